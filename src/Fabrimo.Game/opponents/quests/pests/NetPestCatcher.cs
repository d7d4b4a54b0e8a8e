using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// The net cannon: fired from its menu it opens an aiming mode in which the player picks a spot on the floor, and it
/// throws a sleeping-gas bomb there that catches every pest around the spot.
/// </summary>
public sealed class NetPestCatcher : PestCatcher
{
    [Authored]
    private NetPestCatcherProjectile? projectilePrefab;

    [Authored]
    private Transform? centerTransform;

    [Authored]
    private Transform? projectileOrigin;

    /// <summary>The rings that mark where it aims, while it is aimed.</summary>
    [Authored]
    private SceneObject? reticlePrefab;

    [Authored]
    private Animator? animator;

    /// <summary>Degrees per real second at which the turning sound is at its loudest.</summary>
    [Authored]
    private float maxRotationSpeed = 30;

    [Authored]
    private float throwDistance = 3;

    [Authored]
    private VantelAudioEvent? fireSound;

    [Authored]
    private VantelAudioEvent? rotationSound;

    private IAimingMode? aiming;
    private Quaternion restRotation = Quaternion.Identity;
    private AudioEventInstance? rotationSoundInstance;
    private float rotationThisFrame;
    private float lastRotationSpeed;

    public float ThrowDistanceMax => throwDistance;

    internal void Wire(Transform? joint, Transform? muzzle, Animator recoil) =>
        (centerTransform, projectileOrigin, animator) = (joint, muzzle, recoil);

    public float Radius => projectilePrefab?.Radius ?? 1;

    public Vector3 Center => (centerTransform ?? Transform).Position;

    public SceneObject? ReticlePrefab => reticlePrefab;

    public NetPestCatcherProjectile? ProjectilePrefab => projectilePrefab;

    /// <summary>Its aiming since it was last fired, open or ended.</summary>
    public IAimingMode? Aiming => aiming;

    /// <summary>The turning speed handed to the sound last frame, as a share of its loudest.</summary>
    public float RotationSpeedParameter => lastRotationSpeed;

    public Quaternion AimRotation => (centerTransform ?? Transform).Rotation;

    protected override void Initialize()
    {
        base.Initialize();
        if (centerTransform is not null)
            restRotation = centerTransform.LocalRotation;
    }

    protected override void SimpleStart()
    {
        base.SimpleStart();
        if (rotationSound is not null)
            rotationSoundInstance = rotationSound.PlayIfNotNull(this);
    }

    protected override void ActivateCatcher() => aiming = CatcherAiming.Current?.Aim(this);

    protected override void DeactivateCatcher()
    {
        if (aiming is { IsOpen: true } active)
            active.Close();
        aiming = null;
    }

    /// <summary>Turns the cannon about its joint toward a point on the floor.</summary>
    public void TakeAim(Vector3 at)
    {
        if (centerTransform is null)
            return;
        var from = centerTransform.Position;
        var flat = new Vector2(at.X - from.X, at.Z - from.Z);
        if (flat.LengthSquared() < 1e-10f)
            return;
        var parent = centerTransform.Parent?.Rotation ?? Quaternion.Identity;
        var world = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(flat.X, flat.Y));
        var wanted = Quaternion.Normalize(Quaternion.Inverse(parent) * world) * restRotation;
        var current = centerTransform.LocalRotation;
        var dot = Math.Clamp(MathF.Abs(Quaternion.Dot(current, wanted)), 0, 1);
        rotationThisFrame = dot > 0.999999f ? 0 : 2 * MathF.Acos(dot) * 180 / MathF.PI;
        centerTransform.LocalRotation = wanted;
    }

    /// <summary>A bomb toward the target, the recoil, the reload and the bang.</summary>
    public NetPestCatcherProjectile? Throw(Vector3 target)
    {
        NetPestCatcherProjectile? bomb = null;
        if (projectilePrefab is not null)
        {
            var origin = projectileOrigin ?? centerTransform ?? Transform;
            bomb = projectilePrefab.Instantiate(origin.Position, origin.Rotation);
            bomb.Initialize(target);
        }
        animator?.SetTrigger("Fire");
        cooldown = cooldownDelay;
        fireSound.PlayIfNotNull(this);
        return bomb;
    }

    protected override void VantelUpdate()
    {
        base.VantelUpdate();
        var step = Time.UnscaledDelta;
        lastRotationSpeed =
            step <= 0 || maxRotationSpeed <= 0 ? 0 : Math.Clamp(rotationThisFrame / (step * maxRotationSpeed), 0, 1);
        rotationSoundInstance?.SetParameter("RotationSpeed", lastRotationSpeed);
        rotationThisFrame = 0;
    }

    protected override void OnDestroying()
    {
        base.OnDestroying();
        rotationSoundInstance?.FadeOut();
        rotationSoundInstance = null;
    }
}
