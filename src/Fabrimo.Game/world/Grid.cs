/*
 * Builds the cells, the path graph, the pointer's collider and the line mesh once in Initialize,
 * and then serves as the place where world points and cells are converted into each other. Each
 * update redraws the cells under previews, fades the grid lines and keeps a walk-speed sweep
 * going. The cell array is shared with the parts that join footprints and lay carryables, which
 * reach it through the cell lookups. Lookups and conversions need Initialize to have run, since it
 * sets the transform and fills the array.
 */
using Fabrimo.Game.Core;
using EngineGraph = Fabrimo.Engine.Paths.CellGraph;

namespace Fabrimo.Game.World;

/// <summary>
/// The level's floor of cells half a unit wide. Its object stands at the corner of cell (0, 0); cell (x, y) lies at
/// index y × width + x. Everything that stands on the floor writes its footprint into the cells, and the path graph
/// follows their states and walk speeds.
/// </summary>
public sealed partial class Grid : VantelBehaviour, ILevelGrid
{
    public const float CellSize = Constants.CellSize;

    public static class Constants
    {
        /// <summary>
        /// The conversions from world to grid multiply by a literal 2, and
        /// GridPosition.WorldPosition uses 0.5 and 0.25, so a change here must be made there too.
        /// </summary>
        public const float CellSize = 0.5f;
        public const float CellHalfSize = 0.25f;
        public const int WalkSpeedUpdateChecksPerFrame = 1000;
        public const int ObstructionRange = 2;
        public const float DefaultObstructedWalkSpeedPenalty = 0.75f;
        public const float DefaultWalkSpeedPenalty = 0;
        public const float DefaultWalkSpeedFactor = 1;
    }

    /// <summary>
    /// Must stay as it was when Initialize ran: the array's length, the row stride of each lookup,
    /// the collider and the mesh all rest on it.
    /// </summary>
    [Authored]
    public int width;

    [Authored]
    public int height;

    /// <summary>How far above the corner the grid lines and the points of <see cref="GridToWorldPosition"/> lie.</summary>
    [Authored]
    public float visualOffset;

    [Authored]
    public GridHighlightController? highlightController;

    [Authored]
    public GridHeatmap? obstructionHighlight;

    [Authored]
    public GridHeatmap? comfortHighlight;

    [Authored]
    private MeshRenderer? skirtFilter;

    /// <summary>
    /// Row by row, and empty until Initialize fills it.
    /// </summary>
    private GridCell[] gridCells = [];
    private Transform thisTransform = null!;
    private MeshRenderer? meshRenderer;
    private Mesh? gridMesh;
    private BoxCollider gridCollider = null!;
    private bool showGrid;
    private EngineGraph gridGraph = null!;

    public int Width => width;
    public int Height => height;
    public float VisualOffset => visualOffset;
    public IReadOnlyList<GridCell> GridCells => gridCells;
    public GridHeatmap? ObstructionHighlight => obstructionHighlight;
    public GridHeatmap? ComfortHighlight => comfortHighlight;
    public EngineGraph Graph => gridGraph;

    /// <summary>Set by the placement tools while they want the cell lines.</summary>
    public bool IsShowingGrid
    {
        get => showGrid;
        // Only stores the wish; the next update starts the fade.
        set => showGrid = value;
    }

    public BoxCollider GetGridCollider() => gridCollider;

    protected override void Initialize()
    {
        thisTransform = Transform;
        meshRenderer = GetComponent<MeshRenderer>();
        if (meshRenderer is not null)
        {
            meshRenderer.Enabled = false;
            // Works on a copy, because the texture and the fading colour are written to it and
            // would otherwise show on whatever shares the material.
            meshRenderer.Material = (meshRenderer.Material ?? Material.Overlay).Copy();
            meshRenderer.Material.Texture = GridLinesTexture;
        }

        gridCollider = SceneObject.AddComponent(new BoxCollider());
        gridCollider.IsTrigger = true;
        // A flat box. As the object stands at a corner, the centre is moved by half the size: 40 ×
        // 20 cells give a size of (20, 0, 10) and a centre of (10, 0, 5).
        gridCollider.Size = new Vector3(width * CellSize, 0, height * CellSize);
        gridCollider.Center = gridCollider.Size / 2;

        var origin = thisTransform.Position;
        library = PathGraph.Active;
        // Without an active path graph the grid makes a graph of its own, so gridGraph is set
        // either way.
        gridGraph = library?.AddGraph(width, height, CellSize, origin)
            ?? new EngineGraph(width, height, CellSize, origin);

        gridCells = new GridCell[width * height];
        for (var i = 0; i < gridCells.Length; i++)
        {
            // The reverse of y × width + x: with a width of 10, index 23 is cell (3, 2).
            var position = new GridPosition(i % width, i / width);
            var cell = new GridCell(this, position, origin + position.WorldPosition, i);
            cell.OnStateChanged += OnCellStateChanged;
            gridCells[i] = cell;
        }
        BuildGridMesh();
        gridGraph.RefreshAreas();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        RefreshOverlays();
        FadeGridLines();
        // A set walkSpeedSweep means a sweep is under way, so a second one is not started beside
        // it. A finished routine is handed back to be started again rather than a new one made.
        if (walkSpeedSweep is null)
        {
            walkSpeedSweep = sweepRoutine is { IsDone: true } done
                ? StartRoutineAgain(done, UpdateWalkSpeedsCoroutine())
                : StartRoutine(UpdateWalkSpeedsCoroutine());
            sweepRoutine = walkSpeedSweep;
        }
    }

