using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Workers;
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

    // The furniture stands in rows three cells apart and side by side: each piece's front row is where a worker stands,
    // and the row behind the next piece is free, so every front is reached from the free cells by the door.
    private const int FurnitureRowPitch = 3;

    // Game minutes that workers may lie collapsed on the floor, all told, before a break room pays for itself.
    public const double CollapsedMinutesWorthARoom = 120;

    private double collapsedMinutes;
    private double? lastLook;
    private double? annexOrderedAt;
    private double? furnishedAt;

    /// <summary>Game minutes that the workers have lain collapsed where they stood, for want of a break room.</summary>
    public double CollapsedMinutes => collapsedMinutes;

    /// <summary>Whether the manager has ordered the break room's walls.</summary>
    public bool BreakRoomOrdered => annexOrderedAt is not null;

    public int BreakRoomPiecesOrdered { get; private set; }

    private static Room? AnnexRoom => Level.Get<RoomManager>().GetRoom(AnnexMiddle);

    /// <summary>
    /// Tired workers with no break room collapse where they stand and get up slowly. Once that has cost enough of
    /// their time, the manager draws an annex with the wall tool, puts a door through the workshop's wall, orders it,
    /// and when it stands furnishes it from the shop's break-room tab: a coffee machine and a table, and as the staff
    /// grows, snack machines enough for the breaks that it takes.
    /// </summary>
    private void FurnishBreakRoom()
    {
        CountCollapses();
        var rooms = Level.Get<RoomManager>();
        if (Level.Get<ShopManager>().IsPlacingOrder)
            return;
        if (AnnexRoom is { IsValid: true, IsAwaitingConstruction: false } annex)
        {
            Furnish(annex);
            return;
        }
        if (rooms.HasBreakRoom)
            return;
        if (annexOrderedAt is not null || AnnexRoom is not null)
        {
            // The walls are on their way; the builders come with the order.
            EnsureWorker(Staff.builderWorkerRole!, 1);
            return;
        }
        var now = Level.Get<TimeManager>().CurrentMinutes;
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
        var now = Level.Get<TimeManager>().CurrentMinutes;
        var since = lastLook is { } then && now > then ? now - then : 0;
        lastLook = now;
        foreach (var worker in Staff.Workers)
        {
            if (worker.IsAlive() && worker.IsCollapsed)
                collapsedMinutes += since;
        }
    }

    /// <summary>
    /// The annex's walls with a door: the door's middle column is its wall, so one cell west of it lies the footprint's
    /// corner. The shared wall is tried first, then the annex's east wall, which the tired reach round the outside.
    /// </summary>
    private void OrderAnnex()
    {
        var doorPlaces =
            from x in new[] { Annex.Low.x - 1, Annex.High.x - 1 }
            from y in Enumerable.Range(AnnexFloor.MinY + 2, AnnexFloor.MaxY - AnnexFloor.MinY - 6)
            select new GridPosition(x, y);
        if (OrderWalledRoom(Annex, doorPlaces, "break room") is not { } cost)
            return;
        annexOrderedAt = Level.Get<TimeManager>().CurrentMinutes;
        EnsureWorker(Staff.builderWorkerRole!, 1);
        Say($"orders a break room for {cost:0}, after {collapsedMinutes:0} minutes of collapsed workers");
    }

    /// <summary>
    /// Relaxation points that the staff spends in a day of work: a worker drains its energy while it works, goes on a
    /// break once it runs low, spends a point there and rests until it is full again.
    /// </summary>
    public static double BreaksPerDay()
    {
        var secondsPerDay = 24 * 60 * TimeManager.Constants.RealtimeSecondsPerMinute;
        var spentPerBreak = 1 - FactoryWorker.Constants.LowEnergyThreshold;
        return Staff
            .Workers.Where(worker => worker.IsAlive() && !worker.IsFired)
            .Sum(worker => worker.energyDepletionFactor * secondsPerDay / (worker.MaxEnergyLevel * spentPerBreak));
    }

    /// <summary>
    /// The annex's furniture, ordered a round at a time and looked at again once a round has had time to come, since
    /// the staff may have grown or the money come meanwhile: the coffee machine and the table first, then, while the
    /// room makes fewer points a day than the staff spends, the open snack machine that adds the most points for its
    /// price. A second piece of a kind adds less than the first.
    /// </summary>
    private void Furnish(Room annex)
    {
        var now = Level.Get<TimeManager>().CurrentMinutes;
        if (furnishedAt is { } at && now - at < DeliveryMinutes && now >= at)
            return;
        var kinds = Level
            .Get<LevelManager>()
            .ScenarioSettings!.ShopCategories.SelectMany(category => category.subCategories)
            .SelectMany(sub => sub.Items)
            .OfType<RelaxationItem>()
            .Where(item => !item.IsLocked)
            .ToList();
        var there = annex
            .PotentialRoomObjects.Select(order => (object?)order.Buyable)
            .Concat(annex.RoomObjects)
            .OfType<RelaxationItem>()
            .Select(piece => piece.PrefabId)
            .ToList();
        var points = annex.PotentialRelaxationGenerationRate;
        var wanted = BreaksPerDay();
        furnishedAt = now;
        while (NextPiece(kinds, there, points, wanted) is { } piece)
        {
            if (!Books.CanAfford(piece.Value * 4) || !Order(piece, piece.PrefabId, AnnexFloor, FurnitureRowPitch, 0))
                break;
            points += piece.RelaxationGenerationRate / (1 + there.Count(name => name == piece.PrefabId));
            there.Add(piece.PrefabId);
            BreakRoomPiecesOrdered++;
        }
    }

    /// <summary>The next piece to order, or none once the room has its pieces and makes the points the staff spends.</summary>
    private static RelaxationItem? NextPiece(
        List<RelaxationItem> kinds,
        List<string> there,
        double points,
        double wanted
    )
    {
        foreach (var name in BreakRoomPieces)
        {
            if (!there.Contains(name) && kinds.Find(kind => kind.PrefabId == name) is { } first)
                return first;
        }
        if (points >= wanted)
            return null;
        // The points that a room makes are held by its snack machines, so it is they that are added.
        return kinds
            .Where(kind => kind is SnackMachine && kind.RelaxationGenerationRate > 0)
            .OrderByDescending(kind =>
                kind.RelaxationGenerationRate / (1 + there.Count(name => name == kind.PrefabId)) / kind.Value.ToDouble()
            )
            .FirstOrDefault();
    }
}
