namespace Fabrimo.Game.UI;

/// <summary>A button of an icon, with a count and the letter of a product variant beside it.</summary>
public sealed class IconButton : Core.VantelBehaviour
{
    [Authored]
    public Sprite? icon;

    [Authored]
    public int count;

    [Authored]
    public Image? iconImage;

    [Authored]
    public TextLabel? countText;

    [Authored]
    public TextLabel? variantText;

    [Authored]
    public bool showCounterSingle;

    [Authored]
    public bool disableOnZero;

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
            SetIconAlpha(count == 0 && disableOnZero ? 0.5f : 1);
        }
    }

    public int VariantSignifier
    {
        set
        {
            if (variantText.IsAlive())
            {
                variantText.Text = VariantLetters.Of(value);
                variantText.SceneObject.SetActive(true);
            }
            SetIconAlpha(1);
        }
    }

    public TooltipController? Tooltip => GetComponent<TooltipController>();

    protected override void SimpleStart()
    {
        base.SimpleStart();
        Icon = icon;
        Count = count;
    }

    private void SetIconAlpha(float alpha)
    {
        if (iconImage.IsAlive())
            iconImage.Color = iconImage.Color with { A = alpha };
    }
}
