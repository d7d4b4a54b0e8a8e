using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Logistics;

/// <summary>A truckload of sabotage goods that waits for an export bay: the one the player chose, or any free one.</summary>
public interface ISabotageRun : IDeliveryRecipient, IReferenceableSaveable
{
    LoadingBay? LoadingBay { get; }
}
