/*
 * Tests the whole navigation tree at work, from the root through containers and groups to
 * elements, driven mostly by pad presses through the input stack. They follow a key that a group
 * leaves unused to its container and past the root, and check that the highlight in EventRouter
 * agrees with the selection the groups remember. The last two tests look at how containers collect
 * their groups, which happens when the screen is shown and again when ForceSetupNavigation is
 * called.
 */
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI.Navigation;

public sealed class NavigationTreeTests : NavigationScene
{
    [Fact]
    public void The_pad_walks_a_column_past_what_is_locked_then_on_to_the_next_group_and_presses()
    {
        var pressed = new List<string>();
        var screen = Holder("Screen");
        screen.AddComponent(new UINavContainerVertical());
        var tools = Holder("Tools", screen).With(new UINavGroupColumn());
        NavButton("Saw", tools, () => pressed.Add("Saw"));
        NavButton("Drill", tools, interactable: false);
        NavButton("Sand", tools, () => pressed.Add("Sand"));
        var options = Holder("Options", screen).With(new UINavGroupRow());
        NavButton("Paint", options, () => pressed.Add("Paint"));
        NavButton("Stain", options, () => pressed.Add("Stain"));
        Show(screen);
        var column = tools.GetComponent<UINavGroupColumn>()!;
        var row = options.GetComponent<UINavGroupRow>()!;

        Assert.Equal("Saw", Selected(column));
        Assert.Equal("Saw", EventRouter.Selected?.Name);
        // Drill is locked, so one press goes from Saw to Sand. The next finds no element left in
        // the column and moves the container on to the row.
        Press(ControlType.DPadDown);
        Assert.Equal("Sand", Selected(column));
        Press(ControlType.Action1);
        Press(ControlType.DPadDown);
        Assert.False(column.IsSelected());
        Assert.True(row.IsSelected());
        Press(ControlType.DPadRight);
        // The row has two elements, so this second press finds its end and must leave Stain
        // selected for the submit that follows.
        Press(ControlType.DPadRight);
        Press(ControlType.Action1);
        Assert.Equal(["Sand", "Stain"], pressed);

        // Back at the column, it comes back to the element it had.
        Press(ControlType.DPadUp);
        Assert.Equal("Sand", Selected(column));
        Assert.Equal("Sand", EventRouter.Selected?.Name);
    }

    [Fact]
    public void A_key_going_down_never_passes_a_root_but_one_coming_up_does_when_the_root_lets_it()
    {
        // Pushed first, so that it lies under the screen and records what the root lets through.
        var below = Push("below");
        var screen = Holder("Screen");
        screen.AddComponent(new UINavContainerSimple());
        NavButton("Only", Holder("Line", screen).With(new UINavGroupColumn()));
        Show(screen).GetComponent<UINavRoot>()!.consumeInputEvents = false;
        // Drops what was heard while the screen was being shown.
        TakeHeard();

        Press(ControlType.DPadDown);
        // The whole record is compared, so a keydown passing the root would fail it. The keyup
        // arrives because the single element has nowhere to go with down and consumeInputEvents is
        // off.
        Assert.Equal("below: keyup None[UIDown]", TakeHeard());

        // Cancel leaves the navigation, and what lies below has the keys again.
        Press(ControlType.Action2);
        Stage.Step();
        Assert.False(screen.GetComponent<UINavRoot>()!.IsOnInputStack());
        Press(ControlType.DPadDown);
        Assert.Contains("below: keydown", TakeHeard());
        Assert.NotNull(below);
    }

    [Fact]
    public void The_mouse_hides_the_highlight_and_the_pad_brings_it_back_where_it_was()
    {
        var screen = Holder("Screen");
        screen.AddComponent(new UINavContainerVertical());
        var line = Holder("Line", screen).With(new UINavGroupColumn());
        NavButton("A", line);
        NavButton("B", line);
        Show(screen);
        Press(ControlType.DPadDown);
        // The buttons are children in the order they were added, so index 1 is B.
        var b = line.Transform.Children[1].SceneObject.GetComponent<UINavElementButton>()!;
        Assert.Equal("B", EventRouter.Selected?.Name);

        // A point near the corner of the 400 by 300 holder, well away from the buttons, so the
        // click changes the input mode and presses nothing.
        Stage.Player.Hover(new Vector2(390, 290)).Click(new Vector2(390, 290));
        Assert.Equal(InputMode.KeyboardMouse, PointerInputModule.inputMode);
        Assert.Null(EventRouter.Selected);

        // Any button of the pad will do; a shoulder means nothing to this screen.
        Press(ControlType.LeftBumper);
        Assert.Equal(InputMode.Controller, PointerInputModule.inputMode);
        Assert.Equal("B", EventRouter.Selected?.Name);
        // The group kept B while the highlight was gone.
        Assert.True(b.IsSelected());
        // One step up gives A, so the shoulder press woke the pad without moving the selection.
        Press(ControlType.DPadUp);
        Assert.Equal("A", EventRouter.Selected?.Name);
    }

    [Fact]
    public void A_container_between_two_groups_hides_the_later_group_from_the_outer_container()
    {
        var screen = Holder("Screen");
        var outer = screen.AddComponent(new UINavContainerVertical());
        NavButton("First", Holder("One", screen).With(new UINavGroupColumn()));
        var inner = Holder("Inner", screen).With(new UINavContainerSimple());
        NavButton("Inside", Holder("Two", inner).With(new UINavGroupColumn()));
        // Three is a direct child of the screen, but it comes after Inner. The outer container
        // does not list it, while One, which comes before, is found: the order of siblings decides
        // what is collected.
        NavButton("Hidden", Holder("Three", screen).With(new UINavGroupColumn()));
        Show(screen);

        Assert.Equal(["One"], outer.NavGroups.Select(group => group.SceneObject.Name));
        Assert.Equal(["Two"], inner.GetComponent<UINavContainerSimple>()!.NavGroups.Select(g => g.SceneObject.Name));
    }

    [Fact]
    public void Groups_added_at_run_time_are_found_when_the_container_collects_again()
    {
        var screen = Holder("Screen");
        var container = screen.AddComponent(new UINavContainerVertical());
        NavButton("A", Holder("One", screen).With(new UINavGroupColumn()));
        var root = Show(screen).GetComponent<UINavRoot>()!;
        // Two does not exist yet, and adding it below does not extend this list until the root is
        // made to collect again.
        Assert.Single(container.NavGroups);

        NavButton("B", Holder("Two", screen).With(new UINavGroupColumn()));
        root.ForceSetupNavigation();
        Assert.Equal(2, container.NavGroups.Count);
        Press(ControlType.DPadDown);
        Assert.Equal(1, container.CurrentNavGroupIndex);

        // The group that was current leaves; the selection moves to what now lies at its place.
        var two = container.NavGroups[1];
        two.SceneObject.Transform.SetParent(null, keepWorldPose: false);
        root.ForceSetupNavigation();
        // The old index 1 is past the end of a list of one, so it falls back to 0.
        Assert.Equal((0, "One"), (container.CurrentNavGroupIndex, container.CurrentNavGroup?.SceneObject.Name));
        // The group that left must not go on believing it is selected, even though the container
        // no longer holds it.
        Assert.False(two.IsSelected());
    }
}
