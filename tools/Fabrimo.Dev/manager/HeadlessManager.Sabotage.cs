using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;

namespace Fabrimo.Dev;

// In the evil factory the manager plays sabotage: it plans the first sabotage product that the board can lay out, buys
// its machines, has it made a shipment's worth at a time, and sends each full shipment against the weakest active
// rival, now and then with the decreased-resistance charge. With the evil points the strikes pay it researches spying,
// the reveal mission and owning companies, and it buys a rival that it may buy once the money covers the price and sets
// it to pay. Playing the whole lair, it also runs the workshop's business as in the free game, takes the rivals'
// opportunities and answers the phone.
public sealed partial class HeadlessManager
{
    private SabotageManager.SabotageProductPlanTarget? sabotageTarget;

    public int SabotagesSent { get; private set; }

    /// <summary>The evil techs bought, and the companies bought as subsidiaries.</summary>
    public int EvilResearched { get; private set; }

    public int CompaniesBought { get; private set; }

    // What the manager saves its evil points for, in this order: the way to a rival's opportunity, then to its company.
    private static readonly TechId[] EvilWanted =
    [
        TechId.Evil_Spying,
        TechId.Evil_Spying_SpecialMission,
        TechId.Evil_OwningCompanies,
    ];

    // The money a purchase leaves, so that the workshop can still buy its materials and pay its staff.
    public static readonly Money PurchaseReserve = Money.FromUnits(5_000);

    /// <summary>
    /// Whether the manager sends the full shipments, researches and buys companies itself, or leaves all that to the
    /// player.
    /// </summary>
    public bool SendsSabotage { get; init; } = true;

    /// <summary>The stock of sabotage products below which another run is made: by default, one shipment's least.</summary>
    public int? SabotageStockWanted { get; set; }

    private SabotageManager? heard;
    private readonly HashSet<string> left = [];

    // A run whose products are all made is over, though its project stands until the last of them has left the stock.
    private static bool IsUnderWay(Project? run) =>
        run is { IsCanceled: false, Completed: false } && Level.Get<ProjectManager>().Projects.Contains(run);

    private static SabotageManager Sabotages => EvilModeManager.Instance.SabotageManager;

    /// <summary>One round of the evil factory's decisions.</summary>
    public void ThinkEvil()
    {
        if (!ReferenceEquals(heard, Sabotages))
        {
            heard = Sabotages;
            heard.OnSabotageCompleted += sabotage =>
                Say(
                    $"a sabotage against {sabotage.Opponent.Static.AssetName} strikes for "
                        + $"{sabotage.DamageDealt?.CalculateTotal() ?? 0:0.#}"
                );
        }
        foreach (var sabotage in Sabotages.Sabotages)
        {
            if (sabotage.IsDelivered && !left.Contains(sabotage.Id))
            {
                left.Add(sabotage.Id);
                Say($"a shipment against {sabotage.Opponent.Static.AssetName} has left");
            }
        }
        LeaveThePlanningBoard();
        EnsureZone();
        RepairMachines();
        if (SendsSabotage)
        {
            ResearchEvil();
            BuyCompany();
            SendFullShipment();
        }
        if (!RunsTheBusiness)
        {
            ThinkSabotageRun();
            return;
        }
        AnswerThePhone();
        if (SendsSabotage)
            StartRevealMission();
        WorkForTheOpportunity();
        // The market's offers and the customers' contracts pay for the lair, as in any workshop; the sabotage run is
        // held apart from them, so that each goes on with its own plan and project.
        Think();
        var business = (Offer, Contract, Plan, Project);
        (Offer, Contract, Plan, Project, sabotageTarget) = (
            null,
            null,
            sabotageRun.Plan,
            sabotageRun.Project,
            sabotageRun.Target
        );
        try
        {
            ThinkSabotageRun();
        }
        finally
        {
            sabotageRun = (sabotageTarget, Plan, Project);
            (Offer, Contract, Plan, Project) = business;
            sabotageTarget = null;
        }
    }

    /// <summary>
    /// Whether the manager also runs the workshop's normal business beside the sabotage: offers sold on the market and
    /// customers' contracts, which earn the money and the company value that the climb asks for.
    /// </summary>
    public bool RunsTheBusiness { get; init; }

    // The sabotage run's target, plan and project, while the manager plays for the business.
    private (SabotageManager.SabotageProductPlanTarget? Target, Plan? Plan, Project? Project) sabotageRun;

    /// <summary>Plans, equips and executes the sabotage product's run.</summary>
    private void ThinkSabotageRun()
    {
        if (sabotageTarget is null || Plan is null || !Planning.Plans.Contains(Plan))
        {
            ChooseSabotageProduct();
            return;
        }
        if (BuyMissingMachines())
            return;
        HireForWaitingWork();
        LinkSteps();
        if (!IsUnderWay(Project))
            ExecuteSabotageRun();
    }

    /// <summary>Buys the first evil tech it saves for as soon as the evil points on hand pay for it.</summary>
    private void ResearchEvil()
    {
        var techs = Level.Get<TechManager>();
        var next = EvilWanted.Where(id => !techs.IsUnlocked(id)).Take(1).Where(techs.CanUnlock).ToList();
        if (next.Count == 0)
            return;
        techs.Unlock(next[0]);
        EvilResearched++;
        Say($"researches {next[0]}");
    }

