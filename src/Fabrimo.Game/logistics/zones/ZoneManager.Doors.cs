/*
 * Answers IZoneStorage, under which OnCreate registers the manager, by handing its lookups to the
 * public GetZone overloads and scanning zone types.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Logistics;

public sealed partial class ZoneManager : IZoneStorage
{
    IStorageZone? IZoneStorage.GetZone(GridPosition position) => GetZone(position);

    IStorageZone? IZoneStorage.GetZone(IGridOverlayObject gridObject) => GetZone(gridObject);

    public bool HasExportZone => Zones.Any(zone => zone.ZoneType == Zone.Type.Export);
}
