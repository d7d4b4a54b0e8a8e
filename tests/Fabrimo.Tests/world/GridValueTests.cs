/*
 * Covers the small value types under the grid, which need no engine: positions, quarter turns, the
 * flagged set and the cell array. The cases fix exact orders, roundings and messages, so a change
 * of formula that still looks reasonable fails here. Turning is checked as a pair, Rotate and then
 * Unrotate. FlaggedPositions is taken through adding, removing and clearing in one sequence, since
 * its box depends on what came before.
 */
using Fabrimo.Game.World;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Tests.World;

public sealed class GridValueTests
{
    [Fact]
    public void Positions_print_hash_order_and_divide_as_the_save_and_the_searches_expect()
    {
        Assert.Equal(("(0, 0)", "(-2, 7)"), (new GridPosition(0, 0).ToString(), new GridPosition(-2, 7).ToString()));
        // Different positions may share a hash, as these do under x + 10000 * y, where both give
        // 20001. Equality therefore has to compare the coordinates.
        Assert.Equal(new GridPosition(1, 2).GetHashCode(), new GridPosition(10001, 1).GetHashCode());
        Assert.NotEqual(new GridPosition(1, 2), new GridPosition(10001, 1));
        // Division drops the fraction toward zero, so -7 / 2 is -3 and not -4.
        Assert.Equal(new GridPosition(-3, 4), new GridPosition(-7, 9) / 2);
        // The row decides first and the column only within a row. The result is the plain
        // difference, 0 - 3 = -3 and 5 - 1 = 4, not just a sign.
        Assert.Equal(
            (-3, 4),
            (new GridPosition(5, 0).CompareTo(new(1, 3)), new GridPosition(5, 2).CompareTo(new(1, 2)))
        );

        GridPosition[] sorted = [new(0, 1), new(5, 0), new(2, 0)];
        Array.Sort(sorted);
        Assert.Equal([new(2, 0), new(5, 0), new(0, 1)], sorted);
    }

    /// <summary>
    /// Both ends count, and they may come in either order, as with 5 down to 1. The diagonal case
    /// is refused even though (2, 2) lies on the line, because only segments along an axis qualify.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 2, 1, 2, 3, true)]
    [InlineData(2, 5, 2, 1, 3, 3, false)]
    [InlineData(0, 0, 4, 0, 4, 0, true)]
    [InlineData(0, 0, 4, 0, 5, 0, false)]
    [InlineData(1, 1, 1, 1, 1, 1, true)]
    [InlineData(1, 1, 3, 3, 2, 2, false)]
    public void A_position_lies_between_the_ends_of_a_straight_segment_only(
        int ax,
        int ay,
        int bx,
        int by,
        int x,
        int y,
        bool between
    ) => Assert.Equal(between, GridPosition.Between(new(ax, ay), new(bx, by), new(x, y)));

    [Fact]
    public void Positions_in_a_square_come_column_by_column()
    {
        // The y coordinate runs fastest, the opposite of the lazy Grid.CellsInSquare.
        Assert.Equal(
            [new(0, 0), new(0, 1), new(0, 2), new(1, 0), new(1, 1), new(1, 2)],
            GridPosition.PositionsInSquare(2, 3)
        );
        Assert.Empty(GridPosition.PositionsInSquare(0, 3));
    }

