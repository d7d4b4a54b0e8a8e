/*
 * Keeps a running count for each product variant and can total an attribute over all counted
 * units. Saving splits the pairs into two parallel lists, which loading joins again by index.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Products;

/// <summary>Counted product variants, in the order they were first counted.</summary>
public sealed class ProductVariantSet : DictionaryList<ProductVariant, int>, ISaveable
{
    public void Increment(ProductVariant variant, int n)
    {
        // A negative index means the variant is not counted yet. A known one keeps its position,
        // and its entry stays even when a negative n brings the count to 0.
        var i = GetIndexByFirst(variant);
        if (i < 0)
            Add(variant, n);
        else
            Set(i, variant, GetAt(i).Second + n);
    }

    public int GetSumOfAttribute(IntegerAttributeId id)
    {
        var sum = 0;
        for (var i = 0; i < Count; i++)
        {
            var entry = GetAt(i);
            // Weighted by count: 2 units of 3 and 1 unit of 5 give 11. A variant without the
            // attribute adds 0.
            sum += entry.First.AttributeSet.GetWithDefault(id).Value * entry.Second;
        }
        return sum;
    }

    public void Save(SaveData data)
    {
        var variants = new List<ProductVariant>(Count);
        var counts = new List<int>(Count);
        for (var i = 0; i < Count; i++)
        {
            variants.Add(GetAt(i).First);
            counts.Add(GetAt(i).Second);
        }
        data.Data.SetSaveableList(QVSaveDataNameKey.variants, variants);
        data.Data.SetSimpleList(QVSaveDataNameKey.counts, counts);
    }

    /// <summary>Appends as it reads, equal variants included. Fewer counts than variants is a damaged save.</summary>
    public void Load(SaveData data)
    {
        var variants = data.Data.GetSaveableList<ProductVariant>(QVSaveDataNameKey.variants);
        var counts = data.Data.GetSimpleList<int>(QVSaveDataNameKey.counts);
        // Checked before the first Add, so a failed load leaves the set as it was. Surplus counts
        // are ignored.
        if (counts.Count < variants.Count)
            throw new InvalidOperationException(
                $"A variant set lists {variants.Count} variants but {counts.Count} counts."
            );
        for (var i = 0; i < variants.Count; i++)
            Add(variants[i], counts[i]);
    }

    public void ResolveReferences(SaveData data) { }
}
