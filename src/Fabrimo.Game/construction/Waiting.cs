using Fabrimo.Game.Core;

namespace Fabrimo.Game.Construction;

// TODO(construction): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class StaticRoomManager : VantelBehaviour;

public sealed class ShopManager : VantelBehaviour;

public sealed class ConstructableManager : VantelBehaviour;

// TODO(construction): the saved order that has a worker take a constructable apart; until then nothing comes to take it
/// <summary>The taking apart of one constructable.</summary>
public sealed class ConstructableDisassemblyOrder(Door constructable)
{
    public Door Constructable => constructable;

    public void ConstructableIsReady() { }
}
