using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Machines.Jobs;

/// <summary>A booted factory with machines of a few kinds and billboards, made in code.</summary>
internal sealed class Workshop
{
    public Workshop(Stage stage)
    {
        Stage = stage;
        Booted.IntoFactory(stage);
    }

    public Stage Stage { get; }

    public static ActiveMachineManager Manager => SystemManager.Instance!.ActiveMachineManager!;

    public static OperationType Operation(string id) =>
        StaticManagers.Instance.OperationManager!.GetOperationType(new OperationTypeId(id))!;

    /// <summary>The template of a kind of machine that can do the operations, known to the machine catalogue.</summary>
    public static Machine Kind(string kind, params string[] operations)
    {
        var template = Templates.Build(() =>
            new SceneObject("Machine " + kind).With(
                new Machine
                {
                    machineId = new MachineId(kind),
                    capabilities =
                    [
                        .. operations.Select(id => new Machine.Capability { operationType = Operation(id) }),
                    ],
                }
            )
        );
        var machine = template.RequireComponent<Machine>();
        MachineTemplatesWaiting.Declare(machine);
        return machine;
    }

    /// <summary>A machine of the kind with an input slot per part and one output slot, standing and started.</summary>
    public Machine Place(Machine kind, int inputs = 1)
    {
        var machine = kind.Instantiate();
        for (var i = 0; i < inputs; i++)
            machine.AddSlot(MachineSlot.SlotType.Input);
        machine.AddSlot(MachineSlot.SlotType.Output);
        Stage.Step();
        return machine;
    }

    public JobDistributor Board()
    {
        var board = Templates.Get<JobDistributor>("billboard").Instantiate();
        Stage.Step();
        board.FinishAssembling();
        return board;
    }

    public static ShapingJob Planks() =>
        new(StaticManagers.Instance.ProductManager!.GetShapingOperation(new OperationId("plank/saw"))!, new());
}
