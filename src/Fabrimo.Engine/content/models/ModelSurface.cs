namespace Fabrimo.Engine.Content;

/// <summary>What sets the faces of a model apart enough to need a material of their own.</summary>
internal readonly record struct ModelSurface(string? Slot, bool Glows, bool SeeThrough)
{
    // Shared, so that equal meshes in equal colours are drawn together.
    private static readonly Dictionary<(ModelSurface, Color), Material> materials = [];

    static ModelSurface() => EngineLoop.Stopped += materials.Clear;

    public Material MaterialIn(Color colour)
    {
        var key = (this with { Slot = null }, colour);
        if (key == (default, Color.White))
            return Material.Lit;
        if (materials.TryGetValue(key, out var material))
            return material;

        return materials[key] = new Material
        {
            AssetName = nameof(Model),
            Shader = (Glows ? Material.Overlay : Material.Lit).Shader,
            Blend = SeeThrough ? Blend.Transparent : Blend.Opaque,
            Color = colour.WithAlpha(1),
        };
    }
}
