using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

public sealed partial class FactoryWorker
{
    private static readonly int IsFiredParameter = Animator.Hash("IsFired");

    private GridPosition? arrivalCell;

    /// <summary>A freshly hired worker walks in from the gate before it does anything else.</summary>
    public bool HasArrived => arrivalCell is null;

    /// <summary>A fired worker has reached the gate and waves goodbye before it goes.</summary>
    public bool IsWavingGoodbye => SkinAnimator?.GetBool(IsFiredParameter) == true;

    // The one the tree's guard reads.
    private Animator? SkinAnimator => Animator ?? SceneObject.GetComponentInChildren<Animator>();

    /// <summary>The newcomer appears at the gate and strolls to the cell it was hired onto.</summary>
    private void BeginArrival()
    {
        if (grid is null || position == WorkerManager.HomePosition)
            return;
        arrivalCell = position;
        position = WorkerManager.HomePosition;
        Transform.Position = grid.GridToWorldPosition(position);
        StartRoutine(Arrive());
    }

    private IEnumerator<Wait> Arrive()
    {
        var target = grid!.GridToWorldPosition(arrivalCell!.Value);
        while (true)
        {
            var offset = target - Transform.Position;
            offset.Y = 0;
            var step = WalkSpeed * Time.Delta;
            if (offset.Length() <= Math.Max(step, 0.01f))
                break;
            var direction = Vector3.Normalize(offset);
            RotateTowardsDirection(new Vector2(direction.X, direction.Z));
            Translate(direction * step);
            Animator?.SetFloat("ForwardSpeed", WalkSpeed);
            yield return Wait.Frame;
        }
        Transform.Position = target;
        position = arrivalCell!.Value;
        arrivalCell = null;
        Animator?.SetFloat("ForwardSpeed", 0);
        Animator?.SetTrigger("Arrived");
    }

    /// <summary>
    /// A fired worker at the gate waves goodbye, and the wave's last event removes it; while it waves, its tree stands
    /// still. A worker with no skin to wave goes at once.
    /// </summary>
    public void WaveGoodbye()
    {
        if (SkinAnimator is { } animator)
        {
            animator.SetBool(IsFiredParameter, true);
            if (IsWavingGoodbye)
                return;
        }
        SceneObject.Destroy();
    }
}
