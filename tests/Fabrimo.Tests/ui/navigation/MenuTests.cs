/*
 * Tests QVNavMenu itself: moving between rows, removing them, accepting an element and pushing
 * itself when enabled. A minimal Row does the work inside a row, so what is checked between rows
 * comes from the menu. Keys reach the current row first, which uses right and submit and leaves
 * the rest, such as up and down, to the menu. Row and menu share the place within a row: the row
 * shortens it to its own length and reports it back, and the menu passes it to the next row.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI.Navigation;

public sealed class MenuTests : NavigationScene
{
    /// <summary>A plain row of a menu: it remembers the place it was entered at, as far as it is long.</summary>
    private sealed class Row : Component, IQVNavGroup
    {
        public List<QVNavBaseElement> Elements { get; } = [];
        /// <summary>
        /// Stays at -1 until the row is first entered, and GetSelectedElement gives null for that
        /// long.
        /// </summary>
        public int Index { get; private set; } = -1;
        public string contextName => "row " + SceneObject.Name;
        public StringId? Title => null;
        public StringId? Description => null;
        public bool LightWeight => false;

        /// <summary>
        /// Comes back to the place the row had, or to 0 if it was never entered.
        /// </summary>
        public void PushAndSelect() => PushAndSelect(Math.Max(Index, 0), PushRowType.GlobalIndex);

        /// <summary>
        /// Needs a row with at least one element and an index of 0 or more, since only the upper
        /// end is cut. The kind of push makes no difference here.
        /// </summary>
        public void PushAndSelect(int index, PushRowType type)
        {
            RunWide.Get<InputModuleManager>().StandardModule.PushInputContext(this);
            // Entering a row of 2 at place 3 gives min(3, 1) = 1.
            Index = Math.Min(index, Elements.Count - 1);
            // The menu is told the shortened place, not the one it asked for, so the longer one is
            // forgotten when the selection moves on.
            GetRootMenu()?.SetElementIndex(Index);
            Elements[Index].SelectElement();
        }

        public void InitSingleElementsInRow() { }

        public void SetRootMenu(QVNavMenu menu) => Menu = menu;

        public void SetLoop(bool loop) { }

        public void ParentIsInActive() => Elements.ForEach(element => element.UnselectElement());

        /// <summary>
        /// Nothing is adjusted here, because PushAndSelect does the shortening.
        /// </summary>
        public int GetCorrectIndex(int currentIndex) => currentIndex;

        public void ParentIsActive() { }

        public bool IsActive() => this.IsOnInputStack();

        public void SelectElement(QVNavBaseElement element) { }

        public void SelectElementAtIndex(int index) { }

        public QVNavBaseElement? GetSelectedElement() => Index >= 0 ? Elements[Index] : null;

        public void OnKeyDown(KeyEventData eventData)
        {
            // At the last element the condition fails and the event stays unused, so right does
            // not go round.
            if (eventData.HasUIRight() && Index + 1 < Elements.Count)
            {
                // The old element must be let go while Index still points to it; PushAndSelect
                // changes Index and selects the new element without touching the old.
                Elements[Index].UnselectElement();
                PushAndSelect(Index + 1, PushRowType.GlobalIndex);
                eventData.Use();
            }
            else if (eventData.Has(KeyBind.SubmitButton))
            {
                Elements[Index].AcceptSelection();
                eventData.Use();
            }
        }

        private QVNavMenu? Menu { get; set; }

        private QVNavMenu? GetRootMenu() => Menu;
    }

    private sealed class Rows : IQVNavGroupingProvider
    {
        public List<Row> List { get; } = [];

        public void InitProvider(QVNavMenu navMenu) { }

        public int Count() => List.Count;

        /// <summary>
        /// Gives null past either end, so the menu can probe for a row that is not there.
        /// </summary>
        public IQVNavGroup? GetAtIndex(int index) => index >= 0 && index < List.Count ? List[index] : null;

        public int GetIndexOfGroup(IQVNavGroup group) => List.IndexOf((Row)group);

        public void Remove(IQVNavGroup group) => List.Remove((Row)group);
    }

    private (QVNavMenu Menu, Rows Rows) Menu(bool loopY, params int[] lengths)
    {
        var rows = new Rows();
        var menuObject = Holder("Menu");
        foreach (var (length, r) in lengths.Select((length, r) => (length, r)))
        {
            var row = Holder($"R{r}", menuObject).With(new Row()).GetComponent<Row>()!;
            // The elements are put in the list by hand, since InitSingleElementsInRow does nothing
            // in this Row.
            for (var e = 0; e < length; e++)
                row.Elements.Add(
                    Holder($"R{r}E{e}", row.SceneObject)
                        .With(new QVNavActionElement())
                        .GetComponent<QVNavActionElement>()!
                );
            rows.List.Add(row);
        }
        var menu = menuObject.AddComponent(new QVNavMenu { loopY = loopY });
        menu.GroupingProvider = rows;
        return (menu, rows);
    }

    private static string Selected(QVNavMenu menu) =>
        menu.GetSelectedGroup()?.GetSelectedElement()?.SceneObject.Name ?? "none";

    /// <summary>
    /// Place 3 in the row of 4 becomes 1 in the row of 2, and going up again finds R0E1, not R0E3.
    /// Down on the last row changes nothing until loopY is set, after which up from row 0 reaches
    /// row 1.
    /// </summary>
    [Fact]
    public void Down_on_the_last_row_holds_or_goes_round_and_the_place_in_a_row_is_carried_as_far_as_it_reaches()
    {
        var (menu, _) = Menu(loopY: false, 4, 2);
        menu.PushInputContext();
        Press(ControlType.DPadRight);
        Press(ControlType.DPadRight);
        Press(ControlType.DPadRight);
        Assert.Equal("R0E3", Selected(menu));

        Press(ControlType.DPadDown);
        Assert.Equal("R1E1", Selected(menu));
        Press(ControlType.DPadDown);
        Assert.Equal("R1E1", Selected(menu));
        Press(ControlType.DPadUp);
        Assert.Equal("R0E1", Selected(menu));

        menu.loopY = true;
        Press(ControlType.DPadUp);
        Assert.Equal(1, menu.GetCurrentGroupIndex());
    }

    [Fact]
    public void Removing_the_current_row_selects_the_one_before_and_a_menu_left_empty_leaves_the_stack()
    {
        var (menu, rows) = Menu(loopY: true, 1, 1, 1);
        menu.PushInputContext();
        Press(ControlType.DPadDown);
        Press(ControlType.DPadDown);
        Assert.Equal(2, menu.GetCurrentGroupIndex());

        // Removed through the menu, which can move the selection at once. The list below is
        // emptied without its knowledge, so the refresh has to be raised for it to notice.
        menu.RemoveContextRow(rows.List[2]);
        Assert.Equal("R1E0", Selected(menu));

        rows.List.Clear();
        QVNavMenu.RaiseTriggerRefresh();
        // The menu is given a frame to act on the refresh before the stack is checked.
        Stage.Step();
        Assert.False(menu.IsOnInputStack());
    }

    [Fact]
    public void A_button_that_cannot_be_used_does_nothing_when_accepted()
    {
        var (menu, rows) = Menu(loopY: true, 1);
        var row = rows.List[0];
        var clicks = 0;
        var button = Holder("Buy", row.SceneObject).With(new Button { Interactable = false }).GetComponent<Button>()!;
        button.OnClick.AddListener(() => clicks++);
        // Replaces the element before the menu is pushed, so that the row selects this one on
        // entry.
        row.Elements[0] = Holder("Buy element", row.SceneObject)
            .With(new QVNavButtonElement())
            .GetComponent<QVNavButtonElement>()!;
        // The button is placed beneath the element, which is how the element comes to have
        // something to click.
        button.Transform.SetParent(row.Elements[0].Transform, keepWorldPose: false);
        menu.PushInputContext();

        Press(ControlType.Action1);
        Assert.Equal(0, clicks);
        // The same press now counts once, which proves that the lock, and not a missing link to
        // the button, held the first one back.
        button.Interactable = true;
        Press(ControlType.Action1);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void A_menu_that_pushes_itself_waits_a_moment_unless_the_game_stands_still(float timeScale, bool atOnce)
    {
        var (menu, _) = Menu(loopY: true, 1);
        // Switched off first, so that switching it on again with enableSelf set runs what the menu
        // does on being enabled.
        menu.SceneObject.SetActive(false);
        menu.enableSelf = true;
        Time.Scale = timeScale;
        menu.SceneObject.SetActive(true);
        Assert.Equal(atOnce, menu.IsOnInputStack());
        // With the clock running again, 0.3 seconds cover the wait, and both cases must end with
        // the menu on the stack.
        Time.Scale = 1;
        Stage.Run(0.3f);
        Assert.True(menu.IsOnInputStack());
    }
}
