/*
 * Checks the grid of a booted factory and what becomes of it, its paths and its positions in a
 * save. Paths and positions are first written to a single record and read back while the old level
 * still runs, because an unfinished path needs a grid to search. Only then is the whole factory
 * saved and loaded, which replaces the grid.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using Fabrimo.Tests.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Tests.World;

public sealed class GridLevelTests : EngineTest
{
    [Fact]
    public void A_new_factory_stands_on_a_grid_of_256_by_160_open_from_its_corner_to_the_workers_home()
    {
        Booted.IntoFactory(Stage);
        var grid = Game.Core.Level.Get<LevelManager>().LevelGrid!;
        Assert.Equal(
            ("Grid", 256, 160, Vector3.Zero),
            (grid.SceneObject.Name, grid.Width, grid.Height, grid.Transform.Position)
        );
        // The workers' home at (3, 3) must be reachable from outside the grid.
        Assert.True(grid.IsReachableFrom(Grid.OutsideCell, new GridPosition(3, 3)));
        Assert.NotNull(grid.highlightController);
        Assert.Equal(2, grid.SceneObject.GetComponentsInChildren<GridHeatmap>().Count());

        Game.Core.Level.Get<HeatmapManager>().EnableHeatmap(HeatmapManager.Heatmap.Obstruction);
        Assert.True(grid.ObstructionHighlight!.IsShown);
    }

    [Fact]
    public void A_worker_s_path_and_cell_come_back_from_their_record_and_a_loaded_factory_has_its_grid_again()
    {
        Booted.IntoFactory(Stage);
        var saves = new SaveRig(Stage);
        var grid = Level.LevelGrid!;
        // Lies on the straight line of the walk below, from (8, 6) to (12, 6). The state is set on
        // the cell directly, with no footprint behind it.
        grid.GetCell(new GridPosition(10, 6))!.SetState(State.Obstructed);
        var walked = grid.FindPath(new(8, 6), new(12, 6));
        Stage.RunUntil(() => walked.IsDone);
        var home = new SharedGridPosition(new GridPosition(3, 3)) { Name = "home", IsShared = true };
        // Asked for only after the run above and written before the stage runs again, so this
        // search is still open when it is recorded.
        var asked = grid.FindPath(new(2, 2), new(5, 2));
        var record = DataCollectionTests.Written(data =>
        {
            data.SetSaveable(Key.destination, home);
            data.SetSaveable(Key.target, new SharedGridPath(walked) { Name = "walked" });
            data.SetSaveable(Key.gridPath, new SharedGridPath(asked));
        });

        var loaded = new SaveData(record).Data;
        var loadedHome = loaded.GetSaveable<SharedGridPosition>(Key.destination)!;
        Assert.Equal((new GridPosition(3, 3), "home", true), (loadedHome.Value, loadedHome.Name, loadedHome.IsShared));
        var loadedWalk = loaded.GetSaveable<SharedGridPath>(Key.target)!;
        Assert.Equal(("walked", true), (loadedWalk.Name, loadedWalk.Value!.IsDone));
        // A finished path comes back done, with its cells, and needs no new search.
        Assert.Equal(walked.PathGrid, loadedWalk.Value.PathGrid);

        // The path was still being searched for when it was saved, so the grid is asked again.
        var loadedAsk = loaded.GetSaveable<SharedGridPath>(Key.gridPath)!.Value!;
        Assert.False(loadedAsk.IsDone);
        Stage.RunUntil(() => loadedAsk.IsDone);
        Assert.Equal([new(2, 2), new(3, 2), new(4, 2), new(5, 2)], loadedAsk.PathGrid);

        Assert.Equal(QVSaveDataResult.Success, saves.Save("factory"));
        Assert.True(saves.Load("factory"));
        Assert.NotSame(grid, Level.LevelGrid);
        var loadedGrid = Level.LevelGrid!;
        Assert.Equal((256, 160), (loadedGrid.Width, loadedGrid.Height));
        // A state set on a bare cell does not come back with the factory: the obstruction from the
        // start of the test is gone.
        Assert.True(loadedGrid.GetCell(new GridPosition(10, 6))!.IsFree);
    }

    /// <summary>
    /// Hides the Level class of Game.Core inside this class, so that one has to be written with its
    /// namespace here. It is looked up on each use and so gives the new manager after a load.
    /// </summary>
    private static LevelManager Level => Game.Core.Level.Get<LevelManager>();
}
