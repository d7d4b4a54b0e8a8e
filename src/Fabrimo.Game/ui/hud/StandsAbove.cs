using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>
/// Keeps a piece pinned to the bottom of its layer just clear of another there, such as the controller's prompts over
/// the tool bar, whose height follows its texts and the language; while the other is put away, the piece stands at the
/// bottom edge.
/// </summary>
public sealed class StandsAbove : VantelBehaviour
{
    [Authored]
    public RectTransform? below;

    [Authored]
    public float gap;

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (!below.IsAlive() || Transform is not RectTransform rect)
            return;
        // While the piece below is put away, as the tool bar is on the planning board, this one keeps to the bottom
        // edge, clear of what stands above it there.
        var top = below.SceneObject.ActiveInHierarchy ? below.OffsetMin.Y + below.Size.Y : 0;
        var bottom = top + gap + rect.Size.Y * rect.Pivot.Y;
        if (rect.AnchoredPosition.Y != bottom)
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = bottom };
    }
}
