/*
 * Checks which hooks components hear, in what order, and how scene loading, delayed destruction,
 * resting and exceptions affect them. Ear components write their object's name and the hook into
 * one static list, and Heard returns that list as text and empties it. An assertion therefore
 * covers only what happened since the last Heard call, and a bare call throws away the entries of
 * the setup.
 */
namespace Fabrimo.Tests.Engine;

public sealed class HookTests : EngineTest
{
    private static readonly List<string> heard = [];

    /// <summary>
    /// xUnit makes a new instance for each test, so this drops what the previous test left in the
    /// static list.
    /// </summary>
    public HookTests() => heard.Clear();

    [Fact]
    public void A_component_hears_its_hooks_in_the_order_of_the_frame()
    {
        Time.FixedDelta = Stage.FrameSeconds;
        var thing = Make("a");
        Assert.Equal("a create, a enable", Heard());

        Stage.Step();
        Assert.Equal("a first, a frame, a late", Heard());

        // Destroying only marks the object: it still gets its hooks for the next frame and goes at
        // the end of it. The second call adds no second disable or destroying.
        thing.Destroy();
        thing.Destroy();
        Assert.True(thing.IsAlive());
        Stage.Step(2);
        Assert.Equal("a fixed, a frame, a late, a disable, a destroying", Heard());
        Assert.False(thing.IsAlive());
        Assert.Throws<ObjectDisposedException>(() => thing.Transform);
        Assert.Throws<ObjectDisposedException>(thing.GetComponent<Ear>);
    }

    [Fact]
    public void A_scene_is_built_whole_after_the_old_one_is_gone_and_then_woken_in_order()
    {
        // Nothing wakes until the builder returns, so "built" comes before the first create.
        // EarlyEar then goes first although it was added third, and "asleep" hears nothing because
        // it was switched off before waking.
        SceneLoader.Register("next", () =>
        {
            Make("child", Make("parent").Transform);
            new SceneObject("early").AddComponent<EarlyEar>();
            Make("asleep").SetActive(false);
            heard.Add("built");
        });
        Make("old");
        var kept = Make("kept");
        kept.KeepAcrossScenes();
        Heard();

        SceneLoader.Load("next");

        Assert.Equal(
            "old disable, old destroying, built, early create, early enable, parent create, parent enable, child create, child enable",
            Heard()
        );
        Assert.True(kept.IsAlive());
    }

    [Fact]
    public void A_scene_loaded_over_frames_waits_at_nine_tenths_until_it_is_allowed()
    {
        SceneLoader.Register("next", () => Make("new"));
        var load = SceneLoader.LoadOverFrames("next");
        // Without permission the load stays at 0.9 however many frames pass, and no hook of the
        // new scene is heard.
        load.AllowActivation = false;
        Stage.Step(5);
        Assert.Equal((0.9f, false, ""), (load.Progress, load.IsDone, Heard()));

        load.AllowActivation = true;
        Stage.Step();
        Assert.Equal((1f, "next"), (load.Progress, SceneLoader.Active.Name));
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables_and_a_delayed_destroy_follows_scaled_time()
    {
        var drawer = new SceneObject();
        drawer.SetActive(false);
        var thing = Make("a");
        Heard();
        thing.Transform.SetParent(drawer.Transform);
        Assert.Equal("a disable", Heard());

        // At scale 0 two seconds of running use up none of the delay; at scale 2, 0.6 seconds
        // count as 1.2 and pass it. Only "destroying" follows, as the disable was already heard on
        // moving under the drawer.
        Time.Scale = 0;
        drawer.Destroy(delay: 1);
        Stage.Run(2);
        Assert.True(thing.IsAlive());
        Time.Scale = 2;
        Stage.Run(0.6f);
        Assert.Equal("a destroying", Heard());
    }

    [Fact]
    public void A_resting_component_misses_that_hook_alone_and_keeps_its_rest_as_the_roll_is_put_in_order()
    {
        Time.FixedDelta = Stage.FrameSeconds;
        var (a, b) = (Make("a").GetComponent<Ear>()!, Make("b").GetComponent<Ear>()!);
        Make("c");
        Stage.Step();
        Heard();
        // Only b's late hook rests; its fixed and frame hooks go on. The rest must outlast both
        // the removal of a and the sorting that EarlyEar brings about.
        Hooks.SetResting(b, Hook.LateFrame, resting: true);
        Stage.Step();
        Assert.Equal("a fixed, b fixed, c fixed, a frame, b frame, c frame, a late, c late", Heard());

        // One that leaves has the roll closed up, and one that must come first has it sorted.
        a.SceneObject.DestroyNow();
        Heard();
        Stage.Step();
        Assert.Equal("b fixed, c fixed, b frame, c frame, c late", Heard());
        new SceneObject("early").AddComponent<EarlyEar>();
        Heard();
        Stage.Step();
        // The newcomer hears "first" in place of "fixed" in its opening frame, and runs ahead of b
        // and c although it was added last.
        Assert.Equal("b fixed, c fixed, early first, early frame, b frame, c frame, early late, c late", Heard());

        Hooks.SetResting(b, Hook.LateFrame, resting: false);
        Stage.Step();
        Assert.Equal(
            "early fixed, b fixed, c fixed, early frame, b frame, c frame, early late, b late, c late",
            Heard()
        );
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_the_frame_goes_on()
    {
        // The thrower is made before "a", so its exception comes while a's frame hook is still
        // due.
        new SceneObject().AddComponent<Thrower>();
        Make("a");
        Stage.Step();
        Stage.ExpectError("out of order");
        // Looks in the list itself, since the other hooks of "a" are in it as well.
        Assert.Contains("a frame", heard);
    }

    private static SceneObject Make(string name, Transform? parent = null) =>
        new SceneObject(name, parent).With(new Ear());

    private static string Heard()
    {
        var all = string.Join(", ", heard);
        heard.Clear();
        return all;
    }

    private class Ear : Component
    {
        protected override void OnCreate() => Hear("create");

        protected override void OnEnable() => Hear("enable");

        protected override void OnFirstFrame() => Hear("first");

        protected override void OnFixedStep() => Hear("fixed");

        protected override void OnFrame() => Hear("frame");

        protected override void OnLateFrame() => Hear("late");

        protected override void OnDisable() => Hear("disable");

        protected override void OnDestroying() => Hear("destroying");

        /// <summary>
        /// The name is read when the hook runs, so the object must still give its name while it is
        /// being destroyed.
        /// </summary>
        private void Hear(string hook) => heard.Add($"{SceneObject.Name} {hook}");
    }

    /// <summary>
    /// The negative order puts this ahead of plain Ear components, whichever was added first.
    /// </summary>
    [HookOrder(-1)]
    private sealed class EarlyEar : Ear;

    private sealed class Thrower : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("out of order");
    }
}
