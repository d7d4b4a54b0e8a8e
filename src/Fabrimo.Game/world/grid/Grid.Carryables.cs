using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;

namespace Fabrimo.Game.World;

/// <summary>Carryables lying on the floor.</summary>
public sealed partial class Grid
{
    // Where each footprint on the floor was laid. It leaves those cells when it goes, whichever spot lets it go and
    // wherever its transform has moved since: a footprint left behind would hold its cells for good and point the
    // walk-speed sweep at a transform that is gone.
    private readonly Dictionary<GridObject, GridPosition> laidAt = new(ReferenceEqualityComparer.Instance);

    /// <summary>Lays the footprint at a cell corner with a turn and joins it; the zones then look at it again.</summary>
    public void AttachProduct(ICarryable carryable, GridPosition position, int rotation)
    {
        if (carryable.GridObject is { } footprint)
        {
            if (laidAt.Remove(footprint, out var before))
                Unjoin(footprint, before);
            footprint.WorldAnchorPosition = GridToWorldPosition(position);
            footprint.SetRotation(rotation);
            Join(footprint, position);
            laidAt[footprint] = position;
        }
        // A floor without zones (a test's or a tool's) keeps nothing in store.
        if (Level.TryGet<ZoneManager>(out var zones))
            zones.UpdateStorageStatus(carryable, false);
    }

    /// <summary>Takes the footprint off the cells at which it was laid, also while its carryable is being destroyed.</summary>
    public void RemoveProduct(ICarryable? carryable)
    {
        if (carryable?.GridObject is { } footprint && laidAt.Remove(footprint, out var at))
            Unjoin(footprint, at);
    }

    /// <summary>Whether a carryable on the floor lies outside every zone, or in one that does not want it.</summary>
    public bool ShouldBeMoved(ICarryable? carryable)
    {
        if (carryable is null || carryable.IsDestroyed)
            return false;
        if (carryable.GridObject is not { } footprint)
            return true;
        return !Level.TryGet<ZoneManager>(out var zones)
            || zones.GetZone(footprint) is not { } zone
            || !zone.IsCarryableAllowed(carryable);
    }

    public bool CanPickUpProduct() => true;

    public void AddProduct(ICarryable carryable) { }
}
