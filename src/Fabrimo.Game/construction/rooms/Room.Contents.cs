/*
 * Keeps the objects and placed orders of a room and derives from them its mode, comfort,
 * relaxation pool and generation rate. Adding or removing contents goes through UpdateRoomMode,
 * which marks the room dirty; Refresh, called at the start of the room's frame Update, then runs
 * Recompute once for however many changes came in. Recompute starts its sums from zero, so nothing
 * is adjusted step by step. GenerateRelaxation runs after Refresh in the same frame and relies on
 * the fresh rate and pool size to hand points to the snack machines. The door checks in Validate
 * read the same two content lists.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

/// <summary>The objects and orders of a room, and the mode, comfort and relaxation that they add up to.</summary>
public sealed partial class Room
{
    /// <summary>
    /// The order of adding matters: within one kind, Share gives the earlier objects more weight.
    /// </summary>
    private readonly List<IRoomObject> roomObjects = [];
    private readonly List<IPlacedOrder> potentialRoomObjects = [];
    /// <summary>
    /// The snack machines among roomObjects, in the order they were added, which is also the order
    /// in which LimitRelaxationPool hands out capacity.
    /// </summary>
    private readonly List<SnackMachine> relaxationBufferObjects = [];
    /// <summary>
    /// Starts at a random point, so rooms created together do not come due for their emote in the
    /// same frame.
    /// </summary>
    private float emoteCooldown = Rng.Range(0, 30);
    /// <summary>
    /// Set by Validate and read by ShowError, where it picks which text explains the missing way
    /// outside.
    /// </summary>
    private bool havePortal;
    private RoomMode roomMode = RoomMode.Normal;
    private int relaxationPoolSize;
    private int potentialRelaxationPoolSize;
    private float relaxationGenerationRate;
    private float potentialRelaxationGenerationRate;
    private float relaxationGenerationProgress;
    private float comfortPoints;
    private float potentialComfortPoints;
    private RoomManager.RoomComfortProperties? comfortProperties;
    private bool hasMold;
    private float positiveComfort;
    private float negativeComfort;
    private float potentialPositiveComfort;
    private float potentialNegativeComfort;
    private float comfortFactor = 1;
    private float potentialComfortFactor;
    /// <summary>
    /// True from the start, so a new room is worked out in its first Refresh even if nothing was
    /// ever added to it.
    /// </summary>
    private bool dirty = true;
    /// <summary>
    /// True from the start, so the first Recompute draws the floor even when the mode stays Normal,
    /// as it was initialised.
    /// </summary>
    private bool forceApplyMode = true;

    // A room this bleak asks the shop to point the player at its decorations.
    private const float DecorationHintComfort = -20;

    public IReadOnlyList<IRoomObject> RoomObjects => roomObjects;
    public IReadOnlyList<IPlacedOrder> PotentialRoomObjects => potentialRoomObjects;
    public bool HasPotentialRoomObjects => potentialRoomObjects.Count > 0;

    public ReadOnlyListWrapper<SnackMachine> GetRelaxationBuffers() => new(relaxationBufferObjects);

    IReadOnlyList<ISnackMachine> IWorkerRoom.RelaxationBuffers => relaxationBufferObjects;

    IEnumerable<IBreakRoomTable> IWorkerRoom.Tables => GetRoomObjectsOfType<BreakRoomTable>();

    public RoomMode Mode => roomMode;
    public bool IsMachineRoom => roomMode == RoomMode.MachineRoom;
    public bool IsBreakRoom => roomMode == RoomMode.BreakRoom;
    public bool IsPotentialBreakRoom => relaxationPoolSize >= 1 || potentialRelaxationPoolSize > 0;
    /// <summary>
    /// Recompute adds the assembled pool into the potential one, so this is also true for a room
    /// whose pool is already standing.
    /// </summary>
    public bool HasRelaxationPool => potentialRelaxationPoolSize > 0;
    public bool HasRelaxationObjects => potentialRelaxationGenerationRate > float.Epsilon;

    /// <summary>
    /// The cast cuts toward zero: -0.9 becomes 0, so IsComfortPositive holds for a room that is
    /// only a fraction below zero.
    /// </summary>
    public int ComfortPoints => (int)comfortPoints;
    public int PotentialComfortPoints => (int)potentialComfortPoints;
    public bool IsComfortPositive => ComfortPoints >= 0;
    public bool IsPotentialComfortPositive => PotentialComfortPoints >= 0;
    /// <summary>
    /// Standing and planned comfort together, scaled by both multipliers: 10 standing, 5 planned
    /// and a factor of 1 + 0.5 give 22.5. A break room keeps these sums although its comfort points
    /// are set to 0.
    /// </summary>
    public float PositiveComfortPoints =>
        (positiveComfort + potentialPositiveComfort) * (comfortFactor + potentialComfortFactor);
    public float NegativeComfortPoints => negativeComfort + potentialNegativeComfort;
    public float TotalAbsPoints => PositiveComfortPoints + MathF.Abs(NegativeComfortPoints);

    // A room without comfort either way has none of each, rather than the nothing that 0 / 0 gives.
    public float PositiveComfortPercentage =>
        TotalAbsPoints > 0 ? Math.Clamp(PositiveComfortPoints / TotalAbsPoints, 0, 1) : 0;
    /// <summary>
    /// Runs from -1 to 0. With 30 positive and -10 negative points the total is 40, so this gives
    /// -0.25 and the positive share gives 0.75.
    /// </summary>
    public float NegativeComfortPercentage =>
        TotalAbsPoints > 0 ? -Math.Clamp(-NegativeComfortPoints / TotalAbsPoints, 0, 1) : 0;

    /// <summary>
    /// Null until the first Recompute has looked it up.
    /// </summary>
    public RoomManager.RoomComfortProperties? ComfortProperties => comfortProperties;
    float? IWorkerRoom.EnergyDrainFactor => comfortProperties?.EnergyDrainFactor;
    public int RelaxationPoolSize => relaxationPoolSize;
    public int PotentialRelaxationPoolSize => potentialRelaxationPoolSize;
    public float RelaxationGenerationRate => relaxationGenerationRate;
    public float PotentialRelaxationGenerationRate => potentialRelaxationGenerationRate;
    public float CurrentRelaxationGenerationProgress => relaxationGenerationProgress;

    public int CurrentRelaxationPoints => relaxationBufferObjects.Sum(static m => m.CurrentRelaxationPoints);
    public int ReservedRelaxationPoints => relaxationBufferObjects.Sum(static m => m.ReservedRelaxationPoints);
    public int AvailableRelaxationPoints => CurrentRelaxationPoints - ReservedRelaxationPoints;

    public bool HasMold => hasMold;

    /// <summary>Set while a disinfector works in the room.</summary>
    public bool IsDesinfecting { get; set; }

    /// <summary>Machines stand still only while mould is being cleaned away.</summary>
    public bool CanWork => !(hasMold && IsDesinfecting);

    /// <summary>
    /// Returns the first match in the order of adding, or null when there is none. Of decides what
    /// counts as a match.
    /// </summary>
    public T? GetRoomObjectOfType<T>()
        where T : class
    {
        foreach (var roomObject in roomObjects)
        {
            if (Of<T>(roomObject) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Runs lazily over the live list, so a caller that adds or removes room objects while
    /// enumerating gets an exception; copy the results first.
    /// </summary>
    public IEnumerable<T> GetRoomObjectsOfType<T>()
        where T : class
    {
        foreach (var roomObject in roomObjects)
        {
            if (Of<T>(roomObject) is { } found)
                yield return found;
        }
    }

    /// <summary>
    /// Does not mark the room changed. Callers do that themselves, which lets Add take in a whole
    /// room and call UpdateRoomMode once at the end.
    /// </summary>
    public bool TryAddRoomObject(IRoomObject roomObject)
    {
        if (roomObjects.Contains(roomObject))
            return false;
        roomObjects.Add(roomObject);
        roomObject.SetCurrentRoom(this);
        if (roomObject is SnackMachine machine)
        {
            // An object already in the room was turned away above, so each machine is listed and
            // subscribed to once, and RemoveRoomObject can undo both exactly.
            relaxationBufferObjects.Add(machine);
            machine.OnPointUsed += PointUsed;
            machine.OnPointReserved += PointReserved;
        }
        if (roomObject is IMouldPatch)
            hasMold = true;
        return true;
    }

    public void AddRoomObject(IRoomObject roomObject)
    {
        if (TryAddRoomObject(roomObject))
            UpdateRoomMode(false);
    }

    public void RemoveRoomObject(IRoomObject roomObject)
    {
        if (!roomObjects.Remove(roomObject))
            return;
        UpdateRoomMode(false);
        if (roomObject is SnackMachine machine)
        {
            relaxationBufferObjects.Remove(machine);
            machine.OnPointUsed -= PointUsed;
            machine.OnPointReserved -= PointReserved;
        }
        // Other patches may remain, so the flag is looked up again rather than cleared.
        if (roomObject is IMouldPatch)
            hasMold = roomObjects.Exists(static o => o is IMouldPatch);
    }

    /// <summary>
    /// Does not look for duplicates: an order added twice would count twice. Add checks for this
    /// itself when it merges rooms.
    /// </summary>
    public void AddPotentialRoomObject(IPlacedOrder order)
    {
        potentialRoomObjects.Add(order);
        order.Constructable?.SetCurrentRoom(this);
        UpdateRoomMode(false);
    }

    public void RemovePotentialRoomObject(IPlacedOrder order)
    {
        if (potentialRoomObjects.Remove(order))
            UpdateRoomMode(false);
    }

    /// <summary>
    /// An empty list returns early, so the room is not worked out again for nothing.
    /// </summary>
    public void ClearPotential()
    {
        if (potentialRoomObjects.Count == 0)
            return;
        potentialRoomObjects.Clear();
        UpdateRoomMode(false);
    }

    /// <summary>Marks the contents changed; the room is worked out again in its next frame, at once during a load.</summary>
    public void UpdateRoomMode(bool forceApply)
    {
        dirty = true;
        // Combined with the pending flag, so a later call with false cannot cancel a forced apply
        // that still waits for its Refresh.
        forceApplyMode |= forceApply;
        if (SaveSystem.IsLoading)
            Refresh();
    }

    /// <summary>Some cell of the room still waits for its floor to be laid.</summary>
    public bool IsAwaitingConstruction =>
        Walls is { } walls && standPositions.Exists(p => walls.IsPlanningFloor(p) || walls.IsOrderedFloor(p));

    /// <summary>Every cell's floor is marked for removal or being torn up.</summary>
    public bool IsPendingDestruction =>
        Walls is not { } walls
        || standPositions.TrueForAll(p => walls.IsDeconstructedFloor(p) || walls.IsDestroyedFloor(p));

    /// <summary>
    /// A ghost of a door being moved does not hold the room back, but any other order does, even
    /// one without a constructable.
    /// </summary>
    public bool IsRemoveable =>
        roomObjects.Count == 0
        && potentialRoomObjects.TrueForAll(static o => o is DoorMoveGhost)
        && !IsAwaitingConstruction;

    /// <summary>Works out mode, comfort and relaxation again when something changed.</summary>
    public void Refresh()
    {
        // The emote below has its own timer and must run every frame, whether or not the contents
        // changed.
        if (dirty)
            Recompute(Level.Get<RoomManager>());
        UpdateComfortEmote();
    }

    /// <summary>Every cell lies within the start walls of the level's scenario.</summary>
    private bool IsLaidOutByScenario()
    {
        if ((Level.Get<LevelManager>().Scenario as IConstructionScenario)?.StartWalls is not { } start)
            return false;
        foreach (var cell in standPositions)
        {
            if (!start.Encloses(cell))
                return false;
        }
        // A room without cells passes the loop untouched, so it is answered with false here.
        return standPositions.Count > 0;
    }

    /// <summary>
    /// Rebuilds the derived values from both lists. Multipliers come first, then objects, then
    /// orders, then the mode, since each step reads the results of those before it.
    /// </summary>
    private void Recompute(RoomManager manager)
    {
        // Both old values are taken before they are overwritten; they decide below whether the
        // floor and the heatmap need drawing again.
        var oldMode = roomMode;
        var oldPotential = potentialComfortPoints;
        (relaxationPoolSize, potentialRelaxationPoolSize, comfortPoints) = (0, 0, 0);
        (positiveComfort, negativeComfort, potentialPositiveComfort, potentialNegativeComfort) = (0, 0, 0, 0);
        (relaxationGenerationRate, potentialRelaxationGenerationRate) = (0, 0);
        (comfortFactor, potentialComfortFactor) = (1, 0);
        // The size of the workshop that a new game comes with is the scenario's, not the player's doing.
        if (IsLargeRoom && !IsLaidOutByScenario())
            negativeComfort = IsHugeRoom ? -50 : -25;

        // Must run before the loops, because every object and order is told the combined factor
        // along with its comfort.
        ApplyMultipliers();
        var combined = comfortFactor + potentialComfortFactor;

        // Counts each kind across objects and orders alike, so an order for a kind that already
        // stands twice is worth a third. Three pieces of comfort 12 give 12 + 6 + 4 = 22.
        using var kinds = DictionaryPool<ConstructableId, int>.Get();
        var (machineRoom, breakRoom) = (false, false);
        foreach (var roomObject in roomObjects)
        {
            var share = Share(kinds, roomObject.ConstructableId);
            machineRoom |= roomObject.EnforceMachineRoom;
            breakRoom |= roomObject.EnforceBreakRoom;
            var rate = share * roomObject.RelaxationGenerationRate;
            // Repetition lowers the generation rate but not the buffer size, which counts in full
            // for each object.
            roomObject.SetWorldRelaxation(roomObject.RelaxationBufferSize, rate);
            var comfort = roomObject.ComfortAdd;
            // Repetition weakens comfort but not discomfort: three objects of -6 still cost 18.
            var counted = comfort > 0 ? share * comfort : comfort;
            // An object that is placed but not yet assembled counts toward the potential values,
            // just as an order does.
            if (roomObject.IsAssembled)
            {
                relaxationPoolSize += roomObject.RelaxationBufferSize;
                relaxationGenerationRate += rate;
                if (comfort > 0)
                    positiveComfort += counted;
                else
                    negativeComfort += counted;
            }
            else
            {
                potentialRelaxationPoolSize += roomObject.RelaxationBufferSize;
                potentialRelaxationGenerationRate += rate;
                if (comfort > 0)
                    potentialPositiveComfort += counted;
                else
                    potentialNegativeComfort += counted;
            }
            roomObject.SetWorldComfort(comfort, counted, combined);
        }
        // The potential relaxation values include the assembled ones from here on. The potential
        // comfort sums stay separate and are added to the standing ones further down.
        potentialRelaxationPoolSize += relaxationPoolSize;
        potentialRelaxationGenerationRate += relaxationGenerationRate;
        foreach (var order in potentialRoomObjects)
        {
            // An order that builds nothing has no comfort or relaxation to add.
            if (order.Constructable is not { } constructable)
                continue;
            var share = Share(kinds, constructable.ConstructableId);
            var rate = share * constructable.RelaxationGenerationRate;
            potentialRelaxationPoolSize += constructable.RelaxationBufferSize;
            potentialRelaxationGenerationRate += rate;
            order.SetWorldRelaxation(constructable.RelaxationBufferSize, rate);
            var comfort = constructable.ComfortAdd;
            var counted = comfort > 0 ? share * comfort : comfort;
            if (comfort > 0)
                potentialPositiveComfort += counted;
            else
                potentialNegativeComfort += counted;
            order.SetWorldComfort(comfort, counted, combined);
        }
        relaxationPoolSize = Math.Min(relaxationPoolSize, Constants.MaxRelaxationPoolSize);
        potentialRelaxationPoolSize = Math.Min(potentialRelaxationPoolSize, Constants.MaxRelaxationPoolSize);

        // A machine room wins over a break room. Unassembled objects can ask for either mode, but
        // a break room also needs an assembled source of relaxation, since both values tested here
        // leave out planned objects.
        roomMode =
            machineRoom ? RoomMode.MachineRoom
            : breakRoom && (relaxationPoolSize > 0 || relaxationGenerationRate > float.Epsilon) ? RoomMode.BreakRoom
            : RoomMode.Normal;
        // Runs on each Recompute of a break room, not just on the change of mode, so a zone laid
        // there later goes with the next one.
        if (roomMode == RoomMode.BreakRoom)
            DestroyZonesOnCells();
        if (roomMode != oldMode || forceApplyMode)
            ApplyRoomMode();

        if (IsBreakRoom)
            (comfortPoints, potentialComfortPoints) = (0, 0);
        else
        {
            // The multiplier scales positive comfort alone. With 30 positive, a factor of 1.5 and
            // -25 for size, this gives 20; a planned object of 10 raises the potential to 40 * 1.5
            // - 25 = 35.
            comfortPoints = positiveComfort * comfortFactor + negativeComfort;
            potentialComfortPoints =
                negativeComfort
                + potentialNegativeComfort
                + (positiveComfort + potentialPositiveComfort) * (comfortFactor + potentialComfortFactor);
        }
        // Looked up by the comfort of what stands now, not by the potential.
        comfortProperties = manager.GetPropertiesForComfort(ComfortPoints);
        if (
            !NearlyEqual(potentialComfortPoints, oldPotential)
            && Level.Get<LevelManager>().LevelGrid?.ComfortHighlight is { } map
        )
        {
            // Maps -40 to 0, 0 to 0.5 and 40 to 1. Values beyond that leave the range, as nothing
            // is clamped here.
            var factor = PotentialComfortPoints / 80f + 0.5f;
            foreach (var cell in standPositions)
                map.SetColor(cell, factor);
        }
        LimitRelaxationPool();
        (dirty, forceApplyMode) = (false, false);
        // The flags are cleared before anyone is told, so a change that a listener makes from here
        // on stays marked for the next frame.
        manager.NoteContentsChanged();
        // Judged by potential comfort, so decorations on order already silence the hint, and a
        // break room at 0 gives none.
        if (potentialComfortPoints <= DecorationHintComfort)
            manager.NoteComfortLow(this);
        OnContentsUpdated?.Invoke();
    }

    /// <summary>A multiplier applies only while exactly one object or order in the room carries one.</summary>
    private void ApplyMultipliers()
    {
        var met = false;
        foreach (var roomObject in roomObjects)
        {
            if (roomObject.ComfortMultiplier <= 0)
                continue;
            // A second carrier also takes back what the first one added, so both factors return to
            // their starting values and the search ends.
            if (met)
            {
                (comfortFactor, potentialComfortFactor) = (1, 0);
                return;
            }
            met = true;
            if (roomObject.IsAssembled)
                comfortFactor += roomObject.ComfortMultiplier;
            else
                potentialComfortFactor += roomObject.ComfortMultiplier;
        }
        foreach (var order in potentialRoomObjects)
        {
            if (order.Constructable is not { ComfortMultiplier: > 0 } constructable)
                continue;
            if (met)
            {
                (comfortFactor, potentialComfortFactor) = (1, 0);
                return;
            }
            met = true;
            potentialComfortFactor += constructable.ComfortMultiplier;
        }
    }

    /// <summary>The first of a kind counts fully, the second half, the third a third.</summary>
    private static float Share(Dictionary<ConstructableId, int> kinds, ConstructableId? id)
    {
        // Without an id there is no kind to repeat, so the object counts fully each time.
        if (id is null)
            return 1;
        // Leaves 0 for a kind not met before, which makes the divisor 1.
        kinds.TryGetValue(id, out var earlier);
        kinds[id] = earlier + 1;
        return 1f / (earlier + 1);
    }

    /// <summary>
    /// The tolerance is a millionth of the larger value. The tiny lower bound is needed for two
    /// zeros, where the relative tolerance is 0 and the strict comparison would call them
    /// different.
    /// </summary>
    private static bool NearlyEqual(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);

    /// <summary>The floor takes the look of the room's kind, and the walls around it follow.</summary>
    private void ApplyRoomMode()
    {
        if (positions.Count == 0)
            return;
        if (Level.Get<LevelManager>().Terrain is { } terrain)
        {
            foreach (var cell in positions)
                terrain.Refresh(cell);
        }
        Walls?.concreteWalls.Refresh(false);
    }

    /// <summary>The first snack machines fill the room's hundred points; later ones may get none.</summary>
    private void LimitRelaxationPool()
    {
        var total = 0;
        foreach (var machine in relaxationBufferObjects)
        {
            // Machines of 60, 60 and 20 get 60, 40 and 0. A cap of 0 is assigned as well, so a
            // machine loses the capacity it held before.
            var cap = Math.Min(machine.RelaxationBufferSize, Constants.MaxRelaxationPoolSize - total);
            machine.AssignRelaxationCapacity(cap);
            total += cap;
        }
    }

    /// <summary>Points per game day, a game day being 700 seconds at normal speed; a full pool starts afresh.</summary>
    private void GenerateRelaxation(float delta)
    {
        // Progress is dropped while the pool is full, so using a point does not bring a saved-up
        // one straight back.
        if (relaxationGenerationRate <= float.Epsilon || CurrentRelaxationPoints >= relaxationPoolSize)
        {
            relaxationGenerationProgress = 0;
            return;
        }
        // A rate of 70 adds 0.1 per second, which makes a point about every ten seconds.
        relaxationGenerationProgress += delta * relaxationGenerationRate / 700f;
        // A long frame can be worth several points. Machines are sorted anew for each, so it goes
        // to whichever has the fewest by then.
        while (relaxationGenerationProgress > 1)
        {
            using var machines = ListPool<SnackMachine>.Get(relaxationBufferObjects);
            // A stable order, so that machines with as many points keep the order they were added in.
            var sorted = machines.OrderBy(static m => m.CurrentRelaxationPoints);
            foreach (var machine in sorted)
            {
                // A machine that takes no point passes it on to the next in order.
                if (!machine.GiveRelaxationPoint())
                    continue;
                OnPointGenerated?.Invoke(CurrentRelaxationPoints);
                break;
            }
            // Subtracted even if no machine took the point; otherwise the loop would not end.
            relaxationGenerationProgress -= 1;
        }
    }

    private void UpdateComfortEmote()
    {
        if (comfortProperties?.WorkerEmote is null)
            return;
        // The smaller of the two steps keeps a sped-up game from showing emotes more often in real
        // time, while a slowed one also slows the timer.
        emoteCooldown += MathF.Min(Time.Delta, Time.UnscaledDelta);
        if (emoteCooldown <= comfortProperties.EmoteCooldown)
            return;
        // Reset before looking for workers, so a room without any waits a full cooldown before it
        // searches again.
        emoteCooldown = 0;
        // A bare floor without staff has nobody to show the room's comfort.
        if (!Level.TryGet<WorkerManager>(out var workers))
            return;
        using var here = ListPool<FactoryWorker>.Get();
        foreach (var worker in workers.Workers)
        {
            if (worker.IsAlive() && worker.Role is { IsHireable: true } && worker.CurrentRoom == this)
                here.Add(worker);
        }
        if (here.Count == 0)
            return;
        // The list is known not to be empty here, and the upper bound must be exclusive for the
        // result to be a valid index.
        var shown = here[Rng.Range(0, here.Count)];
        shown.Emote(comfortProperties.WorkerEmote, ComfortEmoteTime);
        shown.PlaySound(comfortProperties.WorkerSound);
    }

    private const float ComfortEmoteTime = 1.5f;

    /// <summary>
    /// Listeners get the total of the room rather than that of the machine. A named method is
    /// needed so that RemoveRoomObject can unsubscribe it.
    /// </summary>
    private void PointUsed() => OnPointUsed?.Invoke(CurrentRelaxationPoints);

    private void PointReserved() => OnPointReserved?.Invoke();

    /// <summary>
    /// Tries the object itself, then a component on the same scene object, provided that the object
    /// is alive and has one. Validate uses this too, to find portals.
    /// </summary>
    private static T? Of<T>(IRoomObject roomObject)
        where T : class =>
        roomObject as T
        ?? (
            roomObject is Component { SceneObject: not null } component && component.IsAlive()
                ? component.GetComponent<T>()
                : null
        );

    /// <summary>A break room takes up no storage: every zone that lies on one of its cells goes.</summary>
    private void DestroyZonesOnCells()
    {
        // A bare floor without zones has none to clear.
        if (!Level.TryGet<Logistics.ZoneManager>(out var zones) || zones.Zones.Count == 0)
            return;
        // Gathered first, because destroying a zone while walking the manager's list could change
        // that list under the loop.
        using var doomed = ListPool<Logistics.Zone>.Get();
        foreach (var zone in zones.Zones)
        {
            if (LiesOn(zone))
                doomed.Add(zone);
        }
        foreach (var zone in doomed)
            zones.DestroyZone(zone);
    }

    /// <summary>
    /// One shared cell is enough. A zone at (4, 2), two wide and one high, is tested at (4, 2) and
    /// (5, 2); a zone without width or height lies on nothing.
    /// </summary>
    private bool LiesOn(Logistics.Zone zone)
    {
        for (var x = 0; x < zone.Width; x++)
        {
            for (var y = 0; y < zone.Height; y++)
            {
                if (positions.Contains(zone.Position + new World.GridPosition(x, y)))
                    return true;
            }
        }
        return false;
    }
}
