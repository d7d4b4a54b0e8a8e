namespace Fabrimo.Engine.Audio;

public sealed partial class SoundInstance
{
    /// <summary>How far into its fades it is heard: 1 while it plays, falling to 0 as it stops.</summary>
    internal float Level { get; private set; }

    /// <summary>A list, not an interface, since the voice limit walks every instance's every frame.</summary>
    internal List<Voice> Voices => voices;

    /// <summary>One frame of the instance's life, and what its voices should sound like.</summary>
    internal void Update(float seconds, in Listener listener)
    {
        if (State == SoundState.Stopped)
            return;
        if (State == SoundState.Starting)
            State = SoundState.Playing;
        else
            elapsed += seconds;

        if (elapsed * jitter >= Event.Seconds)
        {
            End();
            return;
        }
        if (State == SoundState.Stopping && (fadeLeft -= seconds) <= 0)
        {
            End();
            return;
        }

        Seek(seconds);
        var fadeOut = State == SoundState.Stopping ? fadeLeft / Event.FadeOut : 1;
        var fadeIn = Event.FadeIn > 0 ? Math.Min(1, elapsed / Event.FadeIn) : 1;
        Level = fadeOut * fadeIn;

        var (gain, semitones, cutoff) = (Level * Volume * Event.Volume * (Event.Bus ?? Sounds.Master).Gain, 0f, 0f);
        for (var i = 0; i < values.Length; i++)
        {
            var parameter = Event.Parameter(i);
            gain *= parameter.Volume?.Evaluate(values[i]) ?? 1;
            semitones += parameter.Pitch?.Evaluate(values[i]) ?? 0;
            if (parameter.Lowpass?.Evaluate(values[i]) is { } corner && (cutoff == 0 || corner < cutoff))
                cutoff = corner;
        }

        var pan = 0f;
        if (Event.Positional)
        {
            var offset = WorldPosition - listener.Position;
            var distance = offset.Length();
            gain *= Attenuation(distance, Event.MinDistance, Math.Max(MaxDistance, Event.MinDistance));
            // Never wholly to one side: a sound just left of the camera should not leave the right ear empty.
            pan = distance < 1e-3f ? 0 : Vector3.Dot(offset / distance, listener.Right) * 0.8f;
        }

        Audibility = 0;
        var rate = Synth.Semitones(semitones);
        foreach (var voice in voices)
        {
            var voiceGain = gain * LayerGain(voice.Layer);
            voice.Aim(voiceGain * Math.Min(1, 1 - pan), voiceGain * Math.Min(1, 1 + pan), rate, cutoff);
            Audibility = Math.Max(Audibility, voiceGain);
        }
    }

    /// <summary>Full up to the nearest distance, silent from the furthest, and falling softly between.</summary>
    public static float Attenuation(float distance, float min, float max)
    {
        if (distance <= min)
            return 1;
        if (distance >= max)
            return 0;
        var x = 1 - (distance - min) / (max - min);
        return x * x;
    }

    private float LayerGain(SoundLayer? layer)
    {
        if (layer is null)
            return 1;
        var gain = layer.Volume;
        foreach (var (name, curve) in layer.Gain)
            gain *= curve.Evaluate(values[Event.IndexOfParameter(name)]);
        return gain;
    }

    private void Seek(float seconds)
    {
        for (var i = 0; i < values.Length; i++)
        {
            var speed = Event.Parameter(i).Seek;
            values[i] =
                speed <= 0 ? targets[i]
                : values[i] < targets[i] ? Math.Min(targets[i], values[i] + speed * seconds)
                : Math.Max(targets[i], values[i] - speed * seconds);
        }
    }
}

/// <summary>Where the sounds are heard from.</summary>
internal readonly record struct Listener(Vector3 Position, Vector3 Right);
