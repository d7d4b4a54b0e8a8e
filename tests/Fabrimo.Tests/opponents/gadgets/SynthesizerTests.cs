using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Presentation;
using static Fabrimo.Tests.Opponents.Gadgets.GadgetFixture;

namespace Fabrimo.Tests.Opponents.Gadgets;

/// <summary>Vorsk's synthesizer, played by the pointer and by the computer keyboard, and its launch pad.</summary>
public sealed class SynthesizerTests : EngineTest
{
    [Fact]
    public void A_key_sinks_and_sounds_alike_by_its_computer_key_and_by_the_pointer_and_Escape_gives_the_keys_back()
    {
        Open(Stage);
        var keyboard = Synthesizer;
        Assert.Equal(EvilKeyboard.PlayKeys.Length, keyboard.Keys.Count);
        LookAt(Stage, keyboard.Transform.Position);
        var button = keyboard.StandardButtons[1];
        var rest = button.Transform.LocalPosition;

        // A press on a key plays it, and gives the synthesizer the computer keyboard.
        Stage.Player.Press(keyboard.Keys[1]).Wait(0.3f);
        Assert.True(button.IsDown);
        Assert.True(keyboard.InstanceOf(keyboard.Keys[1])!.IsActive);
        var pressed = button.Transform.LocalPosition;
        Assert.True(rest.Y - pressed.Y > 0.015f, $"the key sank from {rest.Y} to {pressed.Y}");
        Stage.Player.Release().Wait(0.3f);
        Assert.False(button.IsDown);
        Assert.True(Vector3.Distance(rest, button.Transform.LocalPosition) < 1e-4f);
        Assert.NotNull(keyboard.KeysHold);

        // S is that same key; while it is held the camera stays where it is.
        var camera = Level.Get<LevelManager>().Navigation!.Transform.Position;
        Stage.Player.HoldKey(KeyCode.S).Wait(0.3f);
        Assert.True(button.IsDown);
        Assert.Equal(button.DownPosition, button.Transform.LocalPosition);
        Stage.Player.ReleaseKey(KeyCode.S).HoldKey(KeyCode.W).Wait(0.5f).ReleaseKey(KeyCode.W).Wait(0.3f);
        Assert.False(button.IsDown);
        Assert.True(
            Vector3.Distance(camera, Level.Get<LevelManager>().Navigation!.Transform.Position) < 0.01f,
            "the notes on W and S move no camera"
        );

        Stage.Player.PressKey(KeyCode.Escape).Wait(0.3f);
        Assert.Null(keyboard.KeysHold);
        Assert.False(QVKeyboardDevice.IsClaimed(KeyCode.W));

        // A click on its case takes the keys again, and a click beside it gives them back.
        Stage.Player.Click(keyboard.Keys[0].Transform.Parent!.Find("Body")!.SceneObject).Wait(0.3f);
        Assert.NotNull(keyboard.KeysHold);
        Stage.Player.Click(keyboard.Transform.Position + new Vector3(1.2f, 0, 1)).Wait(0.3f);
        Assert.Null(keyboard.KeysHold);
    }

    [Fact]
    public void A_controller_walks_a_highlight_over_the_keys_knobs_and_buttons_and_presses_what_has_it()
    {
        Open(Stage);
        var keyboard = Synthesizer;
        LookAt(Stage, keyboard.Transform.Position);
        Stage.Player.PlugController();
        PointerInputModule.inputMode = InputMode.Controller;
        Stage.Player.Wait(0.2f);
        // The pad's pointer, a ball as wide as half the synthesizer, takes it at the middle of the screen.
        Stage.Player.PressButton(ControlType.Action1).Wait(0.3f);
        var context = (EvilKeyboardInputContext)keyboard.KeysHold!;
        Assert.NotNull(context);
        Assert.DoesNotContain(keyboard.StandardButtons, button => button.IsDown);

        Stage.Player.PressButton(ControlType.DPadRight).Wait(0.1f).PressButton(ControlType.DPadRight).Wait(0.1f);
        Assert.Equal(1, context.Focus);
        Stage.Player.HoldButton(ControlType.Action1).Wait(0.3f);
        Assert.True(keyboard.StandardButtons[1].IsDown && keyboard.InstanceOf(keyboard.Keys[1])!.IsActive);
        Assert.Equal(keyboard.StandardButtons[1].DownPosition, keyboard.StandardButtons[1].Transform.LocalPosition);
        Stage.Player.ReleaseButton(ControlType.Action1).Wait(0.3f);
        Assert.False(keyboard.StandardButtons[1].IsDown);
        // The directions come back to it as they are let go, and never wander off to the notices on the left.
        Stage.Player.PressButton(ControlType.DPadLeft).Wait(0.1f).PressButton(ControlType.DPadLeft).Wait(0.1f);
        Assert.Equal(0, context.Focus);

        // Past the keys lie the knobs, which up and down turn by a quarter, and past them the buttons.
        for (var i = 0; i < keyboard.Keys.Count; i++)
            Stage.Player.PressButton(ControlType.DPadRight).Wait(0.1f);
        Assert.Equal(keyboard.Keys.Count, context.Focus);
        Stage.Player.PressButton(ControlType.DPadUp).Wait(0.1f).PressButton(ControlType.DPadUp).Wait(0.1f);
        Stage.Player.PressButton(ControlType.DPadDown).Wait(0.1f);
        Assert.Equal(0.25f, keyboard.ParameterValues[0], 3);
        for (var i = 0; i < keyboard.Dials.Count; i++)
            Stage.Player.PressButton(ControlType.DPadRight).Wait(0.1f);
        Assert.Equal("Demo", keyboard.PadPart(context.Focus).Name);
        Stage.Player.PressButton(ControlType.Action1).Wait(0.3f);
        Assert.True(keyboard.IsDemoPlaying);

        Stage.Player.PressButton(ControlType.Action2).Wait(0.3f);
        Assert.Null(keyboard.KeysHold);
        Stage.Player.UnplugController();
    }

