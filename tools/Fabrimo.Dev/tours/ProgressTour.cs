using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using AbilityState = Fabrimo.Game.Progression.ActivatedAbilityManager.Ability.AbilityState;
using Stats = Fabrimo.Game.UI.EconomyUI.Stats;

namespace Fabrimo.Dev;

/// <summary>
/// A new factory's rise through the business, played by the headless manager: two workers recruited in the staff window,
/// and the day's books add up to the change of the balance; Mortimer Grist introduces himself once the workshop's sales
/// raise it to level 3 and spoils a market offer at the next hours' ends; the workshop's deliveries, customers'
/// contracts, billboard and levels finish the bronze set, whose pop-up pays its points once, also across a save and a
/// load; the workshop's net worth rising past a rival has him ring with its anger; last, Research &amp; Development says
/// what a locked tech waits for, and bought, it opens its ability on the bar, which runs and cools down; and dirt
/// tolerance, bought there too, quietens the workshop's loud machines, whose noise the energy lens shows.
/// </summary>
public sealed class ProgressTour : Tour
{
    public override string Name => "progress";

    public override int GameMinutes => 120;

    public override void Play(Stage stage)
    {
        BusinessSteps.IntoNewFactory(stage);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        BusinessSteps.StartAtThePhone(stage);

        TheBooksAddUp(stage);
        // Dirt tolerance is bought in the tech window at the end, to show what it does.
        var manager = new HeadlessManager(stage) { LeftToThePlayer = { TechId.DirtTolerance } };
        TheNemesisArrives(stage, manager);
        BronzeIsFinished(stage, manager);
        ARivalIsOvertaken(stage, manager);
        ATechOpensAnAbility(stage);
        DirtToleranceQuietensTheMachines(stage);
    }

    /// <summary>A fresh day, two hires by the staff window's Recruit, and the books that evening.</summary>
    private static void TheBooksAddUp(Stage stage)
    {
        BusinessSteps.EndDay();
        stage.Run(0.5f);
        var economy = Level.Get<EconomyManager>();
        var start = economy.Money;
        var workers = Level.Get<WorkerManager>();
        var hired = workers.TotalCurrentHiredWorkers;

        stage.Player.Click("Workers").Wait(0.5f).Click("Recruit").Wait(0.4f);
        var recruit = QVMainGameUI.Instance!.WorkerManagementWindow!.RecruitMenu!;
        stage.Player.Click(recruit.HaulerAmountChanger!.buttonIncrease.SceneObject).Wait(0.1f);
        stage.Player.Click(recruit.OperatorAmountChanger!.buttonIncrease.SceneObject).Wait(0.2f);
        stage.Player.Click("Hire").Wait(0.3f).Click("Close").Wait(0.4f);
        stage.RunUntil(() => workers.TotalCurrentHiredWorkers >= hired + 2, 30);
        BusinessSteps.PassHours(8);

        stage.Player.Click("Books").Wait(0.6f);
        var window = QVMainGameUI.Instance.StrategyWindow!;
        var tab = window.EconomyView!;
        Expect(window.IsVisible && window.TabView!.ActiveView == tab, "the Books button opens the economy tab");
        float Today(Stats stat) => tab.EconomyEntries.Single(entry => entry.StatBase!.Stat == stat).Today;
        Stats[] books = [Stats.Workers, Stats.Rent, Stats.NewInventory, Stats.PaymentsReceived, Stats.Misc];
        var change = (economy.Money - start).ToFloat();
        var sum = books.Sum(Today);
        Expect(Math.Abs(sum - change) < 0.05f, $"today's rows sum to {sum}, the balance changed by {change}");
        Expect(Today(Stats.Workers) < 0 && Today(Stats.Rent) < 0, "wages and rent are paid today");
        var operators = workers.GetPerRoleData(WorkerManager.WorkerTypePosition.Operator)!.EffectiveWorkerCount;
        stage.Player.See($"Operators ({operators})").See("Payments Received").Picture("books");
        stage.Player.Click("Close").Wait(0.4f);
    }

