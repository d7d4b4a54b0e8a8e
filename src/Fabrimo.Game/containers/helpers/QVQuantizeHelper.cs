/*
 * Maps min to 0 and max to 255 or 65535, linearly, and back. The range is not stored with the
 * number, so decoding needs the same min and max as encoding, and the two must differ. The shorter
 * overloads take min as 0.
 */
namespace Fabrimo.Game.Containers;

/// <summary>Squeezes a number of a known range into one or two bytes. Values outside the range wrap around.</summary>
public static class QVQuantizeHelper
{
    public const float MaxByteValue = byte.MaxValue;
    public const float MaxUshortVale = ushort.MaxValue;

    public static byte EncodeToByte(float value, float max) => EncodeToByte(value, 0, max);

    /// <summary>
    /// The cast drops the fraction: 0.5 in 0 to 1 gives 127.5, stored as 127 and decoded as about
    /// 0.498. Going through int keeps the low eight bits, so 2 gives 510 and wraps to 254.
    /// </summary>
    public static byte EncodeToByte(float value, float min, float max) =>
        (byte)(int)((value - min) / (max - min) * MaxByteValue);

    public static float DecodeFromByte(byte value, float max) => DecodeFromByte(value, 0, max);

    public static float DecodeFromByte(byte value, float min, float max) => value / MaxByteValue * (max - min) + min;

    public static ushort EncodeToUshort(float value, float max) => EncodeToUshort(value, 0, max);

    public static ushort EncodeToUshort(float value, float min, float max) =>
        (ushort)(int)((value - min) / (max - min) * MaxUshortVale);

    public static float DecodeFromUshort(ushort value, float max) => DecodeFromUshort(value, 0, max);

    public static float DecodeFromUshort(ushort value, float min, float max) =>
        value / MaxUshortVale * (max - min) + min;
}
