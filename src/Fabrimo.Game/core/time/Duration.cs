/*
 * Wraps a float of game minutes and gives it units, arithmetic, ordering and saving. The
 * constructors reduce their input to minutes, and the unit properties are derived from that one
 * value on each read. Conversion to and from real seconds uses the rate of normal speed.
 */
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Core;

/// <summary>A span of game time, in game minutes.</summary>
[method: Shorthand]
public partial record struct Duration([property: Authored] float Value) : IComparable<Duration>, ISaveableStruct
{
    /// <summary>At normal speed a day lasts 700 seconds.</summary>
    public const float RealSecondsPerMinute = 700f / 1440;

    /// <summary>
    /// Indexed by the number of a Unit, so its order must follow that enum: 2 Hours give 2 * 60 =
    /// 120 minutes.
    /// </summary>
    private static readonly int[] ValueToUnit = [1440, 60, 1];

    [Shorthand]
    public Duration(float amount, Unit unit)
        : this(amount * ValueToUnit[(int)unit]) { }

    [Shorthand]
    public Duration(int days, int hours, int minutes)
        : this(days * 1440 + hours * 60 + minutes) { }

    public enum Unit
    {
        Days,
        Hours,
        Minutes,
    }

    public static Duration Zero => default;

    public readonly float TotalMinutes => Value;
    public readonly float TotalHours => Value / 60;
    public readonly float TotalDays => Value / 60 / 24;
    public readonly float RealTimeSeconds => Value * RealSecondsPerMinute;
    /// <summary>
    /// The three whole-number parts belong together: 1590 minutes read as 1 day, 2 hours and 30
    /// minutes, since hours wrap at 24 and minutes at 60.
    /// </summary>
    public readonly int Days => Scalar.FloorToInt(TotalDays);
    public readonly int Hours => Scalar.FloorToInt(TotalHours) % 24;
    public readonly int Minutes => Scalar.FloorToInt(Value) % 60;

    /// <summary>Also true of a span that has run past its end.</summary>
    public readonly bool IsZero => Value <= 0;

    public static Duration operator +(Duration a, Duration b) => new(a.Value + b.Value);

    public static Duration operator -(Duration a, Duration b) => new(a.Value - b.Value);

    public static Duration operator *(Duration span, float factor) => new(span.Value * factor);

    public static Duration operator /(Duration span, float divisor) => new(span.Value / divisor);

    /// <summary>
    /// A ratio without a unit: 90 minutes over 60 is 1.5. A zero divisor gives infinity or NaN, not
    /// an exception.
    /// </summary>
    public static float operator /(Duration a, Duration b) => a.Value / b.Value;

    public static bool operator <(Duration a, Duration b) => a.Value < b.Value;

    public static bool operator >(Duration a, Duration b) => a.Value > b.Value;

    public static bool operator <=(Duration a, Duration b) => a.Value <= b.Value;

    public static bool operator >=(Duration a, Duration b) => a.Value >= b.Value;

    public static Duration FromRealtimeSeconds(float seconds) => new(seconds / RealSecondsPerMinute);

    /// <summary>Not clamped.</summary>
    public static Duration Lerp(Duration low, Duration high, float v) => low + (high - low) * v;

    public readonly void Save(SaveData data) => data.Data.SetFloat(QVSaveDataNameKey.duration, Value);

    /// <summary>
    /// Overwrites this struct in place, so a call on a copy leaves the original unchanged.
    /// </summary>
    public void Load(SaveData data) => Value = data.Data.GetFloat(QVSaveDataNameKey.duration);

    public readonly int CompareTo(Duration other) => Value.CompareTo(other.Value);
}
