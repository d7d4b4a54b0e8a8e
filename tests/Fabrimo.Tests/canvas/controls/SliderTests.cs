/*
 * Moves a slider by drag, track click, arrow key and code, and a scroll view by its scrollbar,
 * comparing the value with the handle's place on screen. The slider tests use whole numbers from
 * 10 to 20, so a tenth of the track is one step. Changes are collected in Heard, which shows both
 * the values passed through and the silence when nothing changed.
 */
using Fabrimo.Dev;
using static Fabrimo.Dev.SampleControls;

namespace Fabrimo.Tests.Canvas;

public sealed class SliderTests : ControlScene
{
    [Fact]
    public void Dragging_the_handle_clicking_the_track_and_stepping_set_the_value_within_its_range()
    {
        Show(Slider(out var slider, min: 10, max: 20, wholeNumbers: true));
        slider.OnValueChanged.AddListener(value => Heard.Add($"{value}"));
        var track = slider.HandleRect!.ParentRect!.ScreenRect;

        // Three tenths of the track is three steps: 10 + 0.3 * 10 = 13. The handle passes 11 and
        // 12 on the way, and both are heard.
        Player.DragBy(slider.HandleRect.SceneObject, new(track.Width * 0.3f, 0));
        Assert.Equal(13, slider.Value);
        // One unit inside the right edge is close enough to the end to round to 20.
        Player.Click(new Vector2(track.XMax - 1, track.Center.Y));
        Assert.Equal(20, slider.Value);
        // The drag runs far past the track, the value stays at 20 and no second 20 is heard.
        Player.DragBy(slider.HandleRect.SceneObject, new(400, 0));
        Assert.Equal(20, slider.Value);

        // An arrow key moves by one whole number, 20 to 19 to 18, and (18 - 10) / (20 - 10) gives
        // the 0.8 checked below.
        Player.PressKey(KeyCode.Left).PressKey(KeyCode.Left);
        Assert.Equal(18, slider.Value);
        Assert.Equal(0.8f, slider.NormalizedValue, 1e-5f);
        Assert.Equal(track.X + track.Width * 0.8f, slider.HandleRect.ScreenRect.Center.X, 0.5f);

        Assert.Equal("11, 12, 13, 20, 19, 18", TakeHeard());
    }

    /// <summary>
    /// The slider stands at 18 beforehand. Setting 18 is silent, 25 is cut to the maximum, NaN
    /// falls to the minimum and 14.6 rounds to 15.
    /// </summary>
    [Theory]
    [InlineData(18f, 18f, "")]
    [InlineData(25f, 20f, "20")]
    [InlineData(float.NaN, 10f, "10")]
    [InlineData(14.6f, 15f, "15")]
    public void A_value_set_from_code_is_kept_in_range_and_heard_only_if_it_changes(float set, float kept, string heard)
    {
        Show(Slider(out var slider, min: 10, max: 20, wholeNumbers: true));
        // Starting away from the minimum makes the fall to 10 in the NaN case a real change that
        // can be heard.
        slider.SetValueWithoutNotify(18);
        slider.OnValueChanged.AddListener(value => Heard.Add($"{value}"));

        slider.Value = set;

        Assert.Equal(kept, slider.Value);
        Assert.Equal(heard, TakeHeard());
    }

    [Fact]
    public void A_scrollbar_pages_towards_a_press_on_its_track_and_follows_its_handle()
    {
        Show(
            ScrollView(
                out var view,
                new(400, 300),
                [.. Enumerable.Range(0, 12).Select(i => Label($"Row {i}").Sized(0, 60))]
            )
        );
        var bar = view.VerticalScrollbar!;
        Assert.Equal(1, bar.Value);
        // Twelve rows of 60 make at least 720 of content in a view 300 high, so the handle covers
        // about 300 / 720 = 0.42 of its track.
        Assert.True(
            bar.Size is > 0.3f and < 0.5f,
            $"size {bar.Size} content {view.Content!.ScreenRect} view {view.Viewport!.ScreenRect}"
        );
        var track = bar.HandleRect!.ParentRect!.ScreenRect;

        // A press just above the track's lower end moves one page, not all the way: the value
        // drops by the handle's own size, from 1 to 1 - Size.
        Player.Click(new Vector2(track.Center.X, track.Y + 2));
        Assert.Equal(1 - bar.Size, bar.Value, 1e-4f);
        Assert.Equal(bar.Value, view.VerticalNormalizedPosition, 1e-3f);

        // Dragging by the whole track length overshoots, so the value must stop at exactly 0 and
        // the last row come into view.
        Player.DragBy(bar.HandleRect.SceneObject, new(0, -track.Height));
        Assert.Equal(0, bar.Value);
        Assert.Equal(0, view.VerticalNormalizedPosition, 1e-3f);
        Assert.True(Player.Sees("Row 11"));
    }
}
