using System.Globalization;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>
/// One line of an offer tab: the product's picture, name, amount and price with its trend, and the markers that tell at
/// a glance whether the offer is new, leaving, recommended, unpopular, spoilt or shared with an opponent.
/// </summary>
public sealed partial class MarketButtonOffer : MarketButtonBase
{
    private const string WantedText = "S_MARKET_OFFER_WANTED";
    private const string SeveralText = "S_MARKET_OFFER_SEVERAL";
    private const string OpponentTitle = "S_OPPONENT_MARKET_OFFER_SHARED_TOOLTIP_TITLE";
    private const string OpponentText = "S_OPPONENT_MARKET_OFFER_SHARED_TOOLTIP";

    [Authored]
    private HelpIndicator? helpIndicator;

    // Pulses while the offer is recommended.
    [Authored]
    private HelpIndicator? effectPulsing;

    [Authored]
    private SceneObject? lockObject;

    [Authored]
    public SceneObject? newIndictator;

    [Authored]
    private SceneObject? expiringIndicator;

    [Authored]
    public SceneObject? recommendedIndicator;

    [Authored]
    private SceneObject? deprecatedIndicator;

    [Authored]
    public SceneObject? poisonIndicator;

    [Authored]
    internal SceneObject? opponentIndicator;

    [Authored]
    internal Image? opponentIndicatorIcon;

    [Authored]
    private Image? opponentIndicatorBackground;

    [Authored]
    public GlobalizedText? nameText;

    [Authored]
    public GlobalizedText? wantedText;

    [Authored]
    private TextLabel? priceText;

    [Authored]
    private SceneObject? increaseImage;

    [Authored]
    private SceneObject? decreaseImage;

    private MarketOffer? marketOffer;

    [KeptOnReuse]
    private readonly List<MarketOffer> offers = [];
    private LevelLock? levelLock;
    private ScreenCanvas? canvas;
    private MarketOfferWidget? marketOfferDescriptionWidget;
    private bool subscribed;
    private Opponents.OpponentRuntime? shownOpponent;

    public HelpIndicator? HelpIndicator => helpIndicator;

    public MarketOffer? MarketOffer
    {
        get => marketOffer;
        set
        {
            if (value is not null)
                SetMarketOffer(value);
        }
    }

    public MarketOfferWidget? DescriptionWidget => marketOfferDescriptionWidget;

    /// <summary>
    /// Every offer of the entry's product, in the order they came: customers may ask for one product more than once,
    /// and the player sees the product once. <see cref="MarketOffer"/> is the one the offer view shows.
    /// </summary>
    public IReadOnlyList<MarketOffer> Offers => offers;

    public bool Holds(MarketOffer offer) => offers.Contains(offer);

    /// <summary>Another offer of the entry's product joins it; the one shown stays.</summary>
    public void AddOffer(MarketOffer offer)
    {
        if (marketOffer is null)
        {
            SetMarketOffer(offer);
            return;
        }
        if (!offers.Contains(offer))
            offers.Add(offer);
        FullUpdate();
    }

    /// <summary>Takes the offer out; true when it was the last. The entry then shows the next one.</summary>
    public bool RemoveOffer(MarketOffer offer)
    {
        offers.Remove(offer);
        if (offers.Count == 0)
            return true;
        if (marketOffer == offer)
            SetMarketOffer(offers[0]);
        else
            FullUpdate();
        return false;
    }

    public bool IsButtonInteractable => Button.Interactable;

    private static bool TutorialCompleted => !Level.Stands || Level.TutorialCompleted;

    public void SetMarketOffer(MarketOffer offer)
    {
        marketOffer = offer;
        if (!offers.Contains(offer))
            offers.Add(offer);
        RefreshIconImage();
        var definition = RunWide.Get<StaticProductManager>().GetProductData(offer.ProductId);
        levelLock = definition?.Lock;
        // The key is shown now as well as kept for a copy: an entry made while the window is open has made its text.
        if (nameText.IsAlive())
        {
            var name = definition?.DisplayName ?? new StringId();
            nameText.GlobalizedString = name;
            nameText.SetStringId(name);
        }
        if (!subscribed)
        {
            Level.Get<MarketManager>().OnUpdate += FullUpdate;
            subscribed = true;
        }
        FullUpdate();
    }

    public void SetMarketOfferDescritptionWidget(MarketOfferWidget? widget) => marketOfferDescriptionWidget = widget;

