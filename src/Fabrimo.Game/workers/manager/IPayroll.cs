using Fabrimo.Game.Core;

namespace Fabrimo.Game.Workers;

/// <summary>The wages as the books keep them, which the economy's manager serves for the workers.</summary>
public interface IPayroll
{
    /// <summary>What a role's base wage is scaled by, after the wage cuts that the player has unlocked.</summary>
    float WorkerSalaryFactor(WorkerRole role);

    /// <summary>Even a wage of nothing gives the role its line in the day's books.</summary>
    void RemoveWorkerWage(Money amount, WorkerRole role);
}
