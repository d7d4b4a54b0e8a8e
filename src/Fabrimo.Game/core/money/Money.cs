namespace Fabrimo.Game.Core;

/// <summary>
/// An amount of money in whole hundredths, so that sums are exact. Whatever has to round goes to the nearest hundredth,
/// and halves to the even one.
/// </summary>
public partial struct Money : IEquatable<Money>, IComparable<Money>
{
    public const int DecimalDigits = 0;
    public const int FloatingPointToInternal = 100;
    public const double InternalToFloatingPoint = 0.01;

    private long value;

    public Money(long hundredths) => value = hundredths;

    /// <summary>
    /// NaN becomes zero. The checked cast throws OverflowException for infinity or a result beyond
    /// long, rather than storing a meaningless amount. Here 2.5 hundredths become 2, and 3.5 become
    /// 4.
    /// </summary>
    public Money(double hundredths) => value = double.IsNaN(hundredths) ? 0 : checked((long)Math.Round(hundredths));

    public static Money Zero => default;

    /// <summary>The amount in hundredths.</summary>
    public readonly long InternalValue => value;
    public readonly bool IsNegative => value < 0;
    public readonly bool IsZero => value == 0;
    public readonly Money Absolute => IsNegative ? -this : this;

    /// <summary>Cut to whole units, toward zero.</summary>
    public readonly Money Truncated => this - Fraction;
    /// <summary>
    /// The remainder keeps the amount's sign, which is what makes Truncated cut toward zero: -250
    /// leaves -50, and -250 less -50 is -200.
    /// </summary>
    public readonly Money Fraction => new(value % FloatingPointToInternal);

    public static Money FromInternal(long hundredths) => new(hundredths);

    /// <summary>
    /// The product is formed in single precision before it is widened, so large amounts can lose
    /// hundredths that FromDouble would keep.
    /// </summary>
    public static Money FromFloat(float units) => new((double)(units * FloatingPointToInternal));

    [Shorthand]
    public static Money FromDouble(double units) => new(units * FloatingPointToInternal);

    public static Money Max(Money a, Money b) => a > b ? a : b;

    public static Money Min(Money a, Money b) => a < b ? a : b;

    public static bool IsDifferenceLessOrEqualTo(Money a, Money b, double limit) => (a - b).IsValueLessOrEqual(limit);

    /// <summary>
    /// Walks the sequence once and divides only at the end, so rounding happens a single time: 1
    /// and 2 hundredths average 1.5, which becomes 2. An empty sequence gives zero.
    /// </summary>
    public static Money GetAverage<T>(IEnumerable<T> sequence, Func<T, Money> selector)
    {
        var sum = Zero;
        var count = 0;
        foreach (var element in sequence)
        {
            sum += selector(element);
            count++;
        }
        return count == 0 ? Zero : new Money(sum.value / (double)count);
    }

    public readonly double ToDouble() => value * InternalToFloatingPoint;

    public readonly float ToFloat() => value * (float)InternalToFloatingPoint;

    public readonly double ToTruncatedDouble() => Truncated.ToDouble();

    /// <summary>Whether the amount, whatever its sign, is at most <paramref name="limit"/> units.</summary>
    public readonly bool IsValueLessOrEqual(double limit) => MathF.Abs(value) * InternalToFloatingPoint <= limit;

    public void Reset() => value = 0;

    public void Add(Money other) => this += other;

    /// <summary>
    /// An int divisor picks the long division, so 100 hundredths by 3 leave 33, and a divisor of 0
    /// leaves zero.
    /// </summary>
    public void Divide(int divisor) => this /= divisor;

    public void Truncate() => this = Truncated;

    /// <summary>Closes one part in <paramref name="speed"/> of the gap to the target.</summary>
    public void MoveTowards(Money target, int speed) => this += (target - this) / speed;

    public void CopyValue(Money other) => this = other;

    public readonly bool Equals(Money other) => value == other.value;

    public override readonly bool Equals(object? obj) => obj is Money other && Equals(other);

    public override readonly int GetHashCode() => (int)value ^ (int)(value >> 32);

    public readonly int CompareTo(Money other) => value.CompareTo(other.value);

    public static explicit operator double(Money amount) => amount.ToDouble();

    public static explicit operator float(Money amount) => (float)amount.ToDouble();

    public static Money operator +(Money a, Money b) => new(a.value + b.value);

    public static Money operator -(Money a, Money b) => new(a.value - b.value);

    public static Money operator -(Money amount) => new(-amount.value);

    public static Money operator *(Money amount, long factor) => new(amount.value * factor);

    public static Money operator *(Money amount, double factor) => new(amount.value * factor);

    /// <summary>Cuts toward zero. Shared among nobody, an amount comes to nothing.</summary>
    public static Money operator /(Money amount, long divisor) => divisor == 0 ? Zero : new(amount.value / divisor);

    /// <summary>
    /// Rounds instead of cutting. A zero divisor makes a nonzero amount infinite, which the
    /// constructor refuses with OverflowException; zero by zero is NaN and comes to zero.
    /// </summary>
    public static Money operator /(Money amount, float divisor) => new((double)(amount.value / divisor));

    /// <summary>
    /// A plain ratio without a unit: dividing by a zero amount gives infinity or NaN and does not
    /// throw.
    /// </summary>
    public static float operator /(Money a, Money b) => (float)a.value / b.value;

    public static bool operator <(Money a, Money b) => a.value < b.value;

    public static bool operator >(Money a, Money b) => a.value > b.value;

    public static bool operator <=(Money a, Money b) => a.value <= b.value;

    public static bool operator >=(Money a, Money b) => a.value >= b.value;

    public static bool operator ==(Money a, Money b) => a.value == b.value;

    public static bool operator !=(Money a, Money b) => a.value != b.value;
}
