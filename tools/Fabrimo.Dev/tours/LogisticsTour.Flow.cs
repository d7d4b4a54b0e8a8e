using Fabrimo.Game;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// The flow of goods, played: a market offer of cutting boards planned on the board and executed, whose lumber comes
/// by a truck that backs into the bay and is unloaded. With both zones turned to export it finds no room, and the
/// notice goes once they are general again; the haulers carry it to the zone by the bay, then on to the more urgent
/// zone farther off, where its stacks merge and the shelf fills from the bottom. The bench makes the boards, which are
/// sold through the market window, loaded by the workers and paid only as their truck leaves.
/// </summary>
public sealed partial class LogisticsTour
{
    private static ProductId Lumber { get; } = new("lumber");

    private static ProductId Boards { get; } = new("cutting_board");

    private const int Dozen = 12;

    private static DeliveryManager Deliveries => Level.Get<DeliveryManager>();

    private static Money Paid() => Level.Get<EconomyManager>().TodaysSummary.GetTotal(EconomyCategory.Payment);

    private void FlowOfGoods(Stage stage, Grid grid, GridPosition origin, Zone general, Zone near, Shelf shelf)
    {
        var navigation = Level.Get<LevelManager>().Navigation!;
        var offer = Level
            .Get<MarketManager>()
            .CategoryOffers.SelectMany(set => set.CurrentOffers)
            .FirstOrDefault(each => each.ProductId == Boards);
        Expect(offer is not null, "the market of a new game asks for cutting boards");

        // Every zone turned to export, where the workshop's own lumber may not lie: the order will find no room. The
        // zone round the second shelf stays an export zone to the end.
        foreach (var zone in Zones.Zones.ToList())
            SetKind(stage, zone, "Export");
        Expect(Zones.Zones.All(zone => zone.ZoneType == Zone.Type.Export), "every zone takes exports");

        var plan = BusinessSteps.PlanOffer(stage, offer!, "boards");
        // A dozen boards, for lumber enough to fill more than one stack: the side bar's stepper raises the amount.
        var stats = QVMainGameUI.Instance!.planningModeUI!.PlanStats!;
        while (plan.MasterNode!.RequiredAmount < Dozen)
            stage.Player.Click(stats.amountSelector!.buttonIncrease.SceneObject).Wait(0.1f);
        var ordered = plan.GetReceipt(false).Buyables.Sum(each => each.Value);
        var projects = Level.Get<ProjectManager>();
        var known = projects.Projects.ToHashSet();
        var trucks = Deliveries.ImportVehicles.ToHashSet();
        stage.Player.Click("Execute").Wait(1);
        var project = projects.Projects.FirstOrDefault(each => !known.Contains(each));
        Expect(
            project is not null && ordered > 0,
            $"Execute starts the boards as a project and orders {ordered} lumber"
        );
        Expect(
            Level.Get<LevelManager>().ModeSwitch!.CurrentMode != Game.Core.ViewMode.Planning,
            "Execute shows the floor again"
        );

        stage.RunUntil(() => Deliveries.ImportVehicles.Any(each => !trucks.Contains(each)), 30, "a truck sets out");
        var truck = Deliveries.ImportVehicles.First(each => !trucks.Contains(each));
        var bay = truck.LoadingBay!;
        navigation.SendToPositionForcedMovement(bay.LoadPosition, null);
        stage.RunUntil(() => truck.CurrentState == DeliveryVehicle.State.MoveToDock, 90, "the truck turns in");
        stage.Run(0.8f);
        stage.Picture("truck-backing-in");
        stage.RunUntil(() => truck.InBay, 30, "the truck docks");
        stage.Run(0.5f);

        // Every unit of the order is tracked: each seen once, in one stack at a time, of the boards' project.
        var seen = new HashSet<Product>();
        List<ProductStack> Goods()
        {
            var goods = Level
                .Get<ActiveProductManager>()
                .Stacks.Where(stack => !stack.IsDestroyed && stack.ProductId == Lumber)
                .ToList();
            var now = goods.SelectMany(stack => stack.Products).ToList();
            Expect(now.Distinct().Count() == now.Count, "no unit of lumber lies in two stacks");
            Expect(
                goods.All(stack => stack.ProjectPart?.Project == project),
                "the lumber belongs to the boards' project"
            );
            seen.UnionWith(now);
            return goods;
        }
        Expect(
            bay.ImportCarryables.OfType<ProductStack>().Where(s => s.ProductId == Lumber).Sum(s => s.AvailableAmount)
                == ordered,
            "the order lies on the bay"
        );
        Expect(Goods().All(stack => !stack.IsScrap), "the project's lumber is no scrap");
        stage.Picture("unloaded-on-the-bay");

        // No zone has room: one notice says so, and it goes once the zones are general again.
        stage.RunUntil(
            () =>
                Zones.ShowResizeHelp()
                && Zones.StorageStatuses.TryGetValue(Lumber, out var status)
                && status.NotificationSent
                && Goods().All(stack => !stack.IsRelocating),
            10,
            "the lumber waits for room"
        );
        stage.Player.See(Spot.TextContaining("No storage space available")).Wait(0.3f).Picture("no-storage");
        stage.Player.PressKey(KeyCode.Space).Wait(0.2f);
        SetPriority(stage, near, 1, null, "General");
        SetPriority(stage, general, 5, null, "General");
        stage.Player.PressKey(KeyCode.Space).Wait(0.2f);
        var clock = Level.Get<TimeManager>();
        Expect(
            general.ZoneType == Zone.Type.Dump && near.ZoneType == Zone.Type.Dump && !clock.IsPaused,
            $"both zones are general again and the game runs ({general.ZoneType}, {near.ZoneType}, {clock.Mode})"
        );
        stage.RunUntil(() => !Zones.ShowResizeHelp(), 5, "room appearing withdraws the notice");
        stage.Player.SeeNo(Spot.TextContaining("No storage space available"), 2);

        // Off the bay to the nearest zone with room first, then on to the more urgent one farther off.
        bool Lies(ProductStack stack, Zone zone) =>
            !stack.IsClaimed && !stack.IsRelocating && stack.CurrentPlacement?.GetZone(stack) == zone;
        var centre = new GridPosition(near.Width / 2, near.Height / 2);
        navigation.SendToPositionForcedMovement(grid.GridToWorldPosition(near.Position + centre), null);
        // The goods off the bay go to the nearest zone first. A stack that a hauler sets down on the open floor on
        // the way lies outside every zone, and from there goes to the most urgent one.
        bool In(ProductStack stack, Zone zone) => stack.CurrentPlacement?.GetZone(stack) == zone;
        var loose = new HashSet<ProductStack>();
        stage.RunUntil(
            () =>
            {
                loose.UnionWith(
                    Goods()
                        .Where(stack =>
                            stack.CurrentPlacement is GridCarryablePlacement floor && floor.GetZone(stack) is null
                        )
                );
                return Goods().Any(stack => Lies(stack, near));
            },
            180,
            "goods off the bay lie in the nearest zone"
        );
        Expect(
            Goods().All(stack => loose.Contains(stack) || !In(stack, general)),
            "nothing went from the bay straight to the urgent zone"
        );
        stage.Run(0.2f);
        stage.Picture("in-the-nearest-zone");
        navigation.SendToPositionForcedMovement(shelf.Transform.Position, null);

        // What the bench has not taken yet lies in the urgent zone, in as few stacks as its size allows, and the shelf
        // is filled from its lowest board.
        List<ProductStack> Stored() => [.. Goods().Where(stack => Lies(stack, general))];
        bool AtRest(ProductStack stack) => !stack.IsClaimed && stack.CurrentPlacement is not MachineSlot;
        stage.RunUntil(
            () => Goods().Where(AtRest).All(stack => Lies(stack, general)) && Stored().Count > 0,
            300,
            "the goods move on to the urgent zone"
        );
        var most = Stored()[0].MaximumAmount;
        stage.RunUntil(
            () =>
                Stored() is { Count: > 0 } stored
                && stored.Count == (stored.Sum(s => s.AvailableAmount) + most - 1) / most,
            120,
            "the part stacks merge"
        );
        Expect(shelf.Slots.Any(slot => slot.contents is not null), "the shelf holds goods");
        Expect(
            shelf.Slots.Where(slot => slot.contents is not null).Max(slot => slot.WorldPosition.Y)
                <= shelf.Slots.Where(slot => slot.IsOpen).Min(slot => slot.WorldPosition.Y),
            "the shelf fills from the bottom"
        );
        Expect(seen.Count == ordered, $"every unit of the order arrived once: {seen.Count} of {ordered}");
        stage.Picture("merged-in-the-urgent-zone");

        MakeAndSell(stage, offer!, project!, bay);
    }

