using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.Platform;

// TODO(bundles): load both from the base content bundles during the content set-up
/// <summary>The configuration that the content set-up loads for the whole run.</summary>
public static partial class QVContentManager
{
    static QVContentManager() =>
        EngineLoop.Stopped += () => (AchievementMappingConfig, LocalizationContentConfig) = (null, null);

    public static QVAchievementMappingConfig? AchievementMappingConfig { get; set; }

    public static QVLocalizationContentConfig? LocalizationContentConfig { get; set; }
}
