/*
 * Ties a carryable to a shelf and to the slot where its run begins, and keeps the run's slots in
 * step with what happens to it. Reserving, adding and removing run the base class first, then
 * write the flags and contents of the slots that the shelf names for that carryable; adding and
 * removing also notify the shelf. Loading takes two steps: Load restores the position, and
 * ResolveReferences later finds the shelf by its saved id and attaches what lies there. PostLoad
 * then checks the result against the first slot.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Logistics;

/// <summary>One carryable on a run of neighbouring slots of a shelf level, counted from the run's first slot.</summary>
public sealed class ShelfPlacement : CarryablePlacement
{
    private Shelf? shelf;
    private ShelfPosition? shelfPosition;

    public ShelfPlacement() { }

    public ShelfPlacement(Shelf shelf, ShelfPosition position) => (this.shelf, shelfPosition) = (shelf, position);

    public Shelf? Shelf => shelf;
    public ShelfPosition? ShelfPosition => shelfPosition;

    /// <summary>
    /// Level 0 is low and level 2 is high; level 1, other levels and a missing position all fall
    /// through to Middle.
    /// </summary>
    public override PlacementVerticalPosition VerticalPosition =>
        shelfPosition?.Level switch
        {
            0 => PlacementVerticalPosition.Low,
            2 => PlacementVerticalPosition.High,
            _ => PlacementVerticalPosition.Middle,
        };

    /// <summary>
    /// The run depends on the carryable as well as the position, so callers must pass the same
    /// carryable to reach the same slots again. Without a shelf or position the run is empty and
    /// the loops over it do nothing.
    /// </summary>
    private IEnumerable<ShelfSlot> Affected(ICarryable carryable) =>
        shelf is null || shelfPosition is null ? [] : shelf.GetAffectedSlots(carryable, shelfPosition);

    private ShelfSlot? FirstSlot => shelf is null || shelfPosition is null ? null : shelf.GetSlot(shelfPosition);

    public override void Reserve(ICarryable carryable)
    {
        base.Reserve(carryable);
        foreach (var slot in Affected(carryable))
            slot.reserved = true;
    }

    public override void Unreserve(ICarryable carryable)
    {
        base.Unreserve(carryable);
        foreach (var slot in Affected(carryable))
            slot.reserved = false;
    }

    /// <summary>
    /// Answers without looking at the slots' reserved flags.
    /// </summary>
    public override bool HasReservation(ICarryable carryable) => true;

    public override bool CanRelease() => true;

    public override void AddCarryable(ICarryable carryable)
    {
        base.AddCarryable(carryable);
        // Filling a slot also ends its booking, so IsOpen stays false through contents alone. The
        // shelf is told only after the whole run is written.
        foreach (var slot in Affected(carryable))
        {
            slot.contents = carryable;
            slot.reserved = false;
        }
        shelf?.CarryablePlaced(carryable);
    }

    /// <summary>The slots' bookings stay: whoever booked them lets them go.</summary>
    public override void RemoveCarryable(ICarryable carryable)
    {
        base.RemoveCarryable(carryable);
        foreach (var slot in Affected(carryable))
            slot.contents = null;
        shelf?.CarryablePickedUp(carryable);
    }

    public override void AttachCarryable(ICarryable carryable)
    {
        if (shelf is null || shelfPosition is null)
            return;
        shelf.AttachToSlots(carryable, shelfPosition);
    }

    public override bool CanReceive(ICarryable carryable) =>
        shelf is not null && shelfPosition is not null && shelf.CanReceive(carryable, shelfPosition);

    public override bool IsOnPlacement(ICarryable carryable)
    {
        foreach (var slot in Affected(carryable))
        {
            // Compares by identity: another carryable of the same kind in one slot of the run is
            // enough for false.
            if (!ReferenceEquals(slot.contents, carryable))
                return false;
        }
        return true;
    }

    public override VantelAudioEvent? GetPickupSound(ICarryable carryable) => null;

    public override VantelAudioEvent? GetDropSound(ICarryable carryable) => null;

    /// <summary>Everything leaves a shelf being taken down, or one that no zone wants it on.</summary>
    public override bool ShouldBeMoved(ICarryable carryable)
    {
        if (shelf is null)
            return true;
        if (shelf.IsDisassembling)
            return true;
        // Comes after the shelf checks, so a shelf that is missing or being taken down answers
        // true even for a null or destroyed carryable.
        if (carryable is null || carryable.IsDestroyed)
            return false;
        return Level.Get<ZoneManager>().GetZone(shelf.GridObject) is not { } zone
            || !zone.IsCarryableAllowed(carryable);
    }

    public override Zone? GetZone(ICarryable carryable) => shelf?.GetZone();

    public override IEnumerable<Vector3> DropPositions(ICarryable carryable) =>
        shelf is not null && FirstSlot is { } first ? [shelf.GetDropPosition(first)] : [];

    public override IEnumerable<Vector3> PickupPositions(ICarryable carryable) => DropPositions(carryable);

    public override Vector3 GetFocalPoint(ICarryable carryable)
    {
        // Sizes are in cells of half a unit, so a quarter of the size is the middle: a 2 by 4
        // footprint gives an offset of (0.5, 0, -1) before turning. Without a grid object one cell
        // is assumed.
        var (w, h) = carryable.GridObject is { } footprint
            ? (footprint.UnrotatedWidth, footprint.UnrotatedHeight)
            : (1, 1);
        if (shelf is null || shelfPosition is null || FirstSlot is not { } first)
            return Vector3.Zero;
        // The slot is the run's front corner; the goods lie along the level and back into the rack.
        var turn = shelf.GetAnchorForPosition(shelfPosition).Rotation;
        return first.WorldPosition + Vector3.Transform(new Vector3(w * 0.25f, 0, -h * 0.25f), turn);
    }

    public override Quaternion GetTargetRotation() =>
        shelf is not null && shelfPosition is not null
            ? shelf.GetAnchorForPosition(shelfPosition).Rotation
            : Quaternion.Identity;

    public override bool Equals(CarryablePlacement? other) => ReferenceEquals(this, other);

    /// <summary>
    /// Hashes by identity to agree with Equals, so changing the shelf or position leaves the hash
    /// alone.
    /// </summary>
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override void Save(SaveData data)
    {
        if (shelfPosition is not null)
            data.Data.SetSaveable(Key.shelfPosition, shelfPosition);
        if (shelf is not null)
            data.Data.SetString(Key.shelf, shelf.SaveId);
    }

    public override void Load(SaveData data)
    {
        // Registers the new position as a child with its record, which holds the level and slot
        // index. The shelf is not looked up until ResolveReferences.
        if (data.Data.GetSaveable(Key.shelfPosition) is { } record)
            SaveSystem.RegisterChild(shelfPosition = new ShelfPosition(), record);
    }

    public override void ResolveReferences(SaveData data)
    {
        shelf = (
            data.Data.GetSaveableReference<IReferenceableSaveable>(Key.shelf, allowNull: true) as Component
        )?.GetComponent<Shelf>();
        if (shelf is null)
        {
            Log.Error("Shelf placement with no shelf! " + Id);
            return;
        }
        // Attaches only what the first slot already holds in contents at this moment; an empty
        // slot is left as it is.
        if (FirstSlot?.contents is { } lying)
            AttachCarryable(lying);
    }

    public override bool PostLoad(ICarryable carryable, bool isAttached)
    {
        if (shelf is null)
            return false;
        // An unattached carryable passes once a shelf is known; an attached one must be the very
        // object in the first slot.
        if (!isAttached)
            return true;
        if (ReferenceEquals(FirstSlot?.contents, carryable))
            return true;
        Log.Error("Carryable is not properly attached to shelf.", carryable.gameObject);
        return false;
    }
}
