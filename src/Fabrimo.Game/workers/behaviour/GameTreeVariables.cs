using Fabrimo.Game.Containers;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Workers;

/// <summary>A tree variable holding one of the game's own values, saved as a child record when it is set.</summary>
public abstract class SavedValueVariable<T> : SavedTreeVariable<T?>
    where T : class
{
    protected SavedValueVariable() { }

    protected SavedValueVariable(T? value)
        : base(value) { }

    protected override void SaveValue(DataCollection data)
    {
        if (StoredValue is ISaveable saveable)
            data.SetSaveable(Key.value, saveable);
    }

    protected override void LoadValue(DataCollection data)
    {
        if (data.ContainsKey(Key.value))
            Value = data.GetSaveable<T>(Key.value);
    }

    /// <summary>The value as it is, without whatever reading it would make.</summary>
    protected virtual T? StoredValue => Value;
}

/// <summary>
/// A place for a carryable that the tasks of a tree share. Reading it makes an empty reference when there is none, so
/// that every task bound to it points the same reference elsewhere.
/// </summary>
public sealed class SharedCarryablePlacement : SavedValueVariable<CarryablePlacementReference>
{
    public SharedCarryablePlacement() { }

    public SharedCarryablePlacement(CarryablePlacementReference? value)
        : base(value) { }

    public override CarryablePlacementReference? Value
    {
        get => base.Value ??= new();
        set => base.Value = value;
    }

    protected override CarryablePlacementReference? StoredValue => base.Value;

    public static explicit operator SharedCarryablePlacement(CarryablePlacementReference? value) => new(value);

    public void SetValue(CarryablePlacement? placement) => Value!.Value = placement;

    public void Release() => base.Value?.Release();
}

public sealed class SharedProductRequest : SavedValueVariable<ProductRequest>
{
    public SharedProductRequest() { }

    public SharedProductRequest(ProductRequest? value)
        : base(value) { }

    public static explicit operator SharedProductRequest(ProductRequest? value) => new(value);
}

public sealed class SharedProductType : SavedValueVariable<ProductTypeId>
{
    public SharedProductType() { }

    public SharedProductType(ProductTypeId? value)
        : base(value) { }

    public static explicit operator SharedProductType(ProductTypeId? value) => new(value);
}

public sealed class SharedProductVariant : SavedValueVariable<ProductVariant>
{
    public SharedProductVariant() { }

    public SharedProductVariant(ProductVariant? value)
        : base(value) { }

    public static explicit operator SharedProductVariant(ProductVariant? value) => new(value);
}

/// <summary>Why the current run of a work item failed, as the tree marks it.</summary>
public sealed class SharedFailureReason : SavedTreeVariable<WorkItem.FailureReason>
{
    public SharedFailureReason() { }

    public SharedFailureReason(WorkItem.FailureReason value)
        : base(value) { }

    public static explicit operator SharedFailureReason(WorkItem.FailureReason value) => new(value);

    protected override void SaveValue(DataCollection data) => data.SetEnum(Key.value, Value);

    protected override void LoadValue(DataCollection data) => Value = data.GetEnum<WorkItem.FailureReason>(Key.value);
}
