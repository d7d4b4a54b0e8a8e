namespace Fabrimo.Game.UI;

/// <summary>A toggle of a context menu, whose background and outline take a colour of their own while selected.</summary>
public sealed class UINavElementContextToggle : UINavElementToggle
{
    [Authored]
    public GraphicOutline? outlineBorder;

    [Authored]
    public Image? imageBackground;

    [Authored]
    public Color colorNormal = Color.White;

    [Authored]
    public Color colorSelected = Color.White;

    public override void OnSelected()
    {
        base.OnSelected();
        Paint(colorSelected);
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        Paint(colorNormal);
    }

    private void Paint(Color color)
    {
        if (imageBackground.IsAlive())
            imageBackground.Color = color with { A = imageBackground.Color.A };
        if (outlineBorder.IsAlive())
            outlineBorder.Color = color;
    }
}
