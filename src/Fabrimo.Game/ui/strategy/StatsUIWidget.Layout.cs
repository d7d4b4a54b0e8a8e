/*
 * Builds the efficiency card in code and wires it to the widget that fills it later. Build makes
 * the StatsUIWidget first, then each call to Line creates one row and stores that row's
 * StatsUILineWidget in the widget's field through the out argument; last, the widget is attached
 * to the finished card. No values are written here: RefreshStats puts them in through those
 * fields.
 */
using static Fabrimo.Game.UI.StrategyParts;

namespace Fabrimo.Game.UI;

public sealed partial class StatsUIWidget
{
    private const float LabelWidth = 250;
    private const float ValueWidth = 170;
    private const float BadgeSize = 40;

    /// <summary>A card with a line for each of the four measures: its name, value, trend arrow and grade.</summary>
    public static SceneObject Build(out StatsUIWidget widget)
    {
        widget = new StatsUIWidget();
        return Kit.Card(
                Kit.Label("S_STRATEGY_WINDOW_ECONOMY_TAB_EFFICIENCY", "heading"),
                Line("S_EFFICIENCY_STATS_OPERATOR_PRODUCTIVITY", out widget.operatorProductivityWidget),
                Line("S_EFFICIENCY_STATS_AVERAGE_OPERATION_EFFICIENCY", out widget.averageOperationEfficiencyWidget),
                Line("S_EFFICIENCY_STATS_WORKER_OBSTRUCTION", out widget.workerObstructionWidget),
                Line("S_EFFICIENCY_STATS_OPERATOR_IDLE_TIME", out widget.operatorIdleTimeWidget)
            )
            .With(widget);
    }

    /// <summary>
    /// The label's tooltip is the key with _DESC added, so a new measure needs both strings.
    /// </summary>
    private static SceneObject Line(string key, out StatsUILineWidget? line)
    {
        var widget = new StatsUILineWidget
        {
            positiveTrendImage = new Image { Sprite = Assets.Get<Sprite>("arrowUp"), CatchesPointer = false },
            negativeTrendImage = new Image { Sprite = Assets.Get<Sprite>("arrowDown"), CatchesPointer = false },
            ratingBase = new Panel { CornerRadius = 8 },
        };
        line = widget;
        var label = Kit.Label(key, "body")
            .With(new LayoutElement { PreferredWidth = LabelWidth })
            .WithTooltip(key + "_DESC");
        var value = Cell("Value", "heading", ValueWidth, Align.End, out var valueText);
        widget.valueText = valueText;
        var letter = Cell("Letter", "tabOnLabel", BadgeSize, Align.Center, out var letterText);
        widget.ratingText = letterText;
        // The tooltip controller must sit on the same box as ratingBase, because SetStats finds it
        // with GetComponent on that panel to set the grade's words.
        var badge = Box("Rating", widget.ratingBase, new RowLayout { Along = Align.Center, Across = Align.Center })
            .With(new LayoutElement { PreferredWidth = BadgeSize, PreferredHeight = BadgeSize })
            .With(new TooltipController())
            .WithChildren(letter);
        return Box("Line", new RowLayout { Across = Align.Center, Spacing = 12 }, widget)
            .WithChildren(
                label,
                value,
                Arrow("Up", widget.positiveTrendImage),
                Arrow("Down", widget.negativeTrendImage),
                badge
            );
    }

    /// <summary>
    /// Starts hidden; SetStats shows the up or the down arrow, or neither when there is no trend.
    /// </summary>
    private static SceneObject Arrow(string name, Image image) =>
        Box(name, image, new LayoutElement { PreferredWidth = 20, PreferredHeight = 20 }).Hidden();
}
