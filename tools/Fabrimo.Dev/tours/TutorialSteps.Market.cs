using Fabrimo.Engine.Input;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>The handlers of the market, the market's plan and the machine menu's queue.</summary>
public static partial class TutorialSteps
{
    /// <summary>
    /// Market; the first note's OK; the poor offer, with its four notes read; the good offer, with its note read; and
    /// Make a plan.
    /// </summary>
    private static void ReadTheMarket(Stage stage, ITutorialState step)
    {
        var market = (TutorialState_Market)step;
        var window = Registry.MarketWindow!;
        stage.Player.Wait(0.5f).Click(Registry.MarketButtonBlocker!).Wait(0.8f);
        // Each note is read by its OK; where the step asks for an offer, that offer is clicked in the list.
        for (var reads = 0; reads < 12 && market.CurrentState < TutorialState_Market.State.PlanProduct; reads++)
        {
            // Each note is pictured where it stands, beside what it explains.
            stage.Player.Picture("market-" + market.CurrentState);
            if (market.CurrentState == TutorialState_Market.State.ClickBadProduct)
                stage.Player.Click(window.BasicTab!.Find(market.BadMarketOffer!)!).Wait(0.5f);
            else if (market.CurrentState == TutorialState_Market.State.ClickGoodProduct)
                stage.Player.Click(window.BasicTab!.Find(market.GoodMarketOffer!)!).Wait(0.5f);
            else
                stage.Player.Click("OK").Wait(0.5f);
        }
        stage.Player.Picture("market-" + market.CurrentState).Click("Make a plan").Wait(2);
    }

    /// <summary>The market's plan finished: parts bought, steps linked, the amount raised to 7, batches read, Execute.</summary>
    private static void MakeSeven(Stage stage, ITutorialState step)
    {
        stage.RunUntil(() => OnBoard, 10, "the board opens on the offer's plan");
        BuyTheMaterials(stage);
        for (var steps = 0; steps < 6 && CurrentPlan.OperationNodes.Any(node => !node.IsLinked); steps++)
            LinkTheStep(stage);
        stage.Player.Wait(0.8f).Picture("amount");
        var master = CurrentPlan.MasterNode!;
        for (var presses = 0; presses < 20 && master.ProducedAmount < 7; presses++)
            stage.Player.Click(Panel.amountSelector!.buttonIncrease.SceneObject).Wait(0.2f);
        stage.Player.Wait(0.6f);
        Expect(!Panel.buttonExecutePlan!.Interactable, "Execute waits for the note on batches");
        stage.Player.Picture("batches").Click("OK").Wait(0.5f);
        stage.Player.Click(Panel.buttonExecutePlan).Wait(1);
    }

    /// <summary>The marked machine clicked, and the note on its queue read.</summary>
    private static void OpenTheMachine(Stage stage)
    {
        var machine = Level.Get<ActiveMachineManager>().GetAnyMachineOfType(Tutorial.SecondMachine)!;
        Navigation.SendToPositionForcedMovement(machine.NotificationAnchor.Position, null);
        stage.Player.Wait(1.5f).Picture("machine-note");
        stage.Player.Click(machine).Wait(0.8f);
        stage.Player.Picture("queue-note").Click("OK").Wait(0.5f);
        stage.Player.PressKey(KeyCode.Escape).Wait(0.5f);
        Expect(!Registry.ContextMenuMachine!.IsVisible, "Escape closes the machine's menu");
    }

    /// <summary>
    /// The lathe with both of the market's jobs: its menu, the last job clicked open, Transfer, and the other lathe
    /// clicked, so that both work at once.
    /// </summary>
    private static void ShareTheJobs(Stage stage)
    {
        var lathes = Level
            .Get<ActiveMachineManager>()
            .GetMachines()
            .Where(each => each.MachineId.Equals(Tutorial.SecondMachine))
            .ToList();
        var busy = lathes.MaxBy(each => each.JobQueue.Entries.Count)!;
        var idle = lathes.First(each => each != busy);
        Console.WriteLine(
            $"  the lathes hold {string.Join(" and ", lathes.Select(each => each.JobQueue.Entries.Count))} jobs"
        );
        Navigation.SendToPositionForcedMovement(busy.NotificationAnchor.Position, null);
        stage.Player.Wait(1.5f).Click(busy).Wait(0.8f);
        var menu = Registry.ContextMenuMachine!;
        if (busy.JobQueue.Entries.Count < 2)
        {
            // One job of all seven: it is clicked open, Split, and the split taken off as offered.
            var first = menu.JobQueueWidget.ItemsInOrder.Last();
            stage.Player.Click(first).Wait(0.6f);
            stage.Player.Picture("split-note").Click(first.splitButton!).Wait(0.6f);
            stage.Player.Picture("split-runs").Click("Split off").Wait(0.8f);
        }
        var last = menu.JobQueueWidget.ItemsInOrder.Last();
        stage.Player.Click(last).Wait(0.6f);
        stage.Player.Picture("move-note").Click(last.moveButton!).Wait(0.8f);
        stage.Player.Click(idle).Wait(0.8f);
        if (menu.IsVisible)
            stage.Player.PressKey(KeyCode.Escape).Wait(0.5f);
    }
}
