using Fabrimo.Engine.Input;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;

namespace Fabrimo.Dev;

/// <summary>
/// The tutorial's notes on the camera, the contract tracker, the Books and the workers, each step played on its own
/// in a new factory as a player would: keys move, turn and zoom the view; the tracker's five notes are read and
/// closed one by one beside the opened tracker, and a faster clock takes the speed note down; the Books button opens
/// the economy with its note beside the window, and the clients tab under its note; a worker collapses and the camera
/// watches until the note is read; the break room's first note steps aside for the shop; the staff window hires one
/// operator.
/// </summary>
public sealed class TutorialNotesTour : Tour
{
    public override string Name => "tutorial-notes";

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        // After the skip the first contracts wait on the market: no call rings over the notes.
        Expect(!Level.Get<PhoneManager>().Phone!.Busy, "no call rings after the skip");
        var steps = new SceneObject("Tutorial step").AddComponent(new StepRunner());
        var notes = QVMainGameUI.Instance!.TutorialUI!;
        // The skip put the tutorial's notes away; the steps played here show them as a running tutorial does.
        notes.ShowTutorialUI();

        Camera(stage, steps, notes);
        Tracker(stage, steps, notes);
        Books(stage, steps, notes);
        Workers(stage, steps, notes);
    }

    private static void Camera(Stage stage, StepRunner steps, TutorialUI notes)
    {
        var move = steps.Enter(new TutorialState_MoveCamera());
        Expect(notes.TutorialMoveControls!.IsShown);
        stage.Player.Wait(0.5f).Picture("move");
        stage.Player.HoldKey(KeyCode.W, 1f);
        Expect(move.IsCompleted, "a second of W moves the view far enough");

        var turn = steps.Enter(new TutorialState_RotateCamera());
        stage.Player.PressKey(KeyCode.Q).Wait(1.5f);
        Expect(turn.IsCompleted, "Q turns the view a quarter");

        var zoom = steps.Enter(new TutorialState_ZoomCamera());
        var before = Level.Get<LevelManager>().Navigation!.ZoomLevel;
        // The opening hands the view over framing the whole plot, far out; a notch brings it a share of its height
        // nearer, so a new player's few turns of the wheel pass the lesson.
        stage.Player.Wait(0.3f).Scroll(new Vector2(640, 300), 4).Wait(1);
        var after = Level.Get<LevelManager>().Navigation!.ZoomLevel;
        Expect(zoom.IsCompleted, $"the wheel zooms in ({before} to {after})");
        steps.Leave();
    }

    private static void Tracker(Stage stage, StepRunner steps, TutorialUI notes)
    {
        var first = RunWide.Get<StaticCustomerManager>().Customers[0];
        var contract = Level.Get<CustomerManager>().GetUnlockContract(first)!;
        Level.Get<ContractManager>().AcceptContract(contract);
        stage.Run(0.5f);
        var tracker = QVMainGameUI.Instance!.ContractTrackerList!.GetTracker(contract)!;
        var tour = steps.Enter(new TutorialState_WaitForContractCompleted(contract));
        stage.Player.Wait(0.5f).Picture("tracker-progress");
        Expect(tracker.KeepExpanded && notes.TutorialContractProgress!.IsShown);
        stage.Player.Click("OK").Wait(0.5f);
        Expect(tracker.IsExpanded, "closing the first note opens the tracker");
        stage.Player.Picture("tracker-delete");
        for (var note = 1; note < 5; note++)
            stage.Player.Click("OK").Wait(0.5f);
        Expect(notes.TutorialSpeedControls!.IsShown && !tracker.KeepExpanded);
        stage.Player.Picture("speed");
        stage.Player.PressKey(KeyCode.Alpha2).Wait(0.5f);
        Expect(!notes.TutorialSpeedControls.IsShown && !tour.IsCompleted, "a faster clock takes the note down");
        stage.Player.Picture("waiting");
        Level.Get<TimeManager>().Mode = TimeManager.TimeMode.Normal;
        steps.Leave();
        Expect(!tracker.KeepExpanded);
        // The tutorial's next step, the delivery, takes the objective down when it ends.
        notes.TutorialObjectives!.Hide();
    }

    private static void Books(Stage stage, StepRunner steps, TutorialUI notes)
    {
        var economy = steps.Enter(new TutorialState_CheckEconomy());
        stage.Player.Wait(0.3f).Picture("books-button");
        stage.Player.Click("Books").Wait(0.8f);
        Expect(economy.IsCompleted && notes.TutorialEconomy!.IsShown);
        stage.Player.Picture("economy");
        stage.Player.Click("OK").Wait(0.3f);
        Expect(!notes.TutorialEconomy.IsShown);
        stage.Player.Click("Close").Wait(0.5f);

        var clients = steps.Enter(new TutorialState_CheckCustomerUI());
        var window = QVMainGameUI.Instance!.StrategyWindow!;
        stage.Player.Wait(0.3f).Click("Books").Wait(0.8f);
        Expect(window.CustomerTabTutorial!.IsShown && !clients.IsCompleted);
        stage.Player.Picture("clients-tab");
        stage.Player.Click("Clients").Wait(0.5f);
        Expect(clients.IsCompleted, "the clients tab ends the step");
        steps.Leave();
        stage.Player.Click("Close").Wait(0.5f);
    }

    private static void Workers(Stage stage, StepRunner steps, TutorialUI notes)
    {
        var workers = Level.Get<WorkerManager>();
        stage.RunUntil(() => workers.Workers.Any() && workers.Workers.All(worker => worker.HasArrived), 60);
        Level.Get<LevelManager>().SetFeatureEnabled(OptionalFeature.WorkerEnergy, true);
        var collapse = steps.Enter(new TutorialState_CollapseWorker());
        stage.RunUntil(() => notes.TutorialCollapsedWorker!.IsShown, 60);
        stage.Player.Wait(1.5f).Picture("collapse");
        stage.Player.Click("OK").Wait(0.3f);
        Expect(collapse.IsCompleted);
        steps.Leave();
        Expect(!Level.Get<LevelManager>().Navigation!.IsPositionLocked);

        // The collapse's notice goes, as a player would send it, before the objective takes its corner.
        stage.Player.Click(Spot.Icon("close")).Wait(0.5f);
        Expect(!QVUINotificationWidget.Instance!.HasNotification());
        var room = (TutorialState_BreakRoom)steps.Enter(new TutorialState_BreakRoom());
        stage.Player.Wait(0.5f).Picture("break-room");
        Expect(room.CurrentStage == TutorialState_BreakRoom.Stage.PlaceBuffer && notes.TutorialBuildBreakRoom!.IsShown);
        stage.Player.Click("Shop").Wait(0.8f);
        Expect(!notes.TutorialBuildBreakRoom.IsShown, "the note steps aside while the shop is open");
        steps.Leave();
        stage.Player.PressKey(KeyCode.Escape).Wait(0.5f);
        Expect(!QVMainGameUI.Instance!.ShopUI!.IsVisible, "Escape closes the shop");
        notes.TutorialObjectives!.Hide();

        var hiring = steps.Enter(new TutorialState_HireWorkers());
        stage.Player.Wait(0.3f).Picture("staff-button");
        stage.Player.Click("Workers").Wait(0.8f);
        Expect(notes.TutorialHireWorkers!.IsShown);
        stage.Player.Picture("hire");
        var staff = QVMainGameUI.Instance!.WorkerManagementWindow!;
        staff.InvokeButtonOpenRecruit();
        stage.Run(0.5f);
        var recruit = staff.RecruitMenu!;
        recruit.OperatorAmountChanger!.OnButtonIncrease();
        stage.Run(0.2f);
        Expect(recruit.HireButton!.Interactable, "one operator chosen frees the hire button");
        stage.Player.Click("Hire").Wait(0.5f);
        Expect(hiring.IsCompleted, "the third operator ends the step");
        steps.Leave();
    }

    /// <summary>Plays one tutorial step at a time, as the tutorial would: entered, updated each frame, then left.</summary>
    private sealed class StepRunner : VantelBehaviour
    {
        private ITutorialState? current;

        public ITutorialState Enter(ITutorialState step)
        {
            Leave();
            current = step;
            step.UnlockFeatures();
            step.Start();
            return step;
        }

        public void Leave()
        {
            current?.Stop();
            current = null;
        }

        protected override bool RunVantelUpdate() => true;

        protected override void VantelUpdate()
        {
            if (current is { IsCompleted: false } step)
                step.Update();
        }
    }
}
