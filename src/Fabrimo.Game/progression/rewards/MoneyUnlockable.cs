using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Progression;

/// <summary>
/// A gift of money once a level lock opens. It is paid once per factory: unlock actions run again in every loaded level,
/// so the factories it has paid are kept in the save of each.
/// </summary>
public sealed class MoneyUnlockable : LockableAsset
{
    [Authored]
    private Sprite? icon;

    [Authored]
    private Money reward;

    [Authored]
    private LevelLock levelLock = new();

    public Money Reward => reward;
    public override LevelLock Lock => levelLock;
    public override bool IsLocked => levelLock.IsLocked;
    public override Sprite? Icon => icon;

    public override void OnUnlock()
    {
        if (!Level.Get<ExperienceManager>().MarkPaid(this))
            return;
        Level.Get<EconomyManager>().Add(reward, EconomyCategory.Payment);
    }
}
