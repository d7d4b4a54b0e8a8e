namespace Fabrimo.Game.World;

/// <summary>The footprints of carryables lying on the floor.</summary>
public sealed partial class Grid
{
    // Where each footprint on the floor was laid. It leaves those cells when it goes, whichever spot lets it go and
    // wherever its transform has moved since: a footprint left behind would hold its cells for good and point the
    // walk-speed sweep at a transform that is gone.
    private readonly Dictionary<GridObject, GridPosition> laidAt = new(ReferenceEqualityComparer.Instance);

    /// <summary>Lays the footprint at a cell corner with a turn and joins it.</summary>
    public void AttachFootprint(GridObject? footprint, GridPosition position, int rotation)
    {
        if (footprint is null)
            return;
        if (laidAt.Remove(footprint, out var before))
            Unjoin(footprint, before);
        footprint.WorldAnchorPosition = GridToWorldPosition(position);
        footprint.SetRotation(rotation);
        Join(footprint, position);
        laidAt[footprint] = position;
    }

    /// <summary>Takes the footprint off the cells at which it was laid, also while its carryable is being destroyed.</summary>
    public void RemoveFootprint(GridObject? footprint)
    {
        if (footprint is not null && laidAt.Remove(footprint, out var at))
            Unjoin(footprint, at);
    }

    public bool CanPickUpProduct() => true;
}
