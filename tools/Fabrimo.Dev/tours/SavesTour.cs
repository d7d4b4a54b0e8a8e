using System.IO;
using System.Threading;
using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Platform.Framework;
using Fabrimo.Game.Platform.Local;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Save;

namespace Fabrimo.Dev;

/// <summary>
/// The pause window of a running factory, once by mouse and keyboard and once by controller alone: a new save, an
/// overwrite and a deletion, each question also declined; volume, quality and a key changed and still there after a
/// restart; a damaged save that says it could not be loaded; a folder that cannot be written; and four autosaves that
/// leave three files. Then, from the main menu, a factory played for a while, saved, quit and loaded back as it was;
/// and twenty saves, walked by mouse, by touch and by controller, at 1280 x 720 and 1920 x 1080.
/// </summary>
public sealed partial class SavesTour : Tour
{
    public override string Name => "saves";

    public override void Play(Stage stage)
    {
        EnterFactory(stage);
        ByMouseAndKeyboard(stage);
        DeclineEachQuestion(stage);
        AfterRestart(stage);
        DamagedSave(stage);
        RefusedWrite(stage);
        FourAutosaves(stage);

        stage.Restart();
        EnterFactory(stage);
        ByControllerAlone(stage);

        KeepsWhatThePlayerSees(stage);
        TwentySaves(stage);
    }

