/*
 * Checks the play screen's machine menu against a real saw: what the menu shows of the saw's
 * state, and what its controls do to the saw. The constructor sets up a project floor on the Stage
 * and takes one saw from it, and the tests share both through fields. Most tests open the menu
 * through Open, while the pointer tests bring the camera to the saw and use the player's mouse.
 * The menu follows the saw as the Stage advances, so a test usually changes one side, steps or
 * runs the Stage, and then reads the other side.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Planning.Projects;
using HealthState = Fabrimo.Game.Machines.Machine.HealthState;

namespace Fabrimo.Tests.UI.Machines;

/// <summary>A real saw in a new game's workshop and the play screen's menu for it.</summary>
public sealed class MachineMenuTests : EngineTest
{
    private readonly ProjectFloor floor;
    private readonly Machine saw;

    public MachineMenuTests()
    {
        floor = new ProjectFloor(Stage);
        saw = floor.Machine();
    }

    /// <summary>
    /// Looked up through the running play screen on each access, so it can be read only once that
    /// screen and its menu exist.
    /// </summary>
    private static MachineContextMenu Menu => QVMainGameUI.Instance!.ContextMenuMachine!;

    /// <summary>
    /// Opens the menu directly, without camera or pointer, and steps twice so that the widgets have
    /// taken in the saw's state before a test reads them. Anything the menu should find on opening
    /// has to be set on the saw beforehand.
    /// </summary>
    private void Open()
    {
        MachineContextMenu.OpenFor(saw);
        Stage.Step(2);
    }

    /// <summary>
    /// Builds a key event that carries a single bind, for handing straight to the menu's own key
    /// handler.
    /// </summary>
    private static KeyEventData Key(KeyBind bind) => new() { binds = [bind] };

    [Fact]
    public void A_click_on_a_placed_machine_opens_its_menu_with_its_health_and_cancel_closes_it()
    {
        var navigation = Level.Get<LevelManager>().Navigation!;
        // The camera is sent to the saw once the intro is over, and then given time to arrive,
        // because the click needs the saw in view.
        Stage.RunUntil(() => !navigation.IsIntroPlaying);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        // A quarter of the current health is taken from an undamaged saw, which leaves 0.75 of it:
        // the text must read 75% and the bar must be filled to 0.75.
        saw.Damage(saw.Health * 0.25f);
        navigation.SendTo(saw.SceneObject.GetBounds().Center);
        Stage.Run(1.5f);

        Stage.Player.Click(saw).Wait(0.4f);

        Assert.True(Menu.IsVisible, "the saw's menu opens for the clicked saw");
        Assert.Same(saw, Menu.Machine);
        Assert.Equal(": 75%", Menu.currentEfficiencyText.Text);
        Assert.Equal(0.75f, Menu.healthBar.FillAmount, 3);
        Menu.OnKeyUp(Key(KeyBind.CancelButton));
        Stage.Run(0.4f);
        Assert.False(Menu.IsVisible);
    }

    [Fact]
    public void The_pointer_over_a_machine_offers_its_menu_and_with_control_held_a_repair()
    {
        var navigation = Level.Get<LevelManager>().Navigation!;
        Stage.RunUntil(() => !navigation.IsIntroPlaying);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        navigation.SendTo(saw.SceneObject.GetBounds().Center);
        Stage.Run(1.5f);
        var input = RunWide.Get<InputModuleManager>();

        Stage.Player.Hover(saw).Wait(0.2f);
        Assert.Equal(MousePointerStyle.RightClick, input.currentStyle);
        // The pointer stays where it is, so the change of style comes from the key alone, and
        // letting the key go has to bring the first style back.
        Stage.Player.HoldKey(KeyCode.LeftControl).Wait(0.2f);
        Assert.Equal(MousePointerStyle.Repair, input.currentStyle);
        Stage.Player.ReleaseKey(KeyCode.LeftControl).Wait(0.2f);
        Assert.Equal(MousePointerStyle.RightClick, input.currentStyle);
        // Eight units along Z from the saw's centre the pointer is off the machine, so the style
        // falls back to Normal.
        Stage.Player.Hover(saw.SceneObject.GetBounds().Center + new Vector3(0, 0, 8)).Wait(0.2f);
        Assert.Equal(MousePointerStyle.Normal, input.currentStyle);
    }

    [Fact]
    public void The_menu_starts_both_columns_at_its_top_and_leaves_a_hint_in_the_corner_readable()
    {
        var hints = Level.Get<HintController>();
        var shelf = QVMainGameUI.Instance!.HintShelf!;
        // The hint has to be on its shelf before the menu opens, otherwise there would be no
        // rectangle to compare the card with.
        Assert.True(hints.ShowHint(Hint.LoadingbayWorkers, true));
        Open();
        Stage.Step(2);
        var hint = ((RectTransform)shelf.GetHelpBox(Hint.LoadingbayWorkers)!.Transform).ScreenRect;
        var card = ((RectTransform)Menu.Transform.GetChild(0)).ScreenRect;
        Assert.False(card.Overlaps(hint), $"the card {card} lies over the hint {hint}");
        var (title, queue) = (
            ((RectTransform)Menu.titleText!.Transform).ScreenRect,
            ((RectTransform)Menu.jobQueueWidget!.Transform).ScreenRect
        );
        // The queue's upper edge may stand above the name's by less than the name's height. With a
        // name 30 high, a queue that starts 20 higher passes and one that starts 30 higher fails.
        Assert.True(
            queue.YMax - title.YMax < title.Height,
            $"the name {title} heads its column beside the queue {queue}"
        );
    }

    [Fact]
    public void The_menu_lists_each_operation_of_the_machine_with_its_speed()
    {
        Open();
        var rows = Menu.capabilitiesContent!.SceneObject.GetComponentsInChildren<MachineStatsCapabilityWidget>();
        // One row for each capability; of the value, just the percent sign at its end is checked,
        // not the number.
        Assert.Equal(saw.Capabilities.Count, rows.Count);
        Assert.All(rows, row => Assert.EndsWith("%", row.Value));
    }

    /// <summary>
    /// 62.5 rounds to 62 and 63.5 to 64. Rounding halves up would turn the first into 63, and
    /// cutting off the fraction would turn the second into 63, so the two rows together pin the
    /// rule down. The exploded row passes 0.3 to show that the state overrides the health.
    /// </summary>
    [Theory]
    [InlineData(HealthState.Normal, 0.625f, ": 62%")]
    [InlineData(HealthState.Broken, 0.635f, ": 64%")]
    [InlineData(HealthState.SeverelyBroken, 0.1f, ": 10%")]
    [InlineData(HealthState.Exploded, 0.3f, ": 0%")]
    public void The_health_shows_in_whole_percent_halves_to_even_and_an_exploded_machine_shows_none(
        HealthState state,
        float health,
        string shown
    ) => Assert.Equal(shown, MachineContextMenu.HealthText(state, health));

    /// <summary>
    /// The step is added before the call, so the menu is handed 6, 0 and 4 and has to bring the
    /// first two back to 5 and 1 itself. Menu and saw are compared as a pair, because a limit
    /// applied to one of them alone would leave them apart.
    /// </summary>
    [Theory]
    [InlineData(5, +1, 5)]
    [InlineData(1, -1, 1)]
    [InlineData(3, +1, 4)]
    public void The_priority_steps_within_one_to_five_and_reaches_the_machine(int start, int step, int result)
    {
        // Set before opening, so that CurrentPriority starts from this value when the step is
        // added to it.
        saw.PrioritySetting = start;
        Open();
        Menu.OnPriorityChanged(Menu.CurrentPriority + step);
        Assert.Equal((result, result), (Menu.CurrentPriority, saw.PrioritySetting));
    }

    [Fact]
    public void Overdrive_can_be_switched_only_while_the_machine_has_work()
    {
        Open();
        Assert.False(Menu.overdriveToggle.Interactable);

        var project = ProjectFloor.Project();
        ProjectFloor.Queue(project, saw, ProjectFloor.Job(project, ProjectPartId.MakeNew()), amount: 2);
        Stage.Step(2);
        Assert.True(Menu.overdriveToggle.Interactable);
        // Setting the toggle runs the same change a player's click would make, and the saw has to
        // be in overdrive at once, without a step between.
        Menu.overdriveToggle.IsOn = true;
        Assert.True(saw.Overdrive);

        // A billboard's list shows the mark of a machine that was in overdrive before it was listed.
        var entry = Templates.Get<LinkedMachine>("LinkedMachineEntry").Instantiate();
        entry.SetMachine(saw, new SceneObject("Board").AddComponent(new JobDistributor()));
        Assert.True(entry.overdriveObject!.ActiveSelf);
    }

    [Fact]
    public void A_billboards_last_linked_machine_refuses_its_unlink_and_its_tooltip_says_why()
    {
        var entry = Templates.Get<LinkedMachine>("LinkedMachineEntry").Instantiate();
        // A bare scene object with a JobDistributor is board enough for the entry to be linked to.
        entry.SetMachine(saw, new SceneObject("Board").AddComponent(new JobDistributor()));
        var tooltip = entry.buttonUnlink!.GetComponent<TooltipController>()!;

        // Setting LastLink has to update the button and its tooltip together and at once; no step
        // follows. The tooltip is compared by its text key, so the result does not depend on the
        // language.
        entry.LastLink = true;
        Assert.False(entry.buttonUnlink.Interactable);
        Assert.Equal("S_JOB_DISTRIBUTOR_LINKED_MACHINES_UNLINK_TOOLTIP_IMPOSSIBLE", tooltip.TooltipText!.Internal);
        entry.LastLink = false;
        Assert.True(entry.buttonUnlink.Interactable);
        Assert.Equal("S_JOB_DISTRIBUTOR_LINKED_MACHINES_UNLINK_TOOLTIP", tooltip.TooltipText!.Internal);
    }

    [Fact]
    public void Take_down_and_sell_locked_by_work_say_what_locks_them_and_once_free_what_they_do()
    {
        Open();
        var sell = Menu.sellButton.GetComponent<TooltipController>()!;
        var takeDown = Menu.disassembleButton.GetComponent<TooltipController>()!;
        Assert.True(Menu.sellButton.Interactable);
        Assert.Equal(MachineContextMenu.SellTooltip, sell.TooltipText!.Internal);
        Assert.Equal(MachineContextMenu.DisassembleTooltip, takeDown.TooltipText!.Internal);

        var project = ProjectFloor.Project();
        ProjectFloor.Queue(project, saw, ProjectFloor.Job(project, ProjectPartId.MakeNew()), amount: 2);
        Stage.Step(2);
        Assert.False(saw.CanDisassemble(out var lockedBy));
        Assert.False(Menu.sellButton.Interactable);
        // The expected text is the reason the saw itself gives through CanDisassemble, so menu and
        // machine cannot drift apart, whichever reason applies.
        Assert.Equal(lockedBy!.Internal, sell.TooltipText!.Internal);
        Assert.Equal(lockedBy.Internal, takeDown.TooltipText!.Internal);
        // Moving keeps its own tooltip while the saw has work, unlike selling and taking down.
        Assert.Equal(
            MachineContextMenu.MoveTooltip,
            Menu.moveButton.GetComponent<TooltipController>()!.TooltipText!.Internal
        );
    }

    [Fact]
    public void Repair_is_offered_below_full_health_and_ordering_it_marks_the_machine()
    {
        Open();
        Assert.False(Menu.repairToggle.Interactable, "nothing to repair at full health");
        saw.Damage(200);
        Stage.Step();
        Assert.True(Menu.repairToggle.Interactable);

        Menu.repairToggle.IsOn = true;
        Assert.True(saw.HasScheduledRepair);
        // The order and its indicator are read before the next step, because stepping may already
        // turn the scheduled repair into a running one.
        Assert.True(Menu.repairScheduledIndicatorController!.IsVisible);
        // The idle saw hands the order to a repairer at once; either way the toggle waits for the repair to end.
        Stage.Step(2);
        Assert.True(saw.HasScheduledRepair || saw.IsRepairing);
        Assert.False(Menu.repairToggle.Interactable);
    }

    [Fact]
    public void An_exploded_machine_shows_its_mark_and_notice_until_a_repair_is_ordered()
    {
        // The saw explodes before the menu opens, so the menu has to build the mark and both
        // notices from the state it finds, not from hearing the explosion happen.
        saw.ExplodeMachine();
        Open();
        Assert.Equal(": 0%", Menu.currentEfficiencyText.Text);
        Assert.True(Menu.explodedIndicatorController!.IsVisible);
        Assert.NotNull(Menu.ExplosionNotification);
        Assert.NotNull(Menu.BrokenNotification);

        Menu.repairToggle.IsOn = true;
        Assert.True(saw.HasScheduledRepair);
        Stage.Step();
        Assert.False(Menu.explodedIndicatorController.IsVisible);
        Assert.Null(Menu.ExplosionNotification);
    }

    [Fact]
    public void Selling_asks_first_and_a_yes_sells_the_machine_and_closes_the_menu()
    {
        Open();
        // Calls the button's handler; the step lets the dialog appear in the scene, and until it
        // is answered the saw must stay unsold.
        Menu.OnSell();
        Stage.Step();
        var dialog = SceneObject.FindFirst<YesNoDialog>();
        Assert.NotNull(dialog);
        Assert.False(saw.IsSold);

        dialog.Accept();
        Stage.Run(0.5f);
        // The saw counts as sold as soon as the dialog is accepted, while its disassembly order
        // still stands.
        Assert.True(saw.IsSold);
        Assert.False(Menu.IsVisible);
        // It comes down as a sale: its part goes to a truck rather than into storage.
        Assert.True(saw.DisassemblyOrder is { Selling: true });
    }

    [Fact]
    public void The_menu_hears_what_its_machines_tell_it_and_closes_only_for_the_machine_it_shows()
    {
        var other = floor.Machine("Second saw");
        Open();
        Stage.Step(21);
        Assert.True(saw.Outline!.IsShowing, "the machine in the menu is outlined");
        Assert.False(other.Outline!.IsShowing);

        // The menu's queue marks what is tracked, whichever machine reports it.
        var part = new ProjectPart(ProjectFloor.Project(), ProjectPartId.MakeNew());
        // The report comes from the saw that is not in the menu, and the queue has to follow it
        // without a step.
        other.StartTracking(part);
        Assert.Equal(part, Menu.jobQueueWidget.TrackedPart);
        other.StopTracking(part);
        Assert.Null(Menu.jobQueueWidget.TrackedPart);

        other.CloseContextMenu();
        Stage.Step();
        Assert.True(Menu.IsVisible, "another machine leaves the menu open");
        saw.CloseContextMenu();
        Stage.Run(0.5f);
        Assert.False(Menu.IsVisible);
        Stage.Step(21);
        Assert.False(saw.Outline.IsShowing, "a closed menu outlines nothing");
    }

    [Fact]
    public void In_the_planning_camera_no_machine_menu_opens()
    {
        Level.Get<LevelManager>().ModeSwitch!.SetMode(ViewMode.Planning);
        Stage.Step(2);
        // The menu is asked for directly, so the refusal has to come from OpenFor or what lies
        // behind it, not from a click that never reached the saw.
        MachineContextMenu.OpenFor(saw);
        Stage.Step();
        Assert.False(Menu.IsVisible);
    }
}
