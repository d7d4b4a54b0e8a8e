namespace Fabrimo.Game.Containers;

/// <summary>
/// The "one" end of a link to many objects, such as a project's link to its products. The links are kept in the order
/// made; one that goes leaves a gap, in constant time, and the gaps are closed up, in order, before the links are read
/// or once they outnumber the links: a project's products run into the thousands and go one by one.
/// </summary>
public sealed class OneToManyReference<TThis, TRef>(TThis thisObject)
    where TThis : class
    where TRef : class
{
    private const int FewestGapsClosed = 32;

    private readonly List<TRef> references = [];

    // Each link's slot in the list, which also tells membership without a walk.
    private readonly Dictionary<ManyToOneReference<TRef, TThis>, int> members = new(ReferenceEqualityComparer.Instance);
    private readonly List<ManyToOneReference<TRef, TThis>?> links = [];
    private int gaps;

    public TThis Object => thisObject;

    public ReadOnlyListWrapper<TRef> ReferencedObjects
    {
        get
        {
            CloseGaps();
            return references;
        }
    }

    public Action<TRef>? OnReferenceAdded { get; set; }
    public Action<TRef>? OnReferenceRemoved { get; set; }

    public void Add(ManyToOneReference<TRef, TThis> r)
    {
        if (!members.TryAdd(r, references.Count))
            return;

        references.Add(r.Object);
        links.Add(r);
        r.Set(this);
        OnReferenceAdded?.Invoke(r.Object);
    }

    public void Remove(ManyToOneReference<TRef, TThis> r)
    {
        if (!members.Remove(r, out var slot))
            return;

        (references[slot], links[slot]) = (null!, null);
        gaps++;
        if (gaps >= FewestGapsClosed && gaps > members.Count)
            CloseGaps();
        r.Reset();
        OnReferenceRemoved?.Invoke(r.Object);
    }

    private void CloseGaps()
    {
        if (gaps == 0)
            return;
        var kept = 0;
        for (var slot = 0; slot < links.Count; slot++)
        {
            if (links[slot] is not { } link)
                continue;
            (references[kept], links[kept]) = (references[slot], link);
            members[link] = kept++;
        }
        references.RemoveRange(kept, references.Count - kept);
        links.RemoveRange(kept, links.Count - kept);
        gaps = 0;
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
