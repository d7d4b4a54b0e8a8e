using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

// The workshop's run of sabotage products, the trucks sent against a rival, and what their strikes do to it.
public sealed partial class SabotageTour
{
    // The manager looks at its factory every few frames, as in a soak.
    private const int ThinkEveryFrames = 60;

    private static int InStock() => Sabotages.ProductTracker?.MatchingCounts.Sum(entry => entry.Second) ?? 0;

    /// <summary>
    /// The workshop makes the sabotage products: the manager buys the bench, hires its hands and runs the plan at the
    /// fastest speed by the player's commands, until the stock holds as many as wanted. The sending is the player's.
    /// </summary>
    private static void MakeSabotageProducts(Stage stage, int wanted, double days)
    {
        var manager = new HeadlessManager(stage, line => Console.WriteLine($"manager: {line}"))
        {
            SendsSabotage = false,
            SabotageStockWanted = wanted,
        };
        var clock = Level.Get<TimeManager>();
        var end = clock.CurrentMinutes + days * 24 * 60;
        clock.Mode = TimeManager.TimeMode.Fastest;
        for (var frame = 0; InStock() < wanted; frame++)
        {
            if (clock.CurrentMinutes > end)
                throw new RunFailedException(
                    $"Expected within {days} game days: {wanted} sabotage products in stock, not {InStock()}"
                );
            if (frame % ThinkEveryFrames == 0)
                manager.ThinkEvil();
            stage.Step();
        }
        clock.Mode = TimeManager.TimeMode.Normal;
        Level.Get<LevelManager>().ModeSwitch!.SetMode(Game.Core.ViewMode.Live);
        stage.Run(1);
        Console.WriteLine($"sabotage_products_in_stock {InStock()} at game minute {clock.CurrentMinutes:0}");
    }

    /// <summary>The rival's details and the browser brought back up from the play screen, as before.</summary>
    private static OpponentSabotageBrowser BackToTheBrowser(Stage stage, OpponentsUI tab, OpponentRuntime rival)
    {
        if (!Registry.StrategyWindow!.IsVisible)
            stage.Player.Click("Books").Wait(0.6f).Click("Hierarchy").Wait(0.6f);
        // The browser stays open where it was left, over the cards.
        if (tab.SabotageBrowser!.IsShowing && tab.SabotageBrowser.Target == rival)
            return tab.SabotageBrowser;
        if (tab.SabotageBrowser.IsShowing)
            stage.Player.Click("Back").Wait(0.4f);
        var card = tab.AllCards.First(card => card!.Opponent == rival)!;
        stage.Player.Click(card.companyName!.Text).Wait(0.4f);
        Expect(tab.DetailsUI!.CurrentOpponent == rival, "the card's press shows the rival again");
        if (!tab.SabotageBrowser!.IsShowing)
            stage.Player.Click(tab.DetailsUI.ProductBrowserToggle!).Wait(0.5f);
        Expect(tab.SabotageBrowser.IsShowing && tab.SabotageBrowser.Target == rival, "the browser packs for the rival");
        return tab.SabotageBrowser;
    }

