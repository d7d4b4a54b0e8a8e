/*
 * Tests rows of type QVNavContextRow inside a QVNavMenu: moving along a row, links between rows,
 * an empty row and a row leaving the input stack. The Menu helper builds the rows and their
 * elements, then gives the menu a provider that reads them from a list. Tests push the menu, or a
 * row by itself, and press pad buttons; the result is read back as the name of the selected
 * element, where R2E1 is the second element of the third row.
 */
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI.Navigation;

public sealed class ContextRowTests : NavigationScene
{
    private sealed class Rows : IQVNavGroupingProvider
    {
        public List<QVNavContextRow> List { get; } = [];

        public void InitProvider(QVNavMenu navMenu) { }

        public int Count() => List.Count;

        /// <summary>
        /// An index outside the list gives null instead of throwing, so a menu may ask past either
        /// end.
        /// </summary>
        public IQVNavGroup? GetAtIndex(int index) => index >= 0 && index < List.Count ? List[index] : null;

        public int GetIndexOfGroup(IQVNavGroup group) => List.IndexOf((QVNavContextRow)group);

        public void Remove(IQVNavGroup group) => List.Remove((QVNavContextRow)group);
    }

    /// <summary>
    /// Makes one row per length; a length of 0 makes a row without elements. The provider is handed
    /// over last, when its list is complete.
    /// </summary>
    private (QVNavMenu Menu, List<QVNavContextRow> Rows) Menu(bool loop, params int[] lengths)
    {
        var rows = new Rows();
        var menuObject = Holder("Menu");
        foreach (var (length, r) in lengths.Select((length, r) => (length, r)))
        {
            var row = Holder($"R{r}", menuObject).With(new QVNavContextRow()).GetComponent<QVNavContextRow>()!;
            for (var e = 0; e < length; e++)
                Holder($"R{r}E{e}", row.SceneObject).With(new QVNavActionElement());
            rows.List.Add(row);
        }
        var menu = menuObject.AddComponent(new QVNavMenu { loopX = loop });
        menu.GroupingProvider = rows;
        return (menu, rows.List);
    }

    private static string Selected(QVNavMenu menu) =>
        menu.GetSelectedGroup()?.GetSelectedElement()?.SceneObject.Name ?? "none";

    /// <summary>
    /// Two presses reach index 2, the end. The third gives 0 when looping and stays at 2 otherwise,
    /// so the step left then ends on 2 or on 1.
    /// </summary>
    [Theory]
    [InlineData(true, "R0E0")]
    [InlineData(false, "R0E2")]
    public void Past_the_end_of_a_row_the_selection_goes_round_or_stays(bool loop, string after)
    {
        var (menu, _) = Menu(loop, 3);
        menu.PushInputContext();
        Press(ControlType.DPadRight);
        Press(ControlType.DPadRight);
        Assert.Equal("R0E2", Selected(menu));
        Press(ControlType.DPadRight);
        Assert.Equal(after, Selected(menu));
        Press(ControlType.DPadLeft);
        Assert.Equal(loop ? "R0E2" : "R0E1", Selected(menu));
    }

    [Fact]
    public void An_empty_row_selects_nothing_and_lets_Submit_through_to_its_menu()
    {
        var (_, rows) = Menu(true, 0);
        var row = rows[0];
        // The row is pushed without its menu, and having no element to select must not make this
        // throw.
        row.PushAndSelect();
        Assert.Null(row.GetSelectedElement());
        var submit = new KeyEventData { binds = [KeyBind.SubmitButton] };
        row.OnKeyDown(submit);
        Assert.False(submit.Used);
    }

    [Fact]
    public void A_down_link_jumps_over_the_rows_between_to_the_element_it_names()
    {
        var (menu, rows) = Menu(true, 1, 1, 2);
        // The rows collect their elements now, because the link below is set by index into those
        // lists before the menu is pushed.
        rows[0].InitSingleElementsInRow();
        rows[2].InitSingleElementsInRow();
        // Row 1 lies between and has an element of its own, R1E0, where a plain step down would
        // land.
        rows[0].GetNavBaseElements()[0].down = rows[2].GetNavBaseElements()[1];
        menu.PushInputContext();
        Assert.Equal("R0E0", Selected(menu));
        Press(ControlType.DPadDown);
        Assert.Equal("R2E1", Selected(menu));
        Assert.Equal(2, menu.GetCurrentGroupIndex());
    }

    [Fact]
    public void A_shown_row_whose_menu_is_not_shown_leaves_the_stack_the_next_frame()
    {
        var (menu, rows) = Menu(true, 2);
        menu.PushInputContext();
        var row = rows[0];
        Assert.True(row.IsActive());
        row.Show();
        // Show alone does not take the row off; the check is made after frames have run.
        Stage.Step(2);
        Assert.False(row.IsActive());
    }
}
