using Fabrimo.Game.Core;

namespace Fabrimo.Game.Progression;

/// <summary>Techs that a level gives from its start, free of charge.</summary>
public sealed class AutomaticallyUnlockedTechs : VantelBehaviour
{
    [Authored]
    private TechId[] techs = [];

    protected override void Initialize()
    {
        var manager = Level.Get<TechManager>();
        foreach (var tech in techs)
            manager.Unlock_Internal(tech, withdrawCurrency: false);
    }
}
