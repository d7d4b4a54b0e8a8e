/*
 * Keeps a terrain type for each cell and turns changes into tile and mask updates that are applied
 * later, in batches. Initialize sizes the textures, flags and type array from the level's grid;
 * SimpleStart then needs those to build the foliage and the light cookie and to run the first
 * steps. From then on callers store values and flag cells, while VantelLateUpdate counts frames
 * and calls StepTerrain once enough have passed. Forced types and forced visibility are held
 * beside the stored types, so lifting one leaves the stored type as it was.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

/// <summary>
/// The ground under and around the workshop: one quad over the whole grid whose shader draws, for each cell, the tile
/// that fits its type and its neighbours, where the mask shows ground. Others only flag cells; every few frames a step
/// recomputes the flagged ones, and the mask eases towards what the cells ask for.
/// </summary>
public sealed partial class TilemapTerrain : VantelBehaviour, ILevelTerrain
{
    private static readonly int NightHash = Animator.Hash("night");

    [Authored]
    private Tilemap tilemap = null!;

    [Authored]
    private Material? maskUpdateMaterialPrefab;

    [Authored]
    private int framesBetweenUpdate = 2;

    [Authored]
    private TerrainFoliage? foliagePrefab;

    [Authored]
    private Light? insideLight;

    [Authored]
    private float decorativeTileChance = 0.2f;

    private Animator? animator;
    private MeshRenderer? terrainRenderer;
    /// <summary>
    /// currentMask picks which of the pair DisplayedMask returns. It starts at 0, the same texture
    /// that Initialize gives the tilemap's material.
    /// </summary>
    private readonly RenderTexture?[] mask = new RenderTexture?[2];
    private Texture? maskTarget;
    private Texture? lightCookie;
    private int currentMask;
    private Material? maskUpdateMaterial;
    private int waitedFrames;
    private Pixel enabledColor = new(255, 255, 255, 255);
    private Pixel disabledColor = new(0, 0, 0, 0);
    /// <summary>
    /// Row by row, so cell (3, 2) on a map 40 wide is at 3 + 2 * 40 = 83. It stays empty until
    /// Initialize, so cells on the map can be read or written only after that.
    /// </summary>
    private TerrainType[] terrainTypes = [];
    private readonly HashSet<GridPosition> forceVisiblePositions = [];
    private readonly List<TerrainFoliage> foliageChunks = [];
    private readonly Dictionary<GridPosition, TerrainType> forcedTerrain = [];
    /// <summary>
    /// Initialize replaces both flag sets with ones of the map's size, so flags raised before it
    /// are lost; forced types and forced visible cells are kept.
    /// </summary>
    private FlaggedPositions dirtyPositions = new(0, 0);
    private FlaggedPositions dirtyMaskPositions = new(0, 0);
    private Pixel[]? maskColors;
    private Pixel[]? maskLight;

    /// <summary>The value also places the type's block of tiles in the atlas: column value mod 16, row value / 16.</summary>
    public enum TerrainType
    {
        Hole = -1,
        Outside_Grass = 0,
        Inside_Normal = 4,
        Zone_Storage = 8,
        Inside_BreakRoom = 12,
        Inside_PerfectBreakRoom = 96,
        Outside_Construction = 100,
        Special_Wall = 240,
    }

    public int Width => tilemap.Width;
    public int Height => tilemap.Height;
    public Tilemap Tilemap => tilemap;
    public Texture? MaskTarget => maskTarget;
    public Texture? LightCookie => lightCookie;
    public RenderTexture? DisplayedMask => mask[currentMask];
    public IReadOnlyList<TerrainFoliage> FoliageChunks => foliageChunks;
    public int FramesBetweenUpdate
    {
        get => framesBetweenUpdate;
        set => framesBetweenUpdate = value;
    }

    /// <summary>Types above 200 show one tile whatever their neighbours.</summary>
    public static bool IsSpecial(TerrainType type) => (int)type > 200;

    public bool IsOnMap(GridPosition cell) => cell.x >= 0 && cell.y >= 0 && cell.x < Width && cell.y < Height;

    /// <summary>
    /// Answering Hole beyond the edge lets a caller ask for the neighbours of a border cell without
    /// a bounds check.
    /// </summary>
    public TerrainType GetTerrainType(GridPosition cell) =>
        IsOnMap(cell) ? terrainTypes[cell.x + cell.y * Width] : TerrainType.Hole;

    /// <summary>
    /// Raises no flag: the drawn tile follows only after Refresh, which the neighbours need too,
    /// since their tiles depend on this type.
    /// </summary>
    public void SetTerrainType(GridPosition cell, TerrainType type)
    {
        if (IsOnMap(cell))
            terrainTypes[cell.x + cell.y * Width] = type;
    }

    /// <summary>Marks a cell's tile to be worked out again; a cell off the map, beside a wall at its edge, has none.</summary>
    public void Refresh(GridPosition cell)
    {
        if (!dirtyPositions.IsInside(cell))
            return;
        dirtyPositions.Add(cell);
        dirtyMaskPositions.Add(cell);
    }

    /// <summary>
    /// Kept in a set and not counted, so one ClearForceVisible undoes any number of calls for the
    /// same cell.
    /// </summary>
    public void ForceVisible(GridPosition cell)
    {
        forceVisiblePositions.Add(cell);
        dirtyMaskPositions.Add(cell);
    }

    public void ClearForceVisible(GridPosition cell)
    {
        forceVisiblePositions.Remove(cell);
        if (!InsideMask(cell))
            return;
        dirtyMaskPositions.Add(cell);
        // Blanks the requested texel at once, so GetMaskTarget answers with the disabled colour
        // even before a step has dealt with the flag.
        maskColors?[cell.x + cell.y * maskTarget!.Width] = disabledColor;
    }

    /// <summary>The first object to force a type on a cell keeps it until it clears it.</summary>
    public void ForceTerrainType(GridPosition cell, TerrainType type)
    {
        if (forcedTerrain.TryAdd(cell, type))
            Refresh(cell);
    }

    /// <summary>
    /// The entry does not record who forced it, so a clear from any caller lifts it.
    /// </summary>
    public void ClearForcedTerrainType(GridPosition cell)
    {
        forcedTerrain.Remove(cell);
        Refresh(cell);
    }

    public bool HasForcedTerrainType(GridPosition cell) => forcedTerrain.ContainsKey(cell);

    public bool IsForcedVisible(GridPosition cell) => forceVisiblePositions.Contains(cell);

    /// <summary>
    /// Only the mask is flagged; the cell's tile is not worked out again.
    /// </summary>
    public void SetHole(GridPosition cell, bool toggle)
    {
        tilemap.SetHole(cell.x, cell.y, toggle);
        dirtyMaskPositions.Add(cell);
    }

    /// <summary>
    /// tileX and tileY count within the type's block: for Outside_Construction (100) they are
    /// shifted by 4 columns and 6 rows. The stored type does not change.
    /// </summary>
    public void SetTile(GridPosition cell, TerrainType type, int tileX, int tileY) =>
        tilemap.SetTile(cell.x, cell.y, tileX + (int)type % 16, tileY + (int)type / 16);

    public void SetFoliageMaterial(Material? material)
    {
        foreach (var chunk in foliageChunks)
            chunk.UpdateMaterial(material);
    }

    /// <summary>Runs a late frame's work now; it counts as a frame.</summary>
    public void ForceRefresh() => VantelLateUpdate();

    /// <summary>The mask texel of a cell as the cells ask for it, before it is eased into view.</summary>
    public Pixel GetMaskTarget(GridPosition cell) =>
        maskColors is not null && InsideMask(cell) ? maskColors[cell.x + cell.y * maskTarget!.Width] : disabledColor;

    /// <summary>
    /// Rows are as long as the square cookie's side, not the map's width: on a map of 30 by 40,
    /// cell (2, 1) is at 2 + 1 * 40 = 42.
    /// </summary>
    public Pixel GetLight(GridPosition cell) =>
        maskLight is not null && IsOnMap(cell) ? maskLight[cell.x + cell.y * lightCookie!.Width] : disabledColor;

    protected override void Initialize()
    {
        terrainRenderer = tilemap.RequireComponent<MeshRenderer>();
        var grid = Level.Get<LevelManager>().LevelGrid;
        // Must come before Width and Height are read, as all sizes below derive from them. Without
        // a live grid the tilemap keeps its own size and the origin is zero.
        if (grid.IsAlive())
            (tilemap.Width, tilemap.Height) = (grid.width, grid.height);
        var (width, height) = (Width, Height);
        dirtyPositions = new FlaggedPositions(width, height);
        dirtyMaskPositions = new FlaggedPositions(width, height);

        var origin = grid.IsAlive() ? grid.Transform.Position : Vector3.Zero;
        // A cell is half a unit wide, so a quarter of the cell count is the distance to the
        // middle: 40 cells span 20 units, with their centre 10 from the grid's origin.
        Transform.Position = new Vector3(width * 0.25f + origin.X, origin.Y, height * 0.25f + origin.Z);
        tilemap.Transform.LocalScale = new Vector3(width * 0.5f, height * 0.5f, 1);
        tilemap.Setup();

        maskTarget = new Texture(width, height) { AssetName = "TilemapTerrain#Mask", Filter = TextureFilter.Nearest };
        for (var i = 0; i < 2; i++)
            mask[i] = new RenderTexture(width, height) { AssetName = "TilemapTerrain#Mask" + i, SmoothEdges = false };
        tilemap.Material?.Values.Set(TerrainShaderInputs.MaskTex, mask[0]);

        // Works on a copy, so the values set below stay off the authored material.
        maskUpdateMaterial = (maskUpdateMaterialPrefab ?? new Material { Shader = "terrain-mask" }).Copy();
        maskUpdateMaterial.Values.Set(TerrainShaderInputs.MaskTargetTex, maskTarget);
        // One texel as a fraction of the texture: 0.025 for a width of 40.
        maskUpdateMaterial.Values.Set(TerrainShaderInputs.BlurRangeHorizontal, 1f / width);
        maskUpdateMaterial.Values.Set(TerrainShaderInputs.BlurRangeVertical, 1f / height);

        // New entries are 0, which is Outside_Grass, so untouched cells count as grass.
        terrainTypes = new TerrainType[width * height];
        for (var x = 0; x < width; x++)
        for (var y = 0; y < height; y++)
        {
            if (Rng.Value <= decorativeTileChance)
                tilemap.SetTile(x, y, Rng.Range(0, 4), 5);
            else
                tilemap.SetTile(x, y, 1, 1);
            // The tiles just set are provisional: with each cell flagged, a step can work them out
            // from the types.
            dirtyPositions.Add(new GridPosition(x, y));
        }
    }

    protected override void SimpleStart()
    {
        animator = GetComponent<Animator>();
        tilemap.Refresh();
        CreateFoliage();

        var side = Math.Max(Width, Height);
        lightCookie = new Texture(side, side) { AssetName = "TilemapTerrain#LightCookie" };
        if (insideLight is not null)
        {
            insideLight.Mask = lightCookie;
            insideLight.MaskSize = side * 0.5f;
            insideLight.Transform.Position = new Vector3(side * 0.25f, 0, side * 0.25f);
        }
        // Comes after the cookie is made, because light texels are indexed by the cookie's width.
        // The ten steps then carry the easing forward before regular frames begin.
        RefreshMask();
        for (var i = 0; i < 10; i++)
            StepTerrain();
    }

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        waitedFrames++;
        // With framesBetweenUpdate at 2, counts 1 and 2 pass without a step and count 3 runs one.
        // ForceRefresh comes through here too, so it steps only when the count is due.
        if (waitedFrames > framesBetweenUpdate)
            StepTerrain();
    }

    protected override void OnDestroying()
    {
        for (var i = 0; i < 2; i++)
        {
            // The null checks cover an object destroyed before Initialize made its textures;
            // clearing the slots makes DisplayedMask answer null afterwards.
            mask[i]?.Release();
            mask[i] = null;
        }
        maskTarget?.Release();
        lightCookie?.Release();
    }

    /// <summary>
    /// False until Initialize has made maskTarget, which is what lets callers use its width without
    /// a null check of their own.
    /// </summary>
    private bool InsideMask(GridPosition cell) =>
        maskTarget is not null && cell.x >= 0 && cell.y >= 0 && cell.x < maskTarget.Width && cell.y < maskTarget.Height;

    private void CreateFoliage()
    {
        if (foliagePrefab is null)
            return;
        var (width, height) = (Width, Height);
        // Whole chunks only: the division drops any remainder, so a strip narrower than ChunkSize
        // at the far edges gets no foliage.
        for (var i = 0; i < width / TerrainFoliage.ChunkSize; i++)
        for (var j = 0; j < height / TerrainFoliage.ChunkSize; j++)
        {
            var chunk = foliagePrefab.Instantiate(Transform);
            // This transform sits at the map's centre, so the offset leads back to its corner. It
            // is the same for each chunk; the cell offsets passed to Setup tell them apart.
            chunk.Transform.LocalPosition = new Vector3(-width * 0.25f, 0, -height * 0.25f);
            chunk.TileSettings = tilemap.TileSettings;
            chunk.Mask = maskTarget;
            chunk.Gradient = mask[currentMask];
            chunk.Setup(
                i * TerrainFoliage.ChunkSize,
                j * TerrainFoliage.ChunkSize,
                width,
                height,
                TerrainFoliage.ChunkSize,
                TerrainFoliage.ChunkSize,
                1
            );
            foliageChunks.Add(chunk);
        }
    }
}
