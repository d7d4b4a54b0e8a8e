/*
 * Checks how grid cells are found and how footprints claim them, on a bare Floor of 10 by 8 cells
 * built anew for each test. Join and Unjoin walk a footprint's cells and change their state and
 * occupants, while CanJoin only answers whether a claim would be allowed. Overlay objects are
 * previews: they count in GetCellStateIncludingOverlays but leave the cell's own state alone.
 */
using Fabrimo.Game.World;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Tests.World;

public sealed class GridCellTests : EngineTest
{
    // Built once the test's engine runs, since the walls of its room manager come from content.
    private readonly Floor floor;

    public GridCellTests() => floor = new();

    [Fact]
    public void Cells_are_found_by_position_and_by_point_and_the_border_is_restricted()
    {
        var grid = floor.Grid;
        Assert.NotNull(grid.GetCell(new GridPosition(9, 7)));
        Assert.Null(grid.GetCell(new GridPosition(10, 0)));
        Assert.Null(grid.GetCell(new GridPosition(0, -1)));
        // Cells in the outermost rows and columns exist but are restricted: x = 9 is the last
        // column and y = 0 the first row.
        Assert.True(grid.IsRestrictedPosition(new(9, 3)) && grid.IsRestrictedPosition(new(4, 0)));
        Assert.False(grid.IsRestrictedPosition(new(1, 1)));

        // Cells are half a unit wide. The exact lookup drops the fraction, so -0.2 / 0.5 = -0.4
        // becomes 0 and not -1, and 0.75 / 0.5 = 1.5 becomes 1.
        Assert.Equal(new GridPosition(0, 0), grid.WorldToGridPosition_Exact(new(-0.2f, 0, 0.3f)));
        Assert.Equal(new GridPosition(1, 1), grid.WorldToGridPosition_Exact(new(0.75f, 0, 0.75f)));
        // The nearest lookup rounds, and halves go to the even number: 0.5 becomes 0 and 1.5
        // becomes 2.
        Assert.Equal(new GridPosition(0, 2), grid.WorldToGridPosition_Nearest(new(0.25f, 0, 0.75f)));
        Assert.Equal(new GridPosition(9, 0), grid.ClampToGrid(new(12, -3)));
        Assert.Equal(new Vector3(1.25f, 0, 0.75f), grid.GridToWorldPosition_Center(new(2, 1)));
    }

    [Fact]
    public void A_ray_finds_the_cell_it_hits_and_says_when_that_is_off_the_grid()
    {
        var grid = floor.Grid;
        Assert.True(grid.Raycast(new Ray(new(1.1f, 5, 0.6f), -Vector3.UnitY), out GridPosition cell));
        Assert.Equal(new GridPosition(2, 1), cell);
        // The ray meets the ground at x = 8 / 0.5 = 16, beyond the grid. The result is false, but
        // the cell is still reported.
        Assert.False(grid.Raycast(new Ray(new(8, 5, 1), -Vector3.UnitY), out cell));
        Assert.Equal(new GridPosition(16, 2), cell);
        // A level ray never meets the ground, so the cell is zero. The false result alone does not
        // tell this case from the one above.
        Assert.False(grid.Raycast(new Ray(new(1, 5, 1), Vector3.UnitX), out cell));
        Assert.Equal(GridPosition.Zero, cell);

        Assert.True(grid.Raycast(new Ray(new(1.1f, 5, 0.6f), -Vector3.UnitY), out Vector3 point));
        Assert.Equal(new Vector3(1.1f, 0, 0.6f), point);
        // Unlike the overload for cells, this one gives zero for a point off the grid.
        Assert.False(grid.Raycast(new Ray(new(8, 5, 1), -Vector3.UnitY), out point));
        Assert.Equal(Vector3.Zero, point);
    }

