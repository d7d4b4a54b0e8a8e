/*
 * Checks the card that announces a new level: its heading, its rewards, its queueing when several
 * levels come at once, and its closing by click or by time. GainLevels boots into the factory,
 * waits for the intro and gives experience; the tests then read the card through Card, which is
 * null while none is found.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.UI.Levels;

public sealed class LevelUpPopUpTests : EngineTest
{
    private static ExperienceManager Levels => Level.Get<ExperienceManager>();

    private static LevelUpPopUp? Card => SceneObject.FindFirst<LevelUpPopUp>();

    /// <summary>
    /// Internal levels count from zero while the card counts from one: going to internal level 2
    /// yields the cards for levels 2 and 3. Only the difference to the needed total is given, so
    /// the experience lands exactly on the threshold.
    /// </summary>
    private void GainLevels(int toInternalLevel)
    {
        Booted.IntoFactory(Stage);
        Stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying);
        Levels.GiveBaseExperience(
            Levels.BaseLevelingData.GetNeededExperience(toInternalLevel) - Levels.BaseLevelExperience
        );
        Stage.Step(2);
    }

    [Fact]
    public void Two_levels_gained_at_once_show_one_card_after_the_other_each_with_what_its_level_opened()
    {
        GainLevels(2);
        Assert.Equal(2, Levels.BaseLevel);

        var first = Card!;
        Assert.Equal(2, first.Level);
        Assert.Equal("Level 2 reached!", first.headText!.Text);
        // Internal level 1 is the card's level 2. The card shows at most six rewards, and hides
        // the row when there are none.
        var opened = RunWide.Get<RewardManager>().GetFactoryRewards(1).Count();
        Assert.Equal(Math.Min(opened, 6), first.rewardHolder!.ChildCount);
        Assert.Equal(opened > 0, first.rewardsRow!.ActiveSelf);
        // Level 2 opens the Metalworking Bench, whose long first word must not break across two lines.
        Stage.Step(2);
        Assert.Contains(first.rewardHolder.SceneObject.GetComponentsInChildren<TextLabel>(), label =>
            label.Text.Contains("Metalworking")
        );
        Assert.DoesNotContain(first.rewardHolder.SceneObject.GetComponentsInChildren<TextLabel>(), label =>
            label.Layout.SplitsWord || label.IsCut
        );
        // The game runs on under the card.
        Assert.False(Level.Get<TimeManager>().IsPaused);

        Stage.Player.Click("Nice");
        Stage.Step(2);
        Assert.Equal(3, Card!.Level);
        Stage.Player.Click("Nice");
        Stage.Step(2);
        Assert.Null(Card);
    }

    [Fact]
    public void A_card_goes_by_itself_after_a_while()
    {
        GainLevels(1);
        Assert.NotNull(Card);
        // Stops one second before the card's time is up; the next 1.5 seconds carry it half a
        // second past the end.
        Stage.Run(LevelUpPopUp.ShownSeconds - 1);
        Assert.NotNull(Card);
        Stage.Run(1.5f);
        Assert.Null(Card);
    }
}
