namespace Fabrimo.Engine.Input;

public enum CursorLock
{
    None,

    /// <summary>Hidden and held in place.</summary>
    Locked,

    /// <summary>Kept inside the window.</summary>
    Confined,
}

/// <summary>How the game wants the mouse cursor to look and behave. The window follows it every frame.</summary>
public static class MouseCursor
{
    public static bool Visible { get; set; } = true;
    public static CursorLock Lock { get; set; }

    /// <summary>Null for the system's own arrow.</summary>
    public static Texture? Image { get; private set; }

    /// <summary>The pixel of the image that points, counted from its top left corner.</summary>
    public static Vector2 HotSpot { get; private set; }

    public static void SetImage(Texture? image, Vector2 hotSpot = default) => (Image, HotSpot) = (image, hotSpot);

    internal static void Reset()
    {
        Visible = true;
        Lock = CursorLock.None;
        SetImage(null);
    }
}
