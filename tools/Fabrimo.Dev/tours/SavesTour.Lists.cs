/*
 * Drives the save and load windows with a list too long to show at once, checking that every input
 * device can reach its far end. TwentySaves fills the list under a shifted clock, then runs the
 * wheel, finger and pad passes on the in-game browser, takes pictures at a larger resolution and
 * ends in the main menu's load window. The passes share the saves on disk and run in a fixed
 * order: the wheel pass needs the full count, the finger pass deletes one save, and the pad pass
 * expects one fewer. Scrolling is judged by the list's normalized position, which is 1 at the top
 * and 0 at the bottom.
 */
using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Save;

namespace Fabrimo.Dev;

public sealed partial class SavesTour
{
    /// <summary>
    /// Has to be more than the list shows at once: with nothing to scroll, the position checks of
    /// the passes would fail.
    /// </summary>
    private const int LongList = 20;

    /// <summary>
    /// Twenty manual saves, more than the list shows at once. The mouse reaches the oldest by the wheel, a finger by
    /// dragging the list, and the controller by walking down to it, with the list following; every target is large
    /// enough for a finger. The same lists at 1920 x 1080, and the main menu's load window by touch and by controller.
    /// </summary>
    private static void TwentySaves(Stage stage)
    {
        var player = stage.Player;
        var clock = new LaterClock();
        Time.Calendar = clock;
        // Tops up whatever manual saves already exist, so with 3 present it makes 17. Starting
        // with more than LongList would skip the loop and fail the exact counts checked later.
        while (ManualSaves < LongList)
        {
            // A save's file is named for its minute, so each one comes a minute after the last.
            clock.Later += TimeSpan.FromMinutes(1);
            // Taken before the click, so that the wait below sees this one save arrive before the
            // next round reads the count again.
            var count = ManualSaves;
            OpenPause(stage);
            player.Click("Save").See("Save the game").Click("New save").SeeNo("Save the game");
            stage.RunUntil(() => ManualSaves == count + 1);
        }

        ByWheel(stage);
        ByFinger(stage);
        ByPad(stage);

        stage.Resize(1920, 1080);
        // The finger pass sets touch input, and the clicks from here on are meant for the mouse.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        OpenPause(stage);
        player.Wait(0.4f).Picture("pause-1080");
        player.Click("Save").See("Save the game").Wait(0.4f).Picture("save-browser-1080");
        player.Click(Oldest().loadButton).See("Overwrite this save with your game as it is now?");
        player.Wait(0.3f).Picture("overwrite-question-1080").Click("No");
        player.PressKey(KeyCode.Escape).SeeNo("Save the game");
        OpenPause(stage);
        player.Click("Load").See("Load a game").Wait(0.4f).Picture("load-browser-1080");
        player.Click(BusinessSteps.CloseOf("Load a game")).SeeNo("Load a game");
        // Back to the smaller size before the main menu, whose swipe distances and finger sizes
        // are worked out from the current screen.
        stage.Resize(1280, 720);

        OpenPause(stage);
        player.Click("Quit to main menu").Click("Yes");
        stage.RunUntil(() => SceneObject.FindFirst<MainMenuUI>() is not null && SceneLoader.Active.Name != "GameBase");
        FrontDoor.PastTheTitle(stage);
        MenuLoadByFingerAndPad(stage);
    }

    /// <summary>
    /// Looked up afresh on each use. Single throws when no browser or more than one is visible, so
    /// read it only while exactly one is open.
    /// </summary>
    private static SaveGameBrowser OpenBrowser =>
        SceneObject.FindAll<SaveGameBrowser>().Single(browser => browser.IsVisible);

    /// <summary>
    /// Picks by the saved date and not by place in the list, so it holds whatever the sort order.
    /// After a deletion the next call gives the next oldest save.
    /// </summary>
    private static SaveWidget Oldest() => OpenBrowser.Widgets.MinBy(widget => widget.Data!.Data.dateTime)!;

    /// <summary>
    /// Looks for the scroll view two levels above the content first, as when a viewport lies
    /// between them, and then on the direct parent.
    /// </summary>
    private static ScrollView ListOf(Transform content) =>
        content.Parent!.Parent!.SceneObject.GetComponent<ScrollView>()
        ?? content.Parent!.SceneObject.GetComponent<ScrollView>()!;

