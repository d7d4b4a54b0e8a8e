namespace Fabrimo.Game.Economy;

/// <summary>A rival's hold on a market offer, which takes its part of the offer's amount before the player sells.</summary>
public interface IOfferCompetition
{
    /// <summary>The rival's part of an amount: at least one unit, and of more than one always one less than all.</summary>
    int MarketShareOfTotal(int totalProducts);
}
