namespace Fabrimo.Dev;

/// <summary>
/// The warnings that ordinary play may write, each with why it is no fault. The soak and the monkey fail on any other,
/// and a tour names the others that it saw.
/// </summary>
public static class ExpectedWarnings
{
    private static readonly (string Text, string Reason)[] Known = [];

    public static bool IsExpected(LogEntry entry) =>
        Array.Exists(Known, known => entry.Message.Contains(known.Text, StringComparison.Ordinal));

    /// <summary>The warnings from <paramref name="from"/> on that are on no list, each told once.</summary>
    public static List<string> Unexpected(IReadOnlyList<LogEntry> logged, int from = 0)
    {
        var seen = new List<string>();
        for (var i = from; i < logged.Count; i++)
        {
            var entry = logged[i];
            var told = entry.Context is Component { } about
                ? $"{entry.Message} ({about.GetType().Name} on {about.SceneObject?.Name})"
                : entry.Message;
            if (entry.Kind == LogKind.Warning && !IsExpected(entry) && !seen.Contains(told))
                seen.Add(told);
        }
        return seen;
    }
}