    private static void ByWheel(Stage stage)
    {
        var player = stage.Player;
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        OpenPause(stage);
        player.Click("Save").See("Save the game").See($"{LongList} / 50").Wait(0.4f).Picture("save-browser-long");
        var list = ListOf(OpenBrowser.saveWidgetRoot);
        Expect(list.VerticalNormalizedPosition > 0.99f, "a list opens at its top");
        // Nothing scrolls the list explicitly here: the click itself has to bring the button into
        // view, which the position check after it confirms.
        player.Click(Oldest().deleteButton).See("Delete this save? It cannot be brought back.");
        Expect(list.VerticalNormalizedPosition < 0.05f, "the wheel brought the oldest save into view");
        player.Wait(0.3f).Picture("delete-question-long").Click("No");
        Expect(ManualSaves == LongList);
        // Escape goes back to the pause menu the browser was opened from, and once more to play.
        player.PressKey(KeyCode.Escape).SeeNo("Save the game").See("Paused");
        player.PressKey(KeyCode.Escape).SeeNo("Paused");
    }

    private static void ByFinger(Stage stage)
    {
        var player = stage.Player;
        PointerInputModule.inputMode = InputMode.Touch;
        player.Tap(Spot.Icon("settings")).See("Paused");
        player.Tap("Save").See("Save the game");
        var browser = OpenBrowser;
        RequireFingerSized(browser);
        var list = ListOf(browser.saveWidgetRoot);
        // The swipe is measured from the list's own rectangle on screen, starting at its centre
        // and covering 40% of its height, so it stays inside the list at any resolution.
        var window = (RectTransform)list.Transform;
        var middle = window.ToScreen(window.Rect).Center;
        // The canvas counts pixels upwards: the finger goes up the screen, and the list with it.
        player.Swipe(middle, middle + new Vector2(0, window.ToScreen(window.Rect).Height * 0.4f)).Wait(0.5f);
        Expect(
            list.VerticalNormalizedPosition < 0.95f,
            $"a drag scrolls the list, at {list.VerticalNormalizedPosition}"
        );
        player.Wait(0.3f).Picture("touch-save-browser");

        player.Tap(Oldest().loadButton).See("Overwrite this save with your game as it is now?");
        Expect(list.VerticalNormalizedPosition < 0.05f, "dragging brought the oldest save into view");
        player.Tap("No").SeeNo("Overwrite this save with your game as it is now?");
        player.Tap(Oldest().deleteButton).See("Delete this save? It cannot be brought back.").Tap("Yes");
        Hear(stage, "save-delete");
        // The pad pass relies on this deletion having finished, as it checks for the same reduced
        // count.
        stage.RunUntil(() => ManualSaves == LongList - 1);
        player.See($"{LongList - 1} / 50");
        // Closing the browser brings back the pause menu it was opened from.
        player.Tap(BusinessSteps.CloseOf("Save the game")).SeeNo("Save the game").See("Paused");
        player.Tap("Resume").SeeNo("Paused");
    }

    private static void ByPad(Stage stage)
    {
        var player = stage.Player.PlugController();
        player.PressButton(ControlType.Start).See("Paused");
        player.PressButton(ControlType.DPadDown).PressButton(ControlType.Action1).See("Save the game");
        var browser = OpenBrowser;
        var list = ListOf(browser.saveWidgetRoot);
        Expect(list.VerticalNormalizedPosition > 0.99f, "the browser opens at its top, where the selection starts");
        // One press per save must end on the last one. This depends on where the selection starts
        // and on how it behaves at the end of the list, so a change to either shows up in the
        // check below.
        for (var i = 0; i < browser.Widgets.Count; i++)
            player.PressButton(ControlType.DPadDown);
        var last = browser.Widgets[^1];
        Expect(last.GetComponent<UINavElementSaveWidgetEntry>()!.IsSelected(), "the controller reaches the last save");
        // Both rectangles are turned into screen coordinates before they are compared. Only the
        // entry's centre has to lie inside the list, so a slightly clipped entry passes.
        var shown = ((RectTransform)list.Transform).ToScreen(((RectTransform)list.Transform).Rect);
        var entry = (RectTransform)last.Transform;
        Expect(shown.Contains(entry.ToScreen(entry.Rect).Center), "the list follows the controller's selection");
        player.Wait(0.4f).Picture("pad-save-browser-long");

        player.PressButton(ControlType.Action1).See("Overwrite this save with your game as it is now?");
        player.PressButton(ControlType.Action2).SeeNo("Overwrite this save with your game as it is now?");
        Hear(stage, "ui-cancel");
        player.PressButton(ControlType.Action3).See("Delete this save? It cannot be brought back.");
        player.PressButton(ControlType.Action2).SeeNo("Delete this save? It cannot be brought back.");
        // Both questions were declined with Action2, so no save may have gone.
        Expect(ManualSaves == LongList - 1);
        player.PressButton(ControlType.Action2).SeeNo("Save the game");
        player.UnplugController();
    }

