/*
 * Follows the milestone sets of a level in order: tutorial, bronze, silver, gold and champion,
 * numbered 0 to 4, with 5 meaning that none is left. Tests complete milestones by hand and run a
 * frame, in which the manager closes the finished set, opens the next, pays tech points and shows
 * a pop-up. The constructor notes in setsSeen which set is open after each completion. Loading and
 * restarting replace the milestones, so the tests read them again through the level afterwards.
 */
using System.Globalization;
using Fabrimo.Dev;
using Fabrimo.Game.Boot;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Progression.Milestones;

public sealed class MilestoneManagerTests : EngineTest
{
    /// <summary>
    /// Holds the number of the set that has just been opened, not the one completed: finishing
    /// bronze, set 1, adds a 2.
    /// </summary>
    private readonly List<int> setsSeen = [];

    public MilestoneManagerTests()
    {
        Booted.IntoFactory(Stage);
        // Added after the boot, so the tutorial set that passes while entering the factory is not
        // in the list.
        Milestones.OnMilestoneSetCompleted += () => setsSeen.Add(Milestones.CurrentActiveSet);
    }

    private static MilestoneManager Milestones => Level.Get<MilestoneManager>();

    private static TechManager Techs => Level.Get<TechManager>();

    /// <summary>
    /// Whole points only; a fraction is cut off, as it is for the rewards these are compared with.
    /// </summary>
    private static long Points => Techs.GetCurrencyAvailable(TechCurrency.Basic).DropToInteger;

    /// <summary>
    /// Completes the milestones directly, whatever their figures are. Calling it again for one
    /// already completed has no effect.
    /// </summary>
    private static void CompleteAll(params MilestoneData[] milestones)
    {
        foreach (var milestone in milestones)
            milestone.Complete();
    }

    private void CompleteBronze()
    {
        var m = Milestones;
        CompleteAll(m.Bronze_1, m.Bronze_2, m.Bronze_3, m.Bronze_4);
        // The manager notices a finished set on a frame, not inside Complete.
        Stage.Step();
    }

    /// <summary>
    /// Does nothing when no pop-up is open, so it can follow any step. Closing also releases the
    /// pause that the pop-up holds on the clock.
    /// </summary>
    private static void CloseAnyPopUp()
    {
        if (SceneObject.FindFirst<LevelPopUp>() is { } popUp)
            popUp.OnClose();
    }

    [Fact]
    public void A_new_game_without_a_tutorial_passes_the_tutorial_set_at_once_without_a_reward()
    {
        // Entering the factory runs its first frames.
        Assert.True(Milestones.Tutorial_1.IsCompleted);
        Assert.Equal(1, Milestones.CurrentActiveSet);
        // The points are the skipped tutorial's own reward; the tutorial set adds none.
        Assert.Equal(Level.Get<TutorialManager>().CompletionTechPointReward.DropToInteger, Points);
        Assert.Null(SceneObject.FindFirst<LevelPopUp>());
        // Only the bronze set's polled milestones are polled now.
        Assert.Equal([Milestones.Bronze_2, Milestones.Bronze_4], Milestones.UpdatingData);
    }

    [Fact]
    public void Bronze_opens_silver_pays_its_reward_once_and_shows_the_pop_up_until_submit()
    {
        Stage.Step(2);
        var before = Points;
        // Three of the four bronze milestones must leave the set open.
        CompleteAll(Milestones.Bronze_1, Milestones.Bronze_2, Milestones.Bronze_3);
        Stage.Step(2);
        Assert.Equal(1, Milestones.CurrentActiveSet);

        CompleteBronze();
        Stage.Step(2);

        Assert.Equal([2], setsSeen);
        // The first reward belongs to bronze, since the tutorial set before it has none.
        Assert.Equal(before + Milestones.TechPointRewards[0].DropToInteger, Points);
        Assert.True(RunWide.Get<AchievementManager>().IsUnlocked(AchievementId.Milestone_1));
        var popUp = SceneObject.FindFirst<LevelPopUp>()!;
        Assert.NotNull(popUp);
        Assert.Equal(
            Milestones.TechPointRewards[0].DropToInteger.ToString(CultureInfo.CurrentCulture),
            popUp.awardedTechPointText!.Text
        );
        var clock = Level.Get<TimeManager>();
        Assert.True(clock.HasPauseSource(TimeManager.PauseSource.LevelPopUp));
        var closed = 0;
        popUp.OnClosed = () => closed++;

        // Set so that the return to normal speed can be seen when the pop-up is accepted.
        clock.Mode = TimeManager.TimeMode.Fastest;
        popUp.acceptButton!.Press();
        Stage.Step(2);

        Assert.Equal(1, closed);
        Assert.False(popUp.IsAlive());
        Assert.False(clock.HasPauseSource(TimeManager.PauseSource.LevelPopUp));
        Assert.Equal(TimeManager.TimeMode.Normal, clock.Mode);
        Assert.Equal(2, Milestones.CurrentActiveSet);
    }

