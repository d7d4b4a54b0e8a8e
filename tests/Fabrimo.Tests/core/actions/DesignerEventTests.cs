/*
 * Exercises designer events, event triggers and the coroutine runner through plain code. A test
 * builds its objects, raises them and compares what a local list or the nested Probe wrote down,
 * so both the payloads and their order are checked. Subscribers belong to an event's id rather
 * than to the object, so the tests use ids 40, 41 and 42 and cannot hear each other.
 */
using System.Collections;
using Fabrimo.Game.Core;

namespace Fabrimo.Tests.Core.Actions;

public sealed class DesignerEventTests : EngineTest
{
    [Fact]
    public void Two_events_of_one_id_share_their_subscribers_and_the_first_set_up_is_the_one_heard()
    {
        var (first, second) = (
            new QVEvent { Id = 40, AssetName = "first" },
            new QVEvent { Id = 40, AssetName = "second" }
        );
        // Only the first object is set up, so callbacks receive it even when the second is
        // triggered: second.Trigger(2) is heard as "first 2".
        first.Setup();
        var heard = new List<string>();
        second.Register((e, payload) => heard.Add($"{e.AssetName} {payload}"));

        first.Trigger(1);
        second.Trigger(2);
        Assert.Equal(["first 1", "first 2"], heard);
        // The count goes with the id as well, so both objects report the two triggers.
        Assert.Equal((2, 2), (first.TriggeredCount(), second.TriggeredCount()));
    }

    [Fact]
    public void A_trigger_that_nobody_hears_is_not_counted()
    {
        var lonely = new QVEvent { Id = 41 };
        lonely.Trigger();
        Assert.Equal(0, lonely.TriggeredCount());

        Action<QVEvent, object?> listener = (_, _) => { };
        lonely.Register(listener);
        lonely.Trigger();
        lonely.Unregister(listener);
        lonely.Trigger();
        // Of the three triggers only the middle one had a listener, hence 1.
        Assert.Equal(1, lonely.TriggeredCount());
    }

    [Fact]
    public void A_disabled_receiver_misses_the_triggers_of_its_time_off()
    {
        var bell = new QVEvent { Id = 42 };
        var holder = new SceneObject("receiver");
        var probe = holder.AddComponent(new Probe());
        var receiver = holder.AddComponent(
            new QVActionBehaviourEventReceiver { targetEvent = bell, actionBehaviours = [probe] }
        );
        bell.Trigger("on");
        receiver.Enabled = false;
        bell.Trigger("off");
        receiver.Enabled = true;
        bell.Trigger("again");
        Assert.Equal(["on", "again"], probe.Payloads);
    }

    [Fact]
    public void An_empty_item_list_still_reaches_the_code_callbacks_but_a_missing_one_is_never_raised()
    {
        var heard = new List<object?>();
        var empty = new QVEventTrigger { items = [] };
        empty.RegisterCallback(heard.Add);
        // With items left null the trigger is not valid, and Trigger passes over even a registered
        // callback.
        var missing = new QVEventTrigger();
        missing.RegisterCallback(heard.Add);
        // A null entry and entries without a target must be stepped over without an exception, so
        // that the callback still hears "holes".
        var withHoles = new QVEventTrigger
        {
            items =
            [
                null,
                new() { type = QVEventTriggerItemType.ActionBehaviour },
                new() { type = QVEventTriggerItemType.Event },
            ],
        };
        withHoles.RegisterCallback(heard.Add);

        empty.Trigger("empty");
        missing.Trigger("missing");
        withHoles.Trigger("holes");
        Assert.Equal(["empty", "holes"], heard);
        Assert.Equal((true, false), (empty.IsValid(), missing.IsValid()));
    }

    [Fact]
    public void The_runner_steps_the_last_routine_in_the_place_of_one_that_finished()
    {
        var steps = new List<string>();
        var runner = new QVCoroutineRunner();
        runner.StartCoroutine(Routine("a", 1, steps));
        runner.StartCoroutine(Routine("b", 3, steps));
        runner.StartCoroutine(Routine("c", 3, steps));
        // StartCoroutine has already run each routine to its first yield, which wrote a0, b0 and
        // c0. They are cleared so that only the runner's own steps are compared.
        steps.Clear();

        runner.Run(0);
        Assert.Empty(steps);

        // A long budget runs passes until all are done; the first pass ends a, and c takes its place at once.
        runner.Run(10_000);
        // Pass one ends a, moves c into its place and steps c1, then b1. Pass two gives c2 b2. In
        // pass three c ends, and b moves up and ends too.
        Assert.Equal("a-end c1 b1 c2 b2 c-end b-end", string.Join(' ', steps));
    }

    /// <summary>
    /// Yields once per unit of length and writes its end on the step after, so length 1 needs a
    /// start and one more step.
    /// </summary>
    private static IEnumerator Routine(string name, int length, List<string> steps)
    {
        for (var i = 0; i < length; i++)
        {
            steps.Add(i == 0 ? $"{name}0" : $"{name}{i}");
            yield return null;
        }
        steps.Add($"{name}-end");
    }

    private sealed class Probe : QVActionBehaviourBase
    {
        public List<object?> Payloads { get; } = [];

        public override void OnAction(object? eventPayload) => Payloads.Add(eventPayload);
    }
}
