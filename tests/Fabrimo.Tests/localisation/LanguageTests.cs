/*
 * Checks how the text and audio languages are chosen, stored and announced, and how they map to
 * ISO codes. The constructor offers English and German, with English as the fallback, sets up
 * QVLocalizationManager and counts its text events. The tests then drive the manager directly,
 * through QVGameSettingsLanguage, or through a Device put in as the platform.
 * QVGameSettingsLanguage keeps its two languages in static members, so a record made with new
 * reads and writes the same values as any other.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Platform;
using Fabrimo.Tests.Save;

namespace Fabrimo.Tests.Localisation;

public sealed class LanguageTests : EngineTest
{
    /// <summary>
    /// Counts the text-language events raised since the constructor subscribed. xUnit makes a new
    /// instance for each test case, so it starts at zero every time.
    /// </summary>
    private int textEvents;

    public LanguageTests()
    {
        // The order matters to the tests below: German comes second and so has index 1, and the
        // ISO codes are listed as "en", "de".
        QVGame.Config.textLanguages = [QVLanguage.English, QVLanguage.German];
        QVGame.Config.fallbackLanguage = QVLanguage.English;
        QVLocalizationManager.Setup();
        QVLocalizationManager.OnTextLanguageChanged += () => textEvents++;
    }

    private static QVLocalizationManager Languages => QVLocalizationManager.Instance!;

    /// <summary>
    /// Swedish is not offered, so it gives way to English. With following switched off, even
    /// German, which is offered, is passed over for English.
    /// </summary>
    [Theory]
    [InlineData(true, QVLanguage.German, QVLanguage.German)]
    [InlineData(true, QVLanguage.Swedish, QVLanguage.English)]
    [InlineData(false, QVLanguage.German, QVLanguage.English)]
    public void The_device_language_is_followed_where_it_is_offered(bool follow, QVLanguage device, QVLanguage used)
    {
        // Both values are set after Setup has run, so the device language has to be worked out at
        // the call and not remembered from Setup.
        QVGame.Config.useSystemLanguage = follow;
        QVGame.Platform = new Device(device);
        Assert.Equal(used, Languages.GetAvailableDeviceLanguage(QVLocalizationType.Text));
    }

    [Fact]
    public void Setting_a_language_tells_its_listeners_once_unless_forced()
    {
        // The first call raises the event; the second sets the same language again and stays
        // silent.
        Languages.SetTextLanguage(QVLanguage.English, true, false);
        Languages.SetTextLanguage(QVLanguage.English, true, false);
        Assert.Equal(1, textEvents);

        // Forcing raises the event even for an unchanged language, so the count goes from 1 to 1 +
        // 2 = 3.
        Languages.SetTextLanguage(QVLanguage.English, true, true);
        Languages.SetTextLanguage(QVLanguage.English, true, true);
        Assert.Equal(3, textEvents);

        // Without sendEvent the language still changes, but the count stays at 3.
        Languages.SetTextLanguage(QVLanguage.German, false, false);
        Assert.Equal(3, textEvents);
        Assert.Equal(QVLanguage.German, Languages.CurrentTextLanguage);
    }

    [Fact]
    public void Following_the_device_stores_the_language_before_the_texts_reload()
    {
        QVGame.Platform = new Device(QVLanguage.German);
        Texts.Use((SupportedLocales.en_GB, "S_HELLO: \"Hello\""), (SupportedLocales.de_DE, "S_HELLO: \"Hallo\""));
        // This lookup brings the English texts in first, so "Hallo" below can come only from a
        // reload. That reload goes by the stored language: were it stored after the event, the
        // text would still be "Hello".
        Assert.Equal("Hello", new StringId("S_HELLO").Lookup());

        var chosen = Languages.CheckAndSetDeviceLanguage(QVLocalizationType.Text, sendEvent: true);

        Assert.Equal(QVLanguage.German, chosen);
        Assert.Equal(QVLanguage.German, QVGameSettingsLanguage.TextLanguage);
        Assert.Equal("Hallo", new StringId("S_HELLO").Lookup());
    }

    [Fact]
    public void The_language_record_is_the_two_languages_in_four_bytes_each()
    {
        (QVGameSettingsLanguage.AudioLanguage, QVGameSettingsLanguage.TextLanguage) = (
            QVLanguage.German,
            QVLanguage.French
        );
        var bytes = Hex.Written(new QVGameSettingsLanguage().Serialize);
        // Audio comes first and text second, each with its low byte first: German is 0F 00 00 00
        // and French 0E 00 00 00.
        Assert.Equal(Hex.Bytes("0F 00 00 00 0E 00 00 00"), bytes);

        (QVGameSettingsLanguage.AudioLanguage, QVGameSettingsLanguage.TextLanguage) = (default, default);
        // Both languages were put back to their defaults just before, so the values compared below
        // must have come from the bytes.
        new QVGameSettingsLanguage().Deserialize(Hex.Reader("0F 00 00 00 0E 00 00 00"));
        Assert.Equal(
            (QVLanguage.German, QVLanguage.French),
            (QVGameSettingsLanguage.AudioLanguage, QVGameSettingsLanguage.TextLanguage)
        );
    }

    [Fact]
    public void The_applied_settings_announce_both_languages()
    {
        var audioEvents = 0;
        QVLocalizationManager.OnAudioLanguageChanged += () => audioEvents++;

        // The second Apply finds both languages already set and announces nothing, which keeps
        // each count at 1.
        new QVGameSettingsLanguage().Apply();
        new QVGameSettingsLanguage().Apply();

        Assert.Equal((1, 1), (audioEvents, textEvents));
        Assert.Equal(1, Languages.GetLanguageIndex(QVLocalizationType.Text, QVLanguage.German));
        Assert.Equal(-1, Languages.GetLanguageIndex(QVLocalizationType.Text, QVLanguage.Polish));
        Assert.Equal(["en", "de"], QVLocalizationHelper.GetAvailableLanguagesAsISOCode(QVLocalizationType.Text)!);
    }

    /// <summary>
    /// Case counts: "DE" is not matched and ends as English, just like the unknown "xx".
    /// </summary>
    [Theory]
    [InlineData("de", QVLanguage.German)]
    [InlineData("DE", QVLanguage.English)]
    [InlineData("zh", QVLanguage.Chinese)]
    [InlineData("zh-hans", QVLanguage.ChineseSimplified)]
    [InlineData("zh-hant", QVLanguage.ChineseTraditional)]
    [InlineData("en", QVLanguage.English)]
    [InlineData("xx", QVLanguage.English)]
    public void A_language_is_found_by_its_exact_code(string code, QVLanguage language)
    {
        Assert.Equal(language, QVLocalizationHelper.GetLanguageFrom2LetterISOCode(code));
        // Only codes that were really found are turned back. "DE" and "xx" ended as English, whose
        // code is "en", so they could not make the round trip.
        if (code == code.ToLowerInvariant() && code != "xx")
            Assert.Equal(code, QVLocalizationHelper.Get2LetterISOCodeFromLanguage(language));
    }

    [Fact]
    public void Regions_are_listed_for_the_languages_that_have_them()
    {
        Assert.Equal(["pt-PT", "pt-BR"], QVLocalizationHelper.Get4LetterCodesFromLanguage(QVLanguage.Portuguese)!);
        Assert.Null(QVLocalizationHelper.Get4LetterCodesFromLanguage(QVLanguage.Czech));
        // A value cast from 500 gives "en" and no exception. Hebrew gives the older code "iw", so
        // code that compares with "he" would not match it.
        Assert.Equal("en", QVLocalizationHelper.Get2LetterISOCodeFromLanguage((QVLanguage)500));
        Assert.Equal("iw", QVLocalizationHelper.Get2LetterISOCodeFromLanguage(QVLanguage.Hebrew));
    }

    /// <summary>
    /// A desktop platform that reports whichever system language the test hands it, so that the
    /// machine's own language plays no part.
    /// </summary>
    private sealed class Device(QVLanguage language) : DesktopPlatform
    {
        public override QVLanguage GetSystemLanguage() => language;
    }
}
