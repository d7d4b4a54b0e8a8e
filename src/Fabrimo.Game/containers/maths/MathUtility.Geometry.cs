namespace Fabrimo.Game.Containers;

public static partial class MathUtility
{
    public static Vector3 ToV3_XZ(this Vector2 vector) => vector.OnGround();

    public static Vector3 InverseScale(Vector3 scale) => Vector3.One / scale;

    public static Vector3 MultiplyComponents(Vector3 left, Vector3 right) => left * right;

    /// <summary>A point on the sphere's surface is outside.</summary>
    public static bool IsInside(Vector3 centre, float radius, Vector3 point) =>
        Vector3.DistanceSquared(centre, point) < radius * radius;

    public static bool IsWithinRange(Vector3 position, Vector3 target, float threshold) =>
        Vector3.DistanceSquared(position, target) <= threshold * threshold;

    /// <summary>The positions, nearest first.</summary>
    public static IEnumerable<Vector3> Closest(IEnumerable<Vector3> positions, Vector3 to) =>
        positions.OrderBy(position => Vector3.DistanceSquared(position, to));

    public static void ExtendRect(ref Rect rect, Rect add) => rect = rect.Union(add);

    /// <summary>Runs from the curve's first key to its last as <paramref name="t"/> runs from 0 to 1.</summary>
    public static float Evaluate01(this Curve curve, float t) =>
        curve.Keys is [var first, ..]
            ? curve.Evaluate(first.Time + Math.Clamp(t, 0, 1) * (curve.EndTime - first.Time))
            : t;

    public static float EvaluateLooping(this Curve curve, float t) =>
        curve.Keys is [var first, ..] ? curve.Evaluate(float.MaxNumber(t % curve.EndTime, first.Time)) : t;

    public static void CopyLocals(Transform target, Transform source) =>
        target.SetLocalPose(source.LocalPosition, source.LocalRotation, source.LocalScale);

    /// <summary>Poses the target in its parent as the source stands in <paramref name="sourceRelative"/>.</summary>
    public static void CopyRelativeLocals(Transform target, Transform source, Transform sourceRelative) =>
        target.SetLocalPose(
            sourceRelative.InverseTransformPoint(source.Position),
            sourceRelative.Rotation.Inverse() * source.Rotation,
            source.LocalScale * InverseScale(sourceRelative.WorldScale)
        );
}
