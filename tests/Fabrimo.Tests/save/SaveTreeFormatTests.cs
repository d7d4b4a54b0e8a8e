/*
 * Pins the binary layout of save trees and their metadata to samples written as hex, by writing
 * known values and by reading the same bytes back. SampleTree serves the writer test and the
 * reading test, SampleMeta the three metadata tests; spaces and line breaks in them only group the
 * bytes. Other tests compare the ways of encoding a tree with each other and feed in damaged
 * input, which has to end in InvalidDataException. A change to a sample means that existing saves
 * no longer read the same.
 */
using System.Globalization;
using System.IO;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Tests.Save;

public sealed class SaveTreeFormatTests
{
    /// <summary>
    /// The floats 1, 2, 3 and 4 with the lowest byte first, shared by the colour and the
    /// quaternion.
    /// </summary>
    private const string OneToFour = "0000803F 00000040 00004040 00008040";

    /// <summary>
    /// Stops where the picture's two-byte length would follow, so each test can add its own ending
    /// or leave it off.
    /// </summary>
    private const string SampleTree = """
        02000000
          1600 01000000  14000000 08 00 0300 616263
               01000000  7E01 00000000 00000000
          1400 00000000 00000000
        """;

    private const string SampleMeta = """
        02000000 0100 61 0100 62 0100 63 0100000000000000 02000000 AABB
        03000000 04000000 05000000 06000000 07000000 FFFFFFFF 01 000000000000F03F 00000040 08000000 48000000
        """;

