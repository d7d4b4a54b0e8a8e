namespace Fabrimo.Engine;

/// <summary>The game's one source of chance. Particles and sound keep their own, so they never disturb it.</summary>
public static class Rng
{
#pragma warning disable RS0030 // The game's source is made here: from the run's seed, or unseeded for ordinary play.
    public static Random Source { get; set; } = new();

    /// <summary>From 0 up to, but never, 1.</summary>
    public static float Value => Source.NextSingle();

    public static Vector2 InsideUnitCircle
    {
        get
        {
            var (sin, cos) = MathF.SinCos(Range(0f, MathF.Tau));
            return new Vector2(cos, sin) * MathF.Sqrt(Value);
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            var y = Range(-1f, 1f);
            var (sin, cos) = MathF.SinCos(Range(0f, MathF.Tau));
            var radius = MathF.Sqrt(1 - y * y);
            return new(cos * radius, y, sin * radius);
        }
    }

    public static Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    public static void Seed(int? seed) => Source = seed is { } value ? new Random(value) : new Random();

    /// <summary>
    /// A source of its own, for chance that must never move the game's draws: particles, sound, a tool's choices.
    /// </summary>
    public static Random Own(int seed) => new(seed);
#pragma warning restore RS0030

    /// <summary>A whole number from <paramref name="from"/> towards, but never, <paramref name="to"/>; equal bounds give that bound.</summary>
    public static int Range(int from, int to) => from <= to ? Source.Next(from, to) : Source.Next(to, from) + 1;

    public static float Range(float from, float to) => from + (to - from) * Value;
}
