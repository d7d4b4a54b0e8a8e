namespace Fabrimo.Engine.Maths;

/// <summary>What <see cref="Vector2"/> and <see cref="Vector3"/> lack. Angles are in degrees.</summary>
public static class Vectors
{
    private const float Tiny = 1e-5f;

    /// <summary>Length 1, or zero for a vector too short to have a direction.</summary>
    public static Vector3 Normalized(this Vector3 v) => v.Length() is var length and > Tiny ? v / length : default;

    public static Vector2 Normalized(this Vector2 v) => v.Length() is var length and > Tiny ? v / length : default;

    public static Vector3 ClampLength(this Vector3 v, float max) => v.Length() > max ? v.Normalized() * max : v;

    public static Vector2 ClampLength(this Vector2 v, float max) => v.Length() > max ? v.Normalized() * max : v;

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);

    /// <summary>The place on the ground, seen from above.</summary>
    public static Vector2 XZ(this Vector3 v) => new(v.X, v.Z);

    public static Vector3 OnGround(this Vector2 v, float height = 0) => new(v.X, height, v.Y);

    /// <summary>Divides axis by axis; where the divisor is zero the answer comes from <paramref name="whereZero"/>.</summary>
    public static Vector3 DividedBy(this Vector3 v, Vector3 divisor, Vector3 whereZero = default) =>
        Vector3.ConditionalSelect(Vector3.LessThan(Vector3.Abs(divisor), new(1e-12f)), whereZero, v / divisor);

    /// <summary>Never leaves the two ends; <see cref="Vector3.Lerp(Vector3, Vector3, float)"/> does.</summary>
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, Scalar.Clamp01(t));

    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => Vector2.Lerp(from, to, Scalar.Clamp01(t));

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep) =>
        Vector3.Distance(current, target) is var distance && (distance <= maxStep || distance == 0)
            ? target
            : current + (target - current) / distance * maxStep;

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxStep) =>
        MoveTowards(new Vector3(current, 0), new Vector3(target, 0), maxStep).XY();

    /// <summary>0 to 180; 0 if either vector is zero.</summary>
    public static float Angle(Vector3 a, Vector3 b) =>
        MathF.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b) + 0f) * Scalar.RadiansToDegrees;

    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
        Vector3.Dot(axis, Vector3.Cross(from, to)) < 0 ? -Angle(from, to) : Angle(from, to);

    /// <summary>Positive from x towards y.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to) => SignedAngle(new(from, 0), new(to, 0), Vector3.UnitZ);

    public static Vector3 Project(Vector3 v, Vector3 onto) => onto.Normalized() * Vector3.Dot(v, onto.Normalized());

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal) => v - Project(v, normal);

    /// <summary>Turns a vector towards a direction, keeping its length.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxDegrees) =>
        Rotations.RotateTowards(Quaternion.Identity, Rotations.FromTo(current, target), maxDegrees).Turn(current);

    /// <summary>Follows a target like a critically damped spring that needs about <paramref name="smoothTime"/> seconds.</summary>
    public static Vector3 SmoothDamp(
        Vector3 current,
        Vector3 target,
        ref Vector3 velocity,
        float smoothTime,
        float deltaTime,
        float maxSpeed = float.PositiveInfinity
    )
    {
        smoothTime = MathF.Max(smoothTime, 1e-4f);
        var rate = 2 / smoothTime;
        var gap = (current - target).ClampLength(maxSpeed * smoothTime);

        // The exact motion of the spring, (gap + drift t) e^(-rate t), so any step is stable.
        var drift = velocity + gap * rate;
        var decay = MathF.Exp(-rate * deltaTime);
        var next = current - gap + (gap + drift * deltaTime) * decay;
        velocity = (velocity - drift * rate * deltaTime) * decay;

        if (Vector3.Dot(target - current, next - target) <= 0)
            return next;
        velocity = default;
        return target;
    }
}
