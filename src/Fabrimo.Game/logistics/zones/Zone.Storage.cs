using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Game.Logistics;

/// <summary>
/// What a zone holds and where the next thing goes: its free cells in fill order, the containers lying wholly inside it,
/// the stacks by product, and the two background jobs that send goods to a better zone and join partial stacks.
/// </summary>
public sealed partial class Zone
{
    private readonly Dictionary<GridCell, Action<GridCell>> cellHandlers = [];
    private readonly Dictionary<ProductRequest, (ProductStack Stack, int Order, bool Paired)> joinFirsts = [];

    public static bool CellStateCountsTowardZoneOccupancy(State state) => state is State.Obstructed or State.Required;

    /// <summary>Whether the cell lies inside the zone's rectangle.</summary>
    public bool Contains(GridPosition position)
    {
        var local = position - zonePosition;
        return local.x >= 0 && local.x < width && local.y >= 0 && local.y < height;
    }

    public bool IsEntirelyInZone(IGridOverlayObject overlay) =>
        overlay.Position.x >= zonePosition.x
        && overlay.Position.x + overlay.Width <= zonePosition.x + width
        && overlay.Position.y >= zonePosition.y
        && overlay.Position.y + overlay.Height <= zonePosition.y + height;

    /// <summary>The ground under a zone is paved for storage, so it is redrawn as cells join or leave.</summary>
    private static TilemapTerrain? Ground => Level.Get<LevelManager>().Terrain;

    private void AddCell(GridPosition position)
    {
        Ground?.Refresh(position);
        if (Grid?.GetCell(position) is not { } cell)
            return;
        if (!cellHandlers.ContainsKey(cell))
        {
            Action<GridCell> handler = changed => UpdateCell(changed, true);
            cellHandlers[cell] = handler;
            cell.OnStateChanged += handler;
        }
        UpdateCell(cell, false);
        Level.Get<LevelManager>().Terrain?.Refresh(position);
    }

    private void RemoveCell(GridPosition position)
    {
        Ground?.Refresh(position);
        openGridCells.Remove(position);
        if (Grid?.GetCell(position) is not { } cell)
            return;
        if (cellHandlers.Remove(cell, out var handler))
            cell.OnStateChanged -= handler;
        // Copied, as adding a container may change who lies on the cell.
        using var occupants = ListPool<IGridOverlayObject>.Get(cell.OccupyingObjects);
        foreach (var occupant in occupants)
        {
            // When the level closes, what stood on the cell may be gone before the zone.
            if (occupant.Owner is Component owner && !owner.IsAlive())
                continue;
            var local = position - occupant.Position;
            if (
                occupant.Owner is ICarryableContainer container
                && CellStateCountsTowardZoneOccupancy(occupant.GetStateOfCell(local))
            )
            {
                RemoveContainer(container);
                container.UpdatePlacementStatus();
            }
            else if (occupant.Owner is ICarryable carryable and not ICarryableContainer)
                Zones?.UpdateStorageStatus(carryable, false);
        }
        Level.Get<LevelManager>().Terrain?.Refresh(position);
    }

    private void UpdateCell(GridCell cell, bool removePrevious)
    {
        if (cell.IsFree)
        {
            if (!openGridCells.Contains(cell.GridPosition))
            {
                openGridCells.Add(cell.GridPosition);
                SortOpenGridCells();
                Zones?.RoomMayHaveAppeared();
            }
        }
        else
            openGridCells.Remove(cell.GridPosition);

        if (removePrevious)
        {
            using var previousOnes = ListPool<IGridOverlayObject>.Get(cell.PreviousOccupyingObjects);
            foreach (var previous in previousOnes)
            {
                if (
                    previous.Owner is ICarryableContainer container
                    && nonGridContainers.Contains(container)
                    && CellStateCountsTowardZoneOccupancy(
                        previous.GetStateOfCell(cell.GridPosition - previous.Position)
                    )
                )
                    RemoveContainer(container);
            }
        }
        // Copied, as adding a container may change who lies on the cell.
        using var occupants = ListPool<IGridOverlayObject>.Get(cell.OccupyingObjects);
        foreach (var occupant in occupants)
        {
            if (
                occupant.Owner is ICarryableContainer container
                && (occupant.Owner is not Component owner || owner.IsAlive())
                && IsEntirelyInZone(occupant)
                && !nonGridContainers.Contains(container)
            )
                AddContainer(container);
        }
    }

