namespace Fabrimo.Game.World;

/// <summary>
/// One cell of the grid: its state, the footprints on it, how fast workers walk across it and its node of the path
/// graph. Every change raises <see cref="OnStateChanged"/>, at once, inside the change.
/// </summary>
public sealed partial class GridCell
{
    public enum State
    {
        Free = 0,

        /// <summary>Blocked by an object or an authored obstruction; not walkable.</summary>
        Obstructed = 1,

        /// <summary>Claimed by an object, or marked unbuildable, but walkable.</summary>
        Required = 2,

        /// <summary>Claimed without exclusion: several footprints may share it.</summary>
        SoftRequired = 3,

        /// <summary>Never stored: the merged state of a cell where a floating preview conflicts.</summary>
        Collision = 4,

        /// <summary>Held free, for a carryable about to be put down, a zone or a loading bay.</summary>
        Reserved = 5,

        /// <summary>A wall stands here; not walkable.</summary>
        Wall = 6,
    }

    public static class Constants
    {
        /// <summary>The node penalty of walking at half speed, less that of full speed.</summary>
        public const int CellDistancePenalty = 500;
    }

    private readonly Grid? grid;
    private List<IGridOverlayObject> occupyingObjects = [];
    private List<IGridOverlayObject> previousOccupyingObjects = [];
    private State state;
    private float walkSpeedFactor = Grid.Constants.DefaultWalkSpeedFactor;
    private int lastPenaltyUpdate;

    public GridCell(Grid? grid, GridPosition gridPosition, Vector3 position, int node)
    {
        this.grid = grid;
        GridPosition = gridPosition;
        Position = position;
        Node = node;
    }

    public event Action<GridCell>? OnStateChanged;

    public GridPosition GridPosition { get; set; }

    /// <summary>The centre, at the grid's own height.</summary>
    public Vector3 Position { get; }

    /// <summary>The node of the grid's path graph; the graph never replaces its nodes, so it is fixed.</summary>
    public int Node { get; }

    public State CurrentState => state;

    public IReadOnlyList<IGridOverlayObject> OccupyingObjects => occupyingObjects;

    public IReadOnlyList<IGridOverlayObject> PreviousOccupyingObjects => previousOccupyingObjects;

    public float WalkSpeedFactor => walkSpeedFactor;

    public int LastPenaltyUpdate => lastPenaltyUpdate;

    public bool IsPendingWalkSpeedUpdate { get; set; }

    public bool IsFree => state == State.Free;

    public bool IsWalkable => IsWalkableState(state);

    public bool IsObstructed => !IsWalkableState(state);

    public IGridOverlayObject? TopOccupyingObject => occupyingObjects.Count > 0 ? occupyingObjects[0] : null;

    public IGridOverlayObject? TopPreviousOccupyingObject =>
        previousOccupyingObjects.Count > 0 ? previousOccupyingObjects[0] : null;

    public static bool IsFreeState(State state) => state == State.Free;

    public static bool IsExclusiveState(State state) => state is not (State.Free or State.SoftRequired);

    public static bool IsWalkableState(State state) => state is not (State.Obstructed or State.Wall);

    public int GetGridNode() => Node;

    public bool HasObjectOfType<T>()
    {
        foreach (var occupant in occupyingObjects)
        {
            if (occupant.Owner is T)
                return true;
        }
        return false;
    }

    /// <summary>The occupant, if one is given, replaces all others.</summary>
    public void SetState(State newState, IGridOverlayObject? occupyingObject)
    {
        var emptied = previousOccupyingObjects;
        emptied.Clear();
        previousOccupyingObjects = occupyingObjects;
        occupyingObjects = emptied;
        if (occupyingObject is not null)
            occupyingObjects.Add(occupyingObject);
        SetState(newState);
    }

    /// <summary>Keeps the occupants.</summary>
    public void SetState(State newState)
    {
        state = newState;
        UpdateGraphNode();
        OnStateChanged?.Invoke(this);
    }

    /// <summary>Shares the cell; an occupant already listed is listed again.</summary>
    public void AddOccupant(IGridOverlayObject occupant)
    {
        (previousOccupyingObjects, occupyingObjects) = (occupyingObjects, previousOccupyingObjects);
        occupyingObjects.Clear();
        occupyingObjects.AddRange(previousOccupyingObjects);
        occupyingObjects.Add(occupant);
        OnStateChanged?.Invoke(this);
    }

    /// <summary>The last occupant leaving frees the cell; otherwise the state stays and each other occupant is kept once.</summary>
    public void RemoveOccupant(IGridOverlayObject occupant)
    {
        if (occupyingObjects.Count == 1 && occupyingObjects[0] == occupant)
        {
            SetState(State.Free, null);
            return;
        }
        (previousOccupyingObjects, occupyingObjects) = (occupyingObjects, previousOccupyingObjects);
        occupyingObjects.Clear();
        foreach (var other in previousOccupyingObjects)
        {
            if (other != occupant && !occupyingObjects.Contains(other))
                occupyingObjects.Add(other);
        }
        OnStateChanged?.Invoke(this);
    }

    /// <summary>
    /// Forgets an occupant under whose footprint the cell was Free, leaving the state alone: something else may have
    /// claimed the cell since.
    /// </summary>
    internal void ForgetOccupant(IGridOverlayObject occupant)
    {
        if (!occupyingObjects.Contains(occupant))
            return;
        (previousOccupyingObjects, occupyingObjects) = (occupyingObjects, previousOccupyingObjects);
        occupyingObjects.Clear();
        foreach (var other in previousOccupyingObjects)
        {
            if (other != occupant)
                occupyingObjects.Add(other);
        }
        OnStateChanged?.Invoke(this);
    }
}
