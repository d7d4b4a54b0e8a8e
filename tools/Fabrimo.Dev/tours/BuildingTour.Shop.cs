using Fabrimo.Game;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>A shelf and a second loading bay bought, placed, brought by truck, assembled, then moved and sold.</summary>
public sealed partial class BuildingTour
{
    private static readonly GridPosition ShelfSpot = new(118, 28);
    private static readonly GridPosition ShelfMovedBy = new(6, 0);
    private static readonly GridPosition SecondBaySpot = new(100, 2);
    private static readonly GridPosition BayMovedBy = new(8, 0);

    private static ConstructableManager Constructables => Level.Get<ConstructableManager>();

    private static DeliveryManager Deliveries => Level.Get<DeliveryManager>();

    /// <summary>The shop opened by its HUD button where the camera looks, and one of its entries bought.</summary>
    private static void BuyInShop(Stage stage, GridPosition where, string tab, string entry)
    {
        LookAt(stage, where, 1.6f);
        stage.Player.Click(Spot.Icon("shop")).Wait(0.5f).Click(tab).Wait(0.3f);
        stage.Player.Click(entry).Wait(0.2f).Click("Buy").Wait(0.5f);
    }

    /// <summary>The newest ghost on the receipt finds its place and is ordered: paid once, it waits for its parcel.</summary>
    private static ConstructableAssemblyOrder OrderPlaced(Stage stage, string what)
    {
        stage.Run(1.5f);
        var ghost = Level
            .Get<ShopManager>()
            .CurrentReceipt?.PlacedOrders.OfType<AbstractMoveGhostBase>()
            .LastOrDefault();
        Expect(ghost is { IsValid: true }, $"the {what}'s ghost found a place ({ghost?.ErrorStringId?.Internal})");
        stage.Player.Picture(what + "-placed");
        var known = Constructables.AssemblyOrders.ToList();
        BusinessSteps.PaidOnce(
            () => stage.Player.Click("Order").Wait(0.5f),
            Level.Get<ShopManager>().CurrentReceipt!.Cost,
            $"the {what}"
        );
        var order = Constructables.AssemblyOrders.Except(known).SingleOrDefault();
        Expect(order is { Part: null, Constructable: not null }, $"the {what} waits for its parcel");
        return order;
    }

    /// <summary>The truck brings the parcel to the first bay; workers carry it in and assemble it.</summary>
    private static IConstructable Delivered(Stage stage, ConstructableAssemblyOrder order, string what)
    {
        var copy = order.Constructable!;
        FastForward(stage, () => order.Part is not null, 600, $"the truck brings the {what}'s parcel");
        FastForward(stage, () => copy.IsAssembled, 900, $"the {what} is assembled");
        Expect(!Constructables.AssemblyOrders.Contains(order), $"the {what}'s order is done");
        return copy;
    }

    private void BuyMoveAndSellAShelfAndABay(Stage stage)
    {
        Level.Get<TechManager>().UnlockFree(Game.Core.TechId.LoadingBays);

        BuyInShop(stage, ShelfSpot, "Utilities", "Tall Shelf");
        var shelfOrder = OrderPlaced(stage, "shelf");
        // The parcel shows what it holds before anything is unpacked.
        FastForward(stage, () => shelfOrder.Part is not null, 600, "the truck brings the shelf's parcel");
        Expect(
            Deliveries.LoadingBays[0].ImportCarryables.Contains(shelfOrder.Part!),
            "the shelf's parcel lies on the bay"
        );
        LookAt(stage, new(146, 3), 0.6f);
        stage.Picture("parcel-at-the-bay");
        var shelf = (Shelf)Delivered(stage, shelfOrder, "shelf");
        LookAt(stage, ShelfSpot, 1.2f);
        stage.Picture("shelf-assembled");

        // The second bay comes from the building tools, along the road west of the first.
        LookAt(stage, SecondBaySpot, 1.6f);
        Tool(stage, "Loading bay");
        var bayOrder = OrderPlaced(stage, "bay");
        var bay = (LoadingBay)Delivered(stage, bayOrder, "bay");
        Expect(
            Deliveries.LoadingBays.Count == 2 && Deliveries.LoadingBays.Contains(bay),
            "the second bay serves trucks"
        );
        LookAt(stage, bay.GridObject.Position, 1.2f);
        stage.Picture("second-bay");

        // Each moved: its menu's Move, the ghost dragged over, Place; then sold: its menu asks first.
        shelf = MovedByHand(stage, shelf, ShelfMovedBy, "shelf");
        bay = MovedByHand(stage, bay, BayMovedBy, "bay");
        Expect(Deliveries.LoadingBays.Contains(bay), "the moved bay serves trucks again");
        SoldByHand(stage, shelf, "shelf");
        SoldByHand(stage, bay, "bay");
        Expect(
            Deliveries.LoadingBays.Count == 1 && Deliveries.LoadingBays[0].LoadingBayName == "ALPHA",
            "the first bay stays"
        );
    }

