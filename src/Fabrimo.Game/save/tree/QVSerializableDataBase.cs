namespace Fabrimo.Game.Save;

/// <summary>The typed value of an attribute.</summary>
public abstract class QVSerializableDataBase
{
    /// <summary>Made by a collection's typed setter and held by that collection alone, which gives it back when emptied.</summary>
    internal bool spare;

    public abstract QVSerializableDataTypeId GetTypeId();

    /// <summary>Joins the spares of its kind; only the kinds that the typed setters make ever do.</summary>
    internal virtual void GiveBack() { }

    public abstract void Serialize(QVByteBufferWriter writer);

    public abstract void Deserialize(QVByteBufferReader reader);

    public override string ToString() => GetType().Name;

    /// <summary>An empty value to decode into, or null for a code that names no type.</summary>
    internal static QVSerializableDataBase? Create(QVSerializableDataTypeId typeId) =>
        typeId switch
        {
            QVSerializableDataTypeId.Bool => new QVSerializableBoolData(),
            QVSerializableDataTypeId.Color => new QVSerializableColorData(),
            QVSerializableDataTypeId.Double => new QVSerializableDoubleData(),
            QVSerializableDataTypeId.Float => new QVSerializableFloatData(),
            QVSerializableDataTypeId.Int => new QVSerializableIntData(),
            QVSerializableDataTypeId.Long => new QVSerializableLongData(),
            QVSerializableDataTypeId.Quaternion => new QVSerializableQuaternionData(),
            QVSerializableDataTypeId.String => new QVSerializableStringData(),
            QVSerializableDataTypeId.StringList => new QVSerializableStringListData(),
            QVSerializableDataTypeId.Vector2 => new QVSerializableVector2Data(),
            QVSerializableDataTypeId.Vector2Int => new QVSerializableVector2IntData(),
            QVSerializableDataTypeId.Vector2IntList => new QVSerializableVector2IntListData(),
            QVSerializableDataTypeId.Vector3 => new QVSerializableVector3Data(),
            _ => null,
        };
}
