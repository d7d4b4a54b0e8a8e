using Fabrimo.Game.Economy;

namespace Fabrimo.Game.Core;

// TODO(core): the rest of the scenario, which comes with the content bundles and the scenario settings
/// <summary>The level's scenario, which its scene sets.</summary>
public sealed class ScenarioSettings : VantelBehaviour
{
    [Authored]
    public GameMode GameMode { get; set; }

    /// <summary>At or below this, the game is lost.</summary>
    [Authored]
    public Money BancrupcyLimit { get; set; }

    /// <summary>The clock's time in a new game.</summary>
    [Authored]
    public Timestamp StartTime { get; set; }
}
