using Fabrimo.Game.Core;

namespace Fabrimo.Game.Progression;

public sealed partial class LevelLock
{
    public BoxedString RequirementsText => current.GetRequirementsText();

    public BoxedString NamedRequirements => GetNamedRequirements(Level.GameMode);

    public BoxedString NamedUnlocked => new(new StringId("S_LOCK_BASE_NAMED_UNLOCKED"), NameSet ? name.Lookup() : "");

    /// <summary>The requirements under a heading of the label and the name, when both are set.</summary>
    public BoxedString GetNamedRequirements(GameMode mode)
    {
        var heading = NameSet && label.IsValid() ? $"{label.Lookup()}\r\n{name.Lookup()}\r\n\r\n" : "";
        return new(new StringId("S_LOCK_BASE_NAMED"), heading, GetLock(mode).GetRequirementsText().ToString());
    }

    public bool HasHigherRequirements(LevelLock otherLock) => current.HasHigherRequirements(otherLock.current);

    public static class Constants
    {
        /// <summary>The set to complete for each milestone number from 1.</summary>
        public static readonly StringId[] MilestoneIds =
        [
            new("S_ACHIEVEMENT_MILESTONE_1_TITLE"),
            new("S_ACHIEVEMENT_MILESTONE_2_TITLE"),
            new("S_ACHIEVEMENT_MILESTONE_3_TITLE"),
            new("S_ACHIEVEMENT_MILESTONE_4_TITLE"),
        ];

        /// <summary>The name of each opponent tier from 1, for the evil mode's milestone requirements.</summary>
        public static readonly StringId[] OpponentTierIds =
        [
            new("S_LOCK_TIER_1"),
            new("S_LOCK_TIER_2"),
            new("S_LOCK_TIER_3"),
            new("S_LOCK_TIER_4"),
        ];
    }
}

public sealed partial class GameModeLocksEntry
{
    private const int ShownRequirements = 5;

    /// <summary>"To Unlock:" and a line for each of the first five requirements, in the current language.</summary>
    public BoxedString GetRequirementsText()
    {
        var lines = new object?[ShownRequirements];
        Array.Fill(lines, "");
        for (var i = 0; i < Math.Min(ShownRequirements, locks.Count); i++)
        {
            if (RequirementLine(locks[i]) is { } line)
                lines[i] = "\r\n" + line;
        }
        return new(new StringId("S_LOCK_BASE"), lines);
    }

    /// <summary>Whether some requirement here is implied by none of the other entry's requirements.</summary>
    public bool HasHigherRequirements(GameModeLocksEntry otherLock) =>
        locks.Exists(requirement => !otherLock.locks.Exists(requirement.IsUnlockedBy));

    // Achievements, tiers and techs are named by their titles in the player's language, never by their code names.
    private static string? RequirementLine(Lock requirement) =>
        requirement.lockType switch
        {
            LockType.factory => Line("S_LOCK_FACTORY", requirement.lockLevel),
            LockType.material => Line("S_LOCK_MATERIAL", requirement.material?.Title.Lookup(), requirement.lockLevel),
            LockType.customer => Line(
                "S_LOCK_CUSTOMER",
                requirement.customer?.displayName.Lookup(),
                requirement.lockLevel
            ),
            LockType.achievement => Line("S_LOCK_ACHIEVEMENT", AchievementTitle(requirement.achievementId)),
            LockType.tech => Line("S_LOCK_TECH", StaticTechManager.Find()?.GetData(requirement.techId).Name.Lookup()),
            LockType.milestone when Level.GameMode == GameMode.Evil => Line(
                "S_LOCK_PLAYERPROGRESS",
                LevelLock.Constants.OpponentTierIds[(int)requirement.milestone - 1].Lookup()
            ),
            LockType.milestone => Line(
                "S_LOCK_MILESTONE",
                LevelLock.Constants.MilestoneIds[(int)requirement.milestone - 1].Lookup()
            ),
            LockType.evilIntro => Line("S_LOCK_EVILINTRO"),
            _ => null,
        };

    private static string AchievementTitle(AchievementId id) =>
        RunWide.Get<AchievementManager>().GetData(id)?.Title is { } title ? title.Lookup() : id.ToString();

    private static string Line(string key, params object?[] parameters) =>
        new BoxedString(new StringId(key), parameters).ToString();
}
