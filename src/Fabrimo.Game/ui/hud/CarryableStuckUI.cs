/*
 * Marks one stuck item: SetCarryable stores it and aims the follow component at its grid object,
 * and Release undoes both, so a pooled marker keeps no hold on old goods.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>A marker that keeps over goods that no worker can reach.</summary>
public sealed class CarryableStuckUI : VantelBehaviour, IPoolable
{
    [Authored]
    private FollowGameObject? follow;

    private ICarryable? carryable;

    public IPool? Pool { get; set; }

    public ICarryable? Carryable => carryable;

    public void SetCarryable(ICarryable stuck)
    {
        carryable = stuck;
        // Goods without a grid object give a null target, the same as after Release.
        follow?.SetFollowTarget(stuck.GridObject?.Transform);
    }

    public void Activate() { }

    public void Release()
    {
        follow?.SetFollowTarget(null);
        carryable = null;
    }

    public void Destroy() { }
}
