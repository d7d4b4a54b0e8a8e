using System.Diagnostics.CodeAnalysis;

namespace Fabrimo.Game.Core;

/// <summary>
/// A set of managers found by their type: each registers itself where it is made, and the set forgets them all when
/// what they serve ends. A look-up is one static field read, with no dictionary and no garbage.
/// </summary>
public sealed class Managers
{
    private readonly string what;
    private readonly List<Action> forgetters = [];
    private int generation = 1;

    public Managers(string what) => this.what = what;

    /// <summary>Counts up each time the set forgets its managers, so that a slot filled before reads as empty.</summary>
    public int Generation => generation;

    /// <summary>Makes <paramref name="manager"/> the one found for <typeparamref name="T"/> until the set forgets.</summary>
    public void Register<T>(T manager)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(manager);
        var slot = Slot<T>.For(this);
        if (slot.Generation == generation && slot.Value.IsAlive() && !ReferenceEquals(slot.Value, manager))
            throw new InvalidOperationException($"{what} already has a {typeof(T).Name}.");
        slot.Value = manager;
        slot.Generation = generation;
    }

    /// <summary>The manager of type <typeparamref name="T"/>; says loudly when there is none.</summary>
    public T Get<T>()
        where T : class =>
        TryGet<T>(out var manager) ? manager : throw new InvalidOperationException($"{what} has no {typeof(T).Name}.");

    /// <summary>The manager of type <typeparamref name="T"/>, for a caller that knows what to do without it.</summary>
    public bool TryGet<T>([NotNullWhen(true)] out T? manager)
        where T : class
    {
        var slot = Slot<T>.For(this);
        manager = slot.Generation == generation && slot.Value.IsAlive() ? slot.Value : null;
        return manager is not null;
    }

    /// <summary>Forgets every manager, so that nothing of what ended stays reachable.</summary>
    public void Forget()
    {
        generation++;
        foreach (var forget in forgetters)
            forget();
    }

    /// <summary>One slot per manager type and set: the sets are few (the level's, the run's), so a short array serves.</summary>
    private sealed class Slot<T>
        where T : class
    {
        private static Slot<T>[] slots = [];

        public T? Value;
        public int Generation;
        private Managers owner = null!;

        public static Slot<T> For(Managers owner)
        {
            var known = slots;
            for (var i = 0; i < known.Length; i++)
            {
                if (ReferenceEquals(known[i].owner, owner))
                    return known[i];
            }
            return Add(owner);
        }

        // Apart from the look-up, since the forgetter's closure would otherwise be made at every look-up.
        private static Slot<T> Add(Managers owner)
        {
            var slot = new Slot<T> { owner = owner };
            owner.forgetters.Add(slot.Clear);
            slots = [.. slots, slot];
            return slot;
        }

        private void Clear() => Value = null;
    }
}
