/*
 * Tests how navigation containers and groups answer direction keys, cancel and the notification
 * button, above all at their edges, on small screens built from holders and buttons. Each test
 * builds its tree before Show adds the root and pushes the view, so the pieces are in place when
 * navigation starts. Most keys then go straight into KeyUp of one container or group through the
 * Up helpers, and the Used flag that comes back tells whether the key was taken or left for
 * something else. Index and selection are read apart from that flag, since a key can be taken
 * without moving anything.
 */
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI.Navigation;

public sealed class ContainerAndGroupTests : NavigationScene
{
    /// <summary>
    /// Hands the event straight to the container, past the pad mapping and the input stack. It
    /// builds a new event for each call, because the Used flag on it is the answer the caller
    /// reads.
    /// </summary>
    private static KeyEventData Up(KeyBind bind, UINavContainerBase container)
    {
        var data = new KeyEventData { binds = [bind] };
        container.KeyUp(data);
        return data;
    }

    /// <summary>
    /// The surrounding container is not called by this helper, so Used gives the answer of the
    /// group itself.
    /// </summary>
    private static KeyEventData Up(KeyBind bind, UINavGroupBase group)
    {
        var data = new KeyEventData { binds = [bind] };
        group.KeyUp(data);
        return data;
    }

    /// <summary>Groups of the given heights: 1 is a column, more a grid of that many rows of one element.</summary>
    private (UINavContainerScrollview Container, UINavGroupBase[] Groups) ScrollList(params int[] heights)
    {
        var screen = Holder("Screen");
        SampleScroll(screen);
        var container = screen.AddComponent(new UINavContainerScrollview());
        // Select is lazy: ToArray below is what builds the groups, once and in order, before Show
        // runs. Without it the holders would be made on each enumeration, too late for the root.
        var groups = heights
            .Select(
                (rows, i) =>
                {
                    var holder = Holder($"G{i}", screen);
                    // The column is attached within this expression, the grid just after it.
                    // Either way the group sits on its holder before its buttons are added.
                    UINavGroupBase group =
                        rows == 1 ? holder.AddComponent(new UINavGroupColumn()) : new UINavGroupGrid();
                    if (group is UINavGroupGrid grid)
                        holder.AddComponent(grid);
                    for (var r = 0; r < rows; r++)
                        NavButton($"G{i}E{r}", holder);
                    return group;
                }
            )
            .ToArray();
        Show(screen);
        return (container, groups);
    }

    private static void SampleScroll(SceneObject screen)
    {
        // Both vertical anchors are 1, so the height of the content is SizeDelta.y itself, 1000,
        // while its width follows the parent. That makes it taller than the holder that serves as
        // viewport, which leaves something to scroll.
        var content = RectTransform.Create("Content", screen.Transform);
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (new(0, 1), new(1, 1), new(0.5f, 1));
        content.SizeDelta = new Vector2(0, 1000);
        screen.AddComponent(new ScrollView { Content = content, Viewport = (RectTransform)screen.Transform });
    }

    /// <summary>
    /// The targets run from 1 at the top to 0 at the bottom and count rows, not groups. With
    /// heights 4, 1, 1 there are 6 rows; row 2 of the first group has 2 rows above it, so 1 - 2/5 =
    /// 0.6. A single row has no distance to divide by and stands at 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1 }, 0, 0, 1.0f)]
    [InlineData(new[] { 1, 1, 1 }, 1, 0, 0.5f)]
    [InlineData(new[] { 1, 1, 1 }, 2, 0, 0.0f)]
    [InlineData(new[] { 4, 1, 1 }, 0, 2, 0.6f)]
    [InlineData(new[] { 1 }, 0, 0, 1.0f)]
    public void A_scroll_view_stands_where_its_current_group_shows(int[] heights, int group, int row, float target)
    {
        var (container, groups) = ScrollList(heights);
        for (var i = 0; i < group; i++)
            Up(KeyBind.UIDown, container);
        // Down on the container has chosen the group; the row inside a grid is set on the grid
        // itself.
        if (groups[group] is UINavGroupGrid grid)
        {
            for (var r = 0; r < row; r++)
                grid.SelectDownElement();
        }
        Assert.Equal(target, container.TargetForCurrentGroup(), 3);
    }

