namespace Fabrimo.Game.Containers;

/// <summary>The "one" end of a link to many objects, such as a project's link to its products.</summary>
public sealed class OneToManyReference<ThisType, RefType>(ThisType thisObject)
    where ThisType : class
    where RefType : class
{
    private readonly TandemList<RefType, ManyToOneReference<RefType, ThisType>> references = new();

    public ThisType Object => thisObject;
    public ReadOnlyListWrapper<RefType> ReferencedObjects => references.ListA;
    public Action<RefType>? OnReferenceAdded { get; set; }
    public Action<RefType>? OnReferenceRemoved { get; set; }

    public void Add(ManyToOneReference<RefType, ThisType> r)
    {
        if (references.Contains(r))
            return;

        references.Add(r.Object, r);
        r.Set(this);
        OnReferenceAdded?.Invoke(r.Object);
    }

    public void Remove(ManyToOneReference<RefType, ThisType> r)
    {
        if (!references.Contains(r))
            return;

        references.Remove(r);
        r.Reset();
        OnReferenceRemoved?.Invoke(r.Object);
    }
}

/// <summary>The "many" end: it belongs to at most one <see cref="OneToManyReference{ThisType,RefType}"/>.</summary>
public sealed class ManyToOneReference<ThisType, RefType>(ThisType thisObject)
    where ThisType : class
    where RefType : class
{
    private OneToManyReference<RefType, ThisType>? reference;

    public ThisType Object => thisObject;
    public RefType? Reference => reference?.Object;

    public void Set(OneToManyReference<RefType, ThisType>? r)
    {
        if (r == reference)
            return;

        reference?.Remove(this);
        reference = r;
        r?.Add(this);
    }

    public void Reset() => Set(null);
}