    private void SortOpenGridCells()
    {
        Comparison<GridPosition>? order = fillDirection switch
        {
            FillDirection.North => static (a, b) => b.y.CompareTo(a.y),
            FillDirection.South => static (a, b) => a.y.CompareTo(b.y),
            FillDirection.East => static (a, b) => b.x.CompareTo(a.x),
            FillDirection.West => static (a, b) => a.x.CompareTo(b.x),
            _ => null,
        };
        if (order is not null)
            openGridCells.Sort(order);
    }

    // Made once: stacks come into the zone's cells and leave them all the time.
    private OnCarryableAddedDelegate? onCarryableAdded;
    private OnCarryableRemovedDelegate? onCarryableRemoved;

    private void AddContainer(ICarryableContainer container)
    {
        nonGridContainers.Add(container);
        container.OnCarryableAdded += onCarryableAdded ??= OnCarryableAdded;
        container.OnCarryableRemoved += onCarryableRemoved ??= OnCarryableRemoved;
        if (container is ICarryable self)
            OnCarryableAdded(self);
        foreach (var held in container.GetCarryablesInContainer())
            OnCarryableAdded(held);
    }

    private void RemoveContainer(ICarryableContainer container)
    {
        if (!nonGridContainers.Remove(container))
            return;
        container.OnCarryableAdded -= onCarryableAdded;
        container.OnCarryableRemoved -= onCarryableRemoved;
        if (container is ICarryable self)
            OnCarryableRemoved(self);
        foreach (var held in container.GetCarryablesInContainer())
            OnCarryableRemoved(held);
    }

    private void OnCarryableAdded(ICarryable carryable)
    {
        if (carryable is not ProductStack stack)
        {
            nonStackContents.Add(carryable);
            return;
        }
        if (contents.Contains(stack))
            return;
        AmountIncreased(stack, stack.TotalAmount);
        Reserved(stack, stack.ReservedSpace);
        Claimed(stack, stack.ClaimedAmount);
        stack.OnProductAdded += amountIncreased ??= AmountIncreased;
        stack.OnProductRemoved += amountDecreased ??= AmountDecreased;
        stack.OnProductReserved += reserved ??= Reserved;
        stack.OnProductUnreserved += unreserved ??= Unreserved;
        stack.OnProductClaimed += claimed ??= Claimed;
        stack.OnProductUnclaimed += unclaimed ??= Unclaimed;
        contents.Add(stack);
        stockRoom.Grew();
    }

    // A zone's lists of stacks grow with the stock that it keeps: their room is made ahead at the stops, shared among
    // the zones in the measure that each holds or gained. A zone that fills from empty grows its lists again and again,
    // so those of all its stacks have room for a stack a cell from the start: no more lie on its floor.
    private static readonly RoomReserve stockRoom = RoomReserve.SharedAmong(
        "Zones' stacks",
        static () => Level.TryGet<ZoneManager>(out var manager) ? manager.Zones : null,
        static zone => zone.contents.Count,
        static (zone, growth) =>
        {
            zone.contents.MakeRoom(growth);
            zone.nonGridContainers.EnsureCapacity(
                Math.Max((int)Math.Ceiling(zone.nonGridContainers.Count * growth), zone.CellCount)
            );
            zone.priorityMoveSnapshot.EnsureCapacity(
                Math.Max((int)Math.Ceiling(zone.contents.MostOfOne * growth), zone.CellCount)
            );
        }
    );

    // The handlers as delegates made once: a method group makes a new one each time it is handed over, and stacks
    // come and go all day.
    private StackAmountEvent? amountIncreased,
        amountDecreased,
        reserved,
        unreserved,
        claimed,
        unclaimed;

    private void OnCarryableRemoved(ICarryable carryable)
    {
        Zones?.RoomMayHaveAppeared();
        if (carryable is not ProductStack stack)
        {
            nonStackContents.Remove(carryable);
            return;
        }
        if (!contents.Contains(stack))
        {
            contents.Remove(stack);
            return;
        }
        Unclaimed(stack, stack.ClaimedAmount);
        Unreserved(stack, stack.ReservedSpace);
        AmountDecreased(stack, stack.TotalAmount);
        stack.OnProductAdded -= amountIncreased;
        stack.OnProductRemoved -= amountDecreased;
        stack.OnProductReserved -= reserved;
        stack.OnProductUnreserved -= unreserved;
        stack.OnProductClaimed -= claimed;
        stack.OnProductUnclaimed -= unclaimed;
        contents.Remove(stack);
    }

