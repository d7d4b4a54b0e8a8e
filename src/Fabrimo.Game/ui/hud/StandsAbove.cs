using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>
/// Keeps a piece pinned to the bottom of its layer just clear of another there, such as the controller's prompts over
/// the tool bar, whose height follows its texts and the language.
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
        var top = below.OffsetMin.Y + below.Size.Y;
        var bottom = top + gap + rect.Size.Y * rect.Pivot.Y;
        if (rect.AnchoredPosition.Y != bottom)
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = bottom };
    }
}
