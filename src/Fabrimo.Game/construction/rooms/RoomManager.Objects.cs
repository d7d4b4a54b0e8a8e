using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

/// <summary>Builders, the receipt's prices, room objects, break rooms, mould and the room selection.</summary>
public sealed partial class RoomManager : IBreakRooms, IWorkerRooms
{
    public int RequestedBuilders => requestedBuilders;
    public IReadOnlyList<FactoryWorker> Builders => builders;
    public int ValidBuilders => builders.Count(static b => !b.isStuck);
    public bool CorrectAmountOfBuilders => requestedBuilders == ValidBuilders;
    public bool SpawnMoreBuilders => ValidBuilders < requestedBuilders;
    public int BuildersToSpawn => requestedBuilders - ValidBuilders;
    public bool AnyBuilders => builders.Count > 0;

    /// <summary>No construction work is waiting and nothing is left to build or tear down.</summary>
    public bool ConstructionFinished =>
        // A bare floor without a work list has no construction work waiting.
        !(Level.TryGet<WorkManager>(out var work) && work.HasWorkItemOfCategory(WorkCategory.Construction))
        && wallSet.OrderedFloorCount == 0
        && wallSet.OrderedWallCount == 0
        && DestructionFinished;

    public bool DestructionFinished => wallSet.destroyFloor.Count == 0 && wallSet.destroyWalls.Count == 0;

    public Money ConstructionCost => wallCost * wallSet.PlannedWallCount + floorCost * wallSet.PlannedFloorCount;

    public Money DeconstructionCost =>
        wallDeconstructCost * wallSet.DeconstructWallCount + floorDeconstructCost * wallSet.DeconstructFloorCount;

    public bool HasPlannedConstruction => wallSet.PlannedWallCount + wallSet.PlannedFloorCount > 0;

    public bool HasPlannedDeconstruction => wallSet.DeconstructWallCount + wallSet.DeconstructFloorCount > 0;

    public bool IsConstructionValid => !wallSet.HasAnyInvalid;

    public bool IsDeconstructionValid => !wallSet.DeconstructedWallInvalid.Any();

    public int ConcreteFloorCount => wallSet.ConcreteFloorCount;

    /// <summary>The accepted receipt's plans become orders, and builders are asked for: one per 60 cells, up to 10.</summary>
    public void OrderConstruction()
    {
        wallSet.PromotePlannedToOrdered();
        foreach (var room in rooms)
            room.UpdateRoomMode(true);
        var n = wallSet.TotalOrderedCount;
        if (n < 1)
            return;
        var per = n / tasksPerBuilder;
        var wanted = per < 1 ? 1 : Math.Min(per, maxBuilders);
        requestedBuilders = Math.Max(requestedBuilders, wanted);
    }

    public void FinishConstruction(GridPosition position) => wallSet.ResolveConstructionOrder(position);

    public void ClearPlanned() => wallSet.ClearPlanning();

    public void ClearDeconstruction() => wallSet.ClearDeconstruction();

    public void SpawnBuilder(Vector3 spawnPoint)
    {
        if (
            ValidBuilders >= requestedBuilders
            || builderFactoryWorkerPrefab is null
            || !Level.TryGet<WorkerManager>(out var workers)
        )
            return;
        var builder = workers.SpawnSpecialWorker(builderFactoryWorkerPrefab, spawnPoint);
        DefaultWorkerTree.BuildBuilder(builder);
        builders.Add(builder);
    }

    public bool DestroyBuilder(FactoryWorker builder)
    {
        if (!builders.Remove(builder))
        {
            Log.Error("Trying to destroy builder that is not known by room manager!");
            return false;
        }
        builder.SceneObject.Destroy();
        return true;
    }

    /// <summary>A builder joins the level's builders as it arrives.</summary>
    internal void AddBuilder(FactoryWorker builder) => builders.Add(builder);

    private void UpdateBuilders()
    {
        if (ConstructionFinished)
            requestedBuilders = 0;
        else if (requestedBuilders == 0)
            requestedBuilders = 1;
        // A bare floor without deliveries (the workers' test floor) has no truck to bring builders.
        if (Level.TryGet<DeliveryManager>(out var deliveries))
            deliveries.RequestBuilderVehicle(requestedBuilders != ValidBuilders);
    }

    public void OnPlacedOrderAdded(IPlacedOrder order) => placedOrders.Add(order);

    public void OnPlacedOrderRemoved(IPlacedOrder order) => placedOrders.Remove(order);

    /// <summary>The shop's new receipt hands this manager each ghost placed on it, and each one taken off.</summary>
    public void OnReceiptCreated(IShopReceipt receipt)
    {
        receipt.OnPlacedOrderAdded += OnPlacedOrderAdded;
        receipt.OnPlacedOrderRemoved += OnPlacedOrderRemoved;
    }

