using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Economy;

public sealed partial class EconomyManager
{
    private bool loadedFromSave;

    public override void Save(SaveData data)
    {
        data.Data.SetMoney(QVSaveDataNameKey.money, money);
        data.Data.SetMoney(QVSaveDataNameKey.currentRollingEstimate, currentRollingEstimate);
        data.Data.SetSaveableStructList(QVSaveDataNameKey.rollingEstimate, rollingEstimate);
        data.Data.SetSaveable(QVSaveDataNameKey.todaysSummary, todaysSummary);
        data.Data.SetSaveableList(QVSaveDataNameKey.weekSummary, weekSummary);
    }

    /// <summary>
    /// The loaded balance is announced as the balance with no change: it was earned in the game that was saved, and
    /// counting it again would make every load a payout.
    /// </summary>
    public override void Load(SaveData data)
    {
        var loaded = data.Data.GetMoney(QVSaveDataNameKey.money);
        data.Data.LoadSaveableInPlace(QVSaveDataNameKey.todaysSummary, todaysSummary);
        currentRollingEstimate = data.Data.GetMoney(QVSaveDataNameKey.currentRollingEstimate);
        rollingEstimate.Insert(data.Data.GetSaveableStructList<Money>(QVSaveDataNameKey.rollingEstimate));
        weekSummary.Insert(data.Data.GetSaveableList<EconomySummary>(QVSaveDataNameKey.weekSummary));
        money = loaded;
        loadedFromSave = true;
        OnMoneyChanged?.Invoke(money, Money.Zero, false);
    }
}
