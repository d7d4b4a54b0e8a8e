using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Logistics;

/// <summary>The level's workers, as the trucks ask them for the worker who comes with a truck and goes with it.</summary>
public interface ITruckWorkers
{
    static ITruckWorkers Required => Level.Get<ITruckWorkers>();

    /// <summary>A worker made from the template beside the truck, who serves that truck and its bay.</summary>
    ITruckWorker SpawnTruckWorker(ITruckWorker template, Vector3 position, DeliveryVehicle vehicle);

    /// <summary>The worker leaves the level, dropping what it holds.</summary>
    void DestroyTruckWorker(ITruckWorker worker);
}

/// <summary>
/// A worker who rides with a truck: its driver, who unloads at the bay and is saved with the truck, or a builder
/// boarding it.
/// </summary>
public interface ITruckWorker : ICarrier, ISaveable;

/// <summary>A look that a truck's own worker may wear instead of one of its role's.</summary>
public interface ITruckWorkerSkin;
