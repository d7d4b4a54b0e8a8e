/*
 * Opens the planning board from a running factory by mouse, touch, Tab and controller, and leaves
 * it again by its close button, Escape, Tab or cancel. The constructor boots the factory, waits
 * out the intro and starts in keyboard and mouse mode, so a test for another device must switch
 * the mode first. AssertOnBoard and AssertOnFloor are opposites: each checks that view mode,
 * window, input context and HUD have all changed together. The later tests look at the planning
 * context itself, whose index tells whether board or side bar holds the input.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.UI.Planning;

/// <summary>The planning board as the player reaches it from the HUD and leaves it again, by every kind of device.</summary>
public sealed class PlanningModeTests : EngineTest
{
    public PlanningModeTests()
    {
        Booted.IntoFactory(Stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        Stage.RunUntil(() => !navigation.IsIntroPlaying);
        Stage.Step(3);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
    }

    private static BramletInputModule Module => RunWide.Get<InputModuleManager>().StandardModule;

    private static CameraSwitch Switch => Level.Get<LevelManager>().ModeSwitch!;

    private static QVPlanningModeUI Window => QVMainGameUI.Instance!.planningModeUI!;

    /// <summary>
    /// Looked up anew on each read, as it is null whenever the board is closed. A test that needs
    /// the same context across several steps keeps it in a local.
    /// </summary>
    private static QVPlanningModeInputContext? Context => RunWide.Get<InputModuleManager>().GetPlanningModeContext();

    /// <summary>
    /// Two frames run first so that a change of view can settle. A visible window is not enough:
    /// its context must also be on the input stack, or the board would show without receiving
    /// input.
    /// </summary>
    private void AssertOnBoard()
    {
        Stage.Step(2);
        Assert.Equal(ViewMode.Planning, Switch.CurrentMode);
        Assert.True(Window.IsVisible);
        Assert.NotNull(Context);
        Assert.True(Module.IsInStack(Context));
        Assert.False(QVInGameView.Instance!.IsHUDShown);
    }

    private void AssertOnFloor()
    {
        Stage.Step(2);
        Assert.Equal(ViewMode.Live, Switch.CurrentMode);
        Assert.False(Window.IsVisible);
        Assert.Null(Context);
        // The getter above already gives null, so the stack is searched by type, which also finds
        // a planning context that was left behind.
        Assert.DoesNotContain(Module.Contexts, context => context is QVPlanningModeInputContext);
        Assert.True(QVInGameView.Instance!.IsHUDShown);
    }

    [Fact]
    public void The_plan_button_opens_the_board_with_its_side_bar_and_its_close_button_brings_the_floor_back()
    {
        Stage.Player.Click("Plan").Wait(0.3f);
        AssertOnBoard();
        Stage.Player.See("Planning").See("To do").See("Design production process.").See("Back to the floor");

        Stage.Player.Click("Back to the floor").Wait(0.3f);
        AssertOnFloor();
        Stage.Player.See("Plan");
    }

    [Fact]
    public void Leaving_the_board_takes_off_a_node_that_holds_the_input_without_a_plan()
    {
        Stage.Player.Click("Plan").Wait(0.3f);
        AssertOnBoard();
        // With no current plan, the node made below belongs to none, so clearing a plan's nodes
        // could not take it off the stack.
        Assert.Null(Level.Get<PlanningManager>().CurrentPlan);
        var node = Templates.Get<OperationNode>(OperationNode.TemplateName).Instantiate();
        Stage.Step();
        // Puts the node's context above the board's, so the Escape below meets the node first and
        // must still lead all the way to the floor in one press.
        NodeInputContext.For(node).PushInputContext();
        Stage.Step();

        Stage.Player.PressKey(KeyCode.Escape).Wait(0.3f);
        AssertOnFloor();
        Assert.DoesNotContain(Module.Contexts, context => context is NodeBase);
    }

    [Fact]
    public void Escape_leaves_the_board_and_a_tap_opens_it()
    {
        PointerInputModule.inputMode = InputMode.Touch;
        Stage.Player.Tap("Plan").Wait(0.3f);
        AssertOnBoard();

        // The tap needs touch mode and the Escape key needs keyboard mode, so the device changes
        // while the board is open.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        Stage.Player.PressKey(KeyCode.Escape).Wait(0.3f);
        AssertOnFloor();
    }

    [Fact]
    public void The_tab_key_opens_the_board_from_the_floor_and_closes_it_again()
    {
        // The third press shows that closing by Tab leaves nothing behind that would stop the
        // board from opening again.
        Stage.Player.PressKey(KeyCode.Tab).Wait(0.3f);
        AssertOnBoard();
        Stage.Player.PressKey(KeyCode.Tab).Wait(0.3f);
        AssertOnFloor();
        Stage.Player.PressKey(KeyCode.Tab).Wait(0.3f);
        AssertOnBoard();
    }

    [Fact]
    public void A_controller_hands_the_input_between_board_and_menu_and_leaves_with_cancel()
    {
        Stage.Player.PlugController();
        PointerInputModule.inputMode = InputMode.Controller;
        // The d-pad press comes first because Action1 acts on what the controller has selected,
        // with no pointer to aim at the plan button.
        Stage.Player.PressButton(ControlType.DPadDown).Wait(0.2f).PressButton(ControlType.Action1).Wait(0.4f);
        AssertOnBoard();
        var context = Context!;
        Assert.Equal(0, context.ContextIndex);

        // Index 0 means the board holds the input. The event goes straight to the context and
        // moves the input to the window, which joins the stack and is drawn at full alpha.
        context.OnKeyUp(new KeyEventData { binds = [KeyBind.NotificationButton] });
        Stage.Step();
        Assert.Same(Window, context.ActiveContext);
        Assert.True(Module.IsInStack(Window));
        Assert.Equal(1, Window.canvasGroupMenuWindow!.Alpha);

        // The same button hands the input back: the window leaves the stack but stays on screen,
        // dimmed to half alpha.
        context.OnKeyUp(new KeyEventData { binds = [KeyBind.NotificationButton] });
        Stage.Step();
        Assert.False(Module.IsInStack(Window));
        Assert.Equal(0.5f, Window.canvasGroupMenuWindow!.Alpha);
        Assert.False(Window.imagePlanOverlay!.SceneObject.ActiveSelf);

        Stage.Player.PressButton(ControlType.Action2).Wait(0.4f);
        AssertOnFloor();
    }

    [Fact]
    public void The_notification_button_switches_only_for_a_controller_and_the_side_bar_toggles_for_the_pointer()
    {
        QVMainGameUI.Instance!.OpenBlueprintMenu();
        AssertOnBoard();
        var context = Context!;
        var start = context.ContextIndex;

        var key = new KeyEventData { binds = [KeyBind.NotificationButton] };
        // The constructor chose keyboard and mouse, so the binding that switches for a controller
        // must leave the index as it was.
        context.OnKeyUp(key);
        Assert.Equal(start, context.ContextIndex);

        var mouse = Window.GetComponentInChildren<QVPlanningModeMouse>()!;
        mouse.OpenSideBar();
        // Kept between the two calls, because the second one toggles back to the start. Comparing
        // only the final index would also pass if neither call did anything.
        var opened = context.ContextIndex;
        mouse.OpenSideBar();
        Assert.Equal(start, context.ContextIndex);
        Assert.NotEqual(start, opened);
    }

    [Fact]
    public void Removing_a_planning_context_that_is_not_stacked_leaves_the_window_and_camera_alone()
    {
        QVMainGameUI.Instance!.OpenBlueprintMenu();
        AssertOnBoard();
        // This context was never pushed. Its removal must be ignored and not close the window that
        // belongs to the context really on the stack.
        var stray = new QVPlanningModeInputContext(0);
        stray.RemoveFromInputStack();
        Stage.Step();
        Assert.True(Window.IsVisible);
        Assert.True(Module.IsInStack(Context!));
    }
}
