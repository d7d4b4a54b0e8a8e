using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Dev;

/// <summary>
/// The land behind the windows, as a player sees it behind any window: grass, pines and oaks, a road with a truck, a
/// barn, and a saw and a bench that the tags name. A shade over it sets the windows apart.
/// </summary>
public sealed partial class WidgetGallery
{
    private static readonly Vector3 Looked = new(60, 0, 4);

    private static (Transform saw, Transform shelf, Transform truck) World()
    {
        var camera = new SceneObject("Main Camera").AddComponent(new Camera { Background = Palette.Get("grass") });
        var turn = Rotations.Euler(40, 45, 0);
        camera.Transform.SetPose(Looked - Vector3.Transform(Vector3.UnitZ, turn) * 26, turn);
        new SceneObject("Sun").With(new Light()).Transform.Rotation = Rotations.Euler(52, 150, 0);

        Place("landSurroundings", new Vector3(0, 0, 0));
        Place("landBarn", Looked + new Vector3(10, 0, 8), yaw: 90);
        foreach (var (x, z, model) in Trees)
            Place(model, Looked + new Vector3(x, 0, z));
        Place("truck", new Vector3(Looked.X + 12, 0, -4), yaw: 90);
        var saw = Place("yardSaw", Looked + new Vector3(-15.6f, 0, 3.4f), yaw: 45);
        var bench = Place("yardBench", Looked + new Vector3(-13, 0, 8.4f), yaw: 45);
        var farTruck = Place("truck", new Vector3(Looked.X + 80, 0, -4), yaw: 90);
        return (saw, bench, farTruck);
    }

    private static readonly (float X, float Z, string Model)[] Trees =
    [
        (-24, 14, "landPine"),
        (-10, 20, "landOak"),
        (-4, 14, "landPine"),
        (2, 18, "landYoungPine"),
        (20, 2, "landPine"),
        (18, -10, "landOak"),
        (-22, -6, "landPine"),
        (6, -14, "landBush"),
        (-6, 8, "landYoungPine"),
    ];

    private static Transform Place(string model, Vector3 at, float yaw = 0)
    {
        var thing = Assets.Get<Model>(model).Create();
        thing.Transform.SetPose(at, Rotations.Euler(0, yaw, 0));
        return thing.Transform;
    }

    /// <summary>The shade of an open window over the whole world, under every piece of the gallery.</summary>
    private static void Shade(RectTransform screen)
    {
        var shade = RectTransform
            .Create("Shade")
            .SceneObject.With(new Panel { Color = Palette.Get("ink 40%"), CatchesPointer = false });
        var rect = (RectTransform)shade.Transform;
        rect.SetParent(screen, keepWorldPose: false);
        rect.Stretch();
        rect.SetAsFirstSibling();
    }
}

/// <summary>
/// The bottom of the gallery's input stack, standing in for free play's own: whenever nothing is above it, the camera
/// is the player's again.
/// </summary>
public sealed class GalleryWorldContext : EmptyInputContext
{
    public override string contextName => "Gallery world";

    public override void OnBecameTopOfStack()
    {
        if (RunWide.TryGet<InputModuleManager>(out var inputs))
            inputs.StandardModule.allowCameraMovement = true;
    }
}
