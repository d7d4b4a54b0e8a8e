/*
 * Lets a product node take part in planning, buying and executing a plan. Changes to its product,
 * purchase, links or concrete flag mark the variant dirty and pass the mark on to consuming
 * operations; the next read of Variant or AttributeRange rebuilds both caches together. Demand
 * runs the other way, as RequiredAmount is summed from the consumers on each read. Execution calls
 * are handed to the first producing operation, while a bought node puts itself on the plan's
 * receipt instead.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

// The least of the product node that plans, their execution and the attribute walks need, until the product node
// itself lands. The real members take over by their own names; the node is partial, since its attribute walks are
// written beside the plans.

namespace Fabrimo.Game.Planning;

// TODO(planning/nodes/products): amounts, product choice, imports, merging, widget, navigation, saving and copying
public sealed partial class ProductNode : NodeBase, IConnectible
{
    private readonly List<OperationNodeSlot> connectedSlots = [];
    private ProductTypeId[] productTypes = [];
    private ProductId? productId;
    private bool isConcrete;
    private int extraRequired;
    private IProductBuyable? importedProduct;
    private ProductVariant cachedVariant = new();
    private readonly ProductAttributeDatabase.ProductAttributeData cachedAttributeRange = new();
    /// <summary>
    /// Starts true so that the first read builds the caches; Load relies on this, since it writes
    /// productId without marking anything.
    /// </summary>
    private bool variantDirty = true;

    public ProductId? ProductId
    {
        get => productId;
        set => SetProduct(value, false);
    }

    public IReadOnlyList<ProductTypeId> EffectiveProductTypes => Data?.Types ?? productTypes;

    /// <summary>
    /// The chosen product's data comes first; without it the archetype of the first listed type
    /// stands in, and with no types the result is null.
    /// </summary>
    public ProductDefinition? Data =>
        StaticManagers.Instance.IfAlive()?.ProductManager?.GetProductData(productId)
        ?? (productTypes is [var first, ..] ? Catalogue?.GetArchetypePrefab(first)?.Data : null);

    public IProductBuyable? ImportedProduct => importedProduct;
    public bool IsImported => importedProduct is not null;

    public bool IsConcrete
    {
        get => isConcrete || IsImported;
        set => SetConcrete(value);
    }

    public IEnumerable<OperationNodeSlot> OutputSlots =>
        connectedSlots.Where(slot => slot.Type == OperationNodeSlot.NodeSlotType.Output);

    public IEnumerable<OperationNodeSlot> InputSlots =>
        connectedSlots.Where(slot => slot.Type == OperationNodeSlot.NodeSlotType.Input);

    public bool HasOutputs => OutputSlots.Any();

    /// <summary>
    /// Consumers taking 2 for each of 3 runs and 1 for each of 4 runs need 6 + 4 = 10, plus
    /// extraRequired. With no consumers the sum is 0 and the floor of 1 applies, so an
    /// extraRequired of 4 gives 5.
    /// </summary>
    public int RequiredAmount =>
        extraRequired
        + Math.Max(
            1,
            InputSlots.Sum(slot =>
                slot.Parent is { } consumer ? consumer.InputAmount(slot) * consumer.RequiredOperationCount : 0
            )
        );

    /// <summary>
    /// A producing operation's id wins over the purchase's, and a node with neither gets the error
    /// id.
    /// </summary>
    public ProjectPartId ProjectPartId =>
        OutputSlots.FirstOrDefault()?.Parent?.ProjectPartId
        ?? (
            importedProduct is { } bought
                ? ProjectPartId.MakeFromBuyableVariantId(bought.BuyableVariantId)
                : ProjectPartId.MakeErrorId()
        );

    public ProductVariant Variant
    {
        get
        {
            RefreshVariant();
            return cachedVariant;
        }
    }

    public ProductAttributeDatabase.ProductAttributeData AttributeRange
    {
        get
        {
            RefreshVariant();
            return cachedAttributeRange;
        }
    }

    /// <summary>
    /// Producers of depth 2 and 4 give 5. DefaultIfEmpty keeps Max from throwing when there are no
    /// producers, which gives 1. Plan.Execute sorts by this value to put inputs before what they
    /// feed.
    /// </summary>
    public override int Depth =>
        IsImported ? 0 : 1 + OutputSlots.Select(slot => slot.Parent?.Depth ?? 0).DefaultIfEmpty(0).Max();

    public override bool IsFaded
    {
        set { }
    }

    public void SetRequired(int amount)
    {
        // A node with consumers takes its amount from them, so the call is ignored there.
        if (InputSlots.Any())
            return;
        var value = Math.Max(0, amount);
        // An unchanged amount, after negatives are raised to 0, does not disturb the plan.
        if (value == extraRequired)
            return;
        extraRequired = value;
        ParentPlan?.AmountChanged();
    }

    public void SetProductTypes(ProductTypeId[] types) => productTypes = types;

    public void SetProduct(ProductId? id, bool disconnectOutputs)
    {
        if (id == productId)
            return;
        productId = id;
        SetVariantDirty();
    }

    public void SetConcrete(bool value)
    {
        isConcrete = value;
        SetVariantDirty();
    }

    public void SetImported(IProductBuyable? product)
    {
        importedProduct = product;
        SetProduct(product?.ProductId, false);
        // SetProduct returns early when the new purchase has the same product id, yet its variant
        // may differ, so the mark is set here as well.
        SetVariantDirty();
    }

    /// <summary>
    /// One shared type is enough for a match. Without a catalogue the chain yields null, which the
    /// comparison turns into false.
    /// </summary>
    public bool HasAnyImportableProducts() =>
        Catalogue
            ?.GetAllImportableProducts()
            .Any(buyable => EffectiveProductTypes.Any(buyable.ProductPrefab!.Data.Types.Contains)) == true;

    /// <summary>
    /// Nothing checks for duplicates here, so a slot must be linked once; a second entry would
    /// count its demand twice in RequiredAmount.
    /// </summary>
    public void ConnectOperationNode(OperationNodeSlot slot, bool connectOther)
    {
        connectedSlots.Add(slot);
        SetVariantDirty();
    }

    public void SetVariantDirty()
    {
        variantDirty = true;
        foreach (var slot in InputSlots)
            slot.Parent?.SetOutputDirty();
    }

    public void RefreshVariant()
    {
        if (!variantDirty)
            return;
        // Cleared before the work, so a read of Variant during the rebuild returns the cached
        // value and does not start another rebuild.
        variantDirty = false;
        if (importedProduct?.ProductVariant is { } bought)
            cachedVariant = bought;
        else if (productId is { } id)
        {
            // Constituents come from every producing slot, but the attributes come from the first
            // one alone, cloned so that the variant has a set of its own.
            var tree = new ProductComponentTree(id);
            foreach (var slot in OutputSlots)
                tree.AddConstituents(slot.Parent!.ProductConstituents);
            var attributes = OutputSlots.FirstOrDefault()?.Parent?.OutputAttributes.Clone() ?? new AttributeSet();
            cachedVariant = new ProductVariant(tree, attributes);
        }
        // The same range object is reused and the branches below join into it, so old values must
        // go first.
        cachedAttributeRange.Reset();
        // A concrete node's range is exactly its variant's attributes, which is why the variant is
        // rebuilt above.
        if (IsConcrete)
            cachedAttributeRange.Set(cachedVariant.AttributeSet);
        else if (HasOutputs)
        {
            foreach (var slot in OutputSlots)
                cachedAttributeRange.Join(slot.Parent!.OutputAttributeRange);
        }
        else if (PlanAttributes.Database is { } database)
        {
            // The master node with a chosen product uses that product's own range; other nodes
            // without producers join the ranges of all their types.
            if (this == ParentPlan?.MasterNode && productId is { } own)
                cachedAttributeRange.Join(database.GetForProduct(own));
            else
            {
                foreach (var type in EffectiveProductTypes)
                    cachedAttributeRange.Join(database.GetForType(type));
            }
        }
    }

    public override void AddToOrder(Receipt receipt)
    {
        if (importedProduct is not null)
            receipt.AddBuyable(importedProduct, RequiredAmount);
    }

    public override bool CanExecute() => true;

    public override void InitProject() => Producer?.InitProject();

    public override void NextBatch() => Producer?.NextBatch();

    /// <summary>
    /// The amount is for one batch, not the whole plan: with batches of 5, a master node needing 12
    /// gets 5, 5 and then 2.
    /// </summary>
    public override void CalculateBatchOperations(int required) => Producer?.CalculateBatchOperations(required);

    public override void QueueBatchOperations(Project project) => Producer?.QueueBatchOperations(project);

    public Transform Anchor => Transform;

    public void CancelConnection() { }

    public void Disconnect(IConnectible? connectible, bool disconnectOther) { }

    public void Connect(IConnectible connectible, bool connectOther) { }

    public bool CanConnect(IConnectible? connectible) => false;

    public override void Refresh() { }

    public override void Save(SaveData data)
    {
        base.Save(data);
        data.Data.SetSaveable(QVSaveDataNameKey.productId, productId);
        data.Data.SetInt(QVSaveDataNameKey.extraRequired, extraRequired);
    }

    public override void Load(SaveData data)
    {
        base.Load(data);
        // A record without the key leaves the current product id in place, whereas a missing extra
        // amount is read as 0.
        if (data.Data.ContainsKey(QVSaveDataNameKey.productId))
            productId = data.Data.GetSaveable<ProductId>(QVSaveDataNameKey.productId);
        data.Data.GetIntOrDefault(QVSaveDataNameKey.extraRequired, out extraRequired, 0);
    }

    public override string contextName => "Product Node";

    private OperationNode? Producer => OutputSlots.FirstOrDefault()?.Parent;

    private static StaticProductManager? Catalogue =>
        StaticManagers.HasInstance ? StaticManagers.Instance.ProductManager : null;
}
