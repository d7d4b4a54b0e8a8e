/*
 * Steps animation signals, the transformers they drive and the sliding panel with fixed frame
 * lengths, so that each value can be worked out by hand. A signal advances a raw value each frame,
 * shapes it and hands it to its transformers; here one transformer writes it to the alpha of a
 * shared canvas group. The signal tests read that alpha or the signal's own value, while the
 * transformer and slide tests build their own boxes.
 */
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI;

public sealed class AnimationSignalTests : UiTest
{
    /// <summary>
    /// The authored alpha differs from the rest value of 0, so a frame in which nothing was written
    /// can be told from one that wrote the rest value.
    /// </summary>
    private readonly CanvasGroup group = new() { Alpha = 0.5f };
    private readonly QVUIAnimationSignal signal;

    public AnimationSignalTests()
    {
        // A frame of 0.25 seconds at speed 2 moves the raw value by 0.5, so a pass from 0 to 1
        // takes two frames. The numbers in the tests below rest on this pair.
        Stage.FrameSeconds = 0.25f;
        var fade = new QVUICanvasGroupTransformer { group = group, alpha1 = 1 };
        signal = new QVUIAnimationSignal { transformers = [fade], speed = 2 };
        Box(Canvas, group, fade, signal);
    }

    /// <summary>
    /// The raw value runs 0, 0.5, 1, 0.5, 0 over the first five frames. The rise and the fall are
    /// the two repetitions allowed, after which the alpha stays at 0 and the signal no longer runs.
    /// </summary>
    [Fact]
    public void A_ping_pong_pulse_reverses_at_its_limit_and_then_eases_back_to_rest()
    {
        signal.repetitionLimit = 2;
        signal.StartSignal();
        // The first value is the one that the transformer starts with, so the authored alpha stands until it moves.
        var alphas = Frames(9);
        Assert.Equal([0.5f, 0.5f, 1, 0.5f, 0, 0, 0, 0, 0], alphas);
        Assert.False(signal.IsRunning);
    }

    [Fact]
    public void A_soft_stop_eases_the_value_down_and_a_start_takes_it_up_again_without_a_jump()
    {
        (signal.speed, signal.stopSpeed) = (1, 2);
        signal.StartSignal();
        Stage.Step(4);
        signal.StopSignal();
        Stage.Step();
        Assert.True(signal.IsStopping);
        float eased = signal.CurrentValue;
        Assert.Equal(0.5f, eased, 3);

        // The second start must not add anything: one frame at speed 1 is worth 0.25, and the
        // value moves by just that. It goes on from the eased 0.5 down to 0.25 instead of
        // beginning again at the base value.
        signal.StartSignal();
        signal.StartSignal();
        Stage.Step();
        Assert.False(signal.IsStopping);
        Assert.Equal(eased - 0.25f, signal.CurrentValue, 3);
    }

    /// <summary>
    /// No frame is stepped after the reset or after the object is switched off and on, so the alpha
    /// must be written inside those calls. With a base value of 1 the group returns to alpha 1, and
    /// startOnEnable has the signal running again.
    /// </summary>
    [Fact]
    public void A_reset_or_a_disabled_object_puts_the_transformers_back_at_rest_at_once()
    {
        signal.StartSignal();
        Stage.Step(2);
        signal.ResetSignal();
        Assert.Equal((false, 0f), (signal.IsRunning, group.Alpha));

        (signal.baseValue, signal.startOnEnable) = (1, true);
        signal.SceneObject.SetActive(false);
        signal.SceneObject.SetActive(true);
        Assert.Equal(1, group.Alpha);
        Assert.True(signal.IsRunning);
    }

    /// <summary>
    /// Mirror drops the sign, so -1 and 1 both give sin 1 = 0.841471. In the last row 2.5 lies a
    /// quarter of the way from 2 to 4; smoothstep turns 0.25 into 0.15625, and spreading that over
    /// the range again gives 2 + 2 × 0.15625 = 2.3125.
    /// </summary>
    [Theory]
    [InlineData(QVUIAnimationSignal.InputMode.Map01, QVUIAnimationSignal.Function.None, 0.3f, 0.3f)]
    [InlineData(QVUIAnimationSignal.InputMode.Mirror, QVUIAnimationSignal.Function.Sin, -1, 0.841471f)]
    [InlineData(QVUIAnimationSignal.InputMode.Mirror, QVUIAnimationSignal.Function.Sin, 1, 0.841471f)]
    [InlineData(QVUIAnimationSignal.InputMode.None, QVUIAnimationSignal.Function.SmoothStep, -0.5f, 0.5f)]
    [InlineData(QVUIAnimationSignal.InputMode.Map01, QVUIAnimationSignal.Function.SmoothStep, 2.5f, 2.3125f)]
    public void The_output_maps_and_shapes_the_raw_value(
        QVUIAnimationSignal.InputMode mode,
        QVUIAnimationSignal.Function function,
        float raw,
        float output
    )
    {
        (signal.inputMode, signal.function) = (mode, function);
        // Only the row with 2.5 exceeds 1, so the other rows keep the signal's default input
        // range.
        if (raw > 1)
            signal.minMaxInput = new Vector2(2, 4);
        // The raw value enters as the base value, and no frame is stepped before the output is
        // read, so speed plays no part in the result.
        signal.baseValue = raw;
        signal.StartSignal();
        Assert.Equal(output, signal.GetCurrentValue(), 4);
    }

