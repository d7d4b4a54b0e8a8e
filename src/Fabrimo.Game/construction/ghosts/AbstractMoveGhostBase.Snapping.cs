using Fabrimo.Game.Containers;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.World;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Game.Construction;

/// <summary>
/// Snapping: from the cell under the pivot the ghost looks along both axes for a wall, an obstruction or a snappable
/// object, closes a gap of up to a cell to the nearer one, and may turn to face it.
/// </summary>
public abstract partial class AbstractMoveGhostBase
{
    private static readonly GridPosition[] directionMod = [new(0, 1), new(0, -1), new(-1, 0), new(1, 0)];

    private static readonly SnapDirection[][] snapAxisDirections =
    [
        [SnapDirection.Down, SnapDirection.Up],
        [SnapDirection.Left, SnapDirection.Right],
    ];

    /// <summary>What one axis suggests: the nearer target, its distances and the turn that would face it.</summary>
    public readonly record struct AxisSnap(
        SnapDirection Direction,
        int Distance,
        int UnexclusiveDistance,
        SnapDirection Orientation
    )
    {
        public static readonly AxisSnap None = new(
            SnapDirection.None,
            Constants.NoWallFound,
            Constants.NoWallFound,
            SnapDirection.None
        );
    }

    public virtual void Snap()
    {
        if (gridObject is null || LevelGrid is not { } grid)
            return;
        var size = Math.Max(gridObject.Width, gridObject.Height);
        var centre = grid.WorldToGridPosition_Nearest(currentPivotPosition);
        var ignore = gridObject.IgnoreCollision;
        var vertical = DoSnapAxis(grid, centre, SnapAxis.Vertical, size + 2, ignore);
        var horizontal = DoSnapAxis(grid, centre, SnapAxis.Horizontal, size + 2, ignore);
        var verticalFirst = vertical.Distance < horizontal.Distance;
        var (primary, secondary) = verticalFirst ? (vertical, horizontal) : (horizontal, vertical);
        var (startRotation, startCell) = (gridObject.Rotation, gridObject.Position);
        if (primary.Direction == SnapDirection.None)
        {
            if (CanJoin())
            {
                SaveFallbackPosition();
                return;
            }
            ReturnToFallback(startRotation, startCell);
            return;
        }
        // The nearer target first; when the piece cannot stand against it, the other, which it then faces.
        if (
            FacingSnap(primary, secondary)
            || (secondary.Direction != SnapDirection.None && FacingSnap(secondary, primary))
        )
            return;
        gridObject.SetRotation(startRotation);
        gridObject.Position = startCell;
        if (TryBoth(primary, secondary, false))
            return;
        ReturnToFallback(startRotation, startCell);

        // Turns to face the first target and snaps against it. A piece that already faces the second keeps its turn
        // only if it will stand against that one too: in a corner either wall will do, but one that the snap cannot
        // reach would leave it facing open floor.
        bool FacingSnap(AxisSnap first, AxisSnap second)
        {
            gridObject.SetRotation(startRotation);
            gridObject.Position = startCell;
            var keepsTurn =
                ObjectRotationToSnapDirection(startRotation) == second.Orientation
                && second.Distance <= (long)first.Distance + 1
                && Reaches(centre, second);
            if (snapAllowRotation && !keepsTurn)
            {
                var (width, height) = (gridObject.Width, gridObject.Height);
                gridObject.SetRotation(SnapDirectionToObjectRotation(first.Orientation));
                gridObject.Position = KeepSideToward(
                    first.Direction,
                    grid.WorldToGridPosition_Nearest(PivotToOrigo(currentPivotPosition)),
                    startCell,
                    width,
                    height
                );
            }
            return TryBoth(first, second, true);
        }

        bool TryBoth(AxisSnap first, AxisSnap second, bool mustSnap)
        {
            if (
                AttemptSnap(centre, first, second, first.UnexclusiveDistance, second.UnexclusiveDistance, mustSnap)
                || AttemptSnap(centre, first, second, first.Distance, second.Distance, mustSnap)
            )
            {
                SaveFallbackPosition();
                return true;
            }
            return false;
        }
    }

