using System.Runtime.InteropServices;

namespace Fabrimo.Engine.Scenes;

public partial class Transform
{
    // A child that leaves only empties its slot, so that a parent of thousands, such as the floor's loose stacks,
    // does not search and shift its list on every pickup; the list closes up, in order, when it is next read.
    [KeptOnReuse]
    private List<Transform>? children;
    private int emptySlots;
    private int slot;

    public Transform? Parent { get; private set; }

    public Transform Root => Parent?.Root ?? this;

    public IReadOnlyList<Transform> Children => Closed() ?? (IReadOnlyList<Transform>)[];

    /// <summary>The children without an enumerator, for loops that leave the hierarchy as it is.</summary>
    public ReadOnlySpan<Transform> ChildSpan => CollectionsMarshal.AsSpan(Closed());

    public int ChildCount => (children?.Count ?? 0) - emptySlots;

    private List<Transform>? Closed()
    {
        if (emptySlots == 0)
            return children;
        var list = children!;
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not { } child)
                continue;
            child.slot = kept;
            list[kept++] = child;
        }
        list.RemoveRange(kept, list.Count - kept);
        emptySlots = 0;
        return list;
    }

    /// <summary>Room for the children that a copy is about to add, so that its list grows once.</summary>
    internal void ReserveChildren(int count)
    {
        if (count > 0)
            (children ??= new(count)).EnsureCapacity(count);
    }

    /// <summary>The place among the parent's children; one past either end is clamped. Roots have none, and read 0.</summary>
    public int SiblingIndex
    {
        get
        {
            Parent?.Closed();
            return Parent is null ? 0 : slot;
        }
        set
        {
            if (Parent?.Closed() is not { } siblings)
                return;
            var (from, to) = (slot, Math.Clamp(value, 0, siblings.Count - 1));
            if (from == to)
                return;
            siblings.RemoveAt(from);
            siblings.Insert(to, this);
            for (var i = Math.Min(from, to); i <= Math.Max(from, to); i++)
                siblings[i].slot = i;
            Parent.SceneObject.AnnounceChildrenChanged();
        }
    }

    public Transform GetChild(int index) => Children[index];

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>True for <paramref name="ancestor"/> itself too.</summary>
    public bool IsWithin(Transform ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    /// <summary>A child by name, or a deeper one by a path such as "Body/Arm".</summary>
    public Transform? Find(string path)
    {
        var at = this;
        foreach (var name in path.Split('/'))
            at = at?.Children.FirstOrDefault(child => child.SceneObject.Name == name);
        return at;
    }

    /// <summary>The first object of that name anywhere below, depth first.</summary>
    public Transform? FindDescendant(string name)
    {
        foreach (var child in ChildSpan)
        {
            if ((child.SceneObject.Name == name ? child : child.FindDescendant(name)) is { } found)
                return found;
        }
        return null;
    }

    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
            return;
        ObjectDisposedException.ThrowIf(IsDestroyed || parent is { IsDestroyed: true }, this);
        if (parent is not null && parent.IsWithin(this))
            throw new InvalidOperationException($"{SceneObject} cannot be put inside itself.");
        if (parent is not null && parent.SceneObject.IsTemplate != SceneObject.IsTemplate)
            throw new InvalidOperationException($"Of {SceneObject} and {parent.SceneObject} only one is a template.");

        // A tree that is being destroyed goes whole: a pool cannot take a piece of it back.
        if (SceneObject.IsDying)
            return;

        var (position, rotation, scale) = keepWorldPose ? (Position, Rotation, WorldScale) : default;
        var oldParent = Parent;
        Detach();
        Begin(parent);
        if (keepWorldPose)
        {
            SetPose(position, rotation);
            LocalScale = scale.DividedBy(parent?.WorldScale ?? Vector3.One, whereZero: localScale);
        }
        SceneObject.FollowNewParent(oldParent);
    }

    internal void Begin(Transform? parent)
    {
        ObjectDisposedException.ThrowIf(parent is { IsDestroyed: true }, parent!);
        Parent = parent;
        if (parent is not null)
        {
            var siblings = parent.children ??= [];
            // Emptied slots are closed up before the list would grow for them.
            if (parent.emptySlots > 0 && siblings.Count == siblings.Capacity)
                parent.Closed();
            slot = siblings.Count;
            siblings.Add(this);
        }
        Invalidate();
        OnReparented();
    }

    internal void Detach()
    {
        if (Parent is { children: { } siblings } parent)
        {
            if (slot >= siblings.Count || !ReferenceEquals(siblings[slot], this))
                siblings.RemoveAt(parent.Closed()!.LastIndexOf(this));
            else if (slot == siblings.Count - 1)
                siblings.RemoveAt(slot);
            else
            {
                siblings[slot] = null!;
                parent.emptySlots++;
            }
        }
        Parent = null;
    }

    /// <summary>Unlike the hooks, also called on templates and inactive objects, before any world pose is restored.</summary>
    protected virtual void OnReparented() { }
}
