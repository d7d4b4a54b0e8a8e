namespace Fabrimo.Game.UI;

/// <summary>How a cursor looks in one of its modes.</summary>
public abstract class CursorLook<TMode>
    where TMode : struct, Enum
{
    [Authored]
    public TMode mode;

    [Authored]
    public Sprite? cursorSprite;

    [Authored]
    public Vector2 size;

    [Authored]
    public Color color = Color.White;

    /// <summary>Gives the image the look of the first mapping of a mode; without one, nothing changes.</summary>
    public static bool Apply<TLook>(TLook[] mappings, TMode wanted, Image? image)
        where TLook : CursorLook<TMode>
    {
        if (!image.IsAlive() || Array.Find(mappings, each => each.mode.Equals(wanted)) is not { } look)
            return false;
        image.Sprite = look.cursorSprite;
        image.Color = look.color;
        image.RectTransform.Size = look.size;
        return true;
    }
}
