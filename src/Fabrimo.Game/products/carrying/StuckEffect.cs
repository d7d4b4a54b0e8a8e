using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Products;

/// <summary>
/// The marker over something that workers failed to move: it follows it and pings now and then. How a ping looks is
/// the marker's look's, which follows <see cref="Pinged"/>.
/// </summary>
public sealed class StuckEffect : VantelBehaviour
{
    private Transform? target;
    private ICarryable? carryable;
    private GridPosition position;

    /// <summary>A new marker from the template library's, or none while there is no library.</summary>
    public static StuckEffect? Get()
    {
        var template = RunWide.Get<PrefabLibrary>().Config?.CarryableStuckEffect;
        return template?.Instantiate().GetComponent<StuckEffect>();
    }

    public void SetTarget(Transform? newTarget) => target = newTarget;

    public void SetCarryable(ICarryable? newCarryable) => carryable = newCarryable;

    public void SetPosition(GridPosition gridPosition) => position = gridPosition;

    /// <summary>The marker pinged: at its start, and again each time the workers fail anew.</summary>
    public event Action? Pinged;

    public void Ping() => Pinged?.Invoke();

    public void Hide()
    {
        carryable = null;
        SceneObject.Destroy();
    }

    protected override void SimpleStart() => Ping();

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (target.IsAlive())
            Transform.Position = target.Position;
        else if (carryable is not null)
            Transform.Position = carryable.WorldPosition;
        else if (Level.Get<LevelManager>().LevelGrid is { } grid)
            Transform.Position = grid.GridToWorldPosition(position);
    }
}
