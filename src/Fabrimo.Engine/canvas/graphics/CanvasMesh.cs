/*
 * Gathers vertices and triangles in lists and turns them into one Skia object when Vertices is
 * first read. That object is a copy kept until Clear, so the mesh is filled completely before the
 * read and cleared before it is filled again.
 */
using SkiaSharp;

namespace Fabrimo.Engine.Canvas;

/// <summary>Coloured triangles in a rectangle's own space: y up, from the pivot.</summary>
public sealed class CanvasMesh
{
    private readonly List<SKPoint> positions = [];
    private readonly List<SKPoint> uvs = [];
    private readonly List<SKColor> colors = [];
    private readonly List<ushort> indices = [];
    private SKVertices? vertices;
    private Vector2 min;
    private Vector2 max;

    public int VertexCount => positions.Count;
    public Rect Bounds => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    internal SKVertices? Vertices =>
        indices.Count == 0
            ? null
            : vertices ??= SKVertices.CreateCopy(
                SKVertexMode.Triangles,
                [.. positions],
                [.. uvs],
                [.. colors],
                [.. indices]
            );

    /// <returns>The index of the new vertex.</returns>
    public int AddVertex(Vector2 position, Color color, Vector2 uv = default)
    {
        // The first vertex sets both corners, or the box would take in the origin too: (5, 5) and
        // (9, 9) give a width of 4, not 9.
        min = VertexCount == 0 ? position : Vector2.Min(min, position);
        max = VertexCount == 0 ? position : Vector2.Max(max, position);
        positions.Add(new SKPoint(position.X, position.Y));
        uvs.Add(new SKPoint(uv.X, uv.Y));
        colors.Add(Painter.ToSkia(color));
        return VertexCount - 1;
    }

    public void AddTriangle(int a, int b, int c) => indices.AddRange(Checked(a), Checked(b), Checked(c));

    internal void Clear()
    {
        positions.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
        vertices?.Dispose();
        vertices = null;
        min = max = default;
    }

    /// <summary>
    /// The cast makes a negative index huge, so one comparison checks both ends. A vertex has to be
    /// added before a triangle names it, and no index above 65534 passes.
    /// </summary>
    private ushort Checked(int index) =>
        (uint)index < Math.Min(VertexCount, ushort.MaxValue)
            ? (ushort)index
            : throw new ArgumentOutOfRangeException(nameof(index));
}
