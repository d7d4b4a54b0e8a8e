namespace Fabrimo.Game.Save;

/// <summary>The bit patterns in which floating-point values are stored, lowest byte first like every other number.</summary>
internal static class FloatConverter
{
    public static uint ToBits(float value) => BitConverter.SingleToUInt32Bits(value);

    public static ulong ToBits(double value) => BitConverter.DoubleToUInt64Bits(value);

    public static float ToSingle(uint bits) => BitConverter.UInt32BitsToSingle(bits);

    public static double ToDouble(ulong bits) => BitConverter.UInt64BitsToDouble(bits);
}
