/*
 * Checks LocksOpenInEachMode.Problem, which reports a lock that waits for a tech missing from its
 * mode's trees. The lock helper builds a lock with a base side and, if asked, an evil side of its
 * own; the cases pair such locks with the words expected in the report, or null for none. The
 * trees are worked out once and shared by the cases.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Tests.Opponents.Evil;

/// <summary>The content rule that nothing waits, in a mode where it may open, for a tech that mode never sells.</summary>
public sealed class EvilLockRuleTests : EngineTest
{
    private static readonly Dictionary<GameMode, HashSet<TechId>> Trees = LocksOpenInEachMode.Trees(
        StaticTechManager.Find() ?? Assets.Fill(new StaticTechManager(), "techs")
    );

    /// <summary>A lock of one base tech, which the evil mode shares, or shuts for good, or replaces with its own.</summary>
    private static LevelLock Lock(TechId? baseTech, string evil, TechId? evilTech = null)
    {
        var levelLock = baseTech is { } tech ? new LevelLock(Game.World.Lock.CreateFromTechId(tech)) : new LevelLock();
        // With no entry of its own, the evil mode is judged by the base tech, as the CodeRed case
        // shows.
        if (evil == "base")
            return levelLock;
        // Without a base tech the base side is shut for good, so it waits for nothing and only the
        // evil side can be reported.
        levelLock.Map.GetBaseLocks().Own(permanentlyLocked: baseTech is null);
        // "never" shuts the evil side for good, which is no problem; "own" leaves it to wait for
        // evilTech.
        var entry = levelLock.Map.Get(GameMode.Evil).Own(permanentlyLocked: evil == "never");
        if (evilTech is { } own)
            entry.AddLock(Game.World.Lock.CreateFromTechId(own));
        return levelLock;
    }

    public static TheoryData<string, LevelLock, string?> Cases =>
        new()
        {
            { "a base tech both trees hold", Lock(TechId.ProductionWood1, "base"), null },
            { "a tech of no tree", Lock(TechId.Charity, "base"), "Base mode for Charity" },
            { "a base tech the evil mode shuts", Lock(TechId.CodeRed, "base"), "Evil mode for CodeRed" },
            { "the evil twin in the evil mode alone", Lock(null, "own", TechId.EvilDLC_CodeRed), null },
            { "a tech the evil trees leave out", Lock(null, "own", TechId.Charity), "Evil mode for Charity" },
            { "shut for good in the evil mode", Lock(TechId.CodeRed, "never"), null },
            {
                "an evil tech asked for in the base game",
                Lock(TechId.Evil_Materials, "base"),
                "Base mode for Evil_Materials"
            },
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_lock_that_waits_for_a_tech_its_mode_never_sells_is_reported(
        string what,
        LevelLock levelLock,
        string? problem
    )
    {
        var found = LocksOpenInEachMode.Problem(levelLock, Trees);
        if (problem is null)
            Assert.True(found is null, $"{what}: {found}");
        else
            Assert.Contains(problem, found ?? $"{what}: nothing reported");
    }
}
