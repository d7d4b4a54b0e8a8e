using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>The handlers of the contracts: zones, the tracker's tour, deliveries, the books and the second plan.</summary>
public static partial class TutorialSteps
{
    private static Plan CurrentPlan => Level.Get<PlanningManager>().CurrentPlan!;

    /// <summary>Zones opens a ghost where the camera looks, over the hall's free floor, and Place makes it a zone.</summary>
    public static void PlaceAZone(Stage stage)
    {
        var zones = Level.Get<ZoneManager>();
        Navigation.SendTo(new Vector3(64, 0, 11));
        stage.Player.Wait(1.5f).Click(Registry.ZonesButtonBlocker!).Wait(0.5f);
        stage.Player.Picture("zone-ghost");
        stage.Player.Click("Place").Wait(0.5f);
        Expect(
            zones.Zones.Count > 0,
            $"the zone's ghost stands on free floor ({zones.CurrentZoneGhost?.ErrorStringId?.Internal})"
        );
    }

    /// <summary>The tracker's five notes read by their OK, the clock sped up by key 3, and the work waited for.</summary>
    private static void FollowTheTracker(Stage stage, ITutorialState step)
    {
        stage.Player.Wait(0.8f).Picture("tracker-tour");
        for (var note = 0; note < 5; note++)
            stage.Player.Click("OK").Wait(0.5f);
        stage.Player.Picture("speed-note");
        stage.Player.PressKey(KeyCode.Alpha3).Wait(0.5f);
        WaitFor(stage, step, 3600, "the first contract's goods");
        Level.Get<TimeManager>().Mode = TimeManager.TimeMode.Normal;
    }

    /// <summary>Deliver now on the tracker, the confirmation understood, then the customer's truck waited for.</summary>
    private static void Deliver(Stage stage, ITutorialState step)
    {
        var contract = ((TutorialState_WaitForContractFinish)step).Contract;
        if (contract is not null && Registry.ContractTrackerList!.GetTracker(contract) is { } tracker)
        {
            stage.RunUntil(() => contract.CanComplete || step.IsCompleted, 3600, "the contract's goods are made");
            if (step.IsCompleted)
                return;
            stage.Player.Wait(0.8f);
            if (!tracker.IsExpanded)
                stage.Player.Click(tracker).Wait(0.5f);
            stage.Player.Click(tracker.deliverButton!).Wait(0.8f);
            if (stage.Player.Sees("Understood"))
                stage.Player.Click("Understood").Wait(0.5f);
        }
        WaitFor(stage, step, 1800, "the delivery");
    }

    /// <summary>Books opens the economy window beside its note; the note's OK, then the window closed.</summary>
    private static void ReadTheBooks(Stage stage)
    {
        stage.Player.Wait(0.5f).Click("Books").Wait(0.8f);
        stage.Player.Picture("economy");
        CloseTheNote(stage, Layer.TutorialEconomy);
        stage.Player.Wait(0.3f).Click("Close").Wait(0.5f);
    }

    /// <summary>The step with no operation, then an operation in its list marked as reaching the demands.</summary>
    private static void ChooseTheOperation(Stage stage)
    {
        stage.Player.Wait(0.8f);
        if (CurrentPlan.OperationNodes.FirstOrDefault(each => each.CurrentOperation is null) is not { } node)
            return;
        stage.Player.Click(node.ScaledUI!).Wait(0.6f);
        var menu = node.ScaledUI!.OperationSelectMenu!;
        if (!menu.IsVisible)
            stage.Player.Click(node.ScaledUI!.selectOperationButton!).Wait(0.6f);
        stage.RunUntil(() => !menu.IsChecking, 5, "the list marks what reaches the demands");
        stage.Player.Wait(0.3f).Picture("operations");
        // The way that meets the demands needs the second machine, not yet bought: the list may mark it as falling short.
        var lathe = RunWide.Get<StaticMachineManager>().GetMachinePrefab(Tutorial.SecondMachine)!;
        Console.WriteLine(
            "  the list marks "
                + string.Join(
                    ", ",
                    menu.Entries.Select(each => $"{each.CurrentOperation?.OperationId} {each.VisibleState}")
                )
        );
        var entry = menu.Entries.FirstOrDefault(each => each.VisibleState == OperationWidget.PossibilityState.Possible)
            ?? menu.Entries.First(each => lathe.CanPerform(each.CurrentOperation!));
        stage.Player.Click(entry.Button!).Wait(0.6f);
    }

    /// <summary>Each part to buy: its card opens the list of materials, and one marked as reaching the demands is bought.</summary>
    private static void BuyTheMaterials(Stage stage)
    {
        stage.Player.Wait(0.8f);
        foreach (var part in CurrentPlan.ProductNodes.Where(node => node.NeedsAction).ToList())
        {
            stage.Player.Click(part.ScaledUI!).Wait(0.6f);
            var menu = part.ScaledUI!.VariantSelectMenu!;
            stage.RunUntil(() => !menu.IsChecking, 5, "the list marks what reaches the demands");
            stage.Player.Wait(0.3f).Picture("materials");
            var choice = menu.Widgets.FirstOrDefault(each =>
                each.VisibleState == VariantStatsWidget.PossibilityState.Possible
            ) ?? menu.Widgets[0];
            stage.Player.Click(choice.Button!).Wait(0.5f);
        }
    }

    private static void PressPlan(Stage stage) =>
        stage.Player.Wait(0.5f).Click(Registry.PlanningButtonBlocker!).Wait(2);
}
