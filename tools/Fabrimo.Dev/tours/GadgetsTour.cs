using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// Vorsk's gadgets in a new evil factory: the synthesizer played by its keys and by clicks, a finger and the controller
/// on them, its sounds, knobs and demo, and the keys given back; the launch pad's honk, by mouse, finger and controller;
/// the overlord, placed by his ability on a cell that the controller picks, hurrying the workers about him until the
/// twentieth earns the achievement, saved, loaded and leaving; and three portals bought in the shop for evil points,
/// by clicks and one by touch, which the workers walk through.
/// </summary>
public sealed partial class GadgetsTour : Tour
{
    public override string Name => "gadgets";

    public override int GameMinutes => 3 * 1440;

    public override void Play(Stage stage)
    {
        EvilTour.IntoNewEvilFactory(stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying, 30, "the opening flight lands");
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        // Vorsk's first call opens the shop, the market and the staff, which the gadgets' chapters use.
        AnswerVorsk(stage);
        Synthesizer(stage);
        LaunchPad(stage);
        Overlord(stage);
        Portals(stage);
    }

    /// <summary>Turns the camera down onto a place, close.</summary>
    private static void LookAt(Stage stage, Vector3 place, float zoom = 0.5f)
    {
        var navigation = Level.Get<LevelManager>().Navigation!;
        navigation.SendToPositionForcedMovement(place, null);
        navigation.SetZoomLevel(zoom);
        stage.Run(1.5f);
    }

    private static void AnswerVorsk(Stage stage)
    {
        var phone = Level.Get<PhoneManager>().Phone!;
        stage.RunUntil(() => phone.Busy, 30, "Vorsk rings");
        LookAt(stage, phone.Transform.Position, 0.6f);
        stage.Player.Click(phone).Wait(1.5f);
        stage.Run(3);
        stage.Player.Click("Hang up").Wait(0.5f);
        Expect(EvilModeManager.Instance.StoryManager.CurrentIntroStep >= IntroStep.Opponent);
    }

    private static void Synthesizer(Stage stage)
    {
        var keyboard = SceneObject.FindFirst<EvilKeyboard>()!;
        LookAt(stage, keyboard.Transform.Position, 0.35f);
        stage.Player.Picture("synthesizer");

        // A click on a key plays it and sinks it, and hands the synthesizer the computer keyboard.
        var first = keyboard.StandardButtons[0];
        stage.Player.Press(keyboard.Keys[0]).Wait(0.3f);
        Expect(first.IsDown && keyboard.InstanceOf(keyboard.Keys[0])!.IsActive, "a click sounds the key and sinks it");
        stage.Player.Picture("synthesizer-key-clicked").Release().Wait(0.3f);
        Expect(!first.IsDown && keyboard.KeysHold is not null, "the key springs back; the keys belong to it now");

        // Z is the same key; Z X C V B climbs the scale, with S and D between them on the black keys.
        stage.Player.HoldKey(KeyCode.Z).Wait(0.25f);
        Expect(first.IsDown && first.Transform.LocalPosition == first.DownPosition, "Z sinks the key that was clicked");
        stage.Player.Picture("synthesizer-key-z").ReleaseKey(KeyCode.Z);
        var camera = Level.Get<LevelManager>().Navigation!.Transform.Position;
        foreach (
            var (key, index) in new[]
            {
                (KeyCode.S, 1),
                (KeyCode.X, 2),
                (KeyCode.D, 3),
                (KeyCode.C, 4),
                (KeyCode.V, 5),
                (KeyCode.B, 7),
                (KeyCode.W, 14),
            }
        )
        {
            stage.Player.HoldKey(key).Wait(0.2f);
            Expect(keyboard.StandardButtons[index].IsDown, $"{key} holds key {index}");
            stage.Player.ReleaseKey(key).Wait(0.05f);
        }
        Expect(
            Vector3.Distance(camera, Level.Get<LevelManager>().Navigation!.Transform.Position) < 0.01f,
            "the notes on W, S and D move no camera"
        );

        // Next and previous go round the four sounds.
        var part = keyboard
            .SceneObject.SelfAndDescendants()
            .GroupBy(o => o.Name)
            .ToDictionary(g => g.Key, g => g.First());
        var seen = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            stage.Player.Click(part["Next"]).Wait(0.2f);
            seen.Add(keyboard.Setting);
        }
        Expect(seen.SequenceEqual([1, 2, 3, 0]), $"next goes round the sounds: {string.Join(" ", seen)}");
        stage.Player.Click(part["Previous"]).Wait(0.2f);
        Expect(keyboard.Setting == 3, "previous from the first sound is the last");
        stage.Player.HoldKey(KeyCode.Z).Wait(0.2f);
        var sound = keyboard.InstanceOf(keyboard.Keys[0])!;
        Expect(
            sound.GetParameterByName(EvilKeyboard.SynthSoundParameter)!.GetValue() == 3,
            "Z sounds the fourth sound"
        );
        stage.Player.ReleaseKey(KeyCode.Z);

