using System.Runtime.InteropServices;

namespace Fabrimo.Engine.Animation;

/// <summary>Ties the numbers of a pose to the parts and fields under one animator, and remembers how they stood at rest.</summary>
internal sealed class Rig
{
    private readonly PosedPart[] parts;

    // Set by a part's transform whenever its local pose changes, by whoever; cleared after the rig posed the part.
    private readonly bool[] written;

    private readonly (SceneObject Part, int Slot)[] flags;
    private readonly (Component Owner, AnimatedField Field, int Slot)[] fields;
    private readonly bool[] isAngle;

    public Rig(Transform root, TrackTarget[] targets)
    {
        Rest = new float[targets.Length];
        isAngle = Array.ConvertAll(targets, target => target.Channel is Channel.Pitch or Channel.Yaw or Channel.Roll);

        // A borrowed list searched by hand: a rig has a handful of parts, and one is made whenever an animator starts.
        using var posed = Scratch<PosedPart>.Take();
        var flagList = new List<(SceneObject, int)>();
        var fieldList = new List<(Component, AnimatedField, int)>();
        for (var slot = 0; slot < targets.Length; slot++)
        {
            var target = targets[slot];
            if (FindPart(root, target.Part) is not { } part)
                Missing.Add(target);
            else if (target.Channel == Channel.Active)
            {
                flagList.Add((part.SceneObject, slot));
                Rest[slot] = part.SceneObject.ActiveSelf ? 1 : 0;
            }
            else if (target.Channel != Channel.Field)
            {
                var place = IndexOf(posed.List, part);
                if (place < 0)
                {
                    place = posed.List.Count;
                    posed.List.Add(new PosedPart(part));
                }
                Rest[slot] = CollectionsMarshal.AsSpan(posed.List)[place].Bind(target.Channel, slot);
            }
            else if (AnimatedField.Find(part.SceneObject, target.Component, target.Field) is var (owner, field))
            {
                fieldList.Add((owner, field, slot));
                Rest[slot] = field.Read(owner);
            }
            else
                Missing.Add(target);
        }
        (parts, flags, fields) = ([.. posed.List], [.. flagList], [.. fieldList]);
        written = new bool[parts.Length];
    }

    private static int IndexOf(List<PosedPart> posed, Transform part)
    {
        for (var i = 0; i < posed.Count; i++)
        {
            if (posed[i].Transform == part)
                return i;
        }
        return -1;
    }

    /// <summary>From now on the parts' transforms tell this rig of every change to them, until it lets go.</summary>
    public Rig Watch()
    {
        for (var i = 0; i < parts.Length; i++)
        {
            var transform = parts[i].Transform;
            if (transform.PoseWrites is not null)
                parts[i].IsShared = true;
            else
                (transform.PoseWrites, transform.PoseWriteSlot) = (written, i);
        }
        return this;
    }

    public void LetGo()
    {
        foreach (var part in parts)
        {
            if (part.Transform.PoseWrites == written)
                part.Transform.PoseWrites = null;
        }
    }

    public float[] Rest { get; }

    /// <summary>Targets with nothing to drive here. Models that share a graph need not all have every part.</summary>
    public List<TrackTarget> Missing { get; } = [];

    /// <summary>Moves a pose part of the way to another; turns go the shorter way round.</summary>
    public void Blend(Span<float> pose, ReadOnlySpan<float> other, float share)
    {
        for (var slot = 0; slot < pose.Length; slot++)
        {
            var difference = other[slot] - pose[slot];
            if (isAngle[slot] && Math.Abs(difference) > 180)
                difference -= 360 * MathF.Round(difference / 360);
            pose[slot] += difference * share;
        }
    }

    public void Add(Span<float> pose, ReadOnlySpan<float> other, float share)
    {
        for (var slot = 0; slot < pose.Length; slot++)
            pose[slot] += (other[slot] - Rest[slot]) * share;
    }

    public void Apply(ReadOnlySpan<float> pose)
    {
        for (var i = 0; i < parts.Length; i++)
        {
            // The part's own writes set its flag too: what is left after them is someone else's.
            if (parts[i].Apply(pose, written[i] || parts[i].IsShared))
                written[i] = false;
        }
        foreach (var (owner, field, slot) in fields)
        {
            if (owner is not null && !owner.IsDestroyed)
                field.Write(owner, pose[slot]);
        }
        foreach (var (part, slot) in flags)
        {
            if (part is not null && !part.IsDestroyed && part.ActiveSelf != pose[slot] >= 0.5f)
                part.SetActive(!part.ActiveSelf);
        }
    }

    /// <summary>A part is found by its name at any depth; "Left/Hand" tells apart two of one name.</summary>
    private static Transform? FindPart(Transform root, string path)
    {
        var part = root;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
            part = part?.FindDescendant(name);
        return part;
    }
}
