/*
 * Builds the economy tab's template and the list of rows it will show. Build copies the template
 * under a parent; Layout makes the view first and then fills its fields as each part is created.
 * The two table columns start empty: Initialize copies the entry template into them, one for each
 * enabled row of the list, and each showing of the tab writes the figures through Refresh.
 * Captions and entries share widths and spacing, so a change to one has to be made to the other.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using static Fabrimo.Game.UI.StrategyParts;

namespace Fabrimo.Game.UI;

public sealed partial class EconomyUI
{
    public const string TemplateName = "EconomyTab";

    /// <summary>
    /// The columns take 24 + 300 + 150 + 150 and three gaps of 12, which is 660, and leave 100 for
    /// the padding of the row and the card. Wider columns in EconomyEntry need a wider table here.
    /// </summary>
    private const float TableWidth = 760;

    /// <summary>The tab made under the given parent, as the strategy window holds it.</summary>
    public static EconomyUI Build(Transform parent) => Templates.Get<EconomyUI>(TemplateName).Instantiate(parent);

    /// <summary>
    /// Left, the current table and the estimates, each under its captions; right, the summary with the factory level
    /// and the efficiency panel.
    /// </summary>
    [Template(TemplateName)]
    private static SceneObject Layout()
    {
        var view = new EconomyUI
        {
            entryTemplate = Templates.Get<EconomyEntry>(EconomyEntry.TemplateName),
            listEntries = Rows(),
        };
        var current = Box("Current", new ColumnLayout { Spacing = 2 });
        // CreateRows adds the rows under this transform and makes none when it is null.
        view.contentCurrentStats = current.Transform;
        var estimates = Box("Estimations", new ColumnLayout { Spacing = 2 });
        view.contentEstimations = estimates.Transform;
        var tables = Kit.Card(
                Captions("S_ECONOMY_NORMAL_ENTRY"),
                current,
                Captions("S_ECONOMY_ESTIMATED_ENTRY"),
                estimates
            )
            .With(new LayoutElement { PreferredWidth = TableWidth });

        var panel = StatsUIWidget.Build(out view.productivityStatsUIWidget);
        // Only this side is flexible, so it takes the width that the table's preferred 760 leaves
        // over.
        var side = Kit.Column(Summary(view), panel).With(new LayoutElement { FlexibleWidth = 1 });
        return Box("Economy", new RowLayout { Across = Align.Start, Spacing = 24 })
            .WithChildren(tables, side)
            .With(view);
    }

    /// <summary>
    /// Repeats the layout of an EconomyEntry without its figures: the gap stands where the icon is,
    /// and the spacing of 12 is the same, so that each caption falls over its column. The key names
    /// the first column; the other two captions are the same for both tables.
    /// </summary>
    private static SceneObject Captions(string key) =>
        Box(
                "Captions",
                new RowLayout
                {
                    Across = Align.Center,
                    Spacing = 12,
                    Padding = new Insets(12, 4),
                }
            )
            .WithChildren(
                Box("Gap", new LayoutElement { PreferredWidth = 24 }),
                Caption(key, EconomyEntry.LabelWidth, Align.Start),
                Caption("S_ECONOMY_AVERAGE", EconomyEntry.FigureWidth, Align.End)
                    .WithTooltip("S_ECONOMY_AVERAGE_TOOLTIP"),
                Caption("S_ECONOMY_TODAY", EconomyEntry.FigureWidth, Align.End).WithTooltip("S_ECONOMY_CURRENT_TOOLTIP")
            );

    /// <summary>
    /// Takes the view because the three value labels go straight into its fields, where
    /// RefreshValues looks for them.
    /// </summary>
    private static SceneObject Summary(EconomyUI view) =>
        Kit.Card(
            Kit.Label("S_STRATEGY_WINDOW_ECONOMY_TAB_SUMMARY", "heading"),
            SummaryLine("S_STRATEGY_WINDOW_ECONOMY_TAB_SUMMARY_DAILYAVERAGE", out view.textSummaryDailyAverage),
            SummaryLine("S_STRATEGY_WINDOW_ECONOMY_TAB_SUMMARY_TODAY", out view.textSummaryToday),
            SummaryLine("S_STRATEGY_WINDOW_ECONOMY_TAB_SUMMARY_LEVEL", out view.textFactoryLevel)
        );

    private static SceneObject SummaryLine(string key, out GlobalizedText? value)
    {
        var figure = Cell("Value", "heading", 200, Align.End, out var text);
        value = text;
        // The flexible label pushes the figure, 200 wide, to the right end of the line.
        return Box("Line", new RowLayout { Across = Align.Center, Spacing = 12 })
            .WithChildren(Kit.Label(key, "body").With(new LayoutElement { FlexibleWidth = 1 }), figure);
    }

    /// <summary>Wages per role sit indented under all wages; money in is marked rising or falling.</summary>
    private static StaticRows Rows()
    {
        var ink = Palette.Get("muted");
        var teal = Palette.Get("teal");
        // A row without an icon gets a null sprite, for which SetStat uses a transparent colour,
        // so the colour passed for the role rows is not seen. The trend marks go by the sign of
        // the figure and not by a change between days: a payment of 500 shows the rising one, 0
        // shows neither.
        ListEntry Row(Stats stat, string key, string? icon, Color colour, bool trend = false, bool indent = false) =>
            new()
            {
                Stat = stat,
                Label = new StringId(key),
                TypeIcon = icon is null ? null : Assets.Get<Sprite>(icon),
                IconColor = colour,
                UseTrendIcon = trend,
                UseIndentation = indent,
            };
        // GetList and GetEstimatesList set the order on screen, not this initializer. The figure
        // comes from Stat alone, so each slot needs its own. RelabelCount also passes a count to
        // the labels of the five role rows and of the rent.
        return new StaticRows
        {
            Workers = Row(Stats.Workers, "S_ECONOMY_EMPLOYEES", "workers", teal),
            Operators = Row(Stats.Operators, "S_ECONOMY_OPERATORS", null, ink, indent: true),
            Specialists = Row(Stats.Specialists, "S_ECONOMY_SPECIALISTS", null, ink, indent: true),
            Haulers = Row(Stats.Haulers, "S_ECONOMY_HAULERS", null, ink, indent: true),
            SuperHaulers = Row(Stats.SuperHaulers, "S_ECONOMY_SUPERHAULERS", null, ink, indent: true),
            Technicians = Row(Stats.Technicians, "S_ECONOMY_TECHNICIANS", null, ink, indent: true),
            Rent = Row(Stats.Rent, "S_ECONOMY_RENT", "build", teal),
            NewInventory = Row(Stats.NewInventory, "S_ECONOMY_NEW_INVENTORY", "stock", teal),
            Payment = Row(Stats.PaymentsReceived, "S_ECONOMY_PAYMENTS_RECEIVED", "money", teal, trend: true),
            Misc = Row(Stats.Misc, "S_ECONOMY_MISC", "market", teal, trend: true),
            OwnedRevenue = Row(Stats.OwnedCompanyRevenue, "S_ECONOMY_OWNED_REVENUE", "money", teal, trend: true),
            EstimatedSum = Row(Stats.EstimatedSum, "S_ECONOMY_ESTIMATED_SUM", "books", teal, trend: true),
            EstimatedMaterial = Row(Stats.EstimatedMaterialCost, "S_ECONOMY_ESTIMATED_MATERIAL_COST", "stock", ink),
            EstimatedPayment = Row(
                Stats.EstimatedPaymentReceived,
                "S_ECONOMY_ESTIMATED_PAYMENTS_EARNED",
                "money",
                ink,
                trend: true
            ),
        };
    }
}
