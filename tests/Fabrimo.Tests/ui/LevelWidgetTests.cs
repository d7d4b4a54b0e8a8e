/*
 * Checks how experience is shown: the bar that plays a gain, the panel that queues gains, and the
 * live bar with its level number and title. Each test boots a factory level first, because the
 * widgets read the level's experience manager. Tests of a single gain call Init with the small
 * table below and then StartAnimation, so their numbers do not depend on the game's own levels.
 * The others award experience through the manager and watch the widgets follow.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.UI;

public sealed class LevelWidgetTests : EngineTest
{
    // Levels are reached at 100, 200 and 400 in all.
    private static readonly LevelingData Table = new([new(100), new(200), new(400)]);

    /// <summary>
    /// Looked up on each use, since every test boots its own level and a kept reference would point
    /// at an old one.
    /// </summary>
    private static ExperienceManager Levels => Level.Get<ExperienceManager>();

    private static Transform Screen() =>
        RectTransform.Create("Screen").SceneObject.With(new ScreenCanvas()).With(new CanvasScaler()).Transform;

    /// <summary>
    /// A frame passes before the bar is handed out, so the panel has been through its first update.
    /// </summary>
    private ExperienceGainBar GainBar()
    {
        var panel = LevelWidgets.CreateGainPanel(Screen());
        Stage.Step();
        return panel.factoryBar;
    }

    [Fact]
    public void A_gain_across_two_levels_fills_each_level_in_turn_with_a_pause_after_each_level_up()
    {
        Booted.IntoFactory(Stage);
        var bar = GainBar();
        // 50 + 300 makes 350. The bar first fills to 100, the end of the first level, and carries
        // the other 250 over.
        bar.Init(new Experience(50), new Experience(300), Table);
        Assert.Equal((true, 100, 250), (bar.LevelsUp, bar.TargetExperience.Value, bar.RollOver.Value));
        Assert.Equal(1, bar.TargetLevelProgress);

        var done = 0;
        bar.StartAnimation(() => done++);
        Stage.RunUntil(() => bar.LevelUps == 1);
        // The pause after a level-up holds the rest back.
        Stage.Run(1.5f);
        // A start still at 50 shows that the next stretch has not begun during the pause.
        Assert.Equal((50, 0), (bar.StartExperience.Value, done));
        Stage.RunUntil(() => bar.LevelUps == 2, 6);
        // The second stretch runs from 100 to 200, which leaves 350 - 200 = 150 to carry over.
        Assert.Equal((100, 150), (bar.StartExperience.Value, bar.RollOver.Value));
        Stage.RunUntil(() => done == 1, 8);
        // The last stretch runs from 200 to 350. That is short of 400, so it brings no third
        // level-up.
        Assert.Equal((200, 350, false), (bar.StartExperience.Value, bar.TargetExperience.Value, bar.LevelsUp));
        Assert.Equal(2, bar.LevelUps);
    }

    [Fact]
    public void A_gain_that_just_reaches_the_next_level_levels_up_and_ends_at_once()
    {
        Booted.IntoFactory(Stage);
        var bar = GainBar();
        // 150 + 50 lands exactly on 200, which counts as reaching the level, with nothing to carry
        // over.
        bar.Init(new Experience(150), new Experience(50), Table);
        Assert.Equal((true, 0), (bar.LevelsUp, bar.RollOver.Value));
        var done = 0;
        bar.StartAnimation(() => done++);
        Stage.RunUntil(() => done == 1, 3);
        Assert.Equal(1, bar.LevelUps);
    }

    [Fact]
    public void A_snap_to_the_factory_holds_through_the_next_frames()
    {
        Booted.IntoFactory(Stage);
        var bar = GainBar();
        // The level holds 60 while the bar is told of a gain from 0 to 10, so the two can be told
        // apart: after the snap the bar must show the level's figures.
        Levels.AwardExperience(new Experience(60));
        bar.Init(new Experience(0), new Experience(10), Table);
        bar.SetCongreteValue();
        Stage.Step(2);
        var expected = Levels.BaseLevelProgress;
        Assert.Equal(expected, bar.targetImage.FillAmount, 4);
        Assert.Equal(expected, bar.catchupImage.FillAmount, 4);
        Assert.Equal(
            $"{Levels.BaseLevelExperience.Value} / {Levels.BaseNextLevelExperience.Value}",
            bar.numberText!.Text
        );
    }

    [Fact]
    public void Gains_wait_their_turn_on_the_panel_and_the_hud_bar_counts_the_level_and_its_title()
    {
        Booted.IntoFactory(Stage);
        var screen = Screen();
        var panel = LevelWidgets.CreateGainPanel(screen);
        var hudBar = LevelWidgets.CreateLevelBar(screen);
        Stage.Step();
        var number = hudBar.GetComponentInChildren<LevelCounter>()!.GetComponent<TextLabel>()!;
        Assert.Equal("1", number.Text);

        // The first award starts playing and the other two wait. Together they make 150, past the
        // 120 at which the level's own first level ends.
        for (var i = 0; i < 3; i++)
            Levels.AwardExperience(new Experience(50));
        Stage.Step();
        Assert.True(panel.IsAnimating);
        Assert.Equal(2, panel.QueuedCount);
        Stage.RunUntil(() => panel.QueuedCount == 0 && !panel.IsAnimating, 30);
        Assert.False(panel.factoryBarContainer.ActiveSelf);

        Assert.Equal("2", number.Text);
        var title = hudBar.GetComponentInChildren<LevelTitle>()!.text!;
        Assert.Equal(Levels.BaseTitle, title.StringData.StringId);
    }

    [Fact]
    public void A_live_bar_closes_at_most_a_quarter_of_the_gap_in_a_frame_and_shows_the_top_level()
    {
        Booted.IntoFactory(Stage);
        var hudBar = LevelWidgets.CreateLevelBar(Screen());
        Stage.Step();
        var live = hudBar.GetComponentInChildren<ExperienceBar>()!;
        Levels.AwardExperience(new Experience(60));
        // A frame this long would close the whole gap without the limit. With 60 of 120 the goal
        // is 0.5, so the fill may reach 0.125, while the number already shows the full 60.
        Stage.FrameSeconds = 5;
        Stage.Step();
        Assert.Equal(Levels.BaseLevelProgress * 0.25f, live.CurrentLevelProgress, 4);
        Assert.Equal("60 / 120", live.numberText!.Text);
    }
}
