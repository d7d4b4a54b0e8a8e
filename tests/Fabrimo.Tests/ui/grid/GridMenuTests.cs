/*
 * Builds small menus out of bare scene objects and checks how the grid links its elements, moves
 * the selection, and reacts to keys and to changes in its contents. Element makes one grid element
 * with a Marker inside, and Rows assembles whole row layouts with the first element highlighted.
 * The menu works on positions given as row and column, which exist only after
 * CreateButtonConnections has run or the menu has built them itself. Tests therefore create the
 * elements first, connect them next and only then highlight or move. Markers record selection and
 * acceptance, so the effect on the control is checked as well as the menu's own state.
 */
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;
using Fabrimo.Tests.UI.Navigation;

namespace Fabrimo.Tests.UI.GridMenus;

public sealed class GridMenuTests : NavigationScene
{
    /// <summary>A control that remembers what the grid did to it.</summary>
    private sealed class Marker : Component, IQVSelectableElement
    {
        public bool Selected { get; private set; }

        public int Accepted { get; private set; }

        /// <summary>
        /// Acceptances are counted instead of flagged, so a test would notice one key press
        /// accepting twice.
        /// </summary>
        public void AcceptSelection() => Accepted++;

        public void SelectElement() => Selected = true;

        public void UnselectElement() => Selected = false;

        public bool CanAccept() => true;
    }

    /// <summary>
    /// The Marker sits on a child object, and GetActualElement leads from the grid element to it.
    /// Separators get no such child.
    /// </summary>
    private QVGridElementBase Element(string name, SceneObject parent, bool separator = false)
    {
        var box = Holder(name, parent);
        QVGridElementBase element = separator ? new QVSeparator() : new QVGridElementBase();
        box.AddComponent(element);
        if (!separator)
            Holder(name + " content", box).AddComponent(new Marker());
        return element;
    }

    /// <summary>A row layout; "-" in a row is a separator.</summary>
    private (QVGridMenu Menu, Dictionary<string, QVGridElementBase> Elements) Rows(params string[][] rows)
    {
        var holder = Holder("Menu");
        var elements = new Dictionary<string, QVGridElementBase>();
        foreach (var (names, r) in rows.Select((names, r) => (names, r)))
        {
            var row = Holder($"Row {r}", holder).With(new QVRow());
            // Separators are stored under "-" and the row index, such as "-2" for the one in the
            // third row, so separators in different rows do not collide. Two in one row would
            // share a key.
            foreach (var name in names)
                elements[name == "-" ? $"-{r}" : name] = Element(name, row, separator: name == "-");
        }
        var menu = holder.AddComponent(new QVGridMenu { menuType = QVGridMenu.MenuType.Rows });
        holder.AddComponent(new QVGridUI());
        // The links are made after all rows are in place, and the highlight follows because the
        // selection moves along those links.
        menu.CreateButtonConnections();
        menu.HighlightElement(elements[rows[0][0]], false);
        return (menu, elements);
    }

    private static string Name(QVGridMenu menu) => menu.GetSelectedElement()?.SceneObject.Name ?? "none";

    /// <summary>
    /// The cast needs a Marker, so this may be asked of ordinary elements but not of separators.
    /// </summary>
    private static bool Shown(QVGridElementBase element) => ((Marker)element.GetActualElement()!).Selected;

    /// <summary>
    /// A vertical move keeps its column: A0 goes down to B0, but A2 stays, since row B has nothing
    /// in column 2. C0 moves right to C2 past the separator between them, and A2 stays at the row's
    /// end without wrapping.
    /// </summary>
    [Theory]
    [InlineData("A2", "down", "A2")]
    [InlineData("A0", "down", "B0")]
    [InlineData("B0", "down", "C0")]
    [InlineData("C0", "right", "C2")]
    [InlineData("C2", "left", "C0")]
    [InlineData("C2", "up", "C2")]
    [InlineData("A1", "up", "A1")]
    [InlineData("A2", "right", "A2")]
    public void In_rows_of_three_one_and_three_a_move_finds_its_neighbour_past_separators_or_stays(
        string from,
        string direction,
        string to
    )
    {
        var (menu, elements) = Rows(["A0", "A1", "A2"], ["B0"], ["C0", "-", "C2"]);
        // Replaces the highlight that Rows put on the first element, so the move begins at the
        // case's own element.
        menu.HighlightElement(elements[from], false);
        Action move = direction switch
        {
            "up" => menu.Up,
            "down" => menu.Down,
            "left" => menu.Left,
            _ => menu.Right,
        };
        move();
        Assert.Equal(to, Name(menu));
        Assert.True(Shown(elements[to]));
        // The element left behind must be unselected, except where the move stayed put and it is
        // also the target.
        Assert.Equal(from == to, Shown(elements[from]));
        // The separator still takes up a place, row 2 and column 1, and counts among the 3 + 1 + 3
        // elements, although moves skip it.
        Assert.Equal((2, 1), menu.Button2Map(elements["-2"]));
        Assert.Equal(7, menu.ElementCount);
    }

