using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Products;

// One unit in the factory: what makes it a variant, its value, its project, where it lies and how it looks.
public partial class Product
{
    private const string ReadyParameter = "Ready";
    private const string CarriedParameter = "Carried";
    private const int OffsetSteps = 1 << 24;

    [Authored]
    private SceneObject? stackVisualPrefab;

    // Made on first use: a made unit takes the set of its request at once.
    private AttributeSet? attributes;
    private ProductComponentTree? componentTree;
    private AssemblyAnchor[] assemblyAnchors = [];
    private MaterialAdopter[] materialAdopters = [];
    private Renderer[] renderers = [];
    private Renderer[] materialRenderers = [];
    private IReferenceableSaveable? claimer;
    private ManyToOneReference<Product, IProject>? projectRef;
    private ProjectPart? projectPart;
    private ProductRequest? request;
    private float? randomRotationOffset;
    private Animator? productAnimator;
    private bool wasLoaded;
    private Money currentValue;
    private ProductStack? container;

    /// <summary>Called when a part is attached by the name of its anchor.</summary>
    public Action<AssemblyAnchor?>? OnAttachPart { get; set; }

    /// <summary>The middle of the footprint, whose cells are half a unit wide.</summary>
    public Vector3 CenterOffset => new(gridWidth * 0.25f, 0, gridHeight * 0.25f);

    public AttributeSet Attributes => attributes ??= new();
    public ProductComponentTree ComponentTree => componentTree ??= new ProductComponentTree(ProductId);

    /// <summary>
    /// What the unit is: the variant of the request it took or last told while it still names the unit's own parts and
    /// attributes, which no variant changes, else a new one of them.
    /// </summary>
    public ProductVariant ProductVariant =>
        request?.Variant is { } told
        && ReferenceEquals(told.ProductComponentTree, componentTree)
        && ReferenceEquals(told.AttributeSet, attributes)
            ? told
            : new(ComponentTree, Attributes);

    /// <summary>Whether the unit is of the variant, as its <see cref="ProductVariant"/> would say, without making one.</summary>
    public bool IsOfVariant(ProductVariant variant) =>
        ComponentTree.ProductId == variant.ProductId
        && ComponentTree.Equals(variant.ProductComponentTree)
        && Attributes.Equals(variant.AttributeSet);

    /// <summary>
    /// What the unit is, as a request: the one it took or last told, while its parts, attributes and project part are
    /// still those the request names, so that a stack made for it and the checks of whether it may join one make none.
    /// </summary>
    public ProductRequest Request =>
        request is { } kept && Names(kept) ? kept : request = new(ProductVariant, projectPart);

    private bool Names(ProductRequest kept) =>
        ReferenceEquals(kept.ProjectPart, projectPart)
        && kept.Variant is { } variant
        && ReferenceEquals(variant.ProductComponentTree, componentTree)
        && ReferenceEquals(variant.AttributeSet, attributes);

    public Sprite? Icon => TemplateIcons.Of(ProductVariant);

    public ProductStack? Container => container;
    public IReferenceableSaveable? Claimer => claimer;
    public bool IsClaimed => claimer is not null;
    public ProjectPart? ProjectPart => projectPart;
    public IProject? Project => projectRef?.Reference;
    public IReadOnlyList<AssemblyAnchor> AssemblyAnchors => assemblyAnchors;
    public IReadOnlyList<MaterialAdopter> MaterialAdopters => materialAdopters;
    public SceneObject? StackVisualPrefab => stackVisualPrefab;
    public bool WasLoaded => wasLoaded;

    public Money CurrentValue
    {
        get => currentValue;
        set => currentValue = value;
    }

    /// <summary>Drawn once, from 0 to 1, and kept for the product's life so that it always lies the same way.</summary>
    public float RandomRotationOffset => randomRotationOffset ??= Rng.Range(0, OffsetSteps + 1) / (float)OffsetSteps;

    public ProductComponentTree GetComponentTree() => ComponentTree;

    public MaterialAttribute? GetMaterialAttribute() => Attributes.GetMaterial();

    public Sprite? GetOverrideIcon(Material? material) => TemplateIcons.Of(ProductVariant, material);

    /// <summary>The product's visual height.</summary>
    public float GetHeight() => SceneObject.GetVisualBounds().Extents.Y * 2;

