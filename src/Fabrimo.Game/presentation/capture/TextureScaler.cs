using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

/// <summary>Scales the texture of some renderers by the object's size, so that a stretched floor keeps its texel size.</summary>
public sealed class TextureScaler : VantelBehaviour
{
    [Authored]
    private List<Renderer> renderers = [];

    protected override void SimpleStart()
    {
        var scale = Transform.LocalScale;
        foreach (var renderer in renderers)
            renderer.OwnMaterial.TextureScale *= new Vector2(scale.X, scale.Z);
    }
}
