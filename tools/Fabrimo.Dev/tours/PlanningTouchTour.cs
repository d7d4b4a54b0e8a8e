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
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;

namespace Fabrimo.Dev;

/// <summary>
/// The first game's plan played by touch alone: into a new factory by taps, the stools of a market offer planned on
/// the board, which a swipe pans and a pinch zooms, the bought wood tapped in its card's menu, each step's Link tapped
/// and its machine tapped on the floor, executed, made and sold from the market by taps. The workshop is set up by
/// taps too: a zone, three machines bought in the shop and dragged into place by a finger, two haulers hired. Only the
/// waiting is skipped, and the camera is sent where the player would look.
/// </summary>
public sealed class PlanningTouchTour : Tour
{
    public override string Name => "planning-touch";

    private const int Stools = 6;

    private static bool OnBoard => Level.Get<LevelManager>().ModeSwitch!.CurrentMode == ViewMode.Planning;

    public override void Play(Stage stage)
    {
        IntoNewFactory(stage);
        var machines = SetUpTheWorkshop(stage);
        HireHaulers(stage);
        var offer = Level
            .Get<MarketManager>()
            .CategoryOffers[0]
            .CurrentOffers.First(each => each.ProductId.Internal == "stool");
        stage.Player.Tap("Market").Wait(0.6f);
        var market = QVMainGameUI.Instance!.MarketWindow!;
        stage.Player.Tap(market.BasicTab!.Find(offer)!).Wait(0.3f);
        // The note of an offer leaving the market lies over its buttons until the player closes it.
        var leaving = Spot.Icon("close").Near(Spot.TextContaining("leaving the market"));
        if (stage.Player.Sees(leaving))
            stage.Player.Tap(leaving).Wait(0.3f);
        stage.Player.Tap("Make a plan").Wait(1);
        Expect(OnBoard && offer.Plan is not null, "a tap on Make a plan opens the board with the offer's plan");
        var plan = offer.Plan!;
        PanAndZoom(stage);
        CompleteThePlan(stage, plan, machines);
        var project = Execute(stage, plan);
        FirstGame.Fast(stage, () => project.ProductionCompleted, 3000, "the stools are made");
        stage.Player.Wait(1).Picture("stools-made");
        Sell(stage, offer, project);
    }

    /// <summary>A tap past the title, New Game and Start tapped, and a tap on the ready loading screen.</summary>
    private static void IntoNewFactory(Stage stage)
    {
        GameBoot.Start();
        PointerInputModule.inputMode = InputMode.Touch;
        stage.RunUntil(() => QVTitleScreenController.Instance is { InitialFadeIsDone: true });
        var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        stage.Player.Tap(middle);
        stage.RunUntil(() => !QVTitleScreenController.Instance!.IsShowing);
        stage.Run(0.8f);
        stage.Player.Tap("New Game").See("Start").Tap("Start");
        stage.RunUntil(() => LoadSceneUI.ReadyToStart, seconds: 60);
        stage.Player.Tap(middle);
        stage.RunUntil(() => LoadSceneUI.LoadFinished && Level.Stands);
        stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying, 120);
        stage.Run(1);
        Expect(PointerInputModule.inputMode == InputMode.Touch, "the factory is played by touch");

