using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// Plays the tutorial's chain as a player does what its notes say, one handler to a kind of step. A step that passes at
/// once needs none; a step with no handler yet ends the play there, and the tours say which step that was.
/// </summary>
public static partial class TutorialSteps
{
    public static TutorialManager Tutorial => Level.Get<TutorialManager>();

    private static QVMainGameUI Registry => QVMainGameUI.Instance!;

    /// <summary>How a player passes a step of each kind, given the step and its index in the chain.</summary>
    private static readonly Dictionary<Type, Action<Stage, ITutorialState>> handlers = new()
    {
        [typeof(TutorialState_Delay)] = static (stage, _) => stage.Player.Wait(1.2f),
        [typeof(TutorialState_HUD_Gamepad)] = static (stage, _) => CloseThePadNote(stage),
        [typeof(TutorialState_PhoneMessage)] = static (stage, step) =>
            AnswerTheCall(stage, ((TutorialState_PhoneMessage)step).WithNotificationHint),
        [typeof(TutorialState_WaitForAttributesTutorialBox)] = static (stage, _) =>
            CloseTheNote(stage, Layer.TutorialAttribute, picture: "attributes-note"),
        [typeof(TutorialState_InventoryHint)] = static (stage, _) =>
            CloseTheNote(stage, Layer.TutorialInventory, byTouch: true),
        [typeof(TutorialState_LensesOverview)] = static (stage, _) => ReadTheLenses(stage),
        [typeof(TutorialState_LockMainUI)] = Passes,
        [typeof(TutorialState_SetObjectiveDescription)] = Passes,
        [typeof(TutorialState_HideObjectives)] = Passes,
        [typeof(TutorialState_UnlockWorkerEnergy)] = Passes,
        [typeof(TutorialState_TutorialFinished)] = Passes,
        [typeof(TutorialState_MoveCamera)] = static (stage, _) => stage.Player.HoldKey(KeyCode.W, 1f),
        [typeof(TutorialState_RotateCamera)] = static (stage, _) => TwistTheView(stage),
        [typeof(TutorialState_ZoomCamera)] = ZoomByPad,
        [typeof(TutorialState_OrderMachine)] = static (stage, step) => OrderTheMachine(stage, step),
        [typeof(TutorialState_AssembleMachine)] = static (stage, step) => WaitFor(stage, step, 600, "the assembly"),
        [typeof(TutorialState_GiveContract)] = static (stage, _) => AnswerTheCall(stage, withNotice: true),
        [typeof(TutorialState_CreatePlan)] = static (stage, step) => PlanTheContract(stage, step),
        [typeof(TutorialState_PlanningModeIntro)] = static (stage, step) => ReadTheBoard(stage, step),
        [typeof(TutorialState_LinkMachine)] = static (stage, _) => LinkTheStep(stage),
        [typeof(TutorialState_PlanExecuted)] = static (stage, step) => Execute(stage, step),
        [typeof(TutorialState_WaitForDelivery)] = static (stage, step) => WaitFor(stage, step, 1800, "the trucks"),
        [typeof(TutorialState_PlaceZone)] = static (stage, _) => PlaceAZone(stage),
        [typeof(TutorialState_WaitForContractCompleted)] = FollowTheTracker,
        [typeof(TutorialState_WaitForContractFinish)] = Deliver,
        [typeof(TutorialState_CheckEconomy)] = static (stage, _) => ReadTheBooks(stage),
        [typeof(TutorialState_ChooseOperation)] = static (stage, _) => ChooseTheOperation(stage),
        [typeof(TutorialState_ChooseMaterial)] = static (stage, _) => BuyTheMaterials(stage),
        [typeof(TutorialState_EnterPlanningMode)] = static (stage, _) => PressPlan(stage),
        [typeof(TutorialState_CollapseWorker)] = WatchTheCollapse,
        [typeof(TutorialState_BreakRoom)] = FurnishTheBreakRoom,
        [typeof(TutorialState_Market)] = ReadTheMarket,
        [typeof(TutorialState_HireWorkers)] = static (stage, _) => HireAnOperator(stage),
        [typeof(TutorialState_WaitForProjectProgress)] = static (stage, step) =>
            WaitFor(stage, step, 3600, "a quarter of the market's work"),
        [typeof(TutorialState_TransferMachineJobs)] = static (stage, _) => ShareTheJobs(stage),
        [typeof(TutorialState_CorrectPlanAmount)] = MakeSeven,
        [typeof(TutorialState_ShowcaseMachineContext)] = static (stage, _) => OpenTheMachine(stage),
        [typeof(TutorialState_Prioritize)] = RaiseTheContract,
        [typeof(TutorialState_CheckCustomerUI)] = static (stage, _) => OpenTheTab(stage, "Clients"),
        [typeof(TutorialState_CheckMilestoneUI)] = static (stage, _) => OpenTheTab(stage, "Milestones"),
        [typeof(TutorialState_MarketDelivery)] = SellTheCandlesticks,
        [typeof(TutorialState_RepairMachine)] = RepairTheFirstMachine,
    };

