using System.Threading;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Save;

/// <summary>
/// Base of saved behaviours. It gives the id and nothing else: a subclass either calls <c>SaveSystem.Register</c> in
/// <c>Initialize</c>, or is saved as its owner's child, or sits beside a <see cref="StandAloneSaveable"/>.
/// </summary>
public abstract class SaveableVantelBehaviour : VantelBehaviour, IReferenceableSaveable
{
    private string? id;

    /// <summary>
    /// The id under which a load finds this object again when its scene is built anew. A scene's builder must give one to
    /// each object that registers itself. A template leaves it out, so that every instance gets an id of its own.
    /// </summary>
    [Authored]
    public string? AuthoredId
    {
        get;
        set
        {
            field = value;
            if (id is not null && value is not null)
                UpdateId(value);
        }
    }

    public string Id
    {
        get => id ?? TakeId();
        set => UpdateId(value);
    }

    /// <summary>Whether this object registered during the running load, and so should not set itself up as a new one.</summary>
    public bool IsLoading => SaveSystem.IsLoading && SaveSystem.IsFromLoad(this);

    public void UpdateId(string newId)
    {
        SaveSystem.UpdateId(Id, newId);
        id = newId;
    }

    /// <summary>What a record gathered ahead of its turn reads for an id not drawn yet; the record is gathered again.</summary>
    private const string NotDrawnYet = "";

    // Threads that gather a save together may read a new object's id at once: the first to be written is everyone's.
    // Only the main thread draws, at the record's turn, so that a seeded run draws its ids in the order of one thread.
    private string TakeId()
    {
        if (AuthoredId is null && !SaveSystem.MayDrawId())
            return NotDrawnYet;
        return Interlocked.CompareExchange(
            ref id,
            AuthoredId ?? SaveSystem.TakeSavedId(this) ?? RandomStringId.NewId(),
            null
        ) ?? id!;
    }

    public virtual void Save(SaveData data) => Log.Warning($"Save not implemented for {GetType().Name}!");

    public virtual void Load(SaveData data) => Log.Warning($"Load not implemented for {GetType().Name}!");

    public virtual void ResolveReferences(SaveData data) { }

    public virtual void OnPostLoading(SaveData data) { }
}
