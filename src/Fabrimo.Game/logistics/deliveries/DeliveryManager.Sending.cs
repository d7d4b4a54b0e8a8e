/*
 * Matches waiting jobs to free loading bays every frame and sends a truck for each match.
 * VantelUpdate goes through the kinds of job in a fixed order, so when bays are short the earlier
 * kinds take them first. A send method makes the truck from its template, lists it with its kind,
 * gives it its job where it has one and lets the bay claim it; the next search relies on that
 * claim showing in IsAvalible. A job that finds no bay stays queued and marks the frame as one
 * where a truck waits, which steers the busy-bays hint.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Logistics;

public sealed partial class DeliveryManager
{
    /// <summary>
    /// Kept between uses and looked up again once the held one is no longer alive.
    /// </summary>
    private IHints? hints;

    protected override bool RunVantelUpdate() => true;

    /// <summary>Contracts, sabotage, tickets, purchases, builders, then sold goods: each job that has a free bay gets its truck.</summary>
    protected override void VantelUpdate()
    {
        // Cleared at the start of each frame and set again by LoadingBayHint, so at the end it
        // tells whether a job went without a bay in this frame.
        truckWaits = false;
        // Scheduled contracts move up one at a time, and only once the collected ones are all
        // served; with three scheduled, the second waits until the first has its truck.
        if (contractQueue.Count == 0 && scheduledContracts.TryDequeue(out var scheduled))
            contractQueue.Add(scheduled);
        ServeQueue(
            contractQueue,
            static contract => contract.LoadingBay,
            LoadingBay.BayType.Export,
            static (manager, bay, contract) => manager.SendVehicle(bay, contract)
        );
        ServeQueue(
            sabotageQueue,
            static sabotage => sabotage.LoadingBay,
            LoadingBay.BayType.Export,
            static (manager, bay, sabotage) => manager.SendVehicle(bay, sabotage)
        );
        for (var i = 0; i < deliveryTicketQueue.Count; )
        {
            var ticket = deliveryTicketQueue[i];
            if (FreeBay(ticket.BayType) is { } target)
            {
                SendVehicle(target, ticket);
                deliveryTicketQueue.RemoveAt(i);
                // Removal shifts the next ticket into this index, so the index must not advance.
                continue;
            }
            LoadingBayHint();
            i++;
        }
        if (receiptQueue.Count == 0 && scheduledReceipts.TryDequeue(out var receipt))
            receiptQueue.Add(receipt);
        ServeQueue(
            receiptQueue,
            static order => order.LoadingBay,
            LoadingBay.BayType.Import,
            static (manager, bay, order) => manager.SendVehicle(bay, order)
        );
        // One builders' truck at a time: another is sent only after DestroyVehicle has taken the
        // last one off the list. A standing request sends it even when no construction is within
        // reach.
        if ((deliverBuilders || HasConstructionWithinReach) && builderVehicles.Count == 0)
        {
            if (FreeBay(LoadingBay.BayType.Import) is { } target)
                SendBuilderVehicle(target);
            else
                LoadingBayHint();
        }
        SendExportVehicles();
        PutAwayBaysHintOnceNoTruckWaits();
    }

    // The busy-bays hint, once read, goes when no truck waits any longer: its trouble is over.
    private const float BaysHintLeastSeconds = 15;

    private bool truckWaits;
    /// <summary>
    /// NaN means that there is no shown hint to put away.
    /// </summary>
    private float baysHintShownAt = float.NaN;

    private void PutAwayBaysHintOnceNoTruckWaits()
    {
        if (truckWaits || float.IsNaN(baysHintShownAt))
            return;
        // Counted in unscaled time, so game speed does not shorten it. Shown at 100 s with no
        // truck waiting from 105 s on, the hint goes at 115 s.
        if ((float)Time.UnscaledElapsed - baysHintShownAt < BaysHintLeastSeconds)
            return;
        baysHintShownAt = float.NaN;
        hints.IfAlive()?.Dismiss(Hint.Loadingbay);
    }

    /// <summary>
    /// A job whose own bay is busy waits without holding up those behind it. This runs every frame, so it builds no
    /// query and no delegate.
    /// </summary>
    private void ServeQueue<T>(
        List<T> queue,
        Func<T, LoadingBay?> ownBay,
        LoadingBay.BayType freeKind,
        Action<DeliveryManager, LoadingBay, T> send
    )
    {
        for (var i = 0; i < queue.Count; )
        {
            var job = queue[i];
            // A job with a living bay of its own takes that bay or waits for it, even if others
            // are free. A job with no bay, or whose bay is gone, takes any free bay that suits the
            // kind.
            var target = ownBay(job).IfAlive() is { } own ? (own.IsAvalible ? own : null) : FreeBay(freeKind);
            if (target is null)
            {
                LoadingBayHint();
                i++;
                continue;
            }
            send(this, target, job);
            queue.RemoveAt(i);
        }
    }

    private void SendExportVehicles()
    {
        bool sent = false,
            unassigned = false;
        // Nothing called in this loop may add to or remove from exportedCarryables, as that would
        // break the enumeration. Several goods may name the same bay; once the first has sent a
        // truck there, the bay must read as unavailable or the next would send another.
        foreach (var carryable in exportedCarryables)
        {
            if ((carryable.ExportBay as LoadingBay).IfAlive() is { } own)
            {
                if (own.IsAvalible)
                {
                    SendExportVehicle(own);
                    sent = true;
                }
            }
            else
                unassigned = true;
        }
        // Goods without a living bay of their own share one truck, sent only while no export truck
        // is listed. Trucks to the goods' own bays, above, are not held to that limit.
        if (sent || exportedCarryables.Count == 0 || exportVehicles.Count > 0 || !unassigned)
            return;
        if (FreeBay(LoadingBay.BayType.Export) is { } target)
            SendExportVehicle(target);
        else
            LoadingBayHint();
    }

    /// <summary>
    /// The first free bay that a truck of this kind may use, as <see cref="GetLoadingBaysOfType"/> orders them: those
    /// of its own kind before the general ones.
    /// </summary>
    private LoadingBay? FreeBay(LoadingBay.BayType kind)
    {
        // For the general kind both searches would be the same, so the first is left out.
        if (kind != LoadingBay.BayType.Any && FreeBayOf(kind) is { } own)
            return own;
        return FreeBayOf(LoadingBay.BayType.Any);
    }

    private LoadingBay? FreeBayOf(LoadingBay.BayType type)
    {
        // Bays are tried in the order of the list, so the bay registered earliest wins among
        // equals.
        foreach (var bay in loadingBays)
        {
            if (bay.IsAlive() && bay.Type == type && bay.IsAvalible)
                return bay;
        }
        return null;
    }

    private DeliveryVehicle? Spawn(DeliveryVehicle? template, List<DeliveryVehicle> list)
    {
        if (template is null)
        {
            Log.Error("No truck is configured for this delivery");
            return null;
        }
        var vehicle = template.Instantiate();
        list.Add(vehicle);
        return vehicle;
    }

    public void SendVehicle(LoadingBay loadingBay, IContractDelivery contract)
    {
        var template = contract.Vehicle ?? ContractVehiclePrefab;
        if (Spawn(template, contractVehicles) is not { } vehicle)
            return;
        vehicle.Recipient = contract;
        loadingBay.Claim(vehicle);
        // The limit itself does not count as large: with 20, an order of 20 shows nothing and one
        // of 21 shows the hint.
        if (contract.TargetAmount > largeOrderHint)
            ShowHint(Hint.LoadingbayWorkers);
    }

    public void SendVehicle(LoadingBay loadingBay, ISabotageRun sabotage)
    {
        if (Spawn(SabotageVehiclePrefab, sabotageVehicles) is not { } vehicle)
            return;
        vehicle.Recipient = sabotage;
        loadingBay.Claim(vehicle);
    }

    public void SendVehicle(LoadingBay loadingBay, IDeliveryReceipt receipt)
    {
        if (Spawn(ImportVehiclePrefab, importVehicles) is not { } vehicle)
            return;
        vehicle.Receipt = receipt;
        loadingBay.Claim(vehicle);
        if (receipt.DeliverCount > largeOrderHint)
            ShowHint(Hint.LoadingbayWorkers);
    }

    public void SendVehicle(LoadingBay loadingBay, DeliveryTicket ticket)
    {
        if (Spawn(ImportVehiclePrefab, importVehicles) is not { } vehicle)
            return;
        vehicle.Ticket = ticket;
        loadingBay.Claim(vehicle);
    }

    public void SendBuilderVehicle(LoadingBay loadingBay)
    {
        if (Spawn(BuilderVehiclePrefab, builderVehicles) is { } vehicle)
            loadingBay.Claim(vehicle);
    }

    public void SendExportVehicle(LoadingBay loadingBay)
    {
        if (Spawn(ExportVehiclePrefab, exportVehicles) is { } vehicle)
            loadingBay.Claim(vehicle);
    }

    /// <summary>Once a level, after the tutorial and with more bays to buy: no bay was free for a truck.</summary>
    private void LoadingBayHint()
    {
        // Set before the early returns, because the wait has to be noted even when the hint was
        // shown before or may not be shown yet.
        truckWaits = true;
        if (hintShown || Level.TutorialCompleted != true)
            return;
        var techs = ITechs.Required;
        // Either of the two techs is enough to let the hint through.
        if (!techs.IsUnlocked(TechId.LoadingBays) && !techs.IsUnlocked(TechId.EvilDLC_FactoryExpansion))
            return;
        hintShown = true;
        ShowHint(Hint.Loadingbay);
        baysHintShownAt = (float)Time.UnscaledElapsed;
    }

    private void ShowHint(Hint hint)
    {
        hints = hints.IfAlive() ?? IHints.Current;
        hints?.ShowHint(hint);
    }

    internal void RaiseCarryablesExported(List<ICarryable> carryables) => OnCarryablesExported?.Invoke(carryables);

    internal void RaiseMarketPayment(Money money) => OnMarketPayment?.Invoke(money);
}
