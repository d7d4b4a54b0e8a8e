using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

/// <summary>
/// Owns the one purchase the player is putting together: the receipt of bought goods, placed objects and planned walls
/// and floors. It is started by the first purchase or plan, and either cancelled, which discards everything on it, or
/// accepted, which pays, turns the placed objects into assembly orders, sends for the goods and orders the building work.
/// Nothing of it is saved: after a load no receipt is open.
/// </summary>
[Serves(ManagerScope.Level, 250)]
public sealed class ShopManager : VantelBehaviour
{
    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }

    public const string MissingSpecialistString = "S_RECEIPT_MISSING_SPECIALIST";

    private IShopReceipt? currentReceipt;
    private bool requiredSpecialistMissing;
    private readonly List<MoveGhost> listMoveGhost = [];

    /// <summary>The last object that the shop put on a ghost.</summary>
    public IBuyable? lastBuyable;

    public event Action<IShopReceipt>? onReceiptCreatedDelegate;
    public event Action<IShopReceipt>? onReceiptReleasedDelegate;

    public bool IsPlacingOrder => currentReceipt is not null;

    public IShopReceipt? CurrentReceipt => currentReceipt;

    public bool RequiredSpecialistMissing => requiredSpecialistMissing;

    public List<MoveGhost> ListMoveGhost => listMoveGhost;

    /// <summary>
    /// An acceptance found a machine on the receipt whose specialist nobody is hired as: the screen asks the player,
    /// and a yes accepts the order through <see cref="OrderAccepted"/>.
    /// </summary>
    public event Action? SpecialistMissing;

    /// <summary>A new receipt has been started, and its panel is to show it.</summary>
    public event Action<IShopReceipt>? ReceiptOpened;

    /// <summary>The receipt has been paid or let go, and its panel is to be put away.</summary>
    public event Action? ReceiptClosed;

    /// <summary>The order has been cancelled, and every window with it.</summary>
    public event Action? OrderCancelled;

    /// <summary>The shop's window is to close, if it is open.</summary>
    public event Action? ShopClosing;

    /// <summary>
    /// The player accepts the open receipt from elsewhere than its panel, as from a ghost's accept: the screen answers
    /// as the panel's order button would.
    /// </summary>
    public event Action? AcceptAsked;

    public event Action<IShopReceipt>? OnReceiptCreated
    {
        add => onReceiptCreatedDelegate += value;
        remove => onReceiptCreatedDelegate -= value;
    }

    public event Action<IShopReceipt>? OnReceiptReleased
    {
        add => onReceiptReleasedDelegate += value;
        remove => onReceiptReleasedDelegate -= value;
    }

    private static RoomManager? Rooms => Level.Get<RoomManager>();

    public void CreateNewOrder()
    {
        ReleaseReceipt();
        // The shop's receipt is the one that pays for and orders the planned walls and floors.
        var receipt = IShopReceipts.Required.CreateForShop();
        currentReceipt = receipt;
        // The receipt's panel stands before those who follow new receipts hear of it.
        ReceiptOpened?.Invoke(receipt);
        onReceiptCreatedDelegate?.Invoke(receipt);
    }

    public void AddBuyableOrder(IBuyable buyable, int amount)
    {
        if (currentReceipt is null)
            CreateNewOrder();
        currentReceipt!.AddBuyable(buyable, amount);
    }

    public void AddPlacedOrder(IPlacedOrder placedOrder)
    {
        if (currentReceipt is null)
            CreateNewOrder();
        currentReceipt!.AddPlacedOrder(placedOrder);
    }

    /// <summary>
    /// The rooms call this after every change of the walls, also when nothing is planned; only a plan opens a receipt,
    /// so that an idle change does not show an empty one.
    /// </summary>
    public void UpdateConstructionOrder()
    {
        if (currentReceipt is null)
        {
            if (Rooms is not { } rooms || !(rooms.HasPlannedConstruction || rooms.HasPlannedDeconstruction))
                return;
            CreateNewOrder();
        }
        currentReceipt!.UpdateConstructionOrder();
    }

    public void ValidateOrder()
    {
        if (currentReceipt is null)
            CreateNewOrder();
    }

    /// <summary>Asks first when a machine on the receipt needs a specialist of a kind that nobody is hired as.</summary>
    public void AcceptOrder()
    {
        requiredSpecialistMissing = false;
        if (currentReceipt is null || !CanPayEvil(currentReceipt))
            return;
        var workers = Level.Get<WorkerManager>();
        foreach (var placedOrder in currentReceipt.PlacedOrders)
        {
            if (placedOrder.Buyable is not Machine { RequireProfiency: not WorkCategory.Mandatory } machine)
                continue;
            var role = workers?.GetWorkerRole(machine.RequireProfiency);
            if (workers?.GetPerRoleData(role) is not { Workers.Count: > 0 })
                requiredSpecialistMissing = true;
        }
        if (!requiredSpecialistMissing)
        {
            OrderAccepted();
            return;
        }
        SpecialistMissing?.Invoke();
    }

    /// <summary>An accept from outside the receipt's panel: the screen's answer, or with no screen the order as it stands.</summary>
    public void AskAccept()
    {
        if (AcceptAsked is { } screen)
            screen();
        else
            AcceptOrder();
    }

    /// <summary>
    /// The evil mode's gadgets are paid in evil points, which, unlike money, never run into debt: whoever accepts the
    /// order, the receipt's button, a ghost's accept or a controller, a receipt the points do not cover stays open.
    /// </summary>
    public static bool CanPayEvil(IShopReceipt receipt) =>
        receipt.EvilCost.IsZero
        || ITechPoints.Current is { } techs && techs.GetCurrencyAvailable(TechCurrency.Evil) >= receipt.EvilCost;

    public void OrderAccepted()
    {
        if (currentReceipt is not { } receipt || !CanPayEvil(receipt))
            return;
        onReceiptReleasedDelegate?.Invoke(receipt);
        Level.Get<ILedger>().Remove(receipt.Cost, EconomyCategory.Import, true);
        ITechPoints.Required.TakeCurrency(TechCurrency.Evil, receipt.EvilCost);
        receipt.MarkOrdered();
        if (receipt.HasDeliverables)
            Level.Get<DeliveryManager>().ScheduleDeliver(receipt);
        if (receipt.HasConstruction || receipt.HasDeconstruction)
        {
            if (receipt.HasConstruction)
                IAchievements.Required.Unlock(AchievementId.Factory_OrderConstruction, false);
            Rooms?.OrderConstruction();
        }
        HideReceiptPanel();
        currentReceipt = null;
    }

    public void CancelOrder()
    {
        ReleaseReceipt();
        OrderCancelled?.Invoke();
    }

    public void ReleaseReceipt()
    {
        if (currentReceipt is not { } receipt)
            return;
        onReceiptReleasedDelegate?.Invoke(receipt);
        HideReceiptPanel();
        receipt.Reset();
        currentReceipt = null;
    }

    public void SetToFinishedState(IPlacedOrder placedOrder) => currentReceipt?.SetToFinishedState(placedOrder);

    public void CloseShopUI() => ShopClosing?.Invoke();

    private void HideReceiptPanel() => ReceiptClosed?.Invoke();
}
