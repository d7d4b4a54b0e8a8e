namespace Fabrimo.Game.UI;

public sealed partial class QVRadialMenu
{
    /// <summary>A stick resting this close to its centre keeps the last pick.</summary>
    public const float StickRestSquared = 0.1f;

    // The pointer's pick ring, in layout pixels, before the canvas's scale.
    public const float InnerRadiusUnits = 170;
    public const float OuterRadiusUnits = 450;

    /// <summary>
    /// The option whose sector holds the direction. Angles run counter-clockwise from straight up; option i sits at
    /// <paramref name="startAngleOffset"/> + i × the sector's width and owns the sector centred on it.
    /// </summary>
    public static int SectorOf(Vector2 direction, int count, float startAngleOffset)
    {
        if (count <= 0)
            return -1;
        var segment = 360f / count;
        var reference = Up(startAngleOffset - segment / 2);
        var angle = SignedAngle(reference, direction);
        if (angle < 0)
            angle += 360;
        return Math.Clamp((int)MathF.Floor(angle / segment), 0, count - 1);
    }

    /// <summary>
    /// What the direction picks: nothing outside the pointer's ring, the last pick while the stick rests, else the
    /// option of its sector.
    /// </summary>
    public static int Pick(
        Vector2 direction,
        int count,
        float startAngleOffset,
        bool pointer,
        float innerRadius,
        float outerRadius,
        int current
    )
    {
        var length = direction.Length();
        if (pointer && (length < innerRadius || length > outerRadius))
            return -1;
        if (direction.LengthSquared() <= StickRestSquared)
            return current;
        return SectorOf(direction, count, startAngleOffset);
    }

    /// <summary>Straight up turned counter-clockwise by the angle, in degrees.</summary>
    public static Vector2 Up(float degrees)
    {
        var radians = degrees * MathF.PI / 180;
        return new Vector2(-MathF.Sin(radians), MathF.Cos(radians));
    }

    // Counter-clockwise positive, in degrees; nothing between vectors too short to have a direction.
    private static float SignedAngle(Vector2 from, Vector2 to)
    {
        if (from.Length() * to.Length() < 1e-15f)
            return 0;
        var cross = from.X * to.Y - from.Y * to.X;
        var dot = Vector2.Dot(from, to);
        return MathF.Atan2(cross, dot) * 180 / MathF.PI;
    }
}
