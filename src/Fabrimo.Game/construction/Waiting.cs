using Fabrimo.Game.Core;

namespace Fabrimo.Game.Construction;

// TODO(construction): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class StaticRoomManager : VantelBehaviour;

public sealed class ShopManager : VantelBehaviour;

public sealed class ConstructableManager : VantelBehaviour;

// TODO(construction): an order placed by a placement ghost; a cancelled first drag aborts it
public interface IPlacedOrder
{
    void Abort();
}
