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
    public void ChargeHour(Money rent, IEnumerable<(WorkerRole Role, Money DailySalaries)> roles)
    {
        RemoveRent(rent);
        var wages = Money.Zero;
        foreach (var (role, dailySalaries) in roles)
        {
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
        }
        var hour = (int)Level.Get<TimeManager>().CurrentDayTime.Value / 60;
        if (hour % rollingEstimateHours == 0)
        {
            rollingEstimate.Insert(currentRollingEstimate);
            currentRollingEstimate = Money.Zero;
        }
    }

    /// <summary>Each role of the worker manager's table, in its order, with the day's salaries of its workers.</summary>
    private static IEnumerable<(WorkerRole Role, Money DailySalaries)> RoleSalaries(WorkerManager? workers)
    {
        if (workers is null)
            yield break;
        foreach (var record in workers.PerRoleData)
        {
            if (record.Role is { } role)
                yield return (role, record.GetTotalSalary());
        }
    }

    private void OnDayEnded()
    {
        weekSummary.Insert(todaysSummary);
        todaysSummary = new();
    }
}
