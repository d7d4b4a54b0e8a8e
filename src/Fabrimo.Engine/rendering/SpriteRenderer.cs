namespace Fabrimo.Engine.Rendering;

/// <summary>Shows a texture, or a part of one, on a rectangle in its object's x-y plane, to be seen from -z.</summary>
public sealed class SpriteRenderer() : Renderer(Material.Overlay)
{
    [Authored]
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture to show; all of it if not set.</summary>
    [Authored]
    public PixelRect? Region { get; set; }

    /// <summary>In local units. A negative size mirrors the picture.</summary>
    [Authored]
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The point of the picture that lies on the object, from (0, 0) at the bottom left to (1, 1).</summary>
    [Authored]
    public Vector2 Pivot { get; set; } = new(0.5f);

    /// <summary>Whether it turns to each camera, however its object is turned.</summary>
    [Authored]
    public bool FacesCamera { get; set; }

    public override Bounds Bounds
    {
        get
        {
            var flat = Mesh.Quad.Bounds.Transformed(QuadToLocal * Transform.LocalToWorld);
            if (!FacesCamera)
                return flat;
            var reach = Vector3.Distance(flat.Center, Transform.Position) + flat.Size.Length() / 2;
            return new Bounds(Transform.Position, new Vector3(2 * reach));
        }
    }

    private Matrix4x4 QuadToLocal =>
        Matrix4x4.CreateTranslation(0.5f - Pivot.X, 0.5f - Pivot.Y, 0) * Matrix4x4.CreateScale(Size.X, Size.Y, 1);

    protected internal override void Submit(DrawList list)
    {
        if (Texture is null)
            return;

        var region = Region ?? Texture.Area;
        var pixels = new Vector4(Texture.Width, Texture.Height, Texture.Width, Texture.Height);
        Values.Set(ShaderValues.MainTexture, Texture);
        Values.Set(
            ShaderValues.MainTextureTiling,
            new Vector4(region.Width, region.Height, region.X, region.Y) / pixels
        );

        var toWorld = FacesCamera
            ? Matrix4x4.CreateScale(Transform.WorldScale) * list.FacingCamera(Transform.Position)
            : Transform.LocalToWorld;
        list.Add(Mesh.Quad, QuadToLocal * toWorld, Color.White);
    }
}
