/*
 * Stores a box as centre and size and derives its corners on demand. The methods that reshape it
 * return a new box and leave this one alone. The tests count the faces as part of the box, and
 * they rely on the size not being negative, which Between ensures by taking absolute differences.
 */
namespace Fabrimo.Engine.Maths;

/// <summary>A box along the axes.</summary>
public record struct Bounds(Vector3 Center, Vector3 Size)
{
    /// <summary>Half the size.</summary>
    public readonly Vector3 Extents => Size / 2;
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    /// <summary>From any two opposite corners.</summary>
    public static Bounds Between(Vector3 a, Vector3 b) => new((a + b) / 2, Vector3.Abs(b - a));

    public readonly Bounds Including(Vector3 point) => Between(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public readonly Bounds Including(Bounds other) => Between(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>
    /// The margin goes on both sides: a size of 4 grown by 1 becomes 6.
    /// </summary>
    public readonly Bounds Grown(float margin) => new(Center, Size + new Vector3(2 * margin));

    public readonly bool Contains(Vector3 point) => Vector3.LessThanOrEqualAll(Vector3.Abs(point - Center), Extents);

    /// <summary>
    /// Boxes overlap when, on every axis, their centres are no further apart than their half sizes
    /// together. Half sizes 1 and 2 with centres 3 apart just touch, which counts.
    /// </summary>
    public readonly bool Intersects(Bounds other) =>
        Vector3.LessThanOrEqualAll(Vector3.Abs(other.Center - Center), Extents + other.Extents);

    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    /// <summary>The smallest box along the axes that holds this one after it is moved, turned and scaled.</summary>
    public readonly Bounds Transformed(in Matrix4x4 matrix) =>
        new(
            Vector3.Transform(Center, matrix),
            (
                Vector4.Abs(matrix.X) * Size.X + Vector4.Abs(matrix.Y) * Size.Y + Vector4.Abs(matrix.Z) * Size.Z
            ).AsVector3()
        );

    /// <param name="distance">Where the ray enters; 0 if it starts inside.</param>
    public readonly bool IsHitBy(Ray ray, out float distance)
    {
        // Starting at 0 rather than minus infinity rules out boxes behind the ray.
        distance = 0;
        var exit = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var (low, high, speed) = (Min[axis] - ray.Origin[axis], Max[axis] - ray.Origin[axis], ray.Direction[axis]);
            // A ray parallel to these faces never crosses them, so it misses unless it starts
            // between them; dividing by zero could also give NaN.
            if (speed == 0)
            {
                if (low > 0 || high < 0)
                    return false;
                continue;
            }
            // Min and Max put the two crossings in order when the ray runs backwards along the
            // axis. Crossings of 2 to 4 on x and -2 to 6 on y leave 2 to 4, a hit at 2, in
            // multiples of the direction's length.
            distance = MathF.Max(distance, MathF.Min(low / speed, high / speed));
            exit = MathF.Min(exit, MathF.Max(low / speed, high / speed));
        }
        return distance <= exit;
    }

    public override readonly string ToString() => $"{Min} to {Max}";
}