    /// <summary>The main menu's load window, dragged by a finger and walked by the controller, and left both ways.</summary>
    private static void MenuLoadByFingerAndPad(Stage stage)
    {
        var player = stage.Player;
        PointerInputModule.inputMode = InputMode.Touch;
        player.Tap("Load").See("Load a game").Wait(0.5f);
        var window = SceneObject.FindFirst<LoadSaveUI>()!;
        RequireFingerSized(window);
        var list = ListOf(window.saveRoot);
        var box = (RectTransform)list.Transform;
        var middle = box.ToScreen(box.Rect).Center;
        player.Swipe(middle, middle + new Vector2(0, box.ToScreen(box.Rect).Height * 0.4f)).Wait(0.5f);
        Expect(
            list.VerticalNormalizedPosition < 0.95f,
            $"a drag scrolls the main menu's list of {window.Widgets.Count}, at {list.VerticalNormalizedPosition}"
        );
        player.Wait(0.3f).Picture("touch-menu-load");
        player.Tap(BusinessSteps.CloseOf("Load a game")).SeeNo("Load a game");

        player.PlugController().Wait(0.2f);
        player.PressButton(ControlType.DPadDown, ControlType.DPadDown).PressButton(ControlType.Action1);
        player.See("Load a game");
        // Uses the window and list found during the touch pass, so it relies on the menu showing
        // the same window object when it is opened again.
        for (var i = 0; i < window.Widgets.Count; i++)
            player.PressButton(ControlType.DPadDown);
        var last = (RectTransform)window.Widgets[^1].Transform;
        Expect(last.GetComponent<UINavElementSaveWidgetEntry>()!.IsSelected());
        Expect(
            ((RectTransform)list.Transform).ScreenRect.Contains(last.ScreenRect.Center),
            "the main menu's list follows the controller's selection"
        );
        player.Wait(0.4f).Picture("pad-menu-load");
        player.PressButton(ControlType.Action2).SeeNo("Load a game");
        player.UnplugController();
    }

    /// <summary>Every button of a window is at least 48 units high, as laid out at 1920 x 1080.</summary>
    private static void RequireFingerSized(Component window)
    {
        // Scales 48 units to the current screen height and allows half a pixel for rounding: at
        // 720 high, 48 * 720 / 1080 - 0.5 gives 31.5 pixels. The check takes the shorter side, so
        // narrow buttons fail as well as low ones.
        var least = 48 * Screen.Height / 1080f - 0.5f;
        foreach (var button in window.GetComponentsInChildren<Button>())
        {
            var rect = (RectTransform)button.Transform;
            var size = rect.ToScreen(rect.Rect).Size;
            Expect(
                MathF.Min(size.X, size.Y) >= least,
                $"{button.SceneObject.Name} is {size.X:0} x {size.Y:0} pixels, at least {least:0} for a finger"
            );
        }
    }

    /// <summary>The wall clock, as many minutes later as the tour asks.</summary>
    private sealed class LaterClock : TimeProvider
    {
        public TimeSpan Later { get; set; }

        /// <summary>
        /// Adds the shift to the running system time, so the clock still advances by itself.
        /// Raising Later by a minute puts two saves made seconds apart into different minutes.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => System.GetUtcNow() + Later;
    }
}
