using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Tests.Construction;

/// <summary>Furniture from the game's own templates, set down and assembled as an assembly order leaves it.</summary>
internal static class FurnitureFixture
{
    public static Grid Grid => Level.Get<LevelManager>().LevelGrid!;

    /// <summary>The room of the start workshop.</summary>
    /// <summary>The start workshop's hall, not its side room.</summary>
    public static Room WorkshopRoom =>
        RoomFixture.Manager.Rooms.First(static room => !room.IsEmpty && room != RoomFixture.Manager.SideRoom);

    /// <summary>
    /// A piece of the template turned by quarter turns, on the first cell of the room where it and a ring of two cells
    /// round it are free, finished unless asked not to be.
    /// </summary>
    public static T Build<T>(Stage stage, string template, Room room, int rotation = 0, bool finish = true)
        where T : Component, IHasGridObject
    {
        var item = Templates.Get<T>(template).Instantiate();
        stage.Step();
        var footprint = item.GridObject;
        footprint.SetRotation(rotation);
        var cell = room.StandPositions.First(corner => Fits(room, corner, footprint.Width, footprint.Height));
        footprint.Position = cell;
        if (finish)
            Finish(item);
        return item;
    }

    public static void Finish(Component item)
    {
        switch (item)
        {
            case RelaxationItem relaxation:
                relaxation.FinishAssembling();
                break;
            case DecorationItem decoration:
                decoration.FinishAssembling();
                break;
            case Fabrimo.Game.Logistics.Shelf shelf:
                shelf.FinishAssembling();
                break;
        }
    }

    /// <summary>
    /// The shop's ghost of the piece dragged to a cell off a wall of the workshop, the given cells along it off its
    /// middle, and left to snap there; then the piece built where and as the ghost ended.
    /// </summary>
    public static T SnappedAgainst<T>(Stage stage, string wall, string template, int along)
        where T : Component, IHasGridObject
    {
        var cells = WorkshopRoom.Positions;
        var (minX, minY, maxX, maxY) = (
            cells.Min(c => c.x),
            cells.Min(c => c.y),
            cells.Max(c => c.x),
            cells.Max(c => c.y)
        );
        var centre = WorkshopRoom.Center;
        var pointer = wall switch
        {
            "south" => new GridPosition(centre.x + along, minY + 1),
            "north" => new GridPosition(centre.x + along, maxY - 1),
            "west" => new GridPosition(minX + 1, centre.y + along),
            _ => new GridPosition(maxX - 1, centre.y + along),
        };
        var ghost = Ghosts.GhostFixture.Of(stage, Templates.Get<T>(template).SceneObject, centre);
        ghost.OnStartMove(Grid.GridToWorldPosition(centre));
        // Cell by cell, as a pointer drags it.
        var step = Grid.GridToWorldPosition(pointer) - Grid.GridToWorldPosition(centre);
        var steps = Math.Max(Math.Abs(pointer.x - centre.x), Math.Abs(pointer.y - centre.y));
        for (var i = 0; i < steps; i++)
        {
            ghost.OnUpdateMove(step / steps);
            stage.Step();
        }
        ghost.OnCompletedMove();
        stage.Step();
        var (rotation, corner) = (ghost.GridObject!.Rotation, ghost.GridObject.Position);
        ghost.Abort();
        stage.Step();
        var piece = Templates.Get<T>(template).Instantiate();
        stage.Step();
        piece.GridObject.SetRotation(rotation);
        piece.GridObject.Position = corner;
        Finish(piece);
        stage.Step();
        return piece;
    }

    /// <summary>Whether the piece has its back to the wall: past the piece, as deep as the given cells, from where its
    /// user stands and the way it faces, lies the wall.</summary>
    public static void BackToTheWall(Vector3 user, Vector2 facing, int depth, string what)
    {
        var cell = Grid.WorldToGridPosition_Exact(user);
        var behind = Grid.WorldToGridPosition_Exact(
            user + new Vector3(facing.X, 0, facing.Y) * (depth + 1) * Grid.CellSize
        );
        Assert.True(WorkshopRoom.ContainsPosition(cell), $"{what}: its user stands at {cell}, outside the room");
        Assert.True(
            Grid.GetCell(behind)?.CurrentState == GridCell.State.Wall,
            $"{what}: its user at {cell} has {Grid.GetCell(behind)?.CurrentState} at {behind} behind the piece"
        );
    }

    /// <summary>Whether the whole of the footprint's back row, its row 0, stands against a wall.</summary>
    public static void BackRowAgainstTheWall(GridObject footprint, string what)
    {
        var back = footprint.RotationObject.RotateDirection(GridPosition.Down);
        for (var x = 0; x < footprint.UnrotatedWidth; x++)
        {
            var cell = footprint.Position + footprint.RotationObject.Rotate(new GridPosition(x, 0));
            Assert.True(
                Grid.GetCell(cell + back)?.CurrentState == GridCell.State.Wall,
                $"{what}, at {footprint.Position} turned {footprint.Rotation}: {cell + back} behind its back is no wall"
            );
        }
    }

    private static bool Fits(Room room, GridPosition corner, int width, int height)
    {
        for (var x = -2; x < width + 2; x++)
        for (var y = -2; y < height + 2; y++)
        {
            var cell = corner + new GridPosition(x, y);
            if (!room.ContainsPosition(cell) || Grid.GetCell(cell) is not { IsFree: true })
                return false;
        }
        return true;
    }
}
