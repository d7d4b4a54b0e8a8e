/*
 * Keeps a beam stretched from its origin to a horizontal plane while it is on. Animation actions
 * and direct calls both end in Switch, which sets the flag, this behaviour's Enabled, the line and
 * the particles together, so aiming rests while the beam is off. SimpleStart switches it off
 * first, so a laser begins dark.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

/// <summary>A beam from its origin down to a horizontal plane, switched by animation actions.</summary>
public sealed class Laser : VantelBehaviour
{
    // TODO(machines): the machines' animation actions, of which these two are the laser's.
    public const int LaserStartAction = 31;
    public const int LaserStopAction = 32;

    [Authored]
    public LineRenderer? lineRenderer;

    [Authored]
    public Transform? laserOrigin;

    [Authored]
    public Transform? laserTarget;

    [Authored]
    public Transform? laserColliderPlaneCenter;

    [Authored]
    public ParticleEmitter? particleSystem;

    private bool isLaserEnabled;

    public bool IsLaserEnabled => isLaserEnabled;

    public void LaserStart() => Switch(true);

    public void LaserStop() => Switch(false);

    public void OnAnimationAction(int action)
    {
        if (!WoundUp)
            return;
        if (action == LaserStopAction)
            LaserStop();
        else if (action == LaserStartAction)
            LaserStart();
    }

    protected override void SimpleStart() => LaserStop();

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (laserOrigin is null || laserTarget is null || laserColliderPlaneCenter is null)
            return;
        var ray = new Ray(laserOrigin.Position, laserOrigin.Forward);
        // The plane is y = height of its centre: a centre at height 2 gives the offset -2. On a
        // miss the target and line keep their last place.
        if (!ray.Hits(new Plane(Vector3.UnitY, -laserColliderPlaneCenter.Position.Y), out var distance))
            return;
        // The distance goes on local Z, so the target meets the hit where its parent shares the
        // origin's pose and is unscaled.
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
