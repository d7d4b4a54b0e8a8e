using System.IO;
using System.Text.RegularExpressions;

namespace Fabrimo.Tests.Layers;

/// <summary>One file of the game leaning on another folder of the game.</summary>
public readonly record struct FolderEdge(string File, string From, string To)
{
    public override string ToString() => $"{File} -> {To}";
}

/// <summary>
/// Reads which folders of the game each source file leans on: its <c>using Fabrimo.Game.*</c> lines, the namespace it
/// declares itself (a file in one folder that declares another's namespace sees all of that one's types), the fully
/// qualified names it writes out, and the names it qualifies by a presentation folder alone (<c>UI.Kit</c>), as any
/// file of the game may.
/// </summary>
public static partial class FolderEdges
{
    /// <summary>What the simulation is made of, from the bottom up. None of these may use the presentation.</summary>
    public static readonly string[] Model =
    [
        "core",
        "containers",
        "save",
        "world",
        "products",
        "logistics",
        "machines",
        "workers",
        "planning",
        "construction",
        "economy",
        "opponents",
        "progression",
        "localisation",
        "platform",
    ];

    /// <summary>
    /// The model's ladder, from the bottom: a folder uses only its own rung and those below it, so that each rung can be
    /// understood, tested and changed with only what lies under it.
    /// </summary>
    public static readonly string[][] Rungs =
    [
        ["containers", "core", "save"],
        ["localisation", "platform"],
        ["world"],
        ["products"],
        ["logistics"],
        ["machines", "workers"],
        ["construction"],
        ["planning"],
        ["economy"],
        ["progression", "opponents"],
    ];

    /// <summary>Which rung of the ladder a model folder stands on.</summary>
    public static int RungOf(string folder) => Array.FindIndex(Rungs, rung => rung.Contains(folder));

    /// <summary>What shows the model and takes the player's input; it may use the model freely.</summary>
    public static readonly string[] Presentation = ["ui", "frontend", "presentation", "input", "tutorial"];

    /// <summary>What puts the game together (the boot's steps, the saved classes): it may use every folder, none uses it.</summary>
    public static readonly string[] Root = ["boot"];

    public static bool IsModel(string folder) => Model.Contains(folder);

    public static bool IsRoot(string folder) => Root.Contains(folder);

    public static bool IsPresentation(string folder) => Presentation.Contains(folder);

    /// <summary>The game's source files by their path under the game's folder, with '/' between folders.</summary>
    public static IEnumerable<(string Path, string Text)> ReadGame()
    {
        var root = ContentRoot.Locate(Path.Combine("src", "Fabrimo.Game"));
        return Directory
            .EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(file => !IsBuildOutput(Path.GetRelativePath(root, file)))
            .Select(file => (Path.GetRelativePath(root, file).Replace('\\', '/'), File.ReadAllText(file)))
            .OrderBy(file => file.Item1, StringComparer.Ordinal);
    }

    /// <summary>Every edge from a file in one folder of the game to another folder.</summary>
    public static IEnumerable<FolderEdge> Of(IEnumerable<(string Path, string Text)> files)
    {
        var known = Model.Concat(Presentation).Concat(Root).ToHashSet();
        foreach (var (path, text) in files)
        {
            var slash = path.IndexOf('/');
            if (slash < 0)
                continue;
            var from = path[..slash];
            var used = new SortedSet<string>(StringComparer.Ordinal);
            foreach (Match match in UsingLine().Matches(text))
                used.Add(FolderOf(match.Groups["ns"].Value));
            foreach (Match match in NamespaceLine().Matches(text))
                used.Add(FolderOf(match.Groups["ns"].Value));
            foreach (Match match in QualifiedName().Matches(text))
                used.Add(FolderOf(match.Groups["ns"].Value));
            foreach (Match match in PresentationQualifiedName().Matches(LineComment().Replace(text, "")))
                used.Add(FolderOf(match.Groups["ns"].Value));
            foreach (var to in used)
                if (to != from && known.Contains(to))
                    yield return new FolderEdge(path, from, to);
        }
    }

    /// <summary>The folder whose namespace is <c>Fabrimo.Game.Name</c>.</summary>
    public static string FolderOf(string name) => name.ToLowerInvariant();

    private static bool IsBuildOutput(string path) =>
        path.StartsWith("bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
        || path.StartsWith("obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    [GeneratedRegex(
        @"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?Fabrimo\.Game\.(?<ns>\w+)",
        RegexOptions.Multiline
    )]
    private static partial Regex UsingLine();

    [GeneratedRegex(@"^\s*namespace\s+Fabrimo\.Game\.(?<ns>\w+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"(?<![\w.])(?:global::)?Fabrimo\.Game\.(?<ns>[A-Z]\w*)\.[A-Z]")]
    private static partial Regex QualifiedName();

    // Any file of the game reaches Fabrimo.Game.UI.Kit as UI.Kit.
    [GeneratedRegex(@"(?<![\w.])(?<ns>UI|Frontend|Presentation|Input|Tutorial)\.[A-Z]")]
    private static partial Regex PresentationQualifiedName();

    [GeneratedRegex(@"//.*$", RegexOptions.Multiline)]
    private static partial Regex LineComment();
}
