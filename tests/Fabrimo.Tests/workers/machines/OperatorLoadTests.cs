using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using Fabrimo.Tests.Machines;
using Fabrimo.Tests.Products.Stacks;

namespace Fabrimo.Tests.Workers.Machines;

/// <summary>An operator saved on the point of starting an assembly, and the loading screen that brings both back.</summary>
public sealed class OperatorLoadTests : EngineTest
{
    private static Grid Floor => Level.Get<LevelManager>().LevelGrid!;

    private static Room Workshop => Level.Get<RoomManager>().Rooms.First(room => !room.IsEmpty);

    /// <summary>What a fetch does: the part is reserved on the slot, laid in, and the slot opened once it is there.</summary>
    private static ProductStack Deliver(MachineSlot slot, string product, int amount, GridPosition from) =>
        StackFloor.LayIn(slot, StackFloor.Stack(amount, from, product));

    [Fact]
    public void An_operator_loaded_beside_a_full_workbench_starts_only_once_the_factory_has_and_its_parts_become_the_stool()
    {
        Booted.IntoFactory(Stage);
        var cell = Workshop.Center + new GridPosition(-2, 0);
        var bench = MachineFloor.Build(Stage, Templates.Get<Machine>("workbench"), cell);
        // Goods lying about in plenty, so that the loading screen winds the factory up over several frames.
        var spare = Grid.SpiralSearch(Workshop.Center + new GridPosition(0, 6), 30, 1)
            .Where(free => Floor.GetCell(free)?.CurrentState == GridCell.State.Free && Workshop.ContainsPosition(free))
            .Take(60)
            .ToList();
        foreach (var free in spare.Skip(3))
            StackFloor.Stack(1, free, StackFloor.Plastic);

        var operation = RunWide
            .Get<StaticProductManager>()
            .GetAssemblyOperation(new OperationId("stool/assemble_small"))!;
        bench.JobQueue.AddJob(new AssemblyJob(operation, new ProjectPart()), 1, null);
        Stage.RunUntil(() => bench.CurrentJob is not null, seconds: 2);
        var parts = new[]
        {
            Deliver(bench.Slots[0], "wooden_seat", 1, spare[0]),
            Deliver(bench.Slots[1], "leg", 3, spare[1]),
        };
        var operate = Assert.IsType<OperateMachine>(bench.WorkSource.AllWorkItems.OfType<OperateMachine>().Single());
        Stage.RunUntil(
            () =>
                operate.Worker is FactoryWorker coming
                && coming.BehaviorTree!.ActivePath.EndsWith("TurnToFace", StringComparison.Ordinal),
            seconds: 60
        );
        Assert.Equal(Machine.State.Idle, bench.CurrentState);
        // It stands at the bench, facing it, and the next tick of its tree starts the work.
        var operatorAtBench = (FactoryWorker)operate.Worker!;
        var facing = bench.OperateDirection;
        operatorAtBench.Transform.Rotation = Rotations.Look(new Vector3(facing.X, 0, facing.Y));
        var ids = parts.Select(part => part.Id).ToList();

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("at the bench"));
        using var fine = new FineLoadSlices();
        Assert.True(saves.Read("at the bench"));
        // The loading screen starts the objects a slice a frame; no worker's tree runs before the last has started.
        var sawWorkersBeforeParts = false;
        while (!LoadSceneUI.ReadyToStart)
        {
            Stage.Step();
            var workers = SceneObject.FindAll<FactoryWorker>().Where(worker => worker.IsAlive()).ToList();
            var loadedParts = SceneObject
                .FindAll<ProductStack>(includeInactive: true)
                .Where(stack => stack.IsAlive() && ids.Contains(stack.Id))
                .ToList();
            if (loadedParts.Count == 0 || loadedParts.All(stack => stack.WoundUp))
                continue;
            sawWorkersBeforeParts |= workers.Any(worker => worker.WoundUp);
            Assert.All(workers, worker => Assert.False(worker.BehaviorTree!.IsRunning, worker.SceneObject.Name));
        }
        Assert.True(sawWorkersBeforeParts);
        FrontDoor.EnterWhenReady(Stage);
        Assert.True(Fabrimo.Game.Save.SaveSystem.LoadSuccessful);

        var loaded = Level.Get<ActiveMachineManager>().GetMachines().Single();
        Stage.RunUntil(() => loaded.CurrentState == Machine.State.Working, seconds: 30);
        Stage.RunUntil(() => loaded.CurrentState == Machine.State.Idle, seconds: 60);
        var stool = Assert.IsType<ProductStack>(loaded.MainOutputSlot!.CurrentProduct).Products.Single();
        Assert.Equal(
            ["wooden_seat", "leg", "leg", "leg"],
            stool.GetComponentTree().Constituents.Select(part => part.ProductId.Internal)
        );
        Assert.DoesNotContain(SceneObject.FindAll<ProductStack>(includeInactive: true), stack =>
            stack.IsAlive() && ids.Contains(stack.Id)
        );
    }
}
