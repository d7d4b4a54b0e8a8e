/*
 * Checks the customer's answer to a finished run and the expiry of an offer against worked
 * numbers. Both tests first build a ContractDesk, then use its static members for the contract,
 * the manager and the clock.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using static Fabrimo.Tests.Economy.Contracts.ContractDesk;

namespace Fabrimo.Tests.Economy.Contracts;

public sealed class ContractSourceTests : EngineTest
{
    /// <summary>
    /// Nine tenths of 20 is 18, so 19 falls on the side of thanks and 17 on the side of complaint.
    /// </summary>
    [Theory]
    [InlineData(19, "S_CONTRACT_COMPLETED_NOTIFICATION")]
    [InlineData(17, "S_CONTRACT_FAILED_NOTIFICATION")]
    public void The_customer_answers_a_run_with_thanks_from_nine_tenths_on_and_with_a_complaint_below(
        int delivered,
        string message
    )
    {
        _ = new ContractDesk(Stage);
        var contract = Specific(amount: 20, reward: 1234.5, days: 1, runs: 1);
        contract.SetCustomer(Client);
        Manager.AcceptContract(contract);
        contract.CurrentRun!.DeliveredAmount = delivered;

        var text = contract.Source!.GetContractCompletionText(contract)!;
        Assert.Equal(message, text.StringId.Internal);
        // The first parameter is the share delivered in percent: 19 of 20 is 95, or 19 * 5.
        Assert.Equal(delivered * 5f, (float)text.Parameters[0]!, 3);
        // The payment comes as an amount, which the text writes as the player's language groups it.
        Assert.Equal(Money.FromDouble(1234.5) * delivered, text.Parameters[1]);
        Assert.Equal((delivered, 20), ((int)text.Parameters[4]!, (int)text.Parameters[5]!));
    }

    [Fact]
    public void A_contract_offer_runs_out_at_the_end_of_its_time()
    {
        _ = new ContractDesk(Stage);
        var start = Now;
        var offer = new ContractOffer(Specific(10, 1, 1, 1), start, new Duration(0, 12, 0));
        Assert.Equal(start + new Duration(0, 12, 0), offer.OfferEnd);
        // The clock takes real seconds, so the game duration is converted first. Half of the
        // offer's time is then gone, which leaves 0.5.
        Clock.Advance(new Duration(0, 6, 0).RealTimeSeconds);
        Assert.Equal(0.5f, offer.PercentTimeleft, 3);
        Assert.False(offer.IsExpired);
        Clock.Advance(new Duration(0, 6, 0).RealTimeSeconds);
        // Two advances of 6 reach the end of the 12 exactly, and the offer already counts as
        // expired there.
        Assert.True(offer.IsExpired);
    }
}
