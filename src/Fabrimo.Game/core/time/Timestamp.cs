/*
 * Marks a moment as a float of game minutes and leaves the calendar arithmetic to Duration.
 * Subtracting two moments gives a span, and adding or subtracting a span gives a moment again. The
 * constructor that takes a span is the one part that reads the level's clock; the rest works on
 * the stored value.
 */
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Core;

/// <summary>A point in game time, in game minutes since the first midnight.</summary>
[method: Shorthand]
public record struct Timestamp([property: Authored] float Value) : IComparable<Timestamp>, ISaveableStruct
{
    [Shorthand]
    public Timestamp(int days, int hours, int minutes)
        : this(new Duration(days, hours, minutes).Value) { }

    /// <summary>The level's time now, plus a span. It needs a running level.</summary>
    public Timestamp(Duration fromNow)
        : this(LevelClock.CurrentTime.Value + fromNow.Value) { }

    /// <summary>
    /// Looked up on each use and not kept, so no clock of an ended level is held here.
    /// </summary>
    private static TimeManager LevelClock =>
        Level.TryGet<TimeManager>(out var clock)
            ? clock
            : throw new InvalidOperationException("A time from now needs a running level with a clock.");

    public static Timestamp Zero => default;

    /// <summary>
    /// Measured from Zero, so Duration does the splitting: 1590 minutes are day 1, 02:30, with the
    /// first day numbered 0.
    /// </summary>
    public readonly int Days => (this - Zero).Days;

    /// <summary>The hour of the day.</summary>
    public readonly int Hours => (this - Zero).Hours;
    public readonly int Minutes => (this - Zero).Minutes;
    /// <summary>
    /// A tolerance, not an exact test; a negative time also counts as zero.
    /// </summary>
    public readonly bool IsZero => Value < 0.0001f;

    public static Duration operator -(Timestamp a, Timestamp b) => new(a.Value - b.Value);

    public static Timestamp operator +(Timestamp time, Duration span) => new(time.Value + span.Value);

    public static Timestamp operator -(Timestamp time, Duration span) => new(time.Value - span.Value);

    public static bool operator <(Timestamp a, Timestamp b) => a.Value < b.Value;

    public static bool operator >(Timestamp a, Timestamp b) => a.Value > b.Value;

    public static bool operator <=(Timestamp a, Timestamp b) => a.Value <= b.Value;

    public static bool operator >=(Timestamp a, Timestamp b) => a.Value >= b.Value;

    public readonly void Save(SaveData data) => data.Data.SetFloat(QVSaveDataNameKey.time, Value);

    public void Load(SaveData data) => Value = data.Data.GetFloat(QVSaveDataNameKey.time);

    public readonly int CompareTo(Timestamp other) => Value.CompareTo(other.Value);

    public override readonly string ToString() => $"day {Days}, {Hours:00}:{Minutes:00}";
}
