/*
 * Describes small test scenes, each a class with a name, a text id for its instructions and a
 * Build that fills the root it is given. Build makes what the test needs, sets the test
 * component's fields and adds the component, which does its work later, when its own start, update
 * or pointer methods are called. Every Build also places a camera, and the scenes with solid
 * models or sprites add a light, while the icon, localisation and input scenes do without. The
 * classes share no state with one another.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;

namespace Fabrimo.DevKit;

public sealed class ProductsSandbox : Sandbox
{
    public override string Name => "products";
    public override string Instructions => "S_DEVKIT_SANDBOX_PRODUCTS";

    /// <summary>Where the camera looks first: the first few rows, each two units deeper than the last.</summary>
    public static readonly Vector3 FirstRows = new(4, 0, 6);

    public override void Build(SceneObject root)
    {
        root.AddComponent(new ProductTest());
        SandboxScene.Camera(root, FirstRows, 16, yaw: 20, pitch: 45);
        SandboxScene.Light(root);
    }
}

public sealed class StacksSandbox : Sandbox
{
    public override string Name => "stacks";
    public override string Instructions => "S_DEVKIT_SANDBOX_STACKS";

    public override void Build(SceneObject root)
    {
        root.AddComponent(new TestStackScene());
        // TestStackScene puts products 2 apart along x and their stacks at z = 2, 4, 6 and on, so
        // (10, 0, 6) is the third stack of the sixth product.
        SandboxScene.Camera(root, new Vector3(10, 0, 6), 20, yaw: 20, pitch: 35);
        SandboxScene.Light(root);
    }
}

public sealed class IconsSandbox : Sandbox
{
    public override string Name => "icons";
    public override string Instructions => "S_DEVKIT_SANDBOX_ICONS";

    public override void Build(SceneObject root)
    {
        var canvas = DevUI.Canvas("Icons", 0);
        // With keepWorldPose false the canvas takes its pose relative to the root, instead of
        // being adjusted to stay where it was in the world.
        canvas.Transform.SetParent(root.Transform, keepWorldPose: false);
        var grid = DevUI.Box(
            "Icon grid",
            canvas.Transform,
            new GridLayout { CellSize = new Vector2(128, 128), Spacing = new Vector2(16, 16) }
        );
        ((RectTransform)grid.Transform).Stretch(new Insets(48, 48, 48, 160));
        var catalogue = RunWide.Get<StaticProductManager>();
        // IconTest throws at its start if it has no container, so the container and the list are
        // both set before the component joins the root.
        var test = new IconTest { iconContainer = (RectTransform)grid.Transform };
        // Take(40) is only an upper limit: a catalogue of 12 products gives 12 icons, and an empty
        // one gives an empty grid.
        test.prefabList.AddRange(catalogue.Products.Data.Take(40).Select(product => (SceneObject?)product.SceneObject));
        root.AddComponent(test);
        SandboxScene.Camera(root, Vector3.Zero, 10);
    }
}

public sealed class LocalisationSandbox : Sandbox
{
    public override string Name => "localisation";
    public override string Instructions => "S_DEVKIT_SANDBOX_LOCALISATION";

    public override void Build(SceneObject root)
    {
        // The test's only output is a line in the log, so the on-screen log is set up before the
        // component that writes it.
        QVDebugOnScreenLog.Setup();
        root.AddComponent(new TestLocalization { TestStringID = "S_DEVKIT_SANDBOX_GREETING" });
        SandboxScene.Camera(root, Vector3.Zero, 10);
    }
}

public sealed class InputSandbox : Sandbox
{
    public override string Name => "input";
    public override string Instructions => "S_DEVKIT_SANDBOX_INPUT";

    public override void Build(SceneObject root)
    {
        QVDebugOnScreenLog.Setup();
        var canvas = DevUI.Canvas("Input", 0);
        canvas.Transform.SetParent(root.Transform, keepWorldPose: false);
        // The canvas must already carry a ScreenCanvas here, since a missing one ends in a null
        // reference. The setting concerns the whole canvas, while the components that listen for
        // the pointer sit on the target box.
        canvas.GetComponent<ScreenCanvas>()!.CatchesPointer = true;
        var target = DevUI.Box(
            "Target",
            canvas.Transform,
            new Panel { Color = Palette.Get("teal"), CornerRadius = 24 }
        );
        DevUI.Corner(target, new Vector2(1, 0.5f), new Vector2(480, 320), new Vector2(160, 0));
        target.AddComponent(new TestInputReceiver());
        target.AddComponent(new PointerEventDebugger());
        SandboxScene.Camera(root, Vector3.Zero, 10);
    }
}

public sealed class AnimationSandbox : Sandbox
{
    public override string Name => "animation";
    public override string Instructions => "S_DEVKIT_SANDBOX_ANIMATION";

    public override void Build(SceneObject root)
    {
        var test = new TestAnimation();
        for (var i = 0; i < 5; i++)
        {
            // The five crates stand at x = -3, -1.5, 0, 1.5 and 3, centred on the point the camera
            // looks at.
            var crate = Templates
                .Get(SandboxTemplates.SpinningCrate)
                .Instantiate(new Vector3(i * 1.5f - 3, 0, 0), Quaternion.Identity);
            // The spinning template puts its Animator on the crate's top object, which is why
            // GetComponent finds it without a search through the children. TestAnimation plays the
            // state "default" on each animator in this list.
            test.animations.Add(crate.GetComponent<Animator>()!);
        }
        root.AddComponent(test);
        SandboxScene.Camera(root, new Vector3(0, 0.4f, 0), 6);
        SandboxScene.Light(root);
    }
}

public sealed class SpritesSandbox : Sandbox
{
    public override string Name => "sprites";
    public override string Instructions => "S_DEVKIT_SANDBOX_SPRITES";

    public override void Build(SceneObject root)
    {
        root.AddComponent(new TestSpriteAnimations());
        SandboxScene.Camera(root, Vector3.Zero, 10);
        SandboxScene.Light(root);
    }
}

public sealed class LevelUpSandbox : Sandbox
{
    public override string Name => "level-up";
    public override string Instructions => "S_DEVKIT_SANDBOX_LEVEL_UP";

    public override void Build(SceneObject root)
    {
        var figure = new SceneObject("Worker", root.Transform);
        var body = Assets.Get<Model>("workerBody").Create(figure.Transform);
        // The part is found by its exact name. If the body has no "neck", the result is null and
        // the head and face below are attached to the body's own transform instead, so the figure
        // is still built.
        var neck = body.GetComponentsInChildren<Transform>().FirstOrDefault(part => part.SceneObject.Name == "neck");
        Assets.Get<Model>("workerHeadCrop").Create(neck ?? body.Transform);
        Assets.Get<Model>("workerFace").Create(neck ?? body.Transform);
        var animator = figure.AddComponent(new Animator { Graph = Assets.Get<AnimationGraph>("factory-worker") });
        var mark = new SceneObject("Mark", root.Transform);
        mark.Transform.Position = new Vector3(1.5f, 0, 0);
        // Without a config the effect is null and the scene still builds; the exception comes only
        // when one of the buttons is pressed.
        var effect = RunWide.Get<PrefabLibrary>().Config?.workerLevelUpEffect;
        // One prefab serves both tests: as a component that is given the worker's animator for a
        // target, and as a plain object made at the mark. If the prefab lacks the component, only
        // the first button throws.
        var test = root.AddComponent(
            new TestWorkerLevelUpEffect
            {
                workerAnimator = animator,
                effect = effect?.GetComponent<Game.Workers.FactoryWorkerLevelUpEffect>(),
                effect2 = effect,
                effect2Target = mark.Transform,
            }
        );
        // The buttons are bound to this one test instance, so they can only be made once it
        // exists.
        SandboxScene.Button(root, "S_DEVKIT_SANDBOX_FIRE_EFFECT", test.FireEffect);
        SandboxScene.Button(root, "S_DEVKIT_SANDBOX_FIRE_EFFECT_2", test.FireEffect2);
        // From the front, where the worker faces.
        SandboxScene.Camera(root, new Vector3(0.7f, 0.9f, 0), 4, yaw: 200, pitch: 25);
        SandboxScene.Light(root);
    }
}

public sealed class SortingSandbox : Sandbox
{
    public override string Name => "sorting";
    public override string Instructions => "S_DEVKIT_SANDBOX_SORTING";

    public override void Build(SceneObject root)
    {
        // The template itself is handed over, not an instance, so the scene begins without crates
        // and gains one for each press of Space.
        root.AddComponent(new UISortingTest { spawn = Templates.Get(SandboxTemplates.SpinningCrate) });
        SandboxScene.Camera(root, Vector3.Zero, 8);
        SandboxScene.Light(root);
    }
}
