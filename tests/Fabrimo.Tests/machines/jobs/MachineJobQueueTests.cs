/*
 * Tests MachineJobQueue, an ordered list of entries that hold a job, a number of runs and an
 * optional project. The constructor subscribes to four events before a test adds anything and logs
 * them in heard, so tests can check the order of notifications as well as of entries; those that
 * do so first clear what their setup logged. Amounts often serve as labels that tell entries
 * apart. The tests cover taking runs, splitting, moving to another queue and reordering by
 * priority or position.
 */
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;

namespace Fabrimo.Tests.Machines.Jobs;

public sealed class MachineJobQueueTests : EngineTest
{
    private readonly MachineJobQueue queue = new PlainReceiver().JobQueue;
    private readonly List<string> heard = [];

    public MachineJobQueueTests()
    {
        queue.OnJobAdded += (entry, index) => heard.Add($"added {entry.Amount} at {index}");
        queue.OnJobRemoved += entry => heard.Add($"removed {entry.Amount}");
        queue.OnQueueReordered += () => heard.Add("reordered");
        queue.OnChanged += () => heard.Add("changed");
    }

    /// <summary>
    /// Returns a new object per call, so Assert.Same can tell apart two jobs for the same product.
    /// </summary>
    private static MachineJob Job(string result = "plank") => new ShapingJob(Jobs.Shaping(result, "lumber"), new());

    private static Project Priority(int priority) => new() { Priority = priority };

    /// <summary>
    /// A copy made at the moment of reading, so later changes to the queue do not alter an array
    /// already fetched.
    /// </summary>
    private MachineJobQueue.Entry[] Entries => [.. queue.Entries];

    [Fact]
    public void Runs_are_taken_from_the_front_and_an_entry_leaves_with_its_last_run()
    {
        var plank = Job();
        queue.AddJob(plank, 3, null);
        // The third argument is the position: index 0 puts the leg ahead of the planks, so it is
        // popped first.
        var single = queue.AddJob(Job("leg"), 1, 0, null);
        heard.Clear();

        Assert.Same(single.Job, queue.PopNextJob(null, out var project));
        Assert.Null(project);
        // The amount has already dropped to 0 when the removal is announced, and taking the last
        // run raises changed twice.
        Assert.Equal(["removed 0", "changed", "changed"], heard);
        Assert.False(single.IsInQueue);

        Assert.Same(plank, queue.PopNextJob(null, out _));
        Assert.Same(plank, queue.PeekNextJob());
        Assert.Equal(2, queue.NextEntry!.Amount);
        // Two of the three plank runs are left, and these pops use them up. A pop on the empty
        // queue then throws instead of returning null.
        queue.PopNextJob(null, out _);
        queue.PopNextJob(null, out _);
        Assert.True(queue.IsEmpty);
        Assert.Throws<ArgumentOutOfRangeException>(() => queue.PopNextJob(null, out _));
    }

    [Fact]
    public void Extracting_splits_off_a_batch_outside_the_queue_or_takes_the_whole_entry()
    {
        var big = queue.AddJob(Job(), 12, null);
        var small = queue.AddJob(Job("leg"), 5, null);

        // Of 12 runs, 5 come away as a new entry that shares the job, and 7 stay in place.
        // Extracting 5 of 5 below returns the original entry and takes it out, so no entry with 0
        // runs stays behind.
        var batch = queue.Extract(big, 5);
        Assert.Equal((5, false, 7), (batch.Amount, batch.IsInQueue, big.Amount));
        Assert.Same(big.Job, batch.Job);
        Assert.Equal([big, small], Entries);

        Assert.Same(small, queue.Extract(small, 5));
        Assert.Equal([big], Entries);
        Assert.False(small.IsInQueue);
    }

    [Fact]
    public void Splitting_puts_the_new_entry_right_behind_and_keeps_the_project()
    {
        var chair = Priority(1);
        var first = queue.AddJob(Job(), 10, chair);
        var last = queue.AddJob(Job("leg"), 4, null);

        queue.SplitEntry(first, 3);
        // Asks for the whole amount, 4 of 4, so nothing is split off and the queue ends with three
        // entries, not four.
        queue.SplitEntry(last, 4);

        Assert.Equal([7, 3, 4], Entries.Select(entry => entry.Amount));
        Assert.Same(chair, Entries[1].Project);
        Assert.Same(queue, Entries[1].Queue);
    }

