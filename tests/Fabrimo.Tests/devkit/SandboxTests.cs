/*
 * Exercises the developer sandbox scenes: the variant odometer, the grid drag, the stack display
 * and the hopping crates with their save data. Tests of a lone component hang it on a fresh
 * SceneObject and call it directly, while the stack and crate tests open a whole scene and look
 * their component up in it. For the crates, OpenYard registers and loads the scene, and Describe
 * turns them into text that can be compared across a load, where the objects themselves are new
 * ones.
 */
using Fabrimo.Dev;
using Fabrimo.DevKit;
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Tests.DevKit;

public sealed class SandboxTests : EngineTest
{
    private const string YardScene = "Save sandbox";

    /// <summary>
    /// Each order lists the states from the all-zero start until Advance returns false. With counts
    /// 2 and 3 the first index runs 0, 1 and then carries into the second, giving 2 * 3 = 6 states.
    /// With no anchors there is still one state, the empty one, which joins to an empty string.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 3 }, "0,0 1,0 0,1 1,1 0,2 1,2")]
    [InlineData(new[] { 3 }, "0 1 2")]
    [InlineData(new int[] { }, "")]
    // An anchor with nothing to mount holds no turn up: it is passed over, and the others still turn.
    [InlineData(new[] { 0, 2 }, "0,0 0,1")]
    [InlineData(new[] { 2, 0 }, "0,0 1,0")]
    public void The_variants_turn_like_an_odometer_the_first_anchor_fastest(int[] counts, string order)
    {
        var indices = new int[counts.Length];
        var seen = new List<string>();
        do
        {
            // The state is noted before Advance changes the same array in place, so the starting
            // zeros are seen and the wrapped state is not noted twice.
            seen.Add(string.Join(",", indices));
            // Stops an Advance that never returns false from looping forever; the longest case
            // here has six states.
            Assert.True(seen.Count < 100, "the odometer comes back to 0");
        } while (!ProductTest.Advance(indices, counts));
        Assert.Equal(order, string.Join(" ", seen));
    }

    [Fact]
    public void A_drag_from_cell_2_2_to_4_1_selects_three_cells_across_and_one_back()
    {
        var square = new SceneObject("Square").AddComponent(new GridSquareHighlight());
        var selection = new SceneObject("Selection").AddComponent(new TestGridSelection { squareHighlight = square });

        selection.Drag(new GridPosition(2, 2));
        // The first drag only fixes the start cell, so the highlight has no size yet.
        Assert.Equal((0, 0), (square.Width, square.Height));
        selection.Drag(new GridPosition(3, 2));
        selection.Drag(new GridPosition(4, 1));

        Assert.Equal(new GridPosition(2, 2), selection.start);
        // Across, 4 - 2 + 1 = 3 counts both end cells; back, 1 - 2 = -1 is the plain difference,
        // its sign giving the direction.
        Assert.Equal((3, -1), (square.Width, square.Height));
    }

    [Fact]
    public void A_product_that_piles_three_high_gets_stacks_of_three_two_and_one_deeper_and_deeper()
    {
        SandboxHost.Open(Stage, "stacks");
        var scene = SceneObject.FindFirst<TestStackScene>()!;
        var catalogue = RunWide.Get<StaticProductManager>();
        Assert.NotEmpty(scene.stacks);
        // First throws when no product in the catalogue may pile three high, so the test cannot
        // pass without a subject.
        var product = catalogue.Products.Data.First(product => product.Data.MaximumStacksOnGrid >= 3);
        // The same product, as a designer would tune it to three; its units share the catalogue's entry, which
        // outlives the test, so it is put back once they are looked at.
        var most = product.Data.MaximumStacksOnGrid;
        product.Data.MaximumStacksOnGrid = 3;
        // Opening the scene has already filled the list; it is emptied so that the checks see just
        // the stacks Show adds.
        scene.stacks.Clear();
        try
        {
            scene.Show(product, new Vector3(-20, 0, -20));
            var stacks = scene.stacks;

            Assert.Equal([3, 2, 1], stacks.Select(stack => stack.AvailableAmount));
            // The start is worked back from the first stack, so what the comparison pins down is
            // the step of 2 along Z from each stack to the next, with X and Y unchanged.
            var start = stacks[0].Transform.Position - new Vector3(0, 0, 2);
            Assert.Equal(
                [new Vector3(0, 0, 2), new Vector3(0, 0, 4), new Vector3(0, 0, 6)],
                stacks.Select(stack => stack.Transform.Position - start)
            );
        }
        finally
        {
            product.Data.MaximumStacksOnGrid = most;
        }
    }

