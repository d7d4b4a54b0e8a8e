/*
 * Checks product variants, each a tree of components with an AttributeSet, and the maps, sets and
 * buyables that hold them. Leg and Table build small variants for the tests on equality, hashing
 * and order. Save tests send an object through ThroughFile, which writes it to the binary save
 * form and reads it back, and then load a new object from the result. SavedClasses.Setup runs
 * before each test. The tests on level indices and on saved raw materials also start the managers
 * that those look-ups need.
 */
using Fabrimo.Game.Boot;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Tests.Core;
using static Fabrimo.Game.Products.IntegerAttributeId;
using static Fabrimo.Tests.Products.TestCatalogue;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Tests.Products;

public sealed class ProductVariantTests : EngineTest
{
    public ProductVariantTests() => SavedClasses.Setup();

    /// <summary>
    /// Each call makes a new variant, so tests that compare two legs compare their content and not
    /// one shared object.
    /// </summary>
    private static ProductVariant Leg(int style, ProductMaterial material = ProductMaterial.Darkwood) =>
        new(new ProductComponentTree(Id("leg")), Set(material, (Style, style)));

    /// <summary>
    /// The values are the sum over the parts, so Table(Leg(1), Leg(2)) has Style 3. The table adds
    /// nothing of its own.
    /// </summary>
    private static ProductVariant Table(params ProductVariant[] parts)
    {
        var tree = new ProductComponentTree(Id("table"));
        tree.AddConstituents(parts);
        return new(tree, AttributeSet.CreateFromList(parts.Select(part => part.AttributeSet).ToList()));
    }

    [Fact]
    public void Trees_are_equal_when_each_holds_the_others_parts_whatever_their_order()
    {
        var (a, b) = (Leg(1), Leg(2));
        var (ab, aa, ba) = (
            Table(a, b).ProductComponentTree,
            Table(a, a).ProductComponentTree,
            Table(b, a).ProductComponentTree
        );

        // Each part of aa is found in ab, but b is not found in aa. A check in one direction only
        // would call them equal from one side, so both calls are made.
        Assert.False(ab.Equals(aa));
        Assert.False(aa.Equals(ab));
        Assert.True(ab.Equals(ba) && ba.Equals(ab));
        // Equal trees must hash alike, so the hash may not depend on the order of the parts.
        Assert.Equal(ab.GetHashCode(), ba.GetHashCode());
        Assert.Equal(Table(a, a).ProductComponentTree, aa);
        // Both trees hold nothing but a, so here the number of parts makes the difference.
        Assert.NotEqual(Table(a).ProductComponentTree, aa);

        // Both trees have three parts, and each part of one is found in the other. How often a
        // part occurs is not compared, so these are equal and their hashes must agree as well.
        var (aab, abb) = (Table(a, a, b).ProductComponentTree, Table(a, b, b).ProductComponentTree);
        Assert.True(aab.Equals(abb) && abb.Equals(aab));
        Assert.Equal(aab.GetHashCode(), abb.GetHashCode());
    }

    [Fact]
    public void A_tree_without_parts_is_equal_to_its_copy_from_a_save_and_unequal_to_one_with_parts()
    {
        var bare = new ProductComponentTree(Id("table"));
        var loaded = new ProductVariant();
        loaded.Load(ThroughFile(new ProductVariant(bare, new AttributeSet())));
        var tree = loaded.ProductComponentTree;

        // A tree that never got a part gives an empty collection, so callers can loop over it
        // without a null check.
        Assert.Empty(bare.Constituents);
        Assert.True(bare.Equals(tree) && tree.Equals(bare));
        Assert.Equal(bare.GetHashCode(), tree.GetHashCode());
        Assert.Equal("table", bare.ToString());
        Assert.Equal(["table"], bare.AllComponents().Select(id => id.ToString()));
        var withPart = Table(Leg(1)).ProductComponentTree;
        Assert.False(bare.Equals(withPart) || withPart.Equals(bare));
        // Adding a part changes what the tree is equal to. The loaded copy is a separate object
        // without that part, so it stops being equal to the first tree.
        bare.AddConstituent(Leg(1));
        Assert.True(bare.Equals(withPart) && withPart.Equals(bare));
        Assert.False(tree.Equals(bare));
    }

    [Fact]
    public void Variants_are_equal_by_product_parts_and_values()
    {
        Assert.Equal(Leg(1), Leg(1));
        Assert.NotEqual(Leg(1), Leg(2));
        Assert.NotEqual(Leg(1), Leg(1, ProductMaterial.Brightwood));
        // The values are the very same set, so only the product id tells the two apart.
        Assert.NotEqual(Leg(1), new ProductVariant(new ProductComponentTree(Id("stool")), Leg(1).AttributeSet));
        // The hash leaves the attribute values out: legs with Style 1 and Style 2 share one and
        // are told apart by Equals.
        Assert.Equal(Leg(1).GetHashCode(), Leg(2).GetHashCode());
    }

