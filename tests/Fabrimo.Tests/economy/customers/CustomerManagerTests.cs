/*
 * Checks how customers unlock, shift their difficulty, gain levels and ring with special
 * contracts. The constructor brings the stage into the factory and then clears the phone's calls,
 * so a ring seen later belongs to the test. Progress is read from the level's CustomerManager,
 * while the list of customers comes from the run-wide StaticCustomerManager. Regular() lifts the
 * first customer to the level at which a special contract is open. Effects that surface over
 * frames, such as the ring and the level-up notice, are read after the stage has been stepped or
 * run.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Economy.Customers;

/// <summary>The customers' progress, difficulty and special contracts, on the factory of a new game.</summary>
public sealed class CustomerManagerTests : EngineTest
{
    public CustomerManagerTests()
    {
        Booted.IntoFactory(Stage);
        Level.Get<PhoneManager>().ClearCalls();
    }

    private static CustomerManager Customers => Level.Get<CustomerManager>();

    private static Customer First => RunWide.Get<StaticCustomerManager>().Customers[0];

    /// <summary>The first customer, past its unlock contract and up to its second level.</summary>
    private Customer Regular()
    {
        Customers.ForceUnlock(First);
        // These 120 points put CurrentLevel at 1; the count starts at zero, so that is the second
        // level.
        Level.Get<ExperienceManager>().GiveCustomerExperience(First, new Experience(120));
        Stage.Step();
        return First;
    }

    [Fact]
    public void Only_the_first_customer_is_open_in_a_new_game_and_the_others_are_found_by_name()
    {
        var all = RunWide.Get<StaticCustomerManager>();
        Assert.Equal(5, all.Customers.Count);
        Assert.Equal([false, true, true, true, true], all.Customers.Select(customer => customer.IsLocked));
        Assert.Same(all.Customers[2], all.GetCustomerByName("greenhollow"));
        Assert.Null(all.GetCustomerByName("nobody"));
        // The missed lookup is expected to report this error as well as return null.
        Stage.ExpectError("Could not find customer with name nobody");
        Assert.NotNull(Customers.GetUnlockContract(First));
        Assert.Null(Customers.GetUnlockContract(all.Customers[1]));
        // Each collects in a truck of its own livery, one the level can bring back from a save.
        var trucks = all.Customers.Select(customer => customer.Vehicle!.VehicleTypeId).ToList();
        Assert.Equal(trucks.Count, trucks.Distinct().Count());
        var known = Level.Get<DeliveryManager>().AllDeliveryVehicles.Select(vehicle => vehicle.VehicleTypeId);
        Assert.All(trucks, truck => Assert.Contains(truck, known));
    }

    [Fact]
    public void A_contract_that_ends_is_counted_once_though_both_its_source_and_the_contract_manager_report_it()
    {
        var unlock = Customers.GetUnlockContract(First)!;
        var entry = Customers.GetCustomerData(First);
        // Worked out from 0.5, where a new customer's difficulty stands, as a single failed step.
        // If the second report were counted too, the step would be applied twice and the
        // comparison below would fail.
        var expected = First.StepDifficultyFail(0.5f, unlock);

        Customers.ContractEnded(unlock, First);
        Customers.OnContractEnded(unlock);

        Assert.Equal(expected, entry.difficulty);
        // Shows that a failure really moves the difficulty; without this, the check above would
        // also pass if a failed step changed nothing.
        Assert.NotEqual(0.5f, entry.difficulty);
        Assert.Null(entry.firstContract);
        Assert.False(entry.haveCompletedFirstContract);
    }

    [Fact]
    public void An_unlock_contract_that_failed_is_built_again_at_the_next_market_period()
    {
        var failed = Customers.GetUnlockContract(First)!;
        Customers.OnContractEnded(failed);

        var offered = Customers.CreateCustomerContracts();

        // One offer in all, because the first customer is the only one open.
        var again = Assert.Single(offered);
        Assert.NotSame(failed, again);
        Assert.Same(again, Customers.GetUnlockContract(First));
        Assert.Equal(First.UnlockContract.Amount, again.TargetAmount);
    }

    /// <summary>
    /// Each row is from + (0.5 - from) / 4, cut to the range afterwards: 0.9 gives 0.8, 1.3 gives
    /// 1.1 and is cut to 1, and -0.7 gives -0.4 and is cut to 0. Cutting first would turn 1.3 into
    /// 0.875.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.3f, 1f)]
    [InlineData(0.9f, 0.8f)]
    [InlineData(-0.7f, 0f)]
    public void Normalising_moves_a_difficulty_a_quarter_of_the_way_back_to_one_half_within_zero_and_one(
        float from,
        float to
    )
    {
        Customers.GetCustomerData(First).difficulty = from;
        Customers.NormalizeCustomer(First);
        Assert.Equal(to, Customers.GetCustomerDifficulty(First), 4);
    }

    [Fact]
    public void A_special_contract_rings_at_once_and_the_next_waits_two_market_periods()
    {
        var customer = Regular();
        Assert.Equal(1, customer.CurrentLevel);
        Assert.Single(Customers.UnlockedSpecialContracts);
        // A chance of 1 takes luck out of the check, so a null further down can only come from the
        // cooldown.
        Customers.specialContractChance = 1;

        var special = Customers.CheckForSpecialContract(force: false)!;
        Assert.Same(customer, special.Customer);
        Assert.True(Customers.IsSpecialContract(special));
        Assert.Equal(customer.TimedSpecialContracts[0].Contract.Amount, special.TargetAmount);
        Stage.Step(2);
        Assert.True(Level.Get<PhoneManager>().Phone!.Busy);

        // Not taken by the next period, it is dropped, and it may come again once the cooldown is over.
        Customers.CreateCustomerContracts();
        Assert.Null(Customers.GetCustomerData(customer).specialContract);
        // One of the two periods has passed, so the unforced check still has to refuse.
        Assert.Null(Customers.CheckForSpecialContract(force: false));
        Customers.CreateCustomerContracts();
        Assert.NotNull(Customers.CheckForSpecialContract(force: false));
    }

    [Fact]
    public void The_hustler_tech_raises_a_customer_contract_by_a_quarter_once()
    {
        var contract = Customers.CreateSpecialContract(First, First.UnlockContract, false);
        var before = contract.RewardPerDelivery;
        Level.Get<TechManager>().UnlockFree(TechId.Hustler);

        // The second call must leave the reward alone: raised twice, it would stand at 1.5625
        // times the start.
        Customers.ApplyTechs(contract);
        Customers.ApplyTechs(contract);

        Assert.Equal(before * 1.25, contract.RewardPerDelivery);
        // A contract created after the tech is unlocked comes out already raised, with no call to
        // ApplyTechs from here.
        Assert.Equal(
            before * 1.25,
            Customers.CreateSpecialContract(First, First.UnlockContract, false).RewardPerDelivery
        );
    }

    [Fact]
    public void A_level_up_is_announced_with_the_new_level_counted_from_one()
    {
        Regular();
        Level.Get<ExperienceManager>().GiveCustomerExperience(First, new Experience(200));
        Assert.Equal(2, First.CurrentLevel);
        Stage.Run(5.5f);

        // Elements that hold another kind of notification, or a text that is not a BoxedString,
        // turn into null or fail the type test, and OfType drops them.
        var texts = QVUINotificationWidget
            .Instance!.elements.Select(element => (element.GetNotification() as Notification)?.Text)
            .OfType<BoxedString>()
            .ToList();
        // CurrentLevel is 2 here and the notice counts from one, so its only parameter has to be
        // 3.
        Assert.Contains(texts, text => text.Parameters is [3]);
    }
}
