using Fabrimo.Game.Core;

namespace Fabrimo.Game.Logistics;

/// <summary>The level's doors onto the logistics managers, found where they registered.</summary>
public static class LogisticsDoors
{
    extension(SystemManager level)
    {
        public ZoneManager? ZoneManager => SystemManager.Find<ZoneManager>();
        public DeliveryManager? DeliveryManager => SystemManager.Find<DeliveryManager>();
    }
}
