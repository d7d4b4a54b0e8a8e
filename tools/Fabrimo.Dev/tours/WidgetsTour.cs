/*
 * Plays one widget gallery by mouse, controller and touch, and fails through Expect when a widget
 * does not react as required. Play builds the gallery once and keeps it for the whole tour, so a
 * pass starts from the dropdown value and list order that earlier passes left behind and works out
 * its target from them. ByMouse, ByController and ByTouch each set the input mode before they act.
 * Notices are sent before the loop over sizes and style sets and acted on after it, and the grid
 * menus come last.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// The widget gallery by mouse, by controller alone and by touch, at three screen shapes and in both style sets:
/// a bay is chosen from the dropdown each way, the production order is dragged, the kit's window is worked through,
/// notices are acted on and dismissed.
/// </summary>
internal sealed partial class WidgetsTour : Tour
{
    /// <summary>
    /// The ratios are about 1.78, 1.33 and 2.37 to 1. The first entry is also the size the gallery
    /// is built at and the one restored for the grid menus.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1024, 768), (2560, 1080)];

    public override string Name => "widgets";

    public override void Play(Stage stage)
    {
        var managers = UiRig.Start();
        managers.SceneObject.AddComponent<StaticUiManager>();
        stage.Resize(Sizes[0].Width, Sizes[0].Height);
        var gallery = WidgetGallery.Build();
        var notices = new SceneObject("Level").AddComponent<NotificationManager>();
        stage.Step();
        gallery.SendNotices(notices);
        stage.Run(0.8f);

        foreach (var (width, height) in Sizes)
        {
            stage.Resize(width, height);
            foreach (var set in (UiStyleSet[])[UiStyleSet.Base, UiStyleSet.Evil])
            {
                UiRig.Styles.ChangeStyleSet(set);
                // Prefix for the picture names of one pass, such as "1280x720-base"; size and set
                // together keep the passes from sharing a name.
                var shot = $"{width}x{height}-{set.ToString().ToLowerInvariant()}";
                stage.Run(0.3f);
                ByMouse(stage, gallery, shot);
                KitByMouse(stage, gallery, shot);
                ByController(stage, gallery, shot);
                KitByController(stage, gallery, shot);
                ByTouch(stage, gallery, shot);
                KitByTouch(stage, gallery, shot);
            }
        }
        ActOnNotices(stage, gallery);
        stage.Resize(Sizes[0].Width, Sizes[0].Height);
        GridMenus(stage, gallery);
    }

    private static void ByMouse(Stage stage, WidgetGallery gallery, string shot)
    {
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        var dropdown = gallery.Dropdown;
        // The modulo wraps the choice: with four bays, value 3 leads to 0, so the target differs
        // from the current value whenever there are at least two bays.
        int next = (dropdown.value + 1) % WidgetGallery.Bays.Length;
        stage.Player.Click(dropdown);
        stage.Run(0.2f);
        ExpectWhole(gallery);
        stage.Picture($"{shot}-mouse-dropdown");
        stage.Player.Click(dropdown.Items[next]);
        Expect(dropdown.value == next);
        stage.Run(0.2f);
        // The list is given 0.2 seconds to go away after the choice, while the value has to change
        // at once.
        Expect(!dropdown.List.IsAlive());

        stage.Player.Click("Track");
        stage.Run(0.35f);
        Expect(gallery.Flourish.Alpha > 0);
        stage.Picture($"{shot}-mouse-tracking");
        stage.Run(2);
    }

    private static void ByController(Stage stage, WidgetGallery gallery, string shot)
    {
        PointerInputModule.inputMode = InputMode.Controller;
        stage.Player.PlugController();
        var dropdown = gallery.Dropdown;
        EventRouter.Select(dropdown.SceneObject);
        int before = dropdown.value;
        stage.Player.PressButton(ControlType.Action1);
        stage.Run(0.2f);
        Expect(dropdown.List.IsAlive());
        // Down from the field to the first item, then to the one after the current choice.
        int next = (before + 1) % WidgetGallery.Bays.Length;
        // Runs next + 1 times because the first press only enters the list: for next = 2, three
        // presses pass items 0 and 1 and stop on item 2.
        for (int step = 0; step <= next; step++)
            stage.Player.PressButton(ControlType.DPadDown);
        stage.Run(0.3f);
        Expect(gallery.Cursor.Target == EventRouter.Selected?.Transform);
        ExpectWhole(gallery);
        stage.Picture($"{shot}-controller-dropdown");
        stage.Player.PressButton(ControlType.Action1);
        Expect(dropdown.value == next);
        stage.Run(0.3f);
        // Choosing must also hand the selection back to the field, or a controller player would be
        // left with nothing selected.
        Expect(!dropdown.List.IsAlive() && dropdown.IsSelected);
        stage.Player.UnplugController();
    }

    private static void ByTouch(Stage stage, WidgetGallery gallery, string shot)
    {
        PointerInputModule.inputMode = InputMode.Touch;
        var dropdown = gallery.Dropdown;
        int next = (dropdown.value + 1) % WidgetGallery.Bays.Length;
        stage.Player.Tap(dropdown);
        stage.Run(0.2f);
        stage.Player.Tap(dropdown.Items[next]);
        Expect(dropdown.value == next);
        stage.Run(0.2f);

        var orders = gallery.OrderList;
        var last = orders.GetChild(orders.ChildCount - 1).SceneObject;
        stage.Player.Swipe(last, orders.GetChild(0).SceneObject);
        stage.Run(0.2f);
        // Any place above the bottom counts as moved; the exact slot is not checked.
        Expect(last.Transform.SiblingIndex < orders.ChildCount - 1);
        // The comma is part of the search, so a name that merely ends the text does not pass.
        Expect(gallery.OrderText.Contains(last.Name + ",", StringComparison.Ordinal));
        ExpectWhole(gallery);
        stage.Picture($"{shot}-touch");
    }

    private static void ActOnNotices(Stage stage, WidgetGallery gallery)
    {
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        var column = gallery.Column;
        int shown = column.elements.Count;
        // Elements without a notification are passed over, and First throws if no small notice is
        // left.
        var small = column.elements.First(element =>
            element.GetNotification()?.GetVisualStyle() == Notification.VisualStyle.Small
        );
        stage.Player.Click(small.Transform.FindDescendant("Dismiss")!.SceneObject);
        // The count must drop with the click itself; the run that follows only lets the column
        // settle for the picture.
        Expect(column.elements.Count == shown - 1);
        stage.Run(0.6f);
        stage.Picture("notices-after-dismissal");
    }

    /// <summary>
    /// Looks at the labels under the gallery's screen as they are at this moment, so callers run it
    /// while the state they care about is showing. Inactive labels are ignored.
    /// </summary>
    private static void ExpectWhole(WidgetGallery gallery) =>
        Expect(
            !gallery
                .Screen.GetComponentsInChildren<TextLabel>()
                .Exists(label => label.IsActiveAndEnabled && (label.Overflows || label.IsCut))
        );
}
