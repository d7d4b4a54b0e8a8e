/*
 * Checks the ground's tilemap: which type a cell has, which tile it draws, and where the ground
 * shows through its mask. Type changes are only requested at first and take hold when the terrain
 * steps, so tests either call StepTerrain themselves or run frames until it comes due. Each test
 * boots a new factory and works on cells far from the others it uses, or beside the starting plot
 * whose left edge is at x 96. The last test checks the mesh that carries the tilemap instead.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using Type = Fabrimo.Game.World.TilemapTerrain.TerrainType;

namespace Fabrimo.Tests.World;

public sealed class TerrainTests : EngineTest
{
    private TilemapTerrain Terrain => Level.Get<LevelManager>().Terrain!;

    /// <summary>
    /// The red and green channels of a tilemap pixel hold the column and row of the tile drawn
    /// there.
    /// </summary>
    private (int, int) Tile(int x, int y) => (Terrain.Tilemap.GetColor(x, y).R, Terrain.Tilemap.GetColor(x, y).G);

    /// <summary>
    /// Forces the cells together and then steps once, so that each tile is chosen with all the new
    /// neighbours in place.
    /// </summary>
    private void Force(Type type, params (int X, int Y)[] cells)
    {
        foreach (var (x, y) in cells)
            Terrain.ForceTerrainType(new GridPosition(x, y), type);
        Terrain.StepTerrain();
    }

    [Fact]
    public void A_cell_takes_the_tile_that_fits_its_neighbours_of_the_same_type()
    {
        Booted.IntoFactory(Stage);

        Force(Type.Inside_Normal, (200, 100));
        Assert.Equal((7, 3), Tile(200, 100));
        // Its grass neighbours are recomputed too: the one on its left has grass everywhere but on its right.
        Assert.Equal((2, 1), Tile(199, 100));

        // Three cells in an L: the corner has neighbours to its right and above, while (211, 100)
        // has only the one on its left. The two therefore need different tiles.
        Force(Type.Inside_Normal, (210, 100), (211, 100), (210, 101));
        Assert.Equal((4, 0), Tile(210, 100));
        Assert.Equal((6, 3), Tile(211, 100));

        Force(Type.Zone_Storage, (220, 100), (221, 100));
        Assert.Equal((8, 3), Tile(220, 100));

        Force(Type.Special_Wall, (230, 100), (231, 100));
        Assert.Equal((0, 15), Tile(230, 100));

        // The map's edge counts as a different type.
        Terrain.CalculateSmartTile(new GridPosition(0, 100));
        // The mirror image of cell (199, 100) above, which lacked grass on its right and took (2,
        // 1); here the side lacking it is the left, beyond the map.
        Assert.Equal((0, 1), Tile(0, 100));
        Assert.Equal(Type.Hole, Terrain.GetTerrainType(new GridPosition(-1, 100)));

        // A wall torn down at the edge asks for its neighbours off the map too, which have no tile to redraw.
        Terrain.Refresh(new GridPosition(-1, 100));
        Terrain.Refresh(new GridPosition(100, Terrain.Height));
        Terrain.StepTerrain();
    }

    [Fact]
    public void The_workshop_floor_under_a_zone_is_storage_ground_until_the_zone_goes()
    {
        Booted.IntoFactory(Stage);
        var zones = Level.Get<ZoneManager>();
        // The second cell is four further along x, more than either side of the 3 by 2 zone, so a
        // zone holding the first cannot reach it.
        var (inside, beside) = (new GridPosition(120, 20), new GridPosition(124, 20));
        var zone = zones.Create(inside, 3, 2);
        Terrain.StepTerrain();
        Assert.Equal(Type.Zone_Storage, Terrain.GetTerrainType(inside));
        Assert.Equal(Type.Inside_Normal, Terrain.GetTerrainType(beside));

        zones.DestroyZone(zone);
        // The frame lets the removal of the zone go through before the terrain looks at the cell
        // again.
        Stage.Step();
        Terrain.StepTerrain();
        Assert.Equal(Type.Inside_Normal, Terrain.GetTerrainType(inside));
    }

    [Fact]
    public void The_first_forced_type_holds_until_it_is_cleared()
    {
        Booted.IntoFactory(Stage);
        var cell = new GridPosition(200, 120);

        Force(Type.Inside_Normal, (200, 120));
        // This request is dropped, not queued: after the clearing below the cell goes back to
        // grass and not to construction ground.
        Force(Type.Outside_Construction, (200, 120));
        Assert.Equal(Type.Inside_Normal, Terrain.GetTerrainType(cell));

        Terrain.ClearForcedTerrainType(cell);
        // Clearing is a request like forcing, so the old type stays readable until the next step.
        Assert.Equal(Type.Inside_Normal, Terrain.GetTerrainType(cell));
        Terrain.StepTerrain();
        Assert.Equal(Type.Outside_Grass, Terrain.GetTerrainType(cell));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void A_step_runs_once_more_than_every_so_many_frames(int between, int frames)
    {
        Booted.IntoFactory(Stage);
        Terrain.FramesBetweenUpdate = between;
        // Stepping by hand starts the wait here, whatever frames the boot has already counted.
        Terrain.StepTerrain();
        Terrain.ForceTerrainType(new GridPosition(200, 140), Type.Inside_Normal);

        // With 2 frames between updates, two frames pass without effect and the third applies the
        // type. With 0, this runs no frame at all and the next one applies it.
        Stage.Step(frames - 1);
        Assert.Equal(Type.Outside_Grass, Terrain.GetTerrainType(new GridPosition(200, 140)));
        Stage.Step();
        Assert.Equal(Type.Inside_Normal, Terrain.GetTerrainType(new GridPosition(200, 140)));
    }

    /// <summary>
    /// A day has 1440 minutes, so a fifth is 288 and the last fifth starts at 1152. Both limits
    /// belong to the day; 273.6 and 1166.4 lie one hundredth of a day outside them.
    /// </summary>
    [Theory]
    [InlineData(273.6, true)]
    [InlineData(288, false)]
    [InlineData(720, false)]
    [InlineData(1152, false)]
    [InlineData(1166.4, true)]
    public void The_ground_turns_to_its_night_look_in_the_first_and_last_fifth_of_the_day(double minutes, bool night)
    {
        Booted.IntoFactory(Stage);
        var clock = Level.Get<TimeManager>();
        clock.currentTime = minutes * TimeManager.Constants.RealtimeSecondsPerMinute;
        Terrain.StepTerrain();
        Assert.Equal(night, Terrain.RequireComponent<Animator>().GetBool("night"));
    }

    [Fact]
    public void Ground_shows_along_the_fence_until_the_border_goes()
    {
        Booted.IntoFactory(Stage);
        Terrain.StepTerrain();
        // The last column before the starting plot, which begins at x 96, so it lies right along
        // the fence.
        var beside = new GridPosition(95, 12);
        Assert.True(Terrain.IsForcedVisible(beside));
        // Ground that is merely shown gets 64 in the first channel, against 255 once it has a
        // type.
        Assert.Equal(new Pixel(64, 255, 255, 255), Terrain.GetMaskTarget(beside));

        // Ground that is also given a type counts as built.
        Force(Type.Inside_Normal, (95, 12));
        Assert.Equal(new Pixel(255, 255, 255, 255), Terrain.GetMaskTarget(beside));
        Terrain.ClearForcedTerrainType(beside);

        // Owning the plot on the left puts x 95 inside the player's land, so the border there goes
        // and takes its claim on the cell with it. The step then applies this and the cleared
        // type.
        Level.Get<AreaManager>().MarkOwned(Level.Get<AreaManager>().AreaAtSlot(2, 0)!);
        Terrain.StepTerrain();
        Assert.False(Terrain.IsForcedVisible(beside));
        Assert.Equal(default, Terrain.GetMaskTarget(beside));

        // Off the mask the cell only leaves the set.
        Terrain.ClearForceVisible(new GridPosition(-3, 4));
    }

    [Fact]
    public void Scenery_keeps_the_ground_under_its_fields_bare_and_lets_it_go_when_it_leaves()
    {
        Booted.IntoFactory(Stage);
        var areas = Level.Get<AreaManager>();
        var shown = areas
            .WorldAreas.Where(area => area.Decoration.IsAlive())
            .Select(area => (Area: area, Cells: Bare(area)))
            .First(pair => pair.Cells.Count > 0);

        // The cells were collected into a list before this point, so the check below asks about
        // the ones the scenery had shown, not about a fresh search.
        shown.Area.Decoration!.Destroy();
        Stage.Step();

        Assert.DoesNotContain(shown.Cells, Terrain.IsForcedVisible);

        // Leaves out 3 cells on each side, where a fence can show the ground as well. On a plot 32
        // wide, that leaves the 26 columns from GridX + 3 to GridX + 28.
        List<GridPosition> Bare(WorldArea area) =>
            [
                .. from x in Enumerable.Range(area.GridX + 3, area.GridWidth - 6)
                from y in Enumerable.Range(area.GridY + 3, area.GridHeight - 6)
                let cell = new GridPosition(x, y)
                where Terrain.IsForcedVisible(cell)
                select cell,
            ];
    }

    [Fact]
    public void The_ground_lies_flat_over_the_grid_with_its_rows_along_the_world_z()
    {
        Booted.IntoFactory(Stage);
        var quad = Terrain.Tilemap.RequireComponent<MeshRenderer>();
        var mesh = quad.Mesh!;
        var toWorld = quad.Transform.LocalToWorld;
        // The texture coordinates run from 0 to 1, so the corner with uv (1, 0) must lie at world
        // (128, 0, 0) and the one with (0, 1) at (0, 0, 80).
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var corner = Vector3.Transform(mesh.Positions[i], toWorld);
            var uv = mesh.Uvs[i];
            Assert.Equal(uv.X * 128, corner.X, 0.01f);
            Assert.Equal(0, corner.Y, 0.01f);
            Assert.Equal(uv.Y * 80, corner.Z, 0.01f);
        }
        Assert.Equal(1, Vector3.TransformNormal(mesh.Normals[0], toWorld).Normalized().Y, 0.01f);
    }
}
