using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Dev;

/// <summary>A new game's default view on Low at 1280 x 720, beside the bare 5,000 boxes measured in the same run.</summary>
internal sealed class LandBenchmark : Benchmark
{
    private const int Samples = 40;

    public override string Name => "land";

    public override void Run()
    {
        using var stage = NewFactoryInWindow();

        // For comparison: the grass and flowers that Low leaves out.
        SetQuality(VideoSettingsManager.Quality.Medium, stage);
        var medium = Milliseconds(stage.ShowFrame, Samples);
        SetQuality(VideoSettingsManager.Quality.Low, stage);

        var camera = Level.Get<LevelManager>().Navigation!.MainCamera;
        var list = new DrawList();
        list.Build(camera);
        Report("land_triangles", Triangles(list.Opaque) + Triangles(list.Transparent), "triangles");
        Report("land_calls", list.Opaque.Batches.Length + list.Transparent.Batches.Length, "calls");
        var land = Milliseconds(stage.ShowFrame, Samples);

        // The level leaves, so that only the boxes are drawn.
        SceneLoader.Load(BootScenes.Boot);
        stage.Step();
        var bare = BoxesBenchmark.BareBoxesMilliseconds(stage, BoxesBenchmark.HiddenBareBoxes());
        Report("land_ms", land, "ms");
        Report("bare_ms", bare, "ms");
        Report("land_over_bare", land / bare, "times");
        Report("medium_ms", medium, "ms");
        stage.Finish();
    }

    private static void SetQuality(VideoSettingsManager.Quality quality, Stage stage)
    {
        VideoSettingsProfileHolder.selectedVideoQuality = quality;
        VideoSettingsManager.Instance!.UpdateSettingsAndApply();
        stage.Run(2);
    }

    private static int Triangles(DrawQueue queue)
    {
        var triangles = 0;
        foreach (var batch in queue.Batches)
            triangles += batch.State.Mesh.Indices(batch.State.SubMesh).Count / 3 * batch.Count;
        return triangles;
    }
}
