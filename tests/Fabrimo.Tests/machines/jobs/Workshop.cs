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

    public static ActiveMachineManager Manager => Level.Get<ActiveMachineManager>();

    public static OperationType Operation(string id) =>
        RunWide.Get<OperationManager>().GetOperationType(new OperationTypeId(id))!;

    /// <summary>The template of a machine of the catalogue.</summary>
    public static Machine Kind(string kind) => Templates.Get<Machine>(kind);

    /// <summary>A built machine of the kind, standing idle off the grid, started.</summary>
    public Machine Place(Machine kind)
    {
        var machine = kind.Instantiate();
        Stage.Step();
        machine.CurrentState = Machine.State.Idle;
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
        new(RunWide.Get<StaticProductManager>().GetShapingOperation(new OperationId("plank/saw"))!, new());
}
