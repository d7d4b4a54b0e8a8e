/*
 * Runs the market window's life from initialisation to destruction. Initialize builds the tabs and
 * the two hidden detail views but follows no events yet; InitializeMarket, called on each opening,
 * attaches them to the market the first time. Opening then sets the locks, the timer, the icons
 * and the input context, and closing gives the input context back. The subscriptions outlast
 * closing and end only in OnDestroying.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Tutorial;

namespace Fabrimo.Game.UI;

public sealed partial class QVMarketUI
{
    protected override void Initialize()
    {
        base.Initialize();
        marketManager = Level.Get<MarketManager>();
        // Emptied first so that a repeated initialisation would not list a view twice.
        listMarketCategoryViews.Clear();
        foreach (
            var view in new[] { challengesCategoryView, basicCategoryView, mediumCategoryView, advancedCategoryView }
        )
        {
            if (view.IsAlive())
                listMarketCategoryViews.Add(view);
        }
        // The categories must be set before a tab is attached, because Attach looks up its offers
        // by the view's category.
        basicCategoryView.IfAlive()?.SetMarketCategory(marketCategoryBasic);
        mediumCategoryView.IfAlive()?.SetMarketCategory(marketCategoryMedium);
        advancedCategoryView.IfAlive()?.SetMarketCategory(marketCategoryAdvanced);
        // A missing view or category leaves the tab null, and OfferTabs passes over it.
        basicTab = OffersTab(basicCategoryView, marketCategoryBasic);
        mediumTab = OffersTab(mediumCategoryView, marketCategoryMedium);
        advancedTab = OffersTab(advancedCategoryView, marketCategoryAdvanced);
        if (challengesCategoryView.IsAlive())
            challengesTab = new MarketContractsTab(this, challengesCategoryView, marketContractButtonWidgetPrefab);
        if (marketOfferWidgetPrefab.IsAlive() && descriptionRoot.IsAlive())
        {
            // One detail view serves all offers; SetSelected fills it and shows it, so it starts
            // hidden.
            offerDescriptionWidget = marketOfferWidgetPrefab.Instantiate(descriptionRoot);
            offerDescriptionWidget.SetMarketUi(this);
            offerDescriptionWidget.Hide();
        }
        if (marketContractWidgetPrefab.IsAlive() && descriptionRoot.IsAlive())
        {
            contractDescriptionWidget = marketContractWidgetPrefab.Instantiate(descriptionRoot);
            contractDescriptionWidget.Hide();
        }
    }

    protected override void SimpleStart()
    {
        base.SimpleStart();
        // Without the HUD or its hint shelf the hint is not registered there.
        if (QVMainGameUI.HasInstance && QVMainGameUI.Instance!.HintShelf is { } hints)
            hints.DisappearingMarketOffer = hintExpiring;
    }

    protected override void OnWindowOpened()
    {
        base.OnWindowOpened();
        // Must come before the locks, since the contracts tab is locked by the number of its
        // entries.
        InitializeMarket();
        foreach (var view in listMarketCategoryViews)
        {
            if (TabOf(view) is { } tab)
                tab.SetLocked(view.IsLocked);
        }
        // Overrides the lock set in the loop above: contracts are open only when there is at least
        // one and the tutorial is done. Three contracts during the tutorial still leave the tab
        // locked, and a missing tab counts as zero.
        if (challengesCategoryView.IsAlive() && TabOf(challengesCategoryView) is { } challenges)
            challenges.SetLocked((challengesTab?.MarketContractCount ?? 0) == 0 || !TutorialCompleted);
        // Opening the window answers the notice of a new market. Clearing the field makes the next
        // MarketUpdate push a fresh notice instead of bumping this one.
        marketRefreshNotification?.Pop();
        marketRefreshNotification = null;
        RefreshTimer();
        foreach (var entry in AllEntries())
            entry.RefreshIconImage();
        tabView.IfAlive()?.PushInputContext();
        // Checked after the locks are set, as the tab left open last time may have just been
        // locked; the basic tab then takes its place.
        if (tabView.IsAlive() && tabView.ActiveTab is { IsLocked: true } && basicCategoryView.IsAlive())
            tabView.OpenTab(basicCategoryView);
    }

    protected override void OnWindowClosed()
    {
        base.OnWindowClosed();
        foreach (var entry in AllEntries())
            entry.StopHighlight();
        // The counterpart of PushInputContext in OnWindowOpened.
        tabView.IfAlive()?.RemoveFromInputStack();
    }

    protected override void OnDestroying()
    {
        // When the level is torn down its market goes with it, and there is nothing to leave.
        if (Level.Stands && marketManager is { } market)
        {
            // The market is already known from Initialize, so this also runs if the window was
            // never opened. Removing a handler that was not added has no effect, and Detach
            // returns at once.
            foreach (var tab in OfferTabs)
                tab.Detach();
            if (challengesTab is { } challenges)
            {
                market.OnContractAdded -= challenges.ContractAdded;
                market.OnContractRemoved -= challenges.ContractExpired;
            }
            market.OnUpdate -= MarketUpdate;
        }
        base.OnDestroying();
    }

    /// <summary>The time left to the next market update, in words and as the share of the period still to run.</summary>
    private void RefreshTimer()
    {
        if (marketManager is not { } market)
            return;
        var left = market.TimeToNextUpdate;
        // An overdue update shows as zero, not as a negative time.
        if (left < Duration.Zero)
            left = Duration.Zero;
        marketUpdateTimerText.IfAlive()?.SetBoxedString(new BoxedString(new StringId(TimerText), left.ToBoxedString()));
        marketUpdateTimerImage.IfAlive()?.FillAmount = Math.Clamp(market.NormalizedTimeToNextUpdate, 0, 1);
    }

    private const string TimerText = "S_MARKET_NEXT_UPDATE";

    private MarketOffersTab? OffersTab(MarketCategoryView? view, Economy.MarketCategory? category) =>
        view.IsAlive() && category is not null ? new MarketOffersTab(this, view, marketOfferButtonWidgetPrefab) : null;

    /// <summary>
    /// Null when there is no tab view or it has no connection for this view; callers then leave the
    /// lock alone.
    /// </summary>
    private QVUITabViewTab? TabOf(MarketCategoryView view)
    {
        if (!tabView.IsAlive())
            return null;
        foreach (var connection in tabView.ListConnections)
        {
            if (connection.view == view)
                return connection.tab;
        }
        return null;
    }

    /// <summary>
    /// Walks the tabs' own lists lazily, so a loop over it must not add or remove entries: the
    /// list's enumerator would throw.
    /// </summary>
    private IEnumerable<MarketButtonBase> AllEntries()
    {
        foreach (var tab in OfferTabs)
        {
            foreach (var entry in tab.Entries)
                yield return entry;
        }
        if (challengesTab is not null)
        {
            foreach (var entry in challengesTab.Entries)
                yield return entry;
        }
    }
}
