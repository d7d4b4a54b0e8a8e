/*
 * Checks how a GridObject ties its footprint of cells to a transform: the quarter turn it holds,
 * the anchor corner, intersection, copying and sharing of cells. Most tests build footprints
 * directly or through Floor.Footprint and read them back at once. The last two instead lay
 * components out in a scene and need Stage.Step before the cells or the footprint can be read.
 * Grid cells are half a unit wide, so world positions are twice as large when read as grid
 * positions.
 */
using Fabrimo.Game.World;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Tests.World;

public sealed class GridObjectTests : EngineTest
{
    // Built once the test's engine runs, since the walls of its room manager come from content.
    private readonly Floor floor;

    /// <summary>
    /// A field initialiser would run before the EngineTest constructor, while this body runs after
    /// it. xUnit makes a new instance for each test, so cells marked by one test never reach
    /// another.
    /// </summary>
    public GridObjectTests() => floor = new();

    [Fact]
    public void A_turned_footprint_swaps_its_sides_and_reads_its_cells_through_the_turn()
    {
        // Only cell (0, 0) differs, so it can be followed through the turn. Quarter 1 sends (x, y)
        // to (y, 2 - x) on a footprint three wide, which puts (0, 0) at (0, 2). Cell (0, 3) is
        // then past the turned height of 3 and reads as Free instead of throwing.
        var array = PlacementGridArray.Filled(3, 1, State.Required);
        array[0, 0] = State.Obstructed;
        var shelf = new GridObject(null, new SceneObject("Shelf").Transform, array) { Rotation = 1 };
        Assert.Equal((1, 3), (shelf.Width, shelf.Height));
        Assert.Equal(State.Obstructed, shelf.GetStateOfCell(new(0, 2)));
        Assert.Equal(State.Free, shelf.GetStateOfCell(new(0, 3)));

        var flat = Floor.Footprint(0, 0, width: 3, height: 2);
        Assert.Equal((State.Free, State.Free), (flat.GetStateOfCell(new(-1, 1)), flat.GetStateOfCell(new(3, 0))));
    }

    [Fact]
    public void Turning_keeps_the_anchor_corner_where_it_is_and_moving_the_transform_moves_the_footprint()
    {
        // SetRotation holds the anchor corner and shifts the transform instead. Turned, the bench
        // is 1 by 3, so the transform lands 3 * 0.5 = 1.5 further along z, at 5.5, while the grid
        // position stays at 2 / 0.5 = 4 and 4 / 0.5 = 8.
        var bench = new GridObject(null, new SceneObject("Bench").Transform, new PlacementGridArray(3, 1));
        bench.WorldAnchorPosition = new(2, 0, 4);
        bench.SetRotation(1);
        Assert.Equal(new Vector3(2, 0, 4), bench.WorldAnchorPosition);
        Assert.Equal(new Vector3(2, 0, 5.5f), bench.Transform!.Position);
        Assert.Equal(new GridPosition(4, 8), bench.Position);

        // The grid position follows the transform without any further call: 1 and 0.5 units are
        // two cells and one, so (4, 8) becomes (6, 9).
        bench.Transform.Position += new Vector3(1, 0, 0.5f);
        Assert.Equal(new GridPosition(6, 9), bench.Position);

        Assert.Throws<ArgumentException>(() => bench.SetRotation(4));
        // A refused turn must leave nothing half done, so rotation, grid position and transform
        // are compared together.
        Assert.Equal(
            (1, new GridPosition(6, 9), new Vector3(3, 0, 6)),
            (bench.Rotation, bench.Position, bench.Transform.Position)
        );
    }

    /// <summary>
    /// The yaw is divided by 90 and rounded, with exact halves going to the even number, then
    /// wrapped at four. So 45 gives 0.5 and 0, 135 gives 1.5 and 2, and 315 gives 3.5, then 4,
    /// which wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(270, 3)]
    [InlineData(315, 0)]
    [InlineData(359, 0)]
    [InlineData(45, 0)]
    [InlineData(135, 2)]
    [InlineData(90, 1)]
    public void A_transform_s_yaw_gives_the_nearest_quarter_turn_halves_to_even(float yaw, int rotation)
    {
        var transform = new SceneObject("Turned").Transform;
        transform.Rotation = Rotations.Euler(0, yaw, 0);
        Assert.Equal(rotation, new GridObject(null, transform, new PlacementGridArray(1, 1)).Rotation);
    }

    [Fact]
    public void Footprints_intersect_where_a_claim_meets_anything_but_a_shared_claim()
    {
        // These cover columns 2 to 3 and 4 to 5, so they touch without sharing a cell.
        Assert.False(Floor.Footprint(2, 2, 2, 2).Intersects(Floor.Footprint(4, 2, 2, 2)));
        Assert.False(
            Floor
                .Footprint(2, 2, state: State.SoftRequired)
                .Intersects(Floor.Footprint(2, 2, state: State.SoftRequired))
        );
        Assert.True(Floor.Footprint(2, 2).Intersects(Floor.Footprint(2, 2, state: State.Required)));
        // One common cell, (3, 3), is enough, and a shared claim on one side does not excuse the
        // firm claim on the other.
        Assert.True(Floor.Footprint(2, 2, 2, 2).Intersects(Floor.Footprint(3, 3, 2, 2, State.SoftRequired)));
    }

