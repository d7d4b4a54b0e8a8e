/*
 * Tests when MachineDependencySystem marks receivers as deadlocked. A receiver needs all its
 * awaited parts, but one working supplier per part is enough, so it is blocked once some part has
 * suppliers and they are all blocked. Tests write this graph with Awaits, run Pass and read the
 * flags with Blocked; a second pass on the same check must also clear outdated verdicts. The last
 * test covers MachineBlockingDependencies, which derives such supplier lists from a project.
 */
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;

namespace Fabrimo.Tests.Machines.Jobs;

public sealed class MachineDependencyTests : EngineTest
{
    private readonly MachineDependencySystem check = new();

    private static PlainReceiver[] Receivers(int count) =>
        [.. Enumerable.Range(0, count).Select(i => new PlainReceiver { Label = $"r{i}" })];

    /// <summary>
    /// One call adds one awaited part, with the given suppliers as alternatives. A call without
    /// suppliers still adds a part with an empty list, which differs from not calling it.
    /// </summary>
    private static void Awaits(PlainReceiver receiver, params IJobReceiver[] suppliers) =>
        receiver.Dependencies.Add([.. suppliers]);

    /// <summary>One pass, published: the first step runs it, the second shows its result.</summary>
    private void Pass(params IJobReceiver[] receivers)
    {
        check.Update(receivers);
        check.Update(receivers);
    }

    /// <summary>
    /// Flags come back in the order of the arguments, so expected arrays match the receivers by
    /// position.
    /// </summary>
    private static bool[] Blocked(params IJobReceiver[] receivers) => [.. receivers.Select(r => r.IsDeadlocked)];

    [Fact]
    public void Two_machines_that_wait_for_each_other_are_blocked_until_a_free_one_supplies_one_of_them()
    {
        var (a, b, free) = (Receivers(3)[0], Receivers(3)[1], new PlainReceiver { Label = "free" });
        Awaits(a, b);
        Awaits(b, a);

        // Calls Update directly instead of Pass to look between its two steps: the flags must
        // still be false after the first.
        check.Update([a, b, free]);
        Assert.Equal([false, false], Blocked(a, b));
        check.Update([a, b, free]);
        Assert.Equal([true, true, false], Blocked(a, b, free));

        // Adds free as an alternative for the part a already awaits, not as a further part. That
        // frees a, and with it b, which waits for a alone.
        a.Dependencies[0].Add(free);
        Pass(a, b, free);
        Assert.Equal([false, false], Blocked(a, b));
    }

    public static TheoryData<string> FreeCases => new() { "idle supplier", "no supplier", "awaits nothing" };

    [Theory]
    [MemberData(nameof(FreeCases))]
    public void A_machine_is_not_blocked_unless_every_supplier_of_a_part_is(string situation)
    {
        var (machine, supplier) = (new PlainReceiver(), new PlainReceiver());
        // "awaits nothing" matches neither branch and leaves the machine without parts. With "no
        // supplier" the list is empty, and a plain test that all its suppliers are blocked would
        // hold for it, yet the machine must count as free.
        if (situation == "idle supplier")
            Awaits(machine, supplier);
        else if (situation == "no supplier")
            Awaits(machine);

        Pass(machine, supplier);

        Assert.Equal([false, false], Blocked(machine, supplier));
    }

    [Fact]
    public void One_slot_stuck_for_good_blocks_its_machine_even_when_another_slot_is_served()
    {
        var (machine, stuck, free) = (new PlainReceiver(), new PlainReceiver(), new PlainReceiver());
        // This part can come from free, but the next one closes a loop in which machine and stuck
        // wait for each other. One part that cannot arrive is enough to block.
        Awaits(machine, free);
        Awaits(machine, stuck);
        Awaits(stuck, machine);

        Pass(machine, stuck, free);

        Assert.Equal([true, true, false], Blocked(machine, stuck, free));
    }

    [Fact]
    public void A_board_is_blocked_only_when_all_its_machines_are_and_blocks_who_it_alone_supplies()
    {
        var (first, second, board, customer) = (
            new PlainReceiver(),
            new PlainReceiver(),
            new PlainReceiver(),
            new PlainReceiver()
        );
        // The board's machines are alternatives for one part. The loop runs from customer to board
        // to first and back to customer, with second as the way out.
        Awaits(board, first, second);
        Awaits(customer, board);
        Awaits(first, customer);

        // The second machine is free, so the board can deliver, and so the machine that the board supplies is served.
        Pass(first, second, board, customer);
        Assert.Equal([false, false, false, false], Blocked(first, second, board, customer));

        // Closes the way out: both of the board's machines now wait for the customer, which waits
        // for the board.
        Awaits(second, customer);
        Pass(first, second, board, customer);
        Assert.Equal([true, true, true, true], Blocked(first, second, board, customer));
    }

    [Fact]
    public void Thirty_machines_waiting_round_a_ring_are_judged_in_one_walk()
    {
        var ring = Receivers(30);
        // The remainder makes receiver 29 wait for receiver 0, which closes the ring.
        for (var i = 0; i < ring.Length; i++)
            Awaits(ring[i], ring[(i + 1) % ring.Length]);

        Pass(ring);

        Assert.All(ring, machine => Assert.True(machine.IsDeadlocked));
        // A count of 30 for 30 receivers leaves no room for repeats; a fresh walk round the ring
        // from each one would reach 900.
        Assert.Equal(30, check.ExaminedLastPass);
    }

    [Fact]
    public void A_chain_that_leans_on_a_receiver_found_free_later_is_looked_at_again()
    {
        // a needs b or c; b waits on a, so b looks stuck until a turns out to be served by c.
        var (a, b, c) = (new PlainReceiver(), new PlainReceiver(), new PlainReceiver());
        // b is named before c, so a walk that follows suppliers in order comes to b, and through
        // it back to a, before it has seen c.
        Awaits(a, b, c);
        Awaits(b, a);

        Pass(a, b, c);

        Assert.Equal([false, false, false], Blocked(a, b, c));
    }

    [Fact]
    public void Without_receivers_a_pass_still_runs_and_changes_nothing()
    {
        check.Update([]);
        Assert.False(check.IsRunning);
        Assert.Equal(0, check.ExaminedLastPass);
    }

    [Fact]
    public void A_slot_follows_the_receivers_that_the_project_involves_in_its_part()
    {
        var project = new Project();
        var part = new ProjectPart(project, new ProjectPartId("legs"));
        var (lathe, board) = (new PlainReceiver(), new PlainReceiver());
        var onLathe = Jobs.QueueRun(part, lathe);
        var slot = new MachineSlot { type = MachineSlot.SlotType.Input };
        var slots = new MachineBlockingDependencies();

        // The part is registered while the lathe makes it, then its run moves to the board.
        // UpdateAll must go by the project's present makers, so the list holds the board and no
        // longer the lathe.
        slots.AddMissingProjectPart(slot, part);
        Jobs.QueueRun(part, board);
        lathe.JobQueue.RemoveEntry(onLathe);
        slots.UpdateAll();
        Assert.Equal(
            [
                [board],
            ],
            slots.GetAll()
        );

        // Once the part is removed, its new run on the lathe must not show up. A part without a
        // project still takes a place in the result but has no suppliers, hence one empty list.
        slots.RemoveMissingProjectPart(slot, part);
        Jobs.QueueRun(part, lathe);
        slots.AddMissingProjectPart(slot, new ProjectPart(null, new ProjectPartId("of no project")));
        slots.UpdateAll();
        Assert.Equal(
            [
                [],
            ],
            slots.GetAll()
        );
    }
}
