using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using static Fabrimo.Dev.PlanningSteps;
using Step = Fabrimo.Game.World.IntroStep;

namespace Fabrimo.Dev;

// The second half of Vorsk's introduction and the climb to his fall.
public sealed partial class EvilTour
{
    private static EvilChallengeManager Challenges => EvilModeManager.Instance.ChallengeManager;

    private static TechManager Techs => Level.Get<TechManager>();

    /// <summary>
    /// The intro challenge opened from its button in the hierarchy by a tap, its popup's Plan pressed: the board opens on
    /// it, the plan is finished and executed by clicks, which takes the challenge; the stools are made, sent off from
    /// its tracker and collected by Vorsk's van, which pays money and, with his award, evil points. His sabotage call
    /// follows.
    /// </summary>
    private static void PlanAndDeliverTheIntroChallenge(Stage stage, Contract challenge)
    {
        var tab = OpenHierarchy(stage);
        var button = tab.ChallengeWidgets.Single(widget => widget.ChallengeContract == challenge);
        stage.Player.Tap(button.ChallengeButton!).Wait(0.6f);
        stage.RunUntil(
            () => tab.ChallengePopup is { IsOpen: true },
            2,
            "a tap on the challenge's button opens its popup"
        );
        stage.Player.See("Plan").Wait(0.3f).Picture("intro-challenge-popup");
        stage.Player.Click("Plan").Wait(1);
        Expect(OnBoard && challenge.Plan is not null, "the popup's Plan opens the board on the challenge");

        var (money, evil) = (Level.Get<EconomyManager>().Money, Techs.GetCurrencyAvailable(TechCurrency.Evil));
        // Eighteen legs stand on the board beside the wood that costs 18: the price is the one by the wood's name.
        CompleteOnTheBoard(stage, challenge.Plan!, pictures: false, Spot.Text("18").Near(Spot.Text("Darkwood")));
        var projects = Level.Get<ProjectManager>();
        var known = projects.Projects.ToHashSet();
        stage.Player.Picture("intro-challenge-planned").Click("Execute").Wait(1);
        var project = projects.Projects.FirstOrDefault(each => !known.Contains(each));
        Expect(
            project?.LinkedContract == challenge && Level.Get<ContractManager>().IsAccepted(challenge),
            "Execute takes the challenge and starts its project"
        );
        RunTheFloor(stage, () => project!.ProductionCompleted, "the challenge's stools are made");
        var tracker = QVMainGameUI.Instance!.ContractTrackerList!.GetTracker(challenge)!;
        stage.RunUntil(
            () => tracker.CurrentWidgetState == TrackerWidgetBase<Contract>.ProjectState.Deliverable,
            10,
            "the challenge's tracker offers the delivery"
        );
        if (!tracker.deliverButton!.SceneObject.ActiveInHierarchy)
            stage.Player.Click(tracker.expandWidgetButton!).Wait(0.5f);
        stage.Player.Click(tracker.deliverButton).Wait(0.5f);
        Expect(challenge.Source?.Vehicle == Challenges.EvilChallengeVehicle, "Vorsk's van comes for his challenge");
        try
        {
            FirstGame.Fast(
                stage,
                () => !Level.Get<ContractManager>().IsAccepted(challenge),
                2400,
                "Vorsk's van collects the stools"
            );
        }
        catch (RunFailedException failure)
        {
            throw new RunFailedException(
                $"{failure.Message}: delivering {challenge.IsDelivering}, delivered {challenge.DeliveredAmount} of {challenge.TargetAmount}, expired {challenge.RunExpired}, trucks {string.Join(",", SceneObject.FindAll<Game.Logistics.DeliveryVehicle>().Select(v => v.SceneObject.Name))}"
            );
        }
        stage.Run(0.5f);
        Expect(challenge.DeliveredAmount == challenge.TargetAmount, "every stool of the challenge is delivered");
        Expect(Level.Get<EconomyManager>().Money > money, "the challenge pays money");
        var award = Story.EvilPointAward.DropToInteger;
        Expect(
            Techs.GetCurrencyAvailable(TechCurrency.Evil).DropToInteger >= evil.DropToInteger + award,
            $"the challenge pays at least Vorsk's award of {award} evil points"
        );
        stage.Player.Picture("intro-challenge-paid");
    }

