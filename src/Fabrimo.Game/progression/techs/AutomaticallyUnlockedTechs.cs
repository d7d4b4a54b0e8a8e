using Fabrimo.Game.Core;

namespace Fabrimo.Game.Progression;

/// <summary>Techs that a level gives from its start, free of charge.</summary>
public sealed class AutomaticallyUnlockedTechs : VantelBehaviour
{
    [Authored]
    private TechId[] techs = [];

    protected override void Initialize()
    {
        if (SystemManager.Instance?.TechManager is not { } manager)
            return;
        foreach (var tech in techs)
            manager.Unlock_Internal(tech, withdrawCurrency: false);
    }
}
