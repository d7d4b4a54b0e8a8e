using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Products;

public sealed partial class ProductStack
{
    private bool awake;

    /// <summary>The level's stock; none for a stack made outside a level (a preview, a test's), which is counted nowhere.</summary>
    /// <summary>Tells the level's zones where the stack lies now; outside a level (a stack on its own) there are none.</summary>
    private static void UpdateStorageStatus(ProductStack stack)
    {
        if (Level.TryGet<IZoneStorage>(out var zones))
            zones.UpdateStorageStatus(stack, false);
    }

    private static ActiveProductManager? Registry => Level.TryGet<ActiveProductManager>(out var stock) ? stock : null;

    // A growing stock makes more stacks than go: those are made ahead, at the stops, and given their request when
    // taken. Each is new, as one made here would be, so nothing holds it yet.
    private static readonly Reserve<ProductStack> ahead = new("ProductStack", static () => new ProductStack(null!));

    private static ProductStack Made(ProductRequest request)
    {
        var stack = ahead.Take();
        stack.productRequest = request;
        return stack;
    }

    /// <summary>An empty stack of the request, registered with the level; it has no footprint yet.</summary>
    public static ProductStack Create(ProductRequest productRequest, bool ignoreVisual)
    {
        var stack = Made(productRequest);
        NewObject(productRequest.Variant.ProductId).AddComponent(stack);
        var definition = Catalogue?.GetProductData(productRequest.Variant.ProductId);
        stack.maximumAmount = definition?.MaximumStacksOnGrid ?? 1;
        stack.productRequest = productRequest;
        stack.types = definition?.Types ?? [];
        if (!ignoreVisual)
            stack.SetVisual(InstantiateVisualForProduct(productRequest.Variant.ProductId));
        stack.HideOutline();
        Registry?.RegisterStack(stack);
        return stack;
    }

    // A working factory makes stacks all the time: the object, transform and outline of a stack that went make the
    // next one's. The stack itself is always new, so that whoever still holds one that went finds it gone.
    private static SceneObject? shell;

    // So is the emptied list of its products: the stack that went reads a shared empty list from then on, as a stack
    // does before its first product, which never writes to it (a product put onto it gets a list of its own).
    private static readonly Spares<List<Product>> spareProductLists = new("ProductStack spare product lists");
    private static readonly List<Product> noProducts = [];

    private static readonly Reserve<List<Product>> productLists = new("ProductStack product lists", static () =>
        new List<Product>(4)
    );

    // A list made new grows to four at its first product: the lists made ahead have that room already.
    private static List<Product> SpareProductList() =>
        spareProductLists.TryPop(out var spare) ? spare : productLists.Take();

    private void HandOnProductList()
    {
        if (products.Count > 0 || ReferenceEquals(products, noProducts))
            return;
        spareProductLists.Push(products);
        products = noProducts;
    }

    private static SceneObject NewObject(ProductId product)
    {
        shell ??= Templates.Build(static () => new SceneObject("Stack").With(new ObjectOutline()));
        shell.ReuseDestroyedCopies();
        var made = shell.Instantiate();
        made.Name = StackName(product);
        return made;
    }

    // One name a product, since a working factory makes stacks all the time.
    private static readonly Dictionary<string, string> stackNames = [];

    private static string StackName(ProductId product)
    {
        var name = product.ToString();
        if (!stackNames.TryGetValue(name, out var stackName))
            stackNames[name] = stackName = "Stack of " + name;
        return stackName;
    }

    /// <summary>A stack for a loose product, with the product's footprint and height, the product joining it when asked.</summary>
    public static ProductStack CreateForProduct(Product product, bool addToStack)
    {
        var stack = Create(product.Request, ignoreVisual: true);
        stack.BuildGridObject(product.Width, product.Height);
        stack.Transform.Position = product.Transform.Position;
        stack.productHeight = product.GetHeight();
        stack.SetVisual(InstantiateVisualForProduct(product.ProductId));
        if (addToStack)
            product.AddToStack(stack);
        return stack;
    }

