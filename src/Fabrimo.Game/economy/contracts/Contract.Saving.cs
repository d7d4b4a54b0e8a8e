/*
 * Writes a contract into keyed save data and restores it in two passes. Load reads the plain
 * values and the objects the contract owns, such as its run, its product tree and its follow-up.
 * ResolveReferences then restores the links to the project, the plan and the loading bay, which
 * are saved as references only. It relies on isAccepted, so it has to run after Load. Save and
 * Load must agree on key and value type for each member, so a change to one needs the same change
 * in the other.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;
using ProductNode = Fabrimo.Game.Economy.ContractGenerationProductTree.ProductNode;

namespace Fabrimo.Game.Economy;

// The colour, the longer-deadline mark and the end callbacks are not saved: the colour is claimed afresh on load.
public sealed partial class Contract
{
    /// <summary>
    /// An optional member that is null gets no key, and Load takes the missing key as null.
    /// </summary>
    public override void Save(SaveData data)
    {
        var d = data.Data;
        d.SetString(Key.title, title);
        d.SetString(Key.description, description);
        // An invalid key is left out like a missing one; after a load the contract then shows its
        // plain description.
        if (descriptionText is { } key && key.IsValid())
            d.SetString(Key.descriptionText, key.Internal);
        d.SetBool(Key.isAccepted, isAccepted);
        d.SetBool(Key.isUnique, isUnique);
        d.SetInt(Key.overrideExperience, overrideExperience);
        d.SetBool(Key.hustlerTechApplied, hustlerTechApplied);
        if (source is not null)
            d.SetSaveable(Key.source, source);
        if (achievement is { } unlocked)
            d.SetEnum(Key.achievement, unlocked);
        d.SetSaveableStruct(Key.reward, reward);
        if (productId is not null)
            d.SetSaveable(Key.productId, productId);
        d.SetInt(Key.contractAmount, contractAmount);
        d.SetSaveableStruct(Key.rewardPerDelivery, rewardPerDelivery);
        d.SetSaveable(Key.attributeRequirements, attributeRequirements);
        d.SetSaveableStruct(Key.contractStart, contractStart);
        d.SetFloat(Key.daysPerRun, daysPerRun);
        d.SetInt(Key.totalRuns, totalRuns);
        d.SetInt(Key.runsCompleted, runsCompleted);
        if (currentRun is not null)
            d.SetSaveable(Key.currentRun, currentRun);
        if (productGenerationData is not null)
            d.SetSaveable(Key.productGenerationData, productGenerationData);
        d.SetFloat(Key.clientSatisfaction, clientSatisfaction);
        if (followupContract is not null)
            d.SetSaveable(Key.followupContract, followupContract);
        // Stored as a bare float, unlike contractStart, and wrapped in a Timestamp again by Load.
        d.SetFloat(Key.lastRunStart, lastRunStart.Value);
        // The three references are written even when null, so ResolveReferences can ask for them
        // without testing for a key.
        d.SetSaveableReference(Key.linkedProject, LinkedProject, allowNull: true);
        d.SetSaveableReference(Key.plan, plan, allowNull: true);
        d.SetSaveableReference(Key.loadingBay, loadingBay, allowNull: true);
    }

    public override void Load(SaveData data)
    {
        var d = data.Data;
        title = d.TryGetString(Key.title) ?? "";
        description = d.TryGetString(Key.description) ?? "";
        descriptionText = d.TryGetString(Key.descriptionText) is { Length: > 0 } key ? new StringId(key) : null;
        isAccepted = d.GetBool(Key.isAccepted);
        isUnique = d.GetBool(Key.isUnique);
        overrideExperience = d.GetInt(Key.overrideExperience);
        hustlerTechApplied = d.GetBool(Key.hustlerTechApplied);
        // A saved object that is no IContractSource becomes null through the cast, which leaves
        // the contract without customer and vehicle.
        source = d.ContainsKey(Key.source) ? d.GetSaveableAsInterface(Key.source) as IContractSource : null;
        achievement = d.HasSimple(Key.achievement) ? d.GetEnum<AchievementId>(Key.achievement) : null;
        d.LoadStruct(Key.reward, ref reward);
        productId = d.ContainsKey(Key.productId) ? d.GetSaveable<ProductId>(Key.productId) : null;
        contractAmount = d.GetInt(Key.contractAmount);
        d.LoadStruct(Key.rewardPerDelivery, ref rewardPerDelivery);
        // The set must not become null, since matching and AddAttributeRequirement use it
        // unchecked: a missing key keeps the present set, an unreadable one gives a new set.
        if (d.ContainsKey(Key.attributeRequirements))
            attributeRequirements = d.GetSaveable<AttributeSet>(Key.attributeRequirements) ?? new();
        d.LoadStruct(Key.contractStart, ref contractStart);
        daysPerRun = d.GetFloat(Key.daysPerRun);
        totalRuns = d.GetInt(Key.totalRuns);
        runsCompleted = d.GetInt(Key.runsCompleted);
        currentRun = d.ContainsKey(Key.currentRun) ? d.GetSaveable<ContractRun>(Key.currentRun) : null;
        productGenerationData = d.ContainsKey(Key.productGenerationData)
            ? d.GetSaveable<ProductNode>(Key.productGenerationData)
            : null;
        clientSatisfaction = d.GetFloat(Key.clientSatisfaction);
        followupContract = d.ContainsKey(Key.followupContract) ? d.GetSaveable<Contract>(Key.followupContract) : null;
        lastRunStart = new Timestamp(d.GetFloat(Key.lastRunStart));
    }

    /// <summary>
    /// The project is linked through LinkContract, as when a plan is executed. The plan goes
    /// straight into its field, not through SetPlan, so the amount required of its end point is not
    /// set again here.
    /// </summary>
    public override void ResolveReferences(SaveData data)
    {
        var d = data.Data;
        if (d.GetSaveableReference<object>(Key.linkedProject, allowNull: true) is Project project)
            project.LinkContract(this);
        plan = d.GetSaveableReference<object>(Key.plan, allowNull: true) as Plan;
        loadingBay = d.GetSaveableReference<object>(Key.loadingBay, allowNull: true) as LoadingBay;
        if (isAccepted)
            signifier.Register();
    }
}
