using Fabrimo.Game.Products;

namespace Fabrimo.Game.Logistics;

/// <summary>A constructable's parcel, as the builders' truck and the parcels' menu see it.</summary>
public interface IConstructableParcel : ICarryable
{
    /// <summary>No one has claimed it and its order waits for a place that no builder can get to now.</summary>
    bool IsOutOfReach { get; }

    /// <summary>The truck takes it back; its order waits for the builders to bring it again.</summary>
    void TakeBack();
}
