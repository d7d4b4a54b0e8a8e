/*
 * Checks that money, prices, fractions and dates are written as the chosen language writes them,
 * and that ScreenCheck notices a number grouped in another language's way. The constructor gives
 * each of nine locales a table with one text, and each case then loads its locale by force.
 * Formatting goes by Manager.Culture, while CultureInfo.CurrentCulture must go on reading "1234.5"
 * with a point, so the two must not be made one.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.Localisation;

public sealed class NumberCultureTests : EngineTest
{
    /// <summary>
    /// Texts.Use leaves a locale that is not listed without a table, so a locale added to the first
    /// theory needs its S_PAID line here as well.
    /// </summary>
    public NumberCultureTests()
    {
        Texts.Use(
            (SupportedLocales.en_GB, "S_PAID: \"Paid: {0:N0}\""),
            (SupportedLocales.de_DE, "S_PAID: \"Bezahlt: {0:N0}\""),
            (SupportedLocales.fr_FR, "S_PAID: \"Payé : {0:N0}\""),
            (SupportedLocales.pl_PL, "S_PAID: \"Zapłacono: {0:N0}\""),
            (SupportedLocales.pt_BR, "S_PAID: \"Pago: {0:N0}\""),
            (SupportedLocales.ru_RU, "S_PAID: \"Оплачено: {0:N0}\""),
            (SupportedLocales.ja_JP, "S_PAID: \"支払額：{0:N0}\""),
            (SupportedLocales.ko_KR, "S_PAID: \"지불: {0:N0}\""),
            (SupportedLocales.zh_HANS, "S_PAID: \"已付：{0:N0}\"")
        );
        Manager.SetupIfRequired();
    }

    /// <summary>
    /// The spaces are written as escapes because they look alike: French groups with the narrow
    /// U+202F, Polish and Russian with U+00A0. Korean uses a twelve-hour clock, so 18:05 becomes
    /// 6:05 after the word for the afternoon.
    /// </summary>
    [Theory]
    [InlineData(SupportedLocales.en_GB, "12,345", "12.5", "30/12/2026 18:05")]
    [InlineData(SupportedLocales.de_DE, "12.345", "12,5", "30.12.2026 18:05")]
    [InlineData(SupportedLocales.fr_FR, "12\u202F345", "12,5", "30/12/2026 18:05")]
    [InlineData(SupportedLocales.pl_PL, "12\u00A0345", "12,5", "30.12.2026 18:05")]
    [InlineData(SupportedLocales.pt_BR, "12.345", "12,5", "30/12/2026 18:05")]
    [InlineData(SupportedLocales.ru_RU, "12\u00A0345", "12,5", "30.12.2026 18:05")]
    [InlineData(SupportedLocales.ja_JP, "12,345", "12.5", "2026/12/30 18:05")]
    [InlineData(SupportedLocales.ko_KR, "12,345", "12.5", "2026. 12. 30. 오후 6:05")]
    [InlineData(SupportedLocales.zh_HANS, "12,345", "12.5", "2026/12/30 18:05")]
    public void Money_prices_and_dates_are_written_as_the_language_writes_them(
        SupportedLocales locale,
        string thousands,
        string fraction,
        string date
    )
    {
        Manager.LoadLocale(locale, true);

        // The fraction is cut and not rounded: 12345.67 shows as 12,345, where rounding would give
        // 12,346.
        Assert.Equal(thousands, MoneyUI.FormatBalance(Money.FromDouble(12345.67)));
        Assert.Equal(thousands, ShopText.Money(Money.FromDouble(12345)));
        Assert.Equal(thousands, SaveWidget.MoneyText(12345.2));
        // Only the end is compared, since the words before the number differ from language to
        // language.
        Assert.EndsWith(thousands, new StringId("S_PAID").Format(Money.FromDouble(12345)));
        Assert.Equal(fraction, 12.5.ToString(Manager.Culture));
        Assert.Equal(date, SaveWidget.DateText(new DateTime(2026, 12, 30, 18, 5, 0)));
        // The checker has to accept what the formatters write, or correct screens would be
        // reported.
        Assert.Null(ScreenCheck.WronglyGrouped($"Paid {thousands} today"));
        // Content and saves are read as ever, whatever the language.
        Assert.Equal(1234.5, double.Parse("1234.5", System.Globalization.CultureInfo.CurrentCulture));
    }

    /// <summary>
    /// French is faulted even for U+00A0, because its own group mark is U+202F. The rows with null
    /// guard against false alarms: a clock time, a decimal such as 0,125, digits parted by a plain
    /// space as in 3 500, and a date with points.
    /// </summary>
    [Theory]
    [InlineData(SupportedLocales.de_DE, "Preis: 12,345", "12,345")]
    [InlineData(SupportedLocales.de_DE, "1,250,000 Punkte", "1,250,000")]
    [InlineData(SupportedLocales.fr_FR, "Prix : 1.250", "1.250")]
    [InlineData(SupportedLocales.fr_FR, "Prix : 1\u00A0250", "1\u00A0250")]
    [InlineData(SupportedLocales.en_GB, "Price: 12.345", "12.345")]
    [InlineData(SupportedLocales.en_GB, "Day 3 - 07:45, 0,125 kg, 3 500", null)]
    [InlineData(SupportedLocales.pl_PL, "Dni: 30.12.2026 18:05", null)]
    public void The_screen_check_finds_a_number_grouped_as_another_language_groups_it(
        SupportedLocales locale,
        string reading,
        string? fault
    )
    {
        Manager.LoadLocale(locale, true);
        Assert.Equal(fault, ScreenCheck.WronglyGrouped(reading));
    }
}