    /// <summary>
    /// The workshop plays for itself until its sales' experience raise it to level 3, which brings the nemesis; he
    /// poisons an offer at an hour's end.
    /// </summary>
    private static void TheNemesisArrives(Stage stage, HeadlessManager manager)
    {
        var nemesis = Level.Get<NemesisManager>();
        var experience = Level.Get<ExperienceManager>();
        BusinessSteps.PlayUntil(
            stage,
            manager,
            () => experience.BaseLevel >= 3,
            8,
            "sales raise the workshop to level 3"
        );
        Expect(manager.UnitsSold > 0, "the level comes from the workshop's sales");
        stage.RunUntil(() => nemesis.PendingIntroduction, 120);
        LookAtThePhone(stage);
        BusinessSteps.AnswerNemesis(stage, "So you're the one with the new workshop", "nemesis-introduction");
        Expect(nemesis.IsIntroduced, "his call introduces him");

        var basic = Level.Get<MarketManager>().CategoryOffers[0];
        // He spoils a recommended offer that the workshop leaves alone, so the player keeps the manager off those: it
        // sells them nothing and scraps its projects for them, and he has one to spoil once its period has turned.
        bool Spoiled()
        {
            manager.KeptOff.UnionWith(basic.CurrentOffers.Where(offer => offer.IsRecommended()));
            return basic.CurrentOffers.Any(offer => offer.IsPoisoned);
        }
        BusinessSteps.PlayUntil(stage, manager, Spoiled, 3, "within three days he spoils one of the basic offers");
        manager.KeptOff.Clear();
        QVMainGameUI.Instance!.OpenMarketMenu();
        stage.Player.Wait(0.6f).Picture("spoiled-offer");
        QVMainGameUI.Instance.MarketWindow!.CloseWindow();
        stage.Run(0.5f);
    }

    /// <summary>
    /// The manager plays on, adding machines where the work waits and with its savings, until the workshop's net worth
    /// passes a rival that it had not passed before; the nemesis rings with that rival's anger.
    /// </summary>
    private static void ARivalIsOvertaken(Stage stage, HeadlessManager manager)
    {
        var ranking = Level.Get<CompetitorManager>();
        var economy = Level.Get<EconomyManager>();
        var known = ranking.Competitors.Where(rival => rival.HasPassed).ToHashSet();
        var worth = economy.GetTotalNetWorth();
        bool Passed() => ranking.Competitors.Any(rival => rival.HasPassed && !known.Contains(rival));
        // Where no work waits for another machine, the manager puts its savings into the workshop all the same.
        BusinessSteps.PlayUntil(
            stage,
            manager,
            () => Passed() || (manager.Invest() && Passed()),
            20,
            "the workshop's net worth passes a rival"
        );
        var passed = ranking.Competitors.Where(rival => rival.HasPassed && !known.Contains(rival)).ToList();
        // A rival's worth moves too, so the workshop may pass one whose worth fell while its own stood still.
        Expect(
            economy.GetTotalNetWorth() >= worth
                && passed.All(rival => rival.CurrentNetWorth < economy.GetTotalNetWorth()),
            $"the workshop's worth went from {worth} to {economy.GetTotalNetWorth()}, past {passed[0].CurrentNetWorth}"
        );
        Expect(manager.Expanded > 0, "the manager bought machines with what the workshop earned");
        // The calls that piled up while nobody answered ring first, his taunts among them; each passed rival's call
        // names it.
        var names = passed.Select(rival => rival.StaticData.CompetitorName.Lookup()).ToList();
        var waiting = Level.Get<PhoneManager>().PendingCallCount;
        for (var calls = 0; names.Count > 0; calls++)
        {
            Expect(calls < waiting + 8, $"he rings about {string.Join(", ", names)}");
            LookAtThePhone(stage);
            var phone = Level.Get<PhoneManager>().Phone!;
            stage.RunUntil(() => phone.Busy, 240);
            stage.Player.Click(phone).Wait(1.5f);
            if (SceneObject.FindFirst<PhoneCallTextBox>() is not { } box)
            {
                // A customer rang first; the manager finds its contracts in the market.
                stage.Player.Click("Later").Wait(0.5f);
                continue;
            }
            stage.Run(6);
            var said = box.dialogueText!.CurrentString;
            if (names.FirstOrDefault(said.Contains) is { } named)
            {
                stage.Player.Picture(
                    names.Count == passed.Count
                        ? "rival-overtaken"
                        : $"rival-overtaken-{passed.Count - names.Count + 1}"
                );
                names.Remove(named);
            }
            stage.Player.Click("Hang up").Wait(0.5f);
        }
    }

