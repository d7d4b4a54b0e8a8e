using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

/// <summary>The walls that stand when a level begins, as straight segments or filled rectangles of cells.</summary>
public sealed class WallBuilder : VantelBehaviour
{
    [Authored]
    public List<WallSegment> segments = [];

    /// <summary>The doors that stand in these walls from the start, fitted without a worker.</summary>
    [Authored]
    public List<StartDoor> doors = [];

    /// <summary>
    /// A cell of the small side room that a new workshop owns beside its hall, empty for a first break room; the
    /// exhaustion notice and the break-room help point there. Off the grid where the layout has no such room.
    /// </summary>
    [Authored]
    public GridPosition sideRoom = new(-1, -1);

    public bool HasSideRoom => sideRoom.x >= 0 && sideRoom.y >= 0;

    /// <summary>Every cell of every segment's rectangle, segment by segment, x outer and y inner; shared cells repeat.</summary>
    public List<GridPosition> Positions
    {
        get
        {
            var positions = new List<GridPosition>();
            foreach (var segment in segments)
            {
                var (minX, maxX) = (Math.Min(segment.start.x, segment.end.x), Math.Max(segment.start.x, segment.end.x));
                var (minY, maxY) = (Math.Min(segment.start.y, segment.end.y), Math.Max(segment.start.y, segment.end.y));
                for (var x = minX; x <= maxX; x++)
                for (var y = minY; y <= maxY; y++)
                    positions.Add(new GridPosition(x, y));
            }
            return positions;
        }
    }

    /// <summary>Whether the cell lies strictly inside the frame round all segments, where the start rooms are.</summary>
    public bool Encloses(GridPosition cell)
    {
        if (segments.Count == 0)
            return false;
        var (minX, minY, maxX, maxY) = (int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
        foreach (var segment in segments)
        {
            minX = Math.Min(minX, Math.Min(segment.start.x, segment.end.x));
            maxX = Math.Max(maxX, Math.Max(segment.start.x, segment.end.x));
            minY = Math.Min(minY, Math.Min(segment.start.y, segment.end.y));
            maxY = Math.Max(maxY, Math.Max(segment.start.y, segment.end.y));
        }
        return cell.x > minX && cell.x < maxX && cell.y > minY && cell.y < maxY;
    }

    /// <summary>The centre of the cell, relative to the grid.</summary>
    public static Vector3 GridToWorld(GridPosition position) =>
        new(position.x * 0.5f + 0.25f, 0, position.y * 0.5f + 0.25f);

    [TemplatePerEntry]
    private static SceneObject Build(WallBuilder builder) => new SceneObject("StartWalls").With(builder);

    /// <summary>Makes the start doors, each assembled in its place at once.</summary>
    public List<Door> PlaceDoors()
    {
        var placed = new List<Door>();
        foreach (var start in doors)
        {
            var door = Templates.Get<Door>(Door.TemplateName).Instantiate();
            door.GridObject.SetRotation(start.rotation);
            door.GridObject.Position = start.cell;
            door.FinishAssembling();
            placed.Add(door);
        }
        return placed;
    }

    public sealed class StartDoor
    {
        /// <summary>The anchor corner of the door's footprint.</summary>
        [Authored]
        public GridPosition cell;

        /// <summary>Quarter turns: 0 for a wall along y, 1 for a wall along x.</summary>
        [Authored]
        public int rotation;
    }

    public sealed class WallSegment
    {
        [Authored]
        public GridPosition start;

        [Authored]
        public GridPosition end;

        public WallSegment() { }

        [Shorthand]
        public WallSegment(int startX, int startY, int endX, int endY) =>
            (start, end) = (new GridPosition(startX, startY), new GridPosition(endX, endY));
    }
}
