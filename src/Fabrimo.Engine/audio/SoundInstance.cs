namespace Fabrimo.Engine.Audio;

/// <summary>
/// One use of a <see cref="SoundEvent"/>. Its life runs on the main thread, with or without a sound device: it starts,
/// plays, fades and stops by the clock alone, and the mixer only follows it.
/// </summary>
public sealed partial class SoundInstance
{
    private readonly float[] values;
    private readonly float[] targets;
    private readonly List<Voice> voices = [];
    private float elapsed;
    private float fadeLeft;

    // A start pitched down plays for longer.
    private float jitter = 1;

    internal SoundInstance(SoundEvent soundEvent)
    {
        Event = soundEvent;
        MaxDistance = soundEvent.MaxDistance;
        var count = soundEvent.ParameterNames.Count;
        (values, targets) = (new float[count], new float[count]);
        for (var i = 0; i < count; i++)
            values[i] = targets[i] = soundEvent.Parameter(i).Start;
    }

    public SoundEvent Event { get; }

    public SoundState State { get; private set; }

    /// <summary>False once released; from then on every call does nothing.</summary>
    public bool IsValid { get; private set; } = true;

    /// <summary>Where a positional sound is, unless it follows a transform.</summary>
    public Vector3 Position { get; set; }

    /// <summary>A positional sound follows this while it is alive.</summary>
    public Transform? Follows { get; set; }

    /// <summary>Silent from here; starts as the event's.</summary>
    public float MaxDistance
    {
        get;
        set => field = float.IsFinite(value) && value > 0 ? value : field;
    }

    public float Volume
    {
        get;
        set => field = float.IsFinite(value) ? Math.Max(0, value) : field;
    } = 1;

    /// <summary>The loudness it is heard at, after fades, distance and buses; 0 when stopped.</summary>
    public float Audibility { get; private set; }

    /// <summary>Too quiet for a voice of its own while many sounds play: it goes on, unheard.</summary>
    public bool IsVirtual => voices.Count > 0 && voices.TrueForAll(static voice => !voice.Audible);

    /// <summary>Let go of by the mixer in the first frame in which it is found stopped.</summary>
    public bool ReleaseWhenStopped { get; set; }

    /// <summary>Seconds since the last start.</summary>
    public float Elapsed => elapsed;

    public Vector3 WorldPosition => Follows.IsAlive() ? Follows.Position : Position;

    public bool HasParameter(string name) => Event.IndexOfParameter(name) >= 0;

    /// <summary>Moves a parameter towards a value, at its seek speed. False if the event has no such parameter.</summary>
    public bool SetParameter(string name, float value)
    {
        var index = Event.IndexOfParameter(name);
        if (!IsValid || index < 0 || !float.IsFinite(value))
            return false;
        targets[index] = value;
        if (Event.Parameter(index).Seek <= 0 || State == SoundState.Stopped)
            values[index] = value;
        return true;
    }

    /// <summary>The value the parameter was last set to.</summary>
    public bool TryGetParameter(string name, out float value)
    {
        var index = Event.IndexOfParameter(name);
        value = index >= 0 && IsValid ? targets[index] : 0;
        return index >= 0 && IsValid;
    }

    /// <summary>From the beginning, even if it was playing.</summary>
    public void Start()
    {
        if (!IsValid)
            return;
        Sounds.Silence(voices);
        voices.Clear();
        (elapsed, fadeLeft) = (0, 0);
        State = SoundState.Starting;
        Array.Copy(targets, values, values.Length);
        var jitter =
            Event.PitchJitter == 0 ? 1 : Synth.Semitones((Sounds.Chance.NextSingle() * 2 - 1) * Event.PitchJitter);
        if (Event.Sounds.Count > 0)
            voices.Add(new Voice(null, Event.Sounds[Sounds.Chance.Next(Event.Sounds.Count)], Event.Loop, jitter));
        foreach (var layer in Event.Layers)
            voices.Add(new Voice(layer, layer.Sound, Event.Loop, jitter));
        Sounds.Sound(voices);
    }

    public void Stop(bool immediate = false)
    {
        if (!IsValid || State is SoundState.Stopped || (State is SoundState.Stopping && !immediate))
            return;
        if (immediate || Event.FadeOut <= 0)
            End();
        else
            (State, fadeLeft) = (SoundState.Stopping, Event.FadeOut);
    }

    /// <summary>Stops at once and lets go; the instance is then dead.</summary>
    public void Release()
    {
        if (!IsValid)
            return;
        End();
        IsValid = false;
        Sounds.Forget(this);
    }

    public override string ToString() => $"{Event.AssetName} ({State})";

    private void End()
    {
        State = SoundState.Stopped;
        Audibility = 0;
        Sounds.Silence(voices);
        voices.Clear();
    }
}
