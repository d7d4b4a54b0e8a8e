/*
 * Compiles the text patterns of a section into notes timed in seconds. AfterLoad calls
 * CompileSection for each named section, which has ReadPattern append every instrument's notes to
 * one shared list. Tempo and StepsPerBeat must be checked before, as StepSeconds divides by both.
 */
namespace Fabrimo.Engine.Audio;

public sealed partial class SoundRecipe
{
    private Section CompileSection(string name, Dictionary<string, string> parts)
    {
        var notes = new List<PlacedNote>();
        var steps = 0;
        foreach (var (instrumentName, pattern) in parts)
        {
            if (!instruments.TryGetValue(instrumentName, out var instrument))
                throw new FormatException(
                    $"the section '{name}' plays an instrument '{instrumentName}' that is not there"
                );
            // The longest pattern sets the section's length; shorter ones are silent for the
            // remaining steps.
            steps = Math.Max(steps, ReadPattern(pattern, instrument, notes));
        }
        var ring = notes.Count == 0 ? 0 : notes.Max(note => note.Start + Ring(note));
        return new Section(steps * StepSeconds, Math.Max(ring, steps * StepSeconds), notes);
    }

    /// <returns>The steps that the pattern takes.</returns>
    private int ReadPattern(string pattern, List<Partial> instrument, List<PlacedNote> into)
    {
        // At tempo 84 and 2 steps a beat a step is about 0.357 seconds, so in "C4 . E4 G4 | A4 - .
        // ." the A4 starts at step 4, 1.43 seconds in, and is held for 0.71.
        var step = 0;
        // Indices into the shared list, not notes: a PlacedNote is a value, so a hold has to
        // replace it in the list. After a rest this is empty, and "-" only takes a step.
        var sounding = new List<int>();
        foreach (var word in pattern.Split([' ', '\t', '\n', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (word == "-")
            {
                foreach (var index in sounding)
                    into[index] = into[index] with { Held = into[index].Held + StepSeconds };
            }
            else if (word == ".")
                sounding.Clear();
            else
            {
                sounding.Clear();
                foreach (var name in word.Split('+'))
                {
                    if (!Note.TryParse(name, out var hertz))
                        throw new FormatException($"'{name}' is not a note: write it as C4, F#3 or Bb2");
                    sounding.Add(into.Count);
                    into.Add(new PlacedNote(instrument, hertz, step * StepSeconds, StepSeconds));
                }
            }
            step++;
        }
        return step;
    }

    /// <summary>Compared by reference, so that a section played twice is made once.</summary>
    private sealed class Section(float seconds, float ring, List<PlacedNote> notes)
    {
        public float Seconds => seconds;

        /// <summary>Until its last note has died away.</summary>
        public float Ring => ring;

        public IReadOnlyList<PlacedNote> Notes => notes;
    }

    private readonly record struct PlacedNote(List<Partial> Instrument, float Hertz, float Start, float Held);
}
