using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Workers;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests;

/// <summary>The headless manager's play for the first milestones, by the player's commands.</summary>
public sealed class HeadlessManagerTests : EngineTest
{
    [Fact]
    public void Once_the_billboard_is_researched_the_manager_puts_one_up_links_its_machines_and_executes_a_plan_on_it()
    {
        Booted.IntoFactory(Stage);
        var manager = new HeadlessManager(Stage);
        BusinessSteps.PlayUntil(Stage, manager, () => manager.Executed > 0, 2, "the manager executes a first plan");
        var milestone = Level.Get<MilestoneManager>().Bronze_3;
        Assert.Empty(SceneObject.FindAll<JobDistributor>());
        Assert.False(milestone.IsCompleted);

        // The tech as the tree's button buys it; the rest is the manager's own play.
        Level.Get<TechManager>().UnlockFree(TechId.Billboards);
        BusinessSteps.PlayUntil(
            Stage,
            manager,
            () => milestone.IsCompleted,
            4,
            "a plan executes with a billboard step"
        );

        var board = Assert.Single(SceneObject.FindAll<JobDistributor>());
        Assert.True(board.IsAssembled && board.HasLinkedMachine);
        Assert.Equal(1, manager.BillboardsOrdered);
        Assert.True(board.Machines.All(machine => machine.MachineId == board.FirstMachine!.MachineId));
        Assert.Contains(manager.Plan!.OperationNodes, step => step.ConnectedJobReceiver == board);
    }

    [Fact]
    public void Once_collapsed_workers_have_cost_it_hours_the_manager_builds_an_annex_with_a_door_and_furnishes_a_break_room()
    {
        Booted.IntoFactory(Stage);
        var manager = new HeadlessManager(Stage);
        var workers = Level.Get<WorkerManager>().Workers.ToList();
        Assert.False(Level.Get<RoomManager>().HasBreakRoom);

        // Worn out workers drop where they stand while there is no break room.
        foreach (var worker in workers)
            worker.RemoveAllEnergy();
        BusinessSteps.PlayUntil(
            Stage,
            manager,
            () => manager.BreakRoomOrdered,
            1,
            "the manager orders a break room once collapses cost it"
        );
        Assert.True(manager.CollapsedMinutes >= HeadlessManager.CollapsedMinutesWorthARoom);

        BusinessSteps.PlayUntil(
            Stage,
            manager,
            () => Level.Get<RoomManager>().HasBreakRoom,
            2,
            "the annex becomes a break room"
        );
        var room = Assert.Single(Level.Get<RoomManager>().BreakRooms);
        Assert.Contains(room.RoomObjects, piece => piece is SnackMachine);
        Assert.Contains(room.RoomObjects, piece => piece is BreakRoomTable);

        // Snack machines enough for the breaks that the staff takes in a day, which one coffee machine is not.
        var staff = Level.Get<WorkerManager>().Workers.Count();
        Assert.True(
            room.PotentialRelaxationGenerationRate >= HeadlessManager.BreaksPerDay(),
            $"{staff} workers take {HeadlessManager.BreaksPerDay():0.0} breaks a day, the room makes "
                + $"{room.PotentialRelaxationGenerationRate:0.0} points"
        );
        Assert.True(manager.BreakRoomPiecesOrdered > 2, $"{manager.BreakRoomPiecesOrdered} pieces for {staff} workers");

        // The next tired worker takes its break there rather than on the floor, once the room has a point to give:
        // a worker who finds none drops where it stands, as without a break room.
        BusinessSteps.PlayUntil(
            Stage,
            manager,
            () => room.RoomObjects.OfType<SnackMachine>().Sum(machine => machine.AvailableRelaxationPoints) > 0,
            0.5,
            "the break room's machines fill"
        );
        var tired = Level.Get<WorkerManager>().Workers.First(worker => !worker.IsRegenerating);
        tired.RemoveAllEnergy();
        BusinessSteps.PlayUntil(Stage, manager, () => tired.IsRegenerating, 0.2, "the tired worker goes on a break");
        Assert.Equal(room, tired.CurrentBreakRoom);
    }

