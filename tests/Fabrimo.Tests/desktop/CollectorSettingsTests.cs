/*
 * Checks that the game and its tools run with the same garbage collector settings, and that the
 * runtime really takes them up. Settings reads what an executable's runtimeconfig.json asks for.
 * CollectorUnder starts the tools in a child process under that configuration and reads back what
 * the collector reports. The first test compares the two, and the second compares the configured
 * entries of both executables.
 */
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Fabrimo.Tests.Desktop;

public sealed class CollectorSettingsTests
{
    private const string Budget = "System.GC.Gen0MaxBudget";

    [Theory]
    [InlineData("Fabrimo")]
    [InlineData("Fabrimo.Dev")]
    public void The_game_and_the_tools_collect_with_the_small_first_generation(string executable)
    {
        var given = Settings(executable);
        Assert.True(
            given.TryGetValue(Budget, out var budget),
            $"{executable} runs without a budget for its youngest objects."
        );

        var taken = CollectorUnder(executable);

        // The configuration may write the number in hexadecimal while the child's report is read
        // as decimal, so both are compared as numbers.
        Assert.Equal(ParseBytes(budget), long.Parse(taken["GCGen0MaxBudget"], CultureInfo.InvariantCulture));
        Assert.Equal("False", taken["ServerGC"]);
        Assert.Equal("True", taken["ConcurrentGC"]);
    }

    [Fact]
    public void The_tools_benchmark_the_collector_that_the_game_plays_with()
    {
        Assert.Equal(CollectorEntries("Fabrimo"), CollectorEntries("Fabrimo.Dev"));
    }

    /// <summary>
    /// A missing section throws here, which fails the test before any comparison.
    /// </summary>
    private static Dictionary<string, string> Settings(string executable)
    {
        using var file = File.OpenRead(Path.Combine(AppContext.BaseDirectory, executable + ".runtimeconfig.json"));
        using var config = JsonDocument.Parse(file);
        return config
            .RootElement.GetProperty("runtimeOptions")
            .GetProperty("configProperties")
            .EnumerateObject()
            .ToDictionary(property => property.Name, property => property.Value.ToString());
    }

    /// <summary>
    /// Sorted, so that two configurations with the same entries in another order still count as
    /// equal.
    /// </summary>
    private static List<string> CollectorEntries(string executable) =>
        Settings(executable)
            .Where(setting => setting.Key.StartsWith("System.GC.", StringComparison.Ordinal))
            .Select(setting => $"{setting.Key}={setting.Value}")
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>
    /// "0x10" and "16" both give 16. The prefix is cut off because HexNumber does not accept it.
    /// </summary>
    private static long ParseBytes(string value) =>
        value.StartsWith("0x", StringComparison.OrdinalIgnoreCase)
            ? long.Parse(value[2..], NumberStyles.HexNumber, CultureInfo.InvariantCulture)
            : long.Parse(value, CultureInfo.InvariantCulture);

    /// <summary>The collector's settings as the runtime takes them from an executable's configuration.</summary>
    private static Dictionary<string, string> CollectorUnder(string executable)
    {
        // The runtime's folder lies at shared, framework name, version below the dotnet root, so
        // three steps up lead to the host.
        var host = Path.GetFullPath(
            Path.Combine(
                RuntimeEnvironment.GetRuntimeDirectory(),
                "..",
                "..",
                "..",
                OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet"
            )
        );
        var folder = AppContext.BaseDirectory;
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The program is Fabrimo.Dev.dll for both executables, as it has the command that prints
        // the settings. Only the runtimeconfig changes, and that is what decides the collector.
        foreach (
            var argument in new[]
            {
                "exec",
                "--runtimeconfig",
                Path.Combine(folder, executable + ".runtimeconfig.json"),
                "--depsfile",
                Path.Combine(folder, "Fabrimo.Dev.deps.json"),
                Path.Combine(folder, "Fabrimo.Dev.dll"),
                "child",
                "collector-settings",
            }
        )
            start.ArgumentList.Add(argument);
        // What the environment would set over the configuration is left out, so that only the file speaks.
        foreach (var name in start.Environment.Keys.Where(IsCollectorVariable).ToList())
            start.Environment.Remove(name);
        using var child = Process.Start(start)!;
        // Both streams are read while the child runs, because a child that fills an unread pipe
        // would block and never exit.
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        Assert.True(child.WaitForExit(TimeSpan.FromSeconds(60)), "The tools did not report their collector.");
        Assert.True(child.ExitCode == 0, errors.Result);
        // Splits at the first equals sign only, so a value may contain others.
        return output
            .Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(line => line.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
    }

    /// <summary>
    /// Matches by prefix and by "gc" in any case, for instance DOTNET_gcServer as well as
    /// DOTNET_GCgen0size.
    /// </summary>
    private static bool IsCollectorVariable(string name) =>
        (
            name.StartsWith("DOTNET_", StringComparison.OrdinalIgnoreCase)
            || name.StartsWith("COMPlus_", StringComparison.OrdinalIgnoreCase)
        ) && name.Contains("gc", StringComparison.OrdinalIgnoreCase);
}
