/*
 * Shows the stock of one product variant and sells what is sellable of it. SetupVariant keeps the
 * variant and calls Refresh, which reads both counts from the ActiveProductManager and sets the
 * count, the button and the note by them. A click passes the checks of OnButtonScrapClicked on its
 * way to ScrapAll, which sells and then refreshes.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>A product in stock: its count, and a button that sells all of it that may be sold as scrap.</summary>
public sealed class InventoryUIEntryProduct : VantelBehaviour
{
    public static readonly StringId ScrappedText = new("S_SCRAPPED");

    [Authored]
    public Image? icon;

    [Authored]
    public TextLabel? amountText;

    [Authored]
    public GlobalizedText? title;

    [Authored]
    public InteractableButton? buttonScrap;

    [Authored]
    public GlobalizedText? textScrap;

    [Authored]
    public SceneObject? pickupText;

    private ProductVariant? variant;
    /// <summary>
    /// Once ScrapAll has set it, it stays set: the button remains in view but cannot be pressed,
    /// and the pickup note shows.
    /// </summary>
    private bool isScrapped;
    /// <summary>
    /// Both counts date from the last Refresh; stock changes do not reach them by themselves.
    /// </summary>
    private int availableCount;
    private int sellableCount;

    public ProductVariant? Variant => variant;

    public int AvailableVariantCount => availableCount;

    public bool HasSellableItems => sellableCount > 0;

    public bool IsScrapped => isScrapped;

    private static ActiveProductManager Stock => Level.Get<ActiveProductManager>();

    public void SetupVariant(ProductVariant shown)
    {
        variant = shown;
        if (icon.IsAlive() && shown.Icon is { } sprite)
            icon.Sprite = sprite;
        if (RunWide.Get<StaticProductManager>().GetProductData(shown.ProductId) is { } data)
            title?.SetStringId(data.DisplayName);
        Refresh();
    }

    public void Refresh()
    {
        if (variant is null)
            return;
        var stock = Stock;
        availableCount = stock.TotalAvailableVariantCount(variant);
        sellableCount = stock.TotalAvailableSellableVariantCount(variant);
        // A count of 12 reads "x12"; a count of 0 leaves the text empty.
        amountText?.Text = availableCount >= 1 ? "x" + availableCount.ToString(Localisation.Manager.Culture) : "";
        buttonScrap.IfAlive()?.SceneObject.SetActive(sellableCount >= 1 || isScrapped);
        buttonScrap?.Interactable = sellableCount >= 1 && !isScrapped;
        pickupText.IfAlive()?.SetActive(isScrapped);
    }

    public void OnButtonScrapClicked()
    {
        if (variant is null)
            return;
        var stacks = Stock.GetProductStacksOfVariant(variant);
        // sellableCount may be old, so the stacks are asked for afresh.
        if (sellableCount > 0 && stacks.Count > 0 && stacks[0].AvailableAmount >= 1)
            ScrapAll();
    }

    public void ScrapAll()
    {
        // Raised before the sales, so that a Refresh during them already counts the row as
        // scrapped.
        isScrapped = true;
        if (variant is not null)
        {
            // The loop runs over a copy, as selling can change the stock it was read from.
            foreach (var stack in Stock.GetSellableProductStacksOfVariant(variant).ToList())
                stack.Sell(null, null);
        }
        textScrap?.SetStringId(ScrappedText);
        UISounds.Play(static audio => audio.GenericScrap);
        Refresh();
    }

    protected override void Initialize() => buttonScrap?.Button.OnClick.AddListener(OnButtonScrapClicked);

    protected override void OnDestroying()
    {
        if (buttonScrap.IsAlive())
            buttonScrap.Button.OnClick.RemoveListener(OnButtonScrapClicked);
    }
}
