namespace Fabrimo.Engine.Maths;

/// <summary>A half line. Its direction has length 1.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 Direction { get; } = Direction.Normalized();

    public Vector3 PointAt(float distance) => Origin + Direction * distance;

    public bool Hits(Plane plane, out float distance)
    {
        var approach = Plane.DotNormal(plane, Direction);
        var isParallel = MathF.Abs(approach) < 1e-7f;
        distance = isParallel ? 0 : -Plane.DotCoordinate(plane, Origin) / approach;
        return !isParallel && distance >= 0;
    }

    /// <summary>Where the ray meets level ground, if it does.</summary>
    public Vector3? GroundPoint(float height = 0) =>
        Hits(new Plane(Vector3.UnitY, -height), out var distance) ? PointAt(distance) with { Y = height } : null;
}
