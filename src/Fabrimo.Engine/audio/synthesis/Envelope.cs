namespace Fabrimo.Engine.Audio;

/// <summary>How loud a tone is over its life: it rises, falls to its sustain, holds while the note is held, and fades.</summary>
public sealed class Envelope
{
    [Authored]
    public float Attack { get; private set; } = 0.005f;

    [Authored]
    public float Decay { get; private set; } = 0.1f;

    /// <summary>From 0 to 1. At 0 the tone is a pluck that is over once it has decayed.</summary>
    [Authored]
    public float Sustain { get; private set; }

    [Authored]
    public float Release { get; private set; } = 0.05f;

    public Envelope() { }

    public Envelope(float attack, float decay, float sustain, float release) =>
        (Attack, Decay, Sustain, Release) = (attack, decay, sustain, release);

    /// <summary>Attack, decay, sustain and release, in that order.</summary>
    [Shorthand]
    public static Envelope Of(float attack, float decay, float sustain, float release) =>
        new(attack, decay, sustain, release);

    /// <summary>Seconds until silence, for a note held for <paramref name="held"/> seconds.</summary>
    public float Length(float held) =>
        Sustain > 0 ? Math.Max(held, Attack + Decay) + Release : Attack + Decay + Release;

    /// <summary>The level at <paramref name="t"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public float Level(float t, float held)
    {
        if (t < 0)
            return 0;
        var holdsUntil = Sustain > 0 ? Math.Max(held, Attack + Decay) : Attack + Decay;
        if (t >= holdsUntil)
        {
            var from = LevelBeforeRelease(holdsUntil);
            return Release <= 0 ? 0 : from * Math.Max(0, 1 - (t - holdsUntil) / Release);
        }
        return LevelBeforeRelease(t);
    }

    private float LevelBeforeRelease(float t)
    {
        if (t < Attack)
            return t / Attack;
        if (t < Attack + Decay)
        {
            // Falling by a curve sounds like a struck thing dying away; a straight line sounds like a machine.
            var fall = (t - Attack) / Decay;
            var curved = (1 - fall) * (1 - fall);
            return Sustain + (1 - Sustain) * curved;
        }
        return Sustain;
    }
}
