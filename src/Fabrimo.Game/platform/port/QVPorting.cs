using Fabrimo.Game.Core;

namespace Fabrimo.Game.Platform;

public static class QVPorting
{
    public static readonly AchievementsManagerWrapper AchievementManager = new();

    public sealed class AchievementsManagerWrapper
    {
        /// <summary>The account re-sends on its own; nothing is needed here.</summary>
        public void ResubmitAchievementsIfNeeded(List<AchievementId> achievements) { }
    }
}
