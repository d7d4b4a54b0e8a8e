using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>A sabotage product type in a list: its picture, title, an amount, and the skills its products can strike.</summary>
public sealed class SabotageProductTypeListItemUI : VantelBehaviour
{
    [Authored]
    public Image? icon;

    [Authored]
    public GlobalizedText? name;

    [Authored]
    public GlobalizedText? amount;

    [Authored]
    public Image? skillEffectProduction;

    [Authored]
    public Image? skillEffectPersonel;

    [Authored]
    public Image? skillEffectMarketing;

    [Authored]
    public Button? scrapButton;

    [Authored]
    public Color impactfulColor = Color.Parse("#D6503F");

    [Authored]
    public Color innertColor = Color.Parse("#E2D9C8");

    [Authored]
    public CanvasGroupController? visibilityController;

    [Authored]
    public TooltipController? generalTooltip;

    private Button? button;
    private Product? activeProduct;

    public Button? Button => button;
    public Product? ActiveProduct => activeProduct;
    public CanvasGroupController? VisibilityController => visibilityController;

    protected override void Initialize()
    {
        button = GetComponent<Button>();
        scrapButton.IfAlive()?.SceneObject.SetActive(false);
    }

    public void SetValues(Product product, int count)
    {
        activeProduct = product;
        if (icon.IsAlive())
            icon.Sprite = product.Icon;
        name.IfAlive()?.SetStringId(product.Title);
        generalTooltip?.SetText(product.Title);
        amount.IfAlive()?.SetBoxedString(new BoxedString(new StringId(OpponentsUI.NumberText), count));
        var highest = Level.TryGet<ProductManager>(out var products)
            ? products.ProductAttributeDatabase?.GetForProduct(product.ProductId).Highest
            : null;
        Paint(skillEffectProduction, highest, IntegerAttributeId.Opponent_Production);
        Paint(skillEffectPersonel, highest, IntegerAttributeId.Opponent_Personel);
        Paint(skillEffectMarketing, highest, IntegerAttributeId.Opponent_Marketing);
    }

    public void Destroy() => SceneObject.Destroy();

    private void Paint(Image? image, AttributeSet? highest, IntegerAttributeId id)
    {
        if (image.IsAlive())
            image.Color = (highest?.GetWithDefault(id).Value ?? 0) >= 1 ? impactfulColor : innertColor;
    }
}
