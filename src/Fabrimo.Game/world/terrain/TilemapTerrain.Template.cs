namespace Fabrimo.Game.World;

public sealed partial class TilemapTerrain
{
    public const string TemplateName = "Terrain";

    /// <summary>
    /// The ground: a flat quad under the grid, drawn by the terrain shader from the tile atlas; the grass chunks; the
    /// light that lights the inside of rooms, which the animator turns up at night.
    /// </summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var ground = new Material { AssetName = TemplateName, Shader = "terrain" };
        ground.Values.Set("_AtlasTex", TerrainAtlas.Create());
        ground.Values.Set("_WildColor", Palette.Get("grass"));

        var quad = new Mesh { AssetName = TemplateName };
        // Flat on the ground once the quad is turned up by its pitch, with texture rows along +z.
        quad.AddQuad(new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), Color.White);
        quad.Apply();

        var tilemapObject = new SceneObject("Tilemap").With(
            new MeshRenderer
            {
                Mesh = quad,
                Material = ground,
                CastsShadows = false,
            }
        );
        tilemapObject.Transform.LocalRotation = Rotations.Euler(90, 0, 0);
        var tilemap = tilemapObject.AddComponent(new Tilemap { Width = 256, Height = 160 });

        var lightObject = new SceneObject("InsideLight");
        lightObject.Transform.Rotation = Rotations.Euler(90, 0, 0);
        var light = lightObject.AddComponent(
            new Light
            {
                Color = Palette.Get("lamplight"),
                Intensity = 0,
                CastsShadows = false,
            }
        );

        var root = new SceneObject(TemplateName);
        tilemapObject.Transform.SetParent(root.Transform, keepWorldPose: false);
        lightObject.Transform.SetParent(root.Transform, keepWorldPose: false);
        return root.With(new Animator { Graph = Assets.Get<AnimationGraph>("terrainNight") })
            .With(
                new TilemapTerrain
                {
                    tilemap = tilemap,
                    maskUpdateMaterialPrefab = new Material { AssetName = "TerrainMask", Shader = "terrain-mask" },
                    framesBetweenUpdate = 2,
                    foliagePrefab = Templates.Get<TerrainFoliage>(TerrainFoliage.TemplateName),
                    insideLight = light,
                }
            );
    }
}
