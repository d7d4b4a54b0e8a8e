using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// The shop of a new factory: the HUD's shop button opens it on the first tab that sells something; a chosen entry
/// shows its description; buying goods lists them on the receipt, one at a time or ten with Shift, and a pressed line
/// gives one back; ordering charges the sum once. By controller the shoulder buttons walk the tabs and Submit buys;
/// by touch the order is cancelled and nothing is charged; the inventory lists what the workshop owns. Each picture
/// passes the screen check.
/// </summary>
public sealed class ShopTour : Tour
{
    public override string Name => "shop";

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying);
        stage.Run(1);
        var registry = QVMainGameUI.Instance!;
        var shop = registry.ShopUI!;
        var receiptUI = registry.ReceiptUI!;
        var economy = Level.Get<EconomyManager>();
        var shopManager = Level.Get<ShopManager>();

        // By mouse: the HUD's button opens the shop on its workbenches; the utilities sell shelves and goods.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        stage.Player.Click(Spot.Icon("shop")).Wait(0.5f);
        Expect(shop.IsVisible, "the HUD's shop button opens the shop");
        Expect(shop.tabView!.ActiveView == shop.workbenchesUI, "the shop opens on its workbenches");
        stage.Player.See("Workbench").Picture("workbenches").Click("Utilities").Wait(0.3f);
        stage.Player.See("Tall Shelf").Click("Tall Shelf").Wait(0.3f).See("Buy").Picture("shop");

        stage.Player.Click("Lumber").Wait(0.2f).Click("Buy").Wait(0.2f).Click("Buy").Wait(0.2f);
        var receipt = shopManager.CurrentReceipt;
        Expect(receipt is not null && receiptUI.IsVisible, "buying goods opens the receipt beside the shop");
        var lumber = receiptUI.Lines.Single();
        Expect(lumber.Amount == 2 && lumber.ShowsAmount, $"two purchases make one line of 2, not {lumber.Amount}");
        stage.Player.HoldKey(KeyCode.LeftShift).Click("Buy").ReleaseKey(KeyCode.LeftShift).Wait(0.2f);
        Expect(lumber.Amount == 12, $"Shift buys ten more, to 12, not {lumber.Amount}");
        stage.Player.Click("Metal bar").Wait(0.2f).Click("Buy").Wait(0.3f);
        Expect(receiptUI.Lines.Count() == 2, "a second product is a line of its own");
        stage.Player.Wait(0.3f).Picture("receipt");

        stage.Player.Click(Spot.Text(lumber.Title).Near(Spot.Text("Sum"))).Wait(0.2f);
        Expect(lumber.Amount == 11, $"a pressed line gives one back, leaving 11, not {lumber.Amount}");
        var before = economy.Money;
        var cost = receipt!.Cost;
        var ordered = false;
        receipt.OnOrdered += () => ordered = true;
        stage.Player.Click("Order").Wait(0.3f);
        Expect(economy.Money == before - cost, $"the order charges {cost} once: {before} became {economy.Money}");
        Expect(ordered && shopManager.CurrentReceipt is null && !receiptUI.IsVisible, "the order closes the receipt");
        stage.Player.Wait(0.5f);
        Expect(economy.Money == before - cost, "nothing more is charged afterwards");

        // A shelf: buying it closes the shop and puts its ghost in the workshop, on the receipt until it is ordered.
        stage.Player.Click("Tall Shelf").Wait(0.2f).Click("Buy").Wait(0.5f);
        Expect(!shop.IsVisible, "buying a shelf closes the shop for placing it");
        var ghost = shopManager.ListMoveGhost.SingleOrDefault();
        Expect(
            ghost is not null && shopManager.CurrentReceipt is { } open && open.PlacedOrders.Contains(ghost),
            "the shelf's ghost is on the receipt"
        );
        stage.Run(1.5f);
        Expect(ghost!.IsValid, $"the ghost found a place to stand ({ghost.ErrorStringId?.Internal})");
        var shelfCell = ghost.GridObjectPosition;
        stage.Player.Picture("shelf-ghost");
        var constructables = Level.Get<ConstructableManager>();
        var shelfCost = shopManager.CurrentReceipt!.Cost;
        var beforeShelf = economy.Money;
        stage.Player.Click("Order").Wait(0.5f);
        Expect(economy.Money == beforeShelf - shelfCost, $"the shelf is paid: {beforeShelf} became {economy.Money}");
        Expect(constructables.AssemblyOrders.Count == 1, "the placed ghost became an assembly order");
        Expect(
            !ghost.IsAlive() || !shopManager.ListMoveGhost.Contains(ghost),
            "the ordered ghost gives way to the order"
        );
        stage.Player.Wait(0.5f).Picture("shelf-ordered");

        // A coffee machine from the break-room tab starts in the hall's empty side room, the nearest place where it
        // may stand; in the hall, whose shelf makes it no break room, it is refused.
        registry.OpenShopMenu();
        stage.Player.Wait(0.5f).Click("Break room").Wait(0.3f).Click("Coffee Machine").Wait(0.2f);
        stage.Player.Picture("break-room").Click("Buy").Wait(0.5f);
        var coffee = shopManager.ListMoveGhost.SingleOrDefault();
        stage.Run(1.5f);
        var rooms = Level.Get<RoomManager>();
        Expect(
            coffee is { IsValid: true } && rooms.GetRoom(coffee.GridObjectPosition) == rooms.SideRoom,
            $"the coffee machine's ghost starts in the empty side room ({coffee?.ErrorStringId?.Internal})"
        );
        coffee!.GridObject!.Position = shelfCell + new Game.World.GridPosition(0, -5);
        coffee.OnGridObjectAltered();
        navigation.SendTo(coffee.Transform.Position);
        stage.Run(1.5f);
        Expect(!coffee.IsValid, "the coffee machine's ghost is refused in the hall beside the shelf");
        stage.Player.See("Room needs to be empty or already contain break room items!").Picture("coffee-refused");
        shopManager.CancelOrder();
        stage.Player.Wait(0.3f);

        // By controller: the shoulder buttons walk the tabs, and Submit buys the selected entry.
        stage.Player.PlugController();
        PointerInputModule.inputMode = InputMode.Controller;
        registry.OpenShopMenu();
        shop.tabView.OpenTab(shop.utilitiesUI!);
        stage.Player.Wait(0.5f).PressButton(ControlType.RightBumper).Wait(0.3f);
        Expect(shop.tabView.ActiveView == shop.machinesUI, "the right shoulder moves to the next tab");
        stage.Player.PressButton(ControlType.LeftBumper).Wait(0.3f);
        Expect(shop.tabView.ActiveView == shop.utilitiesUI, "the left shoulder moves back");
        stage.Player.PressButton(ControlType.DPadRight).Wait(0.2f).PressButton(ControlType.DPadRight).Wait(0.2f);
        stage.Player.PressButton(ControlType.Action1).Wait(0.3f).Picture("controller");
        Expect(shopManager.CurrentReceipt is { Empty: false }, "Submit on a selected entry buys it");

        // By touch: cancelling asks first, and the taken-back order charges nothing.
        stage.Player.UnplugController();
        PointerInputModule.inputMode = InputMode.Touch;
        var untouched = economy.Money;
        stage.Player.Wait(0.2f).Tap("Cancel").Wait(0.3f).Picture("cancel").Tap("Yes").Wait(0.4f);
        Expect(shopManager.CurrentReceipt is null && !receiptUI.IsVisible, "a cancelled order closes the receipt");
        Expect(economy.Money == untouched, "a cancelled order charges nothing");

        // The inventory: its goods tab by mouse, its notes for tabs with nothing in them.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        stage.Player.Wait(0.3f).Click("Close").Wait(0.4f).Click(Spot.Icon("stock").Near(Spot.Text("Stock"))).Wait(0.5f);
        Expect(registry.InventoryWindow!.IsVisible, "the HUD's stock button opens the inventory");
        stage.Player.See("No machines yet: buy one in the shop and the workers set it up.").Picture("inventory");
        stage.Player.Click("Goods").Wait(0.3f).Picture("inventory-goods");
    }
}
