/*
 * Sends two toasts from the widget gallery and follows them along the stage's clock, so the
 * lengths of the runs are part of the test. The toasts are looked at 1, 6.5 and 10.5 after
 * sending: focused, settled, then one gone by itself. The survivor is dismissed by hand, which
 * leaves the list empty.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// Toasts over the widget gallery: a small one holds the eye and then times out by itself, and a right click
/// dismisses the other, which would have stayed.
/// </summary>
internal sealed class ToastsTour : Tour
{
    public override string Name => "toasts";

    public override int GameMinutes => 5;

    public override void Play(Stage stage)
    {
        var managers = UiRig.Start();
        managers.SceneObject.AddComponent<StaticUiManager>();
        stage.Resize(1280, 720);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        var gallery = WidgetGallery.Build();
        var level = new SceneObject("Level");
        level.AddComponent<NotificationManager>();
        var notices = level.AddComponent<NotificationToasts>();
        stage.Step();
        var (withSprite, withTarget) = gallery.SendToasts(notices);
        stage.Run(1);
        stage.Player.See("Three stools are ready for the truck.").See("The saw needs a repair.");
        // Only the toast with the sprite takes the focus, although both are on screen.
        Expect(withSprite.IsFocused && !withTarget.IsFocused);
        Expect(withTarget.RawImage!.Texture is { Width: 100, Height: 100 });
        ExpectWhole(gallery);
        stage.Picture("toasts-sent");

        stage.Run(5.5f);
        Expect(!withSprite.IsFocused);
        stage.Picture("toasts-settled");

        // The sprite toast must have timed out and been destroyed, while the other outlives the
        // same wait.
        stage.Run(4);
        Expect(withSprite.HasTimedOut && !withSprite.IsAlive());
        Expect(withTarget.IsAlive());
        stage.Player.RightClick("The saw needs a repair.");
        // A dismissed toast gets a moment to leave before it is checked to be gone.
        stage.Run(0.6f);
        Expect(!withTarget.IsAlive() && notices.Toasts.Count == 0);
        stage.Player.SeeNo("The saw needs a repair.");
        stage.Picture("toasts-gone");
    }

    /// <summary>
    /// Fails if an active label on the gallery's screen overflows or is cut; inactive labels are
    /// passed over.
    /// </summary>
    private static void ExpectWhole(WidgetGallery gallery) =>
        Expect(
            !gallery
                .Screen.GetComponentsInChildren<TextLabel>()
                .Exists(label => label.IsActiveAndEnabled && (label.Overflows || label.IsCut))
        );
}
