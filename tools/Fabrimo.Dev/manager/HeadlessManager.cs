using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;

namespace Fabrimo.Dev;

/// <summary>
/// A manager who plays a factory with no window, by the calls that the buttons of the game make and nothing else: it
/// picks a market offer that it can plan, buys the machines the plan needs through the shop's receipt, hires builders,
/// haulers and operators, lays out a storage zone, executes the plan, sells what the project made, researches the
/// billboard first and then the cheapest tech it can pay for, puts up a billboard that deals the plan's work out to its
/// machines, and hires another hauler while goods wait to be carried. Between two runs it takes a customer's contract
/// that its machines can make in time and sends the goods off with the customer's truck; it has exploded machines
/// repaired, scraps a project whose offer has left the market with nobody else to take its goods, and with money to
/// spare adds a machine where the work waits. Once bronze is done, machines that stand idle take up another medium
/// offer beside the current run, and savings go into land while the silver set counts the company's worth.
/// </summary>
public sealed partial class HeadlessManager(Stage stage, Action<string>? say = null)
{
    // The workshop of a new game lies inside walls from (112, 10) to (143, 33); machines keep a lane free around them.
    private static readonly (int MinX, int MinY, int MaxX, int MaxY) Floor = (114, 16, 141, 31);

    private readonly List<string> refused = [];

    /// <summary>The offer the manager plays for, once it has a plan of it.</summary>
    public MarketOffer? Offer { get; private set; }

    /// <summary>The customer's contract the manager took, while it works for it in place of an offer.</summary>
    public Contract? Contract { get; private set; }

    private IPlanTarget? Target => (IPlanTarget?)Contract ?? (IPlanTarget?)Offer ?? sabotageTarget;

    public Plan? Plan { get; private set; }

    public Project? Project { get; private set; }

    public int Executed { get; private set; }

    public int MachinesOrdered { get; private set; }

    public int Hired { get; private set; }

    public int UnitsSold { get; private set; }

    public int ContractsDelivered { get; private set; }

    public int Repairs { get; private set; }

    public int ScrappedProjects { get; private set; }

    public int Expanded { get; private set; }

    public int Researched { get; private set; }

    /// <summary>Techs that the player means to buy by hand, which the manager therefore leaves alone.</summary>
    public HashSet<TechId> LeftToThePlayer { get; } = [];

    /// <summary>
    /// Market offers that the player keeps the manager away from: it plans, executes and sells nothing for them, and
    /// scraps a project of its own that still works for one.
    /// </summary>
    public HashSet<MarketOffer> KeptOff { get; } = [];

    /// <summary>The game minute of the first sale, counted from the start of the run.</summary>
    public double? FirstSaleMinute { get; private set; }

    /// <summary>One round of decisions, as a player makes them between two looks at the factory.</summary>
    public void Think()
    {
        if (Level.Get<LevelManager>().CurrentGameState == LevelManager.GameState.Lost)
            return;
        LeaveThePlanningBoard();
        EnsureZone();
        Research();
        RepairMachines();
        AnswerQuests();
        FurnishBreakRoom();
        TendProjectsWhoseOfferLeft();
        GiveUpStalledProject();
        EndRunOfCancelledProject();
        if (Contract is not null && !Level.Get<ContractManager>().IsAccepted(Contract))
            Drop();
        LetGoOfFinishedRuns();
        var between = Project is null || !Level.Get<ProjectManager>().Projects.Contains(Project);
        if (
            Contract is null
            && (
                Offer is null
                || !IsPlayable(Offer)
                || Plan is null
                || !Level.Get<PlanningManager>().Plans.Contains(Plan)
                // An offer that wants nothing more this period leaves the workshop free for another, once its run is done.
                || (between && Offer.LeftToOfferThisPeriod <= 0)
                // So does one that the open milestone set does not count, once a set opens that counts other offers.
                || (between && !CountsForTheSet(Offer) && SetCountsACategory)
            )
        )
        {
            // While earlier runs go on, a contract waits for the workshop to be free.
            if (!Resume() && (alongside.Count > 0 || !TakeContract()))
                ChooseOffer();
        }
        else if (Contract is null && between && Executed > 0 && alongside.Count == 0)
            // Between two runs for an offer, a customer's contract that the workshop can make comes first; the first
            // run, for which the machines were bought, goes before it so that the market pays soon.
            TakeContract();
        else if (Contract is null && !between)
            // While the run goes on, machines that stand idle take up another offer beside it.
            RunAnotherAlongside();
        Sell();
        InvestSavings();
        if (Target is null || Plan is null)
            return;
        if (BuyMissingMachines())
            return;
        HireForWaitingWork();
        Expand();
        EnsureBillboard();
        LinkSteps();
        if (Project is null || !Level.Get<ProjectManager>().Projects.Contains(Project))
            TryExecute();
        Deliver();
    }

