/*
 * Passes named animation signals on to particle effects: one receiver plays them, the other scales
 * their rate. Both keep, per slot name, a list of effects and a list of further receivers;
 * Initialize fills the first from the authored slots, and the Add and Remove methods change both
 * at run time. A signal goes to the slot's effects, then to its further receivers under the same
 * name, so it runs down a chain of them. A name without entries does nothing.
 */
namespace Fabrimo.Game.Core;

/// <summary>Starts the particle effects of a named slot when an animation asks, and those of whatever the slot holds.</summary>
public sealed class BurstEmissionReceiver : VantelBehaviour
{
    [Authored]
    public List<BurstSlot> slots = [];

    private readonly Dictionary<string, List<ParticleEmitter>> internalSlots = [];
    private readonly Dictionary<string, List<BurstEmissionReceiver>> defferedReceivers = [];

    public void ReceiveEmissionBurst(string slot)
    {
        if (internalSlots.TryGetValue(slot, out var systems))
        {
            foreach (var system in systems)
                system.IfAlive()?.Play(withChildren: true);
        }
        // The call recurses with the same slot name, so a chain of receivers must not lead back to
        // this one.
        if (defferedReceivers.TryGetValue(slot, out var receivers))
        {
            foreach (var receiver in receivers)
                receiver.IfAlive()?.ReceiveEmissionBurst(slot);
        }
    }

    public void AddParticleSystem(string slot, ParticleEmitter particleSystem) =>
        SlotList(internalSlots, slot).Add(particleSystem);

    public void RemoveParticleSystem(string slot, ParticleEmitter particleSystem) =>
        internalSlots.GetValueOrDefault(slot)?.RemoveAll(each => each == particleSystem);

    public void AddDefferedReceiver(string slot, BurstEmissionReceiver receiver) =>
        SlotList(defferedReceivers, slot).Add(receiver);

    /// <summary>
    /// Takes out one entry per call, while RemoveParticleSystem drops all that match; a receiver
    /// added twice needs two removals.
    /// </summary>
    public void RemoveDefferedReceiver(string slot, BurstEmissionReceiver receiver) =>
        defferedReceivers.GetValueOrDefault(slot)?.Remove(receiver);

    protected override void Initialize()
    {
        foreach (var slot in slots)
            AddParticleSystem(slot.name, slot.particleSystem);
    }

    /// <summary>
    /// Returns the stored list itself, so an Add on the result goes into the dictionary. A missing
    /// name gets an empty list first, and several authored slots may share a name.
    /// </summary>
    internal static List<T> SlotList<T>(Dictionary<string, List<T>> slots, string name) =>
        slots.TryGetValue(name, out var list) ? list : slots[name] = [];

    public sealed class BurstSlot
    {
        [Authored]
        public string name = "";

        [Authored]
        public ParticleEmitter particleSystem = null!;
    }
}

/// <summary>Sets the emission rate of a named slot's particle effects as a share of their own rate.</summary>
public sealed class TweenEmissionReceiver : VantelBehaviour
{
    [Authored]
    public List<TweenSlot> slots = [];

    private readonly Dictionary<string, List<InternalSlot>> internalSlots = [];
    private readonly Dictionary<string, List<TweenEmissionReceiver>> defferedReceivers = [];

    public void ReceiveEmissionTween(string slot, float emissionFactor)
    {
        if (internalSlots.TryGetValue(slot, out var entries))
        {
            // Scaled from the stored rate, not the present one, so calls do not add up: a base of
            // 20 gives 10 at factor 0.5 and 20 again at factor 1.
            foreach (var entry in entries)
                entry.particleSystem.IfAlive()?.Rate = entry.baseEmission * emissionFactor;
        }
        if (defferedReceivers.TryGetValue(slot, out var receivers))
        {
            foreach (var receiver in receivers)
                receiver.IfAlive()?.ReceiveEmissionTween(slot, emissionFactor);
        }
    }

    /// <summary>
    /// Takes the emitter's rate at this moment as its full rate, so add it before anything scales
    /// it. Removing it later does not restore that rate.
    /// </summary>
    public void AddParticleSystem(string slot, ParticleEmitter particleSystem) =>
        BurstEmissionReceiver
            .SlotList(internalSlots, slot)
            .Add(new InternalSlot { particleSystem = particleSystem, baseEmission = particleSystem.Rate });

    public void RemoveParticleSystem(string slot, ParticleEmitter particleSystem) =>
        internalSlots.GetValueOrDefault(slot)?.RemoveAll(each => each.particleSystem == particleSystem);

    public void AddDefferedReceiver(string slot, TweenEmissionReceiver receiver) =>
        BurstEmissionReceiver.SlotList(defferedReceivers, slot).Add(receiver);

    public void RemoveDefferedReceiver(string slot, TweenEmissionReceiver receiver) =>
        defferedReceivers.GetValueOrDefault(slot)?.Remove(receiver);

    protected override void Initialize()
    {
        foreach (var slot in slots)
            AddParticleSystem(slot.name, slot.particleSystem);
    }

    public sealed class TweenSlot
    {
        [Authored]
        public string name = "";

        [Authored]
        public ParticleEmitter particleSystem = null!;
    }

    public sealed class InternalSlot
    {
        public ParticleEmitter particleSystem = null!;
        public float baseEmission;
    }
}
