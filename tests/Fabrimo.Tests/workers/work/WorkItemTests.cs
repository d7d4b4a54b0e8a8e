/*
 * Exercises a single work item on its own: who holds it, how its status moves, who hears of a
 * change, and how failure or cancelling ends it. Tests act on Chore items directly and then read
 * back status, claim and recorded events. Those that need workers build a WorkFloor first, since
 * spawning a worker relies on its grid, skin graph and managers. The handler tests need no floor,
 * because setting a status on a bare item already calls its handlers. The last test joins an item
 * with a worker, the work manager and a WorkItemSet, which must agree as items end.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Workers;
using Status = Fabrimo.Game.Workers.WorkItem.Status;
using Strategy = Fabrimo.Game.Workers.WorkItem.FailureStrategy;

namespace Fabrimo.Tests.Workers;

public sealed class WorkItemTests : EngineTest
{
    [Fact]
    public void A_claimed_item_runs_for_its_worker_only_and_returns_to_waiting_when_let_go()
    {
        var floor = new WorkFloor();
        var (ann, bob) = (floor.Worker(new(2, 2), WorkCategory.Hauling), floor.Worker(new(4, 2), WorkCategory.Hauling));
        var item = new Chore();
        var events = new List<(Status Old, Status New)>();
        item.OnStatusChanged += (changed, old) => events.Add((old, changed.CurrentStatus));

        // A second claim by the same worker is allowed and still raises an event, Running to
        // Running, which is why three events are expected below. Only a claim by another worker
        // throws, and it leaves the first holder in place.
        item.Claim(ann);
        item.Claim(ann);
        var error = Assert.Throws<InvalidOperationException>(() => item.Claim(bob));
        Assert.Equal("WorkItem is claimed", error.Message);
        Assert.Same(ann, item.Worker);

        item.Release();
        Assert.Equal(
            [(Status.Waiting, Status.Running), (Status.Running, Status.Running), (Status.Running, Status.Waiting)],
            events
        );
        Assert.False(item.IsClaimed);

        // Release puts only an unfinished item back to Waiting. Once completed, the item loses its
        // worker but keeps its status, and no handler is called.
        item.Claim(bob);
        item.Complete();
        events.Clear();
        item.Release();
        Assert.Equal((Status.Completed, false), (item.CurrentStatus, item.IsClaimed));
        Assert.Empty(events);
    }

    [Fact]
    public void Status_handlers_are_called_as_a_delegate_calls_them_and_a_change_of_hands_makes_no_garbage()
    {
        var item = new Chore();
        var calls = new List<string>();
        Action<WorkItem, Status> first = (_, _) => calls.Add("first");
        Action<WorkItem, Status> late = (_, _) => calls.Add("late");
        Action<WorkItem, Status> second = null!;
        second = (changed, _) =>
        {
            calls.Add("second");
            // One that leaves during the call is still called; one that comes is called from the next change on.
            changed.OnStatusChanged -= first;
            changed.OnStatusChanged += late;
        };
        item.OnStatusChanged += first;
        item.OnStatusChanged += second;
        // The same delegate is listed twice on purpose. During the call the list goes from first,
        // second, first to first, second, late, while the call under way still runs the three it
        // started with. Once second is removed, first and late are left for the next change.
        item.OnStatusChanged += first;

        item.SetStatus(Status.Ready);
        Assert.Equal(["first", "second", "first"], calls);

        // The last of two that are the same went, as a delegate removes it.
        calls.Clear();
        item.OnStatusChanged -= second;
        item.SetStatus(Status.Ready);
        Assert.Equal(["first", "late"], calls);

        // A list that files the item takes it out and puts it back at every change, as the work manager does.
        item.OnStatusChanged -= first;
        item.OnStatusChanged -= late;
        // Set to null first because the lambda names its own variable, which C# wants assigned
        // before it is captured.
        Action<WorkItem, Status> refile = null!;
        refile = (changed, _) =>
        {
            changed.OnStatusChanged -= refile;
            changed.OnStatusChanged += refile;
        };
        item.OnStatusChanged += (_, _) => { };
        item.OnStatusChanged += refile;
        // The status does not differ from the one before, yet handlers run on every SetStatus, so
        // this measures a full round of calls including the removal and re-adding.
        Assert.Equal(0, Allocations.Cheapest(() => item.SetStatus(Status.Ready)));
    }

    [Fact]
    public void Many_status_handlers_keep_their_order_and_a_new_item_holds_its_first_few_without_garbage()
    {
        var item = new Chore();
        var calls = new List<int>();
        // The delegates are kept in an array because removal needs an equal delegate, and a lambda
        // written anew with its own captured number would not match.
        var handlers = Enumerable
            .Range(0, 6)
            .Select(number => (Action<WorkItem, Status>)((_, _) => calls.Add(number)))
            .ToArray();
        foreach (var handler in handlers)
            item.OnStatusChanged += handler;
        item.SetStatus(Status.Ready);
        Assert.Equal([0, 1, 2, 3, 4, 5], calls);

        // Taking out one of the first few moves the later ones up, and the list still takes new ones at its end.
        calls.Clear();
        // From 0 1 2 3 4 5, taking out 1 and then 4 leaves 0 2 3 5, and adding 1 again puts it
        // last, not back in its old place.
        item.OnStatusChanged -= handlers[1];
        item.OnStatusChanged -= handlers[4];
        item.OnStatusChanged += handlers[1];
        item.SetStatus(Status.Ready);
        Assert.Equal([0, 2, 3, 5, 1], calls);

        calls.Clear();
        foreach (var handler in handlers)
            item.OnStatusChanged -= handler;
        item.SetStatus(Status.Ready);
        Assert.Empty(calls);

        // The item and the handlers exist before the counter is read, so only the storing of three
        // handlers is measured. They must fit in room the item already has.
        var fresh = new Chore();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var at = 0; at < 3; at++)
            fresh.OnStatusChanged += handlers[at];
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(Strategy.Complete, false, true, Status.Completed)]
    [InlineData(Strategy.Requeue, false, true, Status.Waiting)]
    [InlineData(Strategy.Requeue, false, false, Status.Ready)]
    [InlineData(Strategy.RequeueUnlessCanceled, false, true, Status.Waiting)]
    [InlineData(Strategy.RequeueUnlessCanceled, true, true, Status.Canceled)]
    public void A_failure_ends_requeues_or_cancels_the_item_by_its_strategy(
        Strategy strategy,
        bool cancelAsked,
        bool held,
        Status after
    )
    {
        // The five rows differ in who holds the item and whether a cancel was asked. A held item
        // that requeues goes to Waiting, while one nobody held ends up Ready. Asking to cancel
        // only leaves a mark, which RequeueUnlessCanceled acts on when the item fails. The failure
        // reason is Hard in every row, even where the strategy completes the item.
        var floor = new WorkFloor();
        var worker = floor.Worker(new(2, 2), WorkCategory.Hauling);
        var source = new WorkSource(1, WorkCategory.Hauling, 0, WorkCategory.Mandatory);
        var item = new Chore { Strategy = strategy };
        source.AddWorkItem(item);
        if (held)
            worker.ClaimWorkItem(item);
        if (cancelAsked)
            item.PendingCancel();

        item.Fail();

        Assert.Equal(after, item.CurrentStatus);
        Assert.Equal(WorkItem.FailureReason.Hard, item.CurrentFailureReason);
        // A requeue lets go of the item at once; an ended item is let go by the worker's next look at it.
        Assert.Equal(held && after != Status.Waiting ? item : null, worker.currentWorkItem);
    }

    [Fact]
    public void An_item_that_fails_before_anyone_started_it_is_a_chance_failure_and_a_started_one_is_not()
    {
        // The answer comes from the failure reason a new item starts with, and resetting that
        // reason is enough to turn it around.
        var item = new Chore { Strategy = Strategy.Requeue };
        Assert.True(item.IsRandomFailure);
        item.ResetFailureReason();
        Assert.False(item.IsRandomFailure);
    }

    [Fact]
    public void A_set_forgets_ended_items_and_cancelling_all_marks_the_running_one()
    {
        var floor = new WorkFloor();
        var worker = floor.Worker(new(2, 2), WorkCategory.Hauling);
        var set = new WorkItemSet<WorkItem>();
        Chore[] items = [new(), new(), new() { Strategy = Strategy.RequeueUnlessCanceled }];
        foreach (var item in items)
        {
            set.Add(item);
            WorkFloor.Manager.AddWorkItem(item);
        }
        // Three fates are set up: items[0] has ended and drops out of the set, items[1] is open,
        // and items[2] is running for a worker.
        items[0].Complete();
        worker.ClaimWorkItem(items[2]);
        Assert.Equal([items[1], items[2]], set.WorkItems);

        // An open item is cancelled on the spot and leaves the set. A running one keeps its status
        // and its place, so the set does not count as finished until its worker lets it end.
        set.CancelAllWorkItems();
        Assert.Equal((Status.Canceled, Status.Running), (items[1].CurrentStatus, items[2].CurrentStatus));
        Assert.Equal([items[2]], set.WorkItems);
        Assert.False(set.AllCompletedOrCanceled);

        // The running item ends as cancelled when its worker gives up on it.
        items[2].Fail();
        Assert.Equal(Status.Canceled, items[2].CurrentStatus);
        Assert.Empty(set.WorkItems);
        Assert.True(set.AllCompletedOrCanceled);
    }
}
