/*
 * Multi-part values are read field by field in the order in which the writer's Write overloads
 * store them, with no tag or length to reveal a mismatch. That order rests on C# evaluating
 * arguments from left to right.
 */
using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Save;

public sealed partial class QVByteBufferReader
{
    /// <summary>
    /// Under AllowShortData each number falls back alone: with 6 bytes left, X takes 4 and Y
    /// becomes 0.
    /// </summary>
    public Vector2 ReadVector2() => new(ReadSingle(), ReadSingle());

    public Vector3 ReadVector3() => new(ReadVector2(), ReadSingle());

    public Vector4 ReadVector4() => new(ReadVector3(), ReadSingle());

    public Quaternion ReadQuaternion() => new(ReadVector3(), ReadSingle());

    public Color ReadColor() => new(ReadSingle(), ReadSingle(), ReadSingle(), ReadSingle());

    public (byte R, byte G, byte B, byte A) ReadColor32() => (ReadByte(), ReadByte(), ReadByte(), ReadByte());

    public Rect ReadRect() => new(ReadSingle(), ReadSingle(), ReadSingle(), ReadSingle());

    public Plane ReadPlane() => new(ReadVector4());

    public Ray ReadRay() => new(ReadVector3(), ReadVector3());

    public QVStringHash128 ReadStringHash128() => new(Take(QVStringHash128.HashStringLength / 2));

    public Matrix4x4 ReadMatrix4x4() => Matrix4x4.Create(ReadVector4(), ReadVector4(), ReadVector4(), ReadVector4());
}
