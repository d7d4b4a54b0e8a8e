/*
 * Drives one grid page first by the keyboard and then by a controller, comparing the highlighted
 * place with an expected name after each run of moves. The page holds the rows, a colour menu
 * opened from them and the bins, and the input that is active decides which of these the presses
 * reach. The steps build on each other: a run of presses mostly starts from the highlight the
 * previous one left, so an added or dropped press shifts the checks after it. The gallery's screen
 * is hidden meanwhile and shown again at the end.
 */
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

internal sealed partial class WidgetsTour
{
    /// <summary>
    /// The grid page by the arrow keys and the controller: the separator skipped, no move down from the third of three
    /// into a row of one, eight bins in rows of six and two, and the colour menu closing on Submit and on Cancel.
    /// </summary>
    private static void GridMenus(Stage stage, WidgetGallery gallery)
    {
        gallery.Screen.SceneObject.SetActive(false);
        UiRig.Styles.ChangeStyleSet(UiStyleSet.Base);
        // The keyboard as a controller, which gives the arrow keys and Enter their directions and Submit.
        InputBoot.SetupDevices();
        var page = WidgetGallery.BuildGridPage();
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        page.Open();
        stage.Run(0.5f);
        var player = stage.Player;
        void Keys(params KeyCode[] keys)
        {
            foreach (var key in keys)
                player.PressKey(key).Wait(0.15f);
        }
        void At(QVGridMenu menu, string place, string what) =>
            Expect(page.Selected(menu) == place, $"{what}: {place}, not {page.Selected(menu)}");

        At(page.Rows, "Saw", "the rows start on their first place");
        Keys(KeyCode.Right, KeyCode.Right, KeyCode.Down);
        At(page.Rows, "Drill", "down from the third of three finds no place in the row of one");
        stage.Picture("grid-rows-third");
        // Two lefts lead from Drill back to Saw, the first down to Paint, alone in its row, and
        // the second to Glue.
        Keys(KeyCode.Left, KeyCode.Left, KeyCode.Down, KeyCode.Down, KeyCode.Right);
        At(page.Rows, "Sand", "right from Glue skips the separator");
        Keys(KeyCode.Up);
        At(page.Rows, "Sand", "up from past the separator finds no place in the row of one");
        ExpectWhole(page.Root);
        stage.Picture("grid-rows-separator");

        // From Sand, left crosses the separator to Glue and up reaches Paint, which Enter submits.
        Keys(KeyCode.Left, KeyCode.Up, KeyCode.Return);
        stage.Run(0.3f);
        Expect(page.Chosen == "Paint" && page.ColourInput.isVisible, "Enter on Paint opens the colour menu");
        Keys(KeyCode.Right);
        At(page.ColourMenu, "Amber", "the colour menu moves by the arrows");
        ExpectWhole(page.Root);
        stage.Picture("grid-colours-open");
        Keys(KeyCode.Return);
        stage.Run(0.3f);
        Expect(page.Chosen == "Amber" && !page.ColourInput.isVisible, "Enter picks Amber and closes the colour menu");

        player.PlugController();
        PointerInputModule.inputMode = InputMode.Controller;
        stage.Run(0.3f);
        page.ToBins();
        stage.Run(0.2f);
        // Six presses are one more than the five steps from Bin 1 to Bin 6, so the highlight must
        // also stop at the row's end.
        for (var i = 0; i < 6; i++)
            player.PressButton(ControlType.DPadRight).Wait(0.15f);
        At(page.Bins, "Bin 6", "the first row of bins holds six");
        player.PressButton(ControlType.DPadDown).Wait(0.15f);
        At(page.Bins, "Bin 6", "nothing lies below the sixth bin");
        // Four lefts lead from Bin 6 to Bin 2; the second row starts at Bin 7, so its second place
        // is Bin 8.
        for (var i = 0; i < 4; i++)
            player.PressButton(ControlType.DPadLeft).Wait(0.15f);
        player.PressButton(ControlType.DPadDown).Wait(0.15f);
        At(page.Bins, "Bin 8", "below the second bin lies the eighth, in a row of two");
        ExpectWhole(page.Root);
        stage.Picture("grid-bins");

        // Back in the rows, Paint opens the colours once more, and the pad's cancel closes them.
        page.BinsInput.RemoveFromInputStack();
        // Giving up the input and clearing the highlight are separate steps; with no bin selected
        // there is nothing to clear.
        page.Bins.GetSelectedElement()?.SetActiveIndicator(false);
        stage.Run(0.2f);
        page.RowsInput.PushInputContext();
        page.Rows.HighlightElement(page.Places["Paint"], false);
        page.OpenColours();
        stage.Run(0.3f);
        player.PressButton(ControlType.DPadRight).Wait(0.15f);
        At(page.ColourMenu, "Amber", "the pad moves in the colour menu");
        player.PressButton(ControlType.Action2).Wait(0.3f);
        Expect(!page.ColourInput.isVisible && page.Chosen == "Amber", "cancel closes the colours and picks nothing");
        stage.Picture("grid-colours-cancelled");
        player.UnplugController();
        page.Close();
        gallery.Screen.SceneObject.SetActive(true);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        stage.Run(0.3f);
    }

    /// <summary>
    /// Fails when an active label under the page overflows or is cut; inactive labels don't count,
    /// and a page without labels passes.
    /// </summary>
    private static void ExpectWhole(SceneObject page) =>
        Expect(
            !page.GetComponentsInChildren<TextLabel>()
                .Exists(label => label.IsActiveAndEnabled && (label.Overflows || label.IsCut))
        );
}
