namespace Fabrimo.Engine.Rendering;

/// <summary>
/// Light from far away that shines along its object's forward axis. A camera sees the lights on the layers that it
/// draws: one sun, two more that fill in, and one with a mask. The defaults are a warm sun that, together with the
/// default ambient light, shows level surfaces in their own colour.
/// </summary>
public sealed class Light : Component
{
    internal static readonly List<Light> Active = [];

    [Authored]
    public Color Color { get; set; } = new(1, 0.88f, 0.55f);

    [Authored]
    public float Intensity { get; set; } = 0.37f;

    /// <summary>Only the sun does: the brightest light that has this set, or else the brightest of all.</summary>
    [Authored]
    public bool CastsShadows { get; set; } = true;

    /// <summary>If set, it shines only through this texture's alpha: a square around the object, across the beam.</summary>
    [Authored]
    public Texture? Mask { get; set; }

    /// <summary>The edge of the mask's square in world units.</summary>
    [Authored]
    public float MaskSize { get; set; } = 10;

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable() => Active.Remove(this);
}
