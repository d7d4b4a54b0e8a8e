/*
 * Starts the game once to write sound files, spoils one of them while the game is stopped, and
 * starts it again. StartThenSpoil does this for the three tests, and PastTheNotice then checks
 * that the title names the moved file and that the menu no longer does. The tests differ in the
 * damage: unreadable or ill-typed preferences, patched or shortened settings, and a folder where a
 * file belongs. Paths are noted during the first run, because the damage is done when they can no
 * longer be asked for.
 */
using System.IO;
using Fabrimo.Dev;
using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;

namespace Fabrimo.Tests.Core;

/// <summary>
/// Whatever lies in the place of the preferences or the settings, the game starts to its menu on defaults, moves the
/// damaged file aside and says so once on the title.
/// </summary>
public sealed class DamagedStartTests : EngineTest
{
    private const string Notice = "are back to their defaults";
    /// <summary>
    /// Ends inside the word true, as a write broken off halfway would leave it.
    /// </summary>
    private const string Cut = "{\"gameplay\": {\"tooltips\": tr";

    private static string SettingsPath => QVGame.SaveDataPath + "/Settings.sav";

    public static TheoryData<string, string> Preferences =>
        new()
        {
            { "a duplicate key", "{\"gameplay\": {\"tooltips\": true}, \"gameplay\": {\"tooltips\": true}}" },
            { "a null binding", "{\"gameplay\": {\"tooltips\": true}, \"keyBindings\": {\"Quicksave\": null}}" },
            { "a null section", "{\"gameplay\": null}" },
            { "a wrong type", "{\"gameplay\": {\"tooltips\": \"yes\"}}" },
            { "a huge number for a flag", "{\"gameplay\": {\"tooltips\": 1e400}}" },
            { "a huge number for a button", "{\"padBindings\": {\"Quicksave\": 99999999999999999999}}" },
            { "a cut", Cut },
            { "not an object", "[true]" },
        };

    [Theory, MemberData(nameof(Preferences))]
    public void Damaged_preferences_start_on_defaults_are_set_aside_and_told_once(string damage, string text)
    {
        var path = "";
        // The second action runs first: it fills path while the game is up, and the first uses it
        // after the game has stopped.
        StartThenSpoil(() => File.WriteAllText(path, text), () => path = Game.Core.Preferences.FilePath);

        PastTheNotice("Preferences.json.bad");
        // Several of the damaged texts turn tooltips on, so reading false here shows that nothing
        // was taken over from the part before the damage.
        Assert.False(GameplaySettingsManager.IsToolTipsEnabled(), damage);
        Assert.Empty(KeyBindFile.Load());
        Assert.Equal(KeyCode.F5, KeyBindSystem.GetKeysForBinding(KeyBind.Quicksave).FirstOrDefault());
        Assert.Equal(text, File.ReadAllText(Game.Core.Preferences.FilePath + ".bad"));

        // The next save writes sound preferences, and the next start has nothing to tell.
        Booted.SaveSettings(Stage);
        Stage.Restart();
        GameBoot.Start();
        FrontDoor.PastTheTitle(Stage);
        Assert.Empty(SetAsideFiles.Names);
        // The file set aside still holds the damaged text, so neither the save nor the second
        // start wrote over it.
        Assert.Equal(text, File.ReadAllText(Game.Core.Preferences.FilePath + ".bad"));
    }

    /// <summary>
    /// The first patch overwrites bytes 30 to 33 and the second bytes 34 to 37. The cut keeps 33
    /// bytes, which leaves three of the four bytes of the number starting at 30.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Settings =>
        new()
        {
            { "a volume beyond full", file => Patch(file, 12 + 18, float.MaxValue) },
            { "a volume that is no number", file => Patch(file, 12 + 18 + 4, float.NaN) },
            { "a cut inside a record", file => file[..33] },
        };

    [Theory, MemberData(nameof(Settings))]
    public void A_damaged_settings_file_starts_on_defaults_is_set_aside_and_told_once(
        string damage,
        Func<byte[], byte[]> spoil
    )
    {
        var (bad, path) = (Array.Empty<byte>(), "");
        // Spoils the bytes that the first start really saved, and keeps them in bad for comparison
        // with the file set aside.
        StartThenSpoil(() => File.WriteAllBytes(path, bad = spoil(File.ReadAllBytes(path))), () => path = SettingsPath);

        PastTheNotice("Settings.sav.bad");
        // StartThenSpoil saved 0.5 for this volume, so 1 can only be the default.
        Assert.Equal(1, QVGameSettingsAudio.SFXVolume);
        Assert.Equal(1, QVGameSettingsAudio.MusicVolume);
        Assert.Equal(bad, File.ReadAllBytes(SettingsPath + ".bad"));
        Assert.True(QVGameSettings.WasDamaged, damage);
    }

    [Theory]
    [InlineData("Preferences.json")]
    [InlineData("Settings.sav")]
    public void A_folder_in_a_files_place_is_moved_aside_and_the_next_save_writes_the_file(string file)
    {
        var path = "";
        StartThenSpoil(
            () =>
            {
                // A folder cannot be created where a file of that name exists, so the file goes
                // first. The inner folder makes it non-empty, which shows that the move takes the
                // contents along.
                File.Delete(path);
                Directory.CreateDirectory(Path.Join(path, "inside"));
            },
            () => path = file == "Settings.sav" ? SettingsPath : Game.Core.Preferences.FilePath
        );

        PastTheNotice(file + ".bad");
        Assert.True(Directory.Exists(Path.Join(path + ".bad", "inside")));
        Booted.SaveSettings(Stage);
        Assert.True(File.Exists(path));
    }

    /// <summary>Plays a start that writes both files, then quits and starts again with them spoilt.</summary>
    /// <param name="whileRunning">Takes note of paths, which are known only while the game runs.</param>
    private void StartThenSpoil(Action spoil, Action whileRunning)
    {
        GameBoot.Start();
        FrontDoor.PastTheTitle(Stage);
        // Has to run before the restart, since the spoiling action relies on what it notes.
        whileRunning();
        QVGameSettingsAudio.SFXVolume = 0.5f;
        GameplaySettingsManager.SetToolTipsEnabled(false);
        Booted.SaveSettings(Stage);
        Stage.Restart(spoil);
        GameBoot.Start();
    }

    /// <summary>The title shows the notice with the name the damaged file now has; the menu comes after it.</summary>
    private void PastTheNotice(string aside)
    {
        // The notice is looked for only after the title's first fade is done.
        Stage.RunUntil(() => QVTitleScreenController.Instance?.InitialFadeIsDone == true);
        Stage.Player.See(Spot.TextContaining(Notice)).See(Spot.TextContaining(aside));
        FrontDoor.PastTheTitle(Stage);
        Stage.Player.See("New Game").SeeNo(Spot.TextContaining(Notice));
        // Showing the notice used it up, so nothing is left to tell a second time.
        Assert.Empty(SetAsideFiles.TakeNotice());
    }

    /// <summary>
    /// Changes the given array in place and returns it, which suits the callers because they pass
    /// bytes freshly read from disk.
    /// </summary>
    private static byte[] Patch(byte[] file, int at, float value)
    {
        BitConverter.GetBytes(value).CopyTo(file, at);
        return file;
    }
}
