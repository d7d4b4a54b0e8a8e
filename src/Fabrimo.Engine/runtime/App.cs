using System.IO;

namespace Fabrimo.Engine;

/// <summary>The running program, as the game sees it: its data folder, its focus and its end.</summary>
public static class App
{
    /// <summary>Raised as the run ends, while every scene object is still alive.</summary>
    public static event Action? Quitting;

    public static event Action<bool>? FocusChanged;

    public static event Action? LowMemory;

    public static string DataFolder { get; private set; } = "";

    public static bool HasFocus { get; private set; } = true;

    /// <summary>The host ends its loop once this is set.</summary>
    public static bool QuitRequested { get; private set; }

    public static bool IsQuitting { get; private set; }

    /// <summary>Asked when the player closes the window; false keeps it open, say to ask a question first.</summary>
    public static Func<bool>? MayClose { get; set; }

    /// <summary>Set by the host that has a window: shows an address in the system's browser.</summary>
    public static Action<string>? UrlOpener { get; set; }

    public static void Quit() => QuitRequested = true;

    public static void OpenUrl(string url)
    {
        if (UrlOpener is null)
            Log.Warning($"Nothing here can open {url}");
        else
            UrlOpener(url);
    }

    public static void ReportCloseButton()
    {
        if (MayClose?.Invoke() ?? true)
            Quit();
    }

    public static void ReportFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus)
            return;
        HasFocus = hasFocus;
        FocusChanged?.Invoke(hasFocus);
    }

    public static void ReportLowMemory() => Log.InvokeEach(LowMemory);

    internal static void Start(string dataFolder) => DataFolder = Directory.CreateDirectory(dataFolder).FullName;

    internal static void AnnounceQuit()
    {
        IsQuitting = true;
        Log.InvokeEach(Quitting);
    }

    internal static void Reset()
    {
        Quitting = LowMemory = null;
        FocusChanged = null;
        MayClose = null;
        HasFocus = true;
        QuitRequested = IsQuitting = false;
    }
}
