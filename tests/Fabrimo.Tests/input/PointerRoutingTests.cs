/*
 * Checks the order in which pointer input is offered: first to the contexts on the stack, then to
 * the objects on the canvas. A probe listens on the stack while clickable or scrollable boxes
 * write into the same list, so one string shows both who heard an event and who was kept from it.
 * Mouse, finger and controller are tried in turn.
 */
using Fabrimo.Game.Input;

namespace Fabrimo.Tests.Input;

public sealed class PointerRoutingTests : InputScene
{
    [Fact]
    public void What_a_context_takes_the_canvas_never_sees()
    {
        var button = Clickable("Buy", new(300, 300));
        var probe = Push("picker");
        Stage.Player.Click("Buy");
        Assert.Equal("picker: down Left, picker: up Left, click Buy", TakeHeard());

        // Taking the press is enough to stop the click, although the release is still heard by the
        // probe.
        probe.Consumes.Add("down");
        Stage.Player.Wait(0.5f).Click("Buy");
        Assert.Equal("picker: down Left, picker: up Left", TakeHeard());

        probe.Consumes.Clear();
        // Taking only the release stops it too, since a click needs both halves to reach the
        // canvas.
        probe.Consumes.Add("up");
        Stage.Player.Wait(0.5f).Click("Buy");
        Assert.Equal("picker: down Left, picker: up Left", TakeHeard());

        probe.Consumes.Clear();
        Stage.Player.Wait(0.5f).Click(button, MouseButton.Right);
        Assert.Equal("picker: down Right, picker: up Right, click Buy", TakeHeard());
    }

    [Fact]
    public void A_taken_wheel_scrolls_nothing_and_a_taken_move_leaves_the_hover()
    {
        var list = Box("List", new(300, 300), new(200)).With(new Scrolls { Heard = Heard });
        var probe = Push("zoom");
        Stage.Player.Scroll(list, 1);
        Assert.Equal("zoom: scroll, scrolled List", TakeHeard());

        probe.Consumes.Add("scroll");
        Stage.Player.Scroll(list, 1);
        Assert.Equal("zoom: scroll", TakeHeard());

        probe.Consumes.Add("move");
        Stage.Step();
        // The pointer still rests on the list, but with its move taken it no longer counts as
        // being over anything.
        Assert.False(EventRouter.CurrentModule.IsPointerOverObject(PointerInputModule.MouseLeftId));
    }

    [Fact]
    public void A_finger_presses_lifts_and_pinches_through_the_stack()
    {
        Clickable("Buy", new(300, 300));
        var probe = Push("board");
        Stage.Player.Tap("Buy");
        Stage.Step();
        Assert.Equal("board: down Left, board: up Left, click Buy", TakeHeard());

        // Once the pinch is taken, its two fingers must not end up as clicks.
        probe.Consumes.Add("pinch");
        Stage.Player.Pinch(new Vector2(600, 400), 2);
        Stage.Step();
        var heard = TakeHeard();
        Assert.Contains("board: pinch MultiTouch", heard);
        Assert.DoesNotContain("click", heard);
    }

    [Fact]
    public void A_controller_clicks_at_the_centre_of_the_screen()
    {
        // The controller has no pointer to aim with, so the box is placed where its clicks land.
        Clickable("Middle", Screen.Size / 2);
        Push("probe");
        Stage.Player.PressButton(ControlType.Action1);
        Assert.Equal(InputMode.Controller, PointerInputModule.inputMode);
        Assert.Contains("probe: down Left", Heard);
        Assert.Contains("probe: up Left", Heard);
    }

    private sealed class Scrolls : Ear, IHandlesScroll
    {
        public void OnScroll(PointerEvent pointer) => Note("scrolled");
    }
}
