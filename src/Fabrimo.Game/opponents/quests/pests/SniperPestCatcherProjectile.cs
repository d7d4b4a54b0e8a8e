using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

/// <summary>The turret's shot: it flies straight on for a moment and stops the first pest it touches.</summary>
public sealed class SniperPestCatcherProjectile : VantelBehaviour, ITriggerListener
{
    /// <summary>Scaled seconds that a shot lingers after its hit.</summary>
    public const float HitLinger = 0.5f;

    [Authored]
    private float speed = 1;

    [Authored]
    private float timeToLive = 1;

    private float lifetime;
    private bool hit;

    public bool Hit => hit;

    public float Lifetime => lifetime;

    protected override void Initialize() => lifetime = 0;

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        lifetime += Time.Delta;
        if (!hit && lifetime > timeToLive)
        {
            SceneObject.Destroy();
            return;
        }
        Transform.Position += Vector3.Transform(Vector3.UnitZ, Transform.Rotation) * speed * Time.Delta;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (hit || PestCatching.PestOf(other) is not { } pest)
            return;
        hit = true;
        pest.Stop();
        CallbackTimer.Start(HitLinger, scaledTime: true, () => SceneObject.Destroy(), this);
    }
}
