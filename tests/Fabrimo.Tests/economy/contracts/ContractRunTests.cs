/*
 * Follows contracts from acceptance through their runs to the end, checking deadlines, trucks,
 * payment and the client's satisfaction. The first test plays a whole collection by truck; the
 * others hand goods to Deliver or settle a run with ResolveContract, so that they can look at one
 * rule at a time. Helpers and managers come from ContractDesk by the static import, and a desk
 * must be made before they are used. Time moves by the clock alone, and a stage step then lets the
 * game react to it.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using static Fabrimo.Tests.Economy.Contracts.ContractDesk;

namespace Fabrimo.Tests.Economy.Contracts;

public sealed class ContractRunTests : EngineTest
{
    /// <summary>
    /// Covers today's books alone, and other payments may be in them, so tests compare it with an
    /// earlier reading.
    /// </summary>
    private static Money Paid => Books.TodaysSummary.GetTotal(EconomyCategory.Payment);

    private static int Failed => RunWide.Get<ProfileStatistics>().GetFailedContracts();

    /// <summary>
    /// Of 10 units wanted, 9 still count as a success and 8 do not. The payment is by the unit in
    /// both cases, so a failed run is paid for what was there.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(8, false)]
    public void A_customer_contract_is_collected_at_its_deadline_and_paid_for_each_unit_that_was_ready(
        int ready,
        bool succeeds
    )
    {
        var desk = new ContractDesk(Stage);
        var contract = Generated(amount: 10, days: 1);
        Assert.Same(Client, contract.Customer);
        Assert.True(contract.RewardPerDelivery > Money.Zero);
        Assert.NotNull(contract.ProductGenerationData);
        var runs = new List<(Contract, bool)>();
        var ended = new List<Contract>();
        Manager.OnContractRunCompleted += (c, success) => runs.Add((c, success));
        Manager.OnContractEnded += ended.Add;

        // A plan executed for a contract not yet taken accepts it.
        var project = OpenProject.Make();
        Level.Get<ProjectManager>().AddProject(project);
        contract.OnPlanExecute(project);
        Assert.True(Manager.IsAccepted(contract) && contract.IsRunning);
        Assert.Same(contract, project.LinkedContract);
        Assert.True(contract.Signifier.IsRegistered);

        // The goods are split into stacks of 6 and 3, or 6 and 2, so the count has to add up
        // several stacks.
        var first = Ready(contract, project, 6, new(120, 20));
        var second = Ready(contract, project, ready - 6, new(124, 20));
        // Goods of a project that is not this contract's never count, though they are the same product.
        var stranger = Ready(contract, OpenProject.Make(), 5, new(128, 20));
        Assert.Equal(ready, contract.GetAmountOfMatchingProducts());
        Assert.False(contract.CanComplete);

        // Just past the deadline of one day. The readings below are taken after this, since a new
        // day starts its books afresh.
        Advance(1.01f);
        var failedBefore = Failed;
        var paidBefore = Paid;
        Stage.Step();
        Assert.True(contract.IsDelivering && !contract.IsRunDeliveredEarly);
        // The first step marks the run as delivering; the truck is looked for after one more.
        Stage.Step();
        var truck = Deliveries.ContractVehicles.Single();
        Stage.RunUntil(() => truck.InBay, 90, "the customer's truck docks");
        LoadOntoBay(truck.LoadingBay!);
        Stage.RunUntil(() => !truck.IsAlive(), 90, "the truck leaves with the goods");

        Assert.Equal(paidBefore + contract.RewardPerDelivery * ready, Paid);
        Assert.Equal([(contract, succeeds)], runs);
        Assert.Equal([contract], ended);
        Assert.Equal(failedBefore + (succeeds ? 0 : 1), Failed);
        // The only run is over, so the contract leaves the manager's list, its signifier and its
        // project.
        Assert.False(Manager.IsAccepted(contract) || contract.Signifier.IsRegistered);
        Assert.Null(project.LinkedContract);
        Assert.False(first.IsAlive() || second.IsAlive());
        Assert.Equal(5, stranger.AvailableAmount);
    }

    [Fact]
    public void The_truck_is_given_whole_stacks_up_to_the_amount_and_hands_back_what_the_contract_does_not_take()
    {
        _ = new ContractDesk(Stage);
        var contract = Specific(amount: 10, reward: 2.5, days: 1, runs: 2);
        Manager.AcceptContract(contract);
        var project = OpenProject.Make();
        project.LinkContract(contract);
        var a = Ready(contract, project, 6, new(120, 20));
        var b = Ready(contract, project, 6, new(124, 20));
        var c = Ready(contract, project, 6, new(128, 20));

        using (var listed = contract.GetDeliveryCarryables())
        {
            // 10 units out of three stacks of 6: the first goes whole, the second gives a cut of
            // 4, and the third is not needed.
            Assert.Equal(2, listed.Count);
            Assert.Same(a, listed[0]);
            var cut = (ProductStack)listed[1];
            Assert.Same(b, cut.Parent);
            Assert.Equal(4, cut.AvailableAmount);
        }

        // Another product on the same truck is no part of this contract and goes back to the bay untouched.
        var plank = Fabrimo.Tests.Products.Stacks.StackFloor.Stack(4, new(132, 20), "plank");
        var paid = Paid;
        // The cut made for the list is still a child of its stack after the list is disposed, and
        // it is what the truck brings.
        var left = contract.Deliver([a, plank, b.Children[0], c]);
        // What is handed back keeps its order and its amounts: the plank, which is another
        // product, and the third stack, for which 6 + 4 = 10 left no room.
        Assert.Equal([plank, c], left);
        Assert.Equal(4, plank.AvailableAmount);
        Assert.Equal(6, c.AvailableAmount);
        Assert.Equal(10, contract.DeliveredProducts.Sum(entry => entry.Second));
        // 10 units at 2.5 each make 25.
        Assert.Equal(paid + Money.FromDouble(25), Paid);
        Assert.Equal(1, contract.RunsCompleted);
        // One of two runs is done, so the contract stays accepted and can take a project again.
        Assert.True(Manager.IsAccepted(contract) && contract.CanAcceptProject);

        // A second truck that reaches an already settled run takes nothing and pays nothing.
        Assert.Equal([c], contract.Deliver([c]));
        Assert.Equal(1, contract.RunsCompleted);
    }

    [Fact]
    public void Runs_follow_their_deadlines_and_the_client_is_satisfied_only_by_whole_deliveries()
    {
        _ = new ContractDesk(Stage);
        var contract = Specific(amount: 10, reward: 1, days: 2, runs: 3);
        var runs = new List<bool>();
        var ended = 0;
        Manager.OnContractRunCompleted += (_, success) => runs.Add(success);
        Manager.OnContractEnded += _ => ended++;
        var t = Now;
        Manager.AcceptContract(contract);
        Assert.Equal(t + Days(2), contract.DeliveryTime);
        // The last deadline is three runs of two days after acceptance; the pause between runs
        // does not push it back.
        Assert.Equal(t + Days(6), contract.LastDeliveryTime);
        Assert.Equal(0, contract.TimeProgress, 3);

        // The share of settled runs that were delivered whole: 1 of 1, 1 of 2, 2 of 3. The 5 of 10
        // in the second run earn no part credit, which would have made it 0.75.
        float[] satisfaction = [1, 0.5f, 2 / 3f];
        int[] delivered = [10, 5, 10];
        for (var run = 0; run < 3; run++)
        {
            // Written straight into the run, so no goods or truck are needed before it is settled.
            contract.CurrentRun!.DeliveredAmount = delivered[run];
            Manager.ResolveContract(contract, cancelProject: false);
            Assert.Equal(satisfaction[run], contract.ClientSatisfaction, 4);
            // The last run has no successor whose times could be checked.
            if (run == 2)
                break;
            // The next run starts a day after the last deadline, and keeps its own deadline.
            Assert.Equal(t + Days(2 * run + 3), contract.NextRunStart);
            // After the first run, due on day 2, the next starts on day 3 and is due on day 4.
            // Settling the first run at once, on day 0, does not bring these forward.
            Assert.Equal(t + Days(2 * run + 4), contract.DeliveryTime);
            // Just before and just after the start, to pin down the moment the run begins.
            ToDay(t, 2 * run + 2.9f);
            Assert.False(contract.IsRunning);
            ToDay(t, 2 * run + 3.05f);
            Assert.True(contract.IsRunning);
        }
        Assert.Equal([true, false, true], runs);
        Assert.Equal(1, ended);
        Assert.False(Manager.IsAccepted(contract));

        var delayed = Specific(amount: 10, reward: 1, days: 2, runs: 3);
        var start = Now;
        Manager.AcceptContract(delayed);
        // The delay lengthens each run by a day: the first deadline moves from 2 to 3, and the
        // last from 6 to 3 * 3 = 9.
        delayed.Delay(1);
        Assert.Equal(start + Days(3), delayed.DeliveryTime);
        Assert.Equal(start + Days(9), delayed.LastDeliveryTime);
    }

    [Fact]
    public void A_run_shorter_than_a_day_calls_its_truck_once_and_none_between_runs()
    {
        _ = new ContractDesk(Stage);
        var contract = Specific(amount: 10, reward: 1, days: 0.25f, runs: 2);
        var t = Now;
        Manager.AcceptContract(contract);
        // Past the first deadline at 0.25, so the step inside ToDay starts the delivery.
        ToDay(t, 0.3f);
        Assert.True(contract.IsDelivering);
        Manager.ResolveContract(contract, cancelProject: true);

        // Between the runs the next deadline already lies behind: nothing may call a truck for it.
        ToDay(t, 0.6f);
        // Several steps, so that a truck called by mistake on any of them would be counted. The
        // second deadline is at 0.5, but its run does not start until 1.25.
        for (var i = 0; i < 5; i++)
            Stage.Step();
        Assert.False(contract.IsRunning);
        // Trucks on the way and trucks still waiting are added together, so the count holds
        // wherever the one truck is by now.
        Assert.Equal(1, Deliveries.ContractVehicles.Count + Deliveries.ContractQueue.Count);
    }

    private static Duration Days(float days) => new(days, Duration.Unit.Days);

    /// <summary>
    /// Moves to a point measured from the start, not by a length of time, so small errors do not
    /// add up over several calls. The point must lie ahead of the present. Game minutes are turned
    /// into the real seconds that Advance takes, and the step lets the game act on the new time.
    /// </summary>
    private void ToDay(Timestamp start, float days)
    {
        Clock.Advance((start + Days(days) - Now).TotalMinutes * Duration.RealSecondsPerMinute);
        Stage.Step();
    }
}
