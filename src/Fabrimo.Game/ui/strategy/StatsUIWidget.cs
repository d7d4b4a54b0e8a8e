/*
 * Turns four factory measures into a text, a trend and a letter grade, and hands them to the lines
 * of the efficiency card. RefreshStats reads the managers and calls UpdateWidget once per measure
 * with its own scoring and text functions; the score runs from 0 at the bad value to 1 at the good
 * one, and GetPercentToRating picks the grade. Initialize must have run before a refresh, since it
 * creates the grades. A missing average leads to a dash and the lowest grade.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.UI;

/// <summary>
/// The economy tab's grades of how well the factory works: operator productivity, the machines' operation
/// efficiency, obstruction on the walking paths and operator idle time. Each line shows its average over the kept
/// days, whether yesterday was better or worse, and a letter on a coloured badge.
/// </summary>
public sealed partial class StatsUIWidget : VantelBehaviour
{
    public const string ValueFormat = "S_EFFICIENCY_STATS_VALUE_FORMAT";
    private const float MinutesPerDay = 24 * 60;

    [Authored]
    public StatsUILineWidget? operatorProductivityWidget;

    [Authored]
    public StatsUILineWidget? averageOperationEfficiencyWidget;

    [Authored]
    public StatsUILineWidget? workerObstructionWidget;

    [Authored]
    public StatsUILineWidget? operatorIdleTimeWidget;

    /// <summary>
    /// The badge colours are read once, in Initialize, so a colour changed after that does not
    /// reach the grades.
    /// </summary>
    [Authored]
    private Color SratingColor = Color.Parse("#3E9B5B");

    [Authored]
    private Color AratingColor = Color.Parse("#1B7F86");

    [Authored]
    private Color BratingColor = Color.Parse("#F2A531");

    [Authored]
    private Color CratingColor = Color.Parse("#E07B39");

    [Authored]
    private Color DratingColor = Color.Parse("#D6503F");

    // The value of a bad and of a good day for each measure; where good lies below bad, less is better.
    [Authored]
    private float machineEfficiencyBad = 0.25f;

    [Authored]
    private float machineEfficiencyGood = 2.0f;

    [Authored]
    private float operatorProductivityBad = 0.0f;

    [Authored]
    private float operatorProductivityGood = 0.2f;

    [Authored]
    private float obstructionRatingBad = 0.5f;

    [Authored]
    private float obstructionRatingGood = 0.1f;

    [Authored]
    public float idleTimeBad = 0.5f;

    [Authored]
    public float idleTimeGood = 0.0f;

    /// <summary>
    /// The field names run one step ahead of the letters shown: ratingS shows A and ratingD shows
    /// E. They are null until Initialize.
    /// </summary>
    private Rating ratingS = null!;
    private Rating ratingA = null!;
    private Rating ratingB = null!;
    private Rating ratingC = null!;
    private Rating ratingD = null!;

    /// <summary>A grade: its letter, badge colour and the words of its tooltip.</summary>
    public sealed class Rating(string letter, Color color, StringId tooltip)
    {
        public StringId Tooltip { get; } = tooltip;
        public string Letter { get; } = letter;
        public Sprite? Icon { get; set; }
        public Color Color { get; } = color;
    }

    public void RefreshStats()
    {
        var workers = Level.Get<WorkerManager>();
        var machines = Level.Get<ActiveMachineManager>();
        var obstruction = workers?.ObstructionData;
        UpdateWidget(
            operatorProductivityWidget,
            workers?.GetOperatorProductivityFactor(),
            workers?.GetYesterdaysOperatorProductivityFactor(),
            GetProductivityRatingPercent,
            OperatorProductivityToString,
            negativeTrendPositive: false
        );
        UpdateWidget(
            averageOperationEfficiencyWidget,
            machines?.GetAverageOperationEfficiency(),
            machines?.GetYesterdaysOperationEfficiency(),
            GetMachineEfficiencyRatingPercent,
            PercentValueToString,
            negativeTrendPositive: false
        );
        // Less is better here and for idle time, so a rising figure gets the red arrow and a
        // falling one the green.
        UpdateWidget(
            workerObstructionWidget,
            obstruction?.GetAverageObstruction(),
            obstruction?.GetYesterdaysAverageObstruction(),
            GetObstructionRatingPercent,
            PercentValueToString,
            negativeTrendPositive: true
        );
        UpdateWidget(
            operatorIdleTimeWidget,
            workers?.GetOperatorIdleFactor(),
            workers?.GetYesterdaysOperatorIdleFactor(),
            GetIdleTimeRatingPercent,
            PercentValueToString,
            negativeTrendPositive: true
        );
    }

    public void UpdateWidget(
        StatsUILineWidget? line,
        float? average,
        float? yesterday,
        Func<float, float> toPercent,
        Func<float?, string> toString,
        bool negativeTrendPositive
    )
    {
        // The trend only tells whether yesterday's figure was above the average; whether that is
        // good news is decided by the arrow colours in SetStats.
        var trend = GetPositiveTrend(average, yesterday);
        // No average means no score, so toPercent is not called and the lowest grade is used;
        // toString takes the null itself.
        var rating = average is { } value ? GetPercentToRating(toPercent(value)) : ratingD;
        line.IfAlive()?.SetStats(toString(average), trend, negativeTrendPositive, rating);
    }

    /// <summary>
    /// Despite the name, the result is a share from 0 to 1. With the default bounds, 1.5 gives (1.5
    /// - 0.25) / (2.0 - 0.25), about 0.71, which grades as ratingB.
    /// </summary>
    public float GetMachineEfficiencyRatingPercent(float value) =>
        Score(value, machineEfficiencyBad, machineEfficiencyGood);

    public float GetProductivityRatingPercent(float value) =>
        Score(value, operatorProductivityBad, operatorProductivityGood);

    public float GetObstructionRatingPercent(float value) => Score(value, obstructionRatingBad, obstructionRatingGood);

    public float GetIdleTimeRatingPercent(float value) => Score(value, idleTimeBad, idleTimeGood);

    /// <summary>
    /// The bounds are exclusive and checked from the top down: 0.6 exactly falls to ratingC, and a
    /// score of 0.3 or below to ratingD.
    /// </summary>
    public Rating GetPercentToRating(float score) =>
        score switch
        {
            > 0.9f => ratingS,
            > 0.8f => ratingA,
            > 0.6f => ratingB,
            > 0.3f => ratingC,
            _ => ratingD,
        };

    /// <summary>
    /// 0.256 becomes 25.6%, with the decimal sign of the game's culture.
    /// </summary>
    public static string PercentValueToString(float? value) =>
        value is { } v ? (v * 100).ToString("0.0", Localisation.Manager.Culture) + "%" : "-";

    /// <summary>The share of a day that an operator spends working a machine, as game time.</summary>
    public static string OperatorProductivityToString(float? value)
    {
        if (value is not { } v)
            return "-";
        // A share of 0.1 gives 1440 * 0.1 = 144 minutes; the format string decides the words
        // around it.
        var perDay = new Duration(MinutesPerDay * v);
        return string.Format(
            Localisation.Manager.Culture,
            Localisation.Manager.GetString(new StringId(ValueFormat)),
            perDay
        );
    }

    /// <summary>True when yesterday beat the average, absent when either is missing or they are equal.</summary>
    public static bool? GetPositiveTrend(float? average, float? yesterday) =>
        average is { } a && yesterday is { } y && a != y ? y > a : null;

    protected override void Initialize()
    {
        ratingS = new Rating("A", SratingColor, new StringId("S_EFFICIENCY_STATS_RANK1"));
        ratingA = new Rating("B", AratingColor, new StringId("S_EFFICIENCY_STATS_RANK2"));
        ratingB = new Rating("C", BratingColor, new StringId("S_EFFICIENCY_STATS_RANK3"));
        ratingC = new Rating("D", CratingColor, new StringId("S_EFFICIENCY_STATS_RANK4"));
        ratingD = new Rating("E", DratingColor, new StringId("S_EFFICIENCY_STATS_RANK5"));
    }

    /// <summary>
    /// Works in both directions because the signs cancel: obstruction 0.2 with bad 0.5 and good 0.1
    /// gives -0.3 / -0.4 = 0.75. Values beyond either end are clamped, and equal bounds return 0
    /// instead of dividing by zero.
    /// </summary>
    private static float Score(float value, float bad, float good) =>
        bad == good ? 0 : Math.Clamp((value - bad) / (good - bad), 0, 1);
}
