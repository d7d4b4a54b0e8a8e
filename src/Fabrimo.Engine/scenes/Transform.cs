using Fabrimo.Engine.Canvas;

namespace Fabrimo.Engine.Scenes;

/// <summary>Where an object is, relative to its parent. Its pose in the world is worked out when asked for, and kept.</summary>
public partial class Transform : Component
{
    [Authored]
    private Vector3 localPosition;

    [Authored]
    private Quaternion localRotation = Quaternion.Identity;

    [Authored]
    private Vector3 localScale = Vector3.One;

    private Matrix4x4 localToWorld;
    private Quaternion worldRotation;

    // When a transform is stale, so are all below it: a move can stop at the first stale one that it meets. A move
    // visits the children only if one of them was read since the last, so that a walking worker does not touch each
    // part of its body again to find it stale.
    private bool isStale = true;
    private bool hasChanged = true;
    private bool hasFreshChild;

    /// <summary>Raised by the first move, its own or a parent's, since the world pose was last read. Only take note.</summary>
    public event Action? Moved;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value)
                return;
            localPosition = value;
            Invalidate();
            OnLocalPositionChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            if (localRotation == value)
                return;
            localRotation = value;
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value)
                return;
            localScale = value;
            Invalidate();
        }
    }

    /// <summary>Pitch, yaw and roll in degrees, each read as 0 to 360.</summary>
    public Vector3 LocalEulerAngles
    {
        get => localRotation.ToEuler();
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set => LocalRotation = Quaternion.Normalize(Parent is null ? value : Parent.Rotation.Inverse() * value);
    }

    public Vector3 EulerAngles
    {
        get => Rotation.ToEuler();
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>The product of the scales down to here; exact unless a turned object lies in a stretched one.</summary>
    public Vector3 WorldScale => Parent is null ? localScale : Parent.WorldScale * localScale;

    public Vector3 Right => Rotation.Turn(Vector3.UnitX);

    public Vector3 Up => Rotation.Turn(Vector3.UnitY);

    public Vector3 Forward
    {
        get => Rotation.Turn(Vector3.UnitZ);
        set => Rotation = Rotations.Look(value);
    }

    public ref readonly Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return ref localToWorld;
        }
    }

    /// <summary>Set by any move, a parent's too, and cleared only by whoever is watching.</summary>
    public bool HasChanged
    {
        get => hasChanged;
        set
        {
            Refresh();
            hasChanged = value;
        }
    }

    public void SetPose(Vector3 position, Quaternion rotation) => (Position, Rotation) = (position, rotation);

    public void SetLocalPose(Vector3 position, Quaternion rotation, Vector3 scale) =>
        (LocalPosition, LocalRotation, LocalScale) = (position, rotation, scale);

    public void LookAt(Vector3 target) => Forward = target - Position;

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Rotations.AngleAxis(degrees, axis);
        SetPose(point + turn.Turn(Position - point), turn * Rotation);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public Vector3 TransformDirection(Vector3 local) => Rotation.Turn(local);

    public Vector3 InverseTransformPoint(Vector3 world) => InverseTransformVector(world - Position);

    /// <summary>Along an axis that is scaled to nothing, the answer is 0.</summary>
    public Vector3 InverseTransformVector(Vector3 world) =>
        localRotation.Inverse().Turn(Parent?.InverseTransformVector(world) ?? world).DividedBy(localScale);

    public Vector3 InverseTransformDirection(Vector3 world) => Rotation.Inverse().Turn(world);

    protected virtual void OnLocalPositionChanged() { }

    private void Invalidate(bool moved = true)
    {
        if (isStale)
            return;
        isStale = hasChanged = true;
        if (this is RectTransform)
            NoteMoveOnCanvas(moved);
        if (hasFreshChild)
        {
            hasFreshChild = false;
            foreach (var child in ChildSpan)
                child.Invalidate(moved: false);
        }
        Moved?.Invoke();
    }

    // The pointer's search remembers what each canvas gave it. The canvas that walks the moved rectangle hears of it,
    // and so does each canvas below that is walked on its own; a stale rectangle was read by no search since it last
    // moved, so what lies below it was already told. A canvas need not hear of a move below an object on which its last
    // search found nothing that could catch the pointer: a worker's bar or alert that follows its worker is such.
    private void NoteMoveOnCanvas(bool moved)
    {
        if (moved || Parent is not RectTransform)
            Canvases.Moved(this);
        else if (Canvases.On(this) is { } canvas)
            Canvases.Moved(this, this, canvas);
    }

    private void Refresh()
    {
        if (IsDestroyed)
            throw new ObjectDisposedException(SceneObject.Name, "The scene object has been destroyed.");
        if (!isStale)
            return;
        isStale = false;

        var local = Matrix4x4.CreateFromQuaternion(localRotation);
        local.X *= localScale.X;
        local.Y *= localScale.Y;
        local.Z *= localScale.Z;
        local.Translation = localPosition;
        localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
        worldRotation = Parent is null ? localRotation : Parent.worldRotation * localRotation;
        Parent?.hasFreshChild = true;
    }
}