    [Fact]
    public void The_manager_repairs_an_exploded_machine_and_scraps_a_project_whose_offer_is_kept_off_or_left_so_nothing_waits_behind_them()
    {
        Booted.IntoFactory(Stage);
        var manager = new HeadlessManager(Stage);
        // A new game's first customer may come first; then the manager plays for the market.
        BusinessSteps.PlayUntil(
            Stage,
            manager,
            () => manager.Project?.LinkedMarketOffer is not null,
            3,
            "the manager executes a plan for an offer"
        );
        var (offer, project) = (manager.Offer!, manager.Project!);
        var machines = SceneObject.FindAll<Machine>().Where(machine => machine.IsAssembled).ToList();
        Assert.Contains(machines, machine => machine.JobQueue.Entries.Any(entry => entry.Project == project));

        // An exploded machine takes no job until it is repaired; the menu's Repair is what brings it back.
        var wrecked = machines[0];
        wrecked.ExplodeMachine();
        manager.Think();
        Assert.True(wrecked.HasScheduledRepair || wrecked.IsRepairing);
        Assert.Equal(1, manager.Repairs);
        manager.Think();
        Assert.Equal(1, manager.Repairs);

        // The player keeps the manager off the offer: its project goes, and nothing more is planned or sold for it.
        var accepted = offer.AmountAccepted;
        manager.KeptOff.Add(offer);
        BusinessSteps.PlayUntil(
            Stage,
            manager,
            () => manager.Executed > 1 && manager.Project?.LinkedMarketOffer is not null,
            4,
            "the manager executes a plan for another offer"
        );
        Assert.True(project.IsCanceled);
        Assert.NotSame(offer, manager.Offer);
        Assert.DoesNotContain(Level.Get<ProjectManager>().Projects, other =>
            !other.IsCanceled && other.LinkedMarketOffer == offer
        );
        Assert.Equal(accepted, offer.AmountAccepted);

        // The next offer leaves the market with its project under way, and no other offer takes what it makes.
        var (left, leftProject) = (manager.Offer!, manager.Project!);
        var market = Level.Get<MarketManager>();
        foreach (var set in market.CategoryOffers)
        {
            foreach (var other in set.CurrentOffers.OfType<MarketOffer>().ToList())
            {
                if (other.ProductId.Equals(left.ProductId))
                    set.RemoveOffer(other);
            }
        }
        manager.Think();

        Assert.True(leftProject.IsCanceled);
        Assert.DoesNotContain(leftProject, Level.Get<ProjectManager>().Projects);
        Assert.All(SceneObject.FindAll<Machine>(), machine =>
            Assert.DoesNotContain(machine.JobQueue.Entries, entry => entry.Project == leftProject)
        );
        Assert.Equal(2, manager.ScrappedProjects);
        Assert.NotSame(left, manager.Offer);
    }

    [Fact]
    public void A_contract_whose_project_was_cancelled_ends_its_run_and_takes_a_plan_again_for_the_next()
    {
        Booted.IntoFactory(Stage);
        var manager = new HeadlessManager(Stage);
        BusinessSteps.PlayUntil(
            Stage,
            manager,
            () => manager.Project?.LinkedContract is not null,
            6,
            "the manager executes a plan for a customer's contract"
        );
        var (contract, project) = (manager.Contract!, manager.Project!);
        var runs = contract.RunsCompleted;

        // Cancelled from somewhere other than the contract's tracker, the project stays linked and the contract
        // refuses every other plan until its deadline.
        project.Cancel();
        Assert.False(contract.CanAcceptProject);
        manager.Think();

        Assert.Equal(runs + 1, contract.RunsCompleted);
        Assert.False(contract.IsRunning);
        Assert.Null(contract.LinkedProject);
        Assert.True(contract.AllRunsCompleted || contract.CanAcceptProject);
        Assert.NotSame(project, manager.Project);
    }
}
