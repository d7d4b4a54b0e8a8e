using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// Bought things reach their place: in a new factory a tall shelf and a workbench are bought in the shop, placed and
/// paid; the truck brings their parcels to the bay, the workers carry each parcel to its spot and assemble it there.
/// Only the waiting for the truck and the workers is skipped.
/// </summary>
public sealed class ParcelsTour : Tour
{
    public override string Name => "parcels";

    private static ConstructableManager Constructables => Level.Get<ConstructableManager>();

    private static ShopManager Shop => Level.Get<ShopManager>();

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying);
        stage.Run(1);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;

        stage.Player.Click(Spot.Icon("shop")).Wait(0.5f).Click("Utilities").Wait(0.3f);
        stage.Player.Click("Tall Shelf").Wait(0.2f).Click("Buy").Wait(0.5f);
        var shelf = Place(stage, "shelf");
        Deliver(stage, shelf, "shelf");

        QVMainGameUI.Instance!.OpenShopMenu();
        stage.Player.Wait(0.5f).Click("Workbenches").Wait(0.3f).Click("Workbench").Wait(0.2f).Click("Buy").Wait(0.5f);
        var bench = Place(stage, "workbench");
        Deliver(stage, bench, "workbench");
        Expect(bench.Constructable is Machine { IsAssembled: true }, "the workbench stands ready for work");
    }

    /// <summary>The ghost finds its place; ordering pays for it and leaves an assembly order waiting for the parcel.</summary>
    private static ConstructableAssemblyOrder Place(Stage stage, string what)
    {
        var ghost = Shop.ListMoveGhost.SingleOrDefault();
        stage.Run(1.5f);
        Expect(ghost is { IsValid: true }, $"the {what}'s ghost found a place ({ghost?.ErrorStringId?.Internal})");
        stage.Player.Picture(what + "-placed");
        var economy = Level.Get<EconomyManager>();
        var (before, cost) = (economy.Money, Shop.CurrentReceipt!.Cost);
        stage.Player.Click("Order").Wait(0.5f);
        Expect(economy.Money == before - cost, $"the {what} is paid: {before} became {economy.Money}");
        var order = Constructables.AssemblyOrders.Single(order => !order.IsAssemblyStarted);
        Expect(order.Part is null, $"the {what}'s parcel is still on its way");
        return order;
    }

    /// <summary>The truck brings the parcel; a worker carries it into the reserved place and assembles it there.</summary>
    private static void Deliver(Stage stage, ConstructableAssemblyOrder order, string what)
    {
        var copy = order.Constructable!;
        stage.RunUntil(() => order.Part is not null, 120, $"the truck brings the {what}'s parcel");
        var bay = Level.Get<DeliveryManager>().LoadingBays[0];
        Expect(bay.ImportCarryables.Contains(order.Part!), $"the {what}'s parcel lies on the bay");
        stage.Player.Wait(1).Picture(what + "-truck-arrived");
        stage.RunUntil(() => order.Part is { IsClaimed: true }, 240, $"a worker comes for the {what}'s parcel");
        stage.RunUntil(() => order.MovePartWorkItems.Count == 0, 120, $"the {what}'s parcel is carried in");
        stage.Player.Wait(1).Picture(what + "-parcel-in-place");
        stage.RunUntil(() => copy.IsAssembled, 240, $"the {what} is assembled");
        stage.Player.Wait(1.5f).Picture(what + "-assembled");
        Expect(!Constructables.AssemblyOrders.Contains(order), $"the {what}'s order is done");
        Expect(Constructables.ConstructableParts.Count == 0, "no parcel is left lying about");
    }
}
