using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>
/// Keeps the chosen tech of a tree taller than its window in sight: a controller moving down into the evil sections,
/// or a tile clicked at the edge, scrolls the tree just far enough to show the whole tile.
/// </summary>
public sealed class TechTreeScroll : VantelBehaviour
{
    [Authored]
    public ScrollView? view;

    private QVTechMenu? menu;
    private TechButton? shown;

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        menu ??= GetComponent<QVTechMenu>();
        if (menu?.SelectedTech is not { } selected || selected == shown || !view.IsAlive())
            return;
        shown = selected;
        BringIntoView(selected);
    }

    /// <summary>Scrolls so that the tile of the button stands wholly in the view, moving as little as it can.</summary>
    public void BringIntoView(TechButton button)
    {
        if (view is not { Content: { } content, Viewport: { } viewport } || !button.IsAlive())
            return;
        // The whole node: the tile, its name and its price.
        var tile = (RectTransform)(button.GetComponentInParent<TechButtonPipWrapper>()?.Transform ?? button.Transform);
        var screen = content.ScreenRect;
        if (screen.Height <= 0)
            return;
        // Screen rows run downward; the content's own units are the layout's.
        var scale = content.Rect.Height / screen.Height;
        var top = (tile.ScreenRect.Y - screen.Y) * scale;
        var bottom = (tile.ScreenRect.YMax - screen.Y) * scale;
        var room = content.Rect.Height - viewport.Rect.Height;
        if (room <= 0)
            return;
        var offset = (1 - view.VerticalNormalizedPosition) * room;
        if (top < offset)
            offset = top;
        else if (bottom > offset + viewport.Rect.Height)
            offset = bottom - viewport.Rect.Height;
        else
            return;
        view.StopMovement();
        view.VerticalNormalizedPosition = 1 - Math.Clamp(offset / room, 0, 1);
    }
}
