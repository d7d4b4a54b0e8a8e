/*
 * Checks the contract generator's random amounts and its challenge contracts, including the
 * product for which none can be made. Each test first makes a ContractDesk, which boots the
 * factory whose manager holds the generator.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Products;
using static Fabrimo.Tests.Economy.Contracts.ContractDesk;

namespace Fabrimo.Tests.Economy.Contracts;

public sealed class ContractGeneratorTests : EngineTest
{
    [Fact]
    public void Random_amounts_gather_round_the_point_the_difficulty_picks_and_stay_within_the_ends()
    {
        _ = new ContractDesk(Stage);
        var generator = Manager.ContractGenerator!;
        var draws = Enumerable.Range(0, 400).Select(_ => generator.GetRandomAmount(10, 40, 0.5f)).ToList();
        Assert.All(draws, amount => Assert.InRange(amount, 10, 40));
        // Halfway between 10 and 40 is 10 + 0.5 * 30 = 25; averaging 400 draws leaves room for a
        // small deviation.
        Assert.InRange(draws.Average(), 24.5, 25.5);
        // Equal ends leave one possible amount, whatever the difficulty.
        Assert.Equal(7, generator.GetRandomAmount(7, 7, 0.9f));
        // A difficulty beyond the ends is taken as the end.
        var beyond = Enumerable.Range(0, 200).Select(_ => generator.GetRandomAmount(10, 40, 5)).ToList();
        Assert.All(beyond, amount => Assert.InRange(amount, 10, 40));
        // The draws still spread, but not past 40, so their average lies somewhat below it.
        Assert.InRange(beyond.Average(), 37.5, 40);
    }

    [Fact]
    public void A_challenge_takes_its_length_from_the_difficulty_and_one_that_nothing_can_make_is_not_offered()
    {
        _ = new ContractDesk(Stage);
        var generator = Manager.ContractGenerator!;
        var stool = Game.Core.RunWide.Get<StaticProductManager>().GetProductData(new ProductId(ContractDesk.Product))!;
        // A difficulty of 3 lies beyond the scale and is taken as its upper end, hence the longest
        // length.
        var hard = generator.GenerateChallengeContract(stool, 3)!;
        Assert.Equal(stool.ContractData.ChallengeLengthHigh, hard.DaysPerRun);
        Assert.InRange(
            hard.TargetAmount,
            stool.ContractData.ChallengeAmountLow,
            stool.ContractData.ChallengeAmountHigh
        );
        Assert.Contains(hard.TotalRuns, new[] { 1, 3 });

        // Neither made by any machine nor sold anywhere: every attempt is worth nothing, so no contract comes of it.
        var nothing = new ProductDefinition { ProductId = new ProductId("nothing") };
        Assert.Null(generator.GenerateChallengeContract(nothing, 0.5f));
        // The failure is reported once for the whole call, not once for each attempt.
        Assert.Equal(1, Stage.ExpectError("Contract generation failed. Product: nothing"));
    }
}