    /// <summary>Whether the footprint as it stands would be moved against the axis's target.</summary>
    private bool Reaches(GridPosition centre, AxisSnap axis)
    {
        var footprint = gridObject!;
        var (w, h) = (footprint.Width, footprint.Height);
        var offset = centre - footprint.Position;
        var anchor = footprint.Position;
        var unexclusive = anchor;
        return SnapPosition(ref anchor, centre, offset, w, h, axis.Direction, axis.Distance)
            || SnapPosition(ref unexclusive, centre, offset, w, h, axis.Direction, axis.UnexclusiveDistance);
    }

    /// <summary>
    /// A long piece turned about its middle would leave its near side further from the target than the snap reaches:
    /// the turned footprint keeps the side toward the target where the unturned one had it.
    /// </summary>
    private GridPosition KeepSideToward(
        SnapDirection direction,
        GridPosition turned,
        GridPosition unturned,
        int unturnedWidth,
        int unturnedHeight
    )
    {
        var (width, height) = (gridObject!.Width, gridObject.Height);
        return direction switch
        {
            SnapDirection.Left => new GridPosition(unturned.x, turned.y),
            SnapDirection.Right => new GridPosition(unturned.x + unturnedWidth - width, turned.y),
            SnapDirection.Down => new GridPosition(turned.x, unturned.y),
            SnapDirection.Up => new GridPosition(turned.x, unturned.y + unturnedHeight - height),
            _ => turned,
        };
    }

    private void ReturnToFallback(int startRotation, GridPosition startCell)
    {
        if (haveFallbackSnapPosition)
            RestoreFromFallbackPosition();
        else
        {
            gridObject!.SetRotation(startRotation);
            gridObject.Position = startCell;
        }
    }

    private bool AttemptSnap(
        GridPosition centre,
        AxisSnap primary,
        AxisSnap secondary,
        int primaryDistance,
        int secondaryDistance,
        bool mustSnap
    )
    {
        var footprint = gridObject!;
        var anchor = footprint.Position;
        var offset = centre - anchor;
        var (w, h) = (footprint.Width, footprint.Height);
        var applied = SnapPosition(ref anchor, centre, offset, w, h, primary.Direction, primaryDistance);
        SnapPosition(ref anchor, centre, offset, w, h, secondary.Direction, secondaryDistance);
        footprint.Position = anchor;
        return (applied || !mustSnap) && CanJoin();
    }

    /// <summary>
    /// Moves one coordinate of the anchor so that the footprint touches a target at the distance from the centre,
    /// when the gap is at most the snap strength; a target inside the footprint pushes it out.
    /// </summary>
    public static bool SnapPosition(
        ref GridPosition anchor,
        GridPosition centre,
        GridPosition offset,
        int width,
        int height,
        SnapDirection direction,
        int distance
    )
    {
        const int Strength = Constants.SnapStrength;
        if (distance == Constants.NoWallFound)
            return false;
        switch (direction)
        {
            case SnapDirection.Up when distance <= height - offset.y - 1 + Strength:
                anchor = new GridPosition(anchor.x, centre.y + distance - height);
                return true;
            case SnapDirection.Down when distance <= offset.y + Strength:
                anchor = new GridPosition(anchor.x, centre.y - distance + 1);
                return true;
            case SnapDirection.Left when distance <= offset.x + Strength:
                anchor = new GridPosition(centre.x - distance + 1, anchor.y);
                return true;
            case SnapDirection.Right when distance <= width - offset.x - 1 + Strength:
                anchor = new GridPosition(centre.x + distance - width, anchor.y);
                return true;
            default:
                return false;
        }
    }

    private AxisSnap DoSnapAxis(Grid grid, GridPosition centre, SnapAxis axis, int distance, IGridOverlayObject? ignore)
    {
        var pair = snapAxisDirections[(int)axis];
        var first = FindSnapTarget(
            grid,
            centre,
            pair[0],
            distance,
            ignore,
            out var firstUnexclusive,
            out var firstObject
        );
        var second = FindSnapTarget(
            grid,
            centre,
            pair[1],
            distance,
            ignore,
            out var secondUnexclusive,
            out var secondObject
        );
        if (first < 1 || second < 1 || (first == Constants.NoWallFound && second == Constants.NoWallFound))
            return AxisSnap.None;
        var firstWins = first <= second;
        var direction = firstWins ? pair[0] : pair[1];
        var snapped = firstWins ? firstObject : secondObject;
        var orientation = direction;
        if (snapped is not null && snapped != ignore && IsSnappable(snapped))
        {
            var r = snapped.Rotation;
            var own = SnapDirectionToObjectRotation(direction);
            orientation =
                r == own || r == GetOppositeRotation(own)
                    ? ObjectRotationToSnapDirection(GetOppositeRotation(r))
                    : ObjectRotationToSnapDirection(r);
        }
        return firstWins
            ? new AxisSnap(direction, first, firstUnexclusive, orientation)
            : new AxisSnap(direction, second, secondUnexclusive, orientation);
    }