    [Fact]
    public void Every_kind_of_value_keeps_its_bytes()
    {
        (QVSerializableDataBase Value, string Bytes)[] cases =
        [
            (new QVSerializableBoolData(true), "01 01"),
            (new QVSerializableColorData(new Color(1, 2, 3, 4)), "02" + OneToFour),
            (new QVSerializableDoubleData(1), "03 000000000000F03F"),
            (new QVSerializableFloatData(1), "04 0000803F"),
            (new QVSerializableIntData(-2), "05 FEFFFFFF"),
            (new QVSerializableLongData(1L << 32), "06 0000000001000000"),
            (new QVSerializableQuaternionData(new Quaternion(1, 2, 3, 4)), "07" + OneToFour),
            (new QVSerializableStringData("abc"), "08 00 0300 616263"),
            (new QVSerializableStringData(""), "08 01 0000"),
            (new QVSerializableStringData(null), "08 02 0000"),
            (new QVSerializableStringListData(["a", ""]), "09 02000000 0100 61 0000"),
            (new QVSerializableVector2Data(new Vector2(1, 2)), "0A 0000803F 00000040"),
            (new QVSerializableVector2IntData(1, 2), "0B 01000000 02000000"),
            (new QVSerializableVector2IntListData([(1, 2)]), "0C 01000000 01000000 02000000"),
            (new QVSerializableVector3Data(new Vector3(1, 2, 3)), "0D 0000803F 00000040 00004040"),
        ];
        foreach (var (value, bytes) in cases)
        {
            // An attribute starts with its key as four bytes, here the one for Key.id, followed by
            // the type code and the value.
            var hex = "14000000" + bytes;
            var read = QVSaveFileAttribute.Deserialize(Hex.Reader(hex));

            Assert.Equal(Hex.Bytes(hex), Hex.Written(new QVSaveFileAttribute(Key.id, value).Serialize));
            Assert.Equal(Hex.Bytes(hex), Hex.Written(read.Serialize));
            // Null and empty text both have length zero and differ only in the byte after the type
            // code, 02 against 01. The text is compared itself to show that the reader keeps them
            // apart.
            if (value is QVSerializableStringData text)
                Assert.Equal(text.value, ((QVSerializableStringData)read.value).value);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tree_keeps_its_bytes(bool encodeFinishedElements)
    {
        var writer = new QVSaveSystemWriter { EncodeFinishedElements = encodeFinishedElements };
        writer.WriteStartDocument(1, "Yard");
        // An empty tree is four bytes for the element count and two for the length of the picture,
        // all zero.
        Assert.Equal(new byte[6], writer.Serialize());

        // Opening _object and saveData gives one element in the bytes, not two levels, and the
        // later id element stands beside it. The tree is serialized while elements are still open.
        writer.WriteStartElement(Key._object);
        writer.WriteStartElement(Key.saveData);
        writer.WriteId(new QVSerializableStringData("abc"));
        writer.WriteStartElement(Key.data);
        writer.WriteEndElement();
        writer.WriteEndElement();
        writer.WriteStartElement(Key.id);
        writer.CurrentSaveFile.imageData = [0xAA];
        Assert.Equal(Hex.Bytes(SampleTree + "0100 AA"), writer.Serialize());

        // One byte more than a two-byte length can count, so the tree is written with length zero
        // and without the picture.
        writer.CurrentSaveFile.imageData = new byte[65536];
        Assert.Equal(Hex.Bytes(SampleTree + "0000"), writer.Serialize());

        // What a save stores is the same, in a buffer that the next save writes again from the start.
        var stored = writer.CurrentSaveFile.Encode();
        Assert.Equal(Hex.Bytes(SampleTree + "0000"), stored.Buffer.ToArray());
        // Hands the buffer back for the next encoding, so the bytes had to be copied out before
        // this.
        QVSaveFile.EndEncoding(stored);

        var next = new QVSaveSystemWriter { EncodeFinishedElements = encodeFinishedElements };
        next.WriteStartDocument(1, "Yard");
        Assert.Equal(new byte[6], next.CurrentSaveFile.Encode().Buffer.ToArray());
    }

    [Fact]
    public void Records_kept_for_the_encoding_give_the_bytes_of_records_written_at_once()
    {
        byte[] Encoded(bool keepsRecords, Action<DataCollection> fill)
        {
            var writer = new QVSaveSystemWriter { KeepsRecords = keepsRecords };
            writer.WriteStartDocument(1, "Yard");
            writer.WriteRecord(Filled(new SaveData("crate-1", "crate"), fill));
            writer.WriteStartElement(Key.external);
            writer.WriteRecord(Filled(new SaveData("note-1", "Note"), fill));
            writer.WriteEndElement();
            var bytes = writer.Serialize();
            // Comes after Serialize because the kept records are what the bytes are written from.
            writer.CurrentSaveFile.ReleaseRecords();
            return bytes;
        }

        // Run anew for each record, so both ways of writing start from equal data. The text holds
        // a character beyond ASCII, and the list a zero and a negative number.
        Action<DataCollection> fill = data =>
        {
            data.SetString(Key.title, "Kiste ✓");
            data.SetVector3(Key.position, new(1, 2, 3));
            data.SetSimpleList(Key.values, [12, 0, -7]);
        };
        Assert.Equal(Encoded(keepsRecords: false, fill), Encoded(keepsRecords: true, fill));

        // Once its records went back to the pool, the tree cannot be written from them again.
        var kept = new QVSaveSystemWriter { KeepsRecords = true };
        kept.WriteStartDocument(1, "Yard");
        kept.WriteRecord(Filled(new SaveData("crate-1", "crate"), fill));
        kept.CurrentSaveFile.ReleaseRecords();
        Assert.Throws<InvalidOperationException>(() => kept.Serialize());
    }

    private static SaveData Filled(SaveData record, Action<DataCollection> fill)
    {
        fill(record.Data);
        return record;
    }

    [Fact]
    public void A_tree_may_lack_its_picture_but_nothing_else()
    {
        var bytes = Hex.Bytes(SampleTree);
        var tree = QVBinarySerializer.Deserialize<QVSaveFile>(bytes);

        Assert.Empty(tree.imageData!);
        Assert.Equal(["abc", null], tree.elements.Select(element => element.GetId()));
        Assert.NotNull(tree.elements[0].GetElement(Key.data));
        // Cuts the sample at each length from zero to one byte short, so a break inside a count, a
        // name or a value is refused alike.
        for (var length = 0; length < bytes.Length; length++)
            Assert.Throws<InvalidDataException>(() => QVBinarySerializer.Deserialize<QVSaveFile>(bytes[..length]));
    }

    /// <summary>
    /// Read as four-byte numbers, FFFFFFFF is -1 and FFFFFF7F is 2147483647, far more than the
    /// bytes that follow could hold. The type code 0E is one past the highest in the table of
    /// values above.
    /// </summary>
    [Theory]
    [InlineData("FFFFFFFF 0000")]
    [InlineData("FFFFFF7F 0000")]
    [InlineData("01000000 1600 FFFFFF7F 00000000")]
    [InlineData("01000000 1600 01000000 14000000 0E 00 00000000")]
    [InlineData("01000000 1600 01000000 14000000 09 FFFFFF7F 00000000")]
    [InlineData("01000000 1600 01000000 14000000 0C FFFFFFFF 00000000")]
    public void Impossible_counts_and_type_codes_are_refused(string hex) =>
        Assert.Throws<InvalidDataException>(() => QVBinarySerializer.Deserialize<QVSaveFile>(Hex.Bytes(hex)));

    [Fact]
    public void A_tree_too_deep_to_read_is_not_written_either()
    {
        // Each level but the last is an element with no attributes and one child. The 20 zeros at
        // the end are ten bytes: two empty counts for the innermost element and the length of a
        // missing picture.
        static byte[] Nested(int depth) =>
            Hex.Bytes(
                "01000000"
                    + string.Concat(Enumerable.Repeat("1600 00000000 01000000", depth - 1))
                    + "1600"
                    + new string('0', 20)
            );

        var deepest = QVBinarySerializer.Deserialize<QVSaveFile>(Nested(QVSaveFileElement.MaxDepth));
        Assert.Equal(Nested(QVSaveFileElement.MaxDepth), QVBinarySerializer.Serialize(deepest));

        // Puts one more element between the tree and its content, which makes it one level deeper
        // than MaxDepth.
        deepest.elements = [new QVSaveFileElement { elements = deepest.elements }];
        Assert.Throws<InvalidDataException>(() => QVBinarySerializer.Serialize(deepest));
        // The reader has to stop at the limit: running down 100,000 levels by recursion could
        // overflow the stack, which .NET code cannot catch.
        Assert.Throws<InvalidDataException>(() => QVBinarySerializer.Deserialize<QVSaveFile>(Nested(100_000)));
    }

    [Fact]
    public void Metadata_keeps_its_bytes()
    {
        var meta = QVBinarySerializer.Deserialize<QVSaveFileMetaData>(Hex.Bytes(SampleMeta));

        Assert.Equal(
            (2, "a", "b", "c", 1L),
            (meta.version, meta.fileName, meta.factoryName, meta.sceneName, meta.dateTime.Ticks)
        );
        Assert.Equal(
            [3, 4, 5, 6, 7, -1],
            [
                meta.currentLevel,
                meta.cheapSidLevel,
                meta.indexCorpLevel,
                meta.motoradoLevel,
                meta.sportyMcSportLevel,
                meta.tallpineLevel,
            ]
        );
        Assert.Equal(
            (true, 1.0, 2f, 8, 72),
            (meta.autosave, meta.money, meta.gameTime, meta.fileSize, meta.metaFileSize)
        );
        Assert.Equal(Hex.Bytes(SampleMeta), QVBinarySerializer.Serialize(meta));
        // The sample has 72 bytes; without its three letters and two picture bytes, 67 remain as
        // the fixed part.
        Assert.Equal(67, QVBinarySerializer.Serialize(new QVSaveFileMetaData()).Length);
    }

    [Fact]
    public void Metadata_whose_picture_runs_past_the_end_keeps_its_names()
    {
        // The names stand before the picture and survive. The picture comes out empty, and the
        // level after it keeps its default of zero.
        var bytes = Hex.Bytes(SampleMeta.Replace("02000000 AABB", "FFFFFF7F AABB"));
        var meta = QVBinarySerializer.Deserialize<QVSaveFileMetaData>(bytes);

        Assert.Equal(("c", 0, 0), (meta.sceneName, meta.imageData!.Length, meta.currentLevel));
    }

    [Fact]
    public void The_dictionary_form_does_not_depend_on_the_language()
    {
        var meta = QVBinarySerializer.Deserialize<QVSaveFileMetaData>(Hex.Bytes(SampleMeta));
        (meta.dateTime, meta.money, meta.imageData, meta.metaFileSize) = (
            new DateTime(2024, 3, 7, 15, 30, 12),
            1234.5,
            null,
            0
        );

        var culture = CultureInfo.CurrentCulture;
        // The invariant culture with a decimal comma: text made by the current culture would read
        // "1234,5". The copy is built under it too, so parsing is tested as well as writing.
        CultureInfo.CurrentCulture = new CultureInfo("") { NumberFormat = { NumberDecimalSeparator = "," } };
        var entries = meta.ToDictionary();
        var copy = new QVSaveFileMetaData(entries);
        // Put back before the checks, so a failing one does not leave the comma in force.
        CultureInfo.CurrentCulture = culture;

        Assert.Equal(("1234.5", "True"), (entries["money"], entries["autosave"]));
        Assert.Equal(QVBinarySerializer.Serialize(meta), QVBinarySerializer.Serialize(copy));
    }
}