    /// <summary>The receipt is gone, and its orders with it.</summary>
    public void OnReceiptReleased(IShopReceipt receipt)
    {
        receipt.OnPlacedOrderAdded -= OnPlacedOrderAdded;
        receipt.OnPlacedOrderRemoved -= OnPlacedOrderRemoved;
        placedOrders.Clear();
    }

    public AreaMarker? CreateConstructionMarker() => constructionMarkerPrefab?.Instantiate();

    public AreaMarker? CreateDeconstructionMarker() => deconstructionMarkerPrefab?.Instantiate();

    public AreaMarker? GetConstructionMarkerPrefab() => constructionMarkerPrefab;

    public void AddDoorGhost(DoorMoveGhost ghost) => doorGhosts.Add(ghost);

    /// <summary>The remaining door ghosts plan their doors again.</summary>
    public void RemoveDoorGhost(DoorMoveGhost ghost)
    {
        wallSet.ResetPlannedPortals();
        doorGhosts.Remove(ghost);
        ResetPlannedPortals();
    }

    public void AddLoadingbayGhost(LoadingbayMoveGhost ghost) => loadingbayGhosts.Add(ghost);

    public void RemoveLoadingbayGhost(LoadingbayMoveGhost ghost) => loadingbayGhosts.Remove(ghost);

    public List<DoorMoveGhost> ListDoorGhosts => doorGhosts;

    public List<LoadingbayMoveGhost> ListLoadingbayGhosts => loadingbayGhosts;

    public IReadOnlyList<IRoomObject> RoomObjects => roomObjects;

    public int ShelfCount => shelfCount;

    public void AddRoomObject(IRoomObject roomObject)
    {
        if (roomObjects.Contains(roomObject))
            return;
        roomObjects.Add(roomObject);
        if (GetRoom(roomObject.Position) is { } room)
        {
            room.AddRoomObject(roomObject);
            CheckBreakRoomAchievement();
        }
        if (IsShelf(roomObject))
            shelfCount++;
        if (roomObject.IsUnique)
            uniqueObjects.Add(roomObject);
    }

    // A shelf is bought and placed as a constructable, which stands on the shelf's own object.
    private static bool IsShelf(IRoomObject roomObject) =>
        roomObject is Component { SceneObject: { } owner } && owner.GetComponent<Shelf>() is not null;

