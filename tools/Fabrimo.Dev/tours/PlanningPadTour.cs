using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// The first game's plan played by controller alone: into a new factory from the title, the stools of a market offer
/// chosen in the market and planned on the board, the bought wood picked in its card's menu, each step linked to its
/// machine, executed from the side bar, made, and sold from the market. No mouse and no keyboard: the pad's d-pad,
/// sticks, shoulders and face buttons. The workshop stands ready with its three machines, as the planning tour sets it
/// up by hand, and the waiting is skipped.
/// </summary>
public sealed class PlanningPadTour : Tour
{
    public override string Name => "planning-pad";

    // Fewer than the offer takes, which keeps the run short; enough to show the amount raised by the pad.
    private const int Stools = 6;

    private static SystemManager Level => SystemManager.Instance!;

    private static ScriptedPlayer Pad(Stage stage) => stage.Player;

    public override void Play(Stage stage)
    {
        IntoNewFactory(stage);
        FirstGame.SetUpWorkshop(stage);
        var offer = ChooseTheOffer(stage);
        stage.Player.Picture("board");
        CompleteThePlan(stage, offer.Plan!);
        var project = Execute(stage, offer.Plan!);
        FirstGame.Fast(stage, () => project.ProductionCompleted, 3000, "the stools are made");
        stage.Player.Wait(1).Picture("stools-made");
        Sell(stage, offer, project);
    }

    /// <summary>The title, New Game and its Start, and the loading screen, each passed by a button.</summary>
    private static void IntoNewFactory(Stage stage)
    {
        GameBoot.Start();
        stage.RunUntil(() => QVTitleScreenController.Instance is { InitialFadeIsDone: true });
        stage.Player.PlugController().PressButton(ControlType.Action1);
        stage.RunUntil(() => !QVTitleScreenController.Instance!.IsShowing);
        stage.Run(0.8f);
        stage.Player.PressButton(ControlType.Action1).See(FrontDoor.FirstFactory).Wait(0.4f);
        stage
            .Player.PressButton(ControlType.DPadDown)
            .PressButton(ControlType.DPadRight)
            .PressButton(ControlType.Action1);
        stage.RunUntil(() => LoadSceneUI.ReadyToStart, seconds: 60);
        stage.Player.PressButton(ControlType.Action1);
        stage.RunUntil(() => LoadSceneUI.LoadFinished && SystemManager.HasInstance);
        stage.RunUntil(() => !Level.LevelManager!.Navigation!.IsIntroPlaying, 120);
        stage.Run(1);
        Expect(PointerInputModule.inputMode == InputMode.Controller, "the factory is played by controller");
    }

    /// <summary>Down to the HUD's bar, along it to Market, and A; then along the offers to the stools and Make a plan.</summary>
    private static MarketOffer ChooseTheOffer(Stage stage)
    {
        var offer = Level
            .MarketManager!.CategoryOffers[0]
            .CurrentOffers.First(each => each.ProductId.Internal == "stool");
        stage.Player.PressButton(ControlType.DPadDown).Wait(0.2f);
        Walk(
            stage,
            ControlType.DPadRight,
            () => Selected<HUDToolButton>()?.tool == HUDTool.Market,
            "Market on the bar"
        );
        stage.Player.PressButton(ControlType.Action1).Wait(0.6f);
        var market = QVMainGameUI.Instance!.MarketWindow!;
        Expect(market.IsVisible, "A on Market opens the market");
        stage.Player.Picture("market");
        Expect(
            market.BasicTab!.Find(offer) is { } entry && EventRouter.Selected == entry.SceneObject,
            "the stools' offer is selected first"
        );
        stage.Player.PressButton(ControlType.Action3).Wait(1);
        Expect(OnBoard && offer.Plan is not null, "X on the offer makes a plan and opens the board with it");
        return offer;
    }

    /// <summary>
    /// The plan finished card by card: the d-pad walks from card to card, A on a wood that is only bought opens its
    /// menu of woods, where one is picked; A on a step opens it, its Link shows the floor, the shoulder sends the camera
    /// to a machine that can do it, and A links that one.
    /// </summary>
    private static void CompleteThePlan(Stage stage, Plan plan)
    {
        foreach (var wood in plan.ProductNodes.Where(node => node.NeedsAction).ToList())
        {
            WalkTo(stage, wood);
            stage.Player.PressButton(ControlType.Action1).Wait(0.6f);
            Walk(stage, ControlType.DPadDown, () => SelectedTexts().Contains("18"), "the darkwood at 18");
            stage.Player.Picture("wood-menu");
            stage.Player.PressButton(ControlType.Action1).Wait(0.5f);
            Expect(wood.IsImported, "A on a wood buys it");
        }
        foreach (var step in plan.OperationNodes.ToList())
        {
            WalkTo(stage, step);
            if (!step.ScaledUI!.IsExpanded)
                stage.Player.PressButton(ControlType.Action1).Wait(0.4f);
            Walk(stage, ControlType.DPadDown, () => SelectedText() == "Link", "the step's Link");
            stage.Player.Picture("step-link");
            stage.Player.PressButton(ControlType.Action1).Wait(0.8f);
            Expect(!OnBoard, "Link shows the floor with the machines that can do the step");
            stage.Player.PressButton(ControlType.RightBumper).Wait(1.5f);
            stage.Player.PressButton(ControlType.Action1).Wait(0.8f);
            Expect(step.IsLinked && OnBoard, "A on the machine in view links the step and brings the board back");
        }
    }

