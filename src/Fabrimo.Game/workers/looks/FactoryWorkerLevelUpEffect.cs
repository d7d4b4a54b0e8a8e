namespace Fabrimo.Game.Workers;

/// <summary>The sparkle round a worker who has gone up a rank; it fades after two seconds of real time.</summary>
public sealed class FactoryWorkerLevelUpEffect : Component
{
    [Authored]
    private ParticleEmitter? particles;

    [Authored]
    private float lifetime = 2;

    /// <summary>Sparkles off the worker's body, and stays with it as it walks on.</summary>
    public void SetTarget(Animator animator)
    {
        if (particles is not null)
            particles.Surface = [.. animator.SceneObject.GetComponentsInChildren<MeshRenderer>()];
        if (animator.Transform.Parent is { } parent)
            Transform.SetParent(parent, keepWorldPose: false);
    }

    protected override void OnFrame()
    {
        lifetime -= Time.UnscaledDelta;
        if (lifetime <= 0)
            SceneObject.Destroy();
    }
}
