using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Logistics;

public sealed partial class ZoneManager
{
    private static ActiveProductManager? Products => Level.Get<ActiveProductManager>();

    public void ScrapLater(ICarryable carryable) => misplacedProducts.Add(carryable);

    /// <summary>Scrap goes to a drop-off by a work item, or waits here when the factory has none.</summary>
    public void CheckForScrap(ICarryable carryable)
    {
        var products = Level.Get<ActiveProductManager>();
        if (carryable.IsRelocating || carryable.IsExporting || carryable.IsClaimed || !carryable.IsScrap)
            return;
        if (!products.HasAnyScrapDropoff)
        {
            ScrapLater(carryable);
            return;
        }
        IStorageWork.Required.TakeToScrap(carryable);
    }

    /// <summary>Whatever may have changed where a carryable belongs comes here.</summary>
    public void UpdateStorageStatus(ICarryable carryable, bool checkImmediately)
    {
        if (!carryable.IsMisplaced)
        {
            misplacedProducts.Remove(carryable);
            waitingForRoom.Remove(carryable);
            return;
        }
        if (!checkImmediately)
        {
            if (!waitingForRoom.Contains(carryable))
                misplacedProducts.Add(carryable);
            return;
        }
        misplacedProducts.Remove(carryable);
        if (carryable.IsDestroyed)
            return;
        CheckForScrap(carryable);
        CheckForStorage(carryable);
    }

    /// <summary>
    /// Sends a misplaced carryable to its zone, and answers the move it queued. With no zone for it, it waits until
    /// room appears, and a stack's product is told to the player once.
    /// </summary>
    public IStorageMove? CheckForStorage(ICarryable carryable)
    {
        if (carryable.IsScrap && Products?.HasScrapDropoff == true)
        {
            if (carryable is ProductStack scrap)
                FoundStorageForProduct(scrap.ProductId);
            return null;
        }
        var placement = carryable.CurrentPlacement;
        var zone = placement is { ShouldMoveMisplacedToClosest: true }
            ? FindClosestZoneForCarryable(carryable)
            : FindHighestPriorityZoneForCarryable(carryable);
        if (zone is null)
        {
            if (carryable is ProductStack stack)
                FailedToFindStorageForProduct(stack.ProductId);
            misplacedProducts.Remove(carryable);
            waitingForRoom.Add(carryable);
            return null;
        }
        waitingForRoom.Remove(carryable);
        // A zone for it exists now, whether or not this stack is free to go there: the notice that there is none goes.
        if (carryable is ProductStack found)
            FoundStorageForProduct(found.ProductId);
        if (carryable.IsDestroyed)
            return null;
        if (carryable.IsRelocating)
        {
            Log.Info($"Already relocating product.{carryable.gameObject.Name} ({IdOf(carryable)})");
            return null;
        }
        if (carryable.IsClaimed)
        {
            Log.Info($"Misplaced product is claimed. {carryable.gameObject.Name} ({IdOf(carryable)})");
            return null;
        }
        return IStorageWork.Required.MoveToZone(carryable, zone, placement?.WorkCategory ?? WorkCategory.Hauling);
    }

    private static string IdOf(ICarryable carryable) => (carryable as Save.IReferenceableSaveable)?.Id ?? "";

    /// <summary>A zone gained room: the carryables that found none are looked at again.</summary>
    public void RoomMayHaveAppeared() => roomAppeared = true;

    public void FailedToFindStorageForProduct(ProductId productType)
    {
        if (storageStatuses.TryGetValue(productType, out var status) && status.NotificationSent)
            return;
        SendStorageNotification(productType);
    }

    public void FoundStorageForProduct(ProductId productType)
    {
        if (!storageStatuses.TryGetValue(productType, out var status))
            return;
        status.NotificationSent = false;
        if (status.CurrentNotification is { IsRemoved: false } shown)
            Level.Get<NotificationManager>().Withdraw(shown);
        status.CurrentNotification = null;
    }

