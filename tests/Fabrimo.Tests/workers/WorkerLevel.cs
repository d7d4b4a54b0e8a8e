using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Tests.Workers;

/// <summary>A level with its workers, and the small stand-ins that a worker is given to do and to carry.</summary>
internal static class WorkerLevel
{
    public static WorkerManager Manager => Level.Get<WorkerManager>();

    public static Grid Grid => Level.Get<LevelManager>().LevelGrid!;

    public static WorkerRole Role(WorkerManager.WorkerTypePosition slot) => Manager.GetRole(slot)!;

    /// <summary>A worker standing on an owned cell near the middle of the plot, already started.</summary>
    public static FactoryWorker Hire(Stage stage, WorkerManager.WorkerTypePosition slot, int offset = 0)
    {
        var area = Level.Get<AreaManager>().OwnedAreas[0];
        return HireAt(stage, slot, FreeCellNear(area.RandomWorldPosition, offset));
    }

    /// <summary>A worker standing on the given free cell, already started.</summary>
    public static FactoryWorker HireAt(Stage stage, WorkerManager.WorkerTypePosition slot, GridPosition cell)
    {
        var worker = Manager.HireWorkerOfRole(Role(slot), cell, hireCost: false)!;
        worker.SkipHireAnimation = true;
        stage.Step(2);
        return worker;
    }

    /// <summary>
    /// A free owned cell near the middle of the plot whose neighbour <paramref name="apart"/> away is free too, with no
    /// wall on the line between them.
    /// </summary>
    public static GridPosition FreeCellInSightOf(GridPosition apart)
    {
        var rooms = Level.Get<RoomManager>();
        foreach (var cell in Grid.SpiralSearch(FreeOwnedCell(), 20, 0))
        {
            if (
                Manager.ValidHirePosition(cell)
                && Manager.ValidHirePosition(cell + apart)
                && rooms.CheckWallObstruction(cell, cell + apart)
            )
                return cell;
        }
        throw new InvalidOperationException("no free owned cell in sight of another");
    }

    /// <summary>A free owned cell near the middle of the plot.</summary>
    public static GridPosition FreeOwnedCell() =>
        FreeCellNear(Level.Get<AreaManager>().OwnedAreas[0].RandomWorldPosition, 2);

    private static GridPosition FreeCellNear(GridPosition start, int offset)
    {
        // The rings round a cell start at the first one; the cell itself comes before them.
        var centre = start + new GridPosition(offset * 4, 0);
        foreach (var cell in Grid.SpiralSearch(centre, 20, 1).Prepend(centre))
        {
            if (Manager.ValidHirePosition(cell))
                return cell;
        }
        throw new InvalidOperationException("no free owned cell");
    }

    /// <summary>Makes every cell a wall, so that no owned cell is free.</summary>
    public static void FillEveryCell()
    {
        for (var x = 0; x < Grid.Width; x++)
        for (var y = 0; y < Grid.Height; y++)
            Grid.GetCell(new GridPosition(x, y))?.SetState(GridCell.State.Wall);
    }
}

internal sealed class FakeWorkItem(WorkCategory category, float drain = 1) : WorkItem
{
    public FactoryWorker? Claimer => Worker;
    public override string Name => "Fake";
    public override WorkCategory WorkCategory => category;
    public WorkCategory Requires { get; init; } = WorkCategory.Mandatory;
    public override WorkCategory RequireProfiency => Requires;
    public override float EnergyDepletionRate => drain;
    public GridPosition Start { get; init; }
    public override GridPosition StartPosition => Start;

    /// <summary>Made ready now; the item notes the moment itself.</summary>
    public bool MadeReady
    {
        init
        {
            if (value)
                EvaluateReadiness();
        }
    }

    public bool Done
    {
        get => IsCompletedOrCanceled;
        set => SetStatus(value ? Status.Completed : Status.Ready);
    }

    public override void Update() { }

    public override bool SetupBehavior(BehaviourTree behaviorTree) => false;
}

/// <summary>A box on the floor for a worker to claim and carry: a stack of the first product that stacks.</summary>
internal static class FakeCarryable
{
    public static ProductStack Make(string name)
    {
        var product = RunWide.Get<StaticProductManager>().Products.Data.First(p => p.Data.MaximumStacksOnGrid >= 4);
        var request = new ProductRequest(
            new ProductVariant(new ProductComponentTree(product.ProductId), new()),
            new ProjectPart()
        );
        var cell = WorkerLevel.FreeOwnedCell();
        var stack = ProductStack.CreateOnFloor(request, 1, cell) ?? throw new InvalidOperationException("no stack");
        stack.SceneObject.Name = name;
        return stack;
    }
}
