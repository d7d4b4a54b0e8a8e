using Fabrimo.Game.Frontend;

namespace Fabrimo.Game.UI;

/// <summary>
/// The help's pictures of the game's own models. Each scene is built far from the level, drawn once into a texture of
/// its own and taken down again; the texture is kept for the rest of the run.
/// </summary>
public static class HelpPictures
{
    // Far from the menu's own pictures, which stand in a row from the origin.
    private const int FirstPlace = 40;

    private static readonly Dictionary<ModelPicture, Sprite> made = [];

    static HelpPictures() =>
        EngineLoop.Stopped += () =>
        {
            foreach (var sprite in made.Values)
                sprite.Texture?.Release();
            made.Clear();
        };

    public static Sprite Of(ModelPicture picture)
    {
        if (made.TryGetValue(picture, out var sprite))
            return sprite;
        var camera = picture.Build(FirstPlace + made.Count);
        camera.Enabled = false;
        camera.Render();
        var drawn = camera.Target!;
        var still = new Texture(drawn.Width, drawn.Height) { AssetName = "Help picture " + picture.AssetName };
        Graphics.Copy(drawn, drawn.Area, still, 0, 0);
        camera.Target = null;
        drawn.Release();
        camera.Transform.Parent!.SceneObject.Destroy();
        sprite = new Sprite(still) { AssetName = still.AssetName };
        made[picture] = sprite;
        return sprite;
    }
}