    [Fact]
    public void A_copy_for_a_preview_has_its_own_cells_and_the_original_s_turn_and_place()
    {
        var original = Floor.Footprint(3, 3, width: 2);
        original.SetRotation(3);
        // The penalties are laid out as [x, y] for the unturned 2 by 1 footprint, even though the
        // turn has already been made.
        original.SetWalkSpeedPenalties(
            new float[,]
            {
                { 0.1f },
                { 0.2f },
            }
        );
        var ghost = original.Clone("ghost", new SceneObject("Ghost").Transform, keepOldPosRot: true);
        // Filling the copy would show up in the original if both read the same array, which is
        // what the Obstructed check below rules out.
        ghost.FillState(State.Wall);
        Assert.Equal((3, original.Position), (ghost.Rotation, ghost.Position));
        Assert.Equal(State.Obstructed, original.GetStateOfCell(GridPosition.Zero));
        Assert.Equal(original.GetWalkSpeedPenalty(new(0, 1)), ghost.GetWalkSpeedPenalty(new(0, 1)));

        ghost.ReplaceState(State.Wall, State.Reserved);
        Assert.Equal(State.Reserved, ghost.GetStateOfCell(GridPosition.Zero));
    }

    /// <summary>
    /// The turn belongs to the GridObject and not to the cell array, so two objects may share one
    /// array and still report different sizes and read the same corner at different places.
    /// </summary>
    [Fact]
    public void Footprints_that_read_the_same_cells_each_keep_their_own_turn()
    {
        var cells = PlacementGridArray.Filled(3, 1, State.Required);
        cells[0, 0] = State.Obstructed;
        var (turned, straight) = (
            new GridObject(null, new SceneObject("Turned").Transform, cells),
            new GridObject(null, new SceneObject("Straight").Transform, cells)
        );
        turned.SetRotation(1);
        Assert.Equal((1, 3, State.Obstructed), (turned.Width, turned.Height, turned.GetStateOfCell(new(0, 2))));
        Assert.Equal((0, 3, 1), (straight.Rotation, straight.Width, straight.Height));
        Assert.Equal(State.Obstructed, straight.GetStateOfCell(GridPosition.Zero));

        // The failed turn comes between valid ones to show that it disturbs neither object, and
        // that both can still be turned afterwards.
        Assert.Throws<ArgumentException>(() => straight.SetRotation(4));
        straight.SetRotation(3);
        turned.SetRotation(0);
        Assert.Equal((3, 1, 3), (straight.Rotation, straight.Width, straight.Height));
        Assert.Equal(
            (0, 3, State.Obstructed),
            (turned.Rotation, turned.Width, turned.GetStateOfCell(GridPosition.Zero))
        );
    }

    [Fact]
    public void Zones_drawn_in_the_level_mark_their_cells_once_it_starts()
    {
        // Obstructed before the zones start, to show that a CantBuild zone marks the free cells
        // under it as Required but leaves a stronger state alone.
        floor[2, 2].SetState(State.Obstructed);
        SceneObject.Build(() =>
        {
            // World (1, 0, 1) is cell (2, 2), so this zone covers (2, 2) to (3, 3). The one at (3,
            // 0, 3) covers (6, 6) to (7, 7), and (4, 4) lies outside both.
            Zone(EditorGridZone.ZoneType.CantBuild, new(1, 0, 1));
            return Zone(EditorGridZone.ZoneType.Obstructed, new(3, 0, 3));
        });
        Stage.Step();
        Assert.Equal(
            [State.Obstructed, State.Required, State.Required, State.Required, State.Obstructed],
            new[] { floor[2, 2], floor[3, 2], floor[2, 3], floor[3, 3], floor[6, 7] }.Select(cell => cell.CurrentState)
        );
        Assert.Equal(State.Free, floor[4, 4].CurrentState);
    }

    [Fact]
    public void An_object_laid_out_turned_keeps_its_place_and_turns_its_footprint_around_it()
    {
        var table = SceneObject.Build(() =>
        {
            var placed = new SceneObject("Table")
                .With(new EditableGridObject { widthOnGrid = 2, heightOnGrid = 1 })
                .With(new GridObjectBehavior())
                .With(new EditorGridObject());
            placed.Transform.SetPose(new(2, 0, 2), Rotations.Euler(0, 90, 0));
            return placed;
        });
        Stage.Step();
        var footprint = table.RequireComponent<GridObjectBehavior>().GridObject;
        Assert.Equal((1, 1, 2), (footprint.Rotation, footprint.Width, footprint.Height));
        // Here the transform keeps its place, unlike in SetRotation, where the anchor corner does.
        Assert.Equal(new Vector3(2, 0, 2), table.Transform.Position);
        // The footprint reads the very array of the EditableGridObject, not a copy, so a change to
        // one is seen through the other.
        Assert.Same(table.RequireComponent<EditableGridObject>().GridArray, footprint.PlacementGrid);
    }

    /// <summary>
    /// The position is the zone's lowest corner, and two cells a side make it one unit square.
    /// </summary>
    private static SceneObject Zone(EditorGridZone.ZoneType type, Vector3 at)
    {
        var zone = new SceneObject("Zone").With(
            new EditorGridZone
            {
                type = type,
                width = 2,
                height = 2,
            }
        );
        zone.Transform.Position = at;
        return zone;
    }
}
