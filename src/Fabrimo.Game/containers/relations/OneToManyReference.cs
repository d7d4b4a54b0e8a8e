namespace Fabrimo.Game.Containers;

/// <summary>The "one" end of a link to many objects, such as a project's link to its products.</summary>
public sealed class OneToManyReference<TThis, TRef>(TThis thisObject)
    where TThis : class
    where TRef : class
{
    private readonly TandemList<TRef, ManyToOneReference<TRef, TThis>> references = new();

    // Membership without a walk of the list: a project's products run into the thousands.
    private readonly HashSet<ManyToOneReference<TRef, TThis>> members = new(ReferenceEqualityComparer.Instance);

    public TThis Object => thisObject;
    public ReadOnlyListWrapper<TRef> ReferencedObjects => references.ListA;
    public Action<TRef>? OnReferenceAdded { get; set; }
    public Action<TRef>? OnReferenceRemoved { get; set; }

    public void Add(ManyToOneReference<TRef, TThis> r)
    {
        if (!members.Add(r))
            return;

        references.Add(r.Object, r);
        r.Set(this);
        OnReferenceAdded?.Invoke(r.Object);
    }

    public void Remove(ManyToOneReference<TRef, TThis> r)
    {
        if (!members.Remove(r))
            return;

        references.Remove(r);
        r.Reset();
        OnReferenceRemoved?.Invoke(r.Object);
    }
}

/// <summary>The "many" end: it belongs to at most one <see cref="OneToManyReference{ThisType,RefType}"/>.</summary>
public sealed class ManyToOneReference<TThis, TRef>(TThis thisObject)
    where TThis : class
    where TRef : class
{
    private OneToManyReference<TRef, TThis>? reference;

    public TThis Object => thisObject;
    public TRef? Reference => reference?.Object;

    public void Set(OneToManyReference<TRef, TThis>? r)
    {
        if (r == reference)
            return;

        reference?.Remove(this);
        reference = r;
        r?.Add(this);
    }

    public void Reset() => Set(null);
}
