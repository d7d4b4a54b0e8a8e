using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Tests.Construction;

/// <summary>Rooms made as the game makes them: walls round cells, found by the room manager of the level in play.</summary>
internal static class RoomFixture
{
    public static RoomManager Manager => Level.Get<RoomManager>();

    public static WallSet Walls => Manager.WallSet;

    /// <summary>Built walls round the cells from min to max, their floor built, and the room found at once.</summary>
    public static Room Enclose(GridPosition min, GridPosition max)
    {
        WallRing(min - GridPosition.One, max + GridPosition.One);
        for (var x = min.x; x <= max.x; x++)
        for (var y = min.y; y <= max.y; y++)
            Walls.concreteFloor.Add(new(x, y));
        Manager.Refresh();
        return Manager.GetRoom(min)!;
    }

    /// <summary>
    /// The lowest corner of owned land with a free rectangle of the given size: no wall stands in it or on its rim, so
    /// a fixture's room keeps clear of the start workshop.
    /// </summary>
    public static GridPosition OpenGround(int width, int height)
    {
        var land = Level.Get<AreaManager>();
        var grid = Level.Get<LevelManager>().LevelGrid!;
        var walls = Walls.concreteWalls.GridPositions;
        return grid
            .GridCells.Select(cell => cell.GridPosition)
            .First(corner =>
                land.IsOwned(corner)
                && land.IsOwned(corner + new GridPosition(width, height))
                && !walls.Any(wall =>
                    wall.x >= corner.x - 1
                    && wall.x <= corner.x + width + 1
                    && wall.y >= corner.y - 1
                    && wall.y <= corner.y + height + 1
                )
            );
    }

    /// <summary>Built walls on the outline of the rectangle from min to max.</summary>
    public static void WallRing(GridPosition min, GridPosition max)
    {
        for (var x = min.x; x <= max.x; x++)
        for (var y = min.y; y <= max.y; y++)
        {
            if (x != min.x && x != max.x && y != min.y && y != max.y)
                continue;
            Wall(new(x, y));
        }
    }

    public static void Wall(GridPosition cell)
    {
        Walls.concreteWalls.Add(cell);
        Manager.UpdateAround(cell);
    }

    /// <summary>A snack-machine-like object that makes its room a break room once it stands there.</summary>
    public static Furniture BreakRoomItem(GridPosition cell) =>
        new()
        {
            Position = cell,
            EnforceBreakRoom = true,
            RelaxationGenerationRate = 7,
        };

    /// <summary>
    /// A real snack machine of one cell, assembled on the cell; its worker stands on the operate cell. The cell stays
    /// walkable, so that the machine's own cell can be where it is used. It starts full unless asked to start empty.
    /// </summary>
    public static SnackMachine SnackMachine(
        GridPosition cell,
        int bufferSize = 80,
        GridPosition? operate = null,
        bool empty = false,
        float generationRatePerDay = 7
    )
    {
        var root = OneCellObject("Snacks", cell, GridCell.State.Free);
        var offset = (operate ?? cell) - cell;
        var machine = root.AddComponent(
            new SnackMachine
            {
                bufferSize = bufferSize,
                generationRatePerDay = generationRatePerDay,
                operatePosition = new(offset.x, offset.y),
            }
        );
        Place(machine);
        machine.FinishAssembling();
        if (empty)
        {
            machine.AssignRelaxationCapacity(0);
            machine.Room?.UpdateRoomMode(false);
            machine.Room?.Refresh();
        }
        return machine;
    }

    /// <summary>An object standing on one cell, solid unless told otherwise, ready for a piece of furniture.</summary>
    public static SceneObject OneCellObject(
        string name,
        GridPosition cell,
        GridCell.State state = GridCell.State.Obstructed
    )
    {
        var grid = Level.Get<LevelManager>().LevelGrid!;
        var root = new SceneObject(name);
        root.Transform.Position = grid.GridToWorldPosition(cell);
        root.AddComponent(
            new EditableGridObject
            {
                widthOnGrid = 1,
                heightOnGrid = 1,
                placementGrid = PlacementGridArray.Filled(1, 1, state),
            }
        );
        return root;
    }

    /// <summary>The object joins the level's registry and the room works itself out again.</summary>
    public static T Place<T>(T roomObject)
        where T : IRoomObject
    {
        Manager.AddRoomObject(roomObject);
        Manager.GetRoom(roomObject.Position)?.Refresh();
        return roomObject;
    }
}

/// <summary>Anything that stands in a room, with the values a test gives it, and what the room told it.</summary>
internal sealed class Furniture : Component, IRoomObject
{
    public ConstructableId? ConstructableId { get; init; }
    public bool EnforceMachineRoom { get; init; }
    public bool EnforceBreakRoom { get; init; }
    public bool IsAssembled { get; set; } = true;
    public bool AllowIndoors { get; init; } = true;
    public float ComfortAdd { get; init; }
    public float ComfortMultiplier { get; init; }
    public bool IsUnique { get; init; }
    public int RelaxationBufferSize { get; init; }
    public float RelaxationGenerationRate { get; init; }
    public GridPosition Position { get; set; }

    public Room? CurrentRoom { get; private set; }
    public float WorldComfort { get; private set; }
    public RoomContext Context { get; private set; }

    public void SetCurrentRoom(IRoom? room) => CurrentRoom = (Room?)room;

    public void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) =>
        WorldComfort = worldComfort;

    public void SetWorldRelaxation(int potential, float regeneration) { }

    public void ShowRoomContext(RoomContext context) => Context = context;

    public void HideRoomContext() => Context = RoomContext.None;
}
