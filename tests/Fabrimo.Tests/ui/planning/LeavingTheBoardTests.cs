/*
 * Lays out a plan for legs on a lathe and a saw, switches the level to the planning view, and
 * checks that one cancel closes what a pressed card opened while further cancels lead to the live
 * view. The constructor leaves the board up with nothing opened. Open then brings up one of three
 * things and returns the expected tail of the input stack, and Cancel plays the press on keyboard
 * or controller. The state checked is the input module's own list of contexts, so frames must run
 * between an action and the assertions on it.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Machines.Jobs;
using Fabrimo.Tests.Planning.Plans;

namespace Fabrimo.Tests.UI.Planning;

/// <summary>
/// Whatever a card of the board opens, its card or a menu beside it, gives way to cancel: each press closes one thing,
/// and a few of them lead back to the floor.
/// </summary>
public sealed class LeavingTheBoardTests : EngineTest
{
    /// <summary>
    /// Open presses two of its nodes: Saw, an operation node whose card expands, and Lumber, a
    /// product node whose press brings up the variant menu.
    /// </summary>
    private readonly PlanFixture.LegPlan legs;

    public LeavingTheBoardTests()
    {
        var board = new PlanFixture(Stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        // The view is switched only once the intro has stopped playing, so the intro cannot
        // overlap the mode change below.
        Stage.RunUntil(() => !navigation.IsIntroPlaying);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        var lathe = board.Workshop.Place(Workshop.Kind("woodLathe"));
        var saw = board.Workshop.Place(Workshop.Kind("circularSaw"));
        legs = board.Legs(lathe, saw, 4);
        Switch.SetMode(ViewMode.Planning);
        Stage.Step(3);
    }

    private static BramletInputModule Module => RunWide.Get<InputModuleManager>().StandardModule;

    private static CameraSwitch Switch => Level.Get<LevelManager>().ModeSwitch!;

    /// <summary>
    /// Joins the type names in stack order with the top context last, which is why the tests
    /// compare endings. Lightweight contexts are left out, so the live view reads as
    /// "BaseInputContext" alone.
    /// </summary>
    private static string Stack =>
        string.Join(" > ", Module.Contexts.Where(context => !context.LightWeight).Select(c => c.GetType().Name));

    /// <summary>
    /// Any device other than "pad" means Escape. The pad branch plugs the controller and sets the
    /// input mode on each call, so it can be the first or a repeated press. The wait gives the
    /// closing time to finish before the stack is read.
    /// </summary>
    private void Cancel(string device)
    {
        if (device == "pad")
        {
            Stage.Player.PlugController();
            PointerInputModule.inputMode = InputMode.Controller;
            Stage.Player.PressButton(ControlType.Action2).Wait(0.3f);
        }
        else
            Stage.Player.PressKey(KeyCode.Escape).Wait(0.3f);
    }

    private static void Press(NodeBase node) => node.OnPointerDown(new PointerEvent(0) { Button = MouseButton.Left });

    private void AssertBackOnTheFloor(string device)
    {
        // Stops pressing as soon as the mode is no longer Planning, so no surplus cancel reaches
        // the live view. Three presses are the limit, and a board still up after them fails the
        // mode assertion.
        for (var i = 0; i < 3 && Switch.CurrentMode == ViewMode.Planning; i++)
            Cancel(device);
        Stage.Step(2);
        Assert.Equal(ViewMode.Live, Switch.CurrentMode);
        Assert.Equal("BaseInputContext", Stack);
    }

    /// <summary>Opens what a press on a card of the leg plan brings up, and says what now tops the input.</summary>
    private (NodeBase Node, UIView? Menu, string Top) Open(string what)
    {
        switch (what)
        {
            case "step card":
                Press(legs.Saw);
                return (legs.Saw, null, "NodeInputContext > UINavRoot");
            case "operation menu":
                Press(legs.Saw);
                Stage.Step(2);
                // The card's own choose button, which it shows only where the saw has a rival way to cut planks.
                legs.Saw.ScaledUI!.SelectOperation();
                return (
                    legs.Saw,
                    legs.Saw.ScaledUI!.OperationSelectMenu,
                    "NodeInputContext > UINavRoot > OperationSelectMenu > UINavRoot"
                );
            // The variant menu needs only the press on the card, so its stack has no UINavRoot
            // between the node and the menu, unlike the operation menu, which opens over an
            // expanded card.
            default:
                Press(legs.Lumber);
                return (
                    legs.Lumber,
                    legs.Lumber.ScaledUI!.VariantSelectMenu,
                    "NodeInputContext > VariantSelectMenu > UINavRoot"
                );
        }
    }

    private static bool IsExpanded(NodeBase node) =>
        node is OperationNode step ? step.ScaledUI!.IsExpanded : ((ProductNode)node).ScaledUI!.IsExpanded;

    [Theory]
    [InlineData("step card", "key")]
    [InlineData("step card", "pad")]
    [InlineData("operation menu", "key")]
    [InlineData("operation menu", "pad")]
    [InlineData("variant menu", "key")]
    [InlineData("variant menu", "pad")]
    public void Cancel_closes_what_a_card_opened_and_then_leaves_the_board(string what, string device)
    {
        var (node, menu, top) = Open(what);
        Stage.Step(2);
        Assert.EndsWith(top, Stack);
        // Without a menu the conditional access yields null and the check falls to the card's own
        // expansion.
        Assert.True(menu?.IsVisible ?? IsExpanded(node));

        Cancel(device);
        // The first cancel removes only what was opened. The node's own context stays above the
        // board's, so leaving the board takes at least one more press.
        Assert.EndsWith("BoardInputContext > NodeInputContext", Stack);
        Assert.True(NodeInputContext.For(node).IsTopOfInputStack());
        Assert.False(menu?.IsVisible ?? false);
        Assert.False(IsExpanded(node));
        Assert.Equal(ViewMode.Planning, Switch.CurrentMode);

        AssertBackOnTheFloor(device);
    }
}
