using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

public sealed partial class ToolboxTour
{
    /// <summary>
    /// The menu's Help reached and opened with the D-pad and A, every page walked with the D-pad and pictured, its
    /// entries in their controller words, and the long page scrolled by the right stick.
    /// </summary>
    private static void HelpByController(Stage stage)
    {
        stage.Player.PlugController();
        var help = SceneObject.FindAll<UINavElementButton>().First(button => button.SceneObject.Name == "S_MENU_HELP");
        for (var presses = 0; presses < 12 && !help.IsSelected(); presses++)
            stage.Player.PressButton(ControlType.DPadDown).Wait(0.2f);
        Expect(help.IsSelected(), "the D-pad walks down to Help");
        stage.Player.PressButton(ControlType.Action1).See("Your workshop").Wait(0.5f);
        var window = SceneObject.FindFirst<HelpUI>()!;
        for (var page = 0; page < window.Pages.Count; page++)
        {
            if (page > 0)
                stage.Player.PressButton(ControlType.DPadDown).Wait(0.6f);
            Expect(window.IndexWidgets[window.Pages[page]].Toggle.IsOn, $"the D-pad comes to page {page + 1}");
            stage.Player.Picture($"help-{window.Pages[page].AssetName}");
        }
        // Back up to the controls, whose camera entry has words of its own for a controller.
        for (var page = window.Pages.Count - 1; page > 1; page--)
            stage.Player.PressButton(ControlType.DPadUp).Wait(0.3f);
        stage.Player.See(
            "The left stick moves the camera and the right stick zooms. Press the left stick to bring the camera home."
        );
        stage.Player.PressButton(ControlType.DPadDown).Wait(0.3f).PressButton(ControlType.DPadDown).Wait(0.3f);
        stage.Player.PressButton(ControlType.DPadDown).Wait(0.6f);
        var top = window.ContentScroller.VerticalNormalizedPosition;
        stage.Player.PushRightStick(new Vector2(0, -1), 1.2f).Wait(0.5f);
        Expect(window.ContentScroller.VerticalNormalizedPosition < top - 0.1f, "the right stick scrolls the page down");
        stage.Player.Picture("help-scrolled");
        stage.Player.PressButton(ControlType.Action2).SeeNo("Your workshop").See("New Game");
        stage.Player.UnplugController();
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
    }

    /// <summary>F1 over a stopped clock, Escape out of it; then by touch, the pause menu's Help and back to the pause menu.</summary>
    private static void HelpInAFactory(Stage stage)
    {
        var time = Level.Get<TimeManager>();
        stage.Player.PressKey(KeyCode.F1).See("Your workshop").Wait(0.4f);
        Expect(time.IsPaused, "the help stops the clock");
        stage.Player.Picture("help-in-factory");
        stage.Player.PressKey(KeyCode.Escape).SeeNo("Your workshop");
        Expect(!time.IsPaused, "the clock runs again");

        stage.Player.Tap(QVInGameView.Instance!.buttonPauseMenu!.SceneObject).See("Resume").Wait(0.3f);
        stage.Player.Tap("Help").See("Your workshop").SeeNo("Resume").Wait(0.3f);
        stage.Player.Picture("help-from-pause");
        stage.Player.Tap(Spot.Icon("close")).SeeNo("Your workshop").See("Resume");
        stage.Player.Tap("Resume").SeeNo("Resume");
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
    }
}
