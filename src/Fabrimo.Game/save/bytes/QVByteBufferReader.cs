using System.IO;
using System.Numerics;
using System.Text;

namespace Fabrimo.Game.Save;

/// <summary>
/// Reads what <see cref="QVByteBufferWriter"/> wrote. Data that ends too soon is refused with an
/// <see cref="InvalidDataException"/>, and nothing is allocated for a length that the data cannot hold.
/// </summary>
public sealed partial class QVByteBufferReader(QVByteBufferBase buffer)
{
    public const int MaxStringLength = QVByteBufferWriter.MaxStringLength;

    // A save repeats short texts over and over: template names, and the ids by which records refer to each other. The
    // latest text of each slot is kept, so that a text read again soon after is the same string, not a new one.
    private const int RecentTextSlots = 4096;
    private const int LongestRecentText = 64;

    // A factory refers to each of its objects from elsewhere, often far from where the object's own record lies. But a
    // table that outgrows the processor's cache costs a miss for every text read, more than the strings that it saves:
    // a save of 100,000 records reads faster with this many slots than with eight times as many.
    private const int MostRecentTextSlots = 1 << 15;
    private RecentText[]? recentTexts;

    public uint Position => buffer.Position;
    public int Length => buffer.Length;
    public int Remaining => buffer.Remaining;

    /// <summary>
    /// For files of which a beginning is better than nothing: whatever lies past the end reads as zero, false or empty
    /// instead of failing. Holds until the next <see cref="Replace"/>.
    /// </summary>
    public bool AllowShortData { get; set; }

    public void SeekZero() => buffer.SeekZero();

    public void SetPosition(uint position) => buffer.SetPosition(position);

    public void Replace(byte[] bytes)
    {
        buffer.Replace(bytes);
        AllowShortData = false;
    }

    public byte ReadByte() => (byte)ReadLowBytes(sizeof(byte));

    public sbyte ReadSByte() => (sbyte)ReadByte();

    public char ReadChar() => (char)ReadByte();

    public bool ReadBoolean() => ReadByte() == 1;

    public short ReadInt16() => (short)ReadUInt16();

    public ushort ReadUInt16() => (ushort)ReadLowBytes(sizeof(ushort));

    public int ReadInt32() => (int)ReadUInt32();

    public uint ReadUInt32() => (uint)ReadLowBytes(sizeof(uint));

    public long ReadInt64() => (long)ReadUInt64();

    public ulong ReadUInt64() => ReadLowBytes(sizeof(ulong));

    public float ReadSingle() => FloatConverter.ToSingle(ReadUInt32());

    public double ReadDouble() => FloatConverter.ToDouble(ReadUInt64());

    public decimal ReadDecimal() => new([ReadInt32(), ReadInt32(), ReadInt32(), ReadInt32()]);

    public uint ReadPackedUInt32() => (uint)ReadPacked(sizeof(uint));

    public ulong ReadPackedUInt64() => ReadPacked(sizeof(ulong));

    /// <summary>A string, or the default for one that was written null or empty.</summary>
    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(defaultValue))]
    public string? ReadString(string? defaultValue = null)
    {
        int length = ReadUInt16();
        var bytes = length < MaxStringLength ? Take(length) : [];
        if (bytes.IsEmpty)
            return defaultValue;
        if (bytes.Length > LongestRecentText || !Ascii.IsValid(bytes))
            return Encoding.UTF8.GetString(bytes);

        var hasher = new HashCode();
        hasher.AddBytes(bytes);
        var hash = hasher.ToHashCode();
        recentTexts ??= new RecentText[RecentTextSlots];
        ref var slot = ref recentTexts[hash & (recentTexts.Length - 1)];
        if (slot.Hash != hash || slot.Text is null || !Ascii.Equals(bytes, slot.Text))
            slot = new(Encoding.UTF8.GetString(bytes), hash);
        return slot.Text;
    }

    /// <summary>
    /// A text with its hash, which tells most other texts of its slot apart without reading the text: in a large save
    /// that text was read long ago, and has left the cache.
    /// </summary>
    private readonly record struct RecentText(string? Text, int Hash);

    /// <summary>
    /// Until <see cref="ForgetTexts"/>, remembers enough texts for a save of this many records, whose ids come back as
    /// the same strings wherever they are read again.
    /// </summary>
    internal void RememberTexts(int records)
    {
        var slots = (int)Math.Min(MostRecentTextSlots, BitOperations.RoundUpToPowerOf2((uint)Math.Max(records, 1) * 2));
        if (slots > RecentTextSlots)
            recentTexts = new RecentText[slots];
    }

    /// <summary>Lets go of the texts that <see cref="RememberTexts"/> made room for.</summary>
    internal void ForgetTexts()
    {
        if (recentTexts?.Length > RecentTextSlots)
            recentTexts = null;
    }

    public byte[]? ReadBytes(int count) => count < 0 ? null : Take(count).ToArray();

    public byte[] ReadBytesAndSize() => Take(ReadUInt16()).ToArray();

    /// <summary>Reads how many items follow, given the fewest bytes that one of them takes.</summary>
    public int ReadCount(int minimumItemSize) => CheckCount(ReadInt32(), minimumItemSize);

    /// <summary>Returns a count that the bytes left can hold, and refuses any other.</summary>
    public int CheckCount(int count, int minimumItemSize)
    {
        if (count < 0)
            throw new InvalidDataException($"Negative count {count} before byte {Position}.");

        var mostThatFit = Remaining / minimumItemSize;
        if (count > mostThatFit && !AllowShortData)
            throw new InvalidDataException($"{count} items cannot fit into the {Remaining} bytes left.");
        return Math.Min(count, mostThatFit);
    }

    public T ReadSerializableObject<T>()
        where T : IQVSerializationCallbackReceiver, new() => ReadSerializableObject(new T());

    public T ReadSerializableObject<T>(T obj)
        where T : IQVSerializationCallbackReceiver
    {
        obj.Deserialize(this);
        return obj;
    }

    private ulong ReadPacked(int widest)
    {
        var lead = ReadByte();
        return lead switch
        {
            <= 240 => lead,
            <= 248 => (ulong)(240 + (lead - 241) * 256 + ReadByte()),
            249 => (ulong)(2288 + ReadByte() * 256 + ReadByte()),
            _ => ReadLowBytes(Math.Min(lead - 247, widest)),
        };
    }

    private ulong ReadLowBytes(int count)
    {
        var bytes = Take(count);
        ulong value = 0;
        for (var i = 0; i < bytes.Length; i++)
            value |= (ulong)bytes[i] << (8 * i);
        return value;
    }

    // A value cut short is dropped whole, so that its stump is not mistaken for the fields after it.
    private ReadOnlySpan<byte> Take(int count)
    {
        var bytes = buffer.Take(count);
        if (bytes.Length == count)
            return bytes;
        return AllowShortData ? [] : throw new InvalidDataException($"The data ends too soon, after {Length} bytes.");
    }
}
