/*
 * Builds the marker that PestCatcherUI drives: a screen canvas as root, which carries the
 * component and its fade, and a card under it that follows the catcher. The builder hands the
 * component its bar fill, follower and fade controller. The catcher is not known here and is
 * assigned after the template is instantiated, as CatcherReloadMarkers does.
 */
namespace Fabrimo.Game.UI;

public sealed partial class PestCatcherUI
{
    public const string TemplateName = "PestCatcherMarker";

    /// <summary>A small round card over the catcher with a reloading bar.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var marker = new PestCatcherUI();
        var fill = new Panel
        {
            Color = Palette.Get("amber"),
            FillDirection = ImageFillDirection.Right,
            CatchesPointer = false,
            FillAmount = 0,
        };
        marker.progressImage = fill;
        // Stretched over the bar, so the fill amount is a share of the bar's 64 units: 0.25 covers
        // 16.
        var fillBox = StyledParts.Box("Reloaded", fill);
        ((RectTransform)fillBox.Transform).Stretch();
        var bar = StyledParts
            .Box("Bar", new Panel { Color = Palette.Get("line"), CatchesPointer = false })
            .Sized(64, 8)
            .WithChildren(fillBox);
        var card = StyledParts
            .Card(
                "Marker",
                "notice",
                new RowLayout
                {
                    Along = Align.Center,
                    Padding = 8,
                    Spacing = 8,
                }
            )
            .WithChildren(StyledParts.Icon("Clock", "clock", "iconInk", 24), bar)
            .With(new ContentFitter { Horizontal = true, Vertical = true });
        // The pivot is the middle of the lower edge, so the card stands above the point it follows
        // and grows evenly to both sides.
        var rect = (RectTransform)card.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0));
        // The follower sits on the card and not on the root, so the card moves while the canvas
        // stays put.
        marker.follower = card.AddComponent(new FollowGameObject());
        var root = RectTransform
            .Create("Pest catcher marker")
            .SceneObject.With(new ScreenCanvas { SortingOrder = -5 })
            .With(new CanvasScaler())
            .With(new CanvasGroup())
            .With(marker);
        // Hidden by its fade alone: an object switched off would no longer follow the reload that shows it again.
        marker.canvasController = root.AddComponent(
            new CanvasGroupController
            {
                Mode = CanvasGroupController.AnimationMode.Fade,
                StartActive = false,
                disableOnHide = false,
            }
        );
        return root.WithChildren(card);
    }
}
