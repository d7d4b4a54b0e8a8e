using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using static Fabrimo.Dev.TutorialSteps;

namespace Fabrimo.Dev;

/// <summary>
/// A new factory played through its tutorial as the notes say, mostly by mouse and keys: the HUD opens locked, each
/// step is played by its handler, and the factory is saved and loaded in the middle of three steps. The tour prints
/// the step it reaches; at the end every button is free, the achievement of finishing is there and the reward is paid
/// once, and the pause menu offers no skip.
/// </summary>
public sealed class TutorialTour : Tour
{
    public override string Name => "tutorial";

    public override int GameMinutes => 240;

    private static readonly int[] LoadedInTheMiddle = [40, 56, 65];

    /// <summary>The repair lesson, which shows only while the first machine is under half health.</summary>
    private const int RepairStep = 82;

    private static void PrintTheFirstMachinesHealth()
    {
        var first = Level.Get<ActiveMachineManager>().GetAnyMachineOfType(Tutorial.FirstMachine);
        Console.WriteLine(
            first is null
                ? "At the repair step there is no first machine."
                : $"At the repair step the first machine's health is {first.Health:0} ({first.NormalizedHealth:P0})."
        );
        Expect(first is not null && first.NormalizedHealth < 0.5f, "the first machine is under half health");
    }

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage, keepTutorial: true);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        WaitForTheChain(stage);
        var tutorial = Tutorial;
        Expect(!tutorial.Completed && !Level.TutorialCompleted, "a new factory opens in its tutorial");
        Expect(MainButtons.All(blocker => blocker is { IsBlocked: true }), "the HUD opens with all ten buttons locked");
        stage.Player.Picture("locked-hud");

        // Levels gained on the way pay points of their own; the reward is counted from the last step's start.
        var pointsBefore = BasicPoints;
        var reached = PlayUpTo(stage, TutorialManager.ChainLength, index =>
        {
            if (index == RepairStep)
                PrintTheFirstMachinesHealth();
            if (index >= TutorialManager.ChainLength - 3)
                pointsBefore = BasicPoints;
            if (Array.IndexOf(LoadedInTheMiddle, index) < 0)
                return;
            QuickSaveAndLoad(stage);
            Expect(Tutorial.CurrentTutorialState == index, $"the load comes back into step {index}");
        });
        Console.WriteLine($"The tutorial reached step {reached} of {TutorialManager.ChainLength}.");
        if (!Tutorial.Completed)
        {
            var first = Level.Get<ActiveMachineManager>().GetAnyMachineOfType(Tutorial.FirstMachine);
            Console.WriteLine($"There the first machine's health is {first?.NormalizedHealth:P0}.");
            return;
        }

        Expect(Tutorial.CurrentTutorialState == TutorialManager.ChainLength, "the index stands at the chain's end");
        // The one operator hired in the lesson pays his hiring fee, which the books keep with the wages.
        var books = Level.Get<EconomyManager>();
        var charged = books
            .WeekSummary.Append(books.TodaysSummary)
            .Sum(day =>
                day.GetTotal(EconomyCategory.Rent).InternalValue + day.GetTotal(EconomyCategory.Workers).InternalValue
            );
        var fee = Level.Get<WorkerManager>().HireCost(Tutorial.OperatorWorkerRole!).InternalValue;
        Expect(charged == -fee, $"no rent or wage is charged before the end, only the hiring fee {fee}: {-charged}");
        Expect(
            Unlocked(AchievementId.Player_CompleteTutorial) && !Unlocked(AchievementId.Player_SkippedTutorial),
            "finishing earns its achievement and not the skip's"
        );
        Expect(
            BasicPoints - pointsBefore == Tutorial.CompletionTechPointReward,
            $"the reward is paid once: {BasicPoints - pointsBefore} for {Tutorial.CompletionTechPointReward}"
        );
        ExpectAllFree(stage);
        stage.Player.PressKey(KeyCode.Escape).Wait(0.5f).See("Resume").SeeNo("Skip tutorial").Picture("pause-no-skip");
        stage.Player.Click("Resume").Wait(0.5f);
        stage.Player.Picture("the-end");
        TheTechHintShowsOnce(stage);
        ASecondFactoryOffersTheSkip(stage);
    }

    /// <summary>Research's hint shows at the window's first opening only, also after a save and load, which pay nothing.</summary>
    private static void TheTechHintShowsOnce(Stage stage)
    {
        var hints = Level.Get<HintController>();
        var techs = QVMainGameUI.Instance!.TechButtonBlocker!;
        stage.Player.Click(techs).Wait(0.8f);
        Expect(hints.HasBeenShown(Hint.Development), "research's hint shows at its first opening");
        stage.Player.Picture("tech-hint").PressKey(KeyCode.Escape).Wait(0.5f);
        var points = BasicPoints;
        QuickSaveAndLoad(stage);
        Expect(BasicPoints == points, "the load pays nothing");
        Expect(Tutorial.Completed, "the loaded factory's tutorial stays finished");
        stage.Player.Click(QVMainGameUI.Instance!.TechButtonBlocker!).Wait(0.8f);
        var box = QVMainGameUI.Instance.HintShelf!.GetHelpBox(Hint.Development);
        Expect(box is not { IsShown: true }, "research's hint does not come back after the load");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.5f);
    }

    /// <summary>With the tutorial finished once, a second new factory offers the skip at its first order, and Skip takes it.</summary>
    private static void ASecondFactoryOffersTheSkip(Stage stage)
    {
        stage.Player.PressKey(KeyCode.Escape).Wait(0.5f).Click("Quit to main menu").Wait(0.5f).Click("Yes");
        FrontDoor.NewFactoryFromMenu(stage, keepTutorial: true);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        WaitForTheChain(stage);
        var reached = PlayUpTo(stage, 10);
        Expect(reached == 10, $"the second factory's tutorial reaches its first order, not {reached}");
        var offer = QVMainGameUI.Instance!.TutorialUI!.TutorialSkipTutorial!;
        stage.RunUntil(() => offer.IsShown, 20, "the skip offer shows");
        stage.Player.Wait(0.5f).Picture("skip-offer").Click("Skip").Wait(1);
        Expect(Tutorial.Completed, "Skip ends the second factory's tutorial");
        Expect(Unlocked(AchievementId.Player_SkippedTutorial), "the skip earns its achievement");
    }
}