    /// <summary>
    /// The cell's lower corner, not its centre: cell (3, 2) lies 1.5 along x and 1 along z from the
    /// grid's own corner.
    /// </summary>
    public Vector3 GridToWorldPosition(GridPosition cell) =>
        thisTransform.Position + new Vector3(cell.x * CellSize, visualOffset, cell.y * CellSize);

    /// <summary>
    /// Unlike GridPosition.WorldPosition, this adds the grid's own position and the visual offset.
    /// </summary>
    public Vector3 GridToWorldPosition_Center(GridPosition cell) =>
        thisTransform.Position + new Vector3((cell.x + 0.5f) * CellSize, visualOffset, (cell.y + 0.5f) * CellSize);

    /// <summary>The cell that holds a point, truncating toward zero, so a point just outside the corner is in cell (0, 0).</summary>
    public GridPosition WorldToGridPosition_Exact(Vector3 point)
    {
        var origin = thisTransform.Position;
        // Times 2 is division by the cell size: 1.3 units from the corner gives 2.6, so cell 2. An
        // offset of -0.3 gives -0.6 and so cell 0, while -0.5 gives -1.
        return new((int)((point.X - origin.X) * 2), (int)((point.Z - origin.Z) * 2));
    }

    /// <summary>The nearest cell corner.</summary>
    public GridPosition WorldToGridPosition_Nearest(Vector3 point)
    {
        var origin = Transform.Position;
        // An offset of 1.3 gives 2.6 and so corner 3. Ties go to the even corner: 0.25 gives 0,
        // and 0.75 gives 2.
        return new(
            (int)MathF.Round((point.X - origin.X) * 2, MidpointRounding.ToEven),
            (int)MathF.Round((point.Z - origin.Z) * 2, MidpointRounding.ToEven)
        );
    }

    /// <summary>
    /// The point's own height is dropped; the result lies at the grid's height plus the visual
    /// offset.
    /// </summary>
    public Vector3 SnapToGrid(Vector3 point) => GridToWorldPosition(WorldToGridPosition_Nearest(point));

    public GridCell? GetCell(GridPosition cell)
    {
        // The check must come before the index: with a width of 10, (10, 0) would otherwise give
        // index 10, which is cell (0, 1).
        if (!Contains(cell))
            return null;
        var found = gridCells[cell.y * width + cell.x];
        if (found is null)
            Log.Error("NULL cell at valid coordinate! " + cell, this);
        return found;
    }

    public GridCell? GetCell(Vector3 point) => GetCell(WorldToGridPosition_Exact(point));

    public bool Contains(GridPosition cell) => cell.x >= 0 && cell.y >= 0 && cell.x < width && cell.y < height;

    /// <summary>
    /// Needs at least one cell each way, since Math.Clamp throws when the upper bound is below the
    /// lower.
    /// </summary>
    public GridPosition ClampToGrid(GridPosition cell) =>
        new(Math.Clamp(cell.x, 0, width - 1), Math.Clamp(cell.y, 0, height - 1));

    /// <summary>The outer ring, onto which nothing may be joined.</summary>
    public bool IsRestrictedPosition(GridPosition cell) =>
        cell.x == 0 || cell.y == 0 || cell.x == width - 1 || cell.y == height - 1;

    /// <summary>Against the floor's plane; a hit outside the grid still gives its cell, with false.</summary>
    public bool Raycast(Ray ray, out GridPosition cell)
    {
        // The plane's constant is the negated height, so that points at the grid's own height
        // satisfy its equation.
        var plane = new Plane(Vector3.UnitY, -thisTransform.Position.Y);
        // A negative distance is a hit behind the ray's start and counts as a miss.
        if (!ray.Hits(plane, out var distance) || distance < 0)
        {
            // Cell (0, 0) is also a real cell, so callers must go by the returned flag.
            cell = GridPosition.Zero;
            return false;
        }
        cell = WorldToGridPosition_Exact(ray.Origin + ray.Direction * distance);
        return Contains(cell);
    }

