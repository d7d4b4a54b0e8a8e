/*
 * Checks how the worker manager caps, queues, pays and dismisses workers, and how it closes a day.
 * The constructor waits for the two starting workers before it subscribes to OnWorkerHired, so the
 * hired list holds only later arrivals, by role name and in order. HireWorkerAtRandomPosition puts
 * a hire in a queue that is worked off as the stage runs, while HireWorkerOfRole adds the worker
 * at once.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using static Fabrimo.Game.Workers.WorkerManager.WorkerTypePosition;
using static Fabrimo.Tests.Workers.WorkerLevel;

namespace Fabrimo.Tests.Workers;

public sealed class WorkerManagerTests : EngineTest
{
    private readonly List<string> hired = [];

    public WorkerManagerTests()
    {
        Booted.IntoFactory(Stage);
        Stage.RunUntil(() => Manager.Workers.Count() == 2);
        Manager.OnWorkerHired += worker => hired.Add(worker.Role!.AssetName);
    }

    private static TechManager Techs => Level.Get<TechManager>();

    private static LevelLock TechLock(TechId tech) => new(new Lock { lockType = LockType.tech, techId = tech });

    [Fact]
    public void The_cap_is_the_last_open_one_that_allows_anybody_and_queued_hires_count_against_it()
    {
        // With no tech unlocked only the 10 is open, and WorkerCap1 raises the cap to 20. The 30
        // stays locked throughout, and the 0 at the end is passed over although it has no lock.
        Manager.employeeCaps =
        [
            new() { MaxHiredWorkers = 10 },
            new() { MaxHiredWorkers = 20, Lock = TechLock(TechId.WorkerCap1) },
            new() { MaxHiredWorkers = 30, Lock = TechLock(TechId.WorkerCap2) },
            new() { MaxHiredWorkers = 0 },
        ];
        Assert.Equal(10, Manager.MaximumEmployedWorkers);
        Techs.UnlockFree(TechId.WorkerCap1);
        Assert.Equal(20, Manager.MaximumEmployedWorkers);

        // An empty table falls back to 999, not to zero, which would stop all hiring.
        Manager.employeeCaps = [];
        Assert.Equal(999, Manager.MaximumEmployedWorkers);

        // Two workers are there already. The first queued hire makes three of four and leaves
        // room; the second makes four and closes hiring, though no frame has run and neither has
        // arrived.
        Manager.employeeCaps = [new() { MaxHiredWorkers = 4 }];
        Manager.HireWorkerAtRandomPosition(Role(Hauler), hireCost: true);
        Assert.True(Manager.CanHireWorkers);
        Manager.HireWorkerAtRandomPosition(Role(Hauler), hireCost: true);
        Assert.Equal(4, Manager.TotalCurrentHiredWorkers);
        Assert.False(Manager.CanHireWorkers);

        // Workers of roles that nobody hires are not staff.
        Manager.HireWorkerOfRole(Role(Builder), hireCost: false);
        // Two present, two queued and the builder make five.
        Assert.Equal(5, Manager.TotalCurrentWorkers);
        Assert.Equal(4, Manager.TotalCurrentHiredWorkers);
    }

    [Fact]
    public void Every_worker_is_walked_role_by_role_in_slot_order_without_garbage()
    {
        Manager.HireWorkerOfRole(Role(Hauler), hireCost: false);
        Manager.HireWorkerOfRole(Role(Builder), hireCost: false);
        Assert.Equal(Manager.PerRoleData.SelectMany(record => record.Workers), Manager.Workers);

        var seen = 0;
        var garbage = Allocations.Cheapest(() =>
        {
            foreach (var worker in Manager.Workers)
                seen += worker.IsAlive() ? 1 : 0;
        });
        Assert.Equal(0, garbage);
        // The callback runs three times over four workers, two from the start and two hired above.
        // If Allocations.Cheapest ran it more or less often, this number would change.
        Assert.Equal(3 * 4, seen);
    }

    [Fact]
    public void Queued_hires_arrive_half_a_second_apart_paid_first_lower_slots_first_and_never_while_paused()
    {
        // The pause holds all five hires in the queue together. The unpaid haulers are queued
        // first, so the arrival order below can't come from the order of the calls.
        var clock = Level.Get<TimeManager>();
        clock.Pause(TimeManager.PauseSource.SystemMenu);
        Manager.HireWorkerAtRandomPosition(Role(Hauler), hireCost: false);
        Manager.HireWorkerAtRandomPosition(Role(Hauler), hireCost: false);
        for (var i = 0; i < 3; i++)
            Manager.HireWorkerAtRandomPosition(Role(Operator), hireCost: true);
        Stage.Run(2);
        Assert.Empty(hired);

        clock.Unpause(TimeManager.PauseSource.SystemMenu);
        Stage.Step(2);
        Assert.Equal(["operator"], hired);
        // The other four are due 0.5, 1, 1.5 and 2 seconds after the first. This wait falls short
        // of the next one, and the two seconds after it go past the last.
        Stage.Run(0.45f);
        Assert.Single(hired);
        Stage.Run(2);
        Assert.Equal(["operator", "operator", "operator", "hauler", "hauler"], hired);
        var wages = Level.Get<EconomyManager>().TodaysSummary;
        // Wages are booked as a negative amount, here three times the cost of one operator.
        Assert.Equal(-(Manager.HireCost(Role(Operator)) * 3), wages.GetTotalWorkerWages(Role(Operator)));
        Assert.Equal(Money.Zero, wages.GetTotalWorkerWages(Role(Hauler)));
    }

    [Fact]
    public void A_hire_with_no_free_owned_cell_waits_in_the_queue_uncharged_instead_of_hanging()
    {
        // With the whole grid walled no search for a cell can succeed, so Stage.Run returning at
        // all is part of the check.
        FillEveryCell();
        Manager.HireWorkerAtRandomPosition(Role(Operator), hireCost: true);
        Stage.Run(2);

        Assert.Empty(hired);
        Assert.Equal(1, Manager.GetPerRoleData(Operator)!.WorkersPendingHire);
        Assert.Equal(Money.Zero, Level.Get<EconomyManager>().TodaysSummary.GetTotalWorkerWages(Role(Operator)));
    }

    [Fact]
    public void Hiring_a_missing_role_or_one_outside_the_table_is_refused_with_a_message()
    {
        // A null role and a role missing from the table fail with different messages, and each is
        // claimed before the next hire is tried.
        Manager.HireWorkerAtRandomPosition(null, hireCost: true);
        Stage.ExpectError("Trying to hire worker with NULL role!");
        Manager.HireWorkerAtRandomPosition(new WorkerRole(), hireCost: true);
        Stage.ExpectError("has no role data!");
        Assert.Equal(2, Manager.TotalCurrentWorkers);
    }

    [Fact]
    public void Interns_come_one_an_hour_stay_their_hours_and_leave_a_tech_point()
    {
        Techs.UnlockFree(TechId.Intern);
        Techs.UnlockFree(TechId.Interns);
        Assert.Equal(2, Manager.Interns.Count);
        var points = Techs.GetCurrencyAvailable(TechCurrency.Basic);

        // UpdateInterns is called directly, one call for each hour, and fills one empty slot at a
        // time.
        Manager.UpdateInterns();
        Assert.Equal(1, Manager.Interns.Count(slot => slot.worker is not null));
        Manager.UpdateInterns();
        Assert.Equal(2, Manager.Interns.Count(slot => slot.worker is not null));
        Assert.Equal(2, Manager.GetPerRoleData(Intern)!.Workers.Count);

        // Kept in a local because the slot is emptied when the intern leaves.
        var first = Manager.Interns[0].worker!;
        // The limit on the hours makes an intern who never leaves fail the assertion instead of
        // looping for ever.
        for (var hour = 0; hour < Manager.internWorkMaxHours && !first.IsFired; hour++)
            Manager.UpdateInterns();
        Assert.True(first.IsFired);
        Assert.Null(Manager.Interns[0].worker);
        Assert.True(Techs.GetCurrencyAvailable(TechCurrency.Basic) > points);
    }

    [Fact]
    public void A_day_end_moves_every_record_and_the_obstruction_log_on_and_statistics_have_no_value_before()
    {
        Assert.Null(Manager.GetOperatorIdleFactor());
        Assert.Null(Manager.GetYesterdaysOperatorProductivityFactor());
        Stage.Run(2);
        // A single entry of 0.5 makes the day's average 0.5.
        Manager.ObstructionData.WorkerWalked(1, 0.5f);
        // Closes the day by hand: today's record joins the last week's list, and today starts
        // again from zero time.
        Manager.SwapActivityData();

        var operators = Manager.GetPerRoleData(Operator)!;
        Assert.Single(operators.LastWeekActivityData);
        Assert.Equal(0, operators.TodaysActivityData.TotalTime);
        Assert.Equal(0.5f, Manager.ObstructionData.GetYesterdaysAverageObstruction());
        // Both operators idled the whole time.
        Assert.Equal(1, Manager.GetOperatorIdleFactor()!.Value, 3);
        Assert.Equal(0, Manager.GetYesterdaysOperatorProductivityFactor()!.Value, 3);
    }
}
