using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// Vorsk's synthesizer: thirty keys played by the pointer or, once it has been clicked, by the computer keyboard; four
/// sounds to go round with the next and previous buttons; four knobs that mix in distortion, chorus, flanger and
/// tremolo; and a demo tune, which the level's music makes way for.
/// </summary>
public sealed partial class EvilKeyboard : VantelBehaviour, IAudioSource, IMusicSource, IHandlesPointerClick
{
    /// <summary>By key index: two octaves on the letter and number rows, then six keys of the keypad.</summary>
    public static readonly KeyCode[] PlayKeys =
    [
        KeyCode.Z,
        KeyCode.S,
        KeyCode.X,
        KeyCode.D,
        KeyCode.C,
        KeyCode.V,
        KeyCode.G,
        KeyCode.B,
        KeyCode.H,
        KeyCode.N,
        KeyCode.J,
        KeyCode.M,
        KeyCode.Q,
        KeyCode.Alpha2,
        KeyCode.W,
        KeyCode.Alpha3,
        KeyCode.E,
        KeyCode.R,
        KeyCode.Alpha5,
        KeyCode.T,
        KeyCode.Alpha6,
        KeyCode.Y,
        KeyCode.Alpha7,
        KeyCode.U,
        KeyCode.Keypad1,
        KeyCode.Keypad2,
        KeyCode.Keypad3,
        KeyCode.Keypad4,
        KeyCode.Keypad5,
        KeyCode.Keypad6,
    ];

    public const int SettingsCount = 4;

    /// <summary>The sound parameters: the sound's layers, and the effects by their dials' order.</summary>
    public const string SynthSoundParameter = "SynthSound";

    public const string DuckingParameter = "Ducking";

    public static readonly string[] EffectParameters = ["Distortion", "Chorus", "Flanger", "Tremolo"];

    /// <summary>How far a dial turns each way from its middle.</summary>
    public const float DialReach = 135;

    [Authored]
    private SceneObject[] keys = [];

    [Authored]
    private List<VantelAudioEvent?> audioEvents = [];

    [Authored]
    private VantelAudioEvent? demoTrack;

    [Authored]
    private VantelAudioEvent? buttonPressAudio;

    [Authored]
    private SceneObject? nextSetting;

    [Authored]
    private SceneObject? prevSetting;

    [Authored]
    private SceneObject? demoButton;

    [Authored]
    private SceneObject? distortionDial;

    [Authored]
    private SceneObject? chorusDial;

    [Authored]
    private SceneObject? flangerDial;

    [Authored]
    private SceneObject? tremoloDial;

    [Authored]
    private float distortionDialOffset = 180;

    [Authored]
    private float chorusDialOffset = 180;

    [Authored]
    private float flangerDialOffset = 180;

    [Authored]
    private float tremoloDialOffset = 180;

    private EvilKeyboardButton[] standardButtons = [];
    private readonly Dictionary<SceneObject, AudioEventInstance?> newInstances = [];
    private readonly List<EvilKeyboardDial> dials = [];
    private readonly List<int> dialParameters = [];
    private readonly List<EvilKeyboardButton> functionButtons = [];
    private AudioEventInstance? demoTrackInstance;
    private int setting;
    private readonly float[] parameterValues = new float[4];
    private IKeysHold? hold;

    public IReadOnlyList<SceneObject> Keys => keys;

    public IReadOnlyList<EvilKeyboardButton> StandardButtons => standardButtons;

    /// <summary>The knobs, in the order of the effects.</summary>
    public IReadOnlyList<EvilKeyboardDial> Dials => dials;

    public int Setting => setting;

    public IReadOnlyList<float> ParameterValues => parameterValues;

    public bool IsDemoPlaying => demoTrackInstance is not null;

    /// <summary>Its hold on the computer keyboard, while it has it.</summary>
    public IKeysHold? KeysHold => hold is { HasLeft: false } ? hold : null;

    /// <summary>The prepared sound of a key; none for a key without one.</summary>
    public AudioEventInstance? InstanceOf(SceneObject key) => newInstances.GetValueOrDefault(key);

    public Transform AudioTransform => Transform;

