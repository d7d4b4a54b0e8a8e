using Fabrimo.Game.Containers;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.Tutorial;

// TODO(tutorial): each step's behaviour. Until it is built a step never completes, so the chain halts there.
// The steps that teach the market: a poor offer and a good one, planned and delivered.

public sealed class TutorialState_Market : TutorialStateBase { }

public sealed class TutorialState_MarketDelivery : TutorialStateBase { }