    /// <summary>
    /// Goes back to the factory from the planning board, which stops the clock while it is open, as the board's close
    /// button does: a step linked from the board returns the view to it. The level-up pop-up is closed by its button.
    /// </summary>
    private static void LeaveThePlanningBoard()
    {
        if (Level.Get<LevelManager>().ModeSwitch is { CurrentMode: Game.Core.ViewMode.Planning } view)
            view.SetMode(Game.Core.ViewMode.Live);
        // The level-up pop-up stops the clock too, until its button is pressed.
        if (SceneObject.FindFirst<Game.UI.LevelPopUp>() is { } popUp)
            popUp.OnClose();
    }

    /// <summary>Forgets the plans it played for, as after a load.</summary>
    public void Forget()
    {
        Drop();
        sabotageRun = default;
        alongside.Clear();
        watched.Clear();
    }

    /// <summary>Lets go of the plan it plays for now, when the offer is gone or another is chosen.</summary>
    private void Drop()
    {
        sabotageTarget = null;
        Offer = null;
        Contract = null;
        Plan = null;
        Project = null;
    }

    private bool IsPlayable(MarketOffer offer) =>
        !KeptOff.Contains(offer)
        && Level.Get<MarketManager>().CategoryOffers.Any(set => set.CurrentOffers.Contains(offer));

    private void Say(string text) => say?.Invoke(text);

    // What the manager saves its points for, in this order: the billboard that the bronze set asks a plan to use, the
    // medium market whose products the silver set counts, and the land that the silver set's net worth is counted in.
    private static readonly TechId[] Wanted = [TechId.Billboards, TechId.MarketCategoryMedium, TechId.Plots];

    /// <summary>
    /// Buys, as the tech tree's button does, the first tech it saves for as soon as the points on hand pay for it; once
    /// those are bought, the cheapest open tech that the points pay for.
    /// </summary>
    private void Research()
    {
        var techs = Level.Get<TechManager>();
        if (StaticTechManager.Find() is not { } tree)
            return;
        bool Open(TechId id) =>
            !StaticTechManager.IsEvilTech(id) && !LeftToThePlayer.Contains(id) && !techs.IsUnlocked(id);
        var saving = Wanted.Where(Open).ToList();
        var next =
            saving.Count > 0
                ? saving.Where(techs.CanUnlock).Take(1).DefaultIfEmpty((TechId)(-1)).First()
                : Enum.GetValues<TechId>()
                    .Where(id => Open(id) && techs.CanUnlock(id))
                    .OrderBy(id => tree.GetData(id).UnlockCost.Sum(cost => cost.Amount.InternalValue))
                    .ThenBy(id => id)
                    .FirstOrDefault((TechId)(-1));
        if (next == (TechId)(-1))
            return;
        techs.Unlock(next);
        Researched++;
        refused.Clear();
        Say($"researches {next}");
    }

    /// <summary>
    /// Goes on, as after a load, with a project of the market or of a taken contract that is still under way, and its
    /// target and plan, rather than executing again while the first run of it still works.
    /// </summary>
    private bool Resume()
    {
        var current = Level.Get<MarketManager>().CategoryOffers.SelectMany(set => set.CurrentOffers).ToList();
        var plans = Level.Get<PlanningManager>().Plans;
        var contracts = Level.Get<ContractManager>();
        var taken = Level
            .Get<ProjectManager>()
            .Projects.FirstOrDefault(project =>
                !project.IsCanceled
                && project.LinkedContract is Contract { Plan: { } plan } contract
                && contracts.IsAccepted(contract)
            );
        if (taken?.LinkedContract is Contract ongoing)
        {
            (Offer, Contract, Plan, Project) = (null, ongoing, ongoing.Plan, taken);
            Say($"goes on with the contract for {ongoing.ProductId.Internal}");
            return true;
        }
        var running = Level
            .Get<ProjectManager>()
            .Projects.FirstOrDefault(project =>
                !project.IsCanceled
                && !project.ReadyToRemove
                && !givenUp.Contains(project)
                && !alongside.ContainsKey(project)
                && project.LinkedMarketOffer is MarketOffer { Plan: { } plan } offer
                && current.Contains(offer)
                && !KeptOff.Contains(offer)
                && plans.Contains(plan)
            );
        if (running?.LinkedMarketOffer is not MarketOffer resumed)
            return false;
        (Offer, Plan, Project) = (resumed, resumed.Plan, running);
        Say($"goes on with {resumed.ProductId.Internal}");
        return true;
    }

    /// <summary>Takes the best-paying offer whose product the board can lay out with machines that the shop sells.</summary>
    private void ChooseOffer()
    {
        Drop();
        // While earlier runs go on, the next keeps to the machines that they leave free.
        if (BestOffer(alongside: alongside.Count > 0) is not var (chosen, plan, perHour))
            return;
        (Offer, Plan) = (chosen, plan);
        Say(
            $"plans {chosen.ProductId.Internal} at {chosen.Price} a unit, {chosen.LeftToOfferThisPeriod} wanted, "
                + $"{perHour:0} a machine hour"
        );
    }

