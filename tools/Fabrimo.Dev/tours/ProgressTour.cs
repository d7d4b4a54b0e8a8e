using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using AbilityState = Fabrimo.Game.Progression.ActivatedAbilityManager.Ability.AbilityState;
using Stats = Fabrimo.Game.UI.EconomyUI.Stats;

namespace Fabrimo.Dev;

/// <summary>
/// A new factory's rise through the business: two workers recruited in the staff window, and the day's books add up
/// to the change of the balance; Mortimer Grist introduces himself once the workshop reaches level 3 and spoils a
/// market offer at the next hours' ends; a rival passed after that has him ring with its anger; Research &amp;
/// Development says what a locked tech waits for, and bought, it opens its ability on the bar, which runs and cools
/// down; last, the bronze set is finished with its pop-up and its points.
/// </summary>
public sealed class ProgressTour : Tour
{
    public override string Name => "progress";

    private static SystemManager Level => SystemManager.Instance!;

    public override void Play(Stage stage)
    {
        BusinessSteps.IntoNewFactory(stage);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        BusinessSteps.PutOffFirstCustomer(stage);

        TheBooksAddUp(stage);
        TheNemesisArrives(stage);
        ATechOpensAnAbility(stage);
        BronzeIsFinished(stage);
    }

    /// <summary>A fresh day, two hires by the staff window's Recruit, and the books that evening.</summary>
    private static void TheBooksAddUp(Stage stage)
    {
        BusinessSteps.EndDay();
        stage.Run(0.5f);
        var economy = Level.EconomyManager!;
        var start = economy.Money;
        var workers = Level.WorkerManager!;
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
    /// poisons an offer at an hour's end, and passing a rival makes him ring.
    /// </summary>
    private static void TheNemesisArrives(Stage stage)
    {
        var nemesis = Level.NemesisManager!;
        var experience = Level.ExperienceManager!;
        var manager = new HeadlessManager(stage);
        BusinessSteps.PlayUntil(
            stage,
            manager,
            () => experience.BaseLevel >= 3,
            8,
            "sales raise the workshop to level 3"
        );
        Expect(manager.UnitsSold > 0, "the level comes from the workshop's sales");
        stage.RunUntil(() => nemesis.PendingIntroduction, 120);
        BusinessSteps.AnswerNemesis(stage, "So you're the one with the new workshop", "nemesis-introduction");
        Expect(nemesis.IsIntroduced, "his call introduces him");

        var market = Level.MarketManager!;
        bool Spoiled() => market.CategoryOffers[0].CurrentOffers.Any(offer => offer.IsPoisoned);
        for (var hour = 0; hour < 24 && !Spoiled(); hour++)
            BusinessSteps.PassHours(1);
        Expect(Spoiled(), "within a day he spoils one of the basic offers");
        QVMainGameUI.Instance!.OpenMarketMenu();
        stage.Player.Wait(0.6f).Picture("spoiled-offer");
        QVMainGameUI.Instance.MarketWindow!.CloseWindow();
        stage.Run(0.5f);

        var passed = BusinessSteps.PassSmallestRival();
        var angry = BusinessSteps.AnswerNemesis(stage, "", "rival-overtaken");
        Expect(passed.Any(rival => angry.Contains(rival.StaticData.CompetitorName.Lookup())), "he names the rival");
        for (var i = 1; i < passed.Count; i++)
            BusinessSteps.AnswerNemesis(stage, "", $"rival-overtaken-{i + 1}");
    }

    /// <summary>Code red waits for level 18; granted it, the tech is bought and its worker overdrive is on the bar.</summary>
    private static void ATechOpensAnAbility(Stage stage)
    {
        var techs = Level.TechManager!;
        var abilities = Level.ActivatedAbilityManager!;
        var research = SceneObject.FindAll<HUDToolButton>().First(button => button.tool == HUDTool.Tech);
        stage.Player.Click(research).Wait(0.6f);
        var window = QVMainGameUI.Instance!.TechWindow!;
        stage.Player.Click(BusinessSteps.Tile(window, TechId.CodeRed)).Wait(0.3f);
        stage.Player.See("Reach factory level 18 to unlock this skill").Picture("tech-locked");
        Expect(!techs.IsUnlocked(TechId.CodeRed), "a locked tech is not bought");
        Expect(abilities.WorkerOverdrive.Lock.IsLocked, "worker overdrive waits for its tech");

        stage.Player.Click("Close").Wait(0.4f);
        BusinessSteps.GrantLevel(stage, 18);
        stage.Player.Click(research).Wait(0.6f).Click(BusinessSteps.Tile(window, TechId.CodeRed)).Wait(0.3f);
        stage.Player.Click("Upgrade").Wait(0.4f);
        Expect(techs.IsUnlocked(TechId.CodeRed), "level 18 and the points buy code red");
        stage.Player.See("Upgraded").Picture("tech-bought");
        stage.Player.Click("Close").Wait(0.4f);

        var bar = SceneObject.FindFirst<AbilityUI>()!;
        Expect(bar.workerOverdrive!.SceneObject.ActiveInHierarchy, "the bought tech puts worker overdrive on the bar");
        var money = Level.EconomyManager!.Money;
        stage.Player.Click(bar.workerOverdrive.button!).Wait(0.5f);
        var overdrive = abilities.WorkerOverdrive;
        Expect(overdrive.State == AbilityState.Active && Level.WorkerManager!.WorkerOverdrive, "the ability runs");
        Expect(Level.EconomyManager.Money == money - overdrive.Cost, "and is paid for");
        stage.Player.Wait(2).Picture("ability-running");

        // The active time and the cooldown are waited out in game time at the fastest speed.
        var clock = Level.TimeManager!;
        clock.Mode = TimeManager.TimeMode.Fastest;
        stage.RunUntil(() => overdrive.State != AbilityState.Active, 600, "the ability's active time runs out");
        stage.Player.Wait(0.5f);
        Expect(overdrive.State == AbilityState.Cooldown && !Level.WorkerManager.WorkerOverdrive, "it cools down");
        Expect(!bar.workerOverdrive.button!.Interactable, "its button waits while it cools down");
        stage.Picture("ability-cooling-down");
        stage.RunUntil(() => overdrive.State == AbilityState.Ready, 1200, "the ability cools down");
        clock.Mode = TimeManager.TimeMode.Normal;
        stage.Player.Wait(0.5f);
        Expect(overdrive.State == AbilityState.Ready && bar.workerOverdrive.button.Interactable, "and is ready again");
    }

    /// <summary>
    /// Bronze's level milestone was reached by the levels granted above; the rest of the set is marked done in place of
    /// the hour of play it takes. The pop-up pays the set's points once and lets the game run again.
    /// </summary>
    private static void BronzeIsFinished(Stage stage)
    {
        var milestones = Level.MilestoneManager!;
        var techs = Level.TechManager!;
        Expect(milestones.CurrentActiveSet == 1, "bronze is the running set");
        Expect(
            milestones.GetSetData(1).OfType<MilestoneData_FactoryLevel>().All(milestone => milestone.IsCompleted),
            "the level milestone is reached by play"
        );
        var points = techs.GetCurrencyAvailable(TechCurrency.Basic);
        BusinessSteps.FinishSet(stage, 1);
        Expect(Level.TimeManager!.IsPaused, "the pop-up pauses the game");
        stage.Player.See("Milestone Completed!").See("R&D points given:").Wait(0.5f).Picture("bronze-completed");
        Expect(
            techs.GetCurrencyAvailable(TechCurrency.Basic).DropToInteger == points.DropToInteger + 2,
            "bronze pays its two points"
        );
        stage.Player.Click("Great!").Wait(0.5f);
        Expect(SceneObject.FindFirst<LevelPopUp>() is null && !Level.TimeManager.IsPaused, "Great! lets the game run");
        Expect(milestones.CurrentActiveSet == 2, "silver opens");
    }
}