    /// <summary>A step that only sets the screen up passes by itself within a frame.</summary>
    private static void Passes(Stage stage, ITutorialState step) => stage.Step();

    private static void WaitFor(Stage stage, ITutorialState step, float seconds, string what) =>
        stage.RunUntil(() => step.IsCompleted || Tutorial.States[Tutorial.CurrentTutorialState] != step, seconds, what);

    private static TutorialUI Layer => Registry.TutorialUI!;

    /// <summary>The ten main buttons' locks, in the order the tutorial frees them all.</summary>
    public static TutorialButtonBlocker?[] MainButtons =>
        [
            Registry.PlanningButtonBlocker,
            Registry.BuildingButtonBlocker,
            Registry.ZonesButtonBlocker,
            Registry.ShopButtonBlocker,
            Registry.MarketButtonBlocker,
            Registry.WorkersButtonBlocker,
            Registry.TechButtonBlocker,
            Registry.EconomyButtonBlocker,
            Registry.InventoryButtonBlocker,
            Registry.LensButtonBlocker,
        ];

    /// <summary>Waits until the chain is built and its first steps have run, once the opening flight has landed.</summary>
    public static void WaitForTheChain(Stage stage)
    {
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying && Tutorial.States.Count > 0, 60, "the tutorial starts");
        stage.Run(0.5f);
    }

    /// <summary>
    /// Plays on until the tutorial stands at <paramref name="target"/>, has ended, or comes to a step that no handler
    /// plays yet; <paramref name="atStep"/> runs as each step begins. Returns the index it stands at.
    /// </summary>
    public static int PlayUpTo(Stage stage, int target, Action<int>? atStep = null)
    {
        // A load in the middle of a step brings a new factory, and with it a new tutorial.
        var seen = -1;
        while (!Tutorial.Completed && Tutorial.CurrentTutorialState < target)
        {
            var tutorial = Tutorial;
            var index = tutorial.CurrentTutorialState;
            if (index != seen)
            {
                seen = index;
                atStep?.Invoke(index);
            }
            tutorial = Tutorial;
            var step = tutorial.States[index];
            Console.WriteLine($"Step {index}: {step.GetType().Name}");
            if (!handlers.TryGetValue(step.GetType(), out var play))
            {
                Console.WriteLine(
                    $"The tutorial waits at step {index}, {step.GetType().Name}, which no handler plays yet."
                );
                return index;
            }
            play(stage, step);
            stage.RunUntil(
                () => tutorial.Completed || tutorial.CurrentTutorialState != index,
                120,
                $"step {index} ({step.GetType().Name}) passes"
            );
        }
        return Tutorial.CurrentTutorialState;
    }

    /// <summary>Closes a note as its reader does: OK where it asks to be read, else its close button; by a tap if asked.</summary>
    private static void CloseTheNote(Stage stage, TutorialHelpBox? box, bool byTouch = false, string? picture = null)
    {
        if (box is null)
            return;
        stage.RunUntil(() => box.IsVisible, 10, "the note shows");
        stage.Player.Wait(0.4f);
        if (picture is not null)
            stage.Player.Picture(picture);
        Spot close = (box.isAcceptanceNeeded ? (Spot)"OK" : Spot.Icon("close")).Near(box);
        if (!byTouch)
        {
            stage.Player.Click(close);
            return;
        }
        stage.Player.Tap(close).Wait(0.3f);
        Expect(!box.IsVisible, "a tap closes the note");
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
    }

    /// <summary>
    /// The call rings: with the hint, its notice is clicked as the note says, else the phone itself; the call's box is
    /// read and closed.
    /// </summary>
    private static void AnswerTheCall(Stage stage, bool withNotice)
    {
        var phone = Level.Get<PhoneManager>().Phone!;
        stage.RunUntil(() => phone.Busy, 30, "the tutorial's call rings");
        stage.Player.Wait(1);
        if (withNotice)
        {
            stage.RunUntil(() => QVUINotificationWidget.Instance!.HasNotification(), 10, "the call's notice shows");
            stage.Player.Wait(0.5f).Picture("ringing");
            stage.Player.Click(QVUINotificationWidget.Instance!.FirstNotification).Wait(1.5f);
        }
        else
        {
            var navigation = Level.Get<LevelManager>().Navigation!;
            navigation.SendToPositionForcedMovement(phone.Transform.Position + new Vector3(0, 0, -3), null);
            stage.Player.Wait(1.5f);
        }
        // A click while the camera still flies to the phone may miss: the player clicks again while it rings.
        for (var tries = 0; tries < 4 && SceneObject.FindFirst<PhoneCallTextBox>() is null && phone.Busy; tries++)
            stage.Player.Click(phone).Wait(1.5f);
        stage.RunUntil(
            () => SceneObject.FindFirst<PhoneCallTextBox>() is { IsVisible: true },
            10,
            "the call is answered"
        );
        var box = SceneObject.FindFirst<PhoneCallTextBox>()!;
        stage.Player.Wait(1).Picture("call");
        stage.Player.Click(box.acceptButton!);
    }

    /// <summary>The lens button, then each lens's note read and closed, then the window closed.</summary>
    private static void ReadTheLenses(Stage stage)
    {
        stage.Player.Click(Registry.LensButtonBlocker!).Wait(0.6f);
        var lenses = Registry.LensesWindow!;
        TutorialHelpBox?[] notes =
        [
            lenses.WorkersTutorial,
            lenses.MachinesTutorial,
            lenses.PriorityTutorial,
            lenses.RepairTutorial,
            lenses.ComfortTutorial,
            lenses.ObstructionTutorial,
        ];
        foreach (var note in notes)
        {
            if (note is null)
                continue;
            stage.RunUntil(() => note.IsVisible, 10, "the lens note shows");
            if (note == notes[0])
                stage.Player.Picture("lens-note");
            CloseTheNote(stage, note);
        }
        lenses.CloseWindow();
    }

    /// <summary>The checks of a tutorial that has just been left: nothing of it is left on screen or locked.</summary>
    public static void ExpectAllFree(Stage stage)
    {
        var tutorial = Tutorial;
        Expect(tutorial.Completed && tutorial.HasRunOut, "the tutorial has ended");
        // The hints' own notes, such as the one on the help section that the end brings, are no tutorial's.
        var hints = Registry.HintShelf!;
        var hintBoxes = Enumerable.Range(0, HintController.HintCount).Select(hint => hints.GetHelpBox((Hint)hint));
        var left = tutorial.ActiveTutorialBoxes.Where(box => !hintBoxes.Contains(box)).ToList();
        Expect(
            left.Count == 0,
            "no tutorial note is left on screen, not " + string.Join(", ", left.Select(box => box.SceneObject.Name))
        );
        Expect(MainButtons.All(blocker => blocker is { IsBlocked: false }), "all ten main buttons are free");
        Expect(
            Level.Get<LevelManager>().IsFeatureEnabled(OptionalFeature.WorkerEnergy),
            "worker energy is switched on"
        );
    }

    public static bool Unlocked(AchievementId achievement) => RunWide.Get<AchievementManager>().IsUnlocked(achievement);

    public static TechCurrencyValue BasicPoints => Level.Get<TechManager>().GetCurrencyAvailable(TechCurrency.Basic);

    /// <summary>F5, then F9: the factory saved and loaded again as a player does by keys.</summary>
    public static void QuickSaveAndLoad(Stage stage)
    {
        var name = PlayScreenKeys.QuickSaveName(Game.Save.SaveSystem.CurrentFactoryName);
        stage.Player.PressKey(KeyCode.F5).Wait(0.3f);
        stage.RunUntil(() => PlayScreenKeys.NewestQuickSave()?.fileName == name, 30, "the quick save is written");
        var level = Level.Get<LevelManager>();
        stage.Player.PressKey(KeyCode.F9);
        stage.RunUntil(() => Game.Save.SaveSystem.IsLoading || !level.IsAlive(), 30, "F9 starts loading");
        FrontDoor.EnterWhenReady(stage);
        stage.RunUntil(
            () =>
                Level.TryGet<LevelManager>(out var now) && now != level && now.Navigation is { IsIntroPlaying: false },
            60,
            "the quick save stands"
        );
        stage.Run(1.5f);
    }

    public static void Expect(bool holds, string claim)
    {
        if (!holds)
            throw new RunFailedException("Expected: " + claim);
    }
}
