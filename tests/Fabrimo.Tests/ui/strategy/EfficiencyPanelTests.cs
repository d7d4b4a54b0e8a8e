/*
 * Checks the panel that grades a factory's efficiency: the figure, letter, trend arrows and
 * colours on each of its lines. The constructor sets up a workshop floor and then puts a panel on
 * a screen of its own, without the strategy window. Some tests run real work, end the day and call
 * RefreshStats; others call the grading and wording methods directly with chosen numbers. Shown
 * reduces a line to one tuple, so a whole line can be compared at once.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Tests.Planning.Projects;
using Fabrimo.Tests.Workers;
using Role = Fabrimo.Game.Workers.WorkerManager.WorkerTypePosition;

namespace Fabrimo.Tests.UI.Strategy;

/// <summary>The economy tab's efficiency panel over a workshop with real saws and workers.</summary>
public sealed class EfficiencyPanelTests : EngineTest
{
    private readonly ProjectFloor floor;
    private readonly StatsUIWidget panel;

    public EfficiencyPanelTests()
    {
        floor = new ProjectFloor(Stage);
        var card = StatsUIWidget.Build(out panel);
        Kit.Screen(card);
    }

    private static TimeManager Clock => Level.Get<TimeManager>();

    private StatsUILineWidget[] Lines =>
        [
            panel.operatorProductivityWidget!,
            panel.averageOperationEfficiencyWidget!,
            panel.workerObstructionWidget!,
            panel.operatorIdleTimeWidget!,
        ];

    /// <summary>
    /// Steps by whole hours until the day number changes. Tests that want real figures call this
    /// before RefreshStats, as the panel shows only dashes until a day has ended.
    /// </summary>
    private static void EndDay()
    {
        var day = Clock.CurrentTime.Days;
        while (Clock.CurrentTime.Days == day)
            Clock.Advance(60 * TimeManager.Constants.RealtimeSecondsPerMinute);
    }

    /// <summary>
    /// Arrows are read by the active state of their objects, apart from their colours, which are
    /// set even on a hidden arrow.
    /// </summary>
    private static (string Value, string Letter, bool Up, bool Down) Shown(StatsUILineWidget line) =>
        (
            line.valueText!.Text,
            line.ratingText!.Text,
            line.positiveTrendImage!.SceneObject.ActiveSelf,
            line.negativeTrendImage!.SceneObject.ActiveSelf
        );

    [Fact]
    public void Before_any_day_has_ended_every_measure_shows_a_dash_and_the_lowest_grade()
    {
        panel.RefreshStats();

        Assert.All(Lines, line => Assert.Equal(("-", "E", false, false), Shown(line)));
    }

    [Fact]
    public void A_working_saw_beside_an_idle_one_grades_the_work_done_and_the_idle_operator_grades_worst()
    {
        // Only this saw gets a job. The second stands idle to show that machines without work do
        // not pull the average efficiency down.
        var working = floor.Machine("Working");
        floor.Machine("Idle");
        WorkerLevel.Hire(Stage, Role.Operator);
        var project = ProjectFloor.Project();
        ProjectFloor.Manager.AddProject(project);
        ProjectFloor.Queue(project, working, ProjectFloor.Job(project, Game.Products.ProjectPartId.MakeNew()), 1);
        floor.RunNextJob(working);
        Stage.Run(2);
        EndDay();

        panel.RefreshStats();

        // The saw works at 0.8 of the operation's time: an efficiency of 1.25, which the idle saw does not lower.
        Assert.Equal(("125.0%", "D", false, false), Shown(panel.averageOperationEfficiencyWidget!));
        // The new factory's own operator walks over to the working saw for part of the day; the hired one idles
        // throughout, so idling is most of the operators' time and grades worst.
        var idle = Shown(panel.operatorIdleTimeWidget!);
        // The idle share depends on how long the walk to the saw takes, so it is read from the
        // manager and only bounded. A share of 0.873 must read as 87.3%.
        var share = Level.Get<WorkerManager>().GetOperatorIdleFactor()!.Value;
        Assert.InRange(share, 0.5f, 1);
        Assert.Equal(($"{share * 100:0.0}%", "E"), (idle.Value, idle.Letter));
        Assert.Equal("E", panel.operatorProductivityWidget!.ratingText!.Text);
        Assert.StartsWith("0", panel.operatorProductivityWidget.valueText!.Text);
    }

    /// <summary>
    /// A score that lies on a bound gets the lower grade: 0.9 is a B, 0.8 a C, 0.6 a D and 0.3 an
    /// E.
    /// </summary>
    [Theory]
    [InlineData(0.95f, "A")]
    [InlineData(0.9f, "B")]
    [InlineData(0.81f, "B")]
    [InlineData(0.8f, "C")]
    [InlineData(0.6f, "D")]
    [InlineData(0.31f, "D")]
    [InlineData(0.3f, "E")]
    [InlineData(0f, "E")]
    public void A_score_is_graded_strictly_above_each_bound(float score, string letter) =>
        Assert.Equal(letter, panel.GetPercentToRating(score).Letter);

    /// <summary>
    /// The score falls in a straight line from 1 at an obstruction of 0.1 to 0 at 0.5 and is held
    /// at those ends. For 0.3 that is (0.5 - 0.3) / (0.5 - 0.1) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f)]
    [InlineData(0.05f, 1f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.9f, 0f)]
    public void Less_obstruction_scores_higher_within_its_bounds(float obstruction, float score) =>
        Assert.Equal(score, panel.GetObstructionRatingPercent(obstruction), 0.0001f);

    [Fact]
    public void Equal_bounds_score_nothing()
    {
        // Equal bounds leave a range of zero width to divide by. The score must be 0 on either
        // side of them, and not an undefined number.
        panel.idleTimeBad = panel.idleTimeGood = 0.2f;
        Assert.Equal(0f, panel.GetIdleTimeRatingPercent(0f));
        Assert.Equal(0f, panel.GetIdleTimeRatingPercent(0.5f));
    }

    [Fact]
    public void A_rise_is_green_where_more_is_better_and_red_where_less_is_and_no_change_shows_no_arrow()
    {
        var (green, red) = (RunWide.Get<StaticUiManager>().PositiveGreen, RunWide.Get<StaticUiManager>().NegativeRed);
        var productivity = panel.operatorProductivityWidget!;
        var obstruction = panel.workerObstructionWidget!;

        // The first figure is the one shown and graded; the second only sets the trend. As 0.15 is
        // above 0.1, the arrow points up while the text stays at 10.0%.
        panel.UpdateWidget(
            productivity,
            0.1f,
            0.15f,
            panel.GetProductivityRatingPercent,
            StatsUIWidget.PercentValueToString,
            false
        );
        // The last argument says that less is better, which swaps the arrow colours. The shown 0.2
        // scores (0.5 - 0.2) / 0.4 = 0.75 and so earns a C.
        panel.UpdateWidget(
            obstruction,
            0.2f,
            0.3f,
            panel.GetObstructionRatingPercent,
            StatsUIWidget.PercentValueToString,
            true
        );

        Assert.Equal(("10.0%", "D", true, false), Shown(productivity));
        Assert.Equal(green, productivity.positiveTrendImage!.Color);
        Assert.Equal(("20.0%", "C", true, false), Shown(obstruction));
        Assert.Equal(red, obstruction.positiveTrendImage!.Color);
        Assert.Equal(green, obstruction.negativeTrendImage!.Color);

        panel.UpdateWidget(
            obstruction,
            0.2f,
            0.2f,
            panel.GetObstructionRatingPercent,
            StatsUIWidget.PercentValueToString,
            true
        );
        Assert.False(Shown(obstruction).Up || Shown(obstruction).Down);
        // With nothing to compare there is no trend at all, which is kept apart from a rise or a
        // fall.
        Assert.Null(StatsUIWidget.GetPositiveTrend(0.2f, null));
    }

    [Fact]
    public void Productivity_is_worded_as_the_time_an_operator_works_a_machine_each_day()
    {
        Assert.Equal("-", StatsUIWidget.OperatorProductivityToString(null));
        // The share is taken of a full day of 1440 minutes: 0.1 × 1440 = 144.
        Assert.Equal("144m per day", StatsUIWidget.OperatorProductivityToString(0.1f));
    }
}
