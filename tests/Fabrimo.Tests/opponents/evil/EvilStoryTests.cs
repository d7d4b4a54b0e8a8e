/*
 * Follows Vorsk's story from the first call to the end of the game. Trucks, day ends, company
 * value and market updates trigger calls; answering a call moves the introduction on and opens
 * tools, challenges or rewards. The tests fire the triggers, let AnswerAll take what is waiting
 * and compare the text ids with the story's step. Triggers are often fired twice before the phone
 * is answered, to show that a step still rings once.
 */
using System.Globalization;
using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using static Fabrimo.Tests.Opponents.Evil.EvilFixture;
using Step = Fabrimo.Game.World.IntroStep;

namespace Fabrimo.Tests.Opponents.Evil;

/// <summary>Vorsk's introduction: one call per step, whatever rings the triggers again, and what each call opens.</summary>
public sealed class EvilStoryTests : EngineTest
{
    public EvilStoryTests() => Open(Stage);

    private static TechManager Techs => Level.Get<TechManager>();

    /// <summary>
    /// True if any button of the tool, hidden ones included, carries a locked blocker. A tool
    /// without a button or a blocker counts as open.
    /// </summary>
    private static bool Locked(HUDTool tool) =>
        SceneObject
            .FindAll<HUDToolButton>(includeInactive: true)
            .Where(button => button.tool == tool)
            .Any(button => button.button!.SceneObject.GetComponent<IntroButtonBlocker>() is { IsLocked: true });

    /// <summary>
    /// Adds this much money to what the company has; it does not set the total.
    /// </summary>
    private static void BeWorth(double units) =>
        Level.Get<EconomyManager>().Add(Money.FromUnits(units), EconomyCategory.Debug);

    [Fact]
    public void The_introduction_moves_one_step_per_call_however_often_its_triggers_fire()
    {
        Assert.Equal(Step.First, Story.CurrentIntroStep);
        Assert.True(Locked(HUDTool.Building) && Locked(HUDTool.Economy) && Locked(HUDTool.Tech));
        // The opening call is already waiting in a new factory, so this second request must not
        // add another.
        Story.FirstIntroCall();
        Assert.Equal(["S_EVIL_INTRO_CALL"], AnswerAll(Stage));
        Stage.Step(2);
        Assert.Equal(Step.Opponent, Story.CurrentIntroStep);
        Assert.False(Locked(HUDTool.Building) || Locked(HUDTool.Market));
        Assert.True(Locked(HUDTool.Economy));

        // Every truck past the tenth product and every day end from the third would ring again.
        Export(6);
        Export(6);
        EndDay(3);
        // The first truck brings 6, the second 12, and the end of day 3 is a further trigger:
        // together they ring once.
        Assert.Equal(12, Story.ExportedCarryables);
        Assert.Equal(["S_EVIL_OPPONENT_INTRO_CALL"], AnswerAll(Stage));
        Stage.Step(2);
        Assert.Equal(Step.Sabotage, Story.CurrentIntroStep);
        Assert.False(Locked(HUDTool.Economy));
        Assert.True(Locked(HUDTool.Tech));
        var challenge = Assert.Single(Challenges.CurrentChallenges);
        Assert.Same(challenge, Story.IntroChallenge);
        Assert.Equal(
            ("stool", 6, 2f, 1),
            (challenge.ProductId.Internal, challenge.TargetAmount, challenge.DaysPerRun, challenge.TotalRuns)
        );

        // These day ends bring the sabotage call while the intro challenge is still open;
        // finishing the challenge would bring it as well.
        EndDay(4);
        EndDay(5);
        Assert.Equal(["S_EVIL_SABOTAGE_INTRO_CALL"], AnswerAll(Stage));
        Stage.Step(2);
        Assert.Equal(Step.Completed, Story.CurrentIntroStep);
        Assert.True(Techs.IsUnlocked(TechId.Evil_Sabotage));
        Assert.False(Locked(HUDTool.Tech));

        // The intro challenge ending now pays its points once and rings nobody.
        var evil = Techs.GetCurrencyAvailable(TechCurrency.Evil);
        // The sabotage call has been taken already, so finishing adds 3 points and nothing to the
        // phone.
        challenge.Finished();
        Assert.Equal(
            (evil + TechCurrencyValue.FromInteger(3)).InternalValue,
            Techs.GetCurrencyAvailable(TechCurrency.Evil).InternalValue
        );
        Assert.Equal(0, Calls.PendingCallCount);

        // The company is still below the mark for the closing call, so this day ends in silence.
        EndDay(6);
        Assert.Equal(0, Calls.PendingCallCount);
        // Just past the closing call's mark, and short of the next tier.
        BeWorth((Story.CompletedCompanyValue - Hierarchy.CalculatePlayerCompanyValue()).ToDouble() + 500);
        // Both balances are read before the days end, so that the rewards can be measured as
        // differences.
        var basic = Techs.GetCurrencyAvailable(TechCurrency.Basic);
        evil = Techs.GetCurrencyAvailable(TechCurrency.Evil);
        EndDay(7);
        EndDay(8);
        // Worth that much, the player may also leave the first tier at the day's market update, which rings after.
        var said = AnswerAll(Stage);
        Assert.Equal("S_EVIL_COMPLETED_INTRO_CALL", said[0]);
        // Two day ends past the mark still ring the closing call once.
        Assert.Single(said, call => call == "S_EVIL_COMPLETED_INTRO_CALL");
        Assert.Equal(Step.IntroFinished, Story.CurrentIntroStep);
        // Closing and tier calls open one pop-up apiece, so the counts agree whether or not the
        // tier was climbed.
        Assert.Equal(said.Count, ClosePopUps(Stage));
        // The closing call pays the first reward; the second counts only if the tier was climbed
        // too. With climbed at 0 its share drops out of both sums.
        var climbed = Hierarchy.PlayerProgress == OpponentTier.Tier2 ? 1 : 0;
        Assert.Equal(
            (basic + Hierarchy.TechPointRewards[0] + Hierarchy.TechPointRewards[1] * climbed).InternalValue,
            Techs.GetCurrencyAvailable(TechCurrency.Basic).InternalValue
        );
        Assert.Equal(
            (evil + Hierarchy.EvilPointRewards[0] + Hierarchy.EvilPointRewards[1] * climbed).InternalValue,
            Techs.GetCurrencyAvailable(TechCurrency.Evil).InternalValue
        );
        EndDay(9);
        Assert.Empty(AnswerAll(Stage));
    }

