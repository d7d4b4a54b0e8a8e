using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// An effect knob of the synthesizer: a tap turns it straight to the tapped direction, within its range, and tells the
/// synthesizer how far round it stands. There is no dragging.
/// </summary>
public sealed class EvilKeyboardDial : VantelBehaviour, IHandlesPointerDown
{
    public event Action<float>? OnDialChanged;

    [Authored]
    private float minRotation;

    [Authored]
    private float maxRotation = 90;

    [Authored]
    private float alignmentRotation;

    [Authored]
    private Vector3 rotationAxis = Vector3.UnitY;

    [Authored]
    private BoxCollider? collider;

    private Quaternion fromRotation = Quaternion.Identity;
    private Quaternion toRotation = Quaternion.Identity;

    public BoxCollider? Collider
    {
        get => collider;
        set => collider = value;
    }

    public float MinRotation
    {
        get => minRotation;
        set => minRotation = value;
    }

    public float MaxRotation
    {
        get => maxRotation;
        set => maxRotation = value;
    }

    public float AlignmentRotation
    {
        get => alignmentRotation;
        set => alignmentRotation = value;
    }

    public Quaternion ToRotation => toRotation;

    /// <summary>Turns the knob to a share of its range, from 0 to 1, at once.</summary>
    public void InitializeAngle(float normalized)
    {
        normalized = Math.Clamp(normalized, 0, 1);
        var angle = alignmentRotation + minRotation + normalized * (maxRotation - minRotation);
        Transform.LocalRotation = Rotations.AngleAxis(angle, rotationAxis);
        fromRotation = toRotation = Transform.LocalRotation;
    }

    /// <summary>Turns the knob to a share of its range at once and says so, as a controller turns it.</summary>
    public void SetValue(float normalized)
    {
        InitializeAngle(normalized);
        OnDialChanged?.Invoke(Math.Clamp(normalized, 0, 1));
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        pointer.Use();
        TurnTowards(pointer.CurrentHit.WorldPosition);
    }

    /// <summary>Turns the knob toward a point of the world, as a tap there would; the share it comes to, from 0 to 1.</summary>
    public float TurnTowards(Vector3 worldPoint)
    {
        var centre = collider is not null ? collider.Bounds.Center : Transform.Position;
        var offset = worldPoint - centre;
        var local = Transform.Parent is { } parent ? Vector3.Transform(offset, parent.Rotation.Inverse()) : offset;
        if (rotationAxis.LengthSquared() > 1e-8f)
        {
            var axis = Vector3.Normalize(rotationAxis);
            local -= axis * Vector3.Dot(local, axis);
        }
        var yaw = local.LengthSquared() < 1e-10f ? 0 : Rotations.Look(local).Yaw();
        var angle = Math.Clamp(NormalizeAngle(yaw < 0 ? yaw + 360 : yaw), minRotation, maxRotation);
        var share = maxRotation > minRotation ? (angle - minRotation) / (maxRotation - minRotation) : 0;
        OnDialChanged?.Invoke(share);
        fromRotation = Transform.LocalRotation;
        toRotation = Rotations.AngleAxis(angle + alignmentRotation, rotationAxis);
        return share;
    }

    public void SetRotation(float rot) => Transform.LocalRotation = Quaternion.Slerp(fromRotation, toRotation, rot);

    public static float NormalizeAngle(float angle)
    {
        while (angle > 180)
            angle -= 360;
        while (angle < -180)
            angle += 360;
        return angle;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate() => Transform.LocalRotation = toRotation;
}
