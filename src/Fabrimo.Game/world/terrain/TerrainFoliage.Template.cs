/*
 * Builds the foliage chunk that the Terrain template hands to TilemapTerrain as its prefab. Each
 * chunk copies this material in Initialize, so the values set here are where every chunk starts.
 */
namespace Fabrimo.Game.World;

public sealed partial class TerrainFoliage
{
    public const string TemplateName = "TerrainFoliage";

    /// <summary>A chunk of points that the foliage shader draws as blades of grass and flowers.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var material = new Material { AssetName = TemplateName, Shader = "foliage" };
        material.Values.Set("_PointSize", 0.24f);
        material.Values.Set("_GrassColor", Palette.Get("grass"));
        material.Values.Set("_FlowerColor0", Palette.Get("cream"));
        material.Values.Set("_FlowerColor1", Palette.Get("amber*1.1"));
        material.Values.Set("_FlowerColor2", Palette.Get("red*1.15"));
        // FlowerKind rounds what the curve returns: a draw of 0.55 gives 0.6 and 0.85 gives 1.4,
        // both flower 1, while 1 gives 2.4, flower 2.
        return new SceneObject(TemplateName)
            .With(new MeshRenderer { Material = material, CastsShadows = false })
            .With(
                new TerrainFoliage
                {
                    flowerDistribution = Curve.Smooth((0, 0), (0.55f, 0.6f), (0.85f, 1.4f), (1, 2.4f)),
                }
            );
    }
}
