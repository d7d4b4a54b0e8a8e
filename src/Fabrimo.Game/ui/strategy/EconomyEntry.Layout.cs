/*
 * Builds the template that the economy tab copies for each row of its two tables. Build creates
 * the EconomyEntry first and fills its fields while the children are made, so that SetStat and
 * UpdateValues find their parts later. The label and figure widths are public because the tab's
 * captions use them to line up with the rows.
 */
using Fabrimo.Game.Localisation;
using static Fabrimo.Game.UI.StrategyParts;

namespace Fabrimo.Game.UI;

public sealed partial class EconomyEntry
{
    public const string TemplateName = "EconomyEntry";
    public const float LabelWidth = 300;
    public const float FigureWidth = 150;

    /// <summary>Icon and label, then the daily average and today, each a number behind its rising and falling marks.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var entry = new EconomyEntry
        {
            icon = new Image { CatchesPointer = false },
            layoutGroup = new RowLayout
            {
                Across = Align.Center,
                Spacing = 12,
                Padding = new Insets(12, 6),
            },
        };
        var label = Cell("Label", "body", LabelWidth, Align.Start, out var labelText);
        entry.labelText = labelText;
        // SetStat makes the icon transparent on a row without a sprite but leaves its box in
        // place, so the fixed 24 keeps the labels of such rows in column.
        return Box("Entry", entry.layoutGroup, new LayoutElement { MinHeight = 40, FlexibleWidth = 1 })
            .With(entry)
            .WithChildren(
                Box(
                    "Icon",
                    entry.icon,
                    new LayoutElement
                    {
                        MinWidth = 24,
                        PreferredWidth = 24,
                        PreferredHeight = 24,
                    }
                ),
                label,
                Figure("Average", out entry.averageText, out entry.averageIconPositive, out entry.averageIconNegative),
                Figure("Today", out entry.todayText, out entry.todayIconPositive, out entry.todayIconNegative)
            );
    }

    private static SceneObject Figure(
        string name,
        out GlobalizedText? text,
        out SceneObject? positive,
        out SceneObject? negative
    )
    {
        // Both markers are left switched on here; EconomyEntry.Initialize hides them, and Write
        // then shows at most one, by the sign of the figure.
        positive = Marker("Rising", "rising", "iconGood");
        negative = Marker("Falling", "falling", "iconBad");
        var number = Cell("Value", "heading", FigureWidth - 40, Align.End, out var value);
        // UpdateValues skips a figure equal to the remembered one, which starts at 0, so a row
        // whose first figure is 0 keeps this text.
        value.SetStringText("0");
        text = value;
        return Box(
                name,
                new RowLayout
                {
                    Along = Align.End,
                    Across = Align.Center,
                    Spacing = 6,
                },
                new LayoutElement { PreferredWidth = FigureWidth, MinWidth = FigureWidth }
            )
            .WithChildren(positive, negative, number);
    }
}
