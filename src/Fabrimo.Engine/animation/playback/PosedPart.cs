namespace Fabrimo.Engine.Animation;

/// <summary>
/// A transform that clips move. Of position, rotation and scale, it writes only those that some clip drives. The parts of
/// a rig lie side by side in one array, so that a rig's step reads them in a row.
/// </summary>
internal struct PosedPart(Transform transform)
{
    private readonly Vector3 restPosition = transform.LocalPosition;
    private readonly Quaternion restRotation = transform.LocalRotation;
    private readonly Vector3 restScale = transform.LocalScale;

    private Slots offset = new();
    private Slots turn = new();
    private Slots scale = new();

    // Most parts hold still in most clips, and turning degrees into a rotation is the dearest thing here.
    private Vector3 lastDegrees;
    private Quaternion lastRotation = transform.LocalRotation;

    // What the part was last posed with, its turn aside. While the pose and the transform are as they were, the part is
    // left alone; a part never posed has a NaN here, which is never the same.
    private Vector3 lastOffset = new(float.NaN);
    private Vector3 lastScale = new(float.NaN);

    public readonly Transform Transform => transform;

    /// <summary>Another rig watches the transform too: the part is posed at every step.</summary>
    public bool IsShared { get; set; }

    /// <summary>Returns the channel's value at rest.</summary>
    public float Bind(Channel channel, int slot)
    {
        ref var slots = ref channel < Channel.Pitch ? ref offset : ref channel < Channel.ScaleX ? ref turn : ref scale;
        slots.Bind((int)channel % 3, slot);
        return channel < Channel.ScaleX ? 0 : 1;
    }

    /// <param name="written">Whether anything but this part wrote the transform since the part last did.</param>
    /// <returns>Whether the part wrote the transform.</returns>
    public bool Apply(ReadOnlySpan<float> pose, bool written)
    {
        var (moved, stretched, turned) = (offset.Read(pose, 0), scale.Read(pose, 1), turn.Read(pose, 0));
        if (!written && Same(moved, lastOffset) && Same(stretched, lastScale) && Same(turned, lastDegrees))
            return false;
        (lastOffset, lastScale) = (moved, stretched);

        // The flag itself: the generic liveness test costs a type check for every part of every rig each frame.
        if (transform.IsDestroyed)
            return false;
        if (offset.IsBound)
            transform.LocalPosition = restPosition + moved;
        if (scale.IsBound)
            transform.LocalScale = restScale * stretched;
        if (!turn.IsBound)
            return true;

        if (turned != lastDegrees)
            (lastDegrees, lastRotation) = (turned, restRotation * Rotations.Euler(turned));
        transform.LocalRotation = lastRotation;
        return true;
    }

    private static bool Same(Vector3 a, Vector3 b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;

    private struct Slots()
    {
        private int x = -1;
        private int y = -1;
        private int z = -1;

        public bool IsBound { get; private set; }

        public void Bind(int axis, int slot)
        {
            (axis == 0 ? ref x : ref axis == 1 ? ref y : ref z) = slot;
            IsBound = true;
        }

        public readonly Vector3 Read(ReadOnlySpan<float> pose, float rest) =>
            new(x < 0 ? rest : pose[x], y < 0 ? rest : pose[y], z < 0 ? rest : pose[z]);
    }
}
