/*
 * Tests the plan panel's controls apart from a real plan. The first test feeds ExecuteReadiness
 * with flags and checks which blocker it names. The others create a Yard, instantiate the panel
 * from its template and step the stage before reading it; they cover the panel without a plan, the
 * choice of loading bay and the batching switch. The handlers are called directly, in place of
 * clicks on the buttons.
 */
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Logistics.Deliveries;
using static Fabrimo.Game.Planning.ExecuteBlocker;

namespace Fabrimo.Tests.Planning.Widgets;

public sealed class PlanStatsTests : EngineTest
{
    /// <summary>
    /// The rows fix the order of precedence. Several set more than one obstacle, and only the first
    /// in order is named: in the third row money, runs, links, abstract parts and attributes all
    /// fail, yet the answer is CannotAfford.
    /// </summary>
    [Theory]
    // has plan, target, money, runs, unlinked, abstract, attributes, target accepts, allowed
    [InlineData(false, true, true, true, false, false, true, true, true, NoPlan)]
    [InlineData(true, false, false, false, true, true, false, false, false, NoTarget)]
    [InlineData(true, true, false, false, true, true, false, true, true, CannotAfford)]
    [InlineData(true, true, true, false, true, true, true, true, true, UnlinkedOperations)]
    [InlineData(true, true, true, false, false, true, true, true, true, AbstractProducts)]
    [InlineData(true, true, true, false, false, false, true, true, true, NotExecutable)]
    [InlineData(true, true, true, true, false, false, false, false, true, AttributesNotMet)]
    [InlineData(true, true, true, true, false, false, true, false, true, TargetRefuses)]
    [InlineData(true, true, true, true, false, false, true, true, false, NotAllowed)]
    [InlineData(true, true, true, true, false, false, true, true, true, None)]
    public void The_execute_button_names_the_first_thing_that_keeps_a_plan_from_running(
        bool plan,
        bool target,
        bool money,
        bool runs,
        bool unlinked,
        bool abstractParts,
        bool attributes,
        bool accepts,
        bool allowed,
        ExecuteBlocker blocker
    )
    {
        var readiness = new ExecuteReadiness(
            plan,
            target,
            money,
            runs,
            unlinked,
            abstractParts,
            attributes,
            accepts,
            allowed
        );
        Assert.Equal(blocker, readiness.Blocker);
        // CanExecute must agree with the blocker: it is true for None and for nothing else.
        Assert.Equal(blocker == None, readiness.CanExecute);
        // The text looked up differs from the internal id, so a readable reason exists for each
        // row, None included.
        Assert.NotEqual(readiness.Reason.Lookup(), readiness.Reason.Internal);
    }

    [Fact]
    public void Without_a_plan_every_control_is_off_the_amount_is_nought_and_a_key_press_only_sounds_denied()
    {
        _ = new Yard(Stage);
        var stats = Panel();
        Stage.Step();

        Assert.Equal("0", stats.amountSelector!.GetData<AmountChangerDataText>()!.GetText());
        // The estimates say that there is nothing to tell yet rather than stand empty beside their labels.
        var figures = stats.GetComponentsInChildren<GlobalizedText>().Select(text => text.Text).ToList();
        Assert.Equal(8, figures.Count(text => text == "N/A"));
        Assert.False(stats.buttonExecutePlan!.Interactable);
        // Both buttons of a changer must be off; one that still reacts fails the check.
        Assert.All(
            (ValueChanger?[])[stats.amountSelector, stats.batchingSelector, stats.loadingbayValueChanger],
            changer => Assert.False(changer!.buttonIncrease.Interactable || changer.buttonDecrease.Interactable)
        );
        // A locked step shows it: its mark fades with the button, as the amount's does.
        Assert.All(
            (ValueChanger?[])[stats.amountSelector, stats.batchingSelector, stats.loadingbayValueChanger],
            changer =>
                Assert.All((InteractableButton[])[changer!.buttonIncrease, changer.buttonDecrease], step =>
                    Assert.True(
                        step.GetComponentInChildren<InteractableButtonDimmer>()?.GetComponent<CanvasGroup>()
                            is { Alpha: < 1 }
                    )
                )
        );
        Assert.Equal(
            ExecuteReadiness.Constants.NoPlan,
            stats.buttonExecutePlan.GetComponent<TooltipController>()!.TooltipText
        );

        // Both handlers are called past the disabled button. Neither may open the dialog, and
        // accepting without an executable plan leaves a line in the log.
        stats.OnExecute();
        stats.ExecuteAccepted();
        Stage.Step();
        Assert.Null(SceneObject.FindFirst<YesNoDialog>());
        Assert.Contains(Stage.Logged, entry => entry.Message == "Plan not executable when accepted.");
    }

