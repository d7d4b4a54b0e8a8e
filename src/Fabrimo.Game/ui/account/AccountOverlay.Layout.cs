using Fabrimo.Game.Localisation;
using Fabrimo.Game.Platform;

namespace Fabrimo.Game.UI;

public sealed partial class AccountOverlay
{
    private const int ToastOrder = Kit.AboveWindows + 40;

    /// <summary>A white card near the top of the screen: the achievement's icon on teal, and what was unlocked.</summary>
    private static SceneObject BuildToast(out GlobalizedText text, out Image icon)
    {
        var canvas = RectTransform
            .Create("Achievement toast")
            .SceneObject.With(new ScreenCanvas { SortingOrder = ToastOrder })
            .With(new CanvasScaler());
        var iconBox = Kit.Icon("achievement_Milestone_3", "iconTeal", 48);
        icon = iconBox.GetComponent<Image>()!;
        var label = Kit.Label("", "heading", out text);
        label.With(new LayoutElement { PreferredWidth = 380 });
        var card = Kit.Card(Kit.Row(iconBox, label)).With(new ContentFitter { Horizontal = true, Vertical = true });
        // Passes the pointer through, so that the toast never takes a click meant for the window beneath.
        foreach (var graphic in card.GetComponentsInChildren<Graphic>(includeInactive: true))
            graphic.CatchesPointer = false;
        card.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        PlaceToast(card.Transform, overWindow: false);
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>How far below the screen's top the toast stands over a window, above the window's top edge.</summary>
    public const float OverWindowTop = 12;

    /// <summary>How far below the screen's top the toast stands over the play screen, below its clock.</summary>
    public const float BelowClockTop = 104;

    // Below the clock at the top of the play screen, which it would hide while it shows; a window hides the clock and
    // has its title and tabs where the clock's toast would be, so over one the toast rises to the screen's top.
    private static void PlaceToast(Transform card, bool overWindow) =>
        ((RectTransform)card).Pin(new(0.5f, 1), new(0, overWindow ? -OverWindowTop : -BelowClockTop));
}
