namespace Fabrimo.Game.Core;

/// <summary>The window's size and mode, vertical sync and the most frames in a second, as the player chose them.</summary>
/// <param name="Width">Pixels; 0 keeps the size that the window opened in.</param>
/// <param name="FrameCap">Frames in a second; 0 for as many as the display shows.</param>
public sealed record WindowChoice(int Width, int Height, bool FullScreen, bool VSync, int FrameCap);

/// <summary>
/// What the Video options choose for the window. A choice is put in force at once and kept among the preferences,
/// which are written with the settings; at the next start it is put in force again.
/// </summary>
public static class WindowSettings
{
    public const string PreferencesSection = "Window";

    /// <summary>The frame caps on offer, 0 for none; the game runs at 60 until the player picks another.</summary>
    public static readonly int[] FrameCaps = [0, 30, 60, 120, 144];

    public static readonly WindowChoice Default = new(0, 0, FullScreen: false, VSync: true, FrameCap: 60);

    static WindowSettings() => EngineLoop.Stopped += () => Chosen = Default;

    public static WindowChoice Chosen { get; private set; } = Default;

    /// <summary>Puts the choice in force and keeps it.</summary>
    public static void Choose(WindowChoice choice)
    {
        Chosen = choice;
        Preferences.Set(PreferencesSection, choice);
        Apply(withWindow: true);
    }

    /// <summary>Takes the kept choice, once the preferences have been read, and puts it in force.</summary>
    public static void ReadPreferences()
    {
        var kept = Preferences.Get<WindowChoice>(PreferencesSection);
        Chosen = kept ?? Default;
        // A first start leaves the window as it opened, fitted to the display.
        Apply(withWindow: kept is not null);
    }

    private static void Apply(bool withWindow)
    {
        Graphics.Quality.FrameRateLimit = Chosen.FrameCap > 0 ? Chosen.FrameCap : null;
        if (withWindow)
            Windowing.Request(new WindowMode(Chosen.Width, Chosen.Height, Chosen.FullScreen, Chosen.VSync));
    }
}
