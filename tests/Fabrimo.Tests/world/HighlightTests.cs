/*
 * Looks at what the grid draws over the floor: highlight meshes, the controller that sorts cells
 * into them by state, and the pointer's indicators. Mesh tests count vertices and compare bounds,
 * where a quad has four vertices and six indices and a cell is half a unit wide. Free highlights
 * collect changes and rebuild later, so a test either calls ForceRefresh or steps the stage before
 * reading the mesh. The preview test runs the whole path, from an overlay object on the grid to
 * the highlights it lights up.
 */
using Fabrimo.Game.World;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Tests.World;

public sealed class HighlightTests : EngineTest
{
    // Built once the test's engine runs, since the walls of its room manager come from content.
    private readonly Floor floor;

    /// <summary>
    /// Runs after the EngineTest constructor, which a field initialiser would not.
    /// </summary>
    public HighlightTests() => floor = new();

    [Fact]
    public void One_cell_is_a_tile_with_four_shortened_edges_and_four_outer_corners()
    {
        var highlight = Free((3, 2));
        // Nine quads make 9 * 4 = 36 vertices. The tile alone fills submesh 0 with 6 indices, and
        // the four edges and four corners fill submesh 1 with 8 * 6 = 48.
        Assert.Equal(
            (36, 6, 48),
            (highlight.Mesh.VertexCount, highlight.Mesh.Indices(0).Count, highlight.Mesh.Indices(1).Count)
        );
        Assert.All(highlight.Mesh.Positions, vertex => Assert.Equal(0, vertex.Y));
        Assert.All(highlight.Mesh.Normals, normal => Assert.Equal(Vector3.UnitY, normal));
        // Cell (3, 2) starts at 3 * 0.5 and 2 * 0.5 and ends half a unit further. The outline
        // stays inside the cell, as the bounds grow no wider.
        Assert.Equal(new Vector3(1.5f, 0, 1), highlight.Mesh.Bounds.Min);
        Assert.Equal(new Vector3(2, 0, 1.5f), highlight.Mesh.Bounds.Max);
    }

    [Fact]
    public void Neighbouring_cells_share_an_outline_with_no_edge_between_them_and_a_notch_gets_an_inner_corner()
    {
        // Two tiles, the top and bottom edges of each, the outer sides and four outer corners.
        Assert.Equal(2 * 4 + 6 * 4 + 4 * 4, Free((0, 0), (1, 0)).Mesh.VertexCount);
        // An L of three: three tiles, eight edges, five outer corners and one inner one.
        Assert.Equal((3 + 8 + 5 + 1) * 4, Free((0, 0), (1, 0), (0, 1)).Mesh.VertexCount);
    }

    [Fact]
    public void Changes_mark_a_free_highlight_only_when_they_change_its_set_and_it_is_rebuilt_once_in_the_late_update()
    {
        var highlight = Free((1, 1));
        // The helper ends with ForceRefresh, so the highlight starts clean. Adding a cell it has
        // or removing one it lacks returns false and must not cost a rebuild.
        Assert.False(highlight.IsDirty);
        Assert.False(highlight.Add(new(1, 1)));
        Assert.False(highlight.Remove(new(4, 4)));
        Assert.False(highlight.IsDirty);

        var version = highlight.Mesh.Version;
        Assert.True(highlight.Add(new(2, 1)));
        Assert.True(highlight.Remove(new(1, 1)));
        Stage.Step();
        // Two changes in one frame raise the mesh version by one only, because the rebuild waits
        // for the late update.
        Assert.Equal((false, version + 1), (highlight.IsDirty, highlight.Mesh.Version));
        Assert.True(highlight.HasPosition(new(2, 1)));
    }

    /// <summary>
    /// The corner cell is always included. Size 0 still spans 0 to 0.5, and a width of -3 runs from
    /// -3 * 0.5 = -1.5 up to the far side of that cell at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0.5f, 0.5f)]
    [InlineData(-3, 2, -1.5f, 0, 0.5f, 1)]
    [InlineData(2, 3, 0, 0, 1, 1.5f)]
    public void A_square_spans_its_size_from_its_corner_at_least_one_cell(
        int width,
        int height,
        float minX,
        float minZ,
        float maxX,
        float maxZ
    )
    {
        var square = SceneObject
            .Build(() => new SceneObject("Square").With(new GridSquareHighlight { generateOutline = true }))
            .RequireComponent<GridSquareHighlight>();
        square.SetSize(width, height);
        Assert.Equal(new Vector3(minX, 0, minZ), square.Mesh.Bounds.Min);
        Assert.Equal(new Vector3(maxX, 0, maxZ), square.Mesh.Bounds.Max);
        // Five quads whatever the size, since the square is stretched and not made of one tile per
        // cell.
        Assert.Equal((20, 2), (square.Mesh.VertexCount, square.Mesh.SubMeshCount));
        // Only a size positive on both axes holds its last cell; for -3 by 2 the cell asked for is
        // (-4, 1), which is outside.
        Assert.Equal(width > 0 && height > 0, square.HasPosition(new(width - 1, height - 1)));
    }

