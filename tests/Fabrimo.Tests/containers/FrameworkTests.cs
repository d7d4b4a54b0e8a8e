/*
 * Pins down small helpers that the game relies on: rounding, shared counters, packed byte storage,
 * diffs, table parsing, time text, serialization and one-shot operations. The tests share no state
 * and need no running engine, so each can be read by itself.
 */
using System.Security.Cryptography;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Save;

namespace Fabrimo.Tests.Containers;

public sealed class FrameworkTests
{
    [Fact]
    public void Halves_round_to_the_even_neighbour()
    {
        // A half goes to the even neighbour, not away from zero: 2.5 gives 2, 3.5 gives 4, 0.5
        // gives 0 and -1.5 gives -2.
        Assert.Equal("(2, -2)", new QVVector2Int(new Vector2(2.5f, -1.5f)).ToString());
        Assert.Equal(new QVVector3Int(0, 4, 1), new QVVector3Int(new Vector3(0.5f, 3.5f, 0.6f)));
        Assert.Equal(2, new QVFloatRange(2, 4).ClampInt(2.5f));
    }

    [Fact]
    public void A_shared_number_counts_in_place_but_computes_into_a_new_holder()
    {
        var count = new QVAtomicInt(6);
        var alias = count;
        // The increment changes the object that alias also refers to, so alias reads 7. Division
        // leaves it alone: 7 / -2 is cut toward zero to -3, and dividing by 0 gives 0 instead of
        // throwing.
        count++;

        Assert.True(count / -2 == -3 && count / 0 == 0);
        Assert.True(alias == 7 && alias == new QVAtomicInt(7));
    }

    [Fact]
    public void A_display_mode_names_its_size_and_names_it_anew_when_the_size_changes()
    {
        var mode = new QVResolution(1920, 1080, 60);
        Assert.Equal("1920 x 1080", mode.ToString());

        mode.width = 1280;
        Assert.Equal("1280 x 1080", mode.ToString());

        var writer = new QVByteBufferWriter(new QVDynamicByteBuffer(QVByteBufferBase.InitialSize));
        new QVResolution(800, 600, 50).Serialize(writer);
        // Deserializing into a mode whose name was already asked for shows that the old text is
        // not kept.
        mode.Deserialize(new QVByteBufferReader(new QVStaticByteBuffer(writer.Buffer.ToArray())));
        Assert.Equal("800 x 600", mode.ToString());
    }

    /// <summary>
    /// Short text is filled with zeros on the left and lowercased. In the second case the Z, which
    /// is no hex digit, reads as 0, and the eight digits after the 32nd are dropped.
    /// </summary>
    [Theory]
    [InlineData("fF", "000000000000000000000000000000ff")]
    [InlineData("0123456789abcdef0123456789abcdeZ99999999", "0123456789abcdef0123456789abcde0")]
    public void A_hash_text_is_padded_or_cut_to_32_digits(string text, string expected) =>
        Assert.Equal(expected, QVStringHash128.Parse(text).ToString());

    [Fact]
    public void Records_stay_packed_and_intact_as_they_shrink_grow_and_overflow()
    {
        var arena = new QVMutableByteArray<char>(16);
        arena.Write('A', [1, 1, 1, 1]);
        arena.Write('B', [2, 2, 2, 2]);
        arena.Write('C', [3, 4, 5, 6]);
        // Shrinking B closes the gap, so C moves down from 8 to 6. When A then grows to 6 bytes it
        // goes to the end, leaving B at 0, C at 2 and A at 6.
        arena.Write('B', [7, 8]);
        arena.Write('A', [9, 9, 9, 9, 9, 9]);
        // A and C hold 6 + 4 bytes, so 7 for B would need 17 of 16. The failed write must leave
        // the old B readable.
        Assert.Throws<ArgumentOutOfRangeException>(() => arena.Write('B', new byte[7]));

        Assert.Equal([6, 0, 2], "ABC".Select(id => arena.GetPointer(id)!.position));
        Assert.Equal([9, 9, 9, 9, 9, 9, 7, 8, 3, 4, 5, 6], "ABC".SelectMany(id => arena.Read(id)!));
    }

    [Fact]
    public void A_byte_diff_lists_the_changed_bytes_and_restores_them()
    {
        var (old, current) = (new byte[400], new byte[400]);
        current[300] = 7;

        var diff = QVByteDiffHelper.Diff(current, old)!;
        // The changed index comes first, low byte first: 300 is 0x012C, written 2C 01, followed by
        // the new value 07.
        Assert.Equal([0x2C, 0x01, 0x07], diff);
        QVByteDiffHelper.ApplyDiff(diff, old);
        Assert.Null(QVByteDiffHelper.Diff(current, old));
    }

    [Fact]
    public void A_table_skips_comments_and_keeps_quoted_fields_whole()
    {
        var rows = CSVReader.ParseString(
            "key;text;count\r\n#note;x\n\nsaw;\"a;\"\"b\"\"\";3",
            parseInt: true,
            parseFloat: false
        );

        Assert.Equal(
            new()
            {
                ["key"] = "saw",
                ["text"] = "a;\"b\"",
                ["count"] = 3,
            },
            Assert.Single(rows)
        );
    }

    /// <summary>
    /// Minutes do not roll over into hours, and a negative time carries its sign in both parts: -61
    /// s is -1 minute and -1 second.
    /// </summary>
    [Theory]
    [InlineData(65_000, "01:05")]
    [InlineData(3_600_000, "60:00")]
    [InlineData(-61_000, "-01:-01")]
    public void Milliseconds_show_as_minutes_and_seconds(int milliseconds, string expected) =>
        Assert.Equal(expected, milliseconds.MillisecondsToFormattedString());

    [Fact]
    public void A_record_comes_back_from_enciphered_json_and_from_xml()
    {
        var note = new Note { title = "Säge", size = new(1, 2) };
        var secret = QVJSONParser.GenerateJSON(note, "open sesame");

        Assert.Equivalent(note, QVJSONParser.Parse<Note>(secret, "open sesame"));
        Assert.Throws<CryptographicException>(() => QVJSONParser.Parse<Note>(secret, "wrong"));
        Assert.Equivalent(note, QVXMLParser.Parse<Note>(QVXMLParser.GenerateXML(note)));

        // Overwriting touches the fields named in the text and leaves size as it was.
        QVJSONParser.ParseAndOverwrite("""{ "title": "Drill" }""", note);
        Assert.Equal(("Drill", new QVVector2Int(1, 2)), (note.title, note.size));
    }

    [Fact]
    public void An_operation_completes_once()
    {
        var calls = 0;
        // The callback adds 100 if it runs before the operation counts as completed, so a total of
        // 1 proves both a single call and the right order.
        var operation = new QVAsyncOperation(done => calls += done.IsCompleted ? 1 : 100);

        operation.Complete();
        operation.Complete();
        Assert.Equal(1, calls);
    }

    public sealed class Note
    {
        public string title = "";
        public QVVector2Int size;
    }
}
