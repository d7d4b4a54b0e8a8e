/*
 * Finds objects and components by walking the object trees at the time of the call; no index is
 * kept. The static searches start from the roots of the loaded scenes and then the kept one, while
 * the others start at this object and go down or up. Two recursions do the work below an object:
 * one stops at the first match, the other gathers all matches into a single list passed down the
 * tree. Ending a tree's activity in Settle relies on the gathering one as well.
 */
using System.Diagnostics.CodeAnalysis;

namespace Fabrimo.Engine.Scenes;

// Every look-up takes a class or an interface. Those that go through the hierarchy begin with this object itself,
// active or not, and then go depth first.
public sealed partial class SceneObject
{
    /// <summary>
    /// A template is never found, as it belongs to no scene and so is in no root set.
    /// </summary>
    public static SceneObject? Find(string name) => AllActive().FirstOrDefault(found => found.Name == name);

    /// <summary>
    /// The walk runs as the result is enumerated, and anew each time, so it shows the tags and
    /// trees of that moment.
    /// </summary>
    public static IEnumerable<SceneObject> FindWithTag(string tag) => AllActive().Where(found => found.Tag == tag);

    /// <summary>
    /// The roots are searched lazily, so those after the first match are not walked.
    /// </summary>
    public static T? FindFirst<T>(bool includeInactive = false)
        where T : class =>
        Roots(includeInactive)
            .Select(root => root.GetComponentInChildren<T>(includeInactive))
            .FirstOrDefault(found => found is not null);

    public static List<T> FindAll<T>(bool includeInactive = false)
        where T : class => FindAll(new List<T>(), includeInactive);

    /// <summary>Puts them in place of what the list held, so that a caller may keep one list for every search.</summary>
    public static List<T> FindAll<T>(List<T> found, bool includeInactive = false)
        where T : class
    {
        found.Clear();
        foreach (var root in Roots(includeInactive))
            root.CollectInChildren(found, includeInactive);
        return found;
    }

    public T? GetComponent<T>()
        where T : class
    {
        // A destroyed object throws rather than answering null, but one that is only dying still
        // answers, so its last hooks can reach its other components.
        if (IsDestroyed)
            throw Gone();
        foreach (var component in components)
        {
            // The earliest added match wins. The transform is attached first, so asking for
            // Component itself yields the transform.
            if (component is T match)
                return match;
        }
        return null;
    }

    public Component? GetComponent(Type type) => Components.FirstOrDefault(type.IsInstanceOfType);

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component)
        where T : class => (component = GetComponent<T>()) is not null;

    /// <summary>For a component that the builder always adds: its absence is a fault.</summary>
    public T RequireComponent<T>()
        where T : class => GetComponent<T>() ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name}.");

    /// <summary>
    /// A component of a derived type counts as present, so nothing is added beside it.
    /// </summary>
    public T GetOrAddComponent<T>()
        where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <param name="into">A list to clear and reuse.</param>
    public List<T> GetComponents<T>(List<T>? into = null)
        where T : class
    {
        // The list is emptied before the check for a destroyed object, so it loses its content
        // even when this throws.
        Collect(into = Emptied(into));
        return into;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (GetComponent<T>() is { } own)
            return own;
        foreach (var child in transform.ChildSpan)
        {
            var below = child.SceneObject;
            // Tests the child's own switch, not the whole hierarchy's: if this object is off and
            // its child is on, the child is still searched, though its ActiveInHierarchy is false.
            if ((includeInactive || below.ActiveSelf) && below.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? into = null)
        where T : class
    {
        CollectInChildren(into = Emptied(into), includeInactive);
        return into;
    }

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var at = this; at is not null; at = at.transform.Parent?.SceneObject)
        {
            // Going up, an ancestor counts as inactive when anything above it is off: with the
            // grandparent off, the parent is passed over too, even if its own switch is on.
            if ((includeInactive || at == this || at.ActiveInHierarchy) && at.GetComponent<T>() is { } found)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInParent<T>(bool includeInactive = false, List<T>? into = null)
        where T : class
    {
        into = Emptied(into);
        for (var at = this; at is not null; at = at.transform.Parent?.SceneObject)
        {
            if (includeInactive || at == this || at.ActiveInHierarchy)
                at.Collect(into);
        }
        return into;
    }

    /// <summary>This object and all below it, active or not.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants() =>
        Transform.Children.SelectMany(child => child.SceneObject.SelfAndDescendants()).Prepend(this);

    private static IEnumerable<SceneObject> Roots(bool includeInactive) =>
        SceneLoader
            .Loaded.Append(SceneLoader.Kept)
            .SelectMany(scene => scene.Roots)
            .Where(root => includeInactive || root.ActiveSelf);

    /// <summary>
    /// The walk enters switched-off branches too, so each object is tested by itself.
    /// </summary>
    private static IEnumerable<SceneObject> AllActive() =>
        Roots(includeInactive: false).SelectMany(root => root.SelfAndDescendants()).Where(at => at.ActiveInHierarchy);

    private static List<T> Emptied<T>(List<T>? list)
    {
        list?.Clear();
        return list ?? [];
    }

    private void Collect<T>(List<T> found)
    {
        if (IsDestroyed)
            throw Gone();
        foreach (var component in components)
        {
            if (component is T match)
                found.Add(match);
        }
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive)
    {
        Collect(found);
        foreach (var child in transform.ChildSpan)
        {
            // Settle needs this test to be on the child's own switch: once a parent is off, its
            // children are inactive in the hierarchy, yet their components must still be collected
            // to be put to sleep.
            if (includeInactive || child.SceneObject.ActiveSelf)
                child.SceneObject.CollectInChildren(found, includeInactive);
        }
    }
}
