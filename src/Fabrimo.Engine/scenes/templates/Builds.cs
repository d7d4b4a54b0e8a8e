namespace Fabrimo.Engine.Scenes;

/// <summary>Keeps objects dormant while a builder runs, so that every hook finds the whole tree wired.</summary>
internal static class Builds
{
    private static Scene? target;

    /// <summary>The tops of the trees that the innermost builder has begun.</summary>
    private static List<SceneObject>? current;

    public static bool IsBuilding => current is not null;

    public static IReadOnlyList<SceneObject> Begun => current ?? [];

    public static Scene? TargetScene => IsBuilding ? target : SceneLoader.Active;

    public static void Await(SceneObject top)
    {
        top.IsAwaitedByBuilder = IsBuilding;
        current?.Add(top);
    }

    /// <param name="scene">None builds a template, which stays dormant for good.</param>
    public static T Run<T>(Scene? scene, Func<T> build) => Run(scene, build, static build => build());

    /// <summary>As <see cref="Run{T}(Scene?, Func{T})"/>, with what the builder needs handed in, so that a builder called
    /// often, such as a copy of a template, needs no closure.</summary>
    public static T Run<TState, T>(Scene? scene, TState state, Func<TState, T> build)
    {
        using var made = Scratch<SceneObject>.Take();
        T result;
        var outer = (target, current);
        (target, current) = (scene, made.List);
        try
        {
            result = build(state);
        }
        catch
        {
            foreach (var unfinished in made.List)
                unfinished.DestroyNow();
            throw;
        }
        finally
        {
            (target, current) = outer;
        }

        using var waking = Scratch<Component>.Take();
        foreach (var top in made.List)
        {
            if (top.TryEndDormancy())
                top.CollectLive(waking.List);
        }
        Hooks.Wake(waking.List);
        return result;
    }
}
