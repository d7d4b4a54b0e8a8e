/*
 * Serves bays through IBayWork, passing their sources on to the manager's general source methods.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;

namespace Fabrimo.Game.Workers;

public sealed partial class WorkManager : IBayWork
{
    public IBayWorkSource NewWorkSource(
        Guid drawn,
        int maxWorkers,
        WorkCategory workCategory,
        int priority,
        WorkCategory requireProficiency
    ) => new WorkSource(drawn, maxWorkers, workCategory, priority, requireProficiency);

    /// <summary>
    /// The cast throws for a source that is not also an IWorkSource; those from NewWorkSource are.
    /// </summary>
    void IBayWork.AddWorkSource(IBayWorkSource source) => AddWorkSource((IWorkSource)source);

    void IBayWork.RemoveWorkSource(IBayWorkSource source) => RemoveWorkSource((IWorkSource)source);
}
