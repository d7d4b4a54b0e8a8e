namespace Fabrimo.Game.World;

/// <summary>A rectangle of cells from the highlight's corner, with an optional filled centre and an outline.</summary>
public sealed class GridSquareHighlight : GridHighlight
{
    private static readonly Vector2[] baseUvs = GridFreeHighlight.Constants.BaseUvs;

    [Authored]
    public int width;

    [Authored]
    private int height;

    [Authored]
    private bool generateCenter = true;

    public int Width => width;

    public int Height => height;

    public bool Center
    {
        get => generateCenter;
        set => generateCenter = value;
    }

    /// <summary>Rebuilds at once.</summary>
    public void SetSize(int width, int height)
    {
        (this.width, this.height) = (width, height);
        UpdateMesh();
    }

    public override bool HasPosition(GridPosition position) =>
        position.x >= 0 && position.x < width && position.y >= 0 && position.y < height;

    /// <summary>A size of 0 draws one cell; a negative size reaches back from the corner.</summary>
    public override void UpdateMesh()
    {
        var (minX, maxX) = (Math.Min(0, width), Math.Max(0, width) is > 0 and var x ? x : 1);
        var (minY, maxY) = (Math.Min(0, height), Math.Max(0, height) is > 0 and var y ? y : 1);
        var n = new Vector2(minX, minY) * Grid.CellSize;
        var p = new Vector2(maxX, maxY) * Grid.CellSize;
        var (uvWidth, uvHeight) = ((float)(maxX - minX), (float)(maxY - minY));

        List<Vector3> vertices = [],
            uvs = [],
            normals = [];
        List<Color> colors = [];
        List<int> baseTriangles = [],
            outlineTriangles = [];
        if (generateCenter)
            GenerateSquare(n, p, false, baseUvs, vertices, uvs, normals, colors, baseTriangles);
        if (generateOutline)
        {
            // u runs along the side in cells; v is 0 on the outer edge and 1 on the inner.
            var w = outlineWidth;
            Strip(n, new(n.X + w, p.Y), [new(0, 0), new(0, 1), new(uvHeight, 0), new(uvHeight, 1)]);
            Strip(n, new(p.X, n.Y + w), [new(uvWidth, 0), new(0, 0), new(uvWidth, 1), new(0, 1)]);
            Strip(new(n.X, p.Y - w), p, [new(uvWidth, 1), new(0, 1), new(uvWidth, 0), new(0, 0)]);
            Strip(new(p.X - w, n.Y), p, [new(0, 1), new(0, 0), new(uvHeight, 1), new(uvHeight, 0)]);
        }
        if (mesh is not null)
            Fill(vertices, uvs, normals, colors, baseTriangles, generateOutline ? outlineTriangles : null);

        void Strip(Vector2 from, Vector2 to, ReadOnlySpan<Vector2> uv) =>
            GenerateSquare(from, to, false, uv, vertices, uvs, normals, colors, outlineTriangles);
    }
}