    [Fact]
    public void The_sounds_go_round_both_ways_and_a_knob_tapped_past_its_end_stops_there()
    {
        Open(Stage);
        var keyboard = Synthesizer;
        keyboard.PreviousSetting();
        Assert.Equal(3, keyboard.Setting);
        keyboard.NextSetting();
        Assert.Equal(0, keyboard.Setting);
        for (var i = 0; i < 3; i++)
            keyboard.NextSetting();
        Assert.Equal(3, keyboard.Setting);
        keyboard.NextSetting();
        Assert.Equal(0, keyboard.Setting);

        var chorus = keyboard.Dials[1];
        var centre = chorus.Collider!.Bounds.Center;
        // Directions as the synthesizer sees them, which stands turned to face the hall.
        Vector3 Towards(Vector3 local) => centre + Vector3.Transform(local, keyboard.Transform.Rotation);
        // Straight to the front lies past the end of the knob's turn, either way.
        Assert.Equal(1, chorus.TurnTowards(Towards(new Vector3(0.01f, 0, -1))), 3);
        Assert.Equal(1, keyboard.ParameterValues[1], 3);
        Assert.Equal(0, chorus.TurnTowards(Towards(new Vector3(-0.01f, 0, -1))), 3);
        // To the back is the middle; to the right three quarters round.
        Assert.Equal(0.5f, chorus.TurnTowards(Towards(new Vector3(0, 0, 1))), 3);
        Assert.Equal(225f / 270, chorus.TurnTowards(Towards(new Vector3(1, 0, 0))), 3);
        Assert.Equal(225f / 270, keyboard.ParameterValues[1], 3);
        Assert.Equal(0, keyboard.ParameterValues[0]);

        // A key's sound takes the sound chosen and the knobs as they stand.
        keyboard.NextSetting();
        keyboard.InputContext_KeyDown(0);
        var sound = keyboard.InstanceOf(keyboard.Keys[0])!;
        Assert.Equal(1, sound.GetParameterByName(EvilKeyboard.SynthSoundParameter)!.GetValue());
        Assert.Equal(225f / 270, sound.GetParameterByName("Chorus")!.GetValue(), 3);
        keyboard.InputContext_KeyUp(0);

        keyboard.ToggleDemoTrack();
        Assert.True(keyboard.MusicEnabled);
        keyboard.ToggleDemoTrack();
        Assert.False(keyboard.MusicEnabled);
    }

    [Fact]
    public void A_key_without_a_sound_sinks_in_silence()
    {
        Open(Stage);
        Assets.Add(
            ContentRoot.FromText(
                "EvilKeyboard:\n  quietSynth: {model: evilKeyboard, audioEvents: [SynthKey00]}\n",
                typeof(SynthesizerTests)
            )
        );
        var quiet = Templates.Get<EvilKeyboard>("quietSynth").Instantiate();
        Stage.Step(2);
        quiet.InputContext_KeyDown(7);
        Stage.Step(2);
        Assert.True(quiet.StandardButtons[7].IsDown);
        Assert.Null(quiet.InstanceOf(quiet.Keys[7]));
        Assert.NotNull(quiet.InstanceOf(quiet.Keys[0]));
        quiet.InputContext_KeyUp(7);
    }

    [Fact]
    public void The_launch_pad_sinks_under_the_pointer_and_comes_back_to_where_it_stood()
    {
        Open(Stage);
        var pad = LaunchPad;
        LookAt(Stage, pad.Transform.Position);
        var rest = pad.Transform.LocalPosition;
        Assert.True(rest.Y > 0.5f, "the button rests on top of its post");
        Stage.Player.Press(pad).Wait(0.4f);
        Assert.True(pad.IsDown);
        Assert.Equal(pad.DownPosition, pad.Transform.LocalPosition);
        Stage.Player.Release().Wait(0.4f);
        Assert.Equal(rest, pad.Transform.LocalPosition);
    }
}