    /// <summary>The thing's menu, Move, its ghost dragged to another place and placed; workers pack it up and unpack it there.</summary>
    private static T MovedByHand<T>(Stage stage, T thing, GridPosition by, string what)
        where T : Component, IConstructable
    {
        LookAt(stage, thing.GridObject.Position, 1.2f);
        stage.Player.Click(thing).Wait(0.5f).Click("Move").Wait(0.5f);
        var ghost = SceneObject.FindFirst<AbstractMoveGhostBase>();
        Expect(ghost is not null, $"Move starts a ghost of the {what}");
        // Grabbed in the middle of its footprint and carried by the offset.
        var footprint = ghost.GridObject!;
        var middle = footprint.Position + new GridPosition(footprint.Width / 2, footprint.Height / 2);
        stage.Player.Drag(At(middle), At(middle + by), seconds: 0.6f).Wait(0.5f);
        stage.Player.Picture(what + "-move-ghost");
        Expect(
            ghost.IsValid,
            $"the {what} may stand at its new place ({ghost.ErrorStringId?.Internal}, {ghost.GridObject?.Position} from {thing.GridObject.Position})"
        );
        var target = ghost.GridObject!.Position;
        stage.Player.Click("Place").Wait(0.5f);
        Expect(Constructables.MoveOrders.Count == 1, $"placing the {what}'s ghost orders its move");
        FastForward(stage, () => Constructables.MoveOrders.Count == 0, 1200, $"the workers move the {what}");
        var moved = SceneObject.FindAll<T>().SingleOrDefault(t => t.GridObject.Position == target);
        Expect(
            moved is { IsAssembled: true } && !thing.IsAlive(),
            $"the {what} stands assembled at {target}, and only there"
        );
        Expect(Constructables.ConstructableParts.Count == 0, $"no parcel is left lying about after the {what}'s move");
        LookAt(stage, target, 1.2f);
        stage.Picture(what + "-moved");
        return moved;
    }

    /// <summary>The thing's menu, Sell, Yes: workers pack it up, and a truck takes the parcel and pays its resale value.</summary>
    private static void SoldByHand(Stage stage, IConstructable thing, string what)
    {
        LookAt(stage, thing.GridObject.Position, 1.2f);
        stage.Player.Click(thing.SceneObject).Wait(0.5f).Click("Sell").Wait(0.4f);
        stage.Player.Picture(what + "-sale-asks").Click("Yes").Wait(0.5f);
        FastForward(stage, () => !thing.SceneObject.IsAlive(), 1200, $"the workers pack up the {what}");
        var parcel = Constructables.ConstructableParts.SingleOrDefault();
        Expect(parcel is { IsSold: true }, $"the {what}'s parcel is sold");
        stage.Picture(what + "-packed-for-sale");
        // Wages and rent go on being paid meanwhile: only what comes in counts.
        var value = parcel.Value * (double)Level.Get<EconomyManager>().SellValue;
        var income = Money.Zero;
        void Paid(Money _, Money change, bool __)
        {
            if (change > Money.Zero)
                income += change;
        }
        Level.Get<EconomyManager>().OnMoneyChanged += Paid;
        FastForward(stage, () => !parcel.IsAlive(), 1800, $"a truck takes the sold {what}'s parcel");
        stage.Run(2);
        Level.Get<EconomyManager>().OnMoneyChanged -= Paid;
        Expect(value > Money.Zero && income == value, $"the {what}'s sale pays its resale value {value}, not {income}");
    }
}
