using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.Economy;

public sealed partial class EconomyManager
{
    private const int HoursPerDay = 24;

    /// <summary>The rent of an hour: a day's rent of the floor, a twenty-fourth of it, less while the lower rent is open.</summary>
    public Money HourlyRent(Money floorCostPerDay, int floorTiles)
    {
        var rent = floorCostPerDay * floorTiles / (float)HoursPerDay;
        return reducedRentLock.IsLocked ? rent : rent * reducedRentFactor;
    }

    /// <summary>
    /// Charges an hour's rent and each role's wages, a twenty-fourth of the day's salaries of its workers. The listeners
    /// hear last of the whole charge, which is what the money counter shows.
    /// </summary>
    public void ChargeHour(Money rent, IReadOnlyList<(WorkerRole Role, Money DailySalaries)> roles)
    {
        RemoveRent(rent);
        var wages = Money.Zero;
        for (var i = 0; i < roles.Count; i++)
        {
            var (role, dailySalaries) = roles[i];
            var wage = dailySalaries / (float)HoursPerDay;
            wages += wage;
            RemoveWorkerWage(wage, role);
        }
        Statistics?.RegisterSalaries(wages);
        OnMoneyChanged?.Invoke(money, -(wages + rent), false);
    }

    private void OnHourEnded()
    {
        if (Level.TutorialCompleted == true)
        {
            var rooms = Level.Get<RoomManager>();
            var rent = HourlyRent(rooms.FloorPerDayCost, rooms.ConcreteFloorCount);
            ChargeHour(rent, RoleSalaries(Level.Get<WorkerManager>()));
            hourSalaries.Clear();
        }
        var hour = (int)Level.Get<TimeManager>().CurrentDayTime.Value / 60;
        if (hour % rollingEstimateHours == 0)
        {
            rollingEstimate.Insert(currentRollingEstimate);
            currentRollingEstimate = Money.Zero;
        }
    }

    // Listed again every hour, in the one list.
    private readonly List<(WorkerRole Role, Money DailySalaries)> hourSalaries = [];

    /// <summary>Each role of the worker manager's table, in its order, with the day's salaries of its workers.</summary>
    private List<(WorkerRole Role, Money DailySalaries)> RoleSalaries(WorkerManager? workers)
    {
        hourSalaries.Clear();
        if (workers is null)
            return hourSalaries;
        var records = workers.PerRoleData;
        for (var i = 0; i < records.Count; i++)
        {
            if (records[i].Role is { } role)
                hourSalaries.Add((role, records[i].GetTotalSalary()));
        }
        return hourSalaries;
    }

    private void OnDayEnded()
    {
        weekSummary.Insert(todaysSummary);
        todaysSummary = new();
    }
}
