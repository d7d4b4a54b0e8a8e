/*
 * Exercises a JobDistributor board as the shared queue for several machines of one kind. A test
 * places machines through the workshop, links them with TryLinkMachine, adds jobs to
 * board.JobQueue and lets a linked machine draw a batch with TryGetJob. Board and machine refer to
 * each other, so the tests check both Machines and LinkedJobDistributor after linking, takeover
 * and loading. Further tests cover the refusals during removal and a save and load of the board.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Tests.Core;
using Fabrimo.Tests.Progression;

namespace Fabrimo.Tests.Machines.Jobs;

public sealed class JobDistributorTests : EngineTest
{
    private readonly Workshop workshop;
    /// <summary>
    /// Template that workshop.Place turns into a separate machine per call, used where a board
    /// needs several of the same kind.
    /// </summary>
    private readonly Machine saw;

    /// <summary>
    /// xUnit builds a new instance for each test, so no board or machine carries over through these
    /// fields.
    /// </summary>
    public JobDistributorTests()
    {
        workshop = new Workshop(Stage);
        saw = Workshop.Kind("circularSaw");
    }

    [Fact]
    public void Twelve_runs_go_to_three_idle_machines_as_five_five_and_two()
    {
        var board = workshop.Board();
        var front = board.JobQueue.AddJob(Workshop.Planks(), 12, null);
        var machines = Enumerable.Range(0, 3).Select(_ => workshop.Place(saw)).ToArray();
        foreach (var machine in machines)
            Assert.True(board.TryLinkMachine(machine));

        // ToArray runs the requests at once and in order: 12 leaves 7 after the first batch of 5,
        // then 2 after the second, and the third machine gets those 2.
        var batches = machines.Select(machine => board.TryGetJob(machine)).ToArray();

        Assert.Equal([5, 5, 2], batches.Select(batch => batch!.Amount));
        // The remainder is handed over as the queued entry itself, not as a split-off copy, so it
        // is the object AddJob returned. With it gone from the queue, a further request finds
        // nothing.
        Assert.Same(front, batches[2]);
        Assert.All(batches, batch => Assert.False(batch!.IsInQueue));
        Assert.Null(board.TryGetJob(machines[0]));
    }

    [Fact]
    public void A_board_links_machines_of_its_first_kind_only_and_earns_the_achievement_with_the_fifth()
    {
        var board = workshop.Board();
        var achievements = RunWide.Get<AchievementManager>();
        for (var i = 0; i < 4; i++)
            Assert.True(board.TryLinkMachine(workshop.Place(saw)));
        Assert.False(achievements.IsUnlocked(AchievementId.Factory_JobDistributorLinkedAlot));

        var other = workshop.Place(Workshop.Kind("woodLathe"));
        // The lathe is refused because the board already holds saws, the first machine because it
        // is already linked. TryLinkMachine answers false in both cases rather than throwing.
        Assert.False(board.TryLinkMachine(other));
        Assert.False(board.TryLinkMachine(board.FirstMachine!));
        var fifth = workshop.Place(saw);
        Assert.True(board.TryLinkMachine(fifth));

        Assert.True(achievements.IsUnlocked(AchievementId.Factory_JobDistributorLinkedAlot));
        Assert.Same(board, fifth.LinkedJobDistributor);
        // Five linked machines bring the modifier to 0.8, against 1 for a board with none.
        Assert.Equal(0.8f, board.GetOperationTimeModifier(new OperationTypeId("saw")));
    }

    [Fact]
    public void Linking_a_machine_that_already_names_the_board_keeps_it_linked()
    {
        var board = workshop.Board();
        var machine = workshop.Place(saw);
        // Sets the link from the machine's side before the board is told. After two calls of
        // AddMachine the machine must still be listed exactly once.
        machine.SetLinkedJobDistributor(board);

        board.AddMachine(machine);
        board.AddMachine(machine);

        Assert.Equal([machine], board.Machines);
        Assert.Same(board, machine.LinkedJobDistributor);
        // Clearing the link from the machine's side also takes the machine off the board's list.
        machine.SetLinkedJobDistributor(null);
        Assert.Equal(0, board.MachineCount);
    }

    [Fact]
    public void A_board_without_machines_can_do_nothing_and_estimates_no_efficiency()
    {
        var board = workshop.Board();

        Assert.Empty(board.Capabilities);
        Assert.Equal(1, board.GetOperationTimeModifier(new OperationTypeId("saw")));
        Assert.Equal(0, board.EfficiencyEstimate);
        // Without machines the update leaves one awaited entry with an empty supplier list. The
        // deadlock check does not count such a receiver as blocked, as the "no supplier" case in
        // MachineDependencyTests shows.
        board.UpdateDependencies();
        Assert.Equal(
            [
                [],
            ],
            board.Dependencies
        );
    }

    [Fact]
    public void A_board_with_queued_jobs_or_being_taken_down_hands_out_nothing_and_cannot_go()
    {
        var board = workshop.Board();
        var machine = workshop.Place(saw);
        board.TryLinkMachine(machine);
        board.JobQueue.AddJob(Workshop.Planks(), 2, null);

        Assert.False(board.CanDisassemble(out var feedback));
        Assert.Equal(JobDistributor.Constants.DisassembleFeedback.Queue, feedback);
        board.JobQueue.ClearAllJobs();
        Assert.True(board.CanDisassemble());
        board.StartDisassemble();
        Assert.False(board.CanDisassemble(out feedback));
        Assert.Equal(JobDistributor.Constants.DisassembleFeedback.Disassembling, feedback);

        // The queue itself still takes an entry during removal, so the null from TryGetJob comes
        // from the board's state and not from an empty queue.
        board.JobQueue.AddJob(Workshop.Planks(), 2, null);
        Assert.Null(board.TryGetJob(machine));
        Assert.False(board.CanQueueWork());
    }

    [Fact]
    public void A_board_that_takes_over_another_gets_its_machines_and_its_queue_after_its_own()
    {
        var (old, replacement) = (workshop.Board(), workshop.Board());
        var (a, b) = (workshop.Place(saw), workshop.Place(saw));
        old.TryLinkMachine(a);
        old.TryLinkMachine(b);
        var (x, y) = (old.JobQueue.AddJob(Workshop.Planks(), 1, null), old.JobQueue.AddJob(Workshop.Planks(), 2, null));
        var own = replacement.JobQueue.AddJob(Workshop.Planks(), 3, null);
        IJobReceiver? movedTo = null;
        old.OnMove = receiver => movedTo = receiver;

        replacement.TakeOver(old);

        Assert.Equal([a, b], replacement.Machines);
        // The replacement's own entry stays in front and the old queue follows in its order.
        // EmigrateAllJobs does the reverse and puts the moved entries first.
        Assert.Equal([own, x, y], replacement.JobQueue.Entries);
        Assert.Equal((0, true, null), (old.MachineCount, old.JobQueue.IsEmpty, old.InputZone));
        Assert.Same(replacement, a.LinkedJobDistributor);
        Assert.Same(replacement, movedTo);
    }

    [Fact]
    public void A_saved_board_keeps_its_queue_its_machines_and_its_removal_but_not_a_deleted_machine()
    {
        Booted.WithoutWorkers(Stage);
        var saves = new SaveRig(Stage);
        var board = workshop.Board();
        board.batchSize = 3;
        var (kept, deleted) = (workshop.Place(saw), workshop.Place(saw));
        board.TryLinkMachine(kept);
        board.TryLinkMachine(deleted);
        board.JobQueue.AddJob(Workshop.Planks(), 4, null);
        // This save holds two machines, a queued entry of 4 and a batch size of 3. The next is
        // written after one machine is destroyed and unlinked, the queue cleared and removal
        // begun, so the two loads must give different boards.
        Assert.Equal(QVSaveDataResult.Success, saves.Save("linked"));
        deleted.SceneObject.Destroy();
        board.RemoveMachine(deleted);
        board.JobQueue.ClearAllJobs();
        board.StartDisassemble();
        Assert.Equal(QVSaveDataResult.Success, saves.Save("removing"));

        Assert.True(LoadingScreen.Load(Stage, saves, "removing"));
        // The board is looked up afresh because the variables above refer to objects from before
        // the load. Assert.Single also fails if an earlier board remains beside the loaded one.
        var loaded = Assert.Single(SceneObject.FindAll<JobDistributor>());
        Assert.True(loaded.IsWaitingToDisassemble);
        Assert.Single(loaded.Machines);
        Assert.Same(loaded, loaded.FirstMachine!.LinkedJobDistributor);

        Assert.True(LoadingScreen.Load(Stage, saves, "linked"));
        loaded = Assert.Single(SceneObject.FindAll<JobDistributor>());
        Assert.Equal((2, 3, false), (loaded.MachineCount, loaded.batchSize, loaded.IsWaitingToDisassemble));
        Assert.All(loaded.Machines, machine => Assert.Same(loaded, machine.LinkedJobDistributor));
        var entry = Assert.Single(loaded.JobQueue.Entries);
        Assert.Equal((4, "plank/saw"), (entry.Amount, entry.Job!.Operation.OperationId.Id));
        // A batch of 3 out of 4 shows that the restored batch size governs the handing out of work
        // and is not merely stored.
        Assert.Equal(3, loaded.TryGetJob(loaded.FirstMachine!)!.Amount);
    }
}
