namespace Fabrimo.Game.Core;

public delegate void TechEvent(TechId techId);

/// <summary>Which techs of the level's tree are bought; served by the level's tech manager.</summary>
public interface ITechs
{
    /// <summary>None outside a level.</summary>
    static ITechs? Current => Level.TryGet<ITechs>(out var door) ? door : null;

    static ITechs Required => Level.Get<ITechs>();

    /// <summary>After every unlock, paid or free.</summary>
    event TechEvent? OnTechBought;

    bool IsUnlocked(TechId techId);
}
