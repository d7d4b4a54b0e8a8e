/*
 * Plays the same gallery window by mouse, by controller and by touch, each pass setting the input
 * mode before its first press. A pass reads the amount and the toggle before it changes them, so
 * its checks are relative and don't depend on the values it finds. It then answers the question,
 * visits the stock list, returns to the controls tab and ends in the shared walk through the main
 * windows, which is handed the pass's own way of pressing a button. The gallery's list of answers
 * must hold just the current pass's answer when it is checked.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// The kit's window of the gallery each way: the stepper and its badge, the field, the toggle, both tabs and the
/// stock list, a question answered once, a tooltip kept on the screen, and a main window replaced by a second.
/// </summary>
internal sealed partial class WidgetsTour
{
    private static void KitByMouse(Stage stage, WidgetGallery gallery, string shot)
    {
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        int before = gallery.AmountValue;
        stage.Player.Click(gallery.Amount.buttonIncrease);
        Expect(gallery.AmountValue == before + 1);
        stage.Player.See($"{before + 1} a day");

        // Retyping leaves the field in editing; the click on the toggle below must both switch it
        // and end that editing.
        stage.Player.Click(gallery.NameField).Retype("North");
        Expect(gallery.NameField.IsEditing && gallery.NameField.Text == "North");
        bool night = gallery.NightShift.IsOn;
        stage.Player.Click("Night shift");
        Expect(gallery.NightShift.IsOn != night && !gallery.NameField.IsEditing);

        stage.Player.Hover("Help").Wait(0.8f);
        var tip = gallery.Help.RequireComponent<TooltipController>().Box;
        Expect(tip is not null);
        ExpectOnScreen(tip!.BoxRect);
        ExpectWhole(gallery);
        stage.Picture($"{shot}-mouse-kit");

        stage.Player.Click("Sell the saw").Wait(0.2f);
        stage.Picture($"{shot}-mouse-question");
        stage.Player.Click("Yes").Wait(0.1f);
        ExpectAnsweredOnce(stage, gallery, [true]);

        stage.Player.Click("Stock").Wait(0.2f);
        Expect(gallery.StockView.ActiveSelf && !gallery.ControlsView.ActiveSelf);
        // The wheel needs a crate under the pointer, so the scroll is aimed at one that has a
        // widget.
        stage.Player.Scroll(ShownCrate(gallery).Widget!, -6).Wait(0.3f);
        // Scrolling changes which crates have widgets, so the crate to click is looked up again.
        var shown = ShownCrate(gallery);
        stage.Player.Click(shown.Widget!);
        Expect(gallery.Status.Text == $"Sold {((Workbench.Crate)shown.Data).Name}");
        // The list builds widgets only for a part of its crates: fewer than a quarter of them may
        // exist at once.
        Expect(gallery.Stock.SceneObject.GetComponentsInChildren<VirtualScrollItem>().Count < WidgetGallery.Crates / 4);
        stage.Picture($"{shot}-mouse-stock");
        stage.Player.Click("Controls").Wait(0.2f);

        WalkMainWindows(stage, gallery, shot, open => stage.Player.Click(open));
    }

    private static void KitByController(Stage stage, WidgetGallery gallery, string shot)
    {
        PointerInputModule.inputMode = InputMode.Controller;
        stage.Player.PlugController();
        int before = gallery.AmountValue;
        EventRouter.Select(gallery.Amount.buttonDecrease.SceneObject);
        stage.Player.PressButton(ControlType.Action1);
        Expect(gallery.AmountValue == before - 1);
        // The amount stands at one below the start; right moves from the decrease button to the
        // increase button, and pressing that brings it back.
        stage.Player.PressButton(ControlType.DPadRight).PressButton(ControlType.Action1);
        Expect(gallery.AmountValue == before);

        bool night = gallery.NightShift.IsOn;
        EventRouter.Select(gallery.NightShift.SceneObject);
        stage.Player.PressButton(ControlType.Action1).Wait(0.2f);
        Expect(gallery.NightShift.IsOn != night);
        stage.Picture($"{shot}-controller-kit");

        // The button that asks the question lies to the left of Help, so this also checks the
        // pad's way between them.
        EventRouter.Select(gallery.Help);
        stage.Player.PressButton(ControlType.DPadLeft).PressButton(ControlType.Action1).Wait(0.2f);
        Expect(gallery.Question.IsAlive());
        // Cancelling counts as an answer, and it is recorded as false, the same as No.
        stage.Player.PressButton(ControlType.Action2).Wait(0.1f);
        ExpectAnsweredOnce(stage, gallery, [false]);

        // The tabs are taken by their order: 0 is the controls, 1 the stock.
        var stockTab = gallery.KitTabs.GetComponentsInChildren<Toggle>()[1];
        EventRouter.Select(stockTab.SceneObject);
        stage.Player.PressButton(ControlType.Action1).Wait(0.2f);
        Expect(gallery.StockView.ActiveSelf);
        // The list comes back at the crate it was left on.
        gallery.StockMenu.PushInputContext();
        stage.Step();
        // A negative index, with no crate current yet, counts as the first crate.
        int from = Math.Max(gallery.StockMenu.GetCurrentGroupIndex(), 0);
        for (var i = 0; i < 11; i++)
            stage.Player.PressButton(ControlType.DPadDown);
        stage.Run(0.3f);
        Expect(gallery.Cursor.Target == EventRouter.Selected?.Transform);
        stage.Picture($"{shot}-controller-stock");
        stage.Player.PressButton(ControlType.Action1).Wait(0.2f);
        // Crate names count from 1 and indexes from 0: from index 0, eleven downs reach index 11,
        // which is Crate 12.
        Expect(gallery.Status.Text == $"Sold Crate {from + 12}");
        // The list must give up the input before the pad goes back to the tabs.
        gallery.StockMenu.RemoveFromInputStack();
        stage.Step();
        var controlsTab = gallery.KitTabs.GetComponentsInChildren<Toggle>()[0];
        EventRouter.Select(controlsTab.SceneObject);
        stage.Player.PressButton(ControlType.Action1).Wait(0.2f);
        Expect(gallery.ControlsView.ActiveSelf);

        WalkMainWindows(stage, gallery, shot, open =>
        {
            EventRouter.Select(open.SceneObject);
            stage.Player.PressButton(ControlType.Action1);
        });
        stage.Player.UnplugController();
    }

    private static void KitByTouch(Stage stage, WidgetGallery gallery, string shot)
    {
        PointerInputModule.inputMode = InputMode.Touch;
        int before = gallery.AmountValue;
        // One up and one down must cancel out; a tap that was lost or counted twice would leave
        // another amount.
        stage.Player.Tap(gallery.Amount.buttonIncrease).Wait(0.1f).Tap(gallery.Amount.buttonDecrease);
        Expect(gallery.AmountValue == before);
        bool night = gallery.NightShift.IsOn;
        stage.Player.Tap("Night shift");
        Expect(gallery.NightShift.IsOn != night);

        stage.Player.Tap("Sell the saw").Wait(0.2f).Tap("No").Wait(0.1f);
        ExpectAnsweredOnce(stage, gallery, [false]);

        stage.Player.Tap("Stock").Wait(0.2f);
        stage.Player.DragBy(ShownCrate(gallery).Widget!, new Vector2(0, 240)).Wait(0.5f);
        // The position is 1 at the top of the list, so a smaller value shows that the drag moved
        // it.
        Expect(gallery.Stock.ScrollRect!.VerticalNormalizedPosition < 1);
        stage.Picture($"{shot}-touch-stock");
        stage.Player.Tap("Controls").Wait(0.2f);

        WalkMainWindows(stage, gallery, shot, open => stage.Player.Tap(open));
    }

    /// <summary>
    /// Opens the books, replaces them by the yard and closes that: the clock stands and the camera is held the whole
    /// time, and both come back once the last window is closed.
    /// </summary>
    private static void WalkMainWindows(Stage stage, WidgetGallery gallery, string shot, Action<Component> press)
    {
        // The clock and the camera must be free at the start, or the checks after the last window
        // closes would prove nothing.
        var module = RunWide.Get<InputModuleManager>().StandardModule;
        Expect(!gallery.Clock.IsPaused && module.allowCameraMovement);
        press(Pressable("Open the books"));
        stage.Run(0.4f);
        Expect(gallery.Books.IsVisible && gallery.Clock.IsPaused && !module.allowCameraMovement);
        press(Pressable("Go to the yard"));
        stage.Run(0.4f);
        Expect(gallery.Yard.IsVisible && !gallery.Books.IsVisible);
        // Closing the books as the yard replaces them must not start the clock or release the
        // camera.
        Expect(gallery.Clock.IsPaused && !module.allowCameraMovement);
        // The input mode is part of the picture's name, so the three passes don't overwrite each
        // other's.
        stage.Picture($"{shot}-{PointerInputModule.inputMode.ToString().ToLowerInvariant()}-window");
        press(Pressable("Close"));
        stage.Run(0.4f);
        Expect(!gallery.Yard.IsVisible && !gallery.Clock.IsPaused && module.allowCameraMovement);

        // Searches all buttons of the scene anew at each press, as the windows change in between.
        // Inactive ones are passed over, so a button of the same caption in a hidden window is not
        // taken; without a match, First throws.
        Button Pressable(string caption) =>
            SceneObject
                .FindAll<Button>()
                .First(button =>
                    button.IsActiveAndEnabled && button.GetComponentInChildren<TextLabel>()?.Text == caption
                );
    }

    /// <summary>A crate from the middle of those that have widgets, well inside the list's view.</summary>
    private static VirtualScroll.ItemData ShownCrate(WidgetGallery gallery)
    {
        // The stock view must be open: with no active widget the list is empty and the index below
        // throws. With nine shown, index 4 is the fifth.
        var shown = gallery.Stock.Entries.Where(entry => entry.Widget is { IsActiveAndEnabled: true }).ToList();
        return shown[shown.Count / 2];
    }

    /// <summary>
    /// Compares the whole list of answers, so a missing answer fails as well as a second one. The
    /// step beforehand lets the closing of the question take effect. The question must then be gone
    /// and hold no input: either it is not in the stack, or it is there but already marked as
    /// removed.
    /// </summary>
    private static void ExpectAnsweredOnce(Stage stage, WidgetGallery gallery, bool[] answers)
    {
        stage.Step();
        Expect(gallery.Answers.SequenceEqual(answers));
        var question = gallery.Question!;
        var stack = RunWide.Get<InputModuleManager>().StandardModule;
        Expect(!question.IsAlive() && !(stack.IsInStack(question) && !stack.IsRemovedFromStack(question)));
    }

    private static void ExpectOnScreen(RectTransform box)
    {
        var corners = new Vector3[4];
        box.GetWorldCorners(corners);
        // Corner 0 is the lower left and corner 2 the upper right, which is enough for an upright
        // box. World units are compared with pixels directly, and a box touching the screen's edge
        // still passes.
        Expect(corners[0].X >= 0 && corners[0].Y >= 0 && corners[2].X <= Screen.Width && corners[2].Y <= Screen.Height);
    }
}
