using System.Diagnostics;
using System.Globalization;
using Fabrimo.Game.Core;

namespace Fabrimo.Dev;

/// <summary>
/// Works a stage's real window from outside, as a player's hands do: every key, press, drag and wheel notch is an X
/// event that xdotool makes on the X server (as a device would, not sent to the window, which the system's input
/// extension would not hear), and the game runs while it is made. Places are found with the scripted
/// player's eyes, which only look.
/// </summary>
public sealed class RealInput
{
    private readonly WindowedStage stage;
    private readonly long window;

    public RealInput(WindowedStage stage)
    {
        this.stage = stage;
        window = stage.X11Window;
        if (window == 0)
            throw new RunFailedException("Real input needs the window on an X server.");
        Send($"windowfocus --sync {window}");
    }

    /// <summary>Where the pointer was sent last, in the screen's pixels with y up.</summary>
    public Vector2 Pointer { get; private set; }

    /// <summary>Runs xdotool with the commands and lets the game run until it is done, and a few frames more.</summary>
    public RealInput Send(string commands)
    {
        using var xdotool = Process.Start(
            new ProcessStartInfo("xdotool", commands) { RedirectStandardError = true, UseShellExecute = false }
        )!;
        var deadline = Stopwatch.StartNew();
        while (!xdotool.HasExited)
        {
            stage.Step();
            if (deadline.Elapsed > TimeSpan.FromSeconds(60))
            {
                xdotool.Kill();
                throw new RunFailedException($"xdotool did not finish \"{commands}\"");
            }
        }
        if (xdotool.ExitCode != 0)
            throw new RunFailedException($"xdotool failed \"{commands}\": {xdotool.StandardError.ReadToEnd()}");
        stage.Step(4);
        return this;
    }

    /// <summary>A key pressed and let go, by its X name: "m", "F5", "Return", "space".</summary>
    public RealInput Key(string key) => Send($"key {key}");

    /// <summary>A key held down for a while, so that the system repeats it, and then let go.</summary>
    public RealInput Hold(string key, float seconds) => Send($"keydown {key} sleep {Number(seconds)} keyup {key}");

    public RealInput MoveTo(Vector2 screen)
    {
        Pointer = screen;
        Send($"mousemove --window {window} {Window(screen)}");
        if (Environment.GetEnvironmentVariable("FABRIMO_REAL_DEBUG") is not null)
            Console.WriteLine($"pointer sent to {screen}, the game has it at {Mouse.Position}");
        return this;
    }

    public RealInput Click(Vector2 screen, int button = 1) => MoveTo(screen).Send($"sleep 0.05 click {button}");

    /// <summary>Clicks what the player sees there: a text, an icon, a control.</summary>
    public RealInput Click(Spot spot) => Click(stage.Player.Locate(spot));

    /// <summary>Turns the wheel over the point: up (toward the player) for positive notches.</summary>
    public RealInput Wheel(Vector2 screen, int notches)
    {
        MoveTo(screen);
        if (notches == 0)
            return this;
        var button = notches > 0 ? 4 : 5;
        return Send($"click --repeat {Math.Abs(notches)} --delay 30 {button}");
    }

    /// <summary>
    /// Presses the left button at one point, moves in steps to the other and lets go there. Between press and release
    /// <paramref name="beforeRelease"/> may look at the game while the button is still held.
    /// </summary>
    public RealInput Drag(Vector2 from, Vector2 to, int steps = 12, Action? beforeRelease = null)
    {
        MoveTo(from).Send($"mousedown 1");
        for (var i = 1; i <= steps; i++)
        {
            Pointer = Vector2.Lerp(from, to, i / (float)steps);
            Send($"mousemove --window {window} {Window(Pointer)} sleep 0.02");
        }
        beforeRelease?.Invoke();
        return Send($"mouseup 1");
    }

    /// <summary>Lets game time go by while nothing is sent.</summary>
    public RealInput Wait(float seconds)
    {
        stage.Run(seconds);
        return this;
    }

    private static string Window(Vector2 screen) =>
        $"{(int)MathF.Round(screen.X)} {(int)MathF.Round(Screen.Height - screen.Y)}";

    private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
