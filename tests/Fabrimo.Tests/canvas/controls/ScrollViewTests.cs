/*
 * Puts a scroll view full of buttons on the stage and moves it by wheel, drag, fling and code,
 * checking where it comes to rest and what is heard. A test starts with ShowRows, which fills the
 * view field and makes a row's click write its label to the Heard log; TakeHeard then reads that
 * log and empties it. The normalized position runs from 1 at the top to 0 at the bottom, so
 * scrolling down lowers it.
 */
using Fabrimo.Dev;
using static Fabrimo.Dev.SampleControls;

namespace Fabrimo.Tests.Canvas;

public sealed class ScrollViewTests : ControlScene
{
    private ScrollView view = null!;

    [Fact]
    public void The_wheel_and_the_player_scroll_to_a_row_and_position_1_is_the_top()
    {
        ShowRows(30);
        Assert.Equal(1, view.VerticalNormalizedPosition);
        Assert.False(Player.Sees("Row 29"));

        Player.Scroll(view, -2);
        Assert.True(view.VerticalNormalizedPosition < 1);
        // Neither row has to be in view first: Click brings a row into sight before pressing it,
        // and the log proves that the right button got the press.
        Player.Click("Row 29").Click("Row 0");
        Assert.Equal("Row 29, Row 0", TakeHeard());

        view.VerticalNormalizedPosition = 0;
        Assert.True(Player.Sees("Row 29"));
        Assert.False(Player.Sees("Row 0"));
        Player.Scroll(view, -3);
        Assert.Equal(0, view.VerticalNormalizedPosition, 1e-4f);
    }

    [Fact]
    public void Setting_the_position_is_heard_once_and_only_when_it_moves()
    {
        ShowRows(30);
        view.OnValueChanged.AddListener(position => Heard.Add($"{position.Y:0.##}"));

        view.VerticalNormalizedPosition = 0.5f;
        view.VerticalNormalizedPosition = 0.5f;
        Stage.Run(0.5f);
        // 2 lies outside the range and is held at 1, so the listener hears 1. The repeated 0.5
        // adds nothing to the log.
        view.VerticalNormalizedPosition = 2;

        Assert.Equal("0.5, 1", TakeHeard());
    }

    [Fact]
    public void A_list_that_is_dragged_past_its_end_springs_back_and_one_that_is_flung_coasts_to_rest()
    {
        ShowRows(30);
        var top = view.Content!.AnchoredPosition;

        // Y grows upwards, so this pulls the list down while it is already at its top. The content
        // follows past the end while held, and only the release lets it spring back.
        Player.Press("Row 1").GlideTo(Player.Locate("Row 1") - new Vector2(0, 150));
        Assert.True(view.Content.AnchoredPosition.Y < top.Y - 20);
        Player.Release();
        Stage.Run(1);
        Assert.Equal(top.Y, view.Content.AnchoredPosition.Y, 0.5f);
        // The press began on a button, yet no click is heard, because the drag took it over.
        Assert.Equal("", TakeHeard());

        // A quick upward slide leaves speed behind at the lift, so the position keeps falling
        // towards 0 with no finger on the list. It must end at exactly zero velocity, not merely a
        // small one.
        Player.Touch("Row 3").SlideTo(Player.Locate("Row 3") + new Vector2(0, 200), 0.1f).Lift();
        var letGo = view.VerticalNormalizedPosition;
        Stage.Run(0.2f);
        Assert.True(view.VerticalNormalizedPosition < letGo);
        Stage.Run(5);
        Assert.Equal(Vector2.Zero, view.Velocity);
    }

    [Fact]
    public void Content_that_fits_stays_at_the_top_however_it_is_scrolled()
    {
        ShowRows(2);
        var top = view.Content!.ScreenRect.YMax;

        Player.Scroll(view, -5);
        // Two rows leave no distance to scroll, so the written 0 is not kept and the position
        // still reads 1.
        view.VerticalNormalizedPosition = 0;

        Assert.Equal(1, view.VerticalNormalizedPosition);
        Assert.Equal(top, view.Content.ScreenRect.YMax);
    }

    private void ShowRows(int count)
    {
        var rows = Enumerable.Range(0, count).Select(i => Button($"Row {i}", () => Heard.Add($"Row {i}"))).ToArray();
        Show(ScrollView(out view, new(520, 400), rows));
    }
}
