/*
 * Runs the built game in a process of its own on a real X display and judges it by its log, output
 * and exit code. Play starts it on a temporary data folder, while xdotool and Display act on its
 * window from outside. Because the test shares no clock with the game, AwaitLog and AwaitWindow
 * poll until something has happened before the next input is sent. Start remembers the processes
 * it launches, and Dispose ends them before it deletes the folder.
 */
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Threading;
using Fabrimo.Desktop;
using Fabrimo.Dev;
using Fabrimo.Game;

namespace Fabrimo.Tests.Desktop;

public sealed class ExecutableTests : IDisposable
{
    /// <summary>
    /// The one limit for a process to exit, a log line to appear or a window to come up.
    /// </summary>
    private static readonly TimeSpan patience = TimeSpan.FromSeconds(90);

    private readonly string dataFolder = Directory.CreateTempSubdirectory("fabrimo-").FullName;
    private readonly List<Process> started = [];

    [Fact]
    public void The_game_opens_a_window_survives_a_resize_and_exits_cleanly_when_it_is_closed()
    {
        Display.SkipIfAbsent();
        var game = Play();

        // With --sync the search waits until the window is there, and prints its id in decimal.
        var window = Finish(Start("xdotool", ["search", "--sync", "--onlyvisible", "--pid", $"{game.Id}"]))
            .Output.Trim();
        // The sleep at the end of the chain leaves the game a second at its new size before the
        // test looks whether it is still alive.
        Finish(Start("xdotool", ["windowsize", "--sync", window, "900", "700", "sleep", "1"]));
        Assert.False(game.HasExited);
        Display.PressCloseButton(long.Parse(window, CultureInfo.InvariantCulture));

        Assert.Equal(0, Finish(game).ExitCode);
        var log = File.ReadAllText(Path.Combine(dataFolder, LogFile.FileName));
        // The (?s) lets the dot cross line ends: OpenGL has to be named somewhere, and "Stopped."
        // has to be the last thing written.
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
        // The button positions were worked out for exactly this size, so in a window of another
        // size the clicks would miss.
        Finish(Start("xdotool", ["windowsize", "--sync", window, $"{Width}", $"{Height}"]));

        AwaitLog("The main menu is up.");
        Outside(window, "sleep 1 key space sleep 1.5");
        // The pauses between moving and clicking let the game take in the pointer's new place
        // first.
        Outside(window, $"mousemove --window {window} {newGame.X} {newGame.Y} sleep 0.3 click 1 sleep 1");
        Outside(window, $"mousemove --window {window} {start.X} {start.Y} sleep 0.3 click 1");
        AwaitLog("The factory is ready");
        Outside(window, "sleep 0.5 key space");
        AwaitLog("Entered the factory.");

        // Once the opening sweep has handed the factory over, closing the window asks first.
        AwaitLog("The opening sweep handed the factory to the player.");
        Display.PressCloseButton(long.Parse(window, CultureInfo.InvariantCulture));
        AwaitLog("Asked whether to quit the factory.");
        Outside(window, $"sleep 0.5 mousemove --window {window} {yes.X} {yes.Y} sleep 0.3 click 1");
        Assert.Equal(0, Finish(game).ExitCode);
        Assert.DoesNotMatch("Error:|Exception:", Log);
    }

    /// <summary>
    /// A null value leaves the variable out of the game's environment, so the first row runs
    /// without any DISPLAY and the second with one that names another display.
    /// </summary>
    [Theory]
    [InlineData("DISPLAY", null, "needs a display")]
    [InlineData("DISPLAY", ":4711", "needs a display")]
    [InlineData("MESA_GL_VERSION_OVERRIDE", "2.1", "OpenGL 3.3")]
    public void Without_what_it_needs_the_game_says_so_in_one_sentence(string variable, string? value, string complaint)
    {
        Display.SkipIfAbsent();

        var (exitCode, output) = Finish(Play((variable, value)));

        Assert.Equal(1, exitCode);
        // Single fails unless the output is exactly one line, so a stack trace beside the
        // complaint would fail the test.
        Assert.Contains(complaint, Assert.Single(output.Trim().Split('\n')));
    }

    [Fact]
    public void A_data_folder_it_cannot_write_is_named_in_a_window_that_says_what_to_do()
    {
        Display.SkipIfAbsent();
        // A file where a folder of the path should be: no permission lets even an administrator write there.
        var inTheWay = Path.Combine(dataFolder, "a file");
        File.WriteAllText(inTheWay, "");
        var game = PlayIn(Path.Combine(inTheWay, "data"));

        // The game waits for its message box to be closed, so it must still be running here and
        // exit with 1 only afterwards.
        var box = AwaitWindow("Fabrimo cannot start");
        Assert.False(game.HasExited);
        Display.PressCloseButton(box);

        var (exitCode, output) = Finish(game);
        Assert.Equal(1, exitCode);
        Assert.Contains(inTheWay, output);
        Assert.Contains("--data-dir", output);
    }

