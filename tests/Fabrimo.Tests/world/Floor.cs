using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;
using PathGraph = Fabrimo.Game.World.PathGraph;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Tests.World;

/// <summary>A bare level with a grid of the given size at the origin, its path finding and a room manager.</summary>
internal sealed class Floor
{
    public Floor(int width = 10, int height = 8, Vector3 corner = default)
    {
        SceneObject.Build(() =>
        {
            new SceneObject("Systems")
                .With(new VantelBehaviourManager())
                .With(new SystemManager())
                .With(new LevelManager())
                .With(new PathGraph())
                .With(new RoomManager())
                .With(new HeatmapManager());
            var grid = new SceneObject("Grid").With(new Grid { width = width, height = height });
            grid.Transform.Position = corner;
            return grid;
        });
        Grid = Level.Get<LevelManager>().LevelGrid!;
    }

    public Grid Grid { get; }

    public WallSet Walls => Level.Get<RoomManager>().wallSet;

    public GridCell this[int x, int y] => Grid.GetCell(new GridPosition(x, y))!;

    /// <summary>Built floor under every cell, so that footprints may claim any of them.</summary>
    public Floor Paved()
    {
        foreach (var cell in Grid.GridCells)
            Walls.concreteFloor.Add(cell.GridPosition);
        return this;
    }

    /// <summary>A footprint of one state throughout, on an object of its own, anchored at a cell.</summary>
    public static GridObject Footprint(int x, int y, int width = 1, int height = 1, State state = State.Obstructed)
    {
        var footprint = new GridObject(
            null,
            new SceneObject("Footprint").Transform,
            PlacementGridArray.Filled(width, height, state)
        );
        footprint.Position = new GridPosition(x, y);
        return footprint;
    }
}
