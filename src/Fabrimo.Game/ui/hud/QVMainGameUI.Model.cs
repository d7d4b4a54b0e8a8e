/*
 * Subscribes the play screen to the level's managers and turns each event into a call on the
 * window or tracker concerned. OnCreate does the subscribing and then calls FollowMachines and
 * FollowFloor; each part adds its own removal to unfollowModel. OnDestroying calls UnfollowModel,
 * which runs them all.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

/// <summary>What the level's managers tell the play screen, handed on to the window or tracker that shows it.</summary>
public sealed partial class QVMainGameUI
{
    /// <summary>
    /// Each removal captures the manager it subscribed to, so it unsubscribes from that very one
    /// without asking the level again. Null when nothing is followed.
    /// </summary>
    private Action? unfollowModel;

    // The managers stand before the play screen is made, and rewards unlock while a load replays them, before the
    // screen starts: so it listens from the moment it is made.
    protected override void OnCreate()
    {
        base.OnCreate();
        Level.Register(this);
        // Each manager is optional: one the level lacks is passed over, and adds no removal.
        if (Level.TryGet<MarketManager>(out var market))
        {
            market.OffersRefilled += OnOffersRefilled;
            market.OfferChanged += OnOfferChanged;
            unfollowModel += () =>
            {
                market.OffersRefilled -= OnOffersRefilled;
                market.OfferChanged -= OnOfferChanged;
            };
        }
        if (Level.TryGet<ContractManager>(out var contracts))
        {
            contracts.AcceptedContractPlanned += OnAcceptedContractPlanned;
            unfollowModel += () => contracts.AcceptedContractPlanned -= OnAcceptedContractPlanned;
        }
        if (Level.TryGet<CustomerManager>(out var customers))
        {
            customers.ContractRewardsRaised += OnContractRewardsRaised;
            unfollowModel += () => customers.ContractRewardsRaised -= OnContractRewardsRaised;
        }
        if (Level.TryGet<ExperienceManager>(out var experience))
        {
            experience.BuyableUnlocked += OnBuyableUnlocked;
            unfollowModel += () => experience.BuyableUnlocked -= OnBuyableUnlocked;
        }
        if (Level.TryGet<RoomManager>(out var rooms))
        {
            rooms.ComfortLow += OnRoomComfortLow;
            unfollowModel += () => rooms.ComfortLow -= OnRoomComfortLow;
        }
        FollowMachines();
        FollowFloor();
    }

    private void UnfollowModel()
    {
        unfollowModel?.Invoke();
        // Cleared so that a second call does nothing.
        unfollowModel = null;
    }

    private void OnOffersRefilled() => ContractTrackerList?.UpdateProjectWidgets();

    private void OnOfferChanged(MarketOffer offer) => MarketWindow.IfAlive()?.RedrawOffer(offer);

    /// <summary>
    /// Only sets a flag on the contract's tracker; a contract without a tracker is skipped.
    /// </summary>
    private void OnAcceptedContractPlanned(Contract contract)
    {
        if (ContractTrackerList?.GetTracker(contract) is { } tracker)
            tracker.NeedUpdatedPriorityTriggered = true;
    }

    private void OnContractRewardsRaised()
    {
        // Refreshes only a widget that has a contract to show.
        if (MarketWindow?.MarketContractWidget is { Contract: not null } view)
            view.UpdateData();
    }

    private void OnBuyableUnlocked(IBuyable buyable) => ShopUI?.RegisterUnlock(buyable);

    private void OnRoomComfortLow(Room _) => ShopUI.IfAlive()?.ShowDecorationHint();
}
