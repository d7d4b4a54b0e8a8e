using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.Frontend;

/// <summary>Lets the game's input go once the player has pressed through the title screen.</summary>
public static class QVPlayerManager
{
    /// <summary>There is no per-player state to set up on these platforms.</summary>
    public static void Setup() { }

    /// <param name="device">Whichever device passed it; every device may play.</param>
    public static void PlayerPassedTitleScreen(InputDevice? device)
    {
        QVTitleScreenController.ShowTitleScreen = false;
        // The title can be passed before the run's managers are made; then only its flag changes.
        if (!RunWide.TryGet<InputModuleManager>(out var input))
            return;
        input.EnableInput();
        input.StandardModule.EnableProcessing();
    }
}
