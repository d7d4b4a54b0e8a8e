namespace Fabrimo.Game.Containers;

/// <summary>One end of a link between two objects. Setting either end keeps both in step.</summary>
public sealed class OneToOneReference<TThis, TRef>(TThis thisObject)
    where TThis : class
    where TRef : class
{
    private OneToOneReference<TRef, TThis>? reference;

    public TThis Object => thisObject;
    public TRef? Reference => reference?.Object;

    /// <summary>Tells the owner that its partner changed.</summary>
    public delegate void ReferenceChanged(TRef? oldReferenced, TRef? newReferenced);

    public ReferenceChanged? OnReferenceChanged { get; set; }

    /// <summary>Links to another end, or to none. The former partners of both ends are left unlinked.</summary>
    public void Set(OneToOneReference<TRef, TThis>? r)
    {
        if (r == reference)
            return;

        var oldReferenced = Reference;
        reference?.Reset();
        reference = r;
        r?.Set(this);
        OnReferenceChanged?.Invoke(oldReferenced, r?.Object);
    }

    /// <summary>Clears this end only: the partner still points here.</summary>
    public void Reset()
    {
        var oldReferenced = Reference;
        reference = null;
        OnReferenceChanged?.Invoke(oldReferenced, null);
    }
}