    /// <summary>The camera goes back to the phone on the wall, from wherever the days of play have taken it.</summary>
    private static void LookAtThePhone(Stage stage)
    {
        var navigation = Level.Get<LevelManager>().Navigation!;
        var phone = Level.Get<PhoneManager>().Phone!;
        navigation.SendToPositionForcedMovement(phone.Transform.Position + new Vector3(0, 0, -3), null);
        navigation.SetZoomLevel(0.6f);
        stage.Run(1);
    }

    /// <summary>Code red waits for level 18; awarded it, the tech is bought and its worker overdrive is on the bar.</summary>
    private static void ATechOpensAnAbility(Stage stage)
    {
        var techs = Level.Get<TechManager>();
        var abilities = Level.Get<ActivatedAbilityManager>();
        var research = SceneObject.FindAll<HUDToolButton>().First(button => button.tool == HUDTool.Tech);
        stage.Player.Click(research).Wait(0.6f);
        var window = QVMainGameUI.Instance!.TechWindow!;
        stage.Player.Click(BusinessSteps.Tile(window, TechId.CodeRed)).Wait(0.3f);
        stage.Player.See("Reach factory level 18 to unlock this skill").Picture("tech-locked");
        Expect(!techs.IsUnlocked(TechId.CodeRed), "a locked tech is not bought");
        Expect(abilities.WorkerOverdrive.Lock.IsLocked, "worker overdrive waits for its tech");

        stage.Player.Click(BusinessSteps.CloseOf("Research & Development")).Wait(0.4f);
        // Days of play short of level 18 are awarded as the game awards a sale's experience.
        var experience = Level.Get<ExperienceManager>();
        experience.AwardExperience(
            experience.BaseLevelingData.GetNeededExperience(18) - experience.BaseLevelExperience
        );
        stage.Run(1);
        Expect(experience.BaseLevel >= 18, $"the award reaches level 18, not {experience.BaseLevel}");
        // Each level gained has its card, the next one as the last is closed.
        var card = SceneObject.FindFirst<LevelUpPopUp>();
        Expect(card is not null, "a level gained shows its card");
        var shown = card!.Level;
        stage.Player.See($"Level {shown} reached!").Picture("level-up");
        stage.Player.Click("Nice").Wait(0.3f).See($"Level {shown + 1} reached!");
        stage.Player.Click(research).Wait(0.6f).Click(BusinessSteps.Tile(window, TechId.CodeRed)).Wait(0.3f);
        stage.Player.Click("Upgrade").Wait(0.4f);
        Expect(techs.IsUnlocked(TechId.CodeRed), "level 18 and the points buy code red");
        stage.Player.See("Upgraded").Picture("tech-bought");
        stage.Player.Click(BusinessSteps.CloseOf("Research & Development")).Wait(0.4f);

        var bar = SceneObject.FindFirst<AbilityUI>()!;
        Expect(bar.workerOverdrive!.SceneObject.ActiveInHierarchy, "the bought tech puts worker overdrive on the bar");
        var money = Level.Get<EconomyManager>().Money;
        stage.Player.Click(bar.workerOverdrive.button!).Wait(0.5f);
        var overdrive = abilities.WorkerOverdrive;
        Expect(
            overdrive.State == AbilityState.Active && Level.Get<WorkerManager>().WorkerOverdrive,
            "the ability runs"
        );
        Expect(Level.Get<EconomyManager>().Money == money - overdrive.Cost, "and is paid for");
        stage.Player.Wait(2).Picture("ability-running");

        // The active time and the cooldown are waited out in game time at the fastest speed.
        var clock = Level.Get<TimeManager>();
        clock.Mode = TimeManager.TimeMode.Fastest;
        stage.RunUntil(() => overdrive.State != AbilityState.Active, 600, "the ability's active time runs out");
        stage.Player.Wait(0.5f);
        Expect(
            overdrive.State == AbilityState.Cooldown && !Level.Get<WorkerManager>().WorkerOverdrive,
            "it cools down"
        );
        Expect(!bar.workerOverdrive.button!.Interactable, "its button waits while it cools down");
        stage.Picture("ability-cooling-down");
        stage.RunUntil(() => overdrive.State == AbilityState.Ready, 1200, "the ability cools down");
        clock.Mode = TimeManager.TimeMode.Normal;
        stage.Player.Wait(0.5f);
        Expect(
            overdrive.State == AbilityState.Ready && bar.workerOverdrive.button.Interactable,
            $"and is ready again, with {Level.Get<EconomyManager>().Money} to pay for it"
        );
    }

