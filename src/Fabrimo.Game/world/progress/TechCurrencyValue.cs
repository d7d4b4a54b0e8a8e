/*
 * Keeps an amount as one signed count of thousandths, so adding, subtracting and comparing are
 * plain integer work. Factories taking points scale up by a thousand, and the conversions to
 * floating point scale back down. Results computed in floating point come back through one
 * rounding step, which throws when the count would not fit. The mutating methods change the
 * variable they are called on, while the operators return a new amount and leave their operands
 * alone.
 */
using Fabrimo.Game.Save;

namespace Fabrimo.Game.World;

/// <summary>
/// An exact amount of a tech currency, in thousandths of a point, so that shares of points add up without drift. Less
/// than a whole point counts as nothing.
/// </summary>
public struct TechCurrencyValue
    : ISaveableStruct,
        IEquatable<TechCurrencyValue>,
        IComparable<TechCurrencyValue>,
        IFormattable
{
    private const int PerPoint = 1000;

    private long value;

    public TechCurrencyValue(long thousandths) => value = thousandths;

    /// <summary>Raw thousandths, rounded half to even.</summary>
    public TechCurrencyValue(double thousandths) => value = RoundToRaw(thousandths);

    public static TechCurrencyValue Zero => default;
    public static TechCurrencyValue One => FromInteger(1);

    public readonly long InternalValue => value;
    public readonly bool IsNegative => value < 0;
    /// <summary>
    /// Covers raw counts from -999 to 999, so 0.999 of a point is zero here and yet differs from
    /// Zero under ==, which compares exactly.
    /// </summary>
    public readonly bool IsZero => value > -PerPoint && value < PerPoint;

    /// <summary>Whole points, cut toward zero.</summary>
    public readonly long DropToInteger => value / PerPoint;
    public readonly TechCurrencyValue Absolute => new(value < 0 ? -value : value);
    public readonly TechCurrencyValue Truncated => new(value / PerPoint * PerPoint);
    /// <summary>
    /// The remainder takes the sign of the amount: -2750 gives -750 here and -2000 from Truncated,
    /// and the two add back to the whole.
    /// </summary>
    public readonly TechCurrencyValue Fraction => new(value % PerPoint);

    /// <summary>Whole points as configuration gives them, multiplied in 32 bits.</summary>
    public static TechCurrencyValue FromInteger(int points) => new((long)(points * PerPoint));

    public static TechCurrencyValue FromFloat(float points) => new((double)(points * PerPoint));

    public static TechCurrencyValue FromDouble(double points) => new(points * PerPoint);

    /// <summary>
    /// Takes the count as it stands: 1500 means one and a half points, where FromInteger(1500)
    /// means fifteen hundred.
    /// </summary>
    public static TechCurrencyValue FromInternal(long thousandths) => new(thousandths);

    /// <summary>
    /// The limit is in points, not thousandths, and is itself allowed.
    /// </summary>
    public static bool IsDifferenceLessOrEqualTo(TechCurrencyValue val1, TechCurrencyValue val2, double limit) =>
        Math.Abs((float)(val1.value - val2.value)) * 0.001 <= limit;

    public readonly bool IsValueLessOrEqual(double limit) => (float)Math.Abs(value) * 0.001 <= limit;

    public readonly double ToDouble() => value * 0.001;

    public readonly double ToTruncatedDouble() => Truncated.value * 0.001;

    public readonly float ToFloat() => value * 0.001f;

    public void Reset() => value = 0;

    public void Add(TechCurrencyValue other) => value += other.value;

    public void CopyValue(TechCurrencyValue other) => value = other.value;

    public void Truncate() => value = value / PerPoint * PerPoint;

    /// <summary>Cut toward zero; a share among nobody is nothing.</summary>
    public void Divide(int denominator) => value = denominator == 0 ? 0 : value / denominator;

    /// <summary>Closes one part in <paramref name="speed"/> of the gap; a speed of 0 stands still.</summary>
    public void MoveTowards(TechCurrencyValue target, int speed)
    {
        // Speed 4 takes 1000 towards 2000 to 1250. Integer division cuts the step toward zero, so
        // a gap of fewer thousandths than the speed no longer moves.
        if (speed != 0)
            value += (target.value - value) / speed;
    }

    /// <summary>Whole points in the current language's grouping, no decimals.</summary>
    public override readonly string ToString() => ((double)DropToInteger).ToString("N0", Localisation.Manager.Culture);

    /// <summary>
    /// Formats the fraction too, unlike the overload without a format: 2750 reads as 2 there, but
    /// with "N2" shows two and three quarters.
    /// </summary>
    public readonly string ToString(string? format) => ToString(format, Localisation.Manager.Culture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider) =>
        ToDouble().ToString(format, formatProvider ?? Localisation.Manager.Culture);

    public override readonly bool Equals(object? obj) => obj is TechCurrencyValue other && Equals(other);

    public readonly bool Equals(TechCurrencyValue other) => value == other.value;

    /// <summary>
    /// Folds both halves of the count together; equal counts give equal hashes, as Equals requires.
    /// </summary>
    public override readonly int GetHashCode() => (int)value ^ (int)(value >> 32);

    public readonly int CompareTo(TechCurrencyValue other) => value.CompareTo(other.value);

    /// <summary>
    /// Stores raw thousandths, so changing PerPoint would change what existing saves are worth.
    /// </summary>
    public readonly void Save(SaveData data) => data.Data.SetLong(QVSaveDataNameKey.value, value);

    public void Load(SaveData data) => value = data.Data.GetLong(QVSaveDataNameKey.value);

    public static explicit operator double(TechCurrencyValue amount) => amount.value * 0.001;

    public static explicit operator float(TechCurrencyValue amount) => (float)(amount.value * 0.001);

    public static TechCurrencyValue operator +(TechCurrencyValue a, TechCurrencyValue b) => new(a.value + b.value);

    public static TechCurrencyValue operator -(TechCurrencyValue a, TechCurrencyValue b) => new(a.value - b.value);

    public static TechCurrencyValue operator -(TechCurrencyValue a) => new(-a.value);

    /// <summary>The product of the two raw counts, not rescaled.</summary>
    public static TechCurrencyValue operator *(TechCurrencyValue a, TechCurrencyValue b) => new(a.value * b.value);

    public static TechCurrencyValue operator *(TechCurrencyValue a, int n) => new(a.value * n);

    /// <summary>
    /// The product is a double and so gets rounded: 5 thousandths times 0.5 is 2.5, which becomes
    /// 2.
    /// </summary>
    public static TechCurrencyValue operator *(TechCurrencyValue a, double d) => new(a.value * d);

    /// <summary>
    /// A plain ratio, with no unit: 1500 over 3000 is 0.5. A zero divisor yields infinity or NaN,
    /// not an exception.
    /// </summary>
    public static float operator /(TechCurrencyValue a, TechCurrencyValue b) => (float)a.value / (float)b.value;

    public static TechCurrencyValue operator /(TechCurrencyValue a, int n) => new(n == 0 ? 0 : a.value / n);

    /// <summary>
    /// Dividing by 0f throws OverflowException from the rounding step, whereas the integer overload
    /// returns zero.
    /// </summary>
    public static TechCurrencyValue operator /(TechCurrencyValue a, float f) => new((double)((float)a.value / f));

    public static bool operator <(TechCurrencyValue a, TechCurrencyValue b) => a.value < b.value;

    public static bool operator >(TechCurrencyValue a, TechCurrencyValue b) => a.value > b.value;

    public static bool operator <=(TechCurrencyValue a, TechCurrencyValue b) => a.value <= b.value;

    public static bool operator >=(TechCurrencyValue a, TechCurrencyValue b) => a.value >= b.value;

    public static bool operator ==(TechCurrencyValue a, TechCurrencyValue b) => a.value == b.value;

    public static bool operator !=(TechCurrencyValue a, TechCurrencyValue b) => a.value != b.value;

    /// <exception cref="OverflowException">The amount leaves the range of whole thousandths.</exception>
    private static long RoundToRaw(double thousandths)
    {
        var rounded = Math.Round(thousandths, MidpointRounding.ToEven);
        // The bound is 2 to the 63rd, one more than the largest long, hence >= above but < below,
        // where the negative bound itself still fits. NaN fails every comparison and needs its own
        // test.
        if (double.IsNaN(rounded) || rounded >= 9.2233720368547758E18 || rounded < -9.2233720368547758E18)
            throw new OverflowException($"{thousandths} thousandths of a point are out of range");
        return (long)rounded;
    }
}
