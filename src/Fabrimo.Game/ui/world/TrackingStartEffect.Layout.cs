/*
 * Builds the effect's object tree in code and fills the component's picture and canvas group
 * fields, which its tweens later scale and fade.
 */
namespace Fabrimo.Game.UI;

public sealed partial class TrackingStartEffect
{
    public const string TemplateName = "TrackingStartEffect";

    /// <summary>A ring that shrinks onto what is newly tracked.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var effect = new TrackingStartEffect();
        // The effect is only for show, so neither the group nor the ring's panel takes the pointer
        // from what lies beneath.
        var group = new CanvasGroup { Interactable = false, BlocksPointer = false };
        var ring = StyledParts.Card("Ring", "trackingRing");
        ring.Part<Panel>().CatchesPointer = false;
        ((RectTransform)ring.Transform).Stretch();
        var root = StyledParts.Box("Tracking start", group, effect).WithChildren(ring);
        ((RectTransform)root.Transform).Stretch();
        root.With(new LayoutElement { IgnoreLayout = true });
        effect.trackingImage = ring.Part<Panel>();
        effect.trackingImageCanvasGroup = group;
        return root;
    }
}
