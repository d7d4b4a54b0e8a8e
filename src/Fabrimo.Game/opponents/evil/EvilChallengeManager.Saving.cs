/*
 * Stores the open offers, the countdown to the next proposal and the current difficulty, with each
 * offer saving its own age and contract.
 */
using Fabrimo.Game.Economy;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Opponents;

public sealed partial class EvilChallengeManager
{
    public void Save(SaveData data)
    {
        data.Data.SetSaveableList(Key.currentChallenges, currentChallenges);
        data.Data.SetFloat(Key.challengeCooldown, challengeCooldown);
        data.Data.SetFloat(Key.currentChallengeDifficulty, currentChallengeDifficulty);
    }

    /// <summary>The open offers come back with the time they had run; the product pool is gathered again at start.</summary>
    public void Load(SaveData data)
    {
        // Loading replaces the list, so offers already present do not mix with the saved ones.
        currentChallenges.Clear();
        // Offers that come back without a contract are dropped, because the rest of the manager
        // treats an open offer's contract as present.
        currentChallenges.AddRange(
            data.Data.GetSaveableList<ChallengeData>(Key.currentChallenges).Where(offer => offer.Contract is not null)
        );
        challengeCooldown = data.Data.GetFloat(Key.challengeCooldown);
        currentChallengeDifficulty = data.Data.GetFloat(Key.currentChallengeDifficulty);
    }

    public void ResolveReferences(SaveData data) { }

    public sealed partial class ChallengeData
    {
        public override void Save(SaveData data)
        {
            data.Data.SetFloat(Key.time, Time);
            // A missing contract is left out of the save, which the optional read in Load turns
            // back into null.
            if (Contract is not null)
                data.Data.SetSaveable(Key.contract, Contract);
        }

        public override void Load(SaveData data)
        {
            Time = data.Data.GetFloat(Key.time);
            Contract = data.Data.GetOptionalSaveable<Contract>(Key.contract);
        }
    }
}
