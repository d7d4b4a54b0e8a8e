/*
 * Checks how the behaviour manager starts and updates behaviours: their order, switching them off
 * or to rest in the middle of a walk, exceptions, and the gradual start while a save loads. Make
 * creates a Probe, which writes its name into heard on each update and "start-" plus its name on
 * its start. Frame empties that list, steps the stage once and returns what was heard, so a test
 * compares one frame at a time as a line of text.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Tests.Core;

public sealed class BehaviourTests : EngineTest
{
    private readonly List<string> heard = [];

    /// <summary>
    /// Without a manager in the scene nothing would start or update the probes, so each test gets
    /// one before its body runs.
    /// </summary>
    public BehaviourTests() => new SceneObject().AddComponent<VantelBehaviourManager>();

    [Fact]
    public void Behaviours_start_once_and_update_in_the_order_in_which_they_were_enabled()
    {
        var (a, b, c) = (Make("a"), Make("b"), Make("c"));
        // Destroyed before its first frame, it must neither start nor update. The disabled c does
        // start, but gets no update.
        Make("gone").SceneObject.DestroyNow();
        c.Enabled = false;
        Assert.Equal("start-a start-b start-c a b", Frame());

        a.Enabled = false;
        c.Enabled = true;
        Assert.Equal("b c", Frame());

        a.Enabled = true;
        b.Enabled = false;
        b.Enabled = true;
        // Enabled again after a frame away, a goes to the end, while b, switched off and on
        // between two frames, keeps its place.
        Assert.Equal("b c a", Frame());
    }

    [Fact]
    public void What_an_earlier_update_switches_off_in_any_way_is_not_updated_later_in_the_same_walk()
    {
        var holder = new SceneObject("holder");
        var first = Make("first");
        var (disabled, deactivated, below, destroyed, back) = (
            Make("disabled"),
            Make("deactivated"),
            Make("below"),
            Make("destroyed"),
            Make("back")
        );
        below.Transform.SetParent(holder.Transform);
        Frame();
        Assert.Equal("first disabled deactivated below destroyed back", Frame());

        first.OnUpdate = () =>
        {
            disabled.Enabled = false;
            deactivated.SceneObject.SetActive(false);
            holder.SetActive(false);
            destroyed.SceneObject.DestroyNow();
            (back.Enabled, back.Enabled) = (false, true);
        };
        Assert.Equal("first back", Frame());

        // Back on, each in its own way, they come after those that stayed on.
        first.OnUpdate = () =>
        {
            disabled.Enabled = true;
            deactivated.SceneObject.SetActive(true);
            holder.SetActive(true);
        };
        // The result is not checked here, since this is the frame in which the three are switched
        // back on. Their new order is read from the next one.
        Frame();
        first.OnUpdate = null;
        Assert.Equal("first back disabled deactivated below", Frame());
    }

    [Fact]
    public void A_resting_behaviour_is_passed_over_in_its_place_until_woken_or_enabled_again()
    {
        var (a, b, c) = (Make("a"), Make("b"), Make("c"));
        Frame();
        b.Rest();
        c.Rest();
        Assert.Equal("a", Frame());

        // The walk has not yet reached b when a wakes it, so b is updated in the same frame.
        a.OnUpdate = b.WakeUp;
        Assert.Equal("a b", Frame());

        a.OnUpdate = null;
        (c.Enabled, c.Enabled) = (false, true);
        Assert.Equal("a b c", Frame());

        // Many leave, and the list is closed up: each that stays keeps its rest, or its lack of one.
        var leavers = Enumerable.Range(0, 64).Select(i => Make($"x{i}")).ToList();
        // Made after the leavers, these two stand behind them in the list and have to move up when
        // it is closed.
        var (resting, awake) = (Make("resting"), Make("awake"));
        Frame();
        resting.Rest();
        foreach (var leaver in leavers)
            leaver.SceneObject.DestroyNow();
        Assert.Equal("a b c awake", Frame());
        resting.WakeUp();
        Assert.Equal("a b c resting awake", Frame());
    }

    [Fact]
    public void One_that_throws_holds_nobody_back_and_is_updated_again()
    {
        // Set before the first frame, so both the start and each update throw.
        Make("a").Throws = true;
        Make("b");
        Assert.Equal("start-a start-b a b a b", $"{Frame()} {Frame()}");
        // Three exceptions occur in two frames, one in the start and two in updates, which fits
        // the two errors that name the behaviour and the one with the bare message.
        Assert.Equal(2, Stage.ExpectError("Exception in Behaviour: a"));
        Assert.Equal(1, Stage.ExpectError("jammed"));
    }

    [Fact]
    public void While_a_save_loads_objects_start_in_slices_and_only_then_update()
    {
        SaveSystem.PauseNewObjects = true;
        for (var i = 0; i < 1000; i++)
            Make("a");
        Assert.Equal("", Frame());

        // Kept until the test ends, so that the start of 1000 objects is cut into several slices.
        // The range check after the first MoveNext fails if all of them start at once.
        using var fine = new FineLoadSlices();
        var progress = new VantelBehaviour.Manager.InitializeProgress();
        var slices = VantelBehaviourManager.Manager.InitializeNewObjectsProgressive(WorkTimer.StartNew(), progress);
        slices.MoveNext();
        Assert.InRange(progress.objectsStarted, 1, 999);
        // Compares whole words, because "start-a" contains the letter but is not an update.
        while (slices.MoveNext())
            Assert.DoesNotContain("a", Frame().Split(' '));

        Assert.Equal((1000, 1000), (progress.objectsStarted, progress.objectsToStart));
        Assert.Equal(1000, Frame().Split(' ').Length);
    }

    private Probe Make(string name) => new SceneObject(name).AddComponent(new Probe(heard));

    private string Frame()
    {
        heard.Clear();
        Stage.Step();
        return string.Join(' ', heard);
    }

    private sealed class Probe(List<string> heard) : VantelBehaviour
    {
        public bool Throws { get; set; }

        protected override bool RunVantelUpdate() => true;

        protected override void SimpleStart() => Hear($"start-{SceneObject.Name}");

        public Action? OnUpdate { get; set; }

        public void Rest() => RestUpdates();

        public void WakeUp() => WakeUpdates();

        protected override void VantelUpdate()
        {
            Hear(SceneObject.Name);
            OnUpdate?.Invoke();
        }

        /// <summary>
        /// Records before it throws, so a failing call still appears in what was heard.
        /// </summary>
        private void Hear(string what)
        {
            heard.Add(what);
            if (Throws)
                throw new InvalidOperationException("jammed");
        }
    }
}
