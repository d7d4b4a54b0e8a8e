using Fabrimo.Game.Containers;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.Tutorial;

// TODO(tutorial): each step's behaviour. Until it is built a step never completes, so the chain halts there.
// The steps about workstations: ordering, assembly, zones, a machine's menu, shared queues and repairs.

public sealed class TutorialState_OrderMachine : TutorialStateBase
{
    private readonly MachineId machineId;
    private readonly int iteration;
    private readonly int targetAmount;

    public TutorialState_OrderMachine(MachineId machineId, int iteration, int targetAmount)
    {
        this.machineId = machineId;
        this.iteration = iteration;
        this.targetAmount = targetAmount;
    }
}

public sealed class TutorialState_AssembleMachine : TutorialStateBase
{
    private readonly MachineId machineId;

    public TutorialState_AssembleMachine(MachineId machineId)
    {
        this.machineId = machineId;
    }
}

public sealed class TutorialState_PlaceZone : TutorialStateBase { }

public sealed class TutorialState_ShowcaseMachineContext : TutorialStateBase
{
    private readonly MachineId machineId;

    public TutorialState_ShowcaseMachineContext(MachineId machineId)
    {
        this.machineId = machineId;
    }
}

public sealed class TutorialState_TransferMachineJobs : TutorialStateBase
{
    private readonly MachineId machineId;

    public TutorialState_TransferMachineJobs(MachineId machineId)
    {
        this.machineId = machineId;
    }
}

public sealed class TutorialState_RepairMachine : TutorialStateBase
{
    private readonly MachineId machineId;

    public TutorialState_RepairMachine(MachineId machineId)
    {
        this.machineId = machineId;
    }
}
