using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using Fabrimo.Tests.Planning.Projects;
using static Fabrimo.Tests.Products.Stacks.StackFloor;

namespace Fabrimo.Tests.Workers;

/// <summary>Moves of goods are as urgent as the place the goods lie in, wherever the goods go after the move is ready.</summary>
public sealed class MoveUrgencyTests : EngineTest
{
    [Fact]
    public void Goods_laid_into_a_machine_after_their_move_is_ready_are_moved_before_nearer_goods_on_the_floor()
    {
        WorkFloor.AddSkinGraph();
        var floor = new ProjectFloor(Stage);
        Booted.WithoutWorkers(Stage);
        var machine = floor.Machine();
        Stage.Step();
        var work = Level.Get<WorkManager>();
        var zone = Level.Get<ZoneManager>().Create(ProjectFloor.FreeCell() + new GridPosition(-8, 0), 3, 3);
        var near = Stack(1, ProjectFloor.FreeCell(), "lumber");
        var far = Stack(1, ProjectFloor.FreeCell() + new GridPosition(4, 0), "lumber");
        var (nearMove, farMove) = (
            new MoveProduct(near, zone, WorkCategory.Hauling),
            new MoveProduct(far, zone, WorkCategory.Hauling)
        );
        // The nearer move is ready first, so that the search meets it before the other.
        work.AddWorkItem(nearMove);
        work.AddWorkItem(farMove);
        var worker = WorkFloor.Spawn(Floor, near.Position, WorkCategory.Hauling);
        Assert.Equal(WorkItem.Status.Ready, farMove.CurrentStatus);
        Assert.Same(nearMove, work.FindBestWorkItem(worker));

        LayIn(machine.MainInputSlot!, far);
        Assert.Equal(machine.EffectivePriority, farMove.Priority);
        Assert.Equal(WorkItem.Status.Ready, farMove.CurrentStatus);
        Assert.Same(farMove, work.SortReadyQueueForWorker(worker)[0]);
        Assert.Same(farMove, work.FindBestWorkItem(worker));

        // Taken out again, the goods are as urgent as any on the floor, and the nearer move wins once more.
        ProjectFloor.Haul(far);
        Assert.Same(nearMove, work.FindBestWorkItem(worker));
    }
}
