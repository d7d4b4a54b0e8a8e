using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// Whatever a lock keeps shut in a game mode can open there, unless the lock shuts it there for good: every tech it
/// asks for stands in that mode's research window and is not shut for good itself. A machine that waits for a tech the
/// evil trees leave out would never open in the evil factory, though nothing would look wrong.
/// </summary>
public sealed class LocksOpenInEachMode : ContentRule
{
    private static readonly GameMode[] Modes = [GameMode.Base, GameMode.Evil];

    private Dictionary<GameMode, HashSet<TechId>>? trees;

    public override string? Inspect(object value) =>
        value is LevelLock levelLock ? Problem(levelLock, trees ??= Trees(Techs)) : null;

    public override void Check(ContentReport report)
    {
        var techs = Techs;
        var windows = trees ??= Trees(techs);
        foreach (var mode in Modes)
        {
            foreach (var tech in Enum.GetValues<TechId>())
            {
                var entry = techs.GetData(tech).Lock.GetLock(mode);
                report.Require(
                    entry.IsPermanentlyLocked || windows[mode].Contains(tech),
                    tech.ToString(),
                    $"may be bought in the {mode} mode, but stands in none of its trees: shut it there for good."
                );
            }
        }
    }

    private static StaticTechManager Techs => StaticTechManager.Find() ?? Assets.Fill(new StaticTechManager(), "techs");

    /// <summary>The techs each mode's research window shows: the base trees, and in the evil mode its sections too.</summary>
    public static Dictionary<GameMode, HashSet<TechId>> Trees(StaticTechManager techs) =>
        new()
        {
            [GameMode.Base] = [.. TechTree.All],
            [GameMode.Evil] =
            [
                .. TechTree.AllEvil.Where(tech => !techs.GetData(tech).Lock.GetLock(GameMode.Evil).IsPermanentlyLocked),
            ],
        };

    /// <summary>What keeps the lock shut for ever in a mode where it is not meant to be; nothing when it can open.</summary>
    public static string? Problem(LevelLock levelLock, IReadOnlyDictionary<GameMode, HashSet<TechId>> trees)
    {
        foreach (var mode in Modes)
        {
            var entry = levelLock.GetLock(mode);
            if (entry.IsPermanentlyLocked)
                continue;
            foreach (var requirement in entry.Locks)
            {
                if (requirement.lockType == LockType.tech && !trees[mode].Contains(requirement.techId))
                    return $"waits in the {mode} mode for {requirement.techId}, which no tree of that mode sells.";
            }
        }
        return null;
    }
}