    public static ProductStack CreateForLoad(ProductRequest productRequest) =>
        Create(productRequest, ignoreVisual: false);

    /// <summary>
    /// A stack of new products of the request, put down on the floor at a cell and let go there; none when the cell
    /// cannot take it.
    /// </summary>
    public static ProductStack? CreateOnFloor(ProductRequest request, int amount, GridPosition cell)
    {
        if (Level.Get<LevelManager>().LevelGrid is not { } grid)
            return null;
        if (Catalogue?.GetProductPrefab(request.Variant.ProductId) is not { } template || amount < 1)
            return null;
        var first = template.Instantiate(grid.GridToWorldPosition(cell), Quaternion.Identity);
        first.TakeRequest(request);
        var stack = CreateForProduct(first, addToStack: true);
        for (var i = 1; i < amount; i++)
        {
            var more = template.Instantiate(stack.Transform.Position, Quaternion.Identity);
            more.TakeRequest(request);
            more.AddToStack(stack);
        }
        var spot = GridCarryablePlacement.At(grid, cell, 0);
        if (!spot.CanReceive(stack))
        {
            spot.Discard();
            stack.DestroyCarryable();
            return null;
        }
        stack.OnPutDown(spot);
        stack.DetachFromAnchor();
        return stack;
    }

    /// <summary>
    /// Puts the stack down on the floor cell nearest to where it stands, turned by quarters, if that cell can take it;
    /// otherwise, as in a level without a floor of its own, it stays standing there.
    /// </summary>
    public void PutDownWhereItStands(int turn)
    {
        if (Level.TryGet<LevelManager>(out var level) && level.LevelGrid is { } grid)
        {
            var spot = GridCarryablePlacement.At(grid, grid.WorldToGridPosition_Nearest(Transform.Position), turn);
            if (spot.CanReceive(this))
                OnPutDown(spot);
            else
                spot.Discard();
        }
    }

    /// <summary>The visual that the product's template names, else the default one; none when neither exists yet.</summary>
    public static IProductStackVisual? InstantiateVisualForProduct(ProductId productId)
    {
        var config = RunWide.Get<PrefabLibrary>().Config;
        var fallback = config?.DefaultProductStackVisual;
        var named = Catalogue?.GetProductPrefab(productId)?.StackVisualPrefab;
        if ((named ?? fallback) is not { } chosen)
            return null;
        // Stacks come and go all the time, and the looks of those that went make those that come.
        chosen.ReuseDestroyedCopies();
        var made = chosen.Instantiate();
        if (made.GetComponent<IProductStackVisual>() is { } found)
            return found;
        Log.Error("Product " + chosen.Name + " has an invalid stack visual!");
        made.Destroy();
        if (named is null || fallback is null)
            return null;
        var standIn = fallback.Instantiate();
        return standIn.GetComponent<IProductStackVisual>();
    }

    private void SetVisual(IProductStackVisual? made)
    {
        visual = made;
        visual?.SetStack(this);
    }

    private void HideOutline()
    {
        objectOutline = SceneObject.RequireComponent<ObjectOutline>();
        objectOutline.Hide(true);
    }

    // A stack's footprint is never changed in place, so the stacks of one size read the same cells.
    private static readonly Dictionary<(int Width, int Height), PlacementGridArray> footprints = [];

    private static PlacementGridArray Footprint(int width, int height)
    {
        if (!footprints.TryGetValue((width, height), out var cells))
            footprints[(width, height)] = cells = PlacementGridArray.Filled(width, height, GridCell.State.Required);
        return cells;
    }

    // Made ahead with the stacks, and placed as each is taken.
    private static readonly Reserve<GridObject> unplacedFootprints = new(
        "ProductStack footprints",
        GridObject.Unplaced
    );

    private void BuildGridObject(int width, int height)
    {
        var cells = Footprint(Math.Max(1, width), Math.Max(1, height));
        gridObject = unplacedFootprints.Take().Place(this, Transform, cells);
        CellMayHaveChanged();
    }

