using Fabrimo.Game.Core;

namespace Fabrimo.Game.Localisation;

/// <summary>
/// A text in several languages that lives in content rather than in the key tables. It follows the text language of
/// the settings and remembers its last answer.
/// </summary>
public class QVLocalizedTextConfig : Asset
{
    /// <summary>Searched in order: the first entry of a language counts.</summary>
    [Authored]
    public QVLocalizedText[] content = [];

    private QVLanguage cachedLanguage = QVLanguage.Unknown;
    private string? cachedText;

    /// <summary>The text of the current text language, or of the fallback language when that one is missing or empty.</summary>
    public string? GetText(string? defaultText, bool ignoreCache)
    {
        var text = GetText(QVGameSettingsLanguage.TextLanguage, defaultText, ignoreCache);
        var config = QVGame.Config;
        if (!config.useFallbackLanuageForMissingTexts || !string.IsNullOrEmpty(text))
            return text;
        cachedText = null;
        return GetText(config.fallbackLanguage, defaultText, ignoreCache);
    }

    /// <summary>A language without an entry gives the default and leaves the cache alone.</summary>
    public virtual string? GetText(QVLanguage language, string? defaultText, bool ignoreCache)
    {
        if (!ignoreCache && language == cachedLanguage && !string.IsNullOrEmpty(cachedText))
            return cachedText;
        foreach (var entry in content)
        {
            if (entry.language != language)
                continue;
            (cachedLanguage, cachedText) = (language, entry.Resolve());
            return cachedText;
        }
        return defaultText;
    }
}
