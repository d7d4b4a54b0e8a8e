namespace Fabrimo.Dev;

/// <summary>At run time a misspelt part or method in a clip just does nothing, so it has to be caught here.</summary>
internal sealed class AnimationsReachTheirTargets : ContentRule
{
    private readonly Type[] components =
    [
        .. AppDomain
            .CurrentDomain.GetAssemblies()
            .Where(assembly => assembly.GetName().Name!.StartsWith(nameof(Fabrimo), StringComparison.Ordinal))
            .SelectMany(assembly => assembly.GetTypes())
            .Where(type => type.IsSubclassOf(typeof(Component))),
    ];

    // Models that share a graph may differ: a target is wrong only if none of them has it.
    private readonly Dictionary<AnimationGraph, string[]> missingEverywhere = [];

    public override string? Inspect(object value)
    {
        if (value is Animator { Graph: { } graph } animator)
        {
            var missing = animator.FindMissingTargets();
            missingEverywhere[graph] = [.. missingEverywhere.GetValueOrDefault(graph)?.Intersect(missing) ?? missing];
        }
        return value is ClipEvent call && !components.Any(type => NamedCalls.CanCall(type, call.Method, call.Argument))
            ? $"calls {call.Method}({call.Argument}), which no component takes."
            : null;
    }

    public override void Check(ContentReport report)
    {
        foreach (var (graph, missing) in missingEverywhere)
            report.Require(missing.Length == 0, graph, $"nothing that plays it has {string.Join(", ", missing)}.");
    }
}