    [Fact]
    public void The_intro_challenges_popup_promises_the_evil_points_Vorsk_pays_for_it()
    {
        Story.FirstIntroCall();
        AnswerAll(Stage);
        Export(12);
        AnswerAll(Stage);
        // The challenge exists once the opponent's call is answered, hence the first call, the
        // twelve stools and the second call above.
        var challenge = Story.IntroChallenge!;
        // Stools carry no evil attributes: all the popup promises is Vorsk's own award.
        Assert.Equal(0, Challenges.CalculatePotentialEvilPointReward(challenge).DropToInteger);

        QVMainGameUI.Instance!.OpenOpponentsMenu(new OpponentId());
        Stage.Step(5);
        var tab = QVMainGameUI.Instance!.opponentsView!.GetComponent<OpponentsUI>()!;
        tab.OpenChallenge(challenge);
        Stage.Step(2);
        Assert.True(tab.ChallengePopup!.IsOpen);
        // The potential reward is 0 here, so the text can match only if the popup takes in the
        // story's award.
        Assert.Equal(
            Story.EvilPointAward.DropToInteger.ToString(CultureInfo.InvariantCulture),
            tab.ChallengePopup.rewardedEvilPoints!.Text
        );
        Assert.Equal(3, Story.EvilPointAward.DropToInteger);
    }

    [Fact]
    public void Skipping_the_introduction_opens_sabotage_and_drops_his_waiting_call()
    {
        // The opening call may still be queued or already be ringing; the sum is 1 in either case.
        Assert.Equal(1, Calls.PendingCallCount + (Calls.Phone!.Busy ? 1 : 0));
        Story.SkipIntro();
        Assert.Equal(Step.Completed, Story.CurrentIntroStep);
        Assert.True(Techs.IsUnlocked(TechId.Evil_Sabotage));
        Assert.Equal(0, Calls.PendingCallCount);
        // The blockers are looked at after two frames, not in the same frame as the skip.
        Stage.Step(2);
        Assert.False(Locked(HUDTool.Tech));
    }

    [Fact]
    public void Each_tier_rings_and_pops_up_and_only_Vorsks_pop_up_starts_the_showdown()
    {
        Story.SkipIntro();
        AnswerAll(Stage);
        // Enough for all the tiers at once, yet the loop below shows that one market update climbs
        // a single tier.
        BeWorth(1e9);
        var sounds = RunWide.Get<Game.Presentation.AudioManager>();
        foreach (
            var (tier, call, showdown) in new[]
            {
                (OpponentTier.Tier2, "S_EVIL_TIER2_CALL", false),
                (OpponentTier.Tier3, "S_EVIL_TIER3_CALL", false),
                (OpponentTier.Vorsk, "S_EVIL_VORSK_CALL", true),
            }
        )
        {
            Hierarchy.MarketUpdated();
            Assert.Equal(tier, Hierarchy.PlayerProgress);
            Assert.Equal([call], AnswerAll(Stage));
            // Counted after the call and before the pop-up closes, so a new music source can only
            // come from closing it.
            var music = sounds.MusicSources.Count;
            Assert.Equal(1, ClosePopUps(Stage));
            Assert.Equal(showdown, sounds.MusicSources.Count > music);
        }
        // With Vorsk's tier already reached, the next update ends the game: it brings a call but
        // no pop-up.
        Hierarchy.MarketUpdated();
        Assert.True(Hierarchy.GameOver);
        Assert.Equal(["S_EVIL_GAME_OVER_CALL"], AnswerAll(Stage));
        Assert.Equal(0, ClosePopUps(Stage));
        Assert.True(Story.PlayedEndScreenCelebration);
        // The game is over by now, so another update must not ring the last call again.
        Hierarchy.MarketUpdated();
        Assert.Empty(AnswerAll(Stage));
    }
}
