/*
 * Runs real plans for legs, made on a lathe and a saw, through the planning window's panel and
 * through execution. One test breaks a working plan in three ways, one after another, and reads
 * the blocker, the button and the tooltip each time. The other executes a plan and cancels the
 * project it started. Both place machines in the workshop of the PlanFixture made in the
 * constructor.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Machines.Jobs;
using Fabrimo.Tests.Planning.Plans;
using static Fabrimo.Tests.Planning.Plans.PlanFixture;

namespace Fabrimo.Tests.Planning.Statistics;

/// <summary>The plan panel of the planning window against a real plan on the board, and the project it starts.</summary>
public sealed class ExecuteOnTheBoardTests : EngineTest
{
    private readonly PlanFixture board;

    public ExecuteOnTheBoardTests() => board = new PlanFixture(Stage);

    private static PlanStats Panel => QVMainGameUI.Instance!.planningModeUI!.PlanStats!;

    /// <summary>
    /// Steps the stage first so that the panel can take in the change just made, then checks that
    /// blocker, button and tooltip agree.
    /// </summary>
    private void AssertBlocked(ExecuteBlocker blocker, StringId reason)
    {
        Stage.Step(2);
        Assert.Equal(blocker, Panel.Readiness.Blocker);
        Assert.False(Panel.buttonExecutePlan!.Interactable);
        Assert.Equal(reason, Panel.buttonExecutePlan.GetComponent<TooltipController>()!.TooltipText);
    }

    [Fact]
    public void Execute_is_off_while_a_step_is_unlinked_the_lumber_cannot_be_paid_or_the_leg_falls_short_and_its_tooltip_says_why()
    {
        var lathe = board.Workshop.Place(Workshop.Kind("woodLathe"));
        var saw = board.Workshop.Place(Workshop.Kind("circularSaw"));
        var target = new TestTarget("leg", (IntegerAttributeId.Durability, 1));
        PlanFixture.Manager.SetPlanTarget(target);
        var legs = board.Legs(lathe, saw, 4);
        target.Plan = legs.Plan;
        // The target is set again after its plan has been assigned, so the manager takes up the
        // target together with the plan.
        PlanFixture.Manager.SetPlanTarget(target);
        Level.Get<LevelManager>().ModeSwitch!.SetMode(ViewMode.Planning);
        Stage.Step(2);
        // The unbroken plan must be executable first, or the blockers below could have another
        // cause.
        Assert.Equal(ExecuteBlocker.None, Panel.Readiness.Blocker);
        Assert.True(Panel.buttonExecutePlan!.Interactable);

        legs.Saw.SetJobReceiver(null);
        AssertBlocked(ExecuteBlocker.UnlinkedOperations, ExecuteReadiness.Constants.Unlinked);
        // Each obstacle is removed before the next is tried, because the panel names only one
        // blocker at a time.
        Link(legs.Saw, saw);

        var economy = Level.Get<EconomyManager>();
        var money = economy.Money;
        economy.Remove(money, EconomyCategory.Debug, false);
        AssertBlocked(ExecuteBlocker.CannotAfford, ExecuteReadiness.Constants.CannotAfford);
        // The money has to be back before the next check, since a lack of it is reported ahead of
        // attributes that fall short.
        economy.Add(money, EconomyCategory.Debug);

        // The same plan met a durability of 1; asking for 9 is what makes it fall short.
        var demanding = new TestTarget("leg", (IntegerAttributeId.Durability, 9)) { Plan = legs.Plan };
        PlanFixture.Manager.SetPlanTarget(demanding);
        AssertBlocked(ExecuteBlocker.AttributesNotMet, ExecuteReadiness.Constants.Attributes);
    }

    [Fact]
    public void Cancelling_an_executed_project_empties_the_queues_of_its_machines()
    {
        var lathe = board.Workshop.Place(Workshop.Kind("woodLathe"));
        var saw = board.Workshop.Place(Workshop.Kind("circularSaw"));
        var legs = board.Legs(lathe, saw, 12);
        legs.Plan.Active = true;
        legs.Plan.Execute(useBatching: true, null, null);
        var project = Assert.Single(Level.Get<ProjectManager>().Projects);
        // Both queues must hold work before the cancel, or finding them empty afterwards would
        // prove nothing.
        Assert.NotEmpty(lathe.JobQueue.Entries);
        Assert.NotEmpty(saw.JobQueue.Entries);

        project.Cancel();
        Stage.Step();

        Assert.Empty(lathe.JobQueue.Entries);
        Assert.Empty(saw.JobQueue.Entries);
        Assert.Empty(Level.Get<ProjectManager>().Projects);
    }
}
