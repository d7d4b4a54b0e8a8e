/*
 * Builds its triangles only when Current is read, by DrawnRect or Paint, and reuses them while the
 * rectangle stays the same. MarkMeshDirty forgets that rectangle, so several marks before the next
 * read cost one build.
 */
using SkiaSharp;

namespace Fabrimo.Engine.Canvas;

/// <summary>A graphic of free triangles, built again when it says so or its rectangle changes.</summary>
public abstract class MeshGraphic : Graphic
{
    private readonly CanvasMesh mesh = new();
    private readonly TextureBrush brush = new();
    private Rect? builtFor;

    [Authored]
    public Texture? Texture { get; set; }

    public override Rect DrawnRect => Current.Bounds;

    protected internal override bool SnapsToPixels => false;

    private CanvasMesh Current
    {
        get
        {
            if (builtFor != RectTransform.Rect)
            {
                // Set before the build, so that a BuildMesh that reads DrawnRect gets the mesh so
                // far instead of starting another build.
                builtFor = RectTransform.Rect;
                mesh.Clear();
                BuildMesh(mesh);
            }
            return mesh;
        }
    }

    public void MarkMeshDirty() => builtFor = null;

    protected abstract void BuildMesh(CanvasMesh mesh);

    protected internal override void Paint(Painter painter)
    {
        if (Current.Vertices is not { } vertices)
            return;

        var paint = painter.Multiplying(Color);
        paint.Shader = brush.Of(Texture);
        var canvas = painter.Canvas;
        canvas.Save();
        canvas.Translate(painter.FromLocal(Vector2.Zero));
        // The mesh has y up and the canvas y down: a vertex at (0, 10) lands above the pivot.
        canvas.Scale(1, -1);
        canvas.DrawVertices(vertices, SKBlendMode.Modulate, paint);
        canvas.Restore();
    }
}
