using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

/// <summary>
/// A flat mesh laid over the grid to mark cells, built in the grid's plane: local x follows the grid's x, local z its
/// y, and every vertex lies at height 0. The object sits at the grid's visual height, so the mesh floats just above
/// the floor. Its materials come from its template: the first for the cells, the second for the outline.
/// </summary>
public abstract class GridHighlight : VantelBehaviour
{
    [Authored]
    private GridPosition position;

    [Authored]
    public bool generateOutline;

    [Authored]
    public float outlineWidth = 0.1f;

    [Authored]
    private Color vertexColor = Color.White;

    protected MeshRenderer? meshFilter;
    protected bool dirty = true;
    protected Mesh mesh = null!;
    protected Grid? grid;

    public Color VertexColor
    {
        get => vertexColor;
        set => (vertexColor, dirty) = (value, true);
    }

    public GridPosition Position
    {
        get => position;
        set => SetPosition(value);
    }

    public Grid? TargetGrid => grid;

    public bool Outline
    {
        get => generateOutline;
        set => generateOutline = value;
    }

    public Mesh Mesh => mesh;

    public bool IsDirty => dirty;

    public void SetPosition(GridPosition position)
    {
        this.position = position;
        Place();
    }

    public void SetGrid(Grid? grid)
    {
        if (grid is null)
            return;
        this.grid = grid;
        Transform.SetParent(grid.Transform, false);
        Place();
    }

    public abstract bool HasPosition(GridPosition position);

    public abstract void UpdateMesh();

    protected override void Initialize()
    {
        mesh = new Mesh { AssetName = SceneObject.Name };
        meshFilter = GetComponent<MeshRenderer>();
        if (meshFilter is not null)
            meshFilter.Mesh = mesh;
        // Off a level, a highlight shows on the grid it stands on.
        SetGrid((Level.TryGet<LevelManager>(out var level) ? level.LevelGrid : null) ?? GetComponentInParent<Grid>());
        if (grid is not null)
            UpdateMesh();
    }

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        if (!dirty)
            return;
        dirty = false;
        UpdateMesh();
    }

    /// <summary>
    /// Appends a flat quad facing up, corners in the order (-x, -y), (+x, -y), (-x, +y), (+x, +y). Flipped, it is split
    /// along its other diagonal.
    /// </summary>
    protected void GenerateSquare(
        Vector2 negativeCorner,
        Vector2 positiveCorner,
        bool flipTriangles,
        ReadOnlySpan<Vector2> uv,
        List<Vector3> vertices,
        List<Vector3> uvs,
        List<Vector3> normals,
        List<Color> colors,
        List<int> triangles
    )
    {
        var (n, p) = (negativeCorner, positiveCorner);
        var s = vertices.Count;
        vertices.AddRange(new(n.X, 0, n.Y), new(p.X, 0, n.Y), new(n.X, 0, p.Y), new(p.X, 0, p.Y));
        for (var i = 0; i < 4; i++)
        {
            uvs.Add(new(uv[i], 0));
            normals.Add(Vector3.UnitY);
            colors.Add(vertexColor);
        }
        if (flipTriangles)
            triangles.AddRange(s, s + 2, s + 3, s + 1, s, s + 3);
        else
            triangles.AddRange(s, s + 2, s + 1, s + 1, s + 2, s + 3);
    }

    protected void Fill(
        List<Vector3> vertices,
        List<Vector3> uvs,
        List<Vector3> normals,
        List<Color> colors,
        List<int> baseTriangles,
        List<int>? outlineTriangles
    )
    {
        mesh.Clear();
        mesh.Positions.AddRange(vertices);
        mesh.Uvs.AddRange(uvs);
        mesh.Normals.AddRange(normals);
        mesh.Colors.AddRange(colors);
        mesh.Indices(0).AddRange(baseTriangles);
        if (outlineTriangles is not null)
            mesh.Indices(1).AddRange(outlineTriangles);
        mesh.Apply();
    }

    private void Place()
    {
        if (grid is not null)
            Transform.LocalPosition = new(position.x * Grid.CellSize, grid.visualOffset, position.y * Grid.CellSize);
    }
}
