/*
 * Tests moving pictures in the interface: a runner that plays a list of video clips into an image,
 * a camera view drawn into a texture, and a switcher that tints particle effects. The video runner
 * works with the image and player on its own box. Clips are added first, then prepared, and
 * started once a frame has passed. The other two tests build their own small object trees, whose
 * layout decides which camera or emitters are used.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI;

public sealed class VideoAnimationTests : UiTest
{
    private readonly RawImage picture = new();
    private readonly VideoPlayer player = new();
    private readonly VideoAnimationRunner runner = new();

    public VideoAnimationTests()
    {
        // Shorter than the quarter second that each clip picture lasts.
        Stage.FrameSeconds = 0.1f;
        Box(Canvas, picture, player, runner);
    }

    [Fact]
    public void The_picture_shows_from_the_first_frame_and_a_single_clip_ends_with_its_texture_released()
    {
        runner.AddVideoAnimationData(Clip(loop: false));
        bool prepared = false;
        // Subscribed before preparing starts, so the event cannot be missed.
        runner.OnAnimationPreparedEvent += () => prepared = true;
        runner.PrepareAnimation();
        // The image is hidden while preparing, so nothing stale shows before the first picture.
        Assert.False(picture.Enabled);
        Stage.Step();
        Assert.True(prepared);

        runner.StartAnimation();
        Stage.Step();
        Assert.True(picture.Enabled);
        // Two pictures at 4 a second last half a second, so the clip is over well within this
        // time.
        Stage.Run(1);
        Assert.Equal((false, null), (player.IsPlaying, runner.Picture));
    }

    [Fact]
    public void A_clip_that_loops_holds_the_list_there()
    {
        var (first, looping, never) = (Clip(loop: false), Clip(loop: true), Clip(loop: false));
        runner.AddVideoAnimationData(first);
        runner.AddVideoAnimationData(looping);
        runner.AddVideoAnimationData(never);
        runner.PrepareAnimation();
        Stage.Step();
        runner.StartAnimation();
        // Long enough for the half-second first clip and many rounds of the second. Moving on from
        // the loop would reach the third.
        Stage.Run(6);
        Assert.Same(looping, runner.Current);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void A_world_view_runs_once_and_then_keeps_its_last_picture()
    {
        var camera = new Camera();
        var view = new WorldSpaceUIRenderer();
        var holder = Box(Canvas, new RawImage());
        // The view is not handed this camera; it finds it below its own object.
        new SceneObject("Eye", holder).AddComponent(camera);
        holder.SceneObject.AddComponent(view);
        Stage.Step();
        var texture = view.Picture;
        view.RunAnimation();
        Assert.Same(texture, view.Picture);
        // The camera is off once the run is over, so nothing draws over the last picture.
        Stage.Run(1.2f);
        Assert.False(camera.Enabled);
    }

    [Fact]
    public void Particle_colours_are_picked_once_for_every_effect_below_the_switcher()
    {
        var switcher = new ParticleColorSwitcher();
        typeof(ParticleColorSwitcher)
            .GetField("colors", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(switcher, new List<Color> { Color.Red, Color.Blue });
        // One emitter sits beside the switcher and one on a child, so both places are covered.
        var holder = new SceneObject("Sparks").With(switcher).With(new ParticleEmitter());
        new SceneObject("More", holder.Transform).AddComponent(new ParticleEmitter());
        Stage.Step();
        var colours = holder.GetComponentsInChildren<ParticleEmitter>().Select(e => e.ColorOverLife!.Evaluate(0.5f));
        // Either colour may be picked, so the emitters are compared with the switcher's choice and
        // not with a fixed colour.
        Assert.All(colours, colour => Assert.Equal(switcher.Color, colour));
    }

    private static VideoAnimationData Clip(bool loop) =>
        new()
        {
            videoClip = new VideoClip { Frames = [new Sprite(), new Sprite()], FrameRate = 4 },
            loop = loop,
        };
}
