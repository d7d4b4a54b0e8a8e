using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Products;

/// <summary>
/// What products, types and operations can yield through the whole product graph, given what can be bought and which
/// kinds of work some machine can do: the range of every attribute, and the distinct attribute sets that can come out.
/// Every answer is computed once and kept until <see cref="Reset"/>.
/// </summary>
public sealed partial class ProductAttributeDatabase
{
    private const string UnfinishedMessage =
        "Got unfinished product attribute data. Possible infinite loop in product parameters: ";

    private readonly Dictionary<ProductId, ProductAttributeData> productDatas = [];
    private readonly Dictionary<ProductId, List<AttributeSet>> productPossibleDatas = [];
    private readonly Dictionary<ProductTypeId, ProductAttributeData> productTypeDatas = [];
    private readonly Dictionary<ProductTypeId, List<AttributeSet>> productTypePossibleDatas = [];
    private readonly Dictionary<OperationId, List<AttributeSet>> operationPossibleDatas = [];
    private readonly List<AttributeSet> dummyList = [];
    private readonly bool isStatic;
    private readonly bool includeMaterials;
    private List<IProductBuyable>? productVariants;
    private Dictionary<ProductId, List<IProductBuyable>>? productVariantsById;
    private StaticProductManager? cachedProductManager;

    /// <param name="isStatic">Everything counts as available and unlocked.</param>
    /// <param name="includeMaterials">Buyable raw materials bring their attributes in.</param>
    /// <param name="catalogue">The run's catalogue when left out.</param>
    public ProductAttributeDatabase(bool isStatic, bool includeMaterials, StaticProductManager? catalogue = null)
    {
        this.isStatic = isStatic;
        this.includeMaterials = includeMaterials;
        cachedProductManager = catalogue ?? RunCatalogue;
    }

    private static StaticProductManager? RunCatalogue => RunWide.Get<StaticProductManager>();

    private StaticProductManager Catalogue =>
        cachedProductManager.IsAlive()
            ? cachedProductManager
            : cachedProductManager = RunCatalogue
                ?? throw new InvalidOperationException("There is no product catalogue.");

    /// <summary>Forgets every answer and every considered buyable, so the next question sees what is available now.</summary>
    public void Reset()
    {
        productDatas.Clear();
        productPossibleDatas.Clear();
        productTypeDatas.Clear();
        productTypePossibleDatas.Clear();
        operationPossibleDatas.Clear();
        spareSums.Clear();
        productVariants = null;
        productVariantsById = null;
    }

    public void Rebuild()
    {
        Reset();
        cachedProductManager = RunCatalogue ?? cachedProductManager;
        foreach (var id in Catalogue.GetAllProductIds())
            GetForProduct(id);
    }

    /// <summary>The range of a product. A range is kept before it is filled, which is what ends a cycle.</summary>
    public ProductAttributeData GetForProduct(ProductId id)
    {
        if (productDatas.TryGetValue(id, out var cached))
            return cached;

        var range = new ProductAttributeData { Available = isStatic };
        productDatas.Add(id, range);
        if (includeMaterials)
        {
            foreach (var buyable in GetVariants(id))
            {
                if (!Counts(buyable))
                    continue;
                range.Available = true;
                range.Join(buyable.Attributes);
            }
        }

        if (Catalogue.GetProductData(id) is { } definition)
        {
            foreach (var record in definition.AssemblyOperations)
            {
                if (CanRun(record.OperationType))
                    JoinAssembly(range, record);
            }
            foreach (var record in definition.ShapingOperations)
            {
                if (CanRun(record.OperationType))
                    JoinShaping(range, record);
            }
        }
        range.SetReady();
        return range;
    }

