namespace Fabrimo.Engine.Picking;

/// <summary>A convex piece of a collider, in world space.</summary>
internal interface IConvex
{
    /// <summary>The point itself if it is inside.</summary>
    Vector3 ClosestPoint(Vector3 point);

    Contact? Raycast(in Probe ray);
}

/// <summary>The core of a capsule, or of a sphere when both ends are the same.</summary>
internal readonly record struct LineSegment(Vector3 A, Vector3 B) : IConvex
{
    public Vector3 ClosestPoint(Vector3 point)
    {
        var span = B - A;
        var lengthSquared = span.LengthSquared();
        return lengthSquared == 0 ? A : A + span * Math.Clamp(Vector3.Dot(point - A, span) / lengthSquared, 0, 1);
    }

    public Contact? Raycast(in Probe ray) => null;
}

internal readonly record struct TurnedBox(Vector3 Centre, Quaternion Rotation, Vector3 HalfSize) : IConvex
{
    /// <summary>The three low bits of the index choose the high side along x, y and z.</summary>
    public Vector3 Corner(int index) =>
        ToWorld(HalfSize * new Vector3(Side(index & 1), Side(index & 2), Side(index & 4)));

    public Vector3 ClosestPoint(Vector3 point)
    {
        var local = Unturn(point - Centre);
        var clamped = Vector3.Clamp(local, -HalfSize, HalfSize);
        return clamped == local ? point : ToWorld(clamped);
    }

    public Contact? Raycast(in Probe ray)
    {
        var local = ray with { Origin = Unturn(ray.Origin - Centre), Direction = Unturn(ray.Direction) };
        if (!local.Enters(-HalfSize, HalfSize, out var distance, out var axis) || distance < 0)
            return null;
        var normal = Vector3.Zero;
        normal[axis] = -MathF.Sign(local.Direction[axis]);
        return new(distance, ray.At(distance), Vector3.Transform(normal, Rotation));
    }

    private static float Side(int bit) => bit == 0 ? -1 : 1;

    private Vector3 ToWorld(Vector3 local) => Centre + Vector3.Transform(local, Rotation);

    private Vector3 Unturn(Vector3 direction) => Vector3.Transform(direction, Quaternion.Conjugate(Rotation));
}

/// <summary>A triangle that is solid from both sides.</summary>
internal readonly record struct Facet(Vector3 A, Vector3 B, Vector3 C) : IConvex
{
    // Lets neighbours overlap a little, so that no ray slips through the edge they share.
    private const float EdgeSlack = 1e-4f;

    public Vector3 Min => Vector3.Min(A, Vector3.Min(B, C));
    public Vector3 Max => Vector3.Max(A, Vector3.Max(B, C));

    /// <summary>As long as twice the area.</summary>
    private Vector3 Normal => Vector3.Cross(B - A, C - A);

    public Vector3 ClosestPoint(Vector3 point)
    {
        var normal = Normal;
        if (normal.LengthSquared() > 0 && Covers(point, normal))
            return point - normal * (Vector3.Dot(point - A, normal) / normal.LengthSquared());

        var nearest = Nearer(
            point,
            new LineSegment(A, B).ClosestPoint(point),
            new LineSegment(B, C).ClosestPoint(point)
        );
        return Nearer(point, nearest, new LineSegment(C, A).ClosestPoint(point));
    }

    public Contact? Raycast(in Probe ray)
    {
        var normal = Normal;
        var slope = Vector3.Dot(normal, ray.Direction);
        if (slope == 0)
            return null;
        var distance = Vector3.Dot(normal, A - ray.Origin) / slope;
        if (distance < 0 || distance > ray.Length || !Covers(ray.At(distance), normal))
            return null;
        return new(distance, ray.At(distance), Vector3.Normalize(slope < 0 ? normal : -normal));
    }

    public static Vector3 Nearer(Vector3 point, Vector3 a, Vector3 b) =>
        Vector3.DistanceSquared(point, a) <= Vector3.DistanceSquared(point, b) ? a : b;

    private bool Covers(Vector3 point, Vector3 normal)
    {
        var least = -EdgeSlack * normal.LengthSquared();
        return Vector3.Dot(Vector3.Cross(B - A, point - A), normal) >= least
            && Vector3.Dot(Vector3.Cross(C - B, point - B), normal) >= least
            && Vector3.Dot(Vector3.Cross(A - C, point - C), normal) >= least;
    }
}
