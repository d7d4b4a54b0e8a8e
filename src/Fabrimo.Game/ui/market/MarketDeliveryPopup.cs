/*
 * Turns a market offer into a delivery through three choices held as fields: variant, amount and
 * loading bay. SetMarketOffer only stores the offer, so it has to come before the popup is shown;
 * OnShow then counts the matching stock, limits the amount and settles the bay, in that order.
 * Each arrow changes one choice and runs the refresh that brings it back into range and redraws
 * it. Selling hides the popup, delivers what the fields and the variant changer hold, and closes
 * the market window.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>
/// Sells finished goods from stock to a market offer: which variant (of those that meet the offer and lie in stacks
/// it may take), how many (no more than the market takes this period and the stock holds), and through which bay.
/// </summary>
public sealed partial class MarketDeliveryPopup : UIView
{
    public const string TemplateName = "MarketDeliveryPopup";

    /// <summary>A variant that may be sold, and how many of it lie in stacks that the offer may take.</summary>
    public sealed class ValidVariant(ProductVariant variant, int availableAmount)
    {
        public ProductVariant variant = variant;
        /// <summary>
        /// A running sum: RefreshProductVariants adds each further valid stack of the same variant
        /// to it.
        /// </summary>
        public int availableAmount = availableAmount;
    }

    [Authored]
    private InteractableButton buttonClosePopup = null!;

    [Authored]
    private InteractableButton buttonSell = null!;

    [Authored]
    private ValueChanger variantChanger = null!;

    /// <summary>
    /// The layout sets this to the variant changer's own decrease button, so switching it off here
    /// disables that arrow.
    /// </summary>
    [Authored]
    public InteractableButton buttonVariantChangerLeft = null!;

    [Authored]
    public InteractableButton buttonVariantChangerRight = null!;

    [Authored]
    private ValueChanger amountChanger = null!;

    [Authored]
    public ValueChanger loadingBayChanger = null!;

    [Authored]
    private GlobalizedText textMoney = null!;

    private MarketOffer? marketOffer;
    private int amount;
    private readonly List<ValidVariant> validVariants = [];
    /// <summary>
    /// Null, or the entry of validVariants at currentValidVariantIndex; Choose sets the two
    /// together.
    /// </summary>
    private ValidVariant? currentVariant;
    private int currentValidVariantIndex;
    private LoadingBay? selectedLoadingBay;
    /// <summary>
    /// Kept between openings, so the popup comes back to the bay last stepped to.
    /// </summary>
    private int currentLoadingBayIndex;

    public MarketOffer? MarketOffer => marketOffer;
    public int Amount => amount;
    public IReadOnlyList<ValidVariant> ValidVariants => validVariants;
    public ValidVariant? CurrentVariant => currentVariant;
    public LoadingBay? SelectedLoadingBay => selectedLoadingBay;

    public void SetMarketOffer(MarketOffer offer) => marketOffer = offer;

    protected override void SimpleStart()
    {
        if (variantChanger.GetData<ValueChangerData>() is { } variants)
        {
            variants.OnLast += _ => DecreaseProductVariant();
            variants.OnNext += _ => IncreaseProductVariant();
        }
        if (amountChanger.GetData<ValueChangerData>() is { } amounts)
        {
            amounts.OnLast += _ => DecreaseAmount();
            amounts.OnNext += _ => IncreaseAmount();
        }
        if (loadingBayChanger.GetData<ValueChangerData>() is { } bays)
        {
            bays.OnLast += _ => DecreaseLoadingBay();
            bays.OnNext += _ => IncreaseLoadingBay();
        }
        // This first pick may be an import bay; RefreshLoadingBayUI moves on from it before
        // showing a name.
        var loadingBays = Level.Get<DeliveryManager>().LoadingBays;
        if (currentLoadingBayIndex < loadingBays.Count)
            selectedLoadingBay = loadingBays[currentLoadingBayIndex];
    }

    protected override void OnShow()
    {
        base.OnShow();
        // Added on show and removed in OnHide, so reopening does not stack handlers and one click
        // does not sell twice.
        buttonClosePopup.OnButtonClickedEvent += OnButtonClose;
        buttonSell.OnButtonClickedEvent += OnButtonSell;
        RefreshProductVariants();
        RefreshAmount();
        RefreshLoadingBayUI();
    }

    protected override void OnHide()
    {
        base.OnHide();
        buttonClosePopup.OnButtonClickedEvent -= OnButtonClose;
        buttonSell.OnButtonClickedEvent -= OnButtonSell;
        RemoveFromInputStack();
    }

    /// <summary>
    /// Every variant that meets the offer, with the stock of it that the offer may take. With none, nothing stays
    /// chosen from an earlier opening, so that nothing can be sold by mistake.
    /// </summary>
    public void RefreshProductVariants()
    {
        validVariants.Clear();
        if (marketOffer is not null && marketOffer.ProductId is { } productId)
        {
            // Remembers variants that failed the requirements, so that further stacks of them are
            // skipped without asking the offer again.
            var rejected = new List<ProductVariant>();
            foreach (var stack in Level.Get<ActiveProductManager>().GetProductStacksOfType(productId))
            {
                var variant = stack.Variant;
                // Stacks of equal variants merge into one entry. With valid stacks of 10 and 7 and
                // an invalid one of 5, the entry ends at 17.
                if (validVariants.Find(entry => entry.variant.Equals(variant)) is { } known)
                {
                    if (marketOffer.IsStackValid(stack))
                        known.availableAmount += stack.AvailableAmount;
                }
                else if (rejected.Contains(variant))
                    continue;
                else if (!marketOffer.VariantMatchesRequirements(variant))
                    rejected.Add(variant);
                else if (marketOffer.IsStackValid(stack))
                    validVariants.Add(new ValidVariant(variant, stack.AvailableAmount));
            }
        }
        // Clearing the changer's variant matters as much as clearing the fields, because
        // MakeDelivery reads the variant back from the changer.
        if (validVariants.Count == 0)
        {
            currentValidVariantIndex = 0;
            currentVariant = null;
            amount = 0;
            variantChanger.GetData<ValueChangerDataProductVariant>()?.SetVariant(null);
            return;
        }
        Choose(0);
    }

    /// <summary>
    /// Starts from the whole stock of the variant, which may be more than the market takes, so
    /// RefreshAmount has to follow. The index must lie within validVariants.
    /// </summary>
    private void Choose(int index)
    {
        currentValidVariantIndex = index;
        currentVariant = validVariants[index];
        amount = currentVariant.availableAmount;
    }

    /// <summary>At least one while the market takes anything, and never more than it takes or the stock holds.</summary>
    public void RefreshAmount()
    {
        if (validVariants.Count > 0 && currentVariant is { } chosen && marketOffer is not null)
        {
            variantChanger.SceneObject.SetActive(true);
            var left = marketOffer.LeftToOfferThisPeriod;
            var available = chosen.availableAmount;
            // With 6 left to offer and 10 in stock, the 10 set by Choose becomes 6, and a further
            // increase to 7 falls back to 6. Decreasing from 1 gives 0, which returns to 1. Once
            // the market takes nothing more, the amount is 0 and MakeDelivery sells nothing.
            amount =
                left < 1 ? 0
                : amount < 1 ? 1
                : Math.Min(amount, Math.Min(left, available));
            amountChanger
                .GetData<AmountChangerDataText>()
                ?.SetText(string.Format(Localisation.Manager.Culture, "{0} / {1}", amount, available));
            textMoney.SetBoxedString(
                BoxedString.NonGlobalized((marketOffer.Price * amount).ToString("N0", Localisation.Manager.Culture))
            );
            // Besides drawing the variant, this stores the one that MakeDelivery will sell.
            variantChanger.GetData<ValueChangerDataProductVariant>()?.SetVariant(new(chosen.variant, available));
        }
        else
        {
            amountChanger
                .GetData<AmountChangerDataText>()
                ?.SetText(string.Format(Localisation.Manager.Culture, "{0} / {1}", amount, 0));
            textMoney.SetBoxedString(
                BoxedString.NonGlobalized(Money.Zero.ToString("N0", Localisation.Manager.Culture))
            );
        }
        var several = validVariants.Count >= 2;
        buttonVariantChangerLeft.Interactable = several;
        buttonVariantChangerRight.Interactable = several;
    }

    /// <summary>
    /// Does not count the stock again: the amounts are those of the last RefreshProductVariants,
    /// while what the market still takes is read afresh.
    /// </summary>
    public void RefreshUI()
    {
        RefreshAmount();
        RefreshLoadingBayUI();
    }

    public void IncreaseProductVariant() => StepVariant(+1);

    public void DecreaseProductVariant() => StepVariant(-1);

    private void StepVariant(int step)
    {
        if (validVariants.Count == 0)
            return;
        // Stops at both ends instead of wrapping: with 3 variants, a step on from index 2 stays at
        // 2. Even then Choose sets the amount back to the full stock.
        Choose(Math.Clamp(currentValidVariantIndex + step, 0, validVariants.Count - 1));
        RefreshAmount();
    }

    public void IncreaseAmount()
    {
        // Changed without a check here, since RefreshAmount brings it back into range.
        amount++;
        RefreshAmount();
    }

    public void DecreaseAmount()
    {
        amount--;
        RefreshAmount();
    }

    public void IncreaseLoadingBay() => StepLoadingBay(+1);

    public void DecreaseLoadingBay() => StepLoadingBay(-1);

    private void StepLoadingBay(int step)
    {
        var bays = Level.Get<DeliveryManager>().LoadingBays;
        if (bays.Count == 0)
            return;
        selectedLoadingBay = NextSendingBay(bays, step);
        RefreshLoadingBayUI();
    }

    /// <summary>The next bay, wrapping round, that can send goods out; none after a whole pass without one.</summary>
    private LoadingBay? NextSendingBay(List<LoadingBay> bays, int step)
    {
        // Tries as many steps as there are bays, so the last try lands on the starting bay. A lone
        // sending bay is therefore found again, and when none can send, the index ends where it
        // began.
        for (var tried = 0; tried < bays.Count; tried++)
        {
            // The remainder of a negative number is negative in C#, hence the added count: with 3
            // bays, a step of -1 from index 0 gives -1, then 2.
            currentLoadingBayIndex = ((currentLoadingBayIndex + step) % bays.Count + bays.Count) % bays.Count;
            if (bays[currentLoadingBayIndex].Type != LoadingBay.BayType.Import)
                return bays[currentLoadingBayIndex];
        }
        return null;
    }

    public void RefreshLoadingBayUI()
    {
        var bays = Level.Get<DeliveryManager>().LoadingBays;
        if (bays.Count == 0)
            return;
        // Covers a bay that was not chosen yet, or a search that found none; an import bay picked
        // here is passed over by the next check.
        if (selectedLoadingBay is null && currentLoadingBayIndex < bays.Count)
            selectedLoadingBay = bays[currentLoadingBayIndex];
        if (selectedLoadingBay is { Type: LoadingBay.BayType.Import })
            selectedLoadingBay = NextSendingBay(bays, +1);
        loadingBayChanger.GetData<AmountChangerDataText>()?.SetText(selectedLoadingBay?.LoadingBayName ?? "");
    }

    public void OnButtonSell()
    {
        // OnHide leaves the amount, variant and bay untouched, so the delivery can still read them
        // after this.
        Hide();
        MakeDelivery();
    }

    public void MakeDelivery()
    {
        // All three conditions must hold for a delivery, but the bay is passed on even when it is
        // null. The market window is closed afterwards whether or not anything was sold.
        if (
            amount > 0
            && marketOffer is not null
            && variantChanger.GetData<ValueChangerDataProductVariant>()?.GetVariant() is { } chosen
        )
            marketOffer.Deliver(chosen.Variant, amount, selectedLoadingBay);
        // A popup shown on its own, without the play screen, has no market window to close.
        if (Level.TryGet<QVMainGameUI>(out var screen))
            screen.MarketWindow?.CloseWindow();
    }

    public void OnButtonClose() => Hide();
}
