/*
 * Holds small behaviours that each exercise one feature of the game: icons, animators, camera
 * modes, pointer events, texts, machines, dragging, sprites, a worker's effect and spawning. A
 * scene sets their public fields before they start, and the work then happens at start, on the
 * first frame, on each update or when a public method is called from a button. They don't call one
 * another. A required field left empty throws an InvalidOperationException at the moment it is
 * needed, not when the component is made.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.DevKit;

/// <summary>Shows the icon of each template in a row of the canvas.</summary>
public sealed class IconTest : VantelBehaviour
{
    [Authored]
    public List<SceneObject?> prefabList = [];

    [Authored]
    public RectTransform? iconContainer;

    [Authored]
    public IconManager? manager;

    protected override void SimpleStart()
    {
        // The manager is looked up afresh, on this object first and then run-wide, so a value
        // already in the field is replaced.
        manager = GetComponent<IconManager>() ?? RunWide.Get<IconManager>();
        var container = iconContainer ?? throw new InvalidOperationException("The icon test has no container.");
        foreach (var template in prefabList)
        {
            // An empty or dead entry is passed over without a gap, so the icons that remain keep
            // the order of the list.
            if (!template.IsAlive())
                continue;
            // A product brings its own icon; for any other template the manager is asked.
            var sprite = template.GetComponent<Product>() is { } product ? product.Icon : manager.GetIcon(template);
            var icon = RectTransform.Create("Icon", container);
            icon.SceneObject.AddComponent(new Image { Sprite = sprite });
            icon.SceneObject.AddComponent(new ImageStyleComponent(Assets.Get<ImageStyle>("picture")));
            // The preferred size equals the 128 by 128 cell of the grid that the icons sandbox
            // uses as the container.
            icon.SceneObject.AddComponent(new LayoutElement { PreferredWidth = 128, PreferredHeight = 128 });
        }
    }
}

/// <summary>Keeps every animator of its list playing its state "default".</summary>
public sealed class TestAnimation : VantelBehaviour
{
    [Authored]
    public List<FactoryWorkerSkin> skins = [];

    [Authored]
    public SceneObject? animationSource;

    [Authored]
    public bool onlyFirstSkin;

    [Authored]
    public bool stackCarry = true;

    [Authored]
    public bool actions = true;

    [Authored]
    public List<Animator> animations = [];

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        foreach (var animator in animations)
        {
            // Play is called only when the animator is in some other state, so one that is already
            // in "default" isn't told to play it again on every update.
            if (!animator.CurrentState().IsNamed("default"))
                animator.Play("default");
        }
    }
}

/// <summary>Flips the level's camera between the factory floor and the planning board.</summary>
public sealed class TestCameraModes : VantelBehaviour
{
    public void OnSwitch()
    {
        // The switch is fetched on each call, so the component keeps no reference to a level.
        var cameras = Level.Get<LevelManager>().ModeSwitch
            ?? throw new InvalidOperationException("The level has no camera switch.");
        // The else matters: with two separate tests, a change from Live to Planning would be seen
        // by the second one and undone at once. A mode other than these two is left as it is.
        if (cameras.CurrentMode == ViewMode.Live)
            cameras.SetMode(ViewMode.Planning);
        else if (cameras.CurrentMode == ViewMode.Planning)
            cameras.SetMode(ViewMode.Live);
    }
}

/// <summary>Says in the log which pointer events reach it.</summary>
public sealed class TestInputReceiver : VantelBehaviour, IHandlesPointerClick, IHandlesPointerEnter, IHandlesPointerExit
{
    /// <summary>
    /// The log text comes from nameof, so it follows the method's name if that is changed.
    /// </summary>
    public void OnPointerClick(PointerEvent pointer) => Log.Info(nameof(OnPointerClick));

    public void OnPointerEnter(PointerEvent pointer) => Log.Info(nameof(OnPointerEnter));

    public void OnPointerExit(PointerEvent pointer) => Log.Info(nameof(OnPointerExit));
}

/// <summary>Writes one text of the current language to the log.</summary>
public sealed class TestLocalization : VantelBehaviour
{
    [Authored]
    public string TestStringID = "";

    [Authored]
    public StringId TestStringIdStruct = new("");

    /// <summary>
    /// Joining the id to a string calls its ToString, and the result of that is what reaches the
    /// log. This happens once, at the start, so a later change of language writes no new line.
    /// </summary>
    protected override void SimpleStart() =>
        Log.Info("Test internationalization string: " + new StringId(TestStringID));
}

/// <summary>Casts the pointer's ray on a click, and says so when there is no machine to start.</summary>
public sealed class TestMachineWork : VantelBehaviour
{
    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        var fire1 = SandboxInput.GetButtonDown(SandboxInput.Fire1);
        var fire2 = SandboxInput.GetButtonDown(SandboxInput.Fire2);
        if (!fire1 && !fire2)
            return;
        var ray = SandboxInput.PointerRay(Level.Get<LevelManager>().Navigation!.MainCamera);
        if (!fire2)
            return;
        var grid = Level.Get<LevelManager>().LevelGrid ?? throw new InvalidOperationException("The level has no grid.");
        // The message needs both a hit on the grid and a scene without an AssemblyMachine. The
        // search through the scene comes second because && skips it when the ray misses.
        if (grid.Raycast(ray, out GridPosition _) && SceneObject.FindFirst<AssemblyMachine>() is null)
            Log.Info("No machine available to start creation.");
    }
}

/// <summary>Makes a thing and lets the player drag it into place.</summary>
public sealed class TestPlaceObject : VantelBehaviour
{
    [Authored]
    public SceneObject? prefab;

    /// <summary>
    /// Makes a new instance of the prefab, starts a drag with it and returns it at once, while the
    /// drag is still under way. Both callbacks are null, so a caller learns nothing here of how the
    /// drag ends and has only the returned object to look at.
    /// </summary>
    public SceneObject StartPlace()
    {
        // An empty prefab throws before anything is made or any drag is started.
        var placed = (prefab ?? throw new InvalidOperationException("Nothing to place.")).Instantiate();
        RunWide
            .Get<InputModuleManager>()
            .StartDrag(
                placed,
                transient: true,
                Vector2.Zero,
                useOffset: false,
                Game.Input.DragInputContext.InputMode.BlockEverything,
                onComplete: null,
                onCancel: null,
                camera: null,
                title: null,
                description: null,
                cameraSpeed: 1,
                modeDescription: null
            );
        return placed;
    }
}

/// <summary>Starts every sprite animation of the scene and binds its animators afresh.</summary>
public sealed class TestSpriteAnimations : Component
{
    /// <summary>
    /// The search covers the scene as it stands on this component's first frame; runners and
    /// animators made later are not touched.
    /// </summary>
    protected override void OnFirstFrame()
    {
        foreach (var runner in SceneObject.FindAll<SpriteAnimationRunner>())
            runner.StartAnimation();
        foreach (var animator in SceneObject.FindAll<Animator>())
            animator.Rebind();
    }
}

/// <summary>A place in a scene for the storage filter's window; it does nothing.</summary>
public sealed class TestStorageFilterUI : VantelBehaviour;

/// <summary>Plays a worker's promotion effect on a figure, and a second effect at a mark.</summary>
public sealed class TestWorkerLevelUpEffect : Component
{
    [Authored]
    public Animator? workerAnimator;

    [Authored]
    public FactoryWorkerLevelUpEffect? effect;

    [Authored]
    public SceneObject? effect2;

    [Authored]
    public Transform? effect2Target;

    /// <summary>
    /// The worker is needed from the first frame on, so a missing animator throws here, before any
    /// button is pressed.
    /// </summary>
    protected override void OnFirstFrame() => Worker().SetTrigger("Start");

    /// <summary>
    /// Each call makes a new instance and points that at the worker, so the effect in the field
    /// stays a clean template for the next call.
    /// </summary>
    public void FireEffect() =>
        (effect ?? throw new InvalidOperationException("No effect to fire.")).Instantiate().SetTarget(Worker());

    /// <summary>
    /// The mark's position is read on each call, so moving the mark moves the effects fired
    /// afterwards. Its rotation is not used: the instance is made with the identity.
    /// </summary>
    public void FireEffect2() =>
        (effect2 ?? throw new InvalidOperationException("No second effect to fire.")).Instantiate(
            (effect2Target ?? throw new InvalidOperationException("The second effect has no mark.")).Position,
            Quaternion.Identity
        );

    private Animator Worker() => workerAnimator ?? throw new InvalidOperationException("No worker to animate.");
}

/// <summary>Makes one more of its template whenever Space goes down.</summary>
public sealed class UISortingTest : VantelBehaviour
{
    [Authored]
    public SceneObject? spawn;

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        // WasPressed answers for the press and not for the time the key is held, so one press
        // gives one object. An empty spawn throws only at that press.
        if (Keyboard.WasPressed(KeyCode.Space))
            (spawn ?? throw new InvalidOperationException("Nothing to spawn.")).Instantiate();
    }
}
