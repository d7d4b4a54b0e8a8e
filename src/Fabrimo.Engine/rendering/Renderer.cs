namespace Fabrimo.Engine.Rendering;

/// <summary>A component that cameras draw while it is enabled.</summary>
public abstract class Renderer : Component
{
    internal static readonly List<Renderer> Active = [];

    [Authored]
    private ShaderValues? values;

    private Material? ownMaterial;
    private int activeIndex = -1;

    protected Renderer(Material material) => Materials = [material];

    /// <summary>One for each sub-mesh; any further ones draw the whole mesh again. They are shared, not copies.</summary>
    [Authored]
    public List<Material> Materials { get; set; }

    /// <summary>Multiplies the material's colour. Unlike <see cref="Values"/>, it costs no draw call.</summary>
    [Authored]
    public Color Tint { get; set; } = Color.White;

    /// <summary>Turn it off for ground and floors: they shade nothing, and would fill the whole shadow map.</summary>
    [Authored]
    public bool CastsShadows { get; set; } = true;

    /// <summary>Bits by which a camera's <see cref="GreyOut"/> tells the renderers to spare.</summary>
    [Authored]
    public uint MarkMask { get; set; }

    /// <summary>Among see-through materials of the same order, higher ones are drawn later, however far they are.</summary>
    [Authored]
    public int SortingOrder { get; set; }

    /// <summary>The first material.</summary>
    public Material? Material
    {
        get => Materials.Count > 0 ? Materials[0] : null;
        set
        {
            if (Materials.Count > 0)
                Materials.RemoveAt(0);
            if (value is not null)
                Materials.Insert(0, value);
        }
    }

    /// <summary>The first material, replaced on first use by a copy that this renderer alone has.</summary>
    public Material OwnMaterial
    {
        get
        {
            if (ownMaterial is null || ownMaterial != Material)
                Material = ownMaterial = (Material ?? Material.Lit).Copy();
            return ownMaterial;
        }
    }

    /// <summary>Shader inputs of this renderer alone. While it has any, it takes a draw call of its own.</summary>
    public ShaderValues Values => values ??= new ShaderValues();

    /// <summary>A box in the world around all that it draws.</summary>
    public abstract Bounds Bounds { get; }

    internal ShaderValues? ValuesInUse => values is { IsEmpty: false } ? values : null;

    /// <summary>Adds what it shows to the list. Called only when a camera sees its bounds or their shadow.</summary>
    protected internal abstract void Submit(DrawList list);

    protected override void OnEnable()
    {
        activeIndex = Active.Count;
        Active.Add(this);
    }

    protected override void OnDisable()
    {
        var last = Active[^1];
        Active[activeIndex] = last;
        last.activeIndex = activeIndex;
        Active.RemoveAt(Active.Count - 1);
    }
}
