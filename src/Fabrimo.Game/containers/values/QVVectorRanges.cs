/*
 * Tests whether a point lies between two corners on all axes at once.
 */
namespace Fabrimo.Game.Containers;

/// <summary>A rectangle of values, edges included.</summary>
[method: Shorthand]
public struct QVVector2Range(Vector2 min, Vector2 max)
{
    [Authored]
    public Vector2 min = min;

    [Authored]
    public Vector2 max = max;

    /// <summary>
    /// The corners are not sorted, so a min above max on either axis rejects every point. From (0,
    /// 0) to (10, 5), (3, 6) fails on Y alone.
    /// </summary>
    public readonly bool InRange(Vector2 v) => Vector2.LessThanOrEqualAll(min, v) && Vector2.LessThanOrEqualAll(v, max);
}

/// <summary>A box of values, faces included.</summary>
[method: Shorthand]
public struct QVVector3Range(Vector3 min, Vector3 max)
{
    [Authored]
    public Vector3 min = min;

    [Authored]
    public Vector3 max = max;

    public readonly bool InRange(Vector3 v) => Vector3.LessThanOrEqualAll(min, v) && Vector3.LessThanOrEqualAll(v, max);
}
