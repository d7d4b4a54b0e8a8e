using Fabrimo.Game.Save;

namespace Fabrimo.Game.Products;

/// <summary>The one way an object holds a placement: it counts as the placement's referrer while it holds it.</summary>
public sealed class CarryablePlacementReference : Saveable
{
    private CarryablePlacement? reference;
    private SceneObject? managingObject;

    public CarryablePlacement? Value
    {
        get => reference;
        set => SetReferredValue(value);
    }

    public void SetReferredValue(CarryablePlacement? placement)
    {
        reference?.RemoveReference(managingObject);
        reference = placement;
        reference?.AddReference(managingObject);
    }

    public void SetManagingObject(SceneObject? holder) => managingObject = holder;

    public void Release() => SetReferredValue(null);

    public override void Save(SaveData data)
    {
        if (reference is not null)
            data.Data.SetString(QVSaveDataNameKey.reference, reference.Id);
    }

    public override void Load(SaveData data) { }

    public override void ResolveReferences(SaveData data)
    {
        reference = data.Data.GetSaveableReference<CarryablePlacement>(QVSaveDataNameKey.reference, allowNull: true);
        reference?.AddReference(managingObject);
    }
}
