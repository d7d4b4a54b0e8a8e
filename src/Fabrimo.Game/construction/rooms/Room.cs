using Fabrimo.Game.Core;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

/// <summary>
/// Floor cells that walls and doors enclose, found by the room manager, never drawn by the player. What stands in it
/// makes it a machine room, a break room or a plain one, gives it its comfort and fills its snack machines.
/// </summary>
public sealed partial class Room : IFocusTarget, IRoom
{
    public static class Constants
    {
        public const int MaxRelaxationPoolSize = 100;
        public const float BaseComfortMultiplier = 1.0f;
        public const string PerDayString = "S_WORKER_MANAGEMENT_PER_DAY";
    }

    private static int roomCounter;

    static Room() => EngineLoop.Stopped += () => roomCounter = 0;

    public Action<int>? OnPointGenerated { get; set; }
    public Action<int>? OnPointUsed { get; set; }
    public Action? OnPointReserved { get; set; }
    public Action? OnContentsUpdated { get; set; }
    public Action? OnBreakersChanged { get; set; }

    /// <summary>Set while the camera focuses the room.</summary>
    public bool ExternalFocus { get; set; }

    private readonly int id = roomCounter++;
    private bool centerDirty = true;
    private GridPosition cachedCenter;
    private int positionsAreaMinX;
    private int positionsAreaMinY;
    private int positionsAreaMaxX;
    private int positionsAreaMaxY;
    private bool positionsAreaDirty;
    private readonly HashSet<GridPosition> positions = [];
    private readonly List<GridPosition> standPositions = [];
    private readonly List<FactoryWorker> workersTakingBreak = [];
    private Vector3 focusPosition;

    public Room() => InvalidateArea();

    /// <summary>Ids grow over the run, so a newer room has a higher one.</summary>
    public int RoomID => id;

    public Vector3 FocusPosition => focusPosition;

    public Transform? FocusTransform => null;

    public IReadOnlyCollection<GridPosition> Positions => positions;

    /// <summary>The cells in the order they were added.</summary>
    public IReadOnlyList<GridPosition> StandPositions => standPositions;

    public bool IsEmpty => positions.Count == 0;

    public bool IsLargeRoom => standPositions.Count > 400;

    public bool IsHugeRoom => standPositions.Count > 600;

    public GridPosition RandomStandPosition =>
        standPositions.Count == 0 ? GridPosition.Zero : standPositions[Rng.Range(0, standPositions.Count)];

    public GridPosition Center
    {
        get
        {
            if (!centerDirty)
                return cachedCenter;
            var (x, y) = (0L, 0L);
            foreach (var p in positions)
                (x, y) = (x + p.x, y + p.y);
            var n = positions.Count;
            cachedCenter = n == 0 ? GridPosition.Zero : new GridPosition((int)(x / n), (int)(y / n));
            centerDirty = false;
            return cachedCenter;
        }
    }

    public void AddPosition(GridPosition cell)
    {
        centerDirty = true;
        if (!positions.Add(cell))
            return;
        standPositions.Add(cell);
        if (!positionsAreaDirty)
            Widen(cell);
    }

    public void RemovePosition(GridPosition cell)
    {
        centerDirty = true;
        if (!positions.Remove(cell))
            return;
        standPositions.Remove(cell);
        InvalidateArea();
    }

    /// <summary>Cells outside the room's box are turned away before the set is asked.</summary>
    public bool ContainsPosition(GridPosition cell)
    {
        if (positionsAreaDirty)
        {
            foreach (var p in positions)
                Widen(p);
            positionsAreaDirty = false;
        }
        if (cell.x < positionsAreaMinX || cell.x > positionsAreaMaxX)
            return false;
        if (cell.y < positionsAreaMinY || cell.y > positionsAreaMaxY)
            return false;
        return positions.Contains(cell);
    }

    /// <summary>Takes in a room that turned out to be part of this one; the other keeps its contents.</summary>
    public void Add(Room other)
    {
        foreach (var cell in other.positions)
            AddPosition(cell);
        foreach (var portal in other.portals)
            AddPortal(portal);
        foreach (var roomObject in other.roomObjects)
            TryAddRoomObject(roomObject);
        foreach (var order in other.potentialRoomObjects)
        {
            if (potentialRoomObjects.Contains(order))
                continue;
            potentialRoomObjects.Add(order);
            order.Constructable?.SetCurrentRoom(this);
        }
        UpdateRoomMode(true);
    }

    /// <summary>Lets go of a discarded room: its floor is drawn plain again and its error goes.</summary>
    public void Cleanup()
    {
        // A room discarded with its level leaves no floor to draw.
        if (Level.TryGet<LevelManager>(out var level))
        {
            var terrain = level.Terrain;
            var heatmap = level.LevelGrid?.ComfortHighlight;
            foreach (var cell in positions)
            {
                terrain?.Refresh(cell);
                heatmap?.SetDisabled(cell);
            }
        }
        positions.Clear();
        InvalidateArea();
        HideError();
        // Rooms are cleaned up as their manager ends, when the level no longer lists it: no panel is left to hide.
        if (Level.TryGet<RoomManager>(out var manager) && manager.ShownRoom == this)
            manager.HideRoomUI();
    }

    public void WorkerStartRelaxedBreak(FactoryWorker worker)
    {
        if (workersTakingBreak.Contains(worker))
            return;
        workersTakingBreak.Add(worker);
        OnBreakersChanged?.Invoke();
    }

    public int GetWorkersOnBreak() => workersTakingBreak.Count;

    /// <summary>The room's frame: its contents once if they changed, its snack machines, its breakers and its focus.</summary>
    public void Update()
    {
        Refresh();
        GenerateRelaxation(Time.Delta);
        var before = workersTakingBreak.Count;
        for (var i = workersTakingBreak.Count - 1; i >= 0; i--)
        {
            var worker = workersTakingBreak[i];
            if (!worker.IsAlive() || !worker.IsOnProductiveBreak)
                workersTakingBreak.RemoveAt(i);
        }
        if (workersTakingBreak.Count != before)
            OnBreakersChanged?.Invoke();
        focusPosition = CenterWorldPosition;
    }

    /// <summary>None while the level ends: its rooms are cleaned up as their manager goes.</summary>
    private static RoomManager? Manager => Level.TryGet<RoomManager>(out var rooms) ? rooms : null;

    private static WallSet? Walls => Manager?.WallSet;

    private Vector3 CenterWorldPosition =>
        (Level.Get<LevelManager>().LevelGrid is { } grid ? grid.GridToWorldPosition(Center) : default)
        + new Vector3(0.25f, 0, 0.25f);

    private void Widen(GridPosition cell)
    {
        positionsAreaMinX = Math.Min(positionsAreaMinX, cell.x);
        positionsAreaMinY = Math.Min(positionsAreaMinY, cell.y);
        positionsAreaMaxX = Math.Max(positionsAreaMaxX, cell.x);
        positionsAreaMaxY = Math.Max(positionsAreaMaxY, cell.y);
    }

    private void InvalidateArea()
    {
        if (positionsAreaDirty)
            return;
        positionsAreaDirty = true;
        (positionsAreaMinX, positionsAreaMinY) = (int.MaxValue, int.MaxValue);
        (positionsAreaMaxX, positionsAreaMaxY) = (int.MinValue, int.MinValue);
    }
}
