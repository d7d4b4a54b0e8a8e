using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

/// <summary>A spray turret: it turns after the pointer and fires a straight shot that stops the first pest it meets.</summary>
public sealed class SniperPestCatcher : PestCatcher
{
    [Authored]
    private SniperPestCatcherProjectile? projectilePrefab;

    [Authored]
    private Transform? centerTransform;

    [Authored]
    private VantelAudioEvent? fireSound;

    private IAimingMode? aiming;

    internal void Wire(Transform? head) => centerTransform = head;

    /// <summary>Its aiming since it was last fired, open or ended.</summary>
    public IAimingMode? Aiming => aiming;

    protected override void ActivateCatcher() => aiming = CatcherAiming.Current?.Aim(this);

    /// <summary>A catcher that is paused, taken apart or sold gives up its aiming, so that it never aims once it is gone.</summary>
    protected override void DeactivateCatcher()
    {
        if (aiming is { IsOpen: true } active)
            active.Close();
        aiming = null;
    }

    public void TakeAim(Vector3 at)
    {
        if (centerTransform is null)
            return;
        var from = centerTransform.Position;
        var flat = new Vector2(at.X - from.X, at.Z - from.Z);
        if (flat.LengthSquared() < 1e-10f)
            return;
        centerTransform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(flat.X, flat.Y));
    }

    public SniperPestCatcherProjectile? Throw()
    {
        if (cooldown > 0 || projectilePrefab is null)
            return null;
        var muzzle = centerTransform ?? Transform;
        var shot = projectilePrefab.Instantiate(
            muzzle.Position + Vector3.Transform(new Vector3(0, 0, 0.5f), muzzle.Rotation),
            muzzle.Rotation
        );
        cooldown = cooldownDelay;
        fireSound?.Play(this);
        return shot;
    }
}
