/*
 * Gives pest quests to a booted factory and checks the running quest's data: how many pests come,
 * how progress and respawns count, what the last catch pays and what a save keeps. GiveCrowded
 * adds quest content from inline text when a test needs many rats, and Running fetches the current
 * quest's data with a check of its type. The tests catch a pest by calling Stop on it, without a
 * catcher, and then step the stage so that the quest can react.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Quests;

/// <summary>Pests fill the workshop, slow its workers, come back while some are loose and leave when all are caught.</summary>
public sealed class PestQuestTests : EngineTest
{
    // Ten times the usual pests, so that the workshop of a new factory gets the cap of twenty, give or take a fifth.
    private const string Crowded = """
        QuestPestControl:
          crowdedRats:
            title: S_QUEST_RODENTS_TITLE
            pestPrefab: rat
            catcherPrefab: netCannon
            widget: QuestWidgetRats
            floorTilesPerPest: 1
            rewardMoney: 600
        """;

    public PestQuestTests()
    {
        Booted.IntoFactory(Stage);
        Rng.Seed(11);
    }

    private static QuestManager Quests => Level.Get<QuestManager>();

    /// <summary>
    /// Asks the manager on each call and fails if no pest quest is running, so a test can call it
    /// again after a load to get the loaded data.
    /// </summary>
    private static QuestPestControl.QuestPestControlData Running() =>
        Assert.IsType<QuestPestControl.QuestPestControlData>(Quests.CurrentQuestData);

    private static Grid LevelGrid => Level.Get<LevelManager>().LevelGrid!;

    private static QuestPestControl.QuestPestControlData GiveCrowded()
    {
        // The content has to be added first, because the next line looks the quest up by its id.
        Assets.Add(ContentRoot.FromText(Crowded));
        Quests.GiveQuest(Assets.Get<QuestPestControl>("crowdedRats"));
        return Running();
    }

    [Fact]
    public void Rats_come_in_over_the_plots_edge_as_many_as_the_floor_holds_and_the_last_catch_pays()
    {
        var floor = Level.Get<RoomManager>().ConcreteFloorCount;
        Quests.GiveQuest(1);
        var data = Running();
        // One pest per 100 floor tiles, a fifth more or less, with one to spare for rounding. A
        // floor of 250 tiles gives 2 - 1 = 1 to 3 + 1 = 4.
        Assert.InRange(data.StartPests, (int)Math.Round(0.8 * floor / 100) - 1, (int)Math.Round(1.2 * floor / 100) + 1);
        Assert.Equal(data.StartPests, data.LivePests.Count);
        Assert.Equal($"0/{data.StartPests}", data.GetProgressText());
        foreach (var pest in data.LivePests)
        {
            var cell = LevelGrid.WorldToGridPosition_Exact(pest.Transform.Position);
            // Checked before any time passes, while the pests still stand in the outermost rows
            // and columns where they appear.
            Assert.True(cell.x == 0 || cell.y == 0 || cell.x == LevelGrid.Width - 1 || cell.y == LevelGrid.Height - 1);
        }

        Stage.Run(3);
        var before = Level.Get<EconomyManager>().Money;
        // Loops over a copy, since a stopped pest leaves LivePests.
        foreach (var pest in data.LivePests.ToList())
            pest.Stop();
        Assert.Equal(1, data.GetProgress());
        // Progress is full at once, but the quest is closed and paid in the frames that follow.
        Stage.Step(2);
        Assert.False(Quests.HasQuest);
        Assert.True(Level.Get<EconomyManager>().Money > before);
        Stage.Run(3);
        Assert.Empty(SceneObject.FindAll<Pest>());
    }

    [Fact]
    public void Respawns_grow_back_toward_the_start_count_and_a_catch_starts_the_ramp_again()
    {
        var data = GiveCrowded();
        var start = data.StartPests;
        Assert.InRange(start, 16, 24);
        // Six catches leave start - 6 rats, the base for the respawn counts below.
        foreach (var pest in data.LivePests.Take(6).ToList())
            pest.Stop();
        Assert.Equal(1, data.RespawnRamp);
        Assert.Equal($"6/{start}", data.GetProgressText());
        Assert.Equal(6 / (float)start, data.GetProgress(), 4);

        // Each respawn adds as many rats as the ramp says and doubles it: 1 gives start - 5, then
        // 2 gives start - 3. The third could add 4, but only 3 are missing, so it stops at start
        // while the ramp still goes on to 8.
        data.RespawnPest();
        Assert.Equal(start - 5, data.LivePests.Count);
        data.RespawnPest();
        Assert.Equal(start - 3, data.LivePests.Count);
        data.RespawnPest();
        Assert.Equal(start, data.LivePests.Count);
        Assert.Equal(8, data.RespawnRamp);

        data.LivePests[0].Stop();
        // One catch drops the ramp from 8 back to 1, so the next respawn is small again.
        Assert.Equal(1, data.RespawnRamp);
    }

    [Fact]
    public void A_quest_without_pests_is_done_at_once()
    {
        Assets.Add(
            ContentRoot.FromText(
                """
                QuestPestControl:
                  emptyRats: {pestPrefab: rat, catcherPrefab: netCannon, floorTilesPerPest: 100000}
                """
            )
        );
        Quests.GiveQuest(Assets.Get<QuestPestControl>("emptyRats"));
        // At 100000 tiles per pest the factory's floor rounds down to no pests.
        Assert.Equal(0, Running().StartPests);
        // With no pests to divide by, progress must still read as complete, or the quest could not
        // end.
        Assert.Equal(1, Running().GetProgress());
        Stage.Step(2);
        Assert.False(Quests.HasQuest);
    }

    [Fact]
    public void A_pest_on_a_wall_counts_as_caught_and_two_pests_slow_a_worker_only_once()
    {
        var grid = LevelGrid;
        // Walks the grid row by row: at a width of 10, index 23 is the cell x 3, y 2. The pattern
        // passes over missing cells as well as walkable ones.
        var wall = Enumerable
            .Range(0, grid.Width * grid.Height)
            .Select(i => new GridPosition(i % grid.Width, i / grid.Width))
            .First(cell => grid.GetCell(cell) is { IsWalkable: false });
        var walled = Templates.Get<Pest>("rat").Instantiate(grid.GridToWorldPosition_Center(wall), Quaternion.Identity);
        Stage.Run(0.5f);
        Assert.True(walled.IsStopped);

        var worker = Level.Get<WorkerManager>().Workers.First();
        var near = new[]
        {
            Templates.Get<Pest>("rat").Instantiate(worker.Transform.Position, Quaternion.Identity),
            Templates.Get<Pest>("rat").Instantiate(worker.Transform.Position, Quaternion.Identity),
        };
        Stage.Step(2);
        // Two pests that each multiplied the speed would give 0.0625, so 0.25 shows that the
        // slowdown is applied once.
        Assert.Equal(0.25f, worker.SlowdownFactor);
        near[0].SceneObject.Destroy();
        Stage.Step(2);
        // One pest is still near, so the slowdown has to stay until the second is gone too.
        Assert.Equal(0.25f, worker.SlowdownFactor);
        near[1].SceneObject.Destroy();
        Stage.Step(2);
        Assert.Equal(1f, worker.SlowdownFactor);
    }

    [Fact]
    public void Loose_rats_and_their_route_come_back_from_a_save_and_a_rat_of_no_quest_is_cleared_away()
    {
        Quests.GiveQuest(1);
        var data = Running();
        // One rat is caught below and the one at index 1 is read afterwards, so at least three are
        // needed.
        Assert.True(data.StartPests >= 3);
        Stage.Run(2);
        data.LivePests[0].Stop();
        Stage.Step();
        var live = data.LivePests.Count;
        // Copied before the save, for comparison with the routes of the loaded rats.
        var route = data.LivePests[1].MetaRoute.ToList();
        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("rats"));
        Assert.True(saves.Load("rats"));
        Stage.Run(1);

        var loaded = Running();
        Assert.Equal(live, loaded.LivePests.Count);
        Assert.All(loaded.LivePests, pest => Assert.True(pest.IsAlive() && !pest.IsStopped));
        // Searches all the loaded rats, so their order in the list does not matter.
        Assert.Contains(loaded.LivePests, pest => pest.MetaRoute.SequenceEqual(route));
        // Counts the loose rats in the scene itself, which would show any that came back twice or
        // outside the quest's list.
        Assert.Equal(live, SceneObject.FindAll<Pest>().Count(pest => !pest.IsStopped));

        // The quest ends and its rats go; a save of the factory without the quest brings none back.
        Quests.CancelCurrentQuest();
        // Gives the cancelled quest's rats time to leave before the factory is saved without it.
        Stage.Run(3);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("after"));
        Assert.True(saves.Load("after"));
        Stage.Run(1);
        Assert.Empty(SceneObject.FindAll<Pest>());
    }
}
