/*
 * Checks how a stack's products are shown: piled in one column, set out on the places of a custom
 * visual, or marked as stuck. The constructor prepares saved classes, the behaviour manager and
 * the static managers, and xUnit runs it anew for each test. The tests build crates of a known
 * size, put them in stacks, and read parents, local positions and renderers back from the scene.
 * The stuck marker moves during a Stage.Step, whereas the custom visual is told of its stack's
 * changes by a direct StackUpdated call.
 */
using Fabrimo.Game.Boot;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using static Fabrimo.Tests.Products.TestCatalogue;

namespace Fabrimo.Tests.Products.Objects;

public sealed class StackVisualTests : EngineTest
{
    private readonly StaticProductManager catalogue;

    public StackVisualTests()
    {
        SavedClasses.Setup();
        new SceneObject("Behaviours").AddComponent<VantelBehaviourManager>();
        Templates.Get(StaticManagers.TemplateName).Instantiate().KeepAcrossScenes();
        catalogue = RunWide.Get<StaticProductManager>();
    }

    // A box of 0.2 high on a 1 x 1 footprint, centred on it as the game's models are.
    private static Product Crate() =>
        SceneObject.Build(() =>
        {
            var crate = new SceneObject("Crate");
            var box = new SceneObject("Box", crate.Transform).With(new MeshRenderer { Mesh = Mesh.Cube });
            // The centre is raised by half the box's height, so its base lies at 0 and its top at
            // 0.2, the step by which the pile must grow.
            box.Transform.SetLocalPose(new(0.25f, 0.1f, 0.25f), Quaternion.Identity, new(0.4f, 0.2f, 0.4f));
            return crate.AddComponent(new Product { ProductId = Id("stone_block") });
        });

    /// <summary>
    /// Gives the transform that the piled products hang from. A stack without a visual ends the
    /// test here with an exception.
    /// </summary>
    private static Transform Shown(ProductStack stack) => ((Component)stack.Visual!).Transform;

    /// <summary>
    /// Slices such as crates[3..] refer to the same products as the full list, so a test can split
    /// them between stacks and still check them all together.
    /// </summary>
    private List<Product> Crates(int count) => [.. Enumerable.Range(0, count).Select(_ => Crate())];

    [Fact]
    public void A_pile_stacks_its_products_by_their_height_and_turns_all_but_the_bottom_one()
    {
        var stack = StackOf(Crates(3));
        var pile = Assert.IsType<VerticalProductStackVisual>(stack.Visual);
        var column = Shown(stack);

        Assert.Equal(0.2f, pile.ProductHeight, 4);
        for (var i = 0; i < 3; i++)
        {
            var product = stack.Products[i];
            Assert.Equal(column, product.Transform.Parent);
            // The offset of -0.25 cancels the column's own 0.25, checked below, which brings an
            // unturned crate back onto its footprint. The third crate, i = 2, stands at 0.4.
            Assert.Equal(new Vector3(-0.25f, 0.2f * i, -0.25f), product.Transform.LocalPosition);
        }
        Assert.Equal(new Vector3(0.25f, 0, 0.25f), column.LocalPosition);
        Assert.Equal(Quaternion.Identity, stack.Products[0].Transform.LocalRotation);
        var turn = stack.Products[1].Transform.LocalEulerAngles.Y;
        // An offset of 0 means -3 degrees, 0.5 means none and 1 means 3 degrees.
        var expected = -3 + 6 * stack.Products[1].RandomRotationOffset;
        // A small negative turn can be read back as nearly a full circle, so 357 is compared as
        // -3.
        Assert.Equal(expected, turn > 180 ? turn - 360 : turn, 2);
    }

    [Fact]
    public void A_claimed_part_stays_in_its_parents_column_until_it_is_taken_away()
    {
        var crates = Crates(5);
        var parent = StackOf(crates[..3]);
        var child = StackOf(crates[3..]);
        parent.AddChildStack(child);
        // The child's two crates go on top of the parent's three, at 0.6 and 0.8, although they
        // still belong to a stack of their own.
        Assert.All(crates, crate => Assert.Equal(Shown(parent), crate.Transform.Parent!));
        Assert.Equal(
            [0f, 0.2f, 0.4f, 0.6f, 0.8f],
            crates.Select(crate => MathF.Round(crate.Transform.LocalPosition.Y, 3))
        );

        parent.RemoveChildStack(child);
        Assert.All(crates[..3], crate => Assert.Equal(Shown(parent), crate.Transform.Parent!));
        Assert.All(crates[3..], crate => Assert.Equal(Shown(child), crate.Transform.Parent!));
        // Back in their own column, the same two crates are counted from the floor again.
        Assert.Equal([0f, 0.2f], crates[3..].Select(crate => MathF.Round(crate.Transform.LocalPosition.Y, 3)));
    }

