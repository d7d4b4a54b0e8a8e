using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

// The climb from the first tier to Vorsk's: the calls that ring on the way, the research of owning companies, the
// company bought at the third tier and the contract that a subsidiary offers against Vorsk.
public sealed partial class SabotageTour
{
    private static OpponentManager Rivals => EvilModeManager.Instance.OpponentManager;

    /// <summary>Takes each call that rings, and closes the advancement pop-up that follows one.</summary>
    private static void TakeTheCalls(Stage stage, float seconds = 2)
    {
        var phone = Level.Get<PhoneManager>().Phone!;
        for (var calls = 0; calls < 4; calls++)
        {
            for (
                var waited = 0f;
                waited < seconds && !phone.Busy && SceneObject.FindFirst<LevelPopUp>() is null;
                waited += 0.25f
            )
                stage.Run(0.25f);
            if (phone.Busy)
            {
                var navigation = Level.Get<LevelManager>().Navigation!;
                navigation.SendToPositionForcedMovement(phone.Transform.Position + new Vector3(0, 0, -3), null);
                navigation.SetZoomLevel(0.6f);
                stage.Player.Wait(1).Click(phone).Wait(1.5f);
                var said = SceneObject.FindFirst<PhoneCallTextBox>()?.dialogueText?.StringId?.Internal;
                Console.WriteLine($"call {said}");
                stage.Run(3);
                stage.Player.Click("Hang up").Wait(0.8f);
            }
            if (SceneObject.FindFirst<LevelPopUp>() is { } popUp && popUp.SceneObject.ActiveInHierarchy)
                stage.Player.Click(popUp.acceptButton!).Wait(0.8f);
            if (!phone.Busy && SceneObject.FindFirst<LevelPopUp>() is null)
                return;
        }
    }

    /// <summary>
    /// The company grows past the tier's threshold, with money added to the books, and the market update climbs; the
    /// calls and the pop-up of the climb are taken.
    /// </summary>
    private static void Climb(Stage stage, OpponentTier to)
    {
        var from = Rivals.PlayerProgress;
        // A fifth above the threshold, since the tier's rivals may grow past it at the update before the climb is counted.
        var needed = Rivals.GetTierThreshold(from) * 1.2 - Rivals.CalculatePlayerCompanyValue();
        if (needed > Money.Zero)
            Level.Get<EconomyManager>().Add(needed, EconomyCategory.Debug);
        Fastest(stage, () => Rivals.PlayerProgress == to, 2, $"the market update climbs to {to}");
        TakeTheCalls(stage);
        Console.WriteLine($"climbed to {to}");
    }

    /// <summary>The clock at its fastest until the condition holds, within the game days given.</summary>
    private static void Fastest(Stage stage, Func<bool> done, double days, string what)
    {
        var clock = Level.Get<TimeManager>();
        var end = clock.CurrentMinutes + days * 24 * 60;
        clock.Mode = TimeManager.TimeMode.Fastest;
        while (!done())
        {
            if (clock.CurrentMinutes > end)
                throw new RunFailedException($"Expected within {days} game days: {what}");
            stage.Step();
        }
        clock.Mode = TimeManager.TimeMode.Normal;
    }

    /// <summary>The research window's tile of the tech, found by the wheel, and bought with evil points.</summary>
    private static void Research(Stage stage, TechId tech)
    {
        var techs = Level.Get<TechManager>();
        if (techs.IsUnlocked(tech))
            return;
        stage.Player.Click("Research").Wait(0.8f);
        // The later tiers' schemes stand under the focus tree.
        var focus = TechTree.EvilFocus.Any(section => section.Techs.Contains(tech));
        stage.Player.Click(focus ? "Focus" : "General").Wait(0.6f);
        var window = Registry.TechWindow!;
        var tile = BusinessSteps.Tile(window, tech);
        var page = (focus ? window.focusMenu! : window.techMenu!).SceneObject;
        for (var turns = 0; turns < 16 && !stage.Player.Sees(tile); turns++)
            stage.Player.Scroll(page, -3).Wait(0.2f);
        Console.WriteLine($"evil_points {techs.GetCurrencyAvailable(TechCurrency.Evil).DropToInteger} for {tech}");
        stage.Player.Click(tile).Wait(0.4f).Click("Upgrade").Wait(0.6f);
        Expect(techs.IsUnlocked(tech), $"{tech} is bought in research");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.5f);
    }

    /// <summary>
    /// From the first tier to Vorsk's: a rival's opportunity on the way, made and delivered; a company bought at the
    /// third tier and a rival spied on; the subsidiary's contract against Vorsk offered in his tier; and the end of
    /// the game.
    /// </summary>
    private static void ToTheTop(Stage stage)
    {
        TakeTheCalls(stage);
        var chosen = Rivals.Opponents.FirstOrDefault(rival =>
            rival.IsActive && rival.Static.Sabotage.HasOpportunity && rival.CanRevealMission
        );
        Expect(chosen is not null, "a rival of the first tier holds an opportunity");
        var special = Opportunity(stage, chosen!);
        Expect(special is not null, "the opportunity's special order is taken");
        DeliverTheOpportunity(stage, chosen!, special!);
        TakeTheCalls(stage);
        if (Rivals.PlayerProgress == OpponentTier.Tier1)
            Climb(stage, OpponentTier.Tier2);
        Climb(stage, OpponentTier.Tier3);
        Research(stage, TechId.Evil_OwningCompanies);
        var bought = Rivals
            .Opponents.Where(rival => rival.IsUnlocked && !rival.IsPlayerOwned)
            .OrderByDescending(rival => rival.IsBankrupt)
            .ThenBy(rival => rival.Price.ToDouble())
            .First();
        var short_ = bought.Price - Level.Get<EconomyManager>().Money + Money.FromUnits(500);
        if (short_ > Money.Zero)
            Level.Get<EconomyManager>().Add(short_, EconomyCategory.Debug);
        BuyCompany(stage, bought, OpponentRuntime.FocusSetting.Income);
        Spying(stage);
        Climb(stage, OpponentTier.Vorsk);
        TakeTheCalls(stage);
        var aid = SubsidiaryContract(stage);
        Expect(aid is not null, "a subsidiary's contract stands under Aid from Subsidiaries");
        DeliverTheSubsidiaryContract(stage, aid!);
        FinishVorsk(stage);
    }
}
