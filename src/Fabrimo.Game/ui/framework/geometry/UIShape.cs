namespace Fabrimo.Game.UI;

/// <summary>
/// A free shape on the canvas whose corners sit on other rectangles and follow them as they move.
/// It lets the pointer through.
/// </summary>
public abstract class UIShape : MeshGraphic
{
    [Authored]
    private CanvasMaterial? material;

    [Authored]
    private Texture? image;

    [Authored]
    private Color tint = Color.White;

    protected abstract ReadOnlySpan<TrianglePoint?> Points { get; }

    protected abstract ReadOnlySpan<int> Triangles { get; }

    protected override void OnCreate()
    {
        CatchesPointer = false;
        Material = material;
    }

    // The corners may move at any time, so the mesh is built anew every frame.
    protected override void OnLateFrame()
    {
        MarkMeshDirty();
        (Material, Texture, Color) = (material, image, tint);
    }

    protected override void BuildMesh(CanvasMesh mesh)
    {
        foreach (var point in Points)
        {
            var local = point?.anchor is { } anchor ? Transform.InverseTransformPoint(anchor.Position) : default;
            var (r, g, b, a) = (point?.color ?? Color.White).ToBytes();
            mesh.AddVertex(new Vector2(local.X, local.Y), Color.FromBytes(r, g, b, a), point?.uv ?? default);
        }
        var triangles = Triangles;
        for (int i = 0; i < triangles.Length; i += 3)
            mesh.AddTriangle(triangles[i], triangles[i + 1], triangles[i + 2]);
    }

    /// <summary>A corner: where it is, its colour and its place on the texture.</summary>
    public sealed class TrianglePoint
    {
        [Authored]
        public RectTransform? anchor;

        [Authored]
        public Color color = Color.White;

        [Authored]
        public Vector2 uv;
    }
}

/// <summary>A triangle between three rectangles.</summary>
public sealed class UITriangle : UIShape
{
    [Authored]
    public TrianglePoint? point1;

    [Authored]
    public TrianglePoint? point2;

    [Authored]
    public TrianglePoint? point3;

    protected override ReadOnlySpan<TrianglePoint?> Points => new[] { point1, point2, point3 };

    protected override ReadOnlySpan<int> Triangles => [0, 2, 1];
}

/// <summary>A quadrilateral between four rectangles; the first and the fourth corners lie opposite.</summary>
public sealed class UIQuad : UIShape
{
    [Authored]
    public TrianglePoint? point1;

    [Authored]
    public TrianglePoint? point2;

    [Authored]
    public TrianglePoint? point3;

    [Authored]
    public TrianglePoint? point4;

    protected override ReadOnlySpan<TrianglePoint?> Points => new[] { point1, point2, point3, point4 };

    protected override ReadOnlySpan<int> Triangles => [0, 2, 1, 3, 1, 2];
}
