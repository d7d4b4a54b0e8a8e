namespace Fabrimo.Engine.Canvas;

/// <summary>A graphic as the player sees it.</summary>
/// <param name="Area">The box on the screen around what it draws, before any clipping.</param>
/// <param name="VisibleArea">The part of that box that the masks and the screen's edges leave.</param>
/// <param name="Alpha">Of its colour, its tint and its groups together.</param>
public readonly record struct ShownGraphic(Graphic Graphic, Rect Area, Rect VisibleArea, float Alpha);

internal sealed class ListingWalk : CanvasWalk
{
    private readonly List<ShownGraphic> shown = [];

    public List<ShownGraphic> List(List<ScreenCanvas> canvases)
    {
        Walk(canvases);
        return shown;
    }

    protected override void Visit(Graphic graphic, in Scope scope)
    {
        float alpha = scope.Groups.Alpha * graphic.Tint.A * graphic.Color.A;
        var area = graphic.RectTransform.ToScreen(graphic.DrawnRect);
        if (alpha > 0 && scope.Clip.Overlaps(area))
            shown.Add(new ShownGraphic(graphic, area, area.Intersection(scope.Clip), alpha));
    }
}
