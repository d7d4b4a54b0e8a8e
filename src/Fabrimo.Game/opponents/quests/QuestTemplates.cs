using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// The templates of what quests put into the workshop, each content entry naming its model, footprint and collider by
/// its own name. Pests and lent tools are saved as copies of their templates.
/// </summary>
public static class QuestTemplates
{
    /// <summary>The name of the part of a tool's model that turns to aim, and of the point its shots start from.</summary>
    public const string JointPart = "Joint";

    public const string MuzzlePart = "Muzzle";

    /// <summary>How high over a tool its menu and its reload marker hang.</summary>
    public const float AnchorHeight = 1.4f;

    /// <summary>Every template of a pest or a quest tool, which a load makes them from.</summary>
    public static IEnumerable<StandAloneSaveableComponent> Saveables =>
        Fabrimo
            .Engine.Scenes.Templates.Declared.Where(static entry =>
                entry.RootType.IsAssignableTo(typeof(Pest)) || entry.RootType.IsAssignableTo(typeof(BaseConstructable))
            )
            .Select(static entry => Fabrimo.Engine.Scenes.Templates.Get<StandAloneSaveableComponent>(entry.Name));

    [TemplatePerEntry]
    private static void Build(Pest pest)
    {
        var root = pest.SceneObject;
        var name = root.Name;
        pest.PrefabId = name;
        var model = Assets.Get<Model>(name).Create(root.Transform);
        pest.Dress(
            root.AddComponent(new Animator { Graph = Assets.Get<AnimationGraph>("pest") }),
            Part(model, "Head"),
            root.AddComponent(Assets.Fill(new WorkerTrigger(), "pest")),
            new TweenEffectRunner(Shrink(model.Transform), scaledTime: true)
        );
        var hitbox = new SceneObject("Hitbox") { Layer = PestLayer.Index };
        hitbox.Transform.SetParent(root.Transform, keepWorldPose: false);
        hitbox.With(Assets.Fill(new SphereCollider(), name));
    }

    [TemplatePerEntry]
    private static void Build(NetPestCatcher catcher)
    {
        var model = Dress(catcher);
        catcher.Wire(
            Part(model, JointPart),
            Part(model, MuzzlePart),
            catcher.SceneObject.AddComponent(new Animator { Graph = Assets.Get<AnimationGraph>("netCannon") })
        );
    }

    [TemplatePerEntry]
    private static void Build(AreaPestCatcher catcher)
    {
        var model = Dress(catcher);
        var jaw = Part(model, JointPart) ?? model.Transform;
        catcher.Wire(model.Transform, new TweenEffectRunner(Snap(jaw), scaledTime: false));
    }

    [TemplatePerEntry]
    private static void Build(SniperPestCatcher catcher)
    {
        var model = Dress(catcher);
        catcher.Wire(Part(model, JointPart));
    }

    [TemplatePerEntry]
    private static void Build(NetPestCatcherProjectile bomb)
    {
        var root = bomb.SceneObject;
        var model = Assets.Get<Model>(root.Name).Create(root.Transform);
        var cloud = new SceneObject("Cloud");
        cloud.Transform.SetParent(root.Transform, keepWorldPose: false);
        Assets.Get<Model>("netBombCloud").Create(cloud.Transform);
        // Too small to see in flight; the burst blows it up to the catch radius.
        cloud.Transform.LocalScale = new Vector3(0.01f);
        bomb.Wire(new TweenEffectRunner(Burst(model, cloud, bomb.Radius), scaledTime: true));
    }

    [TemplatePerEntry]
    private static void Build(SniperPestCatcherProjectile shot)
    {
        var root = shot.SceneObject;
        Assets.Get<Model>(root.Name).Create(root.Transform);
        // A spray cone rather than a drop: it reaches down to a cockroach on the floor as it flies over.
        root.With(new SphereCollider { Radius = 0.45f, IsTrigger = true });
    }

    /// <summary>The footprint, model, collider, outline, picture and catalogue id of a tool.</summary>
    private static SceneObject Dress(BaseConstructable tool)
    {
        var root = tool.SceneObject;
        var name = root.Name;
        root.With(Assets.Fill(new EditableGridObject(), name));
        var model = Assets.Get<Model>(name).Create(root.Transform);
        root.With(Assets.Fill(new BoxCollider(), name));
        root.With(new ObjectOutline()).With(new IconSettings());
        tool.PrefabId = name;
        if (!tool.constructableId.IsSet)
            tool.constructableId = new(name);
        var anchor = new SceneObject("UI anchor");
        anchor.Transform.SetParent(root.Transform, keepWorldPose: false);
        var footprint = tool.GetComponent<EditableGridObject>()?.GridArray;
        var centre = footprint is null
            ? new Vector3(0.25f, 0, 0.25f)
            : new Vector3(footprint.Width * 0.25f, 0, footprint.Height * 0.25f);
        anchor.Transform.LocalPosition = centre + new Vector3(0, AnchorHeight, 0);
        if (tool is PestCatcher catcher)
            catcher.SetUiAnchor(anchor.Transform);
        return model;
    }

    private static Transform? Part(SceneObject model, string name) =>
        model.SelfAndDescendants().FirstOrDefault(part => part.Name == name)?.Transform;

    internal static TweenEffect Effect(params EffectEvent[] events) => new() { events = [.. events] };

    // An effect that ends its owner leaves what it changed as it is.
    private static TweenEffect Final(params EffectEvent[] events) =>
        new() { events = [.. events], resetOnComplete = false };

    internal static EffectEvent At(float seconds, AnyAction action) =>
        new() { Action = action, RelativeTiming = seconds };

    /// <summary>From the target's own scale to the given one.</summary>
    internal static AnyAction Scale(Transform target, float to)
    {
        var action = new AnyAction { current = "uniformScale" };
        action.uniformScale.target = target;
        action.uniformScale.endValue = to;
        return action;
    }

    private static AnyAction Raise(string name)
    {
        var action = new AnyAction { current = "eventAction" };
        action.eventAction.eventName = name;
        return action;
    }

    /// <summary>A pest shrinks away once it has played its death.</summary>
    private static TweenEffect Shrink(Transform model) => Final(At(0, Scale(model, 0)));

    /// <summary>The trap's jaw slams and the pests around it are caught at the slam.</summary>
    private static TweenEffect Snap(Transform jaw) =>
        Effect(At(0, Scale(jaw, 1.3f)), At(0.15f, Raise(PestCatchingEvents.StopPests)));

    /// <summary>The bomb vanishes into a cloud of gas as wide as what it catches, which catches as it bursts.</summary>
    private static TweenEffect Burst(SceneObject bomb, SceneObject cloud, float radius)
    {
        return Final(
            At(0, Scale(bomb.Transform, 0)),
            At(0, Scale(cloud.Transform, radius)),
            At(0.1f, Raise(PestCatchingEvents.StopPests))
        );
    }
}

/// <summary>The names that the catchers' effects raise.</summary>
public static class PestCatchingEvents
{
    /// <summary>Raised by a catcher's effect at the moment its pests are caught.</summary>
    public const string StopPests = "stop_pests";
}
