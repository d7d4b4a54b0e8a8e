using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

public sealed partial class HeadlessManager
{
    // The break room is an annex east of the workshop, sharing its east wall; the door goes through that wall, so the
    // tired walk a few steps from their machines to a seat.
    private static readonly (GridPosition Low, GridPosition High) Annex = (new(143, 14), new(157, 28));

    private static readonly GridPosition AnnexMiddle = new(150, 21);

    // Where the break room's furniture stands, clear of the door in the shared wall.
    private static readonly (int MinX, int MinY, int MaxX, int MaxY) AnnexFloor = (147, 16, 156, 27);

    // The cheapest pieces that make a room a break room: the coffee machine gives the points, the table the seats.
    private static readonly string[] BreakRoomPieces = ["coffeemachine_01_v2", "breaktable_01"];

    // Game minutes that workers may lie collapsed on the floor, all told, before a break room pays for itself.
    public const double CollapsedMinutesWorthARoom = 120;

    private double collapsedMinutes;
    private double? lastLook;
    private double? annexOrderedAt;
    private readonly Dictionary<string, double> furnished = [];

    /// <summary>Game minutes that the workers have lain collapsed where they stood, for want of a break room.</summary>
    public double CollapsedMinutes => collapsedMinutes;

    /// <summary>Whether the manager has ordered the break room's walls.</summary>
    public bool BreakRoomOrdered => annexOrderedAt is not null;

    public int BreakRoomPiecesOrdered { get; private set; }

    private static Room? AnnexRoom => Level.RoomManager!.GetRoom(AnnexMiddle);

    /// <summary>
    /// Tired workers with no break room collapse where they stand and get up slowly. Once that has cost enough of
    /// their time, the manager draws an annex with the wall tool, puts a door through the workshop's wall, orders it,
    /// and when it stands furnishes it from the shop's break-room tab with a coffee machine and a table.
    /// </summary>
    private void FurnishBreakRoom()
    {
        CountCollapses();
        var rooms = Level.RoomManager!;
        if (rooms.HasBreakRoom || Level.ShopManager!.IsPlacingOrder)
            return;
        if (AnnexRoom is { IsValid: true, IsAwaitingConstruction: false } annex)
        {
            Furnish(annex);
            return;
        }
        if (annexOrderedAt is not null || AnnexRoom is not null)
        {
            // The walls are on their way; the builders come with the order.
            EnsureWorker(Staff.builderWorkerRole!, 1);
            return;
        }
        var now = Level.TimeManager!.CurrentMinutes;
        if (collapsedMinutes < CollapsedMinutesWorthARoom || (annexTriedAt is { } tried && now - tried < RetryMinutes))
            return;
        annexTriedAt = now;
        OrderAnnex();
    }

    // A break room that could not be ordered, for want of money or of a place for its door, is tried again later.
    private const double RetryMinutes = 6 * 60;

    private double? annexTriedAt;

    private void CountCollapses()
    {
        var now = Level.TimeManager!.CurrentMinutes;
        var since = lastLook is { } then && now > then ? now - then : 0;
        lastLook = now;
        foreach (var worker in Staff.Workers)
        {
            if (worker.IsAlive() && worker.IsCollapsed)
                collapsedMinutes += since;
        }
    }

    /// <summary>The annex's walls as the wall tool's frame plans them, a door in the shared wall, and the order.</summary>
    private void OrderAnnex()
    {
        var rooms = Level.RoomManager!;
        var shop = Level.ShopManager!;
        var (low, high) = Annex;
        rooms.PlanWall(low, new GridPosition(low.x, high.y));
        rooms.PlanWall(low, new GridPosition(high.x, low.y));
        rooms.PlanWall(new GridPosition(low.x, high.y), high);
        rooms.PlanWall(new GridPosition(high.x, low.y), high);
        stage.Step(2);
        // The door's middle column is its wall: one cell west of it lies the footprint's corner. The shared wall is
        // tried first, then the annex's east wall, which the tired reach round the outside.
        var doorPlaces =
            from x in new[] { Annex.Low.x - 1, Annex.High.x - 1 }
            from y in Enumerable.Range(AnnexFloor.MinY + 2, AnnexFloor.MaxY - AnnexFloor.MinY - 6)
            select new GridPosition(x, y);
        if (!PlaceDoor(doorPlaces))
        {
            Say("finds no place for the break room's door");
            shop.CancelOrder();
            rooms.ClearPlanned();
            return;
        }
        shop.UpdateConstructionOrder();
        stage.Step();
        var cost = shop.CurrentReceipt?.Cost.ToDouble() ?? 0;
        if (shop.CurrentReceipt is not { IsValid: true } || Books.Money.ToDouble() - cost < Reserve)
        {
            Say($"puts off the break room, which costs {cost:0}");
            shop.CancelOrder();
            rooms.ClearPlanned();
            stage.Step();
            return;
        }
        shop.AcceptOrder();
        annexOrderedAt = Level.TimeManager!.CurrentMinutes;
        EnsureWorker(Staff.builderWorkerRole!, 1);
        Say($"orders a break room for {cost:0}, after {collapsedMinutes:0} minutes of collapsed workers");
    }

    /// <summary>A door ghost, as the Door tool makes one, moved over the places, each turned four ways, until it stands
    /// where it may.</summary>
    private bool PlaceDoor(IEnumerable<GridPosition> places)
    {
        if (StaticManagers.Instance.PrefabLibrary?.Config?.Door is not { PlacedOrderPrefab: { } template } door)
            return false;
        if (template.Instantiate().GetComponent<DoorMoveGhost>() is not { } ghost)
            return false;
        ghost.Setup(door);
        Level.ShopManager!.AddPlacedOrder(ghost);
        stage.Step();
        if (ghost.GridObject is not { } footprint)
            return false;
        foreach (var place in places)
        {
            for (var turn = 0; turn < 4; turn++)
            {
                footprint.SetRotation(turn);
                footprint.Position = place;
                ghost.OnGridObjectAltered();
                stage.Step();
                if (ghost.IsValid)
                    return true;
            }
        }
        return false;
    }

    /// <summary>The break-room pieces that the annex has not got, each from the shop and on the annex's floor.</summary>
    private void Furnish(Room annex)
    {
        var shop = Level.LevelManager!.ScenarioSettings!.ShopCategories;
        var there = annex
            .PotentialRoomObjects.Select(order => (object?)order.Buyable)
            .Concat(annex.RoomObjects)
            .OfType<RelaxationItem>()
            .Select(piece => piece.PrefabId)
            .ToList();
        var now = Level.TimeManager!.CurrentMinutes;
        foreach (var name in BreakRoomPieces)
        {
            // An order that has not come yet is no reason to order again.
            if (there.Contains(name) || (furnished.TryGetValue(name, out var at) && now - at < DeliveryMinutes))
                continue;
            var piece = shop.SelectMany(category => category.subCategories)
                .SelectMany(sub => sub.Items)
                .OfType<RelaxationItem>()
                .FirstOrDefault(item => item.PrefabId == name && !item.IsLocked);
            if (piece is null || !Books.CanAfford(piece.Value * 4))
                continue;
            if (!Order(piece, name, AnnexFloor))
                continue;
            furnished[name] = now;
            BreakRoomPiecesOrdered++;
        }
    }
}
