using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>An icon with a count, a highlight and a tooltip, that shows rather than acts.</summary>
public sealed class IconWidget : IconCount
{
    [Authored]
    private CanvasGroupController? highlight;

    [Authored]
    public TooltipController? tooltip;

    public TooltipController? Tooltip => tooltip;

    public CanvasGroupController? Highlight => highlight;

    public void SetTooltip(BoxedString text) => tooltip?.SetText(text);

    public void SetTooltip(StringId text) => tooltip?.SetText(text);
}
