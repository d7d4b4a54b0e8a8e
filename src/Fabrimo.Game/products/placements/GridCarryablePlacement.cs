using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Game.Products;

/// <summary>
/// A spot on the floor where a carryable lies or is to be put down. While the carryable is on its way its cells are
/// held as Reserved; once it is let go its footprint is joined into them.
/// </summary>
public sealed class GridCarryablePlacement : CarryablePlacement
{
    private Grid grid;
    private GridPosition position;
    private int rotation;

    // Most spots are booked once and let go: the list of a spot with no bookings left goes to the next one booked.
    private static readonly Spares<List<ICarryable>> spareReservationLists = new("Floor spot booking lists");
    private List<ICarryable>? reservations;
    private ICarryable? carryable;

    // Spots are booked and let go all the time: those let go make the next ones.
    private static readonly Stack<GridCarryablePlacement> retired = new(MostRetired);

    public GridCarryablePlacement(Grid grid, GridPosition position, int rotation) =>
        (this.grid, this.position, this.rotation) = (grid, position, rotation);

    /// <summary>A spot on the floor, made of one let go if there is one.</summary>
    public static GridCarryablePlacement At(Grid grid, GridPosition position, int rotation)
    {
        if (!retired.TryPop(out var kept))
            return new(grid, position, rotation);
        kept.TakeAgain();
        (kept.grid, kept.position, kept.rotation) = (grid, position, rotation);
        return kept;
    }

    /// <summary>Hands back a spot just made by <see cref="At"/> that was never booked, referred to or shown to anyone.</summary>
    public void Discard()
    {
        if (ReferenceCount == 0 && carryable is null && reservations is null)
            Retire();
    }

    internal override void Retire()
    {
        if (retired.Count >= MostRetired)
            return;
        (grid, carryable, reservations) = (null!, null, null);
        retired.Push(this);
    }

    /// <summary>For a load: the level's grid.</summary>
    public GridCarryablePlacement()
        // Made fresh outside a level, as when the save classes are checked, it lies on no grid until it is loaded.
        : this(Level.TryGet<LevelManager>(out var level) ? level.LevelGrid! : null!, GridPosition.Zero, 0) { }

    public GridPosition Position => position;
    public int Rotation => rotation;
    public ICarryable? Carryable => carryable;
    public IReadOnlyList<ICarryable> Reservations => (IReadOnlyList<ICarryable>?)reservations ?? [];

    public override PlacementVerticalPosition VerticalPosition => PlacementVerticalPosition.Low;

    public override void Reserve(ICarryable booking)
    {
        base.Reserve(booking);
        reservations ??= spareReservationLists.TryPop(out var spare) ? spare : [];
        reservations.Add(booking);
        ReserveOnGrid(booking);
    }

    public override void Unreserve(ICarryable booking)
    {
        base.Unreserve(booking);
        Forget(booking);
        FreeOnGrid(booking);
    }

    public override bool HasReservation(ICarryable booking) => reservations?.Contains(booking) ?? false;

    private void Forget(ICarryable booking)
    {
        if (reservations is null || !reservations.Remove(booking) || reservations.Count > 0)
            return;
        spareReservationLists.Push(reservations);
        reservations = null;
    }

    public override void AddCarryable(ICarryable arriving)
    {
        base.AddCarryable(arriving);
        if (carryable is not null)
            throw new InvalidOperationException("Adding carryable to grid placement that already has a carryable!");
        carryable = arriving;
    }

    public override void RemoveCarryable(ICarryable leaving)
    {
        base.RemoveCarryable(leaving);
        if (!ReferenceEquals(carryable, leaving))
            throw new InvalidOperationException("Removing carryable that isnt this placements carryable");
        grid.RemoveFootprint(leaving.GridObject);
        carryable = null;
    }

    /// <summary>
    /// Joins the footprint turned by this spot's rotation. The booking covered the unturned rectangle, so whatever of it
    /// the turned footprint leaves uncovered is freed here rather than staying Reserved for good.
    /// </summary>
    public override void AttachCarryable(ICarryable arriving)
    {
        FreeOnGrid(arriving);
        LayOnGrid(arriving);
        Forget(arriving);
    }

