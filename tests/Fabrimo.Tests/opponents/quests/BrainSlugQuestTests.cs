/*
 * Runs the brain slug quest on a booted factory whose staff each test sets to a chosen size.
 * StaffOf comes first, because the size of the staff decides how many are infected; Give then
 * starts the quest, and a few steps let the slugs appear. The quest data keeps InfectedWorkers and
 * BrainSlugs in the same order, so one index gives a worker and his slug. Curing removes the
 * worker from the list, and the quest ends when none is left. A separate theory checks the count
 * of culprits without booting a factory.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Tests.Core;
using Fabrimo.Tests.Workers;

namespace Fabrimo.Tests.Opponents.Quests;

public sealed class BrainSlugQuestTests : EngineTest
{
    public BrainSlugQuestTests() => Booted.IntoFactory(Stage, keepTutorial: false);

    private static QuestManager Quests => Level.Get<QuestManager>();

    private static QuestScreen QuestScreen => Level.Get<QuestScreen>();

    private static WorkerManager Workers => Level.Get<WorkerManager>();

    /// <summary>Hires operators until the workshop counts that many workers.</summary>
    private void StaffOf(int count)
    {
        // Workers already there are counted, so only the difference is hired. With 3 present and
        // 10 wanted, seven are hired at offsets 3, 4, 5, 0, 1, 2 and 3. A staff already larger
        // than asked for hires nobody and fails the check below.
        for (var i = Workers.TotalCurrentWorkers; i < count; i++)
            WorkerLevel.Hire(Stage, WorkerManager.WorkerTypePosition.Operator, offset: i % 6);
        Assert.Equal(count, Workers.TotalCurrentWorkers);
    }

    /// <summary>
    /// IsType wants the exact type, so this fails if another quest is the current one. The data
    /// returned belongs to this level and must be fetched again after a load.
    /// </summary>
    private static QuestBrainSlug.QuestBrainSlugData Give()
    {
        Quests.GiveQuest(Quests.GetQuestByName("brainSlugs")!);
        return Assert.IsType<QuestBrainSlug.QuestBrainSlugData>(Quests.CurrentQuestData);
    }

    [Fact]
    public void Slugs_ride_on_the_chosen_heads_and_a_right_pick_kills_one_while_a_wrong_one_drains_the_innocent()
    {
        // Twenty workers give two infected, at one for every ten; the tests with ten or four
        // workers get one.
        StaffOf(20);
        var quest = Give();
        Stage.Step(2);

        Assert.Equal(2, quest.StartInfected);
        // Two entries could name the same worker twice, so the distinct ones are counted.
        Assert.Equal(2, quest.InfectedWorkers.Distinct().Count());
        Assert.Equal(quest.InfectedWorkers.Count, quest.BrainSlugs.Count);
        for (var i = 0; i < 2; i++)
        {
            var (worker, slug) = (quest.InfectedWorkers[i], quest.BrainSlugs[i]);
            Assert.True(worker.IsInfected);
            Assert.Same(worker, slug.Worker);
            // The slug hangs below the worker's skin and so moves along with him.
            Assert.True(slug.Transform.IsWithin(worker.Skin!.Transform));
        }
        Assert.Equal("0 / 2", quest.GetProgressText());

        var innocent = Workers.Workers.First(worker => !worker.IsInfected);
        // DrainEnergy takes the amount to remove, so this leaves 30 for the wrong pick to drain
        // down to zero.
        innocent.DrainEnergy(innocent.EnergyLevel - 30);
        quest.WorkerSelected(innocent.SceneObject);
        Assert.Equal(0, innocent.EnergyLevel);
        Assert.Equal(2, quest.InfectedWorkers.Count);

        // Both are held before the pick, because the cure takes the worker out of the list and
        // index 0 would then mean someone else.
        var (cured, slugOf) = (quest.InfectedWorkers[0], quest.BrainSlugs[0]);
        // A pick that lands on a part of the body counts for the worker.
        quest.WorkerSelected(cured.Skin!.SceneObject);
        Assert.False(cured.IsInfected);
        Assert.Equal((1, "1 / 2", 0.5f), (quest.InfectedWorkers.Count, quest.GetProgressText(), quest.GetProgress()));
        Assert.True(slugOf.IsDiscovered);
        // The slug is marked as discovered at once but stays in the scene for a moment, and must
        // be gone within a second and a half.
        Stage.Run(1.5f);
        Assert.False(slugOf.IsAlive());
    }

    [Fact]
    public void A_fired_worker_counts_as_cured_once_he_has_gone_out_by_the_gate()
    {
        StaffOf(10);
        var quest = Give();
        Stage.Step(2);
        var infected = Assert.Single(quest.InfectedWorkers);

        infected.Fire();
        Stage.Step();
        // Dismissal alone cures nobody. While he is still on his way out the quest has to stay
        // open.
        Assert.True(infected.IsInfected);
        Assert.False(quest.IsCompleted());

        var paid = Level.Get<Game.Economy.EconomyManager>().Money;
        // Reports him as gone without waiting for the walk to the gate. The money was read just
        // before, so the rise further down comes after he has left.
        Workers.GoHomeWorkItemCompleted(infected);
        Assert.Empty(quest.InfectedWorkers);
        Stage.Step(2);
        Assert.False(Quests.HasQuest);
        Assert.True(Level.Get<Game.Economy.EconomyManager>().Money > paid);
    }

    [Fact]
    public void A_promoted_worker_keeps_his_slug_on_his_new_head()
    {
        StaffOf(10);
        var quest = Give();
        Stage.Step(2);
        var (worker, slug) = (quest.InfectedWorkers[0], quest.BrainSlugs[0]);
        var before = slug.Transform.LocalPosition;

        worker.PromoteToRole(WorkerLevel.Role(WorkerManager.WorkerTypePosition.Technician));
        Stage.Step(3);

        Assert.True(slug.IsAlive());
        // The skin is read again after the promotion, so the slug is tested against the one he
        // wears now. The equal local position shows that it was not shifted on the way.
        Assert.True(slug.Transform.IsWithin(worker.Skin!.Transform));
        Assert.Equal(before, slug.Transform.LocalPosition);
        Assert.True(worker.IsInfected);
    }

    [Fact]
    public void Slugs_spit_slime_on_their_timer_as_debris_for_the_haulers()
    {
        StaffOf(10);
        var quest = Give();
        Stage.Step(2);
        var slug = quest.BrainSlugs[0];
        var debris = Level.Get<ActiveMachineManager>().RegisteredDebris.Count;
        Assert.InRange(slug.SlimeCooldown, 30, 60);

        // Runs half a second past the cooldown. The next one lasts at least 30 seconds, so the
        // timer can go off only once and exactly one piece of debris is added.
        Stage.Run(slug.SlimeCooldown + 0.5f);

        Assert.Equal(debris + 1, Level.Get<ActiveMachineManager>().RegisteredDebris.Count);
        // Up to half a second of the new cooldown has already run, so a fresh 30 may read 29.5;
        // the lower bound is 29 for that reason.
        Assert.InRange(slug.SlimeCooldown, 29, 60);
    }

    [Fact]
    public void The_pick_stands_the_game_and_lends_every_worker_a_box_to_hit_until_it_ends()
    {
        StaffOf(4);
        var quest = Give();
        Stage.Step(2);

        quest.SelectInfectedWorker();
        Stage.Step();
        var pick = ((CulpritPickMode.Pick)quest.Pick!).Context;
        // The pick holds the game under a pause source of its own, which has to be gone again once
        // the pick is cancelled.
        Assert.True(Level.Get<TimeManager>().HasPauseSource(TimeManager.PauseSource.SelectInputContext));
        Assert.Equal(4, pick.ValidObjects.Count);
        Assert.All(Workers.Workers, worker => Assert.NotNull(worker.GetComponent<PickHitbox>()?.Box));

        pick.CancelSelect();
        Stage.Step(2);
        Assert.False(Level.Get<TimeManager>().HasPauseSource(TimeManager.PauseSource.SelectInputContext));
        // Looks for the collider itself and not for PickHitbox, so a box left behind on a worker
        // would be found.
        Assert.All(Workers.Workers, worker => Assert.Null(worker.GetComponent<BoxCollider>()));
        // Cancelling the pick does not touch the quest: the infected worker is still there to be
        // found.
        Assert.Single(quest.InfectedWorkers);

        // Called off, the quest takes its slugs and their tiredness with it.
        Quests.CancelCurrentQuest();
        Stage.Step(2);
        Assert.DoesNotContain(Workers.Workers, worker => worker.IsInfected);
        Assert.Empty(SceneObject.FindAll<BrainSlug>());
    }

    [Fact]
    public void The_quests_help_is_laid_out_over_the_whole_screen_and_its_long_text_fits_on_it()
    {
        StaffOf(4);
        Give();
        Stage.Step(2);
        var tracker = QuestScreen.CurrentQuestTracker!;
        tracker.OpenHelpInformation();
        Stage.Step();
        var help = tracker.InformationWindow!;
        Assert.True(help.IsTopOfInputStack());
        var dialog = help.GetComponentsInChildren<RectTransform>().First(rect => rect.SceneObject.Name == "Dialog");
        // The lower bound rules out a dialog that was never laid out and has no height; the upper
        // one keeps it within 1080.
        Assert.InRange(dialog.Rect.Height, 1, 1080);
        Assert.True(dialog.Rect.Width > dialog.Rect.Height, "the explanation wraps in a window wider than it is tall");
    }

    [Fact]
    public void After_a_load_the_same_workers_carry_new_slugs_and_nothing_is_paid_twice()
    {
        StaffOf(20);
        var quest = Give();
        Stage.Step(2);
        // One cure before the save leaves the quest half done, so the loaded one has progress to
        // restore.
        quest.CureWorker(quest.InfectedWorkers[0]);
        // Ids are kept in place of the workers, because the load makes new objects that could not
        // be compared by reference.
        var still = quest.InfectedWorkers.Select(worker => worker.Id).ToList();
        var money = Level.Get<Game.Economy.EconomyManager>().Money;

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("slugs"));
        Assert.True(saves.Load("slugs"));
        Stage.Step(3);

        var loaded = Assert.IsType<QuestBrainSlug.QuestBrainSlugData>(Quests.CurrentQuestData);
        Assert.Equal(still, loaded.InfectedWorkers.Select(worker => worker.Id).ToList());
        // The starting count has to come from the save. Worked out again from the one worker left,
        // the progress would read 0 / 1.
        Assert.Equal((2, "1 / 2"), (loaded.StartInfected, loaded.GetProgressText()));
        var slug = Assert.Single(loaded.BrainSlugs);
        Assert.True(slug.IsAlive());
        Assert.True(loaded.InfectedWorkers[0].IsInfected);
        Assert.True(slug.Transform.IsWithin(loaded.InfectedWorkers[0].Skin!.Transform));
        // One infected worker and one slug in the whole scene show that the load neither doubled
        // the slug nor brought back the cured infection.
        Assert.Equal(1, Workers.Workers.Count(worker => worker.IsInfected));
        Assert.Single(SceneObject.FindAll<BrainSlug>());

        // Curing the last one ends the quest in the following steps, and it counts as completed
        // once.
        loaded.CureWorker(loaded.InfectedWorkers[0]);
        Stage.Step(2);
        Assert.False(Quests.HasQuest);
        Assert.Equal(1, Quests.CompletedQuests);
        Assert.True(Level.Get<Game.Economy.EconomyManager>().Money > money);
    }
}

/// <summary>How many workers a quest infects, or how many agents it sends, for the size of the staff.</summary>
public sealed class CulpritCountTests
{
    /// <summary>
    /// The staff is divided by the workers per culprit, rounded down and held between one and the
    /// maximum: 19 gives 1, 29 gives 2, 2 is raised from 0 to 1 and 55 is cut from 5 to 3. With
    /// zero workers per culprit the answer is one.
    /// </summary>
    [Theory]
    [InlineData(2, 10, 3, 1)]
    [InlineData(10, 10, 3, 1)]
    [InlineData(19, 10, 3, 1)]
    [InlineData(20, 10, 3, 2)]
    [InlineData(29, 10, 3, 2)]
    [InlineData(30, 10, 3, 3)]
    [InlineData(55, 10, 3, 3)]
    [InlineData(40, 0, 3, 1)]
    public void One_culprit_for_every_ten_workers_at_least_one_and_at_most_three(
        int workers,
        int perCulprit,
        int most,
        int culprits
    ) => Assert.Equal(culprits, CulpritQuest.CulpritsFor(workers, perCulprit, most));
}
