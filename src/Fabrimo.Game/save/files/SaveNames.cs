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
