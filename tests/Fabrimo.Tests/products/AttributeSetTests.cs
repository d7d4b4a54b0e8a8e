/*
 * Checks how an AttributeSet adds, compares, reduces, saves and pools its integer values together
 * with its optional material. Sets are built with Set and mostly compared with Same, both from
 * TestCatalogue. xUnit creates a new instance of the class for each test case, so the constructor
 * runs SavedClasses.Setup before each one. RoundTrip serves the save test: it saves a set into a
 * record and loads a second set from that same record.
 */
using Fabrimo.Game.Boot;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using static Fabrimo.Game.Products.IntegerAttributeId;
using static Fabrimo.Tests.Products.TestCatalogue;

namespace Fabrimo.Tests.Products;

public sealed class AttributeSetTests : EngineTest
{
    public AttributeSetTests() => SavedClasses.Setup();

    [Theory]
    [InlineData(null, ProductMaterial.Brightwood, ProductMaterial.Brightwood)]
    [InlineData(ProductMaterial.Brightwood, ProductMaterial.Darkwood, ProductMaterial.Mixed)]
    [InlineData(ProductMaterial.Mixed, ProductMaterial.Brightwood, ProductMaterial.Mixed)]
    [InlineData(ProductMaterial.Brightwood, ProductMaterial.None, ProductMaterial.Brightwood)]
    [InlineData(ProductMaterial.None, ProductMaterial.Darkwood, ProductMaterial.Darkwood)]
    [InlineData(ProductMaterial.Marble, null, ProductMaterial.Marble)]
    [InlineData(ProductMaterial.Marble, ProductMaterial.Marble, ProductMaterial.Marble)]
    public void Joining_adds_the_values_and_mixes_only_two_real_materials(
        ProductMaterial? mine,
        ProductMaterial? theirs,
        ProductMaterial joined
    )
    {
        // Comfort is in both sets (2 + 3 = 5), Durability only in theirs (0 + 1 = 1) and Style
        // only in mine (-1 + 0 = -1), so a value missing on either side has to count as zero.
        var set = Set(mine, (Comfort, 2), (Style, -1));
        set.Join(Set(theirs, (Comfort, 3), (Durability, 1)));

        Assert.Equal(joined, set.GetMaterial()!.Value);
        Assert.Equal(
            (5, 1, -1),
            (set.GetWithDefault(Comfort).Value, set.GetWithDefault(Durability).Value, set.GetWithDefault(Style).Value)
        );
    }

    [Fact]
    public void Joining_a_set_with_itself_doubles_it_and_keeps_its_material()
    {
        var set = Set(ProductMaterial.Granny, (Utility, 3));
        // Source and target are one object here, so the join must read a value before it
        // overwrites it: 3 + 3 = 6. Two equal materials stay as they are and do not become Mixed.
        set.Join(set);
        Same(Set(ProductMaterial.Granny, (Utility, 6)), set);
    }

    [Fact]
    public void Every_attribute_is_added_by_a_join_with_wrap_around_and_told_apart_by_equality()
    {
        var ids = Enum.GetValues<IntegerAttributeId>();
        // Ties the constant to the enum, so a new attribute fails here until NumberOfAttributes
        // grows with it.
        Assert.Equal(ids.Length, AttributeSet.NumberOfAttributes);
        // Utility is left out because it serves below as the second value that the join must not
        // touch.
        foreach (var id in ids.Where(id => id != Utility))
        {
            // int.MaxValue + 2 wraps to int.MinValue + 1. Checked arithmetic would throw at the
            // join instead.
            var set = Set((id, int.MaxValue), (Utility, 1));
            set.Join(Set((id, 2)));
            Same(Set((id, int.MinValue + 1), (Utility, 1)), set);
            // The same set but for the one attribute.
            Assert.False(set.Equals(Set((id, int.MinValue), (Utility, 1))), $"{id} counts in equality");
        }
    }

    [Fact]
    public void Reduce_and_scale_down_give_what_one_part_still_has_to_bring()
    {
        var target = Set((Comfort, 5), (Style, -2));
        // 5 - 7 stops at zero instead of leaving -2, while Style, which the other set lacks, keeps
        // its own negative value.
        target.Reduce(Set((Comfort, 7)));
        Same(Set((Style, -2)), target);

        // Cleared by hand, so that a true value afterwards could only come from the Reduce by an
        // empty set, which changes nothing.
        target.Changed = false;
        target.Reduce(new AttributeSet());
        Assert.False(target.Changed);

        var split = Set((Comfort, 7), (Style, 1));
        // Division rounds up: 7 / 2 gives 4 and 1 / 2 gives 1. Two parts that each bring the
        // scaled value then reach at least the whole (4 + 4 = 8).
        split.ScaleDown(2);
        Same(Set((Comfort, 4), (Style, 1)), split);
    }

