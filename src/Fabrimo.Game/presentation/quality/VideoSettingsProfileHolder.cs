/*
 * Keeps the video settings in static fields, which outlast a stop of the engine loop, so the
 * static constructor hooks Reset to EngineLoop.Stopped to bring back the defaults.
 */
namespace Fabrimo.Game.Presentation;

/// <summary>The player's video settings, which the video settings record keeps in the settings file.</summary>
public static class VideoSettingsProfileHolder
{
    static VideoSettingsProfileHolder() => EngineLoop.Stopped += Reset;

    public static VideoSettingsManager.GraphicSettings customSettings = VideoSettingsManager.GraphicSettings.Custom;

    public static VideoSettingsManager.Quality selectedVideoQuality = VideoSettingsManager.Quality.Medium;

    public static int currentWidth;

    public static int currentHeight;

    public static bool isLowMemoryForced;

    /// <summary>
    /// Repeats the field initializers, since those run only once; a field added above needs its
    /// line here too.
    /// </summary>
    private static void Reset()
    {
        customSettings = VideoSettingsManager.GraphicSettings.Custom;
        selectedVideoQuality = VideoSettingsManager.Quality.Medium;
        (currentWidth, currentHeight, isLowMemoryForced) = (0, 0, false);
    }
}
