using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

public sealed partial class WorkerManager
{
    /// <summary>
    /// Every game hour: an empty slot whose wait is over takes an intern, at most one a pass; an intern whose time is
    /// up leaves and pays the tech reward.
    /// </summary>
    public void UpdateInterns()
    {
        if (internLock is null || internLock.IsLocked || internWorkerRole is null)
            return;
        var slots = internCount + (upgradedInternsLock is { IsLocked: false } ? upgradedInternsCount : 0);
        var hiredThisPass = false;
        for (var i = 0; i < slots && i < internData.Count; i++)
        {
            var slot = internData[i];
            slot.cooldown--;
            if (slot.cooldown > 0)
                continue;
            if (slot.worker is null)
            {
                if (hiredThisPass)
                    continue;
                slot.worker = HireWorkerAtRandomPosition_Immediate(internWorkerRole, true);
                slot.cooldown = Rng.Range(internWorkMinHours, internWorkMaxHours + 1);
                hiredThisPass = true;
            }
            else
            {
                slot.worker.Fire();
                slot.worker = null;
                slot.cooldown = Rng.Range(internWaitMinHours, internWaitMaxHours + 1);
                ITechPoints.Required.GiveCurrency(TechCurrency.Basic, internPointReward);
            }
        }
    }

    /// <summary>A slot for an intern who comes for some hours, and the hours left before it changes.</summary>
    public sealed class InternData : Saveable
    {
        public FactoryWorker? worker;
        public int cooldown;

        public override void Save(SaveData data)
        {
            data.Data.SetInt(QVSaveDataNameKey.cooldown, cooldown);
            if (worker.IsAlive())
                data.Data.SetSaveableReference(QVSaveDataNameKey.worker, worker);
        }

        public override void Load(SaveData data) => cooldown = data.Data.GetInt(QVSaveDataNameKey.cooldown);

        public override void ResolveReferences(SaveData data) =>
            worker = data.Data.GetSaveableReference<FactoryWorker>(QVSaveDataNameKey.worker, allowNull: true);
    }
}