    [Fact]
    public void Sets_are_equal_only_with_the_same_values_and_material_and_hash_without_the_material()
    {
        Same(Set((Comfort, 1)), Set((Comfort, 1)));
        Assert.False(Set((Comfort, 1)).Equals(Set((Comfort, 2))));
        Assert.False(Set((Comfort, 1)).Equals(Set(ProductMaterial.Marble, (Comfort, 1))));

        var (marble, concrete) = (
            Set(ProductMaterial.Marble, (Comfort, 1)),
            Set(ProductMaterial.Concrete, (Comfort, 1))
        );
        Assert.False(marble.Equals(concrete));
        // Equal sets need equal hashes, but the reverse is not required, so two sets that differ
        // only in material may share one.
        Assert.Equal(marble.GetHashCode(), concrete.GetHashCode());
    }

    [Fact]
    public void Better_means_nothing_lower_and_something_higher()
    {
        Assert.False(Set((Comfort, 2)).IsBetterThan(Set((Comfort, 2))));
        // Comfort is far higher, 9 against 0, but Style 1 is below 2, and one lower value is
        // enough to refuse.
        Assert.False(Set((Comfort, 9), (Style, 1)).IsBetterThan(Set((Style, 2))));
        Assert.True(Set((Comfort, 1), (Style, 2)).IsBetterThan(Set((Style, 2))));
        Assert.True(
            Set((Comfort, 2)).MeetsAttributeRequirements(Set((Comfort, 3), (Style, 1)), Set((Comfort, 1), (Style, 1)))
        );
    }

    [Fact]
    public void An_unset_value_reads_as_zero_and_is_found_only_with_a_default()
    {
        var set = Set((Utility, 3));
        // The tuple is evaluated from left to right, so TryGet has filled comfort before its value
        // is read.
        Assert.Equal((false, 0), (set.TryGet(Comfort, out var comfort), comfort.Value));
        Assert.True(set.TryGet(Comfort, out _, useDefault: true));
        // The look-up with a default above must not have stored Comfort in the set.
        Assert.Equal([Utility], set.Keys);
    }

    [Fact]
    public void A_set_comes_back_from_a_save_with_only_its_values_that_are_not_zero()
    {
        var (saved, loaded) = RoundTrip(Set(ProductMaterial.None, (Utility, 3)));
        Assert.Single(saved.Data.GetDataCollectionList(QVSaveDataNameKey.pairs));
        Same(Set(ProductMaterial.None, (Utility, 3)), loaded);

        (saved, loaded) = RoundTrip(new AttributeSet());
        // An empty set writes no pairs key, so Load has to accept a record without it.
        Assert.False(saved.Data.ContainsKey(QVSaveDataNameKey.pairs));
        Assert.Equal(0, loaded.Count);
    }

    [Fact]
    public void A_material_saved_by_a_later_build_reads_as_mixed()
    {
        var record = new SaveData(typeof(MaterialAttribute));
        record.Data.SetInt(QVSaveDataNameKey.value, 40);
        // Starts as Fur, so that the Mixed found below can only have been set by Load.
        var material = new MaterialAttribute(ProductMaterial.Fur);
        material.Load(record);
        Assert.Equal(ProductMaterial.Mixed, material.Value);
    }

    [Fact]
    public void A_pooled_set_comes_back_empty_and_is_released_once()
    {
        var set = AttributeSetPool.GetCopy(Set(ProductMaterial.Fur, (Comfort, 4)));
        Same(Set(ProductMaterial.Fur, (Comfort, 4)), set);
        set.Dispose();
        // A set that entered the pool twice could later be handed to two owners at once, so a
        // repeated Dispose must do nothing.
        set.Dispose();

        var again = AttributeSetPool.Get();
        // The pool gives back the very object released above, so its Comfort and its Fur must have
        // been cleared on the way.
        Assert.Same(set, again);
        Assert.Equal((0, null), (again.Count, again.GetMaterial()));
    }

    /// <summary>
    /// Gives back the record as well, so that a test can see which keys were written. The data
    /// stays in memory and is not turned into bytes.
    /// </summary>
    internal static (SaveData Saved, AttributeSet Loaded) RoundTrip(AttributeSet set)
    {
        var record = new SaveData(typeof(AttributeSet));
        set.Save(record);
        var loaded = new AttributeSet();
        loaded.Load(record);
        return (record, loaded);
    }
}
