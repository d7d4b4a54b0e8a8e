using Fabrimo.Game.Products;

namespace Fabrimo.Game.Presentation;

// The studio: cameras look down from the front right, as the player sees the floor, and frame by the size of the thing.
public sealed partial class IconScene
{
    public const string TemplateName = "IconScene";
    private const float Distance = 20;

    private static readonly Color Studio = new(0, 0, 0, 0);

    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var root = new SceneObject(TemplateName) { Layer = IconLayer };
        var scene = root.AddComponent<IconScene>();
        var products = Lights(root, "ProductLights", sunPitch: 42, sunYaw: 200);
        var machines = Lights(root, "MachineLights", sunPitch: 50, sunYaw: 210);
        var faces = Lights(root, "PortraitLights", sunPitch: 20, sunYaw: 170);

        IconCamera Lens(string name, float size, float pitch, float yaw, SceneObject lights)
        {
            var made = new SceneObject(name, root.Transform) { Layer = IconLayer };
            var view = Rotations.Euler(pitch, yaw, 0);
            made.Transform.SetPose(-view.Turn(Vector3.UnitZ) * Distance, view);
            made.AddComponent(
                new Camera
                {
                    Orthographic = true,
                    OrthographicSize = size,
                    Near = 1,
                    Far = Distance * 2,
                    Layers = LayerMask.Of(IconLayer),
                    Background = Studio,
                    DrawsShadows = false,
                    Enabled = false,
                }
            );
            var camera = made.AddComponent<IconCamera>();
            camera.LightSetup = lights;
            camera.FitsBounds = lights == products;
            return camera;
        }

        const float high = 30,
            low = 14,
            front = 215,
            back = 145;
        scene.cameraDefault = Lens("Default", 0.42f, high, front, products);
        scene.cameraProductSmall = Lens("ProductSmall", 0.24f, high, front, products);
        scene.cameraProductMedium = Lens("ProductMedium", 0.4f, high, front, products);
        scene.cameraProductLarge = Lens("ProductLarge", 0.62f, high, front, products);
        scene.cameraProductSmallLow = Lens("ProductSmallLow", 0.24f, low, front, products);
        scene.cameraProductMediumLow = Lens("ProductMediumLow", 0.4f, low, front, products);
        scene.cameraProductLargeLow = Lens("ProductLargeLow", 0.62f, low, front, products);
        scene.cameraProductMediumSmall = Lens("ProductMediumSmall", 0.32f, high, front, products);
        scene.cameraProductMediumLarge = Lens("ProductMediumLarge", 0.5f, high, front, products);
        scene.cameraProductLargeReverse = Lens("ProductLargeReverse", 0.62f, high, back, products);
        scene.cameraProductMediumReverse = Lens("ProductMediumReverse", 0.4f, high, back, products);
        scene.cameraProductMediumSmallReverse = Lens("ProductMediumSmallReverse", 0.32f, high, back, products);
        scene.cameraProductMediumLargeReverse = Lens("ProductMediumLargeReverse", 0.5f, high, back, products);
        scene.cameraProductLargeMedium = Lens("ProductLargeMedium", 0.56f, high, front, products);
        scene.cameraProductSmallMedium = Lens("ProductSmallMedium", 0.3f, high, front, products);
        scene.cameraMegaSuperLarge = Lens("ProductMegaSuperLarge", 1.0f, high, front, products);
        scene.cameraMachineSmall = Lens("MachineSmall", 1.0f, 35, front, machines);
        scene.cameraMachineMedium = Lens("MachineMedium", 1.5f, 35, front, machines);
        scene.cameraMachineLarge = Lens("MachineLarge", 2.2f, 35, front, machines);
        scene.cameraMachineHuge = Lens("MachineHuge", 3f, 35, front, machines);
        scene.cameraMachineMega = Lens("MachineMega", 4f, 35, front, machines);
        scene.cameraWorkerPortrait = Lens("WorkerPortrait", 0.32f, 5, 180, faces);

        var ghost = new SceneObject("Ghost", root.Transform) { Layer = IconLayer };
        scene.ghostObject = ghost.AddComponent<GhostObject>();
        ghost.SetActive(false);
        var productGhost = new SceneObject("ProductGhost", root.Transform) { Layer = IconLayer };
        scene.productGhostObject = productGhost.AddComponent<ProductGhost>();
        scene.productGhostObject.LayerOverride = true;
        scene.productGhostObject.UseLayer = IconLayer;
        scene.productGhostObject.ArchetypeMaterial = Assets.Find<Material>("product-abstract");
        productGhost.SetActive(false);
        return root;
    }

    // A warm key light and a cool fill, so that every face of a flat-shaded model reads apart.
    private static SceneObject Lights(SceneObject root, string name, float sunPitch, float sunYaw)
    {
        var setup = new SceneObject(name, root.Transform) { Layer = IconLayer };
        var key = new SceneObject("Key", setup.Transform) { Layer = IconLayer };
        key.AddComponent(new Light { Intensity = 0.42f, CastsShadows = false });
        key.Transform.Rotation = Rotations.Euler(sunPitch, sunYaw, 0);
        var fill = new SceneObject("Fill", setup.Transform) { Layer = IconLayer };
        fill.AddComponent(
            new Light
            {
                Color = new(0.75f, 0.85f, 1),
                Intensity = 0.16f,
                CastsShadows = false,
            }
        );
        fill.Transform.Rotation = Rotations.Euler(25, sunYaw + 150, 0);
        return setup;
    }
}