    /// <summary>
    /// For 3 by 2 cells, quarter 1 maps (x, y) to (y, 2 - x), quarter 2 to (2 - x, 1 - y) and
    /// quarter 3 to (1 - y, x). So (2, 1) under quarter 3 becomes (0, 2).
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 2)]
    [InlineData(1, 2, 1, 1, 0)]
    [InlineData(2, 0, 0, 2, 1)]
    [InlineData(3, 0, 0, 1, 0)]
    [InlineData(3, 2, 1, 0, 2)]
    public void Every_turn_of_a_three_by_two_footprint_is_undone_by_its_inverse(
        int rotation,
        int x,
        int y,
        int rotatedX,
        int rotatedY
    )
    {
        var turn = new GridRotation(new PlacementGridArray(3, 2), rotation);
        Assert.Equal(new GridPosition(rotatedX, rotatedY), turn.Rotate(new GridPosition(x, y)));
        Assert.Equal(new GridPosition(x, y), turn.Unrotate(turn.Rotate(new GridPosition(x, y))));
    }

    [Fact]
    public void A_turn_moves_the_pivot_so_the_lowest_corner_stays_and_refuses_a_fifth_quarter()
    {
        // At half a unit a cell, quarter 1 shifts along z by the height, 3 * 0.5, and quarter 3
        // along x by the width, 2 * 0.5.
        Assert.Equal(new Vector3(0, 0, 1.5f), GridRotation.RotationVector3(1, 2, 3));
        Assert.Equal(new Vector3(1, 0, 0), GridRotation.RotationVector3(3, 2, 3));
        Assert.Equal(
            new GridPosition(1, -2),
            new GridRotation(new PlacementGridArray(1, 1), 1).RotateDirection(new(2, 1))
        );

        // Building a turn out of range succeeds; the check comes only when it is used.
        var beyond = new GridRotation(new PlacementGridArray(3, 2), 4);
        Assert.Equal(
            "Rotation must be 0-3",
            Assert.Throws<ArgumentException>(() => beyond.Rotate(GridPosition.Zero)).Message
        );
        Assert.Equal(
            "Rotation must be 0-3. is -1",
            Assert.Throws<ArgumentException>(() => GridRotation.RotationVector3(-1, 1, 1)).Message
        );
    }

    [Fact]
    public void Flagged_positions_keep_a_box_that_only_a_clear_empties()
    {
        var flags = new FlaggedPositions(10, 10);
        flags.Add(new(2, 3));
        flags.Add(new(7, 1));
        // A repeated position is counted once, so Count stays at 2.
        flags.Add(new(2, 3));
        Assert.Equal(
            (2, new GridPosition(2, 1), new GridPosition(7, 3)),
            (flags.Count, flags.Bounds.Min, flags.Bounds.Max)
        );
        // The walk goes through the box row by row, so (7, 1) comes before (2, 3) whatever the
        // order of adding.
        Assert.Equal([new(7, 1), new(2, 3)], Walk(flags));

        Assert.True(flags.Remove(new(7, 1)));
        Assert.False(flags.Remove(new(7, 1)));
        // Removing leaves the box as wide as it was, so Bounds may be larger than what is still
        // flagged.
        Assert.Equal((1, new GridPosition(7, 3)), (flags.Count, flags.Bounds.Max));
        Assert.Equal([new(2, 3)], Walk(flags));

        flags.Clear();
        Assert.False(flags.AnyFlagged || flags.Contains(new(2, 3)) || flags.Contains(new(7, 1)));
        // An emptied box is inside out, its minimum at the size and its maximum at zero, so the
        // next position added sets both ends.
        Assert.Equal((new GridPosition(10, 10), GridPosition.Zero), flags.Bounds);

        // With nothing left flagged a clear does nothing, so the old box is scanned and yields nothing.
        flags.Add(new(4, 4));
        flags.Remove(new(4, 4));
        flags.Clear();
        Assert.Equal(new GridPosition(4, 4), flags.Bounds.Min);
        Assert.Empty(Walk(flags));
    }

    [Fact]
    public void A_copied_footprint_is_its_own_and_an_array_sized_from_another_shares_it()
    {
        var original = PlacementGridArray.Filled(2, 2, State.Required);
        var copy = original.Clone();
        var shared = new PlacementGridArray();
        shared.Init(original);
        // Written after both copies were made: Clone keeps the old value, while Init took the same
        // cells and sees the new one.
        original[1, 1] = State.Wall;
        Assert.Equal((State.Required, State.Wall), (copy[1, 1], shared[1, 1]));
    }

    private static List<GridPosition> Walk(FlaggedPositions flags)
    {
        var found = new List<GridPosition>();
        for (var walk = flags.GetEnumerator(); walk.MoveNext(); )
            found.Add(walk.Current);
        return found;
    }
}