    [Fact]
    public void The_controller_files_each_cell_under_the_highlight_of_its_state_and_skips_what_it_already_shows()
    {
        var controller = Controller();
        controller.UpdateCell(new(1, 1), State.Required);
        controller.UpdateCell(new(2, 1), State.SoftRequired);
        controller.UpdateCell(new(3, 1), State.Collision);
        // Reserved has no highlight of its own, so this cell appears in none of the three sets.
        controller.UpdateCell(new(4, 1), State.Reserved);
        Assert.Equal("(1, 1) | (2, 1) | (3, 1)", Sets(controller));

        // Clears the mark left by the earlier changes, so that a dirty highlight afterwards can
        // only come from the repeated update.
        controller.occupied.ForceRefresh();
        controller.UpdateCell(new(1, 1), State.Required);
        Assert.False(controller.occupied.IsDirty);
        // Free takes the cell out of the highlight that held it and leaves the other two alone.
        controller.UpdateCell(new(1, 1), State.Free);
        Assert.Equal((0, 1, 1), (controller.occupied.Count, controller.occupiedSoft.Count, controller.collision.Count));
    }

    [Fact]
    public void A_preview_on_the_grid_lights_its_cells_and_they_go_back_to_plain_once_it_leaves()
    {
        var controller = Controller();
        floor.Grid.highlightController = controller;
        floor[2, 2].SetState(State.Obstructed);
        // Covers (2, 2), which is obstructed, and (3, 2), which is free. While the preview is
        // there the first counts as a collision and the second as occupied.
        var preview = Floor.Footprint(2, 2, width: 2);
        floor.Grid.AddOverlayObject(preview);
        Stage.Step();
        Assert.True(controller.occupied.SceneObject.ActiveSelf);
        Assert.Equal("(3, 2) |  | (2, 2)", Sets(controller));

        floor.Grid.RemoveOverlayObject(preview);
        // The highlights are brought up to date in the step, not in the call. Afterwards (2, 2) is
        // filed as occupied for its own state, but the highlight object is switched off because no
        // preview is left.
        Stage.Step();
        Assert.False(controller.occupied.SceneObject.ActiveSelf);
        Assert.Equal("(2, 2) |  | ", Sets(controller));
    }

    [Fact]
    public void The_pointer_shows_one_indicator_for_each_way_of_snapping()
    {
        var pointer = SceneObject
            .Build(() =>
            {
                // All three indicators hang under one parent, so moving it moves whichever of them
                // is shown.
                var parent = new SceneObject("Indicators");
                return new SceneObject("Pointer").With(
                    new GridPointer
                    {
                        indicatorParent = parent,
                        defaultIndicator = new SceneObject("Free", parent.Transform),
                        snappingIndicator = new SceneObject("Snap", parent.Transform),
                        snappingNoRotateIndicator = new SceneObject("Snap only", parent.Transform),
                    }
                );
            })
            .RequireComponent<GridPointer>();

        // The first argument says whether the pointer snaps and the second whether it may turn.
        // Without snapping the second makes no difference to the default indicator being chosen
        // here.
        pointer.SetState(false, true);
        Assert.Equal((true, false, false), Shown(pointer));
        pointer.SetState(true, false);
        Assert.Equal((false, false, true), Shown(pointer));
        pointer.SetIndicatorPosition(new(3, 7, 4));
        // The height passed in is ignored and held at 0.1; only x and z are taken over.
        Assert.Equal(new Vector3(3, 0.1f, 4), pointer.indicatorParent.Transform.Position);
    }

    private static (bool, bool, bool) Shown(GridPointer pointer) =>
        (
            pointer.defaultIndicator.ActiveSelf,
            pointer.snappingIndicator.ActiveSelf,
            pointer.snappingNoRotateIndicator.ActiveSelf
        );

    /// <summary>The cells of the taken, shared and conflicting highlights.</summary>
    private static string Sets(GridHighlightController controller) =>
        string.Join(
            " | ",
            new[] { controller.occupied, controller.occupiedSoft, controller.collision }.Select(set =>
                string.Join(" ", set.GridPositions)
            )
        );

    /// <summary>
    /// Each highlight gets a scene object of its own, so the controller can switch one on or off
    /// without touching the others.
    /// </summary>
    private static GridHighlightController Controller() =>
        SceneObject
            .Build(() =>
                new SceneObject("Occupancy").With(
                    new GridHighlightController
                    {
                        occupied = new SceneObject("a").AddComponent(new GridFreeHighlight()),
                        occupiedSoft = new SceneObject("b").AddComponent(new GridFreeHighlight()),
                        collision = new SceneObject("c").AddComponent(new GridFreeHighlight()),
                    }
                )
            )
            .RequireComponent<GridHighlightController>();

    private GridFreeHighlight Free(params (int X, int Y)[] cells)
    {
        var highlight = SceneObject
            .Build(() =>
                new SceneObject("Cells").With(new MeshRenderer()).With(new GridFreeHighlight { generateOutline = true })
            )
            .RequireComponent<GridFreeHighlight>();
        foreach (var (x, y) in cells)
            highlight.Add(new(x, y));
        // Adding only marks the highlight. Without this the mesh would still be empty for tests
        // that read it before any step.
        highlight.ForceRefresh();
        return highlight;
    }
}
