using Fabrimo.Game.Opponents;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Progression;

/// <summary>The evil mode's opponent tiers, read as the milestone requirements of locks.</summary>
public static class LockTiers
{
    extension(Lock)
    {
        public static Lock CreateFromOpponentTier(OpponentTier tier) =>
            new() { lockType = LockType.milestone, milestone = (MilestoneSet)(int)tier };
    }

    extension(LevelLock)
    {
        public static bool IsMilestoneLockedInEvilMode(OpponentTier opponentTier, MilestoneSet milestoneSet) =>
            (int)opponentTier < (int)milestoneSet;
    }
}
