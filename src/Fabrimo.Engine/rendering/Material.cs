namespace Fabrimo.Engine.Rendering;

/// <summary>How a material's colour meets what is already drawn.</summary>
public enum Blend
{
    /// <summary>Covers it. Only opaque materials cast shadows.</summary>
    Opaque,
    Transparent,

    /// <summary>Transparent, but only the nearest faces show, so that a model reads as one shape.</summary>
    Ghost,
    Additive,

    /// <summary>Draws a rim around the mesh's silhouette, over everything else, and nothing of the mesh itself.</summary>
    Outline,
}

/// <summary>A shader with its inputs. Renderers that share a mesh and a material are drawn in one call.</summary>
public sealed class Material : Asset
{
    /// <summary>The colour of an <see cref="Outline"/> material, usually set on each renderer.</summary>
    public const string OutlineColor = "_MarkOutlineColor";

    /// <summary>Shared: vertex colours under sun and shade.</summary>
    public static Material Lit { get; } = new() { AssetName = nameof(Lit) };

    /// <summary>Shared: unlit and transparent, for sprites, lines and particles.</summary>
    public static Material Overlay { get; } =
        new()
        {
            AssetName = nameof(Overlay),
            Shader = "unlit",
            Blend = Blend.Transparent,
            DoubleSided = true,
        };

    /// <summary>The name of a GLSL file in the executable's shaders folder.</summary>
    [Authored]
    public string Shader { get; set; } = "lit";

    /// <summary>Multiplies the vertex colours.</summary>
    [Authored]
    public Color Color { get; set; } = Color.White;

    [Authored]
    public Blend Blend { get; set; }

    /// <summary>Among the opaque and among the see-through materials, higher ones are drawn later.</summary>
    [Authored]
    public int Order { get; set; }

    [Authored]
    public bool DoubleSided { get; set; }

    /// <summary>Whether it shows through whatever stands in front of it.</summary>
    [Authored]
    public bool OnTop { get; set; }

    [Authored]
    public ShaderValues Values { get; private set; } = new();

    public Texture? Texture
    {
        get => Values.GetTexture(ShaderValues.MainTexture);
        set => Values.Set(ShaderValues.MainTexture, value);
    }

    public Vector2 TextureScale
    {
        get => new(Tiling.X, Tiling.Y);
        set => Values.Set(ShaderValues.MainTextureTiling, Tiling with { X = value.X, Y = value.Y });
    }

    public Vector2 TextureOffset
    {
        get => new(Tiling.Z, Tiling.W);
        set => Values.Set(ShaderValues.MainTextureTiling, Tiling with { Z = value.X, W = value.Y });
    }

    private Vector4 Tiling => Values.TryGet(ShaderValues.MainTextureTiling, out var tiling) ? tiling : new(1, 1, 0, 0);

    /// <summary>A new material that outlines any renderer to whose materials it is added.</summary>
    public static Material Outline(Color color)
    {
        var material = new Material
        {
            AssetName = nameof(Outline),
            Shader = "outline",
            Blend = Blend.Outline,
        };
        material.Values.Set(OutlineColor, color);
        return material;
    }

    public Material Copy()
    {
        var copy = (Material)MemberwiseClone();
        copy.Values = Values.Copy();
        return copy;
    }
}
