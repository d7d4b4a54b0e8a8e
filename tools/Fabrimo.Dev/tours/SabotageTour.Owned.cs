using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

// The chapters of the owned companies, the rivals' sabotage opportunities, Vorsk's subsidiary contracts and the ring
// of tools, each played from the play screen by what a player presses.
public sealed partial class SabotageTour
{
    private static QVRadialMenu Ring => QVRadialMenu.Instance!;

    // The chapters are called from the tour's own steps and from the radial tour, so they state their own claims.
    private static void Claim(bool holds, string claim)
    {
        if (!holds)
            throw new RunFailedException($"Expected: {claim}");
    }

    private static QVMainGameUI Registry => QVMainGameUI.Instance!;

    private static QVRadialMenuOption RingOption(HUDTool tool) =>
        Ring.options.First(option => option.GetComponent<RadialToolAction>()!.tool == tool);

    private static Vector2 OnScreen(QVRadialMenuOption option) => ((RectTransform)option.Transform).ScreenRect.Center;

    /// <summary>
    /// The ring by mouse, pad and touch: G opens it and a click on the market opens the market; the left trigger held
    /// with the stick pushed down-right and let go opens the staff window; the HUD's ring button tapped and research
    /// tapped opens research. Each window is closed again with Escape, and every ring leaves the clock running.
    /// </summary>
    public static void RadialMenu(Stage stage, string prefix = "sabotage-radial")
    {
        var clock = Level.Get<TimeManager>();
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        QVGameSettingsGameplay.RadialMenuTab = true;
        stage.Player.PressKey(KeyCode.G).Wait(0.5f);
        Claim(Ring.IsVisible && clock.HasPauseSource(TimeManager.PauseSource.ContextMenu), "G opens the ring, paused");
        stage.Player.See("Point at a tool").Picture($"{prefix}-open");
        stage.Player.Hover(OnScreen(RingOption(HUDTool.Market))).Wait(0.3f).See("Sell to the market");
        stage.Player.Picture($"{prefix}-market-picked");
        stage.Player.Click(OnScreen(RingOption(HUDTool.Market))).Wait(0.8f);
        Claim(!Ring.IsVisible && Registry.marketWindow!.IsVisible, "a click on the market opens the market");
        Claim(!clock.HasPauseSource(TimeManager.PauseSource.ContextMenu), "the ring lets the clock go");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.6f);

        QVGameSettingsGameplay.RadialMenuTab = false;
        stage.Player.HoldButton(ControlType.LeftTrigger).Wait(0.4f);
        Claim(Ring.IsVisible, "the left trigger held opens the ring");
        stage.Player.PushLeftStick(new Vector2(0.7f, -0.7f), 0.4f);
        Claim(Ring.CurrentlySelected == RingOption(HUDTool.Workers), "the stick down and right picks the staff");
        stage.Player.Picture($"{prefix}-pad");
        stage.Player.ReleaseButton(ControlType.LeftTrigger).Wait(0.8f);
        Claim(!Ring.IsVisible && Registry.workerManagementWindow!.IsVisible, "the release opens the staff window");
        stage.Player.PressButton(ControlType.Action2).Wait(0.6f);
        if (Registry.workerManagementWindow!.IsVisible)
            stage.Player.PressKey(KeyCode.Escape).Wait(0.6f);