    [Fact]
    public void A_table_lists_itself_then_its_parts_depth_first()
    {
        // The plank goes inside the top, one level deeper than the legs. Depth first means it is
        // listed right after the top and before the first leg, and the four equal legs are listed
        // one by one.
        var top = new ProductVariant(new ProductComponentTree(Id("top")), new AttributeSet());
        top.ProductComponentTree.AddConstituent(
            new ProductVariant(new ProductComponentTree(Id("plank")), new AttributeSet())
        );
        var table = Table(top, Leg(1), Leg(1), Leg(1), Leg(1));

        Assert.Equal(
            ["table", "top", "plank", "leg", "leg", "leg", "leg"],
            table.ProductComponentTree.AllComponents().Select(id => id.ToString())
        );
    }

    [Fact]
    public void A_table_of_two_woods_is_mixed_and_sums_its_parts()
    {
        var table = Table(Leg(1, ProductMaterial.Darkwood), Leg(2, ProductMaterial.Brightwood));
        Same(Set(ProductMaterial.Mixed, (Style, 3)), table.AttributeSet);
        Assert.Equal(ProductMaterial.Mixed, StaticProductManager.GetMaterialOfVariant(table));
        // A missing variant also counts as Mixed, so callers need not check for null first.
        Assert.Equal(ProductMaterial.Mixed, StaticProductManager.GetMaterialOfVariant(null));
    }

    [Fact]
    public void A_variant_with_its_parts_comes_back_from_a_save_equal()
    {
        var table = Table(Leg(1), Leg(2, ProductMaterial.Brightwood));
        var loaded = new ProductVariant();
        loaded.Load(ThroughFile(table));

        Assert.Equal(table, loaded);
        Same(table.AttributeSet, loaded.AttributeSet);
        // The two legs differ in style and material, and both must still be there after loading.
        Assert.Equal(2, loaded.ProductComponentTree.Constituents.Count);
    }

    [Fact]
    public void A_map_of_registered_variants_and_a_counted_set_come_back_from_a_save()
    {
        var empty = new ProductToVariantMap();
        var saved = ThroughFile(empty);
        // An empty map leaves its key out of the record.
        Assert.False(saved.Data.ContainsKey(Key.mapData));

        // The indices 0 and 3 leave a gap on purpose: a record must keep its saved index and not
        // take its position in the list, which would be 1 for the second.
        var map = new ProductToVariantMap { [Id("leg")] = [new(Leg(1), new(0)), new(Leg(2), new(3))] };
        var loadedMap = new ProductToVariantMap();
        loadedMap.Load(ThroughFile(map));
        Assert.Equal([0, 3], loadedMap[Id("leg")].Select(record => record.Signifier!.Index));
        Assert.Equal(Leg(2), loadedMap[Id("leg")][1].Variant);

        var counted = new ProductVariantSet();
        // The second Leg(4) is a new but equal object, so its count goes to the existing entry: 2
        // + 3 = 5. Count gives the distinct variants, here 2, and not the units.
        counted.Increment(Leg(4), 2);
        counted.Increment(Leg(1), 2);
        counted.Increment(Leg(4), 3);
        Assert.Equal(2, counted.Count);
        // Each value is weighted by its count: 4 * 5 + 1 * 2 = 22.
        Assert.Equal(22, counted.GetSumOfAttribute(Style));

        var loadedSet = new ProductVariantSet();
        loadedSet.Load(ThroughFile(counted));
        // The entries come back in the order in which they were first added, each still with its
        // own count.
        Assert.Equal([(Leg(4), 5), (Leg(1), 2)], loadedSet.Internal.Select(entry => (entry.First, entry.Second)));
    }

    [Fact]
    public void A_variant_set_with_fewer_counts_than_variants_is_a_damaged_save()
    {
        var record = new SaveData(typeof(ProductVariantSet));
        // Only the variants are written, so there is one variant and no count for it. Load must
        // throw instead of making up a number.
        record.Data.SetSaveableList(Key.variants, [Leg(1)]);
        Assert.Throws<InvalidOperationException>(() => new ProductVariantSet().Load(record));
    }

    [Fact]
    public void A_level_gives_each_distinct_variant_the_next_index_of_its_product()
    {
        // A variant gets its signifier from the level's ActiveProductManager, so a level has to be
        // running first.
        Booted.IntoFactory(Stage);
        var level = Level.Get<ActiveProductManager>();

        var (first, same, other) = (Leg(1), Leg(1), Leg(2));
        // Reading a signifier registers the variant, so the order in the tuple matters: first gets
        // 0, same finds that record by equality, and other is new and gets 1.
        Assert.Equal((0, 0, 1), (first.Signifier.Index, same.Signifier.Index, other.Signifier.Index));
        Assert.Equal(first, same);

        // A modifier changes the values, and the next look-up finds the record with equal data.
        first.AttributeSet.ApplyModifier(new AttributeModifier(Style, 1));
        // Style 1 + 1 = 2 makes it equal to the other leg, so it now answers with that leg's
        // index.
        Assert.Equal(1, first.Signifier.Index);
        Assert.Equal(other, first);

        // The records now carry the indices 0, 1 and 3. The next one is 3 + 1 = 4; using the
        // number of records, 3, would give an index that is already taken.
        level.GetVariantsOfProduct(Id("leg")).Add(new VariantData(Leg(9), new(3)));
        Assert.Equal(4, Leg(5).Signifier.Index);
    }