    [Fact]
    public void Emigrating_puts_every_entry_in_its_order_before_the_other_queues_own()
    {
        var (a, b) = (queue.AddJob(Job(), 1, null), queue.AddJob(Job(), 2, null));
        var other = new PlainReceiver().JobQueue;
        var c = other.AddJob(Job(), 3, null);
        var moved = new List<MachineJobQueue?>();
        // Reads entry.Queue at the time of the event, which reveals two steps: the entry first
        // belongs to no queue, then to the other one.
        a.onQueueChanged += (old, entry) => moved.Add(entry.Queue);

        queue.EmigrateAllJobs(other);

        Assert.True(queue.IsEmpty);
        Assert.Equal([a, b, c], other.Entries);
        Assert.Equal([null, other], moved);
    }

    [Fact]
    public void A_project_passes_entries_of_lower_priority_only_and_keeps_its_own_order()
    {
        var (q, p, r) = (Priority(3), Priority(2), Priority(1));
        var entries = new[]
        {
            queue.AddJob(Job(), 1, q),
            queue.AddJob(Job(), 1, p),
            queue.AddJob(Job(), 1, r),
            queue.AddJob(Job(), 2, p),
        };
        heard.Clear();

        Assert.True(queue.PrioritizeProject(p));

        // The last entry, of priority 2, passes the one of priority 1 but stays behind its own
        // project's earlier entry, which in turn does not pass priority 3. A second call has
        // nothing left to move and returns false.
        Assert.Equal([entries[0], entries[1], entries[3], entries[2]], Entries);
        Assert.Equal(["changed", "reordered"], heard);
        Assert.False(queue.PrioritizeProject(p));
    }

    [Fact]
    public void Sorting_by_priority_puts_the_highest_first_and_keeps_the_order_of_equals()
    {
        var (one, two) = (Priority(1), Priority(2));
        var entries = new[] { queue.AddJob(Job(), 1, one), queue.AddJob(Job(), 2, one), queue.AddJob(Job(), 3, two) };
        heard.Clear();

        queue.SortByProjectPriority();

        // A project's cut stays ahead of the assembly it feeds.
        Assert.Equal([entries[2], entries[0], entries[1]], Entries);
        // Sorting announces removals in the old order, then additions with their new indexes. A
        // listener hears one changed at the end and no reordered.
        Assert.Equal(
            ["removed 1", "removed 2", "removed 3", "added 3 at 0", "added 1 at 1", "added 2 at 2", "changed"],
            heard
        );
    }

    /// <summary>
    /// Priorities in queue order, with null for an entry without a project, and the index expected
    /// to win. Priorities 0 and -1 do not qualify, and of the two 3s at indexes 1 and 2 the earlier
    /// wins, since an equal does not outrank it.
    /// </summary>
    public static TheoryData<int?[], int?> HighestProjects =>
        new()
        {
            { [], null },
            { [null, 0, -1], null },
            { [1, 3, 3, 2], 1 },
            { [null, 2], 1 },
        };

    [Theory]
    [MemberData(nameof(HighestProjects))]
    public void The_highest_priority_project_is_the_first_that_outranks_all_before_it(int?[] priorities, int? expected)
    {
        var projects = priorities.Select(priority => priority is { } value ? Priority(value) : null).ToArray();
        foreach (var project in projects)
            queue.AddJob(Job(), 1, project);

        Assert.Same(expected is { } index ? projects[index] : null, queue.GetHighestPriorityProject());
    }

    [Fact]
    public void Moving_and_swapping_reorder_the_list()
    {
        var (a, b, c) = (queue.AddJob(Job(), 1, null), queue.AddJob(Job(), 2, null), queue.AddJob(Job(), 3, null));

        // The entry at index 2 is taken out and put in at 0, and the others move back by one: a,
        // b, c becomes c, a, b and not c, b, a.
        queue.SwapIndexes(0, 2);
        Assert.Equal([c, a, b], Entries);
        queue.MoveToBack(c);
        Assert.Equal([a, b, c], Entries);
        // The target is the index at which the entry ends up: a goes from 0 to 2, and b and c move
        // forward.
        queue.MoveEntry(a, 2);
        Assert.Equal([b, c, a], Entries);
        // The negated key sorts by falling amount, so the entries of 2, 3 and 1 runs become 3, 2,
        // 1.
        queue.OrderBy(entry => -entry.Amount);
        Assert.Equal([c, b, a], Entries);
        heard.Clear();
        // Reorders without raising events, so a caller that needs listeners to know must tell them
        // itself.
        queue.SwapIndexes_NoCallback(0, 1);
        Assert.Equal([b, c, a], Entries);
        Assert.Empty(heard);
    }
}
