using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using static Fabrimo.Dev.PlanningSteps;
using static Fabrimo.Dev.TutorialSteps;

namespace Fabrimo.Dev;

/// <summary>
/// A new factory whose tutorial is skipped from the pause menu on the first contract's board, with a wrong amount there:
/// the skip's achievement and not the finish's, the reward paid once, no call, no note and no lock left, worker energy
/// on; Execute free again, and the first customer's contract made on the bench the tutorial bought and delivered; all
/// of it kept through a save and load.
/// Then a second factory, skipped while its welcome call rings, which rings no more.
/// </summary>
public sealed class TutorialSkipTour : Tour
{
    public override string Name => "tutorial-skip";

    public override int GameMinutes => 90;

    /// <summary>The first contract's plan, on the board, ready to execute.</summary>
    private const int FirstPlan = 18;

    /// <summary>The welcome call.</summary>
    private const int WelcomeCall = 7;

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage, keepTutorial: true);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        WaitForTheChain(stage);
        var pointsBefore = BasicPoints;
        var reached = PlayUpTo(stage, FirstPlan);
        Console.WriteLine($"The tutorial is skipped at step {reached}.");
        Expect(reached == FirstPlan, $"the chain is played to the first plan's board, not to step {reached}");
        var contract = ((TutorialState_PlanExecuted)Tutorial.States[FirstPlan]).Contract!;
        var plan = contract.Plan!;
        var execute = QVMainGameUI.Instance!.planningModeUI!.PlanStats!.buttonExecutePlan!;
        // The board keeps a contract's plan at the contract's amount, so no click makes it wrong: the tour puts a wrong
        // amount there itself, since the skip must free Execute whatever amount stands.
        plan.MasterNode!.SetRequired(contract.TargetAmount - 2);
        stage.Player.Wait(0.5f);
        Expect(
            OnBoard && plan.MasterNode.ProducedAmount != contract.TargetAmount && !execute.Interactable,
            "the tutorial holds Execute while the amount on the board is wrong"
        );
        // On the board the first Escape leaves the board.
        for (var presses = 0; presses < 3 && SceneObject.FindFirst<PauseWindow>() is not { IsVisible: true }; presses++)
            stage.Player.PressKey(KeyCode.Escape).Wait(0.5f);
        stage.Player.See("Skip tutorial").Picture("pause-with-skip");
        stage.Player.Click("Skip tutorial");
        stage.RunUntil(() => Tutorial.Completed, 10, "the skip ends the tutorial");

        Expect(
            Unlocked(AchievementId.Player_SkippedTutorial) && !Unlocked(AchievementId.Player_CompleteTutorial),
            "the skip earns its achievement and not the finish's"
        );
        var reward = Tutorial.CompletionTechPointReward;
        Expect(BasicPoints - pointsBefore == reward, "the reward is paid once");
        ExpectAllFree(stage);
        var phones = Level.Get<PhoneManager>();
        stage.Run(30);
        Expect(phones.PendingCallCount == 0 && !phones.Phone!.Busy, "no call rings after the skip");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.5f).See("Resume").SeeNo("Skip tutorial");
        stage.Player.Click("Resume").Wait(0.5f);
        stage.Player.Picture("skipped");

        // The free game goes on from what the tutorial left: the bench it bought, the contract it took, the plan on the
        // board. Execute answers again with the wrong amount still there; the amount is then put right and the plan made.
        var tracker = QVMainGameUI.Instance.ContractTrackerList!.GetTracker(contract)!;
        Expect(tracker is not null, "the tutorial's contract keeps its tracker");
        if (!tracker!.createPlanButton!.SceneObject.ActiveInHierarchy)
            stage.Player.Click(tracker.expandWidgetButton!).Wait(0.5f);
        stage.Player.Click(tracker.createPlanButton).Wait(1);
        Expect(OnBoard && contract.Plan == plan, "the tracker's plan button opens the tutorial's plan again");
        Expect(execute.Interactable, "Execute answers after the skip, whatever amount stands on the board");
        stage.Player.Picture("execute-free");
        plan.MasterNode.SetRequired(contract.TargetAmount - 1);
        stage.Player.PressKey(KeyCode.Escape).Wait(0.8f);
        Expect(
            Level.Get<ActiveMachineManager>().GetMachines().Count() == 1,
            "the tutorial's bench is the workshop's one machine"
        );
        // The tutorial would have taught the zone after the first delivery; the free game lays one out first.
        PlaceAZone(stage);
        MakeAndDeliver(stage, contract, "first-contract", _ => { });

        var pointsNow = BasicPoints;
        QuickSaveAndLoad(stage);
        ExpectAllFree(stage);
        Expect(BasicPoints == pointsNow, "a load pays no second reward");

        // A second factory, left while the welcome call rings.
        stage.Player.PressKey(KeyCode.Escape).Wait(0.5f).Click("Quit to main menu").Wait(0.5f).Click("Yes");
        FrontDoor.NewFactoryFromMenu(stage, keepTutorial: true);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        WaitForTheChain(stage);
        var atCall = PlayUpTo(stage, WelcomeCall);
        Console.WriteLine($"The second factory's tutorial is skipped at step {atCall}.");
        var phone = Level.Get<PhoneManager>().Phone!;
        if (atCall == WelcomeCall)
            stage.RunUntil(() => phone.Busy, 30, "the welcome call rings");
        FrontDoor.SkipTutorial(stage);
        stage.Run(30);
        Expect(Level.Get<PhoneManager>().PendingCallCount == 0 && !phone.Busy, "the skipped call rings no more");
        ExpectAllFree(stage);
    }
}
