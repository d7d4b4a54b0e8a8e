/*
 * Exercises a project from its queued jobs to its removal: totals, progress, interruption by
 * priority, cancelling, scrapping, signifier colours and saving. The constructor builds a
 * ProjectFloor on the test's Stage, and its helpers make projects, machines and jobs and queue the
 * one on the other. RunTime and RunOutput stand for one run, so expected totals are multiples of
 * them. A machine takes its current job from the queue on Activate, so the entry meant to run is
 * queued before that call. Results that depend on the simulation are read after the stage has been
 * stepped.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Tests.Products.Stacks;
using static Fabrimo.Tests.Planning.Projects.ProjectFloor;

namespace Fabrimo.Tests.Planning.Projects;

public sealed class ProjectTests : EngineTest
{
    private readonly ProjectFloor floor;

    public ProjectTests() => floor = new ProjectFloor(Stage);

    [Fact]
    public void A_project_tracks_its_jobs_to_the_end_and_leaves_the_manager_only_once_its_end_product_is_gone()
    {
        // The handlers append to lists, so comparing with a one-element list proves that the event
        // fired exactly once and for this project.
        var (added, removed) = (new List<Project>(), new List<Project>());
        Manager.OnProjectAdded += added.Add;
        Manager.OnProjectRemoved += removed.Add;
        var project = Project();
        var part = ProjectPartId.MakeNew();
        var machine = floor.Machine();
        Queue(project, machine, Job(project, part), amount: 2);
        Manager.AddProject(project);

        Assert.Equal([project], added);
        // Two runs are queued, so both totals are double those of one run before any work is done.
        Assert.Equal((2 * RunTime, 2 * RunOutput, 0f), (project.TotalTime, project.EndProductTotal, project.Progress));
        Assert.Equal(1, project.ConnectedReceiversAmount);
        Assert.Equal(1, project.GetConnectedWorkstations());

        floor.Activate(machine);
        Feed(machine);
        Assert.True(machine.TryStartJob());
        Stage.RunUntil(() => machine.WorkProgress > 0.3f, seconds: 10);
        // Progress counts finished runs alone and stays at 0 in the middle of a run. The other
        // figure adds the running share: a little over 0.3 of one run out of two is about 0.15,
        // inside the accepted range.
        Assert.Equal(0, project.Progress, 3);
        Assert.InRange(project.ProgressIncludingCompleted, 0.01f, 0.49f);
        // The active run weighs in with its whole share of the project, one run of two, however
        // far it has got.
        Assert.Equal(0.5f, project.GetActiveJobTotalPercent(), 3);
        Stage.RunUntil(() => !machine.HasActiveJob, seconds: 20);
        Assert.Equal((0.5f, RunOutput), (project.Progress, project.EndProductCompleted));

        var first = machine.MainOutputSlot!.CurrentProduct!;
        // The products of both runs are kept in variables because the end of the test destroys
        // them one at a time.
        Haul(first);
        var second = floor.RunNextJob(machine);
        Assert.Equal(
            (1f, 2 * RunOutput, 2 * RunOutput),
            (project.Progress, project.EndProductCompleted, project.EndProductTotal)
        );
        Assert.True(project.IsCompleted());
        Assert.Equal(0, project.ConnectedReceiversAmount);

        // IsCompleted already holds from the jobs alone. ProductionCompleted is read after the
        // stage has stepped, and the project stays with the manager while its end products still
        // exist.
        Stage.Step(2);
        Assert.True(project.ProductionCompleted);
        Assert.Equal(2 * RunOutput, project.EndProductAvailable);
        Assert.Contains(project, Manager.Projects);

        // With one of the two products gone the project must remain; the manager lets go of it
        // after the second is destroyed and the stage has stepped.
        first.DestroyCarryable();
        Stage.Step(2);
        Assert.Contains(project, Manager.Projects);
        second.DestroyCarryable();
        Stage.Step(2);
        Assert.DoesNotContain(project, Manager.Projects);
        Assert.Equal([project], removed);
    }

    /// <summary>
    /// Three runs are queued and one is under way. Postponing puts it back, so 3 still count;
    /// aborting drops it, so 2 do.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 2)]
    public void A_postponed_job_keeps_the_totals_and_an_aborted_one_takes_its_share_off(bool postpone, int runs)
    {
        var project = Project();
        var machine = floor.Machine();
        Queue(project, machine, Job(project, ProjectPartId.MakeNew()), amount: 3);
        floor.Activate(machine);
        var (totalTime, endProducts) = (runs * RunTime, runs * RunOutput);

        if (postpone)
            Assert.NotNull(machine.PostponeCurrentJob());
        else
            machine.AbortJob();

        Assert.Equal((totalTime, endProducts), (project.TotalTime, project.EndProductTotal));
        // No run has finished yet, so the time left equals the whole total in both cases.
        Assert.Equal(totalTime, project.GetCurrentTimeLeft());
        Assert.Equal(postpone ? 2 : 1, machine.JobQueue.JobCount);

        // What is left runs to the end, the put-back run among it, and the project counts every one.
        for (var run = 0; run < runs; run++)
            floor.RunNextJob(machine);
        // Progress is measured against the reduced total: after an abort, two finished runs out of
        // two give 1, not two thirds.
        Assert.Equal((1f, endProducts), (project.Progress, project.EndProductCompleted));
        Assert.True(project.IsCompleted());
    }

    [Fact]
    public void Splitting_an_entry_changes_no_total_and_both_halves_belong_to_the_project()
    {
        var project = Project();
        var machine = floor.Machine();
        var part = ProjectPartId.MakeNew();
        var entry = Queue(project, machine, Job(project, part), amount: 5);

        // Split takes 2 of the 5 runs into a new entry and leaves 3 in the old one. The new entry
        // joins the queue only when AddEntry is called with it.
        var split = entry.Split(2);
        machine.JobQueue.AddEntry(split);

        Assert.Equal((3, 2), (entry.Amount, split.Amount));
        Assert.Equal((5 * RunTime, 5 * RunOutput), (project.TotalTime, project.EndProductTotal));
        Assert.Same(project, split.Project);
        // The test never hands the split entry to the project itself, yet the part lists it after
        // the entry it came from.
        Assert.Equal([entry, split], project.GetPartData(new ProjectPart(project, part))!.Jobs);
        Assert.Equal(5 * RunTime, project.GetCurrentTimeLeft());
    }

    /// <summary>
    /// The urgent project has priority 5. A running job at 5 is left alone, since equal is not less
    /// urgent; one at 3, or one queued for no project, gives way. In the last row 3 would give way
    /// too, but the urgent entry is not at the head of the queue.
    /// </summary>
    [Theory]
    [InlineData(5, false, false)]
    [InlineData(3, false, true)]
    [InlineData(null, false, true)]
    [InlineData(3, true, false)]
    public void A_more_urgent_project_interrupts_only_a_less_urgent_job_and_only_when_its_entry_leads_the_queue(
        int? runningPriority,
        bool anotherEntryFirst,
        bool interrupted
    )
    {
        var machine = floor.Machine();
        Project? running = runningPriority is { } priority ? Project("Running") : null;
        running?.Priority = runningPriority ?? 0;
        // With no running project the job still needs one for its part, so a throwaway project
        // supplies it, while the entry below is queued with a null project.
        var runningJob = Job(running ?? Project("None"), ProjectPartId.MakeNew());
        var runningEntry = machine.JobQueue.AddJob(runningJob, 1, 0, running);
        running?.AddJob(runningEntry, true);
        floor.Activate(machine);
        if (anotherEntryFirst)
        {
            // An entry of a project at least as urgent is never passed.
            var other = Project("Other");
            other.Priority = 9;
            Queue(other, machine, Job(other, ProjectPartId.MakeNew()), amount: 1);
        }
        var urgent = Project("Urgent");
        urgent.Priority = 5;
        var urgentEntry = Queue(urgent, machine, Job(urgent, ProjectPartId.MakeNew()), amount: 1);
        // Index 0 is the head of the queue, the only place from which the urgent entry may
        // interrupt.
        if (!anotherEntryFirst)
            machine.JobQueue.MoveEntry(urgentEntry, 0);

        // This call decides on the interruption; queueing and moving the entry did not stop the
        // running job by themselves.
        urgent.UpdateWorkItems();

        Assert.Equal(interrupted, machine.CurrentJob is null);
        if (interrupted)
        {
            // The interrupted job is not lost: it goes back into the queue directly behind the
            // urgent entry.
            Assert.Same(urgentEntry, machine.JobQueue.Jobs[0]);
            Assert.Same(runningJob, machine.JobQueue.Jobs[1].Job);
        }
    }

    [Fact]
    public void Cancelling_empties_every_queue_of_the_project_aborts_its_running_job_and_drops_it_at_once()
    {
        var project = Project();
        var (first, second) = (floor.Machine("First"), floor.Machine("Second"));
        var part = ProjectPartId.MakeNew();
        Queue(project, first, Job(project, part), amount: 2);
        Queue(project, second, Job(project, ProjectPartId.MakeNew()), amount: 1);
        var other = Project("Other");
        // The second machine's queue mixes two projects, which shows that cancelling picks out its
        // own entries and leaves this one.
        var kept = Queue(other, second, Job(other, ProjectPartId.MakeNew()), amount: 1);
        Manager.AddProject(project);
        floor.Activate(first);

        // The stage is not stepped after this call, so the queues, the running job and the
        // manager's list must all be settled before it returns.
        project.Cancel();

        Assert.True(project.IsCanceled);
        Assert.Null(first.CurrentJob);
        Assert.Empty(first.JobQueue.Jobs);
        Assert.Equal([kept], second.JobQueue.Jobs);
        Assert.DoesNotContain(project, Manager.Projects);
        // Nothing is left to run, so a cancelled project also counts as completed.
        Assert.True(project.IsCompleted());
        Assert.False(project.IsActive);
    }

    [Fact]
    public void Scrapping_an_unfinished_project_cancels_it_sells_what_it_made_and_leaves_its_parts_to_the_scrap()
    {
        var project = Project();
        var (plank, chair) = (ProjectPartId.MakeNew(), ProjectPartId.MakeNew());
        Queue(project, floor.Machine(), Job(project, plank), amount: 2);
        Queue(project, floor.Machine(), Job(project, chair), amount: 2);
        Manager.AddProject(project);
        var leftover = StackFloor.Stack(2, new(60, 20), new ProductRequest(Variant("lumber"), new(project, plank)));
        var made = StackFloor.Stack(1, new(60, 24), new ProductRequest(Variant(EndProduct), new(project, chair)));
        // The stacks differ in kind: the lumber for the plank part cannot be sold, while the chair
        // part's end product can.
        Assert.Equal((false, true), (leftover.CanSell, made.CanSell));

        project.ScrapEverything();

        Assert.True(project.IsCanceled);
        Assert.DoesNotContain(project, Manager.Projects);
        Assert.True(made.IsSold);
        // The unsellable stack is marked as scrap instead of being sold.
        Assert.Equal((false, true), (leftover.IsSold, leftover.IsScrap));
    }

    [Fact]
    public void The_colours_go_to_the_first_free_place_and_a_linked_contract_takes_over_the_projects_colour()
    {
        // Ten places exist, 0 to 9, so the eleventh claim finds none and gets -1.
        var claims = Enumerable.Range(0, 11).Select(_ => Manager.ClaimSignifierColor()).ToList();
        Assert.Equal([.. Enumerable.Range(0, 10), -1], claims);
        // Place 3 becomes free. Releasing -1 must free nothing, which the next two claims show:
        // the first gets 3 and the second gets -1 again.
        Manager.UnclaimSignifierColor(3);
        Manager.UnclaimSignifierColor(-1);
        Assert.Equal(3, Manager.ClaimSignifierColor());
        Assert.Equal(-1, Manager.ClaimSignifierColor());
        // Now 7 is the only free place, so the new project's signifier has to take it.
        Manager.UnclaimSignifierColor(7);

        var project = Project();
        var own = project.Signifier;
        Assert.Equal((7, true), (own.ColorIndex, own.IsRegistered));
        Assert.Equal(Manager.GetSignifierColor(7), own.Color);

        var contract = new Contract();
        // Linking makes the contract's signifier the project's and unregisters the project's own,
        // which gives 7 back to the pool.
        project.LinkContract(contract);
        Assert.Equal((false, true), (own.IsRegistered, project.HaveActiveLinkedContract));
        Assert.Same(contract.Signifier, project.Signifier);
        Assert.Equal(7, Manager.ClaimSignifierColor());
        // The place claimed as a probe is released, or the project's own signifier could not get 7
        // back on unlinking.
        Manager.UnclaimSignifierColor(7);

        project.LinkContract(null);
        Assert.Equal((true, 7), (own.IsRegistered, own.ColorIndex));
        Assert.Same(own, project.Signifier);
    }

    [Fact]
    public void A_project_with_no_operation_time_has_a_finite_progress()
    {
        // With no jobs there is no total to divide by; progress is defined as 1 because nothing
        // remains to be done.
        var empty = Project();
        Assert.True(empty.IsCompleted());
        Assert.Equal(1, empty.Progress);

        var instant = Project();
        var part = new ProjectPart(instant, ProjectPartId.MakeNew());
        var process = new ShapingOperation
        {
            Id = new OperationId("plank/instant"),
            OperationType = new OperationTypeId("saw"),
            InputType = new ProductTypeId("lumber"),
            BaseTime = 0,
        };
        var timeless = new ShapingJob(new ProductShapingOperation(process, new ProductId(EndProduct)), part);
        // One run with a base time of 0 gives a total time of 0. The figures must come out as 0
        // rather than the NaN of dividing zero by zero.
        Queue(instant, floor.Machine(), timeless, amount: 1);
        Assert.Equal(0, instant.TotalTime);
        Assert.Equal(
            (0f, 0f, 0f),
            (instant.Progress, instant.ProgressIncludingCompleted, instant.GetActiveJobTotalPercent())
        );
    }

    [Fact]
    public void A_running_job_whose_machine_is_gone_is_left_out_of_the_save_and_the_rest_is_written()
    {
        var project = Project();
        var part = ProjectPartId.MakeNew();
        var machine = floor.Machine();
        Queue(project, machine, Job(project, part), amount: 1);
        floor.Activate(machine);
        // The machine is destroyed while its job is active, and the step lets that take effect
        // before the project is saved.
        machine.SceneObject.Destroy();
        Stage.Step();

        var record = new SaveData(typeof(Project));
        project.Save(record);

        // The plank part and the part of its lumber.
        var parts = record.Data.GetSaveableList(QVSaveDataNameKey.partDatasValues);
        Assert.Equal(2, parts.Count);
        // The job without a machine appears under no part, while the parts and the title are still
        // written.
        Assert.All(parts, saved => Assert.Empty(saved.Data.GetSaveableList(QVSaveDataNameKey.activeJobs)));
        Assert.Equal("Shelves", record.Data.GetString(QVSaveDataNameKey.title));
    }

    [Fact]
    public void A_finished_project_comes_back_from_a_save_with_its_figures_and_its_end_product()
    {
        var project = Project();
        project.Priority = 12;
        project.ProjectOverdrive = true;
        project.TotalCost = Money.FromDouble(120);
        var part = ProjectPartId.MakeNew();
        var machine = floor.Machine();
        Queue(project, machine, Job(project, part), amount: 1);
        Manager.AddProject(project);
        floor.RunNextJob(machine);
        // The steps let the project register its finished production, so that state is part of
        // what is saved.
        Stage.Step(2);

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("project"));
        Assert.True(Progression.LoadingScreen.Load(Stage, saves, "project"));
        Stage.Step(2);

        var loaded = Assert.Single(Manager.Projects);
        // The project must be a new object built from the save, not the old one left in the
        // manager.
        Assert.NotSame(project, loaded);
        Assert.Equal(
            ("Shelves", 12, true, RunTime, RunOutput, RunOutput),
            (
                loaded.Title,
                loaded.Priority,
                loaded.ProjectOverdrive,
                loaded.TotalTime,
                loaded.EndProductTotal,
                loaded.EndProductCompleted
            )
        );
        Assert.Equal(Money.FromDouble(120), loaded.TotalCost);
        Assert.True(loaded.ProductionCompleted);
        Assert.Equal(RunOutput, loaded.EndProductAvailable);
        // The part is found with the id made before saving, so part ids survive the round trip.
        Assert.NotNull(loaded.GetPartData(new ProjectPart(loaded, part)));
    }
}
