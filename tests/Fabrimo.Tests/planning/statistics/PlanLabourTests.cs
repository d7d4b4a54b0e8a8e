/*
 * Compares the labour estimate of a stool plan with figures worked out from its steps, and then
 * with what the planning panel shows. The first test calls PlanLabour.Estimate directly. The
 * second goes through the plan target and the planning view, and uses the same estimate as its
 * yardstick. A last set of cases fixes how a number of days is written.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Workers;
using Fabrimo.Tests.Planning.Plans;

namespace Fabrimo.Tests.Planning.Statistics;

public sealed class PlanLabourTests : EngineTest
{
    [Fact]
    public void Before_anybody_has_worked_a_machine_a_plan_takes_its_operation_time_in_worker_days_at_the_roles_wages()
    {
        var fixture = new PlanFixture(Stage);
        var (plan, _, _) = fixture.Stool(shared: false);
        var workers = Level.Get<WorkerManager>();

        var labour = PlanLabour.Estimate(plan, workers, operatorRole: null);

        var days = plan.GetTotalOperationTime().TotalDays;
        Assert.True(days > 0, "the stool's steps take time");
        // With no work record to go by, the estimate equals the plain operation time expressed in
        // days.
        Assert.Equal(days, labour.WorkerDays, 3);
        // The expected wages are summed step by step: a step that takes a quarter of a whole day
        // at a machine adds a quarter of its role's base salary.
        var wages = plan.OperationNodes.Sum(step =>
            step.TotalOperationTime
            / PlanLabour.WholeDayAtAMachine
            * (float)PlanLabour.RoleFor(step, workers)!.BaseSalary.ToDouble()
        );
        Assert.True(wages > 0, "the roles that do the steps are paid");
        Assert.Equal(wages, labour.Salaries, 2);
    }

    [Fact]
    public void The_panel_shows_worker_days_and_salaries_for_a_plan_with_a_target_from_the_first_day()
    {
        var fixture = new PlanFixture(Stage);
        var (plan, _, _) = fixture.Stool(shared: false);
        // One stool's wages at an operator's day come under the panel's whole unit, so the plan asks for ten.
        plan.MasterNode!.SetRequired(9);
        Stage.Step();
        PlanFixture.Manager.SetPlanTarget(new TestTarget("stool") { Plan = plan });
        Level.Get<LevelManager>().ModeSwitch!.SetMode(Game.Core.ViewMode.Planning);
        // The panel fills its figures while the stage runs, so it is given time before they are
        // read.
        Stage.Run(1);
        var stats = Game.UI.QVMainGameUI.Instance!.planningModeUI!.PlanStats!;

        Assert.True(stats.WorkerDays > 0);
        Assert.True(stats.SalaryCost > 0, $"salaries {stats.SalaryCost}");
        var labour = PlanLabour.Estimate(plan, Level.Get<WorkerManager>(), operatorRole: null);
        // Worker days match exactly, while salaries lose their fraction in the cast: 12.7 would
        // show as 12.
        Assert.Equal((labour.WorkerDays, (int)labour.Salaries), (stats.WorkerDays, stats.SalaryCost));
        Assert.Equal(Game.UI.PlanStats.WorkerDaysText(stats.WorkerDays), stats.estimatedWorkerTime!.Text);
        Assert.Same(plan, PlanFixture.Manager.CurrentPlan);
    }

    // Worker days read as days, as their label says, rather than as the hours of a clock.
    [Theory]
    [InlineData(0.0417f, "0.04")]
    [InlineData(0.001f, "0.01")]
    [InlineData(1.25f, "1.3")]
    [InlineData(2f, "2")]
    [InlineData(12.6f, "13")]
    public void Worker_days_show_as_a_count_of_days(float days, string shown) =>
        Assert.Equal(shown, Game.UI.PlanStats.WorkerDaysText(days));
}