    [Fact]
    public void On_a_full_disk_the_game_still_quits_cleanly()
    {
        Display.SkipIfAbsent();
        // Lays a 4 MB disk in memory over the data folder. Mounting takes rights that a test run
        // may lack, and then the test is skipped.
        var mounted = Finish(Start("mount", ["-t", "tmpfs", "-o", "size=4m", "tmpfs", dataFolder])).ExitCode == 0;
        Assert.SkipUnless(mounted, "No small disk can be mounted here.");
        try
        {
            var game = Play();
            var window = Finish(Start("xdotool", ["search", "--sync", "--onlyvisible", "--pid", $"{game.Id}"]))
                .Output.Trim();
            // Full from the start, so that the log, the settings and the quit all meet it.
            AwaitLog("Started on");
            FillTheDisk();
#pragma warning disable RS0030 // The game in its own process meets the full disk for a while before it is closed.
            Thread.Sleep(TimeSpan.FromSeconds(8));
#pragma warning restore RS0030

            Display.PressCloseButton(long.Parse(window, CultureInfo.InvariantCulture));
            var (exitCode, output) = Finish(game);
            Assert.True(exitCode == 0, output);
        }
        finally
        {
            // The lazy unmount works even while a process still has files open there, and it must
            // come before Dispose deletes the folder.
            Finish(Start("umount", ["-l", dataFolder]));
        }
    }

    // The system's message box names itself in a way that xdotool's search does not read, but the window tree shows.
    private long AwaitWindow(string name)
    {
        var deadline = DateTime.UtcNow + patience;
        while (true)
        {
            var tree = Finish(Start("xwininfo", ["-root", "-tree"])).Output;
            // A line of the tree starts, after its indent, with the window's id in hexadecimal,
            // such as 0x1400003, followed by the quoted name.
            var line = tree.Split('\n').FirstOrDefault(line => line.Contains($"\"{name}\""));
            if (line is not null)
                return Convert.ToInt64(line.Trim().Split(' ')[0], 16);
            Assert.True(DateTime.UtcNow < deadline, $"No window \"{name}\" came up:\n{tree}");
#pragma warning disable RS0030 // The game runs in a process of its own; the test looks for its window now and then.
            Thread.Sleep(200);
#pragma warning restore RS0030
        }
    }

    /// <summary>
    /// Tries 1024 blocks of 64 KB, 64 MB in all, far more than the 4 MB disk holds. The write that
    /// no longer fits throws the IOException that is checked below.
    /// </summary>
    private void FillTheDisk()
    {
        using var filler = new FileStream(Path.Combine(dataFolder, "filler"), FileMode.Create);
        var block = new byte[64 << 10];
        var full = Record.Exception(() =>
        {
            for (var written = 0; written < 1024; written++)
                filler.Write(block);
        });
        Assert.IsType<IOException>(full);
    }

    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>
    /// Read anew at each use, because the game goes on writing to it.
    /// </summary>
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
        // "Yes" can only be located while the question is open, so Escape brings it up, and "No"
        // clears it away before "New Game" is clicked.
        stage.Player.PressKey(KeyCode.Escape).See("Do you want to quit?").Wait(0.5f);
        var yes = stage.Player.Locate("Yes");
        stage.Player.Click("No").SeeNo("Do you want to quit?");
        stage.Player.Click("New Game").See(FrontDoor.FirstFactory).Wait(0.5f);
        var start = stage.Player.Locate("Start");
        stage.Finish();
        return (OnWindow(newGame), OnWindow(start), OnWindow(yes));

        // The stage measures y up from the bottom and xdotool down from the top, so a y of 100
        // becomes 620.
        static (int, int) OnWindow(Vector2 point) => ((int)point.X, Height - (int)point.Y);
    }

    /// <summary>
    /// Looks for the file before its text, since reading a missing log would throw. The whole log
    /// is searched, so a line written before the call counts as well.
    /// </summary>
    private void AwaitLog(string line)
    {
        var deadline = DateTime.UtcNow + patience;
        while (!File.Exists(Path.Combine(dataFolder, LogFile.FileName)) || !Log.Contains(line))
        {
            Assert.True(
                DateTime.UtcNow < deadline,
                File.Exists(Path.Combine(dataFolder, LogFile.FileName))
                    ? $"The log never said \"{line}\":\n{Log}"
                    : $"The game wrote no log in {patience.TotalSeconds:0} s."
            );
#pragma warning disable RS0030 // The game runs in a process of its own; the test looks at its log now and then.
            Thread.Sleep(100);
#pragma warning restore RS0030
        }
    }

    /// <summary>
    /// Gives the window the keyboard focus first, then runs the chain. Commands are split at single
    /// spaces, so no argument can contain one.
    /// </summary>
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

    /// <summary>
    /// Returns standard output followed by standard error, so a complaint is found on either. A
    /// process still running when patience ends fails the test.
    /// </summary>
    private static (int ExitCode, string Output) Finish(Process process)
    {
        Assert.True(process.WaitForExit(patience), $"{process.StartInfo.FileName} is still running.");
        return (process.ExitCode, process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd());
    }

    private Process Play(params (string, string?)[] environment) => PlayIn(dataFolder, environment);

    /// <summary>
    /// WAYLAND_DISPLAY is taken out so that the game has to use the X display. The caller's
    /// variables come after it and win where the names agree.
    /// </summary>
    private Process PlayIn(string folder, params (string, string?)[] environment) =>
        Start(
            Path.Combine(AppContext.BaseDirectory, "Fabrimo"),
            ["--data-dir", folder],
            [("WAYLAND_DISPLAY", null), .. environment]
        );

    /// <summary>
    /// Puts the process on the list that Dispose goes through, so helpers such as xdotool are
    /// cleaned up along with the game.
    /// </summary>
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
