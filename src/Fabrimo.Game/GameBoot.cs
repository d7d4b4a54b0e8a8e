using Fabrimo.Game.Platform;

namespace Fabrimo.Game;

/// <summary>Where the game begins, once the engine is running.</summary>
public static class GameBoot
{
    public static void Start()
    {
        // The game's set-up does these, once the boot chain is in.
        QVPlayerManager.Setup();
        QVContentManager.Setup();

        // TODO(core): load the first scene, in place of this empty view
        new SceneObject("Camera").AddComponent<Camera>();
    }
}
