/*
 * Diff collects the changed bytes in tempDiffBuffer, then writes them out as entries of three
 * bytes. ApplyDiff writes those values into old in place, which brings it to the state of current
 * over the compared length. The buffer is static and shared, so calls to Diff must not overlap.
 */
using System.Buffers.Binary;

namespace Fabrimo.Game.Containers;

/// <summary>The difference of two byte arrays: for each changed byte, its 16-bit index (low byte first) and its value.</summary>
public static class QVByteDiffHelper
{
    private const int EntrySize = 3;
    /// <summary>
    /// A 16-bit index reaches 65535, which covers 65536 bytes.
    /// </summary>
    private const int MaxLength = ushort.MaxValue + 1;

    private static readonly List<QVByteDiff> tempDiffBuffer = [];

    public readonly record struct QVByteDiff(ushort index, byte value);

    /// <returns>Null when no byte differs.</returns>
    public static byte[]? Diff(byte[] current, byte[] old)
    {
        // old may be longer than current; its extra tail is not compared.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(current.Length, Math.Min(MaxLength, old.Length));

        tempDiffBuffer.Clear();
        for (var i = 0; i < current.Length; i++)
            if (current[i] != old[i])
                tempDiffBuffer.Add(new((ushort)i, current[i]));
        if (tempDiffBuffer.Count == 0)
            return null;

        // For example, current {1, 9} against old {1, 2} gives {1, 0, 9}: index 1, low byte first,
        // then the value 9.
        var diff = new byte[tempDiffBuffer.Count * EntrySize];
        for (var i = 0; i < tempDiffBuffer.Count; i++)
        {
            var entry = diff.AsSpan(i * EntrySize);
            BinaryPrimitives.WriteUInt16LittleEndian(entry, tempDiffBuffer[i].index);
            entry[2] = tempDiffBuffer[i].value;
        }
        return diff;
    }

    public static void ApplyDiff(byte[] diff, byte[] old)
    {
        for (var at = 0; at < diff.Length; at += EntrySize)
            old[BinaryPrimitives.ReadUInt16LittleEndian(diff.AsSpan(at))] = diff[at + 2];
    }
}
