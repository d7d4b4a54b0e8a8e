/*
 * Checks the timing of sprite animations, of a tween effect that waits for one, and of a blinking
 * image. Frames builds an animation whose pictures are named by their index, and Runner puts it on
 * the canvas with the shared image, so a test can step the stage and read from the image which
 * picture is up. Stage frames last 0.1 s, one picture at 10 fps, unless a test changes that.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI;

public sealed class SpriteAnimationTests : UiTest
{
    /// <summary>
    /// The runner draws into this image and the tests read it back; xUnit makes a new instance of
    /// the class for each test, so no picture carries over.
    /// </summary>
    private readonly Image image = new();

    public SpriteAnimationTests() => Stage.FrameSeconds = 0.1f;

    [Fact]
    public void A_single_pass_holds_its_last_frame_and_stops_a_frame_s_time_after_it()
    {
        var runner = Runner(Frames(10));
        runner.StartAnimation();
        // Nine frames reach picture 9, the tenth and last. The tenth frame completes its time with
        // the runner still on, and the eleventh stops it and hides the image.
        Stage.Step(9);
        Assert.Equal("9", image.Sprite!.AssetName);
        Stage.Step();
        Assert.True(runner.Running);
        Stage.Step();
        Assert.Equal((false, false), (runner.Running, image.Enabled));
    }

    [Fact]
    public void An_idle_animation_follows_every_end_its_own_included()
    {
        var runner = Runner(Frames(2));
        runner.IdleAnimation = Frames(1);
        int ends = 0;
        runner.OnAnimationStopped = () => ends++;
        runner.StartAnimation();
        Stage.Step(12);
        Assert.True(runner.Running);
        Assert.Same(runner.IdleAnimation, runner.Animation);
        // The main animation accounts for one end; the others can come only from the idle one,
        // which ends and is started again.
        Assert.True(ends >= 4);
    }

    [Fact]
    public void A_step_limit_keeps_a_long_frame_from_skipping_pictures_and_the_same_animation_does_not_restart()
    {
        var runner = Runner(Frames(10), limitStep: 1);
        runner.StartAnimation();
        // A frame of 0.25 s would cover two and a half pictures; the limit of one holds the time
        // to 0.1 s.
        Stage.FrameSeconds = 0.25f;
        Stage.Step();
        Assert.Equal(0.1f, runner.Time, 4);

        runner.Animation = runner.Animation;
        Assert.Equal(0.1f, runner.Time, 4);
    }

    [Fact]
    public void An_effect_with_a_sprite_animation_completes_when_the_animation_ends()
    {
        var action = new AnyAction { current = "spriteAnimation" };
        (action.spriteAnimation.animation, action.spriteAnimation.imageContent) = (Frames(3), image);
        Box(Canvas, image);
        var runner = new TweenEffectRunner(new TweenEffect { events = [new() { Action = action }] });
        bool done = false;
        runner.TryCreateInstance(false);
        runner.Instance!.OnEffectCompleted = () => done = true;
        runner.Run(Managers);
        // Three pictures: the last is up after three frames, but the effect is not complete until
        // that picture has had its time.
        Stage.Step(3);
        Assert.Equal(("2", false), (image.Sprite!.AssetName, done));
        Stage.Step(3);
        Assert.True(done);
    }

    [Fact]
    public void A_blink_swings_the_alpha_from_the_middle_between_its_bounds()
    {
        var target = new Image { Color = Color.Red };
        Box(Canvas, target, new ImageBlinkEffect());
        Stage.Step();
        // One frame puts the phase at 0.1, so the alpha is about 0.55, just above the middle.
        Assert.Equal(0.5f + 0.5f * MathF.Sin(0.1f), target.Color.A, 3);
        Assert.Equal(1, target.Color.R);
        List<float> alphas = [];
        // Seventy frames make 7 s, longer than a full swing of 2π, about 6.28 s, so both bounds
        // are met.
        for (int i = 0; i < 70; i++)
        {
            Stage.Step();
            alphas.Add(target.Color.A);
        }
        Assert.Equal((0, 1), (MathF.Round(alphas.Min(), 1), MathF.Round(alphas.Max(), 1)));
    }

    /// <summary>
    /// The private fields are filled before the runner joins the canvas, and one frame passes
    /// before it is handed back, not yet started.
    /// </summary>
    private SpriteAnimationRunner Runner(SpriteAnimation animation, int limitStep = 0)
    {
        var runner = new SpriteAnimationRunner();
        Set(runner, "animation", animation);
        Set(runner, "limitStep", limitStep);
        Box(Canvas, image, runner);
        Stage.Step();
        return runner;
    }

    private static SpriteAnimation Frames(int count) =>
        new()
        {
            fps = 10,
            loop = false,
            spriteArray = new()
            {
                sprites = [.. Enumerable.Range(0, count).Select(i => new Sprite { AssetName = $"{i}" })],
            },
        };

    /// <summary>
    /// GetField finds a private field only on the object's own type, not on a base class, and a
    /// renamed field fails here with a null reference.
    /// </summary>
    private static void Set(object target, string field, object value) =>
        target
            .GetType()
            .GetField(field, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(target, value);
}
