/*
 * Places an EditorGridZone of each terrain type in a booted factory and checks the two by two
 * block of cells at its corner. Visible zones force the ground to show, and hole zones set the
 * blue channel of the tilemap to 0. The zones have their effect by the end of the next Stage step.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.World;

public sealed class EditorZoneTerrainTests : EngineTest
{
    [Fact]
    public void Zones_drawn_in_the_level_show_the_ground_or_cut_a_hole_in_it_under_their_cells()
    {
        Booted.IntoFactory(Stage);
        var level = Level.Get<LevelManager>();
        var (grid, terrain) = (level.LevelGrid!, level.Terrain!);
        GridPosition shown = new(60, 40),
            holed = new(70, 40);
        // Both spots must start out unaffected, or the checks after the step would prove nothing.
        Assert.False(terrain.IsForcedVisible(shown));
        Assert.NotEqual(0, terrain.Tilemap.GetColor(holed.x, holed.y).B);

        foreach (
            var (type, corner) in new[]
            {
                (EditorGridZone.ZoneType.TerrainVisible, shown),
                (EditorGridZone.ZoneType.TerrainHole, holed),
            }
        )
        {
            var zone = new SceneObject("Zone").With(new EditorGridZone { type = type });
            zone.Transform.Position = grid.GridToWorldPosition(corner);
        }
        Stage.Step();

        Assert.All(Cells(shown), cell => Assert.True(terrain.IsForcedVisible(cell)));
        Assert.All(Cells(holed), cell => Assert.Equal(0, terrain.Tilemap.GetColor(cell.x, cell.y).B));
        Assert.False(terrain.IsForcedVisible(holed));
    }

    /// <summary>
    /// The corner and its neighbours towards higher x and y: (60, 40) gives (60, 40), (60, 41),
    /// (61, 40) and (61, 41).
    /// </summary>
    private static IEnumerable<GridPosition> Cells(GridPosition corner) =>
        from x in Enumerable.Range(0, 2)
        from y in Enumerable.Range(0, 2)
        select corner + new GridPosition(x, y);
}
