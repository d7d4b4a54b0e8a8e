/*
 * Keeps the market window's lists in step with the market: one class holds a category's offers,
 * the other the customers' contracts, and a comparer orders the offers. QVMarketUI creates the
 * tabs when it initialises and fills them in InitializeMarket. From then on market events add and
 * remove entries; an offers tab subscribes itself in Attach, while the window subscribes the
 * contracts tab's handlers. Each entry reports its selection to QVMarketUI.SetSelected, and the
 * tabs call back to the window when a chosen entry changes or goes.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;

namespace Fabrimo.Game.UI;

public sealed partial class QVMarketUI
{
    /// <summary>The entries of one category's offers, made and removed as the market adds and drops offers.</summary>
    public sealed class MarketOffersTab(
        QVMarketUI marketUI,
        MarketCategoryView categoryView,
        MarketButtonOffer? buttonPrefab
    )
    {
        // Entries made ahead as the market comes, for the offers that play adds beyond those that went.
        private const int Ready = 2;

        /// <summary>
        /// In order of arrival, which UpdateWidgetOrder leaves alone: it moves only the transforms.
        /// AddMarketOffer puts further offers of a listed product into the existing entry.
        /// </summary>
        private readonly List<MarketButtonOffer> buttonOfferWidgets = [];
        /// <summary>
        /// One delegate shared by the tab's entries, so adding an entry makes no new one.
        /// </summary>
        private readonly Action<MarketButtonBase> selected = marketUI.SetSelected;
        /// <summary>
        /// Working copy for UpdateWidgetOrder, kept between calls to reuse its storage.
        /// </summary>
        private readonly List<MarketButtonOffer> cachedSorted = [];
        /// <summary>
        /// Null until Attach finds the category's offers. Detach needs this same object to take the
        /// handlers off again.
        /// </summary>
        private MarketManager.CategoryOffer? offers;

        public MarketCategoryView CategoryView => categoryView;
        public MarketManager.CategoryOffer? Offers => offers;
        public IReadOnlyList<MarketButtonOffer> Entries => buttonOfferWidgets;

        /// <summary>
        /// To be called once per tab, as a second call would subscribe the handlers twice;
        /// InitializeMarket guards this with its flag. The view must have its category by then,
        /// since that is the key to the offers. A category without offers leaves the tab empty and
        /// unsubscribed.
        /// </summary>
        public void Attach(MarketManager market)
        {
            offers = market.GetOffersForCategory(categoryView.MarketCategory);
            if (offers is null)
                return;
            offers.OnOfferAdded += OfferAdded;
            offers.OnOfferRemoved += OfferExpired;
            foreach (var offer in offers.CurrentOffers)
                AddMarketOffer(offer);
            if (buttonPrefab.IsAlive() && categoryView.Content is { } content)
                buttonPrefab.SceneObject.MakeReady(Ready, content);
        }

        /// <summary>
        /// Stops following the market but leaves the entries in place. Does nothing if Attach never
        /// found any offers.
        /// </summary>
        public void Detach()
        {
            if (offers is null)
                return;
            offers.OnOfferAdded -= OfferAdded;
            offers.OnOfferRemoved -= OfferExpired;
        }

        /// <summary>
        /// Asks each entry whether it holds the offer instead of comparing the one it shows,
        /// because an entry can hold several offers of one product. Null means that the offer has
        /// no entry in this tab.
        /// </summary>
        public MarketButtonOffer? Find(MarketOffer offer)
        {
            foreach (var entry in buttonOfferWidgets)
            {
                if (entry.Holds(offer))
                    return entry;
            }
            return null;
        }

        /// <summary>A second offer of a product already listed joins its entry: the market lists each product once.</summary>
        public void AddMarketOffer(MarketOffer offer)
        {
            foreach (var listed in buttonOfferWidgets)
            {
                // An entry showing no offer gives null here, matches no product and is passed
                // over.
                if (listed.MarketOffer?.ProductId != offer.ProductId)
                    continue;
                listed.AddOffer(offer);
                // If this entry is the chosen one, the detail view must list the new offer among
                // its choices.
                marketUI.RefreshIfSelected(listed);
                return;
            }
            // Without a prefab or a content parent the offer gets no entry, and a later Find
            // returns null for it.
            if (!buttonPrefab.IsAlive() || categoryView.Content is not { } content)
                return;
            var entry = buttonPrefab.Instantiate(content);
            // The offer has to be set before UpdateWidgetOrder runs, because the sort reads the
            // product from it.
            entry.SetMarketOffer(offer);
            entry.OnEntrySelectedEvent += selected;
            buttonOfferWidgets.Add(entry);
            categoryView.AddMarketButton(entry);
            UpdateWidgetOrder();
        }

        /// <summary>
        /// The entries in the order of the scenario's contracted products, stably; a product outside that list comes
        /// first.
        /// </summary>
        public void UpdateWidgetOrder()
        {
            cachedSorted.Clear();
            cachedSorted.AddRange(buttonOfferWidgets);
            // Without scenario settings the list is empty, every product stands at -1 and the
            // entries stay in order of arrival. With contracted products [A, B] and entries B, X,
            // A the positions are 1, -1, 0: X moves before B, then A moves between them, giving X,
            // A, B.
            var sort = new OfferWidgetSort(Core.Level.Get<LevelManager>().ScenarioSettings?.ContractedProducts ?? []);
            // An insertion sort keeps equal entries in their order, as the list is short and nearly sorted already.
            for (var i = 1; i < cachedSorted.Count; i++)
            {
                var entry = cachedSorted[i];
                var at = i;
                // Only a strictly greater neighbour moves up. With >= equal entries would swap
                // places and the order would no longer be stable.
                for (; at > 0 && sort.Compare(cachedSorted[at - 1].MarketOffer, entry.MarketOffer) > 0; at--)
                    cachedSorted[at] = cachedSorted[at - 1];
                cachedSorted[at] = entry;
            }
            for (var i = 0; i < cachedSorted.Count; i++)
                cachedSorted[i].Transform.SiblingIndex = i;
        }

        private void OfferAdded(MarketOffer offer) => AddMarketOffer(offer);

        /// <summary>
        /// An entry with several offers loses only this one and stays; the entry itself goes with
        /// its last offer.
        /// </summary>
        private void OfferExpired(MarketOffer offer)
        {
            var entry = Find(offer);
            if (entry is not null && entry.Offers.Count > 1)
            {
                // The offer is removed before the refresh, so that the detail view is filled from
                // what remains.
                entry.RemoveOffer(offer);
                marketUI.RefreshIfSelected(entry);
                return;
            }
            try
            {
                // Clears the selection while the entry still lives: SetSelected deselects the old
                // entry only if it is alive, and also resets the market manager's selected button.
                if (entry is not null)
                    marketUI.OnWidgetRemoved(entry);
                // An offer that never got an entry, for instance for want of a prefab, ends here.
                if (entry is null)
                    return;
                entry.Destroy();
                buttonOfferWidgets.Remove(entry);
                categoryView.RemoveMarketButton(entry);
            }
            catch (InvalidOperationException exception)
            {
                Log.Error("Contract offer expired but did not have active widget in UI. " + exception.Message);
            }
        }
    }

    /// <summary>The entries of the customers' contracts, newest at the bottom.</summary>
    public sealed class MarketContractsTab(
        QVMarketUI marketUI,
        MarketCategoryView categoryView,
        MarketButtonContract? buttonPrefab
    )
    {
        private const int Ready = 2;

        private readonly List<MarketButtonContract> buttonContractWidgets = [];
        private readonly Action<MarketButtonBase> selected = marketUI.SetSelected;

        /// <summary>
        /// The window locks the contracts tab on opening while this is zero.
        /// </summary>
        public int MarketContractCount => buttonContractWidgets.Count;
        public IReadOnlyList<MarketButtonContract> Entries => buttonContractWidgets;

        /// <summary>
        /// Null tells ShowMarket that the contract still needs an entry.
        /// </summary>
        public MarketButtonContract? Find(Contract contract)
        {
            foreach (var entry in buttonContractWidgets)
            {
                if (entry.Contract == contract)
                    return entry;
            }
            return null;
        }

        /// <summary>A contract gets an entry only when a customer placed it.</summary>
        public void AddContract(Contract contract)
        {
            // A contract without a customer, or a tab without prefab or content, gets no entry and
            // raises no error.
            if (contract.Customer is null || !buttonPrefab.IsAlive() || categoryView.Content is not { } content)
                return;
            var entry = buttonPrefab.Instantiate(content);
            entry.SetContract(contract);
            entry.OnEntrySelectedEvent += selected;
            buttonContractWidgets.Add(entry);
            categoryView.AddMarketButton(entry);
            UpdateWidgetOrder();
        }

        /// <summary>
        /// Public because the window subscribes it to the market and later unsubscribes the same
        /// method.
        /// </summary>
        public void ContractAdded(Contract contract) => AddContract(contract);

        /// <summary>Entries made ahead as the market comes, for the contracts that play adds beyond those that went.</summary>
        public void MakeEntriesReady()
        {
            if (buttonPrefab.IsAlive() && categoryView.Content is { } content)
                buttonPrefab.SceneObject.MakeReady(Ready, content);
        }

        public void ContractExpired(Contract contract)
        {
            var entry = Find(contract);
            try
            {
                if (entry is null)
                    return;
                // Comes before Destroy so that the window can still deselect a living entry.
                marketUI.OnWidgetRemoved(entry);
                entry.Destroy();
                buttonContractWidgets.Remove(entry);
                categoryView.RemoveMarketButton(entry);
            }
            catch (InvalidOperationException exception)
            {
                Log.Error("Contract offer expired but did not have active widget in UI. " + exception.Message);
            }
        }

        /// <summary>
        /// Runs from last to first, each entry going to the front, so the first in the list ends on
        /// top. For A, B, C it moves C, then B, then A, and the result is A, B, C.
        /// </summary>
        public void UpdateWidgetOrder()
        {
            for (var i = buttonContractWidgets.Count - 1; i >= 0; i--)
                buttonContractWidgets[i].Transform.SetAsFirstSibling();
        }
    }

    /// <summary>Orders offers by where their products stand in the scenario's list; unlisted ones first.</summary>
    public readonly struct OfferWidgetSort(ProductId[] contractedProducts) : IComparer<MarketOffer?>
    {
        /// <summary>
        /// Negative puts x first: positions 0 and 2 give -2. The subtraction cannot overflow, as
        /// positions run from -1 to the array's length less one.
        /// </summary>
        public int Compare(MarketOffer? x, MarketOffer? y) => Position(x) - Position(y);

        /// <summary>
        /// No offer and an unlisted product both give -1 and so count as equal. A product listed
        /// twice takes its first place.
        /// </summary>
        private int Position(MarketOffer? offer) =>
            offer is null ? -1 : Array.IndexOf(contractedProducts, offer.ProductId);
    }
}
