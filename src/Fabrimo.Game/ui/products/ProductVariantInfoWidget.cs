/*
 * Puts a product variant together for display from smaller widgets. ProductVariantInfoWidget and
 * ProductTooltip pass the variant's attributes on to the attribute rows and take its name from
 * Catalogue; ProductVariantTooltipUI wraps an info widget and adds a name label of its own.
 * Catalogue looks up the run's products at each call and yields null without a run, which the
 * widgets answer by leaving their text as it was.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using AttributeRange = Fabrimo.Game.Products.ProductAttributeDatabase.ProductAttributeData;

namespace Fabrimo.Game.UI;

/// <summary>A variant's button, its attribute rows and its product's name together.</summary>
public sealed class ProductVariantInfoWidget : VantelBehaviour
{
    [Authored]
    private ProductAttributeWidget? attributeWidget;

    [Authored]
    private ProductVariantButton? productVariantButton;

    [Authored]
    private GlobalizedText? title;

    public ProductAttributeWidget? AttributeWidget => attributeWidget;
    public ProductVariantButton? Button => productVariantButton;

    /// <summary>
    /// The button gets no project, so it takes no contract colour from here. SetIcon and
    /// SetAttributes overwrite parts of what this sets, so they have to come after it to last.
    /// </summary>
    public void SetProductVariant(ProductVariant variant)
    {
        productVariantButton?.SetVariant(variant, null);
        attributeWidget?.SetAttributes(variant.AttributeSet, false);
        if (title is not null && Catalogue.TitleOf(variant.ProductId) is { } name)
            title.SetStringId(name);
    }

    public void SetIcon(Sprite? icon)
    {
        if (productVariantButton is not null)
            productVariantButton.Icon = icon;
    }

    public void SetAttributes(AttributeSet set) => attributeWidget?.SetAttributes(set, false);

    public void SetAttributes(AttributeRange ranges) => attributeWidget?.SetAttributes(ranges, false);

    /// <summary>
    /// Goes through the button's Count, so 0 hides the counter and may dim the icon.
    /// </summary>
    public void UpdateAmount(int amount)
    {
        if (productVariantButton is not null)
            productVariantButton.Count = amount;
    }
}

/// <summary>The panel that a variant button shows on hover: name, icon, amount, project colour and attributes.</summary>
public sealed class ProductTooltip : VantelBehaviour
{
    [Authored]
    private GlobalizedText? productName;

    [Authored]
    private Image? productIcon;

    [Authored]
    private GlobalizedText? productAmount;

    [Authored]
    private Image? projectIndicatorImage;

    [Authored]
    private ProductAttributeWidget? attributeWidget;

    private int count;

    public int Count
    {
        get => count;
        set
        {
            count = value;
            // A bare number in the localisation manager's culture, without the x that the button
            // puts before its count.
            productAmount?.SetStringText(value.ToString(Localisation.Manager.Culture));
        }
    }

    public void SetProductVariant(ProductVariant variant, Project? project, int amount)
    {
        if (productName is not null && Catalogue.TitleOf(variant.ProductId) is { } name)
            productName.SetStringId(name);
        if (productIcon is not null)
            productIcon.Sprite = variant.Icon;
        Count = amount;
        // Opaque white stands for no project, which also replaces the colour of an earlier one.
        if (projectIndicatorImage is not null)
            projectIndicatorImage.Color = project?.Signifier.Color ?? new Color(1, 1, 1, 1);
        attributeWidget?.SetAttributes(variant.AttributeSet, false);
    }

    public void Destroy() => SceneObject.Destroy();
}

/// <summary>A tooltip of one variant with its name above.</summary>
public sealed class ProductVariantTooltipUI : VantelBehaviour
{
    [Authored]
    private ProductVariantInfoWidget? productVariantInfo;

    [Authored]
    private GlobalizedText? nameText;

    public void SetProductVariant(ProductVariant variant)
    {
        productVariantInfo?.SetProductVariant(variant);
        if (nameText is not null && Catalogue.TitleOf(variant.ProductId) is { } name)
            nameText.SetStringId(name);
    }

    public void Destroy() => SceneObject.Destroy();
}

internal static class Catalogue
{
    /// <summary>
    /// The run's catalogue. The product widgets are also drawn without a run, as the presentation's own checks draw
    /// them; they then show no names, pictures or attribute labels.
    /// </summary>
    public static StaticProductManager? Products =>
        RunWide.TryGet<StaticProductManager>(out var products) ? products : null;

    /// <summary>
    /// Null without a run or without data for the id; callers test for that before they set a
    /// title.
    /// </summary>
    public static StringId? TitleOf(ProductId id) => Products?.GetProductData(id)?.DisplayName;
}
