using Fabrimo.Engine.Particles;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Machines;

public sealed partial class Machine
{
    /// <summary>The look of the machine, a model of content/machines whose moving parts the work graph names.</summary>
    [Authored]
    private string model = "";

    /// <summary>The name of the machine's model.</summary>
    public string ModelName => model;

    /// <summary>Whether the machine throws wood chips or metal sparks while it works, and from where.</summary>
    [Authored]
    private ParticleEffect? workEffect;

    [Authored]
    private Vector3 workEffectAt;

    [Authored]
    private AnimationGraph? workGraph;

    /// <summary>Height of the notification point over the machine's middle.</summary>
    [Authored]
    private float height = 1.2f;

    /// <summary>Smoke while broken, heavier smoke while wrecked, and the fizz of a lit fuse.</summary>
    [Authored]
    private ParticleEffect? brokenEffect;

    [Authored]
    private ParticleEffect? severelyBrokenEffect;

    [Authored]
    private ParticleEffect? fuseEffect;

    private const string WorkEffectName = "Work effect";
    private const string BrokenEffectName = "Broken effect";
    private const string SeverelyBrokenEffectName = "Severely broken effect";
    private const string FuseEffectName = "Fuse effect";

    private ParticleEmitter? workParticles;

    public ParticleEmitter? WorkParticles => workParticles;

    /// <summary>
    /// A machine of width × depth cells standing on its origin cell, its model under "Body", a spot for each slot, the
    /// work effect where the tool meets the part, and the notification point over its middle.
    /// </summary>
    [TemplatePerEntry]
    private static SceneObject Build(Machine machine)
    {
        var root = new SceneObject("Machine " + machine.machineId.Internal);
        var footprint = new EditableGridObject { widthOnGrid = machine.width, heightOnGrid = machine.depth };
        for (var x = 0; x < machine.width; x++)
        for (var y = 0; y < machine.depth; y++)
            footprint.GridArray[x, y] = GridCell.State.Obstructed;
        root.With(footprint).With(new EditorGridObject()).With(new IconSettings());
        var body = new SceneObject("Body", root.Transform);
        if (machine.model.Length > 0)
            Assets.Get<Model>(machine.model).Create(body.Transform).With(new ObjectOutline());
        for (var i = 0; i < machine.slots.Count; i++)
        {
            var slot = machine.slots[i];
            var spot = new SceneObject($"Slot {i} {slot.type}", root.Transform);
            spot.Transform.LocalPosition = slot.at;
            slot.transform = spot.Transform;
        }
        var top = new Vector3(machine.width * 0.25f, machine.height, machine.depth * 0.25f);
        AddEffect(body, WorkEffectName, machine.workEffect, machine.workEffectAt);
        AddEffect(body, BrokenEffectName, machine.brokenEffect, top);
        AddEffect(body, SeverelyBrokenEffectName, machine.severelyBrokenEffect, top);
        AddEffect(body, FuseEffectName, machine.fuseEffect, top);
        var anchor = new SceneObject("Notification anchor", root.Transform);
        anchor.Transform.LocalPosition = new Vector3(machine.width * 0.25f, machine.height, machine.depth * 0.25f);
        machine.notificationAnchor = anchor.Transform;
        if (machine.workGraph is not null)
            root.With(new Animator { Graph = machine.workGraph });
        Core.WorldPointer.AddPickingBox(root);
        return root.With(machine);
    }

    private static void AddEffect(SceneObject body, string name, ParticleEffect? effect, Vector3 at)
    {
        if (effect is null)
            return;
        var spot = new SceneObject(name, body.Transform);
        spot.Transform.LocalPosition = at;
        spot.AddComponent(new ParticleEmitter { Effect = effect, PlayOnEnable = false });
    }
}
