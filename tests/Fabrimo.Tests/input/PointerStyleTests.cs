/*
 * Tests what the input manager keeps besides the stack itself: the mouse pointer's style,
 * dragging, blocking, plot view and planning. Styles are pushed and popped by owner, and the one
 * that shows is the newest unless a priority style is present. The other modes are contexts on the
 * module's stack, so leaving one takes a step before the stack shows it. Clear resets both kinds
 * at once.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Tests.Input;

public sealed class PointerStyleTests : InputScene
{
    /// <summary>
    /// Plain objects serve as owners, since a style is found again only by the object that pushed
    /// it.
    /// </summary>
    private readonly object machine = new();
    private readonly object picker = new();
    private readonly object tooltip = new();

    [Fact]
    public void The_newest_style_shows_and_a_priority_one_hides_them_all()
    {
        Manager.PushMousePointerStyle(MousePointerStyle.Building, machine);
        Manager.PushMousePointerStyle(MousePointerStyle.Tooltip, tooltip);
        Assert.Equal(MousePointerStyle.Tooltip, Manager.currentStyle);
        Assert.Same(Manager.tooltipCursor!.Texture, MouseCursor.Image);

        Manager.PushMousePointerStyle(MousePointerStyle.Picker, picker, priority: true);
        // Pushed later than the picker, yet it stays hidden until the priority style is popped.
        Manager.PushMousePointerStyle(MousePointerStyle.Repair, machine);
        Assert.Equal(MousePointerStyle.Picker, Manager.currentStyle);
        Assert.Equal(new Vector2(16, 16), MouseCursor.HotSpot);

        Manager.PopMousePointerStyle(picker);
        Assert.Equal(MousePointerStyle.Repair, Manager.currentStyle);

        // A second push of an owner replaced its first, so popping it leaves the tooltip alone.
        Manager.PopMousePointerStyle(machine);
        Assert.Equal(MousePointerStyle.Tooltip, Manager.currentStyle);
        Manager.PopMousePointerStyle(tooltip);
        Assert.Equal(MousePointerStyle.Normal, Manager.currentStyle);
        Assert.Null(MouseCursor.Image);
    }

    [Fact]
    public void Every_style_has_a_picture_of_its_own_and_the_text_cursor_points_from_its_middle()
    {
        // Normal is left out because it shows no picture and leaves the cursor's image null.
        var styles = Enum.GetValues<MousePointerStyle>().Where(style => style != MousePointerStyle.Normal).ToList();
        HashSet<Texture> pictures = [];
        foreach (var style in styles)
        {
            // The owner stays the same, so each push replaces the style before it.
            Manager.PushMousePointerStyle(style, machine);
            var image = Assert.IsType<Texture>(MouseCursor.Image);
            // One pixel that is not fully transparent is enough, which rules out a blank picture.
            Assert.Contains(image.Pixels.ToArray(), pixel => pixel.A > 0);
            pictures.Add(image);
        }
        // The set holds a texture once, so a picture shared by two styles would not count twice.
        Assert.Equal(16, pictures.Count);

        Manager.PushMousePointerStyle(MousePointerStyle.TextInput, machine);
        Assert.Equal(new Vector2(16, 16), MouseCursor.HotSpot);
        Manager.Clear();
        Assert.Null(MouseCursor.Image);
    }

    [Fact]
    public void The_manager_knows_while_something_is_dragged_by_its_exact_type()
    {
        var drag = Manager.StartDrag(
            new SceneObject("Crate"),
            true,
            default,
            false,
            default,
            null,
            null,
            null,
            null,
            null,
            1,
            null
        );
        Assert.True(Manager.IsDragging());
        drag.RemoveFromInputStack();
        // The removal is only marked until the stack is flushed, so the drag ends with this step.
        Stage.Step();
        Assert.False(Manager.IsDragging());

        var blocking = Manager.StartBlocking();
        Push("below");
        // The probe was pushed later and lies above the blocking context, which has to be on top
        // to keep events from it.
        Module.MoveInputToTop(blocking);
        Heard.Clear();
        Stage.Player.Click(new Vector2(100, 100)).PressKey(KeyCode.M);
        Stage.Step();
        Assert.Equal("", TakeHeard());
        blocking.Stop();
        Stage.Step();
        Assert.DoesNotContain(blocking, Module.Contexts);
    }

    [Fact]
    public void Plot_view_and_planning_come_and_go_on_the_stack()
    {
        Manager.ToggleAreaBuying();
        Stage.Step();
        Assert.True(Module.HasContextOfType(typeof(AreaBuyInputContext)));
        // The same call that opened the plot view closes it when it is already open.
        Manager.ToggleAreaBuying();
        Stage.Step();
        Assert.False(Module.HasContextOfType(typeof(AreaBuyInputContext)));

        Manager.StartPlanning();
        // A push shows on the stack at once, so no step is needed here, unlike after the clear
        // below.
        Assert.Same(Manager.GetPlanningModeContext(), Module.GetCurrentInputContext());
        Manager.Clear();
        Stage.Step();
        Assert.Null(Manager.GetPlanningModeContext());
        Assert.Empty(Module.Contexts);
    }
}
