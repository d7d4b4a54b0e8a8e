using Fabrimo.Game;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// The first game's plan played by controller alone: into a new factory from the title, the stools of a market offer
/// chosen in the market and planned on the board, the bought wood picked in its card's menu, each step linked to its
/// machine, executed from the side bar, made, and sold from the market. No mouse and no keyboard: the pad's d-pad,
/// sticks, shoulders and face buttons. The workshop is set up by the pad too: a zone drawn, three machines bought in the
/// shop and put down, two haulers hired. Only the waiting is skipped, and the camera is sent where the player would
/// look.
/// </summary>
public sealed class PlanningPadTour : Tour
{
    public override string Name => "planning-pad";

    // Fewer than the offer takes, which keeps the run short; enough to show the amount raised by the pad.
    private const int Stools = 6;

    private static ScriptedPlayer Pad(Stage stage) => stage.Player;

    public override void Play(Stage stage)
    {
        IntoNewFactory(stage);
        SetUpTheWorkshop(stage);
        HireHaulers(stage);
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
        // Down from the name, past the mode's choice, to the buttons.
        stage
            .Player.PressButton(ControlType.DPadDown)
            .PressButton(ControlType.DPadDown)
            .PressButton(ControlType.DPadRight)
            .PressButton(ControlType.Action1);
        stage.RunUntil(() => LoadSceneUI.ReadyToStart, seconds: 60);
        stage.Player.PressButton(ControlType.Action1);
        stage.RunUntil(() => LoadSceneUI.LoadFinished && Level.Stands);
        stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying, 120);
        stage.Run(1);
        Expect(PointerInputModule.inputMode == InputMode.Controller, "the factory is played by controller");

