namespace Fabrimo.Engine.Animation;

/// <summary>
/// A parameter of animation graphs, named once in code, in a static field, with the graphs that it is for:
/// <c>static readonly AnimatorBool Heavy = new("Heavy", "factory-worker");</c>. It finds its place in a graph once for
/// each graph, and the content check holds it to the graphs that it names.
/// </summary>
public abstract class AnimatorHandle
{
    private static readonly object making = new();
    private static AnimatorHandle[] made = [];

    private protected AnimatorHandle(string name, AnimatorParameterType type, string graph, string[] more)
    {
        (Name, Hash, Type, Graphs) = (name, Animator.Hash(name), type, [graph, .. more]);
        lock (making)
        {
            Index = made.Length;
            made = [.. made, this];
        }
    }

    /// <summary>Every handle made so far in the process; <see cref="Assets.AnimatorHandles"/> are those of the content.</summary>
    internal static IReadOnlyList<AnimatorHandle> All => made;

    public string Name { get; }

    public int Hash { get; }

    public AnimatorParameterType Type { get; }

    /// <summary>The graphs that must have the parameter. Any other graph may have it too, or lack it.</summary>
    public IReadOnlyList<string> Graphs { get; }

    internal int Index { get; }

    /// <summary>What is wrong with the handle among these graphs: a graph of its own missing or lacking it, or of another type.</summary>
    public IEnumerable<string> FindProblems(IReadOnlyCollection<AnimationGraph> graphs)
    {
        foreach (var name in Graphs)
        {
            if (graphs.FirstOrDefault(graph => graph.AssetName == name) is not { } graph)
                yield return $"'{Name}' is for the graph '{name}', which does not exist.";
            else if (graph.Parameters.FirstOrDefault(parameter => parameter.Name == Name) is not { } parameter)
                yield return $"'{Name}' is for the graph '{name}', which has no such parameter.";
            else if (parameter.Type != Type)
                yield return $"'{Name}' is a {Type} handle, but '{name}' declares a {parameter.Type}.";
        }
    }

    public override string ToString() => $"{Type} {Name}";
}

public sealed class AnimatorFloat(string name, string graph, params string[] more)
    : AnimatorHandle(name, AnimatorParameterType.Float, graph, more);

public sealed class AnimatorInt(string name, string graph, params string[] more)
    : AnimatorHandle(name, AnimatorParameterType.Int, graph, more);

public sealed class AnimatorBool(string name, string graph, params string[] more)
    : AnimatorHandle(name, AnimatorParameterType.Bool, graph, more);

public sealed class AnimatorTrigger(string name, string graph, params string[] more)
    : AnimatorHandle(name, AnimatorParameterType.Trigger, graph, more);
