using Fabrimo.Game.Core;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.Planning;

/// <summary>The worker days that a plan's operations take and the wages paid for them.</summary>
public readonly record struct LabourEstimate(float WorkerDays, float Salaries);

/// <summary>
/// Estimates a plan's labour operation by operation, each from the role that will do it: the specialist that its
/// machine asks for, else the cheapest machinist on the payroll, else the operator. A role's day at the machines is
/// what its workers have given lately, else what the factory's cheapest machinists have, and before anybody has
/// worked a machine, a whole day at one.
/// </summary>
public static class PlanLabour
{
    /// <summary>Less machining than this in a day, in seconds, is taken for none measured yet.</summary>
    public const float LeastMachiningSecondsPerDay = 0.01f;

    /// <summary>A day of machining at the base speed, in real seconds of operation time.</summary>
    public static float WholeDayAtAMachine => new Duration(1, Duration.Unit.Days).RealTimeSeconds;

    public static LabourEstimate Estimate(Plan plan, WorkerManager? workers, WorkerRole? operatorRole)
    {
        float days = 0,
            salaries = 0;
        var factoryRate = workers?.GetEffectiveMachiningTimePerDayByCheapestWorker() ?? 0;
        foreach (var node in plan.OperationNodes)
        {
            var seconds = node.TotalOperationTime;
            if (seconds <= 0)
                continue;
            var role = RoleFor(node, workers) ?? operatorRole;
            var perDay = workers?.GetPerRoleData(role)?.GetEffectiveMachiningTimePerDay() ?? 0;
            if (perDay <= LeastMachiningSecondsPerDay)
                perDay = factoryRate > LeastMachiningSecondsPerDay ? factoryRate : WholeDayAtAMachine;
            var nodeDays = seconds / perDay;
            days += nodeDays;
            salaries += nodeDays * (float)(role?.BaseSalary.ToDouble() ?? 0);
        }
        return new(days, salaries);
    }

    /// <summary>The role whose workers will do an operation.</summary>
    public static WorkerRole? RoleFor(OperationNode node, WorkerManager? workers)
    {
        if (workers is null)
            return null;
        if (node.ConnectedJobReceiver is { RequireProfiency: var skill } && skill != WorkCategory.Mandatory)
            return workers.GetWorkerRole(skill);
        return workers.CheapestMachiningRole ?? workers.OperatorWorkerRole;
    }
}
