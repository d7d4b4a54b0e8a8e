/*
 * Checks what ScreenCheck.Faults reports for texts placed on a canvas: English left on a German
 * screen, a missing key, a character without a glyph, a number in the wrong style, and Japanese
 * drawn too small. The constructor gives three small tables. Each test loads a locale, places its
 * labels, steps the stage and only then reads the faults. The same words can be a fault in one
 * language and none in another, so the loaded locale is part of every case.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;
using Fabrimo.Tests.UI;

namespace Fabrimo.Tests.Localisation;

public sealed class ScreenLanguageTests : UiTest
{
    public ScreenLanguageTests()
    {
        // The German table keeps "New Game" in English on purpose, as the untranslated text that
        // the check must find, while S_MENU_LOAD is properly translated.
        Texts.Use(
            (SupportedLocales.en_GB, "S_MENU_NEW_GAME: \"New Game\"\nS_MENU_LOAD: \"Load\""),
            (SupportedLocales.de_DE, "S_MENU_NEW_GAME: \"New Game\"\nS_MENU_LOAD: \"Laden\""),
            (SupportedLocales.ja_JP, "S_MENU_NEW_GAME: \"ニューゲーム\"\nS_MENU_LOAD: \"ロード\"")
        );
        Manager.SetupIfRequired();
    }

    /// <summary>
    /// Places one unwrapped label at height y and lets the caller fill it, by key or by plain text.
    /// The box is 30 high, so labels on one screen need values of y further apart than that.
    /// </summary>
    private void Show(Action<GlobalizedText> fill, float y)
    {
        var label = new GlobalizedText(Assets.Get<TextStyle>("body")) { Wrap = false };
        var box = Box(Canvas, label);
        box.Pin(Vector2.Zero, new Vector2(10, y));
        box.Size = new Vector2(400, 30);
        fill(label);
    }

    // Each a screen of one text, and the fault that the check must find on it in German, if any.
    [Theory]
    [InlineData("key:S_MENU_LOAD", null)]
    [InlineData("key:S_MENU_NEW_GAME", "The text \"New Game\" is in English.")]
    [InlineData("key:S_NOWHERE", "shows ?S_NOWHERE? where a text is missing.")]
    [InlineData("plain:Options", "The text \"Options\" is in English.")]
    [InlineData("plain:Fabrik 12", null)]
    [InlineData("plain:Stuhl \u0378", "has the character U+0378, which is drawn as a box.")]
    [InlineData("plain:Preis 12,345", "The number 12,345 in \"Preis 12,345\" is not written as de-DE writes it.")]
    public void A_German_screen_shows_no_English_missing_text_box_or_English_number(string shown, string? fault)
    {
        Manager.LoadLocale(SupportedLocales.de_DE, true);
        // Cuts at the first colon only, so "plain:Preis 12,345" gives "Preis 12,345". The part
        // before it decides whether the rest is looked up as a key or shown as it stands.
        var text = shown[(shown.IndexOf(':') + 1)..];
        Show(
            label =>
            {
                if (shown.StartsWith("key:", StringComparison.Ordinal))
                    label.SetStringId(new StringId(text));
                else
                    label.SetStringText(text);
            },
            10
        );
        Stage.Step();

        // Assert.Single asks for exactly one fault, so a row also fails when a second check
        // reports the same text.
        var faults = ScreenCheck.Faults();
        if (fault is null)
            Assert.Empty(faults);
        else
            Assert.Contains(fault, Assert.Single(faults));
    }

    [Fact]
    public void In_English_the_same_words_are_no_fault()
    {
        // Both texts are faults on the German screen above; only the locale differs here.
        Manager.LoadLocale(SupportedLocales.en_GB, true);
        Show(label => label.SetStringId(new StringId("S_MENU_NEW_GAME")), 10);
        Show(label => label.SetStringText("Options"), 60);
        Stage.Step();
        Assert.Empty(ScreenCheck.Faults());
    }

    // The smallest styles are 18 for a 1920 x 1080 layout: 12 on the smallest screen, which kanji need.
    [Theory]
    [InlineData("note", null)]
    [InlineData("body", null)]
    [InlineData("shrunk", "px high, too small to read.")]
    public void A_Japanese_text_is_never_drawn_under_twelve_pixels_on_the_smallest_screen(string style, string? fault)
    {
        // 1280 x 720 is two thirds of 1920 x 1080 both ways, so the scaler turns a size of 18 into
        // 12 pixels.
        Stage.Resize(1280, 720);
        Canvas.SceneObject.AddComponent(new CanvasScaler());
        Manager.LoadLocale(SupportedLocales.ja_JP, true);
        // No style is called "shrunk": that case takes the note style and has its font size cut
        // further down.
        var label = new GlobalizedText(Assets.Get<TextStyle>(style == "shrunk" ? "note" : style)) { Wrap = false };
        var box = Box(Canvas, label);
        box.Pin(Vector2.Zero, new Vector2(10, 10));
        box.Size = new Vector2(400, 40);
        label.SetStringText("工場の生産");
        // As the plain 0.9 would draw it: 16, or 10.7 on this screen.
        if (style == "shrunk")
            label.FontSize = (int)(label.FontSize * 0.9f);
        Stage.Step();
        // Confirms the scale on which the pixel sums rest. At a factor of 1 the shrunk text would
        // be 16 pixels high and the case would prove nothing.
        Assert.Equal(2 / 3f, ScreenCanvas.Above(label.Transform)!.ScaleFactor, 2);
        Stage.Step();

        var faults = ScreenCheck.Faults();
        if (fault is null)
            Assert.Empty(faults);
        else
            Assert.Contains(fault, Assert.Single(faults));
    }
}
