using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

/// <summary>
/// What may be built and where things may stand: straight wall lines on owned land, no plans over a tear-down, planned
/// walls and floor judged valid or invalid as the rooms around them change, and the indoor and room rules of placement.
/// </summary>
public sealed partial class RoomManager
{
    /// <summary>Why an object may not stand where it is.</summary>
    public enum AllowStatus
    {
        Allowed = 0,
        Inside = 1,
        Outside = 2,
        RelaxationRoom = 3,
        MachineRoom = 4,
        NotRelaxationRoom = 5,
    }

    /// <summary>The eight neighbours clockwise from the upper left, as the crowding check walks them.</summary>
    private static readonly GridPosition[] Ring =
    [
        GridPosition.UpLeft,
        GridPosition.Up,
        GridPosition.UpRight,
        GridPosition.Right,
        GridPosition.DownRight,
        GridPosition.Down,
        GridPosition.DownLeft,
        GridPosition.Left,
    ];

    private readonly bool[] wallValidityState = new bool[8];

    private static bool IsOwned(GridPosition cell) => Level.Get<AreaManager>().IsOwned(cell) == true;

    /// <summary>A horizontal or vertical line whose ends lie well inside owned land.</summary>
    public bool PlanWallValid(GridPosition start, GridPosition end) =>
        (start.x == end.x || start.y == end.y)
        && IsOwned(start + GridPosition.One)
        && IsOwned(start - GridPosition.One)
        && IsOwned(end + GridPosition.One)
        && IsOwned(end - GridPosition.One);

    /// <summary>False when a tear-down is already ordered on some cell of the rectangle.</summary>
    public bool PlanConstructionValid(GridPosition start, GridPosition end)
    {
        var (min, max) = (
            new GridPosition(Math.Min(start.x, end.x), Math.Min(start.y, end.y)),
            new GridPosition(Math.Max(start.x, end.x), Math.Max(start.y, end.y))
        );
        for (var x = min.x; x <= max.x; x++)
        for (var y = min.y; y <= max.y; y++)
        {
            var cell = new GridPosition(x, y);
            if (wallSet.IsDestroyedWall(cell) || wallSet.IsDestroyedFloor(cell))
                return false;
        }
        return true;
    }

    /// <summary>Refused where the line would run alongside an existing wall for two cells.</summary>
    public bool PlanHorizontalWallValid(GridPosition start, GridPosition end)
    {
        var y = start.y;
        for (var x = start.x; x < end.x; x++)
        {
            if (wallSet.IsAnyWall(new(x, y + 1)) && wallSet.IsAnyWall(new(x + 1, y + 1)))
                return false;
            if (wallSet.IsAnyWall(new(x, y - 1)) && wallSet.IsAnyWall(new(x + 1, y - 1)))
                return false;
        }
        return true;
    }

    public bool PlanVerticalWallValid(GridPosition start, GridPosition end)
    {
        var x = start.x;
        for (var y = start.y; y < end.y; y++)
        {
            if (wallSet.IsAnyWall(new(x + 1, y)) && wallSet.IsAnyWall(new(x + 1, y + 1)))
                return false;
            if (wallSet.IsAnyWall(new(x - 1, y)) && wallSet.IsAnyWall(new(x - 1, y + 1)))
                return false;
        }
        return true;
    }

    public void PlanWall(GridPosition start, GridPosition end) =>
        PlanLine(start, end, cell => wallSet.PlanWall(cell, true, true));

    public void PlanHorizontalWall(GridPosition start, GridPosition end) =>
        PlanWall(start, new GridPosition(end.x, start.y));

    public void PlanVerticalWall(GridPosition start, GridPosition end) =>
        PlanWall(start, new GridPosition(start.x, end.y));

    public void PlanWallIfNotFloor(GridPosition start, GridPosition end) =>
        PlanLine(start, end, wallSet.PlanWallIfNotFloor);

    public void PlanHorizontalWallIfNotFloor(GridPosition start, GridPosition end) =>
        PlanWallIfNotFloor(start, new GridPosition(end.x, start.y));

    public void PlanVerticalWallIfNotFloor(GridPosition start, GridPosition end) =>
        PlanWallIfNotFloor(start, new GridPosition(start.x, end.y));

    /// <summary>Walls on the floor cells of the line that lie open to the outside, and on the one cell after each run.</summary>
    public bool PlanWallIfFloor(GridPosition start, GridPosition end)
    {
        if (start.y == end.y)
            return PlanHorizontalWallIfFloor(start, end);
        if (start.x == end.x)
            return PlanVerticalWallIfFloor(start, end);
        return false;
    }

    public bool PlanHorizontalWallIfFloor(GridPosition start, GridPosition end) =>
        PlanAlongFloor(Line(start, new GridPosition(end.x, start.y)));

    public bool PlanVerticalWallIfFloor(GridPosition start, GridPosition end) =>
        PlanAlongFloor(Line(start, new GridPosition(start.x, end.y)));

    private bool PlanAlongFloor(IEnumerable<GridPosition> line)
    {
        var (previousAtEdge, planned) = (false, false);
        foreach (var cell in line)
        {
            var edge = FindEdge(cell, false, false, true, true, true);
            if ((previousAtEdge || edge) && wallSet.PlanWallIfFloor(cell))
            {
                UpdateAround(cell);
                previousAtEdge = edge;
                planned = true;
            }
            else
                previousAtEdge = false;
        }
        return planned;
    }

    /// <summary>Only straight lines, walked from the first coordinate up to the second.</summary>
    private void PlanLine(GridPosition start, GridPosition end, Func<GridPosition, bool> plan)
    {
        if (start.x != end.x && start.y != end.y)
            return;
        foreach (var cell in Line(start, end))
        {
            if (plan(cell))
                UpdateAround(cell);
        }
    }

