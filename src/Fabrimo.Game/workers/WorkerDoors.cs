using Fabrimo.Game.Core;

namespace Fabrimo.Game.Workers;

/// <summary>The level's doors onto the workers managers, found where they registered.</summary>
public static class WorkerDoors
{
    extension(SystemManager level)
    {
        public WorkerManager? WorkerManager => SystemManager.Find<WorkerManager>();
        public WorkManager? WorkManager => SystemManager.Find<WorkManager>();
    }
}
