/*
 * Checks the save browser in its two modes, the main menu's load window and the entries they list.
 * Many tests put metadata records straight into QVSavegameManager with Meta and List and show them
 * with Open; others make real saves or write files to see what happens to them on disk. The
 * constructor enters a factory, so there is a running game to save. Saving, loading and deleting
 * end in callbacks or dialogs, so those tests step the stage until the outcome shows.
 */
using System.IO;
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Platform.Local;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Frontend;

public sealed class SaveBrowserTests : EngineTest
{
    public SaveBrowserTests() => Booted.IntoFactory(Stage);

    // The account's cloud lists a copy of each save beside it.
    private static List<QVSaveFileMetaData> LocalFiles => QVSavegameManager.MetaFiles.FindAll(meta => !meta.cloudsave);

    /// <summary>
    /// The template decides the mode: the one for saving lists manual saves, the one for loading
    /// lists them all.
    /// </summary>
    private static SaveGameBrowser Open(string template)
    {
        var browser = Templates.Get<SaveGameBrowser>(template).Instantiate();
        browser.OpenWindow();
        return browser;
    }

    /// <summary>
    /// Adds records only and writes no file, so a test that needs a save on disk has to put one
    /// there itself.
    /// </summary>
    private static void List(params QVSaveFileMetaData[] metas)
    {
        foreach (var meta in metas)
            QVSavegameManager.AddOrReplaceMetaData(meta);
    }

    /// <summary>
    /// The name serves as file name and factory name, and the minute sets the place in a list
    /// sorted newest first. The game time is in minutes: 2 * 1440 + 7 * 60 + 45 = 3345, which an
    /// entry shows as "Day 3 - 07:45" because days are counted from one. In the same way level 2 is
    /// shown as "Level 3".
    /// </summary>
    private static QVSaveFileMetaData Meta(string name, int minute, bool autosave = false, bool cloud = false) =>
        new()
        {
            fileName = name,
            factoryName = name,
            dateTime = new DateTime(2026, 3, 7, 15, minute, 0),
            autosave = autosave,
            cloudsave = cloud,
            fileSize = 100,
            currentLevel = 2,
            money = 12345.678,
            gameTime = 2 * 24 * 60 + 7 * 60 + 45,
        };

