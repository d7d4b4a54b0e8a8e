using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// A rival's hold on one market offer: each period it takes its share of the offer's amount, 20 to 90 %, and the
/// player may sell only the rest. The share moves with the rival's Sales skill; the player's own deliveries to the
/// offer decide which holds the rival gives up first.
/// </summary>
public sealed class MarketOfferCompetition : Saveable, IOfferCompetition
{
    public static class Constants
    {
        public const float StartingMarketShare = 0.5f;
        public const float MinMarketShare = 0.2f;
        public const float MaxMarketShare = 0.9f;
        public const int HistoryLength = 10;
    }

    /// <summary>Puts the most valuable offer first: price times amount, in exact money.</summary>
    public readonly struct OpponentMarketOfferComparer : IComparer<MarketOffer>
    {
        public int Compare(MarketOffer? x, MarketOffer? y) => Value(y).CompareTo(Value(x));

        private static Money Value(MarketOffer? offer) => offer is null ? Money.Zero : offer.Price * offer.MaxAmount;
    }

    private OpponentRuntime? opponent;
    private readonly OneToOneReference<IOfferCompetition, MarketOffer> offerReference;
    private float marketShare = Constants.StartingMarketShare;
    private float playerCompetition;
    private readonly CyclicArray<float> marketShareHistory = new(Constants.HistoryLength);
    private MarketOffer? listenedOffer;

    /// <summary>For the save system, which links the offer and the rival afterwards.</summary>
    public MarketOfferCompetition() => offerReference = new(this);

    public MarketOfferCompetition(OpponentRuntime opponent, MarketOffer offer)
        : this()
    {
        this.opponent = opponent;
        offerReference.OnReferenceChanged = MarketOfferReferenceChanged;
        offerReference.Set(offer.CompetitionReference);
        marketShare = Constants.StartingMarketShare;
        marketShareHistory.Insert(marketShare);
    }

    public OpponentRuntime? Opponent => opponent;
    public OneToOneReference<IOfferCompetition, MarketOffer> OfferReference => offerReference;
    public MarketOffer? Offer => offerReference.Reference;
    public float MarketShare => marketShare;
    public float PlayerCompetition => playerCompetition;

    /// <summary>The last ten shares, oldest first.</summary>
    public IReadOnlyList<float> MarketShareHistory => marketShareHistory;

    public bool IsDead => Offer is not { } linked || linked.IsDead;

    public OpponentId? OpponentId => opponent?.Static.Id;
    public StringId? OpponentName => opponent?.Static.Name;
    public Sprite? Logo => opponent?.Static.Logo;
    public Sprite? ProfileImage => opponent?.Static.ProfilePicture;

    public void InitializePostLoad(OpponentRuntime opponent)
    {
        this.opponent = opponent;
        offerReference.OnReferenceChanged = MarketOfferReferenceChanged;
        if (Offer is { } linked)
            Listen(linked);
    }

    /// <summary>
    /// The offer a rival should contest next among those of its products: the most valuable open offer that nobody
    /// contests yet, the first listed on a tie.
    /// </summary>
    public static MarketOffer? GetBestMarketOffer(IReadOnlyList<Containers.ProductId> productIds)
    {
        MarketOffer? best = null;
        var bestValue = Money.Zero;
        foreach (var category in Level.Get<MarketManager>().CategoryOffers)
        foreach (var candidate in category.CurrentOffers)
        {
            if (candidate.Competition is not null || !Contains(productIds, candidate.ProductId) || candidate.IsLocked)
                continue;
            var value = candidate.Price * candidate.MaxAmount;
            if (best is null || value > bestValue)
                (best, bestValue) = (candidate, value);
        }
        return best;
    }

    private static bool Contains(IReadOnlyList<Containers.ProductId> productIds, Containers.ProductId product)
    {
        for (var i = 0; i < productIds.Count; i++)
            if (productIds[i] == product)
                return true;
        return false;
    }

    public void Tick()
    {
        playerCompetition = 0;
        if (Offer is null || opponent is null)
            return;
        var share =
            marketShare
            + OpponentManager.GetMarketShareChangeFromSalesStat(opponent.GetSkillValue(OpponentSkill.Sales));
        marketShare = Math.Clamp(share, Constants.MinMarketShare, Constants.MaxMarketShare);
        marketShareHistory.Insert(marketShare);
    }

    public int MarketShareOfTotal(int totalProducts)
    {
        var x = (int)MathF.Floor(marketShare * totalProducts);
        return x < 1 ? 1
            : x > totalProducts - 1 ? totalProducts - 1
            : x;
    }

    /// <summary>The shares as chart points (1, oldest) onward; the caller returns the list to its pool.</summary>
    public PooledList<Vector2> GetMarketShareHistory()
    {
        var points = ListPool<Vector2>.Get();
        for (var i = 0; i < marketShareHistory.Count; i++)
            points.Add(new Vector2(i + 1, marketShareHistory[i]));
        return points;
    }

    public void End() => offerReference.Set(null);

    public void MarketOfferReferenceChanged(MarketOffer? oldOffer, MarketOffer? newOffer)
    {
        playerCompetition = 0;
        if (oldOffer is not null)
            Unlisten(oldOffer);
        if (newOffer is not null)
            Listen(newOffer);
    }

    public void MarketOfferDelivery(MarketOffer delivered, int amount) =>
        playerCompetition += (float)amount / delivered.MaxAmount;

    private void Listen(MarketOffer target)
    {
        if (listenedOffer is not null)
            Unlisten(listenedOffer);
        target.OnDeliveryRequested += MarketOfferDelivery;
        listenedOffer = target;
    }

    private void Unlisten(MarketOffer target)
    {
        target.OnDeliveryRequested -= MarketOfferDelivery;
        if (listenedOffer == target)
            listenedOffer = null;
    }

    public override void Save(SaveData data)
    {
        var d = data.Data;
        if (Offer is { } linked)
            d.SetString(Key.offer, linked.Id);
        d.SetFloat(Key.marketShare, marketShare);
        d.SetFloat(Key.playerCompetition, playerCompetition);
        d.SetFloatList(Key.marketShareHistory, marketShareHistory);
    }

    public override void Load(SaveData data)
    {
        var d = data.Data;
        marketShare = d.GetFloat(Key.marketShare);
        playerCompetition = d.GetFloat(Key.playerCompetition);
        marketShareHistory.Clear();
        foreach (var share in d.GetFloatList(Key.marketShareHistory))
            marketShareHistory.Insert(share);
    }

    /// <summary>An offer that is gone leaves the competition unlinked, and its rival drops it at the next tick.</summary>
    public override void ResolveReferences(SaveData data)
    {
        if (data.Data.GetSaveableReference<MarketOffer>(Key.offer, allowNull: true) is { } stored)
        {
            var kept = playerCompetition;
            offerReference.Set(stored.CompetitionReference);
            playerCompetition = kept;
        }
    }
}
