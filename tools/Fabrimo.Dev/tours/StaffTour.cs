/*
 * Plays one continuous session against a single new factory, so each part builds on what the one
 * before it left. It first waits for the scene and its workers, adds four workers of its own, and
 * then drives the same window object by mouse, controller and touch, switching the input mode
 * before each. Most steps act through the simulated player and then check the window, the worker
 * manager or the money. The worker fired by mouse matters later, because the touch part has to
 * step round that entry.
 */
using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// The staff window: opened from the HUD, filtered by role, a worker renamed and fired after a question, haulers and
/// operators recruited for money; then walked by controller alone and by touch, and a worker picked in the workshop.
/// </summary>
public sealed class StaffTour : Tour
{
    public override string Name => "staff";

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        // The level must stand in its own scene before its managers are looked up below.
        stage.RunUntil(() => Level.Stands && SceneLoader.Active.Name == "GameBase");
        var manager = Level.Get<WorkerManager>();
        var navigation = Level.Get<LevelManager>().Navigation!;
        // Everyone has to be in place first, because the first worker's position becomes the
        // anchor for the extra hires.
        stage.RunUntil(() => manager.Workers.All(worker => worker.HasArrived) && !navigation.IsIntroPlaying);
        var centre = manager.Workers.First().Position;
        var hauler = manager.GetRole(WorkerManager.WorkerTypePosition.Hauler)!;
        var op = manager.GetRole(WorkerManager.WorkerTypePosition.Operator)!;
        // Even turns hire haulers and odd turns operators, two of each, so the role filter has
        // something to keep and something to hide. They stand in a row beside the first worker, at
        // x offsets 3, 6, 9 and 12 and y offset 2, so no two share a cell.
        for (var i = 0; i < 4; i++)
        {
            var worker = manager.HireWorkerOfRole(
                i % 2 == 0 ? hauler : op,
                centre + new GridPosition(3 + 3 * i, 2),
                false
            )!;
            worker.SkipHireAnimation = true;
        }
        stage.Run(1);

        // By mouse: the HUD's button opens the window with the first worker chosen.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        stage.Player.Click("Workers").Wait(0.5f);
        var window = QVMainGameUI.Instance!.WorkerManagementWindow!;
        Expect(
            window.IsVisible && window.CurrentWorkerWidget is not null,
            "the staff window opens on its first worker"
        );
        stage.Player.See("Staff").Picture("opened");

        // The role's amount widget doubles as the filter toggle. Filtered entries stay in the
        // window's list and are only deactivated, so the check looks at the active ones.
        var haulers = window.AmountWidgets.First(widget => widget.Role == hauler);
        stage.Player.Click(haulers.SceneObject).Wait(0.3f);
        Expect(
            window.Widgets.Where(entry => entry.SceneObject.ActiveSelf).All(entry => entry.Worker!.Role == hauler),
            "the hauler toggle shows only haulers"
        );
        stage.Player.Picture("haulers-only");
        // The second press lifts the filter again; otherwise the entry chosen next could be
        // hidden, depending on its role.
        stage.Player.Click(haulers.SceneObject).Wait(0.3f);

        var second = window.Widgets[1];
        stage.Player.Click(second.SceneObject).Wait(0.3f);
        Expect(window.CurrentWorkerWidget == second, "a click chooses the worker");
        // Return ends the typing, and the check then reads the name from the worker itself rather
        // than from the text field.
        stage.Player.Click(window.WorkerDetails!.nameTextInput!.SceneObject).Retype("Ada").PressKey(KeyCode.Return);
        stage.Player.Wait(0.2f);
        Expect(second.Worker!.Name == "Ada", $"typing renames the worker, not {second.Worker!.Name}");
        stage.Player.Click("Fire").Wait(0.3f).See(Spot.TextContaining("Fire this worker?")).Picture("fire-asks");
        stage.Player.Click("Yes").Wait(0.3f);
        // A fired worker's entry stays in the list, marked as fired.
        Expect(second.Worker!.IsFired && second.IsFired, "yes fires the worker and marks the entry");

        // Both figures are read after the firing and before the recruiting, so the later
        // comparisons measure the hires from there.
        var money = Level.Get<EconomyManager>().Money;
        var hiredBefore = manager.TotalCurrentHiredWorkers;
        stage.Player.Click("Recruit").Wait(0.4f).See("Choose how many haulers and operators to hire.");
        var panel = window.RecruitMenu!;
        stage.Player.Click(panel.HaulerAmountChanger!.buttonIncrease.SceneObject).Wait(0.1f);
        stage.Player.Click(panel.OperatorAmountChanger!.buttonIncrease.SceneObject).Wait(0.2f);
        stage.Player.See("Hiring cost").Picture("recruit");
        stage.Player.Click("Hire").Wait(0.3f);
        Expect(!panel.IsVisible, "hiring closes the panel");
        stage.Player.Click("Close").Wait(0.4f);
        // One press on each changer asks for two hires, hence the count of two more: from 6, for
        // example, it waits for 8. They do not have to arrive at once, so the wait has a limit of
        // 30.
        stage.RunUntil(() => manager.TotalCurrentHiredWorkers >= hiredBefore + 2 && manager.Workers.Count() >= 8, 30);
        Expect(Level.Get<EconomyManager>().Money < money, "the hires are paid for");

        // By controller alone: the window opens from the HUD's bar, the selection walks the list and Submit goes in.
        stage.Player.PlugController();
        PointerInputModule.inputMode = InputMode.Controller;
        stage.Player.PressButton(ControlType.DPadDown).Wait(0.2f);
        // The bar's first button has the focus; the staff button lies past the tools before it.
        var before = QVMainGameUI.Instance!.toolButtons.Count(button =>
            button.SceneObject.ActiveSelf && button.tool < HUDTool.Workers
        );
        // One press to the right for each active button whose tool comes before Workers: with
        // three of them, three presses move the focus from the first button to the fourth.
        // Counting them here keeps the walk right when the set of visible tools changes.
        for (var i = 0; i < before; i++)
            stage.Player.PressButton(ControlType.DPadRight).Wait(0.1f);
        stage.Player.PressButton(ControlType.Action1).Wait(0.5f);
        Expect(window.IsVisible, "down to the HUD's bar, along to Workers, and A open the staff window");
        stage.Player.PressButton(ControlType.DPadDown).Wait(0.2f).PressButton(ControlType.DPadDown).Wait(0.2f);
        stage.Player.Picture("controller");
        stage.Player.PressButton(ControlType.Action2).Wait(0.4f);
        Expect(!window.IsVisible, "B closes the window");
        stage.Player.UnplugController();

        // By touch: the HUD's button and an entry, tapped.
        PointerInputModule.inputMode = InputMode.Touch;
        stage.Player.Tap("Workers").Wait(0.5f);
        // The current entry is passed over so that the tap has to change the selection, and fired
        // ones because this worker is then looked for in the workshop.
        var third = window.Widgets.First(entry => entry != window.CurrentWorkerWidget && !entry.IsFired);
        stage.Player.Tap(third.SceneObject).Wait(0.3f);
        Expect(window.CurrentWorkerWidget == third, "a tap chooses the worker");
        stage.Player.Picture("touch");
        stage.Player.Tap("Show in workshop").Wait(1.5f);
        Expect(
            !window.IsVisible && Level.Get<WorkerOverlay>().BarOf(third.Worker!)!.IsNameShown,
            "the camera goes to the worker, its name over it"
        );
        stage.Player.Picture("followed");
    }
}
