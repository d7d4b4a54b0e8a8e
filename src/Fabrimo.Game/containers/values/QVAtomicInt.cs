/*
 * Wraps an int in a class so that owners holding the same reference see each other's changes.
 * Comparisons read the wrapped number, not the reference. Binary arithmetic leaves its operands
 * alone and returns a new holder, while ++ and -- change the existing one.
 */
using System.Globalization;

namespace Fabrimo.Game.Containers;

/// <summary>A number that several owners share. It is for the main thread only: nothing about it is atomic.</summary>
public sealed class QVAtomicInt(int value)
{
    [Authored]
    public int value = value;

    public QVAtomicInt()
        : this(0) { }

    /// <summary>
    /// Two nulls are equal, and null differs from any holder, even one that holds 0. The overloads
    /// that take an int need a holder that is not null.
    /// </summary>
    public static bool operator ==(QVAtomicInt? a, QVAtomicInt? b) => a?.value == b?.value;

    public static bool operator !=(QVAtomicInt? a, QVAtomicInt? b) => a?.value != b?.value;

    public static bool operator ==(QVAtomicInt a, int b) => a.value == b;

    public static bool operator !=(QVAtomicInt a, int b) => a.value != b;

    public static bool operator ==(int a, QVAtomicInt b) => a == b.value;

    public static bool operator !=(int a, QVAtomicInt b) => a != b.value;

    public static bool operator >(QVAtomicInt a, QVAtomicInt b) => a.value > b.value;

    public static bool operator <(QVAtomicInt a, QVAtomicInt b) => a.value < b.value;

    public static bool operator >(QVAtomicInt a, int b) => a.value > b;

    public static bool operator <(QVAtomicInt a, int b) => a.value < b;

    public static bool operator >(int a, QVAtomicInt b) => a > b.value;

    public static bool operator <(int a, QVAtomicInt b) => a < b.value;

    public static QVAtomicInt operator +(QVAtomicInt a, QVAtomicInt b) => a + b.value;

    public static QVAtomicInt operator -(QVAtomicInt a, QVAtomicInt b) => a - b.value;

    public static QVAtomicInt operator *(QVAtomicInt a, QVAtomicInt b) => a * b.value;

    public static QVAtomicInt operator /(QVAtomicInt a, QVAtomicInt b) => a / b.value;

    /// <summary>
    /// Because the result is a new holder, x += 1 points x at a separate number and other owners
    /// keep the old one; x++ is the form that they all see.
    /// </summary>
    public static QVAtomicInt operator +(QVAtomicInt a, int b) => new(a.value + b);

    public static QVAtomicInt operator -(QVAtomicInt a, int b) => new(a.value - b);

    public static QVAtomicInt operator *(QVAtomicInt a, int b) => new(a.value * b);

    /// <summary>
    /// Dividing by zero gives 0 instead of throwing. The long covers int.MinValue / -1, whose
    /// result 2147483648 does not fit an int and wraps back to int.MinValue.
    /// </summary>
    public static QVAtomicInt operator /(QVAtomicInt a, int b) => new(b == 0 ? 0 : unchecked((int)((long)a.value / b)));

    // Counting changes the holder itself, so that every owner sees it.
    public static QVAtomicInt operator ++(QVAtomicInt a)
    {
        // Even the postfix form hands back this same holder: with x at 5, y = x++ leaves both
        // reading 6.
        a.value++;
        return a;
    }

    public static QVAtomicInt operator --(QVAtomicInt a)
    {
        a.value--;
        return a;
    }

    /// <summary>True for a plain number only, never for a holder.</summary>
    public override bool Equals(object? obj) => value.Equals(obj);

    /// <summary>
    /// The hash follows the number, so it changes whenever the holder is counted up or down.
    /// </summary>
    public override int GetHashCode() => value;

    public override string ToString() => value.ToString(CultureInfo.InvariantCulture);
}