    /// <summary>
    /// At either end the key counts as used although the index stays put, unlike the containers
    /// below, which leave such a key unused.
    /// </summary>
    [Fact]
    public void A_scroll_view_takes_up_and_down_at_its_ends_and_scrolls_on()
    {
        var (container, _) = ScrollList(1, 1);
        Assert.True(Up(KeyBind.UIUp, container).Used);
        Assert.Equal(0, container.CurrentNavGroupIndex);
        Up(KeyBind.UIDown, container);
        // The scroll takes time to arrive, so the clock runs for 0.4 seconds before the position
        // is read.
        Stage.Run(0.4f);
        Assert.Equal(0, container.ScrollRect!.VerticalNormalizedPosition, 3);
        Assert.True(Up(KeyBind.UIDown, container).Used);
        Assert.Equal(1, container.CurrentNavGroupIndex);
    }

    [Fact]
    public void A_hud_bar_lets_up_through_at_its_first_group_and_cancel_hands_the_pad_back()
    {
        var screen = Holder("Bar");
        var hud = screen.AddComponent(new UINavContainerHUD());
        NavButton("A", Holder("One", screen).With(new UINavGroupRow()));
        NavButton("B", Holder("Two", screen).With(new UINavGroupRow()));
        var root = Show(screen).GetComponent<UINavRoot>()!;

        // With two groups, only the middle one of these three keys has somewhere to go: up at the
        // first and down at the last come back unused.
        Assert.False(Up(KeyBind.UIUp, hud).Used);
        Assert.True(Up(KeyBind.UIDown, hud).Used);
        Assert.False(Up(KeyBind.UIDown, hud).Used);
        Assert.True(Up(KeyBind.CancelButton, hud).Used);
        Assert.True(root.IsRemovedFromInputStack());
    }

    [Fact]
    public void The_vertical_container_steps_over_a_group_that_is_switched_off()
    {
        var screen = Holder("Screen");
        var container = screen.AddComponent(new UINavContainerVertical());
        NavButton("A", Holder("One", screen).With(new UINavGroupColumn()));
        var off = Holder("Two", screen).With(new UINavGroupColumn());
        NavButton("B", off);
        NavButton("C", Holder("Three", screen).With(new UINavGroupColumn()));
        // Switched off before Show, yet the group still holds its place in the list: the step goes
        // from index 0 to 2, not to 1.
        off.SetActive(false);
        Show(screen);

        Assert.True(Up(KeyBind.UIDown, container).Used);
        Assert.Equal(2, container.CurrentNavGroupIndex);
        Assert.False(Up(KeyBind.UIDown, container).Used);
    }

    [Fact]
    public void A_switcher_shows_the_next_of_its_containers_on_the_notification_button()
    {
        var screen = Holder("Screen");
        var boxes = new[] { "X", "Y", "Z" }
            .Select(name =>
            {
                var box = Holder(name, screen).With(new UINavContainerSimple());
                NavButton(name + "1", Holder(name + "Line", box).With(new UINavGroupColumn()));
                return box.GetComponent<UINavContainerSimple>()!;
            })
            .ToArray<UINavContainerBase>();
        var switcher = Holder("Switch", screen)
            .With(new UINavContainerSwitcher())
            .GetComponent<UINavContainerSwitcher>()!;
        // The containers are siblings of the switcher, not its children, so it knows them through
        // this list, which must be filled before Show for the first one to come up alone.
        switcher.listContainer.AddRange(boxes);
        Show(screen);
        Assert.Equal([true, false, false], boxes.Select(box => box.IsActive));

        // Starting from the last container makes one press enough to prove that the order goes
        // round to the first.
        switcher.SetCurrentContainer(boxes[2]);
        Assert.True(Up(KeyBind.NotificationButton, switcher).Used);
        Assert.Equal([true, false, false], boxes.Select(box => box.IsActive));
    }

    [Fact]
    public void A_popup_hears_nothing_but_cancel_which_hides_it()
    {
        var screen = Holder("Popup");
        var popup = screen.AddComponent(new UINavContainerPopup());
        var pressed = 0;
        NavButton("Ok", Holder("Line", screen).With(new UINavGroupColumn()), () => pressed++);
        var view = Show(screen);

        // This press travels through the input stack, where the popup must keep it from the
        // button. The cancel below is given to the popup directly.
        Press(ControlType.Action1);
        Assert.Equal(0, pressed);
        Assert.True(Up(KeyBind.CancelButton, popup).Used);
        Assert.False(view.IsVisible);
        Assert.True(view.IsRemovedFromInputStack());
    }

