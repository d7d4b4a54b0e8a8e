/*
 * Carries one order's arrival signal from a truck to whoever placed the order. DeliveryArrived
 * marks the ticket and calls the callback; Save and Load keep the mark, the id and the bay type
 * but not the callback, which has to be assigned again after loading.
 */
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Logistics;

/// <summary>An order for one truck with no goods of its own: whoever asked is told when it reaches its bay.</summary>
public sealed class DeliveryTicket : IReferenceableSaveable
{
    private bool delivered;
    private RandomStringId? id = new();
    private LoadingBay.BayType bayType = LoadingBay.BayType.Import;

    public string Id
    {
        get => id?.Id ?? "";
        set
        {
            // Comes before the assignment, while Id still returns the old value.
            SaveSystem.UpdateId(Id, value);
            id = new(value);
        }
    }

    public LoadingBay.BayType BayType
    {
        get => bayType;
        set => bayType = value;
    }

    public Action<DeliveryVehicle>? OnDeliveryArrived { get; set; }

    public bool Delivered => delivered;

    public void DeliveryArrived(DeliveryVehicle vehicle)
    {
        // Set first, so that a callback reading Delivered already sees true.
        delivered = true;
        OnDeliveryArrived?.Invoke(vehicle);
    }

    public void Save(SaveData data)
    {
        data.Data.SetBool(QVSaveDataNameKey.delivered, delivered);
        if (id is not null)
            data.Data.SetSaveable(QVSaveDataNameKey.id, id);
        data.Data.SetEnum(QVSaveDataNameKey.bayType, bayType);
    }

    public void Load(SaveData data)
    {
        delivered = data.Data.GetBool(QVSaveDataNameKey.delivered);
        // Goes through the property so that the save system learns of the changed id.
        if (data.Data.GetOptionalSaveable<RandomStringId>(QVSaveDataNameKey.id) is { } saved)
            Id = saved.Id;
        bayType = data.Data.GetEnum<LoadingBay.BayType>(QVSaveDataNameKey.bayType);
    }

    public void ResolveReferences(SaveData data) { }
}
