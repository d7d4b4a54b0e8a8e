namespace Fabrimo.Engine.Animation;

/// <summary>How a track travels to a key from the one before.</summary>
internal enum KeyEase
{
    /// <summary>Flows through keys without stopping, and never overshoots one.</summary>
    Smooth,
    Linear,
    In,
    Out,
    InOut,

    /// <summary>Overshoots a little and settles.</summary>
    Back,
    Bounce,

    /// <summary>Holds the previous value and jumps at the key.</summary>
    Step,
}

internal static class KeyEases
{
    public static float Apply(this KeyEase ease, float t) =>
        ease switch
        {
            KeyEase.Linear => t,
            KeyEase.In => t * t * t,
            KeyEase.Out => 1 - (1 - t) * (1 - t) * (1 - t),
            KeyEase.Back => 1 + (t - 1) * (t - 1) * (2.7f * (t - 1) + 1.7f),
            KeyEase.Bounce => Bounce(t),
            KeyEase.Step => 0,
            _ => t * t * (3 - 2 * t),
        };

    // A fall, then two hops, each half as long as the one before.
    private static float Bounce(float t)
    {
        var x = t * 2.5f;
        var (apex, height) =
            x < 1 ? (0f, 1f)
            : x < 2 ? (1.5f, 0.25f)
            : (2.25f, 0.0625f);
        return 1 - height + (x - apex) * (x - apex);
    }
}
