namespace Fabrimo.Game.Core;

/// <summary>A point in game time, in game minutes since the first midnight.</summary>
public partial record struct Timestamp([property: Authored] float Value) : IComparable<Timestamp>
{
    public Timestamp(int days, int hours, int minutes)
        : this(new Duration(days, hours, minutes).Value) { }

    // TODO(core): Timestamp(Duration fromNow), counted from the level's clock

    public static Timestamp Zero => default;

    public readonly int Days => (this - Zero).Days;

    /// <summary>The hour of the day.</summary>
    public readonly int Hours => (this - Zero).Hours;
    public readonly int Minutes => (this - Zero).Minutes;
    public readonly bool IsZero => Value < 0.0001f;

    public static Duration operator -(Timestamp a, Timestamp b) => new(a.Value - b.Value);

    public static Timestamp operator +(Timestamp time, Duration span) => new(time.Value + span.Value);

    public static Timestamp operator -(Timestamp time, Duration span) => new(time.Value - span.Value);

    public static bool operator <(Timestamp a, Timestamp b) => a.Value < b.Value;

    public static bool operator >(Timestamp a, Timestamp b) => a.Value > b.Value;

    public static bool operator <=(Timestamp a, Timestamp b) => a.Value <= b.Value;

    public static bool operator >=(Timestamp a, Timestamp b) => a.Value >= b.Value;

    public readonly int CompareTo(Timestamp other) => Value.CompareTo(other.Value);

    public override readonly string ToString() => $"day {Days}, {Hours:00}:{Minutes:00}";
}
