/*
 * Copies vectors and rotations component by component into authored fields, and builds the
 * engine's types back from them on request. Each struct is a snapshot: later changes to the source
 * do not reach it.
 */
namespace Fabrimo.Game.Containers;

/// <summary>A stored copy of a <see cref="Vector2"/>.</summary>
public struct QVSerializableVector2(Vector2 vector)
{
    [Authored]
    public float x = vector.X;

    [Authored]
    public float y = vector.Y;

    public readonly Vector2 GetVector() => new(x, y);

    /// <summary>
    /// Numbers follow the current culture, so 1.5 may appear as 1,5.
    /// </summary>
    public override readonly string ToString() => $"x: {x} y: {y}";
}

/// <summary>A stored copy of a <see cref="Vector3"/>.</summary>
public struct QVSerializableVector3(Vector3 vector)
{
    [Authored]
    public float x = vector.X;

    [Authored]
    public float y = vector.Y;

    [Authored]
    public float z = vector.Z;

    public readonly Vector3 GetVector() => new(x, y, z);

    public override readonly string ToString() => $"x: {x} y: {y} z: {z}";
}

/// <summary>A stored copy of a rotation.</summary>
public struct QVSerializableQuaternion(Quaternion rotation)
{
    [Authored]
    public float w = rotation.W;

    [Authored]
    public float x = rotation.X;

    [Authored]
    public float y = rotation.Y;

    [Authored]
    public float z = rotation.Z;

    /// <summary>
    /// The constructor takes w last, although it is the first field here. A default struct gives
    /// four zeros, not the identity rotation, whose w is 1.
    /// </summary>
    public readonly Quaternion GetQuaternion() => new(x, y, z, w);

    public override readonly string ToString() => $"w: {w} x: {x} y: {y} z: {z}";
}