        QVGameSettingsGameplay.RadialMenuTab = true;
        stage.Player.Tap(Ring.hudButton!).Wait(0.5f);
        Claim(Ring.IsVisible, "the HUD's ring button opens the ring by touch");
        stage.Player.Picture($"{prefix}-touch");
        stage.Player.Tap(OnScreen(RingOption(HUDTool.Tech))).Wait(0.8f);
        Claim(!Ring.IsVisible && Registry.techWindow!.IsVisible, "a tap on research opens research");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.6f);
    }

    /// <summary>
    /// A rival's opportunity: its reveal mission started as the details panel's mission button does, the ring on its
    /// card filling, Vorsk's call taken at the phone and its box closed, and the unique contract then accepted.
    /// </summary>
    public static Contract? Opportunity(Stage stage, OpponentRuntime rival, string prefix = "sabotage-opportunity")
    {
        Level.Get<OpponentManager>().StartRevealMission(rival);
        Claim(rival.IsWaitingForSabotageOpportunity, "the reveal mission runs");
        stage.Run(rival.Static.SabotageRevealTime / 2);
        stage.Player.Picture($"{prefix}-revealing");
        var phone = Level.Get<PhoneManager>().Phone!;
        stage.RunUntil(() => phone.Busy, rival.Static.SabotageRevealTime + 30, "Vorsk rings with the opportunity");
        Claim(!rival.CanRevealMission, "a second mission waits for the call");
        stage.Player.Click(phone).Wait(1.5f);
        stage.Player.Picture($"{prefix}-call");
        stage.Player.Click("Hang up").Wait(0.8f);
        Claim(rival.HasSabotageOpportunity, "the call's contract is accepted");
        return rival.SabotageOpportunity;
    }

    /// <summary>
    /// A bankrupt or independent rival bought as the details panel's purchase button does, its focus set by a mode
    /// toggle, and at the day's end its payout in the books and its siphon filling.
    /// </summary>
    public static void BuyCompany(Stage stage, OpponentRuntime rival, OpponentRuntime.FocusSetting focus)
    {
        var economy = Level.Get<EconomyManager>();
        Claim(Level.Get<TechManager>().IsUnlocked(TechId.Evil_OwningCompanies), "owning companies is open");
        Claim(economy.Money >= rival.Price, $"the money covers {rival.Price}");
        rival.PlayerPurchase();
        Claim(rival.IsPlayerOwned, "the company is ours");
        Claim(
            RunWide.Get<AchievementManager>().IsUnlocked(AchievementId.Evil_ReformCompany),
            "its achievement unlocks"
        );
        rival.SetOwnedFocus(focus);
        Claim(rival.CurrentFocusSetting == focus, $"the focus is {focus}");
        Console.WriteLine($"subsidiary_payout_per_day {rival.GetPayoutPerDay()} focus {focus}");
        var siphon = rival.EvilPointGenerationProgress;
        var day = Level.Get<TimeManager>().CurrentTime.Days;
        Fastest(stage, () => Level.Get<TimeManager>().CurrentTime.Days > day, 1.1, "the day ends");
        stage.Run(1);
        var revenue = Level.Get<OpponentManager>().GetOwnedCompaniesRevenue();
        Claim(revenue > Money.Zero, "the day's end pays the subsidiary's share");
        Console.WriteLine(
            $"subsidiary_revenue {revenue} siphon {siphon:0.###} -> {rival.EvilPointGenerationProgress:0.###}"
        );
        stage.Player.Click("Books").Wait(0.8f).Click("Economy").Wait(0.6f);
        stage.Player.See("Revenue from owned companies");
        stage.Player.Picture("sabotage-subsidiary-books");
        stage.Player.Click("Close").Wait(0.5f);
        // Turned to evilness, the company siphons evil points by the hour.
        rival.SetOwnedFocus(OpponentRuntime.FocusSetting.Evilness);
        var points = Level.Get<TechManager>().GetCurrencyAvailable(TechCurrency.Evil);
        siphon = rival.EvilPointGenerationProgress;
        Fastest(
            stage,
            () =>
                rival.EvilPointGenerationProgress > siphon
                || Level.Get<TechManager>().GetCurrencyAvailable(TechCurrency.Evil) > points,
            0.5,
            "the evil siphon fills"
        );
    }

    /// <summary>
    /// In Vorsk's tier, a subsidiary's contract against him: it shows under "Aid from Subsidiaries" once one of the
    /// player's companies offers it, and its delivery strikes Vorsk by that company's damage.
    /// </summary>
    public static Contract? SubsidiaryContract(Stage stage)
    {
        var challenges = EvilModeManager.Instance.ChallengeManager;
        // Each of Vorsk's challenge slots asks the subsidiaries, with a chance that grows with their value.
        var day = Level.Get<TimeManager>().CurrentMinutes / 1440;
        Fastest(
            stage,
            () => challenges.CurrentChallenges.Any(offer => offer.Source is VorskSabotageContractSource),
            8,
            "a subsidiary offers a contract against Vorsk"
        );
        Console.WriteLine(
            $"subsidiary_contract after {Level.Get<TimeManager>().CurrentMinutes / 1440 - day:0.#} game days"
        );
        EvilTour.Hierarchy(stage, "sabotage-aid-from-subsidiaries");
        return challenges.CurrentChallenges.First(offer => offer.Source is VorskSabotageContractSource);
    }

    /// <summary>
    /// The subsidiary's contract against Vorsk, taken and made in the workshop: taking it empties its place under "Aid
    /// from Subsidiaries", and its delivery strikes Vorsk by the subsidiary's fixed damage.
    /// </summary>
    public static void DeliverTheSubsidiaryContract(Stage stage, Contract contract)
    {
        var challenges = EvilModeManager.Instance.ChallengeManager;
        var vorsk = Level.Get<OpponentManager>().Opponents.First(rival => rival.Static.Tier == OpponentTier.Vorsk);
        var known = Sabotages.Sabotages.ToHashSet();
        var strike = MakeAndSend(
            stage,
            contract,
            () => Sabotages.Sabotages.FirstOrDefault(each => !known.Contains(each) && each.Opponent == vorsk),
            "sabotage-subsidiary"
        );
        Claim(!challenges.CurrentChallenges.Contains(contract), "the taken contract leaves the challenges");
        Claim(strike.IsFixedDamage, "the subsidiary's strike deals fixed damage");
        stage.Player.Click("Books").Wait(0.6f).Click("Hierarchy").Wait(0.6f);
        var tab = Registry.opponentsView!.GetComponent<OpponentsUI>()!;
        Claim(
            tab.ChallengeWidgets.All(widget => widget.ChallengeContract != contract),
            "Aid from Subsidiaries no longer lists the taken contract"
        );
        Console.WriteLine($"aid_from_subsidiaries_left {tab.ChallengeWidgets.Count}");
        stage.Player.Picture("sabotage-aid-taken");
        stage.Player.Click("Close").Wait(0.5f);
        Lands(stage, strike, "the subsidiary strike");
    }

    /// <summary>
    /// A taken order made in the workshop: the manager lays it out, buys, hires and runs it at the fastest speed by the
    /// player's commands, until its goods are ready; the tracker's deliver button then sends for its truck, which
    /// collects them. The strike its delivery starts is returned.
    /// </summary>
    private static Sabotage MakeAndSend(Stage stage, Contract contract, Func<Sabotage?> strike, string picture)
    {
        var manager = new HeadlessManager(stage, line => Console.WriteLine($"manager: {line}"));
        Claim(manager.WorkFor(contract), $"the board lays out the order for {contract.ProductId.Internal}");
        var contracts = Level.Get<ContractManager>();
        var clock = Level.Get<TimeManager>();
        var end = clock.CurrentMinutes + contract.DaysPerRun * 24 * 60;
        clock.Mode = TimeManager.TimeMode.Fastest;
        for (var frame = 0; !contract.CanComplete; frame++)
        {
            if (clock.CurrentMinutes > end || !contracts.IsAccepted(contract))
                throw new RunFailedException(
                    $"Expected within the order's {contract.DaysPerRun:0.#} days: its {contract.TargetAmount} "
                        + $"{contract.ProductId.Internal} made, not {contract.DeliveredAmount} delivered"
                );
            if (frame % ThinkEveryFrames == 0)
                manager.ThinkContract();
            stage.Step();
        }
        clock.Mode = TimeManager.TimeMode.Normal;
        Level.Get<LevelManager>().ModeSwitch!.SetMode(Game.Core.ViewMode.Live);
        stage.Run(1);
        var tracker = Registry.ContractTrackerList!.GetTracker(contract)
            ?? throw new RunFailedException("Expected: the order has its tracker");
        stage.RunUntil(
            () => tracker.CurrentWidgetState == TrackerWidgetBase<Contract>.ProjectState.Deliverable,
            10,
            "the tracker offers the delivery"
        );
        // The column ends above the hints and scrolls: the wheel over one of its trackers in sight, since the gaps
        // between them are the world's, brings the order's tracker into sight.
        var column = Registry.ContractTrackerList!.SceneObject;
        Spot InSight() =>
            column
                .GetComponentsInChildren<TrackerWidgetBase<Contract>>()
                .Select(widget => widget.SceneObject)
                .Concat(column.GetComponentsInChildren<SabotageTrackerUI>().Select(widget => widget.SceneObject))
                .FirstOrDefault(widget => stage.Player.Sees(widget))
            ?? column;
        for (var turns = 0; turns < 12 && !stage.Player.Sees(tracker); turns++)
            stage.Player.Scroll(InSight(), -3).Wait(0.2f);
        if (!tracker.deliverButton!.SceneObject.ActiveInHierarchy)
            stage.Player.Click(tracker.expandWidgetButton!).Wait(0.5f);
        for (var turns = 0; turns < 12 && !stage.Player.Sees(tracker.deliverButton); turns++)
            stage.Player.Scroll(InSight(), -3).Wait(0.2f);
        stage.Player.Picture($"{picture}-ready");
        stage.Player.Click(tracker.deliverButton).Wait(0.5f);
        Claim(contract.IsDelivering, "the tracker sends for the order's truck");
        Fastest(stage, () => !contracts.IsAccepted(contract), 1, "the truck collects the order");
        Claim(
            contract.IsRunSuccessful,
            $"all of it is delivered, {contract.DeliveredAmount} of {contract.TargetAmount}"
        );
        var sabotage = strike();
        Claim(sabotage is not null, "the delivery starts a strike");
        return sabotage!;
    }

    /// <summary>A fixed-damage strike lands: each skill it names falls by its damage, down to nothing at the most.</summary>
    private static void Lands(Stage stage, Sabotage sabotage, string what)
    {
        var rival = sabotage.Opponent;
        var before = Enum.GetValues<OpponentSkill>().ToDictionary(skill => skill, rival.GetSkillValue);
        Fastest(stage, () => sabotage.IsCompleted, 1, $"{what} lands");
        foreach (var skill in Enum.GetValues<OpponentSkill>())
        {
            var expected = MathF.Min(before[skill], sabotage.FixedDamage![skill]);
            var fell = before[skill] - rival.GetSkillValue(skill);
            Claim(Math.Abs(fell - expected) < 0.01f, $"{what}: {skill} falls by {expected:0.#}, not {fell:0.#}");
        }
        Console.WriteLine(
            $"{what.Replace(' ', '_')} {sabotage.FixedDamage!.CalculateTotal():0.#} on {rival.Static.AssetName}"
        );
    }

    /// <summary>
    /// The rival's special order, made and sent off: its strike lands on the rival's strongest skill, and the rival's
    /// closing call rings with its words of defeat.
    /// </summary>
    public static void DeliverTheOpportunity(Stage stage, OpponentRuntime rival, Contract contract)
    {
        var strike = MakeAndSend(stage, contract, () => rival.SabotageOpportunitySabotage, "sabotage-opportunity");
        Claim(strike.IsFixedDamage && strike.Opponent == rival, "the strike is the opportunity's fixed damage");
        Lands(stage, strike, "the opportunity strike");
        Claim(rival.SabotageOpportunitySabotage is null, "the landed strike is forgotten");
        var phone = Level.Get<PhoneManager>().Phone!;
        stage.RunUntil(() => phone.Busy, OpponentRuntime.FinishCallDelay + 30, "the closing call rings");
        stage.Player.Click(phone).Wait(1.5f);
        var said = SceneObject.FindFirst<PhoneCallTextBox>()?.dialogueText?.StringId?.Internal;
        Claim(said == rival.Static.Sabotage.PhoneCallFinish.Text?.Internal, $"the rival's closing call, not {said}");
        stage.Player.Picture("sabotage-opportunity-closing-call");
        stage.Player.Click("Hang up").Wait(0.8f);
        Claim(!phone.Busy, "the closing call hangs up");
    }
}
