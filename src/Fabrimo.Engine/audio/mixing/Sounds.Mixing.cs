namespace Fabrimo.Engine.Audio;

public static partial class Sounds
{
    /// <summary>Room above the loudest single sound, so that a busy floor seldom needs the limiter.</summary>
    private const float Headroom = 0.5f;

    /// <summary>No sample ever leaves louder than this.</summary>
    public const float Ceiling = 0.95f;

    /// <summary>Seconds the limiter takes to let go again.</summary>
    private const float LimiterRelease = 0.3f;

    private static float limiterGain = 1;

    /// <summary>The loudest sample of the last block, after the limiter.</summary>
    public static float LastPeak { get; private set; }

    /// <summary>
    /// Fills an interleaved stereo buffer, from any thread. A sound whose samples are still being made joins once they are ready.
    /// </summary>
    public static void Mix(Span<float> stereo, int sampleRate)
    {
        stereo.Clear();
        lock (MixingGate)
        {
            CarryOutSent();
            foreach (var voice in mixing)
                voice.MixInto(stereo, sampleRate);
            Limit(stereo, sampleRate);
        }
    }

    /// <summary>Catches a peak at once and lets go slowly, so that a crowd of machines is made quieter, never broken.</summary>
    private static void Limit(Span<float> stereo, int sampleRate)
    {
        var release = 1 - MathF.Exp(-1 / (LimiterRelease * sampleRate));
        var peak = 0f;
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var (l, r) = (Finite(stereo[i]) * Headroom, Finite(stereo[i + 1]) * Headroom);
            var loudest = Math.Max(Math.Abs(l), Math.Abs(r));
            limiterGain += (1 - limiterGain) * release;
            if (loudest * limiterGain > Ceiling)
                limiterGain = Ceiling / loudest;
            // Rounding may leave a hair above the ceiling.
            (stereo[i], stereo[i + 1]) = (
                Math.Clamp(l * limiterGain, -Ceiling, Ceiling),
                Math.Clamp(r * limiterGain, -Ceiling, Ceiling)
            );
            peak = Math.Max(peak, Math.Max(Math.Abs(stereo[i]), Math.Abs(stereo[i + 1])));
        }
        LastPeak = peak;
    }

    private static float Finite(float sample) => float.IsFinite(sample) ? sample : 0;

    private static void ResetLimiter() => (limiterGain, LastPeak) = (1, 0);
}
