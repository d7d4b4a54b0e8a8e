namespace Fabrimo.Engine.Animation;

/// <summary>Ties the numbers of a pose to the parts and fields under one animator, and remembers how they stood at rest.</summary>
internal sealed class Rig
{
    private readonly PosedPart[] parts;
    private readonly (SceneObject Part, int Slot)[] flags;
    private readonly (Component Owner, AnimatedField Field, int Slot)[] fields;
    private readonly bool[] isAngle;

    public Rig(Transform root, TrackTarget[] targets)
    {
        Rest = new float[targets.Length];
        isAngle = Array.ConvertAll(targets, target => target.Channel is Channel.Pitch or Channel.Yaw or Channel.Roll);

        var posed = new OrderedDictionary<Transform, PosedPart>();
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
                if (!posed.TryGetValue(part, out var posedPart))
                    posed[part] = posedPart = new PosedPart(part);
                Rest[slot] = posedPart.Bind(target.Channel, slot);
            }
            else if (AnimatedField.Find(part.SceneObject, target.Component, target.Field) is var (owner, field))
            {
                fieldList.Add((owner, field, slot));
                Rest[slot] = field.Read(owner);
            }
            else
                Missing.Add(target);
        }
        (parts, flags, fields) = ([.. posed.Values], [.. flagList], [.. fieldList]);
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
        foreach (var part in parts)
            part.Apply(pose);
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
