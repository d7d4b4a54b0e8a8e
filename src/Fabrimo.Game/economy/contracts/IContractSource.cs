using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Economy;

/// <summary>Whoever placed a contract: its pictures and colour on screen, its truck, and its word when the contract ends.</summary>
public interface IContractSource : ISaveable
{
    Sprite? Icon { get; }

    Sprite? Portrait { get; }

    Sprite? PortraitFramed { get; }

    Sprite? Logo { get; }

    Color BaseColor { get; }

    StringId DisplayName { get; }

    bool ShowResultsInTracker { get; }

    /// <summary>The truck that collects this source's goods; none for the plain contract truck.</summary>
    DeliveryVehicle? Vehicle { get; }

    void ContractDelivered(Contract contract);

    void ContractEnded(Contract contract);

    BoxedString? GetContractCompletionText(Contract contract);
}
