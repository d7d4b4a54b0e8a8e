namespace Fabrimo.Engine.Picking;

/// <summary>A component that hears what enters and leaves the trigger colliders on its own object.</summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);

    /// <summary>Also called for a collider that was disabled while inside, but not for one that was destroyed.</summary>
    void OnTriggerExit(Collider other) { }
}

/// <summary>Keeps track of what is inside each trigger that somebody listens to.</summary>
public static class Triggers
{
    private static readonly OrderedDictionary<Collider, List<Collider>> insideOf = [];
    private static readonly List<Collider> overlapping = [];
    private static readonly List<(Collider Trigger, Collider Other, bool Entered)> changes = [];

    /// <summary>Whether the engine calls <see cref="Step"/> after every fixed step, or the game does so itself.</summary>
    public static bool AutoStep { get; set; } = true;

    /// <summary>Reports what has entered and left since the last step.</summary>
    public static void Step()
    {
        ColliderWorld.UpToDateIndex();
        foreach (var (trigger, inside) in insideOf)
        {
            if (trigger.GetComponent<ITriggerListener>() != null)
                FindChanges(trigger, inside);
        }

        // Listeners may add, move and disable colliders, so none is called until the search is over.
        foreach (var (trigger, other, entered) in changes)
            Report(trigger, other, entered);
        changes.Clear();
    }

    internal static void Track(Collider collider, bool isTrigger)
    {
        if (isTrigger)
            insideOf.TryAdd(collider, []);
        else
            insideOf.Remove(collider);
    }

    internal static void Reset()
    {
        insideOf.Clear();
        overlapping.Clear();
        AutoStep = true;
    }

    private static void FindChanges(Collider trigger, List<Collider> inside)
    {
        ColliderWorld.Overlap(trigger, overlapping);
        foreach (var other in inside)
        {
            if (!overlapping.Contains(other))
                changes.Add((trigger, other, false));
        }
        foreach (var other in overlapping)
        {
            if (!inside.Contains(other))
                changes.Add((trigger, other, true));
        }
        inside.Clear();
        inside.AddRange(overlapping);
    }

    private static void Report(Collider trigger, Collider other, bool entered)
    {
        if (!trigger.IsAlive() || !other.IsAlive())
            return;
        foreach (var listener in trigger.SceneObject.GetComponents<ITriggerListener>())
        {
            try
            {
                if (entered)
                    listener.OnTriggerEnter(other);
                else
                    listener.OnTriggerExit(other);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }
}
