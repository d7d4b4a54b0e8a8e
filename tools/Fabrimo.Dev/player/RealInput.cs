using System.Diagnostics;
using System.Globalization;
using System.Threading;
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
        // While the events are made, the game keeps a player's pace: a frame of game time takes as long in real time,
        // so that each event meets as many frames as it would in play.
        var frame = Stopwatch.StartNew();
        while (!xdotool.HasExited)
        {
            stage.Step();
            var spare = TimeSpan.FromSeconds(stage.FrameSeconds) - frame.Elapsed;
            if (spare > TimeSpan.Zero)
#pragma warning disable RS0030 // Real input comes at the pace of a real player's frames.
                Thread.Sleep(spare);
#pragma warning restore RS0030
            frame.Restart();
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

    /// <summary>
    /// Makes the scripted player's events with the real devices: the pointer, its buttons, the wheel, keys and typed
    /// text. What a keyboard and a mouse cannot make (fingers, controllers, an input method) fails the run. Each press
    /// is awaited until the game has it, as the scripted player awaits its own.
    /// </summary>
    public void Perform(IReadOnlyList<DeviceEvent> events)
    {
        var commands = new List<string>();
        var settled = new List<Func<bool>>();
        for (var i = 0; i < events.Count; i++)
        {
            switch (events[i])
            {
                case DeviceEvent.MouseMoved moved:
                    Pointer = moved.Position;
                    commands.Add($"mousemove --window {window} {Window(moved.Position)}");
                    var at = moved.Position;
                    settled.Add(() =>
                        Vector2.Distance(Mouse.Position, new(MathF.Round(at.X), MathF.Round(at.Y))) < 1.5f
                    );
                    break;
                case DeviceEvent.MouseButtonChanged changed:
                    commands.Add($"{(changed.Down ? "mousedown" : "mouseup")} {ButtonOf(changed.Button)}");
                    var (button, down) = (changed.Button, changed.Down);
                    settled.Add(() => Mouse.IsHeld(button) == down);
                    break;
                case DeviceEvent.WheelTurned wheel when wheel.Notches.Y != 0:
                    commands.Add($"click {(wheel.Notches.Y > 0 ? 4 : 5)}");
                    break;
                case DeviceEvent.KeyChanged key:
                    commands.Add($"{(key.Down ? "keydown" : "keyup")} {KeyName(key.Key)}");
                    var (code, held) = (key.Key, key.Down);
                    settled.Add(() => Keyboard.IsHeld(code) == held);
                    // The key itself types its letter.
                    if (key.Down && i + 1 < events.Count && events[i + 1] is DeviceEvent.TextTyped)
                        i++;
                    break;
                case DeviceEvent.TextTyped typed:
                    commands.Add($"type --delay 20 \"{typed.Text.Replace("\"", "", StringComparison.Ordinal)}\"");
                    break;
                default:
                    throw new RunFailedException($"A keyboard and a mouse cannot make {events[i]}.");
            }
        }
        if (commands.Count == 0)
            return;
        Send(string.Join(' ', commands));
        foreach (var condition in settled)
        {
            for (var frames = 0; frames < 120 && !condition(); frames++)
                stage.Step();
        }
    }

    private static int ButtonOf(MouseButton button) =>
        button switch
        {
            MouseButton.Left => 1,
            MouseButton.Middle => 2,
            MouseButton.Right => 3,
            _ => throw new RunFailedException($"A mouse has no button {button}."),
        };

    /// <summary>The X server's name of a key.</summary>
    public static string KeyName(KeyCode key) =>
        key switch
        {
            >= KeyCode.A and <= KeyCode.Z => ((char)key).ToString(),
            >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)key).ToString(),
            >= KeyCode.F1 and <= KeyCode.F12 => key.ToString(),
            >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "KP_" + (key - KeyCode.Keypad0),
            KeyCode.Return => "Return",
            KeyCode.Escape => "Escape",
            KeyCode.Space => "space",
            KeyCode.Tab => "Tab",
            KeyCode.Backspace => "BackSpace",
            KeyCode.Delete => "Delete",
            KeyCode.Backslash => "backslash",
            KeyCode.Minus => "minus",
            KeyCode.EqualsSign => "equal",
            KeyCode.Comma => "comma",
            KeyCode.Period => "period",
            KeyCode.Slash => "slash",
            KeyCode.KeypadEnter => "KP_Enter",
            KeyCode.Up => "Up",
            KeyCode.Down => "Down",
            KeyCode.Left => "Left",
            KeyCode.Right => "Right",
            KeyCode.Home => "Home",
            KeyCode.End => "End",
            KeyCode.PageUp => "Prior",
            KeyCode.PageDown => "Next",
            KeyCode.Insert => "Insert",
            KeyCode.LeftShift => "Shift_L",
            KeyCode.RightShift => "Shift_R",
            KeyCode.LeftControl => "Control_L",
            KeyCode.RightControl => "Control_R",
            KeyCode.LeftAlt => "Alt_L",
            KeyCode.RightAlt => "Alt_R",
            _ => throw new RunFailedException($"No X name for the key {key}."),
        };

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
