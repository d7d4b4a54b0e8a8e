using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game;

/// <summary>Where the game begins, once the engine is running.</summary>
public static class GameBoot
{
    public static void Start()
    {
        // Saves are listed with a picture of the factory, which only a game drawn on a screen can take.
        SaveSystem.EnableScreenshotForSavegames = Graphics.Device is not null;
        PlayWarmUp.Start();
        SceneLoader.Load(BootScenes.Boot);
    }
}
