/*
 * Checks how obstacles and claimed cells slow the cells around them, and how pathfinding uses the
 * result. Setting a cell's state only marks the cells near it; a sweep spread over frames then
 * works out their walk speed factors and writes them to the graph as node penalties. Reachability
 * is likewise brought up to date as frames run, so tests sweep or step between changing a cell and
 * asking about it. Tests share nothing but the global time scale, as each has its own floor of 20
 * by 20 cells.
 */
using Fabrimo.Game.World;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Tests.World;

public sealed class WalkSpeedTests : EngineTest
{
    // Built once the test's engine runs, since the walls of its room manager come from content.
    private readonly Floor floor;

    public WalkSpeedTests() => floor = new(20, 20);

    private Grid Grid => floor.Grid;

    /// <summary>Lets one whole sweep of the walk speeds run.</summary>
    private void Sweep() => Stage.Step(2 + Grid.Width * Grid.Height / Grid.Constants.WalkSpeedUpdateChecksPerFrame);

    [Fact]
    public void Workers_slow_down_next_to_an_obstacle_and_less_so_one_cell_further()
    {
        floor[10, 10].SetState(State.Obstructed);
        // The floor's 400 cells are fewer than a frame's checks, so the division in Sweep gives 0
        // and it runs two frames.
        Sweep();
        // The figures here and in the footprint test fit a slowdown divided by the distance plus
        // one: 0.75 in full on a claimed cell, 0.375 beside an obstacle, 0.25 two cells away and
        // nothing at three.
        Assert.Equal((0.625f, 300), (floor[11, 10].WalkSpeedFactor, floor[11, 10].LastPenaltyUpdate));
        Assert.Equal((0.75f, 167), (floor[12, 12].WalkSpeedFactor, floor[12, 12].LastPenaltyUpdate));
        Assert.Equal(1, floor[13, 10].WalkSpeedFactor);
        // The obstructed cell gets no penalty of its own, because the graph bars it altogether.
        Assert.Equal((1f, 0), (floor[10, 10].WalkSpeedFactor, floor[10, 10].LastPenaltyUpdate));
        Assert.False(Grid.Graph.IsWalkable(floor[10, 10].Node));
        Assert.Equal(300, Grid.Graph.PenaltyOf(floor[11, 10].Node));

        floor[10, 10].SetState(State.Free);
        Sweep();
        Assert.Equal((1f, 0), (floor[11, 10].WalkSpeedFactor, Grid.Graph.PenaltyOf(floor[11, 10].Node)));
    }

    [Fact]
    public void A_paused_game_leaves_the_sweep_where_it_was_however_many_frames_it_draws()
    {
        Time.Scale = 0;
        try
        {
            floor[10, 10].SetState(State.Obstructed);
            Sweep();
            Sweep();
            Assert.Equal(1, floor[11, 10].WalkSpeedFactor);
        }
        finally
        {
            // The scale is global, so it has to be restored even when an assertion fails, or later
            // tests would run paused.
            Time.Scale = 1;
        }
        Sweep();
        Assert.Equal(0.625f, floor[11, 10].WalkSpeedFactor);
    }

    [Fact]
    public void A_claimed_walkable_cell_slows_in_full_and_a_footprint_says_how_much_its_own_cells_slow()
    {
        floor[5, 5].SetState(State.Required);
        var bench = Floor.Footprint(14, 14, state: State.Required);
        bench.SetWalkSpeedPenalties(
            new float[,]
            {
                { 0.2f },
            }
        );
        Grid.Join(bench);
        Sweep();
        // A claimed cell stays open to paths but costs the most: the full slowdown of 0.75 leaves
        // a factor of 0.25. The bench's own 0.2 replaces that figure for its cell and halves to
        // 0.1 next door.
        Assert.Equal((0.25f, 1500), (floor[5, 5].WalkSpeedFactor, Grid.Graph.PenaltyOf(floor[5, 5].Node)));
        Assert.True(Grid.Graph.IsWalkable(floor[5, 5].Node));
        Assert.Equal(0.8f, floor[14, 14].WalkSpeedFactor, 0.0001f);
        Assert.Equal(0.9f, floor[15, 14].WalkSpeedFactor, 0.0001f);

        // The bench covers one cell, so a 2 by 1 table does not fit and is refused with an error.
        bench.SetWalkSpeedPenalties(new float[2, 1]);
        Assert.Equal(1, Stage.ExpectError("Rejecting walk speed penalties. Grid size does not match!"));
    }