    /// <summary>
    /// The manager plays on until the workshop's deliveries, three customers' contracts, a plan that hands work to the
    /// billboard and level 5 finish bronze. Its pop-up pauses the game and pays the set's points; the pop-up's Great!
    /// lets the game run on silver, and a save loaded after it pays nothing again.
    /// </summary>
    private static void BronzeIsFinished(Stage stage, HeadlessManager manager)
    {
        var milestones = Level.Get<MilestoneManager>();
        var techs = Level.Get<TechManager>();
        Expect(milestones.CurrentActiveSet == 1, "bronze is the running set");
        // The set's points are the gift that comes with its completion, beside the levels' points and the techs bought.
        var rewards = new List<TechCurrencyValue>();
        var lastGift = TechCurrencyValue.Zero;
        TechManager.OnTechPointGivenDelegate gift = (currency, amount) =>
        {
            if (currency == TechCurrency.Basic)
                lastGift = amount;
        };
        MilestoneManager.OnMilestoneSetCompletedDelegate completed = () => rewards.Add(lastGift);
        techs.OnTechPointGiven += gift;
        milestones.OnMilestoneSetCompleted += completed;
        BusinessSteps.PlayUntil(
            stage,
            manager,
            () => SceneObject.FindFirst<LevelPopUp>() is not null,
            30,
            "the workshop's play finishes bronze"
        );
        techs.OnTechPointGiven -= gift;
        milestones.OnMilestoneSetCompleted -= completed;
        Expect(
            milestones.GetSetData(1).All(milestone => milestone.IsCompleted) && manager.ContractsDelivered >= 3,
            $"deliveries, {manager.ContractsDelivered} contracts, the billboard and the level finish bronze"
        );
        Expect(Level.Get<TimeManager>().IsPaused, "the pop-up pauses the game");
        stage.Player.See("Milestone Completed!").See("R&D points given:").Wait(0.5f).Picture("bronze-completed");
        Expect(
            rewards.Count == 1 && rewards[0].DropToInteger == 2,
            $"bronze pays its two points once: [{string.Join(", ", rewards)}]"
        );
        stage.Player.Click("Great!").Wait(0.5f);
        Expect(
            SceneObject.FindFirst<LevelPopUp>() is null && !Level.Get<TimeManager>().IsPaused,
            "Great! lets the game run"
        );
        Expect(milestones.CurrentActiveSet == 2, "silver opens");

        var paid = techs.GetCurrencyAvailable(TechCurrency.Basic);
        var saves = new SaveRig(stage);
        Expect(saves.Save("progress") == QVSaveDataResult.Success, "the game saves after bronze");
        Expect(saves.Load("progress"), "and loads");
        stage.RunUntil(() => Level.TryGet<TechManager>(out _), 120);
        stage.Step(2);
        Expect(
            Level.Get<MilestoneManager>().CurrentActiveSet == 2
                && Level.Get<TechManager>().GetCurrencyAvailable(TechCurrency.Basic) == paid
                && SceneObject.FindFirst<LevelPopUp>() is null,
            $"the load plays silver with the {paid} points, bronze not paid again"
        );
        manager.Forget();
    }

