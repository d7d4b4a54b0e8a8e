/*
 * Takes one made-up rival through its sabotage opportunity, from the reveal mission to the end of
 * the contract. The constructor opens the level, clears the story's calls out of the way and
 * registers the rival. Reveal then runs the mission up to an accepted contract, and Deliver fills
 * that contract by hand and resolves it, so no product has to be made. CanRevealMission is the
 * gate to watch: it is shut while a mission or contract runs, opens again after a failure and
 * stays shut after a success.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using static Fabrimo.Tests.Opponents.Evil.EvilFixture;

namespace Fabrimo.Tests.Opponents.Owned;

/// <summary>
/// A rival's sabotage opportunity in an evil factory: its reveal mission, the call that offers its contract, and what
/// the contract's end brings.
/// </summary>
public sealed class OpportunityTests : EngineTest
{
    /// <summary>
    /// Serves as both asset name and id of the rival, and appears in the error texts the tests
    /// expect.
    /// </summary>
    private const string Mole = "mole";

    /// <summary>
    /// Belongs to the level the constructor opened. After a load the rival has to be looked up
    /// again by its id.
    /// </summary>
    private readonly OpponentRuntime rival;

    /// <summary>
    /// The order matters: the level must be open before its story and calls can be reached, and the
    /// calls are cleared after the intro is skipped so that Reveal hears the opportunity's call
    /// alone.
    /// </summary>
    public OpportunityTests()
    {
        Open(Stage);
        Story.SkipIntro();
        Calls.ClearCalls();
        rival = AddRival();
    }

    private static TechCurrencyValue EvilPoints => Level.Get<TechManager>().GetCurrencyAvailable(TechCurrency.Evil);

    private static ContractManager Contracts => Level.Get<ContractManager>();

    // A rival of its own with a hundred units to deliver, so that a unit is a hundredth of the contract.
    private static OpponentRuntime AddRival()
    {
        var definition = new OpponentSabotageDefinition
        {
            ProductId = new ProductId("sabop_refund_slips"),
            amount = 100,
            rewardPerProduct = Money.FromUnits(10),
            evilReward = TechCurrencyValue.FromInteger(3),
            reputation = 50,
            daysPerRun = 0,
            attributes = [new() { IntegerAttributeId = IntegerAttributeId.Opponent_Marketing, Value = 6 }],
            phoneCallUnlock = new PhoneCallParameters { Text = new StringId("S_OPPONENT_SID_SABOP_UNLOCK") },
            phoneCallFinish = new PhoneCallParameters { Text = new StringId("S_OPPONENT_SID_SABOP_SUCCESS") },
        };
        // Taken off the rival's sales skill when the strike lands, which the success test reads
        // back as a drop of exactly 20.
        definition.fixedDamage[OpponentSkill.Sales] = 20;
        var definitionStatic = new OpponentStatic
        {
            AssetName = Mole,
            tier = OpponentTier.Tier1,
            companyValueStartingValue = Money.FromUnits(30000),
            sabotage = definition,
            sabotageRevealTime = 2,
        };
        definitionStatic.Id = new OpponentId(Mole);
        var catalogue = RunWide.Get<StaticOpponentManager>();
        // The catalogue is extended first, then its tiers are rebuilt, and only then is the
        // runtime data asked for, so that the new rival is known by the time it is looked up.
        catalogue.allOpponents = [.. catalogue.allOpponents, definitionStatic];
        catalogue.BuildTiers();
        return Hierarchy.GetRuntimeData(definitionStatic.Id);
    }

    /// <summary>Starts the mission and runs it out, answering the call and closing its box.</summary>
    private Contract Reveal()
    {
        rival.StartRevealMission();
        Assert.True(rival.IsWaitingForSabotageOpportunity);
        Stage.RunUntil(() => Calls.Phone!.Busy, 30);
        // The countdown is over, but until the box closes a second mission would track a second contract.
        Assert.False(rival.CanRevealMission);
        rival.StartRevealMission();
        // The second start is refused with one logged error and leaves the first mission as it
        // was: a single call follows.
        Assert.Equal(1, Stage.ExpectError($"Already have sabotage opportunity for opponent {Mole}"));
        Assert.Equal(["S_OPPONENT_SID_SABOP_UNLOCK"], AnswerAll(Stage));
        // The call's box hung up as it closed.
        Assert.False(QVBlocker.IsBlocked(QVBlockerId.RadialMenu));
        return rival.SabotageOpportunity!;
    }

    /// <summary>
    /// Enters the same count in two places, on the current run and as units of one variant in the
    /// delivered products, so that the two agree. The contract is then resolved as ended, not as
    /// cancelled.
    /// </summary>
    private static void Deliver(Contract contract, int units, int marketingEach)
    {
        contract.CurrentRun!.DeliveredAmount = units;
        var attributes = new AttributeSet();
        attributes.Set(IntegerAttributeId.Opponent_Marketing, marketingEach);
        var variant = new ProductVariant(new ProductComponentTree(contract.ProductId), attributes);
        contract.DeliveredProducts.Increment(variant, units);
        Contracts.ResolveContract(contract, cancelProject: false);
    }

    [Fact]
    public void The_mission_unlocks_a_unique_contract_on_the_rivals_terms()
    {
        var contract = Reveal();
        Assert.True(Contracts.IsAccepted(contract));
        Assert.IsType<SabotageOpportunityContractSource>(contract.Source);
        Assert.Same(rival, ((SabotageOpportunityContractSource)contract.Source!).Opponent);
        Assert.True(contract.IsUnique);
        // The definition gives zero days per run, yet the contract has one: zero does not carry
        // over as it stands. The expected values also show a single run.
        Assert.Equal(
            ("sabop_refund_slips", 100, 1, 1f),
            (contract.ProductId.Internal, contract.TargetAmount, contract.TotalRuns, contract.DaysPerRun)
        );
        // The definition's reputation arrives as the contract's experience.
        Assert.Equal(50, contract.OverrideExperience);
        Assert.True(contract.AttributeRequirements.TryGet(IntegerAttributeId.Opponent_Marketing, out var marketing));
        Assert.Equal(6, marketing.Value);
        Assert.False(rival.CanRevealMission);
        // A running contract shuts the gate just as a waiting call does.
        rival.StartRevealMission();
        Assert.Equal(1, Stage.ExpectError($"Already have sabotage opportunity for opponent {Mole}"));
    }

    [Fact]
    public void At_89_percent_the_contract_fails_and_the_mission_is_free_again()
    {
        var contract = Reveal();
        var failed = 0;
        rival.OnSabotageOpportunityFailed += () => failed++;
        var before = EvilPoints;
        // One unit below the 90 that the next test shows to be enough. Each unit has the 6
        // marketing points asked for, so the amount alone decides the failure.
        Deliver(contract, 89, 6);
        Assert.Equal(1, failed);
        Assert.Equal(
            (false, false, true),
            (rival.HasSabotageOpportunity, rival.SabotageOpportunitySucceeded, rival.CanRevealMission)
        );
        // A failure brings neither a strike nor evil points, although 89 units were delivered.
        Assert.Null(rival.SabotageOpportunitySabotage);
        Assert.Equal(before, EvilPoints);
    }

    [Fact]
    public void At_90_percent_it_pays_its_points_strikes_once_and_the_closing_call_follows()
    {
        var contract = Reveal();
        var before = EvilPoints;
        // Read before the delivery, because the damage lands only later and is checked against
        // this value.
        var sales = rival.GetSkillValue(OpponentSkill.Sales);
        // 90 units of 25 marketing points hold 2,250 points of evil: 22.5 evil points on top of the reward's 3.
        Deliver(contract, 90, 25);
        Assert.True(rival.SabotageOpportunitySucceeded);
        Assert.False(rival.HasSabotageOpportunity);
        Assert.Equal(TechCurrencyValue.FromDouble(25.5).InternalValue, EvilPoints.InternalValue - before.InternalValue);
        var strike = rival.SabotageOpportunitySabotage!;
        Assert.True(strike.IsFixedDamage);

        // Three game hours later the blow lands, whatever the resistances, and the rival forgets the strike.
        Clock.currentTime += 181 * TimeManager.Constants.RealtimeSecondsPerMinute;
        Stage.Step(2);
        Assert.True(strike.IsCompleted);
        Assert.Equal(sales - 20, rival.GetSkillValue(OpponentSkill.Sales));
        Assert.Null(rival.SabotageOpportunitySabotage);
        // Vorsk's story hears of the strike too, and rings to close its introduction.
        Assert.Contains("S_OPPONENT_SID_SABOP_SUCCESS", AnswerAll(Stage));
        Assert.False(QVBlocker.IsBlocked(QVBlockerId.RadialMenu));
        // Success uses the opportunity up, whereas a failed contract leaves the mission free to
        // start again.
        Assert.False(rival.CanRevealMission);
    }

    [Fact]
    public void A_mission_of_a_rival_without_a_product_starts_nothing()
    {
        // The mission is refused before the rival begins to wait, so the refusal costs nothing and
        // the gate stays open.
        rival.Static.sabotage.ProductId = null;
        rival.StartRevealMission();
        Assert.Equal(1, Stage.ExpectError($"No valid sabotage definition for opponent {Mole}"));
        Assert.False(rival.IsWaitingForSabotageOpportunity);
        Assert.True(rival.CanRevealMission);
    }

    [Fact]
    public void A_save_while_the_call_waits_loads_free_and_one_with_a_running_contract_hears_its_end()
    {
        var saves = new SaveRig(Stage);
        rival.StartRevealMission();
        Stage.RunUntil(() => Calls.Phone!.Busy, 30);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("opportunity-call"));
        // Clears the unanswered call before the load, so that any call answered afterwards could
        // only have come from the save.
        Calls.ClearCalls();
        Assert.True(saves.Load("opportunity-call"));
        var loaded = Hierarchy.GetRuntimeData(new OpponentId(Mole));
        Assert.True(loaded.CanRevealMission);
        Assert.Empty(AnswerAll(Stage));

        // The mission that was lost with its call can be started anew in the loaded level.
        loaded.StartRevealMission();
        Stage.RunUntil(() => Calls.Phone!.Busy, 30);
        AnswerAll(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("opportunity-running"));
        Assert.True(saves.Load("opportunity-running"));
        var running = Hierarchy.GetRuntimeData(new OpponentId(Mole));
        var contract = running.SabotageOpportunity!;
        Assert.True(Contracts.IsAccepted(contract));
        // The contract was loaded too, so this shows that its end still reaches the loaded rival
        // and brings the strike.
        Deliver(contract, 100, 6);
        Assert.True(running.SabotageOpportunitySucceeded);
        Assert.NotNull(running.SabotageOpportunitySabotage);
    }
}