    [Fact]
    public void A_grid_group_wraps_eight_elements_into_rows_of_six_and_two_and_the_next_group_starts_below()
    {
        var holder = Holder("Menu");
        var first = Holder("Group 1", holder).With(new QVGridNavigationGroup { numberOfCols = 6 });
        var items = Enumerable.Range(0, 8).Select(i => Element($"E{i}", first)).ToList();
        var second = Holder("Group 2", holder).With(new QVGridNavigationGroup { numberOfCols = 6 });
        var after = Element("F0", second);
        var menu = holder.AddComponent(new QVGridMenu { menuType = QVGridMenu.MenuType.Grid });
        menu.CreateButtonConnections();

        // With six columns, E0 to E5 fill row 0 and E6 and E7 fill row 1, so E7 stands at (1, 1).
        // The second group goes on with row 2.
        Assert.Equal((0, 5), menu.Button2Map(items[5]));
        Assert.Equal((1, 1), menu.Button2Map(items[7]));
        Assert.Equal((2, 0), menu.Button2Map(after));
        // An element added after the map was built has no place in it, which is reported as (-1,
        // -1).
        Assert.Equal((-1, -1), menu.Button2Map(holder.AddComponent(new QVGridElementBase())));
        // E1 and E7 share column 1. Column 2 has nothing in the short second row, so E2 leads
        // nowhere, and the row ends at E5 and E6 do not wrap.
        Assert.Same(items[7], items[1].Down());
        Assert.Null(items[2].Down());
        Assert.Null(items[5].Right());
        Assert.Null(items[6].Left());
        Assert.Same(after, items[6].Down());
        Assert.Same(items[6], after.Up());
    }

    [Fact]
    public void A_locked_element_keeps_its_own_links_in_the_row_layout_and_a_rebuild_leaves_them()
    {
        var (menu, elements) = Rows(["A0", "A1"], ["B0", "B1"]);
        var locked = elements["A0"];
        locked.isLocked = true;
        // An unlocked A0 would lead right to A1 and down to B0. These links differ from both, so a
        // rebuild that touched them would show.
        locked.SetElementRight(elements["B1"]);
        locked.SetElementDown(null);
        menu.DeleteAllButtonConnections();
        menu.CreateButtonConnections();
        Assert.Same(elements["B1"], locked.Right());
        Assert.Null(locked.Down());
        Assert.Same(elements["A1"], elements["B1"].Up());
        // The lock covers only the element's own links: A1 still leads left to A0, though A0 no
        // longer leads right to A1.
        Assert.Same(elements["A0"], elements["A1"].Left());
    }

    [Fact]
    public void With_updateButtons_a_new_element_keeps_the_selection_at_its_place_and_a_lost_place_goes_to_the_first()
    {
        var (menu, elements) = Rows(["A0", "A1", "A2"]);
        menu.updateButtons = true;
        menu.HighlightElement(elements["A1"], false);
        Stage.Step();
        var row = elements["A0"].Transform.Parent!.SceneObject;
        var fresh = Element("New", row);
        // Placed first, the new element pushes the others along: the row becomes New, A0, A1, A2.
        // The selection stays at (0, 1), which is now A0 instead of A1.
        fresh.Transform.SetAsFirstSibling();
        Stage.Step();
        Assert.Equal((0, 1), menu.Button2Map(menu.GetSelectedElement()));
        Assert.Equal("A0", Name(menu));
        Assert.True(Shown(elements["A0"]));
        Assert.False(Shown(elements["A1"]));

        menu.HighlightElement(elements["A2"], false);
        // With A2 and the new element inactive only two places are left, so A2's place (0, 3) is
        // gone and the selection falls back to the first, A0.
        elements["A2"].SceneObject.SetActive(false);
        fresh.SceneObject.SetActive(false);
        Stage.Step();
        Assert.Equal("A0", Name(menu));
    }

