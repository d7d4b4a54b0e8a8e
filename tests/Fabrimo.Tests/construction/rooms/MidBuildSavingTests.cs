/*
 * Checks that room construction survives a save and a load in the middle of the work. Each test
 * plans walls, orders them, lets the stage run until cells have been released to the builders,
 * then saves and loads through a SaveRig. Counts taken before the save are compared with the state
 * of the loaded level, where queued cells, released work items and standing walls must still add
 * up.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using static Fabrimo.Tests.Construction.RoomFixture;

namespace Fabrimo.Tests.Construction;

public sealed class MidBuildSavingTests : EngineTest
{
    /// <summary>
    /// A work item sits in one of four lists by its state, so all four are joined; leaving one out
    /// would lose, say, the cells being built right now.
    /// </summary>
    private static List<Construct> Constructs()
    {
        var work = Level.Get<WorkManager>();
        return
        [
            .. work.WaitingWorkItems.OfType<Construct>(),
            .. work.ReadyWorkItems.OfType<Construct>(),
            .. work.BlockedWorkItems.OfType<Construct>(),
            .. work.RunningWorkItems.OfType<Construct>(),
        ];
    }

    [Fact]
    public void An_annex_saved_half_built_is_finished_after_the_load_with_every_cell_built_once()
    {
        Booted.IntoFactory(Stage);
        Level.Get<TimeManager>().Mode = TimeManager.TimeMode.Fastest;
        // An annex on the workshop's east wall, reached through a door in that wall.
        var door = Templates.Get<Door>(Door.TemplateName).Instantiate();
        door.GridObject.Position = new(142, 16);
        door.FinishAssembling();
        Stage.Step(2);
        Manager.PlanWall(new(143, 14), new(150, 14));
        Manager.PlanWall(new(143, 20), new(150, 20));
        Manager.PlanWall(new(150, 14), new(150, 20));
        Stage.Step();
        // The three lines cover 8 + 8 + 7 cells less two shared corners, 21; the two ends at x 143
        // lie in the workshop's wall, which leaves 19. The floor inside is 6 by 5 cells, 30.
        Assert.Equal((19, 30), (Walls.PlannedWallCount, Walls.PlannedFloorCount));
        var (wallsBefore, floorBefore) = (Walls.ConcreteWallCount, Walls.ConcreteFloorCount);
        Manager.OrderConstruction();
        // With five walls up and orders still open, the save falls truly in the middle.
        Stage.RunUntil(() => Walls.ConcreteWallCount >= wallsBefore + 5, seconds: 900, "a few walls stand");
        Assert.True(Walls.TotalOrderedCount > 0);

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("mid-build"));
        Assert.True(saves.Load("mid-build"));
        Level.Get<TimeManager>().Mode = TimeManager.TimeMode.Fastest;
        Stage.Step();
        var pending = Constructs().Select(item => item.StartPosition).ToList();
        // A cell both restored as a work item and released again from the queue would show up here
        // as a repeated position.
        Assert.Equal(pending.Count, pending.Distinct().Count());

        Stage.RunUntil(() => Walls.TotalOrderedCount == 0, seconds: 1800, "the builders finish the annex");
        // Exact totals catch a cell lost in the save as well as one built twice.
        Assert.Equal((wallsBefore + 19, floorBefore + 30), (Walls.ConcreteWallCount, Walls.ConcreteFloorCount));
        for (var x = 144; x <= 149; x++)
        for (var y = 15; y <= 19; y++)
            Assert.True(Walls.IsConcreteFloor(new(x, y)), $"floor at ({x}, {y})");
        Stage.Step(5);
        Assert.Empty(Constructs());
        Assert.Equal(0, Manager.RequestedBuilders);
        // The hall, its side room and the annex.
        Assert.Equal(3, Manager.Rooms.Count(room => !room.IsEmpty));
    }

    [Fact]
    public void Cells_released_before_the_save_still_count_against_the_release_limit_after_the_load()
    {
        Booted.IntoFactory(Stage);
        Manager.PlanWall(new(120, 40), new(144, 40));
        Manager.OrderConstruction();
        Stage.Step(15);
        // Taken before the load, as is the queue length below, to measure what the loaded level
        // releases in addition.
        var released = Constructs();
        Assert.Equal(WallSet.Constants.MaxWaitingItems + 1, Walls.activeWorkItems.Count);
        var queued = Walls.orderWallConstruction.Count;

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("released"));
        Assert.True(saves.Load("released"));
        Stage.Step(15);

        // Only a cell that a builder has taken since makes room for another.
        var ready = Level.Get<WorkManager>().ReadyWorkItems.OfType<Construct>().ToList<WorkItem>();
        Assert.True(ready.Count <= WallSet.Constants.MaxWaitingItems + 1, $"{ready.Count} cells wait for builders");
        // A cell that a builder has taken no longer counts as active, so the active set holds just
        // the ready ones.
        Assert.Equal(ready.ToHashSet(), Walls.activeWorkItems.ToHashSet());
        // Each new work item must have come out of the queue: if two cells are taken and two more
        // released, the items grow by two and the queue shrinks by two.
        Assert.Equal(Constructs().Count - released.Count, queued - Walls.orderWallConstruction.Count);
        Assert.Subset(
            Constructs().Select(item => item.StartPosition).ToHashSet(),
            released.Select(item => item.StartPosition).ToHashSet()
        );
    }
}
