/*
 * Starts a stool plan a second time at the moment when the first run has one stool left and a
 * machine is assembling for it. The two runs are separate projects sharing the same machines, and
 * both must end with their full number of stools available. Each wait also sends repairers to
 * exploded machines, since a broken one could hold up either run.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Tests.Planning.Plans;
using Fabrimo.Tests.Planning.Production;
using static Fabrimo.Tests.Planning.Plans.PlanFixture;

namespace Fabrimo.Tests.Machines;

/// <summary>A plan run again while its machines still work on the last piece of the run before.</summary>
public sealed class RepeatedRunTests : EngineTest
{
    [Fact]
    public void A_plan_executed_again_while_its_last_stool_is_put_together_finishes_both_runs()
    {
        var floor = new ProductionFloor(Stage);
        var offer = Level
            .Get<MarketManager>()
            .CategoryOffers[0]
            .CurrentOffers.First(each => each.ProductId.Internal == "stool");
        Manager.SetPlanTarget(offer);
        var plan = offer.Plan!;
        PlanCompleter.Complete(Stage, plan, floor.MachineFor);
        plan.MasterNode!.SetRequired(4);
        Stage.Step(2);
        plan.Execute(true, offer, null);
        var projects = Level.Get<ProjectManager>();
        var first = projects.Projects.Single();
        // Repaired stands first so that it runs at each check, whatever the later conditions say.
        // For a total of 4, the wait ends with 3 completed and an assembly job of this project in
        // hand.
        floor.FastUntil(
            () =>
                Repaired()
                && first.EndProductCompleted == first.EndProductTotal - 1
                && Machines.Any(machine => machine.CurrentJob is AssemblyJob && machine.CurrentProject == first),
            6000,
            "the last stool is being put together"
        );

        plan.Execute(true, offer, null);
        // Single demands that the second run opened exactly one project of its own rather than
        // adding to the first.
        var second = projects.Projects.Single(each => each != first);
        floor.FastUntil(
            () => Repaired() && first.ProductionCompleted && second.ProductionCompleted,
            6000,
            "both runs are made"
        );
        Assert.Equal(
            (first.EndProductTotal, second.EndProductTotal),
            (first.EndProductAvailable, second.EndProductAvailable)
        );
    }

    private static IEnumerable<Machine> Machines => Level.Get<ActiveMachineManager>().GetMachines();

    /// <summary>Sends a repairer to an exploded machine, as the player does; true, to sit in a wait's condition.</summary>
    private static bool Repaired()
    {
        // A machine with a repair scheduled or under way is passed over, so repeated checks do not
        // order the same repair again.
        foreach (var machine in Machines)
        {
            if (
                machine.CurrentHealthState == Machine.HealthState.Exploded
                && !machine.HasScheduledRepair
                && !machine.IsRepairing
            )
                machine.ScheduleRepair();
        }
        return true;
    }
}
