using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;

namespace Fabrimo.Game.UI;

/// <summary>
/// Where the player sells: the offers of the three market categories, a tab each, the customers' contracts in a fourth,
/// and the detail of the chosen entry beside the list. The lists follow the market's events for the whole level, so
/// opening the window only locks tabs and sets the timer.
/// </summary>
public sealed partial class QVMarketUI : UIInputContextWindow
{
    [Authored]
    private MarketButtonOffer? marketOfferButtonWidgetPrefab;

    [Authored]
    private MarketButtonContract? marketContractButtonWidgetPrefab;

    [Authored]
    private MarketOfferWidget? marketOfferWidgetPrefab;

    [Authored]
    private MarketContractWidget? marketContractWidgetPrefab;

    [Authored]
    private Transform? descriptionRoot;

    [Authored]
    private GlobalizedText? descriptionInfoNothingSelected;

    [Authored]
    private Panel? marketUpdateTimerImage;

    [Authored]
    public GlobalizedText? marketUpdateTimerText;

    [Authored]
    private MarketCategory? marketCategoryBasic;

    [Authored]
    private MarketCategory? marketCategoryMedium;

    [Authored]
    private MarketCategory? marketCategoryAdvanced;

    [Authored]
    public TutorialHelpBox? hintExpiring;

    [Authored]
    public QVUITabView? tabView;

    [Authored]
    private MarketCategoryView? challengesCategoryView;

    [Authored]
    private MarketCategoryView? basicCategoryView;

    [Authored]
    private MarketCategoryView? mediumCategoryView;

    [Authored]
    private MarketCategoryView? advancedCategoryView;

    [Authored]
    private MarketDeliveryPopup? marketDeliveryPopup;

    private MarketOffersTab? basicTab;
    private MarketOffersTab? mediumTab;
    private MarketOffersTab? advancedTab;
    private MarketContractsTab? challengesTab;
    private readonly List<MarketCategoryView> listMarketCategoryViews = [];
    private MarketOfferWidget? offerDescriptionWidget;
    private MarketContractWidget? contractDescriptionWidget;
    private MarketManager? marketManager;

    /// <summary>Which of the list and the details has the controller's input.</summary>
    [Authored]
    public MarketNavAreas? navAreas;

    private MarketButtonBase? currentlySelected;
    private UIView? activeTabNavigation;
    private MarketOffersTab? activeOffersTab;
    private bool marketIsInitialized;
    private IQVNotification? marketRefreshNotification;

    public override string contextName => "Market window";

    public MarketOffer? SelectedOffer => (currentlySelected as MarketButtonOffer)?.MarketOffer;
    public MarketButtonBase? CurrentlySelected => currentlySelected;
    public MarketOfferWidget? MarketOfferWidget => offerDescriptionWidget;
    public MarketContractWidget? MarketContractWidget => contractDescriptionWidget;
    public MarketDeliveryPopup? MarketDeliveryPopup => marketDeliveryPopup;
    public bool MarketIsInitialized => marketIsInitialized;
    public IQVNotification? PendingRefreshNotification => marketRefreshNotification;
    public MarketOffersTab? BasicTab => basicTab;
    public MarketOffersTab? MediumTab => mediumTab;
    public MarketOffersTab? AdvancedTab => advancedTab;
    public MarketContractsTab? ChallengesTab => challengesTab;

    private static bool TutorialCompleted => Level.TutorialCompleted;

    private IEnumerable<MarketOffersTab> OfferTabs =>
        new[] { basicTab, mediumTab, advancedTab }.OfType<MarketOffersTab>();

    /// <summary>Builds the four lists and starts following the market; later calls do nothing.</summary>
    public void InitializeMarket()
    {
        // The window's object may not have been shown yet, and its tabs come with its initialisation.
        AssureInitialized();
        if (marketIsInitialized)
            return;
        var market = marketManager ??= Level.Get<MarketManager>();
        if (challengesTab is { } challenges)
        {
            foreach (var contract in market.CurrentContracts)
                challenges.AddContract(contract);
            challenges.MakeEntriesReady();
            market.OnContractAdded += challenges.ContractAdded;
            market.OnContractRemoved += challenges.ContractExpired;
        }
        foreach (var tab in OfferTabs)
            tab.Attach(market);
        market.OnUpdate += MarketUpdate;
        marketIsInitialized = true;
    }

