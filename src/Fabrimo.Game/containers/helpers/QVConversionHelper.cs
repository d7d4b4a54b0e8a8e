/*
 * Reinterprets bits without converting the number, so the uint 1065353216 becomes the float 1. The
 * structs do it by laying fields over the same bytes, while FloatConversion uses BitConverter for
 * float and double and UIntDecimal for decimal.
 */
using System.Runtime.InteropServices;

namespace Fabrimo.Game.Containers;

/// <summary>Numbers seen as their bits, and back.</summary>
public static class QVConversionHelper
{
    [StructLayout(LayoutKind.Explicit)]
    public struct UIntFloat
    {
        [FieldOffset(0)]
        public float floatValue;

        /// <summary>
        /// Shares its four bytes with floatValue, so writing either one changes the other.
        /// </summary>
        [FieldOffset(0)]
        public uint intValue;

        [FieldOffset(0)]
        public double doubleValue;

        [FieldOffset(0)]
        public ulong longValue;
    }

    [StructLayout(LayoutKind.Explicit)]
    public struct UIntDecimal
    {
        [FieldOffset(0)]
        public ulong longValue1;

        [FieldOffset(8)]
        public ulong longValue2;

        [FieldOffset(0)]
        public decimal decimalValue;
    }

    public static class FloatConversion
    {
        public static float ToSingle(uint value) => BitConverter.UInt32BitsToSingle(value);

        public static double ToDouble(ulong value) => BitConverter.UInt64BitsToDouble(value);

        /// <summary>
        /// The two halves fill bytes 0 to 7 and 8 to 15 of the decimal, in its memory layout.
        /// </summary>
        public static decimal ToDecimal(ulong first, ulong second) =>
            new UIntDecimal { longValue1 = first, longValue2 = second }.decimalValue;
    }
}
