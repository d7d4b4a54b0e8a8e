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
        where T : Component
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
        where T : Component =>
        TryGet<T>(out var manager) ? manager : throw new InvalidOperationException($"{what} has no {typeof(T).Name}.");

    /// <summary>The manager of type <typeparamref name="T"/>, for a caller that knows what to do without it.</summary>
    public bool TryGet<T>([NotNullWhen(true)] out T? manager)
        where T : Component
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
        where T : Component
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
            // A lambda over the new slot would make every look-up allocate its closure, also one that finds its slot.
            var slot = new Slot<T> { owner = owner };
            owner.forgetters.Add(slot.Forget);
            slots = [.. known, slot];
            return slot;
        }

        private void Forget() => Value = null;
    }
}

/// <summary>
/// The running level's managers. They exist once the factory scene stands and are forgotten when it ends;
/// <see cref="Get{T}"/> says loudly when the level or the manager is missing, <see cref="TryGet{T}"/> serves code
/// that also runs without a level or where the level may lack the manager (a level without a tutorial, a base game
/// without the evil mode's managers).
/// </summary>
public static class Level
{
    private static readonly Managers managers = new("The running level");

    static Level() => EngineLoop.Stopped += managers.Forget;

    /// <summary>True while a level stands, from its system manager's making to its end.</summary>
    public static bool Stands => SystemManager.HasInstance;

    public static T Get<T>()
        where T : Component => managers.Get<T>();

    public static bool TryGet<T>([NotNullWhen(true)] out T? manager)
        where T : Component => managers.TryGet(out manager);

    /// <summary>Called by a level manager where it is made.</summary>
    public static void Register<T>(T manager)
        where T : Component => managers.Register(manager);

    /// <summary>Called when the level ends.</summary>
    internal static void Forget() => managers.Forget();
}

/// <summary>
/// The managers that live for the whole run (audio, icons, the profile…). They are made once at start, before any
/// scene, and stay until the engine stops.
/// </summary>
public static class RunWide
{
    private static readonly Managers managers = new("The run");

    static RunWide() => EngineLoop.Stopped += managers.Forget;

    /// <summary>True once the run-wide managers are made.</summary>
    public static bool Stands => StaticManagers.HasInstance;

    public static T Get<T>()
        where T : Component => managers.Get<T>();

    public static bool TryGet<T>([NotNullWhen(true)] out T? manager)
        where T : Component => managers.TryGet(out manager);

    /// <summary>Called by a run-wide manager where it is made.</summary>
    public static void Register<T>(T manager)
        where T : Component => managers.Register(manager);
}
