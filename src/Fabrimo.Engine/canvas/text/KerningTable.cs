/*
 * Works out the kerning of a pair of glyphs from the bytes of the font's GPOS table. The
 * constructor walks the feature list once and collects the pair tables behind the kern feature;
 * Between searches them the first time a pair is asked for and keeps the answer, zero included.
 * Positions are byte offsets into data, and reads go through Word, so a font without the table
 * ends up with no lookups and no kerning.
 */
using System.Buffers.Binary;
using SkiaSharp;

namespace Fabrimo.Engine.Canvas;

/// <summary>The pair kerning of an OpenType font, read from its glyph positioning table, which Skia does not apply.</summary>
internal sealed class KerningTable
{
    private const uint PositioningTag = 0x47504F53; // "GPOS"
    private const uint KernTag = 0x6B65726E; // "kern"
    private const int PairLookup = 2;
    private const int ExtensionLookup = 9;
    private const int AdvanceField = 0x4;

    private readonly byte[] data = [];
    private readonly float unitsPerEm;
    private readonly List<int[]> lookups = [];
    private readonly Dictionary<(ushort, ushort), float> known = [];

    public KerningTable(SKTypeface typeface)
    {
        unitsPerEm = typeface.UnitsPerEm;
        if (unitsPerEm <= 0 || !typeface.TryGetTableData(PositioningTag, out var table))
            return;

        data = table;
        // The word at byte 6 leads to the feature list: a count, then six-byte records of a
        // four-byte tag and an offset from the start of the list.
        int features = Word(6);
        for (int i = 0; i < Word(features); i++)
        {
            int record = features + 2 + i * 6;
            if (DoubleWord(record) != KernTag)
                continue;

            int feature = features + Word(record + 4);
            for (int j = 0; j < Word(feature + 2); j++)
                lookups.Add(PairTablesOf(Word(feature + 4 + j * 2)));
            // Only the first kern record is used. A font may list several, for different scripts,
            // and lookups that they share would then be added twice.
            break;
        }
    }

    /// <summary>What to add to the left glyph's advance, in ems.</summary>
    public float Between(ushort left, ushort right)
    {
        // This also guards the division below, since a font with no units per em leaves the
        // constructor before any lookup is added.
        if (lookups.Count == 0)
            return 0;
        if (!known.TryGetValue((left, right), out float amount))
            known[(left, right)] = amount = Find(left, right) / unitsPerEm;
        return amount;
    }

    // Each lookup adds the first of its tables that covers the pair. Pairs not met before are found as text is
    // shaped in play, so this makes no closures or sequences.
    private int Find(ushort left, ushort right)
    {
        int sum = 0;
        foreach (var tables in lookups)
        {
            foreach (var table in tables)
            {
                if (Adjustment(table, left, right) is { } found)
                {
                    sum += found;
                    break;
                }
            }
        }
        return sum;
    }

    private int[] PairTablesOf(int lookupIndex)
    {
        int list = Word(8);
        int lookup = list + Word(list + 2 + lookupIndex * 2);
        var tables = Enumerable.Range(0, Word(lookup + 4)).Select(i => lookup + Word(lookup + 6 + i * 2));
        // Each table of an extension lookup only points on: its real type is at byte 2, and at
        // byte 4 a 32-bit offset counted from itself.
        return Word(lookup) switch
        {
            PairLookup => [.. tables],
            ExtensionLookup =>
            [
                .. tables.Where(t => Word(t + 2) == PairLookup).Select(t => t + (int)DoubleWord(t + 4)),
            ],
            _ => [],
        };
    }

    /// <summary>
    /// Null sends Find on to the lookup's next table. A class table that covers the left glyph
    /// gives a number, if only 0, and so ends that search.
    /// </summary>
    private int? Adjustment(int table, ushort left, ushort right)
    {
        int covered = CoverageIndex(table + Word(table + 2), left);
        uint firstFields = (uint)Word(table + 4);
        if (covered < 0 || (firstFields & AdvanceField) == 0)
            return null;

        // A value has one two-byte word for each field bit set, lowest bit first. With first
        // fields 0x5 and second fields 0, valueSize is 4 and advanceAt is 2.
        int valueSize = 2 * (BitOperations.PopCount(firstFields) + BitOperations.PopCount((uint)Word(table + 6)));
        int advanceAt = 2 * BitOperations.PopCount(firstFields & (AdvanceField - 1));
        if (Word(table) == 2)
        {
            int row = ClassOf(table + Word(table + 8), left);
            int column = ClassOf(table + Word(table + 10), right);
            return (short)Word(table + 16 + (row * Word(table + 14) + column) * valueSize + advanceAt);
        }

        int pairs = table + Word(table + 10 + covered * 2);
        int pair = FindRecord(pairs, 2 + valueSize, right, lastGlyphAt: 0);
        return pair < 0 ? null : (short)Word(pair + 2 + advanceAt);
    }

    /// <summary>
    /// The glyph's place among those covered, or -1. In a range from 10 to 20 whose first index is
    /// 5, glyph 12 gives 7; in a plain list, the third glyph gives 2.
    /// </summary>
    private int CoverageIndex(int coverage, ushort glyph)
    {
        bool ranges = Word(coverage) == 2;
        int record = FindRecord(coverage + 2, ranges ? 6 : 2, glyph, lastGlyphAt: ranges ? 2 : 0);
        if (record < 0)
            return -1;
        return ranges ? Word(record + 4) + glyph - Word(record) : (record - coverage - 4) / 2;
    }

    /// <summary>
    /// A glyph that the class table does not list belongs to class 0, which has a row and column
    /// like the others.
    /// </summary>
    private int ClassOf(int classes, ushort glyph)
    {
        if (Word(classes) == 1)
        {
            int index = glyph - Word(classes + 2);
            return index >= 0 && index < Word(classes + 4) ? Word(classes + 6 + index * 2) : 0;
        }

        int record = FindRecord(classes + 2, 6, glyph, lastGlyphAt: 2);
        return record < 0 ? 0 : Word(record + 4);
    }

    /// <summary>Searches a counted list of records that each begin with a glyph, or with the two ends of a range.</summary>
    private int FindRecord(int list, int recordSize, ushort glyph, int lastGlyphAt)
    {
        // With lastGlyphAt at 0 both comparisons read the same word, so only an exact match
        // passes.
        for (int i = 0, record = list + 2; i < Word(list); i++, record += recordSize)
        {
            if (glyph >= Word(record) && glyph <= Word(record + lastGlyphAt))
                return record;
        }
        return -1;
    }

    // A damaged font reads as zeros, and so as no kerning.
    private int Word(int at) =>
        at >= 0 && at < data.Length - 1 ? BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at)) : 0;

    private uint DoubleWord(int at) => (uint)Word(at) << 16 | (uint)Word(at + 2);
}