    /// <summary>
    /// The bench makes the boards while the player looks after the floor; they are sold from the market window's
    /// delivery popup, loaded by the workers onto the export truck and paid as it leaves.
    /// </summary>
    private static void MakeAndSell(Stage stage, MarketOffer offer, Project project, LoadingBay bay)
    {
        RunTheFloor(stage, () => project.EndProductCompleted >= project.EndProductTotal, "the boards are made");

        stage.Player.Click("Market").Wait(0.5f);
        var window = QVMainGameUI.Instance!.MarketWindow!;
        // The boards' offer stands low in the list: the arrow key walks down to it, and the list scrolls along.
        var entry = window.BasicTab!.Find(offer)!;
        for (var step = 0; step < 20 && !stage.Player.Sees(entry); step++)
            stage.Player.PressKey(KeyCode.Down).Wait(0.15f);
        stage.Player.Click(entry).Wait(0.3f);
        Expect(window.SelectedOffer == offer, "a click on the boards' entry shows their offer");
        BusinessSteps.CloseTheLeavingNote(stage);
        var before = Paid();
        stage.Player.Click(window.MarketOfferWidget!.buttonDeliverPopup!).Wait(0.5f).Picture("delivery-popup");
        stage.Player.Click("Sell").Wait(0.5f);
        if (window.IsVisible)
            stage.Player.PressKey(KeyCode.Escape).Wait(0.4f);
        var sold = Level
            .Get<ActiveProductManager>()
            .Stacks.Where(stack => !stack.IsDestroyed && stack.IsSold && stack.ProductId == Boards)
            .ToList();
        var amount = sold.Sum(stack => stack.AvailableAmount);
        Expect(amount > 0, "the popup sells the boards");
        stage.RunUntil(() => Deliveries.ExportVehicles.Count > 0, 30, "an export truck sets out");
        var pickup = Deliveries.ExportVehicles[0];
        FirstGame.Fast(stage, () => pickup.InBay, 600, "the export truck docks");
        FirstGame.Fast(
            stage,
            () =>
                bay.Placement!.ExportCarryables.OfType<ProductStack>()
                    .Where(stack => stack.ProductId == Boards)
                    .Sum(stack => stack.AvailableAmount) == amount,
            600,
            "the workers load the sale"
        );
        Expect(Paid() == before, "nothing is paid while the truck waits");
        Level.Get<LevelManager>().Navigation!.SendToPositionForcedMovement(bay.LoadPosition, null);
        stage.Run(1);
        stage.Picture("loaded-for-export");
        FirstGame.Fast(stage, () => !pickup.InBay, 600, "the export truck pulls out");
        Expect(Paid() > before, $"the sale is paid as the truck leaves: {before} became {Paid()}");
    }

    /// <summary>
    /// Skips the waiting until the condition holds, as a player looks after the floor meanwhile: a worn machine is
    /// clicked and its repair ordered from its menu.
    /// </summary>
    private static void RunTheFloor(Stage stage, Func<bool> done, string what)
    {
        Machine? Worn() =>
            Level
                .Get<ActiveMachineManager>()
                .GetMachines()
                .FirstOrDefault(machine =>
                    machine.CurrentHealthState >= Machine.HealthState.Broken
                    && !machine.HasScheduledRepair
                    && !machine.IsRepairing
                );
        for (var repairs = 0; !done(); repairs++)
        {
            FirstGame.Fast(stage, () => done() || Worn() is not null, 9600, what);
            if (Worn() is not { } worn)
                continue;
            Expect(repairs < 10, $"the bench wears down no more than ten times while {what}");
            Level.Get<LevelManager>().Navigation!.SendToPositionForcedMovement(worn.NotificationAnchor.Position, null);
            stage.Run(1.5f);
            stage.Player.Click(worn).Wait(0.5f).Click("Repair").Wait(0.3f);
            stage.Player.PressKey(KeyCode.Escape).Wait(0.3f);
        }
    }
}