    /// <summary>Splits the top products of a stack into a child of it. The caller makes sure that 0 &lt; amount ≤ available.</summary>
    public static ProductStack CreateChildStack(ProductStack stack, int amount)
    {
        var child = Made(stack.productRequest);
        NewObject(stack.ProductId).AddComponent(child);
        if (stack.gridObject is { } footprint)
            child.gridObject = footprint.Clone(
                child,
                child.Transform,
                keepOldPosRot: true,
                shareCells: true,
                into: unplacedFootprints.Take()
            );
        (child.maximumAmount, child.productRequest, child.types, child.productHeight) = (
            stack.maximumAmount,
            stack.productRequest,
            stack.types,
            stack.productHeight
        );
        child.SetVisual(InstantiateVisualForProduct(stack.ProductId));
        child.HideOutline();
        (child.Transform.Position, child.Transform.Rotation) = (stack.Transform.Position, stack.Transform.Rotation);
        UpdateStorageStatus(stack);
        Registry?.RegisterStack(child);
        for (var i = stack.products.Count - amount; i < stack.products.Count; )
            stack.products[i].AddToStack(child);
        stack.AddChildStack(child);
        return child;
    }

    public ProductStack? CreateChildStack(int amount) =>
        AvailableAmount < amount ? null : CreateChildStack(this, amount);

    /// <summary>Splits off the top products and hands them to the carrier, or none when too few lie here.</summary>
    public ProductStack? Claim(int amount, ICarrier carrier)
    {
        if (AvailableAmount < amount)
            return null;
        var child = CreateChildStack(this, amount);
        carrier.ClaimCarryable(child);
        return child;
    }

    /// <summary>Takes back every product of a child and lets it go.</summary>
    public void Unclaim(ProductStack childStack)
    {
        var returned = 0;
        while (childStack.products.Count > 0)
        {
            childStack.products[0].AddToStack(this);
            returned++;
        }
        listeners?.Unclaimed?.Invoke(this, returned);
        RemoveChildStack(childStack);
    }

    public void AddChildStack(ProductStack childStack)
    {
        children ??= spareChildLists.TryPop(out var spare) ? spare : [];
        children.Add(childStack);
        childStack.SetParent(this);
        visual?.StackUpdated();
        objectOutline?.RefreshRenderers();
        listeners?.Claimed?.Invoke(this, childStack.TotalAmount);
    }

    public void RemoveChildStack(ProductStack childStack)
    {
        childStack.SetParent(null);
        if (!ForgetChild(childStack))
            return;
        visual?.StackUpdated();
        objectOutline?.RefreshRenderers();
        if (childStack.TotalAmount > 0)
        {
            listeners?.Unclaimed?.Invoke(this, childStack.TotalAmount);
            listeners?.Removed?.Invoke(this, childStack.TotalAmount);
        }
        if (!SelfDestructIfEmpty())
            UpdateStorageStatus(this);
    }

    /// <summary>Takes the child off the list, and the list off the stack once it is empty; false if it was not listed.</summary>
    private bool ForgetChild(ProductStack childStack)
    {
        if (children is null || !children.Remove(childStack))
            return false;
        if (children.Count == 0)
        {
            spareChildLists.Push(children);
            children = null;
        }
        return true;
    }

    public void SetParent(ProductStack? newParent)
    {
        parent = newParent;
        CarryableMoves.Tell(this);
        visual?.StackUpdated();
        objectOutline?.RefreshRenderers();
        Wake();
    }

    /// <summary>
    /// Asks for a frame step: the stack merges back into its parent, destroys itself when empty, shows its outline and
    /// finds its place under the products' container. An idle stack is never stepped.
    /// </summary>
    public void Wake()
    {
        // The stack's own liveness as well as its object's: the object of a stack that went may already make another.
        if (awake || !this.IsAlive() || !SceneObject.IsAlive())
            return;
        if (Registry is { } manager)
        {
            awake = true;
            manager.WakeStack(this);
        }
    }

