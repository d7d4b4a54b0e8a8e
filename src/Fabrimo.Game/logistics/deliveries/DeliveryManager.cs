/*
 * Keeps the level's loading bays and the jobs that need a truck, and answers questions about both.
 * Jobs come in through methods such as Deliver, ScheduleContract and RegisterExportCarryable,
 * which put them into lists that the frame update works through as bays come free. Orders meant
 * for builders are split off a receipt on the way in and wait apart until AddConstructionReceipts
 * unloads them at a bay. Registering, removing or renaming a bay raises OnListUpdated. Truck
 * templates come from the running scenario where it names one, else from the authored fields.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Logistics;

/// <summary>
/// The level's truck traffic: the registry of loading bays with their names, the queues of work for trucks, and every
/// frame a truck for each waiting job that has a free bay of its kind.
/// </summary>
[Serves(ManagerScope.Level, 240, Entry = BootScenes.FactoryEntry)]
public sealed partial class DeliveryManager : VantelBehaviour, IReferenceableSaveable, IExportQueue
{
    protected override void OnCreate()
    {
        // The same object is registered under both types, so code that only knows IExportQueue
        // reaches this manager too.
        Level.Register(this);
        Level.Register<IExportQueue>(this);
        base.OnCreate();
    }

    public const string FixedId = "DeliveryManager";

    /// <summary>
    /// GetUniqueLoadingbayName indexes this with a counter that is saved, so with a shorter list a
    /// counter from an older save could point past the end.
    /// </summary>
    private static readonly string[] names =
    [
        "ALPHA",
        "BETA",
        "GAMMA",
        "DELTA",
        "EPSILON",
        "ZETA",
        "ETA",
        "THETA",
        "IOTA",
        "KAPPA",
        "LAMBDA",
        "MU",
        "NU",
        "XI",
        "OMICRON",
        "PI",
        "RHO",
        "SIGMA",
        "TAU",
        "UPSILON",
        "PHI",
        "CHI",
        "PSI",
        "OMEGA",
    ];

    [Authored]
    private DeliveryVehicle? importVehiclePrefab;

    [Authored]
    private DeliveryVehicle? contractVehiclePrefab;

    [Authored]
    private DeliveryVehicle? exportVehiclePrefab;

    [Authored]
    private DeliveryVehicle? builderVehiclePrefab;

    /// <summary>
    /// Loading searches this by VehicleTypeId to give a saved contract truck its own look again; a
    /// type missing here comes back as the plain contract truck.
    /// </summary>
    [Authored]
    private List<DeliveryVehicle> allDeliveryVehicles = [];

    /// <summary>
    /// Shared limit of the hint about bay workers, compared with a contract's target amount, a
    /// receipt's deliver count and the number of goods waiting for export.
    /// </summary>
    [Authored]
    private int largeOrderHint = 20;

    private readonly List<LoadingBay> loadingBays = [];
    /// <summary>
    /// Holds the builders' orders apart from receiptQueue, since the builders' truck brings them
    /// and not an import truck.
    /// </summary>
    private readonly List<IDeliveryReceipt> constructionReceipts = [];
    private readonly List<IDeliveryReceipt> receiptQueue = [];
    /// <summary>
    /// Waits behind receiptQueue: one receipt moves over whenever that list is empty at the frame
    /// update.
    /// </summary>
    private Queue<IDeliveryReceipt> scheduledReceipts = new();
    private readonly List<IContractDelivery> contractQueue = [];
    private readonly List<ISabotageRun> sabotageQueue = [];
    private Queue<IContractDelivery> scheduledContracts = new();
    private readonly List<ICarryable> exportedCarryables = [];
    private readonly List<DeliveryTicket> deliveryTicketQueue = [];
    private readonly List<DeliveryVehicle> importVehicles = [];
    private readonly List<DeliveryVehicle> contractVehicles = [];
    private readonly List<DeliveryVehicle> exportVehicles = [];
    private readonly List<DeliveryVehicle> builderVehicles = [];
    private readonly List<DeliveryVehicle> sabotageVehicles = [];
    private int loadingBayCounter;
    /// <summary>
    /// Asks for a builders' truck even when no construction is within reach; it stays set until
    /// RequestBuilderVehicle clears it.
    /// </summary>
    private bool deliverBuilders;
    private bool hintShown;

    public event Action<List<ICarryable>>? OnCarryablesExported;
    public event Action<Money>? OnMarketPayment;
    public event Action? OnListUpdated;

    public string Id
    {
        get => FixedId;
        // The id is a constant, so a saved reference to the manager finds it again in any session;
        // a settable id would break that.
        set => throw new NotSupportedException("Setting id for DeliveryManager is not supported");
    }

    /// <summary>
    /// This is the live list and not a copy: changing it from outside skips the name subscription
    /// and the list event that registering takes care of.
    /// </summary>
    public List<LoadingBay> LoadingBays => loadingBays;
    public List<ICarryable> ExportedCarryables => exportedCarryables;
    public int LargeOrderHint => largeOrderHint;
    public int LoadingBayCounter => loadingBayCounter;
    public bool DeliverBuilders => deliverBuilders;

    public IReadOnlyList<IDeliveryReceipt> ReceiptQueue => receiptQueue;
    public IReadOnlyCollection<IDeliveryReceipt> ScheduledReceipts => scheduledReceipts;
    public IReadOnlyList<IDeliveryReceipt> ConstructionReceipts => constructionReceipts;
    public IReadOnlyList<DeliveryTicket> DeliveryTicketQueue => deliveryTicketQueue;
    public IReadOnlyList<IContractDelivery> ContractQueue => contractQueue;
    public IReadOnlyList<DeliveryVehicle> ImportVehicles => importVehicles;
    public IReadOnlyList<DeliveryVehicle> ExportVehicles => exportVehicles;
    public IReadOnlyList<DeliveryVehicle> ContractVehicles => contractVehicles;
    public IReadOnlyList<DeliveryVehicle> BuilderVehicles => builderVehicles;
    public IReadOnlyList<DeliveryVehicle> SabotageVehicles => sabotageVehicles;

    /// <summary>Every kind of truck the level sends, by which a saved truck is made again.</summary>
    public IReadOnlyList<DeliveryVehicle> AllDeliveryVehicles => allDeliveryVehicles;

    public IEnumerable<LoadingBay> GeneralLoadingBays => BaysOf(LoadingBay.BayType.Any);

    /// <summary>
    /// Bays of the direct kind come before the general ones, which keeps general bays free for
    /// other uses as long as possible. The query runs anew at each enumeration, so the list of bays
    /// must not change while one is under way.
    /// </summary>
    public IEnumerable<LoadingBay> ImportLoadingBays => BaysOf(LoadingBay.BayType.Import).Concat(GeneralLoadingBays);

    public IEnumerable<LoadingBay> ExportLoadingBays => BaysOf(LoadingBay.BayType.Export).Concat(GeneralLoadingBays);

    public IEnumerable<LoadingBay> UnclaimedImportLoadingBays => ImportLoadingBays.Where(bay => bay.IsAvalible);

    public IEnumerable<LoadingBay> UnclaimedExportLoadingBays => ExportLoadingBays.Where(bay => bay.IsAvalible);

    private IEnumerable<LoadingBay> BaysOf(LoadingBay.BayType type) =>
        loadingBays.Where(bay => bay.IsAlive() && bay.Type == type);

    public IEnumerable<LoadingBay> GetLoadingBaysOfType(LoadingBay.BayType type) =>
        type switch
        {
            LoadingBay.BayType.Import => ImportLoadingBays,
            LoadingBay.BayType.Export => ExportLoadingBays,
            _ => GeneralLoadingBays,
        };

    /// <summary>
    /// Null when the running scenario does not deal with deliveries; the templates below then fall
    /// back to the authored ones.
    /// </summary>
    private static IDeliveryScenario? Scenario => Level.Get<LevelManager>().Scenario as IDeliveryScenario;

    public DeliveryVehicle? ImportVehiclePrefab => Scenario?.ImportVehicleOverride ?? importVehiclePrefab;
    public DeliveryVehicle? ExportVehiclePrefab => Scenario?.ExportVehicleOverride ?? exportVehiclePrefab;
    public DeliveryVehicle? ContractVehiclePrefab => Scenario?.ContractVehicleOverride ?? contractVehiclePrefab;
    public DeliveryVehicle? BuilderVehiclePrefab => Scenario?.BuilderVehicleOverride ?? builderVehiclePrefab;

    /// <summary>The evil mode's sabotage truck; the contract truck elsewhere, or where the mode names none.</summary>
    public DeliveryVehicle? SabotageVehiclePrefab =>
        (Level.TryGet<IEvilModeVehicles>(out var evil) ? evil.SabotageVehicle : null) ?? ContractVehiclePrefab;

    /// <summary>Vorsk's van for his challenges; the contract truck elsewhere, or where the mode names none.</summary>
    public DeliveryVehicle? EvilChallengeVehiclePrefab =>
        (Level.TryGet<IEvilModeVehicles>(out var evil) ? evil.EvilChallengeVehicle : null) ?? ContractVehiclePrefab;

    /// <summary>
    /// Import trucks that carry a ticket instead of a receipt do not count, nor do construction
    /// receipts.
    /// </summary>
    public bool HasActiveDeliveries =>
        receiptQueue.Count > 0 || scheduledReceipts.Count > 0 || importVehicles.Exists(v => v.Receipt is not null);

    public bool HasPendingConstructionReceipts => constructionReceipts.Count > 0;

    public DeliveryVehicle? BuilderVehicle => builderVehicles.Count > 0 ? builderVehicles[0] : null;

    public bool CanLoseExportBay => CanLoseBay(false);
    public bool CanLoseImportBay => CanLoseBay(true);

    public bool GetCanLoseExportBay() => CanLoseExportBay;

    public bool GetCanLoseImportBay() => CanLoseImportBay;

    protected override void Initialize() => SaveSystem.Register(this);

    protected override void SimpleStart()
    {
        // After loading, the bays come in through ResolveReferences, which raises no event, so
        // listeners are told here once.
        if (SaveSystem.IsLoading)
            OnListUpdated?.Invoke();
    }

    // Bays

    public void RegisterLoadingBay(LoadingBay loadingBay)
    {
        // A second registration would list the bay twice and subscribe to its name twice. It also
        // lets a bay that came back with the save register again without effect.
        if (loadingBays.Contains(loadingBay))
            return;
        loadingBays.Add(loadingBay);
        loadingBay.OnNameChanged += OnLoadingBayNameChanged;
        // Another bay is the answer to the hint that every bay is busy.
        if (!SaveSystem.IsLoading)
            (hints.IfAlive() ?? IHints.Current)?.Dismiss(Hint.Loadingbay);
        OnListUpdated?.Invoke();
    }

    public void UnregisterLoadingBay(LoadingBay loadingBay)
    {
        // A bay that is not listed changes nothing and raises no event.
        if (!loadingBays.Remove(loadingBay))
            return;
        loadingBay.OnNameChanged -= OnLoadingBayNameChanged;
        // Takes the chance to drop other bays that have been destroyed in the meantime.
        loadingBays.RemoveAll(bay => !bay.IsAlive());
        OnListUpdated?.Invoke();
    }

    /// <summary>
    /// Each call uses up a name, so ask only when a bay really needs one. The names in use are not
    /// checked: with 24 names, counter 23 gives OMEGA and goes back to 0, and the next call gives
    /// ALPHA again.
    /// </summary>
    public string GetUniqueLoadingbayName()
    {
        var name = names[loadingBayCounter];
        loadingBayCounter = (loadingBayCounter + 1) % names.Length;
        return name;
    }

    /// <summary>
    /// The new name is not needed, as listeners read the bays again.
    /// </summary>
    public void OnLoadingBayNameChanged(string newName) => OnListUpdated?.Invoke();

    public void TriggerListChangedUpdate() => OnListUpdated?.Invoke();

    /// <summary>
    /// Each direction that the bay serves must have two assembled bays. Say one bay does both
    /// directions and a second only imports: the second may be sold, but the first may not, since
    /// it alone exports.
    /// </summary>
    public bool GetCanSellLoadingBay(LoadingBay loadingBay)
    {
        if (loadingBay.CanExport && !CanLoseBay(false))
            return false;
        return !loadingBay.CanImport || CanLoseBay(true);
    }

    /// <summary>Whether at least two assembled bays serve the direction, so that one of them may go.</summary>
    private bool CanLoseBay(bool import)
    {
        var count = 0;
        foreach (var bay in loadingBays)
        {
            if (!bay.IsAlive() || !bay.IsAssembled || !(import ? bay.CanImport : bay.CanExport))
                continue;
            // Two are enough for the answer, so the rest need not be looked at.
            if (++count >= 2)
                break;
        }
        return count > 1;
    }

    // Jobs

    public void ScheduleDeliver(IDeliveryReceipt receipt)
    {
        // The split must come before the check for deliverables, because it takes the builders'
        // orders off the receipt; what is left decides whether an import truck is needed at all.
        if (CreateConstructionReceipt(receipt) is { } construction)
            constructionReceipts.Add(construction);
        if (receipt.HasDeliverables)
            scheduledReceipts.Enqueue(receipt);
    }

    /// <summary>
    /// Goes straight to the queue that is served every frame, where ScheduleDeliver lets the
    /// receipt wait its turn.
    /// </summary>
    public void Deliver(IDeliveryReceipt receipt)
    {
        if (CreateConstructionReceipt(receipt) is { } construction)
            constructionReceipts.Add(construction);
        if (receipt.HasDeliverables)
            receiptQueue.Add(receipt);
    }

    /// <summary>
    /// Moves the builders' orders from the given receipt to a new one for the same bay, so the
    /// receipt passed in is changed. Of five orders with two for builders, three stay and two move.
    /// With none for builders it returns null and leaves the receipt as it was.
    /// </summary>
    public IDeliveryReceipt? CreateConstructionReceipt(IDeliveryReceipt receipt)
    {
        // The orders are gathered first because removing them while going through AssemblyOrders
        // would disturb the enumeration; the pooled list is given back at the end of the method.
        using var building = Containers.ListPool<IReceiptOrder>.Get();
        foreach (var order in receipt.AssemblyOrders)
        {
            if (order.IsForBuilders)
                building.Add(order);
        }
        if (building.Count == 0)
            return null;
        var construction = IReceipts.Required.Create();
        construction.LoadingBay = receipt.LoadingBay;
        foreach (var order in building)
        {
            receipt.RemoveAssemblyOrder(order);
            construction.AddAssemblyOrder(order);
        }
        return construction;
    }

    public void CollectContract(IContractDelivery contract, bool deliveredEarly)
    {
        contractQueue.Add(contract);
        contract.StartDelivery(deliveredEarly);
    }

    public void ScheduleContract(IContractDelivery contract)
    {
        scheduledContracts.Enqueue(contract);
        // The delivery counts as started now, although the truck is sent only after the contracts
        // ahead of it.
        contract.StartDelivery(false);
    }

    public void CollectSabotage(ISabotageRun sabotage) => sabotageQueue.Add(sabotage);

    /// <summary>
    /// The caller gets the same ticket object that is queued and later given to the truck, so it
    /// can be used to follow the delivery.
    /// </summary>
    public DeliveryTicket QueueGenericDelivery(LoadingBay.BayType bayType)
    {
        var ticket = new DeliveryTicket { BayType = bayType };
        deliveryTicketQueue.Add(ticket);
        return ticket;
    }

    public void RegisterExportCarryable(ICarryable carryable)
    {
        // Goods already listed or already being exported are left out, so nothing is loaded twice.
        if (!exportedCarryables.Contains(carryable) && !carryable.IsExporting)
            exportedCarryables.Add(carryable);
        if (exportedCarryables.Count > largeOrderHint)
            ShowHint(Hint.LoadingbayWorkers);
    }

    public bool UnregisterExportCarryable(ICarryable carryable) => exportedCarryables.Remove(carryable);

    /// <summary>
    /// This only sets the wish; the frame update sends the truck once an import or general bay is
    /// free.
    /// </summary>
    public void RequestBuilderVehicle(bool toggle) => deliverBuilders = toggle;

    /// <summary>
    /// The builders unload what a builder can get to the place of now; the orders whose place is out of reach wait for
    /// a later truck.
    /// </summary>
    public void AddConstructionReceipts(LoadingBay loadingBay)
    {
        // Collects the orders out of reach from all receipts into one. If the first receipt has
        // one such order among three and the second has two of two, the bay gets two orders and
        // this receipt keeps three.
        var later = IReceipts.Required.Create();
        foreach (var receipt in constructionReceipts)
        {
            // The copy is needed because the loop removes orders from the receipt that it reads.
            foreach (var order in receipt.AssemblyOrders.Where(order => !order.IsPlaceReachable()).ToList())
            {
                receipt.RemoveAssemblyOrder(order);
                later.AddAssemblyOrder(order);
            }
            loadingBay.AddProductsInReceipt(receipt);
        }
        // Cleared only after the loop, and before the leftover is added, so that the leftover is
        // what remains. An empty leftover is not kept, as it would make
        // HasPendingConstructionReceipts true for nothing.
        constructionReceipts.Clear();
        if (later.AssemblyOrders.Any())
            constructionReceipts.Add(later);
    }

    /// <summary>An order whose parcel the builders took back waits for them to bring it again.</summary>
    public void ReturnConstructionOrder(IReceiptOrder order)
    {
        // The order gets a receipt of its own and no builders' truck is asked for; one comes when
        // the place is within reach again or when it is requested.
        var receipt = IReceipts.Required.Create();
        receipt.AddAssemblyOrder(order);
        constructionReceipts.Add(receipt);
    }

    /// <summary>Whether some ordered construction waits whose place a builder could get to now.</summary>
    public bool HasConstructionWithinReach
    {
        // Read every frame unless builders are already requested, so it stops at the first order
        // within reach.
        get
        {
            foreach (var receipt in constructionReceipts)
            {
                foreach (var order in receipt.AssemblyOrders)
                {
                    if (order.IsPlaceReachable())
                        return true;
                }
            }
            return false;
        }
    }

    /// <summary>
    /// Only takes the truck off the lists, trying each as the kind is not known here; the object
    /// itself is not destroyed. Leaving the export or builders' list is what allows the next shared
    /// truck of that kind.
    /// </summary>
    public void DestroyVehicle(DeliveryVehicle vehicle)
    {
        contractVehicles.Remove(vehicle);
        importVehicles.Remove(vehicle);
        exportVehicles.Remove(vehicle);
        builderVehicles.Remove(vehicle);
        sabotageVehicles.Remove(vehicle);
    }

    public void Debug_ExpressDeliverReceipts()
    {
        // Moves all scheduled receipts at once, in their order, instead of one each time the queue
        // runs empty.
        while (scheduledReceipts.TryDequeue(out var receipt))
            receiptQueue.Add(receipt);
    }

    // Time of day

    public static Timestamp DeliveryTime(Date deliveryDate) => new(deliveryDate.Days, 18, 0);

    public static Timestamp RunStartTime(Date runStartDate) => new(runStartDate.Days, 8, 0);

    public static Timestamp NextDelivery(Timestamp now)
    {
        var today = DeliveryTime(Date.FromTimestamp(now));
        // The hour itself already belongs to the next day: at 17:59 the answer is 18:00 today, at
        // 18:00 sharp it is 18:00 tomorrow.
        return now < today ? today : today + new Duration(1, 0, 0);
    }

    public Timestamp NextDelivery() => NextDelivery(Level.Get<TimeManager>().CurrentTime);
}
