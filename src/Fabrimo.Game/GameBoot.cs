using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Game;

/// <summary>Where the game begins, once the engine is running.</summary>
public static class GameBoot
{
    public static void Start()
    {
        // TODO(core): the boot chain and the first scene, in place of this empty view
        var runWide = new SceneObject("StaticManagers");
        runWide.AddComponent<VantelBehaviourManager>();
        QVUpdateManager.Setup(runWide);
        runWide.AddComponent<StaticManagers>();
        InputBoot.Setup(runWide);
        new SceneObject("Camera").AddComponent<Camera>();
    }
}
