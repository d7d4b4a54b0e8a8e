using Fabrimo.Game.Core;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// A new game's milestones tab: the tutorial set done with its certificate, bronze open with its four rows and the
/// later sets locked. The bronze milestones are then marked done, which stands in for the hour of play they take: the
/// level-up pop-up pauses the game with its previews and points, a click on its button lets the game run again, and
/// the tab shows bronze ticked and silver open.
/// </summary>
public sealed class MilestonesTour : Tour
{
    public override string Name => "milestones";

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        var level = SystemManager.Instance!;
        var milestones = level.MilestoneManager!;
        stage.RunUntil(() => !level.LevelManager!.Navigation!.IsIntroPlaying);
        Expect(milestones.CurrentActiveSet == 1);

        // The strategy window that will hold the tab is not on this branch; the tab stands on a window card of its own.
        var holder = RectTransform.Create("Milestones").SceneObject;
        var tab = MilestoneUI.Build(holder.Transform);
        Kit.Screen(Kit.Card(tab.SceneObject), Kit.AboveWindows);
        holder.Destroy();
        stage.Run(0.5f);
        tab.Show();
        stage.Player.Click("Start").Wait(0.5f).See("Certificate").Picture("tutorial");
        stage.Player.Click("Bronze").Wait(0.5f).See("Deliver 100 products").Picture("bronze");

        foreach (var milestone in milestones.GetSetData(1))
            milestone.Complete();
        stage.RunUntil(() => SceneObject.FindFirst<LevelPopUp>() is not null, 2);
        Expect(level.TimeManager!.IsPaused);
        stage.Player.See("Milestone Completed!").Wait(0.5f).Picture("level-up");

        stage.Player.Click("Great!").Wait(0.5f);
        Expect(SceneObject.FindFirst<LevelPopUp>() is null && !level.TimeManager.IsPaused);
        Expect(milestones.CurrentActiveSet == 2);
        stage.Player.Click("Silver").Wait(0.5f).See("Earn $75,000 on the market").Picture("silver");
    }
}
