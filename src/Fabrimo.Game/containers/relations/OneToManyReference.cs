namespace Fabrimo.Game.Containers;

/// <summary>
/// The "one" end of a link to many objects, such as a project's link to its products. The links are kept in the order
/// made; one that goes leaves a gap, in constant time, and the gaps are closed up, in order, before the links are read
/// or once they outnumber the links: a project's products run into the thousands and go one by one. Each link keeps
/// its own slot, so that membership is one look at the list, and a link costs its owner no entry of a table.
/// </summary>
public sealed class OneToManyReference<TThis, TRef>(TThis thisObject)
    where TThis : class
    where TRef : class
{
    private const int FewestGapsClosed = 32;

    private readonly List<TRef> references = [];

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

    /// <summary>The links that stand, without the gaps.</summary>
    public int Count => links.Count - gaps;

    /// <summary>
    /// Gives the links room to grow to <paramref name="count"/>, with the gaps that may stand before they are closed,
    /// so that growing to them moves no array.
    /// </summary>
    public void MakeRoom(int count)
    {
        var slots = 2 * count + FewestGapsClosed + 1;
        references.EnsureCapacity(slots);
        links.EnsureCapacity(slots);
    }

    public Action<TRef>? OnReferenceAdded { get; set; }
    public Action<TRef>? OnReferenceRemoved { get; set; }

    public void Add(ManyToOneReference<TRef, TThis> r)
    {
        if (IsMember(r))
            return;
        // A link of another owner, or of none, leaves it first and comes back here once it points here.
        if (!r.PointsTo(this))
        {
            r.Set(this);
            return;
        }

        r.Slot = links.Count;
        references.Add(r.Object);
        links.Add(r);
        OnReferenceAdded?.Invoke(r.Object);
    }

    public void Remove(ManyToOneReference<TRef, TThis> r)
    {
        if (!IsMember(r))
            return;

        (references[r.Slot], links[r.Slot]) = (null!, null);
        r.Slot = -1;
        gaps++;
        if (gaps >= FewestGapsClosed && gaps > links.Count - gaps)
            CloseGaps();
        r.Reset();
        OnReferenceRemoved?.Invoke(r.Object);
    }

    private bool IsMember(ManyToOneReference<TRef, TThis> r) =>
        (uint)r.Slot < (uint)links.Count && ReferenceEquals(links[r.Slot], r);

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
            link.Slot = kept++;
        }
        references.RemoveRange(kept, references.Count - kept);
        links.RemoveRange(kept, links.Count - kept);
        gaps = 0;
    }
}

/// <summary>
/// The "many" end: it belongs to at most one <see cref="OneToManyReference{ThisType,RefType}"/>. A link that belongs to
/// none can be handed to another object, so that objects made and used up all the time need not make one each.
/// </summary>
public sealed class ManyToOneReference<TThis, TRef>(TThis thisObject)
    where TThis : class
    where TRef : class
{
    private TThis? thisObject = thisObject;
    private OneToManyReference<TRef, TThis>? reference;

    public TThis Object => thisObject!;
    public TRef? Reference => reference?.Object;

    /// <summary>Where the owner keeps this link, read only by the owner that holds it there.</summary>
    internal int Slot { get; set; } = -1;

    internal bool PointsTo(OneToManyReference<TRef, TThis> owner) => reference == owner;

    public void Set(OneToManyReference<TRef, TThis>? r)
    {
        if (r == reference)
            return;

        reference?.Remove(this);
        reference = r;
        r?.Add(this);
    }

    public void Reset() => Set(null);

    /// <summary>Makes this unlinked link the link of another object, or, kept aside for later, of none.</summary>
    public ManyToOneReference<TThis, TRef> HandTo(TThis? other)
    {
        if (reference is not null)
            throw new InvalidOperationException("A link is handed on only once it belongs to no owner.");
        thisObject = other;
        return this;
    }
}
