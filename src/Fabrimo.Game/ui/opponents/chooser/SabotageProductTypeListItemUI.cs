/*
 * Shows a sabotage product type as a list entry with an amount and the skills it can strike.
 * SetValues passes picture, title and amount to the base class, then looks up the product's
 * highest attributes and turns each into a yes or no for PaintSkills. The button and product are
 * exposed for the list's owner, and nothing here handles a click.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>A sabotage product type in a list: its picture, title, an amount, and the skills its products can strike.</summary>
public sealed class SabotageProductTypeListItemUI : SabotageListItemBase
{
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
        // An entry for a type offers no scrapping, so the inherited button is hidden.
        scrapButton.IfAlive()?.SceneObject.SetActive(false);
    }

    public void SetValues(Product product, int count)
    {
        activeProduct = product;
        Fill(product.Icon, product.Title, new BoxedString(new StringId(OpponentsUI.NumberText), count));
        generalTooltip?.SetText(product.Title);
        // Null without a ProductManager or a database, in which case no skill is marked.
        var highest = Level.TryGet<ProductManager>(out var products)
            ? products.ProductAttributeDatabase?.GetForProduct(product.ProductId).Highest
            : null;
        // The order here is production, personel, marketing, unlike the order in which the chooser
        // lists them; swapping two would mark the wrong skill without any error.
        PaintSkills(
            Strikes(highest, IntegerAttributeId.Opponent_Production),
            Strikes(highest, IntegerAttributeId.Opponent_Personel),
            Strikes(highest, IntegerAttributeId.Opponent_Marketing)
        );
    }

    /// <summary>
    /// A missing set counts as 0, so only a highest value of 1 or more marks the skill.
    /// </summary>
    private static bool Strikes(AttributeSet? highest, IntegerAttributeId id) =>
        (highest?.GetWithDefault(id).Value ?? 0) >= 1;
}
