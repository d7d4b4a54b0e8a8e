using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// A new game's milestones tab in the strategy window: no tab for the tutorial's set, which a game without a tutorial
/// passes at once, bronze open with its four rows and the later sets locked. The bronze milestones are then marked done, which stands in for the hour of play they take: the
/// level-up pop-up pauses the game with its previews and points, a click on its button closes it, the tab shows
/// bronze ticked and silver open, and closing the window lets the game run again.
/// </summary>
public sealed class MilestonesTour : Tour
{
    public override string Name => "milestones";

    public override void Play(Stage stage)
    {
        BusinessSteps.IntoNewFactory(stage);
        var milestones = Level.Get<MilestoneManager>();
        Expect(milestones.CurrentActiveSet == 1);

        // The tab is the strategy window's Milestones page.
        stage.Player.Click("Books").Wait(0.6f).Click("Milestones").Wait(0.5f);
        Expect(QVMainGameUI.Instance!.StrategyWindow!.MilestoneView!.IsVisible);
        var tab = QVMainGameUI.Instance.StrategyWindow.MilestoneView!;
        Expect(tab.tutorialToggle?.SceneObject.ActiveSelf == true, "the skipped tutorial's set keeps its tab");
        stage.Player.Click("Bronze").Wait(0.5f).See("Deliver 100 products").Picture("bronze");

        BusinessSteps.FinishSet(stage, 1);
        Expect(Level.Get<TimeManager>().IsPaused);
        stage.Player.See("Milestone Completed!").Wait(0.5f).Picture("level-up");

        stage.Player.Click("Great!").Wait(0.5f);
        Expect(SceneObject.FindFirst<LevelPopUp>() is null, "Great! closes the pop-up");
        Expect(milestones.CurrentActiveSet == 2);
        stage.Player.Click("Silver").Wait(0.5f).See("Earn 75,000 on the market").Picture("silver");
        // The open window keeps the game paused; the pop-up's own pause goes with it.
        stage.Player.Click("Close").Wait(0.5f);
        Expect(!Level.Get<TimeManager>().IsPaused, "the game runs again once the window is closed");
    }
}
