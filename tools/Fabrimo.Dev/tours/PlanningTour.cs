using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// Planning mode from the HUD and back, by mouse, touch and controller, with the side bar's to-do list; then a part of
/// a running project tracked on the floor, its banner and marks, and the tracking ended by Esc.
/// </summary>
public sealed class PlanningTour : Tour
{
    public override string Name => "planning";

    private static CameraSwitch Switch => SystemManager.Instance!.LevelManager!.ModeSwitch!;

    private static bool OnBoard => Switch.CurrentMode == CameraSwitch.Mode.Planning;

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        stage.RunUntil(() => SystemManager.HasInstance && SceneLoader.Active.Name == "GameBase");
        var level = SystemManager.Instance!;
        var navigation = level.LevelManager!.Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying, 120);
        stage.Run(1);
        var window = QVMainGameUI.Instance!.planningModeUI!;

        // By mouse: Plan opens the board with its side bar, and the bar's own button brings the floor back.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        stage.Player.Click("Plan").Wait(0.6f);
        Expect(OnBoard && window.IsVisible, "the Plan button opens the board and its side bar");
        stage.Player.See("To do").See("Design production process.").See("Back to the floor").Picture("side-bar");
        stage.Player.Click("Back to the floor").Wait(0.6f);
        Expect(!OnBoard && !window.IsVisible, "Back to the floor leaves planning mode");

        // By touch in, and Esc out.
        PointerInputModule.inputMode = InputMode.Touch;
        stage.Player.Tap("Plan").Wait(0.6f);
        Expect(OnBoard, "a tap on Plan opens the board");
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        stage.Player.PressKey(KeyCode.Escape).Wait(0.6f);
        Expect(!OnBoard, "Esc leaves the board");

        // By controller: down to the bar and A on Plan; the menu dims while the board has the input; B leaves.
        stage.Player.PlugController();
        PointerInputModule.inputMode = InputMode.Controller;
        stage.Player.PressButton(ControlType.DPadDown).Wait(0.2f).PressButton(ControlType.Action1).Wait(0.6f);
        Expect(OnBoard, "A on Plan opens the board");
        stage.Player.Picture("controller-board");
        stage.Player.PressButton(ControlType.Action2).Wait(0.6f);
        Expect(!OnBoard, "B leaves the board");
        stage.Player.UnplugController();
        PointerInputModule.inputMode = InputMode.KeyboardMouse;

        // A part of a running project on a saw, tracked on the floor; Esc ends it and takes the banner and marks along.
        var saw = Templates.Get<Machine>("circularSaw").Instantiate();
        var grid = level.LevelManager.LevelGrid!;
        var cell = new GridPosition(120, 20);
        saw.Transform.Position = grid.GridToWorldPosition(cell);
        stage.Step();
        saw.GridObject.Position = cell;
        saw.FinishAssembling();
        var project = new Project();
        var part = new ProjectPart(project, ProjectPartId.MakeNew());
        var job = new ShapingJob(
            StaticManagers.Instance.ProductManager!.GetShapingOperation(new OperationId("plank/saw"))!,
            part
        );
        project.AddJob(saw.JobQueue.AddJob(job, 2, 0, project), addToTotalTime: false);
        navigation.Transform.Position = saw.Transform.Position;
        stage.Player.Wait(1);

        // TODO(ui/machines): start the tracking from the saw's job queue once the machine's menu offers it.
        level.TrackingManager!.StartTracking(part);
        stage.Player.Wait(0.5f);
        Expect(saw.TrackingFocus, "the saw that works on the part is marked");
        stage.Player.See("Tracking a part").See("Next workstation").Picture("tracking");
        stage.Player.Click("Next workstation").Wait(0.5f);
        stage.Player.PressKey(KeyCode.Escape).Wait(0.5f);
        Expect(level.TrackingManager.Current is null && !saw.TrackingFocus, "Esc ends the tracking and its marks");
        stage.Player.SeeNo("Tracking a part");

        stage.Player.SeeNo("Resume");
        SetUpTheWorkshop(stage);
        PlanTheStools(stage);
    }

    /// <summary>A zone for stock by the door, and the three machines that make stools.</summary>
    private static void SetUpTheWorkshop(Stage stage)
    {
        var level = SystemManager.Instance!;
        var zones = level.ZoneManager!;
        stage.Player.Click("Zones").Wait(0.5f);
        Expect(zones.CurrentZoneGhost is not null, "Zones opens a zone's ghost");
        stage.Player.Click("Place").Wait(0.3f);
        Expect(zones.Zones.Count == 1, "Place makes the zone");

        // TODO(construction): buy the three in the shop once the workers carry a bought machine's parcel in and
        // set it up by themselves; until then they stand in the workshop as if set up.
        var grid = level.LevelManager!.LevelGrid!;
        foreach (
            var (kind, cell) in new[]
            {
                ("workbench", new GridPosition(116, 24)),
                ("woodBench", new GridPosition(122, 24)),
                ("woodLathe", new GridPosition(128, 24)),
            }
        )
        {
            var machine = Templates.Get<Machine>(kind).Instantiate();
            machine.Transform.Position = grid.GridToWorldPosition(cell);
            stage.Step();
            machine.GridObject.Position = cell;
            machine.FinishAssembling();
        }
        stage.Run(1);
    }

    /// <summary>The stools of a market offer planned on the board by clicks: the wood bought, the steps linked.</summary>
    private static void PlanTheStools(Stage stage)
    {
        var level = SystemManager.Instance!;
        var offer = level
            .MarketManager!.CategoryOffers[0]
            .CurrentOffers.First(each => each.ProductId.Internal == "stool");
        stage.Player.Click("Market").Wait(0.5f);
        var market = QVMainGameUI.Instance!.MarketWindow!;
        stage.Player.Click(market.BasicTab!.Find(offer)!).Wait(0.3f).Click("Make a plan").Wait(1);
        Expect(OnBoard && offer.Plan is not null, "Make a plan opens the board with the offer's plan");

        var plan = offer.Plan!;
        stage.Player.Picture("board");

        // The lumber of both ways to planks is bought: a click on a card of something only bought lists the woods.
        foreach (var wood in plan.ProductNodes.Where(node => node.NeedsAction).ToList())
        {
            BringIntoView(stage, wood);
            stage.Player.Click(wood.ScaledUI!).Wait(0.6f);
            stage.Player.Picture("buy-menu");
            stage.Player.Click("18").Wait(0.5f);
            Expect(wood.IsImported, "the chosen wood is bought");
        }

        // Each step is linked: Link shows the floor with the machines that can do it, and a click on one links it.
        var machines = level.ActiveMachineManager!.GetMachines().ToList();
        foreach (var step in plan.OperationNodes.ToList())
        {
            BringIntoView(stage, step);
            // A press on a closed card opens it and lifts it over its neighbours; an open one shows its Link already.
            if (!step.ScaledUI!.IsExpanded)
                stage.Player.Click(step.ScaledUI).Wait(0.4f);
            if (step == plan.OperationNodes.First())
                stage.Player.Picture("step-open");
            stage.Player.Click(step.ScaledUI.linkButton!).Wait(0.8f);
            Expect(!OnBoard, "Link shows the floor with the machines that can do the step");
            stage.Player.Picture("link-" + step.CurrentOperation!.OperationId.Id.Replace('/', '-'));
            stage.Player.Click(machines.First(each => each.CanPerform(step.CurrentOperation!))).Wait(0.8f);
            Expect(step.IsLinked && OnBoard, "a click on the machine links the step and brings the board back");
        }
        Expect(plan.OperationNodes.All(step => step.IsLinked), "every step is linked by clicks");
        stage.Player.Picture("linked");
        MakeAndSellTheStools(stage, offer);
    }

    /// <summary>Execute starts the stools as a project and orders the wood.</summary>
    private static void MakeAndSellTheStools(Stage stage, MarketOffer offer)
    {
        var level = SystemManager.Instance!;
        var economy = level.EconomyManager!;
        var before = economy.Money;
        var projects = level.ProjectManager!;
        var known = projects.Projects.ToHashSet();
        stage.Player.Click("Execute").Wait(1);
        var project = projects.Projects.FirstOrDefault(each => !known.Contains(each));
        Expect(project is not null && !OnBoard, "Execute starts the stools as a project and shows the floor");
        Expect(economy.Money < before, "the wood is paid for as it is ordered");
        stage.Player.Picture("executed");

        // TODO(workers): let time run until the wood has come and the stools are made, delivered and paid at a profit,
        // then do the same for a contract with attribute demands, and the whole by controller and by touch, once the
        // start crew fetches parts into the machines: here every machine's part fetch stands waiting, queues full.
    }

    /// <summary>Drags the board sideways until the node stands in the middle of the screen.</summary>
    private static void BringIntoView(Stage stage, Component node)
    {
        var x = Camera.Main!.WorldToScreen(node.Transform.Position).X;
        stage.Player.DragBy(new Vector2(640, 130), new Vector2(640 - x, 0)).Wait(0.4f);
    }
}
