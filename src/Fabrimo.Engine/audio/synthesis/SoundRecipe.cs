namespace Fabrimo.Engine.Audio;

/// <summary>
/// How to make a sound, or a tune. A sound is partials over a length; a tune is instruments playing note patterns,
/// in sections that play in <c>order</c>, so that a few bars make minutes of music before it repeats.
/// <code>
/// SoundRecipe:
///   tap: { length: 0.05, partials: [{ wave: sine, pitch: 520, glide: -3, envelope: [0.001, 0.08, 0, 0.02] }] }
///   tune:
///     tempo: 84
///     instruments: { marimba: [{ wave: sine, envelope: [0.003, 0.6, 0, 0.2] }] }
///     sections: { A: { marimba: "C4 . E4 G4 | A4 - . ." } }
///     order: [A, A]
/// </code>
/// In a pattern each word is a step: a note or a chord (C4+E4+G4), "-" to hold, "." to rest; "|" is only for the eye.
/// </summary>
public sealed partial class SoundRecipe : Asset, IAfterLoad
{
    /// <summary>Seconds that a sound is held before its partials release.</summary>
    [Authored]
    public float Length { get; private set; }

    [Authored]
    private List<Partial> partials = [];

    [Authored]
    public float Tempo { get; private set; } = 90;

    [Authored]
    public int StepsPerBeat { get; private set; } = 2;

    [Authored]
    private Dictionary<string, List<Partial>> instruments = [];

    [Authored]
    private Dictionary<string, Dictionary<string, string>> sections = [];

    [Authored]
    private List<string> order = [];

    /// <summary>Quiet tunes and hums need fewer samples than a click.</summary>
    [Authored]
    public int SampleRate { get; private set; } = 44100;

    [Authored]
    public float Volume { get; private set; } = 1;

    [Authored]
    private float echo;

    [Authored]
    private float echoFeedback = 0.3f;

    [Authored]
    private float echoMix = 0.2f;

    private Section[] compiled = [];

    public SoundRecipe() { }

    /// <summary>A sound made in code, as tests do.</summary>
    public SoundRecipe(float length, params IEnumerable<Partial> partials)
    {
        Length = length;
        this.partials = [.. partials];
        AfterLoad();
    }

    public bool IsTune => order.Count > 0;

    /// <summary>Seconds of one pass, without the ring of the last notes.</summary>
    public float Duration => IsTune ? compiled.Sum(static section => section.Seconds) : Length;

    /// <summary>Seconds until a single pass has died away.</summary>
    public float Seconds { get; private set; }

    public float StepSeconds => 60 / Tempo / StepsPerBeat;

    public void AfterLoad()
    {
        if (Tempo <= 0 || StepsPerBeat <= 0 || SampleRate < 8000)
            throw new FormatException("tempo and steps a beat must be above 0, and the sample rate at least 8000");
        if (!IsTune)
        {
            compiled = [];
            Seconds = Math.Max(Length, partials.Count == 0 ? 0 : partials.Max(partial => partial.Length(Length)));
            return;
        }
        var byName = sections.ToDictionary(pair => pair.Key, pair => CompileSection(pair.Key, pair.Value));
        compiled =
        [
            .. order.Select(name =>
                byName.GetValueOrDefault(name)
                ?? throw new FormatException($"the order names a section '{name}' that is not there")
            ),
        ];
        var start = 0f;
        foreach (var section in compiled)
        {
            Seconds = Math.Max(Seconds, start + section.Ring);
            start += section.Seconds;
        }
    }
}
