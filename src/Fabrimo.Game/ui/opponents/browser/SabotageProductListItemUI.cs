/*
 * Shows one stocked variant and passes the player's clicks on it to the browser that owns the row.
 * SetValues binds the variant and the browser, and must run before the buttons can have any
 * effect. Show and Add go straight to the browser, while scrapping opens a question first and
 * sells through the product tracker once it is accepted.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>One variant of sabotage product in stock: its picture, name, amount, the skills it strikes, and its buttons.</summary>
public sealed class SabotageProductListItemUI : SabotageListItemBase
{
    public const string AmountText = "S_SABOTAGE_BROWSER_AMOUNT";

    [Authored]
    public Button? buttonShow;

    [Authored]
    public Button? buttonAdd;

    [Authored]
    public StringId deleteConfirmationText = new("S_SABOTAGE_BROWSER_SCRAP_QUESTION");

    /// <summary>
    /// Null until SetValues runs; the handlers below allow for that.
    /// </summary>
    private ProductVariant? variant;
    private OpponentSabotageBrowser? browser;

    public Button? ButtonShow => buttonShow;
    public Button? ButtonAdd => buttonAdd;
    public ProductVariant? Variant => variant;
    /// <summary>
    /// Holds the question from OnScrap until it is accepted.
    /// </summary>
    public YesNoDialog? OpenDialog { get; private set; }

    protected override void Initialize()
    {
        scrapButton?.OnClick.AddListener(OnScrap);
        buttonShow?.OnClick.AddListener(Show);
        buttonAdd?.OnClick.AddListener(Add);
    }

    protected override void OnDestroying()
    {
        scrapButton?.OnClick.RemoveListener(OnScrap);
        buttonShow?.OnClick.RemoveListener(Show);
        buttonAdd?.OnClick.RemoveListener(Add);
        base.OnDestroying();
    }

    /// <summary>
    /// Called again for the same row whenever the stock changes, so it overwrites all that is shown
    /// and must not attach listeners.
    /// </summary>
    public void SetValues(ProductVariant shown, int available, OpponentSabotageBrowser owner)
    {
        variant = shown;
        browser = owner;
        var definition = RunWide.Get<StaticProductManager>().GetProductData(shown.ProductId);
        Fill(shown.Icon, definition?.DisplayName, new BoxedString(new StringId(AmountText), available));
        var attributes = shown.AttributeSet;
        // A skill is marked when the variant's attribute for it has a value, in the order
        // production, personnel, marketing.
        PaintSkills(
            attributes.GetWithDefault(IntegerAttributeId.Opponent_Production).HasValue,
            attributes.GetWithDefault(IntegerAttributeId.Opponent_Personel).HasValue,
            attributes.GetWithDefault(IntegerAttributeId.Opponent_Marketing).HasValue
        );
    }

    /// <summary>Asks first: scrapping sells every stack of the variant.</summary>
    public void OnScrap()
    {
        if (variant is null)
            return;
        var anchor = QVMainGameUI.HasInstance ? QVMainGameUI.Instance!.MessageAnchor : null;
        var template = Templates.Get<YesNoDialog>(YesNoDialog.TemplateName);
        // Without a main UI or a live anchor, the dialog is made with no parent given.
        var dialog = anchor.IsAlive() ? template.Instantiate(anchor) : template.Instantiate();
        dialog.SetText(new BoxedString(deleteConfirmationText));
        dialog.OnAccept += OnRemoveConfirmed;
        OpenDialog = dialog;
    }

    /// <summary>
    /// Runs only on acceptance. It does not remove the row: the browser does that when the tracker
    /// reports an amount below one. Stacks that cannot be sold at that moment are passed over and
    /// stay in stock.
    /// </summary>
    public void OnRemoveConfirmed()
    {
        OpenDialog = null;
        if (variant is null || !EvilModeManager.HasInstance)
            return;
        if (EvilModeManager.Instance.SabotageManager.ProductTracker is not { } tracker)
            return;
        // The tracker drops each stack as it is sold, so the walk runs over a copy.
        foreach (var stack in tracker.MatchingStacks.ToList())
            if (stack.IsAlive() && variant.Equals(stack.Variant) && stack.CanSell)
                stack.Sell(null, null);
    }

    private void Show() => browser?.SelectSabotageProduct(variant);

    /// <summary>
    /// Checks for null because the plan takes only real variants, whereas Show may pass null, which
    /// the browser reads as no selection.
    /// </summary>
    private void Add()
    {
        if (variant is not null)
            browser?.AddVariantToPlanned(variant);
    }
}
