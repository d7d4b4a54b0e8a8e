/*
 * Tests the rules of the input stack: events and updates walk from the top context down, a context
 * can stop an event by taking it or by failing, and removals wait for a flush in a later frame.
 * The tests stack up probes, make them consume, throw or change the stack in the middle of a walk,
 * and compare the order of what was heard. Others check which context counts as the top and how
 * contexts are found by type.
 */
using Fabrimo.Game.Input;

namespace Fabrimo.Tests.Input;

public sealed class InputStackTests : InputScene
{
    [Fact]
    public void A_key_goes_down_the_stack_until_a_context_takes_it_and_one_that_fails_swallows_it()
    {
        StartLevel();
        Push("bottom");
        var middle = Push("middle");
        Push("top");
        Heard.Clear();

        Stage.Player.PressKey(KeyCode.M);
        Stage.Step();
        Assert.Equal(
            "top: keydown M[Market], middle: keydown M[Market], bottom: keydown M[Market], "
                + "top: keyup M[Market], middle: keyup M[Market], bottom: keyup M[Market]",
            TakeHeard()
        );

        // Only the press is taken, so the bottom misses it while the release still sets out from
        // the top.
        middle.Consumes.Add("keydown");
        Stage.Player.PressKey(KeyCode.M);
        Stage.Step();
        Assert.StartsWith("top: keydown M[Market], middle: keydown M[Market], top: keyup", TakeHeard());

        // The middle still takes presses as well, so the bottom now hears neither. The release
        // stops at the failure, which counts as taking it and is logged once.
        middle.Throws.Add("keyup");
        Stage.Player.PressKey(KeyCode.M);
        Stage.Step();
        Assert.Equal(
            "top: keydown M[Market], middle: keydown M[Market], top: keyup M[Market], middle: keyup M[Market]",
            TakeHeard()
        );
        Assert.Equal(1, Stage.ExpectError("middle fails at keyup"));
    }

    [Fact]
    public void A_context_that_fails_every_frame_is_logged_and_the_others_still_hear_everything()
    {
        StartLevel();
        var below = Push("below");
        // Updates must be noted here to prove that the context under the failing one still gets
        // its own.
        below.Quiet = false;
        var broken = Push("broken");
        broken.Throws.Add("update");
        Heard.Clear();

        Stage.Player.PressKey(KeyCode.M);
        Stage.Step(2);

        var heard = TakeHeard();
        Assert.Contains("below: update", heard);
        Assert.Contains("below: keydown M[Market]", heard);
        Assert.Contains("below: keyup M[Market]", heard);

        // Input is not dead: the broken context can still leave.
        broken.RemoveFromInputStack();
        Stage.Step();
        Assert.DoesNotContain(broken, Module.Contexts);
        // The update fails anew in each frame and is logged each time, so the count has a lower
        // bound instead of an exact number.
        Assert.True(Stage.ExpectError("broken fails at update") >= 3);
    }

    [Fact]
    public void A_context_that_empties_the_stack_from_its_update_ends_the_walk_cleanly()
    {
        var below = Push("below");
        below.Quiet = false;
        var clearing = Push("clearing");
        clearing.Quiet = false;
        // The stack is emptied while it is being walked, so the context below must not get its
        // update any more.
        clearing.OnUpdateHeard = () => Module.ClearInputContexts();
        Heard.Clear();

        Stage.Step();
        Assert.Equal("clearing: update", TakeHeard());
        Assert.Empty(Module.Contexts);
    }

