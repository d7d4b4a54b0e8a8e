/*
 * Shows one market offer and turns its two buttons into planning or delivery. SetMarketOffer
 * stores the offer and starts a stock count for it; RefreshUI then draws everything, and
 * RunningUpdate repeats only what can change from frame to frame while the view is visible.
 * RefreshOpponent draws the rival's side and remembers which rival it drew, so that RunningUpdate
 * can notice a change. Event handlers are attached in Initialize and removed in OnDestroying. The
 * authored fields come from the layout half, and nearly every use checks first that the part is
 * alive, so a missing part is skipped.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>
/// The detail of the chosen offer: the product, its price with its trend, what the market takes this period, the
/// requirements, a chart of price and demand with their forecast, and the two ways to serve it: plan the product, or
/// deliver from stock.
/// </summary>
public sealed partial class MarketOfferWidget : UIView
{
    private const string OpponentButtonTooltip = "S_OPPONENT_MARKET_OFFER_SHARED_OPPONENT_BUTTON_TOOLTIP";
    private const string OpponentDemandTooltip = "S_OPPONENT_MARKET_OFFER_SHARED_DEMAND_TOOLTIP";
    /// <summary>
    /// Opaque magenta, used to shade the price forecast of a poisoned offer.
    /// </summary>
    private static readonly Color PoisonColor = new(1, 0, 1, 1);

    [Authored]
    private SceneObject? increaseImage;

    [Authored]
    private SceneObject? decreaseImage;

    [Authored]
    private GlobalizedText? productNameText;

    [Authored]
    private GlobalizedText? productDescriptionText;

    [Authored]
    private Image? productImage;

    [Authored]
    private TextLabel? priceText;

    [Authored]
    public TextLabel? maxAmountText;

    [Authored]
    public TextLabel? availableAmountText;

    [Authored]
    private TextLabel? stockText;

    [Authored]
    public InteractableButton? buttonPlanProduct;

    [Authored]
    public InteractableButton? buttonDeliverPopup;

    [Authored]
    private HelpIndicator? planHelp;

    [Authored]
    private HelpIndicator? deliverHelp;

    [Authored]
    private SceneObject? deprecatedWarning;

    /// <summary>
    /// A template and not a shown tag: RefreshProductTags makes the visible copies.
    /// </summary>
    [Authored]
    private ProductTagWidget? productTagWidgetPrefab;

    [Authored]
    private Transform? productTagParent;

    [Authored]
    private LineChart? graph;

    [Authored]
    private ChartSeries? priceGraphData;

    [Authored]
    public ChartSeries? demandGraphData;

    [Authored]
    public ChartSeries? priceProjectionGraphData;

    [Authored]
    private ChartSeries? demandProjectionGraphData;

    [Authored]
    public SceneObject? forecastLegend;

    [Authored]
    private ChartSeries? opponentDemandGraphData;

    /// <summary>
    /// An index into the chart's markers; NoMarker holds until the layout sets one.
    /// </summary>
    [Authored]
    private int demandLastNodePrefab = ChartSeries.NoMarker;

    [Authored]
    private int demandProjectionExpiredLastNodePrefab = ChartSeries.NoMarker;

    [Authored]
    private ProductAttributeWidget? productInfo;

    [Authored]
    private SceneObject? requirementsRow;

    [Authored]
    private TextStyle? demandNormalStyle;

    [Authored]
    private TextStyle? demandOpposedStyle;

    [Authored]
    private CanvasGroupController? subscribingOpponentIndicator;

    [Authored]
    private Image? subscribingOpponentIndicatorImage;

    [Authored]
    private TooltipController? opponentIndicatorTooltip;

    [Authored]
    private TooltipController? opponentDemandTooltip;

    // A bonus shown on top of the offer's price.
    [Authored]
    private float currentBonus;

    /// <summary>
    /// Given by SetMarketUi. Without it Deliver does nothing, while Make a plan still sets the
    /// target and changes the mode but closes no window.
    /// </summary>
    [Authored]
    private QVMarketUI? marketUI;

    /// <summary>
    /// Null until the first SetMarketOffer; the refreshes and the button handlers return early
    /// until then.
    /// </summary>
    private MarketOffer? marketOffer;
    /// <summary>
    /// The rival that RefreshOpponent drew last, or null for none; RunningUpdate compares it with
    /// the offer's present one.
    /// </summary>
    private Opponents.MarketOfferCompetition? shownCompetition;
    /// <summary>
    /// Found in Initialize on the object of the demand tooltip, and null if that object has no text
    /// style.
    /// </summary>
    private TextStyleComponent? demandValueStyle;
    /// <summary>
    /// Owned by this widget: it is disposed when another offer is set and when the widget is
    /// destroyed, and nobody else should dispose it.
    /// </summary>
    private OfferStock? stock;

    public MarketOffer? MarketOffer => marketOffer;
    public bool HasValidMarketOffer => marketOffer is not null;
    public HelpIndicator? PlanHelp => planHelp;
    public HelpIndicator? DeliverHelp => deliverHelp;

    // What the tutorial's notes on an offer stand beside.
    public RectTransform? PriceRect => priceText?.Transform as RectTransform;
    public RectTransform? WantedRect => maxAmountText?.Transform as RectTransform;
    public RectTransform? StillOpenRect => availableAmountText?.Transform as RectTransform;
    public RectTransform? ChartRect => graph?.Transform as RectTransform;
    public RectTransform? RequirementsRect => requirementsRow?.Transform as RectTransform;

    /// <summary>Units of stock that the shown offer may take.</summary>
    public int StockAvailable => stock?.Available ?? 0;

    private static bool TutorialCompleted => Level.TutorialCompleted;

    public void SetMarketUi(QVMarketUI window) => marketUI = window;

    /// <summary>
    /// Draws only the warning and the forecast's shading. Texts, chart and buttons keep the former
    /// offer's values until RefreshUI runs, which OnShow does; a caller that changes the offer of a
    /// view already showing has to call RefreshUI itself.
    /// </summary>
    public void SetMarketOffer(MarketOffer offer)
    {
        marketOffer = offer;
        // Setting the same offer again keeps its running count. For another offer, or on the first
        // call when there is no count yet, the old one is disposed before a new one adds up the
        // existing stacks.
        if (stock?.Offer != offer)
        {
            stock?.Dispose();
            stock = new OfferStock(offer);
        }
        deprecatedWarning.IfAlive()?.SetActive(!IsAllowed(offer));
        if (offer.IsPoisoned)
            SetNemesisEffect();
        else
            RemoveNemesisEffect();
    }

    public void SetNemesisEffect()
    {
        if (!priceProjectionGraphData.IsAlive())
            return;
        priceProjectionGraphData.Shading = AreaShading.Gradient;
        priceProjectionGraphData.ShadingColor = PoisonColor;
    }

    /// <summary>
    /// Needed as well as the setter because one view can be given several offers in turn, and the
    /// shading of a poisoned one would otherwise stay for the next.
    /// </summary>
    public void RemoveNemesisEffect()
    {
        if (!priceProjectionGraphData.IsAlive())
            return;
        priceProjectionGraphData.Shading = AreaShading.None;
        priceProjectionGraphData.ShadingColor = Color.Clear;
    }

    /// <summary>Everything the view shows of the offer, again on every showing and after every market period.</summary>
    public void RefreshUI()
    {
        if (marketOffer is not { } offer)
            return;
        // The product may have no definition; the name is then set from an empty StringId and the
        // description is hidden.
        var definition = RunWide.Get<StaticProductManager>().GetProductData(offer.ProductId);
        productNameText.IfAlive()?.SetBoxedString(new BoxedString(definition?.DisplayName ?? new StringId()));
        var description = definition?.OfferDescription;
        productDescriptionText.IfAlive()?.SceneObject.SetActive(description?.IsValid() == true);
        if (description?.IsValid() == true)
            productDescriptionText.IfAlive()?.SetBoxedString(new BoxedString(description));
        productImage.IfAlive()?.Sprite = offer.Icon;
        if (definition is not null)
            RefreshProductTags(definition);
        // The price without the bonus; RunningUpdate, called at the end, replaces it with the
        // bonus included while units are left.
        priceText.IfAlive()?.Text = Whole(offer.Price);
        // A trend that is neither a rise nor a fall hides both arrows.
        var trend = offer.GetPriceTrend();
        increaseImage.IfAlive()?.SetActive(trend == MarketOffer.PriceTrend.Increase);
        decreaseImage.IfAlive()?.SetActive(trend == MarketOffer.PriceTrend.Decrease);
        RefreshChart(offer);
        // The requirements are shown as the values that a delivery needs; without any, the row and its label go.
        productInfo.IfAlive()?.SetTarget(null, true);
        productInfo.IfAlive()?.SetAttributes(offer.AttributeRequirements, true);
        // Has to follow SetAttributes, since it counts the rows which that call has just made.
        requirementsRow.IfAlive()?.SetActive(productInfo.IsAlive() && productInfo.Rows.Count > 0);
        // Set only on a full refresh, unlike the delivery button: stock and remaining units play
        // no part in whether a product can be planned.
        buttonPlanProduct.IfAlive()?.Interactable = !offer.IsLocked && IsAllowed(offer);
        // Comes before RunningUpdate so that the shown rival is already up to date there and is
        // not drawn a second time.
        RefreshOpponent(offer);
        RunningUpdate();
    }

    /// <summary>The amounts and the delivery button, every frame from the running totals.</summary>
    public void RunningUpdate()
    {
        if (marketOffer is not { } offer)
            return;
        maxAmountText.IfAlive()?.Text = offer.MaxAmount.ToString(Localisation.Manager.Culture);
        // A rival that takes the offer, drops it or hands it to another while the widget shows is shown at once.
        if (offer.RivalHold != shownCompetition)
            RefreshOpponent(offer);
        // What the market still takes this period; at zero the delivery button goes off however
        // much stock there is.
        var left = offer.LeftToOfferThisPeriod;
        availableAmountText.IfAlive()?.Text = left.ToString(Localisation.Manager.Culture);
        stockText.IfAlive()?.Text = StockAvailable.ToString(Localisation.Manager.Culture);
        // Delivery needs stock, and during the tutorial also the offer's own permission. With 12
        // units in stock and the tutorial unfinished, the button stays off until
        // CanDeliverTutorialOffer is true.
        var deliverable = IsAnyVariantValid() && (TutorialCompleted || offer.CanDeliverTutorialOffer);
        if (left > 0)
        {
            // The bonus is a fraction added to one: a price of 200 with a bonus of 0.1 reads 220.
            priceText.IfAlive()?.Text = Whole(offer.Price * (double)(1 + currentBonus));
            SetInteractable(buttonDeliverPopup, deliverable);
        }
        else
            SetInteractable(buttonDeliverPopup, false);
    }

    /// <summary>
    /// The stock count already leaves out stacks whose variant misses the requirements, so any unit
    /// in it means that some variant fits.
    /// </summary>
    public bool IsAnyVariantValid() => StockAvailable > 0;

    /// <summary>
    /// The colours belong to the level's market manager; a stability other than Stable or Moderate
    /// gets the volatile colour.
    /// </summary>
    public Color GetColorForStability(MarketOffer.Stability stability)
    {
        var market = Level.Get<MarketManager>();
        return stability switch
        {
            MarketOffer.Stability.Stable => market.StableDemandColor,
            MarketOffer.Stability.Moderate => market.ModerateDemandColor,
            _ => market.VolatileDemandColor,
        };
    }

    public void RefreshProductTags(ProductDefinition definition)
    {
        if (!productTagParent.IsAlive())
            return;
        // Runs from the last child to the first, so that removing one does not shift the places of
        // those still to come.
        for (var i = productTagParent.ChildCount - 1; i >= 0; i--)
            productTagParent.GetChild(i).SceneObject.Destroy();
        if (!productTagWidgetPrefab.IsAlive())
            return;
        foreach (var tag in RunWide.Get<StaticProductManager>().SimplifyProductTags(definition.ContractData.Tags).Tags)
        {
            if (tag is not null)
                productTagWidgetPrefab.Instantiate(productTagParent).SetProductTag(tag);
        }
    }

    /// <summary>
    /// The offer is held in a local before the window closes, so closing cannot take it away. The
    /// target is set before the plan view is reset and the mode switched, so planning opens with it
    /// in place.
    /// </summary>
    public void OnButtonPlanProduct()
    {
        if (marketOffer is not { } offer)
            return;
        marketUI.IfAlive()?.CloseWindow();
        Level.Get<PlanningManager>().SetPlanTarget(offer);
        var level = Level.Get<LevelManager>();
        level.PlanningModeNavigation?.HardResetPlanView();
        level.ModeSwitch?.SetMode(ViewMode.Planning);
    }

    public void OnButtonDeliverPopup()
    {
        if (marketOffer is { } offer)
            marketUI.IfAlive()?.ShowMarketDeliveryPopup(offer);
    }

    /// <summary>
    /// Lets other code press the button under the same condition as a click: a disabled or missing
    /// button does nothing.
    /// </summary>
    public void InvokeButtonPlanProduct()
    {
        if (buttonPlanProduct.IfAlive()?.Interactable == true)
            OnButtonPlanProduct();
    }

    public void InvokeButtonDeliverPopup()
    {
        if (buttonDeliverPopup.IfAlive()?.Interactable == true)
            OnButtonDeliverPopup();
    }

    /// <summary>
    /// Opens the opponents menu at the rival that holds the offer; without a rival, or without a
    /// main game UI, the click has no effect.
    /// </summary>
    public void ShiftToOpponentSabotage()
    {
        if (marketOffer?.RivalHold?.OpponentId is { } opponent && QVMainGameUI.HasInstance)
            QVMainGameUI.Instance!.OpenOpponentsMenu(opponent);
    }

    /// <summary>
    /// Each subscription here has its counterpart in OnDestroying; add or remove them in pairs.
    /// </summary>
    protected override void Initialize()
    {
        base.Initialize();
        if (buttonPlanProduct.IsAlive())
            buttonPlanProduct.OnButtonClickedEvent += OnButtonPlanProduct;
        if (buttonDeliverPopup.IsAlive())
            buttonDeliverPopup.OnButtonClickedEvent += OnButtonDeliverPopup;
        if (subscribingOpponentIndicator.IfAlive()?.GetComponent<UIButtonBase>() is { } badge)
            badge.OnButtonClickedEvent += ShiftToOpponentSabotage;
        if (opponentDemandTooltip.IsAlive())
        {
            opponentDemandTooltip.TooltipText = new StringId(OpponentDemandTooltip);
            demandValueStyle = opponentDemandTooltip.GetComponent<TextStyleComponent>();
        }
    }

    protected override void OnShow()
    {
        base.OnShow();
        RefreshUI();
    }

    protected override bool RunVantelUpdate() => true;

    /// <summary>
    /// A hidden view skips the work, and the RefreshUI in OnShow brings it up to date when it
    /// appears again.
    /// </summary>
    protected override void VantelUpdate()
    {
        if (IsVisible)
            RunningUpdate();
    }

    protected override void OnDestroying()
    {
        if (buttonPlanProduct.IsAlive())
            buttonPlanProduct.OnButtonClickedEvent -= OnButtonPlanProduct;
        if (buttonDeliverPopup.IsAlive())
            buttonDeliverPopup.OnButtonClickedEvent -= OnButtonDeliverPopup;
        if (subscribingOpponentIndicator.IfAlive()?.GetComponent<UIButtonBase>() is { } badge)
            badge.OnButtonClickedEvent -= ShiftToOpponentSabotage;
        // The stock's claim dies with the level when it is torn down.
        if (Level.Stands)
            stock?.Dispose();
        // From here on StockAvailable reads 0 instead of asking a disposed count.
        stock = null;
        base.OnDestroying();
    }

    /// <summary>
    /// Called on a full refresh and whenever the rival changes. It sets both states completely,
    /// since the view may come from either: tooltip, demand line, text style and badge all have to
    /// change together.
    /// </summary>
    private void RefreshOpponent(MarketOffer offer)
    {
        // Recorded first, so that RunningUpdate does not call this again on the next frame for the
        // same rival.
        shownCompetition = offer.RivalHold;
        if (offer.RivalHold is { } competition)
        {
            opponentIndicatorTooltip
                .IfAlive()
                ?.SetText(new BoxedString(new StringId(OpponentButtonTooltip), competition.OpponentName));
            subscribingOpponentIndicatorImage.IfAlive()?.Sprite = competition.ProfileImage;
            if (opponentDemandGraphData.IsAlive())
                opponentDemandGraphData.SetPoints(OpponentPoints(offer, competition.MarketShareHistory));
            if (opponentDemandTooltip.IsAlive())
            {
                // The share is a fraction: 0.25 reads 25%.
                var share = (competition.MarketShare * 100).ToString(Localisation.Manager.Culture) + "%";
                opponentDemandTooltip.SetText(
                    new BoxedString(new StringId(OpponentDemandTooltip), competition.OpponentName, share)
                );
                opponentDemandTooltip.Enabled = true;
            }
            SetDemandStyle(demandOpposedStyle);
            subscribingOpponentIndicator.IfAlive()?.Show();
            return;
        }
        // With no rival the badge fades, the rival's line loses its points and the demand figure
        // returns to its normal style without a tooltip.
        subscribingOpponentIndicator.IfAlive()?.Hide();
        opponentDemandGraphData.IfAlive()?.SetPoints([]);
        if (opponentDemandTooltip.IsAlive())
        {
            opponentDemandTooltip.Enabled = false;
            SetDemandStyle(demandNormalStyle);
        }
    }

    private void SetDemandStyle(TextStyle? style)
    {
        if (demandValueStyle.IsAlive() && style is not null)
            demandValueStyle.TextStyle = style;
    }

    private static bool IsAllowed(MarketOffer offer) =>
        RunWide.Get<StaticProductManager>().IsAllowedInVersion(offer.ProductId);

    /// <summary>
    /// Whole units with the culture's group separators: 1234567 reads 1,234,567 in English.
    /// </summary>
    private static string Whole(Money money) => money.ToString("N0", Localisation.Manager.Culture);

    /// <summary>
    /// Writes only when the value differs, because RunningUpdate calls this every frame.
    /// </summary>
    private static void SetInteractable(InteractableButton? button, bool interactable)
    {
        if (button.IsAlive() && button.Interactable != interactable)
            button.Interactable = interactable;
    }
}