        // A click on the right of the chorus knob turns it there, and the next note has that much chorus.
        var chorus = keyboard.Dials[1];
        var bounds = chorus.Collider!.Bounds;
        var top = bounds.Center with { Y = bounds.Max.Y };
        stage.Player.Click(top + Vector3.Transform(new Vector3(0.03f, 0, 0), keyboard.Transform.Rotation)).Wait(0.3f);
        var amount = keyboard.ParameterValues[1];
        Expect(amount > 0.6f && amount < 0.95f, $"the knob stands three quarters round, at {amount}");
        stage.Player.HoldKey(KeyCode.X).Wait(0.2f);
        Expect(
            Math.Abs(keyboard.InstanceOf(keyboard.Keys[2])!.GetParameterByName("Chorus")!.GetValue() - amount) < 1e-3f,
            "the note takes the chorus"
        );
        stage.Player.Picture("synthesizer-chorus").ReleaseKey(KeyCode.X);

        // The demo plays, and the workshop's music makes way for it; a second click stops it.
        stage.Player.Click(part["Demo"]).Wait(1);
        Expect(keyboard.MusicEnabled, "the demo plays");
        stage.Player.Picture("synthesizer-demo").Click(part["Demo"]).Wait(0.5f);
        Expect(!keyboard.MusicEnabled, "the demo stops");

        // Escape gives the keys back: M opens the market again.
        stage.Player.PressKey(KeyCode.Escape).Wait(0.3f);
        Expect(keyboard.KeysHold is null, "Escape gives the keys back");
        stage.Player.PressKey(KeyCode.M).Wait(0.8f);
        Expect(QVMainGameUI.Instance!.MarketWindow is { IsVisible: true }, "M opens the market");
        stage.Player.Picture("market-after-synthesizer").PressKey(KeyCode.Escape).Wait(0.6f);

        // By touch: a finger on a key holds it down.
        PointerInputModule.inputMode = InputMode.Touch;
        LookAt(stage, keyboard.Transform.Position, 0.35f);
        stage.Player.Touch(keyboard.Keys[4]).Wait(0.3f);
        Expect(keyboard.StandardButtons[4].IsDown, "a finger holds the key down");
        stage.Player.Picture("synthesizer-touch").Lift().Wait(0.3f);
        Expect(!keyboard.StandardButtons[4].IsDown, "the key comes up with the finger");
        keyboard.KeysHold?.Leave();
        stage.Step(2);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;

        SynthesizerByPad(stage, keyboard);
    }

    private static void LaunchPad(Stage stage)
    {
        var pad = SceneObject.FindFirst<EvilLaunchPadButton>()!;
        LookAt(stage, pad.Transform.Position, 0.35f);
        var rest = pad.Transform.LocalPosition;
        stage.Player.Press(pad).Wait(0.4f);
        Expect(pad.IsDown && pad.Transform.LocalPosition == pad.DownPosition, "the button sinks under the press");
        stage.Player.Picture("launch-pad-pressed").Release().Wait(0.05f);
        Expect(Honking(), "the horn honks as it is let go");
        stage.Run(0.4f);
        Expect(pad.Transform.LocalPosition == rest, "the button comes back to where it stood");

        PointerInputModule.inputMode = InputMode.Touch;
        stage.Player.Tap(pad).Wait(0.05f);
        Expect(Honking(), "a tap honks too");
        stage.Run(0.4f);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;

        LaunchPadByPad(stage, pad);
    }

    private static bool Honking() =>
        Sounds.Instances.Any(sound =>
            sound.Event.AssetName == "launch-honk" && sound.State is SoundState.Starting or SoundState.Playing
        );
}
