/*
 * Drives a small behaviour tree, step by step, and checks which tasks ran in which tick. Begin
 * gives the tree its root and starts it; Tick then clears the shared word list, steps the stage
 * once and returns what the tasks wrote meanwhile. The helper tasks write to that same list, so a
 * string such as "work-end flee" shows both what ran and in what order. A tree that has finished
 * starts over at a later tick unless RestartWhenComplete is turned off, and several expected
 * strings rest on that.
 */
using static Fabrimo.Engine.Trees.TreeBuilder;

namespace Fabrimo.Tests.Engine;

public sealed class BehaviourTreeTests : EngineTest
{
    private readonly BehaviourTree tree = new SceneObject().AddComponent<BehaviourTree>();
    private readonly List<string> done = [];

    /// <summary>
    /// In the first tick b's forced failure ends the first sequence, so "never" is skipped and the
    /// selector goes on to c. The second round of c has to wait for the next tick, which gives "a b
    /// c" and then "c d". The third tick is empty because the finished tree may not restart.
    /// </summary>
    [Fact]
    public void Instant_tasks_share_a_tick_but_none_runs_twice_in_one()
    {
        tree.RestartWhenComplete = false;
        Begin(
            Selector(
                Sequence(Say("a"), AlwaysFail(Say("b")), Say("never")),
                Sequence(Repeat(Say("c"), times: 2), Say("d"))
            )
        );
        Assert.Equal(["a b c", "c d", ""], [Tick(), Tick(), Tick()]);
    }

    /// <summary>
    /// While it is calm the flee branch fails and work runs. Self watches only from inside its own
    /// branch, so it cannot interrupt work; LowerPriority can, but does not end flee once calm
    /// returns. Both does each.
    /// </summary>
    [Theory]
    [InlineData(AbortType.None, "", "")]
    [InlineData(AbortType.Self, "", "")]
    [InlineData(AbortType.LowerPriority, "work-end flee", "")]
    [InlineData(AbortType.Both, "work-end flee", "flee-end work")]
    public void A_changed_condition_interrupts_what_its_abort_type_reaches(
        AbortType aborts,
        string onAlarm,
        string onCalm
    )
    {
        var isCalm = new SharedVariable<bool>(true);
        Begin(Selector(Sequence(Not(If(isCalm)), new Chore("flee", done)).Aborting(aborts), new Chore("work", done)));
        Assert.Equal(["work", ""], [Tick(), Tick()]);

        isCalm.Value = false;
        Assert.Equal(onAlarm, Tick());
        isCalm.Value = true;
        Assert.Equal(onCalm, Tick());
    }

    [Fact]
    public void A_watch_reaches_through_a_decorator_and_no_unwatched_condition_is_asked_again()
    {
        // The counter stands in a branch without an abort type, so it is asked once, on the way to
        // work, and must stay at 1 when the alarm interrupts. The watched branch sits inside
        // AlwaysFail and must still be reached.
        var (alarm, asked) = (false, 0);
        var fleeing = Sequence(If(() => alarm), new Chore("flee", done)).Aborting(AbortType.LowerPriority);
        Begin(Selector(AlwaysFail(Sequence(If(() => ++asked > 0))), AlwaysFail(fleeing), new Chore("work", done)));
        Assert.Equal(["work", ""], [Tick(), Tick()]);

        alarm = true;
        Assert.Equal(["work-end flee", ""], [Tick(), Tick()]);
        Assert.Equal(1, asked);
        // The abort type is fixed once the tree has begun.
        Assert.Throws<InvalidOperationException>(() => fleeing.Aborts = AbortType.None);
    }

    [Fact]
    public void A_parallel_ends_its_other_children_when_one_decides_and_a_throw_is_a_failure()
    {
        Begin(
            Selector(
                Parallel(
                    new Chore("hum", done),
                    Sequence(Pause(0.01f), Do(() => throw new InvalidOperationException("jammed")))
                ),
                Say("sigh")
            )
        );
        // By the second tick the pause is over and the throw counts as a failure. That decides the
        // parallel, which ends the hum before the selector moves on to sigh.
        Assert.Equal(["hum", "hum-end sigh"], [Tick(), Tick()]);
        Stage.ExpectError("jammed");
    }

