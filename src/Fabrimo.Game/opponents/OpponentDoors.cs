using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;

namespace Fabrimo.Game.Opponents;

/// <summary>The level's and the run's doors onto the opponents managers, found where they registered.</summary>
public static class OpponentDoors
{
    extension(SystemManager level)
    {
        public CompetitorManager? CompetitorManager => SystemManager.Find<CompetitorManager>();
        public NemesisManager? NemesisManager => SystemManager.Find<NemesisManager>();
        public QuestManager? QuestManager => SystemManager.Find<QuestManager>();
        public JokeManager? JokeManager => SystemManager.Find<JokeManager>();
    }

    extension(StaticManagers managers)
    {
        public StaticCompetitorManager? CompetitorManager => StaticManagers.Find<StaticCompetitorManager>();
        public StaticOpponentManager? OpponentManager => StaticManagers.Find<StaticOpponentManager>();
    }

    extension(MarketOffer offer)
    {
        /// <summary>The rival's hold on the offer, if one holds it.</summary>
        public MarketOfferCompetition? RivalHold => (MarketOfferCompetition?)offer.Competition;
    }
}
