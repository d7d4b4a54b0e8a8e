using Fabrimo.Game.Core;

namespace Fabrimo.Game.Logistics;

// TODO(logistics): the managers below, which the level holds as empty entries until then
public sealed class ZoneManager : VantelBehaviour;

public sealed class DeliveryManager : VantelBehaviour;

// TODO(logistics): everything a worker can carry; only its name until then
public interface ICarryable;

// TODO(logistics): a place where a carryable can lie
public class CarryablePlacement;

// TODO(logistics): the counted reference of a managing object to a placement
public sealed class CarryablePlacementReference
{
    public CarryablePlacement? Value { get; set; }

    public void Release() => Value = null;
}

// TODO(logistics): the bay where trucks load and unload; only its name, which keeps idle workers off its cells
public sealed class LoadingBay : Component;
