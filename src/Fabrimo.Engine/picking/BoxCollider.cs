/*
 * Turns an authored centre and size into one rotated box in world space and answers collision
 * queries from it. Place caches that box, and the other overrides only read it, so the base class
 * must refresh a stale shape first. A change to either setting marks it stale.
 */
namespace Fabrimo.Engine.Picking;

/// <summary>A box, which may have no height at all.</summary>
public sealed class BoxCollider : Collider
{
    private const int Corners = 8;

    [Authored]
    private Vector3 center;

    [Authored]
    private Vector3 size = Vector3.One;

    private TurnedBox box;

    public Vector3 Center
    {
        get => center;
        set => Change(ref center, value);
    }

    public Vector3 Size
    {
        get => size;
        set => Change(ref size, value);
    }

    private protected override (Vector3 Min, Vector3 Max) Place()
    {
        // Abs keeps the half size from going negative under mirrored scale, which clamping between
        // its negative and positive needs.
        box = new(Transform.TransformPoint(center), Transform.Rotation, Vector3.Abs(size * Transform.WorldScale) / 2);
        var (min, max) = (box.Centre, box.Centre);
        for (var i = 0; i < Corners; i++)
        {
            var corner = box.Corner(i);
            (min, max) = (Vector3.Min(min, corner), Vector3.Max(max, corner));
        }
        return (min, max);
    }

    private protected override Contact? Cast(in Probe probe) => probe.Cast(box);

    private protected override Vector3 Nearest(Vector3 point) => box.ClosestPoint(point);

    private protected override bool AnyEdgeReaches(Collider other)
    {
        for (var corner = 0; corner < Corners; corner++)
        {
            // Axis runs 1, 2, 4; starting only where that bit is clear visits each edge once, so
            // corner 7 starts none.
            for (var axis = 1; axis < Corners; axis <<= 1)
            {
                if ((corner & axis) == 0 && other.IsReachedBy(box.Corner(corner), box.Corner(corner | axis), 0))
                    return true;
            }
        }
        return false;
    }
}