    /// <summary>
    /// The rows fit 500 * (1 / factor - 1), rounded: 0.625 gives 500 * 0.6 = 300. A factor of 0
    /// gives no penalty instead of a division by zero, and a tiny one is capped at 2^30, since 1e-9
    /// would give about 5e11, beyond an int.
    /// </summary>
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(0.625f, 300)]
    [InlineData(0.75f, 167)]
    [InlineData(0f, 0)]
    [InlineData(1e-9f, 1073741824)]
    public void A_walk_speed_becomes_a_node_penalty(float factor, int penalty) =>
        Assert.Equal(penalty, GridCell.GetPenaltyForWalkSpeed(factor));

    [Fact]
    public void A_change_marks_the_five_by_five_block_around_it_and_a_sweep_looks_at_a_thousand_cells_a_frame()
    {
        // Lets the marks left from building the floor be worked off, so that only those of the
        // change below remain.
        Stage.Step();
        floor[10, 10].SetState(State.Obstructed);
        // A lazy query that runs inside the assertion, with no frame in between that could clear
        // the marks. It yields rows from y 8 to 12, each with x 8 to 12.
        var marked = Grid.GridCells.Where(cell => cell.IsPendingWalkSpeedUpdate).Select(cell => cell.GridPosition);
        Assert.Equal(
            from y in Enumerable.Range(8, 5)
            from x in Enumerable.Range(8, 5)
            select new GridPosition(x, y),
            marked
        );

        var big = new SceneObject("Big").With(new Grid { width = 100, height = 100 });
        var sweep = big.RequireComponent<Grid>().UpdateWalkSpeedsCoroutine();
        // Starts at 1 for the last stretch, which ends without a yield: 10000 cells at 1000 a
        // frame yield 10 times, so the count is 11.
        var frames = 1;
        while (sweep.MoveNext())
            frames++;
        Assert.Equal(11, frames);
    }

    [Fact]
    public void A_path_goes_around_an_obstacle_without_cutting_its_corners()
    {
        for (var y = 2; y <= 8; y++)
            floor[6, y].SetState(State.Obstructed);
        var path = Grid.FindPath(new(4, 5), new(8, 5));
        Assert.False(path.IsDone);
        Stage.RunUntil(() => path.IsDone);

        var cells = path.PathGrid;
        Assert.Equal((new GridPosition(4, 5), new GridPosition(8, 5)), (cells[0], cells[^1]));
        for (var i = 1; i < cells.Count; i++)
        {
            var (from, to) = (cells[i - 1], cells[i]);
            Assert.True(floor[to.x, to.y].IsWalkable);
            // On a diagonal step these are the two cells it squeezes between: from (5, 8) to (6,
            // 9) they are (5, 9) and (6, 8), and the latter is blocked. On a straight step they
            // are just the two ends, so the check holds by itself.
            Assert.True(
                floor[from.x, to.y].IsWalkable && floor[to.x, from.y].IsWalkable,
                $"{from} to {to} cuts a corner"
            );
        }
    }

    [Fact]
    public void Of_two_equally_long_ways_round_a_path_takes_the_one_that_is_not_lined_with_machines()
    {
        for (var y = 3; y <= 16; y++)
            floor[10, y].SetState(State.Wall);
        // This row runs right beside the gap at y 2, so that way round is slowed, while nothing
        // lines the far side of the gap at y 17.
        for (var x = 4; x <= 16; x++)
            floor[x, 1].SetState(State.Obstructed);
        // The search weighs the penalties in the graph, so the sweep has to write them before the
        // path is requested.
        Sweep();
        var path = Grid.FindPath(new(8, 10), new(12, 10));
        Stage.RunUntil(() => path.IsDone);
        Assert.Contains(path.PathGrid, cell => cell.y > 16);
        Assert.DoesNotContain(path.PathGrid, cell => cell.y < 3);
    }

    [Fact]
    public void A_walled_in_cell_is_reachable_from_nowhere_outside_and_a_path_there_fails()
    {
        // Two cells thick, so that the nearest open cell to any wall cell beside the middle is the middle.
        foreach (var cell in Grid.SpiralSearch(new(5, 5), 2, 1))
            floor[cell.x, cell.y].SetState(State.Wall);
        Stage.Step();
        Assert.False(Grid.IsReachableFrom(new GridPosition(5, 5), Grid.OutsideCell));
        Assert.True(Grid.IsReachableFrom(new GridPosition(1, 8), Grid.OutsideCell));
        // Column 20 is one past the last of this floor, and a cell off the grid counts as
        // unreachable.
        Assert.False(Grid.IsReachableFrom(new GridPosition(8, 8), new GridPosition(20, 3)));
        Assert.False(Grid.IsGenerallyReachable(Grid.GridToWorldPosition_Center(new(5, 5))));
        Assert.True(Grid.IsGenerallyReachable(Grid.GridToWorldPosition_Center(new(8, 8))));

        Assert.False(Grid.IsGenerallyReachableAround(Floor.Footprint(5, 5)));
        Assert.True(Grid.IsGenerallyReachableAround(Floor.Footprint(9, 9)));

        var path = Grid.FindPath(new(1, 1), new(5, 5));
        Stage.RunUntil(() => path.IsDone);
        // A failed search is also done, so an empty path is what tells failure from success.
        Assert.Empty(path.PathGrid);
    }

    [Fact]
    public void A_cell_opened_this_frame_is_undecided_until_the_areas_catch_up()
    {
        floor[5, 5].SetState(State.Obstructed);
        Stage.Step();
        // The areas were found this frame, before the cell opens again.
        Assert.True(Grid.IsGenerallyReachable(Grid.GridToWorldPosition_Center(new(5, 5))));
        floor[5, 5].SetState(State.Free);
        // Null means not known yet, which a caller must keep apart from false, unreachable. The
        // cell itself already reports that it can be walked on.
        Assert.Null(Grid.IsGenerallyReachable(Grid.GridToWorldPosition_Center(new(5, 5)), out var walkable));
        Assert.True(walkable);
        Stage.Step();
        Assert.True(Grid.IsGenerallyReachable(Grid.GridToWorldPosition_Center(new(5, 5))));
    }
}
