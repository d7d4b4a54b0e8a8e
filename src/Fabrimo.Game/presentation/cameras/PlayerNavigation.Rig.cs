namespace Fabrimo.Game.Presentation;

public sealed partial class PlayerNavigation
{
    public const string LensName = "world";

    /// <summary>The rig of each entry: a pivot on the ground, its camera at the lens's offset, the look target and the ear.</summary>
    [TemplatePerEntry]
    private static SceneObject Build(PlayerNavigation navigation)
    {
        var rig = new SceneObject("MainNavigation");
        var camera = Assets.Get<CameraLens>(LensName).Create("Camera", rig.Transform);
        camera.Tag = "MainCamera";
        navigation.Camera = camera;
        navigation.lookTarget = new SceneObject("LookTarget", rig.Transform);
        navigation.listenerTransform = new SceneObject("Listener", rig.Transform).Transform;
        return rig.With(navigation);
    }
}
