namespace Fabrimo.Engine.Maths;

/// <summary>Quaternions in degrees. Yaw 90 turns +z to +x, pitch 90 looks straight down, and <c>a * b</c> does b first.</summary>
public static class Rotations
{
    /// <summary>Roll about z, then pitch about x, then yaw about y.</summary>
    public static Quaternion Euler(float pitch, float yaw, float roll) => Euler(new Vector3(pitch, yaw, roll));

    public static Quaternion Euler(Vector3 degrees)
    {
        var radians = degrees * Scalar.DegreesToRadians;
        return Quaternion.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z);
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        axis.Normalized() == default
            ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(axis.Normalized(), degrees * Scalar.DegreesToRadians);

    /// <summary>Turns +z to <paramref name="forward"/>; a zero direction gives no turn.</summary>
    public static Quaternion Look(Vector3 forward, Vector3? up = null)
    {
        var z = forward.Normalized();
        var x = Vector3.Cross(up ?? Vector3.UnitY, z).Normalized();
        if (x == default)
            return FromTo(Vector3.UnitZ, z);
        var y = Vector3.Cross(z, x);
        return Quaternion.CreateFromRotationMatrix(Matrix4x4.Create(new(x, 0), new(y, 0), new(z, 0), Vector4.UnitW));
    }

    /// <summary>The shortest turn from one direction to another.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        (from, to) = (from.Normalized(), to.Normalized());
        var axis = Vector3.Cross(from, to);
        if (axis.Normalized() == default)
            axis = Vectors.ProjectOnPlane(MathF.Abs(from.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, from);
        return AngleAxis(Vectors.Angle(from, to), axis);
    }

    public static float Angle(Quaternion a, Quaternion b)
    {
        var between = a.Inverse() * b;
        var sine = new Vector3(between.X, between.Y, between.Z).Length();
        return 2 * MathF.Atan2(sine, MathF.Abs(between.W)) * Scalar.RadiansToDegrees;
    }

    /// <summary>Never leaves the two ends.</summary>
    public static Quaternion Slerp(Quaternion from, Quaternion to, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(from, to, Scalar.Clamp01(t)));

    public static Quaternion RotateTowards(Quaternion current, Quaternion target, float maxDegrees) =>
        Angle(current, target) is var angle && angle <= maxDegrees
            ? target
            : Slerp(current, target, maxDegrees / angle);

    public static Vector3 Turn(this Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);

    public static Quaternion Inverse(this Quaternion rotation) => Quaternion.Conjugate(rotation);

    /// <summary>The heading, from 0 up to 360.</summary>
    public static float Yaw(this Quaternion rotation) => rotation.ToEuler().Y;

    /// <summary>Pitch, yaw and roll, each from 0 up to 360.</summary>
    public static Vector3 ToEuler(this Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var level = MathF.Sqrt(m.M31 * m.M31 + m.M33 * m.M33);

        // Looking straight up or down, yaw and roll are the same turn: call it all yaw.
        return level < 1e-4f
            ? new(Degrees(-m.M32, level), Degrees(-m.M13, m.M11), 0)
            : new(Degrees(-m.M32, level), Degrees(m.M31, m.M33), Degrees(m.M12, m.M22));

        // Rounded, so that a hair below zero does not read as 359.9999.
        static float Degrees(float y, float x) =>
            Scalar.Repeat(MathF.Round(MathF.Atan2(y, x) * Scalar.RadiansToDegrees, 4), 360);
    }
}