    /// <summary>The range of a type: the join of its products' ranges. A product still being computed is left out.</summary>
    public ProductAttributeData GetForType(ProductTypeId id)
    {
        if (productTypeDatas.TryGetValue(id, out var cached))
            return cached;

        var range = new ProductAttributeData();
        productTypeDatas.Add(id, range);
        foreach (var product in Catalogue.GetAllProductsOfType(id))
        {
            var productRange = GetForProduct(product.ProductId);
            if (!productRange.ReadyToUse)
            {
                Log.Error(UnfinishedMessage + product.ProductId, product);
                continue;
            }
            if (productRange.Available)
            {
                range.Available = true;
                range.Join(productRange);
            }
        }
        range.SetReady();
        return range;
    }

    /// <summary>Fills the range with the sum of the inputs' ranges and the operation's modifiers.</summary>
    public void GetForOperation(ProductOperation operation, ProductAttributeData range)
    {
        range.Reset();
        var available = true;
        foreach (var part in operation.InputParts)
        {
            var partRange = GetForType(part.Type!);
            range.Add(partRange);
            available &= partRange.Available;
        }
        range.ApplyModifiers(operation.AttributeModifiers);
        range.Available = available;
    }

    public bool IsOperationAvailable(ProductOperation operation)
    {
        if (!CanRun(operation.ProcessId))
            return false;
        foreach (var input in operation.InputTypes)
        {
            if (!GetForType(input.id!).Available)
                return false;
        }
        return true;
    }

    /// <summary>The buyables considered for a product, in the order of the list they come from.</summary>
    public IEnumerable<IProductBuyable> GetVariants(ProductId id)
    {
        if (productVariantsById is null)
        {
            productVariants = ConsideredBuyables();
            productVariantsById = [];
            foreach (var buyable in productVariants)
            {
                if (!productVariantsById.TryGetValue(buyable.ProductId, out var list))
                    productVariantsById.Add(buyable.ProductId, list = []);
                list.Add(buyable);
            }
        }
        return productVariantsById.TryGetValue(id, out var found) ? found : [];
    }

    private List<IProductBuyable> ConsideredBuyables()
    {
        if (isStatic)
            return [.. Catalogue.GetAllImportableProducts()];
        var scenario =
            Level.Get<LevelManager>().Scenario as IProductScenario
            ?? throw new InvalidOperationException("What can be bought is known only while a level runs.");
        return [.. scenario.GetAllVariantsForSale().Where(buyable => !buyable.IsLocked)];
    }

    // A level without machines runs nothing.
    private bool CanRun(OperationTypeId type) =>
        isStatic || (Level.TryGet<IOperationAvailability>(out var machines) && machines.IsOperationTypeAvailable(type));

    private bool Counts(IProductBuyable buyable) => isStatic || !buyable.IsLocked;

    private void JoinAssembly(ProductAttributeData range, AssemblyOperation record)
    {
        using var parts = ListPool<ProductAttributeData>.Get();
        foreach (var part in record.Parts)
            parts.Add(GetForType(part.Type!));
        foreach (var part in parts)
        {
            if (!part.Available)
                return;
        }

        range.Available = true;
        using var lowest = AttributeSetPool.Get();
        using var highest = AttributeSetPool.Get();
        foreach (var part in parts)
        {
            lowest.Join(part.Lowest);
            highest.Join(part.Highest);
        }
        lowest.ApplyModifiers(record.AttributeModifiers);
        highest.ApplyModifiers(record.AttributeModifiers);
        range.Join(lowest);
        range.Join(highest);
    }

    private void JoinShaping(ProductAttributeData range, ShapingOperation record)
    {
        var input = GetForType(record.InputType);
        if (!input.Available)
            return;

        range.Available = true;
        using var lowest = AttributeSetPool.GetCopy(input.Lowest);
        using var highest = AttributeSetPool.GetCopy(input.Highest);
        lowest.ApplyModifiers(record.AttributeModifiers);
        highest.ApplyModifiers(record.AttributeModifiers);
        range.Join(lowest);
        range.Join(highest);
    }
}
