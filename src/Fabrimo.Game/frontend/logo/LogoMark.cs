using SkiaSharp;

namespace Fabrimo.Game.Frontend;

/// <summary>
/// The mark beside the game's name: a workshop under a saw-tooth roof, its door a cog, drawn in strokes of the
/// interface's own weight so that it stays crisp at any size.
/// </summary>
public sealed class LogoMark : Graphic
{
    private static readonly Color Wall = Palette.Get("teal");
    private static readonly Color Door = Palette.Get("amber");
    private static readonly Color Ink = Palette.Get("ink");

    protected override void Paint(Painter painter)
    {
        var box = painter.Bounds;
        var unit = Math.Min(box.Width, box.Height) / 24;
        var (left, top) = (box.MidX - 12 * unit, box.MidY - 12 * unit);
        SKPoint At(float x, float y) => new(left + x * unit, top + y * unit);

        // Three roof teeth over a wall, the way the old weaving sheds stood.
        var outline = new List<SKPoint> { At(2, 22), At(2, 9) };
        for (var tooth = 0; tooth < 3; tooth++)
        {
            var x = 2 + (tooth + 1) * 20 / 3f;
            outline.Add(At(x, 3));
            outline.Add(At(x, 9));
        }
        outline.Add(At(22, 22));
        using var shed = Shape(outline);
        painter.Canvas.DrawPath(shed, painter.Fill(Wall));
        painter.Canvas.DrawPath(shed, painter.Stroke(Ink, unit));

        // The door is a cog with eight teeth round a hub.
        var centre = At(12, 16);
        var (outer, inner) = (4.2f * unit, 3.1f * unit);
        var teeth = new List<SKPoint>();
        for (var i = 0; i < 16; i++)
        {
            var radius = i % 4 < 2 ? outer : inner;
            var angle = MathF.PI * 2 * (i + 0.5f) / 16;
            teeth.Add(new SKPoint(centre.X + radius * MathF.Cos(angle), centre.Y + radius * MathF.Sin(angle)));
        }
        using var cog = Shape(teeth);
        painter.Canvas.DrawPath(cog, painter.Fill(Door));
        painter.Canvas.DrawPath(cog, painter.Stroke(Ink, unit * 0.75f));
        painter.Canvas.DrawCircle(centre, 1.2f * unit, painter.Fill(Ink));
    }

    private static SKPath Shape(List<SKPoint> corners)
    {
        using var builder = new SKPathBuilder();
        builder.AddPoly([.. corners], close: true);
        return builder.Detach();
    }
}
