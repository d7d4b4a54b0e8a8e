using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

public sealed partial class WorkerManager
{
    // A plot with no free cell left must not hang the frame; past this many draws the hire waits in its queue.
    public const int MaxHireCellDraws = 256;

    /// <summary>Queues a hire; queued hires arrive one at a time, never while the game is paused.</summary>
    public void HireWorkerAtRandomPosition(WorkerRole? role, bool hireCost)
    {
        if (role is null)
        {
            Log.Error("Trying to hire worker with NULL role!");
            return;
        }
        IProfileCounters.Required.RegisterWorkerHired();
        if (GetPerRoleData(role) is not { } record)
        {
            Log.Error(role.AssetName + " has no role data!");
            return;
        }
        if (hireCost)
            record.WorkersPendingHire++;
        else
            record.FreeWorkersPendingHire++;
    }

    public FactoryWorker? HireWorkerAtRandomPosition_Immediate(WorkerRole role, bool hireCost)
    {
        IProfileCounters.Required.RegisterWorkerHired();
        return HireWorkerImmediate(role, hireCost);
    }

    /// <summary>Hires on a free owned cell near the middle of the view, or anywhere on an owned plot; none if no cell is free.</summary>
    public FactoryWorker? HireWorkerImmediate(WorkerRole role, bool hireCost) =>
        FindHireCell() is { } cell ? HireWorkerOfRole(role, cell, hireCost) : null;

    public FactoryWorker? HireWorkerOfRole(WorkerRole role, GridPosition gridPosition, bool hireCost)
    {
        var worker = HireWorkerOfRole(role, hireCost);
        if (worker is not null)
            worker.Position = gridPosition;
        return worker;
    }

    public FactoryWorker? HireWorkerOfRole(WorkerRole role, bool hireCost)
    {
        if (workerPrefab is null || GetPerRoleData(role) is not { } record)
            return null;
        if (hireCost)
            Level.Get<IPayroll>().RemoveWorkerWage(HireCost(role), role);
        var worker = workerPrefab.Instantiate(workerContainer?.Transform);
        record.Workers.Add(worker);
        worker.Role = role;
        worker.SkipHireAnimation = false;
        var hints = IHints.Current;
        if (TriggerHaulerHintCheck())
            hints?.ShowHint(Hint.HireHaulers);
        // A hauler is what both hauling hints ask for, so neither stays up once one is hired.
        if (
            GetPerRoleData(WorkerTypePosition.Hauler)?.Role == role
            || GetPerRoleData(WorkerTypePosition.SuperHauler)?.Role == role
        )
        {
            hints?.Dismiss(Hint.HireHaulers);
            hints?.Dismiss(Hint.LoadingbayWorkers);
        }
        OnWorkerHired?.Invoke(worker);
        return worker;
    }

    /// <summary>Places the first queued hire: paid before free, lower slots first. A hire with nowhere to stand stays queued.</summary>
    public void TryHirePendingWorke()
    {
        foreach (var record in perRoleData)
        {
            if (record.Role is not { } role)
                continue;
            if (record.WorkersPendingHire > 0)
            {
                if (HireWorkerImmediate(role, true) is not null)
                    record.WorkersPendingHire--;
                return;
            }
            if (record.FreeWorkersPendingHire > 0)
            {
                if (HireWorkerImmediate(role, false) is not null)
                    record.FreeWorkersPendingHire--;
                return;
            }
        }
    }

    public bool ValidHirePosition(GridPosition position) =>
        Level.Get<AreaManager>().IsOwned(position) && LevelGrid?.GetCell(position) is { IsFree: true };

    public Money HireCost(WorkerRole role) =>
        role.HireCost
        * (
            employmentCostReductionLock is null || employmentCostReductionLock.IsLocked
                ? 1
                : employmentCostReductionFactor
        );

    /// <summary>More than six staff, too few haulers among them, and past the first milestones (or the first tier).</summary>
    public bool TriggerHaulerHintCheck()
    {
        var hired = TotalCurrentHiredWorkers;
        var haulers = GetPerRoleData(WorkerTypePosition.Hauler)?.CurrentWorkerCount ?? 0;
        var stage =
            IMilestones.Current is { } milestones ? milestones.CurrentActiveSet
            : Opponents.EvilModeManager.HasInstance
                ? (int)Opponents.EvilModeManager.Instance.OpponentManager.PlayerProgress
            : 0;
        return hired > 6 && haulers < hired / 5 && stage > 1;
    }

    public FactoryWorker? HireLazyPete()
    {
        if (GetRole(WorkerTypePosition.LazyPete) is not { } role || HireWorkerOfRole(role, false) is not { } worker)
            return null;
        worker.NickName = Localisation.Manager.GetString(new StringId("S_WORKER_NAME_LAZY_PETE"));
        worker.SkipHireAnimation = true;
        worker.Position = HomePosition;
        return worker;
    }

    public FactoryWorker? Debug_HireWorkerAtDefaultPosition() =>
        availableRoles[(int)defaultRole] is { } role ? HireWorkerOfRole(role, HomePosition, true) : null;

    /// <summary>Builders and truck workers: made and placed here, owned by whoever asked, counted in no role.</summary>
    public T SpawnSpecialWorker<T>(T template, Vector3 position)
        where T : Component
    {
        var worker = template.Instantiate(workerContainer?.Transform);
        worker.Transform.Position = position;
        return worker;
    }

    public void DestroySpecialWorker(FactoryWorker worker)
    {
        if (!worker.IsAlive())
        {
            Log.Error("Trying to destroy already destroyed worker");
            return;
        }
        worker.ReleaseWorkItem();
        worker.ReleaseWorkSource();
        // A truck worker unloads without a work item: what it meant to fetch is let go and what it holds is put down,
        // so that neither leaves with it.
        worker.EmergencyDropStuff();
        worker.ClearClaimedObject();
        worker.SceneObject.Destroy();
    }

    private static Grid? LevelGrid => Level.Get<LevelManager>().LevelGrid;

    private GridPosition? FindHireCell()
    {
        var grid = LevelGrid;
        var camera = Level.MainCamera;
        if (
            grid is not null
            && camera is not null
            && grid.Raycast(camera.ViewportRay(new Vector2(0.5f, 0.5f)), out GridPosition centre)
            && ValidHirePosition(centre)
        )
        {
            var r = workerHirePositionRandomness;
            for (var draw = 0; draw < MaxHireCellDraws; draw++)
            {
                var cell = centre + new GridPosition(Rng.Range(-r, r), Rng.Range(-r, r));
                if (ValidHirePosition(cell))
                    return cell;
            }
            return centre;
        }
        if (Level.Get<AreaManager>().RandomOwnedArea is { } area)
        {
            for (var draw = 0; draw < MaxHireCellDraws; draw++)
            {
                var cell = area.RandomWorldPosition;
                if (ValidHirePosition(cell))
                    return cell;
            }
        }
        return null;
    }
}
