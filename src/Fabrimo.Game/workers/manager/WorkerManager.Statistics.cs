/*
 * Answers questions about the workforce from the role records: who is idle or collapsed, and how
 * well the machinists use their time. The two camera rounds remember where they stopped in fields
 * of the manager, so that repeated calls move on. The time factors start from MachiningRecords,
 * group logged days into lists and hand these to a function that turns a list into one ratio. They
 * are null when no machining time was logged.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Workers;

public sealed partial class WorkerManager : ICollapsedWorkers
{
    public int GetOperatorIdleCount() => GetIdleCount(allOperatorRoles);

    public int GetHaulerIdleCount() => GetIdleCount(allHaulerRoles);

    public int GetIdleCount(WorkerRole[] roles)
    {
        var count = 0;
        // A role without a record adds 0.
        foreach (var role in roles)
            count += GetPerRoleData(role)?.UpdateIdleWorkers() ?? 0;
        return count;
    }

    /// <summary>
    /// Covers every configured role, not just operators. When nobody is idle the field becomes
    /// null, and the next call starts again at the first role.
    /// </summary>
    public void ShowAnyIdleWorkers() =>
        lastOperatorShownRole = ShowIdleWorker([.. availableRoles.OfType<WorkerRole>()], lastOperatorShownRole);

    /// <summary>Goes on after the worker shown last, role by role; the role that showed one is returned.</summary>
    public WorkerRole? ShowIdleWorker(WorkerRole[] roles, WorkerRole? last)
    {
        // A role missing from the list gives -1, which is raised to 0.
        var start = last is null ? 0 : Math.Max(Array.IndexOf(roles, last), 0);
        for (var i = 0; i < roles.Length; i++)
        {
            var role = roles[(start + i) % roles.Length];
            // Only the first role tried may carry on from its own last worker. With three roles
            // and the last at index 1, the order is 1, 2, 0, and just role 1 gets false.
            var resetLast = !(i == 0 && last is not null);
            if (GetPerRoleData(role)?.ShowIdleWorker(resetLast) == true)
                return role;
        }
        return null;
    }

    /// <summary>The break-room notice's action: the camera visits the collapsed workers in turn.</summary>
    public void ShowCollapsedWorker()
    {
        var collapsed = Workers.Where(worker => worker.IsCollapsed).ToList();
        if (collapsed.Count == 0)
            return;
        // A worker who has recovered is no longer found; -1 then leads to index 0, as on the first
        // call. With three collapsed, index 2 wraps to 0.
        var index = lastCollapsedWorkerShown is null ? -1 : collapsed.IndexOf(lastCollapsedWorkerShown);
        lastCollapsedWorkerShown = collapsed[(index + 1) % collapsed.Count];
        Level.Get<LevelManager>().WorldCamera.IfAlive()?.SendTo(lastCollapsedWorkerShown.Transform, null);
    }

    /// <summary>Counted worker by worker, as every worker's break asks: the achievement needs more than four.</summary>
    public void CheckCollapsedWorkerAchievement()
    {
        var collapsed = 0;
        foreach (var record in perRoleData)
        {
            foreach (var worker in record.Workers)
            {
                // The count rises only for collapsed workers, and the fifth one ends both loops.
                if (worker.IsCollapsed && ++collapsed > 4)
                {
                    IAchievements.Required.Unlock(AchievementId.Factory_AlotOfCollapsedWorkers);
                    return;
                }
            }
        }
    }

    /// <summary>
    /// Evaluated anew on each loop; slots without a role drop out here, so users may rely on Role
    /// being set.
    /// </summary>
    private IEnumerable<PerRoleData> MachiningRecords =>
        perRoleData.Where(record =>
            record.Role is { IsHireable: true } role && role.HasPriority(WorkCategory.Machining)
        );

    public float? GetOperatorIdleFactor() => GetOperatorEffectivityStatistic(GetOperatorIdleFactorFromActivityDatas);

    public float? GetOperatorProductivityFactor() =>
        GetOperatorEffectivityStatistic(GetOperatorProductivityFactorFromActivityDatas);

    public float? GetYesterdaysOperatorIdleFactor() =>
        GetYesterdaysOperatorEffectivenessStatistic(GetOperatorIdleFactorFromActivityDatas);

    public float? GetYesterdaysOperatorProductivityFactor() =>
        GetYesterdaysOperatorEffectivenessStatistic(GetOperatorProductivityFactorFromActivityDatas);

    /// <summary>Day by day over the week, the newest day weighing a half; days on which no machinist worked are left out.</summary>
    public float? GetOperatorEffectivityStatistic(Func<List<ActivityData>, float> func)
    {
        // The full name is needed because PerRoleData is also a property of this class. Bucket k
        // gathers the k-th logged day of all machining roles.
        var buckets = new List<ActivityData>[global::Fabrimo.Game.Workers.PerRoleData.LoggedDays];
        for (var k = 0; k < buckets.Length; k++)
            buckets[k] = [];
        foreach (var record in MachiningRecords)
        {
            var log = record.LastWeekActivityData;
            for (var k = log.Count - 1; k >= 0; k--)
            {
                // Days without time are dropped so that func never divides by zero.
                if (log[k].TotalTime > 0)
                    buckets[k].Add(log[k]);
            }
        }
        return MathUtility.CalculateExponentialMovingAverage(
            buckets.Where(bucket => bucket.Count > 0).Select(func),
            0.5f
        );
    }

    public float? GetYesterdaysOperatorEffectivenessStatistic(Func<List<ActivityData>, float> func)
    {
        var records = MachiningRecords
            .Where(record => !record.LastWeekActivityData.IsEmpty)
            .Select(record => record.LastWeekActivityData.Last())
            .Where(day => day.TotalTime != 0)
            .ToList();
        // Null means that nobody worked, as distinct from a factor of 0.
        return records.Count == 0 ? null : func(records);
    }

    /// <summary>
    /// Times are summed before dividing, so longer days weigh more: 2 idle of 8 and 1 of 2 give 3 /
    /// 10 = 0.3.
    /// </summary>
    public static float GetOperatorIdleFactorFromActivityDatas(List<ActivityData> days) =>
        days.Sum(day => day.IdleTime) / days.Sum(day => day.TotalTime);

    public static float GetOperatorProductivityFactorFromActivityDatas(List<ActivityData> days) =>
        days.Sum(day => day.OperationTimeCompleted) / days.Sum(day => day.TotalTime);

    /// <summary>What the cheapest machinist on the payroll gives at machines in a day; 0 without one.</summary>
    public float GetEffectiveMachiningTimePerDayByCheapestWorker() =>
        CheapestMachiningRecord?.GetEffectiveMachiningTimePerDay() ?? 0;

    /// <summary>The cheapest role on the payroll that works machines, if any.</summary>
    public WorkerRole? CheapestMachiningRole => CheapestMachiningRecord?.Role;

    private PerRoleData? CheapestMachiningRecord
    {
        get
        {
            PerRoleData? cheapest = null;
            foreach (var record in MachiningRecords)
            {
                // On equal salaries the earlier slot wins.
                if (
                    record.CurrentWorkerCount > 0
                    && (cheapest is null || record.Role!.BaseSalary < cheapest.Role!.BaseSalary)
                )
                    cheapest = record;
            }
            return cheapest;
        }
    }
}
