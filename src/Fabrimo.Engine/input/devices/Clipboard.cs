namespace Fabrimo.Engine.Input;

/// <summary>Somewhere to keep copied text.</summary>
public interface IClipboard
{
    string Text { get; set; }
}

/// <summary>The system's clipboard while there is a window, and a private one otherwise.</summary>
public static class Clipboard
{
    private static string privateText = "";

    public static IClipboard? Shared { get; set; }

    public static string Text
    {
        get => Shared?.Text ?? privateText;
        set
        {
            if (Shared != null)
                Shared.Text = value;
            else
                privateText = value;
        }
    }

    internal static void Reset() => privateText = "";
}
