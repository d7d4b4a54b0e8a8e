using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

/// <summary>The run's list of what level locks open, which things made at run time join; served by the rewards' manager.</summary>
public interface IRewards
{
    /// <summary>None before the run's managers stand.</summary>
    static IRewards? Current => RunWide.TryGet<IRewards>(out var door) ? door : null;

    /// <summary>A reward already listed keeps its place.</summary>
    void RegisterLockable(ILockable lockable);

    void UnregisterLockable(ILockable lockable);
}