    /// <summary>
    /// Research opened by the sabotage call: the window scrolls down by the wheel to the lair's first lessons, and Dark
    /// Materials is bought with evil points, which opens the lair's materials in the shop.
    /// </summary>
    private static void BuyAnEvilTech(Stage stage)
    {
        stage.Player.Click("Research").Wait(0.8f);
        var window = QVMainGameUI.Instance!.TechWindow!;
        var tile = BusinessSteps.Tile(window, TechId.Evil_Materials);
        var page = window.techMenu!.SceneObject;
        for (var turns = 0; turns < 12 && !stage.Player.Sees(tile); turns++)
            stage.Player.Scroll(page, -3).Wait(0.2f);
        var evil = Techs.GetCurrencyAvailable(TechCurrency.Evil).DropToInteger;
        stage.Player.Click(tile).Wait(0.4f).Picture("research-evil-section").Click("Upgrade").Wait(0.6f);
        Expect(Techs.IsUnlocked(TechId.Evil_Materials), "Dark Materials is bought in research");
        Expect(Techs.GetCurrencyAvailable(TechCurrency.Evil).DropToInteger == evil - 2, "it costs two evil points");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.5f);
    }

    /// <summary>
    /// The workshop grows the company by play: the manager takes the market's offers, plans, buys, hires and sells by
    /// the player's commands at the fastest speed, until the market update climbs out of the first tier and Vorsk
    /// rings. His call is taken at the phone, and the advancement pop-up looked at and closed.
    /// </summary>
    private static void GrowTheCompany(Stage stage)
    {
        var start = Rivals.CalculatePlayerCompanyValue();
        var clock = Level.Get<TimeManager>();
        var day = clock.CurrentTime.Days;
        var manager = new HeadlessManager(stage, line => Console.WriteLine($"manager: {line}"))
        {
            RepairsFrom = Machine.HealthState.Broken,
        };
        var phone = Level.Get<PhoneManager>().Phone!;
        var lastHour = -1;
        BusinessSteps.PlayUntil(
            stage,
            manager,
            () =>
            {
                if (clock.CurrentTime.Hours != lastHour)
                {
                    lastHour = clock.CurrentTime.Hours;
                    if (lastHour % 6 == 0)
                        Console.WriteLine(
                            $"company_value day {clock.CurrentTime.Days} hour {lastHour}: "
                                + $"{Rivals.CalculatePlayerCompanyValue()} against "
                                + $"{Rivals.GetTierThreshold(OpponentTier.Tier1)}"
                        );
                }
                return phone.Busy || Level.Get<PhoneManager>().PendingCallCount > 0;
            },
            10,
            $"Vorsk rings once the company is worth the first tier's threshold (worth "
                + $"{Rivals.CalculatePlayerCompanyValue()} against {Rivals.GetTierThreshold(OpponentTier.Tier1)})"
        );
        Expect(Answer(stage, "S_EVIL_TIER2_CALL", "vorsk-call-tier2", 2 * 700), "Vorsk rings for the second tier");
        TierPopUp(stage, "advancement-tier2");
        Console.WriteLine(
            $"tier1_climbed_by_play from {start} to {Rivals.CalculatePlayerCompanyValue()} in "
                + $"{clock.CurrentTime.Days - day} game days, {manager.UnitsSold} units sold"
        );
    }

    /// <summary>A challenge that nobody takes leaves the row on its own when its time is up.</summary>
    private static void LetAChallengeExpire(Stage stage)
    {
        stage.RunUntil(() => Challenges.HasChallengeContracts, 30, "Vorsk proposes a challenge");
        var offer = Challenges.CurrentChallenges.First();
        Contract? expired = null;
        Challenges.OnChallengeTimeout.AddListener(contract => expired ??= contract);
        FirstGame.Fast(stage, () => expired == offer, Challenges.ChallengeTimeout + 30, "his challenge expires");
        Expect(!Challenges.CurrentChallenges.Contains(offer), "the expired challenge leaves the row");
    }

    /// <summary>
    /// The company grows past the tier's threshold, with money added to the books, and the next market update climbs:
    /// Vorsk rings, the pop-up shows the tier's points and previews, and the tier's rivals come out of hiding. At his
    /// own tier the showdown plays as the pop-up closes; past it he rings a last time and the end screen plays.
    /// </summary>
    internal static void Climb(Stage stage, OpponentTier to, string call)
    {
        var from = Rivals.PlayerProgress;
        // A fifth above the threshold, since the tier's rivals may grow past it at the update before the climb is counted.
        var needed = Rivals.GetTierThreshold(from) * 1.2 - Rivals.CalculatePlayerCompanyValue();
        if (needed > Money.Zero)
            Level.Get<EconomyManager>().Add(needed, EconomyCategory.Debug);
        var gameOver = from == OpponentTier.Vorsk;
        FirstGame.Fast(
            stage,
            () =>
                gameOver
                    ? Story.PlayedEndScreenCelebration || Level.Get<PhoneManager>().Phone!.Busy
                    : Rivals.PlayerProgress == to,
            3000,
            $"the market update climbs to {to}"
        );
        var picture = gameOver ? "call-game-over" : "call-" + to.ToString().ToLowerInvariant();
        Expect(Answer(stage, call, picture), $"Vorsk rings with {call}");
        if (gameOver)
            return;
        TierPopUp(stage, "advancement-" + to.ToString().ToLowerInvariant());
        if (to == OpponentTier.Vorsk)
            Expect(Sounding("music-vorsk-showdown"), "the showdown plays as the pop-up closes");
        Hierarchy(stage, "hierarchy-" + to.ToString().ToLowerInvariant());
    }

    /// <summary>The advancement pop-up of a closed call: the previews of the tier reached, then its button closes it.</summary>
    private static void TierPopUp(Stage stage, string picture)
    {
        stage.RunUntil(() => SceneObject.FindFirst<LevelPopUp>() is not null, 5, "the advancement pop-up opens");
        var popUp = SceneObject.FindFirst<LevelPopUp>()!;
        var tier = Rivals.PlayerProgress;
        var previews = StaticTechManager
            .Find()!
            .GetEvilUnlockPreviews()
            .Count(each => each.UnlockingOpponentTier == tier);
        var shown = popUp.techPreviewHolder!.SceneObject.GetComponentsInChildren<TechPreviewWidget>().Count;
        Expect(
            previews > 0 && shown == previews,
            $"the pop-up previews the {previews} things {tier} opens, not {shown}"
        );
        stage.Player.Wait(0.6f).Picture(picture);
        stage.Player.Click(popUp.acceptButton!).Wait(0.8f);
        Expect(!popUp.IsAlive() || !popUp.SceneObject.ActiveInHierarchy, "the pop-up closes");
    }

    private static bool Sounding(string eventName) =>
        Sounds.Instances.Any(instance =>
            instance.IsValid
            && instance.Event.AssetName == eventName
            && instance.State is SoundState.Playing or SoundState.Starting
        );

    private static OpponentsUI OpenHierarchy(Stage stage)
    {
        stage.Player.Click("Books").Wait(0.6f).Click("Hierarchy").Wait(0.6f);
        var tab = QVMainGameUI.Instance!.opponentsView!.GetComponent<OpponentsUI>()!;
        Expect(tab.IsShowing, "the hierarchy tab is open");
        return tab;
    }
}