    public ISoundRoom? AudioOcclusionRoom => null;

    public MusicSourcePriority Priority => MusicSourcePriority.Interactable;

    public bool MusicEnabled => demoTrackInstance is not null;

    public void ActivateMusic() => demoTrackInstance?.SetParameter(DuckingParameter, 0);

    public void DeactivateMusic() => demoTrackInstance?.SetParameter(DuckingParameter, 1);

    protected override void Initialize()
    {
        standardButtons = new EvilKeyboardButton[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var key = keys[i];
            GadgetBoxes.Add(key);
            var button = key.AddComponent(new EvilKeyboardButton());
            button.OnKeyDown += () => KeyDown(key);
            // A key played by the pointer hands the synthesizer the computer keyboard too, as a click on its case does.
            button.OnKeyDown += TakeKeys;
            button.OnKeyUp += () => KeyUp(key);
            standardButtons[i] = button;
            newInstances[key] =
                i < audioEvents.Count && audioEvents[i] is { } sound ? sound.CreateInstance(this) : null;
        }
        HookupButton(demoButton, ToggleDemoTrack);
        HookupButton(nextSetting, NextSetting);
        HookupButton(prevSetting, PreviousSetting);
        HookupDial(distortionDial, 0, distortionDialOffset);
        HookupDial(chorusDial, 1, chorusDialOffset);
        HookupDial(flangerDial, 2, flangerDialOffset);
        HookupDial(tremoloDial, 3, tremoloDialOffset);
    }

    protected override void SimpleStart() => SoundOutput.Player?.AddMusicSource(this);

    protected override void OnDestroying()
    {
        SoundOutput.Player?.RemoveMusicSource(this);
        hold?.Leave();
        foreach (var instance in newInstances.Values)
            instance?.Release();
        demoTrackInstance?.FadeOut();
        base.OnDestroying();
    }

    public void HookupButton(SceneObject? target, Action action)
    {
        if (!target.IsAlive())
            return;
        GadgetBoxes.Add(target);
        var button = target.AddComponent(new EvilKeyboardButton());
        button.OnKeyDown += action;
        functionButtons.Add(button);
    }

    /// <summary>The knob turns about the middle of its box, on a pivot of its own under the knob's parent.</summary>
    public void HookupDial(SceneObject? dial, int parameterIndex, float offset)
    {
        if (!dial.IsAlive())
            return;
        var box = GadgetBoxes.Add(dial) ?? dial.AddComponent(new BoxCollider());
        var pivot = new SceneObject("DialCenter", dial.Transform.Parent);
        pivot.Transform.LocalPosition =
            dial.Transform.LocalPosition + Vector3.Transform(box.Center, dial.Transform.LocalRotation);
        dial.Transform.SetParent(pivot.Transform, keepWorldPose: true);
        var knob = pivot.AddComponent(
            new EvilKeyboardDial
            {
                Collider = box,
                AlignmentRotation = offset,
                MinRotation = -DialReach,
                MaxRotation = DialReach,
            }
        );
        knob.OnDialChanged += value => ParameterChanged(parameterIndex, value);
        knob.InitializeAngle(0);
        dials.Add(knob);
        dialParameters.Add(parameterIndex);
    }

    public void KeyDown(SceneObject key)
    {
        if (newInstances.GetValueOrDefault(key) is not { } instance)
            return;
        instance.StopImmediately();
        instance.SetParameter(SynthSoundParameter, setting);
        ApplyEffectParameters(instance);
        instance.Start();
    }

    public void KeyUp(SceneObject key) => newInstances.GetValueOrDefault(key)?.FadeOut();

    public void InputContext_KeyDown(int index)
    {
        if (index < 0 || index >= standardButtons.Length)
            return;
        standardButtons[index].SetExternalPress(true);
        KeyDown(keys[index]);
    }

    public void InputContext_KeyUp(int index)
    {
        if (index < 0 || index >= standardButtons.Length)
            return;
        standardButtons[index].SetExternalPress(false);
        KeyUp(keys[index]);
    }

