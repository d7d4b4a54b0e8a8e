using System.Diagnostics;
using System.IO;
using Fabrimo.Desktop;

namespace Fabrimo.Tests.Desktop;

public sealed class ExecutableTests : IDisposable
{
    private static readonly TimeSpan patience = TimeSpan.FromSeconds(90);

    private readonly string dataFolder = Directory.CreateTempSubdirectory("fabrimo-").FullName;
    private readonly List<Process> started = [];

    [Fact]
    public void The_game_opens_a_window_survives_a_resize_and_exits_cleanly_when_it_is_closed()
    {
        Display.SkipIfAbsent();
        var game = Play();

        var window = Finish(Start("xdotool", ["search", "--sync", "--onlyvisible", "--pid", $"{game.Id}"]))
            .Output.Trim();
        Finish(Start("xdotool", ["windowsize", "--sync", window, "900", "700", "sleep", "1"]));
        Assert.False(game.HasExited);
        Display.PressCloseButton(long.Parse(window));

        Assert.Equal(0, Finish(game).ExitCode);
        var log = File.ReadAllText(Path.Combine(dataFolder, LogFile.FileName));
        Assert.Matches(@"(?s)OpenGL.*Stopped\.\s*$", log);
        Assert.DoesNotMatch("Error:|Exception:", log);
    }

    [Theory]
    [InlineData("DISPLAY", null, "needs a display")]
    [InlineData("DISPLAY", ":4711", "needs a display")]
    [InlineData("MESA_GL_VERSION_OVERRIDE", "2.1", "OpenGL 3.3")]
    public void Without_what_it_needs_the_game_says_so_in_one_sentence(string variable, string? value, string complaint)
    {
        Display.SkipIfAbsent();

        var (exitCode, output) = Finish(Play((variable, value)));

        Assert.Equal(1, exitCode);
        Assert.Contains(complaint, Assert.Single(output.Trim().Split('\n')));
    }

    public void Dispose()
    {
        foreach (var process in started)
        {
            process.Kill();
            process.Dispose();
        }
        Directory.Delete(dataFolder, recursive: true);
    }

    private static (int ExitCode, string Output) Finish(Process process)
    {
        Assert.True(process.WaitForExit(patience), $"{process.StartInfo.FileName} is still running.");
        return (process.ExitCode, process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd());
    }

    private Process Play(params (string, string?)[] environment) =>
        Start(
            Path.Combine(AppContext.BaseDirectory, "Fabrimo"),
            ["--data-dir", dataFolder],
            [("WAYLAND_DISPLAY", null), .. environment]
        );

    private Process Start(string program, string[] arguments, params (string Name, string? Value)[] environment)
    {
        var start = new ProcessStartInfo(program, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        started.Add(Process.Start(start)!);
        return started[^1];
    }
}
