using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Products;

public delegate void StackAmountEvent(ProductStack stack, int amount);

/// <summary>
/// A pile of products of one request lying in the world. Its amount is split three ways: products lying in it are
/// available, products split off into child stacks for a claim are claimed, and room promised to a stack on its way here
/// is reserved. Another stack of the same request can be put onto it and is merged in.
/// </summary>
public sealed partial class ProductStack : Carryable, ICarryableContainer, IRegistered
{
    private int registrationHash;
    private int maximumAmount = 1;

    // The shared empty list until the first product comes, which takes a list of its own.
    private List<Product> products = noProducts;
    private ProductStack? parent;

    // Only a stack that workers split products off has children, and only until they are carried away: the list of a
    // stack whose last child went is handed to the next stack that gets one. Nothing outside a stack ever holds it.
    private static readonly Spares<List<ProductStack>> spareChildLists = new("ProductStack child lists");
    private List<ProductStack>? children;
    private ProductTypeId[] types = [];
    private ProductRequest productRequest;
    private int reservedSpace;
    private float productHeight;
    private float yOffset;
    private GridObject? gridObject;

    public int RegistrationHash =>
        registrationHash != 0 ? registrationHash : registrationHash = RegistrationHashes.Draw();

    /// <summary>For a load, which fills in the request.</summary>
    public ProductStack() => productRequest = new();

    // Stacks made in play take their request at once, so they make none of their own to throw away.
    private ProductStack(ProductRequest request) => productRequest = request;

    private IProductStackVisual? visual;
    private ObjectOutline? objectOutline;

    // The library's outline colours from the stack's start on; white before.
    private PrefabLibrary? outlineColours;

    public bool TrackedFocus { get; private set; }

    public int AvailableAmount => products.Count;

    public int ClaimedAmount => ClaimedBelow(0);

    public int TotalAmount => AvailableAmount + ClaimedAmount;

    /// <summary>Below zero when a merge overfilled the stack.</summary>
    public int FreeSpace => maximumAmount - AvailableAmount - ClaimedAmount - reservedSpace;

    public bool IsFull => FreeSpace < 1;

    public bool CanFit(int amount) => FreeSpace >= amount;

    public ProductId ProductId => productRequest.Variant.ProductId;
    public ProductVariant Variant => productRequest.Variant;
    public ProductRequest Request => productRequest;
    public IReadOnlyList<ProductTypeId> ProductTypes => types;
    public IReadOnlyList<Product> Products => products;
    public ProjectPart? ProjectPart => productRequest.ProjectPart;
    public ProductStack? Parent => parent;
    public IReadOnlyList<ProductStack> Children => (IReadOnlyList<ProductStack>?)children ?? [];
    public int MaximumAmount => maximumAmount;
    public int ReservedSpace => reservedSpace;
    public float ProductHeight => productHeight;
    public float YOffset => yOffset;
    public ICarryableContainer AsContainer => this;
    public IProductStackVisual? Visual => visual;

    public override GridObject? GridObject => gridObject;

    /// <summary>A stack with a pending reservation counts as claimed everywhere: it neither moves nor is fetched.</summary>
    public override bool IsClaimed => base.IsClaimed || reservedSpace != 0;

    /// <summary>A claimed child lies where its parent lies.</summary>
    public override CarryablePlacement? CurrentPlacement
    {
        get
        {
            var root = this;
            for (var steps = 0; root.parent is { } up; steps++)
            {
                if (steps == MostLinkDepth)
                    throw TooDeep();
                root = up;
            }
            return root.HeldPlacement;
        }
    }

    private static StaticProductManager? Catalogue => RunWide.Get<StaticProductManager>();

    private ProductDefinition? Definition => Catalogue?.GetProductData(ProductId);

    public override bool IsHeavy => products.Count > 0 && (products[0].Data.IsHeavy);

    public override bool FitsInShelf => Definition?.FitsInShelf ?? false;

    public bool HasActiveLinkedProject() => ProjectPart?.Project is { Completed: false };

