/*
 * Pins down how Money turns units into whole hundredths and back. InternalValue is a count of
 * hundredths, so the tests feed in a number or an amount and compare that count, another Money or
 * the text that comes out. Scaling, sharing by a whole number and display follow different
 * rounding rules, which are checked apart from one another.
 */
using System.Globalization;
using System.IO;
using System.Xml.Serialization;
using Fabrimo.Game.Core;

namespace Fabrimo.Tests.Core;

public sealed class MoneyTests
{
    [Theory]
    [InlineData(0.125, 12)]
    [InlineData(0.375, 38)]
    [InlineData(-0.125, -12)]
    [InlineData(1.005, 100)]
    [InlineData(double.NaN, 0)]
    public void Halves_go_to_the_even_hundredth(double units, long hundredths) =>
        Assert.Equal(hundredths, Money.FromDouble(units).InternalValue);

    [Fact]
    public void Scaling_rounds_but_sharing_cuts_toward_zero()
    {
        Assert.Equal(new Money(2), Money.FromFloat(0.025f));
        // The half in 25 * 0.5 = 12.5 goes down to the even 12, and the one in 7 / 2f = 3.5 goes
        // up to the even 4.
        Assert.Equal(new Money(12), new Money(25) * 0.5);
        Assert.Equal(new Money(4), new Money(7) / 2f);
        Assert.Equal(new Money(2), Money.GetAverage([1L, 2L], Money.FromInternal));
        Assert.Equal(Money.Zero, Money.GetAverage(Array.Empty<long>(), Money.FromInternal));
        // 1e17 units would be 1e19 hundredths, past the largest long of about 9.22e18, and that
        // throws instead of wrapping round.
        Assert.Throws<OverflowException>(() => Money.FromDouble(1e17));

        var debt = new Money(-250);
        Assert.Equal(new Money(-2), debt / 100);
        Assert.Equal(Money.Zero, debt / 0);
        Assert.Equal((new Money(-200), new Money(-50)), (debt.Truncated, debt.Fraction));
        Assert.Equal(-0.5f, debt / new Money(500));
    }

    [Theory]
    [InlineData(5, 10, 0)]
    [InlineData(100, 10, 10)]
    [InlineData(100, 0, 0)]
    public void A_counter_closes_part_of_the_gap(long target, int speed, long expected)
    {
        var shown = Money.Zero;
        shown.MoveTowards(new Money(target), speed);
        Assert.Equal(expected, shown.InternalValue);
    }

    /// <summary>
    /// Display rounds halves away from zero, unlike scaling: 0.5 shows as 1 and -2.5 as -3. An
    /// amount that rounds to zero shows no minus sign.
    /// </summary>
    [Theory]
    [InlineData(1234567, "12,346")]
    [InlineData(50, "1")]
    [InlineData(-250, "-3")]
    [InlineData(-30, "0")]
    public void Amounts_are_shown_in_whole_units(long hundredths, string text) =>
        Assert.Equal(text, string.Format(CultureInfo.InvariantCulture, "{0}", new Money(hundredths)));

    [Fact]
    public void An_amount_survives_xml()
    {
        var serializer = new XmlSerializer(typeof(Money));
        var text = new StringWriter();
        serializer.Serialize(text, new Money(-123450));

        Assert.Contains(">-1234.5<", text.ToString());
        Assert.Equal(new Money(-123450), serializer.Deserialize(new StringReader(text.ToString())));
    }
}
