using System.IO;
using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using static Fabrimo.Game.Core.TimeManager;

namespace Fabrimo.Dev;

/// <summary>
/// The front end from a first start: our logo, the title, a menu without Continue, a new "My Factory 1" through the
/// loading screen, a faster clock, back to the menu, Continue into the saved factory, and a damaged save reported in
/// words. Once by mouse and keyboard, and once more, on a new data folder with damaged preferences, by controller alone.
/// </summary>
public sealed class MenusTour : Tour
{
    private const string Damaged = "The save \"My Factory 1\" could not be loaded: the file is damaged or unreadable.";

    public override string Name => "menus";

    public override void Play(Stage stage)
    {
        stage.Resize(1280, 720);
        ByMouseAndKeys(stage);
        // The second start finds its preferences damaged, sets them aside and says so on the title.
        stage.Restart(() =>
        {
            Forget(stage.DataFolder);
            File.WriteAllText(Path.Join(stage.DataFolder, Preferences.FileName), "{\"gameplay\": null}");
        });
        ByControllerAlone(stage);
        // Then the pause window's saves, overwrites and deletions, and options and keys kept after a restart.
        stage.Restart(() => Forget(stage.DataFolder));
        new SavesTour().Play(stage);
    }

    private static void ByMouseAndKeys(Stage stage)
    {
        GameBoot.Start();
        stage.RunUntil(() => SceneLoader.Active.Name == QVProjectConstants.SceneNameSplashScreens);
        stage.Run(1.5f);
        stage.Picture("splash");
        stage.RunUntil(() => QVTitleScreenController.Instance is { InitialFadeIsDone: true });
        stage.Run(1.2f);
        stage.Player.See("Press any button").SeeNo("Continue");
        stage.Picture("title");

        FrontDoor.PastTheTitle(stage);
        stage.Player.See("New Game").SeeNo("Continue").Wait(2);
        stage.Picture("menu-first-start");
        stage.Player.Click("New Game").See(FrontDoor.FirstFactory).Wait(0.4f);
        stage.Picture("new-game");
        stage.Player.Click("Start");
        stage.RunUntil(() => LoadSceneUI.Current is not null);
        stage.Step(2);
        stage.Picture("loading");
        stage.RunUntil(() => LoadSceneUI.ReadyToStart, seconds: 60);
        stage.Player.See("Press any button");
        stage.Picture("loading-ready");
        stage.Player.PressKey(KeyCode.Return);
        stage.RunUntil(() => LoadSceneUI.LoadFinished && Level.Stands);
        Expect(SaveSystem.CurrentFactoryName == FrontDoor.FirstFactory);
        ChangeSpeedAndOpenAWindow(stage);

        SaveAndQuitToMenu(stage);
        stage.Player.See("Continue").Wait(1);
        stage.Picture("menu-with-continue");
        stage.Player.Click("Continue");
        FrontDoor.EnterWhenReady(stage);
        Expect(SaveSystem.CurrentMode == SaveSystem.LoadMode.Load);
        Expect(SaveSystem.CurrentFactoryName == FrontDoor.FirstFactory);
        LoadedMarket(stage);

        QuitToMenu(stage);
        Damage(stage, QVSavegameManager.MetaFiles[0].fileName!);
        // The checksum beside the save no longer matches, so the game asks before it tries.
        stage.Player.Click("Continue").See("This save appears damaged. Load it anyway?");
        stage.Player.Click("Yes").See(Damaged).Wait(0.4f);
        stage.ExpectError("Could not load document");
        stage.Picture("damaged-save");
        stage.Player.Click("OK").SeeNo(Damaged).See("New Game");
        Expect(SceneLoader.Active.Name == QVProjectConstants.SceneNameMainMenuDefault);
    }

