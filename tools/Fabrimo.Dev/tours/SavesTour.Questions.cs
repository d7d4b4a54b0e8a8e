using System.IO;
using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Save;

namespace Fabrimo.Dev;

public sealed partial class SavesTour
{
    /// <summary>Waits a moment for a sound event to be playing, which it must be soon after what starts it.</summary>
    private static void Hear(Stage stage, string sound) =>
        stage.RunUntil(
            () => Sounds.Instances.Any(instance => instance.Event.AssetName == sound),
            seconds: 0.5f,
            $"the sound {sound}"
        );

    private static void OpenPause(Stage stage)
    {
        if (!Pause.IsVisible)
            stage.Player.PressKey(KeyCode.Escape);
        stage.Player.See("Paused");
    }

    /// <summary>Every question answered no, by button and by Escape: nothing changes, and each sounds like going back.</summary>
    private static void DeclineEachQuestion(Stage stage)
    {
        var player = stage.Player;
        var listed = QVSavegameManager.MetaFiles.Single(meta => !meta.autosave && !meta.cloudsave);
        var date = listed.dateTime;

        OpenPause(stage);
        player.Click("Save").See("Save the game").Click("Save");
        player.See("Overwrite this save with your game as it is now?").Click("No");
        Hear(stage, "ui-cancel");
        player.SeeNo("Overwrite this save with your game as it is now?").See("Save the game");
        player.Click("Save").See("Overwrite this save with your game as it is now?").PressKey(KeyCode.Escape);
        player.SeeNo("Overwrite this save with your game as it is now?").See("Save the game");
        player.Click("Delete").See("Delete this save? It cannot be brought back.").Click("No");
        player.SeeNo("Delete this save? It cannot be brought back.").See("Save the game");
        stage.Run(0.3f);
        Expect(QVSavegameManager.MetaFiles.Single(meta => !meta.autosave && !meta.cloudsave).dateTime == date);
        player.PressKey(KeyCode.Escape).SeeNo("Save the game");

        OpenPause(stage);
        player.Click("Load").See("Load a game").Click("Load");
        player.See("Load this save? Progress since your last save is lost.").Click("No");
        player.SeeNo("Load this save? Progress since your last save is lost.").See("Load a game");
        player.Click(BusinessSteps.CloseOf("Load a game")).SeeNo("Load a game");

        OpenPause(stage);
        player.Click("Quit to main menu").See("Quit to the main menu? Progress since your last save is lost.");
        player.Click("No").SeeNo("Quit to the main menu? Progress since your last save is lost.");
        Expect(SceneLoader.Active.Name == "GameBase" && QVSavegameManager.MetaFiles.Contains(listed));
        if (Pause.IsVisible)
            player.PressKey(KeyCode.Escape);
        player.SeeNo("Paused");
    }

    /// <summary>
    /// An overwrite that the save folder refuses: the player is told that the game was not saved and why, and the
    /// earlier save is still there and listed as it was.
    /// </summary>
    private static void RefusedWrite(Stage stage)
    {
        var player = stage.Player;
        var listed = QVSavegameManager.MetaFiles.First(meta => !meta.autosave && !meta.cloudsave);
        var (date, path) = (listed.dateTime, QVSavegameManager.GetOrCreateFileHandle(listed.fileName!).GetFilePath());
        var bytes = File.ReadAllBytes(path);
        // Where the new file is written first there stands a folder, which the system refuses to open for writing.
        Directory.CreateDirectory(path + ".tmp");

        OpenPause(stage);
        player.Click("Save").See("Save the game").Click("Save").Click("Yes");
        player.See(Spot.TextContaining("Your game could not be saved. Access to the save folder"));
        Hear(stage, "ui-error");
        player.Wait(0.3f).Picture("save-refused");
        stage.ExpectError(".sav");
        player.Click("OK").SeeNo(Spot.TextContaining("could not be saved"));
        Expect(QVSavegameManager.MetaFiles.Contains(listed) && listed.dateTime == date);
        Expect(File.ReadAllBytes(path).SequenceEqual(bytes), "the earlier file is as it was");
        Directory.Delete(path + ".tmp");
        Expect(!QVBlocker.IsBlocked(QVBlockerId.Input));
    }
}
