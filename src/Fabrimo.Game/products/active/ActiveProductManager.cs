using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Products;

public delegate void OnVariantAmountChanged(ProductVariant variant);

public delegate void OnStackRegistered(ProductStack newStack);

public delegate void OnStackUnregistered(ProductStack stack);

/// <summary>
/// Everything of the level that is there as products: the stacks, indexed by product, type and variant; the placements
/// that no object owns, released once nothing refers to them; the variants met; scrap drop-offs and stuck carryables.
/// Lookups read the indexes and totals are kept as they change, so that no claim, search or frame walks every stack.
/// </summary>
[Serves(ManagerScope.Level, 150)]
public sealed partial class ActiveProductManager : VantelBehaviour, IReferenceableSaveable
{
    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }

    public const string SaveId = "ActiveProductManager";
    private const int ExportHintStacks = 20;

    private readonly RegistrationList<ProductStack> stacks = new();

    // The registries grow with the stock: their room is made ahead at the stops, at the pace that play grew them.
    private static readonly RoomReserve stackRoom = new(
        "Stack registry",
        static () => Level.TryGet<ActiveProductManager>(out var stock) ? stock.stacks.Count : 0,
        static count =>
        {
            if (Level.TryGet<ActiveProductManager>(out var stock))
                stock.MakeRoomForStacks(count);
        }
    );
    private static readonly RoomReserve placementRoom = new(
        "Placement registry",
        static () => Level.TryGet<ActiveProductManager>(out var stock) ? stock.carryablePlacements.Count : 0,
        static count =>
        {
            if (Level.TryGet<ActiveProductManager>(out var stock))
                stock.carryablePlacements.MakeRoom(count);
        }
    );
    private readonly MultiMap<ProductId, ProductStack> stacksByProductId = new();
    private readonly MultiMap<ProductTypeId, ProductStack> stacksByProductTypeId = new();
    private readonly Dictionary<ProductVariant, VariantStacks> stacksByProductVariant = [];
    private SceneObject? productStackContainer;
    private readonly RegistrationList<CarryablePlacement> carryablePlacements = new();
    private ProductToVariantMap variants = [];
    private int currentExportStacks;
    private readonly List<IScrapDropoff> scrapDropoffs = [];
    private ICarryable? lastStuckCarryableShown;
    private readonly List<ICarryable> stuckCarryables = [];

    // What the frame has to look at: stacks that asked for a step, placements that lost their last reference, and
    // placements that move by themselves.
    private List<ProductStack> awakeStacks = [];
    private List<ProductStack> stepping = [];
    private readonly List<CarryablePlacement> unreferenced = [];
    private readonly List<CarryablePlacement> released = [];
    private readonly RegistrationList<CarryablePlacement> moving = new();
    private int storedProducts;
    private bool loadedFromSave;
    private readonly List<Carryable> looseAfterLoad = [];

    private OnVariantAmountChanged? onVariantAmountChanged;
    private OnStackRegistered? onStackRegistered;
    private OnStackUnregistered? onStackUnregistered;

    public event OnVariantAmountChanged? OnVariantAmountChanged
    {
        add => onVariantAmountChanged += value;
        remove => onVariantAmountChanged -= value;
    }

    public event OnStackRegistered? OnStackRegistered
    {
        add => onStackRegistered += value;
        remove => onStackRegistered -= value;
    }

    public event OnStackUnregistered? OnStackUnregistered
    {
        add => onStackUnregistered += value;
        remove => onStackUnregistered -= value;
    }

    public string Id
    {
        get => SaveId;
        set => throw new NotSupportedException("Setting id for ActiveProductManager is not supported");
    }

    public List<ProductStack> Stacks => stacks.List;

    public IReadOnlyList<CarryablePlacement> CarryablePlacements => carryablePlacements.List;

    public IReadOnlyList<ICarryable> StuckCarryables => stuckCarryables;

    public ProductToVariantMap Variants => variants;

    /// <summary>The products lying in all registered stacks, each counted once.</summary>
    public int StoredProducts => storedProducts;

    public SceneObject? ProductStackContainer => productStackContainer;

    protected override void Initialize()
    {
        SaveSystem.Register(this);
        productStackContainer = new SceneObject("UnclaimedProducts");
    }

    protected override void SimpleStart()
    {
        if (!loadedFromSave)
            return;
        loadedFromSave = false;
        // A stack loaded before the level's grid read its cell without one.
        foreach (var index in stacksByProductVariant.Values)
            index.AllMoved();
        Load_RestoreReservedSpace();
        Cleanup(false);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        PlaceLooseCarryables();
        for (var i = 0; i < moving.Count; i++)
            moving[i].Update();
        StepAwakeStacks();
        SweepUnreferenced();
    }

    // The indexes by product, type and variant grow with the registry, each in the measure that it holds or that it
    // gained since the last stop, whichever is more.
    private void MakeRoomForStacks(int count)
    {
        stacks.MakeRoom(count);
        if (stacks.Count == 0 || count <= stacks.Count)
            return;
        var growth = (double)count / stacks.Count;
        stacksByProductId.MakeRoom(growth);
        stacksByProductTypeId.MakeRoom(growth);
        var share = new GrowthShare(growth);
        foreach (var variant in stacksByProductVariant.Values)
            share.Count(variant.Stacks.Count, variant.AtLastRoom);
        foreach (var variant in stacksByProductVariant.Values)
            variant.MakeRoom(share.RoomFor(variant.Stacks.Count, variant.AtLastRoom), growth);
    }

    public void RegisterStack(ProductStack stack)
    {
        if (stacks.Contains(stack))
        {
            Log.Error("Trying to add an already active product stack to ActiveProductManager");
        }
        else
        {
            stacks.Add(stack);
            stackRoom.Holds(stacks.Count);
            stacksByProductId.Add(stack.ProductId, stack);
            stacksByProductVariant.GetOrCreate(stack.Variant).Add(stack);
            foreach (var type in stack.ProductTypes)
                stacksByProductTypeId.Add(type, stack);
            storedProducts += stack.AvailableAmount;
            if (stack.Variant is { } variant)
                onVariantAmountChanged?.Invoke(variant);
            onStackRegistered?.Invoke(stack);
        }
        IProfileCounters.Required.RegisterStoredProducts(storedProducts);
        if (stack.IsAllowedInExportZone())
            CountExportStack();
    }

    private void CountExportStack()
    {
        if (++currentExportStacks < ExportHintStacks)
            return;
        if (Level.Get<IZoneStorage>().HasExportZone)
            return;
        if (!ITechs.Required.IsUnlocked(TechId.StorageManagement))
            return;
        IHints.Current?.ShowHint(Hint.ExportZone);
    }

    public void UnregisterStack(ProductStack stack)
    {
        if (stacks.Remove(stack))
        {
            stacksByProductId.Remove(stack.ProductId, stack);
            stack.IndexedIn?.Remove(stack);
            foreach (var type in stack.ProductTypes)
                stacksByProductTypeId.Remove(type, stack);
            storedProducts -= stack.AvailableAmount;
            onStackUnregistered?.Invoke(stack);
        }
        if (stack.Variant is { } variant)
            onVariantAmountChanged?.Invoke(variant);
    }

    public void VariantAmountChanged(ProductVariant? variant)
    {
        if (variant is not null)
            onVariantAmountChanged?.Invoke(variant);
    }

    /// <summary>A product joined or left a stack.</summary>
    internal void StackAmountChanged(ProductStack stack, int delta)
    {
        if (stacks.Contains(stack))
            storedProducts += delta;
        VariantAmountChanged(stack.Variant);
    }

    public void AddStackToContainer(ProductStack stack)
    {
        if (productStackContainer.IsAlive())
            stack.Transform.SetParent(productStackContainer!.Transform, keepWorldPose: true);
    }

    internal void WakeStack(ProductStack stack) => awakeStacks.Add(stack);

    /// <summary>A loaded carryable that lies nowhere goes to a free spot in the next frame.</summary>
    public void MoveToFreeTileLater(Carryable carryable) => looseAfterLoad.Add(carryable);

    private void PlaceLooseCarryables()
    {
        foreach (var carryable in looseAfterLoad)
        {
            if (carryable.IsAlive() && !carryable.IsDestroyed && carryable.CurrentPlacement is null)
                carryable.MoveToFreeTile();
        }
        looseAfterLoad.Clear();
    }

    private void StepAwakeStacks()
    {
        if (awakeStacks.Count == 0)
            return;
        (stepping, awakeStacks) = (awakeStacks, stepping);
        foreach (var stack in stepping)
        {
            if (stack.StepFrame())
                awakeStacks.Add(stack);
        }
        stepping.Clear();
    }

    public void RegisterPlacement(CarryablePlacement placement)
    {
        if (!carryablePlacements.Add(placement))
            return;
        placementRoom.Holds(carryablePlacements.Count);
        if (placement is FlyingProductPlacement)
            moving.Add(placement);
    }

    /// <summary>Removes that very placement: an equal one, such as a stale spot on the same cell, stays registered.</summary>
    public void UnregisterPlacement(CarryablePlacement placement)
    {
        carryablePlacements.Remove(placement);
        moving.Remove(placement);
    }

    /// <summary>Told by a placement whose last reference went; the next sweep releases it unless it is referenced again.</summary>
    internal void PlacementUnreferenced(CarryablePlacement placement) => unreferenced.Add(placement);

    private void SweepUnreferenced()
    {
        for (var i = unreferenced.Count - 1; i >= 0; i--)
        {
            var placement = unreferenced[i];
            unreferenced.RemoveAt(i);
            if (!placement.HasAnyReference && carryablePlacements.Contains(placement))
                ReleaseUnreferenced(placement, reportErrors: true);
        }
        RetireReleased();
    }

    /// <summary>Releases every registered placement that nothing refers to any more, from the last to the first.</summary>
    public void Cleanup(bool reportErrors)
    {
        for (var i = carryablePlacements.Count - 1; i >= 0; i--)
        {
            if (i >= carryablePlacements.Count)
                continue;
            if (carryablePlacements[i] is { HasAnyReference: false } placement)
                ReleaseUnreferenced(placement, reportErrors);
        }
        unreferenced.Clear();
        RetireReleased();
    }

    private void ReleaseUnreferenced(CarryablePlacement placement, bool reportErrors)
    {
        if (reportErrors && !placement.CanRelease())
            Log.Warning("Can't release placement, but it has no references. " + placement);
        placement.Release();
        released.Add(placement);
    }

    // Only once the sweep is over, when no list here holds them any more: a placement that nothing refers to, let go,
    // may then serve a booking to come.
    private void RetireReleased()
    {
        foreach (var placement in released)
        {
            if (!placement.HasAnyReference && !carryablePlacements.Contains(placement))
                placement.Retire();
        }
        released.Clear();
    }

    public void Load_RestoreReservedSpace()
    {
        var reserved = new Dictionary<ProductStack, int>(ReferenceEqualityComparer.Instance);
        foreach (var placement in carryablePlacements.List)
        {
            if (placement is ProductStackPlacement { Stack: { } stack, Reserved: not 0 } top)
                reserved[stack] = reserved.GetValueOrDefault(stack) + top.Reserved;
        }
        foreach (var stack in stacks.List)
            stack.Load_RestoreReservedSpace(reserved.GetValueOrDefault(stack));
    }

    public void AddStuckCarryable(ICarryable carryable)
    {
        if (!stuckCarryables.Contains(carryable))
            stuckCarryables.Add(carryable);
    }

    public void RemoveStuckCarryable(ICarryable carryable) => stuckCarryables.Remove(carryable);

    /// <summary>Sends the camera to the next stuck carryable after the one shown last, round and round.</summary>
    public void ShowStuckCarryable()
    {
        if (stuckCarryables.Count == 0)
            return;
        var last = lastStuckCarryableShown is null ? -1 : stuckCarryables.IndexOf(lastStuckCarryableShown);
        var next = stuckCarryables[(last + 1) % stuckCarryables.Count];
        lastStuckCarryableShown = next;
        var point = next is IFaceTarget faced ? faced.GetFocalPoint() : next.transform.Position;
        Level.Get<LevelManager>().WorldCamera.IfAlive()?.SendTo(point);
    }

    public void AddScrapDropoff(IScrapDropoff dropoff)
    {
        if (!scrapDropoffs.Contains(dropoff))
            scrapDropoffs.Add(dropoff);
    }

    public void RemoveScrapDropoff(IScrapDropoff dropoff) => scrapDropoffs.Remove(dropoff);

    /// <summary>Whether the factory has a drop-off at all, reachable or not.</summary>
    public bool HasAnyScrapDropoff => scrapDropoffs.Count > 0;

    public bool HasScrapDropoff => scrapDropoffs.Any(dropoff => dropoff.IsDropGenerallyReachable != false);

    public IScrapDropoff? GetClosestScrapDropoff(World.GridPosition position)
    {
        IScrapDropoff? best = null;
        var bestDistance = long.MaxValue;
        foreach (var dropoff in scrapDropoffs)
        {
            if (dropoff.IsDropGenerallyReachable == false || !dropoff.IsAssembled)
                continue;
            var (dx, dy) = ((long)dropoff.Position.x - position.x, (long)dropoff.Position.y - position.y);
            var distance = dx * dx + dy * dy;
            if (distance < bestDistance)
                (best, bestDistance) = (dropoff, distance);
        }
        return best;
    }
}