    /// <summary>The markers, the amount and the price, again after every market period.</summary>
    public void FullUpdate()
    {
        if (marketOffer is not { } offer)
            return;
        // One of the product's offers leaving is worth the player's notice, whichever is shown.
        Switch(expiringIndicator, offers.Exists(each => each.IsDead));
        var allowed = RunWide.Get<StaticProductManager>().IsAllowedInVersion(offer.ProductId);
        var recommended = allowed && !offer.IsPoisoned && TutorialCompleted && offer.IsRecommended();
        Switch(newIndictator, allowed && !offer.IsPoisoned && !recommended && offer.IsNew);
        Switch(recommendedIndicator, recommended);
        Switch(deprecatedIndicator, !allowed);
        if (poisonIndicator.IsAlive())
            Switch(poisonIndicator, allowed && offer.IsPoisoned);
        effectPulsing.IfAlive()?.EnableHelp = recommended;

        if (offers.Count > 1)
        {
            wantedText.IfAlive()?.SetBoxedString(new BoxedString(new StringId(SeveralText), offers.Count));
            var (low, high) = (offers[0].Price, offers[0].Price);
            for (var i = 1; i < offers.Count; i++)
                (low, high) = (Money.Min(low, offers[i].Price), Money.Max(high, offers[i].Price));
            priceText.IfAlive()?.Text = low == high ? Figure(low) : $"{Figure(low)}\u2013{Figure(high)}";
        }
        else
        {
            wantedText.IfAlive()?.SetBoxedString(new BoxedString(new StringId(WantedText), offer.MaxAmount));
            priceText.IfAlive()?.Text = Figure(offer.Price);
        }
        var trend = offer.GetPriceTrend();
        Switch(increaseImage, trend == MarketOffer.PriceTrend.Increase);
        Switch(decreaseImage, trend == MarketOffer.PriceTrend.Decrease);
    }

    /// <summary>Whether the entry can be chosen: the tutorial allows only its runnable offer, a lock none.</summary>
    public void SetLocked(LevelLock? levelLockToCheck)
    {
        if (marketOffer is not { } offer)
            return;
        bool interactable;
        if (!TutorialCompleted && offer.IsTutorialOffer)
            interactable = offer.IsRunnableTutorialOffer;
        else
            interactable = !(levelLockToCheck?.IsLocked == true || !TutorialCompleted);
        if (Button.Interactable != interactable)
            Button.Interactable = interactable;
        Switch(lockObject, !interactable && !(!TutorialCompleted && offer.IsTutorialOffer));
    }

    public override void RefreshIconImage()
    {
        if (iconImage.IsAlive() && marketOffer is { } offer)
            iconImage.Sprite = offer.Icon;
    }

    public override void InvokePlanning() => marketOfferDescriptionWidget.IfAlive()?.InvokeButtonPlanProduct();

    public override void InvokeConfirm() => marketOfferDescriptionWidget.IfAlive()?.InvokeButtonDeliverPopup();

    /// <summary>Whether the entry's position lies inside its scroll view's viewport.</summary>
    public bool IsVisibleInScrollRect()
    {
        if (Transform.Parent?.Parent is not RectTransform viewport)
            return false;
        return viewport.ContainsScreenPoint(((RectTransform)Transform).ScreenRect.Center);
    }

    public void Destroy()
    {
        SceneObject.Destroy();
        Unsubscribe();
    }

    protected override void Initialize()
    {
        base.Initialize();
        canvas = GetComponentInParent<ScreenCanvas>(includeInactive: true);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        canvas ??= GetComponentInParent<ScreenCanvas>(includeInactive: true);
        if (canvas.IsAlive() && !canvas.IsShown)
            return;
        if (marketOffer is not { } offer)
            return;
        if (
            SaveSystem.IsEnabled
            && offer.IsDead
            && GetComponentInParent<QVMarketUI>(includeInactive: true) is { IsVisible: true } window
        )
        {
            var hints = QVMainGameUI.HasInstance ? QVMainGameUI.Instance!.HintShelf : null;
            var shown = HintController.OfLevel?.HasBeenShown(Hint.DisappearingMarketOffer) == true;
            if (!shown && IsVisibleInScrollRect())
                window.ShowDisappearingHint((RectTransform)Transform);
            else if (shown && !IsVisibleInScrollRect())
                window.TryCloseDisappearingHint();
        }
        SetLocked(levelLock);
        UpdateOpponentMarker(offer);
    }

    protected override void OnDestroying()
    {
        Unsubscribe();
        base.OnDestroying();
    }

    // The marker follows the offer's rival: one that drops the offer and another that takes it in the same update
    // would otherwise leave the first one's name and logo on the entry.
    private void UpdateOpponentMarker(MarketOffer offer)
    {
        if (!opponentIndicator.IsAlive())
            return;
        if (offer.RivalHold is not { } competition)
        {
            Switch(opponentIndicator, false);
            shownOpponent = null;
            return;
        }
        if (opponentIndicator.ActiveSelf && shownOpponent == competition.Opponent)
            return;
        shownOpponent = competition.Opponent;
        if (opponentIndicator.GetComponent<TooltipController>() is { } tooltip)
        {
            tooltip.SetTitle(new BoxedString(new StringId(OpponentTitle), competition.OpponentName));
            tooltip.SetText(new BoxedString(new StringId(OpponentText), competition.OpponentName));
        }
        opponentIndicatorIcon.IfAlive()?.Sprite = competition.Logo;
        opponentIndicatorBackground.IfAlive()?.SceneObject.SetActive(true);
        if (!opponentIndicator.ActiveSelf)
            opponentIndicator.SetActive(true);
    }

    private void Unsubscribe()
    {
        // The market may be gone first when the level is torn down.
        if (subscribed && Level.TryGet<MarketManager>(out var market))
            market.OnUpdate -= FullUpdate;
        subscribed = false;
    }

    private static string Figure<T>(T price)
        where T : IFormattable => price.ToString("N0", Localisation.Manager.Culture);

    private static void Switch(SceneObject? marker, bool on)
    {
        if (marker.IsAlive() && marker.ActiveSelf != on)
            marker.SetActive(on);
    }
}
