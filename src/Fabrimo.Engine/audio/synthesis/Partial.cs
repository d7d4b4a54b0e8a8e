namespace Fabrimo.Engine.Audio;

/// <summary>
/// One oscillator of a sound or of an instrument, with its own envelope and filters.
/// <code>{ wave: triangle, pitch: 330, glide: -4, envelope: [0.002, 0.12, 0, 0.05], lowpass: 2400, volume: 0.6 }</code>
/// </summary>
public sealed class Partial
{
    [Authored]
    public Wave Wave { get; private set; }

    /// <summary>Hertz for a sound; for an instrument, a multiple of the note's frequency.</summary>
    [Authored]
    public float Pitch { get; private set; } = 1;

    /// <summary>Semitones the pitch slides over the first <see cref="GlideTime"/>: a knock drops, a chirp rises.</summary>
    [Authored]
    public float Glide { get; private set; }

    [Authored]
    public float GlideTime { get; private set; } = 0.1f;

    /// <summary>Cents above the pitch; a small one beside an undetuned twin gives warmth.</summary>
    [Authored]
    public float Detune { get; private set; }

    [Authored]
    public float Volume { get; private set; } = 1;

    /// <summary>Seconds after the start of the sound or the note.</summary>
    [Authored]
    public float Delay { get; private set; }

    [Authored]
    public Envelope Envelope { get; private set; } = new();

    /// <summary>Hertz; 0 leaves the top open.</summary>
    [Authored]
    public float Lowpass { get; private set; }

    /// <summary>Hertz; 0 leaves the bottom open.</summary>
    [Authored]
    public float Highpass { get; private set; }

    /// <summary>Slow wobble of the pitch: depth in cents, at <see cref="VibratoRate"/> a second.</summary>
    [Authored]
    public float Vibrato { get; private set; }

    [Authored]
    public float VibratoRate { get; private set; } = 5;

    public Partial() { }

    public Partial(Wave wave, float pitch, Envelope envelope, float volume = 1)
    {
        Wave = wave;
        Pitch = pitch;
        Envelope = envelope;
        Volume = volume;
    }

    /// <summary>Seconds from the note's start to silence.</summary>
    public float Length(float held) => Delay + Envelope.Length(held);
}
