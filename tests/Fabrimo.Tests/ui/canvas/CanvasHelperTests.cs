/*
 * Checks components that adjust a canvas or an element in answer to something outside it: a window
 * being shown, a screen size, a text's length, a target's movement or a child's size. Each test
 * builds a small tree with Box and then triggers the change. Some results must come at once from
 * the call, others after a step, and two tests also show when a component must leave a value
 * alone.
 */
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI;

public sealed class CanvasHelperTests : UiTest
{
    [Fact]
    public void A_window_that_starts_hidden_keeps_its_costly_parts_off_until_it_is_shown()
    {
        var box = Box(
            Canvas,
            new ScreenCanvas(),
            new CanvasGroup(),
            new CanvasGroupController { disableOnHide = false, StartActive = false }
        );
        var list = Box(box, new ScrollView()).SceneObject.GetComponent<ScrollView>()!;
        var mask = Box(box, new ClipMask()).SceneObject.GetComponent<ClipMask>()!;
        var window = box.SceneObject.AddComponent(new PlainWindow { properties = UIWindowProperties.None });
        // Added after the scroll view and the mask, so both are already below the window when it
        // starts. One step later everything must be off, and Show must turn it all on without
        // another step.
        box.SceneObject.AddComponent(new CanvasDisabler());
        Stage.Step();
        Assert.False(list.Enabled || mask.Enabled || box.SceneObject.GetComponent<ScreenCanvas>()!.Enabled);

        window.Show();
        Assert.True(list.Enabled && mask.Enabled && box.SceneObject.GetComponent<ScreenCanvas>()!.Enabled);
    }

    /// <summary>
    /// The reference shape is 1024 / 768 = 1.33. A wider screen, 1.78, matches by height (1), a
    /// narrower one, 0.56, by width (0), and 1600 by 1200 has the same shape and lands at 0.5.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1600, 1200, 0.5f)]
    public void The_scaler_follows_the_short_side_of_the_screen(int width, int height, float match)
    {
        var scaler = new CanvasScaler { ReferenceResolution = new Vector2(1024, 768) };
        var controller = Box(Canvas, scaler)
            .SceneObject.AddComponent(new CanvasScaleController { canvasScaler = scaler });
        controller.OnWindowSizeChanged(width, height);
        Assert.Equal(match, scaler.MatchWidthOrHeight);

        // A call with an unchanged size must do nothing, so the value set by hand survives.
        scaler.MatchWidthOrHeight = 0.25f;
        controller.OnWindowSizeChanged(width, height);
        Assert.Equal(0.25f, scaler.MatchWidthOrHeight);
    }

    /// <summary>
    /// The limit of 9 includes the dots. "Workbench" has 9 letters and stays; with the exclamation
    /// mark it has 10, so 6 letters and 3 dots remain and the tooltip takes the full text.
    /// </summary>
    [Theory]
    [InlineData("Workbench", "Workbench", null)]
    [InlineData("Workbench!", "Workbe...", "Workbench!")]
    public void A_text_over_its_length_is_cut_and_kept_whole_in_a_tooltip(string text, string shown, string? tooltip)
    {
        var label = new TextLabel { Text = text };
        var constrainer = Box(Canvas, label).SceneObject.AddComponent(new TextLengthConstrainer { textLength = 9 });
        Stage.Step(2);
        Assert.Equal(shown, label.Text);
        Assert.Equal(tooltip, constrainer.GetComponent<TooltipController>()?.Text?.ToString());
    }

    [Fact]
    public void An_element_keeps_its_distance_only_when_its_target_moves()
    {
        var target = Box(Canvas);
        var follower = Box(Canvas);
        follower.Position = target.Position + new Vector3(30, 10, 0);
        // The distance to keep, (30, 10), is the one at this moment, so the follower must be
        // positioned first. The later shift of 5 lasts only while the target rests, and is lost
        // when it moves.
        follower.SceneObject.AddComponent(new UIKeepOffset { target = target });
        follower.Position += new Vector3(5, 0, 0);
        Stage.Step();
        Assert.Equal(target.Position.X + 35, follower.Position.X, 3);

        target.Position += new Vector3(0, 20, 0);
        Stage.Step();
        Assert.Equal(target.Position + new Vector3(30, 10, 0), follower.Position);
    }

    /// <summary>
    /// A frame's margin counts on both sides, in its parent's size: 10 + 2 * 3 = 16 for the middle,
    /// then 16 + 2 * 2 = 20 for the top. The top's own margin of 1 appears in none of these sizes.
    /// </summary>
    [Fact]
    public void Each_frame_of_a_chain_adds_its_margins_once()
    {
        var top = Box(
            Canvas,
            new QVAlignmentGroup(),
            new QVDynamicRectSizeReceiver { HorizontalMargin = 1, VerticalMargin = 1 }
        );
        var middle = Box(top, new QVDynamicRectSizeReceiver { HorizontalMargin = 2, VerticalMargin = 2 });
        var inner = Box(middle, new QVDynamicRectSizeReceiver { HorizontalMargin = 3, VerticalMargin = 3 });
        inner.SceneObject.GetComponent<QVDynamicRectSizeReceiver>()!.SetRect(10, 20, 0);
        Assert.Equal(new Vector2(10, 20), inner.SizeDelta);
        Assert.Equal(new Vector2(16, 26), middle.SizeDelta);
        Assert.Equal(new Vector2(20, 30), top.SizeDelta);
    }

    private sealed class PlainWindow : UIWindowBase;
}