    private void AmountIncreased(ProductStack stack, int amount)
    {
        requestList.AddContains(stack.Request, amount);
        onProductAdded?.Invoke(new ZoneContentEntry(stack), amount);
    }

    private void AmountDecreased(ProductStack stack, int amount)
    {
        requestList.RemoveContains(stack.Request, amount);
        Zones?.RoomMayHaveAppeared();
        onProductRemoved?.Invoke(new ZoneContentEntry(stack), amount);
    }

    private void Reserved(ProductStack stack, int amount) => requestList.AddContains(stack.Request, amount);

    private void Unreserved(ProductStack stack, int amount) => requestList.RemoveContains(stack.Request, amount);

    private void Claimed(ProductStack stack, int amount) => requestList.RemoveContains(stack.Request, amount);

    private void Unclaimed(ProductStack stack, int amount) => requestList.AddContains(stack.Request, amount);

    /// <summary>Room in the zone's containers first, then a free spot on its floor; nothing is booked.</summary>
    public bool FindRoomForCarryable(
        ICarryable carryable,
        out CarryablePlacement? placement,
        PlacementType allowedPlacements
    )
    {
        if (FindOpenContainerPlacement(carryable, out placement, allowedPlacements))
            return true;
        if (
            PlacementType.AllowNormal(allowedPlacements)
            && Grid is { } grid
            && FindOpenPosition(carryable, out var position, out var rotation)
        )
        {
            placement = GridCarryablePlacement.At(grid, position, rotation);
            return true;
        }
        placement = null;
        return false;
    }

    /// <summary>As <see cref="FindRoomForCarryable"/>, without making the placement that it would hand back.</summary>
    public bool HasRoomForCarryable(ICarryable carryable, PlacementType allowedPlacements)
    {
        foreach (var container in nonGridContainers)
        {
            if (container.HasPlacement(carryable, allowedPlacements))
                return true;
        }
        if (!PlacementType.AllowNormal(allowedPlacements) || Grid is null || !FindOpenPosition(carryable, out _, out _))
            return false;
        CarryablePlacement.StandInForOne();
        return true;
    }

    public bool ReservePositionForCarryable(ICarryable carryable, CarryablePlacementReference reference)
    {
        if (!FindRoomForCarryable(carryable, out var placement, PlacementType.Any) || placement is null)
            return false;
        reference.Value = placement;
        placement.Reserve(carryable);
        return true;
    }

    public bool FindOpenContainerPlacement(
        ICarryable carryable,
        out CarryablePlacement? placement,
        PlacementType allowedPlacements
    )
    {
        foreach (var container in nonGridContainers)
        {
            if (container.GetPlacement(carryable, allowedPlacements) is { } found)
            {
                placement = found;
                return true;
            }
        }
        placement = null;
        return false;
    }

    /// <summary>The first open cell, in fill order, from which the unturned footprint covers only free cells here.</summary>
    public bool FindOpenPosition(ICarryable carryable, out GridPosition position, out int rotation)
    {
        rotation = 0;
        var (w, h) = carryable.GridObject is { } footprint
            ? (footprint.UnrotatedWidth, footprint.UnrotatedHeight)
            : (0, 0);
        if (w < 1)
        {
            position = openGridCells.Count > 0 ? openGridCells[0] : default;
            return openGridCells.Count > 0;
        }
        foreach (var cell in openGridCells)
        {
            if (Fits(cell, w, h))
            {
                position = cell;
                return true;
            }
        }
        position = default;
        return false;
    }

    private bool Fits(GridPosition corner, int w, int h)
    {
        for (var i = 0; i < w; i++)
        for (var j = 0; j < h; j++)
        {
            var at = corner + new GridPosition(i, j);
            if (!Contains(at) || Grid?.GetCell(at) is not { IsFree: true })
                return false;
        }
        return true;
    }

    public void UnreservePosition(GridPosition position)
    {
        if (Grid?.GetCell(position) is { CurrentState: State.Reserved } cell)
            cell.SetState(State.Free, null);
    }

