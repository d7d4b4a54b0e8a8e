/*
 * Holds the single-field attribute values of the save tree, each class tying one type code to a
 * matching pair of write and read calls. `QVSaveFileAttribute` writes the key and the code from
 * `GetTypeId` before it calls `Serialize`; on loading it reads both, picks the class by the code
 * and then calls `Deserialize`. The methods here therefore handle the bare value alone.
 */
namespace Fabrimo.Game.Save;

/// <summary>An attribute value with a single field.</summary>
public abstract class QVSerializableData<T>(QVSerializableDataTypeId typeId, T value) : QVSerializableDataBase
{
    /// <summary>
    /// Decoding overwrites this field in place, and a recycled element decodes into its old value
    /// objects, so copy the value out rather than keep the object.
    /// </summary>
    public T value = value;

    /// <summary>
    /// Decides both the code written to the file and whether an old object can be decoded into
    /// again.
    /// </summary>
    public sealed override QVSerializableDataTypeId GetTypeId() => typeId;
}

/// <summary>
/// The smallest value: four bytes of key, one of code and one of bool give the 6 of
/// `QVSaveFileAttribute.MinimumSize`, by which attribute counts are checked.
/// </summary>
public sealed class QVSerializableBoolData(bool initial = default)
    : QVSerializableData<bool>(QVSerializableDataTypeId.Bool, initial)
{
    /// <summary>
    /// Whoever calls this must hold the value alone and drop it afterwards, since it may be handed
    /// out again.
    /// </summary>
    internal override void GiveBack() => SpareValues.Return(this);

    public override void Serialize(QVByteBufferWriter writer) => writer.Write(value);

    public override void Deserialize(QVByteBufferReader reader) => value = reader.ReadBoolean();
}

public sealed class QVSerializableIntData(int initial = default)
    : QVSerializableData<int>(QVSerializableDataTypeId.Int, initial)
{
    internal override void GiveBack() => SpareValues.Return(this);

    /// <summary>
    /// Must give the same bytes as `QVSaveFileAttribute.WriteInt`, which bypasses this class.
    /// </summary>
    public override void Serialize(QVByteBufferWriter writer) => writer.Write(value);

    public override void Deserialize(QVByteBufferReader reader) => value = reader.ReadInt32();
}

public sealed class QVSerializableLongData(long initial = default)
    : QVSerializableData<long>(QVSerializableDataTypeId.Long, initial)
{
    internal override void GiveBack() => SpareValues.Return(this);

    public override void Serialize(QVByteBufferWriter writer) => writer.Write(value);

    /// <summary>
    /// No length is stored with a value, so reading a different width than was written would shift
    /// everything after it.
    /// </summary>
    public override void Deserialize(QVByteBufferReader reader) => value = reader.ReadInt64();
}

public sealed class QVSerializableFloatData(float initial = default)
    : QVSerializableData<float>(QVSerializableDataTypeId.Float, initial)
{
    internal override void GiveBack() => SpareValues.Return(this);

    public override void Serialize(QVByteBufferWriter writer) => writer.Write(value);

    public override void Deserialize(QVByteBufferReader reader) => value = reader.ReadSingle();
}

public sealed class QVSerializableDoubleData(double initial = default)
    : QVSerializableData<double>(QVSerializableDataTypeId.Double, initial)
{
    internal override void GiveBack() => SpareValues.Return(this);

    public override void Serialize(QVByteBufferWriter writer) => writer.Write(value);

    public override void Deserialize(QVByteBufferReader reader) => value = reader.ReadDouble();
}

public sealed class QVSerializableVector2Data(Vector2 initial = default)
    : QVSerializableData<Vector2>(QVSerializableDataTypeId.Vector2, initial)
{
    internal override void GiveBack() => SpareValues.Return(this);

    public override void Serialize(QVByteBufferWriter writer) => writer.Write(value);

    public override void Deserialize(QVByteBufferReader reader) => value = reader.ReadVector2();
}

public sealed class QVSerializableVector3Data(Vector3 initial = default)
    : QVSerializableData<Vector3>(QVSerializableDataTypeId.Vector3, initial)
{
    internal override void GiveBack() => SpareValues.Return(this);

    public override void Serialize(QVByteBufferWriter writer) => writer.Write(value);

    public override void Deserialize(QVByteBufferReader reader) => value = reader.ReadVector3();
}

public sealed class QVSerializableQuaternionData(Quaternion initial = default)
    : QVSerializableData<Quaternion>(QVSerializableDataTypeId.Quaternion, initial)
{
    internal override void GiveBack() => SpareValues.Return(this);

    public override void Serialize(QVByteBufferWriter writer) => writer.Write(value);

    public override void Deserialize(QVByteBufferReader reader) => value = reader.ReadQuaternion();
}

public sealed class QVSerializableColorData(Color initial = default)
    : QVSerializableData<Color>(QVSerializableDataTypeId.Color, initial)
{
    internal override void GiveBack() => SpareValues.Return(this);

    /// <summary>
    /// The type of the field picks the overload, which `ReadColor` must mirror.
    /// </summary>
    public override void Serialize(QVByteBufferWriter writer) => writer.Write(value);

    public override void Deserialize(QVByteBufferReader reader) => value = reader.ReadColor();
}