    /// <summary>
    /// The offer that earns most for the machine time it takes and the machines it needs, of those whose product no run
    /// of the workshop makes yet. While the open milestone set counts medium products, a medium offer comes first. An
    /// offer taken up alongside a run must be made by machines that stand in the workshop, idle ones among them.
    /// </summary>
    /// <returns>The offer, its plan, and what a unit leaves over its wood by the machine hours it takes.</returns>
    private (MarketOffer Offer, Plan Plan, double PerHour)? BestOffer(bool alongside)
    {
        var market = Level.Get<MarketManager>();
        // A product that needed a machine not for sale may be made once a level or a tech has opened one.
        var forSale = Level.Get<LevelManager>().ScenarioSettings!.GetMachines().Count(machine => !machine.IsLocked);
        if (forSale != machinesForSale)
        {
            refused.Clear();
            machinesForSale = forSale;
        }
        var made = Runs().Select(run => run.Project.LinkedMarketOffer!.ProductId.Internal).ToHashSet();
        var offers = market
            .CategoryOffers.SelectMany(set => set.CurrentOffers)
            .Where(offer =>
                offer.LeftToOfferThisPeriod > 0
                && !refused.Contains(offer.ProductId.Internal)
                && !HasStalled(offer.ProductId.Internal)
                && !KeptOff.Contains(offer)
                && !made.Contains(offer.ProductId.Internal)
            )
            .OrderByDescending(offer => offer.Price.ToDouble())
            .ToList();
        var best = (Offer: (MarketOffer?)null, Plan: (Plan?)null, Counts: false, Worth: 0.0, PerHour: 0.0);
        foreach (var offer in offers)
        {
            if (LayOut(offer) is not { } plan)
            {
                refused.Add(offer.ProductId.Internal);
                continue;
            }
            // The first layout makes the plain product; an offer that asks more of it is left to others.
            if (!MeetsDemands(plan, offer))
                continue;
            var kinds = plan
                .OperationNodes.Select(step => MachineFor(step.CurrentOperation!)!)
                .DistinctBy(machine => machine.MachineId)
                .ToList();
            var spend = kinds
                .Where(kind => !Placed().Any(machine => machine.MachineId == kind.MachineId))
                .Sum(kind => kind.Value.ToDouble());
            // Machines that the savings do not pay for leave the offer to later.
            if (spend > 0 && Books.Money.ToDouble() - spend - plan.OrderCost.ToDouble() < Reserve)
                continue;
            var counts = CountsForTheSet(offer);
            // A run beside others is worth its set-up only when it brings the open milestone set nearer.
            if (alongside && (!counts || !FitsAlongside(plan, spend)))
                continue;
            // What a unit leaves over its wood, by the machine hours it takes; a run of a few units is hardly worth
            // setting up, and machines still to buy weigh against it.
            var units = Math.Max(1, plan.MasterNode!.RequiredAmount);
            var margin = offer.Price.ToDouble() - plan.OrderCost.ToDouble() / units;
            var hours = Math.Max(plan.GetTotalOperationTime().TotalHours / units, 0.05);
            var worth =
                margin
                / hours
                * Math.Min(offer.LeftToOfferThisPeriod, MostUnitsARun)
                / MostUnitsARun
                / (1 + spend / 10_000);
            if ((counts && !best.Counts) || (counts == best.Counts && worth > best.Worth))
                best = (offer, plan, counts, worth, margin / hours);
        }
        if (best is not { Offer: { } chosen, Plan: { } chosenPlan })
            return null;
        Planning.SetPlanTarget(chosen);
        return (chosen, chosenPlan, best.PerHour);
    }

    private int machinesForSale = -1;

    /// <summary>
    /// Whether the offer's category is the one that brings the open milestone set nearest: silver counts medium
    /// products; bronze counts a hundred products of any kind, which the quick basic ones make soonest.
    /// </summary>
    private static bool CountsForTheSet(MarketOffer offer) =>
        Milestones?.CurrentActiveSet switch
        {
            1 => Level.Get<MarketManager>().CategoryOffers[0].CurrentOffers.Contains(offer),
            2 => Level.Get<MarketManager>().CategoryOffers.Count > 1
                && Level.Get<MarketManager>().CategoryOffers[1].CurrentOffers.Contains(offer),
            _ => false,
        };

    /// <summary>Whether the open milestone set counts the products of one market category more than the others.</summary>
    /// <summary>The milestone sets, which the evil factory has none of: its tiers stand in their place.</summary>
    private static MilestoneManager? Milestones =>
        Level.TryGet<MilestoneManager>(out var milestones) ? milestones : null;

    private static bool SetCountsACategory => Milestones?.CurrentActiveSet is 1 or 2;

    /// <summary>Whether what the plan makes has the attributes the offer asks for, as the execute button checks.</summary>
    private static bool MeetsDemands(Plan plan, IPlanTarget offer)
    {
        if (plan.MasterNode is not { } made)
            return false;
        made.RefreshVariant();
        return made.Variant?.AttributeSet.MeetsAttributeRequirements(offer.AttributeRequirements) == true;
    }
}
