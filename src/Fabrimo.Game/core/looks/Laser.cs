/*
 * Keeps a line drawn from laserOrigin to the point where its forward ray meets a level plane.
 * Animation actions and direct calls both go through Switch, which sets the flag, the component,
 * the line and the particles together. VantelUpdate measures the distance anew each time, so a
 * moving origin is followed.
 */
namespace Fabrimo.Game.Core;

/// <summary>A beam from its origin down to a horizontal plane, switched by animation actions.</summary>
public sealed class Laser : VantelBehaviour, IAnimationEventReceiver
{
    [Authored]
    public LineRenderer? lineRenderer;

    [Authored]
    private Transform? laserOrigin;

    [Authored]
    private Transform? laserTarget;

    [Authored]
    private Transform? laserColliderPlaneCenter;

    [Authored]
    private ParticleEmitter? particleSystem;

    private bool isLaserEnabled;

    public bool IsLaserEnabled => isLaserEnabled;

    public void LaserStart() => Switch(true);

    public void LaserStop() => Switch(false);

    /// <summary>The machine's work animation switches the beam on and off.</summary>
    public void OnAnimationAction(AnimationAction.Action action)
    {
        // Actions that come while WoundUp is false are dropped, not kept for later.
        if (!WoundUp)
            return;
        if (action == AnimationAction.Action.LaserStop)
            LaserStop();
        else if (action == AnimationAction.Action.LaserStart)
            LaserStart();
    }

    protected override void SimpleStart() => LaserStop();

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (laserOrigin is null || laserTarget is null || laserColliderPlaneCenter is null)
            return;
        // The plane lies at the height of the centre: at Y 1.5 its constant is -1.5. A ray that
        // misses it leaves target and line as they were.
        var ray = new Ray(laserOrigin.Position, laserOrigin.Forward);
        if (!ray.Hits(new Plane(Vector3.UnitY, -laserColliderPlaneCenter.Position.Y), out var distance))
            return;
        // The distance runs along local Z, so it lands on the plane when the target's parent
        // shares the origin's place and direction, unscaled.
        laserTarget.LocalPosition = new Vector3(0, 0, distance);
        if (lineRenderer is not null)
        {
            lineRenderer.InWorldSpace = true;
            lineRenderer.Points = [laserOrigin.Position, laserTarget.Position];
        }
    }

    private void Switch(bool on)
    {
        isLaserEnabled = on;
        Enabled = on;
        lineRenderer?.Enabled = on;
        if (on)
            particleSystem?.Play(withChildren: true);
        else
            particleSystem?.Stop(withChildren: true);
    }
}
