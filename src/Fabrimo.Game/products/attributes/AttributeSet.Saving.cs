using Fabrimo.Game.Containers;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Products;

public partial class AttributeSet : ISaveable
{
    /// <summary>Only the values that are not 0, each as a pair of its id and its value.</summary>
    public void Save(SaveData data)
    {
        var pairs = ListPool<DataCollection>.Get();
        for (var i = 0; i < Slots; i++)
        {
            if (!attributes[i].HasValue)
                continue;
            var pair = DataCollection.Get();
            pair.SetEnum(QVSaveDataNameKey.key, (IntegerAttributeId)i);
            pair.SetSaveableStruct(QVSaveDataNameKey.value, attributes[i]);
            pairs.Add(pair);
        }
        if (material is not null)
            data.Data.SetSaveable(QVSaveDataNameKey.material, material);
        if (pairs.Count > 0)
            data.Data.AddDataCollectionList(QVSaveDataNameKey.pairs, pairs);
        else
            pairs.Dispose();
    }

    /// <summary>Values that the save leaves out keep what the set held.</summary>
    public void Load(SaveData data)
    {
        // A set without a material is saved without one.
        material = data.Data.GetOptionalSaveable<MaterialAttribute>(QVSaveDataNameKey.material);
        foreach (var pair in data.Data.GetDataCollectionList(QVSaveDataNameKey.pairs))
        {
            var value = IntegerProductAttribute.Default;
            if (pair.GetSaveable(QVSaveDataNameKey.value) is { } record)
                value.Load(record);
            Set(pair.GetEnum<IntegerAttributeId>(QVSaveDataNameKey.key), value);
        }
        changed = true;
    }

    public void ResolveReferences(SaveData data) { }
}
