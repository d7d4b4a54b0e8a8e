/*
 * Stores each customer's progress and reads it back in two passes. Save writes a list of name and
 * value pairs plus the number for the next special contract; each value is a CustomerSaveData that
 * writes its own plain fields, but only the ids of its open contracts. Load restores the plain
 * fields and fills customerData by name. The contract fields are left alone until
 * ResolveReferences on the entry turns the stored ids back into objects, so nothing may read them
 * between the two passes.
 */
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Economy;

public sealed partial class CustomerManager
{
    /// <summary>One customer's progress: its open unlock, ending and special contracts, and what it has completed.</summary>
    public sealed class CustomerSaveData : Saveable
    {
        public Contract? firstContract;
        public Contract? endingContract;
        public Contract? specialContract;
        public RandomStringId? currentSpecialContractId;
        public bool haveCompletedFirstContract;
        public bool haveCompletedEndingContract;
        public int endingContractCooldown;
        public List<RandomStringId> completedSpecialContracts = [];
        /// <summary>
        /// A new customer starts at 0.5; Load falls back to the same number, so the two must change
        /// together.
        /// </summary>
        public float difficulty = 0.5f;
        public int completedChallenges;

        public override void Save(SaveData data)
        {
            var d = data.Data;
            WriteContract(d, Key.firstContract, firstContract);
            WriteContract(d, Key.endingContract, endingContract);
            WriteContract(d, Key.specialContract, specialContract);
            if (currentSpecialContractId is not null)
                d.SetSaveable(Key.currentSpecialContractId, currentSpecialContractId);
            d.SetInt(Key.endingContractCooldown, endingContractCooldown);
            d.SetBool(Key.haveCompletedFirstContract, haveCompletedFirstContract);
            d.SetBool(Key.haveCompletedEndingContract, haveCompletedEndingContract);
            d.SetFloat(Key.difficulty, difficulty);
            d.SetInt(Key.completedChallenges, completedChallenges);
            d.SetSaveableList(Key.completedSpecialContracts, completedSpecialContracts);
        }

        public override void Load(SaveData data)
        {
            var d = data.Data;
            currentSpecialContractId = d.GetOptionalSaveable<RandomStringId>(Key.currentSpecialContractId);
            endingContractCooldown = d.GetIntOrDefault(Key.endingContractCooldown, 0);
            haveCompletedFirstContract = d.GetBoolOrDefault(Key.haveCompletedFirstContract, false);
            haveCompletedEndingContract = d.GetBoolOrDefault(Key.haveCompletedEndingContract, false);
            // HasSimple is asked first so that a stored 0 is kept and only a missing key falls
            // back to 0.5.
            difficulty = d.HasSimple(Key.difficulty) ? d.GetFloat(Key.difficulty) : 0.5f;
            completedChallenges = d.GetIntOrDefault(Key.completedChallenges, 0);
            completedSpecialContracts = d.GetSaveableList<RandomStringId>(Key.completedSpecialContracts);
        }

        /// <summary>The contracts are saved by the contract manager and the market; a missing one stays none.</summary>
        public override void ResolveReferences(SaveData data)
        {
            var d = data.Data;
            // The cast turns a missing reference, or an object that is not a Contract, into null,
            // which the manager reads as no open contract.
            firstContract = d.GetSaveableReference<object>(Key.firstContract, allowNull: true) as Contract;
            endingContract = d.GetSaveableReference<object>(Key.endingContract, allowNull: true) as Contract;
            specialContract = d.GetSaveableReference<object>(Key.specialContract, allowNull: true) as Contract;
        }

        private static void WriteContract(DataCollection d, Key key, Contract? contract)
        {
            // Null fails this pattern as well, so a customer without an open contract writes no
            // key.
            if ((object?)contract is IReferenceableSaveable saved)
                d.SetString(key, saved.Id);
        }
    }

    public void Save(SaveData data)
    {
        var d = data.Data;
        if (customerData.Count > 0)
        {
            d.AddDataCollectionList(Key.customers, customerData, static (entry, collection) =>
            {
                collection.SetString(Key.key, entry.Key);
                collection.SetSaveable(Key.value, entry.Value);
            });
        }
        d.SetInt(Key.nextSpecialContract, nextSpecialContract);
    }

    public void Load(SaveData data)
    {
        var d = data.Data;
        nextSpecialContract = d.GetIntOrDefault(Key.nextSpecialContract, 0);
        foreach (var collection in d.GetDataCollectionList(Key.customers))
        {
            // A pair without a value is skipped. The indexer overwrites: of two pairs with the
            // same name the last one stays, and an entry made earlier for that customer is
            // replaced.
            var name = collection.TryGetString(Key.key) ?? "";
            if (collection.GetOptionalSaveable<CustomerSaveData>(Key.value) is { } entry)
                customerData[name] = entry;
        }
    }

    /// <summary>
    /// Each CustomerSaveData resolves its own contracts. The pool of unlocked special contracts is
    /// not written by Save; SimpleStart fills it again from the customers' levels.
    /// </summary>
    public void ResolveReferences(SaveData data) { }
}
