/*
 * Saves a market offer and restores it in two steps. Load refills the plain values, the two trends
 * and the base contract, and ResolveReferences then looks up the plan, which is stored only by its
 * id. A field added to Save needs its matching read under the same key.
 */
using Fabrimo.Game.Planning;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Economy;

public sealed partial class MarketOffer
{
    public override void Save(SaveData data)
    {
        var d = data.Data;
        d.SetSaveable(Key.demandFactor, demandFactor);
        d.SetSaveable(Key.priceFactor, priceFactor);
        d.SetEnum(Key.stability, stability);
        d.SetSaveable(Key.baseContract, baseContract);
        // The trends have already been ticked ahead by this count, so it must stay in step with
        // them: at 2, the current price is read as Get(-2).
        d.SetInt(Key.currentProjectionCount, currentProjectionCount);
        d.SetInt(Key.amountAcceptedThisPeriod, amountAcceptedThisPeriod);
        d.SetInt(Key.amountAccepted, amountAccepted);
        d.SetInt(Key.updatesInTheRed, updatesInTheRed);
        d.SetInt(Key.updatesAlive, updatesAlive);
        d.SetInt(Key.updatesSinceAccepted, updatesSinceAccepted);
        d.SetBool(Key.poisoned, poisoned);
        d.SetBool(Key.interesting, interesting);
        d.SetBool(Key.executedOrCompleted, executedOrCompleted);
        d.SetBool(Key.isRunnableTutorialOffer, isRunnableTutorialOffer);
        if (plan is not null)
            d.SetString(Key.plan, plan.Id);
    }

    public override void Load(SaveData data)
    {
        var d = data.Data;
        // The trend fields are readonly, so the load fills the clones that the constructor made.
        d.LoadSaveableInPlace(Key.demandFactor, demandFactor);
        d.LoadSaveableInPlace(Key.priceFactor, priceFactor);
        stability = d.GetEnum<Stability>(Key.stability);
        baseContract = d.GetSaveable<Contract>(Key.baseContract)
            ?? throw new LoadException(data.Id, new KeyNotFoundException("An offer needs its base contract"));
        currentProjectionCount = d.GetInt(Key.currentProjectionCount);
        amountAcceptedThisPeriod = d.GetInt(Key.amountAcceptedThisPeriod);
        amountAccepted = d.GetInt(Key.amountAccepted);
        updatesInTheRed = d.GetInt(Key.updatesInTheRed);
        updatesAlive = d.GetInt(Key.updatesAlive);
        updatesSinceAccepted = d.GetInt(Key.updatesSinceAccepted);
        poisoned = d.GetBool(Key.poisoned);
        interesting = d.GetBool(Key.interesting);
        executedOrCompleted = d.GetBool(Key.executedOrCompleted);
        isRunnableTutorialOffer = d.GetBool(Key.isRunnableTutorialOffer);
        // The lock is not saved but looked up from the product, so the base contract must be
        // loaded first.
        levelLock = LockOfProduct(baseContract.ProductId);
    }

    public override void ResolveReferences(SaveData data)
    {
        base.ResolveReferences(data);
        // Sets the field, because the Plan setter would turn interesting on and override the
        // loaded flag.
        plan = data.Data.GetSaveableReference<Plan>(Key.plan, allowNull: true);
    }
}
