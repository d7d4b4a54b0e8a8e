using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

/// <summary>
/// Whether the factory's progress meets a lock's requirement: its levels, techs, milestones, achievements and story.
/// Served for the whole run by the rewards' manager; without it, no requirement is met.
/// </summary>
public interface ILockRules
{
    static ILockRules? Current => RunWide.TryGet<ILockRules>(out var door) ? door : null;

    /// <summary>The live test, on the running level's progress; outside a level no level, tech or milestone is reached.</summary>
    bool IsMet(Lock requirement, GameMode mode);

    /// <summary>Whether <paramref name="tech"/> needs <paramref name="prerequisite"/> bought first, or is it.</summary>
    bool IsPrerequisite(TechId tech, TechId prerequisite);
}
