using Fabrimo.Game.Economy;

namespace Fabrimo.Game.Opponents;

public sealed partial class OpponentManager
{
    // TODO(opponents): the daily payout of the companies the player owns, which the economy tab shows
    public Money GetOwnedCompaniesRevenue() => Money.Zero;
}
