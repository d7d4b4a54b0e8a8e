/*
 * Drives the planning board with simulated controller buttons and checks where the input goes. The
 * constructor builds a leg plan, plugs in the controller and opens planning mode, and the tests
 * start from there. Press sends one button, WalkTo repeats a direction until a control is
 * selected, and Top tells which input context is now in charge. Action1 is used as A, Action2 as B
 * and Action4 as Y.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Machines.Jobs;
using Fabrimo.Tests.Planning.Plans;

namespace Fabrimo.Tests.Planning.Statistics;

/// <summary>
/// The board and its side bar by a controller alone: an open step's buttons, and below the plan's own controls the
/// amount and Execute of the plan panel, each reached by the d-pad and pressed by A.
/// </summary>
public sealed class PlanningByControllerTests : EngineTest
{
    private readonly PlanFixture board;
    private readonly PlanFixture.LegPlan legs;

    public PlanningByControllerTests()
    {
        board = new PlanFixture(Stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        // The intro must be over before the test sets up the board and starts to send input.
        Stage.RunUntil(() => !navigation.IsIntroPlaying);
        var lathe = board.Workshop.Place(Workshop.Kind("woodLathe"));
        var saw = board.Workshop.Place(Workshop.Kind("circularSaw"));
        var target = new TestTarget("leg");
        PlanFixture.Manager.SetPlanTarget(target);
        // Five legs, so that the one more the side bar asks for makes a whole number of the lathe's pairs.
        legs = board.Legs(lathe, saw, 5);
        target.Plan = legs.Plan;
        PlanFixture.Manager.SetPlanTarget(target);
        Stage.Player.PlugController();
        // The input mode is a static field, so it is set here for the controller before the
        // planning view opens.
        PointerInputModule.inputMode = InputMode.Controller;
        Modes.SetMode(ViewMode.Planning);
        Stage.Run(1);
    }

    private static CameraSwitch Modes => Level.Get<LevelManager>().ModeSwitch!;

    private static IInputContext? Top => RunWide.Get<InputModuleManager>().StandardModule.GetCurrentInputContext();

    private static PlanStats Panel => QVMainGameUI.Instance!.planningModeUI!.PlanStats!;

    /// <summary>
    /// The wait after the press keeps two presses in a row apart, so that they count as separate
    /// ones.
    /// </summary>
    private void Press(ControlType button) => Stage.Player.PressButton(button).Wait(0.15f);

    /// <summary>
    /// Selection is held by the navigation element, which may sit on a parent of the control. A
    /// control with no such element counts as not selected.
    /// </summary>
    private static bool IsSelected(Component control) =>
        control.GetComponentInParent<UINavElementBase>() is { } element && element.IsSelected();

    /// <summary>Presses the direction until the control holds the selection, ten presses at most.</summary>
    private void WalkTo(Component control, ControlType direction)
    {
        // The selection is tested before each press, so a control that is already selected costs
        // no press and is not walked past.
        for (var i = 0; i < 10 && !IsSelected(control); i++)
            Press(direction);
        Assert.True(IsSelected(control), $"the d-pad reaches {control.SceneObject.Name}");
    }

    [Fact]
    public void A_opens_a_step_whose_buttons_the_d_pad_walks_to_Link_and_A_on_it_shows_the_machines_to_pick()
    {
        // The saw step's context is pushed directly, which spares the test from finding its way
        // across the board.
        NodeInputContext.For(legs.Saw).PushInputContext();
        Stage.Step(2);
        Press(ControlType.Action1);
        var card = legs.Saw.ScaledUI!;
        Assert.True(card.IsExpanded);
        // The card's own navigation root is on top, so the d-pad now moves among the card's
        // buttons.
        Assert.Same(card.uiNavRoot, Top);

        WalkTo(card.linkButton!, ControlType.DPadDown);
        Press(ControlType.Action1);
        Stage.Step(2);

        Assert.IsType<SelectInputContext>(Top);
        // The target mode is checked because the view may still be on its way to Live after two
        // steps.
        Assert.Equal(ViewMode.Live, Modes.TargetMode);
    }

    [Fact]
    public void In_the_side_bar_the_d_pad_walks_down_past_the_plans_to_the_amount_which_it_raises_and_to_Execute()
    {
        Press(ControlType.Action4);
        Assert.Same(
            QVMainGameUI.Instance!.planningModeUI,
            Top is UINavRoot root ? root.GetComponent<QVPlanningModeUI>() : null
        );

        WalkTo(Panel.amountSelector!, ControlType.DPadDown);
        // The amount is read before the press, so the checks below rest on a raise by one and not
        // on a fixed number.
        var amount = legs.Plan.MasterNode!.RequiredAmount;
        Press(ControlType.DPadRight);
        Stage.Step(2);
        Assert.Equal(amount + 1, legs.Plan.MasterNode.RequiredAmount);

        WalkTo(Panel.buttonExecutePlan!, ControlType.DPadDown);
        Press(ControlType.Action1);
        Stage.Step(2);
        var project = Assert.Single(Level.Get<ProjectManager>().Projects);
        // The project has to carry the amount raised in the side bar, not the one the plan was
        // built with.
        Assert.Equal(amount + 1, project.EndProductTotal);
    }

    [Fact]
    public void B_in_the_side_bar_leaves_planning_mode_and_Y_hands_the_input_back_to_the_board()
    {
        var window = QVMainGameUI.Instance!.planningModeUI!;
        Press(ControlType.Action4);
        Assert.True(Top is UINavRoot root && root.GetComponent<QVPlanningModeUI>() == window);
        // The same button that opened the side bar closes it, and the board's node context is on
        // top again.
        Press(ControlType.Action4);
        Assert.IsType<NodeInputContext>(Top);

        Press(ControlType.Action4);
        Press(ControlType.Action2);
        // The stage runs on so that the change of view can finish; the current mode is checked
        // here, not just the target.
        Stage.Run(1);
        Assert.Equal(ViewMode.Live, Modes.CurrentMode);
        Assert.False(window.IsVisible);
    }
}
