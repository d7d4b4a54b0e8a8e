using Fabrimo.Game.Core;

namespace Fabrimo.Game.Economy;

// TODO(economy): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class MarketManager : VantelBehaviour;

// TODO(economy): a standing market demand with its moving price and amount
public sealed class MarketOffer;
