/*
 * Runs a prepared factory of 40 machines and 50 workers and checks that work flows through it.
 * Each frame tends the factory, steps the stage and keeps the highest count seen of each
 * occupation, because one frame need not show them all. The stacks are judged once, after the last
 * frame.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Workers;

public sealed class ScriptedFactoryTests : EngineTest
{
    [Fact]
    public void The_reference_factory_is_busy_fetching_operating_hauling_and_storing_with_its_stacks_kept_up()
    {
        Booted.IntoFactory(Stage);
        Level.Get<TimeManager>().Mode = TimeManager.TimeMode.Fastest;
        var factory = ScriptedFactory.Reference(Stage);
        Assert.Equal(40, Level.Get<ActiveMachineManager>().GetMachines().Count);
        Assert.Equal(50, Level.Get<WorkerManager>().Workers.Count());

        var (fetched, operated, moved, working) = (0, 0, 0, 0);
        // 1200 frames of a twentieth of a second come to 60 seconds of stage time.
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
                Level
                    .Get<ActiveMachineManager>()
                    .GetMachines()
                    .Count(machine => machine.CurrentState == Machine.State.Working)
            );
        }

        Assert.True(fetched > 0 && operated > 0 && moved > 0, $"fetch {fetched}, operate {operated}, move {moved}");
        // This is the peak within one frame, not a sum over the run.
        Assert.True(working >= 5, $"{working} machines at work at once");
        var stacks = Level.Get<ActiveProductManager>().Stacks;
        var storedLegs = stacks.Count(stack => stack.ProductId == new ProductId("leg") && stack.IsInStorage);
        // Collected legs count with those still in storage, so either alone is enough.
        Assert.True(storedLegs + factory.LegsCollected > 0, "no leg was turned and stored");
        Assert.InRange(stacks.Count, 500, 700);
    }
}
