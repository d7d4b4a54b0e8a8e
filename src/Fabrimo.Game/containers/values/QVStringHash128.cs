using System.Globalization;

namespace Fabrimo.Game.Containers;

/// <summary>A hash of sixteen bytes, written as hexadecimal digits with the first byte leading.</summary>
public struct QVStringHash128
{
    public const int HashStringLength = 32;

    [Authored]
    private UInt128 bits;

    public QVStringHash128(ReadOnlySpan<byte> bytes) =>
        bits = (UInt128)new BigInteger(bytes, isUnsigned: true, isBigEndian: true);

    public static int HexToNumber(char c) =>
        c switch
        {
            >= '0' and <= '9' => c - '0',
            >= 'a' and <= 'f' => c - 'a' + 10,
            >= 'A' and <= 'F' => c - 'A' + 10,
            _ => 0,
        };

    /// <summary>Reads the first 32 digits; a shorter text counts as padded with leading zeros.</summary>
    public static QVStringHash128 Parse(string text)
    {
        var hash = new QVStringHash128();
        foreach (var digit in text.Take(HashStringLength))
            hash.bits = (hash.bits << 4) | (uint)HexToNumber(digit);
        return hash;
    }

    public void Reset() => bits = 0;

    public readonly bool IsValid() => bits != 0;

    public readonly byte[] ToBytes() => Convert.FromHexString(ToString());

    public override readonly string ToString() => bits.ToString("x32", CultureInfo.InvariantCulture);
}