    public bool Raycast(Ray ray, out Vector3 point)
    {
        // Tests the collider instead of the endless plane, so the ray must meet the floor itself
        // within 100 units.
        if (gridCollider.Raycast(ray, out var hit, 100))
        {
            point = hit.Point;
            return true;
        }
        point = Vector3.Zero;
        return false;
    }

    /// <summary>Where a point of the screen, such as the pointer's, meets the grid through the level's camera.</summary>
    public Vector3 GetScreenPointOnGrid(Vector2 screenPoint)
    {
        var camera = Level.MainCamera;
        if (!camera.IsAlive())
            return Vector3.Zero;
        // A miss and a missing camera both give the zero vector, which can't be told from a hit at
        // the world's origin.
        return Raycast(camera.ScreenRay(screenPoint), out Vector3 point) ? point : Vector3.Zero;
    }

    /// <summary>The four strips outside the edges that hide where the floor ends; for building a level, not for play.</summary>
    public void GenerateSkirt()
    {
        var mesh = new Mesh { AssetName = "Grid skirt" };
        var (w, h) = (width * CellSize, height * CellSize);
        Strip(new(-CellSize, 0), new(0, h), height, true);
        Strip(new(0, -CellSize), new(w, 0), width, true);
        Strip(new(w, 0), new(w + CellSize, h), height, false);
        Strip(new(0, h), new(w, h + CellSize), width, false);
        mesh.Apply();
        if (skirtFilter is not null)
            skirtFilter.Mesh = mesh;

        // u runs along the edge in cells and v across the strip; the left and bottom strips are mirrored.
        void Strip(Vector2 from, Vector2 to, int length, bool mirrored)
        {
            // The longer side is the one that runs along the edge, which decides whether u grows
            // with x or with z.
            var alongX = to.X - from.X > to.Y - from.Y;
            // The first value belongs to the side at from, the second to the side at to. Mirrored
            // strips have their outer side at from, so v is 0 at the floor's edge and 0.9 away
            // from it on all four.
            var (inner, outer) = mirrored ? (0.9f, 0f) : (0f, 0.9f);
            var first = mesh.VertexCount;
            Corner(from, 0, inner);
            Corner(new(to.X, from.Y), alongX ? length : 0, alongX ? inner : outer);
            Corner(new(from.X, to.Y), alongX ? 0 : length, alongX ? outer : inner);
            Corner(to, length, outer);
            mesh.AddTriangle(first, first + 2, first + 1);
            mesh.AddTriangle(first + 1, first + 2, first + 3);
        }

        void Corner(Vector2 at, float along, float across) =>
            mesh.AddVertex(new(at.X, 0, at.Y), Vector3.UnitY, Color.White, new(along, across, 0));
    }

    private void BuildGridMesh()
    {
        var (w, h) = (width * CellSize, height * CellSize);
        gridMesh = new Mesh { AssetName = "Grid lines" };
        // Corners are local to the object, and the texture coordinates count cells, so one unit of
        // u or v spans one cell whatever the grid's size.
        gridMesh.AddVertex(new(0, visualOffset, 0), Vector3.UnitY, Color.White, new(0, 0, 0));
        gridMesh.AddVertex(new(w, visualOffset, 0), Vector3.UnitY, Color.White, new(width, 0, 0));
        gridMesh.AddVertex(new(0, visualOffset, h), Vector3.UnitY, Color.White, new(0, height, 0));
        gridMesh.AddVertex(new(w, visualOffset, h), Vector3.UnitY, Color.White, new(width, height, 0));
        gridMesh.AddTriangle(0, 2, 1);
        gridMesh.AddTriangle(1, 2, 3);
        gridMesh.Apply();
        if (meshRenderer is not null)
            meshRenderer.Mesh = gridMesh;
    }

    private void FadeGridLines()
    {
        if (meshRenderer?.Material is not { } material)
            return;
        if (showGrid)
        {
            // Alpha starts from 0 only if the lines were hidden; when asked for again halfway
            // through fading out, they go on from their present colour.
            if (!meshRenderer.Enabled)
            {
                material.Color = new Color(1, 1, 1, 0);
                meshRenderer.Enabled = true;
            }
            material.Color = Fade(material.Color, Color.White, Time.Delta);
        }
        else if (meshRenderer.Enabled)
        {
            // Five times the rate of fading in. Each step covers a share of what is left and so
            // never quite reaches 0, hence the cutoff below: at 60 frames a second it is passed
            // after about 53 frames.
            material.Color = Fade(material.Color, new Color(1, 1, 1, 0), 5 * Time.Delta);
            if (material.Color.A < 0.01f)
                meshRenderer.Enabled = false;
        }
    }

    /// <summary>
    /// The step is capped at 1 so that a long frame lands on the target instead of going past it.
    /// </summary>
    private static Color Fade(Color from, Color to, float step) =>
        Color.FromVector(Vector4.Lerp(from.ToVector(), to.ToVector(), Math.Min(step, 1)));
}
