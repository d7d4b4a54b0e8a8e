/*
 * Keeps a marker placed over an object that is stuck and replays its ping effect on request.
 * Callers obtain one through Get, give it a target, a carryable or a grid position, and end it
 * with Hide. Each update picks the first of these sources that can be used.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Products;

/// <summary>The marker over something that workers failed to move: it follows it and pings now and then.</summary>
public sealed class StuckEffect : VantelBehaviour
{
    [Authored]
    private TweenEffectRunner startEffect = new();

    [Authored]
    private TweenEffectRunner stopEffect = new();

    [Authored]
    private TweenEffectRunner pingEffect = new();

    private Transform? target;
    private ICarryable? carryable;
    private GridPosition position;

    /// <summary>A new marker from the template library's, or none while there is no library.</summary>
    public static StuckEffect? Get()
    {
        // A missing configuration or a missing template both end in null, so callers must check
        // the result.
        var template = RunWide.Get<PrefabLibrary>().Config?.CarryableStuckEffect;
        return template?.Instantiate().GetComponent<StuckEffect>();
    }

    public void SetTarget(Transform? newTarget) => target = newTarget;

    public void SetCarryable(ICarryable? newCarryable) => carryable = newCarryable;

    public void SetPosition(GridPosition gridPosition) => position = gridPosition;

    /// <summary>
    /// Without a forced reset, the runner is asked not to restart a ping by force.
    /// </summary>
    public void Ping() => pingEffect.Run(this, forceReset: false);

    public void Hide()
    {
        carryable = null;
        pingEffect.Stop();
        SceneObject.Destroy();
    }

    protected override void SimpleStart() => Ping();

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        // The order is the priority: a living target wins over a carryable, and the fixed grid
        // position serves only when both are absent. With no grid either, the marker stays where
        // it was.
        if (target.IsAlive())
            Transform.Position = target.Position;
        else if (carryable is not null)
            Transform.Position = carryable.WorldPosition;
        else if (Level.Get<LevelManager>().LevelGrid is { } grid)
            Transform.Position = grid.GridToWorldPosition(position);
    }
}
