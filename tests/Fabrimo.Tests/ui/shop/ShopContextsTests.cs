/*
 * Drives the split, priority and dropdown input contexts directly with made-up key events, without
 * opening the shop around them. Each test builds a context, feeds it keys through its handlers and
 * reads the outcome from the context itself or from a small recording double. The doubles stand in
 * for the receiver of a priority and for a dropdown, so a test can see what was reported, moved,
 * submitted or hidden.
 */
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI.Shop;

/// <summary>The small keyboard and controller contexts of the split view, the priority picker and a dropdown.</summary>
public sealed class ShopContextsTests : UiTest
{
    /// <summary>
    /// Each call makes a new event, because a handler marks the one it consumes as Used and the
    /// tests read that mark.
    /// </summary>
    private static KeyEventData Key(KeyBind bind) => new() { binds = [bind] };

    [Theory]
    [InlineData(5, 2, 3)]
    [InlineData(2, 1, 1)]
    public void A_split_starts_at_half_and_always_leaves_one_on_each_side(int amount, int moves, int stays)
    {
        var split = Box(Canvas)
            .SceneObject.AddComponent(
                new QVSplitInputContext
                {
                    leftButton = Box(Canvas).SceneObject.AddComponent(new ButtonExtended()),
                    splitButton = Box(Canvas).SceneObject.AddComponent(new ButtonExtended()),
                    rightButton = Box(Canvas).SceneObject.AddComponent(new ButtonExtended()),
                }
            );
        var item = new SceneObject("Job").AddComponent(new MachineJobListItem());
        // The half is rounded down for the moving side: 5 gives 2 moving and 3 staying, 2 gives 1
        // and 1.
        split.Setup(item, amount);
        Assert.Equal((moves, stays), (split.MoveAmount, split.RemainAmount));

        // Six presses overrun both amounts: 5 climbs from 2 to 4 and stops there, 2 is already at
        // its highest move of 1.
        for (var i = 0; i < 6; i++)
            split.OnKeyUp(Key(KeyBind.UIRight));
        Assert.Equal(amount - 1, split.MoveAmount);
        for (var i = 0; i < 6; i++)
            split.DecreaseAmount();
        Assert.Equal((1, amount - 1), (split.MoveAmount, split.RemainAmount));

        var splitOff = 0;
        // The split is announced through the list item, with the amount to move, here 1 after the
        // decreases.
        item.OnEntrySplitButtonClicked += count => splitOff = count;
        var submit = Key(KeyBind.SubmitButton);
        split.OnKeyUp(submit);
        Assert.True(submit.Used);
        Assert.Equal(1, splitOff);
    }

    [Fact]
    public void The_priority_stays_within_one_to_five_and_submit_reports_it_once()
    {
        Canvas.SceneObject.AddComponent(new WindowController());
        var picker = Box(Canvas)
            .SceneObject.With(new CanvasGroup())
            .With(new CanvasGroupController())
            .AddComponent(new QVPriorityInputContext());
        var target = new Target();
        picker.PushAndSet(target, 2);
        // Kept in a variable so its Used mark can be read. From 2, the first press reaches 1 and
        // the second changes nothing.
        var left = Key(KeyBind.UILeft);
        picker.OnKeyDown(left);
        picker.OnKeyDown(Key(KeyBind.UILeft));
        Assert.True(left.Used);
        Assert.Equal(1, picker.Priority);
        // Four of the seven presses lead from 1 to 5; the other three must be ignored.
        for (var i = 0; i < 7; i++)
            picker.OnKeyDown(Key(KeyBind.UIRight));
        Assert.Equal(5, picker.Priority);

        picker.OnKeyDown(Key(KeyBind.SubmitButton));
        // A single entry shows that the earlier key presses changed the picker without reporting
        // to the target.
        Assert.Equal([5], target.Reported);
        Assert.False(picker.IsVisible);
    }

    [Fact]
    public void A_dropdown_without_entries_opens_nothing_and_one_with_entries_closes_on_submit()
    {
        var empty = new FakeDropdown(0);
        // With zero entries the push must not reach Show, which is what would set Shown.
        new QVDropdownInputContext(empty).PushInputContext();
        Assert.False(empty.Shown);

        var list = new FakeDropdown(3);
        var context = new QVDropdownInputContext(list);
        context.PushInputContext();
        Assert.True(Managers.InputModule!.IsInStack(context) && list.Shown);
        context.OnKeyDown(Key(KeyBind.UIDown));
        context.OnKeyDown(Key(KeyBind.SubmitButton));
        // Down calls SelectNext once, and submit both submits and hides the list.
        Assert.Equal((1, 1, false), (list.Moves, list.Submits, list.Shown));
    }

    private sealed class Target : IPriorityChangeable
    {
        public List<int> Reported { get; } = [];

        public void OnPriorityChanged(int priority) => Reported.Add(priority);
    }

    /// <summary>
    /// Moves is a net count, down one and up one cancelling out, while Submits only grows.
    /// </summary>
    private sealed class FakeDropdown(int entries) : IQVDropDown
    {
        public bool Shown { get; private set; }
        public int Moves { get; private set; }
        public int Submits { get; private set; }

        public void Show() => Shown = true;

        public void Hide() => Shown = false;

        public void Submit() => Submits++;

        public void SelectNext() => Moves++;

        public void SelectLast() => Moves--;

        public void ResetSelected() { }

        public int GetNumberOfEntries() => entries;
    }
}
