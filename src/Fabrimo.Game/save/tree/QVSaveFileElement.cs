using System.IO;

namespace Fabrimo.Game.Save;

/// <summary>A node of the save tree. Its lists are null while they would be empty, as most are.</summary>
public sealed class QVSaveFileElement : IQVSerializationCallbackReceiver
{
    /// <summary>
    /// Far deeper than any factory nests, and far shallower than the stack. It holds for writing too, so that whatever
    /// was saved can be loaded.
    /// </summary>
    public const int MaxDepth = 512;

    /// <summary>A name and two counts.</summary>
    internal const int MinimumSize = 10;

    // Every level of a damaged tree may claim all the bytes that are left, so a count earns little room in advance.
    private const int MostChildrenReserved = 256;

    public QVSaveDataNameKey elementName;
    public List<QVSaveFileAttribute>? attributes;
    public List<QVSaveFileElement>? elements;

    /// <summary>A record that stands in for this element, whose own lists stay empty: see <see cref="QVSaveSystemWriter.KeepsRecords"/>.</summary>
    internal SaveData? record;

    public string? GetId() => Find<QVSerializableStringData>(QVSaveDataNameKey.id)?.value;

    public QVSaveDataTypeId GetTypeId() =>
        (QVSaveDataTypeId)(Find<QVSerializableIntData>(QVSaveDataNameKey.type)?.value ?? 0);

    public string? GetPrefabId() => Find<QVSerializableStringData>(QVSaveDataNameKey.prefab)?.value;

    public QVSaveFileElement? GetElement(QVSaveDataNameKey name)
    {
        for (var i = 0; i < elements?.Count; i++)
        {
            if (elements[i].elementName == name)
                return elements[i];
        }
        return null;
    }

    public void Serialize(QVByteBufferWriter writer) => Serialize(writer, depth: 1);

    public void Deserialize(QVByteBufferReader reader) => Deserialize(reader, depth: 1);

    public override string ToString() =>
        $"(Element) Element Name: {elementName} - Attributes Count: {attributes?.Count} - Elements Count: {elements?.Count}";

    private void Serialize(QVByteBufferWriter writer, int depth)
    {
        if (record is not null)
        {
            record.Encode(writer, depth);
            return;
        }

        WriteStart(writer, elementName, depth, attributes?.Count ?? 0);
        for (var i = 0; i < attributes?.Count; i++)
            attributes[i].Serialize(writer);

        writer.Write(elements?.Count ?? 0);
        for (var i = 0; i < elements?.Count; i++)
            elements[i].Serialize(writer, depth + 1);
    }

    /// <summary>
    /// Writes what an element of this name at this depth begins with, straight into the bytes: its name and the count
    /// of the attributes that must follow, after which come the count of its elements and the elements.
    /// </summary>
    internal static void WriteStart(QVByteBufferWriter writer, QVSaveDataNameKey name, int depth, int attributeCount)
    {
        CheckDepth(depth);
        writer.Write((ushort)name);
        writer.Write(attributeCount);
    }

    /// <summary>
    /// Decodes into this element, taking elements and their lists from <paramref name="spares"/> where it has them, as
    /// a save that is decoded element by element gives them back with <see cref="Recycle"/>.
    /// </summary>
    internal void Deserialize(QVByteBufferReader reader, Spares spares) => Deserialize(reader, depth: 1, spares);

    /// <summary>
    /// Gives this element and all below it to <paramref name="spares"/>. A list of attributes that someone took on must
    /// have been taken off its element first: the values of those left are decoded into again, as most elements are
    /// records whose id, type and template are read off and copied, and the next element has the same.
    /// </summary>
    internal void Recycle(Spares spares)
    {
        for (var i = 0; i < elements?.Count; i++)
            elements[i].Recycle(spares);
        elements?.Clear();
        spares.Elements.Push(this);
    }

    private void Deserialize(QVByteBufferReader reader, int depth, Spares? spares = null)
    {
        CheckDepth(depth);
        elementName = (QVSaveDataNameKey)reader.ReadUInt16();

        var count = ReadCount(reader, QVSaveFileAttribute.MinimumSize);
        if (spares is not null)
            DeserializeInto(reader, spares, count);
        else
        {
            attributes = Emptied(attributes, count, count);
            for (var i = 0; i < count; i++)
                attributes!.Add(QVSaveFileAttribute.Deserialize(reader));
        }

        count = ReadCount(reader, MinimumSize);
        if (spares is not null && count > 0 && elements is null)
            spares.ElementLists.TryPop(out elements);
        else if (spares is not null && count == 0 && elements is not null)
        {
            spares.ElementLists.Push(elements);
            elements = null;
        }
        elements = Emptied(elements, count, Math.Min(count, MostChildrenReserved));
        for (var i = 0; i < count; i++)
        {
            var child = spares is not null && spares.Elements.TryPop(out var spare) ? spare : new QVSaveFileElement();
            child.Deserialize(reader, depth + 1, spares);
            elements!.Add(child);
        }
    }

    /// <summary>
    /// Decodes the attributes into a recycled list, each into the old value in its place where that is of its kind.
    /// An element without attributes leaves its list to the next one that has some.
    /// </summary>
    private void DeserializeInto(QVByteBufferReader reader, Spares spares, int count)
    {
        if (count == 0)
        {
            if (attributes is not null)
                spares.AttributeLists.Push(attributes);
            attributes = null;
            return;
        }

        if (attributes is null && !spares.AttributeLists.TryPop(out attributes))
            attributes = new(count);
        var list = attributes;
        for (var i = 0; i < count; i++)
        {
            var decoded = QVSaveFileAttribute.Deserialize(reader, i < list.Count ? list[i].value : null);
            if (i < list.Count)
                list[i] = decoded;
            else
                list.Add(decoded);
        }
        if (list.Count > count)
            list.RemoveRange(count, list.Count - count);
    }

    /// <summary>An empty list with room for <paramref name="room"/> items, the old one where it is there; null for none.</summary>
    private static List<T>? Emptied<T>(List<T>? old, int count, int room)
    {
        if (count == 0)
            return null;
        if (old is null)
            return new(room);

        old.Clear();
        if (old.Capacity < room)
            old.Capacity = room;
        return old;
    }

    private T? Find<T>(QVSaveDataNameKey name)
        where T : QVSerializableDataBase
    {
        for (var i = 0; i < attributes?.Count; i++)
        {
            if (attributes[i].attributeName == name)
                return (T)attributes[i].value;
        }
        return null;
    }

    private static int ReadCount(QVByteBufferReader reader, int minimumItemSize) =>
        reader.CheckCount(Math.Max(reader.ReadInt32(), 0), minimumItemSize);

    /// <summary>What the elements of a save that is decoded element by element give back, for the next ones to use.</summary>
    internal sealed class Spares
    {
        public Stack<QVSaveFileElement> Elements { get; } = new();

        public Stack<List<QVSaveFileAttribute>> AttributeLists { get; } = new();

        public Stack<List<QVSaveFileElement>> ElementLists { get; } = new();
    }

    private static void CheckDepth(int depth)
    {
        if (depth > MaxDepth)
            throw new InvalidDataException($"The save tree is more than {MaxDepth} levels deep.");
    }
}
