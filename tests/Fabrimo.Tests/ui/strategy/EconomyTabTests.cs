/*
 * Checks the economy tab in the strategy window: that its rows agree with the economy manager's
 * books, and how rows are built, marked and laid out. The constructor boots a factory and waits
 * out the intro before each test. Tests then book money or pass time through the clock, call
 * OpenBooks to have the tab show fresh figures, and read single rows through Row. Time moves only
 * in whole hours, by PassHours and EndDay. A few tests build rows or a whole tab of their own from
 * templates, where the game's tab would not give the case they need.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Tests.Core;
using Fabrimo.Tests.Workers;
using Role = Fabrimo.Game.Workers.WorkerManager.WorkerTypePosition;
using Stats = Fabrimo.Game.UI.EconomyUI.Stats;

namespace Fabrimo.Tests.UI.Strategy;

/// <summary>The strategy window of a new factory, opened by its HUD button, and the economy tab's books.</summary>
public sealed class EconomyTabTests : EngineTest
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each one gets this setup. The
    /// input mode is static and could keep a value from an earlier test, so it is set here for the
    /// clicks that follow.
    /// </summary>
    public EconomyTabTests()
    {
        Booted.IntoFactory(Stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        Stage.RunUntil(() => !navigation.IsIntroPlaying);
        Stage.Step(3);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
    }

    private static EconomyManager Economy => Level.Get<EconomyManager>();

    private static TimeManager Clock => Level.Get<TimeManager>();

    private static StrategyWindow Window => QVMainGameUI.Instance!.StrategyWindow!;

    private static EconomyUI Tab => Window.EconomyView!;

    /// <summary>
    /// Searches the current and the estimated rows together. Single throws when a stat has no row
    /// or more than one, so each stat asked for must stand in just one place.
    /// </summary>
    private static EconomyEntry Row(Stats stat) =>
        Tab.EconomyEntries.Concat(Tab.EstimationEntries).Single(entry => entry.StatBase!.Stat == stat);

    /// <summary>
    /// Advances the clock once per hour, not in one leap: six hours are six calls of 60 game
    /// minutes each, converted to real seconds. Zero hours do nothing.
    /// </summary>
    private static void PassHours(int hours)
    {
        for (var i = 0; i < hours; i++)
            Clock.Advance(60 * TimeManager.Constants.RealtimeSecondsPerMinute);
    }

    /// <summary>
    /// Goes on by the hour until the day number changes, so it stops within the first hour of the
    /// new day: from 22:30 it would reach 23:30 and then 0:30.
    /// </summary>
    private static void EndDay()
    {
        var day = Clock.CurrentTime.Days;
        while (Clock.CurrentTime.Days == day)
            PassHours(1);
    }

    private void OpenBooks()
    {
        // Labels take in a changed staff only when the tab is shown again, so an open window is
        // closed first. The two frames let it close before the button is clicked.
        if (Window.IsVisible)
        {
            Window.CloseWindow();
            Stage.Step(2);
        }
        Stage.Player.Click("Books").Wait(0.3f);
        Assert.True(Window.IsVisible && Window.TabView!.ActiveView == Tab);
    }

    [Fact]
    public void A_day_of_wages_rent_a_purchase_and_a_payment_adds_up_in_today_s_rows_to_the_change_of_the_balance()
    {
        EndDay();
        // Read just after the day has turned, because today's rows count from the start of the
        // day. Read later, the balance would already lack costs that the rows still hold.
        var start = Economy.Money;
        WorkerLevel.Hire(Stage, Role.Hauler);
        WorkerLevel.Hire(Stage, Role.Operator, offset: 1);
        WorkerLevel.Hire(Stage, Role.Operator, offset: 2);
        PassHours(6);
        var shop = Level.Get<ShopManager>();
        var goods = Level.Get<LevelManager>().ScenarioSettings!.ShopCategories[1].subCategories[1].Items;
        shop.AddBuyableOrder(goods.First(good => good.Title!.Lookup() == "Lumber"), 3);
        shop.AcceptOrder();
        Economy.Add(Money.FromUnits(450), EconomyCategory.Payment);
        PassHours(2);

        OpenBooks();

        var change = (Economy.Money - start).ToFloat();
        // Only the rows that add up to the total. Operators and haulers are left out, since their
        // wages are already in Workers and would count twice.
        Stats[] books = [Stats.Workers, Stats.Rent, Stats.NewInventory, Stats.PaymentsReceived, Stats.Misc];
        Assert.Equal(change, books.Sum(stat => Row(stat).Today), 0.05f);
        Assert.True(Row(Stats.Workers).Today < 0 && Row(Stats.Rent).Today < 0 && Row(Stats.NewInventory).Today < 0);
        Assert.Equal(Row(Stats.Workers).Today, Row(Stats.Operators).Today + Row(Stats.Haulers).Today, 0.05f);
        Assert.Equal(450, Row(Stats.PaymentsReceived).Today);
        // The average covers finished days only, so today's 450 does not touch it yet.
        Assert.Equal(0, Row(Stats.PaymentsReceived).Average);
        var workers = Level.Get<WorkerManager>();
        var operators = workers.GetPerRoleData(Role.Operator)!.EffectiveWorkerCount;
        var haulers = workers.GetPerRoleData(Role.Hauler)!.EffectiveWorkerCount;
        Stage.Player.See($"Operators ({operators})").See($"Haulers ({haulers})");
        Stage.Player.See(Economy.TodaysSummary.GetSumTotal().ToString());
        // The label gives a quarter of the concrete floor count as square metres: a count of 400
        // reads as 100 m².
        var floor = Level.Get<RoomManager>().ConcreteFloorCount / 4;
        Stage.Player.See($"Rent ({floor} m²)");
        // The cell shows whole units with a comma between thousands, whatever the machine's
        // culture: -1234.6 reads as -1,235.
        Assert.Equal(
            Math.Round(Row(Stats.Workers).Today).ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
            Row(Stats.Workers).todayText!.Text
        );
    }

    [Fact]
    public void The_money_for_a_sold_machine_stands_under_misc_so_the_rows_add_up_to_the_summary()
    {
        EndDay();
        PassHours(2);
        Economy.Add(Money.FromUnits(120), EconomyCategory.MachineSold);

        OpenBooks();

        Stats[] books = [Stats.Workers, Stats.Rent, Stats.NewInventory, Stats.PaymentsReceived, Stats.Misc];
        // A sold machine has no row of its own and falls under Misc. The exact 120 also shows that
        // nothing else was booked there today.
        Assert.Equal(120, Row(Stats.Misc).Today);
        Assert.Equal(Economy.TodaysSummary.GetSumTotal().ToFloat(), books.Sum(stat => Row(stat).Today), 0.05f);
    }

    [Fact]
    public void After_two_days_the_average_is_their_mean_and_a_fresh_day_shows_what_it_has_so_far()
    {
        // Rent is set to zero before any day ends, which keeps floor costs that accrue from here
        // on out of the averages.
        Level.Get<RoomManager>().floorPerDayCost = Money.Zero;
        EndDay();
        Economy.Add(Money.FromUnits(300), EconomyCategory.Payment);
        EndDay();
        Economy.Add(Money.FromUnits(100), EconomyCategory.Payment);
        Economy.Add(Money.FromUnits(40), EconomyCategory.ProductSold);
        EndDay();
        Economy.Add(Money.FromUnits(7), EconomyCategory.Payment);

        OpenBooks();

        // The expected means are worked out from the same week summary that the manager keeps, so
        // the test does not fix how many days it holds. The 7 booked after the last EndDay belongs
        // to today alone.
        var week = Economy.WeekSummary.ToList();
        var payments = Row(Stats.PaymentsReceived);
        Assert.Equal(Money.GetAverage(week, day => day.GetTotal(EconomyCategory.Payment)).ToFloat(), payments.Average);
        Assert.Equal(7, payments.Today);
        // Product sales also have no row of their own, so their average is looked for under Misc.
        Assert.Equal(
            Money.GetAverage(week, day => day.GetTotal(EconomyCategory.ProductSold)).ToFloat(),
            Row(Stats.Misc).Average
        );
        Assert.True(payments.averageIconPositive!.ActiveSelf && !payments.averageIconNegative!.ActiveSelf);
        var summary = Money.GetAverage(week, day => day.GetSumTotal());
        Assert.Equal(summary.ToString(), Tab.textSummaryDailyAverage!.Text);
        Assert.Equal("1", Tab.textFactoryLevel!.Text);
    }

    [Fact]
    public void A_counted_label_follows_hiring_and_firing_only_on_the_next_show()
    {
        // The factory may have haulers already, so the labels are checked relative to this count:
        // plus two after hiring, plus one after the firing.
        var haulers = Level.Get<WorkerManager>().GetPerRoleData(Role.Hauler)!.EffectiveWorkerCount;
        var first = WorkerLevel.Hire(Stage, Role.Hauler);
        WorkerLevel.Hire(Stage, Role.Hauler, offset: 1);
        OpenBooks();
        Stage.Player.See($"Haulers ({haulers + 2})");

        first.Fire();
        Stage.Step();
        // Firing lowers the count at once, but a tab that stays open keeps its old label. Only
        // closing and opening it, as OpenBooks does, brings the new one.
        Assert.Equal($"Haulers ({haulers + 2})", Row(Stats.Haulers).labelText!.Text);
        OpenBooks();
        Stage.Player.See($"Haulers ({haulers + 1})");

        // Unchanged figures and counts are not written again; only the summary is.
        var row = Row(Stats.Haulers);
        // Marker texts make a write visible: rewriting an equal figure would otherwise look the
        // same as leaving it alone.
        row.labelText!.SetStringText("label");
        row.todayText!.SetStringText("today");
        Tab.textSummaryToday!.SetStringText("summary");
        Tab.Refresh();
        Assert.Equal(("label", "today"), (row.labelText.Text, row.todayText.Text));
        Assert.Equal(Economy.TodaysSummary.GetSumTotal().ToString(), Tab.textSummaryToday.Text);
    }

    [Fact]
    public void A_row_marks_only_what_its_definition_asks_and_reads_no_revenue_without_the_evil_mode()
    {
        var parent = Tab.contentEstimations!;
        // Makes a loose row under the estimates that is not in the tab's own lists, so its values
        // can be set freely. SetStat has to come before UpdateValues, which relies on the
        // definition for its markers.
        EconomyEntry Make(bool trend, Sprite? icon, Stats stat = Stats.PaymentsReceived)
        {
            var entry = Templates.Get<EconomyEntry>(EconomyEntry.TemplateName).Instantiate(parent);
            entry.SetStat(
                new EconomyUI.ListEntry
                {
                    Stat = stat,
                    UseTrendIcon = trend,
                    TypeIcon = icon,
                    IconColor = Color.White,
                    Label = new StringId("S_ECONOMY_MISC"),
                }
            );
            return entry;
        }

        var marked = Make(trend: true, Assets.Get<Sprite>("money"));
        // The first value is the average and the second is today's. A negative average lights the
        // negative icon, while a zero lights neither.
        marked.UpdateValues(-5, 0);
        Assert.True(marked.averageIconNegative!.ActiveSelf && !marked.averageIconPositive!.ActiveSelf);
        Assert.False(marked.todayIconPositive!.ActiveSelf || marked.todayIconNegative!.ActiveSelf);
        Assert.Equal(Color.White, marked.icon!.Color);
        var plain = Make(trend: false, icon: null);
        plain.UpdateValues(5, -5);
        Assert.False(plain.averageIconPositive!.ActiveSelf || plain.todayIconNegative!.ActiveSelf);
        // Without an icon the image is made fully transparent, although the definition asks for
        // white.
        Assert.Equal(new Color(0, 0, 0, 0), plain.icon!.Color);

        // The evil mode's manager is missing from an ordinary factory: its revenue row shows nothing earned.
        var owned = Make(trend: true, icon: null, Stats.OwnedCompanyRevenue);
        Tab.SetRelevantValues(owned);
        Assert.Equal((0f, 0f, "0"), (owned.Average, owned.Today, owned.todayText!.Text));
    }

    [Fact]
    public void The_wages_of_each_role_stand_indented_under_all_wages_with_their_figures_in_the_same_columns()
    {
        OpenBooks();
        // Gives the layout two frames to settle before positions on screen are read.
        Stage.Step(2);
        float Left(GlobalizedText text) => ((RectTransform)text.Transform).ScreenRect.X;
        float Right(GlobalizedText text) => ((RectTransform)text.Transform).ScreenRect.XMax;
        var (all, operators) = (Row(Stats.Workers), Row(Stats.Operators));

        Assert.True(Left(operators.labelText!) > Left(all.labelText!) + 8, "the role's label is indented");
        // Figures are compared by their right edges, so numbers of different length still count as
        // one column.
        Assert.Equal(Right(all.averageText!), Right(operators.averageText!), 0.5f);
        Assert.Equal(Right(all.todayText!), Right(operators.todayText!), 0.5f);
    }

    [Fact]
    public void A_disabled_row_gets_no_widget_and_the_others_keep_their_order()
    {
        // A separate copy under a canvas of its own, so the list shows what the template itself
        // defines, in order.
        var template = Templates.Get<EconomyUI>(EconomyUI.TemplateName);
        var copy = template.Instantiate(RectTransform.Create("Screen").SceneObject.With(new ScreenCanvas()).Transform);
        Assert.Equal(
            [
                Stats.Workers,
                Stats.Operators,
                Stats.Specialists,
                Stats.Haulers,
                Stats.SuperHaulers,
                Stats.Technicians,
                Stats.Rent,
                Stats.NewInventory,
                Stats.PaymentsReceived,
                Stats.Misc,
                Stats.OwnedCompanyRevenue,
            ],
            copy.EconomyEntries.Select(entry => entry.StatBase!.Stat)
        );

        var rows = new EconomyUI.StaticRows();
        // Rent is switched off but keeps its stat, so the search below would find it if a row were
        // made all the same.
        rows.Rent.Enabled = false;
        rows.Rent.Stat = Stats.Rent;
        rows.Misc.Stat = Stats.Misc;
        var current = RectTransform.Create("Current");
        var estimates = RectTransform.Create("Estimations");
        var trimmed = new SceneObject("Trimmed").AddComponent(
            new EconomyUI
            {
                entryTemplate = Templates.Get<EconomyEntry>(EconomyEntry.TemplateName),
                listEntries = rows,
                contentCurrentStats = current,
                contentEstimations = estimates,
            }
        );
        // Eleven rows less the disabled one. Misc stays second from the end, and the container has
        // ten children, so no empty widget is left in the gap.
        Assert.Equal(10, trimmed.EconomyEntries.Count);
        Assert.DoesNotContain(trimmed.EconomyEntries, entry => entry.StatBase!.Stat == Stats.Rent);
        Assert.Equal(Stats.Misc, trimmed.EconomyEntries[^2].StatBase!.Stat);
        Assert.Equal(3, trimmed.EstimationEntries.Count);
        Assert.Equal(10, current.ChildCount);
    }

    [Fact]
    public void A_tab_left_for_another_loses_the_tint_that_marked_it_open()
    {
        OpenBooks();
        Graphic Fill(string key) =>
            Window.SceneObject.Transform.FindDescendant(key)!.SceneObject.GetComponent<Toggle>()!.TargetGraphic!;
        // The milestones tab is not opened in this test, so its tint serves as the plain one to
        // compare with.
        var plain = Fill("S_STRATEGY_WINDOW_TAB_MILESTONES").Tint;

        Stage.Player.Click("Rivals").Wait(0.5f);
        Assert.NotEqual(plain, Fill("S_STRATEGY_WINDOW_TAB_COMPETITORS").Tint);
        Stage.Player.Click("Clients").Wait(0.5f);
        // The tab that was left must be back at exactly the plain tint, while the newly opened one
        // differs from it.
        Assert.Equal(plain, Fill("S_STRATEGY_WINDOW_TAB_COMPETITORS").Tint);
        Assert.NotEqual(plain, Fill("S_STRATEGY_WINDOW_TAB_CLIENTS").Tint);
    }
}
