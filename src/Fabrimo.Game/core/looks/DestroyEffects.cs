namespace Fabrimo.Game.Core;

/// <summary>Fades its object out over a second of game time, then destroys it.</summary>
public sealed class DestroyFadeEffect : VantelBehaviour
{
    private float progress;
    private List<Renderer> renderers = [];

    protected override void SimpleStart()
    {
        renderers = GetComponentsInChildren<Renderer>();
        foreach (var renderer in renderers)
        {
            // An opaque material would ignore its alpha.
            if (renderer.OwnMaterial.Blend == Blend.Opaque)
                renderer.OwnMaterial.Blend = Blend.Transparent;
        }
        Apply(0);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        progress += Time.Delta;
        Apply(Math.Min(progress, 1));
        if (progress >= 1)
            SceneObject.Destroy();
    }

    private void Apply(float at)
    {
        foreach (var renderer in renderers)
        {
            if (renderer.IsAlive())
                renderer.OwnMaterial.Color = renderer.OwnMaterial.Color.WithAlpha(1 - at);
        }
    }
}

/// <summary>Takes every other behaviour off its object and sinks it to a height of −1 within a second, then destroys it.</summary>
public sealed class DestroySinkEffect : VantelBehaviour
{
    private float progress;
    private float startY;

    protected override void Initialize()
    {
        foreach (var component in SceneObject.Components.ToList())
        {
            if (component != this && component is not Engine.Scenes.Transform)
                component.DestroyComponent();
        }
    }

    protected override void SimpleStart()
    {
        startY = Transform.LocalPosition.Y;
        Apply(0);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        progress += Time.Delta;
        Apply(progress);
        if (progress >= 1)
            SceneObject.Destroy();
    }

    private void Apply(float at) =>
        Transform.LocalPosition = Transform.LocalPosition with { Y = startY + Scalar.Clamp01(at) * (-1 - startY) };
}

/// <summary>Destroys its object once the particle effects below it have no particle left; it does not stop them.</summary>
public sealed class SafeParticleDestruction : VantelBehaviour
{
    private List<ParticleEmitter> particleSystems = [];

    protected override void SimpleStart()
    {
        particleSystems = GetComponentsInChildren<ParticleEmitter>();
        if (particleSystems.Count == 0)
            SceneObject.Destroy();
    }

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        if (particleSystems.TrueForAll(static emitter => !emitter.IsAlive() || emitter.IsFinished()))
            SceneObject.Destroy();
    }
}
