using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Planning;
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
/// spare adds a machine where the work waits.
/// </summary>
public sealed partial class HeadlessManager(Stage stage, Action<string>? say = null)
{
    // The workshop of a new game lies inside walls from (112, 10) to (143, 33); machines keep a lane free around them.
    private static readonly (int MinX, int MinY, int MaxX, int MaxY) Floor = (114, 16, 141, 31);

    private readonly List<string> refused = [];

    public static SystemManager Level => SystemManager.Instance!;

    /// <summary>The offer the manager plays for, once it has a plan of it.</summary>
    public MarketOffer? Offer { get; private set; }

    /// <summary>The customer's contract the manager took, while it works for it in place of an offer.</summary>
    public Contract? Contract { get; private set; }

    private IPlanTarget? Target => (IPlanTarget?)Contract ?? Offer;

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

    /// <summary>The game minute of the first sale, counted from the start of the run.</summary>
    public double? FirstSaleMinute { get; private set; }

    /// <summary>One round of decisions, as a player makes them between two looks at the factory.</summary>
    public void Think()
    {
        if (Level.LevelManager?.CurrentGameState == LevelManager.GameState.Lost)
            return;
        LeaveThePlanningBoard();
        EnsureZone();
        Research();
        RepairMachines();
        FurnishBreakRoom();
        TendProjectsWhoseOfferLeft();
        if (Contract is not null && !Level.ContractManager!.IsAccepted(Contract))
            Forget();
        var between = Project is null || !Level.ProjectManager!.Projects.Contains(Project);
        if (
            Contract is null
            && (Offer is null || !IsOnTheMarket(Offer) || Plan is null || !Level.PlanningManager!.Plans.Contains(Plan))
        )
        {
            if (!Resume() && !TakeContract())
                ChooseOffer();
        }
        else if (Contract is null && between)
            // Between two runs for an offer, a customer's contract that the workshop can make comes first.
            TakeContract();
        if (Target is null || Plan is null)
            return;
        if (BuyMissingMachines())
            return;
        HireForWaitingWork();
        Expand();
        EnsureBillboard();
        LinkSteps();
        if (Project is null || !Level.ProjectManager!.Projects.Contains(Project))
            TryExecute();
        Sell();
        Deliver();
    }

    /// <summary>
    /// Goes back to the factory from the planning board, which stops the clock while it is open, as the board's close
    /// button does: a step linked from the board returns the view to it. The level-up pop-up is closed by its button.
    /// </summary>
    private static void LeaveThePlanningBoard()
    {
        if (Level.LevelManager?.ModeSwitch is { CurrentMode: Game.Presentation.CameraSwitch.Mode.Planning } view)
            view.SetMode(Game.Presentation.CameraSwitch.Mode.Live);
        // The level-up pop-up stops the clock too, until its button is pressed.
        if (SceneObject.FindFirst<Game.UI.LevelPopUp>() is { } popUp)
            popUp.OnClose();
    }

    /// <summary>Forgets the plan it played for, as after a load or when the offer is gone.</summary>
    public void Forget()
    {
        Offer = null;
        Contract = null;
        Plan = null;
        Project = null;
    }

    private static bool IsOnTheMarket(MarketOffer offer) =>
        Level.MarketManager!.CategoryOffers.Any(set => set.CurrentOffers.Contains(offer));

    private void Say(string text) => say?.Invoke(text);

    /// <summary>Buys, as the tech tree's button does, the cheapest open tech that the points on hand pay for.</summary>
    private void Research()
    {
        var techs = Level.TechManager;
        if (techs is null || StaticTechManager.Find() is not { } tree)
            return;
        var cheapest = Enum.GetValues<TechId>()
            .Where(id =>
                !StaticTechManager.IsEvilTech(id)
                && !LeftToThePlayer.Contains(id)
                && !techs.IsUnlocked(id)
                && techs.CanUnlock(id)
            )
            // The billboard comes first: the first milestones ask for a plan that hands work to one.
            .OrderBy(id => id == TechId.Billboards ? 0 : 1)
            .ThenBy(id => tree.GetData(id).UnlockCost.Sum(cost => cost.Amount.InternalValue))
            .ThenBy(id => id)
            .FirstOrDefault((TechId)(-1));
        if (cheapest == (TechId)(-1))
            return;
        techs.Unlock(cheapest);
        Researched++;
        Say($"researches {cheapest}");
    }

    /// <summary>
    /// Goes on, as after a load, with a project of the market or of a taken contract that is still under way, and its
    /// target and plan, rather than executing again while the first run of it still works.
    /// </summary>
    private bool Resume()
    {
        var current = Level.MarketManager!.CategoryOffers.SelectMany(set => set.CurrentOffers).ToList();
        var plans = Level.PlanningManager!.Plans;
        var contracts = Level.ContractManager!;
        var taken = Level.ProjectManager!.Projects.FirstOrDefault(project =>
            !project.IsCanceled
            && project.LinkedContract is { Plan: { } plan } contract
            && contracts.IsAccepted(contract)
        );
        if (taken?.LinkedContract is { } ongoing)
        {
            (Offer, Contract, Plan, Project) = (null, ongoing, ongoing.Plan, taken);
            Say($"goes on with the contract for {ongoing.ProductId.Internal}");
            return true;
        }
        var running = Level.ProjectManager!.Projects.FirstOrDefault(project =>
            !project.IsCanceled
            && !project.ReadyToRemove
            && project.LinkedMarketOffer is { Plan: { } plan } offer
            && current.Contains(offer)
            && plans.Contains(plan)
        );
        if (running?.LinkedMarketOffer is not { } resumed)
            return false;
        (Offer, Plan, Project) = (resumed, resumed.Plan, running);
        Say($"goes on with {resumed.ProductId.Internal}");
        return true;
    }

    /// <summary>Takes the best-paying offer whose product the board can lay out with machines that the shop sells.</summary>
    private void ChooseOffer()
    {
        Forget();
        var market = Level.MarketManager!;
        var offers = market
            .CategoryOffers.SelectMany(set => set.CurrentOffers)
            .Where(offer => !refused.Contains(offer.ProductId.Internal))
            .OrderByDescending(offer => offer.Price.ToDouble())
            .ToList();
        // The best offer earns most for the machines it needs: what it pays this period against what they cost.
        var best = (Offer: (MarketOffer?)null, Worth: 0.0);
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
            var worth =
                offer.Price.ToDouble()
                * Math.Max(1, offer.LeftToOfferThisPeriod)
                / (spend + plan.OrderCost.ToDouble() + 1);
            if (worth > best.Worth)
                best = (offer, worth);
        }
        if (best.Offer is not { } chosen)
            return;
        Planning.SetPlanTarget(chosen);
        (Offer, Plan) = (chosen, chosen.Plan);
        Say($"plans {chosen.ProductId.Internal} at {chosen.Price} a unit, {chosen.LeftToOfferThisPeriod} wanted");
    }

    /// <summary>Whether what the plan makes has the attributes the offer asks for, as the execute button checks.</summary>
    private static bool MeetsDemands(Plan plan, IPlanTarget offer)
    {
        if (plan.MasterNode is not { } made)
            return false;
        made.RefreshVariant();
        return made.Variant?.AttributeSet.MeetsAttributeRequirements(offer.AttributeRequirements) == true;
    }
}
