using System.IO;
using System.Text.Json;

namespace Fabrimo.Tests.Desktop;

/// <summary>
/// The game and the developer's tool, whose benchmarks measure the game's frames, start with the same collector: the
/// server one on four fixed heaps. The adaptive one, which the server collector would otherwise start with, collects a
/// working factory's garbage many times more often, and each collection of a large heap holds a frame.
/// </summary>
public sealed class CollectorSettingsTests
{
    [Theory]
    [InlineData("Fabrimo")]
    [InlineData("Fabrimo.Dev")]
    public void The_executable_starts_with_the_server_collector_on_four_fixed_heaps(string executable)
    {
        var file = Path.Combine(AppContext.BaseDirectory, $"{executable}.runtimeconfig.json");
        using var config = JsonDocument.Parse(File.ReadAllText(file));
        var properties = config.RootElement.GetProperty("runtimeOptions").GetProperty("configProperties");

        Assert.True(properties.GetProperty("System.GC.Server").GetBoolean());
        Assert.Equal(4, properties.GetProperty("System.GC.HeapCount").GetInt32());
        Assert.Equal(0, properties.GetProperty("System.GC.DynamicAdaptationMode").GetInt32());
    }
}
