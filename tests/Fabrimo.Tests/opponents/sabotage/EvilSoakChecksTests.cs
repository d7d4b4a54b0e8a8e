/*
 * Buys sid in a new evil factory, takes it across two days' ends and expects the check to name it
 * under the evilness focus, and to count it as a paying company under the income focus.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Presentation;
using static Fabrimo.Tests.Opponents.Sabotages.SabotageFloor;

namespace Fabrimo.Tests.Opponents.Sabotages;

/// <summary>The evil soak's hourly check that a bought company pays into the books.</summary>
public sealed class EvilSoakChecksTests : EngineTest
{
    [Theory]
    [InlineData(OpponentRuntime.FocusSetting.Income, false)]
    [InlineData(OpponentRuntime.FocusSetting.Evilness, true)]
    public void A_company_owned_across_a_days_end_without_a_payout_fails_the_check(
        OpponentRuntime.FocusSetting focus,
        bool fails
    )
    {
        Open(Stage);
        EvilModeManager.Instance.StoryManager.SkipIntro();
        Stage.RunUntil(() => !Level.Get<LevelManager>().Navigation!.IsIntroPlaying, 120);
        var checks = new OpportunityChecks();
        // Adds sid's full price first, so the purchase is covered whatever the factory starts
        // with.
        Level.Get<EconomyManager>().Add(Sid.Price, EconomyCategory.Debug);
        Sid.PlayerPurchase();
        Sid.SetOwnedFocus(focus);
        Assert.Null(checks.Failure());

        // Two days' ends, each run through: the company has been owned over a whole one.
        for (var day = 1; day <= 2; day++)
        {
            // Stops two seconds short of the day's end, so that the stage's own frames cross it
            // and the end-of-day work runs, rather than the clock jumping past.
            Clock.currentTime = day * TimeManager.Constants.RealtimeSecondsPerDay - 2;
            Stage.RunUntil(() => Clock.CurrentTime.Days >= day, 30);
        }
        var failure = checks.Failure();

        Assert.True(fails == (failure is not null), failure ?? "the check holds");
        if (fails)
            Assert.Contains("sid", failure!);
        else
            Assert.Equal(1, checks.CompaniesThatPaid);
    }
}
