using Fabrimo.Game.Core;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>The small mark in the bottom right corner while the game saves; it goes by itself after a moment of real time.</summary>
public sealed class SaveAnimation : VantelBehaviour
{
    public const string TemplateName = "SaveAnimation";

    private const float ShownSeconds = 2;

    [Authored]
    private CanvasGroupController fader = null!;

    [Template(TemplateName)]
    private static SceneObject Build(SaveAnimation animation)
    {
        // Alone in its corner, with no row to lay it out, the badge takes the size of its text itself.
        var badge = Kit.Badge("S_SAVE_ANIMATION")
            .With(new ContentFitter { Horizontal = true, Vertical = true })
            .With(new CanvasGroup())
            .With(new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false });
        animation.fader = badge.GetComponent<CanvasGroupController>()!;
        var corner = (RectTransform)badge.Transform;
        // The bottom right corner, where the top bar's money and menu button do not stand, beside the ring's button
        // there rather than over it.
        (corner.AnchorMin, corner.AnchorMax, corner.Pivot) = (new(1, 0), new(1, 0), new(1, 0));
        corner.AnchoredPosition = new Vector2(-(QVRadialMenu.HudButtonReach + 16), 24);
        return RectTransform
            .Create("Save animation")
            .SceneObject.With(new ScreenCanvas { SortingOrder = Kit.AboveWindows + 10 })
            .With(new CanvasScaler())
            .WithChildren(badge)
            .With(animation);
    }

    protected override void SimpleStart()
    {
        fader.Show();
        StartRoutine(Fade());
    }

    private IEnumerator<Wait> Fade()
    {
        yield return Wait.RealSeconds(ShownSeconds);
        fader.Hide();
        yield return Wait.RealSeconds(0.5f);
        SceneObject.Destroy();
    }
}