    private static void EnterFactory(Stage stage)
    {
        GameBoot.Start();
        // These are the saves of this computer alone: the account's cloud, which lists a copy beside each, has no
        // account for this tour.
        VadoVidozudizIziriv.Switches.AccountStatus = (int)CloudSaveManager.AccountStatus.NO_ACCOUNT;
        FrontDoor.NewFactoryFromMenu(stage);
        stage.RunUntil(() => Level.Stands && SceneLoader.Active.Name == "GameBase");
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying, 60);
        stage.RunUntil(() => SaveSystem.IsEnabled);
        stage.Run(0.5f);
    }

    private static PauseWindow Pause => SceneObject.FindFirst<PauseWindow>(includeInactive: true)!;

    private static int ManualSaves => QVSavegameManager.MetaFiles.Count(meta => !meta.autosave && !meta.cloudsave);

    private static void ByMouseAndKeyboard(Stage stage)
    {
        var player = stage.Player;
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        player.PressKey(KeyCode.Escape).See("Paused").Wait(0.4f).Picture("pause");
        Expect(Level.Get<TimeManager>().IsPaused);

        player.Click("Save").See("Save the game").See("There are no saves yet.");
        player.Click("New save").SeeNo("Save the game");
        stage.RunUntil(() => ManualSaves == 1);
        Hear(stage, "save-done");
        var first = QVSavegameManager.MetaFiles[0];

        player.PressKey(KeyCode.Escape).See("Paused").Click("Save").See("1 / 50").Wait(0.4f).Picture("save-browser");
        // A game drawn on a screen lists its saves with a picture of the factory.
        Expect(
            Graphics.Device is null || SceneObject.FindAll<SaveWidget>().Any(entry => entry.Data?.Texture is not null)
        );
        Expect(
            Graphics.Device is null
                || SceneObject.FindAll<SaveWidget>().All(entry => ShowsTheFactory(entry.Data!.Texture)),
            "each save's picture shows the factory: lit, varied and with its grass, not black and not a menu"
        );
        player.Click("Save").See("Overwrite this save with your game as it is now?");
        player.Wait(0.3f).Picture("overwrite-question").Click("Yes");
        Hear(stage, "ui-confirm");
        stage.RunUntil(() => QVSavegameManager.MetaFiles[0].dateTime > first.dateTime);
        Hear(stage, "save-done");
        Expect(ManualSaves == 1 && QVSavegameManager.MetaFiles[0].fileName == first.fileName);

        player.PressKey(KeyCode.Escape).See("Paused").Click("Save").See("1 / 50");
        player.Click("Delete").See("Delete this save? It cannot be brought back.").Click("Yes");
        Hear(stage, "save-delete");
        player.See("There are no saves yet.").See("0 / 50");
        Expect(ManualSaves == 0);
        player.Click("New save");
        stage.RunUntil(() => ManualSaves == 1);

        player.PressKey(KeyCode.Escape).See("Paused").Click("Options").See("Options").See("Music 100%");
        player.Click(Pause.Options!.GetComponentInChildren<AudioSettingsView>()!.musicSlider).See("Music 50%");
        player.Wait(0.4f).Picture("options-audio");

        player.Click("Video").See("Quality");
        player.Click(Spot.Icon("minus").Near("Quality")).See("Low").Wait(0.4f).Picture("options-video");

        player.Click("Gameplay").See("Tooltips");
        player.Click(Spot.Icon("plus").Near("Tooltips"));
        Expect(QVGameSettingsGameplay.Tooltips);
        player.Wait(0.4f).Picture("options-gameplay");

        player.Click("Controls").See("Turn camera left");
        player.Click(Spot.Text("Q").Near("Turn camera left")).See("Press a key").Wait(0.2f).Picture("controls-capture");
        player.PressKey(KeyCode.Escape).See("Q");
        Expect(Pause.Options!.IsVisible);
        player.Click(Spot.Text("Q").Near("Turn camera left")).See("Press a key").PressKey(KeyCode.R);
        player.See("R").Hover(Spot.Icon("warning").Near("Turn camera left")).Wait(1);
        player.See(Spot.TextContaining("The R key(s) has multiple bindings")).Picture("controls-warning");
        Expect(KeyBindSystem.GetKeysForBinding(KeyBind.CameraRotateLeft) is [KeyCode.R]);

        // An unapplied choice does not outlive the tab: the view shows what is in force when it comes back.
        player.Click("Video").See("Medium").Click(Spot.Icon("minus").Near("Quality")).See("Low");
        // Applying closes the options and brings back the pause menu they were opened from.
        player.Click("Apply").See("Paused").Click("Resume").SeeNo("Paused");
        Expect(VideoSettingsProfileHolder.selectedVideoQuality == VideoSettingsManager.Quality.Low);
    }

    private static bool ShowsTheFactory(Texture? picture)
    {
        if (picture is not { HasPixels: true })
            return false;
        var pixels = picture.Pixels;
        var (grass, light, dark) = (0, 0, 0);
        foreach (var pixel in pixels)
        {
            var brightness = (pixel.R + pixel.G + pixel.B) / 3;
            if (pixel.G > pixel.R + 10 && pixel.G > pixel.B + 10)
                grass++;
            if (brightness > 170)
                light++;
            if (brightness < 40)
                dark++;
        }
        // The plot stands on grass, and its floor and walls are light; a menu would be paper, a failed shot black.
        return grass > pixels.Length / 20 && light > pixels.Length / 20 && dark < pixels.Length / 2;
    }

    private static void AfterRestart(Stage stage)
    {
        stage.Restart();
        EnterFactory(stage);
        Expect(MathF.Abs(QVGameSettingsAudio.MusicVolume - 0.5f) < 0.01f);
        Expect(VideoSettingsProfileHolder.selectedVideoQuality == VideoSettingsManager.Quality.Low);
        Expect(KeyBindSystem.GetKeysForBinding(KeyBind.CameraRotateLeft) is [KeyCode.R]);
        Expect(ManualSaves == 1);

        stage.Player.PressKey(KeyCode.Escape).See("Paused").Click("Options").See("Music 50%");
        stage.Player.Click("Video").See("Low").Wait(0.4f).Picture("options-after-restart");
        stage.Player.PressKey(KeyCode.Escape).See("Paused").Click("Resume").SeeNo("Paused");
    }

    private static void DamagedSave(Stage stage)
    {
        var save = QVSavegameManager.MetaFiles.First(meta => !meta.autosave && !meta.cloudsave);
        File.WriteAllBytes(QVSavegameManager.GetOrCreateFileHandle(save.fileName!).GetFilePath(), [1, 2, 3, 4, 5]);

        var player = stage.Player;
        player.PressKey(KeyCode.Escape).See("Paused").Click("Load").See("Load a game");
        player.Click("Load").See("Load this save? Progress since your last save is lost.");
        player.Click("Yes");
        Hear(stage, "save-load");
        // The file is not the one its checksum file names, so the player is asked before it is tried.
        player.See("This save appears damaged. Load it anyway?").Wait(0.3f).Picture("damaged-question");
        player.Click("Yes");
        player.See(Spot.TextContaining("could not be loaded"));
        Hear(stage, "ui-error");
        player.Wait(0.3f).Picture("damaged-save");
        player.Click("OK").SeeNo(Spot.TextContaining("could not be loaded"));
        Expect(SceneLoader.Active.Name == "GameBase" && !QVBlocker.IsBlocked(QVBlockerId.Input));
        stage.ExpectError("Could not load document");
        stage.ExpectError("CurrentVersion is null");
        // Closing the browser brings back the pause menu it was opened from.
        player.Click(BusinessSteps.CloseOf("Load a game")).SeeNo("Load a game").See("Paused");
        // The damaged save is still there, and listed: the player may try it again or delete it.
        player.Click("Load").See("Load a game").See("Load");
        Expect(QVSavegameManager.IsExisiting(save.fileName!) && QVSavegameManager.MetaFiles.Contains(save));
        player.Click(BusinessSteps.CloseOf("Load a game")).SeeNo("Load a game").See("Paused");

        // A save whose details cannot be read is listed all the same, under its file's name.
        var metaPath = QVSavegameManager.GetOrCreateFileHandle(save.fileName!).GetMetaFilePath();
        var details = File.ReadAllBytes(metaPath);
        File.WriteAllBytes(metaPath, []);
        QVSavegameManager.LoadMetaData();
        stage.Step(2);
        player.Click("Load").See("Load a game").See("details unreadable");
        player.Wait(0.4f).Picture("details-unreadable");
        player.Click(BusinessSteps.CloseOf("Load a game")).SeeNo("Load a game").See("Paused");
        player.Click("Resume").SeeNo("Paused");
        File.WriteAllBytes(metaPath, details);
        QVSavegameManager.LoadMetaData();
        stage.Step(2);
    }

    private static void FourAutosaves(Stage stage)
    {
        var saves = Level.Get<SaveManager>();
        var names = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            var before = QVSavegameManager.MetaFiles.Where(meta => meta.autosave).Max(meta => (DateTime?)meta.dateTime);
            saves.TriggerAutoSave();
            if (i == 0)
            {
                stage.Player.See("Saving…").Wait(0.3f).Picture("autosave-mark");
            }
            stage.RunUntil(() =>
                QVSavegameManager.MetaFiles.Any(meta => meta.autosave && meta.dateTime > (before ?? default))
            );
            stage.RunUntil(() => SceneObject.FindFirst<QVAutosavePanelUI>() is null);
            names.Add(QVSavegameManager.MetaFiles.Where(meta => meta.autosave).MaxBy(meta => meta.dateTime)!.fileName!);
            // Names and dates go by the wall clock, to the second: the next autosave must come a second later.
#pragma warning disable RS0030 // Save names go by the wall clock, as a player's do.
            Thread.Sleep(1100);
#pragma warning restore RS0030
        }
        Expect(QVAutosavePanelUI.GetAutoSaveMetas().Count == 3);
        Expect(
            names[3] == names[0] && names.Take(3).Distinct().Count() == 3,
            "the fourth autosave reuses the oldest file"
        );
        var folder = Path.GetDirectoryName(QVSavegameManager.GetOrCreateFileHandle("probe").GetFilePath())!;
        Expect(Directory.GetFiles(folder, "Autosave*.sav").Length == 3);
        Expect(!Level.Get<TimeManager>().IsPaused);
    }

    private static void ByControllerAlone(Stage stage)
    {
        var player = stage.Player.PlugController();
        var saved = ManualSaves;
        player.PressButton(ControlType.Start).See("Paused").Wait(0.4f).Picture("pad-pause");
        player.PressButton(ControlType.DPadDown).PressButton(ControlType.Action1).See("Save the game");
        player.PressButton(ControlType.Action1).SeeNo("Save the game");
        stage.RunUntil(() => ManualSaves == saved + 1);

        player.PressButton(ControlType.Start).See("Paused");
        player.PressButton(ControlType.DPadDown).PressButton(ControlType.Action1).See("Save the game");
        player.PressButton(ControlType.DPadDown).Wait(0.3f).Picture("pad-save-browser");
        player.PressButton(ControlType.Action1).See("Overwrite this save with your game as it is now?");
        var newest = QVSavegameManager.MetaFiles[0].dateTime;
        player.PressButton(ControlType.Action1).SeeNo("Overwrite this save with your game as it is now?");
        stage.RunUntil(() => QVSavegameManager.MetaFiles[0].dateTime > newest);
        Expect(ManualSaves == saved + 1);

        player.PressButton(ControlType.Start).See("Paused");
        player.PressButton(ControlType.DPadDown).PressButton(ControlType.Action1).See("Save the game");
        player
            .PressButton(ControlType.DPadDown)
            .PressButton(ControlType.Action3)
            .See("Delete this save? It cannot be brought back.");
        player.PressButton(ControlType.Action1).SeeNo("Delete this save? It cannot be brought back.");
        stage.RunUntil(() => ManualSaves == saved);
        // Backing out of the browser brings back the pause menu; Start closes it.
        player.PressButton(ControlType.Action2).SeeNo("Save the game").See("Paused");
        player.PressButton(ControlType.Start).SeeNo("Paused");

        player.PressButton(ControlType.Start).See("Paused");
        for (var i = 0; i < 3; i++)
            player.PressButton(ControlType.DPadDown);
        player.PressButton(ControlType.Action1).See("Options").See("Master 100%");
        player.PressButton(ControlType.DPadLeft).See("Master 95%");
        Expect(MathF.Abs(QVGameSettingsAudio.MasterVolume - 0.95f) < 0.01f);
        KeysByController(stage);
        player.PressButton(ControlType.LeftBumper).PressButton(ControlType.LeftBumper).See("Quality");
        // The first pass left the quality on Low.
        player
            .PressButton(ControlType.DPadRight)
            .See("Medium")
            .PressButton(ControlType.DPadRight)
            .See("High")
            .Wait(0.4f)
            .Picture("pad-options-video");
        for (var i = 0; i < 6; i++)
            player.PressButton(ControlType.DPadDown);
        player.PressButton(ControlType.Action1).See("Paused");
        Expect(VideoSettingsProfileHolder.selectedVideoQuality == VideoSettingsManager.Quality.High);

        stage.Restart();
        EnterFactory(stage);
        Expect(MathF.Abs(QVGameSettingsAudio.MasterVolume - 0.95f) < 0.01f);
        Expect(VideoSettingsProfileHolder.selectedVideoQuality == VideoSettingsManager.Quality.High);
        Expect(PadBindSystem.GetButtonForBinding(KeyBind.CameraRotateLeft) == ControlType.RightTrigger);
        var navigation = Level.Get<LevelManager>().Navigation!;
        var facing = navigation.Orientation;
        stage.Player.PlugController().Wait(0.2f).PressButton(ControlType.RightTrigger).Wait(0.5f);
        Expect(navigation.Orientation != facing, "the right trigger turns the camera after the restart");
        GameOver(stage);
    }

    /// <summary>
    /// The controls tab by buttons alone: down the whole table to Reset to defaults, which takes back the key the first
    /// pass gave, then up to the first row, whose controller field takes the right trigger.
    /// </summary>
    private static void KeysByController(Stage stage)
    {
        var player = stage.Player;
        player.PressButton(ControlType.RightBumper, ControlType.RightBumper, ControlType.RightBumper);
        player.See("Turn camera left").See("Controller").Wait(0.4f).Picture("pad-controls");
        var rows = SceneObject.FindFirst<ControlSettingsView>()!.Widgets.Count;
        for (var i = 0; i < rows; i++)
            player.PressButton(ControlType.DPadDown);
        player.See("Confirm a name").Wait(0.4f).Picture("pad-controls-reset");
        player.PressButton(ControlType.Action1).Wait(0.2f);
        Expect(KeyBindSystem.GetKeysForBinding(KeyBind.CameraRotateLeft) is [KeyCode.Q], "Reset brings Q back");

        for (var i = 0; i < rows; i++)
            player.PressButton(ControlType.DPadUp);
        player.See("Turn camera left").PressButton(ControlType.DPadRight, ControlType.DPadRight);
        player.PressButton(ControlType.Action1).See("Press a button").Wait(0.2f).Picture("pad-controls-capture");
        player.PressButton(ControlType.RightTrigger).See("Right trigger").Wait(0.4f).Picture("pad-controls-bound");
        Expect(PadBindSystem.GetButtonForBinding(KeyBind.CameraRotateLeft) == ControlType.RightTrigger);
    }

    /// <summary>The money runs out: the clock stops, and the one button leads to the main menu.</summary>
    private static void GameOver(Stage stage)
    {
        var economy = Level.Get<EconomyManager>();
        economy.Remove(
            economy.Money - Level.Get<LevelManager>().ScenarioSettings!.BancrupcyLimit,
            EconomyCategory.Debug,
            false
        );
        stage.Player.See("Game over").Wait(0.4f).Picture("pad-game-over");
        Expect(Level.Get<TimeManager>().IsPaused);
        stage.Player.PressButton(ControlType.Action1);
        stage.RunUntil(() => SceneLoader.Active.Name != "GameBase");
    }
}
