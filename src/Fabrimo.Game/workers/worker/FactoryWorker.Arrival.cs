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

    /// <summary>
    /// Along the grid's path from the gate, round fences and walls and in by a door, as any other walk goes. A cell
    /// that no path reaches, such as one in a room without a door, is where the newcomer lands without walking.
    /// </summary>
    private IEnumerator<Wait> Arrive()
    {
        var target = grid!.GridToWorldPosition(arrivalCell!.Value);
        var ask = new PathAsk();
        ask.Start(SceneObject, grid, target);
        while (!ask.IsDone)
            yield return Wait.Frame;
        if (!ask.IsError && ask.Seeker?.LastRoute is { Points.Count: > 0 } found)
        {
            var route = new WalkedPath();
            route.Start(found.Points);
            while (true)
            {
                var ease = WalkedPath.EaseUnder(this);
                // Never slower than a crawl, so that slow ground cannot hold the newcomer at the gate.
                var speed = MathF.Max(MathF.Min(WalkSpeed, ease * MaxWalkSpeed), 0.25f * WalkSpeed);
                if (route.Step(this, Animator, speed, ease, out _) != TreeStatus.Running)
                    break;
                yield return Wait.Frame;
            }
            route.Clear();
        }
        Transform.Position = target;
        position = arrivalCell!.Value;
        arrivalCell = null;
        Animator?.SetFloat(WorkerAnimation.ForwardSpeed, 0);
        Animator?.SetTrigger(WorkerAnimation.Arrived);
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
