using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

public enum LockType
{
    none = 0,
    factory = 1,
    material = 2,
    customer = 3,
    achievement = 4,
    tech = 5,
    milestone = 6,
    evilIntro = 7,
}

/// <summary>How many milestone sets must be completed; in the evil mode, the opponent tier to reach.</summary>
public enum MilestoneSet
{
    Bronze = 1,
    Silver = 2,
    Gold = 3,
    Platinum = 4,
}

/// <summary>One requirement of a level lock. Levels are written as the player sees them, one above the level counted inside.</summary>
public sealed class Lock
{
    [Authored]
    public int lockLevel;

    [Authored]
    public LockType lockType = LockType.factory;

    [Authored]
    public IMaterialExpertise? material;

    [Authored]
    public ICustomer? customer;

    [Authored]
    public AchievementId achievementId;

    [Authored]
    public TechId techId;

    [Authored]
    public MilestoneSet milestone = MilestoneSet.Bronze;

    [Authored]
    public IntroStep evilIntroStep;

    public int InternalLockLevel => lockLevel - 1;
    public int DisplayLockLevel => lockLevel;

    public static Lock CreateFromEvilIntroStep(IntroStep step) =>
        new() { lockType = LockType.evilIntro, evilIntroStep = step };

    public static Lock CreateFromTechId(TechId techId) => new() { lockType = LockType.tech, techId = techId };

    public bool UsesLockLevel() => lockType is not (LockType.achievement or LockType.tech or LockType.milestone);

    /// <summary>Whether both ask for the same thing, whatever the level; an entry holds at most one of each.</summary>
    public bool IsSameType(Lock other) =>
        lockType == other.lockType
        && lockType switch
        {
            LockType.material => material == other.material,
            LockType.customer => customer == other.customer,
            LockType.achievement => achievementId == other.achievementId,
            LockType.tech => techId == other.techId,
            LockType.milestone => milestone == other.milestone,
            LockType.evilIntro => evilIntroStep == other.evilIntroStep,
            _ => true,
        };

    /// <summary>Whether meeting the other requirement means that this one is met too.</summary>
    public bool IsUnlockedBy(Lock other) =>
        lockType == other.lockType
        && lockType switch
        {
            LockType.evilIntro => other.evilIntroStep >= evilIntroStep,
            LockType.milestone => other.milestone >= milestone,
            LockType.tech => ILockRules.Current?.IsPrerequisite(other.techId, techId) ?? other.techId == techId,
            LockType.achievement => other.achievementId == achievementId,
            LockType.material => other.material == material && other.lockLevel >= lockLevel,
            LockType.customer => other.customer == customer && other.lockLevel >= lockLevel,
            _ => other.lockLevel >= lockLevel,
        };
}
