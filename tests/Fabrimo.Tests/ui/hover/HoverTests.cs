/*
 * Puts one hover component at a time on a plain canvas box, calls its pointer handlers directly
 * and reads what is shown afterwards. Time moves where a test steps the Stage or waits through the
 * player, which is what the checks on a destroyed target and a held key need.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI;

public sealed class HoverTests : UiTest
{
    [Fact]
    public void A_hover_panel_comes_from_the_pool_once_and_goes_back_to_it()
    {
        var template = Templates.Build(() => RectTransform.Create("Panel").SceneObject.AddComponent(new HoverUI()));
        var hover = Box(Canvas, new Panel()).SceneObject.AddComponent(new OnHover { HoverUIPrefab = template });

        hover.OnEnter();
        var first = hover.Shown!;
        // A second enter without an exit must keep the panel already shown and log exactly one
        // complaint, not open another panel.
        hover.OnEnter();
        Assert.Same(first, hover.Shown);
        Assert.Same(hover.SceneObject, first.Target);
        Assert.Single(Stage.Logged, entry => entry.Message.Contains("Trying to create already created hover UI"));

        // Leaving deactivates the panel without destroying it, so the next enter can hand out the
        // very same instance.
        hover.OnExit();
        Assert.False(first.SceneObject.ActiveInHierarchy);
        hover.OnEnter();
        Assert.Same(first, hover.Shown);
    }

    [Fact]
    public void A_panel_whose_object_is_gone_goes_too()
    {
        var thing = new SceneObject("Machine");
        var panel = Box(Canvas).SceneObject.AddComponent(new HoverUI());
        panel.SetTarget(thing);
        // The panel is not told of the loss. It has two steps in which to notice that its target
        // is gone and destroy itself.
        thing.Destroy();
        Stage.Step(2);
        Assert.True(panel.IsDestroyed);
        Assert.False(panel.IsAlive());
    }

    [Fact]
    public void A_forced_swap_shows_its_target_whatever_the_pointer_does()
    {
        var (target, current) = (Box(Canvas).SceneObject, Box(Canvas).SceneObject);
        var swap = Box(Canvas, new Panel())
            .SceneObject.AddComponent(new HoverEnable { target = target, current = current });
        Assert.Equal((false, true), (target.ActiveSelf, current.ActiveSelf));

        // At rest the target is hidden and current is shown. With ForceVisible set, even a pointer
        // exit must leave them the other way round.
        swap.ForceVisible = true;
        swap.OnPointerExit(new PointerEvent(0));
        Assert.Equal((true, false, true), (target.ActiveSelf, current.ActiveSelf, swap.IsVisible));
    }

    [Fact]
    public void A_machine_asks_for_repair_while_control_is_held_over_it()
    {
        var cursor = Box(Canvas, new Panel())
            .SceneObject.AddComponent(new HoverCursor { BaseStyle = MousePointerStyle.RightClick });
        // While its key is held, a condition's style replaces BaseStyle. No new pointer event is
        // sent, so the cursor has to follow the key by itself.
        cursor.Conditions.Add(new() { key = KeyCode.LeftControl, style = MousePointerStyle.Repair });
        cursor.OnPointerEnter(new PointerEvent(0));

        Stage.Player.HoldKey(KeyCode.LeftControl).Wait(0.1f);
        Assert.Equal(MousePointerStyle.Repair, cursor.Style);
        Stage.Player.ReleaseKey(KeyCode.LeftControl).Wait(0.1f);
        Assert.Equal(MousePointerStyle.RightClick, cursor.Style);
    }
}
