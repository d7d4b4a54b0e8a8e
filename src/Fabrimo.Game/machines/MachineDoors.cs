using Fabrimo.Game.Core;

namespace Fabrimo.Game.Machines;

/// <summary>The level's and the run's doors onto the machines managers, found where they registered.</summary>
public static class MachineDoors
{
    extension(SystemManager level)
    {
        public MachineManager? MachineManager => SystemManager.Find<MachineManager>();
        public ActiveMachineManager? ActiveMachineManager => SystemManager.Find<ActiveMachineManager>();
    }

    extension(StaticManagers managers)
    {
        public StaticMachineManager? MachineManager => StaticManagers.Find<StaticMachineManager>();
    }
}
