using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>The handlers of the last lessons: the third contract raised, the clients, the market's sale and the repair.</summary>
public static partial class TutorialSteps
{
    /// <summary>The third contract's tracker, held by its handle, dragged above the contract standing at the top.</summary>
    private static void RaiseTheContract(Stage stage, ITutorialState step)
    {
        var contract = ((TutorialState_Prioritize)step).Contract;
        stage.Player.Wait(0.8f).Picture("prioritize-note");
        if (step.IsCompleted || contract is null)
            return;
        var trackers = Registry.ContractTrackerList!;
        var raised = trackers.GetTracker(contract)!;
        // The market's project stands in the same list, above the contract that came after it.
        var top = raised
            .Transform.Parent!.ChildSpan.ToArray()
            .Select(child => child.SceneObject)
            .First(each =>
                each.ActiveInHierarchy
                && (
                    each.GetComponent<ContractTrackerWidget>() is not null
                    || each.GetComponent<ProjectTrackerWidget>() is not null
                )
            );
        if (top == raised.SceneObject)
            return;
        var handle = top.GetComponent<ContractTrackerWidget>() is { } contractAbove
            ? MarketTour.Handle(contractAbove)
            : MarketTour.Handle(top.GetComponent<ProjectTrackerWidget>()!);
        MarketTour.DragOnTop(stage, MarketTour.Handle(raised), handle);
        stage.Player.Picture("prioritized");
    }

    /// <summary>Books, then the tab the note points at, then the window closed.</summary>
    private static void OpenTheTab(Stage stage, string tab)
    {
        stage.Player.Wait(0.5f).Picture("books-note-" + tab.ToLowerInvariant());
        stage.Player.Click(Registry.EconomyButtonBlocker!).Wait(0.8f);
        stage.Player.Click(tab).Wait(0.6f);
        stage.Player.Picture("books-" + tab.ToLowerInvariant());
        stage.Player.Click("Close").Wait(0.5f);
    }

    /// <summary>
    /// The market's project, once made: Market, its offer in the list, Deliver, and Sell; the truck takes the goods.
    /// </summary>
    private static void SellTheCandlesticks(Stage stage, ITutorialState step)
    {
        var project = Level.Get<ProjectManager>().Projects.FirstOrDefault();
        stage.RunUntil(
            () => project is null || project.Completed || step.IsCompleted,
            3600,
            "the market's goods are made"
        );
        if (step.IsCompleted || project?.LinkedMarketOffer is not MarketOffer offer)
            return;
        stage.Player.Wait(0.8f);
        // The sale that ends the market's project may bring a level; its pop-up is read first.
        if (stage.Player.Sees("Nice"))
            stage.Player.Picture("level-up").Click("Nice").Wait(0.8f);
        stage.Player.Picture("market-ready");
        var window = Registry.MarketWindow!;
        stage.Player.Click(Registry.MarketButtonBlocker!).Wait(0.8f);
        // The market opens on the offer that the goods were made for; otherwise it is chosen in the list.
        if (window.MarketOfferWidget?.MarketOffer != offer)
        {
            var entry = window.BasicTab!.Find(offer) ?? window.GetMarketOfferButtonWidget(offer);
            Expect(entry is not null, "the market lists the offer that the project was made for");
            stage.Player.Click(entry!).Wait(0.5f);
        }
        stage.Player.Picture("market-deliver-note");
        stage.Player.Click(window.MarketOfferWidget!.buttonDeliverPopup!).Wait(0.5f);
        stage.Player.Click("Sell").Wait(0.8f);
        if (window.IsVisible)
            window.CloseWindow();
    }

    /// <summary>
    /// The worn first machine clicked; the menu's notes on health, priority and sorting read by OK; Repair pressed and
    /// the menu closed by Escape.
    /// </summary>
    private static void RepairTheFirstMachine(Stage stage, ITutorialState step)
    {
        var machine = Level.Get<ActiveMachineManager>().GetAnyMachineOfType(Tutorial.FirstMachine);
        if (machine is null || step.IsCompleted)
            return;
        Navigation.SendToPositionForcedMovement(machine.NotificationAnchor.Position, null);
        stage.Player.Wait(1.5f).Picture("repair-postit");
        stage.Player.Click(machine).Wait(0.8f);
        var menu = Registry.ContextMenuMachine!;
        for (var reads = 0; reads < 3 && menu.RepairTutorial is not { IsShown: true }; reads++)
            stage.Player.Click("OK").Wait(0.5f);
        stage.Player.Picture("repair-note");
        stage.Player.Click("Repair").Wait(0.5f);
        Expect(machine.HasScheduledRepair || machine.IsRepairing, "Repair orders the machine's repair");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.5f);
    }
}
