using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

/// <summary>Stops the particle effects below it, and removes itself once their last particle is gone.</summary>
public sealed class DestroyedParticleSystem : VantelBehaviour
{
    private List<ParticleEmitter> particleSystems = [];
    private bool firstFrame = true;

    protected override void SimpleStart()
    {
        particleSystems = GetComponentsInChildren<ParticleEmitter>();
        if (particleSystems.Count == 0)
            SceneObject.Destroy();
    }

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        // An effect that was started this very frame gets one frame to emit.
        if (firstFrame)
        {
            firstFrame = false;
            return;
        }

        foreach (var emitter in particleSystems)
            emitter.IfAlive()?.Stop();
        if (particleSystems.All(static emitter => !emitter.IsAlive() || emitter.IsFinished()))
            SceneObject.Destroy();
    }
}