    private static void ByControllerAlone(Stage stage)
    {
        GameBoot.Start();
        stage.RunUntil(() => QVTitleScreenController.Instance is { InitialFadeIsDone: true });
        stage.Run(1.2f);
        stage.Player.See(Spot.TextContaining("kept as Preferences.json.bad"));
        stage.Picture("title-preferences-set-aside");
        stage.Player.PlugController();
        // Tilting a stick does not pass the title; a button does.
        stage.Player.PushLeftStick(new Vector2(0, 1), 0.2f);
        Expect(QVTitleScreenController.ShowTitleScreen);
        stage.Player.PressButton(ControlType.Action1);
        stage.RunUntil(() => !QVTitleScreenController.Instance!.IsShowing);
        stage.Run(0.8f);
        Expect(PointerInputModule.inputMode == InputMode.Controller);
        stage.Player.SeeNo("Continue").Picture("menu-by-controller");

        stage.Player.PressButton(ControlType.Action1).See(FrontDoor.FirstFactory).Wait(0.4f);
        stage.Picture("new-game-by-controller");
        // Down from the name, past the mode's choice, to the buttons.
        stage
            .Player.PressButton(ControlType.DPadDown)
            .PressButton(ControlType.DPadDown)
            .PressButton(ControlType.DPadRight);
        stage.Player.PressButton(ControlType.Action1);
        stage.RunUntil(() => LoadSceneUI.ReadyToStart, seconds: 60);
        stage.Player.PressButton(ControlType.Action1);
        stage.RunUntil(() => LoadSceneUI.LoadFinished && Level.Stands);
        Expect(SaveSystem.CurrentFactoryName == FrontDoor.FirstFactory);
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying, 60);
        stage.Run(0.5f);

        // As a returning player: Start, down past save, load, options and help to "Skip tutorial", and A. The
        // tutorial's locks would keep the clock's speeds shut until then.
        stage.Player.PressButton(ControlType.Start).See("Skip tutorial");
        for (var i = 0; i < 5; i++)
            stage.Player.PressButton(ControlType.DPadDown);
        stage.Player.PressButton(ControlType.Action1);
        stage.RunUntil(
            () => Level.Get<Game.Tutorial.TutorialManager>().Completed,
            10,
            "the pad's skip ends the tutorial"
        );
        FasterByController(stage);

        SaveAndQuitByController(stage);
        stage.Player.See("Continue");
        stage.Player.PressButton(ControlType.DPadDown).PressButton(ControlType.Action1);
        FrontDoorByController(stage);
        Expect(SaveSystem.CurrentMode == SaveSystem.LoadMode.Load);
        Expect(SaveSystem.CurrentFactoryName == FrontDoor.FirstFactory);

