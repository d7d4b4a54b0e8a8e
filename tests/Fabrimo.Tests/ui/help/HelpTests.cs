/*
 * Drives the help window through a running game: a test opens the help by click or key, acts on
 * it, and then reads the window's scroller, index widgets and entry widgets. OpenHelp is the route
 * from the title, while the factory tests go through Booted.IntoFactory and wait for the intro to
 * end before they press F1. Pages and entries are found by asset name and screens by their English
 * words, so renaming either breaks tests here. Stage.Run and Wait give the game time between an
 * action and the reading that judges it.
 */
using Fabrimo.Dev;
using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI.Help;

public sealed class HelpTests : EngineTest
{
    /// <summary>
    /// Searches the scene again on each access, inactive objects included, so the window can be had
    /// whether or not it is open.
    /// </summary>
    private static HelpUI Window => SceneObject.FindFirst<HelpUI>(includeInactive: true)!;

    /// <summary>
    /// Ends with the first page's own words in sight, so a caller can read the widgets of that page
    /// at once.
    /// </summary>
    private HelpUI OpenHelp()
    {
        GameBoot.Start();
        FrontDoor.PastTheTitle(Stage);
        Stage.Player.Click("Help").See("Your workshop");
        return Window;
    }

    private static HelpPage Page(string name) => Assets.Get<HelpPage>(name);

