namespace Fabrimo.Dev;

/// <summary>
/// At run time a misspelt part, an event that nothing takes or a parameter that the graph lacks just does nothing, so
/// it has to be caught here.
/// </summary>
internal sealed class AnimationsReachTheirTargets : ContentRule
{
    // Models that share a graph may differ: a target is wrong only if none of them has it.
    private readonly Dictionary<AnimationGraph, string[]> missingEverywhere = [];

    public override string? Inspect(object value)
    {
        if (value is ClipEvent clipEvent)
            return Unhandled(clipEvent);
        if (value is not Animator { Graph: { } graph } animator)
            return null;

        var missing = animator.FindMissingTargets();
        missingEverywhere[graph] = [.. missingEverywhere.GetValueOrDefault(graph)?.Intersect(missing) ?? missing];
        var untaken = animator.FindUntakenEvents().Select(Describe).ToArray();
        return untaken.Length == 0
            ? null
            : $"plays '{graph.AssetName}', whose {string.Join(", ", untaken)} nothing on its object takes.";
    }

    public override void Check(ContentReport report)
    {
        foreach (var (graph, missing) in missingEverywhere)
            report.Require(missing.Length == 0, graph, $"nothing that plays it has {string.Join(", ", missing)}.");
        AnimationGraph[] graphs = Assets.All<AnimationGraph>();
        foreach (var handle in Assets.AnimatorHandles)
        {
            foreach (var problem in handle.FindProblems(graphs))
                report.Add($"the animator handle {handle}", problem);
        }
    }

    private static string? Unhandled(ClipEvent clipEvent)
    {
        var handlers = ClipEventHandlers.Of(clipEvent.Name);
        if (handlers.Count == 0)
            return $"raises {Describe(clipEvent)}, for which no handler is declared.";
        return handlers.Any(handler => handler.CanRead(clipEvent.Argument))
            ? null
            : $"raises {Describe(clipEvent)}, which no handler of {clipEvent.Name} can read.";
    }

    private static string Describe(ClipEvent clipEvent) =>
        clipEvent.Argument is null ? clipEvent.Name : $"{clipEvent.Name}({clipEvent.Argument})";
}
