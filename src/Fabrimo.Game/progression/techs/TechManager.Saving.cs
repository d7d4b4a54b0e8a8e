/*
 * Writes the bought techs, the evil points flag and the balances to a save, and rebuilds them from
 * it. Balances travel as two lists matched by index, so both must be filled in the same order.
 * Load writes the fields directly instead of calling Unlock or GiveCurrency, so nothing is paid,
 * no listener is told and no tech effect runs again.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Progression;

public sealed partial class TechManager
{
    public override void Save(SaveData data)
    {
        data.Data.SetSimpleList(QVSaveDataNameKey.unlockedTechs, unlockedTechs);
        data.Data.SetBool(QVSaveDataNameKey.evilPointsGiven, evilPointsGiven);
        var currencies = new List<TechCurrency>(availableCurrency.Count);
        var amounts = new List<TechCurrencyValue>(availableCurrency.Count);
        for (var i = 0; i < availableCurrency.Count; i++)
        {
            currencies.Add(availableCurrency.GetAt(i).First);
            amounts.Add(availableCurrency.GetAt(i).Second);
        }
        data.Data.SetSimpleList(QVSaveDataNameKey.currencies_id, currencies);
        data.Data.SetSaveableStructList(QVSaveDataNameKey.currencies_amount, amounts);
    }

    /// <summary>Every key may be missing; two currency lists of different lengths load as far as both go.</summary>
    public override void Load(SaveData data)
    {
        unlockedTechs.Clear();
        Array.Clear(isUnlocked);
        foreach (var tech in data.Data.GetSimpleList<TechId>(QVSaveDataNameKey.unlockedTechs))
        {
            // IsUnlocked is also false for ids outside the array, hence the range test; the uint
            // cast turns negatives into huge values. A saved 3, 3, -1 loads as a single 3.
            if (!IsUnlocked(tech) && (uint)tech < (uint)isUnlocked.Length)
            {
                unlockedTechs.Add(tech);
                isUnlocked[(int)tech] = true;
            }
        }
        evilPointsGiven = data.Data.GetBoolOrDefault(QVSaveDataNameKey.evilPointsGiven, false);

        availableCurrency.Clear();
        var currencies = data.Data.GetSimpleList<TechCurrency>(QVSaveDataNameKey.currencies_id);
        var amounts = data.Data.GetSaveableStructList<TechCurrencyValue>(QVSaveDataNameKey.currencies_amount);
        for (var i = 0; i < Math.Min(currencies.Count, amounts.Count); i++)
        {
            if (currencies[i] != TechCurrency._Error)
                availableCurrency.SetOrAdd(currencies[i], amounts[i]);
        }
    }
}