    /// <summary>
    /// Seven elements in 3 columns make rows 0-2, 3-5 and a last row holding just 6. Down from 4
    /// would reach 4 + 3 = 7, which does not exist, so it lands on 6, at column 0 of row 2.
    /// </summary>
    [Fact]
    public void A_grid_lands_on_the_last_element_past_a_short_last_row_and_lets_go_at_its_edge()
    {
        var screen = Holder("Screen");
        screen.AddComponent(new UINavContainerVertical());
        var holder = Holder("Grid", screen);
        var grid = holder.AddComponent(new UINavGroupGrid { columns = 3 });
        for (var i = 0; i < 7; i++)
            NavButton($"E{i}", holder);
        Show(screen);
        Assert.Equal(3, grid.Rows);

        grid.SelectElement(grid.Elements[4]);
        Assert.True(Up(KeyBind.UIDown, grid).Used);
        Assert.Equal((6, 0, 2), (grid.SelectedNavElementIndex, grid.IndexColumn, grid.IndexRow));
        // Element 2 ends the first row. Right must not run on to element 3 in the next one.
        grid.SelectElement(grid.Elements[2]);
        Assert.False(Up(KeyBind.UIRight, grid).Used);
    }

    /// <summary>
    /// B, at index 1, is locked in each case. Bound refuses down at index 2; Looped goes from 2 to
    /// 0 and from 0 back to 2; the last case passes over 1 without being at an end.
    /// </summary>
    [Theory]
    [InlineData(UINavigation.NavigationType.Bound, KeyBind.UIDown, 2, false, 2)]
    [InlineData(UINavigation.NavigationType.Looped, KeyBind.UIDown, 2, true, 0)]
    [InlineData(UINavigation.NavigationType.Looped, KeyBind.UIUp, 0, true, 2)]
    [InlineData(UINavigation.NavigationType.Bound, KeyBind.UIDown, 0, true, 2)]
    public void A_line_stops_or_goes_round_at_its_ends_and_skips_what_is_locked(
        UINavigation.NavigationType type,
        KeyBind key,
        int from,
        bool moves,
        int to
    )
    {
        var screen = Holder("Screen");
        screen.AddComponent(new UINavContainerVertical());
        var holder = Holder("Line", screen);
        var column = holder.AddComponent(new UINavGroupColumn { navigationType = type });
        NavButton("A", holder);
        NavButton("B", holder, interactable: false);
        NavButton("C", holder);
        Show(screen);
        // Set after Show, which makes a selection of its own.
        column.SelectElement(from);

        Assert.Equal(moves, Up(key, column).Used);
        Assert.Equal(to, column.SelectedNavElementIndex);
    }

    [Fact]
    public void A_group_whose_element_went_away_falls_back_to_its_first_usable_one_even_after_shrinking()
    {
        var screen = Holder("Screen");
        var container = screen.AddComponent(new UINavContainerVertical());
        var holder = Holder("Line", screen);
        var column = holder.AddComponent(new UINavGroupColumn());
        var buttons = new[] { "A", "B", "C" }.Select(name => NavButton(name, holder)).ToArray();
        Show(screen);
        column.SelectElement(2);

        // Switching the button off is not enough by itself for this check: Select is the call that
        // looks for a usable element again.
        buttons[2].SetActive(false);
        column.Select();
        Assert.Equal("A", Selected(column));

        // Nothing usable is left, and the place it remembers lies past the end of the shorter list.
        column.SelectElement(1);
        buttons[1].DestroyNow();
        buttons[0].GetComponent<Button>()!.Interactable = false;
        // The list has to be collected again after the button is destroyed, so that Select meets
        // the old index with the new length.
        column.SetupNavElements();
        column.Select();
        // The lower bound matters too: an index of -1 would fail here, even though no element is
        // usable.
        Assert.InRange(column.SelectedNavElementIndex, 0, column.Elements.Count - 1);
        Assert.NotNull(container);
    }

    [Fact]
    public void Custom_elements_lead_where_their_connections_say()
    {
        var screen = Holder("Screen");
        screen.AddComponent(new UINavContainerVertical());
        var holder = Holder("Board", screen);
        var group = holder.AddComponent(new UINavGroupCustom());
        var a = Holder("A", holder).With(new UINavElementCustom()).GetComponent<UINavElementCustom>()!;
        var b = Holder("B", holder).With(new UINavElementCustom()).GetComponent<UINavElementCustom>()!;
        // The link is held by A alone and for one key, so left from A has no target and stays
        // unused.
        a.listConnections.Add(new UINavCustomConnection { keyBind = KeyBind.UIRight, element = b });
        Show(screen);
        Assert.Equal("A", Selected(group));

        Assert.False(Up(KeyBind.UILeft, group).Used);
        Assert.True(Up(KeyBind.UIRight, group).Used);
        Assert.Equal("B", Selected(group));
        Assert.False(a.IsSelected());
    }
}
