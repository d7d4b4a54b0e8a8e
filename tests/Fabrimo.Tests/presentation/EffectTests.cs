/*
 * Covers small visual components one at a time: bounce, fade-in marker, object switcher, time
 * window, hidden decorations, laser, line trail, flip book and temporary material. Each test
 * builds its own object. Those whose effect runs over time advance the engine by frames, while the
 * window and flip book tests pass the time in as an argument and need no frames.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Tests.Presentation;

public sealed class EffectTests : PresentationTest
{
    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(0.25f)]
    public void A_bounce_always_settles_on_scale_one_where_it_began(float frameSeconds)
    {
        // A quarter-second frame lands far from the bounce's end, so the last frame has to set the
        // exact scale and position rather than stop close to them.
        Stage.FrameSeconds = frameSeconds;
        var thing = Box();
        thing.Transform.LocalPosition = new Vector3(1, 2, 3);
        thing.AddComponent(new BounceEffect());
        Stage.Run(0.3f);
        Assert.NotEqual(Vector3.One, thing.Transform.LocalScale);
        Stage.Run(1.2f);
        Assert.Equal((Vector3.One, new Vector3(1, 2, 3)), (thing.Transform.LocalScale, thing.Transform.LocalPosition));
        // The effect removes itself when it is done, so a finished bounce leaves nothing behind on
        // the object.
        Assert.Null(thing.GetComponent<BounceEffect>());
    }

    [Fact]
    public void Hidden_before_its_delay_is_over_a_marker_goes_without_playing()
    {
        var marker = Box().With(new FadeInController());
        marker.RequireComponent<FadeInController>().Show(0.5f);
        Stage.Step();
        // One frame has passed of a delay of half a second, so the marker has not begun to show
        // and can go at once.
        marker.RequireComponent<FadeInController>().Hide(0);
        Stage.Step();
        Assert.False(marker.IsAlive());
    }

    [Fact]
    public void A_switcher_shows_its_last_template_for_any_index_out_of_range_and_rebuilds_only_on_a_change()
    {
        var heads = Enumerable.Range(0, 3).Select(i => Templates.Build(() => new SceneObject($"Head {i}"))).ToList();
        var switcher = Box().AddComponent(new ObjectSwitcher { objects = heads });
        switcher.Index = 7;
        // Only the start of the name is compared, so anything that instantiating appends does not
        // matter.
        Assert.StartsWith("Head 2", switcher.CurrentObject!.Name);
        var shown = switcher.CurrentObject;
        // Both 7 and -1 come down to the last template, which is already shown, so the same
        // instance has to stay.
        switcher.Index = -1;
        Assert.Same(shown, switcher.CurrentObject);
        switcher.Index = 0;
        Assert.StartsWith("Head 0", switcher.CurrentObject!.Name);
    }

    /// <summary>
    /// The start lies after the end, so the window covers the late and the early part of the day:
    /// 0.9 and 0.1 are inside and 0.5 is outside. The start itself, 0.8, does not count as inside.
    /// </summary>
    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(0.1f, true)]
    [InlineData(0.5f, false)]
    [InlineData(0.8f, false)]
    public void A_window_from_0_8_to_0_2_runs_over_midnight(float progress, bool on) =>
        Assert.Equal(on, TimeActivated.IsInWindow(progress, 0.8f, 0.2f));

    [Fact]
    public void A_decoration_in_the_camera_s_way_is_hidden_once_and_stays_hit_while_hidden()
    {
        var tree = Box("Tree").With(new BoxCollider { Size = Vector3.One }).With(new Decoration());
        tree.Transform.Position = new Vector3(0, 0, 5);
        var probe = new SceneObject("Probe").AddComponent(new DecorationManager { size = 0.5f, mask = LayerMask.All });
        Stage.Step();
        Stage.Step();
        var decoration = tree.RequireComponent<Decoration>();
        Assert.False(decoration.Visible);
        Assert.False(tree.RequireComponent<MeshRenderer>().Enabled);
        // Only the renderer is switched off. The object stays active, so its collider can still be
        // hit; otherwise the decoration would reappear on the next frame and flicker.
        Assert.True(tree.ActiveSelf);

        Stage.Step();
        // A second hit on a decoration that is already hidden must not list it twice.
        Assert.Single(probe.CurrentlyHidden);
        tree.Transform.Position = new Vector3(10, 0, 5);
        Stage.Step();
        Assert.True(decoration.Visible && tree.RequireComponent<MeshRenderer>().Enabled);
    }

    [Fact]
    public void A_machine_s_work_animation_switches_its_laser_on_and_off_by_its_actions()
    {
        var beam = new SceneObject("Beam").With(new LineRenderer()).With(new Laser());
        var laser = beam.RequireComponent<Laser>();
        laser.lineRenderer = beam.RequireComponent<LineRenderer>();
        Stage.Step();

        Assert.True(beam.Raise(AnimationAction.Announced, AnimationAction.Action.LaserStart));
        Assert.True(laser.IsLaserEnabled && laser.lineRenderer.Enabled);
        // An action that does not concern the laser must leave it as it is.
        beam.Raise(AnimationAction.Announced, AnimationAction.Action.MachineWindDown);
        Assert.True(laser.IsLaserEnabled);
        beam.Raise(AnimationAction.Announced, AnimationAction.Action.LaserStop);
        Assert.False(laser.IsLaserEnabled || laser.lineRenderer.Enabled);
    }

    [Fact]
    public void A_trail_never_holds_more_than_its_points()
    {
        var smoke = new SceneObject("Smoke")
            .With(new LineRenderer())
            .With(
                new LineRendererTrail
                {
                    positionCount = 4,
                    updateCooldown = 0.05f,
                    force = Vector3.UnitY,
                }
            );
        // Thirty frames of 1/60 second make half a second, or about ten updates at a cooldown of
        // 0.05, well over the four points allowed.
        for (var i = 0; i < 30; i++)
        {
            smoke.Transform.Position += Vector3.UnitX;
            Stage.Step();
        }
        var points = smoke.RequireComponent<LineRenderer>().Points;
        Assert.Equal(4, points.Count);
        // The first point stays on the object itself, so the trail never lags behind it.
        Assert.Equal(smoke.Transform.Position, points[0]);
    }

    /// <summary>
    /// The frame is the time multiplied by 24 and rounded down: 0.49 gives 11.76, so frame 11. At
    /// 0.5 the result is 12, one past the end, which wraps to 0 when looping; without a loop the
    /// last frame is held, even at 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0)]
    [InlineData(true, 0.49f, 11)]
    [InlineData(true, 0.5f, 0)]
    [InlineData(false, 0.46f, 11)]
    [InlineData(false, 5f, 11)]
    public void A_flip_book_of_twelve_frames_at_24_a_second(bool loop, float time, int frame)
    {
        var frames = Enumerable.Range(0, 12).Select(i => new Sprite { AssetName = $"f{i}" }).ToArray();
        var book = new SpriteAnimation
        {
            spriteArray = new QVSpriteArrayConfig { sprites = frames },
            loop = loop,
        };
        Assert.Equal($"f{frame}", book.GetSprite(time)!.AssetName);
    }

    [Fact]
    public void A_flip_book_that_does_not_loop_ends_one_frame_after_its_last()
    {
        var frames = Enumerable.Range(0, 12).Select(_ => new Sprite()).ToArray();
        var book = new SpriteAnimation
        {
            spriteArray = new QVSpriteArrayConfig { sprites = frames },
            loop = false,
        };
        // Twelve frames fill 12 / 24 = 0.5 seconds, but the end is reported only after 13 / 24,
        // about 0.542. The 0.001 keeps rounding from deciding the result.
        Assert.False(book.HasAnimationFinished(12 / 24f + 0.001f));
        Assert.True(book.HasAnimationFinished(13 / 24f + 0.001f));
        Assert.Null(new SpriteAnimation { AssetName = "empty" }.GetSprite(0));
        Stage.ExpectError("SpriteArray is null for sprite animation: empty");
    }

    [Fact]
    public void A_second_temporary_material_still_gives_back_the_real_ones()
    {
        var machine = Box();
        // ToList takes a copy, so the later changes of material cannot alter what is compared at
        // the end.
        var own = machine.RequireComponent<MeshRenderer>().Materials.ToList();
        var temporary = machine.AddComponent(new TemporaryMaterial());
        temporary.Apply(new Material { AssetName = "ghost" });
        // The second Apply finds the ghost material on the renderer and must not remember that as
        // the one to restore.
        temporary.Apply(new Material { AssetName = "assembling" });
        temporary.Reset();
        Assert.Equal(own, machine.RequireComponent<MeshRenderer>().Materials);
    }
}
