/*
 * Saves the amount as its long of hundredths, so loading restores it exactly.
 */
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Core;

public partial struct Money : ISaveableStruct
{
    public readonly void Save(SaveData data) => data.Data.SetLong(QVSaveDataNameKey.value, value);

    public void Load(SaveData data) => value = data.Data.GetLong(QVSaveDataNameKey.value);
}
