namespace Fabrimo.Engine.Particles;

/// <summary>A number that each particle draws for itself: <c>[0.4, 0.8]</c>, or just <c>0.5</c>.</summary>
public readonly record struct Between(float Min, float Max)
{
    [Shorthand]
    public static Between Of(float min, float? max = null) => new(min, max ?? min);

    internal float Draw() => float.Lerp(Min, Max, ParticleChance.Next());
}
