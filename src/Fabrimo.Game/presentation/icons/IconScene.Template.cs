/*
 * Builds the icon studio as one object tree: a root with its IconScene, three light groups,
 * disabled orthographic cameras and two inactive ghosts. Build makes the lights first, since the
 * local function Lens ties each camera to one group, then stores cameras and ghosts in the private
 * fields of IconScene. The rest of the class relies on these: Setup gives the cameras their target
 * texture, and Render wakes a ghost, lights one group and draws on demand.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Presentation;

// The studio: cameras look down from the front right, as the player sees the floor, and frame by the size of the thing.
public sealed partial class IconScene
{
    public const string TemplateName = "IconScene";
    /// <summary>
    /// The views are orthographic, so this does not scale the image; with clip planes at 1 and 40
    /// it leaves 19 units before the aim point and 20 beyond it.
    /// </summary>
    private const float Distance = 20;

    private static readonly Color Studio = new(0, 0, 0, 0);

    [Template(TemplateName)]
    private static SceneObject Build()
    {
        // Setup passes the root's layer on to both ghosts, so it must be the one the icon cameras
        // draw.
        var root = new SceneObject(TemplateName) { Layer = IconLayer };
        var scene = root.AddComponent<IconScene>();
        var products = Lights(root, "ProductLights", sunPitch: 42, sunYaw: 200);
        var machines = Lights(root, "MachineLights", sunPitch: 50, sunYaw: 210);
        var faces = Lights(root, "PortraitLights", sunPitch: 20, sunYaw: 170);

        IconCamera Lens(string name, float size, float pitch, float yaw, SceneObject lights)
        {
            var made = new SceneObject(name, root.Transform) { Layer = IconLayer };
            var view = Rotations.Euler(pitch, yaw, 0);
            // Backs the camera off from the origin along its line of sight. SetupCamera takes the
            // length of this position as the viewing distance, so it must stay measured from the
            // origin.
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
            // Only product views adapt: at size 0.4, a reach of 0.5 from the aim point gives 0.5 *
            // 1.08 = 0.54, while 0.3 gives 0.324 and leaves 0.4. Machines and portraits keep their
            // size, and what reaches past it is cut off.
            camera.FitsBounds = lights == products;
            return camera;
        }

        // Both yaws lie 35 degrees from 180, on opposite sides, so a Back view shows the other
        // front corner, not the rear.
        const float High = 30,
            Low = 14,
            Front = 215,
            Back = 145;
        // A new framing also needs its field in AllCameras, or it gets no target texture, and a
        // case in GetCamera, or the default camera is used instead.
        scene.cameraDefault = Lens("Default", 0.42f, High, Front, products);
        scene.cameraProductSmall = Lens("ProductSmall", 0.24f, High, Front, products);
        scene.cameraProductMedium = Lens("ProductMedium", 0.4f, High, Front, products);
        scene.cameraProductLarge = Lens("ProductLarge", 0.62f, High, Front, products);
        scene.cameraProductSmallLow = Lens("ProductSmallLow", 0.24f, Low, Front, products);
        scene.cameraProductMediumLow = Lens("ProductMediumLow", 0.4f, Low, Front, products);
        scene.cameraProductLargeLow = Lens("ProductLargeLow", 0.62f, Low, Front, products);
        scene.cameraProductMediumSmall = Lens("ProductMediumSmall", 0.32f, High, Front, products);
        scene.cameraProductMediumLarge = Lens("ProductMediumLarge", 0.5f, High, Front, products);
        scene.cameraProductLargeReverse = Lens("ProductLargeReverse", 0.62f, High, Back, products);
        scene.cameraProductMediumReverse = Lens("ProductMediumReverse", 0.4f, High, Back, products);
        scene.cameraProductMediumSmallReverse = Lens("ProductMediumSmallReverse", 0.32f, High, Back, products);
        scene.cameraProductMediumLargeReverse = Lens("ProductMediumLargeReverse", 0.5f, High, Back, products);
        scene.cameraProductLargeMedium = Lens("ProductLargeMedium", 0.56f, High, Front, products);
        scene.cameraProductSmallMedium = Lens("ProductSmallMedium", 0.3f, High, Front, products);
        scene.cameraMegaSuperLarge = Lens("ProductMegaSuperLarge", 1.0f, High, Front, products);
        scene.cameraMachineSmall = Lens("MachineSmall", 1.0f, 35, Front, machines);
        scene.cameraMachineMedium = Lens("MachineMedium", 1.5f, 35, Front, machines);
        scene.cameraMachineLarge = Lens("MachineLarge", 2.2f, 35, Front, machines);
        scene.cameraMachineHuge = Lens("MachineHuge", 3f, 35, Front, machines);
        scene.cameraMachineMega = Lens("MachineMega", 4f, 35, Front, machines);
        scene.cameraWorkerPortrait = Lens("WorkerPortrait", 0.32f, 5, 180, faces);

        var ghost = new SceneObject("Ghost", root.Transform) { Layer = IconLayer };
        scene.ghostObject = ghost.AddComponent<GhostObject>();
        ghost.SetActive(false);
        var productGhost = new SceneObject("ProductGhost", root.Transform) { Layer = IconLayer };
        scene.productGhostObject = productGhost.AddComponent<ProductGhost>();
        scene.productGhostObject.LayerOverride = true;
        scene.productGhostObject.UseLayer = IconLayer;
        scene.productGhostObject.ArchetypeMaterial = Assets.Find<Material>("product-abstract");
        scene.productGhostObject.ColoursByTrade = true;
        productGhost.SetActive(false);
        return root;
    }

    // A warm key light and a cool fill, so that every face of a flat-shaded model reads apart.
    private static SceneObject Lights(SceneObject root, string name, float sunPitch, float sunYaw)
    {
        // Key and fill hang under one object, so that one SetActive switches the pair.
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
        // The fill stands 150 degrees round from the key at a fixed pitch; for products, 200 + 150
        // = 350.
        fill.Transform.Rotation = Rotations.Euler(25, sunYaw + 150, 0);
        return setup;
    }
}
