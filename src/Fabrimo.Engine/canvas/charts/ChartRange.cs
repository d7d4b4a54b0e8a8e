namespace Fabrimo.Engine.Canvas;

/// <summary>The values at the two ends of a chart's axis.</summary>
public record struct ChartRange([field: Authored] float Min, [field: Authored] float Max)
{
    private static readonly float[] RoundSteps = [1, 2, 2.5f, 5, 10, 20];

    /// <summary>Where a value lies, from 0 at the minimum to 1 at the maximum; the middle if the two are equal.</summary>
    public readonly float FractionOf(float value) => Max != Min ? (value - Min) / (Max - Min) : 0.5f;

    /// <summary>The tightest range around this one that divides into steps of a round number.</summary>
    public readonly ChartRange Rounded(int steps)
    {
        float span = Max > Min ? Max - Min : steps;
        float magnitude = MathF.Pow(10, MathF.Floor(MathF.Log10(span / steps)));
        foreach (float round in RoundSteps)
        {
            float step = round * magnitude;
            float min = MathF.Floor(Min / step) * step;
            if (min + steps * step >= Max - step / 1000)
                return new ChartRange(min, min + steps * step);
        }
        return this;
    }
}
