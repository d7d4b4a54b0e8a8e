/*
 * Tests AreaManager and WorldArea against the real land of a booted factory, so the numbers depend
 * on that layout. Booted.IntoFactory comes first in each test, and everything else is read through
 * the level it loads. Plots sit on a coarse grid of slots, each 32 cells or 16 units wide. The
 * same edges return in the tests of containment, footprints and movement, so a change to one of
 * them is likely to show in several places.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using Shape = Fabrimo.Game.World.WorldArea.AreaShape;

namespace Fabrimo.Tests.World;

/// <summary>The edges of plots, what counts as owned land, and the shapes, on the booted factory's land.</summary>
public sealed class PlotRulesTests : EngineTest
{
    /// <summary>
    /// Looked up at each use and not stored, because the level's manager is wanted only after the
    /// test has booted the factory.
    /// </summary>
    private AreaManager Areas => Level.Get<AreaManager>();

    [Fact]
    public void A_plot_holds_its_far_edge_too_which_its_neighbour_shares()
    {
        Booted.IntoFactory(Stage);
        // The start plot is two slots wide, from 3 * 32 = 96 to 5 * 32 = 160, where the plot at
        // slot 5 begins. Column 160 therefore belongs to both.
        var start = Areas.AreaAtSlot(3, 0)!;
        var right = Areas.AreaAtSlot(5, 0)!;

        Assert.True(start.Contains(new GridPosition(160, 10)) && right.Contains(new GridPosition(160, 10)));
        Assert.False(start.Contains(new GridPosition(161, 10)));
        // The plot made first answers for the shared column.
        Assert.Same(start, Areas.GetArea(new GridPosition(160, 10)));
        // The far corner still counts, as the plot also ends at 2 * 32 = 64 in the other
        // direction. Cell 95 is one short of the near edge.
        Assert.True(Areas.IsOwned(new GridPosition(160, 64)));
        Assert.False(Areas.IsOwned(new GridPosition(95, 10)));
        Assert.True(Areas.IsOwned(new GridPosition(96, 0)));
    }

    [Fact]
    public void A_footprint_is_owned_only_while_all_of_it_lies_on_owned_land()
    {
        Booted.IntoFactory(Stage);
        var box = new GridObject(null, new SceneObject("Box").Transform, new PlacementGridArray(4, 2));

        // Covers columns 156 to 159. One further on it would reach 160, which is owned when asked
        // for as a single cell, yet the footprint is refused, so an object can't stand on the
        // shared column.
        box.Position = new GridPosition(156, 10);
        Assert.True(Areas.IsOwned(box));
        box.Position = new GridPosition(157, 10);
        Assert.False(Areas.IsOwned(box));
    }

    [Fact]
    public void Shapes_have_their_sizes_and_a_square_never_turns()
    {
        Booted.IntoFactory(Stage);
        Assert.Equal(
            [(1, 1), (2, 1), (2, 2), (3, 2), (3, 3)],
            Enum.GetValues<Shape>().Select(shape => (WorldArea.GetShapeWidth(shape), WorldArea.GetShapeHeight(shape)))
        );
        // An unknown shape gives a size of 0 and logs an error but doesn't throw. The error has to
        // be claimed with ExpectError after the call.
        Assert.Equal(0, WorldArea.GetShapeWidth((Shape)7));
        Stage.ExpectError("Unrecognized shape : 7");

        // Turning a square would change nothing, so the flag is dropped. A 3 by 2 keeps it and
        // swaps its sides.
        var area = new WorldArea(0, 0, Shape.Square2x2, flip: true);
        Assert.False(area.Flipped);
        var turned = new WorldArea(0, 0, Shape.Square3x2, flip: true);
        Assert.Equal((2, 3), (turned.WorldGridWidth, turned.WorldGridHeight));
    }

    [Fact]
    public void A_full_world_grid_fits_nothing_more_and_a_second_refresh_changes_no_fence()
    {
        Booted.IntoFactory(Stage);
        var count = Areas.WorldAreas.Count;
        // The smallest shape is tried, so if this one finds no room none of the larger ones can.
        Assert.False(Areas.TryFitArea(Shape.Square1x1));
        Assert.Equal(count, Areas.WorldAreas.Count);

        var fences = Fences();
        Areas.RefreshBorders();
        Assert.Equal(fences, Fences());

        // Writes down which fence object stands on each side of each slot, with 0 for none. Fences
        // torn down and built again would show up as other hash codes even at the same places.
        string Fences() =>
            string.Join(
                ",",
                from x in Enumerable.Range(0, Areas.WorldGridWidth)
                from y in Enumerable.Range(0, Areas.WorldGridHeight)
                from side in new[] { 0, 1 }
                select Areas.BorderAt(x, y, side)?.SceneObject.GetHashCode() ?? 0
            );
    }

    [Fact]
    public void Taking_the_last_plot_for_sale_unlocks_the_achievement_and_not_before()
    {
        Booted.IntoFactory(Stage);
        var achievements = RunWide.Get<AchievementManager>();
        // Turned into a list at once, because the filter reads IsOwned, which MarkOwned changes
        // while the loop below runs.
        var forSale = Areas.WorldAreas.Where(area => area.IsBuyable && !area.IsOwned).ToList();
        Assert.False(achievements.IsUnlocked(Game.Core.AchievementId.Factory_AllPlotsBought));

        foreach (var area in forSale[..^1])
            Areas.MarkOwned(area);
        Assert.False(achievements.IsUnlocked(Game.Core.AchievementId.Factory_AllPlotsBought));
        Areas.MarkOwned(forSale[^1]);
        Assert.True(achievements.IsUnlocked(Game.Core.AchievementId.Factory_AllPlotsBought));
    }

    /// <summary>
    /// Each axis is limited on its own, so a move that is blocked in x still goes through in z. The
    /// limits are the centres of the outermost owned cells: 96 * 0.5 + 0.25 = 48.25 and 64 * 0.5 +
    /// 0.25 = 32.25. Height is taken from the target.
    /// </summary>
    [Theory]
    [InlineData(60, 10, 60, 10)]
    [InlineData(60, 100, 60, 32.25f)]
    [InlineData(20, 10, 48.25f, 10)]
    [InlineData(20, 100, 48.25f, 32.25f)]
    public void A_move_off_owned_land_stops_at_its_edge(float x, float z, float toX, float toZ)
    {
        Booted.IntoFactory(Stage);
        var moved = Areas.TryMove(new Vector3(60, 1, 10), new Vector3(x, 2, z));
        Assert.Equal(new Vector3(toX, 2, toZ), moved);
    }

    [Fact]
    public void A_plots_outline_fades_in_at_its_own_pace_and_shows_whether_it_is_for_sale_or_chosen()
    {
        Booted.IntoFactory(Stage);
        // Neither of these plots is the start plot. Two are needed to show that selecting one
        // leaves the other as it was.
        var (side, above) = (Areas.AreaAtSlot(2, 0)!.Indicator!, Areas.AreaAtSlot(2, 2)!.Indicator!);
        Assert.False(side.RequireComponent<MeshRenderer>().Enabled);

        Areas.EnableView();
        // Long enough for the fade to finish, so that Alpha can be compared exactly.
        Stage.Run(5);
        Assert.Equal(1, side.Alpha);
        Assert.True(side.RequireComponent<MeshRenderer>().Enabled);
        Assert.Equal(Palette.Get("white 18%").A, side.CurrentMaterials![0].Color.A, 0.01f);
        // Each outline must have materials of its own, or fading or selecting one plot would
        // recolour the others.
        Assert.NotSame(side.CurrentMaterials[0], above.CurrentMaterials![0]);

        Areas.AreaAtSlot(2, 0)!.SetSelected(true);
        Assert.Equal(Palette.Get("teal").R, side.CurrentMaterials[1].Color.R, 0.01f);
        Assert.Equal(Palette.Get("ink").R, above.CurrentMaterials[1].Color.R, 0.01f);

        Areas.DisableView();
        Stage.Run(5);
        Assert.Equal(0, side.Alpha);
        // The renderer is switched off once the fade reaches zero, not merely drawn fully
        // transparent.
        Assert.False(side.RequireComponent<MeshRenderer>().Enabled);
    }

    [Fact]
    public void A_plot_without_scenery_of_its_shape_and_road_stays_bare_and_says_so()
    {
        Booted.IntoFactory(Stage);
        // Takes the matching templates out of the settings before spawning, so that this plot has
        // nothing to choose from.
        Level
            .Get<LevelManager>()
            .ScenarioSettings!.WorldAreaPrefabs!.RemoveAll(template =>
                template is { Shape: Shape.Square1x1, RoadConnection: WorldAreaPrefab.Road.Horizontal }
            );
        var corner = Areas.AreaAtSlot(4, 4)!;
        // Removes the scenery placed while booting; otherwise the null check at the end would be
        // reading the old decoration.
        corner.SetDecoration(null);

        Areas.SpawnAreaPrefabs();

        Assert.True(Stage.ExpectError("No prefabs for Square1x1 with road connection Horizontal") > 0);
        Assert.Null(corner.Decoration);
    }
}
