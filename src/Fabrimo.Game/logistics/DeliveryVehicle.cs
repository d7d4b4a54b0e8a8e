using Fabrimo.Game.Core;

namespace Fabrimo.Game.Logistics;

// TODO(logistics): the vehicle's route, load and arrival
/// <summary>A truck that brings goods in or takes them away.</summary>
public class DeliveryVehicle : VantelBehaviour;