    public void ShowMarket(MarketOffer offer)
    {
        OpenWindow();
        ActivateOfferView(offer);
    }

    public void ShowMarket(Contract contract)
    {
        if (challengesTab is not { } challenges)
            return;
        var entry = challenges.Find(contract);
        if (entry is null)
        {
            challenges.AddContract(contract);
            entry = challenges.Find(contract);
        }
        OpenWindow();
        activeTabNavigation = challengesCategoryView;
        if (challengesCategoryView.IsAlive())
            tabView.IfAlive()?.OpenTab(challengesCategoryView);
        entry?.Select();
    }

    public void ActivateOfferView(MarketOffer offer)
    {
        ActivateTabForOffer(offer);
        var entry = activeOffersTab?.Find(offer);
        if (activeTabNavigation is null)
            return;
        tabView.IfAlive()?.OpenTab(activeTabNavigation);
        if (entry is null)
            return;
        // The offer may share its product's entry with others: the entry shows this one.
        if (entry.MarketOffer != offer)
            entry.SetMarketOffer(offer);
        entry.Select();
        RefreshIfSelected(entry);
    }

    public void ActivateTabForOffer(MarketOffer offer)
    {
        foreach (var tab in OfferTabs)
        {
            if (tab.Find(offer) is null)
                continue;
            (activeTabNavigation, activeOffersTab) = (tab.CategoryView, tab);
            return;
        }
    }

    public MarketButtonOffer? GetMarketOfferButtonWidget(MarketOffer offer) => activeOffersTab?.Find(offer);

    /// <summary>The offer's entry in the tab of its product's category.</summary>
    public MarketButtonOffer? GetWidget(MarketOffer? offer)
    {
        if (offer is null || RunWide.Get<StaticProductManager>().GetProductData(offer.ProductId) is not { } definition)
            return null;
        var category = marketManager?.GetCategoryForProduct(definition);
        return category is null ? null : GetTabForCategory(category)?.Find(offer);
    }

    /// <summary>The offer's entry shows its markers again, and so does the offer view while it shows the offer.</summary>
    public void RedrawOffer(MarketOffer offer)
    {
        GetWidget(offer)?.FullUpdate();
        if (offerDescriptionWidget.IsAlive() && offerDescriptionWidget!.MarketOffer == offer)
        {
            offerDescriptionWidget.SetMarketOffer(offer);
            if (offerDescriptionWidget.IsVisible)
                offerDescriptionWidget.RefreshUI();
        }
    }

    public MarketOffersTab? GetTabForCategory(MarketCategory? category) =>
        Same(category, marketCategoryMedium) ? mediumTab
        : Same(category, marketCategoryAdvanced) ? advancedTab
        : basicTab;

    private static bool Same(MarketCategory? a, MarketCategory? b) =>
        a is not null && b is not null && (a == b || a.Id == b.Id);

    /// <summary>The offer view shows the entry's offers again, when the entry is the one chosen.</summary>
    public void RefreshIfSelected(MarketButtonOffer entry)
    {
        if (currentlySelected == entry)
            SetSelected(entry);
    }

    /// <summary>One of the chosen entry's offers, picked in the offer view, is the one it shows.</summary>
    public void ChooseOffer(MarketButtonOffer entry, MarketOffer offer)
    {
        if (!entry.Holds(offer) || entry.MarketOffer == offer)
            return;
        entry.SetMarketOffer(offer);
        RefreshIfSelected(entry);
    }

