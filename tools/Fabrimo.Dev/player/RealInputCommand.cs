/*
 * Checks that clicks, wheel turns, keys, typed text and a gamepad get through X11 and SDL into the
 * engine. Run builds a scene with one button and starts Script, which sends input through the
 * xdotool program or a virtual joystick and then waits for the matching line from Witness. Witness
 * receives the input as a scene component and both prints and remembers it, so its wording and the
 * script's must agree exactly.
 */
using System.Diagnostics;
using Fabrimo.Desktop;
using SDL;
using static SDL.SDL3;

namespace Fabrimo.Dev;

/// <summary>Opens the real window on X11, works it from outside, and prints what reaches the engine.</summary>
public sealed unsafe class RealInputCommand : ChildCommand
{
    public override string Name => "real-input";

    public override int Run(string[] args)
    {
        using var stage = new Stage();
        using var window = GameWindow.ForTools();
        using var host = new Host(window);
        // xdotool addresses a window by its X11 number, which SDL keeps as a window property; 0
        // comes back if it is not set.
        var id = SDL_GetNumberProperty(SDL_GetWindowProperties(window.Handle), SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        host.Run(() =>
        {
            var canvas = RectTransform.Create("Canvas").SceneObject.With(new ScreenCanvas());
            var corner = RectTransform.Create("top left", canvas.Transform).Pin(new(0, 1));
            // The panel reaches 200 across and 100 down from the top left corner, so the script's
            // click at 150, 40 lands on the button.
            corner.SizeDelta = new(200, 100);
            var witness = corner.SceneObject.With(new Panel()).AddComponent<Witness>();
            var button = corner.SceneObject.AddComponent(new Button());
            button.OnClick.AddListener(witness.HearButton);
            witness.StartRoutine(Script(witness, button, id));
        });
        stage.Finish();
        return 0;
    }

    private static IEnumerator<Wait> Script(Witness witness, Button button, long windowId)
    {
        yield return Wait.Frame;
        // X11 reports a wheel turned up as button 4, so "click 4" is a scroll.
        Outside(
            $"windowfocus --sync {windowId} mousemove --window {windowId} 150 40 click 1 click 4 key F5 key KP_Enter"
        );
        yield return witness.Hears("key KeypadEnter");
        // The batch holds one left click, so a count of 2 needs a key to press the button as well.
        yield return witness.Hears("button pressed 2");

        TextEntry.Begin(witness);
        MouseCursor.SetImage(new Texture(16, 16), new(8, 8));
        // Cyrillic text shows whether characters beyond ASCII reach SDL's clipboard intact.
        Clipboard.Text = "Стул";
        yield return Wait.Frame;
        yield return Wait.Frame;
        Console.WriteLine($"own cursor {HasOwnCursor()}, clipboard {SDL_GetClipboardText()}");
        Outside("type q");
        yield return witness.Hears("text q");

        // The controller's main button presses the selected control.
        button.Select();
        var pad = PlugVirtualPad();
        // SDL_GetJoystickFromID in Work finds a joystick once it has been opened, so the engine
        // has to take up the pad first.
        yield return Wait.Until(() => Controllers.Attached.Count > 0);
        Work(pad);
        yield return witness.Hears("pad Action1");
        yield return witness.Hears("button pressed 3");
        SDL_DetachVirtualJoystick(pad);
        yield return Wait.Until(() => Controllers.Attached.Count == 0);
        App.Quit();
    }

    private static void Outside(string commands)
    {
        using var xdotool = Process.Start("xdotool", commands);
        // Waiting for the exit means a whole batch is sent before the script goes on.
        xdotool.WaitForExit();
    }

    private static bool HasOwnCursor() => SDL_GetCursor() != SDL_GetDefaultCursor();

    private static SDL_JoystickID PlugVirtualPad()
    {
        // SDL tells versions of this struct apart by its size. The counts span the gamepad enums,
        // so Work can use their values as indexes.
        var description = new SDL_VirtualJoystickDesc
        {
            version = (uint)sizeof(SDL_VirtualJoystickDesc),
            type = (ushort)SDL_JoystickType.SDL_JOYSTICK_TYPE_GAMEPAD,
            naxes = (ushort)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_COUNT,
            nbuttons = (ushort)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_COUNT,
        };
        return SDL_AttachVirtualJoystick(&description);
    }

    private static void Work(SDL_JoystickID pad)
    {
        var joystick = SDL_GetJoystickFromID(pad);
        // The lowest value is the stick pushed fully up on SDL's Y axis.
        SDL_SetJoystickVirtualAxis(joystick, (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY, short.MinValue);
        SDL_SetJoystickVirtualButton(joystick, (int)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, true);
    }

    private sealed class Witness : Component, IHandlesPointerClick, IHandlesScroll
    {
        private readonly HashSet<string> heard = [];
        private int buttonPresses;

        /// <summary>
        /// Heard lines are kept, so one said before the wait began also ends it; the running number
        /// in "button pressed" tells one press from the next.
        /// </summary>
        public Wait Hears(string line) => Wait.Until(() => heard.Contains(line));

        /// <summary>
        /// Y counts from the bottom here and xdotool's from the top: 680 in a window 720 high
        /// prints as 40.
        /// </summary>
        public void OnPointerClick(PointerEvent pointer) =>
            Say($"click {pointer.Button} at {pointer.Position.X} {Screen.Height - pointer.Position.Y}");

        public void OnScroll(PointerEvent pointer) => Say($"wheel {pointer.ScrollDelta.Y}");

        public void HearButton() => Say($"button pressed {++buttonPresses}");

        protected override void OnFrame()
        {
            foreach (
                var stroke in Keyboard.Strokes.Where(stroke => stroke.Kind is KeystrokeKind.Down or KeystrokeKind.Text)
            )
                Say(stroke.Kind == KeystrokeKind.Text ? $"text {stroke.Text}" : $"key {stroke.Key}");
            foreach (
                var control in Controllers.InUse.SelectMany(pad => pad.Controls).Where(control => control.WasPressed)
            )
                Say($"pad {control.Type}");
        }

        private void Say(string line)
        {
            heard.Add(line);
            Console.WriteLine(line);
        }
    }
}
