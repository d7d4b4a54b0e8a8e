using System.IO;

namespace Fabrimo.Game.Save;

/// <summary>
/// The bytes of one collection that a save writes as it gathers: its values, and each of its keys of child records
/// with their records encoded. Taken from and given back to a pool of each thread, so that a save reuses the few that
/// are open at once, and their buffers, for all its records.
/// </summary>
internal sealed class RecordBytes
{
    // Depths below a collection's own element: its key elements of child records, and the records under them.
    private const int ChildRecordDepth = 2;

    [ThreadStatic]
    private static Stack<RecordBytes>? spares;

    // The deepest that the collections encoded since the last child record began reached, from that record's element.
    [ThreadStatic]
    private static int deepestNoted;

    private readonly QVByteBufferWriter values = new(new QVDynamicByteBuffer(256));

    // Where each value begins, in order, for a value that is set again to take its old place.
    private readonly List<(QVSaveDataNameKey Key, uint Start)> valueStarts = new(16);

    private readonly List<ChildKey> childKeys = new(2);
    private int childKeyCount;
    private ulong valueKeys;

    public int ValueCount => valueStarts.Count;

    public int ChildKeyCount => childKeyCount;

    /// <summary>The deepest element below the collection's own, counted from it.</summary>
    public int Deepest { get; private set; }

    public static RecordBytes Take() => spares is { Count: > 0 } free ? free.Pop() : new RecordBytes();

    public void Return()
    {
        values.SeekZero();
        valueStarts.Clear();
        for (var i = 0; i < childKeyCount; i++)
            childKeys[i].Clear();
        childKeyCount = 0;
        valueKeys = 0;
        Deepest = 0;
        (spares ??= new(16)).Push(this);
    }

    /// <summary>Throws where the collection's element at <paramref name="depth"/> would put anything below too deep.</summary>
    public void CheckDepth(int depth)
    {
        var deepest = depth + Deepest;
        if (deepest > QVSaveFileElement.MaxDepth)
            throw new InvalidDataException($"The save tree is more than {QVSaveFileElement.MaxDepth} levels deep.");
        deepestNoted = Math.Max(deepestNoted, deepest);
    }

    /// <summary>Writes the value behind the others, or in the place of the one of the same key.</summary>
    public void SetValue(QVSaveDataNameKey name, QVSerializableDataBase value)
    {
        var bit = 1UL << ((int)name & 63);
        if ((valueKeys & bit) != 0 && IndexOf(name) is >= 0 and var i)
        {
            Replace(i, name, value);
            return;
        }
        valueKeys |= bit;
        valueStarts.Add((name, values.Position));
        new QVSaveFileAttribute(name, value).Serialize(values);
    }

    public void WriteValues(QVByteBufferWriter writer) => writer.Buffer.Write(values.Buffer.AsArraySegment().AsSpan());

    /// <summary>Encodes the complete record behind those of its key. It may be given back afterwards.</summary>
    public void AddRecord(QVSaveDataNameKey type, SaveData record)
    {
        var key = KeyOf(type);
        var start = key.Records.Position;
        var outer = deepestNoted;
        deepestNoted = 0;
        try
        {
            record.Encode(key.Records, ChildRecordDepth);
        }
        catch
        {
            key.Records.SetPosition(start);
            throw;
        }
        finally
        {
            Deepest = Math.Max(Math.Max(Deepest, ChildRecordDepth), deepestNoted);
            deepestNoted = outer;
        }
        key.Count++;
    }

    /// <summary>Each key's element and its records, as the store of child records writes them.</summary>
    public void WriteChildren(QVByteBufferWriter writer)
    {
        writer.Write(childKeyCount);
        for (var i = 0; i < childKeyCount; i++)
        {
            var key = childKeys[i];
            writer.Write((ushort)key.Key);
            writer.Write(0);
            writer.Write(key.Count);
            writer.Buffer.Write(key.Records.Buffer.AsArraySegment().AsSpan());
        }
    }

    private ChildKey KeyOf(QVSaveDataNameKey type)
    {
        for (var i = 0; i < childKeyCount; i++)
        {
            if (childKeys[i].Key == type)
                return childKeys[i];
        }
        if (childKeyCount == childKeys.Count)
            childKeys.Add(new ChildKey());
        var key = childKeys[childKeyCount++];
        key.Key = type;
        return key;
    }

    private int IndexOf(QVSaveDataNameKey name)
    {
        for (var i = 0; i < valueStarts.Count; i++)
        {
            if (valueStarts[i].Key == name)
                return i;
        }
        return -1;
    }

    /// <summary>Rare: writes the value where the old one stood, and moves those behind it.</summary>
    private void Replace(int index, QVSaveDataNameKey name, QVSerializableDataBase value)
    {
        var start = valueStarts[index].Start;
        var end = index + 1 < valueStarts.Count ? valueStarts[index + 1].Start : values.Position;
        var rest = values.Buffer.AsArraySegment()[(int)end..].ToArray();
        values.SetPosition(start);
        new QVSaveFileAttribute(name, value).Serialize(values);
        var shift = (long)values.Position - end;
        values.Buffer.Write(rest.AsSpan());
        for (var i = index + 1; i < valueStarts.Count; i++)
            valueStarts[i] = (valueStarts[i].Key, (uint)(valueStarts[i].Start + shift));
    }

    private sealed class ChildKey
    {
        public QVSaveDataNameKey Key;
        public int Count;
        public readonly QVByteBufferWriter Records = new(new QVDynamicByteBuffer(256));

        public void Clear()
        {
            Count = 0;
            Records.SeekZero();
        }
    }
}
