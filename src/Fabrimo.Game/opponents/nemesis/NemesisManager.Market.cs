using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Planning;

namespace Fabrimo.Game.Opponents;

// Poisoned offers lose demand at every market tick; an offer stays poisoned for good.
public sealed partial class NemesisManager
{
    public void UpdateMarket()
    {
        var market = Level.Get<MarketManager>();
        var manipulation = CurrentManipulation;
        var categories = market.CategoryOffers;
        if (categories.Count > 0)
            UpdateCategory(categories[0], manipulation.Basic);
        if (categories.Count > 1)
            UpdateCategory(categories[1], manipulation.Intermediate);
        if (categories.Count > 2)
            UpdateCategory(categories[2], manipulation.Advanced);
    }

    /// <summary>
    /// An offer that the player has oversold is sniped with a gloating call whatever the cap says; the cap only holds
    /// back the silent poisoning of a recommended offer that the player has not touched.
    /// </summary>
    public void UpdateCategory(MarketManager.CategoryOffer offer, CategoryManipulation manipulation)
    {
        var poisoned = 0;
        using var snipeCandidates = ListPool<MarketOffer>.Get();
        using var poisonCandidates = ListPool<MarketOffer>.Get();
        foreach (var marketOffer in offer.CurrentOffers)
        {
            if (marketOffer.IsPoisoned)
                poisoned++;
            else if (manipulation.SnipeDemandFactor * marketOffer.BaseAmount < marketOffer.AmountAccepted)
                snipeCandidates.Add(marketOffer);
            else if (
                marketOffer.IsRecommended()
                && marketOffer.AmountAcceptedThisPeriod == 0
                && !HasProject(marketOffer)
            )
                poisonCandidates.Add(marketOffer);
        }
        if (snipeCandidates.Count > 0)
        {
            var sniped = snipeCandidates[Rng.Range(0, snipeCandidates.Count)];
            sniped.Poison();
            MakeSnipeCall(sniped);
            poisoned++;
        }
        if (poisoned < manipulation.MaxPoisonedOffers && poisonCandidates.Count > 0)
            poisonCandidates[Rng.Range(0, poisonCandidates.Count)].Poison();
    }

    public bool HasProject(MarketOffer offer)
    {
        foreach (var project in Level.Get<ProjectManager>().Projects)
        {
            if (project.LinkedMarketOffer == offer)
                return true;
        }
        return false;
    }
}