    public void SetSelected(MarketButtonBase? entry)
    {
        if (currentlySelected.IsAlive() && currentlySelected != entry)
            currentlySelected.Deselect();
        currentlySelected = entry;
        if (marketManager is not null)
            marketManager.SelectedButton = entry;
        descriptionInfoNothingSelected.IfAlive()?.SceneObject.SetActive(entry is null);
        switch (entry)
        {
            case null:
                offerDescriptionWidget.IfAlive()?.Hide();
                contractDescriptionWidget.IfAlive()?.Hide();
                break;
            case MarketButtonOffer { MarketOffer: { } offer } offerEntry:
                contractDescriptionWidget.IfAlive()?.Hide();
                offerEntry.SetMarketOfferDescritptionWidget(offerDescriptionWidget);
                if (offerDescriptionWidget.IsAlive())
                {
                    offerDescriptionWidget.SetMarketOffer(offer);
                    offerDescriptionWidget.ShowChoices(offerEntry);
                    if (offerDescriptionWidget.IsVisible)
                        offerDescriptionWidget.RefreshUI();
                    else
                        offerDescriptionWidget.Show();
                }
                break;
            case MarketButtonContract { Contract: { } contract } contractEntry:
                offerDescriptionWidget.IfAlive()?.Hide();
                contractEntry.SetMarketContractDescritptionWidget(contractDescriptionWidget);
                contractDescriptionWidget.IfAlive()?.SetContract(contract, canDecline: false);
                contractDescriptionWidget.IfAlive()?.Show();
                break;
        }
    }

    public void OnWidgetRemoved(MarketButtonBase entry)
    {
        if (currentlySelected == entry)
            SetSelected(null);
    }

    /// <summary>
    /// The tutorial points at the offer's entries of the basic tab, and lets them be chosen; the other entries lose
    /// their mark, so that none clears them all.
    /// </summary>
    public void Highlight(MarketOffer? offer)
    {
        if (basicTab is null)
            return;
        foreach (var entry in basicTab.Entries)
        {
            var marked = offer is not null && entry.MarketOffer == offer;
            entry.HelpIndicator.IfAlive()?.EnableHelp = marked;
            if (marked)
                entry.SetLocked(null);
        }
    }

    public void ShowDisappearingHint(RectTransform target)
    {
        if (!hintExpiring.IsAlive() || hintExpiring.ClosedByUser)
            return;
        hintExpiring.UIFollower?.SetFollowTransform(target);
        HintController.OfLevel?.ShowHint(Hint.DisappearingMarketOffer);
    }

    public void TryCloseDisappearingHint()
    {
        if (hintExpiring.IsAlive() && !hintExpiring.ClosedByUser)
            hintExpiring.HideByUser();
    }

    public void ShowMarketDeliveryPopup(MarketOffer offer)
    {
        if (!marketDeliveryPopup.IsAlive())
            return;
        marketDeliveryPopup.SetMarketOffer(offer);
        marketDeliveryPopup.Show();
        marketDeliveryPopup.PushInputContext();
    }

    /// <summary>Every offer entry redraws itself; the tutorial calls it when it ends.</summary>
    public void UpdateMarketOffers()
    {
        foreach (var tab in OfferTabs)
        {
            foreach (var entry in tab.Entries)
                entry.FullUpdate();
        }
    }

    public void UpdateWidgetOrder()
    {
        foreach (var tab in OfferTabs)
            tab.UpdateWidgetOrder();
        challengesTab?.UpdateWidgetOrder();
    }

    /// <summary>After each market period: the detail and the order follow, and the HUD tells of the new market.</summary>
    public void MarketUpdate()
    {
        if (offerDescriptionWidget.IsAlive())
        {
            if (offerDescriptionWidget.HasValidMarketOffer)
                offerDescriptionWidget.RefreshUI();
            else
                offerDescriptionWidget.Hide();
        }
        UpdateWidgetOrder();
        if (!TutorialCompleted)
            return;
        var column = QVUINotificationWidget.Instance.IfAlive();
        if (marketRefreshNotification is { } pending && column?.ElementOf(pending) is not null)
        {
            pending.Bump();
            return;
        }
        marketRefreshNotification = column?.PushNotification(
            QVPlayerNotification.NotificationType.MarketRefresh,
            null,
            static () => QVMainGameUI.Instance?.OpenMarketMenu()
        );
    }
}