    public GridCell.State GetStateOfCell(GridPosition position) => GridCell.State.Required;

    public void SetProject(ProjectPart? part)
    {
        if (part?.Project is { } project)
            ProjectLink?.Set(project.Products);
        projectPart = part;
    }

    public void SetAllAttributes(AttributeSet set) => attributes = set;

    /// <summary>Makes the product what a request asks for: its parts, its attributes and its project part.</summary>
    public void TakeRequest(ProductRequest request)
    {
        TakeVariant(request.Variant);
        SetProject(request.ProjectPart);
        this.request = request;
    }

    public void TakeVariant(ProductVariant variant) => TakeVariant(variant.ProductComponentTree, variant.AttributeSet);

    /// <summary>Makes the product of these parts and attributes, which it keeps themselves, as a variant of them would.</summary>
    public void TakeVariant(ProductComponentTree tree, AttributeSet set) => (componentTree, attributes) = (tree, set);

    public void AddToStack(ProductStack stack)
    {
        RemoveFromStack();
        container = stack;
        stack.AddProduct(this);
    }

    public void RemoveFromStack()
    {
        if (container is null)
            return;
        var old = container;
        container = null;
        old.RemoveProduct(this);
    }

    public void SetVisibility(bool visible)
    {
        foreach (var renderer in renderers)
            renderer.Enabled = visible;
    }

    public void SetWorkerCarried(bool carried) => productAnimator?.SetBool(CarriedParameter, carried);

    public void FinishAssembly()
    {
        RefreshAdopters();
        productAnimator?.SetBool(ReadyParameter, true);
    }

    public void ForceAnchorInit()
    {
        ArrayReserve<AssemblyAnchor>.HandBack(assemblyAnchors);
        assemblyAnchors = InChildren<AssemblyAnchor>();
    }

    // Every made unit looks its parts up, so they are gathered in a scratch list.
    private T[] InChildren<T>()
        where T : class
    {
        using var found = ListPool<T>.Get();
        GetComponentsInChildren(into: found);
        return ArrayReserve<T>.Of(found);
    }

    public void AttachPart(string anchorGameObjectName)
    {
        var anchor = assemblyAnchors.FirstOrDefault(anchor =>
            string.Equals(anchor.SceneObject.Name, anchorGameObjectName, StringComparison.Ordinal)
        );
        OnAttachPart?.Invoke(anchor);
    }

    /// <summary>
    /// Pairs each part, in order, with the first free base anchor meant for one of its types. Parts left without an anchor
    /// are not in the result.
    /// </summary>
    public List<(AssemblyAnchor Anchor, Product Part)> MapProductsToAnchors(IEnumerable<Product> parts)
    {
        var remaining = GetComponentsInChildren<AssemblyAnchor>();
        var result = new List<(AssemblyAnchor, Product)>();
        foreach (var part in parts)
        {
            var index = remaining.FindIndex(anchor =>
                anchor.Type == AssemblyAnchor.Connector.Base && part.Data.Types.Contains(anchor.ProductTypeId)
            );
            if (index < 0)
                continue;
            result.Add((remaining[index], part));
            remaining.RemoveAt(index);
        }
        return result;
    }

    /// <summary>The render material of the product's own material; none for a mixed or missing one.</summary>
    public Material? GetProductMaterial() => RenderMaterialOf(Attributes);

    public void SetupVariantApperance()
    {
        if (GetProductMaterial() is { } material)
        {
            foreach (var renderer in materialRenderers)
                renderer.Material = material;
        }
        RefreshAdopters();
    }

    /// <summary>Each adopter takes the material of the last constituent of its type that has a material of its own.</summary>
    public void RefreshAdopters()
    {
        var constituents = ComponentTree.Constituents;
        if (constituents.Count == 0)
            return;
        var catalogue = RunWide.Get<StaticProductManager>();
        foreach (var adopter in materialAdopters)
        {
            foreach (var constituent in constituents)
            {
                var types = catalogue?.GetProductData(constituent.ProductId)?.Types ?? [];
                if (types.Contains(adopter.ProductTypeId) && RenderMaterialOf(constituent.AttributeSet) is { } material)
                    adopter.Material = material;
            }
        }
    }