    [Fact]
    public void Save_mode_lists_only_manual_saves_and_load_mode_lists_every_save_newest_first()
    {
        List(Meta("Old", 1), Meta("Auto", 2, autosave: true), Meta("Cloud", 3, cloud: true), Meta("New", 4));

        var saving = Open(SaveGameBrowser.SaveTemplateName);
        Assert.Equal(["New", "Old"], saving.Widgets.Select(widget => widget.Data!.GetName()));
        Assert.All(saving.Widgets, widget => Assert.True(widget.IsSaveMode));
        // Of the four records only the two manual local ones count towards the limit.
        Assert.Equal("2 / 50", saving.textSavegameCount!.Text);
        saving.CloseWindow();

        var loading = Open(SaveGameBrowser.LoadTemplateName);
        Assert.Equal(["New", "Cloud", "Auto", "Old"], loading.Widgets.Select(widget => widget.Data!.GetName()));
        // The minutes 4, 3, 2, 1 put the autosave third. A manual save has nothing to say about
        // its type, so its label is switched off.
        Assert.Equal("Autosave", loading.Widgets[2].textSavegameType.Text);
        Assert.False(loading.Widgets[0].textSavegameType.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_main_menus_load_window_lists_every_save_and_clears_its_entries_when_it_closes()
    {
        List(Meta("Old", 1), Meta("Auto", 2, autosave: true));
        var window = Templates.Get<LoadSaveUI>(LoadSaveUI.TemplateName).Instantiate();
        window.OpenWindow();
        Assert.Equal(["Auto", "Old"], window.Widgets.Select(widget => widget.Data!.GetName()));
        Assert.False(window.textNoSavegamesAvailable!.ActiveSelf);

        window.CloseWindow();
        Assert.Empty(window.Widgets);
    }

    [Fact]
    public void An_empty_list_says_so_at_its_top_and_only_new_save_is_amber()
    {
        var saving = Open(SaveGameBrowser.SaveTemplateName);
        Stage.Step(2);
        NoteStandsAbove(saving.textNoSavegamesAvailable!, saving.saveWidgetRoot);
        var amber = Palette.Get("amber");
        // The search starts at the button's parent, so an amber panel on a neighbour of the button
        // fails the test as well.
        var top = saving.buttonNewSavegame!.Transform.Parent!.SceneObject;
        Assert.Single(top.GetComponentsInChildren<Panel>(), panel => panel.Color == amber);
        Assert.Equal("0 / 50", saving.textSavegameCount!.Text);
        saving.CloseWindow();

        var menus = Templates.Get<LoadSaveUI>(LoadSaveUI.TemplateName).Instantiate();
        menus.OpenWindow();
        Stage.Step(2);
        NoteStandsAbove(menus.textNoSavegamesAvailable!, menus.saveRoot);

        // Screen Y grows upwards here, so the note stands above the list when its lower edge is at
        // or over the list's upper edge. The list is measured by the grandparent of the rows'
        // root, since the root itself has no entries to give it a height.
        static void NoteStandsAbove(SceneObject note, Transform rows)
        {
            Assert.True(note.ActiveInHierarchy);
            var (shown, list) = (
                ((RectTransform)note.Transform).ScreenRect,
                ((RectTransform)rows.Parent!.Parent!).ScreenRect
            );
            Assert.True(shown.Y >= list.YMax, $"{shown} under {list}");
        }
    }

    [Fact]
    public void An_entry_shows_level_money_and_time_played_and_hides_them_for_an_empty_record()
    {
        // A size and a game time of zero make the record count as empty. Its level and money keep
        // their values, so the labels must be hidden by that rule and not for want of something to
        // show.
        var empty = Meta("Empty", 1);
        (empty.fileSize, empty.gameTime) = (0, 0);
        List(Meta("Full", 2), empty);

        var widgets = Open(SaveGameBrowser.LoadTemplateName).Widgets;
        // The fraction of the money is cut and not rounded: 12345.678 reads "12,345", where
        // rounding would give "12,346".
        Assert.Equal(
            ["Level 3", "12,345", "Day 3 - 07:45"],
            new[] { widgets[0].saveLevel, widgets[0].moneyText, widgets[0].timePlayedText }.Select(text => text.Text)
        );
        Assert.False(widgets[1].moneyText.SceneObject.ActiveSelf);
        Assert.False(widgets[1].timePlayedText.SceneObject.ActiveSelf);
        Assert.False(widgets[1].saveLevel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_name_with_angle_brackets_is_listed_as_it_was_typed()
    {
        const string Typed = "<b>Bolt</b> & <color=#D6503F>Co</color>";
        List(Meta(Typed, 1));
        var loading = Open(SaveGameBrowser.LoadTemplateName);
        Stage.Step(2);

        var name = loading.SceneObject.GetComponentsInChildren<GlobalizedText>().Single(label => label.Text == Typed);
        // The text property returns the typed string whether or not the tags are drawn, so the
        // width has to decide. Drawn letter by letter the tags make the label far wider than the
        // bare words; taken for markup they would leave it about as wide, and the factor of 1.5
        // leaves room for bold letters.
        var typedWidth = name.PreferredWidth;
        name.Text = "Bolt & Co";
        Assert.True(typedWidth > 1.5f * name.PreferredWidth, "the tags are shown, not taken for markup");
    }

    [Fact]
    public void Fifty_manual_saves_disable_the_new_save_and_autosaves_do_not_count()
    {
        // Fills the list to one short of the limit, 49 of 50. The names differ, so no record
        // replaces another, and the remainder keeps the minute valid for a date.
        for (var i = 0; i < SaveGameBrowser.MAX_SAVE_GAMES - 1; i++)
            List(Meta($"Save{i}", i % 60));
        // This makes fifty records in all, and the button must still be on.
        List(Meta("Auto", 1, autosave: true));
        var browser = Open(SaveGameBrowser.SaveTemplateName);
        Assert.True(browser.buttonNewSavegame!.Interactable);

        // The record comes while the browser is open, so the button has to follow the list and not
        // only its state at opening.
        List(Meta("Last", 59));
        Stage.Step();
        Assert.False(browser.buttonNewSavegame.Interactable);
        // Called past the disabled button: the method itself has to refuse, and the second that
        // follows gives an unwanted save time to appear.
        browser.OnButtonNewSavegame();
        Stage.Run(1);
        Assert.Equal(SaveGameBrowser.MAX_SAVE_GAMES, browser.Widgets.Count);
    }

    [Fact]
    public void A_new_save_and_an_overwrite_keep_one_file_and_the_overwrite_takes_the_running_factory_name()
    {
        var browser = Open(SaveGameBrowser.SaveTemplateName);
        var saved = 0;
        browser.OnSaveAccepted += () => saved++;
        browser.OnButtonNewSavegame();
        Stage.RunUntil(() => saved == 1);
        var first = Assert.Single(LocalFiles);
        Assert.StartsWith("Factory", first.fileName);

        // The clone keeps the file name and changes only the factory name. The overwrite must
        // therefore find the same file, yet store the name of the factory that is running.
        var renamed = first.Clone();
        renamed.factoryName = "Someone else's";
        browser.SaveAccepted(renamed);
        Stage.RunUntil(() => saved == 2);
        var second = Assert.Single(LocalFiles);
        Assert.Equal((first.fileName, SaveSystem.CurrentFactoryName), (second.fileName, second.factoryName));
        Assert.False(QVBlocker.IsBlocked(QVBlockerId.Input));
    }

    [Fact]
    public void An_overwrite_that_cannot_be_written_keeps_the_listed_save_and_tells_the_player()
    {
        var browser = Open(SaveGameBrowser.SaveTemplateName);
        var saved = 0;
        browser.OnSaveAccepted += () => saved++;
        browser.OnButtonNewSavegame();
        Stage.RunUntil(() => saved == 1);
        var listed = QVSavegameManager.MetaFiles[0];
        var (name, date) = (listed.factoryName, listed.dateTime);
        // A folder under the name of the save's temporary file keeps that file from being written,
        // so the overwrite fails while the earlier save stays where it is.
        Directory.CreateDirectory(LocalSaves.PathOf(listed.fileName!) + ".tmp");

        Stage.Run(1.1f);
        browser.SaveAccepted(listed);
        // OnSaveAccepted is raised for a failed save too, so the count tells only that the attempt
        // is over.
        Stage.RunUntil(() => saved == 2);
        Stage.ExpectError(".sav");

        // The same object must still be listed, and the next check sees that it was not changed in
        // place either.
        Assert.Same(listed, Assert.Single(LocalFiles));
        Assert.Equal((name, date), (listed.factoryName, listed.dateTime));
        Stage.Player.See(Spot.TextContaining("Your game could not be saved."));
        Assert.False(QVBlocker.IsBlocked(QVBlockerId.Input));
    }

    [Fact]
    public void A_save_that_cannot_be_read_says_so_and_the_factory_goes_on()
    {
        var browser = Open(SaveGameBrowser.SaveTemplateName);
        browser.OnButtonNewSavegame();
        Stage.RunUntil(() => QVSavegameManager.MetaFiles.Count == 1);
        File.WriteAllBytes(LocalSaves.PathOf(QVSavegameManager.MetaFiles[0].fileName!), [9, 9, 9]);

        var loading = Open(SaveGameBrowser.LoadTemplateName);
        loading.Widgets[0].LoadSavegame();
        // Loading asks for consent first, and this answers it; the second Accept below answers the
        // question about the damage.
        SceneObject.FindFirst<YesNoDialog>()!.Accept();
        // Its checksum file tells that it is not the save that was written, and the player may try it all the same.
        Stage.Player.See("This save appears damaged. Load it anyway?");
        SceneObject.FindFirst<YesNoDialog>()!.Accept();
        Stage.Player.See(Spot.TextContaining("could not be loaded"));
        Stage.ExpectError("Could not load document");

        // The running factory's scene is still active: an unreadable file is found out before the
        // level is given up.
        Assert.Equal("GameBase", SceneLoader.Active.Name);
        Assert.False(QVBlocker.IsBlocked(QVBlockerId.Input));
    }

    [Fact]
    public void Deleting_asks_first_and_the_list_follows()
    {
        List(Meta("Keep", 1), Meta("Drop", 2));
        // List writes no file, so one byte is put on disk for the deletion to remove.
        File.WriteAllBytes(LocalSaves.PathOf("Drop"), [1]);
        var browser = Open(SaveGameBrowser.LoadTemplateName);

        // The first entry is "Drop", the newer of the two. Until the question is answered both
        // records must stay.
        browser.Widgets[0].DeleteSavegame();
        var question = SceneObject.FindFirst<YesNoDialog>()!;
        Assert.Equal(2, QVSavegameManager.MetaFiles.Count);
        question.Accept();
        Stage.Step(2);

        Assert.Equal(["Keep"], browser.Widgets.Select(widget => widget.Data!.GetName()));
        Assert.False(File.Exists(LocalSaves.PathOf("Drop")));
    }

    // With the mouse's mode on, Return once left the question up: only a click or Escape answered it.
    [Theory]
    [InlineData(KeyCode.Return, false)]
    [InlineData(KeyCode.Escape, true)]
    public void The_keys_answer_the_delete_question_in_the_mouse_s_mode(KeyCode key, bool kept)
    {
        // Return accepts, so the record and its file both go; Escape declines, and both stay.
        List(Meta("Drop", 2));
        File.WriteAllBytes(LocalSaves.PathOf("Drop"), [1]);
        Open(SaveGameBrowser.LoadTemplateName);
        Stage.Player.Click("Delete").See("Delete this save? It cannot be brought back.");

        // Off the entry: a pointer resting on the entry that goes trips the canvases' check of their kept answers.
        Stage.Player.Hover("Yes");
        Stage.Player.PressKey(key).SeeNo("Delete this save? It cannot be brought back.");
        Stage.Step(2);
        Assert.Equal(kept, QVSavegameManager.MetaFiles.Any(meta => meta.fileName == "Drop"));
        Assert.Equal(kept, File.Exists(LocalSaves.PathOf("Drop")));
    }

    [Fact]
    public void A_cloud_copy_that_the_service_cannot_delete_stays_listed_and_the_player_is_told()
    {
        var saving = Open(SaveGameBrowser.SaveTemplateName);
        saving.OnButtonNewSavegame();
        // The cloud copy joins the list some time after the save itself, and without it there
        // would be nothing to delete below.
        Stage.RunUntil(() => QVSavegameManager.MetaFiles.Any(meta => meta.cloudsave), 5, "the cloud copy is listed");
        saving.CloseWindow();
        // With the answers withheld only the time limit ends the deletion, so it is cut to half a
        // second to bring the failure soon.
        ZKCloudSaveManager.TimeLimit = 0.5f;
        VadoVidozudizIziriv.Switches.WithholdAnswers = true;

        var loading = Open(SaveGameBrowser.LoadTemplateName);
        loading.Widgets.First(widget => widget.Data!.Data.cloudsave).DeleteSavegame();
        SceneObject.FindFirst<YesNoDialog>()!.Accept();
        Stage.Player.See(Spot.TextContaining("could not be deleted"));
        // The copy has to stay in the manager's list and in the open window alike, as it has not
        // been deleted.
        Assert.Contains(QVSavegameManager.MetaFiles, meta => meta.cloudsave);
        Assert.Contains(loading.Widgets, widget => widget.Data!.Data.cloudsave);
    }

    [Fact]
    public void A_saved_game_lists_the_time_it_loads_at()
    {
        var clock = Level.Get<TimeManager>();
        // The clock is run well on from its starting time, so a load that began at the start again
        // could not pass by chance.
        clock.Mode = TimeManager.TimeMode.Fastest;
        Stage.Run(3);
        var summary = Level.Get<ExperienceManager>().GetSaveLevelData();
        QVSaveDataResult? saved = null;
        SaveSystem.Save("Timed", null, summary, autosave: false, done => saved = done);
        Stage.RunUntil(() => saved.HasValue);
        var listed = new Timestamp(QVSavegameManager.GetMetaDataForSaveName("Timed")!.gameTime);

        RunWide.ReturnToMainMenu(force: false);
        FrontDoor.PastTheTitle(Stage);
        Stage.Player.Click("Continue");
        FrontDoor.EnterWhenReady(Stage);

        var loaded = Level.Get<TimeManager>().CurrentTime;
        Assert.Equal((listed.Days, listed.Hours, listed.Minutes), (loaded.Days, loaded.Hours, loaded.Minutes));
    }
}
