namespace Fabrimo.Game;

/// <summary>Where the game begins, once the engine is running.</summary>
public static class GameBoot
{
    public static void Start()
    {
        // TODO(core): load the first scene, in place of this empty view
        new SceneObject("Camera").AddComponent<Camera>();
    }
}
