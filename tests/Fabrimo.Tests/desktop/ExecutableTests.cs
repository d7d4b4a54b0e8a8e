using System.Diagnostics;
using System.IO;
using System.Threading;
using Fabrimo.Desktop;
using Fabrimo.Dev;
using Fabrimo.Game;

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

    [Fact]
    public void From_the_title_a_player_starts_a_new_factory_by_keyboard_and_mouse()
    {
        Display.SkipIfAbsent();
        var (newGame, start, yes) = WhereTheMenuButtonsLie();
        var game = Play();
        var window = Finish(Start("xdotool", ["search", "--sync", "--onlyvisible", "--pid", $"{game.Id}"]))
            .Output.Trim();
        Finish(Start("xdotool", ["windowsize", "--sync", window, $"{Width}", $"{Height}"]));

        AwaitLog("The main menu is up.");
        Outside(window, "sleep 1 key space sleep 1.5");
        Outside(window, $"mousemove --window {window} {newGame.X} {newGame.Y} sleep 0.3 click 1 sleep 1");
        Outside(window, $"mousemove --window {window} {start.X} {start.Y} sleep 0.3 click 1");
        AwaitLog("The factory is ready");
        Outside(window, "sleep 0.5 key space");
        AwaitLog("Entered the factory.");

        // Once the opening sweep has handed the factory over, closing the window asks first.
        Thread.Sleep(TimeSpan.FromSeconds(9));
        Display.PressCloseButton(long.Parse(window));
        AwaitLog("Asked whether to quit the factory.");
        Outside(window, $"sleep 0.5 mousemove --window {window} {yes.X} {yes.Y} sleep 0.3 click 1");
        Assert.Equal(0, Finish(game).ExitCode);
        Assert.DoesNotMatch("Error:|Exception:", Log);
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

    private const int Width = 1280;
    private const int Height = 720;

    private string Log => File.ReadAllText(Path.Combine(dataFolder, LogFile.FileName));

    // The same menu, laid out in this process without a window at the size the real one is given.
    // The question on quitting is the same dialog in the menu and in a factory.
    private static ((int X, int Y) NewGame, (int X, int Y) Start, (int X, int Y) Yes) WhereTheMenuButtonsLie()
    {
        using var stage = new Stage();
        stage.Resize(Width, Height);
        GameBoot.Start();
        FrontDoor.PastTheTitle(stage);
        var newGame = stage.Player.Locate("New Game");
        stage.Player.PressKey(KeyCode.Escape).See("Do you want to quit?").Wait(0.5f);
        var yes = stage.Player.Locate("Yes");
        stage.Player.Click("No").SeeNo("Do you want to quit?");
        stage.Player.Click("New Game").See(FrontDoor.FirstFactory).Wait(0.5f);
        var start = stage.Player.Locate("Start");
        stage.Finish();
        return (OnWindow(newGame), OnWindow(start), OnWindow(yes));

        static (int, int) OnWindow(Vector2 point) => ((int)point.X, Height - (int)point.Y);
    }

    private void AwaitLog(string line)
    {
        var deadline = DateTime.UtcNow + patience;
        while (!File.Exists(Path.Combine(dataFolder, LogFile.FileName)) || !Log.Contains(line))
        {
            Assert.True(DateTime.UtcNow < deadline, $"The log never said \"{line}\":\n{Log}");
            Thread.Sleep(100);
        }
    }

    private void Outside(string window, string commands) =>
        Finish(Start("xdotool", ["windowfocus", "--sync", window, .. commands.Split(' ')]));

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
