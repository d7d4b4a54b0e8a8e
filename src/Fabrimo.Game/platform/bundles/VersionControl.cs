/*
 * Gives access to the build's version stamps through one cached IVersionControlInfo. The first
 * request creates VersionControlInfo by its name through RuntimeUtil, and its properties then read
 * the assembly's metadata attributes once, at construction. The cache is cleared when the engine
 * loop stops.
 */
using System.Reflection;

namespace Fabrimo.Game.Platform;

public static class VersionControl
{
    private static IVersionControlInfo? info;

    static VersionControl() => EngineLoop.Stopped += () => info = null;

    public static IVersionControlInfo GetVersionControlInfo() =>
        info ??= RuntimeUtil.GetGeneratedRuntimeType<IVersionControlInfo>(typeof(VersionControlInfo));
}

/// <summary>What the build stamped into the game's assembly; a value that it did not stamp is empty.</summary>
public sealed class VersionControlInfo : IVersionControlInfo
{
    public string Revision { get; } = Stamp(nameof(Revision));
    public string Node { get; } = Stamp(nameof(Node));
    public string Branch { get; } = Stamp(nameof(Branch));
    public string User { get; } = Stamp(nameof(User));
    public string Date { get; } = Stamp(nameof(Date));
    public string BuildUser { get; } = Stamp(nameof(BuildUser));

    /// <summary>
    /// Takes the first metadata attribute with this exact key, so renaming a property also changes
    /// the key that the build must stamp.
    /// </summary>
    private static string Stamp(string key) =>
        typeof(VersionControlInfo)
            .Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(attribute => attribute.Key == key)
            ?.Value
        ?? "";
}
