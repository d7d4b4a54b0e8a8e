/*
 * Plays through the workbench screen from start to end, once each with the controller, the mouse
 * and touch. The constructor opens the screen afresh for each test, and the tests then act through
 * the stage's player and read the outcome from the status label, which names the last action.
 * Steps within a test build on each other, since the open tab, the selection and the switched
 * tools carry over.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI.Navigation;

public sealed class WorkbenchTests : NavigationScene
{
    private readonly QVUITabView screen;
    private readonly TextLabel status;

    public WorkbenchTests()
    {
        // The size is fixed before the screen opens, because it decides which crates are in sight
        // without scrolling.
        Stage.Resize(1280, 720);
        screen = Workbench.Open(out status);
        Stage.Step(2);
    }

    [Fact]
    public void The_controller_alone_presses_tools_switches_tabs_sells_from_far_down_the_list_and_closes()
    {
        Stage.Player.PressButton(ControlType.DPadDown).PressButton(ControlType.Action1);
        Assert.Equal("Sand is running", status.Text);
        Stage.Player.PressButton(ControlType.DPadDown).PressButton(ControlType.Action1);
        Assert.Equal("Night shift on", status.Text);

        Stage.Player.PressButton(ControlType.RightBumper);
        Stage.Player.See("Crate 1");
        // From Crate 1, 29 presses reach Crate 30. The list has to scroll along, which is why
        // Crate 1 is out of sight afterwards.
        for (var i = 0; i < 29; i++)
            Stage.Player.PressButton(ControlType.DPadDown);
        Stage.Player.See("Crate 30").SeeNo("Crate 1");
        Stage.Player.PressButton(ControlType.Action1);
        Assert.Equal("Sold Crate 30", status.Text);

        // Back on the tools, the selection is where it was left.
        Stage.Player.PressButton(ControlType.LeftBumper).PressButton(ControlType.Action1);
        Assert.Equal("Night shift off", status.Text);

        Stage.Player.PressButton(ControlType.Action2).Wait(0.1f);
        Stage.Player.SeeNo("Workbench");
        Assert.False(screen.IsOnInputStack());
    }

    [Fact]
    public void The_mouse_presses_tools_opens_the_stock_and_scrolls_to_a_crate_far_down()
    {
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        Stage.Player.Click("Sand");
        Assert.Equal("Sand is running", status.Text);
        Stage.Player.Click("Overtime");
        Assert.Equal("Overtime on", status.Text);
        Assert.False(Stage.Player.CanPress("Drill") && status.Text == "Drill is running");

        Stage.Player.Click("Stock").See("Crate 1").SeeNo("Sand");
        var list = screen.GetComponentInChildren<VirtualScroll>()!;
        // Scrolling stops as soon as Crate 40 can be pressed. The limit of 100 notches turns a
        // list that does not scroll into a failed click instead of an endless loop.
        for (var notch = 0; notch < 100 && !Stage.Player.CanPress("Crate 40"); notch++)
            Stage.Player.Scroll(list, -1);
        Stage.Player.Click("Crate 40");
        Assert.Equal("Sold Crate 40", status.Text);
    }

    [Fact]
    public void Touch_taps_tools_and_crates()
    {
        PointerInputModule.inputMode = InputMode.Touch;
        Stage.Player.Tap("Saw");
        Assert.Equal("Saw is running", status.Text);
        Stage.Player.Tap("Stock").Tap("Crate 3");
        Assert.Equal("Sold Crate 3", status.Text);
    }
}
