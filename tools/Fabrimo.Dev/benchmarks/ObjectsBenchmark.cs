/*
 * Steps a stage holding thousands of one-component objects for the time and garbage of an idle
 * frame, then times creating and at once destroying copies of a small template tree. The idle
 * objects stay in the stage during the second measurement.
 */
namespace Fabrimo.Dev;

/// <summary>What idle scene objects cost a frame, and what a template costs to instantiate.</summary>
internal sealed class ObjectsBenchmark : Benchmark
{
    private const int IdleObjects = 20_000;
    private const int TemplateObjects = 20;

    public override string Name => "objects";

    public override void Run()
    {
        using var stage = new Stage();
        for (var i = 0; i < IdleObjects; i++)
            new SceneObject().AddComponent<Link>();
        Report("idle_frame", Milliseconds(() => stage.Step()), "ms");
        Report("idle_frame_garbage", BytesAllocated(() => stage.Step()), "bytes");

        var template = Templates.Build(BuildTemplate);
        // Milliseconds times 1000 gives microseconds for one copy made and destroyed.
        Report("instantiate_and_destroy", 1000 * Milliseconds(() => template.Instantiate().DestroyNow(), 2000), "us");
        stage.Finish();
    }

    private static SceneObject BuildTemplate()
    {
        var links = new List<Link>();
        for (var i = 0; i < TemplateObjects; i++)
        {
            // Each part has up to three children: parts 1 to 3 hang from part 0, 4 to 6 from part
            // 1, and part 19 from (19 - 1) / 3 = 6.
            var above = i == 0 ? null : links[(i - 1) / 3];
            links.Add(
                new SceneObject($"Part {i}", above?.Transform).AddComponent(new Link { Above = above, Weight = i })
            );
        }
        return links[0].SceneObject;
    }

    private sealed class Link : Component
    {
        [Authored]
        public Link? Above { get; init; }

        [Authored]
        public float Weight { get; init; }

        protected override void OnEnable() { }
    }
}
