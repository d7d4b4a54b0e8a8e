using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

public sealed partial class HeadlessManager
{
    /// <summary>
    /// A room as the wall tool's frame plans one, with a door at the first of the places where one may stand, ordered
    /// when the receipt is valid and leaves the reserve. When it is not ordered, nothing of it stays planned.
    /// </summary>
    /// <returns>What the order cost, or none when it was not ordered.</returns>
    private double? OrderWalledRoom(
        (GridPosition Low, GridPosition High) corners,
        IEnumerable<GridPosition> doorPlaces,
        string name
    )
    {
        var rooms = Level.Get<RoomManager>();
        var shop = Level.Get<ShopManager>();
        var (low, high) = corners;
        rooms.PlanWall(low, new GridPosition(low.x, high.y));
        rooms.PlanWall(low, new GridPosition(high.x, low.y));
        rooms.PlanWall(new GridPosition(low.x, high.y), high);
        rooms.PlanWall(new GridPosition(high.x, low.y), high);
        stage.Step(2);
        if (!PlaceDoor(doorPlaces))
        {
            Say($"finds no place for the door of the {name}");
            shop.CancelOrder();
            rooms.ClearPlanned();
            return null;
        }
        shop.UpdateConstructionOrder();
        stage.Step();
        var cost = shop.CurrentReceipt?.Cost.ToDouble() ?? 0;
        if (shop.CurrentReceipt is not { IsValid: true } || Books.Money.ToDouble() - cost < Reserve)
        {
            Say($"puts off the {name}, which costs {cost:0}");
            shop.CancelOrder();
            rooms.ClearPlanned();
            stage.Step();
            return null;
        }
        shop.AcceptOrder();
        return cost;
    }

    /// <summary>A door ghost, as the Door tool makes one, moved over the places, each turned four ways, until it stands
    /// where it may.</summary>
    private bool PlaceDoor(IEnumerable<GridPosition> places)
    {
        if (RunWide.Get<PrefabLibrary>().Config?.Door is not { PlacedOrderPrefab: { } template } door)
            return false;
        if (template.Instantiate().GetComponent<DoorMoveGhost>() is not { } ghost)
            return false;
        ghost.Setup(door);
        Level.Get<ShopManager>().AddPlacedOrder(ghost);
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
}
