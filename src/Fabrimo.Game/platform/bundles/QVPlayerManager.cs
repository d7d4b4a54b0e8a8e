using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;

namespace Fabrimo.Game.Platform;

/// <summary>Lets the game's input go once the player has pressed through the title screen.</summary>
public static class QVPlayerManager
{
    /// <summary>There is no per-player state to set up on these platforms.</summary>
    public static void Setup() { }

    /// <param name="device">Whichever device passed it; every device may play.</param>
    public static void PlayerPassedTitleScreen(InputDevice? device)
    {
        QVTitleScreenController.ShowTitleScreen = false;
        if (!StaticManagers.HasInstance)
            return;
        StaticManagers.Instance.InputManager?.EnableInput();
        StaticManagers.Instance.InputModule?.EnableProcessing();
    }
}
