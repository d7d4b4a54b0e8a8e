/*
 * Builds the tracking banner's object tree in code. Build creates the panel first, because the kit
 * calls and PartPicture write the buttons and the picture widget into its fields while the card is
 * put together. The card then gets its fixed width and place at the top, and becomes the child of
 * a fading canvas box that carries the panel. Scale supplies the two tweens with which the picture
 * grows and shrinks.
 */
using Fabrimo.Game.Core;
using static Fabrimo.Game.UI.PlanningLayout;

namespace Fabrimo.Game.UI;

public sealed partial class PartsTrackingPanel
{
    public const string TemplateName = "PartsTrackingPanel";

    private const float Width = 560;

    // Below the HUD's top bar, which stays up while a part is tracked.
    private const float Below = 140;

    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var panel = new PartsTrackingPanel();
        var card = Kit.Card(
                Kit.Row(
                    Kit.Icon("search", "iconTeal", 32),
                    Kit.Label("S_PARTS_TRACKING_TITLE", "heading").With(new LayoutElement { FlexibleWidth = 1 }),
                    PartPicture(out panel.partWidget)
                ),
                Kit.Label("S_PARTS_TRACKING_DESC", "body"),
                Kit.ButtonRow(
                    Kit.Button("S_PARTS_TRACKING_STOP", out panel.stopButton!).Navigated(),
                    Kit.Button("S_PARTS_TRACKING_NEXT", out panel.nextButton!)
                        .WithTooltip("S_PARTS_TRACKING_NEXT_TOOLTIP")
                        .Navigated()
                )
            )
            .With(new ContentFitter { Vertical = true });
        card.GetComponent<LayoutElement>()!.PreferredWidth = Width;
        var rect = (RectTransform)card.Transform;
        // Anchored to the middle of the top edge and moved down by 140.
        rect.Pin(new Vector2(0.5f, 1), new Vector2(0, -Below));
        // The height starts at zero and is left to the card's vertical ContentFitter.
        rect.SizeDelta = new Vector2(Width, 0);
        // StartActive is false, so the banner begins hidden until its group controller shows it.
        return Box("Parts tracking", new ScreenCanvas { SortingOrder = 6 }, new CanvasScaler(), new CanvasGroup())
            .With(new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false })
            .With(panel)
            .WithChildren(card);
    }

    /// <summary>The tracked part's picture, which grows in when a tracking starts and shrinks away when it ends.</summary>
    private static SceneObject PartPicture(out ProjectPartTrackingWidget widget)
    {
        var image = new Image { PreserveAspect = true };
        var content = Box("Picture", image);
        var rect = (RectTransform)content.Transform;
        rect.Stretch();
        widget = new ProjectPartTrackingWidget
        {
            partImage = image,
            contentTransform = rect,
            startEffect = new TweenEffectRunner(Scale(rect, 1)),
            stopEffect = new TweenEffectRunner(Scale(rect, 0)),
        };
        // The outer box holds a 48 by 48 place in the row while the tweens scale the inner
        // picture, so the title beside it doesn't shift.
        return Box("Part", new LayoutElement { PreferredWidth = 48, PreferredHeight = 48 })
            .WithChildren(content)
            .With(widget);
    }

    private static TweenEffect Scale(Transform target, float end)
    {
        // The name in current selects the action's member that runs, so it must match the
        // uniformScale member filled in below.
        var action = new AnyAction { current = "uniformScale" };
        (action.uniformScale.target, action.uniformScale.endValue) = (target, end);
        return new TweenEffect { events = [new EffectEvent { Action = action }], resetOnComplete = false };
    }
}
