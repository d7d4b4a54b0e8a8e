/*
 * Runs two position-picking tasks 400 times each on the tree of a worker at (120, 30) in the
 * booted factory, and checks which cells they choose. Both tasks write to one shared target, so
 * the target is read right after each success, before the next run overwrites it. Each run goes
 * through Succeeds, which swaps the tree's root, ticks once and reports the outcome.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Workers;

/// <summary>Where the position tasks send a worker, on the booted factory's land.</summary>
public sealed class PositionTests : EngineTest
{
    [Fact]
    public void Random_places_keep_off_the_grid_s_rim_and_nearby_ones_keep_within_range()
    {
        Booted.IntoFactory(Stage);
        WorkFloor.AddSkinGraph();
        var grid = Level.Get<LevelManager>().LevelGrid!;
        var home = new GridPosition(120, 30);
        var worker = WorkFloor.Spawn(grid, home);
        var target = new SharedVariable<Vector3>();
        var anywhere = new GetRandomGridPosition { target = target };
        var near = new GetWalkablePositionInRange
        {
            target = target,
            constrainToCurrentRoom = new(false),
            tries = new(1),
        };

        var (far, offsets) = (new List<GridPosition>(), new List<GridPosition>());
        var tree = worker.BehaviorTree!;
        tree.RestartWhenComplete = false;
        for (var i = 0; i < 400; i++)
        {
            if (Succeeds(tree, anywhere))
                far.Add(grid.WorldToGridPosition_Nearest(target.Value));
            if (Succeeds(tree, near))
                offsets.Add(grid.WorldToGridPosition_Nearest(target.Value) - home);
        }

        Assert.NotEmpty(far);
        // On a grid 200 cells wide x may run from 2 to 197, which leaves two cells free on either
        // side.
        Assert.All(far, cell =>
            Assert.True(cell.x >= 2 && cell.y >= 2 && cell.x <= grid.Width - 3 && cell.y <= grid.Height - 3)
        );
        Assert.True(offsets.Count > 100);
        // The range is lopsided: from home x = 120 the cells 115 to 124 are allowed, but not 125.
        Assert.All(offsets, offset =>
            Assert.True(offset.x is >= -5 and <= 4 && offset.y is >= -5 and <= 4, $"{offset}")
        );
        Assert.Contains(offsets, offset => offset.x == -5);
        Assert.Contains(offsets, offset => offset.x == 4);
    }

    /// <summary>Runs a task that ends in its first tick, as the worker's tree would.</summary>
    private static bool Succeeds(BehaviourTree tree, TreeTask task)
    {
        // Stays null if the task is still running after its one tick, which then counts as no
        // success.
        TreeStatus? result = null;
        void Done(TreeStatus status) => result = status;
        tree.Completed += Done;
        tree.SetRoot(task);
        tree.Begin();
        tree.Tick();
        tree.Completed -= Done;
        return result == TreeStatus.Success;
    }
}
