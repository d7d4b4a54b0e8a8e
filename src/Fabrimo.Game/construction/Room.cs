using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

// TODO(construction): rooms and their detection; only what the sound and the camera read
/// <summary>A room of the workshop.</summary>
public sealed class Room : Component
{
    private readonly HashSet<GridPosition> positions = [];
    private readonly List<GridPosition> standPositions = [];

    public bool IsBreakRoom { get; set; }

    /// <summary>Whether the room has no cells.</summary>
    public bool IsEmpty => positions.Count == 0;

    public IReadOnlyCollection<GridPosition> Positions => positions;

    public IReadOnlyList<GridPosition> StandPositions => standPositions;

    public void AddPosition(GridPosition position)
    {
        if (positions.Add(position))
            standPositions.Add(position);
    }

    public bool ContainsPosition(GridPosition position) => positions.Contains(position);

    // TODO(construction): a cell of the room where a worker may stand, away from its furniture
    public GridPosition RandomStandPosition =>
        positions.Count == 0 ? GridPosition.Zero : positions.ElementAt(Rng.Range(0, positions.Count));

    /// <summary>The first of the room's objects of that kind, or none.</summary>
    public T? GetRoomObjectOfType<T>()
        where T : Component => SceneObject.GetComponentInChildren<T>();
}
