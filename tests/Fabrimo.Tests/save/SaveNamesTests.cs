/*
 * Checks how saves are named, kept and listed, from the files on disk to the load window. Tests
 * enter a factory, sign out so that cloud copies do not count, and save through the browser, the
 * save system or the autosave panel. They then compare the files, the metadata list and the
 * window's widgets. Those that look at the window go back to the main menu first.
 */
using System.Globalization;
using System.IO;
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Save;

/// <summary>Two saves never share a file, and a list never shows one save twice.</summary>
public sealed class SaveNamesTests : EngineTest
{
    private static readonly DateTime Now = new(2024, 3, 7, 15, 30, 12);

    /// <summary>
    /// Settings shares the folder and extension but is no save, so it is left out; sorting makes
    /// the result independent of the order in which the folder lists its files.
    /// </summary>
    private static string[] SaveFiles =>
        [
            .. Directory
                .GetFiles(QVGame.SaveDataPath, "*.sav")
                .Select(Path.GetFileNameWithoutExtension)
                .Where(name => name != "Settings")
                .Order()!,
        ];

    // These saves are this computer's alone: signed out, the account's cloud lists no copy beside them.
    private void WithoutCloud()
    {
        QVGame.Platform.LogoutUser();
        Stage.Step(2);
        Assert.False(QVGame.Platform.GetMainUser().IsLoggedIn);
    }

    [Fact]
    public void Two_saves_in_one_second_get_two_files_and_both_are_listed()
    {
        // With the clock standing still, both saves ask for the same name, and the second has to
        // get the suffix " 2" instead of overwriting the first.
        Time.Calendar = new FixedClock(Now);
        Booted.IntoFactory(Stage);
        WithoutCloud();

        SaveFromBrowser();
        SaveFromBrowser();

        Assert.Equal(["Factory20240307153012", "Factory20240307153012 2"], SaveFiles);
        Assert.Equal(2, QVSavegameManager.MetaFiles.Count);
    }

    // A file name is data: a player whose language counts the years from another era still gets this year's name.
    [Theory]
    [InlineData("th-TH")]
    [InlineData("ar-SA")]
    public void A_save_and_an_autosave_are_named_by_the_same_calendar_in_every_language(string language)
    {
        var before = CultureInfo.CurrentCulture;
        // Under th-TH the default calendar is Buddhist and would write 2024 as 2567, so a name
        // formatted with the current culture would fail here.
        CultureInfo.CurrentCulture = new CultureInfo(language);
        try
        {
            Assert.Equal("Factory20240307153012", SaveGameBrowser.NewSaveName(Now));
            Assert.Contains("20240307153012", QVAutosavePanelUI.ChooseFileName([], Now));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Each_factory_keeps_its_own_three_autosaves_and_the_load_list_shows_them_under_their_factory()
    {
        Booted.IntoFactory(Stage);
        WithoutCloud();
        // One more than a factory keeps, so the fourth has to push out an earlier one.
        for (var i = 0; i < 4; i++)
            Autosave();
        var first = SaveSystem.CurrentFactoryName;
        RunWide.ReturnToMainMenu(force: false);
        FrontDoor.NewFactoryFromMenu(Stage);
        var second = SaveSystem.CurrentFactoryName;
        Assert.NotEqual(first, second);
        Autosave();

        var autosaves = QVSavegameManager.MetaFiles.Where(meta => meta.autosave).ToList();
        Assert.Equal(3, autosaves.Count(meta => meta.factoryName == first));
        Assert.Equal(1, autosaves.Count(meta => meta.factoryName == second));
        // Three files of the first factory and one of the second: autosaving in the new factory
        // must not use up the old one's places.
        Assert.Equal(4, SaveFiles.Length);

        RunWide.ReturnToMainMenu(force: false);
        FrontDoor.PastTheTitle(Stage);
        var window = Templates.Get<LoadSaveUI>(LoadSaveUI.TemplateName).Instantiate();
        window.OpenWindow();
        Assert.Equal([second, first, first, first], window.Widgets.Select(widget => widget.Data!.GetName()));
    }

    [Theory]
    [InlineData("-")]
    [InlineData("Autosave")]
    [InlineData("a")]
    public void A_save_of_any_allowed_name_is_listed_once(string name)
    {
        Booted.IntoFactory(Stage);
        WithoutCloud();
        Save(name);
        // Saving again under the same name must replace the entry in the list, not add another.
        Save(name);
        RunWide.ReturnToMainMenu(force: false);
        FrontDoor.PastTheTitle(Stage);

        Assert.Single(QVSavegameManager.MetaFiles, meta => meta.fileName == name);
        Stage.Player.Click("Load");
        Stage.Step(5);
        var window = SceneObject.FindFirst<LoadSaveUI>()!;
        Assert.Single(window.Widgets);
    }

    private void SaveFromBrowser()
    {
        var browser = Templates.Get<SaveGameBrowser>(SaveGameBrowser.SaveTemplateName).Instantiate();
        browser.OpenWindow();
        var saved = false;
        // Subscribed before the button is pressed, so that an answer given during the press is not
        // missed.
        browser.OnSaveAccepted += () => saved = true;
        browser.OnButtonNewSavegame();
        Stage.RunUntil(() => saved);
        Stage.Step(2);
    }

    private void Save(string name)
    {
        QVSaveDataResult? saved = null;
        SaveSystem.Save(name, null, new(), autosave: false, done => saved = done);
        Stage.RunUntil(() => saved.HasValue);
        Assert.Equal(QVSaveDataResult.Success, saved);
    }

    /// <summary>
    /// Waits for the autosave panel to appear and then to go. Without the first wait, the second
    /// could pass before the panel had opened at all.
    /// </summary>
    private void Autosave()
    {
        Level.Get<SaveManager>().TriggerAutoSave();
        Stage.RunUntil(() => SceneObject.FindFirst<QVAutosavePanelUI>() is not null);
        Stage.RunUntil(() => SceneObject.FindFirst<QVAutosavePanelUI>() is null);
    }

    /// <summary>
    /// Stands at one moment, with UTC as the local zone, so that local time reads the same 15:30:12
    /// on a computer in any time zone.
    /// </summary>
    private sealed class FixedClock(DateTime now) : TimeProvider
    {
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override DateTimeOffset GetUtcNow() => new(now, TimeSpan.Zero);
    }
}
