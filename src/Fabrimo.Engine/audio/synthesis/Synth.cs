namespace Fabrimo.Engine.Audio;

/// <summary>Turns partials into samples. Pure: the same partials and seed give the same samples on any thread.</summary>
internal static class Synth
{
    /// <summary>Adds the partials into <paramref name="into"/> from <paramref name="offset"/>, struck as <paramref name="strike"/> says.</summary>
    public static void Add(IReadOnlyList<Partial> partials, Strike strike, Random noise, float[] into, int offset)
    {
        foreach (var partial in partials)
            AddPartial(partial, strike, noise, into, offset);
    }

    private static void AddPartial(Partial partial, Strike strike, Random noise, float[] into, int offset)
    {
        var (frequency, held, gain, sampleRate) = strike;
        var pitch = (frequency > 0 ? frequency * partial.Pitch : partial.Pitch) * Cents(partial.Detune);
        var start = offset + (int)(partial.Delay * sampleRate);
        var count = Math.Min((int)MathF.Ceiling(partial.Envelope.Length(held) * sampleRate), into.Length - start);
        var lowpass = Biquad.LowPass(partial.Lowpass, sampleRate);
        var highpass = Biquad.HighPass(partial.Highpass, sampleRate);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)sampleRate;
            var slide = partial.Glide == 0 ? 1 : Semitones(partial.Glide * Math.Min(1, t / partial.GlideTime));
            var wobble =
                partial.Vibrato == 0 ? 1 : Cents(partial.Vibrato * MathF.Sin(MathF.Tau * partial.VibratoRate * t));
            phase += pitch * slide * wobble / sampleRate;
            phase -= Math.Floor(phase);
            var sample = Oscillate(partial.Wave, (float)phase, noise);
            sample = highpass.Next(lowpass.Next(sample));
            into[start + i] += sample * partial.Envelope.Level(t, held) * partial.Volume * gain;
        }
    }

    /// <summary>One cycle runs over a phase from 0 to 1.</summary>
    private static float Oscillate(Wave wave, float phase, Random noise) =>
        wave switch
        {
            Wave.Sine => MathF.Sin(MathF.Tau * phase),
            Wave.Triangle => 1 - 4 * MathF.Abs(phase - 0.5f),
            Wave.Square => phase < 0.5f ? 0.7f : -0.7f,
            Wave.Saw => (2 * phase - 1) * 0.7f,
            _ => noise.NextSingle() * 2 - 1,
        };

    public static float Semitones(float semitones) => MathF.Pow(2, semitones / 12);

    private static float Cents(float cents) => cents == 0 ? 1 : MathF.Pow(2, cents / 1200);

    /// <summary>A soft repeat, as from the walls of a small wooden room.</summary>
    public static void Echo(float[] samples, int sampleRate, float seconds, float feedback, float mix)
    {
        var delay = (int)(seconds * sampleRate);
        if (delay <= 0 || mix <= 0)
            return;
        var line = new float[delay];
        var soften = Biquad.LowPass(2500, sampleRate);
        for (var i = 0; i < samples.Length; i++)
        {
            var slot = i % delay;
            var echoed = line[slot];
            line[slot] = soften.Next(samples[i] + echoed * feedback);
            samples[i] += echoed * mix;
        }
    }
}

/// <summary>How a note is struck: at <c>Frequency</c> hertz (0 takes each partial's pitch as hertz), held for <c>Held</c> seconds.</summary>
internal readonly record struct Strike(float Frequency, float Held, float Gain, int SampleRate);
