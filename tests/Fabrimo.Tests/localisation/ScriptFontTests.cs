/*
 * Checks which font face draws a character in each language. A TextStyle's font carries a language
 * tag that follows the loaded locale, and GlyphOf uses such a tag to choose among faces that hold
 * the same Han character. The first two tests load locales and inspect the styles, while the last
 * calls FontFace directly and counts its fallback queries. The expected faces are Noto Sans CJK,
 * so these tests depend on that family being found.
 */
using Fabrimo.Engine.Canvas;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.Localisation;

public sealed class ScriptFontTests : EngineTest
{
    // 直 and 骨 are drawn differently in Chinese, Japanese and Korean.
    [Theory]
    [InlineData(SupportedLocales.zh_HANS, "zh-Hans", "Noto Sans CJK SC")]
    [InlineData(SupportedLocales.ja_JP, "ja", "Noto Sans CJK JP")]
    [InlineData(SupportedLocales.ko_KR, "ko", "Noto Sans CJK KR")]
    public void A_Han_character_is_drawn_from_the_face_of_the_language(SupportedLocales locale, string tag, string face)
    {
        Manager.SetupIfRequired();
        Manager.LoadLocale(locale, true);

        var styles = Assets.All<TextStyle>();
        // Assert.All passes on an empty collection, so without this line the tag check could
        // succeed with no styles at all.
        Assert.NotEmpty(styles);
        Assert.All(styles, style => Assert.Equal(tag, style.GetFont().Language));
        var font = Assets.Get<TextStyle>("body").GetFont();
        foreach (var character in "直骨")
            Assert.Equal(face, FontFace.Of(font.Family, FontWeight.Regular, false).GlyphOf(character, tag).Face.Family);
    }

    [Fact]
    public void English_and_Russian_keep_the_games_own_font()
    {
        Manager.SetupIfRequired();
        // English carries an empty tag and Russian "ru", yet both stay with the default family.
        foreach (var (locale, tag) in new[] { (SupportedLocales.en_GB, ""), (SupportedLocales.ru_RU, "ru") })
        {
            Manager.LoadLocale(locale, true);
            Assert.Equal(tag, Assets.Get<TextStyle>("body").GetFont().Language);
            Assert.Equal(TextFont.DefaultFamily, Assets.Get<TextStyle>("body").GetFont().Family);
        }
    }

    [Fact]
    public void A_screen_of_kanji_asks_the_system_for_a_face_only_when_the_last_one_lacks_a_character()
    {
        var inter = FontFace.Of(TextFont.DefaultFamily, FontWeight.Bold, true);
        const string Screen =
            "工場の生産ラインを拡張して新しい機械を購入し、顧客の注文に応えましょう。研究開発で技術を進歩させます。";
        // The counter is not reset here, so only the difference counts. It may be 0 when the face
        // was already found earlier.
        var before = inter.FallbackQueries;

        foreach (var character in Screen)
            Assert.Equal("Noto Sans CJK JP", inter.GlyphOf(character, "ja").Face.Family);

        // One for the first character; the Japanese face then has all the others.
        Assert.InRange(inter.FallbackQueries - before, 0, 1);
    }
}
