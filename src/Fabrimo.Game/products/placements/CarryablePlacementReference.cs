using Fabrimo.Game.Save;

namespace Fabrimo.Game.Products;

/// <summary>The one way an object holds a placement: it counts as the placement's referrer while it holds it.</summary>
public sealed class CarryablePlacementReference : Saveable
{
    private CarryablePlacement? reference;
    private int generation;
    private SceneObject? managingObject;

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
