/*
 * Builds the card of a plot's purchase marker, and the screen canvas that the markers share. The
 * template carries only a bare WorldAreaUI with its sound; Initialize then calls Build, which
 * fills the marker's fields with the card's parts, and hangs the card on MarkerCanvas. Show and
 * Hide use those fields, so they need Build to have run.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

public sealed partial class WorldAreaUI
{
    private const string CanvasName = "PlotMarkers";

    // Below the play screen's bars and windows, above the world.
    private const int MarkerSortingOrder = -10;

    private static SceneObject? markerCanvas;

    private static SceneObject Build(WorldAreaUI marker)
    {
        marker.canAffordTextStyle = Assets.Get<TextStyle>("plotPrice");
        marker.cannotAffordTextStyle = Assets.Get<TextStyle>("plotPriceDear");
        marker.costText = new TextLabel { HorizontalAlign = Align.Center, Wrap = false };
        marker.textStyleComponent = new TextStyleComponent(marker.canAffordTextStyle);
        var card = Kit.Card(
                RectTransform.Create("Price").SceneObject.With(marker.costText).With(marker.textStyleComponent),
                Kit.PrimaryButton("S_PLOT_BUY", out var button)
            )
            .With(new ContentFitter { Horizontal = true, Vertical = true });
        marker.buyButton = button.SceneObject.AddComponent(new InteractableButton());
        // The pivot is the middle because Follow puts the card on the plot's screen point and
        // counts half its size to each side when it tests the fit.
        var rect = (RectTransform)card.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        marker.controller = card.AddComponent(new CanvasGroupController { StartActive = false });
        return card;
    }

    /// <summary>One canvas in the level holds every marker.</summary>
    private static Transform MarkerCanvas()
    {
        // The field is static, so it can still hold a canvas that was destroyed; then, as on first
        // use, a new one is made.
        if (!markerCanvas.IsAlive())
        {
            markerCanvas = RectTransform.Create(CanvasName).SceneObject;
            markerCanvas.With(new ScreenCanvas { SortingOrder = MarkerSortingOrder }).With(new CanvasScaler());
        }
        return markerCanvas.Transform;
    }

    [Template(TemplateName)]
    private static SceneObject BuildTemplate() =>
        new SceneObject(TemplateName).With(new WorldAreaUI { buySound = Assets.Get<VantelAudioEvent>("TechUnlock") });
}
