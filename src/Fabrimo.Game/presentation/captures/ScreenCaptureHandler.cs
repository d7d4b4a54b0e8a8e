namespace Fabrimo.Game.Presentation;

// TODO(views): capture the screen behind a dimmed window, and let the world stop drawing meanwhile
/// <summary>Shows a still picture of the screen in place of the live world.</summary>
public static class ScreenCaptureHandler
{
    public static bool HasInstance => false;

    public static void ShowCapture() { }

    public static void HideCapture() { }
}
