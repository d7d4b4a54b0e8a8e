/*
 * Writes one rival's changing state into its save record and restores it in steps. Load reads the
 * plain values and the rival's own maps and offers, then ResolveReferences fetches the contract
 * and sabotage, which are stored only as references. PostLoad, in the main part of the class,
 * afterwards hands each competition its rival. Initialize must run before Load, because it sets
 * the company value and skills back to their starting figures.
 */
using Fabrimo.Game.Economy;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Opponents;

// The catalogue entry is not stored: the manager saves the record under the rival's id. Reactionary resistances last
// only for the market period in which they arose, and start at zero after a load.
public sealed partial class OpponentRuntime
{
    public override void Save(SaveData data)
    {
        var d = data.Data;
        d.SetSaveableStruct(Key.companyValue, companyValue);
        d.SetSaveable(Key.skillValues, skillValues);
        d.SetSaveable(Key.skillDamageTaken, skillDamageTaken);
        d.SetSaveable(Key.temporaryResistances, temporaryResistances);
        // A rival without a running opportunity has null here, so both references must allow it.
        d.SetSaveableReference(Key.sabotageOpportunityContract, sabotageOpportunityContract, allowNull: true);
        d.SetSaveableReference(Key.sabotageOpportunitySabotage, sabotageOpportunitySabotage, allowNull: true);
        d.SetBool(Key.sabotageOpportunitySucceeded, sabotageOpportunitySucceeded);
        d.SetBool(Key.bankrupt, bankrupt);
        d.SetBool(Key.playerOwned, playerOwned);
        d.SetBool(Key.unlocked, unlocked);
        d.SetFloat(Key.sabotageOpportunityTimer, sabotageOpportunityRevealTimer);
        d.SetSaveableStruct(Key.resistancesRevealed, resistancesRevealed);
        d.SetSimple(Key.focusSetting, focusSetting);
        d.SetFloat(Key.evilPointGenerationProgress, evilPointGenerationProgress);
        d.SetBool(Key.hasBeenSabotaged, hasBeenSabotaged);
        d.SetSaveableList(Key.marketCompetition, marketCompetition);
    }

    public override void Load(SaveData data)
    {
        var d = data.Data;
        d.LoadStruct(Key.companyValue, ref companyValue);
        d.LoadStruct(Key.resistancesRevealed, ref resistancesRevealed);
        // These maps replace the instances made by the field initialisers, so a reference to an
        // old map taken before the load goes stale.
        skillValues = Required<SkillValueMap>(d, Key.skillValues);
        skillDamageTaken = Required<SkillValueMap>(d, Key.skillDamageTaken);
        temporaryResistances = Required<SkillValueMap>(d, Key.temporaryResistances);
        // The offers come back without their rival; PostLoad supplies it, so they must not tick
        // before then.
        marketCompetition = d.GetSaveableList<MarketOfferCompetition>(Key.marketCompetition);
        bankrupt = d.GetBool(Key.bankrupt);
        playerOwned = d.GetBool(Key.playerOwned);
        unlocked = d.GetBool(Key.unlocked);
        // A record without the timer gives 0, which IsWaitingForSabotageOpportunity reads as no
        // reveal under way.
        sabotageOpportunityRevealTimer = d.HasSimple(Key.sabotageOpportunityTimer)
            ? d.GetFloat(Key.sabotageOpportunityTimer)
            : 0;
        sabotageOpportunitySucceeded = d.GetBoolOrDefault(Key.sabotageOpportunitySucceeded, false);
        focusSetting = d.GetSimple(Key.focusSetting, FocusSetting.Balanced);
        evilPointGenerationProgress = d.HasSimple(Key.evilPointGenerationProgress)
            ? d.GetFloat(Key.evilPointGenerationProgress)
            : 0;
        hasBeenSabotaged = d.GetBoolOrDefault(Key.hasBeenSabotaged, false);
    }

    public override void ResolveReferences(SaveData data)
    {
        var d = data.Data;
        sabotageOpportunityContract = d.GetSaveableReference<Contract>(
            Key.sabotageOpportunityContract,
            allowNull: true
        );
        sabotageOpportunitySabotage = d.GetSaveableReference<Sabotage>(
            Key.sabotageOpportunitySabotage,
            allowNull: true
        );
        // Comes last, once both the contract and the sabotage fields have been filled in.
        ListenToOpportunityAgain();
    }

    /// <summary>
    /// Stops the load with the name of the missing key. The tick and sabotage code index these maps
    /// without a null check, so a rival must not come out of a load without them.
    /// </summary>
    private static T Required<T>(DataCollection d, QVSaveDataNameKey key)
        where T : class =>
        d.ContainsKey(key)
            ? d.GetSaveable<T>(key)!
            : throw new KeyNotFoundException($"A rival's record lacks its {key}");
}