    [Fact]
    public void Gold_waits_for_its_fifth_milestone_and_after_champion_nothing_more_completes()
    {
        Stage.Step(2);
        CompleteBronze();
        CloseAnyPopUp();
        var m = Milestones;
        CompleteAll(m.Silver_1, m.Silver_2, m.Silver_3, m.Silver_4);
        Stage.Step();
        CloseAnyPopUp();
        // Gold has five milestones, so these four must not close it, even over two frames.
        CompleteAll(m.Gold_1, m.Gold_2, m.Gold_3, m.Gold_4);
        Stage.Step(2);
        Assert.Equal(3, m.CurrentActiveSet);

        m.Gold_5.Complete();
        Stage.Step();
        CloseAnyPopUp();
        CompleteAll(m.Champion_1, m.Champion_2, m.Champion_3);
        Stage.Step(3);

        Assert.Equal([2, 3, 4, 5], setsSeen);
        // Past the last set the answer is an empty list, and nothing is polled any more.
        Assert.Empty(m.GetSetData(5));
        Assert.Empty(m.UpdatingData);
        var achievements = RunWide.Get<AchievementManager>();
        Assert.True(achievements.IsUnlocked(AchievementId.Milestone_4));
    }

    [Fact]
    public void Nothing_is_paid_twice_across_a_save_and_its_progress_comes_back()
    {
        Stage.Step(2);
        CompleteBronze();
        CloseAnyPopUp();
        Stage.Step();
        var paid = Points;
        var delivered = (MilestoneData_DeliverProducts)Milestones.Silver_1;
        var earnings = (MilestoneData_MarketEarnings)Milestones.Silver_2;
        // Given straight to the milestone, so that an unfinished one has a figure to bring back.
        earnings.OnMarketPayment(Game.Core.Money.FromUnits(1234));
        Milestones.PlayedEndScreenCelebration = true;

        var saves = new SaveRig(Stage);
        Assert.Equal(Game.Save.QVSaveDataResult.Success, saves.Save("milestones"));
        Assert.True(saves.Load("milestones"));
        // Runs on after loading, so a reward or pop-up given a second time would have the chance
        // to appear.
        Stage.Run(1);

        Assert.Equal(2, Milestones.CurrentActiveSet);
        Assert.Equal(paid, Points);
        Assert.True(Milestones.Bronze_3.IsCompleted);
        Assert.False(Milestones.Silver_1.IsCompleted);
        Assert.Equal(1234, ((MilestoneData_MarketEarnings)Milestones.Silver_2).Current.ToDouble(), 2);
        Assert.Equal(0, ((MilestoneData_DeliverProducts)Milestones.Silver_1).DeliveredProducts);
        Assert.True(Milestones.PlayedEndScreenCelebration);
        Assert.Null(SceneObject.FindFirst<LevelPopUp>());
        // Loading makes new milestone objects; references taken before it no longer show the
        // level's progress.
        Assert.NotSame(delivered, Milestones.Silver_1);
    }

    [Fact]
    public void Skipping_the_tutorial_completes_the_current_set_at_once()
    {
        // The fixture's factory has left its tutorial already, and a skip then hands out nothing.
        QVLevelSystem.Instance!.SkipTutorial();
        Assert.Equal(1, Milestones.CurrentActiveSet);
        Assert.False(Milestones.Bronze_3.IsCompleted);

        // Starts again with the tutorial running. The new level has its own manager, so the
        // listener has to be added once more.
        Booted.Restart(Stage, keepTutorial: true);
        setsSeen.Clear();
        Milestones.OnMilestoneSetCompleted += () => setsSeen.Add(Milestones.CurrentActiveSet);
        var running = Milestones.CurrentActiveSet;
        // Copied before the skip, because the open set changes with it.
        var open = Milestones.GetSetData(running).ToList();
        // At least one must still be open, or the check that the skip completed them would prove
        // nothing.
        Assert.Contains(open, milestone => !milestone.IsCompleted);

        QVLevelSystem.Instance!.SkipTutorial();

        Assert.True(Level.TutorialCompleted);
        // No frame is run after the skip, so the set has to change within the call itself.
        Assert.Equal(running + 1, Milestones.CurrentActiveSet);
        Assert.All(open, milestone => Assert.True(milestone.IsCompleted));
        Assert.Equal([running + 1], setsSeen);
    }

    [Fact]
    public void Setting_the_id_is_refused()
    {
        var error = Assert.Throws<NotSupportedException>(() => Milestones.Id = "other");
        Assert.Equal("Setting id for MilestoneManager is not supported", error.Message);
    }
}
