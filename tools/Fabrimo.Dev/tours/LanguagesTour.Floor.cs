using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// The screens of the floor in each language: a hint beside the trackers of a taken order, a customer's call at the
/// phone, and a machine's menu with its queue, whose Sell asks with the price. The order and the saws are set up once,
/// in the first language, and stay for the others.
/// </summary>
public sealed partial class LanguagesTour
{
    private const int QueuedEntries = 3;

    /// <summary>The order whose tracker is pictured: taken the first time, and kept in the factory's saves.</summary>
    private static Contract TheTakenOrder()
    {
        if (Level.Get<ContractManager>().AcceptedContracts.FirstOrDefault() is { } kept)
            return kept;
        var first = RunWide.Get<StaticCustomerManager>().Customers[0];
        var taken = Level.Get<CustomerManager>().CreateContract(first, null)
            ?? throw new RunFailedException("Expected: the first customer has a contract to give");
        Level.Get<MarketManager>().AddCustomerContract(taken);
        Level.Get<ContractManager>().AcceptContract(taken);
        return taken;
    }

    /// <summary>
    /// Two saws of the workshop, set there the first time as if a truck had brought them and a worker built them: one
    /// to queue the sawing of planks on, and one left idle, since a working machine cannot be sold.
    /// </summary>
    private static (Machine Busy, Machine Idle, ShapingJob Job) TheSaws(Stage stage)
    {
        var operation = RunWide.Get<StaticProductManager>().GetShapingOperation(new OperationId("plank/saw"))!;
        var saws = Level.Get<ActiveMachineManager>().GetMachines().Where(each => each.CanPerform(operation)).ToList();
        var walls = Level.Get<LevelManager>().ScenarioSettings!.StartWalls!.Positions;
        var corner = new GridPosition(walls.Min(each => each.x), walls.Min(each => each.y));
        foreach (var offset in new[] { new GridPosition(8, 17), new GridPosition(15, 17) }.Skip(saws.Count))
            saws.Add(Place(stage, corner + offset));
        return (saws[0], saws[1], new ShapingJob(operation, new()));
    }

    private static Machine Place(Stage stage, GridPosition cell)
    {
        var saw = Templates.Get<Machine>("circularSaw").Instantiate();
        saw.Transform.Position = Level.Get<LevelManager>().LevelGrid!.GridToWorldPosition(cell);
        stage.Step();
        saw.GridObject.Position = cell;
        saw.FinishAssembling();
        return saw;
    }

    /// <summary>A hint up at the side of the play screen while the taken order's tracker is opened; both are closed after.</summary>
    private static void HintAndTrackers(Stage stage, string tag)
    {
        var taken = TheTakenOrder();
        var hints = Level.Get<HintController>();
        hints.UnshowHint(Hint.Billboard);
        Expect(hints.ShowHint(Hint.Billboard), "the billboard's hint shows");
        var tracker = QVMainGameUI.Instance!.ContractTrackerList!.GetTracker(taken)
            ?? throw new RunFailedException("Expected: the taken order has its tracker");
        if (!tracker.createPlanButton!.SceneObject.ActiveInHierarchy)
            stage.Player.Click(tracker.expandWidgetButton!).Wait(0.5f);
        Expect(tracker.createPlanButton.SceneObject.ActiveInHierarchy, "the tracker opens");
        stage.Player.Wait(0.4f).Picture($"{tag}-hint-trackers");
        stage.Player.Click(tracker.minimizeWidgetButton!).Wait(0.4f);
        var box = QVMainGameUI.Instance.HintShelf!.billboard!;
        stage.Player.Click(box.Transform.FindDescendant("Close")!.SceneObject).Wait(0.4f);
        Expect(!box.IsShown, "the hint's close takes it away");
    }

    /// <summary>The first customer rings about its order; the player answers at the phone, reads and says Later.</summary>
    private static void CustomersCall(Stage stage, string tag)
    {
        var first = RunWide.Get<StaticCustomerManager>().Customers[0];
        var order = Level.Get<CustomerManager>().GetUnlockContract(first)!;
        var phone = Level.Get<PhoneManager>().Phone!;
        // As the customer rings for its first order: its own words, its portrait talking, then idle.
        void Answered() =>
            Level
                .Get<CustomerManager>()
                .CustomerCallAnswered(
                    order,
                    first.UnlockMessage,
                    first.UnlockAnimation,
                    first.UnlockAudio,
                    first.IdleAnimation
                );
        Level.Get<PhoneManager>().PlaceCall(Answered, 0, null);
        stage.RunUntil(() => phone.Busy, 5, "the phone rings");
        var navigation = Level.Get<LevelManager>().Navigation!;
        navigation.SendToPositionForcedMovement(phone.Transform.Position + new Vector3(0, 0, -3), null);
        navigation.SetZoomLevel(0.6f);
        stage.Player.Wait(1.5f).See(phone).Click(phone);
        stage.Player.See(Spot.Key("S_CUSTOMER_CALL_CLOSE")).Wait(1.5f).Picture($"{tag}-call");
        stage.Player.Click(Spot.Key("S_CUSTOMER_CALL_CLOSE")).SeeNo(Spot.Key("S_CUSTOMER_CALL_CLOSE")).Wait(0.4f);
        Expect(!phone.Busy, "Later ends the call");
    }

    /// <summary>
    /// A click on a machine opens its menu with the queue; an idle machine's Sell asks whether to sell it for its
    /// price, written as the language writes numbers, and No keeps it.
    /// </summary>
    private static void MachineAndSale(Stage stage, string tag)
    {
        var (busy, idle, job) = TheSaws(stage);
        while (busy.JobQueue.Entries.Count < QueuedEntries)
            busy.JobQueue.AddJob(job, 2, null);
        var menu = OpenMenu(stage, busy);
        Expect(menu.JobQueueWidget.ListItems.Count > 0, "the menu lists the machine's queue");
        stage.Player.Picture($"{tag}-machine");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.4f);
        Expect(!menu.IsVisible, "Escape closes the machine's menu");

        OpenMenu(stage, idle);
        stage.Player.Click(Spot.Key("S_MACHINE_CONTEXT_SELL")).See(Spot.Key("S_UI_NO")).Wait(0.4f);
        var price = (idle.Value * (double)Level.Get<EconomyManager>().SellValue)
            .ToDouble()
            .ToString("N0", Manager.Culture);
        stage.Player.See(Spot.TextContaining(price)).Picture($"{tag}-sale-question");
        stage.Player.Click(Spot.Key("S_UI_NO")).SeeNo(Spot.Key("S_UI_NO")).Wait(0.3f);
        Expect(idle.IsAlive() && menu.IsVisible, "No keeps the machine and its menu");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.4f);
        Expect(!menu.IsVisible, "Escape closes the machine's menu");
    }

    private static MachineContextMenu OpenMenu(Stage stage, Machine machine)
    {
        var navigation = Level.Get<LevelManager>().Navigation!;
        navigation.SendToPositionForcedMovement(machine.NotificationAnchor.Position, null);
        navigation.SetZoomLevel(0.6f);
        stage.Player.Wait(1.5f).Click(machine).Wait(0.6f);
        var menu = QVMainGameUI.Instance!.ContextMenuMachine!;
        Expect(menu.IsVisible && menu.Machine == machine, "a click on the machine opens its menu");
        return menu;
    }
}
