/*
 * Checks how input contexts for moving a ghost treat keys and when they leave the input stack. Two
 * tests build the panel's context by hand, feed it a key event and read back the button clicks and
 * the event's Used flag. The third pushes a machine's move context onto the real stack, aborts the
 * ghost through its own panel and steps the stage until the context has gone.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using static Fabrimo.Tests.Construction.Ghosts.GhostFixture;

namespace Fabrimo.Tests.Construction.Ghosts;

public sealed class MoveGhostContextTests : EngineTest
{
    /// <summary>
    /// An empty string means that no button is pressed. The event must still be used, so those
    /// binds go no further down the stack.
    /// </summary>
    [Theory]
    [InlineData(KeyBind.RightShoulder, "clockwise")]
    [InlineData(KeyBind.LeftShoulder, "counter")]
    [InlineData(KeyBind.CancelButton, "cancel")]
    [InlineData(KeyBind.UIDown, "")]
    [InlineData(KeyBind.SubmitButton, "")]
    [InlineData(KeyBind.LeftTrigger, "")]
    public void The_panel_context_presses_the_panel_buttons_and_keeps_the_rest_from_below(KeyBind bind, string pressed)
    {
        var clicks = new List<string>();
        var context = new QVUIMoveGhostInputContext
        {
            cancelButton = new Button(),
            clockwise = new Button(),
            counterClockwise = new Button(),
        };
        context.cancelButton.OnClick.AddListener(() => clicks.Add("cancel"));
        context.clockwise.OnClick.AddListener(() => clicks.Add("clockwise"));
        context.counterClockwise.OnClick.AddListener(() => clicks.Add("counter"));
        var data = new KeyEventData { binds = [bind] };

        context.OnKeyDown(data);

        Assert.True(data.Used);
        Assert.Equal(pressed, string.Concat(clicks));
    }

    [Fact]
    public void The_panel_context_lets_the_order_button_through_to_the_placement()
    {
        var context = new QVUIMoveGhostInputContext { cancelButton = new Button() };
        var cancelled = false;
        context.cancelButton.OnClick.AddListener(() => cancelled = true);
        // ContextButton is the exception to the swallowing of keys: the event has to stay unused,
        // or a context below would never see it.
        var data = new KeyEventData { binds = [KeyBind.ContextButton] };

        context.OnKeyDown(data);

        Assert.False(data.Used);
        Assert.False(cancelled);
    }

    [Fact]
    public void A_machine_move_context_leaves_the_stack_however_its_ghost_is_aborted()
    {
        Booted.IntoFactory(Stage);
        var origin = RoomFixture.OpenGround(20, 20);
        RoomFixture.Enclose(origin + new GridPosition(2, 2), origin + new GridPosition(18, 18));
        var ghost = Shelf(Stage, origin + new GridPosition(8, 8));
        ghost.SetSnapModifier(true);
        var context = new SceneObject("Move machine")
            .With(new MoveMachineInputContext(ghost))
            .GetComponent<MoveMachineInputContext>()!;
        // With the modifier set, snapping must not be paused, also once the context has taken the
        // ghost.
        Assert.False(ghost.PauseSnapping);
        RunWide.Get<InputModuleManager>().StandardModule.PushInputContext(context);
        Stage.Step();
        Assert.True(context.IsOnInputStack());

        // Its own panel's cancel, not the context, aborts it.
        ghost.Panel()!.OnCancel();
        // The context is not told of the abort here, so it gets steps in which to notice and leave
        // the stack.
        Stage.Step();
        Stage.Step();

        Assert.False(context.IsOnInputStack());
    }
}
