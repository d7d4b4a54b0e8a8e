using Fabrimo.Game.Containers;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;

// The least of what market offers need from an opponent's competition, which only the evil mode brings. The real
// members take over by name.

namespace Fabrimo.Game.Opponents;

// TODO(opponents): an opponent's share of one market offer's demand
public sealed class MarketOfferCompetition
{
    public MarketOfferCompetition() => OfferReference = new(this);

    public OneToOneReference<MarketOfferCompetition, MarketOffer> OfferReference { get; }

    public OpponentId OpponentId { get; set; } = new();

    public StringId OpponentName { get; set; } = new();

    public Sprite? Logo { get; set; }

    public Sprite? ProfileImage { get; set; }

    /// <summary>The share of the offer's demand that the opponent fills, 0 to 1.</summary>
    public float MarketShare { get; set; }

    /// <summary>The shares of the last periods, oldest first.</summary>
    public List<float> MarketShareHistory { get; } = [];

    public int MarketShareOfTotal(int total) => (int)MathF.Round(total * MarketShare);
}