    /// <summary>
    /// Y hands the input to the side bar, whose amount the d-pad raises to what the workshop makes in a sitting; down
    /// to Execute, and A starts the project.
    /// </summary>
    private static Project Execute(Stage stage, Plan plan)
    {
        stage.Player.PressButton(ControlType.Action4).Wait(0.4f);
        var stats = QVMainGameUI.Instance!.planningModeUI!.PlanStats!;
        Walk(stage, ControlType.DPadDown, () => Focus() == stats.amountSelector!.SceneObject, "the plan's amount");
        while (plan.MasterNode!.RequiredAmount < Stools)
            stage.Player.PressButton(ControlType.DPadRight).Wait(0.1f);
        stage.Player.Wait(0.3f).Picture("amount");
        Walk(stage, ControlType.DPadDown, () => SelectedText() == "Execute", "Execute");
        stage.Player.Picture("execute");
        var projects = Level.ProjectManager!;
        var known = projects.Projects.ToHashSet();
        stage.Player.PressButton(ControlType.Action1).Wait(1);
        var project = projects.Projects.FirstOrDefault(each => !known.Contains(each));
        Expect(project is not null && !OnBoard, "A on Execute starts the project and shows the floor");
        return project!;
    }

    /// <summary>
    /// Market on the bar again, the stools' offer, Deliver and Sell, each by A; the truck that fetches the stools pays
    /// for every one, more than their wood cost.
    /// </summary>
    private static void Sell(Stage stage, MarketOffer offer, Project project)
    {
        stage.Player.PressButton(ControlType.DPadDown).Wait(0.2f);
        Walk(
            stage,
            ControlType.DPadRight,
            () => Selected<HUDToolButton>()?.tool == HUDTool.Market,
            "Market on the bar"
        );
        stage.Player.PressButton(ControlType.Action1).Wait(0.6f);
        var market = QVMainGameUI.Instance!.MarketWindow!;
        stage.Player.Picture("market-again");
        Expect(EventRouter.Selected == market.BasicTab!.Find(offer)?.SceneObject, "the stools' offer is selected");
        stage.Player.PressButton(ControlType.Action1).Wait(0.5f);
        stage.Player.Picture("deliver");
        Walk(stage, ControlType.DPadDown, () => SelectedText() == "Sell", "Sell");
        var (left, price) = (offer.LeftToOfferThisPeriod, offer.Price);
        stage.Player.PressButton(ControlType.Action1).Wait(0.5f);
        var sold = left - offer.LeftToOfferThisPeriod;
        Expect(sold == project.EndProductTotal, $"every stool made is sold, not {sold} of {project.EndProductTotal}");
        Expect(!market.IsVisible, "the sale closes the market, for the truck to be watched");

        FirstGame.ExpectPaid(stage, project, price, sold);
    }

    /// <summary>
    /// Walks the board's selection to the card: towards it across the board, left or right first, then up or down, and
    /// the other way along when a press leads nowhere.
    /// </summary>
    private static void WalkTo(Stage stage, NodeBase node)
    {
        for (var presses = 0; Top() != node; presses++)
        {
            Expect(presses < 20, $"the d-pad reaches the card {node.SceneObject.Name}");
            if (Top() is not NodeBase at)
                throw new RunFailedException($"Expected: a card holds the board's input, not {Top()?.contextName}");
            var way = node.Transform.Position - at.Transform.Position;
            var across = way.X < 0 ? ControlType.DPadLeft : ControlType.DPadRight;
            var along = way.Z < 0 ? ControlType.DPadDown : ControlType.DPadUp;
            var first = MathF.Abs(way.X) > 1 ? across : along;
            stage.Player.PressButton(first).Wait(0.2f);
            if (Top() == at)
                stage.Player.PressButton(first == across ? along : across).Wait(0.2f);
        }
    }

    private static IInputContext? Top() => StaticManagers.Instance.InputModule!.GetCurrentInputContext();

    private static List<string> SelectedTexts() =>
        Focus()?.GetComponentsInChildren<TextLabel>().Select(label => label.Text).ToList() ?? [];

    /// <summary>Presses a direction until the selection reaches what is wanted, a dozen presses at most.</summary>
    private static void Walk(Stage stage, ControlType direction, Func<bool> reached, string what, int presses = 12)
    {
        for (var i = 0; i < presses && !reached(); i++)
        {
            stage.Player.PressButton(direction).Wait(0.15f);
        }
        Expect(reached(), $"the pad reaches {what}");
    }

    private static bool OnBoard => Level.LevelManager!.ModeSwitch!.CurrentMode == CameraSwitch.Mode.Planning;

    /// <summary>What the controller's selection is on: the element of the navigated view on top, else the selected control.</summary>
    private static SceneObject? Focus() =>
        Top() is UINavRoot root
            ? root.Containers.Where(container => container.CanReceiveInput)
                .Select(container => container.CurrentNavGroup?.SelectedNavElement?.SceneObject)
                .FirstOrDefault(element => element is not null)
                ?? EventRouter.Selected
            : EventRouter.Selected;

    private static string? SelectedText() => Focus()?.GetComponentInChildren<TextLabel>()?.Text;

    private static T? Selected<T>()
        where T : Component =>
        Focus()?.GetComponentInParent<T>()
        ?? Focus()?.GetComponentInChildren<T>()
        ?? EventRouter.Selected?.GetComponentInParent<T>();
}
