using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>A product variant shown as its icon over the pips of its attributes.</summary>
public sealed class QVProductVariantItem : VantelBehaviour
{
    [Authored]
    public Image icon = null!;

    [Authored]
    public ProductAttributeWidget attributePip = null!;

    private ProductVariantDropdownOptionData? data;

    public void UpdateData(ProductVariantDropdownOptionData? newData)
    {
        data = newData;
        icon.Sprite = newData?.Variant.Icon;
        attributePip.SetAttributes(newData?.Variant.AttributeSet, false);
    }

    public ProductVariantDropdownOptionData? GetData() => data;
}

/// <summary>The display of a value changer whose value is a product variant.</summary>
public sealed class ValueChangerDataProductVariant : ValueChangerData
{
    [Authored]
    public QVProductVariantItem variantRef = null!;

    public ProductVariantDropdownOptionData? GetVariant() => variantRef.GetData();

    public void SetVariant(ProductVariantDropdownOptionData? data) => variantRef.UpdateData(data);
}