        QuitByController(stage);
        Damage(stage, QVSavegameManager.MetaFiles[0].fileName!);
        stage
            .Player.PressButton(ControlType.DPadDown)
            .PressButton(ControlType.Action1)
            .See("This save appears damaged. Load it anyway?");
        stage.Picture("damaged-question-by-controller");
        stage.Player.PressButton(ControlType.Action1).See(Damaged).Wait(0.4f);
        stage.ExpectError("Could not load document");
        stage.Picture("damaged-save-by-controller");
        stage.Player.PressButton(ControlType.Action1).SeeNo(Damaged).See("New Game");
        Expect(SceneLoader.Active.Name == QVProjectConstants.SceneNameMainMenuDefault);
    }

    // Up to the clock's speeds, across to the fast one, and back down to the world.
    private static void FasterByController(Stage stage)
    {
        var clock = Level.Get<TimeManager>();
        stage.Player.PressButton(ControlType.DPadUp).Wait(0.2f);
        stage.Player.PressButton(ControlType.DPadRight).Wait(0.2f).PressButton(ControlType.DPadRight).Wait(0.2f);
        stage.Player.PressButton(ControlType.Action1).Wait(0.2f);
        Expect(clock.Mode == TimeMode.Fast, "the controller speeds the clock up");
        stage.Picture("faster-by-controller");
        stage.Player.PressButton(ControlType.Action2).Wait(0.2f);
    }

    // The pause window's new save, then its way back to the menu, all by buttons.
    private static void SaveAndQuitByController(Stage stage)
    {
        var saved = QVSavegameManager.MetaFiles.Count(meta => !meta.autosave && !meta.cloudsave);
        stage.Player.PressButton(ControlType.Start).See("Paused");
        stage.Player.PressButton(ControlType.DPadDown).PressButton(ControlType.Action1).See("Save the game");
        stage.Player.PressButton(ControlType.Action1).SeeNo("Save the game");
        stage.RunUntil(() => QVSavegameManager.MetaFiles.Count(meta => !meta.autosave && !meta.cloudsave) == saved + 1);
        QuitByController(stage);
    }

    private static void QuitByController(Stage stage)
    {
        stage.Player.PressButton(ControlType.Start).See("Paused");
        // Past Save, Load, Options and Help to Quit.
        for (var i = 0; i < 5; i++)
            stage.Player.PressButton(ControlType.DPadDown);
        stage.Player.PressButton(ControlType.Action1).Wait(0.3f).PressButton(ControlType.Action1);
        stage.RunUntil(() => SceneLoader.Active.Name == QVProjectConstants.SceneNameMainMenuDefault, 60);
        stage.RunUntil(() =>
            SceneObject.FindFirst<MainMenuUI>() is not null && QVTitleScreenController.Instance is not null
        );
        if (QVTitleScreenController.ShowTitleScreen)
        {
            stage.RunUntil(() => QVTitleScreenController.Instance!.InitialFadeIsDone);
            stage.Player.PressButton(ControlType.Action1);
        }
        stage.RunUntil(() => !QVTitleScreenController.Instance!.IsShowing);
        stage.Run(0.8f);
    }

    private static void FrontDoorByController(Stage stage)
    {
        stage.RunUntil(() => LoadSceneUI.ReadyToStart, seconds: 60);
        stage.Player.PressButton(ControlType.Action1);
        stage.RunUntil(() => LoadSceneUI.LoadFinished && Level.Stands);
    }

    // Once the opening has handed over: a faster clock, and a main window that hides the HUD until it closes.
    private static void ChangeSpeedAndOpenAWindow(Stage stage)
    {
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying, 60);
        stage.Run(0.5f);
        // A new factory opens in the tutorial, whose locks keep the market shut: a returning player skips it.
        FrontDoor.SkipTutorial(stage);
        var clock = Level.Get<TimeManager>();
        stage.Player.Click(Spot.Icon("fast")).Wait(0.2f);
        Expect(clock.Mode == TimeMode.Fast, "the fast button speeds the clock up");
        stage.Picture("faster");
        var view = QVInGameView.Instance!;
        stage.Player.Click("Market").Wait(0.5f).SeeNo("Day 1");
        var window = QVMainGameUI.Instance!.MarketWindow!;
        Expect(window.IsVisible && !view.IsHUDShown, "the market hides the HUD");
        stage.Picture("market-hides-hud");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.5f).See("Day 1");
        Expect(!window.IsVisible && view.IsHUDShown, "the HUD is back once the market closed");
    }

    // A loaded factory's market lists its offers and challenges before its window is first opened.
    private static void LoadedMarket(Stage stage)
    {
        var (market, window) = (Level.Get<MarketManager>(), QVMainGameUI.Instance!.MarketWindow!);
        Expect(
            window.BasicTab!.Entries.Count
                == market.CategoryOffers[0].CurrentOffers.Select(offer => offer.ProductId).Distinct().Count()
                && window.ChallengesTab!.Entries.Count == market.CurrentContracts.Count,
            "the loaded market is listed before its window opens"
        );
        stage.Player.Click("Market").Wait(0.5f);
        stage.Picture("loaded-market");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.5f).See("Day 1");
    }

    // The pause window's new save, then its way back to the menu, by clicks.
    private static void SaveAndQuitToMenu(Stage stage)
    {
        var player = stage.Player;
        var saved = QVSavegameManager.MetaFiles.Count(meta => !meta.autosave && !meta.cloudsave);
        player.PressKey(KeyCode.Escape).See("Paused").Click("Save").See("Save the game");
        player.Click("New save").SeeNo("Save the game");
        stage.RunUntil(() => QVSavegameManager.MetaFiles.Count(meta => !meta.autosave && !meta.cloudsave) == saved + 1);
        QuitToMenu(stage);
    }

    private static void QuitToMenu(Stage stage)
    {
        stage.Player.PressKey(KeyCode.Escape).See("Paused").Click("Quit to main menu");
        stage.Player.See("Quit to the main menu? Progress since your last save is lost.").Click("Yes");
        stage.RunUntil(() => SceneLoader.Active.Name == QVProjectConstants.SceneNameMainMenuDefault, 60);
        FrontDoor.PastTheTitle(stage);
    }

    // A first start again: nothing of the last run is left in the data folder.
    private static void Forget(string folder)
    {
        foreach (var directory in Directory.GetDirectories(folder))
            Directory.Delete(directory, recursive: true);
        foreach (var file in Directory.GetFiles(folder))
            File.Delete(file);
    }

    // The pause window names its saves by the clock, so a run damages the newest, which Continue loads.
    private static void Damage(Stage stage, string name)
    {
        var files = Directory
            .GetFiles(stage.DataFolder, "*", SearchOption.AllDirectories)
            .Where(file => Path.GetFileName(file).StartsWith(name, StringComparison.Ordinal))
            .ToList();
        Expect(files.Count > 0);
        foreach (var file in files)
            File.WriteAllBytes(file, [1, 2, 3, 4, 5, 6, 7, 8]);
    }
}
