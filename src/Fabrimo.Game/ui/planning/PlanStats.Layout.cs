using Fabrimo.Game.Frontend;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Tutorial;
using static Fabrimo.Game.UI.NodeWidgetKit;

namespace Fabrimo.Game.UI;

// The panel beside the planning board: the product and how many, batching and the bay for bought parts, what the plan
// will take and earn, the attributes against the target's, and the one amber button that executes; the side bar beside
// it picks, adds, copies and deletes plans.
public sealed partial class PlanStats
{
    public const string TemplateName = "PlanStats";

    private const float Width = 420;

    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var stats = Assets.Fill(new PlanStats(), "panel");
        var title = Kit.Label("", "title", out var productTitle);
        stats.productTitle = productTitle;

        var amount = Kit.Stepper(out var amountChanger);
        stats.amountSelector = amountChanger;
        var available = Figure("Available", "note", out var availableText);
        var maximum = Figure("Maximum", "note", out var maximumText);
        (stats.availableAmountText, stats.maxAmountText) = (availableText, maximumText);
        var amountRow = Kit.Row(
                Kit.Label("S_PLANWIDGET_AMOUNT", "body"),
                amount.With(new UINavElementAmountChanger()),
                available,
                maximum
            )
            .WithTooltip("S_PLANWIDGET_AMOUNT_TOOLTIP");

        var batching = WordStepper(out var batchingChanger)
            .With(stats.logisticsBlocker = new TutorialButtonBlocker { LockBeside = true });
        stats.batchingSelector = batchingChanger;
        stats.batchingTooltipController = batching.AddComponent(new TooltipController());
        batching.WithTooltip("S_PLANWIDGET_BATCHING_TOOLTIP");
        var bay = WordStepper(out var bayChanger);
        stats.loadingbayValueChanger = bayChanger;
        bay.WithTooltip("S_PLANWIDGET_LOADINGBAY_TOOLTIP");

        var attributes = Templates.Get(ProductWidgetTemplates.Attributes).Instantiate();
        stats.attributesWidget = attributes.GetComponent<ProductAttributeWidget>();
        var noAttributes = Kit.Label("S_PLANWIDGET_NO_ATTRIBUTES", "note", out var noAttributesText);
        stats.textNoAttributes = noAttributesText;

        // The estimates and the attributes share one card, so that a product of four attributes still leaves room
        // for the execute button on a small screen.
        var estimates = Kit.Card(
            Kit.Label("S_PLANWIDGET_ESTIMATES", "heading"),
            Estimate("S_PLANWIDGET_OPERATIONS", out stats.estimatedOperationCount!),
            Estimate("S_PLANWIDGET_OPERATION_TIME", out stats.estimatedOperationTime!),
            Estimate("S_PLANWIDGET_WORKER_TIME", out stats.estimatedWorkerTime!),
            MoneyEstimate("S_PLANWIDGET_MATERIAL_COST", out stats.estimatedExecutionCost!),
            MoneyEstimate("S_PLANWIDGET_SALARIES", out stats.salariesText!),
            MoneyEstimate("S_PLANWIDGET_PAYMENT", out stats.paymentText!),
            MoneyEstimate("S_PLANWIDGET_PRICE_PER_UNIT", out stats.pricePerUnitText!),
            MoneyEstimate("S_PLANWIDGET_PROFIT", out stats.profitText!),
            Kit.Label("S_PLANWIDGET_ATTRIBUTES", "heading"),
            attributes,
            noAttributes
        );

        var execute = Kit.PrimaryButton("S_PLANWIDGET_EXECUTE", out _)
            .WithTooltip(ExecuteReadiness.Constants.NoPlan.Internal)
            .With(new UINavElementButton());
        stats.buttonExecutePlan = execute.AddComponent(new InteractableButton());

        var batchingRow = Kit.Row(
            Kit.Label("S_PLANWIDGET_BATCHING", "body"),
            batching.With(new UINavElementAmountChanger())
        );
        var executeRow = Kit.ButtonRow(execute);
        var column = Kit.Column(
            title,
            amountRow,
            batchingRow,
            Kit.Row(Kit.Label("S_PLANWIDGET_LOADINGBAY", "body"), bay.With(new UINavElementAmountChanger())),
            estimates,
            executeRow
        );
        // A controller walks the steppers and Execute from top to bottom once the side bar has the input.
        column.With(new UINavGroupColumn());
        column.LayoutOf().PreferredWidth = Width;
        column.LayoutOf().MinWidth = Width;
        var card = Kit.Card(column).With(new ContentFitter { Horizontal = true, Vertical = true }).With(stats);
        // The tutorial's notes stand left of the panel, over the board, level with the line each is about.
        var notes = PlanningNotes.Holder(card);
        stats.executeHelp = Note("S_TUTORIAL_PLAN_EXECUTE", notes, executeRow, false);
        stats.amountHelp = Note("S_TUTORIAL_PLAN_AMOUNT", notes, amountRow, false);
        stats.batchHelp = Note("S_TUTORIAL_PLAN_BATCH", notes, batchingRow, true);
        // Why Execute is off stands beside the bar, clear of the attributes that it so often names above the button.
        execute.GetComponent<TooltipController>()!.StandsLeftOf = (RectTransform)card.Transform;
        return card;
    }

    // Clear of the panel's own margin.
    private static TutorialHelpBox Note(string key, Transform holder, SceneObject line, bool acceptanceNeeded) =>
        PlanningNotes.Beside(key, holder, (RectTransform)line.Transform, PlanningNotes.Side.Left, acceptanceNeeded, 40);

    /// <summary>A figure in money, which carries the money sign as the balance does.</summary>
    private static SceneObject MoneyEstimate(string key, out GlobalizedText value)
    {
        var row = Estimate(key, out value);
        var sign = Kit.Icon("money", "iconInk", 18)
            .With(new LayoutElement { PreferredWidth = 18, PreferredHeight = 18 });
        sign.Transform.SetParent(row.Transform);
        sign.Transform.SiblingIndex = 1;
        return row;
    }

    private static SceneObject Estimate(string key, out GlobalizedText value)
    {
        var shown = Kit.Text(out value, "figure");
        value.HorizontalAlign = Align.End;
        return Kit.Row(Kit.Label(key, "body").With(new LayoutElement { FlexibleWidth = 1 }), shown);
    }
}
