namespace Fabrimo.Engine.Animation;

/// <summary>A transform that clips move. Of position, rotation and scale, it writes only those that some clip drives.</summary>
internal sealed class PosedPart(Transform transform)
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

    /// <summary>Returns the channel's value at rest.</summary>
    public float Bind(Channel channel, int slot)
    {
        ref var slots = ref channel < Channel.Pitch ? ref offset : ref channel < Channel.ScaleX ? ref turn : ref scale;
        slots.Bind((int)channel % 3, slot);
        return channel < Channel.ScaleX ? 0 : 1;
    }

    public void Apply(ReadOnlySpan<float> pose)
    {
        // The flag itself: the generic liveness test costs a type check for every part of every rig each frame.
        if (transform.IsDestroyed)
            return;
        if (offset.IsBound)
            transform.LocalPosition = restPosition + offset.Read(pose, 0);
        if (scale.IsBound)
            transform.LocalScale = restScale * scale.Read(pose, 1);
        if (!turn.IsBound)
            return;

        var degrees = turn.Read(pose, 0);
        if (degrees != lastDegrees)
            (lastDegrees, lastRotation) = (degrees, restRotation * Rotations.Euler(degrees));
        transform.LocalRotation = lastRotation;
    }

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
