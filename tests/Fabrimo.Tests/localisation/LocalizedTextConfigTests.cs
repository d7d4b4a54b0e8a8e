/*
 * Checks how a QVLocalizedTextConfig picks its text for a language, and how the UI controllers
 * keep their labels in step with a language switch. The constructor loads the content below,
 * offers three languages with English as the fallback, and sets up the managers. The config tests
 * then call GetText, either with a language or with the stored one. The last test steps the stage,
 * because a controller that uses split jobs fills its label in a later frame.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Tests.Canvas;

namespace Fabrimo.Tests.Localisation;

public sealed class LocalizedTextConfigTests : CanvasTest
{
    /// <summary>
    /// German stands twice to show which entry wins. French has an empty text, which is treated
    /// differently from having no entry, as with Swedish. The credits entry has both an inline text
    /// and an asset.
    /// </summary>
    private const string Content = """
        TextAsset:
          roll: {text: "From the asset"}
        QVLocalizedTextConfig:
          greeting:
            content:
              - {language: English, text: "Hello"}
              - {language: German, text: "Hallo"}
              - {language: German, text: "Servus"}
              - {language: French, text: ""}
          credits:
            content:
              - {language: English, text: "Inline", textAsset: roll}
        """;

    public LocalizedTextConfigTests()
    {
        Assets.Add(ContentRoot.FromText(Content));
        QVGame.Config.textLanguages = [QVLanguage.English, QVLanguage.German, QVLanguage.French];
        QVGame.Config.fallbackLanguage = QVLanguage.English;
        QVGame.Config.useFallbackLanuageForMissingTexts = true;
        QVLocalizationManager.Setup();
        QVUpdateManager.Setup(new SceneObject());
        QVJobManager.Setup();
    }

    private static QVLocalizedTextConfig Greeting => Assets.Get<QVLocalizedTextConfig>("greeting");

    [Fact]
    public void The_first_entry_of_the_language_is_cached_until_the_cache_is_ignored()
    {
        // Held in a local so that the edit below and the reads after it work on one object.
        var config = Greeting;
        // The answer is "Hallo" and not "Servus", because the first of the two German entries
        // wins.
        Assert.Equal("Hallo", config.GetText(QVLanguage.German, null, ignoreCache: false));

        // Rewriting the entry shows that the second call does not search again.
        config.content[1].text = "Guten Tag";
        Assert.Equal("Hallo", config.GetText(QVLanguage.German, null, ignoreCache: false));
        Assert.Equal("Guten Tag", config.GetText(QVLanguage.German, null, ignoreCache: true));
        // The last text read was German, so this shows that a cached text is not handed out for
        // another language.
        Assert.Equal("Hello", config.GetText(QVLanguage.English, null, ignoreCache: false));
    }

    /// <summary>
    /// For Swedish, which has no entry, a given default text wins over the fallback: "none" and not
    /// "Hello". For French, whose entry is empty, the default is not used: the result is "Hello"
    /// with the option on and "" with it off.
    /// </summary>
    [Theory]
    [InlineData(QVLanguage.German, true, null, "Hallo")]
    [InlineData(QVLanguage.Swedish, true, null, "Hello")]
    [InlineData(QVLanguage.Swedish, false, "none", "none")]
    [InlineData(QVLanguage.Swedish, true, "none", "none")]
    [InlineData(QVLanguage.French, true, "none", "Hello")]
    [InlineData(QVLanguage.French, false, "none", "")]
    public void A_missing_or_empty_text_falls_back_only_when_the_option_is_on(
        QVLanguage language,
        bool fallback,
        string? defaultText,
        string? expected
    )
    {
        QVGame.Config.useFallbackLanuageForMissingTexts = fallback;
        // The GetText overload without a language argument takes the language stored here.
        QVGameSettingsLanguage.TextLanguage = language;
        Assert.Equal(expected, Greeting.GetText(defaultText, ignoreCache: false));
        // English is asked for straight after French fell back to it, so whatever the fallback
        // left in the cache must still serve English correctly.
        if (language == QVLanguage.French && fallback)
            Assert.Equal("Hello", Greeting.GetText(QVLanguage.English, null, ignoreCache: false));
    }

    [Fact]
    public void A_text_asset_stands_in_for_the_inline_text()
    {
        QVGameSettingsLanguage.TextLanguage = QVLanguage.English;
        Assert.Equal("From the asset", Assets.Get<QVLocalizedTextConfig>("credits").GetText(null, false));
    }

    [Fact]
    public void Controllers_follow_a_language_switch_and_split_jobs_fill_after_the_trigger()
    {
        QVGameSettingsLanguage.TextLanguage = QVLanguage.English;
        var (single, multi) = (new TextLabel(), new TextLabel());
        var root = Box(Root, 200, 40, single).SceneObject;
        Box(Root, 200, 40, multi);
        root.AddComponent(new QVLocalizedTextUITextController { textConfig = Greeting, uiText = single });
        var seenWhenTriggered = new List<string>();
        var trigger = new QVEventTrigger { items = [] };
        // Notes what the label shows at the moment the trigger fires, which reveals whether the
        // label was filled before or after it.
        trigger.RegisterCallback(_ => seenWhenTriggered.Add(multi.Text));
        root.AddComponent(
            new QVLocalizedTextMultiUITextController
            {
                mappings = [new() { textConfig = Greeting, uiText = multi }],
                useSplitJobs = true,
                onLocalizationChanged = trigger,
            }
        );
        Stage.Step(3);
        Assert.Equal(("Hello", "Hello"), (single.Text, multi.Text));

        QVGameSettingsLanguage.TextLanguage = QVLanguage.German;
        QVLocalizationManager.Instance!.SetTextLanguage(QVLanguage.German, sendEvent: true, force: true);
        // The single controller has switched before SetTextLanguage returns. The one with split
        // jobs still shows the old text until the stage steps.
        Assert.Equal(("Hallo", "Hello"), (single.Text, multi.Text));
        Stage.Step(2);
        Assert.Equal("Hallo", multi.Text);
        // Both times the trigger saw the text from before the change: empty at the start, then
        // "Hello" at the switch to German. A listener that needs the new text cannot read it from
        // the label yet.
        Assert.Equal(["", "Hello"], seenWhenTriggered);
    }
}
