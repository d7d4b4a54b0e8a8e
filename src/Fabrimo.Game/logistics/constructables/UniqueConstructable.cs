using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Logistics;

/// <summary>The rule that a unique kind exists once in a workshop, counting its orders and loose parts.</summary>
internal static class UniqueConstructable
{
    /// <summary>Whether one of the item's unique kind already exists anywhere; never for a kind that is not unique.</summary>
    public static bool Exists(IConstructable item)
    {
        if (!item.IsUnique || item.ConstructableId is not { } id)
            return false;
        return Level.Get<IConstructableOrders>().HasPartForConstructable(id)
            || Level.Get<ILevelRooms>().HasInstanceOfUniqueObject(item);
    }
}
