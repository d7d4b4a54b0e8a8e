using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Opponents;

// The player's company value is read every frame by the hierarchy, so its parts that change seldom, the workers and the
// techs, are worked out again only when a worker is hired, fired or ranks up, or a tech is bought.
public sealed partial class OpponentManager
{
    private Money workersValue;
    private bool workersValueDirty = true;
    private Money techsValue;
    private bool techsValueDirty = true;
    private WorkerManager? watchedWorkers;
    private TechManager? watchedTechs;

    /// <summary>
    /// Net worth and money, ten times each worker's base salary with a fifth more per rank, the techs bought, and the
    /// companies the player owns.
    /// </summary>
    public Money CalculatePlayerCompanyValue()
    {
        var economy = Level.Get<EconomyManager>();
        var value = economy.GetTotalNetWorth() + economy.Money;
        value += WorkersValue();
        value += TechsValue();
        for (var i = 0; i < runtimes.Count; i++)
            if (runtimes[i].IsPlayerOwned)
                value += runtimes[i].CompanyValue;
        return value;
    }

    private Money WorkersValue()
    {
        if (!workersValueDirty && watchedWorkers is not null)
            return workersValue;
        var value = Money.Zero;
        using var workers = Level.Get<WorkerManager>().GetWorkersTemp();
        foreach (var worker in workers)
        {
            if (worker.Role is not { } role)
                continue;
            var rankFactor = workerRankFactor * (int)worker.Rank + 1;
            value += role.BaseSalary * (double)rankFactor * workerTotalFactor;
        }
        workersValue = value;
        workersValueDirty = false;
        return value;
    }

    private Money TechsValue()
    {
        if (!techsValueDirty && watchedTechs is not null)
            return techsValue;
        var spent = TechCurrencyValue.Zero;
        if (StaticTechManager.Find() is { } catalogue)
            foreach (var tech in Level.Get<TechManager>().UnlockedTechs)
            foreach (var cost in catalogue.GetData(tech).UnlockCost)
                spent.Add(cost.Amount);
        techsValue = valuePerTechPointSpent * spent.DropToInteger;
        techsValueDirty = false;
        return techsValue;
    }

    private void WatchCompanyValueParts()
    {
        watchedWorkers = Level.Get<WorkerManager>();
        watchedWorkers.OnWorkerHired += WorkerJoined;
        watchedWorkers.OnWorkerFired += WorkerLeft;
        using (var workers = watchedWorkers.GetWorkersTemp())
            foreach (var worker in workers)
                worker.OnRankChanged.AddListener(WorkerRanked);
        watchedTechs = Level.Get<TechManager>();
        watchedTechs.OnTechBought += TechBought;
        workersValueDirty = techsValueDirty = true;
    }

    private void StopWatchingCompanyValueParts()
    {
        if (watchedWorkers is not null)
        {
            watchedWorkers.OnWorkerHired -= WorkerJoined;
            watchedWorkers.OnWorkerFired -= WorkerLeft;
        }
        if (watchedTechs is not null)
            watchedTechs.OnTechBought -= TechBought;
        watchedWorkers = null;
        watchedTechs = null;
    }

    private void WorkerJoined(FactoryWorker worker)
    {
        // Removed first, so that a worker announced twice is still counted once.
        worker.OnRankChanged.RemoveListener(WorkerRanked);
        worker.OnRankChanged.AddListener(WorkerRanked);
        workersValueDirty = true;
    }

    private void WorkerLeft(FactoryWorker worker)
    {
        worker.OnRankChanged.RemoveListener(WorkerRanked);
        workersValueDirty = true;
    }

    private void WorkerRanked(FactoryWorker _) => workersValueDirty = true;

    private void TechBought(TechId _) => techsValueDirty = true;
}
