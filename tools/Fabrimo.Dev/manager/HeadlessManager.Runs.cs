using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

public sealed partial class HeadlessManager
{
    // The runs for market offers that a workshop of this size keeps going at once.
    private const int MostRuns = 3;

    // After a look for an offer to run alongside that found none, the manager looks again this much later.
    private const double AlongsideLookMinutes = 120;

    // The runs started earlier that go on beside the one the manager now plays for, with the plan of each.
    private readonly Dictionary<Project, Plan> alongside = [];

    private double nextAlongsideLook = double.NegativeInfinity;

    /// <summary>The offers still running in the workshop: those started earlier and the one played for now.</summary>
    private IEnumerable<(Project Project, Plan Plan)> Runs()
    {
        foreach (var (project, plan) in alongside)
            yield return (project, plan);
        if (Project is { } current && Plan is { } currentPlan && Offer is not null && !alongside.ContainsKey(current))
            yield return (current, currentPlan);
    }

    private static bool IsRunning(Project project) =>
        !project.IsCanceled && !project.ReadyToRemove && Level.Get<ProjectManager>().Projects.Contains(project);

    /// <summary>Lets go of the runs alongside that are done, scrapped or given up.</summary>
    private void LetGoOfFinishedRuns()
    {
        foreach (var project in alongside.Keys.ToList())
        {
            if (!IsRunning(project) || givenUp.Contains(project) || project.LinkedMarketOffer is null)
                alongside.Remove(project);
        }
    }

    /// <summary>
    /// While the current run goes on, takes up another offer for one run beside it, as a good player does when machines
    /// stand idle: one that machines standing idle in the workshop can make, which no other run uses. The manager
    /// goes on playing for the current offer.
    /// </summary>
    private void RunAnotherAlongside()
    {
        var now = Level.Get<TimeManager>().CurrentMinutes;
        if (
            Offer is not { } offer
            || Plan is not { } plan
            || Milestones is not { CurrentActiveSet: >= 2 }
            || Project is not { } current
            || !IsRunning(current)
            || now < nextAlongsideLook
            || Runs().Count() >= MostRuns
            || Books.Money.ToDouble() < Reserve
            || !Placed().Any(IsIdle)
        )
            return;
        nextAlongsideLook = now + AlongsideLookMinutes;
        if (BestOffer(alongside: true) is var (chosen, chosenPlan, _))
        {
            // The run beside is set up and executed as the current one is, from the board.
            (Offer, Plan, Project) = (chosen, chosenPlan, null);
            LinkSteps();
            HireForWaitingWork();
            TryExecute();
            if (Project is { } started)
            {
                alongside[started] = chosenPlan;
                Say($"runs {chosen.ProductId.Internal} alongside {offer.ProductId.Internal}");
            }
        }
        (Offer, Plan, Project) = (offer, plan, current);
        Planning.SetPlanTarget(offer);
    }

    /// <summary>
    /// Whether the plan can run beside the others: each of its steps has an idle machine that no other run uses, so
    /// that the runs never wait for each other's machines, and its wood leaves the savings whole.
    /// </summary>
    private bool FitsAlongside(Plan plan, double spend)
    {
        if (spend > 0 || Books.Money.ToDouble() - plan.OrderCost.ToDouble() < Reserve)
            return false;
        var taken = MachinesOfOtherRuns(plan);
        return plan.OperationNodes.All(step =>
            step.CurrentOperation is { } operation
            && Placed()
                .Any(machine =>
                    IsIdle(machine)
                    && machine.LinkedJobDistributor is null
                    && !taken.Contains(machine)
                    && machine.CanPerform(operation)
                )
        );
    }

    /// <summary>The machines that the steps of the other runs than the plan's are linked to.</summary>
    private HashSet<Machine> MachinesOfOtherRuns(Plan plan) =>
        Runs()
            .Where(run => run.Plan != plan)
            .SelectMany(run => run.Plan.OperationNodes)
            .Select(step => step.ConnectedJobReceiver)
            .OfType<Machine>()
            .ToHashSet();

    /// <summary>A machine with no job of its own and none waiting for it, standing ready.</summary>
    private static bool IsIdle(Machine machine) =>
        machine.IsAssembled
        && !machine.IsAssigned
        && machine.CurrentHealthState < Machine.HealthState.SeverelyBroken
        && machine.LinkedJobDistributor is not { JobQueue.IsEmpty: false };

    /// <summary>Sells what each run made to its offer through the market's delivery popup.</summary>
    private void Sell()
    {
        foreach (var project in Level.Get<ProjectManager>().Projects.ToList())
        {
            if (
                project.IsCanceled
                || project.LinkedContract is not null
                || project.LinkedMarketOffer is not MarketOffer offer
                || !IsPlayable(offer)
            )
                continue;
            SellTo(offer, offer.ProductId);
        }
        if (Offer is not null)
            SellTo(Offer, Offer.ProductId);
    }

    // What the manager keeps on hand when it puts its savings into the company's worth: wages, wood and machines
    // still to buy for the runs to come.
    private const double SavingsKept = 2 * Reserve;

    /// <summary>
    /// While the silver set counts what the company is worth, puts the savings over what it keeps into it: a second
    /// hall beside the workshop, then from the plot view the cheapest plot beside the workshop's land, and once none is
    /// left, the dearest kind of machine that stands in the workshop where a floor has room. Land and machines are worth what they cost; money is not
    /// counted.
    /// </summary>
    private void InvestSavings()
    {
        if (
            Milestones is not { CurrentActiveSet: 2 } milestones
            || milestones.GetSetData(2).OfType<MilestoneData_Networth>().All(milestone => milestone.IsCompleted)
        )
            return;
        // The hall comes first: it makes room for the machines that the savings and the work ask for.
        if (EnsureHall() || Level.Get<AreaManager>() is not { } land || land.Lock.IsLocked)
            return;
        var plot = land
            .WorldAreas.Where(area => !area.IsOwned && land.CanBuy(area))
            .OrderBy(area => area.Cost.ToDouble())
            .FirstOrDefault();
        if (plot is null)
        {
            Invest(SavingsKept);
            return;
        }
        if (Books.Money.ToDouble() - plot.Cost.ToDouble() < SavingsKept)
            return;
        land.BuyArea(plot);
        if (plot.IsOwned)
            Say($"buys a plot of land for {plot.Cost}");
    }
}