    [Fact]
    public void Stepping_the_bay_wraps_at_both_ends_and_the_chosen_bay_stays_chosen_while_it_takes_imports()
    {
        var yard = new Yard(Stage);
        // This import bay is listed ahead of the yard's starting bay, so index 0 is any bay, 1
        // this one and 2 the starting bay.
        var other = yard.Bay(new(100, 2), LoadingBay.BayType.Import);
        var stats = Panel();
        Stage.Step();
        // Any bay, then the import bays before the general ones.
        Assert.Equal(3, stats.LoadingBaysData.Count);

        // The argument is the new index, not a step to add. Below 0 it wraps to the last entry, so
        // -1 becomes 2, and the 3 further down passes the end and becomes 0, where no particular
        // bay is chosen.
        stats.OnLoadingBayValueChanged(-1);
        Assert.Equal((2, Yard.StartBay), (stats.LoadingBaySelectedValue, stats.ChosenLoadingBay()));
        stats.OnLoadingBayValueChanged(3);
        Assert.Equal((0, (LoadingBay?)null), (stats.LoadingBaySelectedValue, stats.ChosenLoadingBay()));

        stats.OnLoadingBayValueChanged(2);
        // The other bay drops out of the list, and the chosen starting bay moves from index 2 to
        // 1. The refresh must follow the bay and not the number.
        other.SetBayType(LoadingBay.BayType.Export);
        stats.RefreshLoadingBays();
        Assert.Equal((1, Yard.StartBay), (stats.LoadingBaySelectedValue, stats.ChosenLoadingBay()));

        Yard.StartBay.SetBayType(LoadingBay.BayType.Export);
        // A chosen bay that no longer takes imports is not returned even before the list is
        // refreshed.
        Assert.Null(stats.ChosenLoadingBay());
        stats.RefreshLoadingBays();
        Assert.Equal(0, stats.LoadingBaySelectedValue);
        Assert.Single(stats.LoadingBaysData);
        // Only the entry for any bay is left, so index 1 is already past the end and wraps to 0.
        stats.OnLoadingBayValueChanged(1);
        Assert.Equal(0, stats.LoadingBaySelectedValue);
    }

    [Fact]
    public void Batching_toggles_from_either_button_and_says_so()
    {
        _ = new Yard(Stage);
        var stats = Panel();
        Stage.Step();
        var shown = stats.batchingSelector!.GetData<AmountChangerDataGlobalizedText>()!.globalText;
        Assert.Equal(PlanStats.Constants.SettingsOff, shown.StringData.StringId);
        // One handler serves both directions: each call flips the switch and its text, whichever
        // way it stood.
        stats.OnBatchingActivated();
        Assert.True(stats.BatchingOn);
        Assert.Equal(PlanStats.Constants.SettingsOn, shown.StringData.StringId);
        stats.OnBatchingActivated();
        Assert.False(stats.BatchingOn);
    }

    /// <summary>
    /// Builds a fresh panel from the template, so no selection carries over from another test.
    /// Callers create the Yard first and step the stage before they read the controls.
    /// </summary>
    private static PlanStats Panel() => Templates.Get(PlanStats.TemplateName).Instantiate().GetComponent<PlanStats>()!;
}
