using Fabrimo.Game.Core;

namespace Fabrimo.Game.Workers;

public sealed partial class FactoryWorker
{
    private enum RankBoost
    {
        MoveSpeed,
        Operate,
        Pickup,
    }

    public void ClaimWorkItem(WorkItem workItem)
    {
        if (workItem.IsClaimed)
            return;
        workItem.Claim(this);
        currentWorkItem = workItem;
        Animator?.SetFloat(WorkerAnimation.PickupFactor, PickupSpeed);
        SetCurrentWorkSource(workItem.Source);
        workItem.Source?.StartedWorkItem(this);
    }

    /// <summary>Gives the item back and drops the claim on what was to be fetched; what is in the hands stays there.</summary>
    public void ReleaseWorkItem()
    {
        if (currentWorkItem is not { } item)
            return;
        item.Release();
        if (claimedObject is not null)
        {
            claimedObject.ReleaseClaim(this);
            claimedObject = null;
        }
        currentWorkItem = null;
    }

    public void UpdateWorkItem()
    {
        if (currentWorkItem is not { } item)
            return;
        item.Update();
        if (item.IsCompletedOrCanceled)
            ReleaseWorkItem();
    }

    public void SetCurrentWorkSource(IWorkSource? source)
    {
        if (source == currentWorkSource)
            return;
        currentWorkSource?.UnregisterWorker(this);
        currentWorkSource = source;
        source?.RegisterWorker(this);
    }

    public void ReleaseWorkSource() => SetCurrentWorkSource(null);

    public void WaitForSource(IWorkSource source) => SetCurrentWorkSource(source);

    public float GetProficiency(WorkCategory category) =>
        IsTruckWorker ? Constants.ExtremeProficiency : role?.GetProficiency(category) ?? 1;

    /// <summary>Skilled work needs a role rated above 1 at it; a truck's worker works its own bay only.</summary>
    public bool CanDoWork(WorkItem workItem)
    {
        if (role is null)
            return false;
        if (workItem.RequireProfiency != WorkCategory.Mandatory && role.GetProficiency(workItem.RequireProfiency) <= 1)
            return false;
        return role.HasPriority(workItem.WorkCategory)
            && (!IsTruckWorker || (workItem.Source is { } source && source == TruckWorkSource));
    }

    /// <summary>
    /// Whether the worker may claim the item now: near items at once for hesitating roles; otherwise once the item has
    /// been ready for a while that grows with the distance, so that a nearer worker can take it first.
    /// </summary>
    public bool TestWorkItemHesitation(WorkItem workItem)
    {
        var distance = (workItem.StartPosition - position).Magnitude;
        if (role is { UseHesitation: true } && distance <= minHesitationDistance)
            return true;
        var wait = Math.Clamp(distance * distanceToSecondsHesitationFactor, 0, maxHesitationTime);
        return workItem.ReadyTime + Duration.FromRealtimeSeconds(wait) < CurrentTime;
    }

    public float GetEfficiencyForCategory(WorkCategory category) =>
        (role?.GetProficiency(category) ?? 1) * RankMultiplier(RankBoost.Operate);

    private float RankMultiplier(RankBoost kind)
    {
        if (role is null)
            return 1;
        var rank =
            Level.Get<WorkerManager>().WorkerOverdrive ? WorkerRank.Rank_3
            : !role.IsRankable ? WorkerRank.Rank_0
            : currentRank;
        return (rank, kind) switch
        {
            (WorkerRank.Rank_1, RankBoost.MoveSpeed) => role.Rank1MovespeedBoost,
            (WorkerRank.Rank_1, RankBoost.Operate) => role.Rank1OperateBoost,
            (WorkerRank.Rank_1, RankBoost.Pickup) => role.Rank1PickupBoost,
            (WorkerRank.Rank_2, RankBoost.MoveSpeed) => role.Rank2MovespeedBoost,
            (WorkerRank.Rank_2, RankBoost.Operate) => role.Rank2OperateBoost,
            (WorkerRank.Rank_2, RankBoost.Pickup) => role.Rank2PickupBoost,
            (WorkerRank.Rank_3, RankBoost.MoveSpeed) => role.Rank3MovespeedBoost,
            (WorkerRank.Rank_3, RankBoost.Operate) => role.Rank3OperateBoost,
            (WorkerRank.Rank_3, RankBoost.Pickup) => role.Rank3PickupBoost,
            _ => 1,
        };
    }

    /// <summary>Work time counts toward the ranks of a rankable role, one rank at a time.</summary>
    public void AddWorkTime(float seconds)
    {
        if (role is not { IsRankable: true })
            return;
        workTime += seconds;
        var next = currentRank switch
        {
            WorkerRank.Rank_0 when workTime > role.TimeToRank1 => WorkerRank.Rank_1,
            WorkerRank.Rank_1 when workTime > role.TimeToRank2 => WorkerRank.Rank_2,
            WorkerRank.Rank_2 when workTime > role.TimeToRank3 => WorkerRank.Rank_3,
            _ => currentRank,
        };
        SetRank(next);
    }

    public void SetRank(WorkerRank rank)
    {
        if (rank == currentRank)
            return;
        currentRank = rank;
        if (RunWide.Get<PrefabLibrary>().Config?.workerLevelUpEffect is { } template && Animator is { } animator)
            template.Instantiate().GetComponent<FactoryWorkerLevelUpEffect>()?.SetTarget(animator);
        PlayAt(skin?.rankUpSound);
        OnRankChanged.Invoke(this);
        Animator?.SetTrigger(WorkerAnimation.Jump);
    }

    /// <summary>How far toward the next rank, unclamped; 0 before any work.</summary>
    public float GetRankProgress(WorkerRank rank)
    {
        if (role is null || workTime <= 0)
            return 0;
        return rank switch
        {
            WorkerRank.Rank_0 => workTime / role.TimeToRank1,
            WorkerRank.Rank_1 => (workTime - role.TimeToRank1) / (role.TimeToRank2 - role.TimeToRank1),
            WorkerRank.Rank_2 => (workTime - role.TimeToRank2) / (role.TimeToRank3 - role.TimeToRank2),
            _ => 1,
        };
    }

    /// <summary>Moves to another role's list and dress, keeping what is in the hands, and starts its ranks afresh.</summary>
    public void PromoteToRole(WorkerRole newRole)
    {
        var manager = Level.Get<WorkerManager>();
        manager?.GetPerRoleData(role)?.Workers.Remove(this);
        role = newRole;
        SwapSkin(evilUpgradeSound: false);
        RefreshMaxEnergy();
        manager?.GetPerRoleData(newRole)?.Workers.Add(this);
        Animator?.SetTrigger(WorkerAnimation.Jump);
        workTime = 0;
        currentRank = WorkerRank.Rank_0;
        timesPromoted++;
        OnRankChanged.Invoke(this);
    }
}
