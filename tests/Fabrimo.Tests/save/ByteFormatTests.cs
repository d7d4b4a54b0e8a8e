/*
 * Pins the byte format that saves are written in: how buffers grow and end, how numbers and texts
 * are laid out, and what happens to data that is too long or too short. Most checks write a value
 * through the writer, compare the bytes with hex text, or read such text back through the reader.
 * Numbers of fixed width have their low byte first, and texts and blocks have a two-byte length in
 * front.
 */
using System.IO;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Save;

namespace Fabrimo.Tests.Save;

public sealed class ByteFormatTests
{
    [Theory]
    [InlineData(64, 63, 64)]
    [InlineData(64, 64, 96)]
    [InlineData(64, 96, 144)]
    [InlineData(0, 1, 64)]
    [InlineData(0, 70, 96)]
    public void A_buffer_grows_by_halves_until_a_byte_is_spare(int size, int written, int capacity)
    {
        // One byte always stays free, so 64 bytes in a buffer of 64 already make it 96, and 96
        // bytes make it 144. A size of zero starts from 64.
        var buffer = new QVDynamicByteBuffer(size);
        buffer.Write(new byte[written]);
        Assert.Equal((capacity, written), (buffer.Length, buffer.ToArray().Length));
    }

    [Fact]
    public void A_fixed_buffer_neither_grows_nor_reads_past_its_end()
    {
        var buffer = new QVStaticByteBuffer(3);
        Assert.Throws<IndexOutOfRangeException>(() => buffer.WriteByte4(1, 2, 3, 4));
        Assert.Equal([1, 2, 3], buffer.AsArray());

        // A number or a text that does not fit stores what it can, as any write does.
        var numbers = new QVStaticByteBuffer(3);
        Assert.Throws<IndexOutOfRangeException>(() => new QVByteBufferWriter(numbers).Write(0x04030201));
        Assert.Equal([1, 2, 3], numbers.AsArray());
        var texts = new QVStaticByteBuffer(4);
        Assert.Throws<IndexOutOfRangeException>(() => new QVByteBufferWriter(texts).Write("abc"));
        // The length of 3 is written before the text, so it remains although the last letter found
        // no room.
        Assert.Equal(Hex.Bytes("0300 6162"), texts.AsArray());

        var target = new byte[70_000];
        buffer.ReadBytes(target, 4);
        // Four bytes from a buffer of three copy nothing at all and leave the position where it
        // was; the first byte would otherwise be 1.
        Assert.Equal((0u, 0), (buffer.Position, (int)target[0]));

        buffer.Replace([.. new byte[69_999], 7]);
        buffer.ReadBytes(target, 70_000);
        // Past its end this buffer gives 0, where the reader further down throws.
        Assert.Equal((7, 0), ((int)target[^1], (int)buffer.ReadByte()));
    }

    [Theory]
    [InlineData(240ul, "F0")]
    [InlineData(241ul, "F1 01")]
    [InlineData(496ul, "F2 00")]
    [InlineData(2287ul, "F8 FF")]
    [InlineData(2288ul, "F9 00 00")]
    [InlineData(67823ul, "F9 FF FF")]
    [InlineData(67824ul, "FA F0 08 01")]
    [InlineData(16777215ul, "FA FF FF FF")]
    [InlineData(16777216ul, "FB 00 00 00 01")]
    [InlineData(1ul << 32, "FC 00 00 00 00 01")]
    [InlineData(1ul << 48, "FE 00 00 00 00 00 00 01")]
    [InlineData(ulong.MaxValue, "FF FF FF FF FF FF FF FF FF")]
    public void Packed_numbers_take_the_shortest_form(ulong value, string hex)
    {
        // Up to 240 the value is its own byte. Up to 2287 the first byte counts blocks of 256
        // above 240, so 496 = 240 + 256 is F2 00. F9 adds two bytes to 2288. From FA on, the first
        // byte tells how many bytes follow, low byte first: 67824 is 0x108F0, so F0 08 01.
        Assert.Equal(Hex.Bytes(hex), Hex.Written(writer => writer.WritePackedUInt64(value)));
        Assert.Equal(value, Hex.Reader(hex).ReadPackedUInt64());
    }

    [Fact]
    public void Many_texts_read_again_and_again_each_come_back_as_written()
    {
        // Far more texts than the reader keeps at hand, so that many share a place among its recent ones.
        List<string> texts = [.. Enumerable.Range(0, 20_000).Select(i => Ids.New().ToString()[..(8 + i % 29)])];
        // Forwards, backwards and forwards again, so a text is read again both right after itself
        // and after thousands of others that may have taken its place.
        List<string> written = [.. texts, .. texts.AsEnumerable().Reverse(), .. texts];
        var reader = new QVByteBufferReader(
            new QVStaticByteBuffer(Hex.Written(writer => written.ForEach(writer.Write)))
        );

        Assert.Equal(written, written.Select(_ => reader.ReadString()));
    }

