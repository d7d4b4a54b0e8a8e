using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Economy;

/// <summary>
/// The experience that contracts award to the factory and its customers, and the customers' levels; served by the
/// level's experience manager.
/// </summary>
public interface ICustomerExperience
{
    static ICustomerExperience Required => Level.Get<ICustomerExperience>();

    /// <summary>A customer rose by one level or more.</summary>
    event Action<Customer> OnCustomerLevelUp;

    void AwardExperience(Experience baseExperience, Customer? customer, Experience customerExperience);

    int GetCustomerLevel(Customer customer);

    Experience GetCustomerExperience(Customer customer, bool currentLevelOnly);

    /// <summary>A private copy of the factory's progress as it stands now.</summary>
    IProgressPreview PreviewProgress();
}

/// <summary>
/// A copy of the factory's progress that may be raised to what a lock requires without touching the level, to see
/// what else would then open.
/// </summary>
public interface IProgressPreview
{
    /// <summary>Raises the copy to every level and tech the lock asks, and to what those techs ask in turn.</summary>
    void Raise(LevelLock levelLock);

    /// <summary>Whether the lock stays shut on the copy: levels and techs come from it, the rest from the level.</summary>
    bool IsLocked(LevelLock levelLock);
}
