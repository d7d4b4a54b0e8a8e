/*
 * Checks how a WorkSource ranks the workers registered with it, which item it hands out, and when
 * it tells workers to stay or go. Each test makes its own source, whose first argument is the
 * number of workers it has room for and whose last is the skill it requires. Workers come from
 * Skilled and stand on the WorkFloor that the constructor builds anew for each test.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Workers;

namespace Fabrimo.Tests.Workers;

public sealed class WorkSourceTests : EngineTest
{
    // Built once the test's engine runs, since the walls of its room manager come from content.
    private readonly WorkFloor floor;

    public WorkSourceTests() => floor = new();

    [Fact]
    public void A_full_source_lets_a_better_worker_wait_and_hands_it_work_once_the_weaker_one_leaves()
    {
        var source = new WorkSource(1, WorkCategory.Machining, 0, WorkCategory.Mandatory);
        var (weak, strong) = (Skilled(1), Skilled(2));
        // Choosing a current source also registers the worker there, which fills the single place.
        weak.SetCurrentWorkSource(source);
        Assert.True(source.IsMaxWorkersRegistered);
        Assert.True(source.ShouldTakeOver(strong));
        Assert.False(source.ShouldTakeOver(weak));

        // A takeover does not throw the weaker worker out. Until that one releases the source, the
        // stronger worker gets null even though an item is queued, and the weaker one is told not
        // to continue.
        source.TakeOver(strong);
        var item = new Chore(WorkCategory.Machining);
        source.AddWorkItem(item);
        Assert.Null(source.GetBestWorkItemForWorker(strong));
        Assert.False(source.ShouldContinueWorkingSource(weak));
        Assert.True(source.ShouldContinueWorkingSource(strong));

        weak.ReleaseWorkSource();
        Assert.Same(item, source.GetBestWorkItemForWorker(strong));
        strong.ClaimWorkItem(item);
        Assert.False(source.IsWaiting(strong));
    }

    [Fact]
    public void An_over_staffed_source_sends_away_all_who_tie_for_weakest()
    {
        var source = new WorkSource(2, WorkCategory.Machining, 0, WorkCategory.Mandatory);
        var workers = new[] { Skilled(1), Skilled(3), Skilled(1) };
        foreach (var worker in workers)
            worker.SetCurrentWorkSource(source);
        // There are three workers for two places, yet both with proficiency 1 are refused, since
        // nothing separates them. No one is released between the questions, so all three are
        // answered against the same staff.
        Assert.Equal([false, true, false], workers.Select(source.ShouldContinueWorkingSource));
    }

    [Fact]
    public void No_one_takes_over_from_workers_who_all_lack_the_required_skill()
    {
        var source = new WorkSource(1, WorkCategory.Machining, 0, WorkCategory.MachiningWood);
        Skilled(1).SetCurrentWorkSource(source);
        // By the numbers in Skilled, the registered worker has 0 in MachiningWood and the newcomer
        // has 1. The takeover is refused even so, because the staff has no one with the required
        // skill to be measured against.
        Assert.False(source.ShouldTakeOver(Skilled(5)));
    }

    [Fact]
    public void The_most_urgent_item_is_handed_out_first_and_the_earliest_among_equals()
    {
        var source = new WorkSource(3, WorkCategory.Hauling, 0, WorkCategory.Mandatory);
        Chore[] items = [new(WorkCategory.Hauling, 2), new(WorkCategory.Hauling, 7), new(WorkCategory.Hauling, 7)];
        foreach (var item in items)
            source.AddWorkItem(item);
        // Priority 7 beats 2, and of the two items with 7 the one added first wins, which is index
        // 1. The worker asking is not registered with the source.
        Assert.Same(items[1], source.GetBestWorkItemForWorker(Skilled(1)));
        Assert.Equal(0, source.OperateMachineCount);
    }

    [Fact]
    public void A_requeued_failure_stops_the_source_from_keeping_workers_waiting_until_it_hands_out_work_again()
    {
        var source = new WorkSource(1, WorkCategory.Hauling, 0, WorkCategory.Mandatory)
        {
            ShouldWaitForFutureWork = true,
        };
        var worker = Skilled(1);
        var item = new Chore { Strategy = WorkItem.FailureStrategy.Requeue };
        source.AddWorkItem(item);
        worker.ClaimWorkItem(item);
        Assert.True(source.ShouldWaitForWork);

        // With the Requeue strategy the failure alone turns ShouldWaitForWork off, although
        // ShouldWaitForFutureWork stays set.
        item.Fail();
        Assert.False(source.ShouldWaitForWork);

        var next = new Chore();
        source.AddWorkItem(next);
        // Both chores have the same default priority, so order alone would favour the older one.
        // The worker gets the new one, not the item that has just failed.
        Assert.Same(next, source.GetBestWorkItemForWorker(worker));
        next.Claim(worker);
        Assert.True(source.ShouldWaitForWork);
    }

    [Fact]
    public void Cancelling_a_source_s_work_detaches_the_running_item_and_leaves_the_source_empty()
    {
        var source = new WorkSource(2, WorkCategory.Hauling, 0, WorkCategory.Mandatory);
        var (running, waiting) = (new Chore(), new Chore());
        source.AddWorkItem(running);
        source.AddWorkItem(waiting);
        Skilled(1).ClaimWorkItem(running);

        source.CancelAllWorkItems();

        Assert.False(source.HasAnyWorkItemLeft);
        Assert.Equal(WorkItem.Status.Canceled, waiting.CurrentStatus);
        // The claimed item keeps running but loses its link to the source. That is why the source
        // counts as empty although this item is not finished.
        Assert.Equal(WorkItem.Status.Running, running.CurrentStatus);
        Assert.Null(running.Source);
    }

    /// <summary>
    /// Makes a worker for Machining and Hauling with the given Machining proficiency. MachiningWood
    /// follows from it and is 1 only above 1: Skilled(1) has 1 and 0, Skilled(3) has 3 and 1.
    /// </summary>
    private FactoryWorker Skilled(float proficiency)
    {
        var worker = floor.Worker(new(2, 2), WorkCategory.Machining, WorkCategory.Hauling);
        worker.Role!.skilledAt =
        [
            new() { category = WorkCategory.Machining, proficiency = proficiency },
            new() { category = WorkCategory.MachiningWood, proficiency = proficiency > 1 ? 1 : 0 },
        ];
        return worker;
    }
}
