using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Progression;

/// <summary>What a lock asks, in the player's language.</summary>
public static class LockTexts
{
    private const int ShownRequirements = 5;

    /// <summary>The set to complete for each milestone number from 1.</summary>
    private static readonly StringId[] MilestoneIds =
    [
        new("S_ACHIEVEMENT_MILESTONE_1_TITLE"),
        new("S_ACHIEVEMENT_MILESTONE_2_TITLE"),
        new("S_ACHIEVEMENT_MILESTONE_3_TITLE"),
        new("S_ACHIEVEMENT_MILESTONE_4_TITLE"),
    ];

    /// <summary>The name of each opponent tier from 1, for the evil mode's milestone requirements.</summary>
    private static readonly StringId[] OpponentTierIds =
    [
        new("S_LOCK_TIER_1"),
        new("S_LOCK_TIER_2"),
        new("S_LOCK_TIER_3"),
        new("S_LOCK_TIER_4"),
    ];

    extension(LevelLock levelLock)
    {
        public BoxedString RequirementsText => levelLock.current.GetRequirementsText();

        public BoxedString NamedRequirements => levelLock.GetNamedRequirements(Level.GameMode);

        public BoxedString NamedUnlocked =>
            new(new StringId("S_LOCK_BASE_NAMED_UNLOCKED"), levelLock.NameSet ? levelLock.Name.Lookup() : "");

        /// <summary>The requirements under a heading of the label and the name, when both are set.</summary>
        public BoxedString GetNamedRequirements(GameMode mode)
        {
            var heading =
                levelLock.NameSet && levelLock.Label.IsValid()
                    ? $"{levelLock.Label.Lookup()}\r\n{levelLock.Name.Lookup()}\r\n\r\n"
                    : "";
            return new(
                new StringId("S_LOCK_BASE_NAMED"),
                heading,
                levelLock.GetLock(mode).GetRequirementsText().ToString()
            );
        }
    }

    extension(GameModeLocksEntry entry)
    {
        /// <summary>"To Unlock:" and a line for each of the first five requirements, in the current language.</summary>
        public BoxedString GetRequirementsText()
        {
            var lines = new object?[ShownRequirements];
            Array.Fill(lines, "");
            var locks = entry.Locks;
            for (var i = 0; i < Math.Min(ShownRequirements, locks.Count); i++)
            {
                if (RequirementLine(locks[i]) is { } line)
                    lines[i] = "\r\n" + line;
            }
            return new(new StringId("S_LOCK_BASE"), lines);
        }
    }

    // Achievements, tiers and techs are named by their titles in the player's language, never by their code names.
    private static string? RequirementLine(Lock requirement) =>
        requirement.lockType switch
        {
            LockType.factory => Line("S_LOCK_FACTORY", requirement.lockLevel),
            LockType.material => Line(
                "S_LOCK_MATERIAL",
                (requirement.material as MaterialExpertise)?.Title.Lookup(),
                requirement.lockLevel
            ),
            LockType.customer => Line(
                "S_LOCK_CUSTOMER",
                (requirement.customer as Customer)?.displayName.Lookup(),
                requirement.lockLevel
            ),
            LockType.achievement => Line("S_LOCK_ACHIEVEMENT", AchievementTitle(requirement.achievementId)),
            LockType.tech => Line("S_LOCK_TECH", StaticTechManager.Find()?.GetData(requirement.techId).Name.Lookup()),
            LockType.milestone when Level.GameMode == GameMode.Evil => Line(
                "S_LOCK_PLAYERPROGRESS",
                OpponentTierIds[(int)requirement.milestone - 1].Lookup()
            ),
            LockType.milestone => Line("S_LOCK_MILESTONE", MilestoneIds[(int)requirement.milestone - 1].Lookup()),
            LockType.evilIntro => Line("S_LOCK_EVILINTRO"),
            _ => null,
        };

    private static string AchievementTitle(AchievementId id) =>
        RunWide.Get<AchievementManager>().GetData(id)?.Title is { } title ? title.Lookup() : id.ToString();

    private static string Line(string key, params object?[] parameters) =>
        new BoxedString(new StringId(key), parameters).ToString();
}
