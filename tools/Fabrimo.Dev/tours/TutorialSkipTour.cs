using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using static Fabrimo.Dev.PlanningSteps;
using static Fabrimo.Dev.TutorialSteps;

namespace Fabrimo.Dev;

/// <summary>
/// A new factory whose tutorial is skipped from the pause menu on the first contract's plan (or as far as the chain is
/// played): the skip's achievement and not the finish's, the reward paid once, no call, no note and no lock left,
/// worker energy on; the first customer's contract planned, executed and made; all of it kept through a save and load.
/// Then a second factory, skipped while its welcome call rings, which rings no more.
/// </summary>
public sealed class TutorialSkipTour : Tour
{
    public override string Name => "tutorial-skip";

    public override int GameMinutes => 90;

    /// <summary>The first contract's plan, on the board, ready to execute.</summary>
    // TODO(tutorial): skip on the first plan's board, step 18, once the free game after it buys from what the tutorial
    // already bought; until then the skip comes at the first order, before anything is bought.
    private const int FirstOrder = 10;

    /// <summary>The welcome call.</summary>
    private const int WelcomeCall = 7;

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage, keepTutorial: true);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        WaitForTheChain(stage);
        var pointsBefore = BasicPoints;
        var reached = PlayUpTo(stage, FirstOrder);
        Console.WriteLine($"The tutorial is skipped at step {reached}.");
        // At the plan's step the board is open, and the first Escape leaves the board.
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

        // The free game: the first customer's contract is taken in the market, planned, executed and made.
        // The skip came on the board, which left the view where the plan was; the workshop is set up from over its hall.
        Level
            .Get<LevelManager>()
            .Navigation!.SendToPositionForcedMovement(TutorialState_CollapseWorker.Constants.FactoryCenter, null);
        stage.Run(1.5f);
        SetUpTheWorkshop(stage, pictures: false);
        var contract = FirstContract.OpenInTheMarket(stage);
        stage.Player.Click("Accept").Wait(0.5f).Click("Yes").Wait(1);
        Expect(Level.Get<ContractManager>().IsAccepted(contract), "the first customer's contract is taken");
        if (QVMainGameUI.Instance!.MarketWindow!.IsVisible)
            QVMainGameUI.Instance.MarketWindow.CloseWindow();
        MakeAndDeliver(stage, contract, "first-contract", plan => CompleteOnTheBoard(stage, plan, pictures: false));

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