    [Fact]
    public void A_bought_unit_starts_with_the_last_value_given_for_each_attribute_and_shares_the_set()
    {
        var catalogue = Of(
            """
            Product: {test-lumber: {data: {ProductId: lumber}}}
            ProductVariantBuyable:
              test-darkwood:
                product: test-lumber
                value: 18.5
                startMaterial: Darkwood
                startAttributes: [[Comfort, 2], [Durability, 1], [Comfort, 5]]
            """
        );
        var buyable = catalogue.GetAllImportableProducts().Single();

        // Comfort is listed twice, and the later 5 replaces the 2; they are not added up to 7.
        Same(Set(ProductMaterial.Darkwood, (Comfort, 5), (Durability, 1)), buyable.Attributes);
        // The price is held in hundredths: 18.5 becomes 1850.
        Assert.Equal(1850, buyable.Value.InternalValue);
        // Each read of the property builds a new variant, but all of them point to one
        // AttributeSet, as the next line checks. A change made through one of these variants would
        // therefore show in the others.
        Assert.NotSame(buyable.ProductVariant, buyable.ProductVariant);
        Assert.Same(buyable.ProductVariant.AttributeSet, buyable.ProductVariant.AttributeSet);
        Assert.Equal("lumber", buyable.ProductId.ToString());
        // This look-up wants the id object that the product itself holds. An equal text in another
        // id is enough for GetProductPrefab but finds no variants, as the next line shows.
        Assert.Single(catalogue.GetAllImportableVariants(catalogue.GetProductPrefab(Id("lumber"))!.ProductId));
        Assert.Empty(catalogue.GetAllImportableVariants(Id("lumber")));
    }

    [Fact]
    public void A_saved_raw_material_finds_its_product_again_and_builds_its_values_when_they_were_not_saved()
    {
        // Loading a buyable looks its product up by id in the run's catalogue, so the static
        // managers must exist before the first Load.
        Templates.Get(StaticManagers.TemplateName).Instantiate().KeepAcrossScenes();
        var darkwood = Assets.Get<ProductVariantBuyable>("lumber-darkwood");
        var saved = ThroughFile(darkwood);

        var loaded = new ProductVariantBuyable();
        loaded.Load(saved);
        Assert.Equal("lumber", loaded.ProductId.ToString());
        Same(darkwood.Attributes, loaded.Attributes);

        // Holds the product id and nothing else, so Load has to build the values from the
        // buyable's start data. A new buyable has none, which leaves a set without values whose
        // material is Mixed.
        var bare = new SaveData(typeof(ProductVariantBuyable));
        bare.Data.SetSaveable(Key.productId, new ProductId("lumber"));
        var rebuilt = new ProductVariantBuyable();
        rebuilt.Load(bare);
        Same(Set(ProductMaterial.Mixed), rebuilt.Attributes);

        // An id that the catalogue does not know must stop the load, with the id in the message,
        // instead of leaving a buyable without a product.
        var lost = new SaveData(typeof(ProductVariantBuyable));
        lost.Data.SetSaveable(Key.productId, new ProductId("unobtainium"));
        var failure = Assert.Throws<InvalidOperationException>(() => new ProductVariantBuyable().Load(lost));
        Assert.Equal("Failed to find product by id: unobtainium", failure.Message);
    }

    [Fact]
    public void A_part_of_an_assembly_comes_back_from_a_save()
    {
        var part = new ProductDefinitionPart
        {
            Type = new("leg"),
            Count = 4,
            AttributeWeight = 0.5,
        };
        var loaded = new ProductDefinitionPart();
        loaded.Load(ThroughFile(part));
        // 0.5 has an exact binary form, so the weight can be compared without a tolerance.
        Assert.Equal(("leg", 4, 0.5), (loaded.Type!.ToString(), loaded.Count, loaded.AttributeWeight));
    }

    /// <summary>The record as the save file gives it back.</summary>
    private static SaveData ThroughFile(ISaveable saveable)
    {
        // The object is saved into a record, and the record into a writer whose document must be
        // started first. It is released only after it has been written.
        var record = new SaveData("owner", saveable.GetType());
        saveable.Save(record);
        var writer = new QVSaveSystemWriter();
        writer.WriteStartDocument(1, "");
        record.Save(writer);
        record.Release();
        // Reads a new record from the bytes, so nothing is shared with the object that was saved.
        // Single throws unless the file holds exactly one record.
        return new SaveData(QVBinarySerializer.Deserialize<QVSaveFile>(writer.Serialize(), 0).elements.Single());
    }
}
