/*
 * Runs the tutorial's flow steps on a bare stage with a clock and managers but no play screen,
 * apart from the one test that builds a small one. Run enters a step and steps the stage and the
 * step together until the step completes or the frames run out. The table test feeds type names
 * through Make to get steps whose targets are missing, and checks whether they pass or wait. The
 * other tests build a single blocker, option or note box and look at what a step does to it.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Tests.UI;

namespace Fabrimo.Tests.Tutorial;

/// <summary>The steps that steer the tutorial's flow, each run as the manager runs it.</summary>
public sealed class FlowStepTests : UiTest
{
    /// <summary>
    /// The managers share one scene object. The pause test later asks Level for the clock that is
    /// put up here.
    /// </summary>
    public FlowStepTests()
    {
        new SceneObject("Systems").With(new TimeManager()).With(new LevelManager()).AddComponent(new SystemManager());
    }

    /// <summary>Enters a step as the manager does, and lets it run a few frames.</summary>
    private bool Run(ITutorialState step, int frames = 3)
    {
        step.UnlockFeatures();
        step.Start();
        // The frame count is an upper limit: the loop ends as soon as the step completes, and a
        // step that completes in Start gets no frame at all. The stage moves before the step, so
        // Update sees the state of the new frame.
        for (var i = 0; i < frames && !step.IsCompleted; i++)
        {
            Stage.Step();
            step.Update();
        }
        return step.IsCompleted;
    }

    /// <summary>
    /// Pairs a step's type name with the result Run must give after three frames. Names are used
    /// instead of step objects so that a failing case can be told by its name, and Make turns them
    /// back into steps.
    /// </summary>
    public static TheoryData<string, bool> WithoutTheirScreen =>
        new()
        {
            // Instant steps pass whatever is missing; steps that wait for something absent pass over it rather than
            // hold the tutorial for ever.
            { nameof(TutorialState_LockMainUI), true },
            { nameof(TutorialState_SetObjectiveDescription), true },
            { nameof(TutorialState_HideObjectives), true },
            { nameof(TutorialState_SetPlanningModeLock), true },
            { nameof(TutorialState_ShowNotification), true },
            { nameof(TutorialState_UnlockWorkerEnergy), true },
            { nameof(TutorialState_TutorialFinished), true },
            { nameof(TutorialState_LockRadialMenu), true },
            { nameof(TutorialState_HUD_Gamepad), true },
            { nameof(TutorialState_PhoneMessage), true },
            { nameof(TutorialState_InventoryHint), true },
            { nameof(TutorialState_LensesOverview), true },
            { nameof(TutorialState_WaitForStaticTutorialHelpBox), true },
            { nameof(TutorialState_CallAndSpawnObject), true },
            { nameof(TutorialState_SpawnAndWaitForDestruction), true },
            { nameof(TutorialState_Delay), false },
            { nameof(DebugTutorialState), false },
        };

    /// <summary>
    /// Builds the step for a table name, with null or default in place of what it would act on. The
    /// last arm catches any name not listed and returns a debug step, which waits, so a new row in
    /// the table needs its own arm here.
    /// </summary>
    private static ITutorialState Make(string name) =>
        name switch
        {
            nameof(TutorialState_LockMainUI) => new TutorialState_LockMainUI(null, true),
            nameof(TutorialState_SetObjectiveDescription) => new TutorialState_SetObjectiveDescription(new("S_X")),
            nameof(TutorialState_HideObjectives) => new TutorialState_HideObjectives(),
            nameof(TutorialState_SetPlanningModeLock) => new TutorialState_SetPlanningModeLock(true),
            nameof(TutorialState_ShowNotification) => new TutorialState_ShowNotification(new("S_X")),
            nameof(TutorialState_UnlockWorkerEnergy) => new TutorialState_UnlockWorkerEnergy(),
            nameof(TutorialState_TutorialFinished) => new TutorialState_TutorialFinished(),
            nameof(TutorialState_LockRadialMenu) => new TutorialState_LockRadialMenu(null, true),
            nameof(TutorialState_HUD_Gamepad) => new TutorialState_HUD_Gamepad(),
            nameof(TutorialState_PhoneMessage) => new TutorialState_PhoneMessage(default, true),
            nameof(TutorialState_InventoryHint) => new TutorialState_InventoryHint(),
            nameof(TutorialState_LensesOverview) => new TutorialState_LensesOverview(),
            nameof(TutorialState_WaitForStaticTutorialHelpBox) => new TutorialState_WaitForStaticTutorialHelpBox(
                null,
                false
            ),
            nameof(TutorialState_CallAndSpawnObject) => new TutorialState_CallAndSpawnObject(null),
            nameof(TutorialState_SpawnAndWaitForDestruction) => new TutorialState_SpawnAndWaitForDestruction(
                null,
                false
            ),
            nameof(TutorialState_Delay) => new TutorialState_Delay(1f),
            _ => new DebugTutorialState("held"),
        };

    /// <summary>
    /// Stop is called whether the step passed or is still waiting, so stopping without a screen is
    /// covered as well.
    /// </summary>
    [Theory, MemberData(nameof(WithoutTheirScreen))]
    public void A_flow_step_without_its_screen_passes_or_waits_as_it_should(string name, bool passes)
    {
        var step = Make(name);
        Assert.Equal(passes, Run(step));
        step.Stop();
    }

    /// <summary>
    /// With the clock paused, 30 frames must be too few for a one-second delay and 200 must be
    /// enough. The second Run calls Start again on the same step, so its frames alone have to cover
    /// the whole second.
    /// </summary>
    [Fact]
    public void The_wait_counts_real_time_so_a_paused_clock_does_not_hold_it()
    {
        Level.Get<TimeManager>().Pause(TimeManager.PauseSource.SystemMenu);
        var delay = new TutorialState_Delay(1f);
        Assert.False(Run(delay, frames: 30));
        Assert.True(Run(delay, frames: 200));
    }

    [Fact]
    public void The_debug_step_waits_for_its_signal_and_starting_clears_it()
    {
        var step = new DebugTutorialState("look");
        Assert.False(Run(step));
        // Complete finishes the step by itself, with no Update needed. A second Start then resets
        // it, so a signal from an earlier run cannot skip the step.
        step.Complete();
        Assert.True(step.IsCompleted);
        step.Start();
        Assert.False(step.IsCompleted);
    }

    /// <summary>
    /// Only UnlockFeatures is called here, as on a replay, and the lock must already be in place
    /// and the step complete without Start.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_main_button_lock_blocks_or_frees_its_button_when_entered_and_when_replayed(bool block)
    {
        var blocker = Box(Canvas, new Toggle(), new ZKToggle()).SceneObject.AddComponent(new TutorialButtonBlocker());
        // The blocker begins in the opposite state for the unlocking case. Without this the step
        // would have nothing to free, and the check would pass even if it did nothing.
        if (!block)
            blocker.Block();
        var step = new TutorialState_LockMainUI(blocker, block);
        step.UnlockFeatures();
        Assert.Equal(block, blocker.IsBlocked);
        Assert.True(step.IsCompleted);
    }

    /// <summary>
    /// The blocker sits on the same object as an ordinary button here, not on a toggle, and must
    /// act on its Interactable flag in both directions.
    /// </summary>
    [Fact]
    public void A_lock_on_a_plain_button_such_as_the_HUDs_tools_keeps_it_from_being_pressed()
    {
        var button = new Button { TargetGraphic = new Panel() };
        var blocker = Box(Canvas, button).SceneObject.AddComponent(new TutorialButtonBlocker());
        blocker.Block();
        Assert.False(button.Interactable);
        blocker.Unblock();
        Assert.True(button.Interactable);
    }

    [Fact]
    public void A_radial_option_lock_swaps_its_shown_objects()
    {
        var open = new SceneObject("Open");
        var locked = new SceneObject("Padlock");
        var option = new SceneObject("Option").AddComponent(
            new QVRadialMenuOption { unlockTransforms = [open], lockTransforms = [locked] }
        );
        // The lock is applied through UnlockFeatures and the release through Start, so both ways
        // into the step are shown to change the option. Just one of the two objects may be active
        // at a time.
        new TutorialState_LockRadialMenu(option, true).UnlockFeatures();
        Assert.True(option.IsLocked && locked.ActiveSelf && !open.ActiveSelf);
        new TutorialState_LockRadialMenu(option, false).Start();
        Assert.True(!option.IsLocked && open.ActiveSelf && !locked.ActiveSelf);
    }

    /// <summary>
    /// The step must stay open while the box is up and complete on the Update after the player has
    /// closed it.
    /// </summary>
    [Fact]
    public void A_note_step_waits_for_its_reader_and_the_pad_note_only_for_a_controller_player()
    {
        var box = HintBoxes.Make("S_HINT_BATCH", Canvas);
        var step = new TutorialState_WaitForStaticTutorialHelpBox(box, planningMode: false);
        Assert.False(Run(step));
        Assert.True(box.IsVisible);
        box.HideByUser();
        Stage.Step();
        step.Update();
        Assert.True(step.IsCompleted);

        // The pad's own note is found on the play screen, which this stage lacks: keyboard and touch never wait.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        // These input modes must pass the controller note within the few frames Run allows, since
        // such a player has no pad to read about.
        Assert.True(Run(new TutorialState_HUD_Gamepad()));
        PointerInputModule.inputMode = InputMode.Touch;
        Assert.True(Run(new TutorialState_HUD_Gamepad()));
    }

    /// <summary>
    /// The two boxes differ only in acceptanceNeeded. Both receive the same key event, and just the
    /// one that must be accepted may close, with the closing counted as the player's own.
    /// </summary>
    [Fact]
    public void Submit_by_key_or_pad_presses_the_OK_of_a_note_to_be_read_and_leaves_other_notes_alone()
    {
        var read = HintBoxes.Make("S_HINT_BATCH", Canvas, acceptanceNeeded: true);
        var pointing = HintBoxes.Make("S_HINT_BATCH", Canvas);
        read.Show();
        pointing.Show();
        Stage.Step();
        var submit = new KeyEventData { binds = [KeyBind.SubmitButton] };
        // The pointing note gets the key first, so it is still up next to the other when the event
        // reaches it.
        pointing.textBox!.OnKeyUp(submit);
        read.textBox!.OnKeyUp(submit);
        Assert.True(read.ClosedByUser && !read.IsShown);
        Assert.True(pointing.IsShown && !pointing.ClosedByUser);
    }

    /// <summary>
    /// Hide takes the box down without marking it as closed by the user. The step looks for the
    /// player's own closing, so a box that merely vanishes must not complete it.
    /// </summary>
    [Fact]
    public void A_note_closed_by_something_else_keeps_the_step_waiting()
    {
        var box = HintBoxes.Make("S_HINT_BATCH", Canvas);
        var step = new TutorialState_WaitForStaticTutorialHelpBox(box, planningMode: false);
        Run(step);
        box.Hide();
        Stage.Step();
        step.Update();
        Assert.False(step.IsCompleted);
    }

    [Fact]
    public void The_objective_line_shows_the_steps_text_until_a_hide_step()
    {
        var text = new GlobalizedText();
        // The same text object is both a component on the line and the field that the objectives
        // write to, so the test can read back what the step has set.
        var line = Box(Canvas, text, new TutorialUIObjectives { text = text }).SceneObject;
        var objectives = line.RequireComponent<TutorialUIObjectives>();
        // Hidden beforehand, so that the line being active later is the step's doing.
        objectives.Hide();
        // The step is given no reference to the line. It gets there through the play screen, its
        // tutorial layer and that layer's objectives, so all three links are set before the step
        // runs.
        var ui = new SceneObject("Play screen").AddComponent(new QVMainGameUI());
        ui.tutorialUI = new SceneObject("Tutorial layer").AddComponent(
            new TutorialUI { tutorialObjectives = objectives }
        );

        Assert.True(
            Run(new TutorialState_SetObjectiveDescription(new StringId("S_TUTORIAL_OBJECTIVE_WAITFORMARKETPROJECT")))
        );
        Assert.True(line.ActiveSelf);
        Assert.Equal(new StringId("S_TUTORIAL_OBJECTIVE_WAITFORMARKETPROJECT"), text.StringData.StringId);

        // Calling UnlockFeatures alone is enough to hide the line, so a replayed tutorial ends up
        // with it hidden too.
        new TutorialState_HideObjectives().UnlockFeatures();
        Assert.False(line.ActiveSelf);
    }
}
