/*
 * Checks which text and numbers a span in minutes gets in each format.
 */
using Fabrimo.Game.Core;
using static Fabrimo.Game.Core.Duration.StringFormat;

namespace Fabrimo.Tests.Core;

public sealed class DurationTests
{
    /// <summary>
    /// Values are cut, not rounded: 119 minutes is 1 hour, and 4400 is 3 days and 1 hour with 20
    /// minutes dropped. Limits belong to the smaller unit, so 60 stays in minutes and 2880 in
    /// hours, while 61 and 2881 move up.
    /// </summary>
    [Theory]
    [InlineData(1590, ShortDoubleUnit, "SHORT_HOURS_MINUTES 26 30")]
    [InlineData(4400, ShortDoubleUnit, "SHORT_DAYS_HOURS 3 1")]
    [InlineData(45, ShortDoubleUnit, "MINUTES 45")]
    [InlineData(2880, LongSingleUnit, "HOURS 48")]
    [InlineData(119, LongSingleUnit, "HOUR 1")]
    [InlineData(120, LongSingleUnit, "HOURS 2")]
    [InlineData(2881, LongSingleUnit, "DAYS 2")]
    [InlineData(60, ShortSingleUnit, "SHORT_MINUTES 60")]
    [InlineData(61, ShortSingleUnit, "SHORT_HOURS 1")]
    [InlineData(1440, DaysDoubleUnit, "SHORT_DAYS 1")]
    [InlineData(1500, DaysDoubleUnit, "SHORT_DAYS_HOURS 1 1")]
    [InlineData(5000, ShortMinutes, "SHORT_MINUTES 5000")]
    public void A_span_is_worded_in_the_units_that_suit_it(float minutes, Duration.StringFormat format, string expected)
    {
        var text = new Duration(minutes).ToBoxedString(format);
        Assert.Equal($"S_DURATION_{expected}", $"{text.StringId.Internal} {string.Join(' ', text.Parameters)}");
    }
}
