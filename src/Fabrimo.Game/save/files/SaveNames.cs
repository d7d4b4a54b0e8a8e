using System.Diagnostics.CodeAnalysis;
using System.IO;
using System.Text.RegularExpressions;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Save;

/// <summary>Decides which names a save may have.</summary>
public static partial class SaveNames
{
    /// <summary>The file in which the backend client keeps its own data.</summary>
    public const string BackendData = "Data";

    private static readonly char[] Forbidden = [.. Path.GetInvalidFileNameChars(), '/', '\\'];

    // Names handed out in this run whose files may not be written yet, so not listed yet.
    private static readonly HashSet<string> handedOut = new(StringComparer.OrdinalIgnoreCase);

    static SaveNames() => EngineLoop.Stopped += handedOut.Clear;

    /// <summary>
    /// A name for a new save that no listed save and no save still being written has: the name itself, else the name
    /// with the first free number after it. Two saves made in the same second so get two files.
    /// </summary>
    public static string Free(string name)
    {
        var free = name;
        for (var number = 2; IsTaken(free); number++)
            free = $"{name} {number}";
        handedOut.Add(free);
        return free;
    }

    // Many file systems ignore case, so "a" and "A" would be one file.
    private static bool IsTaken(string name) =>
        handedOut.Contains(name)
        || QVSavegameManager.MetaFiles.Exists(meta =>
            !meta.cloudsave && string.Equals(meta.fileName, name, StringComparison.OrdinalIgnoreCase)
        );

    /// <summary>Whether the name stays inside the save folder and belongs to no other file of the game.</summary>
    public static bool IsAllowed([NotNullWhen(true)] string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && name.IndexOfAny(Forbidden) < 0
        && name.Trim('.').Length > 0
        && !IsReserved(name);

    // Many file systems ignore case.
    private static bool IsReserved(string name) =>
        name.Equals(QVGame.Config.gameSettingsFileName, StringComparison.OrdinalIgnoreCase)
        || name.Equals(BackendData, StringComparison.OrdinalIgnoreCase)
        || WindowsDeviceName().IsMatch(name);

    [GeneratedRegex(@"^(CON|PRN|AUX|NUL|COM\d|LPT\d)(\.|$)", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex WindowsDeviceName();
}
