/*
 * Checks the meshes that wall layers build from their cells: how many quads they draw, which
 * texture slice the quads carry, and how few pieces an edit remakes. Cells are added to a layer
 * first and Refresh then brings the mesh up to date, so counts are read after a refresh or a
 * frame. The layers share one floor, but the built layer alone among those tried here changes the
 * state of the grid's cells.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;
using Fabrimo.Tests.World;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Tests.Construction;

public sealed class WallMeshTests : EngineTest
{
    private readonly Floor floor;

    public WallMeshTests()
    {
        floor = new Floor(80, 12);
        Stage.Step();
    }

    /// <summary>
    /// Expected quads are tops plus exposed sides. One cell has 1 + 4 = 5; a run of three has 3
    /// tops, 6 long sides and 2 ends, 11 in all; a 2 x 2 block has 4 tops and 8 outer sides, 12 in
    /// all.
    /// </summary>
    public static TheoryData<GridPosition[], int> Shapes =>
        new()
        {
            { [new(3, 3)], 5 },
            { [new(3, 3), new(4, 3), new(5, 3)], 3 + 6 + 2 },
            { [new(3, 3), new(4, 3), new(3, 4), new(4, 4)], 4 + 8 },
        };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_layer_draws_a_top_per_cell_and_only_the_sides_that_no_neighbour_hides(GridPosition[] cells, int quads)
    {
        var layer = floor.Walls.orderedWalls;
        foreach (var cell in cells)
            layer.Add(cell);
        layer.Refresh(true);
        // A quad has four vertices of its own and two triangles, so the run of three gives 44
        // vertices and 22 triangles.
        Assert.Equal(quads * 4, layer.VertexCount);
        Assert.Equal(quads * 2, layer.TriangleCount);
    }

    [Fact]
    public void Only_the_built_layer_marks_the_grid_and_a_cell_added_twice_changes_nothing()
    {
        var walls = floor.Walls;
        walls.concreteWalls.Add(new GridPosition(5, 5));
        Assert.Equal(State.Wall, floor[5, 5].CurrentState);
        // The refresh clears the dirty flag first; otherwise the flag left by the first Add would
        // hide whether the second one set it again.
        walls.concreteWalls.Refresh(true);
        walls.concreteWalls.Add(new GridPosition(5, 5));
        Assert.False(walls.concreteWalls.IsDirty);

        walls.orderedWalls.Add(new GridPosition(6, 5));
        Assert.Equal(State.Free, floor[6, 5].CurrentState);
        walls.deconstructedWallsValid.Add(new GridPosition(5, 5));
        walls.deconstructedWallsValid.Remove(new GridPosition(5, 5));
        Assert.Equal(State.Wall, floor[5, 5].CurrentState);
        walls.concreteWalls.Remove(new GridPosition(5, 5));
        Assert.Equal(State.Free, floor[5, 5].CurrentState);
    }

    [Fact]
    public void Built_walls_show_bricks_outside_and_plain_wallpaper_toward_an_inside_cell()
    {
        var rooms = Game.Core.Level.Get<RoomManager>();
        rooms.PlanWall(new(2, 2), new(6, 2));
        rooms.PlanWall(new(2, 6), new(6, 6));
        rooms.PlanWall(new(2, 3), new(2, 5));
        rooms.PlanWall(new(6, 3), new(6, 5));
        rooms.Refresh();
        // Promoting straight to built walls skips the work orders. The rooms are refreshed again
        // afterwards, before the slices on both sides of the wall at y = 2 are asked for.
        floor.Walls.PromotePlannedToConcrete();
        rooms.Refresh();
        Assert.Equal(WallGenerator.WALL_SLICE_OUTER_BRICKS, WallGenerator.GetTextureSliceByRoom(new(4, 1)));
        Assert.Equal(WallGenerator.WALL_SLICE_DEFAULT_ROOM, WallGenerator.GetTextureSliceByRoom(new(4, 3)));

        var layer = floor.Walls.concreteWalls;
        layer.Refresh(true);
        // The texture slice travels in the Z of the texture coordinate. The built ring uses three
        // different slices, while the ordered layer uses slice 1 throughout.
        var slices = layer.Meshes.SelectMany(mesh => mesh.Uvs).Select(uv => (int)uv.Z).ToHashSet();
        Assert.Equal([0, 1, 2], slices.Order());
        floor.Walls.orderedWalls.Add(new GridPosition(10, 10));
        floor.Walls.orderedWalls.Refresh(true);
        Assert.All(floor.Walls.orderedWalls.Meshes.SelectMany(mesh => mesh.Uvs), uv => Assert.Equal(1, uv.Z));
    }

    [Fact]
    public void An_edit_remakes_only_the_pieces_it_touches_and_unchanged_wallpaper_remakes_none()
    {
        var layer = floor.Walls.concreteWalls;
        // The counts agree with pieces 16 cells wide: x = 1 to 69 touches five of them. Cell 40
        // and its neighbours lie within 32 to 47, so one piece is remade.
        for (var x = 1; x < 70; x++)
            layer.Add(new GridPosition(x, 5));
        layer.Refresh(true);
        Assert.Equal(5, layer.LastRebuiltPieces);
        var whole = layer.VertexCount;

        layer.Remove(new GridPosition(40, 5));
        layer.Refresh(false);
        Stage.Step();
        Assert.Equal(1, layer.LastRebuiltPieces);
        // Its top and two sides go, and the cells beside it each show an end.
        Assert.Equal(whole - 3 * 4 + 2 * 4, layer.VertexCount);

        // Cell 48 starts a new piece, and its neighbour 47, which now shows an end, belongs to the
        // piece before, so two are remade.
        layer.Remove(new GridPosition(48, 5));
        Stage.Step();
        Assert.Equal(2, layer.LastRebuiltPieces);
        // With no edit since the last frame, even Refresh(true) remakes nothing.
        layer.Refresh(true);
        Assert.Equal(0, layer.LastRebuiltPieces);
    }
}
