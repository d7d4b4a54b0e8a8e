namespace Fabrimo.Engine.Audio;

/// <summary>
/// One use of a <see cref="SoundEvent"/>. Its life runs on the main thread, with or without a sound device: it starts,
/// plays, fades and stops by the clock alone, and the mixer only follows it. One that was rented is used again once
/// released, under a new <see cref="Generation"/>.
/// </summary>
public sealed partial class SoundInstance
{
    private readonly float[] values;
    private readonly float[] targets;
    private readonly List<Voice> voices = [];

    // Voices sent away from the mix, restarted at a later start instead of made anew once the mixer has let go of them.
    private readonly List<Voice> spareVoices = [];
    private readonly bool rented;
    private float elapsed;
    private float fadeLeft;

    // A start pitched down plays for longer.
    private float jitter = 1;

    internal SoundInstance(SoundEvent soundEvent, bool rented = false)
    {
        Event = soundEvent;
        this.rented = rented;
        MaxDistance = soundEvent.MaxDistance;
        var count = soundEvent.ParameterNames.Count;
        (values, targets) = (new float[count], new float[count]);
        for (var i = 0; i < count; i++)
            values[i] = targets[i] = soundEvent.Parameter(i).Start;
    }

    public SoundEvent Event { get; }

    /// <summary>Its place among the mixer's instances while it is listed there, else -1.</summary>
    internal int Place { get; set; } = -1;

    /// <summary>
    /// Counts the lives of a rented instance: a handle that remembers it can tell the sound it was given from a later
    /// one that the same instance plays.
    /// </summary>
    public int Generation { get; private set; }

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
        LetGoOfVoices();
        (elapsed, fadeLeft) = (0, 0);
        State = SoundState.Starting;
        targets.AsSpan().CopyTo(values);
        jitter = Event.PitchJitter == 0 ? 1 : Synth.Semitones((Sounds.Chance.NextSingle() * 2 - 1) * Event.PitchJitter);
        if (Event.Sounds.Count > 0)
            voices.Add(NewVoice(null, Event.Sounds[Sounds.Chance.Next(Event.Sounds.Count)], Event.Loop, jitter));
        foreach (var layer in Event.Layers)
            voices.Add(NewVoice(layer, layer.Sound, Event.Loop, jitter));
        Sounds.Sound(voices);
    }

    private Voice NewVoice(SoundLayer? layer, SoundRecipe recipe, bool loop, float jitter)
    {
        for (var i = spareVoices.Count - 1; i >= 0; i--)
        {
            var voice = spareVoices[i];
            if (!voice.Settled)
                continue;
            spareVoices[i] = spareVoices[^1];
            spareVoices.RemoveAt(spareVoices.Count - 1);
            voice.Restart(layer, recipe, loop, jitter);
            return voice;
        }
        return new Voice(layer, recipe, loop, jitter);
    }

    /// <summary>Sends the voices away from the mix; one the mixer still holds is restarted only once it has let go.</summary>
    private void LetGoOfVoices()
    {
        Sounds.Silence(voices);
        // One at a time: for the one voice of most sounds, a range's copy costs more.
        foreach (var voice in voices)
            spareVoices.Add(voice);
        voices.Clear();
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

    /// <summary>Stops at once and lets go; the instance is then dead, or, if rented, waits to be rented again.</summary>
    public void Release()
    {
        if (!IsValid)
            return;
        End();
        IsValid = false;
        Sounds.Forget(this);
        if (!rented)
            return;
        Generation++;
        Sounds.GiveBack(this);
    }

    /// <summary>A released rented instance lives again, as a new one would.</summary>
    internal void Renew()
    {
        (IsValid, ReleaseWhenStopped, Position, Follows, Volume) = (true, false, default, null, 1);
        (MaxDistance, elapsed, fadeLeft, jitter, Level) = (Event.MaxDistance, 0, 0, 1, 0);
        for (var i = 0; i < values.Length; i++)
            values[i] = targets[i] = Event.Parameter(i).Start;
    }

    public override string ToString() => $"{Event.AssetName} ({State})";

    private void End()
    {
        State = SoundState.Stopped;
        Audibility = 0;
        LetGoOfVoices();
    }
}
