using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Workers;

public sealed class ScriptedFactoryTests : EngineTest
{
    [Fact]
    public void The_reference_factory_is_busy_fetching_operating_hauling_and_storing_with_its_stacks_kept_up()
    {
        Booted.IntoFactory(Stage);
        var level = SystemManager.Instance!;
        level.TimeManager!.Mode = TimeManager.TimeMode.Fastest;
        var factory = ScriptedFactory.Reference(Stage);
        Assert.Equal(40, level.ActiveMachineManager!.GetMachines().Count);
        Assert.Equal(50, level.WorkerManager!.Workers.Count());

        var (fetched, operated, moved, working) = (0, 0, 0, 0);
        Stage.FrameSeconds = 1 / 20f;
        for (var frame = 0; frame < 1200; frame++)
        {
            factory.Tend();
            Stage.Step();
            var (_, fetching, operating, moving) = ScriptedFactory.Occupations();
            (fetched, operated, moved) = (
                Math.Max(fetched, fetching),
                Math.Max(operated, operating),
                Math.Max(moved, moving)
            );
            working = Math.Max(
                working,
                level.ActiveMachineManager.GetMachines().Count(machine => machine.CurrentState == Machine.State.Working)
            );
        }

        Assert.True(fetched > 0 && operated > 0 && moved > 0, $"fetch {fetched}, operate {operated}, move {moved}");
        Assert.True(working >= 5, $"{working} machines at work at once");
        var stacks = level.ActiveProductManager!.Stacks;
        var storedLegs = stacks.Count(stack => stack.ProductId == new ProductId("leg") && stack.IsInStorage);
        Assert.True(storedLegs + factory.LegsCollected > 0, "no leg was turned and stored");
        Assert.InRange(stacks.Count, 500, 700);
    }
}
