namespace Fabrimo.Game.UI;

/// <summary>Lets a text ask for its own width, up to a limit beyond which it wraps.</summary>
public sealed class TextMaxWidth : Component
{
    [Authored]
    private float maxWidth = float.MaxValue;

    [Authored]
    public TextLabel? text;

    [Authored]
    private LayoutElement? layoutElement;

    protected override void OnFrame()
    {
        if (text is null || layoutElement is null)
            return;
        var width = Math.Min(text.PreferredWidth, maxWidth);
        if (layoutElement.PreferredWidth != width)
            layoutElement.PreferredWidth = width;
    }
}
