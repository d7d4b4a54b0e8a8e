using Fabrimo.Game.Containers;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Economy;

public sealed partial class MarketManager : ISavedOffMainThread
{
    /// <summary>The offers and their contracts save plain values and the ids of what they name.</summary>
    public void ReadyForSaving() { }

    public void Save(SaveData data)
    {
        data.Data.SetSaveableList(Key.categoryOffers, categoryOffers);
        data.Data.SetSaveableList(Key.contractOffers, contractOffers);
        data.Data.SetTimestamp(Key.nextUpdate, nextUpdate);
        data.Data.SetBool(Key.specialContractCheckedThisUpdate, specialContractCheckedThisUpdate);
        data.Data.SetInt(Key.previewTicks, previewTicks);
    }

    /// <summary>
    /// Each saved offer set goes into the live set of the same category; the sets of categories that are gone are left
    /// out. A save without the special-contract flag makes no check until the next update.
    /// </summary>
    public void Load(SaveData data)
    {
        foreach (var record in data.Data.GetSaveableList(Key.categoryOffers))
        {
            var id = record.Data.GetSaveable<MarketCategoryId>(Key.category);
            foreach (var set in categoryOffers)
            {
                if (id is not null && set.Category.Id == id)
                {
                    SaveSystem.RegisterChild(set, record);
                    break;
                }
            }
        }
        contractOffers.AddRange(data.Data.GetSaveableList<Contract>(Key.contractOffers));
        nextUpdate = data.Data.GetTimestamp(Key.nextUpdate);
        loadedNextUpdate = true;
        previewTicks = data.Data.GetInt(Key.previewTicks);
        specialContractCheckedThisUpdate = data.Data.GetBoolOrDefault(Key.specialContractCheckedThisUpdate, true);
    }

    public void ResolveReferences(SaveData data) { }

    public void OnPostLoading(SaveData data) { }
}
