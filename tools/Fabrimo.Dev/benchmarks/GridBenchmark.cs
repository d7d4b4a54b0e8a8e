using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Dev;

/// <summary>
/// The new factory's grid with a hundred machines on it: what a machine costs to put down and take up, and what a frame
/// costs while a placement preview moves over the floor and the walk speeds around it are found again.
/// </summary>
internal sealed class GridBenchmark : Benchmark
{
    public override string Name => "grid";

    public override void Run()
    {
        using var stage = new Stage();
        FrontDoor.IntoNewFactory(stage);
        var grid = Level.Get<LevelManager>().LevelGrid!;
        for (var i = 0; i < 100; i++)
            grid.Join(Footprint(8 + i % 10 * 24, 8 + i / 10 * 15, 4, 3));

        var machine = Footprint(120, 70, 4, 3);
        Report(
            "join_and_unjoin_machine",
            1000
                * Milliseconds(() =>
                {
                    grid.Join(machine);
                    grid.Unjoin(machine);
                }),
            "us"
        );

        var preview = Footprint(40, 40, 6, 4);
        grid.AddOverlayObject(preview);
        var step = 0;
        void MovePreview()
        {
            preview.Position = new GridPosition(40 + step++ % 60, 40);
            stage.Step();
        }
        Report("frame_with_moving_preview", Milliseconds(MovePreview), "ms");
        Report("frame_with_moving_preview_garbage", BytesAllocated(MovePreview), "bytes");

        Level.Get<HeatmapManager>().EnableHeatmap(HeatmapManager.Heatmap.Obstruction);
        void Repaint()
        {
            grid.GetCell(new GridPosition(60 + step++ % 60, 100))!.SetState(State.Obstructed);
            stage.Step();
        }
        Report("frame_with_obstruction_map_repainted", Milliseconds(Repaint), "ms");
        stage.Finish();
    }

    private static GridObject Footprint(int x, int y, int width, int height) =>
        new(null, new SceneObject("Footprint").Transform, PlacementGridArray.Filled(width, height, State.Obstructed))
        {
            Position = new GridPosition(x, y),
        };
}
