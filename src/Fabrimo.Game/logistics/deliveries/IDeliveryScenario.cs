using Fabrimo.Game.Core;

namespace Fabrimo.Game.Logistics;

/// <summary>The scenario's road and the vehicles it sends instead of the delivery manager's own.</summary>
public interface IDeliveryScenario : IScenario
{
    Direction RoadStartDirection { get; }

    /// <summary>A delivery vehicle makes one turn fewer than this.</summary>
    int RoadSidesCovered { get; }

    /// <summary>How far outside the grid the road runs, in world units.</summary>
    float RoadOffset { get; }
    DeliveryVehicle? ImportVehicleOverride { get; }
    DeliveryVehicle? ExportVehicleOverride { get; }
    DeliveryVehicle? ContractVehicleOverride { get; }
    DeliveryVehicle? BuilderVehicleOverride { get; }
}
