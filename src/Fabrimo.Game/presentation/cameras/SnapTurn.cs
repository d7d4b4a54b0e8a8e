namespace Fabrimo.Game.Presentation;

/// <summary>The classic turn of a camera rig: a quarter at a time, each along a curve whose last key says how long it takes.</summary>
internal static class SnapTurn
{
    /// <summary>The rig's rotation after one step of a turn from <paramref name="start"/> to a quarter heading.</summary>
    /// <param name="curve">The share of a quarter turned, over the seconds of the turn.</param>
    public static Quaternion Step(
        Quaternion start,
        int quarter,
        Curve curve,
        float dt,
        ref float progress,
        ref bool turning
    )
    {
        var goal = Rotations.Euler(0, quarter * 90, 0);
        var duration = curve.EndTime;
        progress += duration > 0 ? dt / duration : 1;
        if (progress >= 1)
        {
            turning = false;
            return goal;
        }
        return Rotations.Angle(start, goal) < 1e-3f
            ? goal
            : Rotations.RotateTowards(start, goal, curve.Evaluate(duration * progress) * 90);
    }
}
