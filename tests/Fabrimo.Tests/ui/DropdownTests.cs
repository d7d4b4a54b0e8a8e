/*
 * Opens, steps through and closes a dropdown made from its template, and records each value change
 * and each opening through its listeners. A value change passes through the clamp and then the
 * change event; Show builds a list of items and a blocker, and closing removes the blocker at once
 * while the list fades out over later frames. The constructor gives the control three options and
 * adds the listeners after that.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI;

public sealed class DropdownTests : UiTest
{
    private readonly VantelDropdown dropdown;
    private readonly List<int> changes = [];
    private int opened;

    public DropdownTests()
    {
        Stage.Resize(1280, 720);
        Canvas.SceneObject.AddComponent(new CanvasScaler());
        dropdown = Templates.Get<VantelDropdown>(VantelDropdown.TemplateName).Instantiate(Canvas);
        // The control is placed high enough that its list fits below it; the test of the other
        // direction moves it away from here.
        dropdown.RectTransform.AnchoredPosition = new Vector2(0, 300);
        dropdown.options = Options("Bay 1", "Bay 2", "Bay 3");
        dropdown.onValueChanged.AddListener(changes.Add);
        dropdown.onOpened.AddListener(() => opened++);
        Stage.Step();
    }

    private static List<VantelDropdownData> Options(params string[] names) =>
        [.. names.Select(name => new VantelDropdownData { Label = BoxedString.NonGlobalized(name) })];

    /// <summary>
    /// Setting 7 is clamped to 2, the last index, and raises one change. Setting 2 again raises
    /// none, and the forced call raises 2 once more, which gives two entries. With no options the
    /// value becomes -1 instead of a position.
    /// </summary>
    [Fact]
    public void A_value_is_clamped_and_raises_its_change_only_when_it_changes_or_is_forced()
    {
        dropdown.value = 7;
        dropdown.value = 2;
        dropdown.SetValueForceCallback(2);
        Assert.Equal([2, 2], changes);
        Assert.Equal("Bay 3", dropdown.CurrentItem!.GetComponentInChildren<GlobalizedText>()!.Text);

        dropdown.options = [];
        dropdown.SetValueForceCallback(1);
        Assert.Equal(-1, dropdown.value);
    }

    [Fact]
    public void Picking_an_item_sets_the_value_and_the_list_fades_away()
    {
        Stage.Player.Click(dropdown);
        Assert.Equal(1, opened);
        Assert.Equal(3, dropdown.Items.Count);
        Stage.Run(0.2f);
        Stage.Player.Click("Bay 2");
        Assert.Equal([1], changes);
        // The value is set with the click, but the list object lives on until its fade is over, so
        // being alive does not mean that it is still open.
        Assert.True(dropdown.List.IsAlive());
        Stage.Run(0.2f);
        Assert.False(dropdown.List.IsAlive());
        Assert.Equal("Bay 2", dropdown.CurrentItem!.GetComponentInChildren<GlobalizedText>()!.Text);
    }

    /// <summary>
    /// The first item is already the value, so picking it closes the list without a change event.
    /// The later click at 1200, 40 lies away from the control and its list, and the dropdown must
    /// be selected again after it.
    /// </summary>
    [Fact]
    public void The_chosen_item_or_a_click_elsewhere_closes_the_list_and_focus_returns()
    {
        Stage.Player.Click(dropdown);
        Stage.Run(0.2f);
        Stage.Player.Click(dropdown.Items[0]);
        Assert.Empty(changes);
        Assert.False(dropdown.Blocker.IsAlive());

        Stage.Run(0.2f);
        Stage.Player.Click(dropdown);
        Stage.Run(0.2f);
        Stage.Player.Click(new Vector2(1200, 40));
        Assert.False(dropdown.Blocker.IsAlive());
        Assert.True(dropdown.IsSelected);
    }

    /// <summary>
    /// The second Show still raises the opened event, hence the count of 2, but keeps the same list
    /// object, which goes on fading. The fade ends with the time scale at 0, so it does not follow
    /// game time.
    /// </summary>
    [Fact]
    public void Reopening_while_it_fades_out_does_nothing_and_fading_runs_while_paused()
    {
        Time.Scale = 0;
        dropdown.Show();
        var first = dropdown.List;
        dropdown.Hide();
        dropdown.Show();
        Assert.Equal(2, opened);
        Assert.Same(first, dropdown.List);
        Stage.Run(0.2f);
        Assert.False(dropdown.List.IsAlive());
    }

    [Fact]
    public void An_empty_dropdown_opens_an_empty_list()
    {
        dropdown.options = [];
        dropdown.Show();
        Assert.Equal(1, opened);
        Assert.Empty(dropdown.Items);
        var content = (RectTransform)dropdown.List!.Transform.FindDescendant("Content")!;
        Assert.Equal(8, content.Size.Y, 3);
    }

    [Fact]
    public void A_list_that_would_leave_the_screen_opens_the_other_way()
    {
        // Near the bottom there is no room below, so the list's screen Y must come out greater
        // than the control's own.
        dropdown.RectTransform.AnchoredPosition = new Vector2(0, -440);
        Stage.Step();
        dropdown.Show();
        Stage.Step();
        var list = (RectTransform)dropdown.List!.Transform;
        Assert.True(list.ScreenRect.Y > dropdown.RectTransform.ScreenRect.Y);
    }

    /// <summary>
    /// SelectNext stops at the last item and SelectLast goes back one item rather than to the end:
    /// from 1 the index runs 2, 2, then 1, 0, 0. Moving raises no change; the list holds the 1 set
    /// at the start and the 0 that Submit sets.
    /// </summary>
    [Fact]
    public void The_keys_step_within_the_list_and_keep_the_selection_in_view()
    {
        dropdown.value = 1;
        dropdown.Show();
        dropdown.SelectNext();
        dropdown.SelectNext();
        Assert.Equal(2, dropdown.SelectionIndex);
        Assert.True(dropdown.Items[2].Selectable.IsSelected);
        dropdown.SelectLast();
        dropdown.SelectLast();
        dropdown.SelectLast();
        Assert.Equal(0, dropdown.SelectionIndex);

        dropdown.Submit();
        Assert.Equal([1, 0], changes);
    }

    /// <summary>
    /// A normalized position of 1 is the top of the list, and with one item it has to stay there.
    /// </summary>
    [Fact]
    public void One_item_scrolls_to_the_top_and_a_value_past_the_items_selects_the_last()
    {
        dropdown.options = Options("Only");
        dropdown.Show();
        var scroll = dropdown.List!.GetComponent<ScrollView>()!;
        dropdown.SelectNext();
        Assert.Equal(1, scroll.VerticalNormalizedPosition);

        // The options grow to four while the open list still shows the one item it was built with.
        // Value 3 has no item there, so the selection falls to the last one present, index 0.
        dropdown.options = Options("A", "B", "C", "D");
        dropdown.value = 3;
        dropdown.ResetSelected();
        Assert.Equal(0, dropdown.SelectionIndex);
        Assert.Equal(1, scroll.VerticalNormalizedPosition);
    }

    /// <summary>
    /// The opened event is raised even though no list can be made, and the missing template is
    /// reported as an error rather than thrown.
    /// </summary>
    [Fact]
    public void Without_a_template_nothing_opens_and_the_fault_is_said()
    {
        dropdown.template = null;
        dropdown.Show();
        Stage.ExpectError("dropdown template is not assigned");
        Assert.Null(dropdown.List);
        Assert.Equal(1, opened);
    }
}