    [Fact]
    public void Setting_a_state_replaces_the_occupants_and_the_last_one_leaving_frees_the_cell()
    {
        var (a, b, c) = (Floor.Footprint(1, 1), Floor.Footprint(1, 1), Floor.Footprint(1, 1));
        var cell = floor[1, 1];
        var changes = 0;
        cell.OnStateChanged += _ => changes++;

        cell.AddOccupant(b);
        cell.AddOccupant(c);
        // SetState makes its footprint the only occupant and moves those it displaces to the
        // previous ones.
        cell.SetState(State.Obstructed, a);
        Assert.Equal([a], cell.OccupyingObjects);
        Assert.Equal([b, c], cell.PreviousOccupyingObjects);

        cell.RemoveOccupant(b);
        // Four calls have been made on the cell and the event has come four times. The state holds
        // because b had already been displaced and a is still there.
        Assert.Equal((State.Obstructed, 4), (cell.CurrentState, changes));
        cell.RemoveOccupant(a);
        Assert.Equal((State.Free, 0), (cell.CurrentState, cell.OccupyingObjects.Count));

        cell.AddOccupant(a);
        cell.AddOccupant(a);
        cell.AddOccupant(b);
        // One removal is enough for an occupant that was added twice.
        cell.RemoveOccupant(a);
        Assert.Equal([b], cell.OccupyingObjects);
    }

    [Fact]
    public void Joining_claims_cells_and_unjoining_gives_them_back_sharing_soft_claims()
    {
        var paved = floor.Paved();
        var (grid, cell) = (paved.Grid, paved[3, 3]);
        var (first, second) = (
            Floor.Footprint(3, 3, state: State.SoftRequired),
            Floor.Footprint(3, 3, state: State.SoftRequired)
        );
        grid.Join(first);
        grid.Join(second);
        Assert.Equal((State.SoftRequired, 2), (cell.CurrentState, cell.OccupyingObjects.Count));
        // The first to leave must not free the cell while the other soft claim still stands on it.
        grid.Unjoin(first);
        Assert.Equal(State.SoftRequired, cell.CurrentState);
        grid.Unjoin(second);
        Assert.Equal(State.Free, cell.CurrentState);

        var (old, machine) = (Floor.Footprint(3, 3, state: State.Required), Floor.Footprint(3, 3));
        grid.Join(old);
        // An obstructing footprint does not share: it displaces the Required one. When it leaves,
        // the cell becomes free and the displaced claim is not restored.
        grid.Join(machine);
        Assert.Equal([machine], cell.OccupyingObjects);
        Assert.Equal([old], cell.PreviousOccupyingObjects);
        grid.Unjoin(machine);
        Assert.Equal((State.Free, 0), (cell.CurrentState, cell.OccupyingObjects.Count));
    }

    [Fact]
    public void Unjoining_forgets_a_footprint_wherever_its_free_cells_were_listed_but_keeps_the_cells_states()
    {
        var grid = floor.Paved().Grid;
        // The bench covers two cells, but only (3, 2) is obstructed. Its free cell (2, 2) lists it
        // as an occupant all the same.
        var array = PlacementGridArray.Filled(2, 1, State.Free);
        array[1, 0] = State.Obstructed;
        var bench = new GridObject(null, new SceneObject("Bench").Transform, array) { Position = new(2, 2) };
        grid.Join(bench);
        Assert.Equal([bench], floor[2, 2].OccupyingObjects);

        // A wall goes up under the bench's free cell while it stands.
        floor[2, 2].SetState(State.Wall);
        // Unjoining may reset only what the bench itself claimed: (3, 2) becomes free, while the
        // wall at (2, 2) stays and merely loses the bench from its occupants.
        grid.Unjoin(bench);
        Assert.Empty(floor[2, 2].OccupyingObjects);
        Assert.Equal(State.Wall, floor[2, 2].CurrentState);
        Assert.Equal(State.Free, floor[3, 2].CurrentState);
    }

    [Fact]
    public void Unjoining_beyond_the_edge_is_an_error_that_does_not_stop_the_rest()
    {
        var grid = floor.Grid;
        // Covers x = 8, 9 and 10, and there is no column 10. The missing cell must give one error,
        // and the two real cells must still be freed.
        var wide = Floor.Footprint(8, 1, width: 3);
        grid.Join(wide);
        grid.Unjoin(wide);
        Assert.Equal(1, Stage.ExpectError("Tried unjoining outofbounds cell"));
        Assert.True(floor[8, 1].IsFree && floor[9, 1].IsFree);
    }

