/*
 * Holds no state of its own. The typed command-line getters go through ParseArgument, which takes
 * its text from GetCommandLineArgStringValue and parses it the same way under every system
 * language. CopyFolder calls itself for each subfolder.
 */
using System.Globalization;
using System.IO;
using System.Net;

namespace Fabrimo.Game.Containers;

/// <summary>Odds and ends of the process: chance, the command line, folders.</summary>
public static class QVHelper
{
    public static bool RandomBool() => Rng.Value > 0.5f;

    /// <summary>
    /// The upper bound is exclusive, so the added 1 lets uint.MaxValue be drawn; the long literal
    /// keeps the sum from overflowing.
    /// </summary>
    public static uint RandomUInt() => (uint)Rng.Source.NextInt64(uint.MaxValue + 1L);

    public static ulong RandomULong() => RandomUInt();

    public static void QuitApplication() => App.Quit();

    public static bool HasCommandLineArg(string name) => Environment.GetCommandLineArgs().Contains(name);

    /// <summary>
    /// Takes the argument right after the first exact, case-sensitive match: "-port 7777" gives
    /// "7777". If the name is absent or comes last, the result is defaultValue.
    /// </summary>
    public static string? GetCommandLineArgStringValue(string name, string? defaultValue = null) =>
        Environment.GetCommandLineArgs().SkipWhile(argument => argument != name).ElementAtOrDefault(1) ?? defaultValue;

    public static int GetCommandLineArgIntValue(string name, int defaultValue = 0) => ParseArgument(name, defaultValue);

    public static ulong GetCommandLineArgUlongValue(string name, ulong defaultValue = 0) =>
        ParseArgument(name, defaultValue);

    public static float GetCommandLineArgFloatValue(string name, float defaultValue = 0) =>
        (float)ParseArgument<double>(name, defaultValue);

    /// <summary>
    /// Runs from year down to second at fixed width, so sorting the text sorts by time.
    /// </summary>
    public static string GetTimestamp() => Time.LocalNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);

    /// <summary>The number's lowest byte becomes the address's first.</summary>
    public static IPAddress UIntToIPAddress(uint address) => new(address);

    /// <summary>Copies a folder tree, leaving out every folder whose path contains one of <paramref name="ignoreFolders"/>.</summary>
    public static void CopyFolder(string source, string destination, string[]? ignoreFolders = null)
    {
        // Tests the whole source path, not just the last folder name, and does so again at each
        // level. A match skips the folder with everything below it, before its destination is
        // created.
        if (ignoreFolders is not null && ignoreFolders.Any(source.Contains))
            return;

        Directory.CreateDirectory(destination);
        foreach (var file in Directory.GetFiles(source))
            File.Copy(file, Path.Combine(destination, Path.GetFileName(file)), overwrite: true);
        foreach (var folder in Directory.GetDirectories(source))
            CopyFolder(folder, Path.Combine(destination, Path.GetFileName(folder)), ignoreFolders);
    }

    /// <summary>
    /// Only a missing value gives the default; text that is present but malformed or out of range
    /// throws.
    /// </summary>
    private static T ParseArgument<T>(string name, T defaultValue)
        where T : IParsable<T> =>
        GetCommandLineArgStringValue(name) is { } text ? T.Parse(text, CultureInfo.InvariantCulture) : defaultValue;
}
