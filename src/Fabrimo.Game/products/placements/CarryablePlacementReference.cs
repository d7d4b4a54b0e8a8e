using Fabrimo.Game.Save;

namespace Fabrimo.Game.Products;

/// <summary>The one way an object holds a placement: it counts as the placement's referrer while it holds it.</summary>
public sealed class CarryablePlacementReference : Saveable
{
    private CarryablePlacement? reference;
    private int generation;
    private SceneObject? managingObject;

    // Every carryable holds one for as long as it lives, and carryables come and go all the time: the reference of
    // one that has gone serves the next.
    private const int MostSpare = 256;
    private static readonly Stack<CarryablePlacementReference> spare = new(MostSpare);

    /// <summary>What a carryable that has gone writes where its reference would be: it holds nothing.</summary>
    internal static readonly CarryablePlacementReference None = new();

    /// <summary>An empty reference, one given back if there is one.</summary>
    internal static CarryablePlacementReference Take() => spare.TryPop(out var kept) ? kept : new();

    /// <summary>Lets go of what it holds and serves the next <see cref="Take"/>: only for one that nobody holds any more.</summary>
    internal void GiveBack()
    {
        Release();
        managingObject = null;
        if (spare.Count < MostSpare)
            spare.Push(this);
    }

    // A placement is taken again only once nothing refers to it, so a held one is always still the same booking; the
    // generation makes sure that one held past its release is never taken for the next booking it serves.
    public CarryablePlacement? Value
    {
        get => reference is not null && reference.Generation == generation ? reference : null;
        set => SetReferredValue(value);
    }

    public void SetReferredValue(CarryablePlacement? placement)
    {
        Value?.RemoveReference(managingObject);
        Hold(placement);
        reference?.AddReference(managingObject);
    }

    private void Hold(CarryablePlacement? placement) =>
        (reference, generation) = (placement, placement?.Generation ?? 0);

    public void SetManagingObject(SceneObject? holder) => managingObject = holder;

    public void Release() => SetReferredValue(null);

    public override void Save(SaveData data)
    {
        if (Value is { } held)
            data.Data.SetString(QVSaveDataNameKey.reference, held.Id);
    }

    public override void Load(SaveData data) { }

    public override void ResolveReferences(SaveData data)
    {
        Hold(data.Data.GetSaveableReference<CarryablePlacement>(QVSaveDataNameKey.reference, allowNull: true));
        reference?.AddReference(managingObject);
    }
}