    [Fact]
    public void Transformers_apply_a_value_once_and_clamp_where_they_should()
    {
        var target = Box(Canvas);
        var scale = new QVUIScaleTransformer { target = target };
        var graphic = new Panel { Color = Color.Black };
        var tint = new QVUIGraphicTransformer { graphic = graphic, color1 = Color.White };
        Box(Canvas, graphic, tint, scale);
        scale.Update01(2);
        Assert.Equal(new Vector3(2, 2, 1), target.LocalScale);
        // The scale is changed behind the transformer's back. A second update with the same 2 must
        // leave it at one, which shows that an unchanged value is not applied again.
        target.LocalScale = Vector3.One;
        scale.Update01(2);
        Assert.Equal(Vector3.One, target.LocalScale);

        // The tint stops at its end colour for a value of 3, unlike the scale above, which went on
        // to 2.
        tint.Update01(3);
        Assert.Equal(Color.White, graphic.Color);
    }

    /// <summary>
    /// The panel is folded to no height at first, though it was given 80. Four frames of 0.05
    /// seconds make the 0.2 that opening takes, and the panel returns to its own 80. Closing is
    /// given a fifth frame, by which the object is inactive too.
    /// </summary>
    [Fact]
    public void A_slide_folds_shut_and_hides_then_unfolds_in_a_fifth_of_a_second()
    {
        Stage.FrameSeconds = 0.05f;
        var panel = Box(Canvas);
        panel.Size = new Vector2(200, 80);
        var slide = panel.SceneObject.AddComponent<QVUISlide>();
        Stage.Step();
        Assert.Equal(0, panel.Size.Y);

        slide.SlideIn();
        Stage.Step(4);
        Assert.Equal((80f, true), (panel.Size.Y, slide.IsOpen));
        slide.SlideOut();
        Stage.Step(5);
        Assert.Equal((0f, false), (panel.Size.Y, panel.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// The fixed line asks for 30 and the panel's button for 48, so the column is 30 high when shut
    /// and 30 + 48 = 78 when open. The shut panel is inactive.
    /// </summary>
    [Fact]
    public void A_shut_slide_takes_no_room_in_its_column_and_open_takes_what_its_content_asks()
    {
        Stage.FrameSeconds = 0.05f;
        var column = RectTransform.Create("Column", Canvas);
        column.SceneObject.With(new ColumnLayout()).With(new ContentFitter { Vertical = true });
        column.Size = new Vector2(200, 0);
        var line = RectTransform.Create("Line", column);
        line.SceneObject.With(new LayoutElement { PreferredHeight = 30 });
        var panel = RectTransform.Create("Panel", column);
        panel.SceneObject.With(new RowLayout());
        RectTransform.Create("Button", panel).SceneObject.With(new LayoutElement { PreferredHeight = 48 });
        var slide = panel.SceneObject.AddComponent(new QVUISlide { layoutController = column });
        Stage.Step(2);
        Assert.Equal((30f, false), (column.Size.Y, panel.SceneObject.ActiveSelf));

        slide.SlideIn();
        Stage.Step(2);
        // Two frames are 0.1 of the 0.2 seconds, so the column must stand somewhere between shut
        // and open; the range leaves out 30 and 78 themselves.
        Assert.InRange(column.Size.Y, 31, 77);
        Stage.Step(4);
        Assert.Equal(78, column.Size.Y);

        slide.SlideOut();
        Stage.Step(6);
        Assert.Equal(30, column.Size.Y);
    }

    /// <summary>
    /// Each alpha is read after its frame has been stepped, so the value before the first frame is
    /// not in the list.
    /// </summary>
    private List<float> Frames(int count)
    {
        List<float> seen = [];
        for (int i = 0; i < count; i++)
        {
            Stage.Step();
            seen.Add(group.Alpha);
        }
        return seen;
    }
}
