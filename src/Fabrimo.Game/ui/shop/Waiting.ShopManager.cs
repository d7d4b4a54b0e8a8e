/*
 * Keeps at most one open receipt and the receipt window in step with it. Adding a good or a placed
 * object opens a receipt when there is none. An order ends by being accepted, cancelled or
 * replaced by a new one, and each way raises OnReceiptReleased while CurrentReceipt is still set,
 * then detaches the window.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Construction;

// TODO(construction): the shop manager's missing-specialist question, delivery and construction orders
public sealed partial class ShopManager
{
    private Receipt? currentReceipt;

    public event Action? OnReceiptCreated;
    public event Action? OnReceiptReleased;

    public Receipt? CurrentReceipt => currentReceipt;

    public IBuyable? LastBuyable { get; set; }

    private static QVReceiptUI? Window => QVMainGameUI.HasInstance ? QVMainGameUI.Instance!.ReceiptUI : null;

    public void CreateNewOrder()
    {
        // The open receipt must be released first, or its placed objects would never be aborted
        // once the field is overwritten.
        Release();
        currentReceipt = new Receipt();
        if (Window is { } window && window.IsAlive())
        {
            window.SetReceipt(currentReceipt);
            window.PushInputContext();
            window.Show();
        }
        // Raised last, so handlers find CurrentReceipt set and the window, if there is one,
        // already showing it.
        OnReceiptCreated?.Invoke();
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

    /// <summary>Pays the receipt once; one that cannot be paid stays open.</summary>
    public void AcceptOrder()
    {
        // Without an economy manager nothing happens and the receipt stays open.
        if (currentReceipt is not { } receipt || SystemManager.Instance?.EconomyManager is not { } economy)
            return;
        var cost = receipt.Cost;
        if (!economy.CanAfford(cost))
            return;
        OnReceiptReleased?.Invoke();
        economy.Remove(cost, EconomyCategory.Import, true);
        receipt.MarkOrdered();
        // Detached without a Reset, because Reset would abort the placed objects that have just
        // been paid for.
        Detach();
    }

    public void CancelOrder()
    {
        if (currentReceipt is not { } receipt)
            return;
        OnReceiptReleased?.Invoke();
        // Detaching comes before Reset, so CurrentReceipt is already null and the window has let
        // go while the placed objects are aborted.
        Detach();
        receipt.Reset();
        QVMainGameUI.CloseEverything();
    }

    private void Release()
    {
        if (currentReceipt is null)
            return;
        OnReceiptReleased?.Invoke();
        // Held in a local because Detach clears the field before Reset is called.
        var receipt = currentReceipt;
        Detach();
        receipt.Reset();
    }

    private void Detach()
    {
        currentReceipt = null;
        // The field is cleared even when there is no window; only the window's own steps are
        // skipped.
        if (Window is not { } window || !window.IsAlive())
            return;
        window.SetReceipt(null);
        window.RemoveFromInputStack();
        window.Hide();
    }
}
