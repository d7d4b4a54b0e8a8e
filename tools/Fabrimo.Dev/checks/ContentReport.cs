namespace Fabrimo.Dev;

/// <summary>What the content check has found wrong.</summary>
public sealed class ContentReport
{
    private readonly OrderedSet<string> problems = [];

    public IReadOnlyList<string> Problems => [.. problems];

    /// <param name="where">An asset, which is reported with its file and line, or anything that prints as a place.</param>
    public void Add(object where, string problem) =>
        problems.Add(
            where is Asset asset && Assets.EntryOf(asset) is { } entry
                ? $"{entry.Location}: {entry}: {problem}"
                : $"{where}: {problem}"
        );

    public void Require(bool holds, object where, string problem)
    {
        if (!holds)
            Add(where, problem);
    }

    /// <summary>Runs a step whose failure is one more problem, and no reason to stop looking.</summary>
    internal void Attempt(object where, Action step)
    {
        try
        {
            step();
        }
        catch (ContentException exception)
        {
            foreach (var error in exception.Errors)
                Add(error.Location, error.Message);
        }
        catch (Exception exception)
        {
            Add(where, exception.ToString());
        }
    }
}