    [Fact]
    public void A_menu_that_populates_on_enable_builds_its_map_half_a_second_later_and_highlights_the_first()
    {
        var holder = Holder("Menu");
        // The holder is inactive while it is filled, so switching it on enables the menu with its
        // row and elements already there.
        holder.SetActive(false);
        var row = Holder("Row", holder).With(new QVRow());
        var first = Element("A0", row);
        Element("A1", row);
        var menu = holder.AddComponent(new QVGridMenu { populateOnEnable = true });
        holder.SetActive(true);
        Stage.Step();
        // One step after enabling there are no links yet; the 0.6 seconds below go past the menu's
        // delay.
        Assert.Null(first.Right());
        Stage.Run(0.6f);
        Assert.Equal("A0", Name(menu));
        Assert.True(Shown(first));
        Assert.NotNull(first.Right());

        var empty = Holder("Empty");
        empty.SetActive(false);
        empty.AddComponent(new QVGridMenu { populateOnEnable = true });
        empty.SetActive(true);
        Stage.Run(0.6f);
        // A menu with no elements has nothing to highlight and reports an error, which the test
        // has to expect.
        Stage.ExpectError(QVGridMenu.NoSelectionError);
    }

    [Fact]
    public void The_grid_context_moves_by_the_pad_accepts_by_the_keyboard_and_refuses_a_plain_accept_by_controller()
    {
        var (menu, elements) = Rows(["A0", "A1"], ["B0"]);
        var context = menu.GetComponent<QVGridUI>()!;
        // The context is pushed first so that the pad presses below are routed to the grid.
        context.PushInputContext();
        Press(ControlType.DPadRight);
        Assert.Equal("A1", Name(menu));
        Press(ControlType.DPadLeft);
        Press(ControlType.DPadDown);
        Assert.Equal("B0", Name(menu));

        // In controller mode a plain accept raises an error and leaves the count at 0. After the
        // switch to keyboard mode, Return accepts the same element.
        Press(ControlType.Action1);
        Stage.ExpectError(QVGridMenu.ControllerAcceptError);
        var probe = (Marker)elements["B0"].GetActualElement()!;
        Assert.Equal(0, probe.Accepted);

        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        Stage.Player.PressKey(KeyCode.Return);
        Stage.Step();
        Assert.Equal(1, probe.Accepted);
        var move = new KeyEventData { binds = [KeyBind.UIUp] };
        // The key events are handed over directly to see whether they are marked as used: a move
        // is, while a key the grid has no use for stays free for others.
        context.OnKeyDown(move);
        Assert.True(move.Used);
        Assert.Equal("A0", Name(menu));
        var other = new KeyEventData { binds = [KeyBind.ContextButton] };
        context.OnKeyDown(other);
        Assert.False(other.Used);
    }

    [Theory]
    [InlineData(KeyBind.SubmitButton, 1)]
    [InlineData(KeyBind.CancelButton, 0)]
    public void A_nested_menu_closes_and_leaves_the_stack_on_submit_and_on_cancel(KeyBind key, int accepted)
    {
        // Accepting needs keyboard mode, since the grid refuses a plain accept by controller.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        var holder = Holder("Nested");
        var row = Holder("Row", holder).With(new QVRow());
        var only = Element("Only", row);
        var menu = holder.AddComponent(new QVGridMenu());
        var nested = holder.AddComponent(new QVNestedMenuUI { canEnableSelf = true, isVisible = false });
        Stage.Step();
        // The nested menu starts with isVisible false and is allowed to switch its own object, so
        // the holder is inactive after one step. The links and the highlight are made while it is
        // hidden.
        Assert.False(holder.ActiveSelf);
        menu.CreateButtonConnections();
        menu.HighlightElement(only, false);
        Stage.Step();
        nested.Show();
        Stage.Step();
        Assert.True(holder.ActiveSelf);
        Assert.True(nested.isVisible);
        Assert.True(Shown(only));
        var module = Game.Core.RunWide.Get<InputModuleManager>().StandardModule;
        Assert.True(module.IsInStack(nested));

        var press = new KeyEventData { binds = [key] };
        nested.OnKeyDown(press);
        Stage.Step();
        Assert.True(press.Used);
        // Both keys close the menu and take it off the input stack, but only submit accepts the
        // element first: the count is 1 for submit and 0 for cancel.
        Assert.Equal(accepted, ((Marker)only.GetActualElement()!).Accepted);
        Assert.False(holder.ActiveSelf || nested.isVisible || Shown(only));
        Assert.False(module.IsInStack(nested));
    }
}
