/*
 * Plays the tutorial's camera, collapse, break room and hiring steps in a booted factory.
 * `Entered` takes a step through unlocking, starting and a first update, after which a test
 * changes the game and calls Update by hand to see whether the step moves on. Some steps also
 * react to game events within the call that raises them, without an update. Stop has to undo what
 * a step holds, such as shown notes, the camera lock or an unblocked button.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Tests.Core;
using static Fabrimo.Tests.Construction.FurnitureFixture;

namespace Fabrimo.Tests.Tutorial;

/// <summary>The tutorial's steps about the camera, tired workers, the break room and hiring, in a new factory.</summary>
public sealed class CameraWorkerStepTests : EngineTest
{
    public CameraWorkerStepTests()
    {
        Booted.IntoFactory(Stage);
        // The opening flight moves the camera on its own, and a step entered during it would
        // measure from a moving start.
        Stage.RunUntil(() => !Camera.IsIntroPlaying);
        Stage.Step(2);
    }

    private static PlayerNavigation Camera => Level.Get<LevelManager>().Navigation!;

    private static QVMainGameUI Registry => QVMainGameUI.Instance!;

    private static TutorialUI Notes => Registry.TutorialUI!;

    private static WorkerManager Workers => Level.Get<WorkerManager>();

    /// <summary>
    /// A new factory starts with two workers. They need some time to arrive, and the tests on
    /// workers wait for both.
    /// </summary>
    private void WorkersArrived() =>
        Stage.RunUntil(() => Workers.Workers.Count() == 2 && Workers.Workers.All(worker => worker.HasArrived));

    private static ITutorialState Entered(ITutorialState step)
    {
        step.UnlockFeatures();
        step.Start();
        // A step may finish within Start, as the collapse step does with nobody hired, and then
        // gets no update.
        if (!step.IsCompleted)
            step.Update();
        return step;
    }

    [Fact]
    public void The_turn_note_names_the_key_the_player_gives_the_turn_while_it_shows()
    {
        var turn = Entered(new TutorialState_RotateCamera());
        // The text object is fetched once, before the key changes, so the later check shows that
        // the note on screen was rewritten and not replaced.
        var words = Notes.TutorialRotateControls!.textBox!.textDescription!;
        Assert.Contains("Press Q or E,", words.Text);

        var options = Templates.Get<OptionsUI>(OptionsUI.TemplateName).Instantiate();
        options.OpenWindow();
        var controls = options.GetComponentInChildren<ControlSettingsView>(includeInactive: true)!;
        options.tabView.SelectTab(options.tabView.GetTabIndex(controls));
        Stage.Step();
        // Activating the row makes it wait for a key, and the next one pressed becomes the
        // binding. Left turns from Q to K while E stays. The step itself gets no update
        // afterwards, so the note has to follow the binding without its help.
        controls.Widgets.First(row => row.KeyBind == KeyBind.CameraRotateLeft).OnPrimary();
        Stage.Player.PressKey(KeyCode.K);
        options.CloseWindow();
        Stage.Step();

        Assert.True(Notes.TutorialRotateControls.IsShown);
        Assert.Contains("Press K or E,", words.Text);
        turn.Stop();
    }

    [Fact]
    public void The_camera_steps_end_only_past_a_unit_of_movement_forty_degrees_of_turn_and_four_fifths_of_zoom()
    {
        var move = new TutorialState_MoveCamera();
        Assert.False(Entered(move).IsCompleted);
        Assert.True(Notes.TutorialMoveControls!.IsShown);
        var start = Camera.Transform.Position;
        Camera.Transform.Position = start + new Vector3(0.99f, 0, 0);
        move.Update();
        Assert.False(move.IsCompleted);
        // Set from `start` and not from the last position, so the distance is 1.01 and not the sum
        // of both moves.
        Camera.Transform.Position = start + new Vector3(0, 0, 1.01f);
        move.Update();
        Assert.True(move.IsCompleted);
        move.Stop();
        Assert.False(Notes.TutorialMoveControls.IsShown);

        var turn = new TutorialState_RotateCamera();
        Entered(turn);
        Camera.RotateBy(39.5f);
        turn.Update();
        Assert.False(turn.IsCompleted);
        // The turn adds up across updates: 39.5 degrees fall short, and one more makes 40.5.
        Camera.RotateBy(1);
        turn.Update();
        Assert.True(turn.IsCompleted);
        turn.Stop();

        var zoom = new TutorialState_ZoomCamera();
        Camera.SetZoomLevel(0.8f);
        Assert.False(Entered(zoom).IsCompleted);
        // Starting at 0.8, a level of 0.79 is enough, though four fifths of 0.8 would be 0.64. A
        // close start does not lower the bound.
        Camera.SetZoomLevel(0.79f);
        zoom.Update();
        Assert.True(zoom.IsCompleted);
        zoom.Stop();
    }

    [Fact]
    public void The_glide_that_ends_the_opening_sweep_is_not_taken_for_the_players_move()
    {
        var move = Entered(new TutorialState_MoveCamera());
        // Six units are far more than the one unit that ends the step. It is updated in each frame
        // of the glide and once after it, so that it sees the whole movement and must still not
        // count it.
        Camera.SendToPositionForcedMovement(Camera.Transform.Position + new Vector3(6, 0, 0), null);
        Stage.RunUntil(() =>
        {
            move.Update();
            return !Camera.IsGliding;
        });
        move.Update();
        Assert.False(move.IsCompleted);

        // One more unit from where the glide ended is enough, so the start has moved along with
        // the camera.
        Camera.Transform.Position += new Vector3(0, 0, 1.01f);
        move.Update();
        Assert.True(move.IsCompleted);
        move.Stop();
    }

    [Theory]
    // From where the opening flight lands, a clear step in is enough.
    [InlineData(1.8f, 1.5f, false)]
    [InlineData(1.8f, 1.4f, true)]
    // From close in, the lesson still asks for four fifths.
    [InlineData(1.0f, 0.8f, false)]
    [InlineData(1.0f, 0.79f, true)]
    // Zooming out is no zoom in.
    [InlineData(0.9f, 1.5f, false)]
    public void The_zoom_lesson_measures_from_where_it_began(float start, float end, bool done)
    {
        // The level is set before the step is entered, because the step takes its starting level
        // there. From 1.8 the bound is 1.8 × 0.8 = 1.44, so 1.5 falls short and 1.4 passes.
        Camera.SetZoomLevel(start);
        var zoom = Entered(new TutorialState_ZoomCamera());
        Camera.SetZoomLevel(end);
        zoom.Update();
        Assert.Equal(done, zoom.IsCompleted);
        zoom.Stop();
    }

    /// <summary>
    /// Angles are measured from the positive Z axis. The direction (1, 1) lies halfway to X and
    /// gives 45 degrees, while (0, -3) points the opposite way and gives 180, its length having no
    /// effect.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 90f)]
    [InlineData(1, 1, 45f)]
    [InlineData(1, -1, 135f)]
    [InlineData(0, -3, 180f)]
    public void The_turn_is_the_angle_between_the_flat_view_directions(float toX, float toZ, float degrees) =>
        Assert.Equal(degrees, TutorialState_RotateCamera.AngleBetween(Vector3.UnitZ, new(toX, 0, toZ))!.Value, 0.01f);

    /// <summary>
    /// Seen straight down, the view leaves no direction on the floor. The answer is null, which a
    /// caller can tell from a turn of 0 degrees.
    /// </summary>
    [Fact]
    public void A_view_straight_down_has_no_turn_to_measure() =>
        Assert.Null(TutorialState_RotateCamera.AngleBetween(Vector3.UnitZ, Vector3.Zero));

    [Fact]
    public void With_nobody_hired_the_collapse_is_skipped_and_with_workers_the_camera_watches_until_the_note_is_read()
    {
        WorkersArrived();
        // The staff taken off the books for a moment, without a frame between.
        var operators = Workers.GetPerRoleData(WorkerManager.WorkerTypePosition.Operator)!.Workers;
        // A copy is needed because Clear empties the manager's own list. The starting workers are
        // all operators, so clearing this one role leaves nobody.
        var hired = operators.ToList();
        operators.Clear();
        Assert.Empty(Workers.Workers);
        Assert.True(Entered(new TutorialState_CollapseWorker()).IsCompleted);
        operators.AddRange(hired);

        var step = new TutorialState_CollapseWorker();
        var clock = Level.Get<TimeManager>();
        // Fastest speed and a zoom of 0.6 differ from what the step sets or saves, so the checks
        // below can tell that it acted.
        clock.Mode = TimeManager.TimeMode.Fastest;
        Camera.SetZoomLevel(0.6f);
        Assert.False(Entered(step).IsCompleted);
        var tired = Workers.Workers.First();
        // Entering the step drains the first worker completely, so that a break becomes due.
        Assert.Equal(0, tired.EnergyLevel);

        // Reports the break directly instead of waiting for the worker to reach the room. The step
        // answers within this call: it locks the camera, slows the clock to normal, keeps the zoom
        // level and shows the note.
        Workers.RegisterWorkerBreak(tired);
        Assert.True(Camera.IsPositionLocked);
        Assert.Equal(TimeManager.TimeMode.Normal, clock.Mode);
        Assert.Equal(0.6f, step.SavedZoomLevel);
        Assert.True(Notes.TutorialCollapsedWorker!.IsShown);
        step.Update();
        Assert.False(step.IsCompleted);

        // Reading the note is what ends the step; the update before it left the step open although
        // the worker had already collapsed.
        Notes.TutorialCollapsedWorker.HideByUser();
        step.Update();
        Assert.True(step.IsCompleted);
        step.Stop();
        Assert.False(Camera.IsPositionLocked);
        // Stopping sends the camera back to the factory's centre, which takes a while. The
        // distance is measured on the floor alone, since the camera's height does not matter here.
        Stage.Run(5);
        var centre = TutorialState_CollapseWorker.Constants.FactoryCenter;
        var position = Camera.Transform.Position;
        Assert.True(new Vector2(position.X - centre.X, position.Z - centre.Z).Length() < 1.5f, $"{position}");
        Workers.RegisterWorkerBreak(tired);
        Assert.False(Camera.IsPositionLocked, "the step no longer listens once it has stopped");
    }

    [Fact]
    public void A_worker_already_on_a_break_is_watched_at_once_and_nobody_else_is_drained()
    {
        WorkersArrived();
        // The last worker is rested because the step drains the first one when nobody is on a
        // break. Draining the wrong worker would therefore show up among the others.
        var resting = Workers.Workers.Last();
        resting.RemoveAllEnergy();
        Level.Get<LevelManager>().SetFeatureEnabled(OptionalFeature.WorkerEnergy, true);
        Stage.RunUntil(() => resting.IsRegenerating, seconds: 30);
        var others = Workers.Workers.Where(worker => worker != resting).ToList();
        // Noted before the step is entered. Energy may rise but must not fall, so a drain to 0
        // would fail the comparison below.
        var energy = others.Select(static worker => worker.EnergyLevel).ToList();

        var step = new TutorialState_CollapseWorker();
        Entered(step);
        Assert.True(step.HasCollapsed && Camera.IsPositionLocked);
        Assert.True(
            others.Select(static worker => worker.EnergyLevel).Zip(energy).All(static e => e.First >= e.Second)
        );
        step.Stop();
    }

    [Theory]
    [InlineData(4.8f, false)]
    [InlineData(4.9f, true)]
    public void Accepting_the_order_ends_the_break_room_step_only_at_a_recovery_rate_of_four_point_nine(
        float rate,
        bool accepted
    )
    {
        var shop = Level.Get<ShopManager>();
        var step = new TutorialState_BreakRoom();
        Entered(step);
        Assert.Equal(TutorialState_BreakRoom.Stage.PlaceBuffer, step.CurrentStage);
        Assert.Contains(TutorialState_BreakRoom.Constants.CoffeeMachineId, step.AllBreakRoomItems);

        var machine = Build<SnackMachine>(Stage, "coffeemachine_01_v2", WorkshopRoom);
        // A rate of 1 is enough to leave the PlaceBuffer stage but far below 4.9, so the step
        // stops at GenerationRate.
        machine.generationRatePerDay = 1;
        WorkshopRoom.UpdateRoomMode(false);
        Stage.Step();
        step.Update();
        Assert.Equal(TutorialState_BreakRoom.Stage.GenerationRate, step.CurrentStage);

        // The rooms alone changing moves the step on, without a word from the shop.
        machine.generationRatePerDay = rate;
        // Setting the field changes nothing by itself; the room is told to work out its figures
        // again, and a frame passes before the step looks.
        WorkshopRoom.UpdateRoomMode(false);
        Stage.Step();
        step.Update();
        var expected = accepted
            ? TutorialState_BreakRoom.Stage.AcceptReceipt
            : TutorialState_BreakRoom.Stage.GenerationRate;
        Assert.Equal(expected, step.CurrentStage);

        shop.CreateNewOrder();
        step.Update();
        shop.AcceptOrder();
        // No update lies between accepting the order and this check, so the step finishes on the
        // shop's event. At 4.8 the same order is accepted without ending the step, and the update
        // that follows leaves the stage where it was.
        Assert.Equal(accepted, step.IsCompleted);
        step.Update();
        Assert.Equal(expected, step.CurrentStage);
        step.Stop();
        Assert.False(Notes.TutorialBuildBreakRoom!.IsShown);
    }

    [Theory]
    [InlineData(QVLanguage.English)]
    [InlineData(QVLanguage.German)]
    [InlineData(QVLanguage.Russian)]
    public void The_hire_note_reads_at_full_width_under_the_workers_card_and_covers_no_control(QVLanguage language)
    {
        // The language is set before the note is shown, and the three languages give texts of
        // different length to lay out.
        NoteLayout.Speak(language);
        Notes.ShowTutorialUI();
        WorkersArrived();
        var window = Registry.WorkerManagementWindow!;
        var step = Entered(new TutorialState_HireWorkers());
        window.OpenWindow();
        // The window needs frames to lay itself out before the update shows the note, and the note
        // needs frames of its own before it can be measured.
        Stage.Step(2);
        step.Update();
        Stage.Step(2);
        var note = (RectTransform)Notes.TutorialHireWorkers!.Transform;
        Assert.True(Notes.TutorialHireWorkers.IsShown);

        NoteLayout.AssertClear(note, window.DetailsRect!, window);
    }

    [Fact]
    public void The_hire_button_opens_for_exactly_one_operator_and_the_step_ends_at_three()
    {
        WorkersArrived();
        var window = Registry.WorkerManagementWindow!;
        var step = new TutorialState_HireWorkers();
        Entered(step);
        Assert.True(Notes.TutorialOpenWorkerUI!.IsShown);

        window.OpenWindow();
        window.InvokeButtonOpenRecruit();
        Stage.Step();
        var panel = window.RecruitMenu!;
        var hire = panel.HireButton!;
        var blocker = hire.GetComponent<TutorialButtonBlocker>()!;
        step.Update();
        // With the recruit panel open both notes are gone, but the button stays blocked while
        // nobody is chosen.
        Assert.False(Notes.TutorialOpenWorkerUI.IsShown || Notes.TutorialHireWorkers!.IsShown);
        Assert.True(blocker.IsBlocked);

        panel.OperatorAmountChanger!.OnButtonIncrease();
        step.Update();
        Assert.False(blocker.IsBlocked);
        Assert.True(hire.Interactable);
        Assert.False(panel.OperatorAmountChanger.buttonIncrease.Interactable, "one newcomer at a time");

        // One operator and one hauler are not the wanted choice, so the button shuts again. Taking
        // the hauler back leaves one operator and opens it.
        panel.HaulerAmountChanger!.OnButtonIncrease();
        step.Update();
        Assert.True(blocker.IsBlocked);
        Assert.False(hire.Interactable);
        panel.HaulerAmountChanger.OnButtonDecrease();
        step.Update();
        Assert.False(blocker.IsBlocked);

        panel.OnButtonHireWorkers();
        Stage.Step();
        step.Update();
        // Two workers at the start and one hired make the three that end the step.
        Assert.True(step.IsCompleted);
        Assert.False(panel.OperatorAmountChanger.buttonIncrease.Interactable);
        step.Stop();
        // Stopping blocks the button again instead of leaving it open as it was for the hire.
        Assert.True(blocker.IsBlocked);
    }

    [Fact]
    public void The_recruit_panel_keeps_a_held_hire_button_shut_whatever_kind_of_lock_holds_it()
    {
        WorkersArrived();
        var window = Registry.WorkerManagementWindow!;
        window.OpenWindow();
        window.InvokeButtonOpenRecruit();
        Stage.Step();
        var panel = window.RecruitMenu!;
        // The lock is set by hand with no tutorial step running, so nothing but the panel itself
        // can keep the button shut when the amount changes.
        panel.HireButton!.GetComponent<TutorialButtonBlocker>()!.Block();

        panel.OperatorAmountChanger!.OnButtonIncrease();
        // The choice itself still goes through, which would normally make the button available.
        Assert.Equal(1, panel.PotentialOperators);
        Assert.False(panel.HireButton.Interactable);
    }
}