    [Fact]
    public void Custom_places_take_products_in_order_hide_the_rest_and_tell_the_count()
    {
        Assets.Add(
            ContentRoot.FromText(
                """
                AnimationClip: {palletIdle: {}}
                AnimationGraph: {pallet: {parameters: {Count: int}, states: {Idle: {clip: palletIdle}}}}
                """
            )
        );
        var visual = new SceneObject("Pallet").With(new Animator { Graph = Assets.Get<AnimationGraph>("pallet") });
        var places = Enumerable
            .Range(0, 4)
            .Select(i => new SceneObject($"Place{i}", visual.Transform).AddComponent<ProductStackVisualAnchor>())
            .ToList();
        // The last place still takes a product but must not show it, which sets it apart from a
        // crate that found no place at all.
        places[3].Show = false;
        var custom = visual.AddComponent<CustomProductStackVisual>();
        var stack = new SceneObject("Stack").AddComponent<ProductStack>();
        custom.SetStack(stack);
        var crates = Crates(6);
        foreach (var crate in crates)
            crate.AddToStack(stack);
        custom.StackUpdated();

        Assert.Equal(crates[..4], places.Select(place => place.Product));
        // Six crates on four places leave two over; these are parked at the visual's origin with
        // their renderers off.
        Assert.All(crates[4..], crate =>
            Assert.Equal((visual.Transform, Vector3.Zero), (crate.Transform.Parent!, crate.Transform.LocalPosition))
        );
        Assert.All(crates[4..], crate =>
            Assert.All(crate.GetComponentsInChildren<Renderer>(), r => Assert.False(r.Enabled))
        );
        Assert.All(crates[3].GetComponentsInChildren<Renderer>(), r => Assert.False(r.Enabled));
        Assert.All(crates[0].GetComponentsInChildren<Renderer>(), r => Assert.True(r.Enabled));
        Assert.Equal(new Vector3(-0.25f, 0, -0.25f), crates[0].Transform.LocalPosition);
        // The count includes the hidden crates: all six, not the three that can be seen.
        Assert.Equal(6, visual.GetComponent<Animator>()!.GetInt("Count"));

        foreach (var crate in crates[2..])
            crate.RemoveFromStack();
        custom.StackUpdated();
        // Crates 2 to 5 are gone, so the places they held are emptied and the first two keep their
        // products.
        Assert.Equal([crates[0], crates[1], null, null], places.Select(place => place.Product));
        Assert.True(places[2].IsOpen && places[3].IsOpen);
        Assert.Equal(2, visual.GetComponent<Animator>()!.GetInt("Count"));
    }

    [Fact]
    public void A_stuck_marker_follows_its_target_before_its_carryable()
    {
        _ = new Stacks.StackFloor(Stage);
        var stack = Stacks.StackFloor.Stack(1, new GridPosition(18, 18));
        var marker = new SceneObject("Stuck").AddComponent<StuckEffect>();
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(4, 1, 2);
        // Both are set at once, so that the position after the step shows which of them wins.
        marker.SetCarryable(stack);
        marker.SetTarget(target.Transform);
        Stage.Step();
        Assert.Equal(new Vector3(4, 1, 2), marker.Transform.Position);

        // Without a target the marker falls back to the carryable, which it was given before and
        // has kept.
        marker.SetTarget(null);
        Stage.Step();
        Assert.Equal(stack.WorldPosition, marker.Transform.Position);
        marker.Hide();
        Stage.Step();
        Assert.False(marker.IsAlive());
    }

    [Fact]
    public void A_stuck_marker_pings_its_look_at_its_start_and_at_each_new_failure()
    {
        var marker = new SceneObject("Stuck").AddComponent<StuckEffect>();
        marker.SetTarget(new SceneObject("Target").Transform);
        var pings = 0;
        // Subscribing before the first step matters, since the opening ping is raised during that
        // step.
        marker.Pinged += () => pings++;
        Stage.Step();
        Assert.Equal(1, pings);
        // This ping is raised within the call, with no step needed.
        marker.Ping();
        Assert.Equal(2, pings);
    }
}
