using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Core;

/// <summary>Stops the particle effects below it, and removes itself once their last particle is gone.</summary>
public sealed class DestroyedParticleSystem : VantelBehaviour
{
    private List<ParticleEmitter> particleSystems = [];
    private bool firstFrame = true;

    /// <summary>Cuts an effect loose, so that it fades out where it is even if its parent disappears.</summary>
    public static void CutLoose(ParticleEmitter particleSystem)
    {
        var holder = new SceneObject("Destroyed particle system").With(new DestroyedParticleSystem());
        var effect = particleSystem.Transform;
        var (position, rotation) = (effect.Position, effect.Rotation);
        effect.SetParent(holder.Transform, keepWorldPose: false);
        effect.SetPose(position, rotation);
    }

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
