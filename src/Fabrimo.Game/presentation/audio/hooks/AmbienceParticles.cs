using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

/// <summary>Starts an ambient particle effect, without the effects below it.</summary>
public sealed class AmbienceParticles : VantelBehaviour
{
    [Authored]
    private ParticleEmitter? defaultSystem;

    protected override void SimpleStart() => defaultSystem.IfAlive()?.Play(withChildren: false);
}
