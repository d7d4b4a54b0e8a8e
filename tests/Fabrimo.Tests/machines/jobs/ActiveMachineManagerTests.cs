/*
 * Exercises the level's machine manager: saving and loading machines with their queues, rationing
 * explosions, averaging daily efficiency, counting machines and receivers, and finding machines
 * that wait on each other. Each test gets a new workshop and places machines from the saw kind.
 * The deadlock tests share a helper that builds a two-machine cycle, then step frames, because
 * verdicts are updated by a check that runs with the level and not by the change itself.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Progression;

namespace Fabrimo.Tests.Machines.Jobs;

public sealed class ActiveMachineManagerTests : EngineTest
{
    private readonly Workshop workshop;
    /// <summary>
    /// The kind that Place makes machines from, not a machine standing in the workshop.
    /// </summary>
    private readonly Machine saw;

    public ActiveMachineManagerTests()
    {
        workshop = new Workshop(Stage);
        saw = Workshop.Kind("circularSaw");
    }

    private static ActiveMachineManager Manager => Workshop.Manager;

    [Fact]
    public void Machines_come_back_from_a_save_with_their_queues_and_one_of_an_unknown_kind_is_left_out()
    {
        var saves = new SaveRig(Stage);
        var kept = workshop.Place(saw);
        kept.JobQueue.AddJob(Workshop.Planks(), 3, null);
        kept.JobQueue.AddJob(Workshop.Planks(), 1, null).Amount = 0;
        // Amounts 3, 0 and -1 go into the save and 3 and 0 come back: an entry of zero is kept, a
        // negative one is dropped.
        kept.JobQueue.AddJob(Workshop.Planks(), 1, null).Amount = -1;
        // Changed only after placing, so that the save holds a machine whose id matches no kind.
        workshop.Place(saw).machineId = new MachineId("retired_bench");
        Manager.OperationCompleted(null, 0.5f);
        // Forced, because a new level is still below the level at which an unforced claim is
        // granted.
        Manager.ClaimExplosion(kept, forced: true);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("machines"));

        Assert.True(LoadingScreen.Load(Stage, saves, "machines"));

        var loaded = Assert.Single(Manager.GetMachines());
        Assert.Equal(new MachineId("circularSaw"), loaded.MachineId);
        Assert.Equal([3, 0], loaded.JobQueue.Entries.Select(entry => entry.Amount));
        Assert.All(loaded.JobQueue.Entries, entry => Assert.Same(loaded.JobQueue, entry.Queue));
        Assert.Equal("plank/saw", loaded.JobQueue.PeekNextJob().Operation.OperationId.Id);
        Assert.Equal(1, Manager.ExplosionCount);
        // A claim sets the timer to 60, and the frames of the load may already have run some of it
        // down.
        Assert.InRange(Manager.ExplosionTimer, 50, 60);
        Stage.ExpectError("Could not find machine with ID retired_bench");
        Assert.Contains(Stage.Logged, entry =>
            entry.Message == "A saved machine of unknown kind 'retired_bench' was left out"
        );
    }

    [Fact]
    public void An_explosion_waits_for_the_third_level_and_the_cooldown_unless_forced_and_each_notice_says_what_happened()
    {
        var machine = workshop.Place(saw);
        // A refused claim must leave the count alone.
        Assert.False(Manager.ClaimExplosion(machine, forced: false));
        Assert.Equal(0, Manager.ExplosionCount);
        // Levels as the player sees them count from 1, the level inside from 0.
        var levels = Level.Get<ExperienceManager>();
        // Gives just the difference up to the threshold of inner level 2, which the player sees as
        // level 3.
        levels.GiveBaseExperience(levels.BaseLevelingData.GetNeededExperience(2) - levels.BaseLevelExperience);
        Stage.Step(2);
        Assert.True(Manager.ClaimExplosion(machine, forced: false));
        Assert.Equal(Game.Core.TimeManager.TimeMode.Normal, Level.Get<TimeManager>().Mode);
        Assert.Equal(["A worn machine is about to blow up! Repair your machines before they wear out."], Notices());

        Stage.Run(30);
        // The cooldown begun by the first claim is still running, so this one is refused and the
        // count stays at 1.
        Assert.False(Manager.ClaimExplosion(machine, forced: false));
        Assert.Equal(1, Manager.ExplosionCount);
        Assert.True(Manager.ClaimExplosion(machine, forced: true));
        // No frame has passed since the forced claim, so the restarted timer still reads exactly
        // 60.
        Assert.Equal((2, 60f), (Manager.ExplosionCount, Manager.ExplosionTimer));
        Assert.Contains("SABOTAGE!!!", Notices());
    }

    /// <summary>The texts of the notices on show, a frame on.</summary>
    private List<string?> Notices()
    {
        // The step lets notices raised by the preceding call come on show before they are read.
        Stage.Step();
        return [.. Level.Get<NotificationManager>().ShownNotices.Select(notification => notification.Text?.ToString())];
    }

    [Fact]
    public void Each_ended_day_keeps_its_average_for_a_week_and_later_days_weigh_more()
    {
        var time = Level.Get<TimeManager>();
        Assert.Null(Manager.GetAverageOperationEfficiency());
        // A day without a finished operation has no average, so it adds no entry.
        time.OnDayEnded.Invoke();
        Assert.Empty(Manager.DailyOperationEfficiency);

        // Day d averages d * 0.1 + 0.05. Eight days are ended and seven kept, so day 1 with 0.15
        // drops out, the oldest left is day 2 with 0.25 and yesterday is day 8 with 0.85.
        for (var day = 1; day <= 8; day++)
        {
            Manager.OperationCompleted(null, day * 0.1f);
            Manager.OperationCompleted(null, day * 0.1f + 0.1f);
            time.OnDayEnded.Invoke();
        }

        Assert.Equal(7, Manager.DailyOperationEfficiency.Count);
        Assert.Equal(0.25f, Manager.DailyOperationEfficiency[0], 1e-5f);
        Assert.Equal(0.85f, Manager.GetYesterdaysOperationEfficiency()!.Value, 1e-5f);
        // The result of starting at 0.25 and averaging each later day in by half: the newest day
        // weighs 1/2, the one before 1/4, and the two oldest 1/64 each. That gives about 0.7516,
        // where a plain mean would give 0.55.
        Assert.Equal(0.85f - 0.1f + 0.1f / 64, Manager.GetAverageOperationEfficiency()!.Value, 1e-4f);
    }

    [Fact]
    public void The_registry_counts_kinds_idle_and_working_machines_and_lists_every_receiver()
    {
        var (a, b) = (workshop.Place(saw), workshop.Place(saw));
        var lathe = workshop.Place(Workshop.Kind("woodLathe"));
        var board = workshop.Board();
        b.SetState(Machine.State.Disassembling);
        lathe.SetState(Machine.State.Working);

        // Two saws stand here, but the one being disassembled no longer counts for its kind.
        Assert.Equal(1, Manager.GetMachinesOfTypeCount(new MachineId("circularSaw")));
        Assert.Same(a, Manager.GetAnyMachineOfType(new MachineId("circularSaw")));
        // Nobody works at any of them yet.
        Assert.Equal(3, Manager.GetIdleMachineCount());
        // Three machines give 3 idle and 1 active, so the two counts overlap and must not be taken
        // as parts of a total.
        Assert.Equal(1, Manager.GetActiveMachineCount());
        Assert.True(Manager.CanPerformOperationType(new OperationTypeId("lathe")));
        Assert.False(Manager.CanPerformOperationType(new OperationTypeId("weld")));
        using var receivers = Manager.GetAllJobReceivers();
        // The order matters to this comparison: machines as they were placed, then the board. The
        // result is disposable, hence the using.
        Assert.Equal<IJobReceiver>([a, b, lathe, board], receivers);

        board.SceneObject.Destroy();
        a.SceneObject.Destroy();
        Stage.Step();
        Assert.Equal([b, lathe], Manager.GetMachines());
        Assert.Empty(Manager.JobDistributors);
    }

    /// <summary>Each of two machines has the other's work queued and waits for a part that only that work makes.</summary>
    private static (Game.Products.ProjectPart ForA, Game.Products.ProjectPart ForB) WaitingForEachOther(
        Machine a,
        Machine b
    )
    {
        var project = new Game.Planning.Project();
        var (forA, forB) = (
            new Game.Products.ProjectPart(project, new Game.Products.ProjectPartId("a")),
            new Game.Products.ProjectPart(project, new Game.Products.ProjectPartId("b"))
        );
        // The names tell who waits, not who makes: forA is queued on b and awaited by a, and forB
        // the other way round. That closes the cycle.
        Jobs.QueueRun(forA, b);
        Jobs.QueueRun(forB, a);
        a.BlockingDependencies.AddMissingProjectPart(a.Slots[0], forA);
        b.BlockingDependencies.AddMissingProjectPart(b.Slots[0], forB);
        return (forA, forB);
    }

    [Fact]
    public void Two_machines_waiting_for_each_other_show_as_blocked_after_the_frames_that_check_them()
    {
        var (a, b) = (workshop.Place(saw), workshop.Place(saw));
        var (forA, forB) = WaitingForEachOther(a, b);

        Stage.Step(2);

        Assert.True(a.IsDeadlocked && b.IsDeadlocked);
        // One wait removed is enough to free both machines, since b's wait now leads to a machine
        // that can go on. Slot and part must be the pair the wait was added with.
        a.BlockingDependencies.RemoveMissingProjectPart(a.Slots[0], forA);
        Stage.Step(2);
        Assert.False(a.IsDeadlocked || b.IsDeadlocked);
    }

    [Fact]
    public void The_dependency_check_copies_only_the_waits_that_changed_and_judges_by_every_change()
    {
        var (a, b, free) = (workshop.Place(saw), workshop.Place(saw), workshop.Place(saw));
        var (forA, forB) = WaitingForEachOther(a, b);
        Stage.Step(4);
        var check = Manager.DependencySystem;
        Assert.True(a.IsDeadlocked && b.IsDeadlocked);
        // The frames after the first verdict changed no wait, so the last pass had nothing to copy
        // while the verdict still stood.
        Assert.Equal(0, check.CopiedLastPass);

        // A receiver that the project involves later, as its callback adds it, frees the slot; it leaving blocks it again.
        var slot = a.BlockingDependencies.Slots[0];
        slot.Add(free);
        Stage.Step(3);
        Assert.False(a.IsDeadlocked || b.IsDeadlocked);
        slot.Remove(free);
        Stage.Step(3);
        Assert.True(a.IsDeadlocked && b.IsDeadlocked);
        Stage.Step(2);
        Assert.Equal(0, check.CopiedLastPass);

        free.SceneObject.Destroy();
        // This time the cycle is opened from b's side, in the same frame in which an uninvolved
        // machine goes.
        b.BlockingDependencies.RemoveMissingProjectPart(b.Slots[0], forB);
        Stage.Step(3);
        Assert.False(a.IsDeadlocked || b.IsDeadlocked);
    }

    [Fact]
    public void With_no_wait_changed_and_no_machine_come_or_gone_the_check_is_left_out_and_its_verdict_stands()
    {
        var (a, b) = (workshop.Place(saw), workshop.Place(saw));
        var (forA, forB) = WaitingForEachOther(a, b);
        Stage.Step(4);
        var check = Manager.DependencySystem;
        Assert.True(a.IsDeadlocked && b.IsDeadlocked);
        // Stricter than a copy count of zero: here the last pass did not even examine a machine.
        Assert.Equal(0, check.ExaminedLastPass);

        // A machine that comes brings the pass back, though it changes no verdict; the next frame leaves it out again.
        var third = workshop.Place(saw);
        Stage.Step(2);
        Assert.True(a.IsDeadlocked && b.IsDeadlocked && !third.IsDeadlocked);
        Stage.Step(1);
        Assert.Equal(0, check.ExaminedLastPass);

        // So does one that goes, which frees the machine that waited on it.
        b.SceneObject.Destroy();
        Stage.Step(3);
        Assert.False(a.IsDeadlocked);
    }
}
