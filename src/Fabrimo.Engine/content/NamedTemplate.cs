namespace Fabrimo.Engine.Content;

/// <summary>As much of a declared template as exists so far: whatever its builder loads may refer back to it.</summary>
internal sealed class NamedTemplate
{
    private readonly List<Action> waiting = [];
    private bool isBuilt;

    public SceneObject? Root { get; set; }

    /// <summary>The component that the builder is handed.</summary>
    public Component? Component { get; set; }

    /// <summary>The root, or the first component of a type.</summary>
    /// <exception cref="UnfinishedTemplateException">The builder is still running, and has not made it yet.</exception>
    public object? Find(Type wanted)
    {
        object? found =
            wanted == typeof(SceneObject) ? Root
            : wanted.IsInstanceOfType(Component) ? Component
            : Root?.SelfAndDescendants().SelectMany(each => each.Components).FirstOrDefault(wanted.IsInstanceOfType);
        return found is not null || isBuilt ? found : throw new UnfinishedTemplateException(this);
    }

    public void WhenBuilt(Action action) => waiting.Add(action);

    public void Finish()
    {
        isBuilt = true;
        waiting.ForEach(action => action());
        waiting.Clear();
    }
}

internal sealed class UnfinishedTemplateException(NamedTemplate template)
    : InvalidOperationException("A template is needed to build itself.")
{
    public NamedTemplate Template => template;
}