    [Fact]
    public void Crates_made_by_a_click_and_by_Space_come_back_from_a_save_each_with_its_partner()
    {
        var saves = new SaveRig(Stage);
        OpenYard();
        var test = SceneObject.FindFirst<TestSave>()!;

        Stage.Player.Click(new Vector2(400, 300));
        Assert.Equal(2, test.cubes.Count);
        Stage.Player.HoldKey(KeyCode.Space);
        // Counted after the key goes down but before the step, so the difference is what one step
        // with Space held makes: 20 crates.
        var before = test.cubes.Count;
        Stage.Step();
        Assert.Equal(20, test.cubes.Count - before);
        Stage.Player.ReleaseKey(KeyCode.Space);
        // Lets the crates hop for a while, so that the save has to carry positions and timers that
        // have moved on from their starting values.
        Stage.Run(3);
        var saved = Describe(test);

        Assert.Equal(QVSaveDataResult.Success, saves.Save("Crates"));
        Assert.True(saves.Load("Crates"));

        var loaded = SceneObject.FindFirst<TestSave>()!;
        // Makes sure the comparison below is with a rebuilt scene and not with the object that was
        // saved.
        Assert.NotSame(test, loaded);
        Assert.Equal(saved, Describe(loaded));
        Assert.All(loaded.cubes, cube => Assert.True(cube.GetComponent<TestSaveObject>()!.target.IsAlive()));
    }

    [Fact]
    public void A_crate_that_lands_stays_put_until_its_next_hop()
    {
        var crate = new SceneObject("Crate").AddComponent(new TestSaveObject());
        var partner = new SceneObject("Partner");
        partner.Transform.Position = new Vector3(10, 0, 0);
        (crate.target, crate.sleep) = (partner, 0.01f);

        // A step of 0.1 outlasts the sleep of 0.01, so this call already leaves the ground.
        crate.Hop(0.1f);
        Assert.True(crate.Transform.Position.X > 0, "the hop leaves toward the partner");
        // Hops until the crate is down again; the cap of 30 ends the loop if it never lands, and
        // the check after it then fails.
        for (var i = 0; i < 30 && crate.Transform.Position.Y > 0; i++)
            crate.Hop(0.1f);
        // Compared exactly: a landing has to set the height to 0, not merely come near it or sink
        // below it.
        Assert.Equal(0, crate.Transform.Position.Y);
        (crate.sleep, var landed) = (5, crate.Transform.Position);
        // Two hops of 0.1 stay well short of the new sleep of 5, so the crate must not move at
        // all.
        crate.Hop(0.1f);
        crate.Hop(0.1f);
        Assert.Equal(landed, crate.Transform.Position);
    }

    [Fact]
    public void The_save_test_keeps_its_own_id()
    {
        var test = new SceneObject("Test").AddComponent(new TestSave());
        Assert.Equal("TestSave", test.Id);
        Assert.Equal(
            "Setting id for TestSave is not supported",
            Assert.Throws<NotSupportedException>(() => test.Id = "Other").Message
        );
    }

    /// <summary>
    /// The ids are what a save stores in place of a class, so each must lead back to its own class
    /// once RegisterTypes has run.
    /// </summary>
    [Fact]
    public void The_toolbox_saved_classes_are_made_by_the_ids_the_game_keeps_for_them()
    {
        TestSave.RegisterTypes();
        Assert.IsType<TestProduct>(QVGeneratedSaveDataHelper.CreateInstance(QVSaveDataTypeId.Vantel_TestProduct));
        Assert.IsType<TestSave>(QVGeneratedSaveDataHelper.CreateInstance(QVSaveDataTypeId.Vantel_TestSave));
        Assert.IsType<TestSaveObject>(QVGeneratedSaveDataHelper.CreateInstance(QVSaveDataTypeId.Vantel_TestSaveObject));
    }

    /// <summary>
    /// Content and saved types are set up before the load, because the scene's builder fetches the
    /// crate template and a later load has to create the saved classes by id. The closing step lets
    /// the new scene run once before a test searches it.
    /// </summary>
    private static void OpenYard()
    {
        DevKitContent.Load();
        TestSave.RegisterTypes();
        SceneLoader.Register(YardScene, () =>
        {
            SaveSystem.ResetLevel(YardScene);
            new SceneObject("Behaviours").AddComponent<Game.Core.VantelBehaviourManager>();
            new SceneObject("Crates").AddComponent(
                new TestSave { SaveObjectPrefab = Templates.Get(SandboxTemplates.HoppingCrate) }
            );
            SandboxScene.Camera(new SceneObject("Sandbox"), new Vector3(0, 0, 50), 110, pitch: 60);
        });
        SceneLoader.Load(YardScene);
        Stage_Step();
    }

    private static void Stage_Step() => EngineLoop.Step(1 / 60f);

    /// <summary>
    /// Partners are written as their place in the list, since references differ after a load; a
    /// partner that is not in the list would show as -1. Numbers are cut to three decimals in the
    /// invariant culture, so neither tiny rounding nor the machine's locale changes the text.
    /// </summary>
    private static List<string> Describe(TestSave test) =>
        [
            .. test.cubes.Select(cube =>
            {
                var crate = cube.GetComponent<TestSaveObject>()!;
                var at = cube.Transform.Position;
                return FormattableString.Invariant(
                    $"{at.X:0.###} {at.Y:0.###} {at.Z:0.###} {crate.direction} {crate.sleep:0.###} {crate.force:0.###} {crate.speed:0.###} partner {test.cubes.IndexOf(crate.target!)}"
                );
            }),
        ];
}
