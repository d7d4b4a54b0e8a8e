/*
 * Exercises the two heatmaps of a grid and the HeatmapManager that shows one of them at a time.
 * The constructor builds a floor, hands the maps to its Grid and steps once, and the tests then
 * paint cells directly or let the walk speed sweep do it. Painting changes pixels right away,
 * while the upload, seen as a new texture Version, waits until the map is shown.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.World;
using Heatmap = Fabrimo.Game.World.HeatmapManager.Heatmap;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Tests.World;

public sealed class HeatmapTests : EngineTest
{
    /// <summary>
    /// The two ends of the gradient: a value of 0 paints slow and 1 paints open. A disabled cell
    /// takes blocked instead.
    /// </summary>
    private static readonly Color slow = Color.Red;
    private static readonly Color open = Color.Green;
    private static readonly Color blocked = Color.Black;

    private readonly Floor floor;
    private readonly GridHeatmap obstruction;
    private readonly GridHeatmap comfort;

    public HeatmapTests()
    {
        floor = new(12, 12);
        (obstruction, comfort) = (Map("Obstruction"), Map("Comfort"));
        (floor.Grid.obstructionHighlight, floor.Grid.comfortHighlight) = (obstruction, comfort);
        // After this step both maps have their textures, which the tests read without a null
        // check.
        Stage.Step();
    }

    private static HeatmapManager Manager => Level.Get<HeatmapManager>();

    [Fact]
    public void At_most_one_map_is_shown_and_the_lenses_switch_between_them()
    {
        Assert.False(obstruction.IsShown || comfort.IsShown);
        Manager.EnableHeatmap(Heatmap.Obstruction);
        Manager.EnableHeatmap(Heatmap.Comfort);
        Assert.Equal(
            (false, true, false),
            (obstruction.IsShown, comfort.IsShown, Manager.IsActive(Heatmap.Obstruction))
        );

        // Disabling a map that is not the current one leaves the current one on.
        Manager.DisableHeatmap(Heatmap.Obstruction);
        Assert.True(comfort.IsShown);
        Manager.ToggleHeatmap(Heatmap.Comfort);
        Manager.ToggleHeatmap(Heatmap.Obstruction);
        Manager.ToggleHeatmap(Heatmap.Obstruction);
        Assert.Equal((false, false, Heatmap.None), (obstruction.IsShown, comfort.IsShown, Manager.Current));
    }

    [Fact]
    public void A_painted_cell_owns_two_by_two_texels_and_unpainted_cells_stay_clear()
    {
        comfort.SetColor(new(3, 5), 1);
        var texture = comfort.Texture!;
        Assert.Equal((24, 24), (texture.Width, texture.Height));
        // Pixels are stored row by row, so index i is column i % 24 and row i / 24. Cell (3, 5)
        // owns columns 6 and 7 in rows 10 and 11.
        var painted = Enumerable.Range(0, 24 * 24).Where(i => texture.Pixels[i].A > 0).Select(i => (i % 24, i / 24));
        Assert.Equal([(6, 10), (7, 10), (6, 11), (7, 11)], painted);
        Assert.Equal((Pixel)open, texture[6, 10]);
    }

    [Fact]
    public void The_walk_speed_sweep_paints_the_obstruction_map_which_is_uploaded_only_while_shown()
    {
        floor[6, 6].SetState(State.Obstructed);
        var version = obstruction.Texture!.Version;
        Stage.Step(3);
        Assert.Equal((Pixel)blocked, obstruction.Texture[12, 12]);
        // Texel 14 belongs to cell 7, right beside the obstacle, and texel 16 to cell 8, two away.
        // Cell 9 is out of reach and stays clear.
        Assert.Equal((Pixel)Color.Lerp(slow, open, 0.625f), obstruction.Texture[14, 12]);
        Assert.Equal((Pixel)Color.Lerp(slow, open, 0.75f), obstruction.Texture[16, 12]);
        Assert.Equal(0, obstruction.Texture[18, 12].A);
        Assert.Equal(version, obstruction.Texture.Version);

        Manager.EnableHeatmap(Heatmap.Obstruction);
        Stage.Step();
        Assert.Equal(version + 1, obstruction.Texture.Version);
        // The pending area is the painted part only: texels 8 to 17 on each axis, which are cells
        // 4 to 8, two on either side of the obstacle. It comes with the version it builds on.
        Assert.Equal((version, new PixelRect(8, 8, 10, 10)), obstruction.Texture.PendingArea);
        Stage.Step();
        // Nothing was repainted in between, so showing the map doesn't cause an upload on each
        // step.
        Assert.Equal(version + 1, obstruction.Texture.Version);
    }

    [Fact]
    public void Painting_before_the_map_has_a_grid_is_ignored()
    {
        // Never given to a Grid or stepped, so it has no texture to paint, and both calls have to
        // return quietly.
        var loose = new SceneObject("Loose")
            .With(new MeshRenderer())
            .With(new GridHeatmap())
            .RequireComponent<GridHeatmap>();
        loose.SetColor(new(1, 1), 1);
        loose.SetDisabled(new(1, 1));
        Assert.Null(loose.Texture);
    }

    private GridHeatmap Map(string name) =>
        SceneObject
            .Build(() =>
                new SceneObject(name)
                    .With(new MeshRenderer())
                    .With(new GridHeatmap { colorGradient = Gradient.Between(slow, open), disabledColor = blocked })
            )
            .RequireComponent<GridHeatmap>();
}