    /// <summary>
    /// Position 1 is the top of the page and 0 the bottom, so a negative lean scrolls down. The
    /// test starts from a settled 1, which makes the first reading a baseline for the two leans
    /// that follow.
    /// </summary>
    [Fact]
    public void The_stick_scrolls_from_a_lean_of_02_not_at_015_and_never_past_the_ends()
    {
        var help = OpenHelp();
        Stage.Player.Click("Planning and production").See("The planning board");
        Stage.Run(0.5f);
        var scroller = help.ContentScroller;
        Assert.Equal(1, scroller.VerticalNormalizedPosition, 3);

        help.UpdateContentScroll(-0.15f);
        Stage.Run(0.5f);
        Assert.Equal(1, scroller.VerticalNormalizedPosition, 3);

        // One call at -0.2 takes the view from 1 to about 0.98. The comparison rounds to two
        // decimals, so it tolerates small timing differences but still tells this move from the
        // unmoved 1 above.
        help.UpdateContentScroll(-0.2f);
        Stage.Run(0.5f);
        Assert.Equal(0.98f, scroller.VerticalNormalizedPosition, 2);

        // A full lean at the top would aim above it; the view stays at the top instead of springing back.
        scroller.VerticalNormalizedPosition = 1;
        help.UpdateContentScroll(1);
        Stage.Run(0.5f);
        Assert.Equal(1, scroller.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_page_selected_shows_its_entries_from_the_top_with_their_own_pictures_only()
    {
        var help = OpenHelp();
        Stage.Player.Click("Storage and logistics").See("Zones");
        Stage.Run(0.5f);
        // Scrolled to the bottom first: from the top, the reading of 1 after the click would pass
        // even if choosing a page left the scroll alone.
        help.ContentScroller.VerticalNormalizedPosition = 0;
        Stage.Player.Click("Workers").See("Break rooms");
        Assert.Equal(1, help.ContentScroller.VerticalNormalizedPosition, 3);
        Assert.True(help.IndexWidgets[Page("workers")].selectedBackground.ActiveSelf);
        Assert.False(help.IndexWidgets[Page("storage")].selectedBackground.ActiveSelf);

        var entries = help.InformationWidgets;
        // Compares the whole sequence, so an entry left over from the storage page, a missing one
        // or a changed order fails here.
        Assert.Equal(Page("workers").HelpInformation, entries.Select(entry => entry.information));
        var breakRoom = entries.Single(entry => entry.information!.AssetName == "entryBreakrooms");
        Assert.True(breakRoom.LargeImageContainer.ActiveSelf);
        Assert.NotNull(breakRoom.LargeImage.Sprite);

        // The Workers page, with its large picture, was shown just before. An entry without
        // pictures must therefore have both image holders switched off, or something of the last
        // page could still be seen.
        Stage.Player.Click("First steps").See("Your workshop");
        var bare = help.InformationWidgets.Single(entry => entry.information!.AssetName == "entryGoal");
        Assert.False(bare.ContentImage.SceneObject.ActiveSelf);
        Assert.False(bare.LargeImageContainer.ActiveSelf);
    }

    /// <summary>
    /// One press of Down does two things: it turns the input mode to Controller and moves the index
    /// from the first page to the controls page. The string ids are compared rather than the text,
    /// which shows the choice itself: the camera entry has a gamepad wording and takes it, while
    /// the controller entry keeps its common one.
    /// </summary>
    [Fact]
    public void A_controller_shows_the_controller_words_where_an_entry_has_them()
    {
        var help = OpenHelp();
        Stage.Player.PlugController().PressButton(ControlType.DPadDown);
        Stage.Run(0.3f);
        Assert.Equal(InputMode.Controller, PointerInputModule.inputMode);
        Assert.True(help.IndexWidgets[Page("controls")].Toggle.IsOn);
        var camera = help.InformationWidgets.Single(entry => entry.information!.AssetName == "entryCameracontrols");
        Assert.Equal("S_HELPSEC_GAMEPAD_INFO_CAMERACONTROLS", camera.Description.StringData.StringId.Internal);
        var touch = help.InformationWidgets.Single(entry => entry.information!.AssetName == "entryController");
        Assert.Equal("S_HELPSEC_INFO_CONTROLLER", touch.Description.StringData.StringId.Internal);
    }

    /// <summary>
    /// The arrow keys put the game in InputMode.Controller although no pad is plugged in. The mode
    /// alone therefore cannot pick the words: the camera entry must keep its plain id here, not the
    /// GAMEPAD one that a real controller gets.
    /// </summary>
    [Fact]
    public void The_arrow_keys_walk_the_help_with_the_keyboards_words_and_its_keys_on_the_prompts()
    {
        Tests.Core.Booted.IntoFactory(Stage);
        Stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying);
        Stage.Player.PressKey(KeyCode.F1).See("Your workshop");
        var help = Window;
        Stage.Player.PressKey(KeyCode.Down);
        Stage.Run(0.3f);
        Assert.Equal(InputMode.Controller, PointerInputModule.inputMode);
        Assert.True(help.IndexWidgets[Page("controls")].Toggle.IsOn);
        var camera = help.InformationWidgets.Single(entry => entry.information!.AssetName == "entryCameracontrols");
        Assert.Equal("S_HELPSEC_INFO_CAMERACONTROLS", camera.Description.StringData.StringId.Internal);

        // Collects the key caps of the prompts now on screen. A prompt whose keyName is missing or
        // disabled counts as an empty string, which the last assertion then catches.
        var caps = SceneObject
            .FindAll<QVButtonPromptWidget>()
            .Where(widget => widget.SceneObject.ActiveInHierarchy)
            .Select(widget => widget.gamepadButtonPrompt.keyName is { Enabled: true } name ? name.Text : "")
            .ToList();
        Assert.Contains("↑ ↓", caps);
        Assert.Contains("Esc", caps);
        // Scrolling is the right stick's height, which the zoom keys push; no cap stands empty.
        Assert.Contains("= -", caps);
        Assert.DoesNotContain("", caps);
    }

    [Fact]
    public void The_camera_entry_names_the_key_the_player_gave_the_turn_in_the_options()
    {
        GameBoot.Start();
        FrontDoor.PastTheTitle(Stage);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        // The key to change is found by its present label, Q. Only that one of the turn's two keys
        // is replaced, so the entry must afterwards read "J or E".
        Stage.Player.Click("Options").Wait(0.5f).Click("Controls").Wait(0.3f).Click("Q").Wait(0.2f);
        Stage.Player.See("Press a key").PressKey(KeyCode.J).Wait(0.2f);
        Stage.Player.PressKey(KeyCode.Escape).Wait(0.5f);

        Stage.Player.Click("Help").Click("Controls").See("The camera");
        var camera = Window.InformationWidgets.Single(entry => entry.information!.AssetName == "entryCameracontrols");
        Assert.Contains("press J or E to turn it. H, or the house button", camera.Description.Text);
    }

    [Fact]
    public void Without_pages_the_window_opens_with_nothing_selected()
    {
        GameBoot.Start();
        FrontDoor.PastTheTitle(Stage);
        var template = Templates.Build(() => Templates.Get<HelpUI>(HelpUI.TemplateName).Instantiate());
        // The pages are cleared on the built template before the window is instantiated from it,
        // so the window has none from the start and opening it must cope with having no first page
        // to select.
        template.pages.Clear();
        var empty = template.Instantiate();
        Stage.Step();
        empty.OpenWindow();
        Stage.Step();
        Assert.Empty(empty.InformationWidgets);
        Assert.Empty(empty.IndexWidgets);
        empty.CloseWindow();
    }

    /// <summary>
    /// CenterOn holds the entry that the view has still to scroll to: ShowHelp sets it, and it is
    /// null again once the scroll is done. An entry of a page that is not shown leaves it null from
    /// the outset.
    /// </summary>
    [Fact]
    public void Show_help_scrolls_to_an_entry_of_the_page_shown_and_ignores_one_of_another()
    {
        var help = OpenHelp();
        Stage.Player.Click("Planning and production").See("The planning board");
        Stage.Run(0.5f);
        var billboards = Assets.Get<HelpInformation>("entryBillboards");
        help.ShowHelp(billboards);
        Assert.Same(billboards, help.CenterOn!.information);
        Stage.Run(0.2f);
        Assert.Null(help.CenterOn);
        // The page was at the top, so a position in the lower half proves that the view really
        // moved to the entry and did not merely forget the request.
        Assert.True(help.ContentScroller.VerticalNormalizedPosition < 0.5f);

        help.ShowHelp(Assets.Get<HelpInformation>("entryGoal"));
        Assert.Null(help.CenterOn);
    }

    /// <summary>
    /// Two ways in have two ways out. Help opened by F1 gives the clock back on Escape, but help
    /// opened from the pause menu returns to that menu, where time stays stopped until Resume is
    /// clicked.
    /// </summary>
    [Fact]
    public void In_a_factory_F1_opens_the_help_over_a_stopped_clock_and_the_pause_menus_help_returns_to_it()
    {
        Tests.Core.Booted.IntoFactory(Stage);
        Stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying);
        var time = Level.Get<TimeManager>();
        Stage.Player.PressKey(KeyCode.F1).See("Your workshop");
        Assert.True(time.IsPaused);
        Assert.False(Level.Get<Game.Construction.RoomManager>().CanOpenRoomUI());
        Stage.Player.PressKey(KeyCode.Escape).SeeNo("Your workshop");
        Assert.False(time.IsPaused);

        Stage.Player.PressKey(KeyCode.Escape).Click("Help").See("Your workshop").SeeNo("Resume");
        Assert.True(time.IsPaused);
        Stage.Player.Click(Spot.Icon("close")).SeeNo("Your workshop").See("Resume");
        Stage.Player.Click("Resume").SeeNo("Resume");
        Assert.False(time.IsPaused);
    }
}
