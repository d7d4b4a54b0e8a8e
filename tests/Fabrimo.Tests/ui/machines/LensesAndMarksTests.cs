/*
 * Checks two ways the play screen shows the state of machines: the lens panel, whose switches set
 * shared overlays, heatmaps and the energy display, and the marks that hang over each machine. The
 * lens tests open the panel, flip its switches and read the managers they control. The mark tests
 * place machines through ProjectFloor, bring them into a state such as working, broken or
 * deadlocked, and read the marks found through MachineHUDs.Of. Time has to pass between cause and
 * check, from a few frames to some seconds.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Planning.Projects;
using Heatmap = Fabrimo.Game.World.HeatmapManager.Heatmap;

namespace Fabrimo.Tests.UI.Machines;

/// <summary>The lens panel's switches and counters, and the marks that float over a real saw.</summary>
public sealed class LensesAndMarksTests : EngineTest
{
    private readonly ProjectFloor floor;

    public LensesAndMarksTests() => floor = new ProjectFloor(Stage);

    private static QVLensesWindow Lenses => QVMainGameUI.Instance!.LensesWindow!;

    private static ActiveMachineManager Machines => Level.Get<ActiveMachineManager>();

    private static HeatmapManager Heatmaps => Level.Get<HeatmapManager>();

    [Fact]
    public void The_two_machine_lenses_share_one_overlay_and_turning_one_off_clears_only_its_own()
    {
        QVMainGameUI.Instance!.OpenLensesMenu();
        Stage.Step(2);
        // Both lenses write the same global overlay state, and the one switched on last wins.
        // Switching off priority must then leave Repair standing, because the state no longer
        // belongs to it; switching off repair returns it to None.
        Lenses.priorityToggle.IsOn = true;
        Lenses.repairToggle.IsOn = true;
        Assert.Equal(MachineOverlayState.Repair, Machines.GlobalOverlayState);
        Lenses.priorityToggle.IsOn = false;
        Assert.Equal(MachineOverlayState.Repair, Machines.GlobalOverlayState);
        Lenses.repairToggle.IsOn = false;
        Assert.Equal(MachineOverlayState.None, Machines.GlobalOverlayState);
    }

    [Fact]
    public void A_lens_switched_on_shows_its_tick_clear_of_its_word_and_switched_off_its_word_in_the_middle()
    {
        QVMainGameUI.Instance!.OpenLensesMenu();
        Stage.Step(2);
        var toggle = Lenses.priorityToggle;
        var word = toggle.GetComponentInChildren<GlobalizedText>()!.RectTransform;
        var button = toggle.RectTransform.ScreenRect;
        // The free space on either side of the word, in screen coordinates. While the switch is
        // off the two may differ by at most 2, which counts as centred.
        var (left, right) = (word.ScreenRect.X - button.X, button.XMax - word.ScreenRect.XMax);
        Assert.True(Math.Abs(left - right) <= 2, $"off, {left} before the word and {right} after it in {button}");

        toggle.IsOn = true;
        Stage.Step(2);
        var tick = toggle.Graphic!.RectTransform.ScreenRect;
        // The gap runs from the tick's right edge to the word's left edge. With a tick at 10 that
        // is 12 wide, the word may start at 26 at the earliest.
        Assert.True(word.ScreenRect.X - (tick.X + tick.Width) >= 4, $"tick {tick} against word {word.ScreenRect}");
        Assert.True(tick.X > toggle.RectTransform.ScreenRect.X, $"tick {tick} inside the switch");
    }

    [Fact]
    public void The_energy_lens_replaces_the_obstruction_map_which_then_leaves_the_comfort_map_alone()
    {
        QVMainGameUI.Instance!.OpenLensesMenu();
        Stage.Step(2);
        Lenses.obstructionToggle.IsOn = true;
        Assert.Equal(Heatmap.Obstruction, Heatmaps.Current);
        // Only one heatmap can be current, so energy puts Comfort in place of Obstruction. The
        // obstruction switch, turned off later, must not clear a map that is no longer its own.
        Lenses.energyToggle.IsOn = true;
        Assert.Equal(Heatmap.Comfort, Heatmaps.Current);
        Assert.True(Level.Get<WorkerManager>().ShowEnergy);
        Lenses.obstructionToggle.IsOn = false;
        Assert.Equal(Heatmap.Comfort, Heatmaps.Current);
        Lenses.energyToggle.IsOn = false;
        Assert.False(Level.Get<WorkerManager>().ShowEnergy);
    }

    [Fact]
    public void Backing_out_of_the_panel_turns_its_lenses_off_while_its_close_button_keeps_them_on()
    {
        QVMainGameUI.Instance!.OpenLensesMenu();
        Stage.Step(2);
        Lenses.energyToggle.IsOn = true;
        Lenses.repairToggle.IsOn = true;
        // What Cancel does to a window, from Escape or the pad's back button.
        Lenses.CancelWindow();
        Stage.Step(2);

        Assert.False(Lenses.IsVisible);
        Assert.Equal(MachineOverlayState.None, Machines.GlobalOverlayState);
        Assert.False(Level.Get<WorkerManager>().ShowEnergy);
        // Asks only that the comfort map is gone, without fixing which value takes its place.
        Assert.NotEqual(Heatmap.Comfort, Heatmaps.Current);

        QVMainGameUI.Instance.OpenLensesMenu();
        Stage.Step(2);
        Lenses.repairToggle.IsOn = true;
        // Closing the window keeps the overlay, unlike cancelling it above; the lens has to
        // outlive its panel.
        Lenses.CloseWindow();
        Stage.Step(2);
        Assert.Equal(MachineOverlayState.Repair, Machines.GlobalOverlayState);
    }

    [Fact]
    public void The_idle_machine_counter_follows_the_machines_and_its_button_a_frame_later()
    {
        QVMainGameUI.Instance!.OpenLensesMenu();
        Stage.Step(2);
        // The floor may already hold idle machines, so the test counts from what it finds and
        // expects one more.
        var before = Machines.GetIdleMachineCount();
        Assert.Equal(before > 0, Lenses.buttonIdleMachines.Interactable);

        floor.Machine();
        Stage.Step();
        Assert.Equal(before + 1, Lenses.IdleMachinesShown);
        Assert.Equal(
            (before + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Lenses.textIdleMachines.Text
        );
        // The number is right after one frame, but the button is promised only for the frame after
        // it, hence the second step.
        Stage.Step();
        Assert.True(Lenses.buttonIdleMachines.Interactable);
    }

    [Theory]
    [InlineData(1, "S_MACHINE_CONTEXT_PRIORITY_LOW")]
    [InlineData(2, "S_MACHINE_CONTEXT_PRIORITY_LOW")]
    [InlineData(3, "S_MACHINE_CONTEXT_PRIORITY_MEDIUM")]
    [InlineData(5, "S_MACHINE_CONTEXT_PRIORITY_HIGH")]
    public void A_machines_priority_shows_as_low_medium_or_high(int priority, string key) =>
        Assert.Equal(key, MachineHUD.PriorityName(priority).Internal);

    /// <summary>
    /// Follows one machine from idle to working, then through the two camera modes. Changing the
    /// mode hides and shows the marks as a whole, which is HUDShown, whereas NotificatorShown tells
    /// of the work alone.
    /// </summary>
    [Fact]
    public void Every_placed_machine_gets_its_marks_which_show_its_work_and_hide_in_the_planning_camera()
    {
        var saw = floor.Machine();
        Stage.Step(2);
        var hud = MachineHUDs.Of(saw);
        Assert.NotNull(hud);
        Assert.False(hud.NotificatorShown, "an idle machine with no one at it shows no work");

        var project = ProjectFloor.Project();
        ProjectFloor.Queue(project, saw, ProjectFloor.Job(project, ProjectPartId.MakeNew()), 1);
        floor.Activate(saw);
        // The job can start only after it has become current and its input has been supplied, so
        // queueing, activating and feeding come in this order.
        ProjectFloor.Feed(saw);
        Assert.True(saw.TryStartJob());
        // Gives the job time to advance, or the progress bar would still be empty.
        Stage.Run(0.5f);
        Assert.True(hud.NotificatorShown);
        Assert.True(hud.notificatorProgress!.FillAmount > 0);
        Assert.Same(saw.CurrentJob!.Icon, hud.notificatorIcon!.Sprite);

        Level.Get<LevelManager>().ModeSwitch!.SetMode(ViewMode.Planning);
        Stage.Run(0.5f);
        Assert.False(hud.HUDShown);
        Level.Get<LevelManager>().ModeSwitch!.SetMode(ViewMode.Live);
        Stage.Run(0.5f);
        Assert.True(hud.HUDShown);
    }

    [Fact]
    public void With_its_rooms_comfort_shown_a_noisy_machine_shows_what_it_takes_and_a_quiet_one_nothing()
    {
        var (noisy, quiet) = (floor.Machine("Noisy"), floor.Machine("Quiet", "workbench"));
        // The value is set on the finished machine, so the room has to be refreshed to take it
        // into account. The second machine keeps its own value and has to show nothing.
        noisy.comfort = -2;
        ((Room)noisy.CurrentRoom!).Refresh();
        Stage.Step(2);
        var (loud, still) = (MachineHUDs.Of(noisy)!.ComfortValueContext!, MachineHUDs.Of(quiet)!.ComfortValueContext!);
        Assert.False(loud.canvasController!.IsVisible);

        // The energy lens on, and the pointer resting on the workshop's floor beside the machines, then off it.
        Level.Get<WorkerManager>().ShowEnergy = true;
        var navigation = Level.Get<LevelManager>().Navigation!;
        // A spot on the floor two units beside the noisy machine, so that the pointer rests on the
        // room and not on a machine.
        var floorSpot = noisy.Transform.Position + new Vector3(0, 0, -2);
        // The camera has to arrive before the pointer is placed, or the spot would not be where
        // the player hovers.
        navigation.SendToPositionForcedMovement(floorSpot, null);
        Stage.Run(1.5f);
        Stage.Player.Hover(floorSpot).Wait(0.6f);
        Assert.True(loud.canvasController.IsVisible);
        Assert.Equal("-2", loud.valueText!.Text);
        Assert.False(still.canvasController!.IsVisible);
        // Over the machine, clear above its work tag, which stands on the same anchor.
        var tag = (RectTransform)MachineHUDs.Of(noisy)!.notificationFollow!.Transform;
        var foot = ((RectTransform)loud.Transform).Position.XY();
        // Sideways the marker may be off by less than 8, and upwards it must clear the tag's full
        // height: with the tag at 300 and 40 high, the marker has to stand above 340.
        Assert.True(
            MathF.Abs(foot.X - tag.Position.X) < 8 && foot.Y > tag.Position.Y + tag.Rect.Size.Y,
            $"the marker at {foot} is not clear above the work tag at {tag.Position.XY()}, {tag.Rect.Size.Y} high"
        );

        Level.Get<WorkerManager>().ShowEnergy = false;
        Stage.Run(0.5f);
        Assert.False(loud.canvasController.IsVisible);
    }

    [Fact]
    public void A_badly_broken_machine_points_the_player_to_it_until_a_repair_is_ordered()
    {
        var saw = floor.Machine();
        Stage.Step(2);
        var hud = MachineHUDs.Of(saw)!;
        // Takes nine tenths of the health the saw has, enough to count as badly broken.
        saw.Damage(saw.Health * 0.9f);
        Stage.Step(2);
        Assert.True(hud.brokenPointer!.SceneObject.ActiveSelf);
        Assert.True(hud.brokenIndicatorController!.IsVisible);

        saw.ScheduleRepair();
        Stage.Step(2);
        // Ordering the repair removes only the pointer that calls for the player. The broken mark
        // stays, because the machine has not been mended yet.
        Assert.False(hud.brokenPointer.SceneObject.ActiveSelf);
        Assert.True(hud.brokenIndicatorController.IsVisible);
    }

    [Fact]
    public void Two_machines_that_wait_for_each_other_show_the_blocked_mark_until_one_of_them_goes()
    {
        var (left, right) = (floor.Machine("Left"), floor.Machine("Right"));
        var project = ProjectFloor.Project();
        // The parts are made before the jobs because each job has to name the part that the other
        // one produces.
        var (fromLeft, fromRight) = (
            new ProjectPart(project, ProjectPartId.MakeNew()),
            new ProjectPart(project, ProjectPartId.MakeNew())
        );
        var sawing = RunWide.Get<StaticProductManager>().GetShapingOperation(new OperationId("plank/saw"))!;
        // Each saws what the other one makes.
        foreach (var (machine, made, sawn) in new[] { (left, fromLeft, fromRight), (right, fromRight, fromLeft) })
        {
            var job = new ShapingJob(sawing, made);
            // Naming the part as input ties the job to that very piece, so other lumber will not
            // do. Left makes fromLeft out of fromRight and right the reverse, so neither can
            // begin.
            job.SetVariant(sawing.InputTypes[0], ProjectFloor.Variant("lumber"), sawn);
            ProjectFloor.Queue(project, machine, job, 1);
        }
        var huds = new[] { MachineHUDs.Of(left)!, MachineHUDs.Of(right)! };

        // The deadlock is noticed some time after the jobs are queued, so the test waits for both
        // flags, for up to five seconds, and then gives the marks a few frames to follow.
        Stage.RunUntil(() => left.IsDeadlocked && right.IsDeadlocked, seconds: 5);
        Stage.Step(3);
        Assert.All(huds, hud => Assert.True((hud.ShowBlockedIndicator, hud.NotificatorShown) is (true, true)));

        // Without its partner the left machine no longer waits in a circle. Only its own mark is
        // read afterwards, since the other machine is gone.
        right.SceneObject.Destroy();
        Stage.RunUntil(() => !left.IsDeadlocked, seconds: 5);
        Stage.Step();
        Assert.False(huds[0].ShowBlockedIndicator);
    }

    [Fact]
    public void The_marks_of_a_machine_raised_while_its_menu_is_open_stay_under_the_play_screens_windows()
    {
        var saw = floor.Machine();
        var project = ProjectFloor.Project();
        ProjectFloor.Queue(project, saw, ProjectFloor.Job(project, ProjectPartId.MakeNew()), 1);
        Stage.Step(2);
        var hud = MachineHUDs.Of(saw)!;
        // Read before the focus is set, as the lower bound: the raised order has to lie above this
        // one and still below the play screen's.
        var normal = hud.floaterCanvas!.EffectiveOrder;

        // Sets the focus on the machine directly, without opening its menu.
        saw.ExternalFocus = true;
        Stage.Step(2);

        var playScreen = SceneObject.FindFirst<QVInGameView>()!.GetComponent<ScreenCanvas>()!;
        Assert.True(hud.floaterCanvas.EffectiveOrder > normal, "the extended marks are raised over the others");
        Assert.True(hud.floaterCanvas.EffectiveOrder < playScreen.EffectiveOrder);
    }
}
