using Fabrimo.Game.World;

namespace Fabrimo.Game.Products;

/// <summary>A storage zone, as what lies in it asks it.</summary>
public interface IStorageZone
{
    /// <summary>The rank that the zone's type gives it among the zones that could take the same goods.</summary>
    int Priority { get; }

    bool IsCarryableAllowed(ICarryable carryable);

    bool IsEntirelyInZone(IGridOverlayObject overlay);
}

/// <summary>
/// The level's storage zones, as the carryables and their placements ask them: which zone a spot lies in, and where a
/// carryable belongs now that it moved. Served by the zone manager.
/// </summary>
public interface IZoneStorage
{
    IStorageZone? GetZone(GridPosition position);

    IStorageZone? GetZone(IGridOverlayObject gridObject);

    bool HasExportZone { get; }

    /// <summary>Whatever may have changed where a carryable belongs comes here.</summary>
    void UpdateStorageStatus(ICarryable carryable, bool checkImmediately);
}
