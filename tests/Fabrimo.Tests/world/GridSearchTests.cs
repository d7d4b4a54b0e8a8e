/*
 * Pins down the order in which Grid hands out cells and the searches built on such walks. The
 * first tests compare whole sequences, because a caller that takes the first match depends on
 * their order. The later ones build a Floor, mark some cells and ask its Grid for a place,
 * checking both the place found and what is left behind when there is none. Local helpers drain a
 * spiral walk and wrap a footprint as a carried object.
 */
using Fabrimo.Game.Products;
using Fabrimo.Game.World;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Tests.World;

public sealed class GridSearchTests : EngineTest
{
    [Fact]
    public void A_spiral_walks_each_ring_counter_clockwise_from_just_above_its_south_east_corner()
    {
        // Ring 1 has 8 cells and ring 2 has 16. Each starts one above its south-east corner and
        // ends on that corner, and the centre is left out.
        List<GridPosition> expected =
        [
            new(1, 0),
            new(1, 1),
            new(0, 1),
            new(-1, 1),
            new(-1, 0),
            new(-1, -1),
            new(0, -1),
            new(1, -1),
            new(2, -1),
            new(2, 0),
            new(2, 1),
            new(2, 2),
            new(1, 2),
            new(0, 2),
            new(-1, 2),
            new(-2, 2),
            new(-2, 1),
            new(-2, 0),
            new(-2, -1),
            new(-2, -2),
            new(-1, -2),
            new(0, -2),
            new(1, -2),
            new(2, -2),
        ];
        Assert.Equal(expected, Grid.SpiralSearch(GridPosition.Zero, 2, 1));
        // With the last ring equal to the first, SpiralSearch yields nothing, whereas
        // SpiralSearchObject below walks that ring's 8 cells. The two can't be swapped without
        // checking the arguments.
        Assert.Empty(Grid.SpiralSearch(new(5, 5), 1, 1));

        var ring = Walk(new(5, 5), 1, 1);
        Assert.Equal((8, new GridPosition(6, 5)), (ring.Count, ring[0]));
        // The second argument is the number of the outermost ring, not a count of rings: 3 from 2
        // gives rings 2 and 3, 16 + 24 = 40 cells.
        var outer = Walk(GridPosition.Zero, 3, 2);
        Assert.Equal((40, new GridPosition(2, -1), new GridPosition(3, -3)), (outer.Count, outer[0], outer[^1]));
    }

    [Fact]
    public void Rectangles_are_walked_row_by_row_lazily_and_column_by_column_into_a_list()
    {
        Assert.Equal([new(0, 0), new(1, 0), new(0, 1), new(1, 1)], Grid.CellsInSquare(2, 2));
        // The entry already in the list shows that this overload appends and does not clear, so a
        // caller that reuses a list has to empty it first.
        var list = new List<GridPosition> { new(9, 9) };
        Grid.CellsInSquare(2, 2, list);
        Assert.Equal([new(9, 9), new(0, 0), new(0, 1), new(1, 0), new(1, 1)], list);

        // Value is read only after MoveNext has returned true. The object follows the row order of
        // the lazy overload, not the column order of the list one.
        var walk = Grid.CellsInSquareObject.Create(3, 2);
        var cells = new List<GridPosition>();
        while (walk.MoveNext())
            cells.Add(walk.Value);
        Assert.Equal(Grid.CellsInSquare(3, 2), cells);
        Assert.False(Grid.CellsInSquareObject.Create(0, 2).MoveNext());
    }

    [Fact]
    public void The_cells_around_a_footprint_leave_out_its_corners_and_point_toward_it()
    {
        // The instance is dropped because only the level it sets up matters here; the grid is
        // fetched later through LevelManager.
        new Floor();
        var bench = Floor.Footprint(4, 4, width: 2);
        Assert.Equal([new(0, 1), new(0, -1), new(1, 0), new(-1, 0)], Grid.AdjacentTiles(GridPosition.Zero));
        using (var around = Grid.AroundLocal(bench))
        {
            // Each pair is a cell relative to the footprint and the direction from it back to the
            // footprint. A 2 by 1 bench has 2 * (2 + 1) = 6 such cells, since diagonal neighbours
            // don't count.
            Assert.Equal(
                [
                    (new(-1, 0), Vector3.UnitX),
                    (new(0, -1), Vector3.UnitZ),
                    (new(0, 1), -Vector3.UnitZ),
                    (new(1, -1), Vector3.UnitZ),
                    (new(1, 1), -Vector3.UnitZ),
                    (new(2, 0), -Vector3.UnitX),
                ],
                around
            );
        }
        // The target is a grid position while the answer is local: (2, 0) beside a bench at (4, 4)
        // is (6, 4), the side facing (8, 4).
        using (var nearest = Grid.NearestAround(bench, new(8, 4)))
            Assert.Equal(new GridPosition(2, 0), nearest[0].Local);
        var grid = SystemManagerGrid();
        // The same six cells as above in grid positions, but ordered column by column below and
        // above, then the two ends.
        Assert.Equal(
            [new(4, 3), new(4, 5), new(5, 3), new(5, 5), new(3, 4), new(6, 4)],
            grid.SurroundingPositions(bench)
        );
    }

