/*
 * Models spheres and capsules as a core segment padded by a radius. Place asks the subclass's
 * Measure for both sizes under the absolute world scale, then caches the core and radius that
 * casts, nearest points and overlap tests read. Those therefore need a refreshed shape.
 */
namespace Fabrimo.Engine.Picking;

/// <summary>Everything within a radius of a point or a line. Uneven scaling never makes it oval.</summary>
public abstract class RoundCollider : Collider
{
    [Authored]
    private Vector3 center;

    [Authored]
    private float radius = 0.5f;

    private LineSegment core;
    private float worldRadius;

    private protected RoundCollider() { }

    public Vector3 Center
    {
        get => center;
        set => Change(ref center, value);
    }

    public float Radius
    {
        get => radius;
        set => Change(ref radius, value);
    }

    /// <summary>The radius in the world, and how far the core reaches up and down from the centre.</summary>
    private protected abstract (float Radius, float HalfCore) Measure(Vector3 scale);

    private protected override (Vector3 Min, Vector3 Max) Place()
    {
        (worldRadius, var halfCore) = Measure(Vector3.Abs(Transform.WorldScale));
        var middle = Transform.TransformPoint(center);
        core = new(middle - Transform.Up * halfCore, middle + Transform.Up * halfCore);
        var reach = new Vector3(worldRadius);
        return (Vector3.Min(core.A, core.B) - reach, Vector3.Max(core.A, core.B) + reach);
    }

    private protected override Contact? Cast(in Probe probe) => probe.Cast(core, worldRadius);

    private protected override Vector3 Nearest(Vector3 point)
    {
        var onCore = core.ClosestPoint(point);
        var distance = Vector3.Distance(point, onCore);
        // Outside, the point is pulled back to the surface: at distance 5 with radius 2, it lies
        // two fifths of the way out from the core.
        return distance <= worldRadius ? point : onCore + (point - onCore) * (worldRadius / distance);
    }

    /// <summary>
    /// Sweeping the core with its radius covers the whole solid; a sphere's equal ends leave just
    /// the nearest-point test.
    /// </summary>
    private protected override bool AnyEdgeReaches(Collider other) => other.IsReachedBy(core.A, core.B, worldRadius);
}

public sealed class SphereCollider : RoundCollider
{
    /// <summary>
    /// The largest scale wins: radius 0.5 under (1, 3, 2) becomes 1.5.
    /// </summary>
    private protected override (float Radius, float HalfCore) Measure(Vector3 scale) =>
        (Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), 0);
}

/// <summary>Stands along its object's y axis.</summary>
public sealed class CapsuleCollider : RoundCollider
{
    [Authored]
    private float height = 2;

    /// <summary>From tip to tip.</summary>
    public float Height
    {
        get => height;
        set => Change(ref height, value);
    }

    private protected override (float Radius, float HalfCore) Measure(Vector3 scale)
    {
        var scaledRadius = Radius * MathF.Max(scale.X, scale.Z);
        // Height includes both caps: height 2 and radius 0.5 leave a half core of 0.5. A height
        // below the diameter gives 0, a sphere taller than asked.
        return (scaledRadius, MathF.Max(0, height * scale.Y / 2 - scaledRadius));
    }
}
