using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

/// <summary>
/// A colour for each cell, laid over the whole floor as one textured quad: two by two texels a cell, transparent until
/// painted. Painting only marks the texture; it goes to the graphics device at most once a frame, and only while the
/// map is shown.
/// </summary>
public sealed class GridHeatmap : VantelBehaviour
{
    [Authored]
    public Gradient colorGradient = Gradient.Between(Color.Red, Color.Green);

    [Authored]
    public Color disabledColor = new(0.2f, 0.2f, 0.2f, 0.6f);

    private Grid? grid;
    private MeshRenderer? meshRenderer;
    private Mesh mesh = null!;
    private Texture? texture;
    private bool dirty;

    // The texels painted since the last upload, as (min x, min y, max x, max y); empty when min is past max.
    private (int MinX, int MinY, int MaxX, int MaxY) painted = Unpainted;

    private static (int, int, int, int) Unpainted => (int.MaxValue, int.MaxValue, -1, -1);

    public Texture? Texture => texture;

    [TemplatePerEntry]
    private static SceneObject Build(GridHeatmap heatmap) => Build(heatmap, null);

    internal static SceneObject Build(GridHeatmap heatmap, Transform? parent) =>
        new SceneObject("Heatmap", parent)
            .With(new MeshRenderer { Material = Assets.Get<Material>("heatmap"), CastsShadows = false })
            .With(heatmap);

    public bool IsShown => meshRenderer is { Enabled: true };

    public void SetColor(GridPosition position, float factor)
    {
        if (texture is null)
            return;
        Paint(position, colorGradient.Evaluate(factor));
    }

    public void SetDisabled(GridPosition position)
    {
        if (texture is null)
            return;
        Paint(position, disabledColor);
    }

    public void Show()
    {
        if (meshRenderer is not null)
            meshRenderer.Enabled = true;
    }

    public void Hide()
    {
        if (meshRenderer is not null)
            meshRenderer.Enabled = false;
    }

    public void SetGrid(Grid? grid)
    {
        ClearHeatmapTexture();
        if (grid is not null)
        {
            this.grid = grid;
            Transform.SetParent(grid.Transform, false);
            Transform.LocalPosition = new(0, grid.visualOffset, 0);
            texture = new Texture(2 * grid.width, 2 * grid.height)
            {
                AssetName = "GridHeatmap " + SceneObject.Name,
                Filter = TextureFilter.Smooth,
            };
            texture.Pixels.Clear();
            if (meshRenderer?.Material is { } material)
                material.Texture = texture;
        }
        dirty = true;
    }

    public void ClearHeatmapTexture()
    {
        if (meshRenderer?.Material is { } material)
            material.Texture = null;
        texture?.Release();
        texture = null;
    }

    protected override void Initialize()
    {
        mesh = new Mesh { AssetName = "GridHeatmap" };
        meshRenderer = GetComponent<MeshRenderer>();
        if (meshRenderer is not null)
        {
            meshRenderer.Mesh = mesh;
            meshRenderer.Material = (meshRenderer.Material ?? Material.Overlay).Copy();
        }
    }

    protected override void SimpleStart()
    {
        // Off a level, a heatmap shows on the grid it stands on.
        SetGrid((Level.TryGet<LevelManager>(out var level) ? level.LevelGrid : null) ?? GetComponentInParent<Grid>());
        if (grid is not null)
            UpdateMesh();
    }

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        if (!dirty || texture is null || !IsShown)
            return;
        dirty = false;
        var (minX, minY, maxX, maxY) = painted;
        painted = Unpainted;
        if (maxX < minX)
            texture.Apply();
        else
            texture.Apply(new PixelRect(minX, minY, maxX - minX + 1, maxY - minY + 1));
    }

    protected override void OnDestroying() => ClearHeatmapTexture();

    /// <summary>One quad over the grid, whose texel block (2x, 2y) falls on cell (x, y).</summary>
    public void UpdateMesh()
    {
        if (grid is null)
            return;
        var (w, h) = (grid.width * Grid.CellSize, grid.height * Grid.CellSize);
        mesh.Clear();
        mesh.AddVertex(new(0, 0, 0), Vector3.UnitY, Color.White, new(0, 0, 0));
        mesh.AddVertex(new(w, 0, 0), Vector3.UnitY, Color.White, new(1, 0, 0));
        mesh.AddVertex(new(0, 0, h), Vector3.UnitY, Color.White, new(0, 1, 0));
        mesh.AddVertex(new(w, 0, h), Vector3.UnitY, Color.White, new(1, 1, 0));
        mesh.AddTriangle(0, 2, 1);
        mesh.AddTriangle(1, 2, 3);
        mesh.Apply();
    }

    private void Paint(GridPosition position, Color color)
    {
        var (x, y) = (2 * position.x, 2 * position.y);
        Pixel pixel = color;
        texture![x, y] = pixel;
        texture[x + 1, y] = pixel;
        texture[x, y + 1] = pixel;
        texture[x + 1, y + 1] = pixel;
        painted = (
            Math.Min(painted.MinX, x),
            Math.Min(painted.MinY, y),
            Math.Max(painted.MaxX, x + 1),
            Math.Max(painted.MaxY, y + 1)
        );
        dirty = true;
    }
}