    /// <summary>The carryables lying wholly inside the zone on its floor, row by row, each once.</summary>
    public PooledList<ICarryable> GetCarryablesOnGrid()
    {
        var found = ListPool<ICarryable>.Get();
        if (Grid is not { } grid)
            return found;
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            if (grid.GetCell(zonePosition + new GridPosition(x, y)) is not { } cell)
                continue;
            foreach (var occupant in cell.OccupyingObjects)
            {
                if (
                    occupant.Owner is ICarryable carryable
                    && (occupant.Owner is not Component owner || owner.IsAlive())
                    && IsEntirelyInZone(occupant)
                    && !found.Contains(carryable)
                )
                    found.Add(carryable);
            }
        }
        return found;
    }

    public HashSet<ICarryable> GetAllCarryables()
    {
        var all = new HashSet<ICarryable>();
        using (var onGrid = GetCarryablesOnGrid())
            all.UnionWith(onGrid);
        foreach (var container in nonGridContainers)
            container.CollectCarryablesInContainer(all);
        return all;
    }

    public bool IsInZone(ICarryable carryable) => GetAllCarryables().Contains(carryable);

    public bool ContainsCarryable(ICarryable carryable) =>
        carryable is ProductStack stack ? contents.Contains(stack) : nonStackContents.Contains(carryable);

    public Dictionary<ZoneContentEntry, int> GetTotalContentsOfZone()
    {
        var totals = new Dictionary<ZoneContentEntry, int>();
        foreach (var container in nonGridContainers)
        {
            foreach (var held in container.GetCarryablesInContainer())
            {
                if (held is ProductStack stack)
                    Add(stack);
            }
        }
        using (var onGrid = GetCarryablesOnGrid())
        {
            foreach (var lying in onGrid)
            {
                if (lying is ProductStack stack)
                    Add(stack);
            }
        }
        return totals;

        void Add(ProductStack stack)
        {
            var entry = new ZoneContentEntry(stack);
            totals[entry] = totals.GetValueOrDefault(entry) + stack.TotalAmount;
        }
    }

    public void SetPrioWorkItem(IStorageMove? item) => priorityMoveWorkItem = item;

    public void ThrottledUpdate() => TryQueueNewPriorityMoveWorkItem();

    /// <summary>At most one move to a better zone waits for a worker at a time.</summary>
    public void TryQueueNewPriorityMoveWorkItem()
    {
        if (priorityMoveWorkItem is { IsCompletedOrCanceled: false } waiting && !waiting.IsRunning)
            return;
        var last = priorityMoveWorkItem;
        priorityMoveWorkItem =
            type == Type.MachineInput ? machineInputBackend!.ClearSpaceWorkItem() : TryGetPriorityMove(null);
        if (last is not null && !ReferenceEquals(last, priorityMoveWorkItem))
            IStorageWork.Required.LetGo(last);
        if (priorityMoveWorkItem is not { } item)
            return;
        IStorageWork.Required.Relocate(item);
    }

    private readonly List<ProductStack> priorityMoveSnapshot = [];
    private readonly List<ICarryable> nonStackSnapshot = [];

    /// <summary>
    /// A move of one thing out of this zone to a better one, looking at one product a call and at the loose carryables
    /// every tenth call. With a predicate, the stacks it accepts may go to any zone that takes them.
    /// </summary>
    public IStorageMove? TryGetPriorityMove(Func<ProductStack, bool>? shouldClearStackIgnorePrio)
    {
        var own = GetPriority();
        if (++nonStackPriorityMoveCount > Constants.NonStackPriorityMoveInterval - 1)
        {
            nonStackPriorityMoveCount = 0;
            return TryMoveNonStacks(own);
        }
        if (!contents.GetCurrentPriorityMove(out var stacks) || Zones is not { } zones)
            return null;
        checkedForPlacement.Clear();
        ProductStack? smallest = null;
        // A copy, since a stack found to be scrap leaves the list; kept in a field, as this runs every frame.
        priorityMoveSnapshot.Clear();
        priorityMoveSnapshot.AddRange(stacks);
        foreach (var stack in priorityMoveSnapshot)
        {
            zones.CheckForScrap(stack);
            // A stack that a worker is taking part of cannot be picked up: a move of it would be refused and remade.
            if (stack.IsRelocating || stack.IsExporting || !stack.CanMove())
                continue;
            int lowest;
            if (shouldClearStackIgnorePrio is null)
                lowest = own + 1;
            else if (shouldClearStackIgnorePrio(stack))
                lowest = 0;
            else
                continue;
            zones.PriorityMoveZonesForCarryable(stack, lowest, priorityMoveZones);
            if (!stack.IsFull)
            {
                foreach (var candidate in priorityMoveZones)
                {
                    if (candidate.Zone.HasRoomForCarryable(stack, PlacementType.Stacking))
                        return Move(stack, candidate.Zone);
                }
                if (smallest is null || stack.TotalAmount < smallest.TotalAmount)
                    smallest = stack;
            }
            foreach (var candidate in priorityMoveZones)
            {
                if (checkedForPlacement.Contains(candidate.Zone))
                    continue;
                checkedForPlacement.Add(candidate.Zone);
                if (candidate.Zone.HasRoomForCarryable(stack, PlacementType.Normal))
                    return Move(stack, candidate.Zone);
            }
        }
        if (smallest is not null)
        {
            zones.FindJoinableZonesForCarryable(smallest, own, priorityMoveZones);
            foreach (var candidate in priorityMoveZones)
            {
                if (candidate.Zone.HasRoomForCarryable(smallest, PlacementType.Stacking))
                    return Move(smallest, candidate.Zone);
            }
        }
        contents.NextPriorityMove();
        return null;
    }

    private IStorageMove? TryMoveNonStacks(int own)
    {
        if (Zones is not { } zones)
            return null;
        nonStackSnapshot.Clear();
        nonStackSnapshot.AddRange(nonStackContents);
        foreach (var carryable in nonStackSnapshot)
        {
            if (carryable.IsRelocating || carryable.IsExporting || !carryable.CanMove())
                continue;
            zones.PriorityMoveZonesForCarryable(carryable, own + 1, priorityMoveZones);
            foreach (var candidate in priorityMoveZones)
            {
                if (candidate.Zone.HasRoomForCarryable(carryable, PlacementType.Any))
                    return Move(carryable, candidate.Zone);
            }
        }
        return null;
    }

    private static IStorageMove Move(ICarryable carryable, Zone to) =>
        IStorageWork.Required.Move(carryable, to, WorkCategory.Hauling);

    /// <summary>
    /// Joins two partial stacks of one product at a time, one product a frame. The pair is the one a look at every
    /// target against every other would find first, found in one pass: the earliest stack with a compatible partner,
    /// and the first such partner after it.
    /// </summary>
    public void TryJoinStacks()
    {
        if (restackWorkItem is { IsCompletedOrCanceled: false })
            return;
        if (contents.GetCurrentJoinStacks() is not { } stacks)
            return;
        joinFirsts.Clear();
        (ProductStack Target, ProductStack Other, int Order)? best = null;
        for (var i = 0; i < stacks.Count; i++)
        {
            var stack = stacks[i];
            if (!CanJoin(stack))
                continue;
            if (!joinFirsts.TryGetValue(stack.Request, out var first))
            {
                joinFirsts[stack.Request] = (stack, i, false);
                continue;
            }
            if (first.Paired)
                continue;
            joinFirsts[stack.Request] = first with { Paired = true };
            if (best is null || first.Order < best.Value.Order)
                best = (first.Stack, stack, first.Order);
        }
        joinFirsts.Clear();
        if (best is not { } pair)
        {
            contents.NextJoinStacks();
            return;
        }
        var amount = Math.Min(pair.Target.FreeSpace, pair.Other.AvailableAmount);
        // The joins before the last are offered to be made into this one: the last has only just ended, and its worker
        // lets go of it later. A worker may hold one for a while, so a few are kept.
        var last = restackWorkItem;
        restackWorkItem = IStorageWork.Required.JoinStacks(pair.Other, amount, pair.Target, earlierJoins);
        // The one taken again, or else the oldest, leaves the earlier ones; the last joins them as the newest.
        var leaving = Array.IndexOf(earlierJoins, restackWorkItem);
        for (var i = Math.Max(leaving, 0); i < earlierJoins.Length - 1; i++)
            earlierJoins[i] = earlierJoins[i + 1];
        earlierJoins[^1] = last;

        // A sold stack waits for its buyer's truck: it takes nothing more, and what it holds is no longer ours to move.
        static bool CanJoin(ProductStack stack) =>
            stack.IsAlive() && !stack.IsClaimed && !stack.IsSold && stack.AvailableAmount > 0 && stack.FreeSpace > 0;
    }
}
