using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

/// <summary>
/// The grass and flowers of 32 x 32 cells of ground: a cloud of points that the foliage shader turns into blades and
/// blossoms wherever the terrain's mask leaves the ground wild. As many points as the foliage quality allows.
/// </summary>
public sealed partial class TerrainFoliage : VantelBehaviour
{
    public const int ChunkSize = 32;

    // The renderer needs OpenGL 3.3 to open at all, which is above what the foliage shader asks for.
    private const int DeviceShaderLevel = 45;
    private const int RequiredShaderLevel = 40;

    [Authored]
    private float flowerChance = 0.25f;

    [Authored]
    private Curve flowerDistribution = new();

    private Material? material;
    private Mesh? mesh;
    private MeshRenderer? targetRenderer;
    private int width;
    private int height;
    private int totalWidth;
    private int totalHeight;
    private float pointFactor = 1;

    public Mesh? Mesh => mesh;
    public MeshRenderer? TargetRenderer => targetRenderer;
    public Material? Material => material;

    public Texture? TileSettings
    {
        get => material?.Values.GetTexture(TerrainShaderInputs.TileSettings);
        set => material?.Values.Set(TerrainShaderInputs.TileSettings, value);
    }

    public Texture? Gradient
    {
        get => material?.Values.GetTexture(TerrainShaderInputs.Gradient);
        set => material?.Values.Set(TerrainShaderInputs.Gradient, value);
    }

    public Texture? Mask
    {
        get => material?.Values.GetTexture(TerrainShaderInputs.Mask);
        set => material?.Values.Set(TerrainShaderInputs.Mask, value);
    }

    static TerrainFoliage() => EngineLoop.Stopped += () => CurrentQuality = FoliageQuality.Medium;

    /// <summary>Grass points per cell at a quality: Low 1, Medium 2, more above.</summary>
    public static int QualityMultiplier(FoliageQuality quality) =>
        quality switch
        {
            FoliageQuality.Low => 1,
            FoliageQuality.Medium => 2,
            _ => 4,
        };

    /// <summary>What the player's video settings allow the ground's foliage; they set it as they are applied.</summary>
    public static FoliageQuality CurrentQuality { get; set; } = FoliageQuality.Medium;

    public void Setup(
        int xOffset,
        int yOffset,
        int totalWidth,
        int totalHeight,
        int width,
        int height,
        float pointFactor
    )
    {
        (this.width, this.height, this.totalWidth, this.totalHeight) = (width, height, totalWidth, totalHeight);
        this.pointFactor = pointFactor;
        material?.Values.Set(
            TerrainShaderInputs.Offset,
            new Vector4((float)xOffset / totalWidth, (float)yOffset / totalHeight, 0, 0)
        );
        Transform.LocalPosition += new Vector3(xOffset * 0.5f, 0, yOffset * 0.5f);
    }

    /// <summary>Builds the points anew for the foliage quality; with it off, the chunk draws nothing.</summary>
    public void Refresh()
    {
        if (DeviceShaderLevel < RequiredShaderLevel || mesh is null || targetRenderer is null)
            return;
        mesh.Clear();
        mesh.Apply();
        var quality = CurrentQuality;
        if (quality == FoliageQuality.Off)
        {
            targetRenderer.Enabled = false;
            return;
        }
        targetRenderer.Enabled = true;
        GenerateMesh(quality);
    }

    public void ForceRefresh() => Refresh();

    public void OnQualityChanged() => Refresh();

    /// <summary>A copy of the given material, keeping this chunk's textures and offset; or this chunk's own again.</summary>
    public void UpdateMaterial(Material? newMaterial)
    {
        if (targetRenderer is null || material is null)
            return;
        if (newMaterial is not null)
        {
            var copy = newMaterial.Copy();
            foreach (
                var name in (string[])
                    [TerrainShaderInputs.TileSettings, TerrainShaderInputs.Gradient, TerrainShaderInputs.Mask]
            )
                copy.Values.Set(name, material.Values.GetTexture(name));
            copy.Values.Set(TerrainShaderInputs.Offset, material.Values.GetVector(TerrainShaderInputs.Offset));
            targetRenderer.Material = copy;
            return;
        }
        if (targetRenderer.Material is { } shown)
        {
            foreach (
                var name in (string[])
                    [TerrainShaderInputs.TileSettings, TerrainShaderInputs.Gradient, TerrainShaderInputs.Mask]
            )
                material.Values.Set(name, shown.Values.GetTexture(name));
        }
        targetRenderer.Material = material;
    }

    protected override void Initialize()
    {
        targetRenderer = RequireComponent<MeshRenderer>();
        material = targetRenderer.Material?.Copy();
        if (material is not null)
            targetRenderer.Material = material;
    }

    protected override void SimpleStart()
    {
        mesh = new Mesh { AssetName = "TerrainFoliage", Topology = MeshTopology.Points };
        Refresh();
        targetRenderer?.Mesh = mesh;
    }

    protected override void OnDestroying() => mesh?.Release();
}
