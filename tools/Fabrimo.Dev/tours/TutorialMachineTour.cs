/*
 * Plays tutorial steps one at a time in a live workshop and checks that each brings up its note.
 * Play starts, updates and stops three step objects itself, then shows a market note with no step
 * behind it. Order matters: the sharing step needs the two saws and the queue made before it, and
 * the repair step damages the first of those saws. Steps advances a step and the stage together,
 * while Place and Workshop put ready machines on cells counted from the workshop's corner. A
 * failed Expect throws and ends the tour there.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// The tutorial's notes about workstations and the market, each step run on its own in a new game's workshop: the
/// shop button's note, a saw's note and its menu's notes while a queue is split and shared, the repair walk, and a
/// note in the market window.
/// </summary>
public sealed class TutorialMachineTour : Tour
{
    public override string Name => "tutorial-machine";

    /// <summary>
    /// Looked up at each use, so it needs a level that already stands; Play waits for that before
    /// the first call.
    /// </summary>
    private static Grid Floor => Level.Get<LevelManager>().LevelGrid!;

    private static MachineContextMenu Menu => QVMainGameUI.Instance!.ContextMenuMachine!;

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        stage.RunUntil(() => Level.Stands && SceneLoader.Active.Name == "GameBase");
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        var notes = QVMainGameUI.Instance!.TutorialUI!;
        // The skip at the door put the tutorial's notes away; the steps played here show them as a running one does.
        notes.ShowTutorialUI();

        var order = new TutorialState_OrderMachine(new MachineId("woodLathe"), 1, 1);
        order.Start();
        stage.Step();
        // The step gets this single update; the half second after it runs the stage alone, so the
        // note must come from Start and this call.
        order.Update();
        stage.Run(0.5f);
        Expect(notes.TutorialBuildFirstMachine?.IsShown == true, "the shop button's note shows");
        stage.Player.See(Spot.TextContaining("pick the highlighted workstation"));
        stage.Player.Picture("shop-note");
        order.Stop();

        var origin = Workshop();
        var saw = Place(stage, "circularSaw", origin + new GridPosition(7, 16));
        var other = Place(stage, "circularSaw", origin + new GridPosition(14, 16));
        stage.RunUntil(() => saw.CurrentRoom is not null && saw.GetIsReachable && other.GetIsReachable, 5);
        var project = new Project { Title = "Shelves" };
        var planks = new ShapingJob(
            RunWide.Get<StaticProductManager>().GetShapingOperation(new OperationId("plank/saw"))!,
            new()
        );
        // The same entry goes to the queue and the project. Its amount of 8 leaves something to
        // divide when the split comes.
        var entry = saw.JobQueue.AddJob(planks, 8, project);
        project.AddJob(entry, addToTotalTime: true);
        // Brings the saw into view, since its note is pictured and the saw itself clicked below.
        navigation.SendToPositionForcedMovement(saw.NotificationAnchor.Position, null);
        navigation.SetZoomLevel(0.6f);
        stage.Run(1.5f);

        var share = new TutorialState_TransferMachineJobs(new MachineId("circularSaw"));
        share.Start();
        Steps(stage, share, 0.5f);
        Expect(MachineHUDs.Of(saw)?.TutorialPostit?.IsShown == true, "the saw to split is marked");
        stage.Player.Picture("machine-note");

        stage.Player.Click(saw).Wait(0.5f);
        Steps(stage, share, 0.5f);
        Expect(Menu.SplitTutorial?.IsShown == true, "the split note points at the first job");
        stage.Player.Picture("split-note");
        Menu.JobQueueWidget.FirstItem!.ExpandWidget();
        Steps(stage, share, 0.6f);
        Expect(Menu.SplitButtonTutorial?.IsShown == true, "the split button's note follows");
        stage.Player.Picture("split-button-note");

        // The split is made on the queue directly, not through the menu's button; the step has to
        // notice the second entry by itself.
        saw.JobQueue.AddEntry(saw.JobQueue.Entries[0].Split(4));
        Steps(stage, share, 0.6f);
        Expect(Menu.TransferTutorial?.IsShown == true && Menu.JobQueueWidget.MoveHelp, "the move note shows");
        stage.Player.Picture("move-note");
        var moved = saw.JobQueue.Entries[^1];
        // Taken out of one queue before it enters the other, so the entry is never in both.
        saw.JobQueue.RemoveEntry(moved);
        other.JobQueue.AddEntry(moved);
        Steps(stage, share, 0.2f);
        Expect(share.IsCompleted, "both saws have work, and the step ends");
        share.Stop();
        Menu.CloseWindow();
        stage.Run(0.4f);

        // Seven tenths of the present health: a saw at 100 is dealt 70.
        saw.Damage(saw.Health * 0.7f);
        Menu.RepairToggleBlocker?.Block();
        var repair = new TutorialState_RepairMachine(new MachineId("circularSaw"));
        repair.Start();
        Steps(stage, repair, 0.3f);
        stage.Player.Click(saw).Wait(0.5f);
        Steps(stage, repair, 0.5f);
        Expect(Menu.EfficiencyTutorial?.IsShown == true, "the health note opens the walk");
        stage.Player.Picture("efficiency-note");
        // The array's order is the order in which the notes must come up, as each OK has to close
        // the note of its own turn. A missing note fails the check too.
        foreach (var read in new[] { Menu.EfficiencyTutorial, Menu.PriorityTutorial, Menu.SortingTutorial })
        {
            stage.Player.Click("OK");
            Steps(stage, repair, 0.4f);
            Expect(read?.ClosedByUser == true, "its OK closes each note");
        }
        Expect(Menu.RepairTutorial?.IsShown == true, "the walk ends on the repair switch");
        stage.Player.Picture("repair-note");
        stage.Player.Click("Repair").Wait(0.3f);
        Steps(stage, repair, 0.3f);
        // Ordering the repair is not enough to complete the step; the menu must also be closed.
        Expect(saw.HasScheduledRepair && !repair.IsCompleted, "the repair is ordered and the menu still open");
        Menu.CloseWindow();
        Steps(stage, repair, 0.4f);
        Expect(repair.IsCompleted, "closing the menu ends the step");
        repair.Stop();

        QVMainGameUI.Instance!.MarketWindow!.OpenWindow();
        stage.Run(0.5f);
        notes.TutorialMarketInformationBad1!.Show();
        stage.Run(0.5f);
        stage.Player.Picture("market-note");
        // No step owns this note, so the tour hides it itself.
        notes.TutorialMarketInformationBad1.Hide();
    }

    /// <summary>
    /// Updates the step before each frame for at least the given time, and goes on even once the
    /// step is completed.
    /// </summary>
    private static void Steps(Stage stage, ITutorialState step, float seconds)
    {
        // Rounded up, so a part of a frame counts as a whole one: 0.5 seconds at 0.04 a frame is
        // 12.5, played as 13.
        var frames = (int)MathF.Ceiling(seconds / stage.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            step.Update();
            stage.Step();
        }
    }

    /// <summary>
    /// Puts a machine down without buying it or waiting for its delivery, and finishes its assembly
    /// at once. The caller must pick a free cell, as none is checked here.
    /// </summary>
    private static Machine Place(Stage stage, string kind, GridPosition cell)
    {
        var machine = Templates.Get<Machine>(kind).Instantiate();
        machine.Transform.Position = Floor.GridToWorldPosition(cell);
        stage.Step();
        machine.GridObject.Position = cell;
        machine.FinishAssembling();
        return machine;
    }

    private static GridPosition Workshop()
    {
        // The smallest x and smallest y are taken separately and moved one cell inward: walls from
        // (10, 20) to (30, 40) give (11, 21). Min throws if there are no walls.
        var walls = Level.Get<LevelManager>().ScenarioSettings!.StartWalls!.Positions;
        return new GridPosition(walls.Min(cell => cell.x), walls.Min(cell => cell.y)) + GridPosition.One;
    }
}
