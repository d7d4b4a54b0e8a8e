namespace Fabrimo.Game.Core;

/// <summary>A single cloud of particles that clears itself away once its last particle is gone.</summary>
public sealed class OneShotEffect : VantelBehaviour
{
    [Authored]
    private ParticleEffect? effect;

    [TemplatePerEntry]
    private static SceneObject Build(OneShotEffect shot) =>
        new SceneObject("Effect")
            .With(shot)
            .With(new ParticleEmitter { Effect = shot.effect })
            .With(new DestroyedParticleSystem());
}