    [Fact]
    public void A_footprint_is_nudged_and_turned_to_the_first_place_nearby_where_it_fits_or_left_as_it_was()
    {
        var floor = new Floor(10, 10).Paved();
        var grid = floor.Grid;
        // Each axis is clamped so that the whole object fits: -3 becomes 0, and 9 becomes 10 - 2 =
        // 8.
        Assert.Equal(new GridPosition(0, 8), grid.FitObjectOnGrid(new(-3, 9), 2, 2));

        floor[4, 4].SetState(State.Obstructed);
        var crate = Floor.Footprint(4, 4, width: 2);
        Assert.True(grid.FindValidPosition(crate));
        // The first step of the spiral, one cell to the right, already clears (4, 4), so no turn
        // is needed.
        Assert.Equal((new GridPosition(5, 4), 0), (crate.Position, crate.Rotation));

        var stuck = Floor.Footprint(2, 2, width: 3);
        stuck.Rotation = 1;
        // Taken before the search because FindValidPosition moves the footprint it is given, and a
        // failed search has to put all of it back.
        var (position, transform) = (stuck.Position, stuck.Transform!.Position);
        Assert.False(grid.FindValidPosition(stuck, _ => false, 2));
        Assert.Equal((position, 1, transform), (stuck.Position, stuck.Rotation, stuck.Transform.Position));
    }

    [Fact]
    public void A_free_spot_is_one_on_free_cells_that_can_be_walked_to_and_a_drop_spot_one_reached_from_outside()
    {
        var floor = new Floor(12, 12);
        var grid = floor.Grid;
        var box = new Carried(Floor.Footprint(0, 0, width: 2));
        floor[7, 5].SetState(State.Required);
        Stage.Step();

        Assert.True(grid.GetAvailableTileInSpiral(new(6, 5), box, 3, 1, out var found));
        // The spiral around (6, 5) tries (7, 5) first, which is Required. Next comes (7, 6), where
        // the box covers (7, 6) and (8, 6), both free.
        Assert.Equal(new GridPosition(7, 6), found!.Position);

        Assert.True(grid.GetDroppableTileInSpiral(new(6, 5), box, 3, 1, out found, out var drop));
        Assert.Equal(new GridPosition(7, 6), found!.Position);
        Assert.Contains(drop, grid.SurroundingPositions(Floor.Footprint(7, 6, width: 2)));

        floor[3, 3].SetState(State.Obstructed);
        // The first point is off the grid and the second falls in cell (3, 3), as 1.6 / 0.5 = 3.2.
        // The third is returned exactly as given, not moved to the centre of its cell.
        Assert.True(grid.GetWalkableTile([new(-1, 0, 0), new(1.6f, 0, 1.6f), new(1, 0, 1)], out var point));
        Assert.Equal(new Vector3(1, 0, 1), point);
        Assert.False(grid.GetWalkableTile([], out point));
        Assert.Equal(Vector3.Zero, point);
    }

    /// <summary>
    /// Needs a Floor to have been built in the same test, as LevelGrid is taken to be set.
    /// </summary>
    private static Grid SystemManagerGrid() => Game.Core.Level.Get<Game.Core.LevelManager>().LevelGrid!;

    private static List<GridPosition> Walk(GridPosition centre, int layers, int startLayer)
    {
        var walk = new Grid.SpiralSearchObject();
        // Reset has to come before the first MoveNext, as it gives the walk its centre and rings.
        walk.Reset(centre, layers, startLayer);
        var cells = new List<GridPosition>();
        while (walk.MoveNext())
            cells.Add(walk.Value);
        return cells;
    }

    private sealed class Carried(GridObject gridObject) : IHasGridObject
    {
        public GridObject GridObject => gridObject;
    }
}
