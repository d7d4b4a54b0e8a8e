using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Planning;

/// <summary>
/// One product of a plan: the end product on the right, or a part that an operation consumes. It is abstract (only
/// product types), has a chosen product, is bought (imported), or is concrete once everything that makes it is known.
/// Seen from here a connected slot of type Output is a producing operation, one of type Input a consuming operation.
/// </summary>
public sealed partial class ProductNode : NodeBase, IConnectible
{
    private ProductTypeId[] productTypes = [];
    private ProductDefinition? archetypeData;
    private Product? product;
    private readonly List<OperationNodeSlot> connectedSlots = [];

    [Authored]
    private Vector3 centerOffset;

    private bool isConcrete;
    private int extraRequired;
    private IProductBuyable? importedProduct;

    /// <summary>Told the node's variant at start and after any frame in which it changed: the master's panel, the widget.</summary>
    public Action<ProductVariant?>? onVariantChanged_Deferred;

    /// <summary>The node was bought, or stopped being bought.</summary>
    public event Action? ImportedChanged;

    private ProductVariant? cachedVariant = new();
    private readonly ProductAttributeDatabase.ProductAttributeData cachedAttributeRange = new();
    private bool variantDirty = true;
    private bool variantDirtiedThisUpdate;

    public bool IsTarget { get; private set; }

    public ProductId? ProductId
    {
        get => product?.ProductId;
        set => SetProduct(value, false);
    }

    public ProductId? EffectiveProductId => ProductId ?? importedProduct?.ProductId;

    public IReadOnlyList<ProductTypeId> ProductTypes => productTypes;

    public IReadOnlyList<ProductTypeId> EffectiveProductTypes => product?.Data.Types ?? productTypes;

    public ProductDefinition? Data => product?.Data ?? archetypeData;

    public IProductBuyable? ImportedProduct => importedProduct;

    public bool IsImported => importedProduct is not null;

    public bool IsConcrete
    {
        get => isConcrete || IsImported;
        set => SetConcrete(value);
    }

    /// <summary>Whether the producing operation made this node concrete, leaving bought ones aside.</summary>
    public bool IsMadeConcrete => isConcrete;

    public bool IsMasterNode => ParentPlan?.MasterNode == this;

    public bool HasOutputs => connectedSlots.Exists(static slot => slot.Type == NodeSlotType.Output);

    public bool HasInputs => connectedSlots.Exists(static slot => slot.Type == NodeSlotType.Input);

    public bool IsEndpoint => !HasInputs;

    public bool NeedsAction => !IsImported && !HasOutputs;

    public IEnumerable<OperationNodeSlot> OutputSlots => SlotsOf(NodeSlotType.Output);

    public IEnumerable<OperationNodeSlot> InputSlots => SlotsOf(NodeSlotType.Input);

    public override IReadOnlyList<OperationNodeSlot> ConnectedSlots => connectedSlots;

    public override IReadOnlyList<NodeBase> ChildNodes => [.. Producers];

    /// <summary>The operation nodes that make this product, in connection order.</summary>
    public IEnumerable<OperationNode> Producers => NodesOf(OutputSlots);

    /// <summary>The operation nodes that consume this product, in connection order.</summary>
    public IEnumerable<OperationNode> Consumers => NodesOf(InputSlots);

    public override int Depth
    {
        get
        {
            if (IsImported)
                return 0;
            var deepest = 0;
            foreach (var producer in Producers)
                deepest = Math.Max(deepest, producer.Depth);
            return 1 + deepest;
        }
    }

    public int OperationAmount
    {
        get
        {
            var sum = 0;
            foreach (var producer in Producers)
                sum += producer.OutputAmount;
            return sum;
        }
    }

    public ProductVariant? Variant
    {
        get
        {
            RefreshVariant();
            return cachedVariant;
        }
    }

    public AttributeSet? AttributeSet => Variant?.AttributeSet;

    public ProductComponentTree? ProductComponentTree => Variant?.ProductComponentTree;

    public ProductAttributeDatabase.ProductAttributeData AttributeRange
    {
        get
        {
            RefreshVariant();
            return cachedAttributeRange;
        }
    }

    public Vector3 CenterOffset => centerOffset;

    public Transform Anchor => Transform;

    private static StaticProductManager? Catalogue => RunWide.Get<StaticProductManager>();

    private static ProductManager? LevelProducts => Level.Get<ProductManager>();

    private static ProductAttributeDatabase? AttributeDatabase => LevelProducts?.ProductAttributeDatabase;

    protected override void Initialize()
    {
        base.Initialize();
        IsTarget = false;
    }

    protected override bool RunVantelUpdate() => true;

    protected override bool RunVantelLateUpdate() => true;

    protected override void SimpleStart()
    {
        base.SimpleStart();
        if (IsImported)
            SetImported(importedProduct!);
        else if (!HasOutputs && !HasCreatingOperation())
        {
            var importable = GetImportableProducts().ToList();
            if (importable.Count == 1)
                SetImported(importable[0]);
        }
        Refresh();
        if (onVariantChanged_Deferred is not null)
        {
            RefreshVariant();
            onVariantChanged_Deferred(cachedVariant);
        }
    }

    /// <summary>A node that nothing makes and nothing can be bought for gets an operation of its own to fill in.</summary>
    protected override void VantelUpdate()
    {
        base.VantelUpdate();
        if (!HasOutputs && !HasAnyImportableProducts())
        {
            CreateOutputOperation();
            AutomaticReposition(false);
        }
    }

    protected override void VantelLateUpdate()
    {
        base.VantelLateUpdate();
        if (variantDirtiedThisUpdate)
        {
            RefreshVariant();
            onVariantChanged_Deferred?.Invoke(cachedVariant);
        }
        variantDirtiedThisUpdate = false;
    }

    private IEnumerable<OperationNodeSlot> SlotsOf(NodeSlotType type)
    {
        foreach (var slot in connectedSlots)
        {
            if (slot.Type == type)
                yield return slot;
        }
    }

    // A step taken off the board may still hold the slot it was linked by, until the product is linked anew.
    private static IEnumerable<OperationNode> NodesOf(IEnumerable<OperationNodeSlot> slots)
    {
        foreach (var slot in slots)
        {
            if (slot.Parent is { } node && node.IsAlive())
                yield return node;
        }
    }

    private OperationNode? FirstProducer => OutputSlots.FirstOrDefault()?.Parent;

    public bool IsOfType(ProductTypeId typeId) => EffectiveProductTypes.Contains(typeId);

    public override void Reset() { }

    public override void OnActiveChanged() { }

    public override bool CanExecute() => true;
}
