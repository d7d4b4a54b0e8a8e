/*
 * Checks the overlord by running the simulated game: how his ability picks a cell, how often he
 * boosts a worker, and what a save keeps of him. Each test first calls the fixture's Open, which
 * starts a new evil factory and waits for its opening flight, since the managers are then looked
 * up through Level. Place and Crowd put the overlord and the workers around one free cell, and
 * Stage.Run moves the clock on which his boosts depend. The expected counts rest on that clock, so
 * a change to his timing changes the run lengths here.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Workers;
using static Fabrimo.Tests.Opponents.Gadgets.GadgetFixture;

namespace Fabrimo.Tests.Opponents.Gadgets;

/// <summary>The overlord hurries the workers about him one at a time, and goes when his time is up.</summary>
public sealed class OverlordTests : EngineTest
{
    /// <summary>
    /// Activates the ability directly on the cell, without aiming or a button press, then looks up
    /// the overlord in the scene. It suits tests with a single overlord, since FindFirst cannot
    /// tell two apart.
    /// </summary>
    private static Overlord Place(GridPosition cell)
    {
        Assert.True(Level.Get<ActivatedAbilityManager>().Overlord.OnActivate(cell, null));
        return SceneObject.FindFirst<Overlord>()!;
    }

    /// <summary>
    /// Walks the cells in a spiral from the given one and hires a hauler on each that accepts a
    /// hire, until there are enough. The closing assertion stops the test here when the floor has
    /// too little room, rather than letting a later boost count fail for an unclear reason.
    /// </summary>
    private static List<FactoryWorker> Crowd(Stage stage, GridPosition around, int count)
    {
        var workers = new List<FactoryWorker>();
        foreach (var cell in Grid.SpiralSearch(around, 6, 1))
        {
            if (workers.Count == count)
                break;
            if (WorkerLevel.Manager.ValidHirePosition(cell))
                workers.Add(WorkerLevel.HireAt(stage, WorkerManager.WorkerTypePosition.Hauler, cell));
        }
        Assert.Equal(count, workers.Count);
        return workers;
    }

    [Fact]
    public void By_controller_his_ability_takes_the_cell_at_the_middle_of_the_screen_wherever_the_mouse_was_left()
    {
        Open(Stage);
        var cell = WorkerLevel.FreeOwnedCell();
        LookAt(Stage, Floor.GridToWorldPosition_Center(cell));
        // The expected cell comes from a ray through the screen's middle after the camera has
        // settled, not from the cell looked at, because the two need not be the same.
        var middle = new Vector2(Screen.Width / 2, Screen.Height / 2);
        Floor.Raycast(Camera.Main!.ScreenRay(middle), out GridPosition aimed);
        Level.Get<TechManager>().UnlockFree(TechId.Evil_Ability_Overlord);
        // The mouse rests in a corner, far from the middle.
        Stage.Player.Hover(new Vector2(40, 40)).Wait(0.2f);
        Stage.Player.PlugController();
        Game.Input.PointerInputModule.inputMode = Game.Input.InputMode.Controller;
        Level.Get<ActivatedAbilityManager>().Overlord.Activate(null, null);
        Stage.Player.Wait(0.2f).PressButton(ControlType.Action1).Wait(0.3f);
        Assert.Equal(aimed, SceneObject.FindFirst<Overlord>()?.Cell);
        Stage.Player.UnplugController();
    }

    [Fact]
    public void One_worker_is_hurried_every_two_seconds_until_the_twentieth_earns_the_achievement()
    {
        Open(Stage);
        var cell = WorkerLevel.FreeOwnedCell();
        var crowd = Crowd(Stage, cell, 12);
        var stats = RunWide.Get<ProfileStatistics>();
        var counted = stats.GetEvilOverlordMotivations();
        var overlord = Place(cell);
        Assert.NotNull(overlord.Skin);
        Assert.Contains(overlord.Skin!.SceneObject.SelfAndDescendants(), part =>
            part.Name == Overlord.MegaphoneTemplate
        );

        // The first try comes after three seconds, and then one every two.
        Stage.Run(2.8f);
        // The clock stands at 2.8 seconds here, just short of the first try, then at 3.2 just
        // after it and at 5.2 after the second.
        Assert.Equal(0, overlord.Motivations);
        Stage.Run(0.4f);
        Assert.Equal(1, overlord.Motivations);
        Assert.Single(crowd, worker => worker.IsBoosted);
        Stage.Run(2);
        Assert.Equal(2, overlord.Motivations);
        Assert.Equal(2, crowd.Count(worker => worker.IsBoosted));

        // Stopping one boost short proves that the achievement is still locked at that point, so
        // the unlock below belongs to the last boost alone.
        Stage.RunUntil(() => overlord.Motivations >= Overlord.MotivationsForAchievement - 1, 60);
        Assert.False(RunWide.Get<AchievementManager>().IsUnlocked(AchievementId.Evil_Overlord));
        Stage.RunUntil(() => overlord.Motivations >= Overlord.MotivationsForAchievement, 30);
        Assert.True(RunWide.Get<AchievementManager>().IsUnlocked(AchievementId.Evil_Overlord));
        // The profile's statistic may not start at zero, so the check adds his boosts to the count
        // read before he was placed.
        Assert.Equal(counted + overlord.Motivations, stats.GetEvilOverlordMotivations());

        // At the end of his life he walks off, and his leaving clip takes him away.
        Stage.RunUntil(() => overlord.IsRemoved, overlord.Lifetime);
        Stage.RunUntil(() => !overlord.IsAlive(), 5, "the overlord leaves");
    }

    [Fact]
    public void With_nobody_to_hurry_he_keeps_trying_and_a_hurried_worker_is_passed_over()
    {
        Open(Stage);
        var cell = WorkerLevel.FreeOwnedCell();
        var overlord = Place(cell);
        // In 5.5 seconds the tries at 3 and 5 seconds have both found nobody, and the next is not
        // due until 7, which keeps it apart from the direct calls below.
        Stage.Run(5.5f);
        Assert.Equal(0, overlord.Motivations);
        Assert.False(overlord.TryBoost());

        var first = Crowd(Stage, cell, 1)[0];
        first.Boost(20);
        Assert.False(overlord.TryBoost(), "a worker who is hurried already is passed over");
        // The search starts two cells further on, so the second worker does not compete for the
        // first one's cell.
        var second = Crowd(Stage, cell + new GridPosition(2, 0), 1)[0];
        Assert.True(overlord.TryBoost());
        Assert.True(second.IsBoosted);
        Assert.Equal(1, overlord.Motivations);
    }

    [Fact]
    public void A_loaded_overlord_stands_dressed_on_his_cell_for_a_new_spell()
    {
        Open(Stage);
        var saves = new Fabrimo.Dev.SaveRig(Stage);
        var cell = WorkerLevel.FreeOwnedCell();
        var overlord = Place(cell);
        // Ten seconds of age before the save make the last check meaningful: an age carried over
        // by the load would be far above one.
        Stage.Run(10);
        var at = overlord.Transform.Position;
        Assert.Equal(Game.Save.QVSaveDataResult.Success, saves.Save("overlord"));

        Assert.True(saves.Load("overlord"));
        var loaded = Assert.Single(SceneObject.FindAll<Overlord>());
        Assert.Equal(cell, loaded.Cell);
        Assert.True(Vector3.Distance(at, loaded.Transform.Position) < 0.01f);
        Assert.NotNull(loaded.Skin);
        Assert.True(loaded.Age < 1, $"a new spell, not {loaded.Age} seconds on");
    }
}
