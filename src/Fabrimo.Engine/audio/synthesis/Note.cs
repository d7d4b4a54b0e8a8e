namespace Fabrimo.Engine.Audio;

/// <summary>Note names as musicians write them: C4, F#3, Bb2. A4 is 440 hertz.</summary>
public static class Note
{
    private static readonly int[] Steps = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G, from C

    public static bool TryParse(ReadOnlySpan<char> name, out float hertz)
    {
        hertz = 0;
        if (name.Length < 2 || char.ToUpperInvariant(name[0]) is < 'A' or > 'G')
            return false;
        var semitone = Steps[char.ToUpperInvariant(name[0]) - 'A'];
        var rest = name[1..];
        if (rest[0] is '#' or 'b')
        {
            semitone += rest[0] == '#' ? 1 : -1;
            rest = rest[1..];
        }
        if (!int.TryParse(rest, out var octave) || octave is < 0 or > 8)
            return false;
        hertz = 440 * MathF.Pow(2, (semitone - 9 + (octave - 4) * 12) / 12f);
        return true;
    }
}
