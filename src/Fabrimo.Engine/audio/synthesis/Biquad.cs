/*
 * Filters a stream sample by sample, as a low-pass, a high-pass or, when open, not at all. LowPass
 * and HighPass take their coefficients from Make, while Next carries the last two inputs and
 * outputs between calls. One filter therefore serves one stream, in order.
 */
namespace Fabrimo.Engine.Audio;

/// <summary>A two-pole filter, gentle enough that a cut never rings.</summary>
internal struct Biquad
{
    private float b0,
        b1,
        b2,
        a1,
        a2;
    private float x1,
        x2,
        y1,
        y2;

    public bool IsOpen { get; private set; }

    public static Biquad Open => new() { IsOpen = true };

    public static Biquad LowPass(float cutoff, float sampleRate) =>
        cutoff <= 0 || cutoff >= sampleRate * 0.45f ? Open : Make(cutoff, sampleRate, low: true);

    /// <summary>
    /// Too high a corner is lowered, not opened, since an open filter would let the lows through.
    /// </summary>
    public static Biquad HighPass(float cutoff, float sampleRate) =>
        cutoff <= 0 ? Open : Make(Math.Min(cutoff, sampleRate * 0.45f), sampleRate, low: false);

    /// <summary>Moves the corner of a low-pass without losing what is in flight.</summary>
    public void RetuneLowPass(float cutoff, float sampleRate)
    {
        var tuned = LowPass(cutoff, sampleRate);
        (b0, b1, b2, a1, a2, IsOpen) = (tuned.b0, tuned.b1, tuned.b2, tuned.a1, tuned.a2, tuned.IsOpen);
    }

    public float Next(float x)
    {
        if (IsOpen)
            return x;
        // A result that is not finite is kept as 0, or a1 and a2 would feed it back into later
        // samples.
        var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        (x2, x1, y2, y1) = (x1, x, y1, float.IsFinite(y) ? y : 0);
        return y1;
    }

    private static Biquad Make(float cutoff, float sampleRate, bool low)
    {
        var w = MathF.Tau * cutoff / sampleRate;
        var (sin, cos) = MathF.SinCos(w);
        // This damping gives the flattest response, without a peak at the corner.
        var alpha = sin / (2 * MathF.Sqrt(0.5f));
        var a0 = 1 + alpha;
        var (b0, b1) = low ? ((1 - cos) / 2, 1 - cos) : ((1 + cos) / 2, -(1 + cos));
        return new Biquad
        {
            b0 = b0 / a0,
            b1 = b1 / a0,
            b2 = b0 / a0,
            a1 = -2 * cos / a0,
            a2 = (1 - alpha) / a0,
        };
    }
}