    /// <summary>Shrinks the product's look away and ends it as a product at once.</summary>
    public void DestroyAnimation()
    {
        // The behaviour ends at once; the shrinking belongs to what is left of the product.
        ProductVanish.Start(Transform, Transform.TransformPoint(CenterOffset));
        // Not at the frame's end: a product made this frame would start first and wrap itself into a new stack.
        DestroyComponentNow();
    }

    /// <summary>The quarter-turn of a yaw in degrees: the nearest, halves to the even one.</summary>
    public static int QuarterTurnOf(float yaw)
    {
        var degrees = ((yaw % 360) + 360) % 360;
        return (int)Math.Round(degrees / 90, MidpointRounding.ToEven) % 4;
    }

    internal static Material? RenderMaterialOf(AttributeSet set) =>
        set.GetMaterial()?.Value is { } value and not (ProductMaterial.Mixed or ProductMaterial.None)
            ? RunWide.Get<MaterialLibrary>().GetProductMaterial(value)
            : null;

    protected override void Initialize()
    {
        productAnimator = GetComponent<Animator>();
        assemblyAnchors = InChildren<AssemblyAnchor>();
        materialAdopters = InChildren<MaterialAdopter>();
        using (var found = ListPool<Renderer>.Get())
        {
            GetComponentsInChildren(includeInactive: true, found);
            // A growing stock makes more units than are used up: their arrays are made ahead, at the stops.
            renderers = ArrayReserve<Renderer>.Of(found);
            // Most units keep no colour of their own anywhere, and share the one array.
            materialRenderers =
                found.RemoveAll(static renderer => renderer.GetComponent<MaterialDisabler>() is not null) == 0
                    ? renderers
                    : ArrayReserve<Renderer>.Of(found);
        }
    }

    protected override void SimpleStart()
    {
        if (SaveSystem.IsLoading && projectPart?.Project is { } project)
            ProjectLink?.Set(project.Products);

        // A part that already hangs on an assembly belongs to it, and is not wrapped into a stack of its own.
        if (
            container is null
            && !wasLoaded
            && !SceneObject.IsTemplate
            && GetComponentInParent<AssemblyAnchor>() is null
            && Level.Stands
        )
            WrapIntoStack();
        SetupVariantApperance();
    }

    protected override void OnDestroying()
    {
        HandBackArrays();
        if (projectRef is not { } link)
            return;
        projectRef = null;
        link.Reset();
        if (spareProjectLinks.Count < MostSpareProjectLinks)
            spareProjectLinks.Push(link.HandTo(null));
    }

    // Taken the first time a project takes the product, which most made units never meet; none before it is set up.
    // Machines make and use up products of projects all the time, so a used-up unit's link serves the next unit; a
    // growing stock takes links made ahead, at the stops.
    private ManyToOneReference<Product, IProject>? ProjectLink =>
        Initialized
            ? projectRef ??= (spareProjectLinks.TryPop(out var spare) ? spare : projectLinksAhead.Take()).HandTo(this)
            : null;

    private const int MostSpareProjectLinks = 256;
    private static readonly Stack<ManyToOneReference<Product, IProject>> spareProjectLinks = new(MostSpareProjectLinks);
    private static readonly Reserve<ManyToOneReference<Product, IProject>> projectLinksAhead = new(
        "Product project links",
        static () => new(null!)
    );

    // The copy made of this one's object next needs arrays of the same lengths; a gone unit reads none of its parts.
    private void HandBackArrays()
    {
        ArrayReserve<AssemblyAnchor>.HandBack(assemblyAnchors);
        ArrayReserve<MaterialAdopter>.HandBack(materialAdopters);
        if (!ReferenceEquals(materialRenderers, renderers))
            ArrayReserve<Renderer>.HandBack(materialRenderers);
        ArrayReserve<Renderer>.HandBack(renderers);
        (assemblyAnchors, materialAdopters, renderers, materialRenderers) = ([], [], [], []);
    }

    // A product placed straight into a scene becomes a stack on the floor where it stands.
    private void WrapIntoStack()
    {
        var position = Transform.Position;
        var turn = QuarterTurnOf(Transform.EulerAngles.Y);
        var stack = ProductStack.CreateForProduct(this, addToStack: true);
        stack.Transform.Position = position;
        stack.PutDownWhereItStands(turn);
        stack.DetachFromAnchor();
    }
}
