using Fabrimo.Engine.Input;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>The handlers of the camera, the first machine and the first plan.</summary>
public static partial class TutorialSteps
{
    private static PlayerNavigation Navigation => Level.Get<LevelManager>().Navigation!;

    private static bool OnBoard => Level.Get<LevelManager>().ModeSwitch!.CurrentMode == ViewMode.Planning;

    private static PlanStats Panel => Registry.planningModeUI!.PlanStats!;

    private static string BuyMachineText => new Game.Core.StringId("S_PLANWIDGET_BUY_MACHINE").ToString();

    private static Vector2 MidScreen => new(Screen.Width / 2f, Screen.Height / 2f);

    /// <summary>Two fingers twist the view a quarter; the mouse takes over again after.</summary>
    private static void TwistTheView(Stage stage)
    {
        stage.Player.Wait(0.3f).Twist(MidScreen, 90).Wait(1.5f);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
    }

    /// <summary>The pad's right stick held up zooms in; the pad's HUD note comes next and is closed by the pad.</summary>
    private static void ZoomByPad(Stage stage, ITutorialState step)
    {
        stage.Player.PlugController().Wait(0.3f);
        PointerInputModule.inputMode = InputMode.Controller;
        var from = Navigation.ZoomLevel;
        for (
            var push = 0;
            push < 20 && !step.IsCompleted && Tutorial.States[Tutorial.CurrentTutorialState] == step;
            push++
        )
            stage.Player.PushRightStick(new Vector2(0, 1), seconds: 0.2f).Wait(0.1f);
        Console.WriteLine($"The pad zoomed the view from {from:0.00} to {Navigation.ZoomLevel:0.00}.");
    }

    /// <summary>The pad's HUD note shows and Submit closes it; the pad is put away and the mouse takes over.</summary>
    private static void CloseThePadNote(Stage stage)
    {
        var note = Layer.TutorialGamepadHUD!;
        stage.RunUntil(() => note.IsVisible, 10, "the pad's HUD note shows");
        stage.Player.Wait(0.5f).Picture("pad-hud");
        stage.Player.PressButton(ControlType.Action1).Wait(0.5f);
        stage.Player.UnplugController();
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
    }

    /// <summary>The shop's highlighted workstation bought, its ghost left where the shop puts it, and ordered.</summary>
    private static void OrderTheMachine(Stage stage, ITutorialState step)
    {
        var kind = step == Tutorial.States[10] ? Tutorial.FirstMachine : Tutorial.SecondMachine;
        var title = RunWide.Get<StaticMachineManager>().GetMachinePrefab(kind)!.Title.ToString();
        stage.Player.Wait(0.5f);
        if (OnBoard && CurrentPlan.OperationNodes.FirstOrDefault(node => !node.CanPerformOperation) is { } needy)
        {
            // On the board, the step that no workstation does yet has its note and a button to the shop.
            stage.Player.Picture("buy-machine-note");
            if (!needy.ScaledUI!.IsExpanded)
                stage.Player.Click(needy.ScaledUI!).Wait(0.4f);
            stage.Player.Click(BuyMachineText).Wait(1.5f);
        }
        else
            stage.Player.Click(Registry.ShopButtonBlocker!).Wait(0.8f);
        if (step == Tutorial.States[10])
            stage.Player.Picture("shop-highlight");
        stage.Player.Click(title).Wait(0.3f).Click("Buy").Wait(0.5f);
        var shop = Level.Get<ShopManager>();
        stage.RunUntil(() => shop.ListMoveGhost.FirstOrDefault() is { IsValid: true }, 10, "the ghost finds a place");
        stage.Player.Wait(0.3f).Click("Order").Wait(0.5f);
    }

    /// <summary>The clock note's OK where the tracker shows it, then Plan on the contract's tracker.</summary>
    private static void PlanTheContract(Stage stage, ITutorialState step)
    {
        var contract = ((TutorialState_CreatePlan)step).Contract;
        stage.Player.Wait(0.6f);
        if (Layer.TutorialContractTimer is { IsShown: true } timer)
            CloseTheNote(stage, timer);
        stage.Player.Wait(0.5f);
        if (contract is null || Registry.ContractTrackerList!.GetTracker(contract) is not { } tracker)
            return;
        if (!tracker.IsExpanded)
            stage.Player.Click(tracker).Wait(0.5f);
        stage.Player.Click(tracker.createPlanButton!).Wait(2);
    }

    /// <summary>The board's introduction read note by note, each closed by its OK.</summary>
    private static void ReadTheBoard(Stage stage, ITutorialState step)
    {
        stage.RunUntil(() => OnBoard, 10, "the board opens");
        for (var note = 0; note < 6 && !step.IsCompleted; note++)
        {
            stage.Player.Wait(1);
            stage.Player.Picture("intro-" + note);
            stage.Player.Click("OK").Wait(0.3f);
        }
    }

    /// <summary>The first unlinked step's card, Link, and a machine on the floor that does it.</summary>
    private static void LinkTheStep(Stage stage)
    {
        stage.Player.Wait(0.8f);
        var plan = Level.Get<PlanningManager>().CurrentPlan!;
        if (plan.OperationNodes.FirstOrDefault(node => !node.IsLinked) is not { } node)
            return;
        if (!node.ScaledUI!.IsExpanded)
            stage.Player.Click(node.ScaledUI!).Wait(0.4f);
        stage.Player.Click(node.ScaledUI!.linkButton!).Wait(0.8f);
        var machine = Level
            .Get<ActiveMachineManager>()
            .GetMachines()
            .First(each => each.CanPerform(node.CurrentOperation!));
        stage.Player.Click(machine).Wait(0.8f);
    }

    /// <summary>Parts still to buy are bought and any step still unlinked is linked, then Execute.</summary>
    private static void Execute(Stage stage, ITutorialState step)
    {
        if (CurrentPlan.ProductNodes.Any(node => node.NeedsAction))
            BuyTheMaterials(stage);
        for (var steps = 0; steps < 6 && CurrentPlan.OperationNodes.Any(node => !node.IsLinked); steps++)
            LinkTheStep(stage);
        stage.Player.Wait(0.8f);
        stage.Player.Click(Panel.buttonExecutePlan!).Wait(1);
    }
}