    public override bool PostLoad(ICarryable loaded, bool isAttached)
    {
        if (isAttached)
            LayOnGrid(loaded);
        return true;
    }

    /// <summary>Joins the footprint to the floor; the zones then look at the carryable again.</summary>
    private void LayOnGrid(ICarryable lying)
    {
        grid.AttachFootprint(lying.GridObject, position, rotation);
        // A floor without zones (a test's or a tool's) keeps nothing in store.
        if (Level.TryGet<IZoneStorage>(out var zones))
            zones.UpdateStorageStatus(lying, false);
    }

    public override bool CanRelease() => (carryable is null || carryable.IsDestroyed) && reservations is null;

    public override void Release()
    {
        if (carryable is not null)
            RemoveCarryable(carryable);
        while (reservations is [var first, ..])
            Unreserve(first);
        base.Release();
    }

    public override bool CanReceive(ICarryable arriving)
    {
        if (arriving.GridObject is not { } footprint)
            return grid.GetCell(position) is { IsFree: true };
        for (var x = 0; x < footprint.UnrotatedWidth; x++)
        for (var y = 0; y < footprint.UnrotatedHeight; y++)
        {
            if (grid.GetCell(position + new GridPosition(x, y)) is not { IsFree: true })
                return false;
        }
        return true;
    }

    public override bool IsOnPlacement(ICarryable lying)
    {
        if (lying.GridObject is not { } footprint)
            return false;
        for (var x = 0; x < footprint.UnrotatedWidth; x++)
        for (var y = 0; y < footprint.UnrotatedHeight; y++)
        {
            var local = new GridPosition(x, y);
            if (footprint.PlacementGrid[local.x, local.y] == State.Free)
                continue;
            if (grid.GetCell(position + local) is not { } cell || !cell.OccupyingObjects.Contains(footprint))
                return false;
        }
        return true;
    }

    public override VantelAudioEvent? GetPickupSound(ICarryable lying) =>
        // A floor built without the run's sounds (a test's) picks up in silence.
        SoundOutput.Player?.Slots.PickupFromGround;

    public override VantelAudioEvent? GetDropSound(ICarryable lying) => lying.DropSoundNormal;

    /// <summary>Whether a carryable on the floor lies outside every zone, or in one that does not want it.</summary>
    public override bool ShouldBeMoved(ICarryable lying)
    {
        if (lying.IsDestroyed)
            return false;
        if (lying.GridObject is not { } footprint)
            return true;
        return !Level.TryGet<IZoneStorage>(out var zones)
            || zones.GetZone(footprint) is not { } zone
            || !zone.IsCarryableAllowed(lying);
    }

    public override IStorageZone? GetZone(ICarryable lying)
    {
        // A floor without zones (a test's or a tool's) keeps nothing in store.
        if (!Level.TryGet<IZoneStorage>(out var zones) || zones.GetZone(position) is not { } zone)
            return null;
        if (lying.GridObject is not { } footprint)
            return zone;
        var scratch = new SceneObject("Zone check");
        try
        {
            var copy = footprint.Clone(null, scratch.Transform, keepOldPosRot: true);
            copy.Position = position;
            copy.SetRotation(rotation);
            return zone.IsEntirelyInZone(copy) ? zone : null;
        }
        finally
        {
            scratch.Destroy();
        }
    }

    public override int PlacementPriority(ICarryable lying) =>
        GetZone(lying) is { } zone ? zone.Priority : base.PlacementPriority(lying);

    public override IEnumerable<Vector3> PickupPositions(ICarryable lying)
    {
        List<Vector3> points = [];
        AddPickupPositions(lying, points);
        return points;
    }

    public override void AddPickupPositions(ICarryable lying, List<Vector3> into)
    {
        if (lying.GridObject is not { } footprint)
        {
            into.Add(lying.transform.Position);
            return;
        }
        AddCentresAround(footprint.Position, footprint.Width, footprint.Height, into);
    }

    public override IEnumerable<Vector3> DropPositions(ICarryable arriving)
    {
        List<Vector3> points = [];
        AddDropPositions(arriving, points);
        return points;
    }