    // Past the first ticks a tick steps down the running branch to its bottom, and goes back up from there.
    [Fact]
    public void A_deep_branch_goes_on_where_it_stands_and_a_throw_on_ending_fails_the_composite_above()
    {
        var alarm = new SharedVariable<bool>(false);
        Begin(
            Selector(
                Sequence(If(alarm), Say("flee")).Aborting(AbortType.LowerPriority),
                Sequence(
                    AlwaysSucceed(Sequence(new Steps("a", 2, done), new Steps("b", 2, done, throwsOnEnd: true))),
                    Say("c")
                )
            )
        );
        // Step a ends in the second tick and b starts in the same one. When b throws on ending,
        // the inner sequence fails, AlwaysSucceed turns that into success and c follows. The last
        // tick is empty because the tree has restarted and a is on its first step again.
        Assert.Equal(["", "a-end", "b-end c", ""], [Tick(), Tick(), Tick(), Tick()]);
        Stage.ExpectError("b gave way");

        alarm.Value = true;
        Assert.Equal(["a-end flee", "flee"], [Tick(), Tick()]);
    }

    [Fact]
    public void Tasks_follow_a_variable_that_was_replaced_after_they_were_bound()
    {
        var (ramp, odds, open) = (
            tree.Variables.Bind<SharedVariable<int>>("Ramp"),
            TreeVariables.Global.Bind<SharedVariable<float>>("Odds"),
            tree.Variables.Bind<SharedVariable<bool>>("Open")
        );
        // The tasks are bound to the old variables here, before the replacements, so they must
        // look the variable up again by name. The first tick stops at Chance and leaves the 7;
        // with odds of 1 the second reaches Set.
        Begin(Sequence(If(open), Is(ramp, 7), Chance(odds), Set(ramp, 8)));
        var loaded = new SharedVariable<int>(7);
        tree.Variables.Replace("Ramp", loaded);
        tree.Variables.Replace("Open", new SharedVariable<bool>(true));
        Tick();
        Assert.Equal(7, loaded.Value);

        TreeVariables.Global.SetValue("Odds", 1f);
        Tick();
        Assert.Equal(8, loaded.Value);
    }

    [Fact]
    public void A_random_selector_tries_each_child_first_now_and_then()
    {
        Begin(RandomSelector(Say("a"), Say("b")));
        // With even odds about 100 of 200 ticks say "a", with a standard deviation of about 7, so
        // the bounds lie over four deviations away and chance hardly ever breaks them.
        Assert.InRange(Enumerable.Range(0, 200).Count(_ => Tick() == "a"), 70, 130);
    }

    // A new factory's first minute runs its trees before the runtime has optimised them, where a generic flag test
    // would box at every tick of every worker.
    [Fact]
    public void Watching_conditions_while_a_task_runs_makes_no_garbage()
    {
        var alarm = false;
        Begin(
            Selector(
                Sequence(If(() => alarm), new Chore("flee", done)).Aborting(AbortType.Both),
                Sequence(Not(If(() => alarm)), new Chore("work", done)).Aborting(AbortType.Self)
            )
        );
        // The tree is ticked directly, since the Tick helper would add the garbage of the stage
        // and of its joined string. Two ticks go by before the count starts, so that what is made
        // on starting is left out.
        tree.Tick();
        tree.Tick();
        Assert.Equal(["work"], done);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500; i++)
            tree.Tick();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        alarm = true;
        tree.Tick();
        Assert.Equal(["work", "work-end", "flee"], done);
    }

    private void Begin(TreeTask root)
    {
        tree.SetRoot(root);
        tree.Begin();
    }

    private TreeTask Say(string word) => Do(() => done.Add(word));

    /// <summary>
    /// An empty string means that no task wrote anything in this step.
    /// </summary>
    private string Tick()
    {
        done.Clear();
        Stage.Step();
        return string.Join(' ', done);
    }

    /// <summary>Succeeds at its given tick.</summary>
    private sealed class Steps(string name, int ticks, List<string> done, bool throwsOnEnd = false) : TreeTask
    {
        private int left;

        protected override void OnStart() => left = ticks;

        /// <summary>
        /// With 2 ticks the first update leaves 1 and goes on running, the second leaves 0 and
        /// succeeds.
        /// </summary>
        protected override TreeStatus OnUpdate() => --left > 0 ? TreeStatus.Running : TreeStatus.Success;

        protected override void OnEnd()
        {
            // The word is written before the throw, so the list shows the ending either way.
            done.Add($"{name}-end");
            if (throwsOnEnd)
                throw new InvalidOperationException($"{name} gave way");
        }
    }

    /// <summary>
    /// Never finishes by itself, so its "-end" word shows that something else ended it.
    /// </summary>
    private sealed class Chore(string name, List<string> done) : TreeTask
    {
        protected override void OnStart() => done.Add(name);

        protected override TreeStatus OnUpdate() => TreeStatus.Running;

        protected override void OnEnd() => done.Add($"{name}-end");
    }
}
