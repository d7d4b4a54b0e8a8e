using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>An icon with a count, a highlight and a tooltip, that shows rather than acts.</summary>
public sealed class IconWidget : Core.VantelBehaviour
{
    [Authored]
    public Sprite? icon;

    [Authored]
    public int count;

    [Authored]
    public Image? iconImage;

    [Authored]
    public CanvasGroupController? highlight;

    [Authored]
    public TextLabel? countText;

    [Authored]
    public bool showCounterSingle;

    [Authored]
    public TooltipController? tooltip;

    public Sprite? Icon
    {
        get => icon;
        set
        {
            icon = value;
            if (iconImage.IsAlive())
                iconImage.Sprite = value;
        }
    }

    public int Count
    {
        get => count;
        set
        {
            count = value;
            IconCount.Show(countText, count, showCounterSingle);
        }
    }

    public TooltipController? Tooltip => tooltip;

    public CanvasGroupController? Highlight => highlight;

    public void SetTooltip(BoxedString text) => tooltip?.SetText(text);

    public void SetTooltip(StringId text) => tooltip?.SetText(text);

    protected override void SimpleStart()
    {
        base.SimpleStart();
        Icon = icon;
        Count = count;
    }
}