    /// <summary>One frame of a woken stack; true while it still needs frames (a child waits for its merge).</summary>
    internal bool StepFrame()
    {
        if (!this.IsAlive() || IsDestroyed)
            return awake = false;
        if (parent is not null && CanMove() && !IsSold && !IsExporting)
            parent.Unclaim(this);
        if (SelfDestructIfEmpty())
            return awake = false;
        SetOutline(TrackedFocus, IsStuck);
        if (Transform.Parent is null)
            Registry?.AddStackToContainer(this);
        return awake = parent is not null;
    }

    public bool SelfDestructIfEmpty()
    {
        if (IsClaimed || reservedSpace != 0 || children is not null || products.Count > 0)
            return false;
        if (Transform.ChildCount > 0 && Transform.GetChild(0).ChildCount > 0)
        {
            if (
                SceneObject.GetComponentsInChildren<Product>().FirstOrDefault(p => p.SceneObject.ActiveInHierarchy) is
                { } left
            )
            {
                Log.Warning(
                    $"ProductStack with {Transform.GetChild(0).SceneObject.Name} for product {left} gets destroyed, with active child gameobjects. This should not happen during gameplay (but can during scene switch?)"
                );
                return false;
            }
        }
        OnPickedUp();
        DestroyCarryable();
        return true;
    }

    /// <summary>
    /// A stack sold while a worker carried it and then merged into the stack it was set down on leaves nothing for the
    /// truck: as many goods are split off the top of that stack again and sold at the same price through the same bay,
    /// so the sale still ships.
    /// </summary>
    internal void PassSaleTo(ProductStack heir, int amount)
    {
        if (!IsSold || amount <= 0 || !Level.TryGet<IExportQueue>(out var deliveries))
            return;
        if (!deliveries.UnregisterExportCarryable(this))
            return;
        heir.CreateChildStack(amount)?.Sell(ValueOverride, ExportBay);
    }

    public override void DestroyCarryable()
    {
        if (
            (IsExporting || IsSold)
            && Level.TryGet<IExportQueue>(out var delivery)
            && delivery.UnregisterExportCarryable(this)
        )
            Log.Warning($"ProductStack being destroyed while it was expected to be exported. Id={Id}");
        for (var i = products.Count - 1; i >= 0; i--)
        {
            var product = products[i];
            product.RemoveFromStack();
            product.DestroyAnimation();
        }
        base.DestroyCarryable();
    }

    /// <summary>Leaves its placement, and a claimed child leaves its parent, which destroys itself if nothing is left.</summary>
    public override void OnPickedUp()
    {
        base.OnPickedUp();
        parent?.RemoveChildStack(this);
    }

    public override void DetachFromAnchor()
    {
        base.DetachFromAnchor();
        yOffset = 0;
        Wake();
    }

    public override void ReleaseClaim(ICarryableClaimer releasing)
    {
        var wasCurrent = IsClaimedBy(releasing);
        base.ReleaseClaim(releasing);
        if (wasCurrent && SelfDestructIfEmpty())
            return;
        UpdateStorageStatus(this);
        Wake();
    }

    protected override void SimpleStart()
    {
        base.SimpleStart();
        outlineColours = RunWide.Get<PrefabLibrary>();
        if (Transform.Parent is null)
            Registry?.AddStackToContainer(this);
        Wake();
    }

    protected override void StuckStart()
    {
        base.StuckStart();
        Wake();
    }

    protected override void StuckEnd()
    {
        base.StuckEnd();
        Wake();
    }

    protected override void OnDestroying()
    {
        base.OnDestroying();
        // After the level is gone there is no registry or layout left to update.
        if (!Level.Stands)
            return;
        Registry?.UnregisterStack(this);
        HandOnProductList();
        HandOnListeners();
        // A stack going away lays out nothing again, and leaves a parent that is going too alone: when the level
        // unloads, either may have lost its products first.
        visual = null;
        if (parent.IsAlive())
            parent!.RemoveChildStack(this);
    }
}