    /// <summary>
    /// Buys, as the details panel's buttons do, the cheapest rival that may be bought: an independent one once owning
    /// companies is researched, a bankrupt one from the third tier; Vorsk never. The money must cover the price and
    /// leave a reserve.
    /// </summary>
    private void BuyCompany()
    {
        if (!Level.Get<TechManager>().IsUnlocked(TechId.Evil_OwningCompanies))
            return;
        var rivals = EvilModeManager.Instance.OpponentManager;
        var money = Level.Get<EconomyManager>().Money;
        var rival = rivals
            .Opponents.Where(rival =>
                !rival.IsPlayerOwned
                && rival.Static.Tier != OpponentTier.Vorsk
                && (!rival.IsBankrupt || rivals.PlayerProgress >= OpponentTier.Tier3)
                && rival.Price + PurchaseReserve <= money
            )
            .OrderBy(rival => rival.Price.ToDouble())
            .FirstOrDefault();
        if (rival is null)
            return;
        var price = rival.Price;
        rival.PlayerPurchase();
        if (!rival.IsPlayerOwned)
            return;
        CompaniesBought++;
        // The details panel's income toggle: the company pays a share of its value at each day's end.
        rival.SetOwnedFocus(OpponentRuntime.FocusSetting.Income);
        Say($"buys {rival.Static.AssetName} for {price}, paying {rival.GetPayoutPerDay()} a day");
    }

    private void ChooseSabotageProduct()
    {
        Drop();
        foreach (var target in Planning.GetAvailablePlanTargets().OfType<SabotageManager.SabotageProductPlanTarget>())
        {
            if (refused.Contains(target.ProductId.Internal))
                continue;
            if (LayOut(target) is { } plan)
            {
                (sabotageTarget, Plan) = (target, plan);
                // After a load, a run that still works for the product goes on, rather than a second beside it.
                Project = Level
                    .Get<ProjectManager>()
                    .Projects.FirstOrDefault(project =>
                        !project.IsCanceled
                        && !project.ReadyToRemove
                        && project.EndProductVariant?.ProductId == target.ProductId
                    );
                Say($"plans the sabotage product {target.ProductId.Internal}");
                return;
            }
            refused.Add(target.ProductId.Internal);
        }
    }

    /// <summary>A run of the most products a shipment may hold, once the stock is short of a shipment.</summary>
    private void ExecuteSabotageRun()
    {
        var stocked = Sabotages.ProductTracker?.MatchingCounts.Sum(entry => entry.Second) ?? 0;
        if (stocked >= (SabotageStockWanted ?? Sabotages.MinimumProductsInSabotage))
            return;
        Planning.SetPlanTarget(sabotageTarget!);
        Planning.SetCurrentPlan(Plan);
        Plan!.Active = true;
        var run = Math.Max(Sabotages.MaximumProductsInSabotage, (SabotageStockWanted ?? 0) - stocked);
        Plan.MasterNode!.SetRequired(run - 1);
        var modes = Level.Get<LevelManager>().ModeSwitch!;
        modes.SetMode(Game.Core.ViewMode.Planning);
        stage.Step(2);
        var readiness = Game.UI.QVMainGameUI.Instance!.planningModeUI!.PlanStats!.ReadinessOf(Plan);
        if (!readiness.CanExecute)
        {
            modes.SetMode(Game.Core.ViewMode.Live);
            Say($"cannot execute the sabotage run yet: {readiness.Blocker}");
            return;
        }
        var before = Level.Get<ProjectManager>().Projects.ToList();
        Plan.Execute(useBatching: true, sabotageTarget!, null);
        modes.SetMode(Game.Core.ViewMode.Live);
        Project = Level.Get<ProjectManager>().Projects.Except(before).FirstOrDefault();
        Executed++;
        Say($"executes {sabotageTarget!.ProductId.Internal} x{run}");
    }

    /// <summary>
    /// What the sabotage window sends: at most the variant limit of variants and the most products a shipment holds,
    /// once the stock reaches the least a shipment must hold.
    /// </summary>
    private void SendFullShipment()
    {
        if (Sabotages.ProductTracker is not { } stock)
            return;
        var wanted = new DictionaryList<ProductVariant, int>();
        var total = 0;
        for (var i = 0; i < stock.MatchingCounts.Count && wanted.Count < Sabotages.MaxProductVariantsInSabotage; i++)
        {
            var (variant, count) = stock.MatchingCounts.GetAt(i);
            var take = Math.Min(count, Sabotages.MaximumProductsInSabotage - total);
            if (take < 1)
                continue;
            wanted.Add(variant, take);
            total += take;
        }
        if (total < Sabotages.MinimumProductsInSabotage)
            return;
        // While a run still makes products, the shipment waits to be full: a strike of the least pays no evil point.
        if (total < Sabotages.MaximumProductsInSabotage && IsUnderWay(RunsTheBusiness ? sabotageRun.Project : Project))
            return;
        var target = EvilModeManager
            .Instance.OpponentManager.Opponents.Where(rival => rival.IsActive)
            .OrderBy(rival => rival.CompanyValue.ToDouble())
            .FirstOrDefault();
        if (target is null)
            return;
        // The charge is spent on every other shipment, as a player who keeps it for the bigger blows would.
        var charge = Sabotages.DecreasedResistanceTechReady && SabotagesSent % 2 == 1;
        if (Sabotages.SendSabotage(target, wanted, null, charge) is null)
            return;
        SabotagesSent++;
        Say($"sends {total} sabotage products against {target.Static.AssetName}{(charge ? " with the charge" : "")}");
    }
}
