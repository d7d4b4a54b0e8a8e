using Fabrimo.Game.Core;

namespace Fabrimo.Game.Platform;

/// <summary>A presence line that a platform may show beside the player, in each language.</summary>
public sealed class QVAchievementRichPresenceConfig : Asset
{
    [Authored]
    public string key = "";

    [Authored]
    public QVAchievementLocalizedText[] loca = [];

    public string? GetRichPresence(QVLanguage language, string? defaultText = null) =>
        QVAchievementConfig.GetText(language, loca, out var text, defaultText) ? text : defaultText;

    public QVAchievementLocalizedText[] GetRichPresences() => [.. loca];
}

/// <summary>Where achievement lists are exported to and imported from, and the console's trophy texts.</summary>
public sealed class QVAchievementSettingsConfig : Asset
{
    [Authored]
    public string exportPath = "AchievementExport";

    [Authored]
    public string importPath = "AchievementImport";

    [Authored]
    public Sprite? ps4Icon;

    [Authored]
    public QVAchievementLocalizedText[] ps4TrophyDescription = [];

    public string? GetPS4TrophyDescription(QVLanguage language, string? defaultText = null) =>
        QVAchievementConfig.GetText(language, ps4TrophyDescription, out var text, defaultText) ? text : defaultText;
}
