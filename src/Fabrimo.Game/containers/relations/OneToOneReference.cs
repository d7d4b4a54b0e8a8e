namespace Fabrimo.Game.Containers;

/// <summary>One end of a link between two objects. Setting either end keeps both in step.</summary>
public sealed class OneToOneReference<ThisType, RefType>(ThisType thisObject)
    where ThisType : class
    where RefType : class
{
    private OneToOneReference<RefType, ThisType>? reference;

    public ThisType Object => thisObject;
    public RefType? Reference => reference?.Object;

    /// <summary>Tells the owner that its partner changed.</summary>
    public delegate void ReferenceChanged(RefType? oldReferenced, RefType? newReferenced);

    public ReferenceChanged? OnReferenceChanged { get; set; }

    /// <summary>Links to another end, or to none. The former partners of both ends are left unlinked.</summary>
    public void Set(OneToOneReference<RefType, ThisType>? r)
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
