using Fabrimo.Game.Core;

namespace Fabrimo.Game.Construction;

/// <summary>The level's and the run's doors onto the construction managers, found where they registered.</summary>
public static class ConstructionDoors
{
    extension(SystemManager level)
    {
        public ShopManager? ShopManager => SystemManager.Find<ShopManager>();
        public RoomManager? RoomManager => SystemManager.Find<RoomManager>();
        public ConstructableManager? ConstructableManager => SystemManager.Find<ConstructableManager>();
    }

    extension(StaticManagers managers)
    {
        public StaticRoomManager? RoomManager => StaticManagers.Find<StaticRoomManager>();
    }
}
