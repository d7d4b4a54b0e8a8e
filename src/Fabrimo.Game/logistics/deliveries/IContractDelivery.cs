using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Logistics;

/// <summary>A contract's goods that wait for an export bay, as the deliveries see them: the one the player chose, or any free one.</summary>
public interface IContractDelivery : IDeliveryRecipient, IReferenceableSaveable
{
    LoadingBay? LoadingBay { get; }

    /// <summary>The truck of whoever placed the contract; none for the plain contract truck.</summary>
    DeliveryVehicle? Vehicle { get; }

    /// <summary>The units a run asks for.</summary>
    int TargetAmount { get; }

    /// <summary>The run's goods are on their way, early when the player sent them before they were due.</summary>
    void StartDelivery(bool deliveredEarly);
}
