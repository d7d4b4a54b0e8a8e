/*
 * Checks the kinds of milestone one by one: what figure each follows, when it counts as reached,
 * and what progress and text it shows. The main theory takes a name from Kinds, has Case build the
 * milestone and the action that reaches it, and polls before and after that action. Polled kinds
 * read their figure in Update, while event kinds listen to a manager between Activate and
 * Deactivate. The ranks come from the static RankStanding.Current, so a test that depends on them
 * sets it first. The remaining tests cover the edges, such as missing ranks, negative money, equal
 * figures and repeated completion.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Workers;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Progression.Milestones;

public sealed class MilestoneKindTests : EngineTest
{
    public MilestoneKindTests() => Booted.IntoFactory(Stage);

    /// <summary>
    /// Customers are defined for the whole run, while their progress is kept per level in the
    /// record below.
    /// </summary>
    private static Customer FirstCustomer => RunWide.Get<StaticCustomerManager>().Customers[0];

    /// <summary>
    /// The level's own record of that customer. Case writes to its fields directly to stand for
    /// finished contracts and challenges.
    /// </summary>
    private static CustomerManager.CustomerSaveData FirstCustomerData =>
        Level.Get<CustomerManager>().GetCustomerData(FirstCustomer);

    /// <summary>
    /// Shared by the stacks and the delivery. Its id matches the product that FilledOffer asks for,
    /// so the offer can take it.
    /// </summary>
    private static readonly ProductVariant Stool = new(
        new ProductComponentTree(new ProductId("stool")),
        new AttributeSet()
    );

    /// <summary>
    /// The smallest thing that can be counted as worth: adding one raises the net worth by its
    /// value without touching the money.
    /// </summary>
    private sealed class Valuable(Money value) : IValuableItem
    {
        public Money Value => value;
    }

    /// <summary>
    /// Each kind with a target, and what a player does to reach it. The milestone is active and open before, and done
    /// after one more poll; the event kinds are told by the figure's own manager.
    /// </summary>
    public static TheoryData<string> Kinds =>
        [
            "ClientChallenges",
            "CompletedClients",
            "UnlockClients",
            "LevelClients",
            "MaxClients",
            "Employees",
            "Specialists",
            "FactoryLevel",
            "FloorTiles",
            "Machines",
            "Money",
            "Networth",
            "Revenue",
            "SaturateMarket",
            "DeliverProducts",
            "DeliverProductsSingleUpdate",
            "MarketEarnings",
            "PlanWithBillboard",
            "Competitors",
            "HighestNetworth",
            "RevenueRank",
        ];

    /// <summary>
    /// Returns the milestone with an action that is not run yet, so the caller can first poll it
    /// unreached. Where a factory may start above zero, the target is set from the present figure,
    /// as with challenges, employees and floor tiles. A name in Kinds without an arm here throws,
    /// so it cannot pass unnoticed.
    /// </summary>
    private (MilestoneData Milestone, Action Reach) Case(string kind)
    {
        var economy = Level.Get<EconomyManager>();
        var workers = Level.Get<WorkerManager>();
        var experience = Level.Get<ExperienceManager>();
        // Experience is asked for by the level to leave: the amount needed at level 2 has to bring
        // a customer to level 3, and that at level 1 brings the factory to level 2. Net worth is
        // given its present value as target because it must be exceeded, so one unit more is
        // enough.
        return kind switch
        {
            "ClientChallenges" => (
                new MilestoneData_ClientChallenges(Level.Get<CustomerManager>().CompletedCustomerChallenges + 2),
                () => FirstCustomerData.completedChallenges += 2
            ),
            "CompletedClients" => (new MilestoneData_CompletedClients(1), () =>
                FirstCustomerData.haveCompletedEndingContract = true
            ),
            "UnlockClients" => (new MilestoneData_UnlockClients(1), () =>
                FirstCustomerData.haveCompletedFirstContract = true
            ),
            "LevelClients" => (new MilestoneData_LevelClients(1, 3), () =>
                experience.GiveCustomerExperience(FirstCustomer, FirstCustomer.LevelingData.GetNeededExperience(2))
            ),
            "MaxClients" => (new MilestoneData_MaxClients(1), () =>
                experience.GiveCustomerExperience(
                    FirstCustomer,
                    FirstCustomer.LevelingData.GetNeededExperience(FirstCustomer.LevelingData.MaxLevel)
                )
            ),
            "Employees" => (new MilestoneData_Employees(workers.TotalCurrentWorkers + 1), () =>
                workers.HireWorkerImmediate(workers.builderWorkerRole!, false)
            ),
            "Specialists" => (new MilestoneData_Specialists(1), () =>
                workers.HireWorkerImmediate(Assets.Get<WorkerRole>("woodSpecialist"), false)
            ),
            "FactoryLevel" => (new MilestoneData_FactoryLevel(2), () =>
                experience.GiveBaseExperience(experience.BaseLevelingData.GetNeededExperience(1))
            ),
            "FloorTiles" => (new MilestoneData_FloorTiles(Level.Get<RoomManager>().ConcreteFloorCount + 4), () =>
                Level
                    .Get<RoomManager>()
                    .WallSet.concreteFloor.UnionWith([new(60, 60), new(60, 61), new(61, 60), new(61, 61)])
            ),
            "Machines" => (new MilestoneData_Machines(1), () => PlaceSaw()),
            "Money" => (new MilestoneData_Money(economy.Money + Money.FromUnits(100)), () =>
                economy.Add(Money.FromUnits(100), EconomyCategory.Payment)
            ),
            "Networth" => (new MilestoneData_Networth(economy.GetTotalNetWorth()), () =>
                economy.AddValuableItem(new Valuable(Money.FromUnits(1)))
            ),
            "Revenue" => (new MilestoneData_Revenue(Money.Zero), () =>
            {
                // The payment alone is not the end of it: the run goes on until the first week
                // summary exists, for at most 86,400 seconds.
                economy.Add(Money.FromUnits(70), EconomyCategory.Payment);
                Stage.RunUntil(() => economy.WeekSummary.Any(), seconds: 24 * 3600);
            }),
            "SaturateMarket" => (new MilestoneData_SaturateMarket(1, Assets.Get<MarketCategory>("medium"), null), () =>
            {
                // Saturation needs an offer with nothing left to take, so one is added to the
                // category that the milestone watches and then filled completely.
                var offer = FilledOffer();
                Medium.AddOffer(offer);
                ProductStack.CreateOnFloor(new ProductRequest(Stool, new ProjectPart()), offer.MaxAmount, new(120, 24));
                Stage.Step(2);
                // Hands over exactly what the offer still wants. The amount is read before the
                // delivery changes it.
                offer.Deliver(Stool, offer.LeftToOfferThisPeriod, null);
                // Makes sure the offer really is full, so a failure later in the test points to
                // the milestone and not to this setup.
                Assert.Equal(0, offer.LeftToOfferThisPeriod);
            }),
            "DeliverProducts" => (new MilestoneData_DeliverProducts(5), () => Export(5)),
            "DeliverProductsSingleUpdate" => (new MilestoneData_DeliverProductsSingleUpdate(5), () => Export(5)),
            "MarketEarnings" => (new MilestoneData_MarketEarnings(Money.FromUnits(100)), () =>
            {
                // Two payments, 60 and 40, reach the target of 100 only if the milestone adds them
                // up.
                Level.Get<DeliveryManager>().RaiseMarketPayment(Money.FromUnits(60));
                Level.Get<DeliveryManager>().RaiseMarketPayment(Money.FromUnits(40));
            }),
            "PlanWithBillboard" => (new MilestoneData_PlanWithBillboard(), ExecuteBillboardPlan),
            "Competitors" => (Competitors, () => Ranked(2, 3, 5, Competitors.Check)),
            "HighestNetworth" => (new MilestoneData_HighestNetworth(), () => Ranked(1, 1, 5)),
            "RevenueRank" => (new MilestoneData_RevenueRank(10), () => Ranked(12, 10, 20)),
            _ => throw new ArgumentException(kind),
        };
    }

    /// <summary>
    /// Index 1 has to be the same category as the "medium" asset given to the saturation milestone,
    /// or the filled offer would not count for it.
    /// </summary>
    private static MarketManager.CategoryOffer Medium => Level.Get<MarketManager>().CategoryOffers[1];

    // The ranking tells the competitors milestone of each update.
    private readonly MilestoneData_Competitors Competitors = new(2, 3);

    /// <summary>
    /// Replaces the source of the ranks; polled milestones see it at their next Update. The
    /// optional callback runs after the change, so a milestone that is told of it already finds the
    /// new ranks. Ranked(12, 10, 20) means twelfth in net worth and tenth in revenue among twenty
    /// rivals, which meets a revenue target of 10 although the net worth rank is lower.
    /// </summary>
    private static void Ranked(int netWorth, int revenue, int rivals, Action? told = null)
    {
        RankStanding.Current = () => new RankStanding(netWorth, revenue, rivals);
        told?.Invoke();
    }

    /// <summary>
    /// Puts a stack on the floor and reports it as exported directly, without any transport.
    /// Milestones that are not active at that moment miss it.
    /// </summary>
    private static void Export(int amount)
    {
        var stack = ProductStack.CreateOnFloor(new ProductRequest(Stool, new ProjectPart()), amount, new(118, 24));
        Level.Get<DeliveryManager>().RaiseCarryablesExported([stack!]);
    }

    /// <summary>An offer of stools that wants some this period.</summary>
    private static MarketOffer FilledOffer()
    {
        var contract = new Contract { RewardPerDelivery = Money.FromUnits(20) };
        contract.SetProductRequirement(new ProductId("stool"), 10);
        var offer = new MarketOffer(contract);
        // The trend is started by hand, because the saturation case needs an offer that wants
        // something before it can be filled.
        offer.DemandTrend.Init(2);
        return offer;
    }

    /// <summary>
    /// Gives a machine that stands ready without having been built by workers.
    /// </summary>
    private Machine PlaceSaw()
    {
        var saw = Templates.Get<Machine>("circularSaw").Instantiate();
        Stage.Step();
        // Set after the frame, so the machine's first frame cannot replace it.
        saw.CurrentState = Machine.State.Idle;
        return saw;
    }

    /// <summary>
    /// Builds the least that counts as a plan with a billboard: a finished board, and a node of the
    /// plan linked to it. The plan is not carried out; the manager's event is raised by hand, which
    /// is what the milestone listens for.
    /// </summary>
    private void ExecuteBillboardPlan()
    {
        var board = Templates.Get<JobDistributor>("billboard").Instantiate();
        Stage.Step();
        // Ends the assembly at once, before the node is linked to the board.
        board.FinishAssembling();
        var node = Templates.Get<OperationNode>(OperationNode.TemplateName).Instantiate();
        Stage.Step();
        var plan = new Plan();
        plan.RegisterNode(node);
        node.TryLinkJobReceiver(board.SceneObject);
        // The link is only an attempt, so it is checked here. Without it the milestone would stay
        // open for a reason that the later assertion could not show.
        Assert.True(node.IsLinkedToBillboard);
        Level.Get<PlanningManager>().OnPlanExecuted.Invoke(plan);
    }

    /// <summary>
    /// The same course for each kind: open after the first poll, done after the action, and
    /// completed once even though it is polled twice more.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_completes_once_its_figure_is_reached(string kind)
    {
        // Twentieth in both ranks is short of the rank targets in Case, so none of those
        // milestones is done at the first poll.
        RankStanding.Current = () => new RankStanding(20, 20, 20);
        var (milestone, reach) = Case(kind);
        var completions = 0;
        milestone.OnMilestoneCompleted += _ => completions++;
        // Comes before the action, since the event kinds count nothing that happened earlier.
        milestone.Activate();
        milestone.Update();
        Assert.False(milestone.IsCompleted);
        Assert.InRange(milestone.Progress, 0, 1);

        reach();
        milestone.Update();
        // The second poll finds the milestone already completed and must not raise the event
        // again.
        milestone.Update();

        Assert.True(milestone.IsCompleted);
        Assert.Equal((1f, 1), (milestone.Progress, completions));
        milestone.Deactivate();
    }

    /// <summary>
    /// A single Update is enough here, without Activate, because there is no tutorial left to wait
    /// for.
    /// </summary>
    [Fact]
    public void The_tutorial_milestone_of_a_level_without_a_tutorial_is_done_at_its_first_poll()
    {
        var milestone = new MilestoneData_Tutorial();
        milestone.Update();
        Assert.True(milestone.IsCompleted);
    }

    [Theory]
    // last of five rivals, far below the target: nothing negative
    [InlineData(6, 6, 5, 0f)]
    // no rivals at all: no division by zero
    [InlineData(3, 3, 0, 0f)]
    // first in net worth, second in revenue, among four rivals
    [InlineData(1, 2, 4, 0.5f)]
    public void Rank_progress_stays_between_nothing_and_whole(int netWorth, int revenue, int rivals, float expected)
    {
        // In the third row first place in net worth is not enough: with second place in revenue
        // the milestone stays open at half progress. The revenue target of 1 is missed by all
        // three rows, whose revenue ranks are 6, 3 and 2.
        Ranked(netWorth, revenue, rivals);
        var highest = new MilestoneData_HighestNetworth();
        var rank = new MilestoneData_RevenueRank(1);
        highest.Update();
        rank.Update();
        Assert.Equal(expected, highest.Progress, 4);
        Assert.InRange(rank.Progress, 0, 1);
        Assert.False(highest.IsCompleted || rank.IsCompleted);
    }

    /// <summary>
    /// A null standing means there are no ranks yet. The milestones must then neither complete nor
    /// announce an update, even when they are activated and polled.
    /// </summary>
    [Fact]
    public void Ranks_not_yet_placed_leave_the_rank_milestones_alone()
    {
        RankStanding.Current = () => null;
        MilestoneData[] ranks =
        [
            new MilestoneData_Competitors(0, 0),
            new MilestoneData_HighestNetworth(),
            new MilestoneData_RevenueRank(10),
        ];
        var updates = 0;
        foreach (var milestone in ranks)
        {
            milestone.OnMilestoneUpdated += _ => updates++;
            milestone.Activate();
            milestone.Update();
            milestone.Deactivate();
        }
        Assert.Equal(0, updates);
        Assert.DoesNotContain(ranks, milestone => milestone.IsCompleted);
    }

    [Fact]
    public void Money_below_zero_shows_no_progress_and_equal_money_is_enough_but_equal_worth_is_not()
    {
        var economy = Level.Get<EconomyManager>();
        // Removes 500 more than there is, so the money ends at -500 whatever the factory started
        // with.
        economy.Remove(economy.Money + Money.FromUnits(500), EconomyCategory.Workers, false);
        var money = new MilestoneData_Money(Money.FromUnits(1000));
        money.Update();
        // Measured against a target of 1000, -500 would be a progress of -0.5; it is held at zero.
        Assert.Equal(0, money.Progress);

        // Both targets are set to the present figure, which separates the two rules: money has to
        // reach its target, net worth has to pass it.
        var exact = new MilestoneData_Money(economy.Money);
        var worth = new MilestoneData_Networth(economy.GetTotalNetWorth());
        exact.Update();
        worth.Update();
        Assert.Equal((true, false), (exact.IsCompleted, worth.IsCompleted));
    }

    /// <summary>
    /// Two milestones hear the same exports. One wants products of the medium category, which these
    /// stools do not count for, and the other takes any product but starts over at each market
    /// update.
    /// </summary>
    [Fact]
    public void Delivered_products_count_only_stacks_of_the_named_category_and_a_market_update_restarts_the_single_count()
    {
        var medium = new MilestoneData_DeliverProducts(5, Assets.Get<MarketCategory>("medium"));
        var single = new MilestoneData_DeliverProductsSingleUpdate(10);
        var mediumUpdates = 0;
        medium.OnMilestoneUpdated += _ => mediumUpdates++;
        medium.Activate();
        single.Activate();

        Export(4);
        Assert.Equal((0, 0), (mediumUpdates, medium.DeliveredProducts));
        // Four of ten delivered gives 0.4.
        Assert.Equal((4, 0.4f), (single.DeliveredProducts, single.Progress));

        Level.Get<MarketManager>().UpdateMarketOffers();
        Assert.Equal((0, 0f), (single.DeliveredProducts, single.Progress));
        // Once deactivated it no longer hears exports, so the next four leave its count at zero.
        single.Deactivate();
        Export(4);
        Assert.Equal(0, single.DeliveredProducts);
        medium.Deactivate();
    }

    /// <summary>
    /// Completing has two audiences: the milestone's own listeners and the static run-wide event.
    /// The second is raised only when the first has someone listening.
    /// </summary>
    [Fact]
    public void A_milestone_completes_once_and_without_a_completed_listener_raises_nothing_run_wide()
    {
        var raised = 0;
        // Kept in a variable so that the same delegate can be taken off again. The event is static
        // and would go on calling it in later tests.
        MilestoneData.MilestoneEvent count = () => raised++;
        MilestoneData.OnComplete += count;
        var silent = new MilestoneData_Tutorial();
        silent.Complete();
        var heard = new MilestoneData_Tutorial();
        var own = 0;
        heard.OnMilestoneCompleted += _ => own++;
        heard.Complete();
        // The repeated call changes nothing, so both counters stay at 1.
        heard.Complete();
        MilestoneData.OnComplete -= count;
        Assert.Equal((1, 1), (raised, own));
        Assert.True(silent.IsCompleted);
    }

    /// <summary>
    /// The parameters are what the milestone's text shows, not always the raw target. 400 floor
    /// tiles read as 100, four to one, and worth is text with its thousands separated. Of the two
    /// numbers in LevelClients only the level, 3, is passed on.
    /// </summary>
    [Fact]
    public void Texts_get_their_numbers_as_players_read_them()
    {
        Assert.Equal([100], new MilestoneData_FloorTiles(400).StringParameters);
        Assert.Equal([5], new MilestoneData_FactoryLevel(5).StringParameters);
        Assert.Equal(["150,000"], new MilestoneData_Networth(Money.FromUnits(150_000)).StringParameters);
        Assert.Equal([3], new MilestoneData_LevelClients(1, 3).StringParameters);
    }
}
