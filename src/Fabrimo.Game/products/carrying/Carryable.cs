using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Products;

/// <summary>
/// What every carryable shares: one claimer at most, the placement it lies on, the steps of a pick-up and a put-down,
/// its sale and export, the move to storage that the zones queue, and the marker it shows when workers cannot reach it.
/// </summary>
public abstract partial class Carryable
    : SaveableVantelBehaviour,
        IHasGridObject,
        ICarryable,
        IFaceTarget,
        IWalkTarget,
        IValuableItem
{
    public static readonly Duration MisplacedCooldown = new(1, Duration.Unit.Hours);

    private int relocateFailures;
    private StuckEffect? stuckEffect;
    private ICarryableClaimer? claimer;

    // Handed on to a carryable to come once this one has gone: none here from then on.
    private CarryablePlacementReference? placement = CarryablePlacementReference.Take();
    private bool isAttachedToPlacement;
    private bool isSold;
    private bool isExporting;
    private VantelAudioEvent? pickupSound;
    private ICarryableWorkItem? relocateWorkItem;

    // Few carryables are ever sold, and a factory makes them all the time: the terms of a sale are made with the first.
    private sealed class SaleTerms
    {
        public IDeliveryRecipient? Recipient;
        public IExportBay? Bay;
        public ICarryableWorkItem? WorkItem;
        public Money? ValueOverride;
    }

    private SaleTerms? sale;

    private SaleTerms Sale => sale ??= new();
    private bool destroyed;
    private Timestamp misplacedCooldown;
    private bool countedAsValuable;
    private bool loadedFromSave;

    public event Action<Carryable>? OnSoldChanged;

    public Transform transform => Transform;
    public SceneObject gameObject => SceneObject;
    public ICarryable AsCarryable => this;
    public ICarryableClaimer? Claimer => claimer;
    public Money? ValueOverride => sale?.ValueOverride;
    public bool IsSold => isSold;
    public bool IsStuck => relocateFailures > 3;
    public bool IsExporting => isExporting;
    public IDeliveryRecipient? ExportRecipient => sale?.Recipient;
    public IExportBay? ExportBay => sale?.Bay;
    public bool IsAttachedToPlacement => isAttachedToPlacement;

    /// <summary>
    /// Where the carryable itself lies. One that has gone, asked to hold a placement, holds it in a reference of its
    /// own, as it did before it went.
    /// </summary>
    public CarryablePlacementReference PlacementReference => placement ??= HeldBy(SceneObject);

    public virtual CarryablePlacement? CurrentPlacement => HeldPlacement;

    /// <summary>What <see cref="PlacementReference"/> holds, read without making one for a carryable that has gone.</summary>
    protected CarryablePlacement? HeldPlacement => placement?.Value;
    public virtual bool IsClaimed => destroyed || claimer is not null;
    public abstract bool IsHeavy { get; }
    public virtual bool CanSell => !isSold && !IsClaimed && !IsScrap;
    public virtual bool FitsInShelf => true;
    public virtual bool IsScrap => false;
    public virtual VantelAudioEvent? DropSoundNormal => null;
    public virtual VantelAudioEvent? DropSoundHard => DropSoundNormal;
    public abstract Money Value { get; }
    public abstract GridObject? GridObject { get; }

    GridObject IHasGridObject.GridObject => GridObject!;

    public bool IsDestroyed => destroyed || !this.IsAlive();
    public bool IsRelocating => relocateWorkItem is { IsCompletedOrCanceled: false };
    public bool IsInStorage => CurrentPlacement is { } current && !current.ShouldBeMoved(this);
    public bool IsMisplacedCooldown => misplacedCooldown > LevelTime;
    public Transform? CurrentAnchor => Transform.Parent;

    public GridPosition Position =>
        GridObject is { } footprint ? footprint.Position
        : LevelGrid is { } grid ? grid.WorldToGridPosition_Nearest(Transform.Position)
        : new((int)MathF.Round(Transform.Position.X * 2), (int)MathF.Round(Transform.Position.Z * 2));

    public Vector3 WorldPosition => GridObject is { } footprint ? footprint.WorldAnchorPosition : Transform.Position;

    protected static Grid? LevelGrid => Level.Get<LevelManager>().LevelGrid;

    private static Timestamp LevelTime => Level.Get<TimeManager>().CurrentTime;

    public virtual bool IsMisplaced
    {
        get
        {
            if (!CanMove() || IsRelocating || isExporting)
                return false;
            return CurrentPlacement is not { } current || current.ShouldBeMoved(this);
        }
    }

    /// <summary>The middle of the footprint, cells being half a unit, or the object's own position.</summary>
    public Vector3 GetFocalPoint() =>
        GridObject is { } footprint
            ? Transform.TransformPoint(
                new Vector3(footprint.UnrotatedWidth * 0.25f, 0, footprint.UnrotatedHeight * 0.25f)
            )
            : Transform.Position;

    public virtual bool CanMove() => !IsClaimed;

    public abstract bool AllowedByRules(ContainerContentRules rules);

    protected override void Initialize() => PlacementReference.SetManagingObject(SceneObject);

    private static CarryablePlacementReference HeldBy(SceneObject holder)
    {
        var made = new CarryablePlacementReference();
        made.SetManagingObject(holder);
        return made;
    }

    protected override void SimpleStart()
    {
        if (loadedFromSave)
            CheckPlacementAfterLoad();
        loadedFromSave = false;
        // Outside a level's books (a thing made on its own) it is worth nothing to anyone.
        if (!countedAsValuable && Level.TryGet<ILedger>(out var economy))
        {
            economy.AddValuableItem(this);
            countedAsValuable = true;
        }
    }

    /// <summary>
    /// A carryable that lies nowhere can never be picked up, so one whose placement disowns it, or that a worker held
    /// without a right to, goes to the nearest free spot.
    /// </summary>
    private void CheckPlacementAfterLoad()
    {
        var valid = CurrentPlacement is { } current
            ? current.PostLoad(this, isAttachedToPlacement)
            : claimer is ICarrier && claimer.MayHaveLegitimateClaim(this);
        if (claimer is not null && !claimer.MayHaveLegitimateClaim(this))
        {
            Log.Error($"Carryable {Id} has illegitimate claimer {ClaimerId(claimer)}. Releasing claim.");
            ReleaseClaim(claimer);
        }
        if (!valid)
        {
            Log.Error(
                $"Carryable placement is not valid after load. Panicking! Name={SceneObject.Name}, Id={Id}",
                this
            );
            // Once every loaded carryable lies where it was, so that the search does not take a spot still to be filled.
            // Outside a level (a test's own loaded floor) nobody waits for the rest: the spot is sought at once.
            if (Level.TryGet<ActiveProductManager>(out var products))
                products.MoveToFreeTileLater(this);
            else
                MoveToFreeTile();
        }
        if (IsScrap)
            Level.Get<IZoneStorage>().UpdateStorageStatus(this, false);
    }

    /// <summary>Puts the carryable on the first free spot within 50 rings, or leaves it where it is.</summary>
    public bool MoveToFreeTile()
    {
        if (LevelGrid is not { } grid || GridObject is null)
            return false;
        if (!grid.GetAvailableTileInSpiral(Position, this, 50, 1, out var found) || found is null)
            return false;
        OnPickedUp();
        OnPutDown(found);
        DetachFromAnchor();
        return true;
    }

    public void SetRelocateWorkItem(ICarryableWorkItem? item)
    {
        relocateWorkItem = item;
        misplacedCooldown = LevelTime + MisplacedCooldown;
    }

    public void ForgetRelocation(ICarryableWorkItem ended)
    {
        if (ReferenceEquals(relocateWorkItem, ended))
            relocateWorkItem = null;
    }

    public void AcquireClaim(ICarryableClaimer newClaimer)
    {
        if (claimer is not null && claimer != newClaimer)
            Log.Error($"{ClaimerId(newClaimer)} is taking item already claimed by {ClaimerId(claimer)}");
        claimer = newClaimer;
    }

    public bool IsClaimedBy(ICarryableClaimer someone) => ReferenceEquals(claimer, someone);

    public virtual void ReleaseClaim(ICarryableClaimer releasing)
    {
        if (!ReferenceEquals(claimer, releasing))
        {
            Log.Warning(
                $"Releasing claim on carryable when not the current claimer. Current={ClaimerId(claimer)}, Releasing={ClaimerId(releasing)}"
            );
            return;
        }
        claimer = null;
    }

    public virtual void OnPickedUp()
    {
        if (HeldPlacement is not { } current)
            return;
        try
        {
            current.RemoveCarryable(this);
            pickupSound = current.GetPickupSound(this);
        }
        catch (Exception exception)
        {
            Log.Error("Failed to pick up from current placement" + exception);
        }
        placement?.Release();
        isAttachedToPlacement = false;
    }

    public void AttachToAnchor(Transform anchor)
    {
        if (Transform.Parent == anchor)
            return;
        if (pickupSound is not null)
            PlaySound(pickupSound);
        Transform.SetParent(anchor, keepWorldPose: false);
        if (GridObject is { } footprint)
        {
            footprint.SetRotation(0);
            Transform.LocalPosition = new(-footprint.Width * 0.25f, 0, -footprint.Height * 0.25f);
        }
        else
        {
            Transform.LocalPosition = Vector3.Zero;
        }
        Transform.LocalRotation = Quaternion.Identity;
    }

    public void OnPutDown(CarryablePlacement container)
    {
        if (ReferenceEquals(container, HeldPlacement))
        {
            Log.Error("Put carryable on the same placement. carryable=" + SceneObject.Name, this);
            return;
        }
        if (HeldPlacement is { } old)
        {
            Log.Error("Adding to new container before removing form old one. name=" + SceneObject.Name, this);
            old.RemoveCarryable(this);
        }
        PlacementReference.Value = container;
        container.AddCarryable(this);
        isAttachedToPlacement = false;
        CarryableMoves.Tell(this);
    }

    public virtual void DetachFromAnchor()
    {
        Transform.SetParent(null, keepWorldPose: true);
        claimer = null;
        if (HeldPlacement is not { } current)
            return;
        if (current.GetDropSound(this) is { } drop)
            PlaySound(drop);
        current.AttachCarryable(this);
        isAttachedToPlacement = true;
    }

    public virtual void DestroyCarryable()
    {
        destroyed = true;
        SceneObject.Destroy();
    }

    public IEnumerable<Vector3> PickupPositions()
    {
        if (CurrentPlacement is not { } current || !current.IsValid())
        {
            var cell = Position;
            yield return new(cell.x * 0.5f + 0.25f, 0, cell.y * 0.5f + 0.25f);
            yield break;
        }
        foreach (var point in current.PickupPositions(this))
            yield return point;
    }

    public void AddPickupPositions(List<Vector3> into)
    {
        if (CurrentPlacement is not { } current || !current.IsValid())
        {
            var cell = Position;
            into.Add(new(cell.x * 0.5f + 0.25f, 0, cell.y * 0.5f + 0.25f));
            return;
        }
        current.AddPickupPositions(this, into);
    }

    public void Sell(Money? value, IExportBay? bay)
    {
        if (isSold)
            return;
        if (bay is not null || value is not null || sale is not null)
            (Sale.Bay, Sale.ValueOverride) = (bay, value);
        isSold = true;
        // A level without deliveries (goods sold from a screen shown on its own) sends no truck for them.
        if (Level.TryGet<IExportQueue>(out var deliveries))
            deliveries.RegisterExportCarryable(this);
        OnSoldChanged?.Invoke(this);
    }

    public void MarkAsSold()
    {
        isSold = true;
        OnSoldChanged?.Invoke(this);
    }

    public void MarkAsNotSold()
    {
        isSold = false;
        OnSoldChanged?.Invoke(this);
    }

    public ICarryableWorkItem? Export(IDeliveryRecipient? recipient, IExportBay? bay)
    {
        if (isExporting && sale?.WorkItem is { IsCompletedOrCanceled: false })
            return null;
        (Sale.Bay, isExporting, Sale.Recipient) = (bay, true, recipient);
        if (
            relocateWorkItem is { IsCompletedOrCanceled: false } relocation
            && Level.Get<ICarryableWork>() is { } work
            && work.TryCancelWorkItem(relocation, true)
        )
            relocateWorkItem = null;
        return Sale.WorkItem = Level.Get<ICarryableWork>().Export(this, bay);
    }

    public void ExportWorkItemCanceled()
    {
        isExporting = false;
        if (sale is { } terms)
            (terms.Bay, terms.Recipient) = (null, null);
    }

    /// <summary>A failed path counts only when the worker itself could reach the factory; the fourth in a row marks it stuck.</summary>
    public virtual void PathResolved(Vector3 from, bool success)
    {
        if (success)
        {
            var before = relocateFailures;
            relocateFailures = 0;
            if (before >= 4)
                StuckEnd();
            return;
        }
        if (LevelGrid?.IsGenerallyReachable(from) != true)
            return;
        var previous = relocateFailures++;
        if (relocateFailures < 4)
            return;
        if (previous > 3)
        {
            stuckEffect?.Ping();
            return;
        }
        StuckStart();
    }

    protected virtual void StuckStart()
    {
        stuckEffect?.Hide();
        stuckEffect = StuckEffect.Get();
        stuckEffect?.SetCarryable(this);
        Level.Get<ActiveProductManager>().AddStuckCarryable(this);
    }

    protected virtual void StuckEnd()
    {
        relocateFailures = 0;
        Level.Get<ActiveProductManager>().RemoveStuckCarryable(this);
        ReleaseStuckUI();
    }

    public void ReleaseStuckUI()
    {
        stuckEffect?.Hide();
        stuckEffect = null;
    }

    public StuckEffect? StuckMarker => stuckEffect;

    protected override void OnDestroying()
    {
        // One that goes while it lies on the floor leaves its cells now: the floor spot itself is released later, once
        // nothing refers to it, and its cells must not hold a footprint that is gone until then.
        // After the level is gone there is no floor, stuck list or worth left to leave.
        if (Level.TryGet<LevelManager>(out var level))
            level.LevelGrid?.RemoveFootprint(GridObject);
        placement?.Release();
        // Nothing but this carryable holds its reference, and a load still to resolve it may not see it change.
        if (!SaveSystem.IsLoading)
        {
            placement?.GiveBack();
            placement = null;
        }
        if (!Level.Stands)
            return;
        if (relocateFailures > 3)
            StuckEnd();
        if (countedAsValuable)
            Level.Get<ILedger>().RemoveValuableItem(this);
        countedAsValuable = false;
    }

    private void PlaySound(VantelAudioEvent sound)
    {
        SoundOutput.Player?.PlayOneShot(sound, Transform.Position);
    }

    private static string ClaimerId(ICarryableClaimer? someone) =>
        someone is Save.IReferenceableSaveable saved ? saved.Id : someone?.ToString() ?? "none";
}
