using Fabrimo.Game;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Dev;

/// <summary>
/// The new factory's floor from above: a machine, a row of shelves and a wall slow the workers around them on the
/// obstruction map, and a preview laid over the machine shows the cells it would take and those in conflict.
/// </summary>
public sealed class GridTour : Tour
{
    public override string Name => "grid";

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        var level = Level.Get<LevelManager>();
        var grid = level.LevelGrid!;
        var camera = SceneObject.Find("Main Camera")!.Transform;
        camera.SetPose(new Vector3(8, 9, -1.5f), Rotations.Look(new Vector3(0, -9, 9.5f)));

        // What the level stands on the floor from the start, such as the loading bay, is highlighted too; the
        // workshop's door is part of its wall and is not.
        var standing = grid.GridCells.Count(cell =>
            cell.CurrentState is State.Obstructed or State.Required && !cell.HasObjectOfType<Door>()
        );
        var machine = Footprint(grid, 8, 8, 4, 3, State.Obstructed);
        grid.Join(machine);
        for (var x = 16; x < 24; x += 2)
            grid.Join(Footprint(grid, x, 14, 1, 3, State.Required));
        for (var y = 4; y < 20; y++)
            grid.GetCell(new GridPosition(26, y))!.SetState(State.Wall);
        stage.Step(2 + grid.Width * grid.Height / Grid.Constants.WalkSpeedUpdateChecksPerFrame);
        Expect(grid.GetCell(new GridPosition(12, 9))!.WalkSpeedFactor is > 0.6f and < 0.7f);

        var heatmaps = Level.Get<HeatmapManager>();
        heatmaps.EnableHeatmap(HeatmapManager.Heatmap.Obstruction);
        stage.Step();
        Expect(grid.ObstructionHighlight!.IsShown);
        stage.Picture("obstruction");

        heatmaps.DisableHeatmap(HeatmapManager.Heatmap.Obstruction);
        var preview = Footprint(grid, 10, 10, 3, 3, State.Obstructed);
        grid.AddOverlayObject(preview);
        grid.IsShowingGrid = true;
        stage.Run(2);
        var occupancy = grid.highlightController!;
        Expect(occupancy.collision.Count == 2 && occupancy.occupied.Count == standing + 7 + 10 + 4 * 3);
        stage.Picture("preview");

        grid.RemoveOverlayObject(preview);
        stage.Step();
        Expect(occupancy.collision.IsEmpty && !occupancy.occupied.SceneObject.ActiveSelf);
    }

    private static GridObject Footprint(Grid grid, int x, int y, int width, int height, State state) =>
        new(null, new SceneObject("Footprint").Transform, PlacementGridArray.Filled(width, height, state))
        {
            Position = new GridPosition(x, y),
        };
}
