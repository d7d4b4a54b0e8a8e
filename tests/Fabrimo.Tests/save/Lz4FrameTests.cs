/*
 * Pins the frame layout byte by byte: raw length, stored length, both little-endian, then the
 * data, kept as it is when compressing would not shorten it.
 */
using System.IO;
using Fabrimo.Game.Save;

namespace Fabrimo.Tests.Save;

public sealed class Lz4FrameTests
{
    /// <summary>
    /// In the third case 20 bytes (14 hex) shrink to 10: one literal, a match of 14 at offset 1,
    /// then five literals.
    /// </summary>
    [Theory]
    [InlineData("", "00000000 00000000")]
    [InlineData("616263", "03000000 03000000 616263")]
    [InlineData("6161616161 6161616161 6161616161 6161616161", "14000000 0A000000 1A 61 0100 50 6161616161")]
    public void A_frame_is_compressed_only_where_that_is_shorter(string raw, string frame)
    {
        Assert.Equal(Hex.Bytes(frame), Lz4Frame.Wrap(Hex.Bytes(raw)));
        Assert.Equal(Hex.Bytes(raw), Lz4Frame.Unwrap(Hex.Bytes(frame)));
    }

    [Fact]
    public void The_best_compression_is_not_taken_for_a_forged_length() =>
        Assert.Equal(10_000_000, Lz4Frame.Unwrap(Lz4Frame.Wrap(new byte[10_000_000])).Length);

    /// <summary>
    /// The cases are a cut header, a negative stored length, 21 claimed where the block yields 20,
    /// and a claim of 268,435,455.
    /// </summary>
    [Theory]
    [InlineData("03000000 0300")]
    [InlineData("03000000 FFFFFFFF 616263")]
    [InlineData("15000000 0A000000 1A 61 0100 50 6161616161")]
    [InlineData("FFFFFF0F 0A000000 1A 61 0100 50 6161616161")]
    public void A_frame_with_false_lengths_is_refused_cheaply(string frame)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<InvalidDataException>(() => Lz4Frame.Unwrap(Hex.Bytes(frame)));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1_000_000);
    }
}
