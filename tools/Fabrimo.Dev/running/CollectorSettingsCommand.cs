using System.Globalization;
using System.Runtime;

namespace Fabrimo.Dev;

/// <summary>
/// Prints the collector's settings as the runtime took them, one <c>name=value</c> a line, so that a process started
/// with another executable's configuration shows what that executable's collector runs with.
/// </summary>
public sealed class CollectorSettingsCommand : ChildCommand
{
    public override string Name => "collector-settings";

    public override int Run(string[] args)
    {
        foreach (var (name, value) in GC.GetConfigurationVariables().OrderBy(setting => setting.Key))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}={value}"));
        Console.WriteLine($"LatencyMode={GCSettings.LatencyMode}");
        return 0;
    }
}
