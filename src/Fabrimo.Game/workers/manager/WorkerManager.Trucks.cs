/*
 * Lends delivery vehicles their workers as special workers, giving each its truck tree before its
 * vehicle; both casts require a FactoryWorker and throw on any other ITruckWorker.
 */
using Fabrimo.Game.Logistics;

namespace Fabrimo.Game.Workers;

public sealed partial class WorkerManager : ITruckWorkers
{
    public ITruckWorker SpawnTruckWorker(ITruckWorker template, Vector3 position, DeliveryVehicle vehicle)
    {
        var worker = SpawnSpecialWorker((FactoryWorker)template, position);
        DefaultWorkerTree.BuildTruckWorker(worker);
        worker.TruckWorker_SetDeliveryVehicle(vehicle);
        return worker;
    }

    public void DestroyTruckWorker(ITruckWorker worker) => DestroySpecialWorker((FactoryWorker)worker);
}
