namespace Fabrimo.Engine;

/// <summary>How the game's window shows: its size in pixels, whether it fills the display, and vertical sync.</summary>
public readonly record struct WindowMode(int Width, int Height, bool FullScreen, bool VSync);

/// <summary>
/// The window's mode as the game asks for it. The host says which sizes the display offers and carries out each
/// request; with no window, a request is only kept.
/// </summary>
public static class Windowing
{
    /// <summary>Raised with every request, for the host to carry out.</summary>
    public static event Action<WindowMode>? Requested;

    /// <summary>The sizes that the display offers, from the largest; empty where no host said.</summary>
    public static IReadOnlyList<(int Width, int Height)> Sizes { get; private set; } = [];

    /// <summary>The last mode asked for, if any was.</summary>
    public static WindowMode? Current { get; private set; }

    public static void ReportSizes(IEnumerable<(int Width, int Height)> sizes) =>
        Sizes = [.. sizes.Distinct().OrderByDescending(size => size.Width * size.Height)];

    public static void Request(WindowMode mode)
    {
        Current = mode;
        Requested?.Invoke(mode);
    }

    /// <summary>The host took the window to or from full screen by itself, as on Alt and Enter.</summary>
    public static void ReportFullScreen(bool fullScreen)
    {
        if (Current is { } mode)
            Current = mode with { FullScreen = fullScreen };
    }

    internal static void Reset()
    {
        Requested = null;
        Sizes = [];
        Current = null;
    }
}
