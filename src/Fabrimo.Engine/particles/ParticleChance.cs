namespace Fabrimo.Engine.Particles;

/// <summary>The particles' own random source, so that what is on show never changes how a game turns out.</summary>
internal static class ParticleChance
{
    private const int Seed = 1;

    private static Random source = Rng.Own(Seed);

    static ParticleChance() => EngineLoop.Stopped += () => source = Rng.Own(Seed);

    public static float Next() => source.NextSingle();

    public static float Signed() => 2 * Next() - 1;

    public static int Index(int count) => source.Next(count);

    /// <summary>A direction within an angle of +y, evenly over the cone or, if flat, over the fan in the x-y plane.</summary>
    public static Vector3 Direction(float degrees, bool flat)
    {
        var limit = float.DegreesToRadians(degrees);
        if (flat)
        {
            var (x, y) = MathF.SinCos(limit * Signed());
            return new Vector3(x, y, 0);
        }

        var up = float.Lerp(1, MathF.Cos(limit), Next());
        return OnCircle(flat: false) * MathF.Sqrt(Math.Max(1 - up * up, 0)) + new Vector3(0, up, 0);
    }

    /// <summary>A point on the unit circle that lies on the ground or, if flat, in the x-y plane; anywhere, unless told.</summary>
    public static Vector3 OnCircle(bool flat, float? turns = null)
    {
        var (sin, cos) = MathF.SinCos(MathF.Tau * (turns ?? Next()));
        return flat ? new Vector3(cos, sin, 0) : new Vector3(cos, 0, sin);
    }
}
