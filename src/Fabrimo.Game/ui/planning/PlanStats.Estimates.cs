using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.UI;

// The estimates of a plan: how many operations, how long they take, how many worker days that is and what they cost
// in wages (each from the role that will do the work), what the bought parts cost, and with a target what it pays and
// leaves as profit.
public sealed partial class PlanStats
{
    /// <summary>The worker days of the last estimate; zero when no worker can do the machining.</summary>
    public float WorkerDays { get; private set; }

    // The wages of the last estimate, each operation's worker days at the day's salary of the role that does it.
    private float salaries;

    /// <summary>The salaries of the last estimate, in whole units of money.</summary>
    public int SalaryCost { get; private set; }

    /// <summary>The profit of the last estimate with a target, else none.</summary>
    public Money? Profit { get; private set; }

    public void UpdateEstimates(Plan plan)
    {
        (WorkerDays, salaries) = (0, 0);
        if (
            estimatedOperationCount is not null
            && estimatedOperationTime is not null
            && estimatedWorkerTime is not null
            && estimatedExecutionCost is not null
        )
        {
            estimatedOperationCount.SetStringText(plan.GetTotalOperationCount().ToString(Localisation.Manager.Culture));
            var time = plan.GetTotalOperationTime();
            estimatedOperationTime.SetStringText(time.ToString(Duration.StringFormat.ShortDoubleUnit));
            var labour = PlanLabour.Estimate(plan, Level.Get<WorkerManager>(), operatorRole);
            (WorkerDays, salaries) = (labour.WorkerDays, labour.Salaries);
            if (WorkerDays > 0)
                estimatedWorkerTime.SetStringText(WorkerDaysText(WorkerDays));
            else
                estimatedWorkerTime.SetStringId(Constants.PlanValueNotAvailable);
            estimatedExecutionCost.SetBoxedString(
                new BoxedString(Constants.PlanMaterialCost, plan.OrderCost.ToBoxedString())
            );
        }
        UpdateMoneyEstimates(plan);
    }

    /// <summary>
    /// The worker days as a count of days, as the label reads: a few decimals for less than one, and never zero for
    /// some work.
    /// </summary>
    public static string WorkerDaysText(float days)
    {
        var format =
            days >= 10 ? "0"
            : days >= 1 ? "0.#"
            : "0.##";
        return Math.Max(days, LeastWorkerDays).ToString(format, Localisation.Manager.Culture);
    }

    private const float LeastWorkerDays = 0.01f;

    private void UpdateMoneyEstimates(Plan plan)
    {
        var target = planningManager?.CurrentPlanTarget;
        if (target is null)
        {
            availableAmountText?.Text = "";
            maxAmountText?.Text = Constants.PlanValueNotAvailable.Lookup();
            foreach (
                var text in (ReadOnlySpan<GlobalizedText?>)[pricePerUnitText, salariesText, paymentText, profitText]
            )
                text?.SetStringId(Constants.PlanValueNotAvailable);
            SalaryCost = 0;
            Profit = null;
            return;
        }
        SalaryCost = (int)salaries;
        salariesText?.SetBoxedString(new BoxedString(Constants.PlanSalariesValue, SalaryCost));
        pricePerUnitText?.SetStringId(Constants.PlanValueNotAvailable);
        Money? payment = null;
        switch ((object)target)
        {
            case Contract contract:
                availableAmountText?.Text = "";
                maxAmountText?.Text = contract.TargetAmount.ToString(Localisation.Manager.Culture);
                payment = contract.Reward;
                break;
            case MarketOffer offer:
                availableAmountText?.Text = offer.LeftToOfferThisPeriod.ToString(Localisation.Manager.Culture) + " /";
                maxAmountText?.Text = offer.MaxAmount.ToString(Localisation.Manager.Culture);
                payment = offer.Price * (plan.MasterNode?.ProducedAmount ?? 0);
                break;
            case SabotageManager.SabotageProductPlanTarget:
                availableAmountText?.Text = "";
                maxAmountText?.Text = "-";
                paymentText?.SetBoxedString(new BoxedString(Constants.PlanPaymentValue, 0));
                Profit = -(Money.FromDouble(SalaryCost) + plan.OrderCost);
                break;
            default:
                Profit = null;
                break;
        }
        if (payment is { } paid)
        {
            paymentText?.SetBoxedString(new BoxedString(Constants.PlanPaymentValue, paid.ToBoxedString()));
            Profit = paid - plan.OrderCost - Money.FromDouble(SalaryCost);
        }
        if (Profit is { } profit)
            profitText?.SetBoxedString(new BoxedString(Constants.PlanProfitValue, profit.ToBoxedString()));
        profitText?.Color = Profit is { } result && result < Money.Zero ? negativeColor : positiveColor;
        if (
            Economy is { } economy
            && plan.OrderCost > economy.Money / 2
            && Hints is { } hints
            && HintController.OfLevel?.HasBeenShown(Hint.DepletingFundsFromPlan) != true
        )
        {
            HintController.OfLevel?.ShowHint(Hint.DepletingFundsFromPlan);
        }
    }
}