    /// <summary>
    /// A stack that waited for room and is now taken from, or used up, is not looked at again; its product's notice
    /// goes once a zone has room for it, or once no other stack of it waits.
    /// </summary>
    private void ForgetNoticeIfHoused(ProductStack stack)
    {
        if (!storageStatuses.TryGetValue(stack.ProductId, out var status) || !status.NotificationSent)
            return;
        var housed = stack.IsDestroyed
            ? !waitingForRoom.Any(other =>
                other is ProductStack { IsDestroyed: false } waiting && waiting.ProductId.Equals(stack.ProductId)
            )
            : FindHighestPriorityZoneForCarryable(stack) is not null;
        if (housed)
            FoundStorageForProduct(stack.ProductId);
    }

    /// <summary>
    /// A notice whose stacks no longer wait, taken from or used up meanwhile, has nothing left to say once the zones
    /// change; those still waiting are looked at again and keep theirs if they still find no room.
    /// </summary>
    private void DropNoticesWithNoStackWaiting()
    {
        using var stale = ListPool<ProductId>.Get();
        foreach (var (product, status) in storageStatuses)
        {
            if (!status.NotificationSent)
                continue;
            var waiting = false;
            foreach (var carryable in waitingForRoom)
                waiting |= carryable is ProductStack { IsDestroyed: false } stack && stack.ProductId.Equals(product);
            if (!waiting)
                stale.Add(product);
        }
        foreach (var product in stale)
            FoundStorageForProduct(product);
    }

    public void SendStorageNotification(ProductId productId)
    {
        var catalogue = RunWide.Get<StaticProductManager>();
        if (catalogue?.GetProductData(productId) is not { } definition)
            return;
        var notification = new Notification(
            new BoxedString(Constants.StorageNotificationString, new BoxedString(definition.DisplayName))
        )
        {
            Image = catalogue.GetProductIcon(productId),
            ShouldTimeout = false,
            Style = Notification.VisualStyle.Urgent,
        };
        Level.Get<NotificationManager>().SendNotification(notification);
        storageStatuses[productId] = new StorageStatus { CurrentNotification = notification, NotificationSent = true };
    }

    protected override bool RunVantelUpdate() => true;

    /// <summary>One zone a frame looks for a better home for its goods.</summary>
    protected override void VantelUpdate()
    {
        if (zones.Count == 0)
            return;
        if (throttledUpdate >= zones.Count)
            throttledUpdate = 0;
        zones[throttledUpdate].ThrottledUpdate();
        throttledUpdate++;
    }

    protected override bool RunVantelLateUpdate() => true;

    /// <summary>Up to ten misplaced carryables a frame get their storage check.</summary>
    protected override void VantelLateUpdate()
    {
        if (roomAppeared)
        {
            roomAppeared = false;
            DropNoticesWithNoStackWaiting();
            misplacedProducts.UnionWith(waitingForRoom);
            waitingForRoom.Clear();
        }
        if (misplacedProductsProcessQueue.Count == 0 && misplacedProducts.Count > 0)
        {
            misplacedProductsProcessQueue.AddRange(misplacedProducts);
            misplacedProducts.Clear();
        }
        var handled = 0;
        var taken = 0;
        while (taken < misplacedProductsProcessQueue.Count && handled < PRODUCT_UPDATES_PER_TICK)
        {
            var carryable = misplacedProductsProcessQueue[taken++];
            if (carryable is null || carryable.IsDestroyed || !carryable.IsMisplaced)
            {
                if (carryable is ProductStack settled)
                    ForgetNoticeIfHoused(settled);
                continue;
            }
            handled++;
            if (carryable.IsMisplacedCooldown)
            {
                misplacedProducts.Add(carryable);
                continue;
            }
            CheckForScrap(carryable);
            CheckForStorage(carryable);
        }
        misplacedProductsProcessQueue.RemoveRange(0, taken);
    }
}