    /// <summary>Lets go of every key that is held down.</summary>
    public void ReleaseAllKeys()
    {
        for (var i = 0; i < standardButtons.Length; i++)
        {
            if (standardButtons[i].IsDown)
                InputContext_KeyUp(i);
        }
    }

    public void NextSetting()
    {
        setting = (setting + 1) % SettingsCount;
        buttonPressAudio?.Play(this);
    }

    public void PreviousSetting()
    {
        setting = setting == 0 ? SettingsCount - 1 : setting - 1;
        buttonPressAudio?.Play(this);
    }

    public void ToggleDemoTrack()
    {
        buttonPressAudio?.Play(this);
        if (demoTrackInstance is { } playing)
        {
            playing.FadeOut();
            demoTrackInstance = null;
        }
        else if (demoTrack is not null)
            demoTrackInstance = demoTrack.Play(this);
    }

    public void ParameterChanged(int parameter, float val)
    {
        if (parameter >= 0 && parameter < parameterValues.Length)
            parameterValues[parameter] = val;
    }

    public void ApplyEffectParameters(AudioEventInstance instance)
    {
        for (var i = 0; i < EffectParameters.Length; i++)
            instance.SetParameter(EffectParameters[i], parameterValues[i]);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        foreach (var instance in newInstances.Values)
        {
            if (instance is not null)
                ApplyEffectParameters(instance);
        }
        // A tune that has played to its end no longer asks for the music.
        if (demoTrackInstance is { IsStopped: true })
            demoTrackInstance = null;
    }

    /// <summary>Takes the computer keyboard, until Cancel or a click beside it.</summary>
    public void TakeKeys()
    {
        if (KeysHold is not null)
            return;
        hold = SynthesizerKeys.Current?.Take(this);
    }

    /// <summary>The hold has ended; whether it was the one that the synthesizer had, whose keys are to be given back.</summary>
    public bool KeysGivenBack(IKeysHold left)
    {
        if (!ReferenceEquals(hold, left))
            return false;
        hold = null;
        return true;
    }

    /// <summary>Whether the object is a part of this synthesizer.</summary>
    public bool Owns(SceneObject? target)
    {
        for (var at = target.IfAlive()?.Transform; at is not null; at = at.Parent)
        {
            if (at == Transform)
                return true;
        }
        return false;
    }

    public void OnPointerClick(PointerEvent pointer) => TakeKeys();

    /// <summary>
    /// The parts a controller walks over, in order: the keys, the knobs, then the sound and demo buttons. Its pointer,
    /// a ball as wide as half the synthesizer, cannot tell one key from the next.
    /// </summary>
    public int PadPartCount => keys.Length + dials.Count + functionButtons.Count;

    public SceneObject PadPart(int index) =>
        index < keys.Length ? keys[index]
        : index < keys.Length + dials.Count ? dials[index - keys.Length].SceneObject
        : functionButtons[index - keys.Length - dials.Count].SceneObject;

    /// <summary>A controller's confirm on a part: a key sounds until it is let go, a button runs, a knob steps on.</summary>
    public void PadPress(int index, bool down)
    {
        if (index < 0 || index >= PadPartCount)
            return;
        if (index < keys.Length)
        {
            if (down)
                InputContext_KeyDown(index);
            else
                InputContext_KeyUp(index);
        }
        else if (index < keys.Length + dials.Count)
        {
            // From full round to none again, so that the confirm alone reaches every setting.
            var dial = index - keys.Length;
            if (down)
                TurnPadDial(index, parameterValues[dialParameters[dial]] >= 1 ? -1 : PadDialStep);
        }
        else
            functionButtons[index - keys.Length - dials.Count].Push(down);
    }

    /// <summary>How far one step of a controller turns a knob, as a share of its range.</summary>
    public const float PadDialStep = 0.25f;

    /// <summary>Turns the knob among the parts by a share of its range; a part that is no knob stays as it is.</summary>
    public void TurnPadDial(int index, float by)
    {
        var dial = index - keys.Length;
        if (dial < 0 || dial >= dials.Count)
            return;
        dials[dial].SetValue(Math.Clamp(parameterValues[dialParameters[dial]] + by, 0, 1));
    }
}
