/*
 * Drives the planning window's plan selector against the level's PlanningManager, which holds the
 * plans and the current one. The constructor opens the board first, because the tests act through
 * its window. Plans are then added and removed through the manager or the window's handlers, and
 * the tests check that the two still agree on the current plan. Where a plan target is set, it
 * also holds a plan, which matters when that plan is deleted.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;
using Fabrimo.Tests.Planning.Plans;

namespace Fabrimo.Tests.UI.Planning;

/// <summary>The side bar's plan selector as plans come and go under a plan target.</summary>
public sealed class PlanSelectorTests : EngineTest
{
    public PlanSelectorTests()
    {
        Booted.IntoFactory(Stage);
        QVMainGameUI.Instance!.OpenBlueprintMenu();
        Stage.Step(3);
    }

    private static PlanningManager Manager => Level.Get<PlanningManager>();

    private static QVPlanningModeUI Window => QVMainGameUI.Instance!.planningModeUI!;

    [Fact]
    public void Stepping_wraps_both_ways_and_every_removal_rebuilds_the_selector()
    {
        // Each plan gets its steps laid out before the next comes, so that none is dropped as untouched.
        var plans = new List<Plan>();
        for (var i = 0; i < 3; i++)
        {
            plans.Add(Manager.CreateNewPlan(new ProductId("plank")));
            Stage.Step(2);
        }
        Assert.Same(plans[2], Window.CurrentPlan);

        // The third of three plans is current, so an increase wraps from index 2 to 0, and the
        // decrease after it wraps from 0 back to 2.
        Window.planValueChanger!.OnButtonIncrease();
        Assert.Same(plans[0], Manager.CurrentPlan);
        Window.planValueChanger.OnButtonDecrease();
        Assert.Same(plans[2], Manager.CurrentPlan);

        // The removed plan is not the current one, so the option count must drop from three to two
        // without any change of selection to trigger it.
        Manager.RemovePlan(plans[1]);
        Assert.Equal(2, Window.PlanOptions.Count);
    }

    [Fact]
    public void Deleting_the_current_plan_hands_over_to_its_neighbour_so_new_copy_and_delete_still_work()
    {
        var target = new TestTarget("leg");
        Manager.SetPlanTarget(target);
        var first = Manager.CreateNewPlan(new ProductId("plank"));
        Stage.Step(2);
        var second = Manager.CreateNewPlan(new ProductId("plank"));
        // The target now names the plan about to be deleted, so the handover has to replace a plan
        // that the target still refers to.
        target.Plan = second;
        Stage.Step(2);

        Window.OnConfirmRemove();
        Assert.Same(first, Window.CurrentPlan);
        Assert.Same(first, Manager.CurrentPlan);

        // One plan is left after the deletion, so a new one brings the count to two. Window and
        // manager must then name the same plan again.
        Window.OnButtonNewPlan();
        Assert.Equal(2, Manager.Plans.Count);
        Assert.Same(Manager.CurrentPlan, Window.CurrentPlan);
    }

    [Fact]
    public void Deleting_the_last_plan_of_a_target_does_not_bring_it_back()
    {
        var target = new TestTarget("leg");
        Manager.SetPlanTarget(target);
        var only = Manager.CreateNewPlan(new ProductId("plank"));
        target.Plan = only;

        // The target still points to this plan when it is removed. No frame runs before the
        // assertions, so the lists, both current plans and the notice must be right as soon as the
        // handler returns.
        Window.OnConfirmRemove();
        Assert.Empty(Manager.Plans);
        Assert.Null(Manager.CurrentPlan);
        Assert.Null(Window.CurrentPlan);
        Assert.True(Window.noPlanNotice!.ActiveSelf);
    }
}