    /// <summary>
    /// Row by row: an obstructing footprint needs built floor, unless outside is allowed. The
    /// border is refused even with both. A free footprint needs no floor. A wall is refused on
    /// paved floor where no wall position is set.
    /// </summary>
    public static TheoryData<State, int, int, bool, bool, bool> Placements =>
        new()
        {
            // state, x, y, paved, allowed outside, result
            { State.Obstructed, 1, 1, false, false, false },
            { State.Obstructed, 1, 1, false, true, true },
            { State.Obstructed, 0, 5, true, true, false },
            { State.Free, 1, 1, false, false, true },
            { State.Wall, 1, 1, true, false, false },
        };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_footprint_may_be_joined_on_built_floor_off_the_border(
        State state,
        int x,
        int y,
        bool paved,
        bool outside,
        bool fits
    )
    {
        if (paved)
            floor.Paved();
        Assert.Equal(fits, floor.Grid.CanJoin(Floor.Footprint(x, y, state: state), null, outside));
    }

    [Fact]
    public void Claims_on_taken_cells_walls_and_doomed_floor_are_refused()
    {
        var grid = floor.Paved().Grid;
        var soft = Floor.Footprint(2, 2, state: State.SoftRequired);
        grid.Join(soft);
        Assert.True(grid.CanJoin(Floor.Footprint(2, 2, state: State.SoftRequired)));
        Assert.False(grid.CanJoin(Floor.Footprint(2, 2, state: State.Required)));
        // Footprints in the list passed along are left out of the check, so the soft claim no
        // longer stands in the way.
        Assert.True(grid.CanJoin(Floor.Footprint(2, 2, state: State.Required), [soft], false));

        floor.Walls.concreteWalls.wallPositions.Add(new(5, 5));
        // On a wall position even a free footprint is refused and only a wall fits. Once the
        // position is also listed in destroyWalls, the wall is refused too.
        Assert.False(grid.CanJoin(Floor.Footprint(5, 5, state: State.Free)));
        Assert.True(grid.CanJoin(Floor.Footprint(5, 5, state: State.Wall)));
        floor.Walls.destroyWalls.wallPositions.Add(new(5, 5));
        Assert.False(grid.CanJoin(Floor.Footprint(5, 5, state: State.Wall)));
    }

    [Fact]
    public void A_preview_shows_conflicts_only_where_it_overlaps_what_it_may_not()
    {
        var grid = floor.Grid;
        floor[1, 1].SetState(State.Obstructed);
        var standing = Floor.Footprint(2, 2, state: State.SoftRequired);
        grid.Join(standing);
        var preview = Floor.Footprint(1, 1, width: 2, height: 2);
        var soft = Floor.Footprint(2, 2, state: State.SoftRequired);
        grid.AddOverlayObject(preview);
        grid.AddOverlayObject(soft);

        // The preview covers (1, 1) to (2, 2). It collides with the obstruction at (1, 1), shows
        // its own state on the empty (1, 2), and at (2, 2) meets the standing claim and the other
        // overlay.
        Assert.Equal(State.Collision, grid.GetCellStateIncludingOverlays(new(1, 1)));
        Assert.Equal(State.Obstructed, grid.GetCellStateIncludingOverlays(new(1, 2)));
        Assert.Equal(State.Collision, grid.GetCellStateIncludingOverlays(new(2, 2)));
        // With the preview left out, only two soft claims meet at (2, 2), and those may share.
        Assert.Equal(State.SoftRequired, grid.GetCellStateIncludingOverlays(new(2, 2), preview, null));
        Assert.True(grid.HasOverlayCollision(preview, []));
        // Only overlays are weighed against each other here: with soft ignored the answer is
        // false, although the preview still lies over the obstructed (1, 1).
        Assert.False(grid.HasOverlayCollision(preview, [soft]));

        Assert.Equal(State.Collision, grid.GetCellStateIncludingOverlays(new(2, 2), soft, null));
        // Ignoring one standing footprint lifts the collision with that one alone. The obstruction
        // at (1, 1) is another matter and still collides.
        preview.IgnoreCollision = standing;
        Assert.Equal(State.SoftRequired, grid.GetCellStateIncludingOverlays(new(2, 2), soft, null));
        Assert.Equal(State.Collision, grid.GetCellStateIncludingOverlays(new(1, 1)));
        Assert.Equal(State.Free, floor[1, 2].CurrentState);
    }
}
