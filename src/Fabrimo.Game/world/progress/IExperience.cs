using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

/// <summary>The factory's experience, which sales and deliveries raise; served by the level's experience manager.</summary>
public interface IExperience
{
    /// <summary>None outside a level.</summary>
    static IExperience? Current => Level.TryGet<IExperience>(out var door) ? door : null;

    static IExperience Required => Level.Get<IExperience>();

    /// <summary>Experience of the factory alone, with no customer's share.</summary>
    void AwardExperience(Experience baseExperience);

    /// <summary>The level the factory has reached in the trade, counted inside.</summary>
    int GetMaterialLevel(IMaterialExpertise expertise);
}
