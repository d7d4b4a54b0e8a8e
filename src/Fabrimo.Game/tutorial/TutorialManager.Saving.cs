/*
 * Writes the tutorial's progress into a save and restores it in two passes. Save records the
 * messages on screen, the current step, the completed flag, the hints and the two scripted
 * contracts. Load reads back all but the accepted contracts; ResolveReferences must follow it,
 * since it looks those up as references to objects that another owner restores. Per contract, one
 * accepted flag decides which pass sets the field.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Tutorial;

// An accepted tutorial contract belongs to the contract system, which saves it, so only its id is kept here; one that
// has not been offered yet lives only in this record and is kept whole.
public sealed partial class TutorialManager
{
    public const string FixedId = "TutorialManager";

    public string Id
    {
        get => FixedId;
        // The id is a constant, so an attempt to assign one throws instead of being ignored.
        set => throw new NotSupportedException("Setting id for TutorialManager is not supported");
    }

    public void Save(SaveData data)
    {
        var d = data.Data;
        var messages = d.AddDataCollection(Key.activeTutorials);
        // Numbers run from 0 without gaps, because Load stops at the first number it can't find.
        for (var i = 0; i < activeNotifications.Count; i++)
            messages.SetString(Key.item + i, activeNotifications[i].TutorialData.RandomId.Id);
        // Saved as a position in the chain, so inserting or reordering steps changes what existing
        // saves point to.
        d.SetInt(Key.currentTutorialState, currentTutorialState);
        d.SetBool(Key.completed, completed);
        if (Level.TryGet<HintController>(out var hints))
            d.SetSaveable(Key.hintController, hints);
        SaveContract(d, Key.acceptedSecondContract, Key.secondContract, secondContract);
        SaveContract(d, Key.acceptedThirdContract, Key.thirdContract, thirdContract);
    }

    public void Load(SaveData data)
    {
        var d = data.Data;
        loaded = true;
        // Emptied first, so that loading again does not queue the same messages twice.
        triggerOnStart.Clear();
        if (d.TryGetDataCollection(Key.activeTutorials) is { } messages)
        {
            var known = Assets.All<TutorialMessageData>();
            for (var i = 0; messages.TryGetString(Key.item + i) is { } id; i++)
            {
                // An id that matches no known message is skipped and reading goes on: of three ids
                // with the second unknown, the first and third are queued.
                if (
                    Array.Find(known, message => string.Equals(message.RandomId.Id, id, StringComparison.Ordinal)) is
                    { } found
                )
                    triggerOnStart.Add(found);
            }
        }
        if (d.ContainsKey(Key.hintController) && Level.TryGet<HintController>(out var hints))
            d.LoadSaveableInPlace(Key.hintController, hints);
        currentTutorialState = d.GetIntOrDefault(Key.currentTutorialState, 0);
        completed = d.GetBoolOrDefault(Key.completed, false);
        // A missing flag counts as accepted, which leaves the field to ResolveReferences; both
        // passes must use the same default.
        if (!d.GetBoolOrDefault(Key.acceptedSecondContract, true))
            secondContract = d.GetOptionalSaveable<Contract>(Key.secondContract);
        if (!d.GetBoolOrDefault(Key.acceptedThirdContract, true))
            thirdContract = d.GetOptionalSaveable<Contract>(Key.thirdContract);
    }

    public void ResolveReferences(SaveData data)
    {
        var d = data.Data;
        if (d.GetBoolOrDefault(Key.acceptedSecondContract, true))
            secondContract = d.GetSaveableReference<Contract>(Key.secondContract, allowNull: true);
        if (d.GetBoolOrDefault(Key.acceptedThirdContract, true))
            thirdContract = d.GetSaveableReference<Contract>(Key.thirdContract, allowNull: true);
    }

    private static void SaveContract(DataCollection d, Key acceptedKey, Key contractKey, Contract? contract)
    {
        // No contract is stored as accepted with nothing under contractKey, so Load skips it and
        // ResolveReferences, which allows null, looks it up.
        var accepted = contract is null || contract.IsAccepted;
        d.SetBool(acceptedKey, accepted);
        if (contract is null)
            return;
        if (accepted)
            d.SetSaveableReference(contractKey, contract, allowNull: true);
        else
            d.SetSaveable(contractKey, contract);
    }
}