    [Fact]
    public void A_controller_button_a_context_took_holds_back_the_pointer_only_in_its_own_frame()
    {
        StartLevel();
        var eye = new SceneObject("Main Camera").With(new Camera());
        // The camera is aimed at the origin, where the crate stands, so the centre of the screen,
        // where a controller clicks, falls on the crate.
        eye.Transform.Position = new Vector3(0, 10, -10);
        eye.Transform.LookAt(Vector3.Zero);
        var crate = new SceneObject("Middle")
            .With(new BoxCollider { Size = new Vector3(2) })
            .With(new Clicks { Heard = Heard });
        var menu = Push("menu");
        // Taking the key event of the button also holds back the pointer press it would cause, for
        // the contexts and the world alike.
        menu.Consumes.Add("keydown");
        Stage.Player.PressButton(ControlType.Action1);
        Assert.DoesNotContain("menu: down Left", Heard);
        Assert.DoesNotContain("click Middle", Heard);

        menu.Consumes.Clear();
        // This time the release is taken, and moves must still arrive in the frames after it.
        menu.Consumes.Add("keyup");
        menu.Quiet = false;
        Stage.Player.PressButton(ControlType.DPadDown);
        Heard.Clear();
        Stage.Step(3);
        Assert.Contains("menu: move", Heard);
        Assert.True(crate.IsAlive());

        // The menu lets the press through and takes only the release, so the click that began still ends.
        Stage.Player.PressButton(ControlType.Action1);
        Assert.Contains("click Middle", Heard);
    }

    [Fact]
    public void A_removal_waits_for_the_flush_and_one_asked_for_during_the_flush_is_kept_for_the_next()
    {
        var first = Push("first");
        var second = Push("second");
        // Asking twice does no harm. The request only marks the context, which stays on the stack
        // until the next step.
        second.RemoveFromInputStack();
        second.RemoveFromInputStack();
        Assert.True(second.IsRemovedFromInputStack());
        Assert.True(second.IsOnInputStack());

        // While the flush tells the stack of its change, the first context asks to go too.
        first.OnTop = () => first.RemoveFromInputStack();
        Stage.Step();
        // Dropping the second makes the first the top, and its own request then waits for another
        // flush.
        Assert.Equal([first], Module.Contexts);
        Assert.True(first.IsRemovedFromInputStack());

        Stage.Step();
        Assert.Empty(Module.Contexts);
    }

    [Fact]
    public void Only_a_context_that_is_not_lightweight_becomes_the_top()
    {
        // Made by hand because Push strips the "top" entry that this test needs to see.
        var bottom = new Probe("bottom", Heard);
        var light = new Probe("light", Heard) { LightWeight = true };
        Module.PushInputContext(bottom);
        Module.PushInputContext(light);
        Assert.Equal("bottom: top", TakeHeard());
        // With true the lightweight context is passed over, with false the uppermost one counts
        // whatever its kind.
        Assert.Same(bottom, Module.TopOfStack(true));
        Assert.Same(light, Module.TopOfStack(false));
        Assert.Same(light, Module.GetCurrentInputContext());

        // Moving to the top tells nobody until the next frame's check.
        var other = Push("other");
        Heard.Clear();
        Module.MoveInputToTop(bottom);
        Assert.Equal("", TakeHeard());
        Stage.Step();
        Assert.Equal("bottom: top", TakeHeard());

        Module.ClearInputContexts();
        // Bottom was the last context told that it is the top, so pushing it back after the clear
        // tells it nothing new.
        Module.PushInputContext(bottom);
        Assert.Equal("", TakeHeard());

        Module.InsertOverBaseInputContext(other);
        Module.InsertOverBaseInputContext(light);
        // Contexts run from bottom to top. Each insertion lands right above the base, so light,
        // inserted last, pushes other one place up.
        Assert.Equal([bottom, light, other], Module.Contexts);
    }

    [Fact]
    public void Type_queries_match_the_exact_type_only()
    {
        var select = new Derived();
        Module.PushInputContext(select);
        Module.PushInputContext(new EmptyInputContext());
        // The context on the stack derives from this type, and that is not enough for a match.
        Assert.False(Module.HasContextOfType(typeof(SelectInputContext)));
        Assert.True(Module.HasContextOfType(typeof(Derived)));
        Assert.Single(Module.GetContextsOfType<EmptyInputContext>());

        Module.RemoveInputContexts<EmptyInputContext>();
        Stage.Step();
        Assert.Equal([select], Module.Contexts);
    }

    private sealed class Derived() : SelectInputContext(null, null, null, []);
}
