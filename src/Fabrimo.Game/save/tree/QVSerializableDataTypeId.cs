namespace Fabrimo.Game.Save;

/// <summary>The byte in front of every attribute value that says how to read it.</summary>
public enum QVSerializableDataTypeId : byte
{
    Unknown = 0,
    Bool = 1,
    Color = 2,
    Double = 3,
    Float = 4,
    Int = 5,
    Long = 6,
    Quaternion = 7,
    String = 8,
    StringList = 9,
    Vector2 = 10,
    Vector2Int = 11,
    Vector2IntList = 12,
    Vector3 = 13,
}
