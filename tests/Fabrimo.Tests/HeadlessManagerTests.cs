using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Progression;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests;

/// <summary>The headless manager's play for the first milestones, by the player's commands.</summary>
public sealed class HeadlessManagerTests : EngineTest
{
    [Fact]
    public void Once_the_billboard_is_researched_the_manager_puts_one_up_links_its_machines_and_executes_a_plan_on_it()
    {
        Booted.IntoFactory(Stage);
        var level = SystemManager.Instance!;
        var manager = new HeadlessManager(Stage);
        BusinessSteps.PlayUntil(Stage, manager, () => manager.Executed > 0, 2, "the manager executes a first plan");
        var milestone = level.MilestoneManager!.Bronze_3;
        Assert.Empty(SceneObject.FindAll<JobDistributor>());
        Assert.False(milestone.IsCompleted);

        // The tech as the tree's button buys it; the rest is the manager's own play.
        level.TechManager!.UnlockFree(TechId.Billboards);
        BusinessSteps.PlayUntil(
            Stage,
            manager,
            () => milestone.IsCompleted,
            4,
            "a plan executes with a billboard step"
        );

        var board = Assert.Single(SceneObject.FindAll<JobDistributor>());
        Assert.True(board.IsAssembled && board.HasLinkedMachine);
        Assert.Equal(1, manager.BillboardsOrdered);
        Assert.True(board.Machines.All(machine => machine.MachineId == board.FirstMachine!.MachineId));
        Assert.Contains(manager.Plan!.OperationNodes, step => step.ConnectedJobReceiver == board);
    }
}
