using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.UI;

/// <summary>
/// Promotes the shown worker to one specialist role. It can be pressed once the worker has a rank, its role is no
/// specialist's yet, the target role is open and the factory has the money.
/// </summary>
public sealed class WorkerDetailsUpgradeButton : UIButtonBase
{
    [Authored]
    public SceneObject? lockIcon;

    [Authored]
    private WorkerDetailsUI? workerDetails;

    [Authored]
    public WorkerRole? role;

    public WorkerRole? Role => role;

    public void SetButton(WorkerDetailsUI details, WorkerRole? target)
    {
        workerDetails = details;
        role = target;
    }

    public void Refresh(FactoryWorker worker, WorkerRole? target)
    {
        AssureInitialized();
        var locked = target is null || target.IsLocked;
        Button.Interactable =
            worker.Role is { IsSpecialist: false } current
            && worker.Rank != FactoryWorker.WorkerRank.Rank_0
            && !locked
            && Level.Get<EconomyManager>().CanAfford(current.GetUpgradeCostPerRank((int)worker.Rank));
        lockIcon?.SetActive(locked);
    }

    protected override void OnButtonClicked()
    {
        if (role is not null)
            workerDetails?.OnUpgrade(role);
    }
}
