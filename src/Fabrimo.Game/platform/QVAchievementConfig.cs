/*
 * Describes an achievement through authored fields and per-language text arrays. Lookups by
 * language go through Pick, which wraps GetText and returns the first entry for that language. The
 * two description getters use each other's array before falling back to the caller's default,
 * while titles have no second source.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Platform;

public enum QVAchievementScoreType
{
    Bronze = 0,
    Silver = 1,
    Gold = 2,
    Platinum = 3,
}

/// <summary>A text of an achievement in one language.</summary>
public struct QVAchievementLocalizedText(QVLanguage language, string? text)
{
    [Authored]
    public QVLanguage language = language;

    [Authored]
    public string? text = text;
}

/// <summary>One achievement as the platforms present it. Either description stands in for the other.</summary>
public sealed class QVAchievementConfig : Asset
{
    [Authored]
    public QVAchievement? achievement;

    [Authored]
    public bool hidden;

    [Authored]
    public bool isDLC;

    [Authored]
    public QVAchievementScoreType score;

    [Authored]
    public int gamerScore;

    [Authored]
    public string iconPath = "";

    [Authored]
    private QVAchievementLocalizedText[] titleLoca = [];

    [Authored]
    private QVAchievementLocalizedText[] lockedDescriptionLoca = [];

    [Authored]
    private QVAchievementLocalizedText[] unlockedDescriptionLoca = [];

    /// <summary>
    /// Returns whether an entry exists, not whether it has text: an entry whose text is null gives
    /// true and a null text, and defaultText is then not used.
    /// </summary>
    public static bool GetText(
        QVLanguage language,
        QVAchievementLocalizedText[] texts,
        out string? text,
        string? defaultText = null
    )
    {
        var index = Array.FindIndex(texts, entry => entry.language == language);
        text = index < 0 ? defaultText : texts[index].text;
        return index >= 0;
    }

    public string? GetTitle(QVLanguage language, string? defaultText = null) => Pick(language, titleLoca, defaultText);

    /// <summary>
    /// The inner Pick becomes the default of the outer one, so the order is locked text, unlocked
    /// text, defaultText. A locked entry with null text ends the search with null.
    /// </summary>
    public string? GetLockedDescription(QVLanguage language, string? defaultText = null) =>
        Pick(language, lockedDescriptionLoca, Pick(language, unlockedDescriptionLoca, defaultText));

    public string? GetUnlockedDescription(QVLanguage language, string? defaultText = null) =>
        Pick(language, unlockedDescriptionLoca, Pick(language, lockedDescriptionLoca, defaultText));

    public QVAchievementLocalizedText[] GetTitles() => titleLoca;

    public QVAchievementLocalizedText[] GetLockedDescriptions() => FirstPerLanguage(lockedDescriptionLoca);

    public QVAchievementLocalizedText[] GetUnlockedDescriptions() => FirstPerLanguage(unlockedDescriptionLoca);

    private static string? Pick(QVLanguage language, QVAchievementLocalizedText[] texts, string? defaultText) =>
        GetText(language, texts, out var text) ? text : defaultText;

    /// <summary>
    /// Keeps the array's length and order, but gives repeated languages the first one's text:
    /// entries "A" and "B" in one language come back as "A" and "A".
    /// </summary>
    private static QVAchievementLocalizedText[] FirstPerLanguage(QVAchievementLocalizedText[] texts) =>
        Array.ConvertAll(texts, entry => entry with { text = Pick(entry.language, texts, null) });
}
