/*
 * Accepts just two forms, no arguments or --data-dir with a non-empty folder, and turns anything
 * else into a StartFailure for Main to print.
 */
using System.IO;

namespace Fabrimo.Desktop;

/// <summary>What the command line says.</summary>
/// <param name="DataFolder">Where saves, settings and the log are kept.</param>
internal sealed record Options(string DataFolder)
{
    public static Options Parse(string[] arguments) =>
        arguments switch
        {
            [] => new(StandardDataFolder),
            ["--data-dir", { Length: > 0 } folder] => new(Path.GetFullPath(folder)),
            _ => throw new StartFailure("Fabrimo takes only one option: --data-dir DIR."),
        };

    /// <summary>
    /// DoNotVerify gives the path even where the folder does not exist yet; LogFile creates it.
    /// </summary>
    private static string StandardDataFolder =>
        Path.Combine(
            Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify
            ),
            "Fabrimo"
        );
}
