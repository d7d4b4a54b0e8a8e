/*
 * Keeps the reachability cost to one machine per update by stepping an index round a list, which
 * AddMachine and RemoveMachine change on the shared instance that GetInstance creates on demand.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Machines;

/// <summary>Asks, one machine a frame in turn, whether each machine's operator spot can still be walked to.</summary>
public sealed class QVMachineSystem : VantelBehaviour
{
    private static QVMachineSystem? instance;
    private readonly List<Machine> machines = [];
    private int index;

    static QVMachineSystem() => EngineLoop.Stopped += () => instance = null;

    public static bool HasInstance => instance.IsAlive();

    public static QVMachineSystem? GetInstance()
    {
        if (HasInstance)
            return instance;
        // Without a standing level no new instance is made, so callers must handle null.
        if (!Level.Stands)
            return null;
        instance = new SceneObject(nameof(QVMachineSystem)).AddComponent(new QVMachineSystem());
        return instance;
    }

    public int Index => index;
    public int Count => machines.Count;

    public void AddMachine(Machine machine) => machines.Add(machine);

    public void RemoveMachine(Machine machine) => machines.Remove(machine);

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        // With no machines the modulo below would divide by zero.
        if (machines.Count == 0)
            return;
        // The modulo also pulls the index back into range after removals: at 4 with 2 machines
        // left, 5 % 2 gives 1.
        index = (index + 1) % machines.Count;
        machines[index].UpdateIsReachable();
    }
}
