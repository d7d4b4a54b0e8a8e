using System.Buffers.Binary;
using Fabrimo.Game.Save;

namespace Fabrimo.Dev;

/// <summary>One damaged copy of a save: which part was hurt and how, and the bytes of its two files.</summary>
public sealed record DamagedSave(string Part, string Kind, byte[] Data, byte[] Meta)
{
    /// <summary>The save itself is whole; only its metadata is damaged.</summary>
    public bool SaveIsWhole => Part == SaveDamage.MetaPart;
}

/// <summary>
/// Does to a save what bad disks, bad copies and bad memory would: bit flips, runs of wrong bytes, cuts, zeroed and
/// swapped blocks, tails and huge lengths, on the stored file, on the tree inside it (packed again, as a fault before
/// saving would leave it) or on the metadata alone. Each copy follows from its seed and number, so that one can be made
/// again.
/// </summary>
public static class SaveDamage
{
    public const string FilePart = "file";
    public const string TreePart = "tree";
    public const string MetaPart = "meta";

    private static readonly string[] Kinds = ["flip", "flip", "flip", "run", "cut", "zero", "swap", "tail", "length"];

    public static DamagedSave Make(int seed, int number, byte[] frame, byte[] tree, byte[] meta)
    {
        var random = Rng.Own(unchecked(seed * 1_000_003 + number));
        var part = random.Next(3) switch
        {
            0 => FilePart,
            1 => TreePart,
            _ => MetaPart,
        };
        var kind = Kinds[random.Next(Kinds.Length)];
        var original = part switch
        {
            FilePart => frame,
            TreePart => tree,
            _ => meta,
        };
        byte[] damaged;
        do damaged = Damage(random, kind, original);
        while (damaged.AsSpan().SequenceEqual(original));

        return part switch
        {
            FilePart => new(part, kind, damaged, meta),
            TreePart => new(part, kind, Lz4Frame.Wrap(damaged), meta),
            _ => new(part, kind, frame, damaged),
        };
    }

    private static byte[] Damage(Random random, string kind, byte[] original)
    {
        var bytes = original.ToArray();
        // Lengths and counts gather at the start, so a quarter of the blows fall there.
        int At(int room) => random.Next(Math.Max(1, random.Next(4) == 0 ? Math.Min(64, room) : room));
        int Block() => 1 << random.Next(13);

        switch (kind)
        {
            case "flip":
                bytes[At(bytes.Length)] ^= (byte)(1 << random.Next(8));
                return bytes;
            case "run":
            {
                var length = Math.Min(random.Next(1, 65), bytes.Length);
                random.NextBytes(bytes.AsSpan(At(bytes.Length - length + 1), length));
                return bytes;
            }
            case "cut":
                return bytes[..random.Next(bytes.Length)];
            case "zero":
            {
                var length = Math.Min(Block(), bytes.Length);
                bytes.AsSpan(At(bytes.Length - length + 1), length).Clear();
                return bytes;
            }
            case "swap":
            {
                var length = Math.Min(Block(), bytes.Length / 2);
                var (a, b) = (random.Next(bytes.Length - 2 * length + 1), 0);
                b = a + length + random.Next(bytes.Length - a - 2 * length + 1);
                var first = bytes.AsSpan(a, length).ToArray();
                bytes.AsSpan(b, length).CopyTo(bytes.AsSpan(a, length));
                first.CopyTo(bytes.AsSpan(b, length));
                return bytes;
            }
            case "tail":
            {
                var tail = new byte[Block()];
                random.NextBytes(tail);
                return [.. bytes, .. tail];
            }
            default:
            {
                var at = At(bytes.Length - sizeof(int) + 1);
                var huge = random.Next(3) switch
                {
                    0 => int.MaxValue >> random.Next(24),
                    1 => -1 - random.Next(1 << 16),
                    _ => ushort.MaxValue - random.Next(256),
                };
                if (random.Next(2) == 0 || bytes.Length < sizeof(int))
                    BinaryPrimitives.WriteUInt16LittleEndian(
                        bytes.AsSpan(Math.Min(at, bytes.Length - 2)),
                        (ushort)huge
                    );
                else
                    BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), huge);
                return bytes;
            }
        }
    }
}