    /// <summary>
    /// Walks from the start cell: the result is the first cell that is missing or should be snapped to, the
    /// unexclusive distance the first such cell that is also claimed exclusively.
    /// </summary>
    public int FindSnapTarget(
        Grid grid,
        GridPosition start,
        SnapDirection direction,
        int distance,
        IGridOverlayObject? ignore,
        out int unexclusiveDistance,
        out IGridOverlayObject? snappedObject
    )
    {
        unexclusiveDistance = Constants.NoWallFound;
        snappedObject = null;
        if (distance < 0 || direction == SnapDirection.None)
            return Constants.NoWallFound;
        var result = Constants.NoWallFound;
        using var occupants = ListPool<IGridOverlayObject>.Get();
        for (var k = 0; k <= distance; k++)
        {
            var cell = start + GetOffsetInDirection(direction, k);
            if (!grid.Contains(cell))
            {
                if (result == Constants.NoWallFound)
                    result = k;
                if (unexclusiveDistance == Constants.NoWallFound)
                    unexclusiveDistance = k;
                break;
            }
            occupants.Clear();
            var state = grid.GetCellStateIncludingOverlays(cell, gridObject, occupants);
            var occupying = grid.GetCell(cell)?.TopOccupyingObject ?? (occupants.Count > 0 ? occupants[0] : null);
            if (ShouldSnap(state, occupying, ignore))
            {
                if (result == Constants.NoWallFound)
                {
                    result = k;
                    snappedObject = occupying;
                }
                if (unexclusiveDistance == Constants.NoWallFound && GridCell.IsExclusiveState(state))
                    unexclusiveDistance = k;
            }
            if (result != Constants.NoWallFound && unexclusiveDistance != Constants.NoWallFound)
                break;
        }
        return result;
    }

    public static bool ShouldSnap(State state, IGridOverlayObject? occupyingObject, IGridOverlayObject? ignoreObject)
    {
        if (occupyingObject is not null && occupyingObject == ignoreObject)
            return false;
        return !GridCell.IsWalkableState(state) || (state != State.Free && IsSnappable(occupyingObject));
    }

    public static bool IsSnappable(IGridOverlayObject? overlay) =>
        overlay?.Owner switch
        {
            IConstructable constructable => constructable.SnapRotation,
            MoveGhost ghost => ghost.ConstructableRole?.SnapRotation == true,
            _ => false,
        };

    public static SnapDirection ObjectRotationToSnapDirection(int rotation) =>
        rotation switch
        {
            1 => SnapDirection.Left,
            2 => SnapDirection.Up,
            3 => SnapDirection.Right,
            _ => SnapDirection.Down,
        };

    public static int SnapDirectionToObjectRotation(SnapDirection direction) =>
        direction switch
        {
            SnapDirection.Left => 1,
            SnapDirection.Up => 2,
            SnapDirection.Right => 3,
            _ => 0,
        };

    public static int GetOppositeRotation(int rotation) => (rotation + 2) % 4;

    public static bool IsOppositeOrSame(SnapDirection direction, int rotation)
    {
        var own = SnapDirectionToObjectRotation(direction);
        return rotation == own || rotation == GetOppositeRotation(own);
    }

    public static SnapDirection PerpendicularDirection(SnapDirection direction) =>
        direction switch
        {
            SnapDirection.Up => SnapDirection.Right,
            SnapDirection.Down => SnapDirection.Left,
            SnapDirection.Left => SnapDirection.Up,
            SnapDirection.Right => SnapDirection.Down,
            _ => SnapDirection.Down,
        };

    public static GridPosition GetOffsetInDirection(SnapDirection direction, int distance) =>
        direction == SnapDirection.None ? GridPosition.Zero : directionMod[(int)direction] * distance;
}
