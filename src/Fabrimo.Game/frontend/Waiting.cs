using Fabrimo.Game.Core;

namespace Fabrimo.Game.Frontend;

// TODO(frontend): the parts below, which stand in for the front end's screens until then

/// <summary>The loading screen. Until it is built nothing holds a level back, so a level counts as loaded.</summary>
public sealed class LoadSceneUI : VantelBehaviour
{
    static LoadSceneUI() => EngineLoop.Stopped += () => LoadFinished = true;

    /// <summary>False from the start of a load until the player has entered the factory.</summary>
    public static bool LoadFinished { get; set; } = true;
}
