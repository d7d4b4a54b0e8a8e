/*
 * Plays a staff story through the interface and compares what the panels say with what the
 * managers hold. RunTheStaff recruits a crew, follows the first newcomer in, checks the charges,
 * watches two hours of wages, fires one hauler and finally fills the staff to its limit. Its
 * stages share one level, so each relies on the head count the previous one left. Till listens to
 * the economy and worker events and has to be listening before the crew is hired, since it cannot
 * recover hires it did not hear. WatchAnHour compares the balance and the books around the frame
 * in which an hour ends.
 */
using System.Globalization;
using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// The staff as a player runs them, by clicks in the staff window: a crew recruited for what the panel said, wages
/// going out each hour, one newcomer renamed and fired and seen walking off the plot, and the limit on staff.
/// </summary>
public sealed partial class WorkersTour
{
    /// <summary>
    /// With these five chosen the panel must read "Employed: 7 of 8", which means two workers are
    /// employed beforehand and one place stays free. Changing either number means changing that
    /// text too.
    /// </summary>
    private const int NewOperators = 3;
    private const int NewHaulers = 2;

    private static QVWorkerManagementUI Window => QVMainGameUI.Instance!.WorkerManagementWindow!;

    private static void RunTheStaff(Stage stage, Till till)
    {
        var manager = Level.Get<WorkerManager>();
        var navigation = Level.Get<LevelManager>().Navigation!;
        PointerInputModule.inputMode = InputMode.KeyboardMouse;

        // Three operators and two haulers, chosen on the recruiting panel.
        stage.Player.Click("Workers").Wait(0.4f).Click("Recruit").Wait(0.4f);
        var panel = Window.RecruitMenu!;
        for (var i = 0; i < NewOperators; i++)
            stage.Player.Click(panel.OperatorAmountChanger!.buttonIncrease.SceneObject).Wait(0.1f);
        for (var i = 0; i < NewHaulers; i++)
            stage.Player.Click(panel.HaulerAmountChanger!.buttonIncrease.SceneObject).Wait(0.1f);
        stage.Player.Wait(0.2f);
        // The texts are kept before Hire is pressed, so that the amounts really charged can be
        // compared later with what the player was promised.
        var shownCost = panel.typeHiringText!.Text;
        var shownWages = panel.typeSalaryText!.Text;
        stage.Player.See("Employed: 7 of 8").See(shownCost).Picture("recruit-crew");
        // A copied list, because the manager's own set grows as the crew arrives and this one is
        // used to tell newcomers from old staff.
        var before = manager.Workers.ToList();
        stage.Player.Click("Hire").Wait(0.3f).Click("Close");

        // Waits for exactly one arrival, so the worker picked next is the first of the crew.
        stage.RunUntil(() => manager.Workers.Count() == before.Count + 1, 20);
        var first = manager.Workers.First(worker => !before.Contains(worker));
        navigation.SendTo(first.Transform, null);
        navigation.SetZoomLevel(0.8f);
        // It is pictured once it has left the gate and nothing stands between it and the camera.
        var gate = Level.Get<LevelManager>().LevelGrid!.GridToWorldPosition(WorkerManager.HomePosition);
        stage.Run(1);
        // Arrival also ends the wait, so a newcomer that was never in clear view fails at the
        // check below instead of running out the time limit.
        stage.RunUntil(
            () => first.HasArrived || (Vector3.Distance(first.WorldPosition, gate) > 3 && InClearView(first)),
            60
        );
        Expect(!first.HasArrived && InClearView(first), "the newcomer is seen whole on its way in");
        stage.Picture("newcomer-walking-in");
        stage.RunUntil(
            () =>
                manager.Workers.Count() == before.Count + NewOperators + NewHaulers
                && manager.Workers.All(w => w.HasArrived),
            60
        );

        // Till may hold hires from before this crew, so those already in the copied list are left
        // out.
        var newcomers = till.Hires.Where(hire => !before.Contains(hire.Worker)).ToList();
        Expect(newcomers.Count(hire => hire.Worker.Role == manager.OperatorWorkerRole) == NewOperators);
        Expect(
            newcomers.Count(hire => hire.Worker.Role == manager.GetRole(WorkerManager.WorkerTypePosition.Hauler))
                == NewHaulers
        );
        // Five hires must give five different frame numbers; two in the same frame would make the
        // distinct count smaller.
        Expect(
            newcomers.Select(hire => hire.Frame).Distinct().Count() == newcomers.Count,
            "the newcomers arrive one at a time"
        );
        foreach (var (worker, paid, _) in newcomers)
            Expect(
                paid == manager.HireCost(worker.Role!),
                $"{worker.Name} cost {paid}, not the role's {manager.HireCost(worker.Role!)}"
            );
        var paidInAll = Sum(newcomers.Select(hire => hire.Paid));
        // The exact sum is compared with the panel's amount and its whole-number form with the
        // text. The amount is read after the panel was closed, so it must still hold the crew's
        // total.
        Expect(
            paidInAll == panel.PotentialHiringCost && Whole(paidInAll) == shownCost,
            $"the crew cost {paidInAll} in all, as the panel's {shownCost} said"
        );
        // Salary is a day's pay, and the panel's wage text is the sum of it over the crew.
        var dayWages = Sum(newcomers.Select(hire => hire.Worker.Salary));
        Expect(Whole(dayWages) == shownWages, $"their day's wages are {dayWages}, as the panel's {shownWages} said");

        // Two hours go by with everybody on the books.
        for (var hour = 0; hour < 2; hour++)
            WatchAnHour(stage, Level.Get<EconomyManager>(), manager);

        // The last hauler is looked at, renamed and fired, and walks off the plot.
        stage.Player.Click("Workers").Wait(0.4f);
        // Till keeps hires in the order they happened, so this is the hauler hired latest.
        var leaver = newcomers
            .Last(hire => hire.Worker.Role == manager.GetRole(WorkerManager.WorkerTypePosition.Hauler))
            .Worker;
        var entry = Window.Widgets.First(widget => widget.Worker == leaver);
        // The list is scrolled before the click so that the entry can be reached if it lies below
        // the visible rows.
        stage.Player.Scroll(Window.Widgets[0].SceneObject, -10).Wait(0.3f).Click(entry.SceneObject).Wait(0.3f);
        stage.Player.Click(Window.WorkerDetails!.nameTextInput!.SceneObject).Retype("Gus").PressKey(KeyCode.Return);
        stage.Player.Wait(0.2f).See("Gus").Picture("newcomer-inspected");
        // Checks the worker itself, since seeing "Gus" on the screen would not prove that the name
        // left the input field.
        Expect(leaver.Name == "Gus");
        stage.Player.Click("Fire").Wait(0.3f).See(Spot.TextContaining("Fire this worker?")).Click("Yes").Wait(0.3f);
        Expect(leaver.IsFired && entry.IsFired, "Yes fires the worker and marks its entry");
        stage.Player.Click("Close").Wait(0.2f);

        var areas = Level.Get<AreaManager>();
        navigation.SendTo(leaver.Transform, null);
        navigation.SetZoomLevel(0.8f);
        // The starting point is taken once GoHome has begun, so any walking done for earlier work
        // does not count towards the distance of 16.
        stage.RunUntil(() => leaver.WorkItem is GoHome, 30);
        var setOff = leaver.WorldPosition;
        stage.RunUntil(() => Vector3.Distance(leaver.WorldPosition, setOff) > 16, 60);
        Expect(leaver.IsAlive() && leaver.WorkItem is GoHome, "the fired worker is on its way home");
        stage.Picture("fired-walking-home");
        // The wait ends either when the worker is gone or when it stands on land that is not
        // owned. Being alive afterwards therefore proves the second.
        stage.RunUntil(() => !leaver.IsAlive() || !areas.IsOwned(leaver.Position), 120);
        Expect(leaver.IsAlive(), "the fired worker is seen off the plot before it goes");
        stage.Run(0.6f);
        stage.Picture("fired-off-the-plot");
        // At the gate, seen past the trees from the other side, it waves goodbye and is gone.
        stage.RunUntil(() => !leaver.IsAlive() || Vector3.Distance(leaver.WorldPosition, gate) < 6, 120);
        stage.Player.PressKey(KeyCode.E);
        stage.RunUntil(() => !leaver.IsAlive() || leaver.IsWavingGoodbye, 120);
        // The wait before this also ends if the worker vanishes, so being alive here means the
        // wave was really seen, and it must happen on the home position.
        Expect(leaver.IsAlive() && leaver.Position == WorkerManager.HomePosition, "the fired worker waves at the gate");
        stage.Run(0.4f);
        stage.Picture("fired-waves-goodbye");
        stage.RunUntil(() => !leaver.IsAlive(), 10);
        // Pairs with the E pressed before the wave, so the view is turned back for what follows.
        stage.Player.PressKey(KeyCode.Q);
        // Two workers before, five hired and one gone makes six.
        Expect(
            !manager.Workers.Contains(leaver)
                && manager.TotalCurrentHiredWorkers == before.Count + NewOperators + NewHaulers - 1
        );

        // The limit: the free places are filled, and then the panel refuses and says why.
        var limit = manager.MaximumEmployedWorkers;
        // With a limit of 8 and six employed this is 2. It must be above zero, or the steps below
        // would choose nobody and the refusal would not be shown to appear.
        var free = limit - manager.TotalCurrentHiredWorkers;
        Expect(free > 0);
        stage.Player.Click("Workers").Wait(0.4f);
        Expect(Window.Widgets.All(widget => widget.Worker != leaver), "the one who left has no entry any more");
        stage.Player.Click("Recruit").Wait(0.4f);
        // The message must be absent while places are free, so that seeing it later is tied to the
        // last place being taken.
        stage.Player.SeeNo(Spot.TextContaining("reached the max"));
        for (var i = 0; i < free; i++)
            stage.Player.Click(panel.OperatorAmountChanger!.buttonIncrease.SceneObject).Wait(0.1f);
        // Workers chosen but not yet hired count against the limit, so both increase buttons must
        // be off before Hire is pressed.
        Expect(
            !stage.Player.CanPress(panel.OperatorAmountChanger!.buttonIncrease.SceneObject)
                && !stage.Player.CanPress(panel.HaulerAmountChanger!.buttonIncrease.SceneObject),
            "no more than the free places can be chosen"
        );
        stage
            .Player.See($"Employed: {limit} of {limit}")
            .See(Spot.TextContaining("reached the max"))
            .Picture("recruit-to-the-limit");
        var staffed = manager.Workers.Count();
        stage.Player.Click("Hire").Wait(0.3f).Click("Close");
        stage.RunUntil(() => manager.Workers.Count() == staffed + free && manager.Workers.All(w => w.HasArrived), 60);

        stage.Player.Click("Workers").Wait(0.4f).Click("Recruit").Wait(0.4f);
        Expect(
            !stage.Player.CanPress("Hire")
                && !stage.Player.CanPress(panel.HaulerAmountChanger!.buttonIncrease.SceneObject),
            "a full staff can hire nobody"
        );
        stage
            .Player.See($"Employed: {limit} of {limit}")
            .See(Spot.TextContaining("reached the max"))
            .Picture("staff-full");
        // The recruiting panel is closed by its own button first, and then the staff window by its
        // "Close".
        stage.Player.Click(panel.closeButton!.SceneObject).Wait(0.3f).Click("Close").Wait(0.3f);
        Expect(manager.TotalCurrentHiredWorkers == limit, "the limit holds");
    }

