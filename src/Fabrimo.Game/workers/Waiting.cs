using Fabrimo.Game.Core;

namespace Fabrimo.Game.Workers;

// TODO(workers): the managers and parts below, which the registries and the level hold as empty entries until then
// TODO(workers): the camera is sent to a worker who has collapsed
public sealed class WorkerManager : VantelBehaviour
{
    public void ShowCollapsedWorker() { }
}

public sealed class WorkManager : VantelBehaviour;
