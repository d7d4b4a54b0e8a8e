/*
 * Holds one day's figures and carries them to and from a save record. The manager's OnDayEnded
 * fills a snapshot and appends it to the history, whose list the manager's own Save and Load hand
 * to the save data. A new figure has to be added to the field list, to OnDayEnded, and to both
 * Save and Load under the same key.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Progression;

public sealed partial class StatisticsManager
{
    /// <summary>The factory at the end of one day.</summary>
    public struct DailyStatistics : ISaveableStruct
    {
        public int day;
        public int machineCount;
        public int floorCount;
        public int loadingBayCount;
        /// <summary>
        /// The worker counts come from GetRoleCount, which gives 0 for a role without data. This
        /// one is the Hauler role alone, not a sum with the two below.
        /// </summary>
        public int haulers;
        public int haulersSuper;
        public int haulersTechnician;
        /// <summary>
        /// Taken from the Operator role; the specialists are counted by their own roles below.
        /// </summary>
        public int machinists;
        public int machinistsAssembly;
        public int machinistsWood;
        public int machinistsMetal;
        public int machinistsPlastic;
        public Money currentMoney;

        public readonly void Save(SaveData data)
        {
            var record = data.Data;
            record.SetInt(QVSaveDataNameKey.day, day);
            record.SetInt(QVSaveDataNameKey.machineCount, machineCount);
            record.SetInt(QVSaveDataNameKey.floorCount, floorCount);
            record.SetInt(QVSaveDataNameKey.loadingBayCount, loadingBayCount);
            record.SetInt(QVSaveDataNameKey.haulers, haulers);
            record.SetInt(QVSaveDataNameKey.haulersSuper, haulersSuper);
            record.SetInt(QVSaveDataNameKey.haulersTechnician, haulersTechnician);
            record.SetInt(QVSaveDataNameKey.machinists, machinists);
            record.SetInt(QVSaveDataNameKey.machinistsAssembly, machinistsAssembly);
            record.SetInt(QVSaveDataNameKey.machinistsWood, machinistsWood);
            record.SetInt(QVSaveDataNameKey.machinistsMetal, machinistsMetal);
            record.SetInt(QVSaveDataNameKey.machinistsPlastic, machinistsPlastic);
            // Money is written as its count of hundredths, so that no rounding creeps into the record.
            record.SetLong(QVSaveDataNameKey.currentMoney, currentMoney.InternalValue);
        }

        /// <summary>
        /// Overwrites every field. This is a struct, so it must be called on the variable that is
        /// kept: loading into a copy leaves the original unchanged.
        /// </summary>
        public void Load(SaveData data)
        {
            var record = data.Data;
            day = record.GetInt(QVSaveDataNameKey.day);
            machineCount = record.GetInt(QVSaveDataNameKey.machineCount);
            floorCount = record.GetInt(QVSaveDataNameKey.floorCount);
            loadingBayCount = record.GetInt(QVSaveDataNameKey.loadingBayCount);
            haulers = record.GetInt(QVSaveDataNameKey.haulers);
            haulersSuper = record.GetInt(QVSaveDataNameKey.haulersSuper);
            haulersTechnician = record.GetInt(QVSaveDataNameKey.haulersTechnician);
            machinists = record.GetInt(QVSaveDataNameKey.machinists);
            machinistsAssembly = record.GetInt(QVSaveDataNameKey.machinistsAssembly);
            machinistsWood = record.GetInt(QVSaveDataNameKey.machinistsWood);
            machinistsMetal = record.GetInt(QVSaveDataNameKey.machinistsMetal);
            machinistsPlastic = record.GetInt(QVSaveDataNameKey.machinistsPlastic);
            // Reads back the count of hundredths that Save wrote, so 1234 becomes 12.34 again; the
            // two calls must keep using the same unit.
            currentMoney = Money.FromInternal(record.GetLong(QVSaveDataNameKey.currentMoney));
        }
    }
}
