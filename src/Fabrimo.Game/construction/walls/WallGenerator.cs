using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

/// <summary>
/// One layer of wall cells, drawn as a block per cell with the faces between neighbours of the layer left out. Each
/// side face takes the wallpaper of the room it looks into. An obstructing layer also marks its cells as walls on the
/// grid, so it must be the one layer that keeps every cell for as long as a built wall stands there.
/// </summary>
public sealed class WallGenerator : VantelBehaviour
{
    public const int WALL_SLICE_DEFAULT_ROOM = 1;
    public const int WALL_SLICE_OUTER_BRICKS = 2;
    public const int WALL_SLICE_PAUSE_ROOM = 3;
    public const int WALL_SLICE_MACHINE_ROOM = 5;

    [Authored]
    private float length = 3;

    [Authored]
    public List<MeshRenderer> filters = [];

    [Authored]
    public bool obstructing;

    [Authored]
    private bool generateRoomWallpaper;

    /// <summary>The colour of each texture slice: 0 the tops, then the wallpapers by their slice numbers.</summary>
    [Authored]
    private List<Color> slices = [];

    public HashSet<GridPosition> wallPositions = [];

    /// <summary>Cells of a side of a piece: an edit rebuilds only the pieces whose cells or wallpaper changed.</summary>
    public const int PieceSize = 16;

    private readonly Dictionary<GridPosition, Piece> pieces = [];
    private readonly HashSet<Piece> dirtyPieces = [];
    private readonly Dictionary<GridPosition, int> wallpapers = [];
    private bool dirty = true;
    private bool wallpaperDirty = true;

    public bool IsEmpty => wallPositions.Count == 0;

    public int Count => wallPositions.Count;

    public IReadOnlyCollection<GridPosition> GridPositions => wallPositions;

    /// <summary>The meshes of the layer's pieces, each covering a square of cells.</summary>
    public IEnumerable<Mesh> Meshes => pieces.Values.Select(piece => piece.Mesh);

    public int VertexCount => pieces.Values.Sum(piece => piece.Mesh.VertexCount);

    public int TriangleCount => pieces.Values.Sum(piece => piece.Mesh.TriangleCount);

    /// <summary>How many pieces the last rebuild remade.</summary>
    public int LastRebuiltPieces { get; private set; }

    public bool IsDirty => dirty;

    public bool IsWall(GridPosition position) => wallPositions.Contains(position);

    public void Add(GridPosition position)
    {
        if (!wallPositions.Add(position))
            return;
        PieceOf(position).Cells.Add(position);
        if (obstructing)
        {
            Grid?.GetCell(position)?.SetState(GridCell.State.Wall);
            Terrain?.Refresh(position);
        }
        Touch(position);
    }

    public void Add(WallGenerator generator)
    {
        foreach (var position in generator.wallPositions)
            Add(position);
    }

    public void Remove(GridPosition position)
    {
        if (!wallPositions.Remove(position))
            return;
        PieceOf(position).Cells.Remove(position);
        wallpapers.Remove(position);
        if (obstructing)
        {
            Grid?.GetCell(position)?.SetState(GridCell.State.Free, null);
            Terrain?.Refresh(position);
        }
        Touch(position);
    }

    public void Clear()
    {
        if (obstructing && Grid is { } grid)
        {
            foreach (var position in wallPositions)
                grid.GetCell(position)?.SetState(GridCell.State.Free, null);
        }
        wallPositions.Clear();
        wallpapers.Clear();
        foreach (var piece in pieces.Values)
        {
            piece.Cells.Clear();
            dirtyPieces.Add(piece);
        }
        dirty = true;
        UpdateMesh();
    }

    /// <summary>Looks at the wallpaper of every cell again, since the rooms beside them may have changed.</summary>
    public void Refresh(bool immediate)
    {
        dirty = wallpaperDirty = true;
        if (immediate)
            VantelLateUpdate();
    }

