/*
 * Checks how many particles an emitter makes, where they are, and when an effect counts as
 * finished. Each test writes its effect as a line of content text, which a helper registers under
 * a fresh name and loads back as an asset. Time then passes either through the stage, which obeys
 * the time scale, or through direct steps of the emitter.
 */
namespace Fabrimo.Tests.Engine;

public sealed class ParticleTests : EngineTest
{
    /// <summary>
    /// Numbers the effects within a test, so that each one registered in Assets has a name of its
    /// own.
    /// </summary>
    private int effects;

    [Theory]
    [InlineData(1 / 240f)]
    [InlineData(1 / 30f)]
    [InlineData(1.25f)]
    public void Rates_and_bursts_give_the_same_particles_at_any_step(float step)
    {
        var emitter = Emitter(
            "loop: true, rate: 9, bursts: { 0: 5, 0.75: 100 }, life: 9, spread: 0, gravity: 2, speed: 3"
        );
        for (var i = 0; i < MathF.Round(2.5f / step); i++)
            emitter.Step(step);

        // In 2.5 seconds a rate of 9 gives 22 whole particles. The burst of 5 falls at 0, 1 and 2
        // seconds, and the burst of 100 at 0.75 and 1.75.
        Assert.Equal(22 + 3 * 5 + 2 * 100, emitter.Particles.Length);
        // The first particle is 2.5 seconds old: it rose 3 * 2.5 = 7.5 and fell 2 * 2.5² / 2 =
        // 6.25, which leaves 1.25.
        Assert.Equal(3 * 2.5f - 2.5f * 2.5f, emitter.Particles[0].Position.Y, 0.01f);
    }

    [Fact]
    public void An_effect_is_finished_only_when_it_and_its_children_have_died_out()
    {
        var flash = Emitter("bursts: { 0: 3 }, life: 0.2");
        var smoke = Emitter("loop: true, rate: 10, life: 1", flash.Transform);
        Stage.Run(2);
        Assert.True(flash.IsFinished(withChildren: false));

        // Stopping the parent also stops the smoke, but particles already born live on for up to a
        // second. So the effect is unfinished after 0.5 seconds and finished after 1.1.
        flash.Stop();
        Stage.Run(0.5f);
        Assert.False(smoke.IsPlaying || flash.IsFinished());
        Stage.Run(0.6f);
        Assert.True(flash.IsFinished());

        flash.Play(withChildren: false);
        Stage.Step();
        Assert.Equal((3, 0), (flash.Particles.Length, smoke.Particles.Length));
    }

    [Fact]
    public void A_finished_effect_stepped_by_hand_plays_again_from_its_next_frame()
    {
        var flash = Emitter("bursts: { 0: 3 }, life: 0.2");
        Stage.Run(1);
        Assert.True(flash.IsFinished());

        flash.Step(0.1f);
        Stage.Step();
        flash.Play();
        Stage.Step();
        Assert.Equal(3, flash.Particles.Length);
    }

    [Fact]
    public void The_game_can_set_rate_and_colour_and_step_it_while_paused()
    {
        var emitter = Emitter(
            "loop: true, rate: 50, limit: 8, life: 2, size: 2, sizeOverLife: '1, 0 linear', opacityOverLife: 0.5"
        );
        emitter.Rate = 0;
        Stage.Run(1.5f);
        Assert.True(emitter.IsPlaying && emitter.Particles.IsEmpty);

        Time.Scale = 0;
        (emitter.Rate, emitter.ColorOverLife) = (10, Gradient.Between(Color.Red, Color.Red));
        Stage.Run(1);
        // The paused second before this adds nothing. This step alone would give 10 * 1.1 = 11
        // particles, which the limit cuts to 8. The first is born 0.1 seconds in, so it is halfway
        // through its life and its size is 2 * 0.5 = 1.
        emitter.Step(1.1f);
        Assert.Equal(8, emitter.Particles.Length);
        Assert.Equal(1, emitter.Particles[0].Size, 0.01f);
        Assert.Equal(Color.Red.WithAlpha(0.5f), emitter.Particles[0].Color);
    }

    [Fact]
    public void Particles_are_born_on_their_shape_and_leave_the_games_chance_alone()
    {
        var ring = Emitter("shape: ring, radius: 2, spread: 0, bursts: { 0: 50 }, life: 2");
        var skin = Emitter("shape: surface, speed: 0, bursts: { 0: 50 }, life: 2");
        var block = new SceneObject().AddComponent(new MeshRenderer { Mesh = Mesh.Cube });
        ring.Transform.Position = block.Transform.Position = new Vector3(10, 0, 0);
        skin.Surface = [block];

        Rng.Seed(7);
        Stage.Run(1);

        // The shared generator must still be at its first number after the seed, which shows that
        // the emitters drew nothing from it. Any draw placed before this line would break the
        // check.
        Assert.Equal(Rng.Own(7).NextSingle(), Rng.Value);
        Assert.Equal((50, 50), (ring.Particles.Length, skin.Particles.Length));
        // With no spread the particles fly straight out, so after one second they are one unit
        // beyond the radius of 2.
        Assert.All(ring.Particles.ToArray(), each =>
            Assert.Equal(3, Vector3.Distance(each.Position, ring.Transform.Position), 0.01f)
        );
        Assert.All(
            skin.Particles.ToArray().Select(each => Vector3.Abs(each.Position - block.Transform.Position)),
            offset => Assert.Equal(0.5f, Math.Max(offset.X, Math.Max(offset.Y, offset.Z)), 0.001f)
        );
    }

    [Fact]
    public void On_the_canvas_they_fill_their_rectangle_and_fly_flat_while_the_game_is_paused()
    {
        var area = new RectTransform { SizeDelta = new Vector2(200, 10) };
        var effect = Effect("shape: surface, bursts: { 0: 40 }, speed: 5, spread: 180, life: 1.5, look: star");
        var confetti = new SceneObject("Confetti", area, null).AddComponent(new CanvasParticles { Effect = effect });
        Time.Scale = 0;
        confetti.Play();
        Stage.Run(1);

        // The rectangle is 200 wide. Forty particles should cover at least 150 of that, and the
        // star shapes may stick out a little beyond it.
        Assert.InRange(confetti.DrawnRect.Size.X, 150, 212);
        Assert.All(confetti.Particles.ToArray(), each => Assert.Equal(0, each.Position.Z));
        Stage.Run(1);
        Assert.True(confetti.IsFinished);
    }

    private ParticleEmitter Emitter(string effect, Transform? parent = null) =>
        new SceneObject("Emitter", parent).AddComponent(new ParticleEmitter { Effect = Effect(effect) });

    private ParticleEffect Effect(string fields)
    {
        var name = $"effect{++effects}";
        Assets.Add(ContentRoot.FromText($"ParticleEffect: {{ {name}: {{ {fields} }} }}"));
        return Assets.Get<ParticleEffect>(name);
    }
}
