/*
 * Renders the compiled recipe into sample buffers for RenderedSound. A sound becomes one buffer; a
 * tune gets one for each entry of its order, with the sample where it starts. AfterLoad must have
 * run first, since a tune is read from the compiled sections.
 */
namespace Fabrimo.Engine.Audio;

public sealed partial class SoundRecipe
{
    /// <summary>Makes the samples. Slow for a tune: call it off the main thread, as <see cref="SoundCache"/> does.</summary>
    public RenderedSound Render()
    {
        // Noise partials draw from this one generator in turn, so reordering them or the sections
        // changes their samples.
        var noise = Rng.Own(StableHash.Of(AssetName));
        if (!IsTune)
        {
            var ring = partials.Count == 0 ? 0 : partials.Max(partial => partial.Length(Length));
            var samples = new float[(int)MathF.Ceiling(Math.Max(ring, Length) * SampleRate) + 1];
            // Frequency 0 makes Synth read each partial's pitch as hertz.
            Synth.Add(partials, new Strike(0, Length, Volume, SampleRate), noise, samples, 0);
            Synth.Echo(samples, SampleRate, echo, echoFeedback, echoMix);
            return new RenderedSound(SampleRate, [samples], [0], (int)MathF.Ceiling(Length * SampleRate));
        }

        // A section that comes back is made once.
        var made = new Dictionary<Section, float[]>();
        var buffers = new float[compiled.Length][];
        var starts = new int[compiled.Length];
        var at = 0;
        for (var i = 0; i < compiled.Length; i++)
        {
            var section = compiled[i];
            // For the order [A, A] both places share one array, so it must not be changed
            // afterwards.
            if (!made.TryGetValue(section, out var buffer))
                made[section] = buffer = RenderSection(section, noise);
            (buffers[i], starts[i]) = (buffer, at);
            // Moves on by the steps, not the buffer: at 44100, a section of 2 seconds that rings
            // for 2.5 has 110251 samples, yet the next starts at 88200 and overlaps its tail.
            at += (int)(section.Seconds * SampleRate);
        }
        return new RenderedSound(SampleRate, buffers, starts, at);
    }

    private float[] RenderSection(Section section, Random noise)
    {
        var samples = new float[(int)MathF.Ceiling(section.Ring * SampleRate) + 1];
        foreach (var note in section.Notes)
        {
            var strike = new Strike(note.Hertz, note.Held, Volume, SampleRate);
            Synth.Add(note.Instrument, strike, noise, samples, (int)(note.Start * SampleRate));
        }
        // Comes after the loop, so that the echo repeats all notes together.
        Synth.Echo(samples, SampleRate, echo, echoFeedback, echoMix);
        return samples;
    }

    private static float Ring(PlacedNote note) =>
        note.Instrument.Count == 0 ? 0 : note.Instrument.Max(partial => partial.Length(note.Held));
}
