/*
 * Reduces each shape to lines or a box handed to Sketch. Overloads that take a cell turn it into
 * its centre, measured from the world's origin and not from a grid's position; the box and the
 * cross take an offset to add to it.
 */
using Fabrimo.Game.Containers;

namespace Fabrimo.Game.World;

/// <summary>Sketches cells and areas of the grid for developers, in the current <see cref="Sketch.Color"/>.</summary>
public static class GizmoUtilities
{
    private const float HalfCell = 0.25f;

    public static void DrawTile(GridPosition cell, float scale = 1) => DrawTile(cell.WorldPosition, scale);

    public static void DrawTile(Vector3 position, float scale = 1)
    {
        // Only x and z of this matter, as DrawArea takes the height separately.
        var half = new Vector3(HalfCell * scale);
        DrawArea(position - half, position + half, position.Y);
    }

    /// <summary>
    /// Runs from centre to centre at height 1: cells (0, 0) and (3, 1) give x from 0.25 to 1.75 and
    /// z from 0.25 to 0.75.
    /// </summary>
    public static void DrawGridArea(GridPosition start, GridPosition end) =>
        DrawArea(start.WorldPosition, end.WorldPosition, 1);

    public static void DrawArea(Vector3 start, float width, float height, float y) =>
        DrawArea(start, start + new Vector3(width, 0, height), y);

    public static void DrawArea(Vector3 start, Vector3 end, float y)
    {
        // Lets callers pass the two corners in any order.
        var (min, max) = (Vector3.Min(start, end), Vector3.Max(start, end));
        ReadOnlySpan<Vector3> corners =
        [
            new(min.X, y, max.Z),
            new(max.X, y, max.Z),
            new(max.X, y, min.Z),
            new(min.X, y, min.Z),
        ];
        // The remainder joins the last corner to the first and closes the outline.
        for (var i = 0; i < corners.Length; i++)
            Sketch.Line(corners[i], corners[(i + 1) % corners.Length]);
    }

    public static void DrawTileBox(Vector3 offset, GridPosition cell, float scale = 1) =>
        Sketch.Box(new Bounds(offset + cell.WorldPosition, new Vector3(2 * HalfCell * scale)));

    public static void DrawTileArrow(GridPosition cell, Vector3 direction, float scale = 1) =>
        DrawTileArrow(cell.WorldPosition, direction, scale);

    public static void DrawTileArrow(Vector3 position, Vector3 direction, float scale = 1)
    {
        // Normalized, so the direction's length has no effect on the arrow's size.
        var ahead = direction.Normalized() * HalfCell * scale;
        // Level and square to the arrow, half as long as ahead; it vanishes for a vertical
        // direction.
        var aside = Vector3.Cross(ahead, Vector3.UnitY) / 2;
        Sketch.Line(position, position - ahead);
        Sketch.Line(position + ahead, position - aside);
        Sketch.Line(position + ahead, position + aside);
        Sketch.Line(position - aside, position + aside);
    }

    public static void DrawTileCross(Vector3 offset, GridPosition cell)
    {
        var centre = offset + cell.WorldPosition;
        // Each vector gives a whole diagonal, drawn from its negative to itself.
        foreach (var toCorner in (ReadOnlySpan<Vector3>)[new(HalfCell, 0, HalfCell), new(-HalfCell, 0, HalfCell)])
            Sketch.Line(centre - toCorner, centre + toCorner);
    }
}
