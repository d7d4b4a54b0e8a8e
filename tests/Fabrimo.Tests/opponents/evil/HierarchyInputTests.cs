using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using static Fabrimo.Tests.Opponents.Evil.EvilFixture;

namespace Fabrimo.Tests.Opponents.Evil;

/// <summary>The hierarchy tab and Vorsk's challenge popup, reached by a controller alone and by touch alone.</summary>
public sealed class HierarchyInputTests : EngineTest
{
    private readonly Contract offer;

    public HierarchyInputTests()
    {
        Open(Stage);
        Story.SkipIntro();
        // The camera's flight over a new factory holds the player's input until it lands.
        var navigation = Level.Get<LevelManager>().Navigation!;
        Stage.RunUntil(() => !navigation.IsIntroPlaying);
        Stage.Step(3);
        Challenges.Debug_CreateChallengeContract();
        offer = Challenges.CurrentChallenges.Last();
        Stage.Step(2);
    }

    private static OpponentsUI Tab => QVMainGameUI.Instance!.opponentsView!.GetComponent<OpponentsUI>()!;

    private static bool Selected(Component widget) =>
        widget.SceneObject.GetComponentsInChildren<UINavSelectable>().Any(selectable => selectable.IsSelected());

    private void Press(ControlType button) => Stage.Player.PressButton(button).Wait(0.15f);

    /// <summary>Presses the direction until the widget holds the focus, at most a few times.</summary>
    private void WalkTo(ControlType direction, Component widget, string what)
    {
        for (var i = 0; i < 8 && !Selected(widget); i++)
            Press(direction);
        Assert.True(Selected(widget), $"the controller never reached {what}");
    }

    private void AssertPlanningOnTheOffer()
    {
        Assert.False(Tab.ChallengePopup!.IsOpen);
        Assert.Same(offer, Level.Get<PlanningManager>().CurrentPlanTarget);
        Assert.Equal(ViewMode.Planning, Level.Get<LevelManager>().ModeSwitch!.TargetMode);
    }

    [Fact]
    public void A_controller_walks_from_the_cards_to_the_challenge_and_its_popup_plans_it()
    {
        QVMainGameUI.Instance!.OpenOpponentsMenu(new OpponentId());
        Stage.Step(5);
        Assert.True(Tab.IsShowing);
        Stage.Player.PlugController();
        PointerInputModule.inputMode = InputMode.Controller;
        Stage.Player.Wait(0.3f);

        // Down from the cards to the row of challenges, then along it to the second.
        var widget = Tab.ChallengeWidgets.Single(each => each.ChallengeContract == offer);
        WalkTo(ControlType.DPadDown, Tab.ChallengeWidgets[0], "the row of challenges");
        WalkTo(ControlType.DPadRight, widget, "the challenge's button");
        Press(ControlType.Action1);
        Assert.True(Tab.ChallengePopup!.IsOpen, "A on the challenge opens its popup");

        // B closes the popup and gives the row back; A again, then along to Plan.
        Press(ControlType.Action2);
        Assert.False(Tab.ChallengePopup.IsOpen, "B closes the popup");
        Assert.True(QVMainGameUI.Instance!.strategyWindow!.IsVisible, "and leaves the books open");
        Assert.True(Selected(widget), "the focus comes back to the challenge's button");
        Press(ControlType.Action1);
        Assert.True(Tab.ChallengePopup.IsOpen);
        var plan = Tab.ChallengePopup.PlanButton!;
        WalkTo(ControlType.DPadRight, plan, "the popup's Plan");
        Press(ControlType.Action1);
        Stage.Player.Wait(0.6f);
        AssertPlanningOnTheOffer();
    }

    [Fact]
    public void Taps_choose_a_card_open_the_challenge_and_plan_it()
    {
        PointerInputModule.inputMode = InputMode.Touch;
        Stage.Player.Tap("Books").Wait(0.6f).Tap("Hierarchy").Wait(0.6f);
        Assert.True(Tab.IsShowing);
        var rival = Tab.AllCards.First(card => card is { IsCovert: false } && card != Tab.CurrentCard)!;
        Stage.Player.Tap(rival).Wait(0.3f);
        Assert.Same(rival, Tab.CurrentCard);

        var widget = Tab.ChallengeWidgets.Single(each => each.ChallengeContract == offer);
        Stage.Player.Tap(widget.ChallengeButton!).Wait(0.6f);
        Stage.RunUntil(() => Tab.ChallengePopup is { IsOpen: true }, 2, "a tap on the challenge opens its popup");
        // Vorsk's request reads as he wrote it.
        Assert.Equal(offer.Description, Tab.ChallengePopup!.description!.Text);
        Stage.Player.Tap(Tab.ChallengePopup!.PlanButton!).Wait(0.6f);
        AssertPlanningOnTheOffer();
    }
}
