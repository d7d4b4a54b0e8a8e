/*
 * Checks templates and scenes that are declared by attributes on static builder methods and named
 * from YAML. Sound holds content that refers to itself in circles, and Faulty holds content with
 * known gaps; the type passed to ContentRoot.FromText picks the set. The tests add such a root to
 * Assets, then ask for assets, templates or scenes, and the builders run on demand. The last test
 * compares the problems found by ContentCheck with a list in fixed order.
 */
using Fabrimo.Dev;

namespace Fabrimo.Tests.Content;

public sealed class NamedTemplateTests : EngineTest
{
    private static class Sound
    {
        /// <summary>
        /// Static, so the count outlives a test and has to be set to zero before it is used.
        /// </summary>
        public static int GatesBuilt;

        public sealed class Garden : Asset
        {
            [Authored]
            public Gate Gate = null!;

            [Authored]
            public Latch Latch = null!;

            [Authored]
            public SceneObject Plant = null!;
        }

        public sealed class Latch : Component
        {
            [Authored]
            public float Stiffness;
        }

        public sealed class Gate : Component
        {
            [Authored]
            public Garden Garden = null!;

            /// <summary>
            /// Closes a circle: the garden needs this gate, and the gate asks for the garden while
            /// it is being built. Assets.Get must therefore hand out the garden before its fields
            /// are complete. The latch sits on a child, yet the garden's "latch: Gate" still has to
            /// find it.
            /// </summary>
            [Template("Gate")]
            private static SceneObject Build(Gate gate)
            {
                GatesBuilt++;
                gate.Garden = Assets.Get<Garden>();
                return new SceneObject().WithChildren(new SceneObject("Latch").With(Assets.Fill(new Latch())));
            }

            [Scene("Garden")]
            private static void BuildScene() => Templates.Get("Gate").Instantiate();
        }

        public sealed class Plant : Component
        {
            [Authored]
            private int Leaves;

            [Authored]
            public Plant? GrowsInto;

            /// <summary>
            /// Runs for each entry under "Plant" and reads Leaves, so the authored values must be
            /// filled in before the call. The seed names no leaves and gets 0 children, the fern
            /// gets 2.
            /// </summary>
            [TemplatePerEntry]
            private static void Build(Plant plant)
            {
                for (var i = 0; i < plant.Leaves; i++)
                    _ = new SceneObject("Leaf", plant.Transform);
            }
        }
    }

    private static class Faulty
    {
        public sealed class Bell : Component
        {
            [Authored]
            private Callback Rung = new();

            [Authored]
            public Transform Clapper = null!;

            [Authored]
            public Transform? Rope;

            /// <summary>
            /// The lambda captures bell, which the content check reports. Clapper stays empty and
            /// is reported too, while Rope may be null and is passed over.
            /// </summary>
            [Template("Bell")]
            private static void Build(Bell bell) => bell.Rung.Wire(() => bell.Enabled = false);

            [Scene("Tower")]
            private static void BuildScene() => new SceneObject("Top").AddComponent<Bell>();
        }

        public sealed class Belfry : Asset
        {
            [Authored]
            public Bell Bell = null!;

            [Authored]
            public BoxCollider? Door;
        }
    }

    private static readonly ContentRoot garden = ContentRoot.FromText(
        """
        Garden: {front: {gate: Gate, latch: Gate, plant: seed}}
        Latch: {rusty: {stiffness: 3}}
        Plant:
          seed: {growsInto: fern}
          fern: {leaves: 2, growsInto: seed}
        """,
        typeof(Sound)
    );

    [Fact]
    public void Templates_are_built_once_on_first_use_and_may_be_part_of_cycles()
    {
        Sound.GatesBuilt = 0;
        Assets.Add(garden);
        Assert.Equal(0, Sound.GatesBuilt);

        // This one call sets off the whole circle of garden and gate, and the builder must still
        // have run just once by the end.
        var front = Assets.Get<Sound.Garden>();
        Assert.Same(front, front.Gate.Garden);
        Assert.Same(Templates.Get("Gate"), front.Gate.SceneObject);
        Assert.True(front.Gate.SceneObject.IsTemplate);
        Assert.Equal(3, front.Latch.Stiffness);
        Assert.Equal(1, Sound.GatesBuilt);

        var plants = Templates.All<Sound.Plant>();
        Assert.Equal([0, 2], plants.Select(plant => plant.Transform.ChildCount));
        // The seed grows into the fern and the fern into the seed, so two steps lead back to the
        // same template.
        Assert.Same(front.Plant, plants[0].GrowsInto!.GrowsInto!.SceneObject);
    }

    [Fact]
    public void A_declared_scene_loads_by_name()
    {
        Assets.Add(garden);
        SceneLoader.Load("Garden");

        // The instance in the scene points to the garden asset itself and not to a copy of it.
        Assert.Same(Assets.Get<Sound.Garden>(), SceneObject.FindFirst<Sound.Gate>()!.Garden);
    }

    [Fact]
    public void The_content_check_finds_what_builders_and_files_left_wrong()
    {
        Assets.Add(ContentRoot.FromText("Belfry:\n  bare:\n  doorless: {bell: Bell, door: Bell}", typeof(Faulty)));
        var report = new ContentReport();
        ContentCheck.CheckLoaded(report);

        // "bare" sets neither field, but only Bell is reported because Door may be null. The
        // entries are beginnings of the messages, in the order in which they must come.
        string[] expected =
        [
            "inline.yaml:2: bare.Bell is not set",
            "inline.yaml:3: the template 'Bell' has no BoxCollider",
            "Bell.Build: Bell Bell.Rung.wired is a capturing lambda",
            "Bell.Build: Bell Bell.Clapper is not set",
            "scene 'Tower': Top Bell.Clapper is not set",
        ];
        Assert.Equal(expected, report.Problems, (start, problem) =>
            problem.StartsWith(start, StringComparison.Ordinal)
        );
    }
}
