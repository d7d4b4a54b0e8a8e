/*
 * Keeps the cells in a pixel array and copies it to the tile settings texture that the ground's
 * material reads. SetTile and SetHole change only the array and mark it dirty; Refresh, run at
 * each late update or called directly by TilemapTerrain, uploads it. Setup has to come first, as
 * the cell methods need the array.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

/// <summary>
/// The texture that tells the ground's shader, cell by cell, which tile of the atlas to draw (red: column, green: row)
/// and whether the cell is a hole (blue 0).
/// </summary>
public sealed class Tilemap : VantelBehaviour
{
    /// <summary>
    /// Blue is 1, not 0, so a new cell is no hole even before SetHole is called.
    /// </summary>
    public static readonly Pixel NewTexel = new(0, 0, 1, 0);

    [Authored]
    private int width;

    [Authored]
    private int height;

    private Material? material;
    private Texture? tileSettings;
    private Pixel[]? pixels;
    private bool isDirty = true;
    private MeshRenderer? renderer;

    /// <summary>
    /// A change after Setup needs CreateTileSettings, since the array and texture keep their old
    /// size while the cell index uses the new width.
    /// </summary>
    public int Width
    {
        get => width;
        set => width = value;
    }

    public int Height
    {
        get => height;
        set => height = value;
    }

    public Texture? TileSettings => tileSettings;
    public Material? Material => material;
    public bool IsDirty => isDirty;

    /// <summary>Once: the renderer's own copy of its material and a texture of new texels.</summary>
    public void Setup()
    {
        // SimpleStart calls this too, so tiles written after an earlier call survive.
        if (pixels is not null)
            return;
        renderer = RequireComponent<MeshRenderer>();
        material = renderer.Material?.Copy();
        CreateTileSettings();
    }

    /// <summary>
    /// Resets every cell to NewTexel, so tiles and holes must be written again afterwards.
    /// </summary>
    public void CreateTileSettings()
    {
        tileSettings?.Release();
        tileSettings = new Texture(width, height)
        {
            AssetName = "TileMap#TileSettings",
            Filter = TextureFilter.Nearest,
        };
        pixels = new Pixel[width * height];
        Array.Fill(pixels, NewTexel);
        if (material is not null)
        {
            SetTextures(material);
            renderer?.Material = material;
        }
        isDirty = true;
    }

    public void SetTile(int x, int y, int tileX, int tileY)
    {
        // Row by row: at width 256, cell (3, 2) is index 515.
        ref var texel = ref pixels![x + y * width];
        texel = texel with { R = (byte)tileX, G = (byte)tileY };
        isDirty = true;
    }

    public void SetHole(int x, int y, bool toggle)
    {
        ref var texel = ref pixels![x + y * width];
        // Red and green stay, so closing a hole brings its tile back.
        texel = texel with { B = toggle ? (byte)0 : (byte)255 };
        isDirty = true;
    }

    public Pixel GetColor(int x, int y) => pixels![x + y * width];

    public void MarkDirty() => isDirty = true;

    public void Refresh()
    {
        if (!isDirty || pixels is null || tileSettings is null)
            return;
        // The whole array goes up at once, so many changes cost one upload.
        pixels.CopyTo(tileSettings.Pixels);
        tileSettings.Apply();
        isDirty = false;
    }

    /// <summary>
    /// Works on a copy, so the material passed in keeps its own values; SetMaterial writes into the
    /// one it gets.
    /// </summary>
    public void UpdateMaterial(Material? newMaterial = null) =>
        SetMaterial((newMaterial ?? material ?? RequireComponent<MeshRenderer>().Material!).Copy());

    public void SetMaterial(Material newMaterial)
    {
        material = newMaterial;
        SetTextures(material);
        RequireComponent<MeshRenderer>().Material = material;
        isDirty = true;
    }

    protected override void SimpleStart() => Setup();

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate() => Refresh();

    protected override void OnDestroying() => tileSettings?.Release();

    private void SetTextures(Material target)
    {
        target.Values.Set(TerrainShaderInputs.TileSettingsTex, tileSettings);
        // Only X and Y are replaced; Z and W keep what the material held.
        var sizes = target.Values.TryGet(TerrainShaderInputs.Sizes, out var kept) ? kept : default;
        target.Values.Set(TerrainShaderInputs.Sizes, sizes with { X = width, Y = height });
    }
}