    /// <summary>
    /// Runs frame by frame to the end of the next hour, and checks that what left the balance then is the hour's rent
    /// and a twenty-fourth of the day's wages of everybody employed.
    /// </summary>
    private static void WatchAnHour(Stage stage, EconomyManager economy, WorkerManager manager)
    {
        var time = Level.Get<TimeManager>();
        var ended = false;
        void Ended() => ended = true;
        time.OnHourEnded.AddListener(Ended);
        try
        {
            // Which frame ends the hour is not known beforehand, so the balance, books and
            // expected wages are taken afresh before each step and dropped if the hour did not end
            // in it.
            for (var frames = 0; ; frames++)
            {
                // 3600 frames, which is one minute at 60 frames a second.
                Expect(frames < 60 * 60, "an hour ends within a minute of play");
                var money = economy.Money;
                // The same summary is read before and after the step, so the differences stay
                // within one day's books even if the hour also ends the day.
                var books = economy.TodaysSummary;
                var (rent, wages) = (books.GetTotal(EconomyCategory.Rent), books.GetTotal(EconomyCategory.Workers));
                var hourly = Money.Zero;
                // Salaries are per day: a role costing 240 a day adds 10 here.
                foreach (var record in manager.PerRoleData)
                    hourly += record.GetTotalSalary() / 24f;
                var roles = manager.PerRoleData.Count(record => record.Workers.Count > 0);
                stage.Step();
                if (!ended)
                    continue;
                var paid = money - economy.Money;
                // Expenses lower a category's total, so before minus after is positive: going from
                // -10 to -13 means 3 was paid.
                var paidWages = wages - books.GetTotal(EconomyCategory.Workers);
                var paidRent = rent - books.GetTotal(EconomyCategory.Rent);
                // Any other income or expense in this frame would break the equality, so nothing
                // may be bought or sold while the hour is watched.
                Expect(
                    paid == paidWages + paidRent,
                    $"the hour took {paid}, booked as {paidWages} wages and {paidRent} rent"
                );
                // The tolerance is 0.01 for each role that has workers, so two staffed roles may
                // differ by 0.02 in all.
                Expect(
                    Money.IsDifferenceLessOrEqualTo(paidWages, hourly, 0.01 * roles),
                    $"an hour's wages are {paidWages}, not a twenty-fourth of the day's {hourly * 24}"
                );
                // Without this, an hour that charged nothing would pass the balance check as zero
                // equals zero.
                Expect(paidWages > Money.Zero && paidRent > Money.Zero);
                return;
            }
        }
        finally
        {
            // Runs on a failed check as well, so the listener does not stay on the clock.
            time.OnHourEnded.RemoveListener(Ended);
        }
    }