    public ProjectPart? GetProject() => ProjectPart;

    public bool IsIntermediatePartInProject() =>
        ProjectPart?.Project is { Completed: false } project && !Variant.Equals(project.EndProductVariant);

    public override bool CanSell => base.CanSell && !IsIntermediatePartInProject();

    /// <summary>Outside a level's scenario (goods shown on their own) nothing is contracted.</summary>
    public bool IsContractableProduct() =>
        Level.TryGet<LevelManager>(out var level)
        && ((level.Scenario as IProductScenario)?.ContractedProductsSet.Contains(ProductId) ?? false);

    /// <summary>Goods of no project are scrap unless the scenario contracts them.</summary>
    public override bool IsScrap =>
        ProjectPart?.Project is not { } project
            ? !IsContractableProduct()
            : project.Completed && !Variant.Equals(project.EndProductVariant);

    public bool IsAllowedInExportZone() =>
        Definition is { } definition && (definition.AllowInExportZones || definition.IsSabotage)
        || IsContractableProduct();

    public override VantelAudioEvent? DropSoundNormal => Catalogue?.GetDropSoundForProduct(Variant);

    public override Money Value => Money.Zero;

    public object? Lock => null;
    public bool IsLocked => false;

    public int PlacementPriority => CurrentPlacement?.PlacementPriority(this) ?? int.MaxValue;

    public IStorageZone? Zone => CurrentPlacement?.GetZone(this);

    public Vector3 WorldSize =>
        products.Count > 0 && products[0] is { } first
            ? new(first.Width * 0.5f, 0, first.Height * 0.5f)
            : new(0.5f, 0, 0.5f);

    public override bool CanMove() => base.CanMove() && reservedSpace == 0 && children is null;

    public override bool AllowedByRules(ContainerContentRules rules) => rules.IsProductAllowed(ProductId);

    public bool IsCompatible(Product product) => product.Request.Equals(productRequest);

    public bool IsCompatible(ProductStack other) => other.productRequest.Equals(productRequest);

    public bool CanReceive(Product? product) =>
        parent is null && !IsSold && product is not null && FreeSpace > 0 && IsCompatible(product);

    public bool CanReceive(ICarryable carryable)
    {
        if (parent is not null || IsSold || IsClaimed)
            return false;
        return carryable is ProductStack other
            && !ReferenceEquals(other, this)
            && FreeSpace >= other.AvailableAmount
            && IsCompatible(other);
    }

    public CarryablePlacement? GetPlacement(ICarryable carryable, PlacementType allowedPlacements) =>
        PlacementType.AllowStacking(allowedPlacements) && CanReceive(carryable) ? ProductStackPlacement.On(this) : null;

    public bool HasPlacement(ICarryable carryable, PlacementType allowedPlacements)
    {
        if (!PlacementType.AllowStacking(allowedPlacements) || !CanReceive(carryable))
            return false;
        CarryablePlacement.StandInForOne();
        return true;
    }

    public void UpdatePlacementStatus() => UpdateStorageStatus(this);

    public void CollectCarryablesInContainer(HashSet<ICarryable> target) { }

    public IEnumerable<ICarryable> GetCarryablesInContainer() => [];

    public IEnumerable<ICarryableContainer> GetSubContainers() => [];

    public void ReserveSpace(int amount)
    {
        reservedSpace += amount;
        listeners?.Reserved?.Invoke(this, amount);
    }

    public void UnreserveSpace(int amount)
    {
        reservedSpace -= amount;
        listeners?.Unreserved?.Invoke(this, amount);
        Wake();
    }

    public void Load_RestoreReservedSpace(int reservedInLoad)
    {
        if (reservedInLoad == reservedSpace)
            return;
        Log.Warning(
            $"Restoring reservedSpace value after load. Had={reservedSpace}, Restored={reservedInLoad}, Id={Id}"
        );
        reservedSpace = reservedInLoad;
    }