    public override void AddDropPositions(ICarryable arriving, List<Vector3> into)
    {
        if (arriving.GridObject is { } footprint)
            AddDropPositions(footprint, into);
        else
            into.Add(grid.GridToWorldPosition_Center(position));
    }

    /// <summary>Where a worker stands to put the carryable down: the centres of the cells beside it, placed here.</summary>
    public IEnumerable<Vector3> GetDropPositions(IHasGridObject arriving)
    {
        List<Vector3> points = [];
        AddDropPositions(arriving.GridObject, points);
        return points;
    }

    private void AddDropPositions(GridObject footprint, List<Vector3> into)
    {
        var (w, h) =
            rotation % 2 == 1
                ? (footprint.UnrotatedHeight, footprint.UnrotatedWidth)
                : (footprint.UnrotatedWidth, footprint.UnrotatedHeight);
        AddCentresAround(position, w, h, into);
    }

    // Below and above each column, then left and right of each row.
    private void AddCentresAround(GridPosition corner, int w, int h, List<Vector3> into)
    {
        for (var i = 0; i < w; i++)
        {
            into.Add(grid.GridToWorldPosition_Center(new(corner.x + i, corner.y - 1)));
            into.Add(grid.GridToWorldPosition_Center(new(corner.x + i, corner.y + h)));
        }
        for (var j = 0; j < h; j++)
        {
            into.Add(grid.GridToWorldPosition_Center(new(corner.x - 1, corner.y + j)));
            into.Add(grid.GridToWorldPosition_Center(new(corner.x + w, corner.y + j)));
        }
    }

    public override Vector3 GetFocalPoint(ICarryable arriving)
    {
        var (w, h) = arriving.GridObject is { } footprint
            ? (footprint.UnrotatedWidth, footprint.UnrotatedHeight)
            : (1, 1);
        return grid.GridToWorldPosition(position) + new Vector3(w * 0.25f, 0, h * 0.25f);
    }

    public override Quaternion GetTargetRotation() => Rotations.Euler(0, rotation * 90, 0);

    public override bool Equals(CarryablePlacement? other) =>
        other is GridCarryablePlacement floor && floor.position == position && floor.rotation == rotation;

    public override int GetHashCode() => HashCode.Combine(position, rotation);

    /// <summary>Holds the free cells under the unturned rectangle's non-free footprint cells, column by column.</summary>
    private void ReserveOnGrid(ICarryable booking) => SetUnder(booking, State.Free, State.Reserved);

    private void FreeOnGrid(ICarryable booking) => SetUnder(booking, State.Reserved, State.Free);

    private void SetUnder(ICarryable booking, State from, State to)
    {
        if (booking.GridObject is not { } footprint)
            return;
        for (var x = 0; x < footprint.UnrotatedWidth; x++)
        for (var y = 0; y < footprint.UnrotatedHeight; y++)
        {
            var local = new GridPosition(x, y);
            if (footprint.PlacementGrid[local.x, local.y] == State.Free)
                continue;
            if (grid.GetCell(position + local) is { } cell && cell.CurrentState == from)
                cell.SetState(to, null);
        }
    }

    public override void Save(SaveData data)
    {
        data.Data.SetGridPosition(Key.position, position);
        data.Data.SetInt(Key.rotation, rotation);
        data.Data.SetSaveableReferenceList(Key.reservations, Reservations.OfType<IReferenceableSaveable>());
        if (carryable is IReferenceableSaveable lying)
            data.Data.SetString(Key.carryable, lying.Id);
    }

    public override void Load(SaveData data)
    {
        position = data.Data.GetGridPosition(Key.position);
        rotation = data.Data.GetInt(Key.rotation);
    }

    public override void ResolveReferences(SaveData data)
    {
        carryable = data.Data.GetSaveableReference<ICarryable>(Key.carryable, allowNull: true);
        List<ICarryable> loaded =
        [
            .. data.Data.GetSaveableReferenceList<ICarryable>(Key.reservations, allowNull: true).OfType<ICarryable>(),
        ];
        reservations = loaded.Count > 0 ? loaded : null;
        if (loaded.Count > 0 && carryable is null)
            ReserveOnGrid(loaded[0]);
    }
}
