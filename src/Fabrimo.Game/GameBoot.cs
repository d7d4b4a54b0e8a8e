using Fabrimo.Game.Core;

namespace Fabrimo.Game;

/// <summary>Where the game begins, once the engine is running.</summary>
public static class GameBoot
{
    public static void Start() => SceneLoader.Load(BootScenes.Boot);
}
