using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

public sealed partial class HeadlessManager
{
    // A second hall north of the workshop, sharing its north wall and wider than it, on the starting land and clear of
    // its edge: a builder builds a room's last wall from outside, so a wall on the edge of the land would never stand.
    private static readonly (GridPosition Low, GridPosition High) Hall = (new(100, 33), new(156, 58));

    private static readonly GridPosition HallMiddle = new(128, 46);

    // Where the hall's machines stand: a lane stays free along its walls and in front of the door in the shared wall.
    private static readonly (int MinX, int MinY, int MaxX, int MaxY) HallFloor = (102, 36, 154, 51);

    // A second store along the hall's north wall: the wood of a large run fills the workshop's store by itself, and
    // what the machines make must have somewhere to go.
    private static readonly (GridPosition At, int Width, int Height) HallStore = (new(114, 53), 28, 4);

    private double? hallOrderedAt;
    private double? hallTriedAt;

    /// <summary>Whether the manager has ordered the second hall's walls.</summary>
    public bool HallOrdered => hallOrderedAt is not null;

    private static Room? HallRoom => Level.Get<RoomManager>().GetRoom(HallMiddle);

    /// <summary>Whether the second hall stands, walled, floored and with its door, ready for machines.</summary>
    private static bool HallStands => HallRoom is { IsValid: true, IsAwaitingConstruction: false };

    /// <summary>
    /// Once the workshop's floor is full, or the silver set counts the company's worth, the manager draws a second hall
    /// with the wall tool against the workshop's north wall, puts a door through that wall and orders it; the builders
    /// come by truck, lay its walls and floor, and the machines that find no room in the workshop stand in the hall.
    /// </summary>
    /// <returns>Whether the hall is on its way, so that the savings wait for it.</returns>
    private bool EnsureHall()
    {
        if (HallStands)
        {
            if (!hallReady)
            {
                hallReady = true;
                // Kinds that found no room in the workshop may now stand in the hall.
                noRoomFor.Clear();
                Say("has its second hall");
            }
            return false;
        }
        if (hallOrderedAt is not null || HallRoom is not null)
        {
            EnsureWorker(Staff.builderWorkerRole!, 2);
            return true;
        }
        var now = Level.Get<TimeManager>().CurrentMinutes;
        // A hall that could not be ordered leaves the savings to land and machines until it is tried again.
        if (Level.Get<ShopManager>().IsPlacingOrder || (hallTriedAt is { } tried && now - tried < RetryMinutes))
            return false;
        hallTriedAt = now;
        OrderHall();
        return hallOrderedAt is not null;
    }

    private bool hallReady;

    /// <summary>The hall's walls with a door through the shared wall, near its middle, where the lanes of both floors meet it.</summary>
    private void OrderHall()
    {
        var doorPlaces =
            from dx in new[] { 0, -4, 4, -8, 8, -12, 12 }
            from y in new[] { Hall.Low.y - 1, Hall.Low.y, Hall.Low.y + 1 }
            select new GridPosition(HallMiddle.x + dx, y);
        if (OrderWalledRoom(Hall, doorPlaces, "second hall") is not { } cost)
            return;
        hallOrderedAt = Level.Get<TimeManager>().CurrentMinutes;
        EnsureWorker(Staff.builderWorkerRole!, 2);
        Say($"orders a second hall for {cost:0}");
    }

    /// <summary>Lays out the hall's store, as the zone tool does, once the hall stands and while it has none.</summary>
    private static void EnsureHallStore()
    {
        var zones = Level.Get<ZoneManager>();
        if (HallStands && zones.GetZone(HallStore.At) is null)
            zones.Create(HallStore.At, HallStore.Width, HallStore.Height);
    }

    /// <summary>Where a machine or shelf may stand: the workshop's floor first, then the hall's once it stands.</summary>
    private bool OrderOnAFloor(IBuyable kind, string name) =>
        Order(kind, name, Floor) || (HallStands && Order(kind, name, HallFloor));
}
