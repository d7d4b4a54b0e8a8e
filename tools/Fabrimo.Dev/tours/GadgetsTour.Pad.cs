using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

// The gadgets by controller: the pad's pointer stands at the middle of the screen, and its confirm button presses what
// lies there, as a finger or the mouse would.
public sealed partial class GadgetsTour
{
    private static string AtTheMiddleNow =>
        EventRouter.Raycast(new Vector2(Screen.Width / 2, Screen.Height * 0.5f)).Target?.Name ?? "nothing";

    private static string Contexts =>
        string.Join(", ", InputModuleManager.Standard!.Contexts.Select(context => context.contextName));

    private static bool AtTheMiddle(SceneObject thing) =>
        EventRouter.Raycast(new Vector2(Screen.Width / 2, Screen.Height * 0.5f)).Target is { } hit
        && hit.Transform.IsWithin(thing.Transform);

    /// <summary>
    /// The view turned so that the middle of the screen looks at the point: the camera aims at the ground, so it aims at
    /// the spot of the ground behind the point, along its own line of sight.
    /// </summary>
    private static void CentreOn(Stage stage, Vector3 point, float zoom)
    {
        LookAt(stage, point, zoom);
        for (var i = 0; i < 2; i++)
        {
            var sight = Camera.Main!.Transform.Forward;
            if (sight.Y > -0.05f)
                return;
            LookAt(stage, point - sight * (point.Y / sight.Y), zoom);
        }
    }

    /// <summary>The view moved until the middle of the screen falls on the spot of the floor.</summary>
    private static void CentreOnFloor(Stage stage, Vector3 spot, float zoom)
    {
        var aim = spot;
        LookAt(stage, aim, zoom);
        for (var i = 0; i < 3; i++)
        {
            var ray = Camera.Main!.ViewportRay(new Vector2(0.5f, 0.5f));
            if (ray.Direction.Y > -0.05f)
                return;
            var hit = ray.Origin + ray.Direction * ((spot.Y - ray.Origin.Y) / ray.Direction.Y);
            aim += (spot - hit) with { Y = 0 };
            LookAt(stage, aim, zoom);
        }
    }

    private static void PlugPad(Stage stage)
    {
        // A controller that is plugged in takes over at the player's first touch of it, as the next press is here.
        stage.Player.PlugController();
        PointerInputModule.inputMode = InputMode.Controller;
        stage.Player.Wait(0.3f);
        Expect(PointerInputModule.inputMode == InputMode.Controller, "the controller takes over");
    }

    private static void UnplugPad(Stage stage)
    {
        stage.Player.UnplugController().Wait(0.2f);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
    }

    /// <summary>
    /// The pad's pointer is a ball as wide as half the synthesizer: its confirm at the middle of the screen takes the
    /// synthesizer, and then the pad walks a highlight over its keys, knobs and buttons, and confirm plays what has it.
    /// </summary>
    private static void SynthesizerByPad(Stage stage, EvilKeyboard keyboard)
    {
        const int Index = 7;
        PlugPad(stage);
        var middle = keyboard.Keys[EvilKeyboard.PlayKeys.Length / 2].GetComponent<BoxCollider>()!.Bounds;
        CentreOn(stage, middle.Center with { Y = middle.Max.Y }, 0.35f);
        Expect(AtTheMiddle(keyboard.SceneObject), $"the synthesizer stands at the middle, not {AtTheMiddleNow}");
        stage.Player.PressButton(ControlType.Action1).Wait(0.3f);
        var context = keyboard.KeysHold as EvilKeyboardInputContext;
        Expect(context is not null, $"the confirm button takes the synthesizer (contexts {Contexts})");
        for (var i = 0; i <= Index; i++)
            stage.Player.PressButton(ControlType.DPadRight).Wait(0.1f);
        Expect(context!.Focus == Index, $"the pad's right moves the highlight to key {Index}, not {context.Focus}");
        stage.Player.HoldButton(ControlType.Action1).Wait(0.3f);
        Expect(
            keyboard.StandardButtons[Index].IsDown && keyboard.InstanceOf(keyboard.Keys[Index])!.IsActive,
            "the confirm button sounds the key with the highlight and sinks it"
        );
        stage.Player.Picture("synthesizer-pad");
        stage.Player.ReleaseButton(ControlType.Action1).Wait(0.3f);
        Expect(!keyboard.StandardButtons[Index].IsDown, "and lets it up again");
        for (var i = Index; i < keyboard.Keys.Count; i++)
            stage.Player.PressButton(ControlType.DPadRight).Wait(0.1f);
        stage.Player.PressButton(ControlType.DPadRight).Wait(0.1f).PressButton(ControlType.DPadUp).Wait(0.2f);
        Expect(keyboard.ParameterValues[1] > 0.2f, $"up turns the chorus knob ({keyboard.ParameterValues[1]})");
        stage.Player.Picture("synthesizer-pad-knob");
        stage.Player.PressButton(ControlType.Action2).Wait(0.3f);
        Expect(keyboard.KeysHold is null, "the cancel button gives the keys back");
        UnplugPad(stage);
    }

    private static void LaunchPadByPad(Stage stage, EvilLaunchPadButton pad)
    {
        PlugPad(stage);
        CentreOn(stage, pad.SceneObject.GetComponent<BoxCollider>()!.Bounds.Center, 0.35f);
        Expect(AtTheMiddle(pad.SceneObject), $"the launch pad's button stands at the middle, not {AtTheMiddleNow}");
        stage.Player.HoldButton(ControlType.Action1).Wait(0.3f);
        Expect(pad.IsDown, "the confirm button holds it down");
        stage.Player.ReleaseButton(ControlType.Action1).Wait(0.05f);
        Expect(Honking(), "and it honks as the button is let go");
        stage.Run(0.4f);
        UnplugPad(stage);
    }

    /// <summary>The ability's cell is the one at the middle of the screen, picked by the confirm button; which one that is.</summary>
    private static GridPosition PickCellByPad(Stage stage, Vector3 spot)
    {
        CentreOnFloor(stage, spot, 0.45f);
        PlugPad(stage);
        var centre = new Vector2(Screen.Width / 2, Screen.Height / 2);
        Floor.Raycast(Camera.Main!.ScreenRay(centre), out GridPosition middle);
        stage.Player.Picture("overlord-pick-by-pad");
        stage.Player.PressButton(ControlType.Action1).Wait(0.3f);
        UnplugPad(stage);
        return middle;
    }
}