    [Fact]
    public void Values_keep_their_bytes()
    {
        Pin("FEFF", (short)-2, writer => writer.Write, reader => reader.ReadInt16());
        Pin("0300 616263", "abc", writer => writer.Write, reader => reader.ReadString());
        Pin("0200 C3A9", "é", writer => writer.Write, reader => reader.ReadString());
        Pin("0000", "", writer => writer.Write, reader => reader.ReadString(""));
        // The four parts of a decimal: 15 in the lowest, two empty ones, then the flags with a
        // scale of 1 and the sign bit, which makes -1.5.
        Pin("0F000000 00000000 00000000 00000180", -1.5m, writer => writer.Write, reader => reader.ReadDecimal());
        Pin("0000803F 00000040 00004040 00008040", new Rect(1, 2, 3, 4), w => w.Write, r => r.ReadRect());
        Pin("0000803F 00000040 00004040 00008040", new Plane(1, 2, 3, 4), w => w.Write, r => r.ReadPlane());
        // M12 is the second number of the first row, so four zero bytes go before it and 56 after
        // it.
        Pin(
            "00000000 0000803F" + new string('0', 112),
            new Matrix4x4 { M12 = 1 },
            w => w.Write,
            r => r.ReadMatrix4x4()
        );
        Pin(new string('0', 28) + "01FF", QVStringHash128.Parse("1ff"), w => w.Write, r => r.ReadStringHash128());

        Assert.False(Hex.Reader("02").ReadBoolean());
        // FF announces eight bytes for a 64-bit number, but the 32-bit read takes four after it.
        Assert.Equal(1u, Hex.Reader("FF 01000000").ReadPackedUInt32());
        // The length 0x8000 is one more than the longest text allowed and reads as null, although
        // a byte follows.
        Assert.Null(Hex.Reader("0080 61").ReadString());
    }

    [Fact]
    public void What_its_length_field_cannot_hold_is_refused()
    {
        Assert.Equal(2 + 32767, Hex.Written(writer => writer.Write(new string('a', 32767))).Length);
        Assert.Equal(2 + 65535, Hex.Written(writer => writer.WriteBytesAndSize(new byte[65535])).Length);

        // The limit counts bytes, not letters: each of these takes two in UTF-8, which makes
        // 32768, one too many.
        Assert.Throws<InvalidDataException>(() => Hex.Written(writer => writer.Write(new string('é', 16384))));
        Assert.Throws<InvalidDataException>(() => Hex.Written(writer => writer.WriteBytesAndSize(new byte[65536])));
        Assert.Throws<InvalidDataException>(() => Hex.Written(writer => writer.Write(new byte[65536], 65536)));
    }

    [Fact]
    public void Short_data_fails_unless_it_is_allowed()
    {
        Assert.Throws<InvalidDataException>(() => Hex.Reader("010203").ReadInt32());
        Assert.Throws<InvalidDataException>(() => Hex.Reader("0300 6162").ReadString());
        // A huge length over a single byte has to end in the same exception as other short data.
        Assert.Throws<InvalidDataException>(() => Hex.Reader("00").ReadBytes(int.MaxValue));

        var reader = Hex.Reader("07 0300 6162");
        reader.AllowShortData = true;
        // The text promises three bytes and has two, so it comes back as null, and the number
        // after it as 0.
        Assert.Equal((7, null, 0), ((int)reader.ReadByte(), reader.ReadString(), (int)reader.ReadInt16()));

        // New data also takes back the permission for short reads, so the same reader throws
        // again.
        reader.Replace([]);
        Assert.Throws<InvalidDataException>(() => reader.ReadByte());
    }

    /// <summary>
    /// Checks both directions apart, against the hex text, so that a mistake made alike in writer
    /// and reader cannot cancel out. The writer is handed over as a method to pick, and the type of
    /// the value chooses the overload.
    /// </summary>
    private static void Pin<T>(
        string hex,
        T value,
        Func<QVByteBufferWriter, Action<T>> write,
        Func<QVByteBufferReader, T> read
    )
    {
        Assert.Equal(Hex.Bytes(hex), Hex.Written(writer => write(writer)(value)));
        Assert.Equal(value, read(Hex.Reader(hex)));
    }
}
