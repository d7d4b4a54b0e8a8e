/*
 * Keeps one object per named slot and fades between the old and the new when a slot is toggled.
 * Initialize turns the authored slots into a dictionary by name, and ToggleObject looks a slot up
 * there, moves its object to the disappearing list and puts a fresh instance on the appearing
 * list. The frame update then scales both lists step by step and destroys what has shrunk away.
 */
namespace Fabrimo.Game.Core;

/// <summary>
/// Swaps the object held at a named anchor, such as the tool in a gripper: the old one shrinks away while the new one
/// grows in. Emission receivers on a held object hear the emissions aimed at its slot.
/// </summary>
public sealed class ToggleObjectReceiver : VantelBehaviour
{
    [Authored]
    public List<ToggleSlot> slots = [];

    /// <summary>Scale per second of growing and shrinking.</summary>
    [Authored]
    private float fadeSpeed = 2;

    [Authored]
    private TweenEmissionReceiver? emissionReceiver;

    [Authored]
    public BurstEmissionReceiver? burstReceiver;

    /// <summary>
    /// An object is in at most one of these two lists; one that is fully grown and still held is in
    /// neither.
    /// </summary>
    private readonly List<SceneObject> appearingObjects = [];
    private readonly List<SceneObject> disappearingObjects = [];
    private readonly Dictionary<string, ToggleSlotInternal> internalSlots = [];

    public SceneObject? Held(string slot) => internalSlots.GetValueOrDefault(slot)?.current;

    public void ToggleObject(string slot, SceneObject? template)
    {
        if (!internalSlots.TryGetValue(slot, out var held))
        {
            Log.Warning($"Toggle receiver for object {SceneObject.Name} does not contain a slot for {slot}");
            return;
        }
        if (held.current.IsAlive())
        {
            var old = held.current;
            // The old object leaves the receivers before it starts to shrink, so emissions for the
            // slot no longer reach it while it fades.
            if (emissionReceiver is not null && old.GetComponent<TweenEmissionReceiver>() is { } tween)
                emissionReceiver.RemoveDefferedReceiver(slot, tween);
            if (burstReceiver is not null && old.GetComponent<BurstEmissionReceiver>() is { } burst)
                burstReceiver.RemoveDefferedReceiver(slot, burst);
            // An object replaced while still growing must leave this list, or both loops would
            // scale it and the growing one would go on using it after its destruction. It shrinks
            // from whatever size it had reached.
            appearingObjects.Remove(old);
            disappearingObjects.Add(old);
        }
        held.current = null;
        if (template is null)
            return;

        var made = template.Instantiate(held.anchor);
        made.Transform.LocalScale = Vector3.Zero;
        held.current = made;
        appearingObjects.Add(made);
        if (emissionReceiver is not null && made.GetComponent<TweenEmissionReceiver>() is { } newTween)
            emissionReceiver.AddDefferedReceiver(slot, newTween);
        if (burstReceiver is not null && made.GetComponent<BurstEmissionReceiver>() is { } newBurst)
            burstReceiver.AddDefferedReceiver(slot, newBurst);
    }

    /// <summary>
    /// Names must be unique, since adding the same one twice throws.
    /// </summary>
    public void AddSlot(string name, Transform anchor) =>
        internalSlots.Add(name, new ToggleSlotInternal { anchor = anchor });

    protected override void Initialize()
    {
        foreach (var slot in slots)
            AddSlot(slot.name, slot.anchor);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        // At a speed of 2 and a frame of 0.02 seconds the step is 0.04, so a full fade takes about
        // half a second.
        var step = Time.Delta * fadeSpeed;
        // Runs backwards so that removing an entry does not make the loop skip the next one.
        for (var i = appearingObjects.Count - 1; i >= 0; i--)
        {
            var growing = appearingObjects[i].Transform;
            if (growing.LocalScale.X + step >= 1)
            {
                growing.LocalScale = Vector3.One;
                appearingObjects.RemoveAt(i);
            }
            else
                growing.LocalScale += new Vector3(step);
        }
        for (var i = disappearingObjects.Count - 1; i >= 0; i--)
        {
            var shrinking = disappearingObjects[i];
            if (shrinking.Transform.LocalScale.X - step <= 0)
            {
                shrinking.Destroy();
                disappearingObjects.RemoveAt(i);
            }
            else
                shrinking.Transform.LocalScale -= new Vector3(step);
        }
    }

    public sealed class ToggleSlot
    {
        [Authored]
        public string name = "";

        [Authored]
        public Transform anchor = null!;
    }

    public sealed class ToggleSlotInternal
    {
        public Transform anchor = null!;
        public SceneObject? current;
    }
}
