namespace Fabrimo.Engine.Scenes;

/// <summary>A set of object trees that are loaded and unloaded together.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyCollection<SceneObject> Roots => RootSet;

    internal OrderedSet<SceneObject> RootSet { get; } = new();

    public override string ToString() => Name;

    /// <summary>How many times a scene has been destroyed, so that caches keyed by its objects know to let go.</summary>
    internal static int Departures { get; private set; }

    internal void DestroyAll()
    {
        Departures++;
        // All is switched off before anything goes, so that no disable hook meets a manager that is already gone.
        foreach (var root in RootSet.ToArray())
            root.IfAlive()?.SetActive(false);

        // Last built, first destroyed: managers outlive what they manage. Hooks may create more as they go.
        while (RootSet.Count > 0)
        {
            foreach (var root in RootSet.Reverse().ToArray())
            {
                root.DestroyNow();
                RootSet.Remove(root);
            }
        }
        TemplatePool.LetGoOf(this);
    }
}
