namespace Fabrimo.Game.UI;

/// <summary>A button of an icon, with a count and the letter of a product variant beside it.</summary>
public sealed class IconButton : IconCount
{
    [Authored]
    private TextLabel? variantText;

    [Authored]
    public bool disableOnZero;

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

    protected override void OnCountChanged() => SetIconAlpha(count == 0 && disableOnZero ? 0.5f : 1);

    private void SetIconAlpha(float alpha)
    {
        if (iconImage.IsAlive())
            iconImage.Color = iconImage.Color with { A = alpha };
    }
}
