namespace Fabrimo.Game.Containers;

/// <summary>The shapes of an easing.</summary>
public enum QVLerpMode
{
    Linear,
    EaseOut,
    EaseIn,
    Exponential,
    Smoothstep,
    Smootherstep,
}

/// <summary>Easing curves.</summary>
public static class QVLerpHelper
{
    /// <summary>The eased progress at <paramref name="value1"/> out of <paramref name="value2"/>, not clamped.</summary>
    public static float CalculateLerpValue(float value1, float value2, QVLerpMode lerpMode)
    {
        var t = value1 / value2;
        var angle = t * MathF.PI * 0.5f;
        return lerpMode switch
        {
            QVLerpMode.EaseOut => MathF.Sin(angle),
            QVLerpMode.EaseIn => 1 - MathF.Cos(angle),
            QVLerpMode.Exponential => t * t,
            QVLerpMode.Smoothstep => t * t * (3 - 2 * t),
            QVLerpMode.Smootherstep => t * t * t * (t * (6 * t - 15) + 10),
            _ => t,
        };
    }
}