    public void RemoveRoomObject(IRoomObject roomObject)
    {
        if (!roomObjects.Remove(roomObject))
            return;
        try
        {
            GetRoom(roomObject.Position)?.RemoveRoomObject(roomObject);
            if (IsShelf(roomObject))
                shelfCount--;
            if (roomObject.IsUnique)
                uniqueObjects.Remove(roomObject);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>An object finished or moved: it joins the room it now stands in and leaves every other.</summary>
    public void UpdateRoomObject(IRoomObject roomObject)
    {
        if (!roomObjects.Contains(roomObject))
            return;
        var current = GetRoom(roomObject.Position);
        foreach (var room in rooms)
        {
            if (room == current)
                room.AddRoomObject(roomObject);
            else
                room.RemoveRoomObject(roomObject);
            room.UpdateRoomMode(false);
        }
        // Moved out of doors, it no longer answers to the room it left.
        if (current is null)
            roomObject.SetCurrentRoom(null);
        CheckBreakRoomAchievement();
    }

    public bool HasInstanceOfUniqueObject(IRoomObject roomObject)
    {
        if (!roomObject.IsUnique || roomObject.ConstructableId is not { } id)
            return false;
        foreach (var order in placedOrders)
        {
            if (Equals(order.Constructable?.ConstructableId, id))
                return true;
        }
        return uniqueObjects.Exists(o => Equals(o.ConstructableId, id));
    }

    // Every placed object carries its own copy of its kind's id, so kinds are told apart by the id's name.
    public int GetDecorationItemsOfTypeCount(ConstructableId id) =>
        roomObjects.Count(o => o is DecorationItem && Equals(o.ConstructableId, id));

    public int GetBreakroomItemsOfTypeCount(ConstructableId id) =>
        roomObjects.Count(o => o is SnackMachine && Equals(o.ConstructableId, id));

    public IEnumerable<Room> BreakRooms => rooms.Where(static r => r.IsBreakRoom);

    public IEnumerable<Room> PotentialBreakRooms => rooms.Where(static r => r.IsPotentialBreakRoom);

    /// <summary>Counts up whenever a room is worked out again or rooms come and go, so a reader can tell news.</summary>
    public int ContentsVersion => contentsVersion;

    internal void NoteContentsChanged() => contentsVersion++;

    /// <summary>A room's contents were weighed and its comfort, with what is on order, is low enough to want decoration.</summary>
    public event Action<Room>? ComfortLow;

    /// <summary>The player has cancelled a door on its panel: the screen goes back to the building menu.</summary>
    public event Action? DoorPlacementCancelled;

    internal void RaiseDoorPlacementCancelled() => DoorPlacementCancelled?.Invoke();

    internal void NoteComfortLow(Room room) => ComfortLow?.Invoke(room);

    public bool HasBreakRoom => rooms.Exists(static r => r.IsBreakRoom);

    /// <summary>
    /// The side room that a new workshop owns for its first break room, while it still stands as a room; the player
    /// may have torn it down or built it into something else.
    /// </summary>
    public Room? SideRoom =>
        // A level that tests build bare has no scenario and so no side room.
        Level.TryGet<LevelManager>(out var level)
        && (level.Scenario as IConstructionScenario)?.StartWalls is { HasSideRoom: true } start
            ? GetRoom(start.sideRoom)
            : null;

    /// <summary>The middle of the side room's floor in the world, for the camera and the help that point at it.</summary>
    public Vector3? SideRoomPoint =>
        SideRoom is { } room && Level.TryGet<LevelManager>(out var level) && level.LevelGrid is { } grid
            ? grid.GridToWorldPosition(room.Center)
            : null;

    public Room? GetClosestBreakRoom(GridPosition position)
    {
        Room? best = null;
        var bestDistance = int.MaxValue;
        foreach (var room in BreakRooms)
        {
            var distance = room.Center.DistanceToSq(position);
            if (distance < bestDistance)
                (best, bestDistance) = (room, distance);
        }
        return best;
    }

    IWorkerRoom? IWorkerRooms.GetClosestBreakRoom(GridPosition position) => GetClosestBreakRoom(position);

    /// <summary>
    /// The nearest snack machine in a break room with the points asked for, among those a worker can reach. While the
    /// reach of one is not known yet, none is given and <paramref name="reachable"/> is null.
    /// </summary>
    public SnackMachine? GetAvailableBreakRoomPoint(
        GridPosition worker,
        int relaxationPointsRequired,
        out bool? reachable
    )
    {
        reachable = true;
        var grid = Level.Get<LevelManager>().LevelGrid;
        SnackMachine? best = null;
        var bestDistance = int.MaxValue;
        foreach (var room in rooms)
        {
            if (!room.IsBreakRoom)
                continue;
            foreach (var machine in room.GetRelaxationBuffers())
            {
                if (!machine.ReadyToUse || machine.AvailableRelaxationPoints < relaxationPointsRequired)
                    continue;
                reachable = grid?.IsGenerallyReachable(machine.OperatePosition);
                if (reachable is null)
                    return null;
                if (reachable == false)
                    continue;
                var distance = worker.DistanceToSq(machine.Position);
                if (distance < bestDistance)
                    (best, bestDistance) = (machine, distance);
            }
        }
        return best;
    }

    ISnackMachine? IWorkerRooms.GetAvailableBreakRoomPoint(
        GridPosition worker,
        int relaxationPointsRequired,
        out bool? reachable
    ) => GetAvailableBreakRoomPoint(worker, relaxationPointsRequired, out reachable);

    public void CheckBreakRoomAchievement()
    {
        // A bare floor without the run's achievements earns none.
        if (BreakRooms.Count() > 2 && IAchievements.Current is { } achievements)
            achievements.Unlock(AchievementId.Factory_AlotOfBreakRooms);
    }

    /// <summary>Panic without points; a warning while there are fewer than one point for every three workers.</summary>
    public static RelaxationStatus GetRelaxationStatus(int relaxationPoints, int workers) =>
        relaxationPoints == 0 ? RelaxationStatus.Panic
        : workers / 3 >= relaxationPoints ? RelaxationStatus.Warning
        : RelaxationStatus.Normal;

    /// <summary>The band the comfort falls in: the first whose lowest comfort it reaches, else the last.</summary>
    public RoomComfortProperties GetPropertiesForComfort(int comfort)
    {
        foreach (var band in comfortProperties)
        {
            if (band.minComfort <= comfort)
                return band;
        }
        return comfortProperties[^1];
    }

    public void RegisterMold(IMouldPatch mold)
    {
        if (moldList.Contains(mold))
            return;
        moldList.Add(mold);
        AddRoomObject(mold);
    }

    public void UnregisterMold(IMouldPatch mold)
    {
        moldList.Remove(mold);
        RemoveRoomObject(mold);
    }

    public void ClearMold()
    {
        foreach (var mold in moldList.ToArray())
            mold.SceneObject.Destroy();
    }

    public bool IsMoldCleared => moldList.Count == 0;

    public int MoldCount => moldList.Count;

    /// <summary>Patches per built floor cell; none without floor.</summary>
    public float InfectionPercent => ConcreteFloorCount == 0 ? 0 : moldList.Count / (float)ConcreteFloorCount;

    public HashSet<GridPosition> InfectedPositions => infectedPositions;

    public Room? RandomRoom => rooms.Count == 0 ? null : rooms[Rng.Range(0, rooms.Count)];

    /// <summary>Mould in as many distinct rooms as asked, neither break rooms nor rooms still being built.</summary>
    public void InfectRooms(int count)
    {
        using var candidates = ListPool<Room>.Get();
        foreach (var room in rooms)
        {
            if (!room.IsBreakRoom && !room.IsAwaitingConstruction)
                candidates.Add(room);
        }
        if (count >= candidates.Count)
        {
            foreach (var room in candidates)
                InfectRoom(room);
            return;
        }
        using var drawn = ListPool<int>.Get();
        while (drawn.Count < count)
        {
            var index = Rng.Range(0, candidates.Count);
            if (!drawn.Contains(index))
                drawn.Add(index);
        }
        foreach (var index in drawn)
            InfectRoom(candidates[index]);
    }

    public void InfectRoom(Room room)
    {
        if (room.StandPositions.Count == 0 || moldPrefab is null)
            return;
        moldPrefab.Instantiate().GetComponent<IMouldPatch>()?.SetPosition(room.RandomStandPosition);
    }

    /// <summary>The objects of the selected room, and the orders placed in it, show their labels for the context.</summary>
    public void SelectRoom(Room? room, RoomContext context)
    {
        if (room != selectedRoom || context != selectedContext)
        {
            (selectedRoom, selectedContext) = (room, context);
            foreach (var roomObject in selectedObjects)
                roomObject.HideRoomContext();
            foreach (var order in selectedOrders)
                order.HideRoomContext();
            selectedObjects.Clear();
            selectedOrders.Clear();
        }
        if (room is null)
            return;
        foreach (var roomObject in room.RoomObjects)
        {
            if (selectedObjects.Contains(roomObject))
                continue;
            roomObject.ShowRoomContext(context);
            selectedObjects.Add(roomObject);
        }
        foreach (var order in room.PotentialRoomObjects)
        {
            if (selectedOrders.Contains(order))
                continue;
            order.ShowRoomContext(context);
            selectedOrders.Add(order);
        }
    }

    /// <summary>
    /// The room view may open unless one of the play screen's big windows is up, or the menu of a placed object, which
    /// its labels would cover.
    /// </summary>
    public bool CanOpenRoomUI() => RoomView.Current?.MayOpen ?? true;

    /// <summary>The room panel shows the room, set again only when it shows another; with none, the panel goes.</summary>
    public void ShowRoomUI(Room? room)
    {
        shownRoom = room;
        if (room is null)
            RoomView.Current?.Hide();
        else
            RoomView.Current?.Show(room);
    }

    public void HideRoomUI()
    {
        shownRoom = null;
        RoomView.Current?.Hide();
    }

    // The room under the pointer, or under the screen's centre with a controller; none without the run's input.
    private Room? HoverRoom => Pointing.PointedAt is { } point ? GetRoomUnder(point) : null;

    private void UpdateSelection()
    {
        var mode = Level.Get<LevelManager>().ViewSwitch?.TargetMode;
        if (mode is not null && mode != ViewMode.Live)
        {
            SelectRoom(null, RoomContext.None);
            return;
        }
        // Without the run's input (a bare test floor) nothing is ever dragged.
        var dragging = Pointing.IsDragging;
        if (!dragging && placedOrders.Count > 0)
        {
            var hovered = HoverRoom;
            if (hovered is { HasPotentialRoomObjects: true })
                SelectRoom(hovered, RelaxationContext(hovered, true));
            else
                SelectRoom(null, RoomContext.None);
            return;
        }
        // The room panel belongs to the energy lens; without it, only a room focused from elsewhere is marked.
        if (!Level.TryGet<WorkerManager>(out var workers) || !workers.ShowEnergy)
        {
            var focused = FirstExternallyFocused();
            SelectRoom(focused, focused is null ? RoomContext.None : RelaxationContext(focused, false));
            HideRoomUI();
            return;
        }
        if (CanOpenRoomUI())
        {
            var hovered = HoverRoom;
            SelectRoom(hovered, hovered is null ? RoomContext.None : RelaxationContext(hovered, true));
            ShowRoomUI(hovered);
            return;
        }
        SelectRoom(null, RoomContext.None);
        HideRoomUI();
    }

    private Room? FirstExternallyFocused()
    {
        foreach (var room in rooms)
            if (room.ExternalFocus)
                return room;
        return null;
    }

    private static RoomContext RelaxationContext(Room room, bool breakRoomCounts) =>
        (breakRoomCounts && room.IsBreakRoom) || room.IsPotentialBreakRoom
            ? RoomContext.Relaxation
            : RoomContext.Comfort;
}
