using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.UI;
using static Fabrimo.Tests.Opponents.Rivals.RivalsFixture;

namespace Fabrimo.Tests.Opponents.Rivals;

/// <summary>The hierarchy tab: its cards, the meter of the player's climb and the row of Vorsk's challenges.</summary>
public sealed class OpponentsWindowTests : EngineTest
{
    private OpponentsUI OpenTab()
    {
        Open(Stage);
        var registry = QVMainGameUI.Instance!;
        StrategyWindow.CreateEvil(registry);
        Stage.Step(3);
        registry.OpenOpponentsMenu(new OpponentId("tallpine"));
        Stage.Step(5);
        return registry.opponentsView!.GetComponent<OpponentsUI>()!;
    }

    private static Money Units(double units) => Money.FromUnits(units);

    [Theory]
    [InlineData(50, 0, 100, 0.5f)]
    [InlineData(100, 0, 100, 1f)] // at the threshold: the tier-up waits for the market
    [InlineData(99.99, 0, 100, 0.9999f)]
    [InlineData(40, 60, 100, 0f)] // below the previous tier's threshold after a rival there grew
    [InlineData(90, 120, 100, 0f)] // the current threshold below the previous one, not yet reached
    [InlineData(100, 120, 100, 1f)] // and reached, as when Vorsk is gone and his tier's threshold is zero
    [InlineData(0, 0, 0, 1f)]
    public void The_meter_fills_from_the_previous_threshold_to_the_current_and_never_divides_by_nothing(
        double value,
        double previous,
        double current,
        float progress
    ) => Assert.Equal(progress, OpponentsUI.TierProgress(Units(value), Units(previous), Units(current)), 0.0001f);

    [Fact]
    public void Uncovered_rivals_show_their_value_and_skills_and_the_others_stay_covert()
    {
        var ui = OpenTab();
        var tallpine = ui.AllCards[1]!;
        var vorsk = ui.AllCards[9]!;
        Assert.False(tallpine.IsCovert);
        Assert.True(vorsk.IsCovert);
        Assert.False(vorsk.cardButton!.Interactable);
        Assert.True(tallpine.cardButton!.Interactable);
        Assert.Equal(0.42f, tallpine.marketingFillImage!.FillAmount, 0.001f);
        Assert.Equal(0, vorsk.marketingFillImage!.FillAmount);
        Assert.Equal("31,000", tallpine.companyValue!.Text);
        Assert.Equal("TALLPINE", tallpine.companyName!.Text);
        Assert.StartsWith("Build a strong foundation", ui.objectiveText!.Text);

        // The press of a card chooses it, and only it; opening the tab on the chosen rival keeps one mark.
        Assert.Same(tallpine, ui.CurrentCard);
        ui.AllCards[0]!.OnCardPressed();
        ui.Show(new OpponentId("sid"));
        Assert.Equal([ui.AllCards[0]], ui.AllCards.Where(card => card!.IsSelected));
        Assert.Equal([ui.AllCards[0]], ui.AllCards.Where(card => card!.profilePressedDetails!.ActiveSelf));

        // Skills are redrawn at every tick.
        Runtime("tallpine").Debug_TestSabotageOnAllSkills(10);
        Assert.Equal(0.32f, tallpine.marketingFillImage.FillAmount, 0.001f);
    }

    [Fact]
    public void The_meter_follows_a_tier_up_that_leaves_the_value_as_it_was()
    {
        var ui = OpenTab();
        var hierarchy = Hierarchy;
        var worth = Worth;
        // Far below: the first segment is partly filled and no countdown stands. The base factory under the fixture is
        // worth about as much as the first tier asks, so the tier is set well above it here.
        hierarchy.tier1Threshold = worth * 2L;
        ui.SecureValidState();
        Stage.Step(2);
        Assert.False(ui.Overloading);
        Assert.InRange(ui.progressFillers[0]!.FillAmount, 0.01f, 0.99f);
        Assert.False(ui.progressTimerObjects[0]!.ActiveSelf);

        // At the threshold exactly, the countdown to the next market update shows.
        hierarchy.tier1Threshold = worth;
        hierarchy.tier2Threshold = worth + Units(1000);
        foreach (var rival in RivalsFixture.Catalogue.GetOpponentsInTier(OpponentTier.Tier1))
            Assert.True(Hierarchy.GetRuntimeData(rival).CompanyValue < worth);
        ui.SecureValidState();
        Stage.Step(2);
        Assert.True(ui.Overloading);
        Assert.Equal(1, ui.progressFillers[0]!.FillAmount);
        Assert.True(ui.progressTimerObjects[0]!.ActiveSelf);

        hierarchy.MarketUpdated();
        Assert.Equal(OpponentTier.Tier2, hierarchy.PlayerProgress);
        Stage.Step(2);
        Assert.False(ui.Overloading);
        Assert.Equal(1, ui.progressFillers[0]!.FillAmount);
        Assert.True(ui.progressFillers[1]!.SceneObject.ActiveSelf);
        Assert.False(ui.progressTimerObjects[0]!.ActiveSelf);
        Assert.Equal(string.Empty, ui.passValueTexts[0]!.Text);
        Assert.Equal(hierarchy.GetTierThreshold(OpponentTier.Tier2).ToString(), ui.passValueTexts[1]!.Text);
        Assert.False(ui.AllCards[3]!.IsCovert);
        Assert.StartsWith("You are starting to be noticed", ui.objectiveText!.Text);
    }

    [Fact]
    public void Removing_any_challenge_closes_the_popup_and_gives_back_its_place()
    {
        var ui = OpenTab();
        var first = new Contract();
        var second = new Contract();
        ui.NewChallengeContract(first);
        ui.NewChallengeContract(second);
        Assert.Equal(2, ui.ChallengeWidgets.Count);
        Assert.Equal([false, false, true], ui.challengePlaceholders.Select(place => place!.ActiveSelf));

        ui.OpenChallenge(first);
        Assert.True(ui.ChallengePopup!.IsOpen);
        ui.RemoveChallengeContract(second);
        Assert.False(ui.ChallengePopup.IsOpen);
        Assert.False(ui.fadeImage!.ActiveSelf);
        Assert.Same(first, Assert.Single(ui.ChallengeWidgets).ChallengeContract);
        Assert.Equal([false, true, true], ui.challengePlaceholders.Select(place => place!.ActiveSelf));

        ui.RemoveChallengeContract(second);
        Assert.Single(ui.ChallengeWidgets);
        Assert.Equal([false, true, true], ui.challengePlaceholders.Select(place => place!.ActiveSelf));
    }
}