        // As a returning player: the HUD's pause button, then "Skip tutorial", each tapped.
        var tutorial = Level.Get<Game.Tutorial.TutorialManager>();
        stage.RunUntil(() => tutorial.States.Count > 0);
        stage.Player.Tap(Spot.Icon("settings")).Wait(0.5f).Tap("Skip tutorial");
        stage.RunUntil(() => tutorial.Completed, 10, "the tapped skip ends the tutorial");
        stage.Run(1);
    }

    /// <summary>
    /// Zones and its Place tapped; each machine tapped in the shop, its ghost dragged by a finger to its spot and its
    /// order tapped. The workers carry the parcels in and set the machines up.
    /// </summary>
    private static List<Machine> SetUpTheWorkshop(Stage stage)
    {
        var zones = Level.Get<ZoneManager>();
        stage.Player.Tap("Zones").Wait(0.5f);
        Expect(zones.CurrentZoneGhost is not null, "a tap on Zones opens a zone's ghost");
        stage.Player.Tap("Place").Wait(0.3f);
        Expect(zones.Zones.Count == 1, "a tap on Place makes the zone");

        var machines = PlanningSteps.OrderTheMachines(
            stage,
            spot => stage.Player.Tap(spot),
            (from, to) => stage.Player.Swipe(from, to, seconds: 0.5f)
        );
        stage.Player.Picture("machines-ordered");
        FirstGame.Fast(
            stage,
            () => machines.All(machine => machine.IsAssembled),
            3000,
            "the three machines are set up"
        );
        return machines;
    }

    /// <summary>Workers, Recruit, the haulers' plus twice, Hire and Close, each tapped.</summary>
    private static void HireHaulers(Stage stage)
    {
        var staff = Level.Get<WorkerManager>();
        var haulers = FirstGame.Haulers;
        stage.Player.Tap("Workers").Wait(0.5f).Tap("Recruit").Wait(0.4f);
        var panel = QVMainGameUI.Instance!.WorkerManagementWindow!.RecruitMenu!;
        stage.Player.Tap(panel.HaulerAmountChanger!.buttonIncrease.SceneObject).Wait(0.1f);
        stage.Player.Tap(panel.HaulerAmountChanger.buttonIncrease.SceneObject).Wait(0.2f);
        stage.Player.Tap("Hire").Wait(0.3f).Tap("Close").Wait(0.4f);
        stage.RunUntil(() => FirstGame.Haulers == haulers + 2, 30, "two haulers are hired by taps");
    }

    /// <summary>A swipe across empty board moves the camera; two fingers drawn apart zoom in, and together out again.</summary>
    private static void PanAndZoom(Stage stage)
    {
        var navigation = Level.Get<LevelManager>().PlanningModeNavigation!;
        var camera = navigation.MainCamera!;
        var (start, size) = (camera.Transform.Position, camera.OrthographicSize);
        var empty = BusinessSteps.EmptyBoard;
        stage.Player.Swipe(empty, empty + new Vector2(-200, 0)).Wait(0.5f);
        Expect(camera.Transform.Position != start, "a swipe on the board pans it");
        stage.Player.Pinch(empty, 2).Wait(0.5f);
        Expect(
            camera.OrthographicSize < size,
            $"drawing two fingers apart zooms in: {size} became {camera.OrthographicSize}"
        );
        stage.Player.Picture("pinched");
        stage.Player.Pinch(empty, 0.5f).Wait(0.5f);
        stage.Player.Swipe(empty, empty + new Vector2(200, 0)).Wait(0.5f);
    }

    /// <summary>
    /// Each wood that is only bought: its card tapped, and the darkwood tapped in its menu. Each step: its card tapped
    /// open, its Link tapped, and a machine that can do it tapped on the floor.
    /// </summary>
    private static void CompleteThePlan(Stage stage, Plan plan, List<Machine> machines)
    {
        foreach (var wood in plan.ProductNodes.Where(node => node.NeedsAction).ToList())
        {
            BringIntoView(stage, wood);
            stage.Player.Tap(wood.ScaledUI!).Wait(0.6f);
            stage.Player.Picture("wood-menu");
            stage.Player.Tap("18").Wait(0.5f);
            Expect(wood.IsImported, "a tap on a wood buys it");
        }
        foreach (var step in plan.OperationNodes.ToList())
        {
            BringIntoView(stage, step);
            if (!step.ScaledUI!.IsExpanded)
                stage.Player.Tap(step.ScaledUI!).Wait(0.4f);
            stage.Player.Tap(step.ScaledUI!.linkButton!).Wait(0.8f);
            Expect(!OnBoard, "a tap on Link shows the floor with the machines that can do the step");
            stage.Player.Tap(machines.First(each => each.CanPerform(step.CurrentOperation!))).Wait(0.8f);
            Expect(step.IsLinked && OnBoard, "a tap on the machine links the step and brings the board back");
        }
        stage.Player.Picture("linked");
    }

    /// <summary>The plan panel's plus tapped up to the stools wanted, and Execute tapped.</summary>
    private static Project Execute(Stage stage, Plan plan)
    {
        var stats = QVMainGameUI.Instance!.planningModeUI!.PlanStats!;
        while (plan.MasterNode!.RequiredAmount < Stools)
            stage.Player.Tap(stats.amountSelector!.buttonIncrease.SceneObject).Wait(0.1f);
        return PlanningSteps.Executed(
            () => stage.Player.Tap("Execute").Wait(1),
            "a tap on Execute starts the project and shows the floor"
        );
    }

    /// <summary>Market, the stools, Deliver and Sell tapped; the truck that fetches them pays for every one.</summary>
    private static void Sell(Stage stage, MarketOffer offer, Project project)
    {
        stage.Player.Tap("Market").Wait(0.6f);
        var market = QVMainGameUI.Instance!.MarketWindow!;
        stage.Player.Tap(market.BasicTab!.Find(offer)!).Wait(0.3f);
        stage.Player.Tap(market.MarketOfferWidget!.buttonDeliverPopup!).Wait(0.5f);
        stage.Player.Picture("deliver");
        PlanningSteps.SoldAndPaid(stage, () => stage.Player.Tap("Sell").Wait(0.5f), offer, project);
    }

    /// <summary>Swipes the board sideways until the node stands in the middle of the screen.</summary>
    private static void BringIntoView(Stage stage, Component node)
    {
        var x = Camera.Main!.WorldToScreen(node.Transform.Position).X;
        var from = BusinessSteps.EmptyBoard;
        stage.Player.Swipe(from, from + new Vector2(Screen.Width / 2f - x, 0)).Wait(0.4f);
    }
}