        // As a returning player: Start opens the pause menu, the d-pad goes down to "Skip tutorial" and A skips it.
        var tutorial = Level.Get<TutorialManager>();
        stage.RunUntil(() => tutorial.States.Count > 0);
        stage.Player.PressButton(ControlType.Start).Wait(0.5f);
        Walk(stage, ControlType.DPadDown, () => SelectedTexts().Contains("Skip tutorial"), "Skip tutorial");
        stage.Player.PressButton(ControlType.Action1);
        stage.RunUntil(() => tutorial.Completed, 10, "the pad's skip ends the tutorial");
        // The note on the help section that the end brings has no place in the pad's navigation yet, and it would stand
        // under the pad's prompts: the player closes it with the mouse and takes the pad up again.
        var help = QVMainGameUI.Instance!.HintShelf!.GetHelpBox(Hint.HelpSection)!;
        stage.RunUntil(() => help.IsVisible, 10, "the help section's note shows");
        stage.Player.Click(Spot.Icon("close").Near(help.SceneObject)).Wait(0.5f);
        PointerInputModule.inputMode = InputMode.Controller;
        stage.Run(1);
    }

    /// <summary>
    /// Zones on the HUD's bar: its ghost follows the view, A puts it down and X makes the zone. Each machine: Shop on
    /// the bar, the shoulders to its tab, the d-pad to its entry and A buys it; its ghost follows the view to the spot,
    /// A puts it down, and X orders it. The workers carry the parcels in and set the machines up.
    /// </summary>
    private static void SetUpTheWorkshop(Stage stage)
    {
        var zones = Level.Get<ZoneManager>();
        OnTheBar(stage, HUDTool.Zones);
        stage.Player.PressButton(ControlType.Action1).Wait(0.5f);
        Expect(zones.CurrentZoneGhost is { IsMoving: true }, "A on Zones opens a zone's ghost that follows the view");
        stage.Player.PressButton(ControlType.Action1).Wait(0.3f);
        Expect(zones.CurrentZoneGhost is { IsMoving: false }, "A puts the zone's ghost down");
        stage.Player.Picture("zone");
        stage.Player.PressButton(ControlType.Action3).Wait(0.3f);
        Expect(zones.Zones.Count == 1 && zones.CurrentZoneGhost is null, "X makes the zone");

        var shop = Level.Get<ShopManager>();
        var window = QVMainGameUI.Instance!.ShopUI!;
        var economy = Level.Get<EconomyManager>();
        var grid = Level.Get<LevelManager>().LevelGrid!;
        var orders = new List<ConstructableAssemblyOrder>();
        foreach (var (tab, title, cell) in FirstGame.Machines)
        {
            Level.Get<LevelManager>().Navigation!.SendTo(grid.GridToWorldPosition(cell));
            stage.Run(1.5f);
            OnTheBar(stage, HUDTool.Shop);
            stage.Player.PressButton(ControlType.Action1).Wait(0.5f);
            Expect(window.IsVisible, "A on Shop opens the shop");
            Walk(stage, ControlType.RightBumper, () => TabTitle(window) == tab, $"the {tab} tab");
            // The entries stand in a row: right along it, and back left for one that lies before the first selected.
            Func<bool> onTitle = () => SelectedTexts().Contains(title);
            Walk(stage, ControlType.DPadRight, onTitle, $"the {title}", mustReach: false);
            Walk(stage, ControlType.DPadLeft, onTitle, $"the {title}");
            if (title == "Wood Lathe")
                stage.Player.Picture("shop");
            stage.Player.PressButton(ControlType.Action1).Wait(0.5f);
            var ghost = shop.ListMoveGhost.SingleOrDefault();
            Expect(ghost is { IsMoving: true }, $"A buys the {title}, and its ghost follows the view");
            stage.Player.PressButton(ControlType.Action1).Wait(0.5f);
            Expect(
                !ghost!.IsMoving && ghost.IsValid,
                $"A puts the {title}'s ghost down where it may stand, not at {ghost.GridObject?.Position} ({ghost.ErrorStringId?.Internal})"
            );
            var (before, cost) = (economy.Money, shop.CurrentReceipt!.Cost);
            stage.Player.PressButton(ControlType.Action3).Wait(0.5f);
            Expect(economy.Money == before - cost, $"X orders the {title}: {before} became {economy.Money}");
            orders.Add(Level.Get<ConstructableManager>().AssemblyOrders.Single(order => !orders.Contains(order)));
        }
        stage.Player.Picture("machines-ordered");
        var machines = orders.Select(order => (Machine)order.Constructable!).ToList();
        FirstGame.Fast(
            stage,
            () => machines.All(machine => machine.IsAssembled),
            3000,
            "the three machines are set up"
        );
    }

    /// <summary>
    /// Workers on the bar and A; X on the staff list opens hiring, whose haulers' amount the d-pad raises, and A on
    /// Hire; B closes the window.
    /// </summary>
    private static void HireHaulers(Stage stage)
    {
        var haulers = FirstGame.Haulers;
        OnTheBar(stage, HUDTool.Workers);
        stage.Player.PressButton(ControlType.Action1).Wait(0.5f);
        stage.Player.PressButton(ControlType.Action3).Wait(0.4f);
        var panel = QVMainGameUI.Instance!.WorkerManagementWindow!.RecruitMenu!;
        Expect(panel.IsVisible, "X on the staff list opens hiring");
        var plus = panel.HaulerAmountChanger!.buttonIncrease.SceneObject;
        Walk(stage, ControlType.DPadRight, () => Focus() == plus, "the haulers' plus", mustReach: false, presses: 3);
        Walk(stage, ControlType.DPadUp, () => Focus() == plus, "the haulers' plus", mustReach: false, presses: 3);
        Walk(stage, ControlType.DPadDown, () => Focus() == plus, "the haulers' plus", presses: 3);
        stage.Player.PressButton(ControlType.Action1).Wait(0.1f).PressButton(ControlType.Action1).Wait(0.2f);
        stage.Player.Picture("recruit");
        Walk(stage, ControlType.DPadDown, () => SelectedText() == "Hire", "Hire", mustReach: false, presses: 3);
        Walk(stage, ControlType.DPadRight, () => SelectedText() == "Hire", "Hire", presses: 2);
        stage.Player.PressButton(ControlType.Action1).Wait(0.3f);
        Expect(!panel.IsVisible, "A on Hire hires and closes the hiring");
        stage.Player.PressButton(ControlType.Action2).Wait(0.4f);
        Expect(!QVMainGameUI.Instance.WorkerManagementWindow.IsVisible, "B closes the staff window");
        stage.RunUntil(() => FirstGame.Haulers == haulers + 2, 30, "two haulers are hired by the pad");
    }

    private static string? TabTitle(QVShopUI window) =>
        window.tabView!.ActiveTab?.GetComponentInChildren<TextLabel>()?.Text;

    /// <summary>Down to the HUD's bar and along it to the tool's button.</summary>
    private static void OnTheBar(Stage stage, HUDTool tool)
    {
        stage.Player.PressButton(ControlType.DPadDown).Wait(0.2f);
        // The bar keeps the button it was left on: the way along it depends on which side the tool lies.
        var way = Selected<HUDToolButton>()?.tool > tool ? ControlType.DPadLeft : ControlType.DPadRight;
        Walk(stage, way, () => Selected<HUDToolButton>()?.tool == tool, $"{tool} on the bar");
    }

    /// <summary>Down to the HUD's bar, along it to Market, and A; then along the offers to the stools and Make a plan.</summary>
    private static MarketOffer ChooseTheOffer(Stage stage)
    {
        var offer = Level
            .Get<MarketManager>()
            .CategoryOffers[0]
            .CurrentOffers.First(each => each.ProductId.Internal == "stool");
        OnTheBar(stage, HUDTool.Market);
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
        return PlanningSteps.Executed(
            () => stage.Player.PressButton(ControlType.Action1).Wait(1),
            "A on Execute starts the project and shows the floor"
        );
    }

    /// <summary>
    /// Market on the bar again, the stools' offer, Deliver and Sell, each by A; the truck that fetches the stools pays
    /// for every one, more than their wood cost.
    /// </summary>
    private static void Sell(Stage stage, MarketOffer offer, Project project)
    {
        OnTheBar(stage, HUDTool.Market);
        stage.Player.PressButton(ControlType.Action1).Wait(0.6f);
        var market = QVMainGameUI.Instance!.MarketWindow!;
        stage.Player.Picture("market-again");
        Expect(EventRouter.Selected == market.BasicTab!.Find(offer)?.SceneObject, "the stools' offer is selected");
        stage.Player.PressButton(ControlType.Action1).Wait(0.5f);
        stage.Player.Picture("deliver");
        Walk(stage, ControlType.DPadDown, () => SelectedText() == "Sell", "Sell");
        PlanningSteps.SoldAndPaid(
            stage,
            () => stage.Player.PressButton(ControlType.Action1).Wait(0.5f),
            offer,
            project
        );
    }

    /// <summary>
    /// Walks the board's selection to the card: towards it across the board, left or right first, then up or down, and
    /// the other way along when a press leads nowhere.
    /// </summary>
    private static void WalkTo(Stage stage, NodeBase node)
    {
        for (var presses = 0; FocusedNode() != node; presses++)
        {
            Expect(presses < 20, $"the d-pad reaches the card {node.SceneObject.Name}");
            if (FocusedNode() is not { } at)
                throw new RunFailedException($"Expected: a card holds the board's input, not {Top()?.contextName}");
            var way = node.Transform.Position - at.Transform.Position;
            var across = way.X < 0 ? ControlType.DPadLeft : ControlType.DPadRight;
            var along = way.Z < 0 ? ControlType.DPadDown : ControlType.DPadUp;
            var first = MathF.Abs(way.X) > 1 ? across : along;
            stage.Player.PressButton(first).Wait(0.2f);
            if (FocusedNode() == at)
                stage.Player.PressButton(first == across ? along : across).Wait(0.2f);
        }
    }

    private static IInputContext? Top() => RunWide.Get<InputModuleManager>().StandardModule.GetCurrentInputContext();

    private static NodeBase? FocusedNode() => (Top() as NodeInputContext)?.Node;

    private static List<string> SelectedTexts() =>
        Focus()?.GetComponentsInChildren<TextLabel>().Select(label => label.Text).ToList() ?? [];

    /// <summary>Presses a direction until the selection reaches what is wanted, a dozen presses at most.</summary>
    private static void Walk(
        Stage stage,
        ControlType direction,
        Func<bool> reached,
        string what,
        int presses = 12,
        bool mustReach = true
    )
    {
        for (var i = 0; i < presses && !reached(); i++)
        {
            stage.Player.PressButton(direction).Wait(0.15f);
        }
        Expect(
            reached() || !mustReach,
            $"the pad reaches {what}, not {Focus()?.Name} [{string.Join(", ", SelectedTexts())}] under {Top()?.contextName}"
        );
    }

    private static bool OnBoard => Level.Get<LevelManager>().ModeSwitch!.CurrentMode == ViewMode.Planning;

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
