/*
 * Checks helpers that work on live scene objects: alignment, bounds, searches, trigger counts,
 * animation parameters, grid sketches, particles and the frame rate gauge. Each test builds a
 * small hierarchy by hand, often through Posed, calls the helper and reads the result from the
 * objects themselves. Where physics, delayed destruction or particles are involved, the stage must
 * be stepped or run between the act and the check, since the effect does not show before that.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.World;

namespace Fabrimo.Tests.Containers;

public sealed class SceneHelperTests : EngineTest
{
    [Fact]
    public void An_attached_part_meets_the_base_anchor_with_its_own()
    {
        var part = Posed(null, new(3, 1, 2), Rotations.Euler(10, 70, 0));
        // The anchor is both offset and turned within the part, so moving the part's own origin
        // onto the base anchor would fail the checks.
        var partAnchor = Posed(part, new(0.5f, 0.2f, 0), Rotations.Euler(0, 90, 30));
        var baseAnchor = Posed(null, new(-4, 2, 1), Rotations.Euler(45, -20, 5));

        GameObjectUtility.AttachAligned(part, baseAnchor, partAnchor);

        Assert.Same(baseAnchor, part.Parent);
        Assert.InRange(Vector3.Distance(baseAnchor.Position, partAnchor.Position), 0, 1e-4);
        Assert.InRange(Rotations.Angle(baseAnchor.Rotation, partAnchor.Rotation), 0, 0.1);
    }

    [Fact]
    public void Bounds_span_the_active_colliders_and_stripping_leaves_only_the_looks()
    {
        var root = new SceneObject().With(new MeshRenderer());
        // The box at 50 is switched off and must not count. The other two, one unit wide, reach
        // from 1.5 to 4.5, which gives centre 3 and size 3.
        foreach (var x in new[] { 2, 4, 50 })
            Posed(root.Transform, new(x, 0, 0), Quaternion.Identity)
                .SceneObject.With(new BoxCollider())
                .SetActive(x < 50);

        Assert.Equal(new Bounds(new(3, 0, 0), new(3, 1, 1)), root.GetPhysicalBounds());
        // The colliders begin at 1.5, so a minimum of 0 shows that the renderer on the root at the
        // origin is counted here as well.
        Assert.Equal(0, root.GetBounds().Min.X);

        root.DestroyExceptRenderers();
        // The removed components are gone only after a frame, so the bounds are read after this
        // step.
        Stage.Step();
        Assert.Equal(new Bounds(), root.GetPhysicalBounds());
        Assert.NotNull(root.GetComponent<Renderer>());
    }

    /// <summary>
    /// The depth is the number of ancestors named after the object itself. The dots appear only if
    /// more remain above, so depth 2 reaches Shelf, the topmost, and shows none.
    /// </summary>
    [Theory]
    [InlineData(0, "Leg <- ...")]
    [InlineData(1, "Leg <- Stool <- ...")]
    [InlineData(2, "Leg <- Stool <- Shelf")]
    public void The_ancestry_text_shows_where_it_was_cut(int depth, string expected)
    {
        var leg = new SceneObject("Leg", new SceneObject("Stool", new SceneObject("Shelf").Transform).Transform);

        Assert.Equal(expected, leg.GetHierarchyDebugString(depth));
    }

    [Fact]
    public void A_search_stops_at_a_nested_container_and_skips_what_follows_it()
    {
        // A collider on each item makes it a match, so whatever is absent from a result was left
        // out by the search. The renderer on "nested" is the blocker, and it also keeps its later
        // sibling "after" out, not just its own children.
        static SceneObject Item(string name) => new SceneObject(name).With(new BoxCollider());
        var hidden = Item("hidden");
        var root = Item("root")
            .WithChildren(
                Item("a").WithChildren(Item("a1")),
                hidden,
                Item("nested").With(new MeshRenderer()),
                Item("after")
            );
        hidden.SetActive(false);

        var active = QVStaticFunctions.GetComponentsInChildrenWithBlocker<Collider, Renderer>(root.Transform, []);
        var all = QVStaticFunctions.GetComponentsInChildrenWithBlockerIncludeInactive<Collider, Renderer>(
            root.Transform,
            []
        );

        Assert.Equal(["root", "a", "a1"], active.Select(found => found.SceneObject.Name));
        Assert.Equal(["root", "a", "a1", "hidden"], all.Select(found => found.SceneObject.Name));
    }

    [Fact]
    public void A_trigger_counts_its_visitors_but_not_the_building()
    {
        var counter = new SceneObject().With(new BoxCollider { IsTrigger = true }).AddComponent<ColliderCounter>();
        // The collider sits on a child of the part, so the counter has to look further than the
        // collider's own object to tell that it belongs to a building. Building, visitor and
        // trigger all overlap at the origin.
        new SceneObject().With(new ConstructablePart()).WithChildren(new SceneObject().With(new BoxCollider()));
        var visitor = new SceneObject().With(new BoxCollider());
        Stage.Step(5);
        Assert.Equal(1, counter.Count);

        visitor.Transform.Position = new(9, 0, 0);
        Stage.Step(5);
        Assert.True(counter.IsEmpty);
    }

    [Fact]
    public void Only_parameters_with_a_value_count_as_running_animations()
    {
        const string Yaml = """
            AnimationGraph:
              worker:
                parameters: { Sitting: bool, Working: bool, Carrying: bool, Pickup: trigger, ForwardSpeed: float }
                states: { Idle: {} }
            """;
        Assets.Add(ContentRoot.FromText(Yaml, typeof(SceneHelperTests)));
        var animator = new SceneObject().AddComponent(new Animator { Graph = Assets.Get<AnimationGraph>("worker") });
        animator.SetBool(AnimationUtility.Animation_Carrying, true);
        animator.SetBool(new AnimatorHash("Working"), true);
        animator.SetTrigger("Pickup");

        // Three parameters were set, yet the count is 2, so the trigger does not add to it.
        Assert.Equal(2, AnimationUtility.CountConflictingAnimationsOn(animator));
        Assert.Equal(["Working", "Carrying"], AnimationUtility.GetAllAnimationsFrom(animator));
        // This list also names Sitting, which was never set, and the trigger Pickup, but not the
        // float. The order is part of the check and differs from that of the list above.
        Assert.Equal(
            ["Pickup", "Carrying", "Working", "Sitting"],
            AnimationUtility.GetConflictingAnimationsFrom(animator)
        );
    }

    [Fact]
    public void A_cell_is_sketched_as_a_half_unit_square()
    {
        List<Vector2> corners = [];
        Sketch.LineDrawn += line => corners.Add(line.End.XZ());

        GizmoUtilities.DrawTile(new GridPosition(3, 4));

        // A cell is half a unit wide, so (3, 4) has its low corner at (1.5, 2) and its high one at
        // (2, 2.5). Only line ends are collected, and the fourth closes the square.
        Assert.Equal([new(2, 2.5f), new(2, 2), new(1.5f, 2), new(1.5f, 2.5f)], corners);
    }

    [Fact]
    public void An_effect_cut_loose_outlives_its_parent_and_goes_with_its_last_particle()
    {
        // The manager has to be in the scene, because it is what runs the behaviours.
        new SceneObject().With(new VantelBehaviourManager());
        Assets.Add(ContentRoot.FromText("ParticleEffect: { smoke: { rate: 20, life: 1 } }"));
        var machine = Posed(null, new(3, 0, 1), Rotations.Euler(0, 90, 0));
        var smoke = new SceneObject(parent: machine).AddComponent(
            new ParticleEmitter { Effect = Assets.Get<ParticleEffect>("smoke") }
        );
        Stage.Run(1);

        DestroyedParticleSystem.CutLoose(smoke);
        machine.SceneObject.Destroy();
        // Particles live for one second, so half a second after the cut some are still alive and
        // the effect must remain at its place in the world without its parent.
        Stage.Run(0.5f);
        Assert.Equal(new Vector3(3, 0, 1), smoke.Transform.Position);

        // Now 1.5 seconds have passed since the cut, longer than a particle's life, so the object
        // that carried the effect must be gone.
        Stage.Run(1);
        Assert.Null(SceneObject.Find("Destroyed particle system"));
    }

    [Fact]
    public void The_frame_rate_gauge_reads_right_while_the_game_is_paused()
    {
        var boot = new SceneObject();
        QVUpdateManager.Setup(boot);
        var image = new SceneObject("Gauge", new RectTransform(), null).AddComponent<Image>();
        boot.With(new QVDebugFramerateVisualizer { targetImage = image });
        (Time.Scale, Stage.FrameSeconds) = (0, 1 / 15f);

        Stage.Run(1);
        Assert.Equal(0.25f, image.FillAmount, 0.001f);
    }

    /// <summary>
    /// Sets the pose relative to the parent. Without a parent, that is the pose in the world.
    /// </summary>
    private static Transform Posed(Transform? parent, Vector3 position, Quaternion rotation)
    {
        var transform = new SceneObject(parent: parent).Transform;
        transform.SetLocalPose(position, rotation, Vector3.One);
        return transform;
    }
}