    private static IEnumerable<GridPosition> Line(GridPosition start, GridPosition end)
    {
        if (start.y == end.y)
        {
            for (var x = start.x; x <= end.x; x++)
                yield return new(x, start.y);
        }
        else if (start.x == end.x)
        {
            for (var y = start.y; y <= end.y; y++)
                yield return new(start.x, y);
        }
    }

    /// <summary>Planned walls every frame, valid ones first; planned floor once no cell waits for room detection.</summary>
    private void CheckPlannedValidity()
    {
        if (pendingRefreshPositions.Count == 0)
        {
            foreach (var cell in pendingValidityPositions)
            {
                if (wallSet.IsPlanningFloor(cell))
                    CheckFloorValidity(cell);
            }
            pendingValidityPositions.Clear();
        }
        if (!wallSet.HasAnyPlannedWalls)
            return;
        using var planned = ListPool<GridPosition>.Get(wallSet.PlannedWallValid);
        foreach (var cell in wallSet.PlannedWallInvalid)
        {
            if (!planned.Contains(cell))
                planned.Add(cell);
        }
        foreach (var cell in planned)
            CheckPlannedWallValidity(cell);
    }

    /// <summary>Planned floor is as valid as the room it lies in.</summary>
    public void CheckFloorValidity(GridPosition position)
    {
        if (GetRoom(position) is { } room)
            wallSet.PlanFloor(position, room.IsValid);
    }

    public void CheckDeconstructedWallValidity(GridPosition position) => wallSet.DeconstructWall(position);

    /// <summary>
    /// A planned wall is valid on a free cell beside valid rooms only, and not where four or more of its eight
    /// neighbours in a row are standing walls.
    /// </summary>
    public void CheckPlannedWallValidity(GridPosition position)
    {
        var free = LevelGrid?.GetCell(position) is { IsFree: true };
        var (anyValid, anyInvalid) = (false, false);
        if (free)
        {
            using var around = GetRoomsAround(position);
            foreach (var room in around)
            {
                anyValid |= room.IsValid;
                anyInvalid |= !room.IsValid;
            }
        }
        var crowded = false;
        if (free && anyValid && !anyInvalid)
        {
            for (var i = 0; i < Ring.Length; i++)
                wallValidityState[i] = wallSet.IsPotentialWall(position + Ring[i]);
            crowded = LongestWallRun(wallValidityState) > 3;
        }
        var valid = free && anyValid && !anyInvalid && !crowded;
        if (!wallSet.IsPlannedPortal(position))
            wallSet.PlanWall(position, valid, false);
    }

    /// <summary>The longest run of walls round the ring, a run across the start counting as one.</summary>
    internal static int LongestWallRun(ReadOnlySpan<bool> ring)
    {
        var (longest, counter, leading) = (0, 0, -1);
        foreach (var wall in ring)
        {
            if (wall)
            {
                counter++;
                continue;
            }
            longest = Math.Max(longest, counter);
            if (leading < 0)
                leading = counter;
            counter = 0;
        }
        return Math.Max(longest, counter + leading);
    }

    /// <summary>
    /// Whether the straight or sloped line from start toward end stays clear of built walls and doors. The line steps
    /// along its longer axis, so a steep line tests a cell in every row; the end cell is not tested.
    /// </summary>
    public bool CheckWallObstruction(GridPosition start, GridPosition end)
    {
        var d = end - start;
        if (d.x == 0)
        {
            for (var y = Math.Min(start.y, end.y); y <= Math.Max(start.y, end.y); y++)
            {
                if (wallSet.IsConcreteWall(new(start.x, y)))
                    return false;
            }
            return true;
        }
        var steep = Math.Abs(d.y) > Math.Abs(d.x);
        var (along, across) = steep ? (d.y, d.x) : (d.x, d.y);
        var slope = MathF.Abs(across / (float)along);
        var (accumulator, offset) = (0f, 0);
        for (var i = 0; i < Math.Abs(along); i++)
        {
            var step = i * Math.Sign(along);
            var cell = steep
                ? new GridPosition(start.x + offset, start.y + step)
                : new GridPosition(start.x + step, start.y + offset);
            if (wallSet.IsConcreteWall(cell))
                return false;
            accumulator += slope;
            while (accumulator >= 0.5f)
            {
                offset += Math.Sign(across);
                accumulator -= 1;
            }
        }
        return true;
    }

    /// <summary>Whether an object may stand where its footprint lies: indoors, outdoors, and by the rules of its room.</summary>
    public AllowStatus IsAllowed(GridObject gridObject, IPlaceableGridObject placeable)
    {
        if (placeable.AllowIndoors && placeable.AllowOutdoors)
            return AllowStatus.Allowed;
        foreach (var local in Grid.CellsInSquare(gridObject.Width, gridObject.Height))
        {
            var inside = IsInside(gridObject.Position + local);
            if (inside && !placeable.AllowIndoors)
                return AllowStatus.Inside;
            if (!inside && !placeable.AllowOutdoors)
                return AllowStatus.Outside;
        }
        if (GetRoom(gridObject.Position) is not { } room)
            return AllowStatus.Allowed;
        if (room.HasRelaxationObjects && !placeable.AllowInRelaxationRoom)
            return AllowStatus.RelaxationRoom;
        if (!room.HasRelaxationPool && placeable.AllowOnlyInRelaxationRoom)
            return AllowStatus.NotRelaxationRoom;
        if (room.IsMachineRoom && !placeable.AllowInMachineRoom)
            return AllowStatus.MachineRoom;
        return AllowStatus.Allowed;
    }
}
