using Fabrimo.Game.Core;

namespace Fabrimo.Game.Construction;

// TODO(construction): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class StaticRoomManager : VantelBehaviour;

public sealed class ShopManager : VantelBehaviour;

// TODO(construction): rooms are not detected yet, so the level never has a break room
public sealed class RoomManager : VantelBehaviour
{
    public bool HasBreakRoom { get; private set; }
}

public sealed class ConstructableManager : VantelBehaviour;
