/*
 * Checks what an open main window does to the game around it: pausing the clock, hiding the HUD,
 * holding the camera and dimming the background. The constructor sets up the clock, HUD, fader and
 * window controller that the tests share; Window then adds closed windows to the same canvas.
 * Opening and closing go through the controller, whose ActiveWindow names the current one, and the
 * asserts compare pause, HUD and camera together.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI;

public sealed class WindowTests : UiTest
{
    private readonly TimeManager time;
    private readonly QVInGameView hud = new();
    private readonly UIFader fader = new();
    private readonly WindowController controller;

    public WindowTests()
    {
        new SceneObject("Systems").With(new TimeManager()).AddComponent(new SystemManager());
        time = Level.Get<TimeManager>();
        Canvas.SceneObject.AddComponent(hud);
        // Stretched over the whole canvas, so a click beside the window lands on the shade.
        Box(Canvas, new Image { Color = Color.Black }, fader).Stretch();
        controller = Canvas.SceneObject.AddComponent(new WindowController { uiFader = fader, overlayAlpha = 0.5f });
    }

    private bool CameraFree => Managers.InputModule!.allowCameraMovement;

    private PlainWindow Window(UIWindowProperties properties = UIWindowProperties.All)
    {
        var box = Box(Canvas, new CanvasGroup(), new CanvasGroupController { StartActive = false }, new Panel());
        // Small on purpose: the click on the shade needs a spot that the window does not cover.
        box.Size = new Vector2(60, 40);
        return box.SceneObject.AddComponent(new PlainWindow { properties = properties });
    }

    [Fact]
    public void A_main_window_pauses_hides_the_hud_and_holds_the_camera_until_it_closes()
    {
        var window = Window();
        window.OpenWindow();
        // Opening twice must not count twice; the single close below has to release pause, HUD and
        // camera.
        window.OpenWindow();
        Assert.Equal((true, false, false), (time.IsPaused, hud.IsHUDShown, CameraFree));
        Assert.Same(window, controller.ActiveWindow);

        window.CloseWindow();
        Assert.Equal((false, true, true), (time.IsPaused, hud.IsHUDShown, CameraFree));
        Assert.Null(controller.ActiveWindow);
    }

    [Fact]
    public void A_window_that_replaces_another_keeps_the_game_held_until_it_closes_itself()
    {
        var (first, second) = (Window(), Window());
        first.OpenWindow();
        second.OpenWindow();

        // Opening the second closed the first, yet that close must not release what the second
        // window now holds.
        Assert.False(first.IsVisible);
        Assert.Equal((true, false, false), (time.IsPaused, hud.IsHUDShown, CameraFree));
        Assert.Same(second, controller.ActiveWindow);

        second.CloseWindow();
        Assert.Equal((false, true, true), (time.IsPaused, hud.IsHUDShown, CameraFree));
    }

    [Fact]
    public void A_window_asks_only_for_what_its_properties_say()
    {
        Window(UIWindowProperties.HasOverlay).OpenWindow();
        // With the overlay alone the clock runs on and the HUD stays, but the camera is held all
        // the same.
        Assert.Equal((false, true, false), (time.IsPaused, hud.IsHUDShown, CameraFree));
    }

    [Fact]
    public void A_click_on_the_shade_closes_the_window_and_the_shade_goes()
    {
        var window = Window();
        window.OpenWindow();
        Stage.Run(1);
        // A second is enough for the fade, which stops at the controller's overlayAlpha of 0.5
        // rather than at full black.
        Assert.Equal(0.5f, fader.Alpha, 2);

        Stage.Player.Click(new Vector2(300, 200));
        Assert.False(window.IsVisible);
        Assert.False(time.IsPaused);
        Stage.Run(1);
        // After fading out, the shade is switched off, not merely left invisible.
        Assert.False(fader.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Buttons_open_and_close_their_window()
    {
        var window = Window();
        var open = Box(Canvas, new Panel(), new Button(), new OpenWindowButton { window = window });
        open.Pin(new Vector2(1, 1), Vector2.Zero);
        var close = Box(window.Transform, new Panel(), new Button(), new CloseWindowButton());
        close.Size = new Vector2(20, 20);
        var clicks = 0;
        close.SceneObject.GetComponent<CloseWindowButton>()!.OnButtonClickedEvent += () => clicks++;

        // The click event is raised directly, so the places of the buttons play no part in the
        // result.
        open.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(window.IsVisible);
        close.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        // Closing through the button also raises its own event, once.
        Assert.Equal((false, 1), (window.IsVisible, clicks));
    }

    private sealed class PlainWindow : UIMainWindowBase;
}
