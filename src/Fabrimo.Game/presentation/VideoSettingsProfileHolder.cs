namespace Fabrimo.Game.Presentation;

/// <summary>The video settings of the profile, which the settings file keeps and the video settings manager reads.</summary>
public static class VideoSettingsProfileHolder
{
    static VideoSettingsProfileHolder() => EngineLoop.Stopped += Reset;

    public static VideoSettingsManager.GraphicSettings CustomSettings { get; set; } = new();

    public static VideoSettingsManager.Quality SelectedVideoQuality { get; set; }

    public static int CurrentWidth { get; set; }

    public static int CurrentHeight { get; set; }

    public static bool IsLowMemoryForced { get; set; }

    private static void Reset()
    {
        CustomSettings = new();
        SelectedVideoQuality = VideoSettingsManager.Quality.Off;
        CurrentWidth = CurrentHeight = 0;
        IsLowMemoryForced = false;
    }
}