    /// <summary>The first slot given the amount by its field, typed as a player would.</summary>
    private static void Type(Stage stage, SabotageProductSelectedButton slot, int amount)
    {
        stage
            .Player.Click(slot.amountInput!)
            .Retype(amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        stage.Player.PressKey(KeyCode.Return).Wait(0.2f);
    }

    /// <summary>Send hands the packed stacks to the sabotage manager and closes the books.</summary>
    private static Sabotage Send(Stage stage, OpponentSabotageBrowser browser)
    {
        var rival = browser.Target!;
        var known = Sabotages.Sabotages.ToHashSet();
        var packed = browser.GetPlannedSabotageProductCount();
        Expect(browser.acceptButton!.Interactable, $"Send is open with {packed} packed");
        stage.Player.Click(browser.acceptButton).Wait(0.8f);
        Expect(!Registry.StrategyWindow!.IsVisible, "Send closes the books");
        var sabotage = Sabotages.Sabotages.Single(each => !known.Contains(each));
        Expect(sabotage.Opponent == rival, "the truck is bound for the rival");
        return sabotage;
    }

    /// <summary>
    /// The tracker shows the truck on its way, the agent's three steps and the strike's result; the rival's skills fall
    /// by the damage the result shows, down to nothing at the most.
    /// </summary>
    private static void Follow(Stage stage, Sabotage sabotage, string prefix)
    {
        var rival = sabotage.Opponent;
        SabotageTrackerUI? Tracker() =>
            SceneObject.FindAll<SabotageTrackerUI>().FirstOrDefault(widget => widget.TrackableData == sabotage);
        stage.RunUntil(() => Tracker() is not null, 5, "the tracker lists the sabotage");
        if (!sabotage.IsDelivered)
        {
            Expect(Tracker()!.CurrentStage == SabotageTrackerUI.Stage.TruckIncoming, "the tracker shows the truck");
            stage.Player.Picture($"{prefix}-truck");
            FirstGame.Fast(stage, () => sabotage.IsDelivered, 3 * 3600, "the truck takes the stacks and leaves");
        }
        Expect(Tracker()!.CurrentStage == SabotageTrackerUI.Stage.InProgress, "the tracker follows the agent");
        foreach (var (step, share) in new[] { (1, 0.2f), (2, 0.5f), (3, 0.85f) })
        {
            FirstGame.Fast(stage, () => sabotage.GetProgress() >= share, 4 * 3600, $"the agent's step {step}");
            if (!sabotage.IsCompleted)
                stage.Player.Wait(0.3f).Picture($"{prefix}-agent-{step}");
        }
        var before = new Dictionary<OpponentSkill, float>();
        foreach (var skill in Enum.GetValues<OpponentSkill>())
            before[skill] = rival.GetSkillValue(skill);
        FirstGame.Fast(
            stage,
            () => sabotage.IsCompleted,
            4 * 3600,
            "the strike lands three hours after the truck left"
        );
        stage.Run(0.5f);
        Expect(Tracker() is { CurrentStage: SabotageTrackerUI.Stage.Completed }, "the tracker shows the result");
        stage.Player.Picture($"{prefix}-result");
        var dealt = sabotage.DamageDealt!;
        foreach (var skill in Enum.GetValues<OpponentSkill>())
        {
            var fell = before[skill] - rival.GetSkillValue(skill);
            var expected = MathF.Min(before[skill], dealt[skill]);
            Expect(
                Math.Abs(fell - expected) < 0.01f,
                $"{skill} falls by {expected:0.#} of the {dealt[skill]:0.#} shown"
            );
        }
        Console.WriteLine($"{prefix}_damage {dealt.CalculateTotal():0.##}");
    }

    private static void Pack(Stage stage, OpponentSabotageBrowser browser, int amount)
    {
        var slot = browser.Slots[0]!;
        if (slot.CurrentProduct is null)
            stage.Player.Click(browser.StockEntries.First().buttonShow!).Wait(0.3f).Click("Add to the sabotage");
        Type(stage, slot, amount);
        Expect(browser.GetPlannedSabotageProductCount() == amount, $"{amount} packed");
    }

    /// <summary>
    /// Two trucks against the same rival, sent one after the other: the first strike lowers its skills and, at the
    /// next market update, its value; the second, landing in the same market period, meets the +40 that a rival
    /// struck in the period holds up.
    /// </summary>
    private static void Strikes(Stage stage, OpponentsUI tab, OpponentRuntime rival)
    {
        var market = Level.Get<Game.Economy.MarketManager>();
        var browser = BackToTheBrowser(stage, tab, rival);
        Pack(stage, browser, Sabotages.MaximumProductsInSabotage);
        stage.Player.Picture("sabotage-full-truck");
        var first = Send(stage, browser);
        Pack(stage, BackToTheBrowser(stage, tab, rival), Sabotages.MinimumProductsInSabotage);
        var second = Send(stage, browser);
        var value = rival.CompanyValue;
        Follow(stage, first, "sabotage-first");
        var period = market.NextUpdate;
        Expect(rival.HasBeenSabotaged, "the rival is marked as struck");
        Follow(stage, second, "sabotage-second");
        var firstPerProduct = first.DamageDealt!.CalculateTotal() / Sabotages.MaximumProductsInSabotage;
        var secondPerProduct = second.DamageDealt!.CalculateTotal() / Sabotages.MinimumProductsInSabotage;
        Console.WriteLine($"sabotage_damage_per_product {firstPerProduct:0.##} then {secondPerProduct:0.##}");
        if (market.NextUpdate == period)
            Expect(secondPerProduct < firstPerProduct * 0.8f, "the second strike in the period meets the +40");
        else
            Console.WriteLine("note: a market update came between the two strikes; the second met no +40");
        FirstGame.Fast(stage, () => rival.CompanyValue < value, 12 * 3600, "its value falls at the next market update");
        Console.WriteLine($"rival_value {value} -> {rival.CompanyValue}");
    }

    /// <summary>Vorsk, struck on every skill until the market update that bankrupts him wins the game.</summary>
    private static void FinishVorsk(Stage stage)
    {
        var rivals = EvilModeManager.Instance.OpponentManager;
        var vorsk = rivals.Opponents.First(rival => rival.Static.Tier == OpponentTier.Vorsk);
        var clock = Level.Get<TimeManager>();
        for (var hits = 0; hits < 12 && vorsk.IsActive; hits++)
        {
            rivals.Debug_DamageAllSkills();
            var until = clock.CurrentMinutes + 6 * 60;
            Fastest(stage, () => !vorsk.IsActive || clock.CurrentMinutes > until, 1, "six hours after the strike");
            Console.WriteLine($"vorsk_value {vorsk.CompanyValue} after {hits + 1} strikes");
        }
        Fastest(stage, () => vorsk.IsBankrupt, 1, "Vorsk goes bankrupt at a market update");
        Expect(rivals.GetTierThreshold(OpponentTier.Vorsk) == Money.Zero, "his tier's threshold falls to zero");
        Fastest(
            stage,
            () =>
                Level.Get<PhoneManager>().Phone!.Busy
                || EvilModeManager.Instance.StoryManager.PlayedEndScreenCelebration,
            1,
            "the game is won"
        );
        TakeTheCalls(stage);
        stage.RunUntil(() => EvilModeManager.Instance.StoryManager.PlayedEndScreenCelebration, 30, "the end screen");
        stage.Player.Wait(1).Picture("sabotage-end-screen");
    }

    /// <summary>The most products of a variant whose blow, unresisted, leaves each of the rival's skills standing.</summary>
    private static int FewEnoughToShow(OpponentRuntime rival, Game.Products.ProductVariant variant)
    {
        var few = Sabotages.MinimumProductsInSabotage;
        foreach (
            var (skill, attribute) in new[]
            {
                (OpponentSkill.Production, Game.Products.IntegerAttributeId.Opponent_Production),
                (OpponentSkill.Sales, Game.Products.IntegerAttributeId.Opponent_Marketing),
                (OpponentSkill.Personel, Game.Products.IntegerAttributeId.Opponent_Personel),
            }
        )
        {
            var perUnit = variant.AttributeSet.GetWithDefault(attribute).Value;
            if (perUnit > 0)
                few = Math.Min(few, (int)(0.8f * rival.GetSkillValue(skill) / perUnit));
        }
        return Math.Max(1, few);
    }

    private static float PreviewedDamage(OpponentDetailsUI details) =>
        details.productionDamageImage!.FillAmount
        + details.marketingDamageImage!.FillAmount
        + details.personelDamageImage!.FillAmount;

    /// <summary>
    /// Spying, bought in research: the details' Spy reveals a third-tier rival's resistances beside its skills, and
    /// once a truck is packed in the browser, the details preview its blow behind them.
    /// </summary>
    private static void Spying(Stage stage)
    {
        Research(stage, Game.Core.TechId.Evil_Spying);
        Research(stage, Game.Core.TechId.Evil_Spying_DecreaseResistance);
        if (InStock() < Sabotages.MinimumProductsInSabotage)
            MakeSabotageProducts(stage, Sabotages.MinimumProductsInSabotage, 2);
        // A charge spent comes back at the next market update.
        Fastest(
            stage,
            () => Sabotages.RevealResistancesTechReady && Sabotages.DecreasedResistanceTechReady,
            1.1,
            "the spying charges are ready"
        );
        stage.Player.Click("Books").Wait(0.6f).Click("Hierarchy").Wait(0.6f);
        var tab = Registry.opponentsView!.GetComponent<OpponentsUI>()!;
        var rival = Rivals.Opponents.First(each =>
            each.IsActive && !each.IsPlayerOwned && each.Static.Tier == OpponentTier.Tier3
        );
        var card = tab.AllCards.First(each => each!.Opponent == rival)!;
        stage.Player.Click(card.companyName!.Text).Wait(0.4f);
        var details = tab.DetailsUI!;
        Expect(details.CurrentOpponent == rival, "the press of the card shows its details");
        Expect(!details.resistanceProduction!.ActiveInHierarchy, "its resistances are hidden before spying");
        Expect(details.spyButton is { Interactable: true }, "Spy is ready");
        stage.Player.Click(details.spyButton!).Wait(0.5f);
        Expect(rival.AreResistancesRevealed(), "Spy reveals the rival's resistances");
        foreach (
            var (skill, shown, figure) in new[]
            {
                (OpponentSkill.Production, details.resistanceProduction, details.resistanceProductionValue),
                (OpponentSkill.Sales, details.resistanceSales, details.resistanceSalesValue),
                (OpponentSkill.Personel, details.resistancePersonel, details.resistancePersonelValue),
            }
        )
        {
            var expected = rival.GetResistance(skill).ToString("0", System.Globalization.CultureInfo.InvariantCulture);
            Expect(
                shown!.ActiveInHierarchy && figure!.Text.Contains(expected, StringComparison.Ordinal),
                $"the details show its {skill} resistance of {expected}, not {figure?.Text}"
            );
        }
        stage.Player.Picture("sabotage-spied");

        if (!tab.SabotageBrowser!.IsShowing)
            stage.Player.Click(details.ProductBrowserToggle!).Wait(0.5f);
        var browser = tab.SabotageBrowser;
        Expect(browser.IsShowing && browser.Target == rival, "the browser packs for the spied rival");
        Pack(stage, browser, Sabotages.MinimumProductsInSabotage);
        // The preview now stands behind the resistances the spy found.
        Expect(details.expectedResultParent!.ActiveInHierarchy, "the details preview the packed truck");
        var behind = PreviewedDamage(details);
        Console.WriteLine($"previewed_damage {behind:0.###} behind the spied resistances");
        stage.Player.Picture("sabotage-preview-spied");

        // The decreased-resistance charge, ticked, lowers the resistances for this truck and the preview's blow grows.
        // A full truck of the third tier takes more than the rival's skills hold, and its bars are full either way:
        // the player packs a few, as many as the bars can show, to watch the charge.
        var few = FewEnoughToShow(rival, browser.Slots[0]!.CurrentProduct!);
        Type(stage, browser.Slots[0]!, few);
        behind = PreviewedDamage(details);
        Console.WriteLine($"previewed_damage {behind:0.###} of {few} products behind the spied resistances");
        var charge = browser.IgnoreResistancesToggle!;
        Expect(charge.SceneObject.ActiveInHierarchy && charge.Interactable && !charge.IsOn, "the charge stands ready");
        Expect(!browser.productTypesObject!.SceneObject.ActiveInHierarchy, "the typed amount leaves the truck page up");
        stage.Player.Click("Sneaky sabotage").Wait(0.4f);
        Expect(charge.IsOn, "a click ticks the charge");
        var charged = PreviewedDamage(details);
        Console.WriteLine($"previewed_damage {charged:0.###} with the decreased-resistance charge");
        Expect(charged > behind, "the preview follows the charge");
        stage.Player.Picture("sabotage-preview-charge");
        stage.Player.Click("Sneaky sabotage").Wait(0.4f);
        Expect(
            !charge.IsOn && Math.Abs(PreviewedDamage(details) - behind) < 0.001f,
            "unticked, the preview falls back"
        );
        stage.Player.Click("Back").Wait(0.4f).Click("Close").Wait(0.5f);
    }
}
