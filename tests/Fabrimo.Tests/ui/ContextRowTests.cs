/*
 * Sends key events straight to a navigation row and checks which element is selected and whether
 * the event was used up. Each test first calls Fill, which puts the row on the canvas, gives it
 * the wanted number of elements and enters it; the list of elements then serves to compare by
 * identity. Keys go to the row itself and not through the input stack.
 */
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI;

public sealed class ContextRowTests : UiTest
{
    private readonly QVNavContextRow row = new();
    private readonly List<QVNavBaseElement> elements = [];

    private void Fill(int count)
    {
        var rowBox = Box(Canvas, row);
        for (int i = 0; i < count; i++)
            elements.Add(Box(rowBox).SceneObject.AddComponent<QVNavBaseElement>());
        // A nested menu keeps its own elements.
        Box(rowBox, new QVNavMenu()).SceneObject.AddComponent<QVNavBaseElement>();
        // The row is entered last, once its elements exist, so that the first of them can be
        // selected.
        row.PushAndSelect();
    }

    private static KeyEventData Key(KeyBind bind) => new() { binds = [bind] };

    /// <summary>
    /// From element 0, three steps right reach 1, 2 and then either 0 by wrapping or 2 again. One
    /// step left from there gives 2 when looping and 1 when not.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 2)]
    public void Stepping_past_the_end_wraps_only_when_the_row_loops(bool loop, int landsOn)
    {
        Fill(3);
        row.SetLoop(loop);
        Assert.Equal(3, row.GetNavBaseElements().Count);
        for (int i = 0; i < 3; i++)
            row.OnKeyDown(Key(KeyBind.UIRight));
        Assert.Same(elements[landsOn], row.GetSelectedElement());

        var left = Key(KeyBind.UILeft);
        row.OnKeyDown(left);
        Assert.True(left.Used);
        Assert.Same(elements[loop ? 2 : 1], row.GetSelectedElement());
    }

    /// <summary>
    /// With no element to act on, submit stays unused and can go on to whatever is below.
    /// </summary>
    [Fact]
    public void An_empty_row_selects_nothing_and_lets_submit_through()
    {
        Fill(0);
        Assert.Null(row.GetSelectedElement());
        var submit = Key(KeyBind.SubmitButton);
        row.OnKeyDown(submit);
        Assert.False(submit.Used);
        row.OnKeyDown(Key(KeyBind.UIRight));
        Assert.Null(row.GetSelectedElement());
    }

    [Fact]
    public void Up_and_down_are_taken_only_where_the_element_links_on()
    {
        Fill(2);
        var down = Key(KeyBind.UIDown);
        row.OnKeyDown(down);
        Assert.False(down.Used);

        elements[0].down = Box(Canvas).SceneObject.AddComponent<QVNavBaseElement>();
        // A new event is needed, since Used is kept on the event and the first one has already
        // been judged.
        down = Key(KeyBind.UIDown);
        row.OnKeyDown(down);
        Assert.True(down.Used);
        Assert.True(row.OnKeyDownUses(KeyBind.SubmitButton));
    }

    [Fact]
    public void Entering_again_keeps_the_place_within_the_row()
    {
        Fill(3);
        row.OnKeyDown(Key(KeyBind.UIRight));
        // An index of 7 lies past the three elements, so the selection ends on the last one, 2,
        // although the row stood at 1 before.
        row.PushAndSelect(7, PushRowType.Default);
        Assert.Same(elements[2], row.GetSelectedElement());
        Assert.Equal(2, row.ElementIndex);
    }
}

/// <summary>
/// Wraps one key press in a fresh event and returns whether the row used it, so a test can ask this
/// in one expression.
/// </summary>
internal static class RowKeys
{
    public static bool OnKeyDownUses(this QVNavContextRow row, KeyBind bind)
    {
        var key = new KeyEventData { binds = [bind] };
        row.OnKeyDown(key);
        return key.Used;
    }
}
