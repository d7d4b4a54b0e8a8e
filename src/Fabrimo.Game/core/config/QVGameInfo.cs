/*
 * Carries the authored identity of a build and formats it as a short label or as one full line.
 * Several fields are private and leave the object only as text, through ToString or BuildDate.
 */
namespace Fabrimo.Game.Core;

public enum QVBuildConfiguration
{
    Debug,
    Release,
    Shipping,
}

public sealed class QVGameInfo : Asset
{
    [Authored]
    public string version = "1.0";

    /// <summary>Written into every save and into the settings file.</summary>
    [Authored]
    public uint versionId = 1;

    [Authored]
    private string engineVersion = "";

    [Authored]
    public int buildNumber;

    [Authored]
    private string buildDate = "";

    [Authored]
    private string customInfo = "";

    [Authored]
    private QVBuildConfiguration buildConfiguration;

    public string BuildDate => buildDate;

    /// <summary>
    /// With the initial values this gives "v1.0 (0)".
    /// </summary>
    public string ToCustomShortString() => $"v{version} ({buildNumber})";

    public override string ToString() =>
        $"Version: {version}, version id: {versionId}, engine: {engineVersion}, build: {buildNumber}, "
        + $"date: {buildDate}, configuration: {buildConfiguration}, info: {customInfo}";
}
