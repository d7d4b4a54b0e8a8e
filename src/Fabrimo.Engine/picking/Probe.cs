namespace Fabrimo.Engine.Picking;

/// <summary>A sphere that moves along a line, or a ray if its radius is zero. The direction is one unit long.</summary>
internal readonly record struct Probe(Vector3 Origin, Vector3 Direction, float Length, float Radius)
{
    private const float Tolerance = 1e-4f;
    private const int MaxSteps = 32;

    public static Probe Between(Vector3 from, Vector3 to, float radius)
    {
        var length = Vector3.Distance(from, to);
        return new(from, length > 0 ? (to - from) / length : Vector3.UnitX, length, radius);
    }

    public Vector3 At(float distance) => Origin + Direction * distance;

    /// <summary>A sphere that touches the shape from the start hits it at distance 0. A ray from inside misses it.</summary>
    public Contact? Cast<TShape>(in TShape shape, float padding = 0)
        where TShape : struct, IConvex
    {
        var reach = Radius + padding;
        if (reach <= 0)
            return shape.Raycast(this);

        // A convex shape lies wholly behind the plane through its nearest point, so it is always safe to go that far.
        var distance = 0f;
        for (var step = 1; distance <= Length; step++)
        {
            var nearest = shape.ClosestPoint(At(distance));
            var away = At(distance) - nearest;
            var separation = away.Length();
            var normal = separation > 0 ? away / separation : -Direction;
            var gap = separation - reach;
            if (gap <= Tolerance || step == MaxSteps)
                return step == 1 && Radius == 0 ? null : new(distance, nearest + normal * padding, normal);

            var approach = -Vector3.Dot(normal, Direction);
            if (approach <= Tolerance)
                break;
            distance += gap / approach;
        }
        return null;
    }

    /// <summary>
    /// Where the probe's centre line enters a box that is aligned with the axes, and on which axis.
    /// The distance is negative for a line that starts inside.
    /// </summary>
    public bool Enters(Vector3 min, Vector3 max, out float distance, out int axis)
    {
        (distance, axis) = (float.NegativeInfinity, 0);
        var leave = Length;
        for (var i = 0; i < 3; i++)
        {
            if (Direction[i] == 0)
            {
                if (Origin[i] < min[i] || Origin[i] > max[i])
                    return false;
                continue;
            }
            var a = (min[i] - Origin[i]) / Direction[i];
            var b = (max[i] - Origin[i]) / Direction[i];
            if (MathF.Min(a, b) > distance)
                (distance, axis) = (MathF.Min(a, b), i);
            leave = MathF.Min(leave, MathF.Max(a, b));
        }
        return leave >= 0 && distance <= leave;
    }

    /// <summary>A quick test that may say yes to a near miss.</summary>
    public bool MayTouch(Vector3 min, Vector3 max)
    {
        var margin = new Vector3(Radius + Tolerance);
        return Enters(min - margin, max + margin, out _, out _);
    }
}

internal readonly record struct Contact(float Distance, Vector3 Point, Vector3 Normal);