    /// <summary>
    /// The saws and lathes that the manager bought are loud: with the energy lens on, resting on the workshop's floor
    /// shows the noise on the room's panel and over each loud machine, and the room tires its workers sooner. Dirt
    /// tolerance, bought in the tech window, quietens every machine by a quarter, and the room's comfort rises.
    /// </summary>
    private static void DirtToleranceQuietensTheMachines(Stage stage)
    {
        var techs = Level.Get<TechManager>();
        Expect(!techs.IsUnlocked(TechId.DirtTolerance), "dirt tolerance is not bought yet");
        var loud = Level
            .Get<ActiveMachineManager>()
            .GetMachines()
            .Where(machine => machine is { IsAssembled: true, comfort: < 0, CurrentRoom: not null })
            .ToList();
        Expect(loud.Count > 0, "the manager's workshop has loud machines");
        var room = (Room)loud.GroupBy(machine => machine.CurrentRoom!).MaxBy(group => group.Count())!.Key;
        var machine = loud.First(each => each.CurrentRoom == room);
        room.Refresh();
        var (before, drain) = (room.ComfortPoints, room.ComfortProperties!.EnergyDrainFactor);
        Expect(before < 0 && drain > 1, $"{loud.Count} loud machines bring the room to {before}, draining {drain}x");
        var (noise, mark) = NoiseOnScreen(stage, room, machine, "loud-machines");

        var research = SceneObject.FindAll<HUDToolButton>().First(button => button.tool == HUDTool.Tech);
        stage.Player.Click(research).Wait(0.6f);
        var window = QVMainGameUI.Instance!.TechWindow!;
        stage.Player.Click("Focus").Wait(0.3f).Click(BusinessSteps.Tile(window, TechId.DirtTolerance)).Wait(0.3f);
        stage.Player.Click("Upgrade").Wait(0.4f);
        Expect(techs.IsUnlocked(TechId.DirtTolerance), "the points buy dirt tolerance");
        stage.Player.See("Upgraded").Picture("dirt-tolerance-bought");
        stage.Player.Click(BusinessSteps.CloseOf("Research & Development")).Wait(0.4f);

        room.Refresh();
        var (after, drainAfter) = (room.ComfortPoints, room.ComfortProperties!.EnergyDrainFactor);
        Expect(
            after > before && drainAfter <= drain,
            $"the room's comfort rises from {before} to {after}, draining {drainAfter}x"
        );
        var (quieter, quieterMark) = NoiseOnScreen(stage, room, machine, "quieter-machines");
        Expect(
            quieter != noise && quieterMark != mark,
            $"the panel's noise reads {quieter} where it read {noise}, the {machine.MachineId.Internal} {quieterMark} for {mark}"
        );
    }

    /// <summary>
    /// With the energy lens on, the pointer rests on the floor in front of the machine: the room's panel shows its noise
    /// and the machine its own.
    /// </summary>
    private static (string Noise, string Mark) NoiseOnScreen(
        Stage stage,
        Game.Construction.Room room,
        Machine machine,
        string picture
    )
    {
        if (!Level.Get<WorkerManager>().ShowEnergy)
        {
            stage.Player.Click("Lenses").Wait(0.6f);
            var lenses = QVMainGameUI.Instance!.LensesWindow!;
            stage.Player.Click(lenses.energyToggle).Wait(0.3f);
            Expect(Level.Get<WorkerManager>().ShowEnergy, "the energy lens is on");
            lenses.CloseWindow();
            stage.Run(0.4f);
        }
        var spot = machine.Transform.Position + new Vector3(0, 0, -2);
        var navigation = Level.Get<LevelManager>().Navigation!;
        navigation.SendToPositionForcedMovement(spot, null);
        navigation.SetZoomLevel(0.5f);
        stage.Run(1.5f);
        // The hints read so far are put away, as they stand over the room's panel.
        BusinessSteps.CloseHints(stage);
        stage.Player.Hover(spot).Wait(0.6f);
        var panel = QVMainGameUI.Instance!.RoomUI!;
        Expect(panel.IsVisible && panel.CurrentRoom == room, "resting on the workshop's floor shows its panel");
        var marker = MachineHUDs.Of(machine)!.ComfortValueContext!;
        Expect(marker.canvasController!.IsVisible, $"the {machine.MachineId.Internal} shows the comfort it takes");
        var (noise, mark) = (panel.textNoiseValue.Text, marker.valueText!.Text);
        stage.Player.See("Noise").See(Spot.Text(noise).Near(Spot.Text("Noise"))).See(Spot.Text(mark)).Picture(picture);
        return (noise, mark);
    }
}