    /// <summary>
    /// Starts from Money.Zero, so an empty sequence gives zero.
    /// </summary>
    private static Money Sum(IEnumerable<Money> amounts) =>
        amounts.Aggregate(Money.Zero, (sum, amount) => sum + amount);

    /// <summary>
    /// No decimals and no group separators, in the current culture, so the result can be compared
    /// directly with the panel's text: 1250 gives "1250".
    /// </summary>
    private static string Whole(Money money) => money.ToString("F0", CultureInfo.CurrentCulture);

    /// <summary>
    /// Books each hire with what it took from the balance: the hire's charge is the money change raised just before
    /// the manager tells of the new worker, within the same call.
    /// </summary>
    private sealed class Till : IDisposable
    {
        private readonly EconomyManager economy;
        private readonly WorkerManager manager;
        /// <summary>
        /// Numbers money changes and hires in one sequence, which lets Hired tell whether a change
        /// was the very last thing to happen.
        /// </summary>
        private long events;
        /// <summary>
        /// Starts at -1 so that it does not match the event count of 0 before the first money
        /// change.
        /// </summary>
        private long lastChange = -1;
        private Money lastDelta;
        /// <summary>
        /// -1 matches no frame number, so a hire before the first hour's end is accepted.
        /// </summary>
        private int lastHourFrame = -1;
        private int lastChangeFrame = -1;

