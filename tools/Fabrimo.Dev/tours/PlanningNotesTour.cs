/*
 * Drives tutorial lessons by hand in a new factory and checks, through real clicks, that their
 * notes show and that they complete. Each lesson object is created, started, advanced by the
 * private Play overload, which calls its Update after each frame, and stopped before the next one
 * starts. The order matters: the market offer yields the plan, and the later lessons buy for, link
 * and size that same plan. Shown collects the visible notes and ExpectClear checks one of them, so
 * a missing or cut-off note fails the tour at the lesson it belongs to.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// The tutorial's notes on the planning board, one lesson after the other on a market offer's stools: the note on the
/// plan button, the board's introduction closed note by note with its OK, the bought wood, linking a step, and the
/// amount and batches of the offer beside the plan's figures. Each note must stand beside what it explains.
/// </summary>
public sealed class PlanningNotesTour : Tour
{
    public override string Name => "planning-notes";

    private static CameraSwitch Switch => Level.Get<LevelManager>().ModeSwitch!;

    private static bool OnBoard => Switch.CurrentMode == ViewMode.Planning;

    private static PlanStats Panel => QVMainGameUI.Instance!.planningModeUI!.PlanStats!;

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        // The level and its scene must be up before the next line asks the level for its manager.
        stage.RunUntil(() => Level.Stands && SceneLoader.Active.Name == "GameBase");
        stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying, 120);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        // The skip at the door put the tutorial's notes away; the lessons played here show them as a running one does.
        QVMainGameUI.Instance!.TutorialUI!.ShowTutorialUI();
        // The machines must stand before the linking lessons, which look for one able to perform
        // each step of the plan.
        PlaceMachines(stage);

        var enter = new TutorialState_EnterPlanningMode(true);
        enter.Start();
        Play(stage, enter, 0.6f);
        var button = QVMainGameUI.Instance!.TutorialUI!.TutorialOpenPlanningMode!;
        ExpectClear(button, "the plan button's note");
        stage.Player.See(Spot.TextContaining("go back to the planning board")).Picture("plan-button");
        enter.Stop();

        // First throws when the first category has no stool offer, so the tour ends here rather
        // than at a later click.
        var offer = Level
            .Get<MarketManager>()
            .CategoryOffers[0]
            .CurrentOffers.First(each => each.ProductId.Internal == "stool");
        offer.IsRunnableTutorialOffer = true;
        stage.Player.Click("Market").Wait(0.5f);
        stage.Player.Click(QVMainGameUI.Instance.MarketWindow!.BasicTab!.Find(offer)!).Wait(0.3f);
        BusinessSteps.CloseTheLeavingNote(stage);
        stage.Player.Click("Make a plan").Wait(2);
        Expect(OnBoard && offer.Plan is not null, "Make a plan opens the board with the offer's plan");
        var plan = offer.Plan!;

        // The introduction: each note is closed by its OK, which brings up the next.
        var intro = new TutorialState_PlanningModeIntro(true);
        intro.Start();
        // The lesson may end in fewer than four notes, and the bound keeps one that never
        // completes from looping on; the check after the loop then fails.
        for (var note = 0; note < 4 && !intro.IsCompleted; note++)
        {
            Play(stage, intro, 0.8f);
            var shown = Shown();
            Expect(shown.Count == 1, "one note of the introduction at a time");
            ExpectClear(shown[0], "an introduction note");
            stage.Player.Picture("intro-" + note);
            stage.Player.Click("OK").Wait(0.3f);
            // Closing a note reaches the lesson only through Update, so it runs before the loop
            // reads IsCompleted again.
            intro.Update();
        }
        Expect(intro.IsCompleted, "closing the last note ends the introduction");
        intro.Stop();

        var material = new TutorialState_ChooseMaterial();
        material.Start();
        Play(stage, material, 0.8f);
        var wood = Shown();
        Expect(wood.Count == 1, "a note on the wood to buy");
        ExpectClear(wood[0], "the material note");
        stage.Player.Picture("material");
        // ToList fixes the parts to visit before the first purchase; a lazy query would test
        // NeedsAction again while the purchases are changing it.
        foreach (var part in plan.ProductNodes.Where(node => node.NeedsAction).ToList())
        {
            stage.Player.Click(part.ScaledUI!).Wait(0.6f);
            stage.Player.Click("18").Wait(0.5f);
            Play(stage, material, 0.1f);
        }
        Expect(material.IsCompleted, "buying the wood completes the materials");
        material.Stop();

        var machines = Level.Get<ActiveMachineManager>().GetMachines().ToList();
        // The first unlinked step is looked up afresh on each pass, and each gets its own lesson
        // object, so the loop ends once no step is left unlinked.
        while (plan.OperationNodes.FirstOrDefault(node => !node.IsLinked) is { } step)
        {
            var link = new TutorialState_LinkMachine();
            link.Start();
            Play(stage, link, 0.6f);
            ExpectClear(step.ScaledUI!.LinkMachineHelp!, "the link note");
            if (step == plan.OperationNodes.First())
                stage.Player.Picture("link");
            // Only a collapsed step is clicked open; one that is already expanded goes straight to
            // its link button.
            if (!step.ScaledUI!.IsExpanded)
                stage.Player.Click(step.ScaledUI!).Wait(0.4f);
            stage.Player.Click(step.ScaledUI!.linkButton!).Wait(0.8f);
            // The machine is picked by ability, not by position, so the first one that can perform
            // the step's operation is clicked.
            stage.Player.Click(machines.First(each => each.CanPerform(step.CurrentOperation!))).Wait(0.8f);
            Play(stage, link, 0.1f);
            Expect(link.IsCompleted && OnBoard, "linking the step ends its lesson and brings the board back");
            link.Stop();
        }

        var amount = new TutorialState_CorrectPlanAmount(7);
        amount.Start();
        Play(stage, amount, 0.8f);
        Expect(!Panel.buttonExecutePlan!.Interactable, "Execute is off while the amount is not the offer's");
        ExpectClear(Panel.AmountHelp!, "the amount note");
        stage.Player.Picture("amount");
        var master = plan.MasterNode!;
        // The amount is read again after each click instead of counting clicks, so the loop holds
        // whatever one click adds, and stops at 7 or above.
        while (master.ProducedAmount < 7)
        {
            stage.Player.Click(Panel.amountSelector!.buttonIncrease.SceneObject).Wait(0.2f);
            Play(stage, amount, 0.1f);
        }
        // The amount is now reached, yet Execute must stay off until the batch note is closed;
        // these frames let the lesson move on to that note.
        Play(stage, amount, 0.6f);
        Expect(!Panel.buttonExecutePlan.Interactable, "Execute waits for the note on batches");
        ExpectClear(Panel.BatchHelp!, "the batch note");
        stage.Player.Picture("batches");
        stage.Player.Click("OK").Wait(0.3f);
        Play(stage, amount, 0.3f);
        Expect(Panel.buttonExecutePlan.Interactable, "Execute is free once the note is read");
        amount.Stop();
    }

    private static void PlaceMachines(Stage stage)
    {
        var grid = Level.Get<LevelManager>().LevelGrid!;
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
            // The world position and the grid cell are set separately and must name the same
            // place.
            machine.Transform.Position = grid.GridToWorldPosition(cell);
            stage.Step();
            machine.GridObject.Position = cell;
            machine.FinishAssembling();
        }
        stage.Run(1);
    }

    /// <summary>Runs the lesson for a while, frame by frame, as the tutorial does.</summary>
    private static void Play(Stage stage, ITutorialState lesson, float seconds)
    {
        // Rounding up means any positive time gives at least one update: 0.6 seconds at 0.25 a
        // frame is 2.4, so 3 frames run.
        for (var frames = (int)MathF.Ceiling(seconds / stage.FrameSeconds); frames > 0; frames--)
        {
            stage.Step();
            lesson.Update();
        }
    }

    /// <summary>
    /// Searches the whole scene anew at each call, and the name prefix keeps other help boxes out
    /// of the count that callers compare with one.
    /// </summary>
    private static List<TutorialHelpBox> Shown() =>
        [
            .. SceneObject
                .FindAll<TutorialHelpBox>()
                .Where(box =>
                    box.IsShown
                    && box.SceneObject.ActiveInHierarchy
                    && box.SceneObject.Name.StartsWith("S_TUTORIAL_", StringComparison.Ordinal)
                ),
        ];

    /// <summary>The note shows, whole on the screen.</summary>
    private static void ExpectClear(TutorialHelpBox note, string what)
    {
        var rect = ((RectTransform)note.Transform).ScreenRect;
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        Expect(note.SceneObject.ActiveInHierarchy, $"{what} shows");
        // The whole rectangle must lie within the screen, so a note partly over an edge fails even
        // though it is active.
        Expect(screen.Contains(rect), $"{what} {rect} stands whole on the screen {screen}");
    }
}
