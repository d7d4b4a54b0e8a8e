/*
 * Blocks the grid cells around or under a worker and checks how it gets into trouble and out
 * again. The constructor waits until both starting workers have arrived and keeps the first. Each
 * test marks cells with Ring and Block, then either lets the worker fail to walk by itself or
 * reports the failed path directly.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using static Fabrimo.Tests.Workers.WorkerLevel;

namespace Fabrimo.Tests.Workers;

/// <summary>Workers whose cells are blocked around them or under them, in the start workshop of a new game.</summary>
public sealed class StuckWorkerTests : EngineTest
{
    private const string Trouble = "There are workers in trouble, click here to check it out!";

    private readonly FactoryWorker worker;

    public StuckWorkerTests()
    {
        Booted.IntoFactory(Stage);
        Stage.RunUntil(() => Manager.Workers.Count() == 2 && Manager.Workers.All(each => each.HasArrived), 60);
        worker = Manager.Workers.First();
        // Left to walk about, it soon asks for a path.
        worker.BehaviorTree!.Variables.Bind<SharedInt>("IdleRamp").Value = 0;
    }

    /// <summary>
    /// The cells must lie on the grid, since a lookup that gives null would throw here.
    /// </summary>
    private static void Block(IEnumerable<GridPosition> cells, GridCell.State state)
    {
        foreach (var cell in cells)
            WorkerLevel.Grid.GetCell(cell)!.SetState(state);
    }

    /// <summary>
    /// Yields the outline of a square, not its inside: radius 1 gives the 8 neighbours and radius 3
    /// gives 24 cells. The centre is left out unless the radius is 0.
    /// </summary>
    private static IEnumerable<GridPosition> Ring(GridPosition centre, int radius)
    {
        for (var x = -radius; x <= radius; x++)
        for (var y = -radius; y <= radius; y++)
        {
            if (Math.Max(Math.Abs(x), Math.Abs(y)) == radius)
                yield return centre + new GridPosition(x, y);
        }
    }

    [Fact]
    public void A_worker_enclosed_by_blocked_cells_raises_a_notice_and_is_free_again_once_a_way_out_opens()
    {
        // Radius 3 leaves a 5 by 5 patch untouched, so the worker's own cell stays free.
        var ring = Ring(worker.Position, 3).ToList();
        Block(ring, GridCell.State.Wall);
        Stage.RunUntil(() => worker.IsStuck, 120);
        Assert.False(worker.IsNudging, "a worker on a free cell is not moved");
        Stage.Player.See(Trouble);

        Block(ring, GridCell.State.Free);
        Stage.RunUntil(() => !worker.IsStuck, 30);
        Stage.Player.SeeNo(Trouble, 3);
    }

    [Fact]
    public void A_worker_whose_cell_is_blocked_under_it_is_nudged_onto_a_free_owned_cell_when_a_walk_fails()
    {
        var from = worker.Position;
        var under = Ring(from, 1).Append(from).ToList();
        Block(under, GridCell.State.Wall);
        // What a walking task reports when no path leads from where the worker stands.
        worker.OnPathFailed();
        Assert.True(worker.IsNudging);
        Stage.RunUntil(() => !worker.IsNudging, 10);

        Assert.True(
            WorkerLevel.Grid.GetCell(worker.Position) is { IsWalkable: true },
            $"it stands on {worker.Position}"
        );
        Assert.DoesNotContain(worker.Position, under);
        Assert.True(Level.Get<AreaManager>().IsOwned(worker.Position));
        // The blocked square reaches one cell out, so the nearest way off it is two cells; three
        // is the limit.
        Assert.True(from.DistanceToSq(worker.Position) <= 3 * 3);
        Assert.False(worker.IsStuck);
        Stage.Player.SeeNo(Trouble, 0);
    }
}