        /// <summary>
        /// Subscribes to the economy, the workers and the clock, so the level must already have its
        /// TimeManager. Dispose undoes all three.
        /// </summary>
        public Till(EconomyManager economy, WorkerManager manager)
        {
            (this.economy, this.manager) = (economy, manager);
            economy.OnMoneyChanged += MoneyChanged;
            manager.OnWorkerHired += Hired;
            Level.Get<TimeManager>().OnHourEnded.AddListener(HourEnded);
        }

        public List<(FactoryWorker Worker, Money Paid, int Frame)> Hires { get; } = [];

        public void Dispose()
        {
            economy.OnMoneyChanged -= MoneyChanged;
            manager.OnWorkerHired -= Hired;
            // The clock is looked up again and may be gone by now, in which case there is nothing
            // to remove.
            if (Level.TryGet<TimeManager>(out var clock))
                clock.OnHourEnded.RemoveListener(HourEnded);
        }

        private void HourEnded() => lastHourFrame = Time.FrameCount;

        private void MoneyChanged(Money money, Money delta, bool effect)
        {
            lastChange = ++events;
            lastDelta = delta;
            lastChangeFrame = Time.FrameCount;
        }

        private void Hired(FactoryWorker worker)
        {
            // Hourly charges in the same frame could be taken for the price of a hire, so such a
            // coincidence fails the tour instead of giving a wrong amount.
            Expect(lastHourFrame != Time.FrameCount, $"{worker.Name} came in the frame of an hour's charges");
            // A change counts only if it is the latest event and from this frame. If a charge of
            // -200 is event 5, the hire finds 5 = 5 and books 200. Raising the count to 6 then
            // uses that charge up, so a second hire without its own charge is booked at zero.
            var paid = lastChange == events && lastChangeFrame == Time.FrameCount ? -lastDelta : Money.Zero;
            events++;
            Hires.Add((worker, paid, Time.FrameCount));
        }
    }
}
