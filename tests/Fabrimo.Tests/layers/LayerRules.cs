namespace Fabrimo.Tests.Layers;

/// <summary>The rules that keep the game in layers, each answering with what breaks it, one line per fault.</summary>
public static class LayerRules
{
    /// <summary>A file of the model may not use the presentation: it raises events and the presentation follows.</summary>
    public static List<string> ModelOverPresentation(IEnumerable<FolderEdge> edges) =>
        edges
            .Where(edge => FolderEdges.IsModel(edge.From) && FolderEdges.IsPresentation(edge.To))
            .Select(edge => $"{edge}: the model uses the presentation")
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>
    /// Inside the model, a folder uses only the folders its row of the matrix names. A row names no folder that it no
    /// longer uses, so the matrix stays the true picture.
    /// </summary>
    public static List<string> ModelMatrix(IEnumerable<FolderEdge> edges, IReadOnlyDictionary<string, string[]> matrix)
    {
        var inside = edges.Where(edge => FolderEdges.IsModel(edge.From) && FolderEdges.IsModel(edge.To)).ToList();
        var faults = new List<string>();
        foreach (var group in inside.GroupBy(edge => (edge.From, edge.To)))
        {
            if (matrix.TryGetValue(group.Key.From, out var allowed) && allowed.Contains(group.Key.To))
                continue;
            var files = string.Join(", ", group.Select(edge => edge.File).Order(StringComparer.Ordinal));
            faults.Add($"{group.Key.From} -> {group.Key.To}: a new edge inside the model, from {files}");
        }
        var used = inside.Select(edge => (edge.From, edge.To)).ToHashSet();
        foreach (var (from, allowed) in matrix)
        foreach (var to in allowed)
            if (!used.Contains((from, to)))
                faults.Add($"{from} -> {to}: no longer used, strike it from the matrix");
        faults.Sort(StringComparer.Ordinal);
        return faults;
    }

    /// <summary>The matrix keeps to the ladder: a row names only folders on its own rung or below.</summary>
    public static List<string> Ladder(IReadOnlyDictionary<string, string[]> matrix)
    {
        var faults = new List<string>();
        foreach (var (from, uses) in matrix)
        foreach (var to in uses)
            if (FolderEdges.RungOf(to) > FolderEdges.RungOf(from))
                faults.Add($"{from} -> {to}: uses a higher rung of the ladder");
        faults.Sort(StringComparer.Ordinal);
        return faults;
    }

    /// <summary>The folders that put the game together stand above both layers: no other folder may use them.</summary>
    public static List<string> NothingUsesTheRoot(IEnumerable<FolderEdge> edges) =>
        edges
            .Where(edge => FolderEdges.IsRoot(edge.To) && !FolderEdges.IsRoot(edge.From))
            .Select(edge => $"{edge}: only the boot may use what puts the game together")
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>Reads a matrix written one row a line, "folder: what it uses", '#' starting a comment.</summary>
    public static Dictionary<string, string[]> ParseMatrix(string text) =>
        Lines(text)
            .Select(line => line.Split(':', 2))
            .ToDictionary(
                row => row[0].Trim(),
                row => row[1].Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            );

    /// <summary>The lines of a list that are not blank or comments.</summary>
    public static IEnumerable<string> Lines(string text) =>
        text.Split('\n').Select(line => line.Split('#', 2)[0].Trim()).Where(line => line.Length > 0);
}