    protected override void Initialize()
    {
        foreach (var filter in filters)
            filter.Mesh = null;
    }

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        if (!dirty)
            return;
        UpdateMesh();
    }

    /// <summary>Remakes the pieces whose cells changed, and those where a face's wallpaper is no longer what it was.</summary>
    public void UpdateMesh()
    {
        dirty = false;
        if (wallpaperDirty && generateRoomWallpaper)
        {
            foreach (var cell in wallPositions)
            {
                var papers = WallpapersOf(cell);
                if (wallpapers.TryGetValue(cell, out var known) && known == papers)
                    continue;
                wallpapers[cell] = papers;
                dirtyPieces.Add(PieceOf(cell));
            }
        }
        wallpaperDirty = false;
        LastRebuiltPieces = dirtyPieces.Count;
        foreach (var piece in dirtyPieces)
            RebuildPiece(piece);
        dirtyPieces.Clear();
    }

    private void RebuildPiece(Piece piece)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector3>();
        var triangles = new List<int>();
        var grid = Grid;
        foreach (var p in piece.Cells)
        {
            var centre = grid?.GetCell(p)?.Position ?? p.WorldPosition;
            AddCube(
                p,
                centre,
                length,
                !IsWall(p + GridPosition.Up),
                !IsWall(p + GridPosition.Down),
                !IsWall(p + GridPosition.Left),
                !IsWall(p + GridPosition.Right),
                vertices,
                normals,
                uvs,
                triangles
            );
        }
        RefreshMesh(piece.Mesh, vertices, normals, uvs, triangles);
    }

    /// <summary>The cell's piece and those of its four neighbours, whose sides toward it may come or go.</summary>
    private void Touch(GridPosition position)
    {
        dirtyPieces.Add(PieceOf(position));
        foreach (
            var side in (ReadOnlySpan<GridPosition>)
                [GridPosition.Up, GridPosition.Down, GridPosition.Left, GridPosition.Right]
        )
        {
            if (IsWall(position + side))
                dirtyPieces.Add(PieceOf(position + side));
        }
        dirty = true;
    }

    private Piece PieceOf(GridPosition cell)
    {
        var key = new GridPosition(FloorDiv(cell.x), FloorDiv(cell.y));
        if (pieces.TryGetValue(key, out var piece))
            return piece;
        var mesh = new Mesh { AssetName = $"{SceneObject.Name} {key.x},{key.y}" };
        var template = filters.Count > 0 ? filters[0] : null;
        var renderer = new MeshRenderer { Mesh = mesh, CastsShadows = template?.CastsShadows ?? true };
        if (template?.Material is { } material)
            renderer.Material = material;
        new SceneObject($"{SceneObject.Name} {key.x},{key.y}", Transform).With(renderer);
        piece = new Piece(mesh);
        pieces.Add(key, piece);
        return piece;

        static int FloorDiv(int v) => v >= 0 ? v / PieceSize : (v - PieceSize + 1) / PieceSize;
    }

    /// <summary>The four side slices of a cell in one number, to tell when any of them changed.</summary>
    private static int WallpapersOf(GridPosition p) =>
        GetTextureSliceByRoom(p + GridPosition.Down)
        | GetTextureSliceByRoom(p + GridPosition.Up) << 4
        | GetTextureSliceByRoom(p + GridPosition.Left) << 8
        | GetTextureSliceByRoom(p + GridPosition.Right) << 12;

    private sealed class Piece(Mesh mesh)
    {
        public Mesh Mesh { get; } = mesh;

        public HashSet<GridPosition> Cells { get; } = [];
    }

    /// <summary>A block of one cell: its top always, and the sides that no neighbour of the layer hides.</summary>
    public void AddCube(
        GridPosition p,
        Vector3 c,
        float height,
        bool front,
        bool back,
        bool left,
        bool right,
        List<Vector3> vertices,
        List<Vector3> normals,
        List<Vector3> uvs,
        List<int> triangles
    )
    {
        var (x0, x1, z0, z1) = (c.X - 0.25f, c.X + 0.25f, c.Z - 0.25f, c.Z + 0.25f);
        var (bottom, top) = (c.Y, c.Y + height);
        var (sTop, sBack, sFront, sLeft, sRight) = generateRoomWallpaper
            ? (
                0,
                GetTextureSliceByRoom(p + GridPosition.Down),
                GetTextureSliceByRoom(p + GridPosition.Up),
                GetTextureSliceByRoom(p + GridPosition.Left),
                GetTextureSliceByRoom(p + GridPosition.Right)
            )
            : (1, 1, 1, 1, 1);
        Vector2 flat = new(0.5f, 0.5f);
        AddFace(
            new(x0, top, z0),
            new(x1, top, z0),
            new(x1, top, z1),
            new(x0, top, z1),
            flat,
            flat,
            flat,
            flat,
            sTop,
            Vector3.UnitY
        );
        if (back)
            AddSide(new(x1, z0), new(x0, z0), sBack, -Vector3.UnitZ);
        if (front)
            AddSide(new(x0, z1), new(x1, z1), sFront, Vector3.UnitZ);
        if (left)
            AddSide(new(x0, z0), new(x0, z1), sLeft, -Vector3.UnitX);
        if (right)
            AddSide(new(x1, z1), new(x1, z0), sRight, Vector3.UnitX);

        // A side runs from a to b (x and z) along its top edge as seen from outside. Its four corners, the top two
        // first, take the corners of the texture in the same order.
        void AddSide(Vector2 a, Vector2 b, int slice, Vector3 normal) =>
            AddFace(
                new(a.X, top, a.Y),
                new(b.X, top, b.Y),
                new(b.X, bottom, b.Y),
                new(a.X, bottom, a.Y),
                new(1, 1),
                new(0, 1),
                new(0, 0),
                new(1, 0),
                slice,
                normal
            );

        void AddFace(
            Vector3 p00,
            Vector3 p01,
            Vector3 p10,
            Vector3 p11,
            Vector2 uv00,
            Vector2 uv01,
            Vector2 uv10,
            Vector2 uv11,
            int slice,
            Vector3 normal
        ) =>
            WallGenerator.AddFace(
                p00,
                p01,
                p10,
                p11,
                uv00,
                uv01,
                uv10,
                uv11,
                slice,
                normal,
                vertices,
                normals,
                uvs,
                triangles
            );
    }

    public static void AddFace(
        Vector3 p00,
        Vector3 p01,
        Vector3 p10,
        Vector3 p11,
        Vector2 uv00,
        Vector2 uv01,
        Vector2 uv10,
        Vector2 uv11,
        int slice,
        Vector3 normal,
        List<Vector3> vertices,
        List<Vector3> normals,
        List<Vector3> uvs,
        List<int> triangles
    )
    {
        var v = vertices.Count;
        vertices.AddRange(p00, p01, p10, p11);
        normals.AddRange(normal, normal, normal, normal);
        uvs.AddRange(new(uv00, slice), new(uv01, slice), new(uv10, slice), new(uv11, slice));
        triangles.AddRange(v + 3, v + 1, v, v + 3, v + 2, v + 1);
    }

    /// <summary>Takes the new shape; the slice of each vertex picks its wallpaper's colour.</summary>
    public void RefreshMesh(
        Mesh mesh,
        List<Vector3> vertices,
        List<Vector3> normals,
        List<Vector3> uvs,
        List<int> triangles
    )
    {
        mesh.Clear();
        mesh.Positions.AddRange(vertices);
        mesh.Normals.AddRange(normals);
        mesh.Uvs.AddRange(uvs);
        foreach (var uv in uvs)
            mesh.Colors.Add(SliceColor((int)uv.Z));
        mesh.Indices(0).AddRange(triangles);
        mesh.Apply();
    }

    /// <summary>The wallpaper that a face shows toward the cell: bricks outside, else the kind of room there.</summary>
    public static int GetTextureSliceByRoom(GridPosition position)
    {
        var rooms = Level.Get<RoomManager>();
        if (!rooms.IsInside(position))
            return WALL_SLICE_OUTER_BRICKS;
        return rooms.GetRoom(position) switch
        {
            null => WALL_SLICE_DEFAULT_ROOM,
            { Mode: RoomMode.MachineRoom } => WALL_SLICE_MACHINE_ROOM,
            { Mode: RoomMode.BreakRoom } => WALL_SLICE_PAUSE_ROOM,
            _ => WALL_SLICE_DEFAULT_ROOM,
        };
    }

    private Color SliceColor(int slice) => slice >= 0 && slice < slices.Count ? slices[slice] : Color.White;

    private static Grid? Grid => Level.Get<LevelManager>().LevelGrid;

    private static World.TilemapTerrain? Terrain => Level.Get<LevelManager>().Terrain;
}
