namespace Fabrimo.Game.Presentation;

/// <summary>Chooses the engine's quality level and the frame rate, once at start.</summary>
public static class QVQualitySettingsManager
{
    static QVQualitySettingsManager() =>
        EngineLoop.Stopped += () => CurrentQualitySettingsLevel = QualitySettingsLevel.ShadowLow;

    public enum QualitySettingsLevel
    {
        ShadowLow = 0,
        ShadowMedium = 1,
        ShadowHigh = 2,
        Stadia = 3,
        XboxOneBase = 4,
        XboxOneX = 5,
        PS4Base = 6,
        PS4Pro = 7,
        SwitchPortable = 8,
        SwitchDocked = 9,
    }

    public static QualitySettingsLevel CurrentQualitySettingsLevel { get; private set; } =
        QualitySettingsLevel.ShadowLow;

    /// <summary>How many times a level was put in force; a repeated level without force changes nothing.</summary>
    public static int Applications { get; private set; }

    public static void Setup()
    {
        (VideoSettingsProfileHolder.currentWidth, VideoSettingsProfileHolder.currentHeight) = (
            Screen.Width,
            Screen.Height
        );
        Apply(QualitySettingsLevel.ShadowLow, true);
    }

    public static void Apply(bool force) => Apply(QualitySettingsLevel.ShadowLow, force);

    public static QualitySettingsLevel GetPlatformQualitySettingsLevel() => QualitySettingsLevel.ShadowLow;

    public static void Apply(QualitySettingsLevel level, bool force)
    {
        if (level == CurrentQualitySettingsLevel && !force)
            return;
        CurrentQualitySettingsLevel = level;
        var handheld = level is QualitySettingsLevel.SwitchPortable or QualitySettingsLevel.SwitchDocked;
        // A handheld's resolution follows its level; without a video manager (a headless run) there is none to change.
        if (handheld && VideoSettingsManager.HasInstance)
            VideoSettingsManager.Instance!.ResolutionChanged();
        Applications++;
        Graphics.Quality.FrameRateLimit = handheld ? 30 : 60;
    }
}
