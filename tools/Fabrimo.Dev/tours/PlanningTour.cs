using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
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

        // A plan of legs on the board beside its panel: the board lays out lathe, planks, saw and lumber by itself,
        // and Execute stays off, its tooltip naming what is missing, until the lumber is chosen and both steps linked.
        // Nothing offers a product to plan for on this floor yet, so the plan is started here as a market offer would.
        var lathe = Templates.Get<Machine>("woodLathe").Instantiate();
        var latheCell = new GridPosition(120, 26);
        lathe.Transform.Position = grid.GridToWorldPosition(latheCell);
        stage.Step();
        lathe.GridObject.Position = latheCell;
        lathe.FinishAssembling();
        var planning = level.PlanningManager!;
        var plan = planning.CreateNewPlan(new ProductId("leg"));
        stage.Player.Click("Resume").Wait(0.4f).Click("Plan").Wait(1);
        Expect(OnBoard && plan.OperationNodes.Count() == 2, "the board lays the leg plan out in two steps");
        var stats = window.PlanStats!;
        Expect(!stats.buttonExecutePlan!.Interactable, "Execute is off while the plan is unfinished");
        stage.Player.See("Execute").Hover("Execute").Wait(0.8f).Picture("leg-plan");

        var wood = plan.ProductNodes.Single(node => node.Consumers.Any() && !node.Producers.Any());
        wood.SetImported(wood.GetImportableProducts().First());
        foreach (var step in plan.OperationNodes)
            step.SetJobReceiver(saw.CanPerform(step.CurrentOperation!.ProcessId) ? saw : lathe);
        stage.Player.Wait(0.6f);
        // Complete and linked, the plan now waits only for someone to make it for.
        Expect(stats.Readiness.Blocker == ExecuteBlocker.NoTarget, "only the missing offer keeps Execute off");
        stage.Player.Picture("leg-plan-ready");
    }
}
