/*
 * Writes and restores a project's own state. Parts are stored as two parallel lists, keys and
 * values, paired again by position. Plain values come back in Load, while the market offer is a
 * reference and waits for ResolveReferences; Project.PostLoad then reconnects queues and machines.
 */
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Planning;

public sealed partial class Project
{
    public override void Save(SaveData data)
    {
        var d = data.Data;
        // Keys and values are read from the same unchanged dictionary, so position i in one list
        // matches position i in the other.
        d.SetSaveableStructList(Key.partDataKeys, partDatas.Keys);
        d.SetSaveableList(Key.partDatasValues, partDatas.Values);
        if (endProductVariant is not null)
            d.SetSaveable(Key.endProductVariant, endProductVariant);
        d.SetString(Key.title, title);
        d.SetFloat(Key.totalTime, totalTime);
        d.SetLong(Key.totalCost, totalCost.InternalValue);
        d.SetInt(Key.endProductTotal, endProductTotal);
        d.SetInt(Key.endProductCompleted, endProductCompleted);
        d.SetInt(Key.ContractPriority, priority);
        d.SetBool(Key.canceled, canceled);
        d.SetBool(Key.productionCompleted, productionCompleted);
        d.SetBool(Key.projectOverdrive, projectOverdrive);
        if ((object?)marketOffer is IReferenceableSaveable offer)
            d.SetSaveableReference(Key.marketOffer, offer);
    }

    public override void Load(SaveData data)
    {
        var d = data.Data;
        var keys = d.GetSaveableStructList<ProjectPartId>(Key.partDataKeys);
        var values = d.GetSaveableList<PartData>(Key.partDatasValues);
        partDatas.Clear();
        // Stops at the shorter list: 4 keys with 3 values restore 3 parts.
        for (var i = 0; i < Math.Min(keys.Count, values.Count); i++)
            partDatas[keys[i]] = values[i];
        if (d.ContainsKey(Key.endProductVariant))
            endProductVariant = d.GetSaveable<ProductVariant>(Key.endProductVariant);
        title = d.TryGetString(Key.title) ?? "";
        totalTime = d.GetFloat(Key.totalTime);
        totalCost = Core.Money.FromInternal(d.GetLong(Key.totalCost));
        endProductTotal = d.GetInt(Key.endProductTotal);
        endProductCompleted = d.GetInt(Key.endProductCompleted);
        // Goes through the property rather than the field, so that the highest priority given also
        // covers loaded projects.
        Priority = d.GetIntOrDefault(Key.ContractPriority, 0);
        canceled = d.GetBool(Key.canceled);
        productionCompleted = d.GetBool(Key.productionCompleted);
        projectOverdrive = d.GetBoolOrDefault(Key.projectOverdrive, false);
    }

    /// <summary>
    /// An absent offer, or an object that is not an offer, leaves the project without one.
    /// </summary>
    public override void ResolveReferences(SaveData data) =>
        marketOffer = data.Data.GetSaveableReference<object>(Key.marketOffer, allowNull: true) as IProjectOffer;
}
