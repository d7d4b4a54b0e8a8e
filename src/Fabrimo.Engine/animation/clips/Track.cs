namespace Fabrimo.Engine.Animation;

/// <summary>
/// One number over the length of a clip, written as keys between commas: <c>0, -110 at 0.4 out, 20 in, 0</c>.
/// Times are fractions of the clip; keys without one are spread evenly, the first at 0 and the last at 1.
/// </summary>
public sealed class Track
{
    private readonly Key[] keys;

    // A loop that ends where it began flows through the seam at this slope.
    private readonly float seamSlope;

    private Track(Key[] keys)
    {
        this.keys = keys;
        for (var i = 1; i < keys.Length - 1; i++)
            keys[i].Slope = SlopeBetween(Incline(i), Incline(i + 1));
        if (keys is [{ Time: 0 } first, .., { Time: 1 } last] && first.Value == last.Value)
            seamSlope = SlopeBetween(Incline(keys.Length - 1), Incline(1));
    }

    [Shorthand]
    public static Track Parse(string text)
    {
        var keys = Array.ConvertAll(text.Split(','), ParseKey);
        if (float.IsNaN(keys[0].Time))
            keys[0].Time = 0;
        if (float.IsNaN(keys[^1].Time))
            keys[^1].Time = 1;

        for (int timed = 0, i = 1; i < keys.Length; i++)
        {
            if (float.IsNaN(keys[i].Time))
                continue;
            if (keys[i].Time <= keys[timed].Time)
                throw new FormatException($"'{text}': every key must come later than the one before");
            for (var between = timed + 1; between < i; between++)
                keys[between].Time = float.Lerp(keys[timed].Time, keys[i].Time, (between - timed) / (float)(i - timed));
            timed = i;
        }
        return new Track(keys);
    }

    public float ValueAt(float phase, bool looping = false)
    {
        var index = 0;
        while (index < keys.Length && keys[index].Time <= phase)
            index++;
        if (index == 0)
            return keys[0].Value;
        if (index == keys.Length)
            return keys[^1].Value;

        ref readonly var from = ref keys[index - 1];
        ref readonly var to = ref keys[index];
        var span = to.Time - from.Time;
        var t = (phase - from.Time) / span;
        if (to.Ease != KeyEase.Smooth)
            return from.Value + (to.Value - from.Value) * to.Ease.Apply(t);

        var leaving = looping && index == 1 ? seamSlope : from.Slope;
        var arriving = looping && index == keys.Length - 1 ? seamSlope : to.Slope;
        var bend = span * t * (1 - t) * (leaving * (1 - t) - arriving * t);
        return from.Value + (to.Value - from.Value) * t * t * (3 - 2 * t) + bend;
    }

    private static Key ParseKey(string text)
    {
        var phrase = new Phrase(text);
        var key =
            phrase.Skip("on") ? new Key { Value = 1, Ease = KeyEase.Step }
            : phrase.Skip("off") ? new Key { Value = 0, Ease = KeyEase.Step }
            : new Key { Value = phrase.Number() };
        key.Time = phrase.Skip("at") ? phrase.Number(0, 1) : float.NaN;
        if (!phrase.AtEnd)
            key.Ease = phrase.Choice<KeyEase>();
        phrase.End();
        return key;
    }

    // The harmonic mean is small enough that the curve stays between its keys.
    private static float SlopeBetween(float before, float after) =>
        before * after > 0 ? 2 * before * after / (before + after) : 0;

    private float Incline(int to) => (keys[to].Value - keys[to - 1].Value) / (keys[to].Time - keys[to - 1].Time);

    private struct Key
    {
        public float Time;
        public float Value;
        public float Slope;
        public KeyEase Ease;
    }
}
