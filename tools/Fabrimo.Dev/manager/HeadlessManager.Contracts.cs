using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Progression;

namespace Fabrimo.Dev;

public sealed partial class HeadlessManager
{
    // A workshop of a few machines takes no contract for more units than this.
    private const int MostContractUnits = 30;

    // The share of a run's days that the making may take, which leaves the rest for the truck and for bad luck.
    private const double ContractSafety = 0.6;

    private readonly HashSet<Contract> passedOver = [];

    /// <summary>
    /// Takes, as the market's contract card does with Accept, a customer's contract that the machines standing in the
    /// workshop can make, with the attributes it asks for, in the time its run gives; returns whether it took one.
    /// </summary>
    private bool TakeContract()
    {
        if (Placed().All(machine => !machine.IsAssembled) || !ContractsPay)
            return false;
        var candidates = Level
            .Get<MarketManager>()
            .CurrentContracts.Where(contract =>
                contract.Customer is not null && !contract.IsAccepted && !passedOver.Contains(contract)
            )
            .OrderBy(contract => contract.TargetAmount)
            .ToList();
        foreach (var contract in candidates)
        {
            if (contract.TargetAmount > MostContractUnits)
                continue;
            if (LayOut(contract) is not { } plan || !MeetsDemands(plan, contract))
            {
                // What the board cannot lay out, or not with the attributes asked for, stays out of reach.
                passedOver.Add(contract);
                continue;
            }
            // Machines still to buy, or a faster workshop, may make it possible later.
            var needsMachines = plan.OperationNodes.Any(step =>
                !Placed().Any(machine => machine.IsAssembled && machine.CanPerform(step.CurrentOperation!))
            );
            var hours = HoursToMake(plan, contract.TargetAmount);
            if (needsMachines || hours > contract.DaysPerRun * 24 * ContractSafety)
                continue;
            Level.Get<ContractManager>().AcceptContract(contract);
            Planning.SetPlanTarget(contract);
            (Offer, Contract, Plan, Project) = (null, contract, contract.Plan, null);
            Say(
                $"takes the contract for {contract.TargetAmount} {contract.ProductId.Internal} in "
                    + $"{contract.DaysPerRun:0.#} days, about {hours:0} hours of work"
            );
            return true;
        }
        return false;
    }

    /// <summary>
    /// Works for a contract that came by other ways than the market's list, such as a rival's special order or a
    /// subsidiary's order against Vorsk: takes it, as Execute on the board takes a challenge, and lays out its plan.
    /// <see cref="ThinkContract"/> then buys, hires and makes it; the sending is the player's. Returns whether the
    /// board could lay it out.
    /// </summary>
    public bool WorkFor(Contract contract)
    {
        if (LayOut(contract, contract.AttributeRequirements) is not { } plan)
            return false;
        if (!MeetsDemands(plan, contract))
            Say(
                $"lays out {contract.ProductId.Internal} short of what the order asks: {contract.AttributeRequirements}"
            );
        var contracts = Level.Get<ContractManager>();
        if (!contracts.IsAccepted(contract))
            contracts.AcceptContract(contract);
        Planning.SetPlanTarget(contract);
        (Offer, Contract, Plan, Project) = (null, contract, contract.Plan ?? plan, null);
        Say($"works for the contract for {contract.TargetAmount} {contract.ProductId.Internal}");
        return true;
    }

    /// <summary>One round of the work for the contract given to <see cref="WorkFor"/>: machines, hands and the run.</summary>
    public void ThinkContract()
    {
        LeaveThePlanningBoard();
        EnsureZone();
        RepairMachines();
        if (Contract is null || Plan is null)
            return;
        if (BuyMissingMachines())
            return;
        HireForWaitingWork();
        LinkSteps();
        if (Project is null || !Level.Get<ProjectManager>().Projects.Contains(Project))
            TryExecute();
    }

    /// <summary>
    /// Whether a customer's contract still brings the workshop nearer its goal: once the silver set's customer has its
    /// level, what silver asks for is earned on the market, and the machines are better used for the market's offers.
    /// </summary>
    private static bool ContractsPay =>
        Milestones is not { CurrentActiveSet: 2 } milestones
        || milestones
            .GetSetData(2)
            .OfType<Game.Progression.MilestoneData_LevelClients>()
            .Any(milestone => !milestone.IsCompleted);

    /// <summary>
    /// The game hours the workshop needs for so many units of the plan: its steps' time on the busiest machine, by how
    /// long the units sold so far have taken.
    /// </summary>
    private double HoursToMake(Plan plan, int units)
    {
        if (HoursPerUnitSeen is { } seen)
            return seen * units;
        // Nothing sold yet: every step of every unit waits for the one before it.
        return plan.GetTotalOperationTime().TotalHours * units;
    }

    /// <summary>The game hours that a unit sold has taken, counted from the first execution.</summary>
    private double? HoursPerUnitSeen =>
        firstExecuted is { } start && UnitsSold >= 5
            ? (Level.Get<TimeManager>().CurrentMinutes - start) / 60 / UnitsSold
            : null;

    private double? firstExecuted;

    /// <summary>
    /// A contract whose project was cancelled while its run goes on still holds the project, and refuses another plan
    /// until its deadline: the manager ends the run as the contract tracker's cancel button does, and waits for the
    /// next run, if one is left, to plan again.
    /// </summary>
    private void EndRunOfCancelledProject()
    {
        if (Contract is not { IsRunning: true, IsDelivering: false, LinkedProject.IsCanceled: true } contract)
            return;
        Level.Get<ContractManager>().ResolveContract(contract, cancelProject: true);
        Project = null;
        Say($"ends the run of the contract for {contract.ProductId.Internal}, whose project was cancelled");
    }

    /// <summary>Once the goods of the run are made, sends for the customer's truck, as the tracker's deliver button does.</summary>
    private void Deliver()
    {
        if (Contract is not { } contract || contract.IsDelivering || !contract.CanComplete)
            return;
        var deliveries = Level.Get<DeliveryManager>();
        if (deliveries.LoadingBays.FirstOrDefault(bay => bay.Type != LoadingBay.BayType.Import) is not { } bay)
            return;
        contract.LoadingBay = bay;
        deliveries.CollectContract(contract, deliveredEarly: true);
        ContractsDelivered++;
        Say($"sends the contract's {contract.TargetAmount} {contract.ProductId.Internal} off");
    }
}
