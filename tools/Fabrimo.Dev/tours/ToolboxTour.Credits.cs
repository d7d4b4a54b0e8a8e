using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

public sealed partial class ToolboxTour
{
    /// <summary>
    /// The credits by mouse: the logo, then the block, fade in before the roll; holding Return rolls four times as fast;
    /// the closing message fades in as the block fades out; and Escape, let go, closes them at whatever point.
    /// </summary>
    private static void Credits(Stage stage)
    {
        stage.Player.Click("Credits").Wait(0.5f);
        var credits = SceneObject.FindFirst<CreditsUI>()!;
        Expect(credits.GameLogo.Alpha is > 0 and < 1 && credits.Information.Alpha == 0, "the logo fades in first");
        stage.Player.Wait(0.3f).Picture("credits-logo");
        stage.Player.Wait(0.9f);
        Expect(credits.GameLogo.Alpha == 1 && credits.Information.Alpha > 0, "then the block");
        Expect(credits.Scroller.AnchoredPosition.Y == 0, "nothing rolls before the block is whole");
        stage.Player.Wait(1.2f).Picture("credits-block");

        var start = credits.Scroller.AnchoredPosition.Y;
        stage.Player.Wait(1);
        var normal = credits.Scroller.AnchoredPosition.Y - start;
        stage.Player.HoldKey(KeyCode.Return).Wait(0.1f);
        start = credits.Scroller.AnchoredPosition.Y;
        stage.Player.Wait(1);
        var faster = credits.Scroller.AnchoredPosition.Y - start;
        Expect(faster > 3.5f * normal, $"Return held rolls four times as fast: {normal:0} then {faster:0} a second");
        stage.Player.Picture("credits-faster");
        stage.RunUntil(() => credits.Done, 60, "the roll comes to its end");
        stage.Player.ReleaseKey(KeyCode.Return).Wait(0.5f);
        Expect(credits.Information.Alpha is > 0 and < 1, "the block fades out as the roll goes on");
        stage.Player.Wait(2).See("Thanks for playing!").Picture("credits-thanks");
        Expect(credits.Information.Alpha == 0 && credits.ThanksForPlaying.Alpha > 0.5f, "the message fades in");
        stage.Player.HoldKey(KeyCode.Escape).Wait(0.3f);
        Expect(credits.Controller!.IsVisible, "Escape held does not close them yet");
        stage.Player.ReleaseKey(KeyCode.Escape).Wait(0.5f).SeeNo("Thanks for playing!").See("New Game");

        // At the logo and in the middle of the roll, Escape closes them as well.
        foreach (var after in new[] { 0.3f, 3f })
        {
            stage.Player.Click("Credits").Wait(after);
            stage.Player.PressKey(KeyCode.Escape).Wait(0.5f);
            Expect(!credits.Controller.IsVisible, $"Escape closes the credits after {after} s");
            stage.Player.See("New Game");
        }
    }

    /// <summary>
    /// Named shortcut: the milestone sets are completed through the milestone manager, since playing them takes hours.
    /// The figures come one by one, the bursts only after the last; Continue leaves the game running at normal speed,
    /// and after a save and a load the screen does not come again.
    /// </summary>
    private static void EndScreen(Stage stage)
    {
        var milestones = Level.Get<MilestoneManager>();
        while (milestones.CurrentActiveSet < 5)
        {
            milestones.CompleteCurrentSet();
            stage.Step(2);
            if (SceneObject.FindFirst<LevelPopUp>() is { } popUp)
                popUp.OnClose();
        }
        HUDToolButton.Use(QVMainGameUI.Instance!, HUDTool.Economy);
        var books = QVMainGameUI.Instance!.StrategyWindow!;
        books.TabView!.OpenTab(books.MilestoneView!);
        stage.RunUntil(() => SceneObject.FindFirst<ProfileStatSpawner>() is not null, 10, "the end screen comes up");
        var spawner = SceneObject.FindFirst<ProfileStatSpawner>()!;
        var panel = spawner.EffectSpawner!;
        stage.Player.See("Congratulations!");
        var counts = new List<int>();
        while (spawner.Waiting > 0)
        {
            Expect(panel.Pause && SceneObject.FindAll<EndScreenBurst>().Count == 0, "no burst before the last figure");
            counts.Add(spawner.All.Count(pip => pip.Shown));
            if (counts.Count == 4)
                stage.Player.Picture("end-screen-figures");
            stage.Run(0.1f);
        }
        Expect(counts.Zip(counts.Skip(1)).All(pair => pair.Second - pair.First <= 1), "the figures come one by one");
        // A burst lives 1.2 s and the next comes 1 to 2 s after the last, so a single look may fall between two;
        // the player watches a little while for one.
        stage.RunUntil(
            () => SceneObject.FindAll<EndScreenBurst>().Count > 0,
            3,
            "the bursts start after the last figure"
        );
        stage.Player.Picture("end-screen");
        stage.Player.Click("Continue").SeeNo("Congratulations!");
        Expect(Level.Get<TimeManager>().Mode == TimeManager.TimeMode.Normal, "the game goes on at normal speed");
        Expect(milestones.PlayedEndScreenCelebration);

        var player = stage.Player;
        var saved = QVSavegameManager.MetaFiles.Count(meta => !meta.autosave && !meta.cloudsave);
        player.PressKey(KeyCode.Escape).See("Paused").Click("Save").See("Save the game");
        player.Click("New save").SeeNo("Save the game");
        stage.RunUntil(
            () => QVSavegameManager.MetaFiles.Count(meta => !meta.autosave && !meta.cloudsave) == saved + 1,
            30
        );
        QuitToMenu(stage);
        player.Click("Continue");
        FrontDoor.EnterWhenReady(stage);
        stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying, 30);
        HUDToolButton.Use(QVMainGameUI.Instance!, HUDTool.Economy);
        var loaded = QVMainGameUI.Instance!.StrategyWindow!;
        loaded.TabView!.OpenTab(loaded.MilestoneView!);
        stage.Run(2);
        Expect(SceneObject.FindFirst<ProfileStatSpawner>() is null, "the end screen does not come again after a load");
        stage.Player.SeeNo("Congratulations!");
        stage.Player.Click("Platinum").Wait(0.4f).Picture("books-platinum");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.5f).Picture("after-load");
    }
}