    /// <summary>Called by the product as it joins the stack, on top.</summary>
    public void AddProduct(Product product)
    {
        if (ReferenceEquals(products, noProducts))
            products = SpareProductList();
        products.Add(product);
        // A visual lays its products out under itself; without one they at least travel with the stack.
        if (visual is null)
            product.Transform.SetParent(Transform, keepWorldPose: true);
        ProductsChanged(+1);
    }

    /// <summary>Called by the product as it leaves the stack.</summary>
    public void RemoveProduct(Product product)
    {
        if (!products.Remove(product))
            return;
        ProductsChanged(-1);
    }

    private void ProductsChanged(int delta)
    {
        visual?.StackUpdated();
        objectOutline?.RefreshRenderers();
        listeners?.AvailableAmountChanged?.Invoke(this, delta);
        if (Registry is { } manager)
            manager.StackAmountChanged(this, delta);
        Wake();
    }

    public void GetProductsIncludingChildren(List<Product> list) => GetProductsIncludingChildren(list, 0);

    private void GetProductsIncludingChildren(List<Product> list, int depth)
    {
        if (depth > MostLinkDepth)
            throw TooDeep();
        list.AddRange(products);
        if (children is null)
            return;
        foreach (var child in children)
            child.GetProductsIncludingChildren(list, depth + 1);
    }

    private int ClaimedBelow(int depth)
    {
        if (depth > MostLinkDepth)
            throw TooDeep();
        var sum = 0;
        if (children is null)
            return sum;
        foreach (var child in children)
            sum += child.AvailableAmount + child.ClaimedBelow(depth + 1);
        return sum;
    }

    // Only the links of a damaged save go so deep, and they are cut as it loads; this stops what walks them first.
    private InvalidOperationException TooDeep() => new($"Stack {Id} is linked more than {MostLinkDepth} steps deep");

    /// <summary>Takes every product of the other stack onto this one, without asking whether there is room.</summary>
    public void AbsorbStack(ProductStack other)
    {
        var moved = 0;
        while (other.products.Count > 0)
        {
            other.products[0].AddToStack(this);
            moved++;
        }
        listeners?.Added?.Invoke(this, moved);
        objectOutline?.RefreshRenderers();
    }

    public void DestroyAvailableProductsImmediately()
    {
        while (products.Count > 0)
        {
            var first = products[0];
            first.RemoveFromStack();
            first.SceneObject.Destroy();
        }
    }

    public void StartTrackingHighlight()
    {
        TrackedFocus = true;
        Wake();
    }

    public void StopTrackingHighlight()
    {
        TrackedFocus = false;
        Wake();
    }

    public void SetHeightOffset(float offset) => yOffset = offset;

    public void AppearAnimation(Action? onComplete)
    {
        if (visual is not null)
            visual.Appear(onComplete);
        else
            onComplete?.Invoke();
    }

    public void RefreshOutline() => objectOutline?.RefreshRenderers();

    /// <summary>Stuck wins over tracked; neither hides the outline.</summary>
    public void SetOutline(bool trackedOutline, bool stuckOutline)
    {
        if (objectOutline is null)
            return;
        if (stuckOutline || trackedOutline)
        {
            objectOutline.Color =
                outlineColours is not { } library ? new(1, 1, 1, 1)
                : stuckOutline ? library.ProductOutlineColorStuck
                : library.ProductOutlineColorTracked;
            if (!objectOutline.IsShowing)
                objectOutline.Show(false);
        }
        else if (objectOutline.IsShowing)
        {
            objectOutline.Hide(false);
        }
    }

    public void CreateSmoke()
    {
        if (RunWide.Get<PrefabLibrary>().Config?.productSmoke is { } smoke)
            smoke.Instantiate(Transform).Transform.LocalPosition = WorldSize * 0.5f;
    }

    public void SendSabotage(object sabotage)
    {
        if (!IsSold)
            MarkAsSold();
    }

    public void MissedSabotageDelivery(object sabotage)
    {
        if (IsSold)
            MarkAsNotSold();
    }

    public override string ToString() => $"Stack of {ProductId} ({AvailableAmount}/{maximumAmount})";
}
