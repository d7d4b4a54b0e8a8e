/*
 * Turns a set of cells into one mesh with two triangle lists, tiles and outline. Changing the set
 * only marks it dirty; the base class's late update, or an earlier ForceRefresh, then rebuilds
 * once for all the changes. UpdateMesh refills the shared buffers with a tile for each cell, then
 * OutlineCell looks at the neighbours to place Edge strips and Corner squares.
 */
namespace Fabrimo.Game.World;

/// <summary>
/// Any set of cells, drawn as tiles with an outline that follows the set's border: edges, outer corners and inner
/// corners, each with its own corner of the outline texture. Rebuilding reuses its buffers, so once they have grown
/// it allocates nothing, however often the set changes.
/// </summary>
public sealed class GridFreeHighlight : GridHighlight
{
    /// <summary>
    /// Texture points follow GenerateSquare's vertex order: (-x, -y), (+x, -y), (-x, +y), (+x, +y).
    /// In the outline sets v is 0 on the border and 1 towards the filled side, so v runs on evenly
    /// from strip to corner.
    /// </summary>
    public static class Constants
    {
        public static readonly Vector2[] BaseUvs = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)];
        /// <summary>
        /// For inner corners v is 0 only at the vertex that touches the empty diagonal cell.
        /// </summary>
        public static readonly Vector2[] InnerCornerTopRight = [new(1, 1), new(1, 1), new(1, 1), new(1, 0)];
        public static readonly Vector2[] InnerCornerBottomLeft = [new(1, 0), new(1, 1), new(1, 1), new(1, 1)];
        public static readonly Vector2[] InnerCornerTopLeft = [new(1, 1), new(1, 1), new(1, 0), new(1, 1)];
        public static readonly Vector2[] InnerCornerBottomRight = [new(1, 1), new(1, 0), new(1, 1), new(1, 1)];
        /// <summary>
        /// For outer corners v is 1 only at the vertex nearest the cell's centre.
        /// </summary>
        public static readonly Vector2[] OuterCornerTopRight = [new(0, 1), new(0, 0), new(0, 0), new(0, 0)];
        public static readonly Vector2[] OuterCornerBottomLeft = [new(0, 0), new(0, 0), new(0, 0), new(0, 1)];
        public static readonly Vector2[] OuterCornerTopLeft = [new(0, 0), new(0, 1), new(0, 0), new(0, 0)];
        public static readonly Vector2[] OuterCornerBottomRight = [new(0, 0), new(0, 0), new(0, 1), new(0, 0)];
        public static readonly Vector2[] EdgeHorizontal = [new(0, 0), new(0, 1), new(1, 0), new(1, 1)];
        public static readonly Vector2[] EdgeVertical = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)];
    }

    /// <summary>
    /// Directions lie in the grid's plane: up is the grid's +y, which the mesh lays along local z,
    /// not height.
    /// </summary>
    private static readonly Vector2 left = new(-1, 0);
    private static readonly Vector2 right = new(1, 0);
    private static readonly Vector2 up = new(0, 1);
    private static readonly Vector2 down = new(0, -1);

    private readonly OrderedSet<GridPosition> gridPositions = [];
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> uvs = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<int> baseTriangles = [];
    private readonly List<int> outlineTriangles = [];

    /// <summary>Cells of one colour, the outline a stronger shade of it than the tiles.</summary>
    [TemplatePerEntry]
    private static SceneObject Build(GridFreeHighlight highlight) => Build(highlight, null);

    internal static SceneObject Build(GridFreeHighlight highlight, Transform? parent) =>
        new SceneObject("Highlight", parent)
            .With(
                new MeshRenderer
                {
                    Materials = [Assets.Get<Material>("highlightTiles"), Assets.Get<Material>("highlightOutline")],
                    CastsShadows = false,
                }
            )
            .With(highlight);

    public bool IsEmpty => gridPositions.Count == 0;

    public int Count => gridPositions.Count;

    /// <summary>Relative to the highlight's <see cref="GridHighlight.Position"/>.</summary>
    public IReadOnlyCollection<GridPosition> GridPositions => gridPositions;

    public bool Add(GridPosition position)
    {
        if (!gridPositions.Add(position))
            return false;
        dirty = true;
        return true;
    }

    /// <summary>Gives the highlight room for <paramref name="count"/> cells, so that growing to them moves no array.</summary>
    public void MakeRoom(int count) => gridPositions.EnsureCapacity(count);

    public bool Remove(GridPosition position)
    {
        if (!gridPositions.Remove(position))
            return false;
        dirty = true;
        return true;
    }

    public void Clear()
    {
        gridPositions.Clear();
        dirty = true;
    }

    public override bool HasPosition(GridPosition position) => gridPositions.Contains(position);

    public void ForceRefresh()
    {
        if (!dirty)
            return;
        // Clearing the mark keeps the next late update from building the same mesh again.
        dirty = false;
        UpdateMesh();
    }

    public override void UpdateMesh()
    {
        // GenerateSquare numbers its triangles from vertices.Count, so these lists must be emptied
        // together; a leftover index would point at the wrong vertices.
        vertices.Clear();
        uvs.Clear();
        normals.Clear();
        colors.Clear();
        baseTriangles.Clear();
        outlineTriangles.Clear();
        foreach (var cell in gridPositions)
        {
            var corner = new Vector2(cell.x, cell.y) * Grid.CellSize;
            Quad(corner, corner + new Vector2(Grid.CellSize), false, Constants.BaseUvs, baseTriangles);
        }
        if (generateOutline)
        {
            foreach (var cell in gridPositions)
                OutlineCell(cell);
        }
        if (mesh is not null)
            Fill(vertices, uvs, normals, colors, baseTriangles, generateOutline ? outlineTriangles : null);
    }

    private void OutlineCell(GridPosition cell)
    {
        var c = new Vector2(cell.x + 0.5f, cell.y + 0.5f) * Grid.CellSize;
        var (l, r) = (Has(-1, 0), Has(1, 0));
        var (u, d) = (Has(0, 1), Has(0, -1));

        if (!l)
            Edge(c, left, up, u, d);
        if (!r)
            Edge(c, right, down, d, u);
        if (!d)
            Edge(c, down, right, r, l);
        if (!u)
        {
            Edge(c, up, left, l, r);
            if (!l)
                Corner(c, left, up, outer: true);
            if (!r)
                Corner(c, right, up, outer: true);
        }
        if (!l && !d)
            Corner(c, down, left, outer: true);
        if (!r && !d)
            Corner(c, down, right, outer: true);

        // Both sides are held but the diagonal cell is not, so the border bends inwards. With
        // cells (0, 0), (1, 0) and (0, 1), only cell (0, 0) gets such a corner, at its top right.
        if (l && u && !Has(-1, 1))
            Corner(c, up, left, outer: false);
        if (r && u && !Has(1, 1))
            Corner(c, up, right, outer: false);
        if (l && d && !Has(-1, -1))
            Corner(c, down, left, outer: false);
        if (r && d && !Has(1, -1))
            Corner(c, down, right, outer: false);

        bool Has(int dx, int dy) => gridPositions.Contains(cell + new GridPosition(dx, dy));
    }

    /// <summary>
    /// A strip inside the cell along the side that faces <paramref name="d"/>. An end that does not join the next
    /// cell's strip stops short, leaving the corner square to a corner piece.
    /// </summary>
    private void Edge(Vector2 c, Vector2 d, Vector2 q, bool positiveJoined, bool negativeJoined)
    {
        var w = outlineWidth;
        // q must be d turned clockwise: a and b then differ in the same sense on both axes, which
        // keeps the quad facing up. The 0.25 is half a cell's side. For a lone cell with c (0.25,
        // 0.25) and width 0.1, the left strip from (0, 0) to (0.1, 0.5) is cut to run from (0,
        // 0.1) to (0.1, 0.4).
        var a = c + d * 0.25f - q * 0.25f;
        var b = c + d * 0.25f + q * 0.25f - d * w;
        if (!negativeJoined)
            a += q * w;
        if (!positiveJoined)
            b -= q * w;
        // A strip facing left or right runs along y, so its u and v swap axes to keep v pointing
        // inwards.
        var uv = MathF.Abs(d.X) > MathF.Abs(d.Y) ? Constants.EdgeHorizontal : Constants.EdgeVertical;
        Quad(a, b, false, uv, outlineTriangles);
    }

    private void Corner(Vector2 c, Vector2 d1, Vector2 d2, bool outer)
    {
        var e = d1 + d2;
        var k = c + e * 0.25f;
        var other = k - e * outlineWidth;
        // Depending on the corner, k may be the larger or the smaller point on either axis, and
        // unsorted points could turn the quad face down. With c (0.25, 0.25) and width 0.1, the
        // top right square runs from (0.4, 0.4) to (0.5, 0.5).
        var (min, max) = (Vector2.Min(k, other), Vector2.Max(k, other));
        // The flip sends the quad's diagonal through the one vertex whose v differs, so both
        // triangles shade towards it. Split the other way, one triangle would have the same v
        // throughout.
        var (uv, flip) = (e.X > 0, e.Y > 0, e.X < 0, e.Y < 0) switch
        {
            (true, true, _, _) => (outer ? Constants.OuterCornerTopRight : Constants.InnerCornerTopRight, true),
            (_, _, true, true) => (outer ? Constants.OuterCornerBottomLeft : Constants.InnerCornerBottomLeft, true),
            (_, true, true, _) => (outer ? Constants.OuterCornerTopLeft : Constants.InnerCornerTopLeft, false),
            _ => (outer ? Constants.OuterCornerBottomRight : Constants.InnerCornerBottomRight, false),
        };
        Quad(min, max, flip, uv, outlineTriangles);
    }

    private void Quad(Vector2 negative, Vector2 positive, bool flip, Vector2[] uv, List<int> triangles) =>
        GenerateSquare(negative, positive, flip, uv, vertices, uvs, normals, colors, triangles);
}
