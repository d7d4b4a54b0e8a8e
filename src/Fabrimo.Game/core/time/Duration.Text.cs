/*
 * Turns a duration into words. The string overloads end in the boxed one, which picks a text key
 * and whole numbers by format and length and writes them into the text it was handed. The string
 * path borrows that text from a pool and gives it back, while the one-argument ToBoxedString makes
 * a new one that the caller may keep. The IFormattable overload maps a format string to the enum,
 * and null or an unknown string falls back to the long single unit.
 */
namespace Fabrimo.Game.Core;

public partial record struct Duration : IFormattable
{
    public enum StringFormat
    {
        LongSingleUnit,
        Default = LongSingleUnit,
        ShortSingleUnit,
        ShortDoubleUnit,
        DaysDoubleUnit,
        ShortMinutes,
    }

    public override readonly string ToString() => ToString(StringFormat.Default);

    /// <summary>Worded through a borrowed text, so that formatting makes no new one.</summary>
    public readonly string ToString(StringFormat format)
    {
        // The words are read out as a string before the finally block resets and releases the
        // text, so no reference to the pooled object leaves this method, even when wording throws.
        var boxed = ObjectPoolManager.BoxedStrings.Get();
        try
        {
            return ToBoxedString(format, boxed).ToString();
        }
        finally
        {
            boxed.Reset();
            ObjectPoolManager.BoxedStrings.Release(boxed);
        }
    }

    /// <summary>In a text, "{0:s2}" shows two short units and "{0:sm}" short minutes.</summary>
    public readonly string ToString(string? format, IFormatProvider? formatProvider) =>
        ToString(
            format?.ToLowerInvariant() switch
            {
                "s2" => StringFormat.ShortDoubleUnit,
                "sm" => StringFormat.ShortMinutes,
                _ => StringFormat.LongSingleUnit,
            }
        );

    public readonly BoxedString ToBoxedString(StringFormat format = StringFormat.Default) =>
        ToBoxedString(format, new());

    /// <summary>
    /// Days are shown only beyond two of them, and hours only beyond one; so only a single hour has a word of its own,
    /// and never a single day.
    /// </summary>
    public readonly BoxedString ToBoxedString(StringFormat format, BoxedString result)
    {
        // Both bounds are strict: in the long format 2880 minutes are exactly 2 days and show as
        // 48 hours, 3000 show as 2 days, and 60 show as 60 minutes.
        var (inDays, inHours) = (TotalDays > 2, TotalHours > 1);
        // Unlike Hours and Minutes, these totals do not wrap: 1500 minutes give 25 hours, not 1.
        var (allHours, allMinutes) = (Scalar.FloorToInt(TotalHours), Scalar.FloorToInt(Value));
        // Order matters: the unguarded minute arms catch what the day and hour arms let through.
        // DaysDoubleUnit ignores both bounds, so 90 minutes show as 0 days and 1 hour.
        return format switch
        {
            StringFormat.LongSingleUnit when inDays => Show(StringIds.days, Days),
            StringFormat.LongSingleUnit when inHours => Show(
                allHours == 1 ? StringIds.hour : StringIds.hours,
                allHours
            ),
            StringFormat.ShortSingleUnit when inDays => Show(StringIds.shortDays, Days),
            StringFormat.ShortSingleUnit when inHours => Show(StringIds.shortHours, allHours),
            StringFormat.ShortDoubleUnit when inDays => Show(StringIds.shortDaysHours, Days, Hours),
            StringFormat.ShortDoubleUnit when inHours => Show(StringIds.shortHoursMinutes, allHours, Minutes),
            StringFormat.DaysDoubleUnit when Hours != 0 => Show(StringIds.shortDaysHours, Days, Hours),
            StringFormat.DaysDoubleUnit => Show(StringIds.shortDays, Days),
            StringFormat.LongSingleUnit or StringFormat.ShortDoubleUnit => Show(StringIds.minutes, allMinutes),
            StringFormat.ShortSingleUnit or StringFormat.ShortMinutes => Show(StringIds.shortMinutes, allMinutes),
            _ => Show(StringId.Empty),
        };

        BoxedString Show(StringId text, params object[] numbers)
        {
            result.Reset(text, numbers);
            return result;
        }
    }

    public static class StringIds
    {
        public static readonly StringId days = new("S_DURATION_DAYS");
        public static readonly StringId hour = new("S_DURATION_HOUR");
        public static readonly StringId hours = new("S_DURATION_HOURS");
        public static readonly StringId minutes = new("S_DURATION_MINUTES");
        public static readonly StringId shortDays = new("S_DURATION_SHORT_DAYS");
        public static readonly StringId shortHours = new("S_DURATION_SHORT_HOURS");
        public static readonly StringId shortMinutes = new("S_DURATION_SHORT_MINUTES");
        public static readonly StringId shortDaysHours = new("S_DURATION_SHORT_DAYS_HOURS");
        public static readonly StringId shortHoursMinutes = new("S_DURATION_SHORT_HOURS_MINUTES");
    }
}
