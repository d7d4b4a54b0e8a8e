/*
 * Checks how ProductAttributeDatabase works out which attribute sets a product or an operation can
 * yield. Each test starts with a catalogue built from Yaml and a static database over it that
 * includes the bought materials. Sets begin at the buyables and pass through shaping or assembly
 * operations, which add up the parts and apply modifiers. The database answers in two forms: a
 * list of the possible sets, and a range with the lowest and highest value per attribute. The
 * results are kept until Reset, and the static helpers and the range are also tested on sets made
 * by hand.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Products;
using static Fabrimo.Game.Products.IntegerAttributeId;
using static Fabrimo.Tests.Products.TestCatalogue;

namespace Fabrimo.Tests.Products;

public sealed class ProductAttributeDatabaseTests : EngineTest
{
    // A comes in two buyables, B in one; the kit joins them, the polish shapes A.
    private const string Yaml = """
        ProductType:
          test-a: {ProductTypeId: a, ArchetypeProduct: a}
          test-b: {ProductTypeId: b, ArchetypeProduct: b}
          test-kit: {ProductTypeId: kit, ArchetypeProduct: kit}
          test-polish: {ProductTypeId: polish, ArchetypeProduct: polish}
          test-empty: {ProductTypeId: empty, ArchetypeProduct: none}
        Product:
          test-a: {data: {ProductId: a, Types: [a]}}
          test-b: {data: {ProductId: b, Types: [b]}}
          test-kit:
            data:
              ProductId: kit
              Types: [kit]
              AssemblyOperations:
                - {Id: kit/join, Parts: [{Type: b}, {Type: a}], AttributeModifiers: [{AttributeId: Style, Value: 1}]}
                - {Id: kit/hollow, Parts: [{Type: a}, {Type: empty}]}
          test-polish:
            data:
              ProductId: polish
              Types: [polish]
              ShapingOperations: [{Id: polish/rub, InputType: a, AttributeModifiers: [{AttributeId: Comfort, Value: -1}]}]
        ProductVariantBuyable:
          test-a1: {product: test-a, startMaterial: Darkwood, startAttributes: [[Comfort, 2], [Durability, 1]]}
          test-a2: {product: test-a, startMaterial: Darkwood, startAttributes: [[Comfort, 4]]}
          test-b1: {product: test-b, startMaterial: Robustit, startAttributes: [[Durability, 3]]}
        """;

    /// <summary>
    /// Tests fetch operations from this catalogue by id, and the database is built over the same
    /// one, so both speak of the same products.
    /// </summary>
    private readonly StaticProductManager catalogue;
    private readonly ProductAttributeDatabase database;

    public ProductAttributeDatabaseTests()
    {
        catalogue = Of(Yaml);
        database = new(isStatic: true, includeMaterials: true, catalogue);
    }

    [Fact]
    public void A_raw_material_ranges_over_its_buyables()
    {
        // The range is taken for each attribute on its own. Comfort runs from 2 to 4, and
        // Durability from 0, as the second buyable has none, to 1. Highest therefore joins Comfort
        // 4 with Durability 1, which no buyable offers; the possible sets below keep the real
        // pairs.
        var range = database.GetForProduct(Id("a"));
        Assert.True(range.Available && range.ReadyToUse);
        Same(Set((Comfort, 2)), range.Lowest);
        Same(Set((Comfort, 4), (Durability, 1)), range.Highest);
        Same(
            [Set(ProductMaterial.Darkwood, (Comfort, 2), (Durability, 1)), Set(ProductMaterial.Darkwood, (Comfort, 4))],
            database.GetPossibleForProduct(Id("a"))
        );
    }

    [Fact]
    public void An_assembly_yields_one_set_of_each_part_summed_with_its_modifiers()
    {
        // B brings Durability 3. With the first A this gives Comfort 2 and Durability 3 + 1 = 4,
        // with the second Comfort 4 and Durability 3. The modifier adds Style 1 once to each sum,
        // and Robustit with Darkwood becomes Mixed.
        var join = catalogue.GetAssemblyOperation(new OperationId("kit/join"))!;
        var mixed = ProductMaterial.Mixed;
        Same(
            [
                Set(mixed, (Comfort, 2), (Durability, 4), (Style, 1)),
                Set(mixed, (Comfort, 4), (Durability, 3), (Style, 1)),
            ],
            database.GetPossibleForOperation(join)
        );

        // GetForOperation writes into the range it is given, so the caller passes in an empty one.
        var range = new ProductAttributeDatabase.ProductAttributeData();
        database.GetForOperation(join, range);
        Assert.True(range.Available);
        Assert.Equal(
            (2, 4, 1),
            (
                range.Lowest.GetWithDefault(Comfort).Value,
                range.Highest.GetWithDefault(Comfort).Value,
                range.Highest.GetWithDefault(Style).Value
            )
        );
        Assert.True(database.IsOperationAvailable(join));
    }

    [Fact]
    public void An_assembly_with_a_part_that_nothing_yields_yields_nothing_until_a_reset()
    {
        // No product has the type empty, so that part offers no set and there is nothing to
        // combine with A, although A can be bought.
        var hollow = catalogue.GetAssemblyOperation(new OperationId("kit/hollow"))!;
        var first = database.GetPossibleForOperation(hollow);
        Assert.Empty(first);
        // The same list comes back, which shows that an empty result is stored too and not worked
        // out again on each call.
        Assert.Same(first, database.GetPossibleForOperation(hollow));

        // Reset drops the stored results, so the next call must build a new list, which is just as
        // empty because the catalogue has not changed.
        database.Reset();
        Assert.NotSame(first, database.GetPossibleForOperation(hollow));
        Assert.False(database.IsOperationAvailable(hollow));
    }

    [Fact]
    public void A_shaping_yields_each_input_set_with_its_modifiers()
    {
        // One input is not mixed with anything, so Darkwood stays. The modifier takes 1 from
        // Comfort, 2 to 1 and 4 to 3, and Durability passes through unchanged.
        var rub = catalogue.GetShapingOperation(new OperationId("polish/rub"))!;
        Same(
            [Set(ProductMaterial.Darkwood, (Comfort, 1), (Durability, 1)), Set(ProductMaterial.Darkwood, (Comfort, 3))],
            database.GetPossibleForOperation(rub)
        );
        // The product's range follows from its operation: Comfort is lowest at 1, and Durability
        // at 0 because the second set has none.
        Same(Set((Comfort, 1)), database.GetForProduct(Id("polish")).Lowest);
    }

    [Fact]
    public void Without_machines_or_materials_a_level_database_can_make_nothing()
    {
        // The catalogue is the same as before, but nothing is taken from its buyables here and no
        // machine has been set up, so each answer must be negative even for the join that the
        // static database can do.
        var level = new ProductAttributeDatabase(isStatic: false, includeMaterials: false, catalogue);
        var join = catalogue.GetAssemblyOperation(new OperationId("kit/join"))!;
        Assert.Empty(level.GetPossibleForOperation(join));
        Assert.False(level.GetForProduct(Id("kit")).Available);
        Assert.False(level.IsOperationAvailable(join));
    }

    [Fact]
    public void Matching_needs_some_joined_set()
    {
        var join = catalogue.GetAssemblyOperation(new OperationId("kit/join"))!;
        var wanted = Set((Comfort, 3));
        // The join alone can reach Comfort 4, which covers the wanted 3, but without any set to
        // join there is no candidate to test. One empty set, as in the next assertion, is enough.
        Assert.False(database.CanOperationMatch(join, wanted, new List<AttributeSet>()));
        Assert.True(database.CanOperationMatch(join, wanted, [new AttributeSet()]));
        // The join brings at most Comfort 4 and the joined set another 4. The sum of 8 misses the
        // wanted 9, and the next assertion shows that meeting a wanted 8 exactly is enough.
        Assert.False(database.CanOperationMatch(join, Set((Comfort, 9)), Set((Comfort, 4))));
        Assert.True(database.CanOperationMatch(join, Set((Comfort, 8)), Set((Comfort, 4))));
        // The first set already equals the wanted one, yet an empty list still means no match.
        Assert.False(ProductAttributeDatabase.CanAttributesMatch(Set((Comfort, 3)), wanted, new List<AttributeSet>()));
    }

    [Fact]
    public void A_range_that_has_joined_a_set_keeps_its_highest_above_later_negative_values()
    {
        var range = new ProductAttributeDatabase.ProductAttributeData();
        // An empty set counts as a joined set with zero for each value. The later -2 lowers
        // Lowest, while Highest stays at the 0 already seen.
        range.Join(new AttributeSet());
        range.Join(Set((Comfort, -2)));
        Assert.Equal(
            (-2, 0),
            (range.Lowest.GetWithDefault(Comfort).Value, range.Highest.GetWithDefault(Comfort).Value)
        );

        // Nothing has been joined here yet, so the first set gives both ends. If a new range
        // started from zero, Highest would wrongly read 0.
        var fresh = new ProductAttributeDatabase.ProductAttributeData();
        fresh.Join(Set((Comfort, -2)));
        Assert.Equal(
            (-2, -2),
            (fresh.Lowest.GetWithDefault(Comfort).Value, fresh.Highest.GetWithDefault(Comfort).Value)
        );
    }

    [Fact]
    public void Combinations_start_with_the_part_of_most_sets_and_keep_only_distinct_sums()
    {
        var map = new DictionaryList<string, List<AttributeSet>>();
        // This part is added first but has only one set, while the two others have two each, so
        // the order of adding does not decide which part leads.
        map.Add("one", [Set((Durability, 3))]);
        map.Add("two", [Set((Comfort, 1), (Style, 1)), Set((Comfort, 2))]);
        map.Add("same", [Set((Style, 1)), Set((Comfort, 1))]);
        var result = new List<PooledAttributeSet>();

        // The sums go into the list passed in. Durability 3 is in each of them, as its part has no
        // other choice, and the modifier adds Utility 1 once per sum, not once per part. The sum
        // of Comfort 2 and Style 1 arises in two ways and must appear once.
        ProductAttributeDatabase.GetPossibleCombinations(map, [new AttributeModifier(Utility, 1)], result);

        // {C1 S1}+{S1}, {C2}+{S1}, {C1 S1}+{C1} and {C2}+{C1} make three distinct sums.
        Same(
            [
                Set((Comfort, 1), (Durability, 3), (Style, 2), (Utility, 1)),
                Set((Comfort, 2), (Durability, 3), (Style, 1), (Utility, 1)),
                Set((Comfort, 3), (Durability, 3), (Utility, 1)),
            ],
            result.Cast<AttributeSet>()
        );
    }

    [Fact]
    public void A_product_that_needs_itself_is_logged_and_its_computations_end()
    {
        // The product can be bought and can also be shaped from itself. The bought set gives the
        // computation something to return once the circle is cut.
        var looping = Of(
            """
            ProductType: {test-loop: {ProductTypeId: loop, ArchetypeProduct: loop}}
            Product:
              test-loop:
                data: {ProductId: loop, Types: [loop], ShapingOperations: [{Id: loop/again, InputType: loop}]}
            ProductVariantBuyable:
              test-loop1: {product: test-loop, startAttributes: [[Comfort, 1]]}
            """
        );
        var cycle = new ProductAttributeDatabase(isStatic: true, includeMaterials: true, looping);

        // The buyable names no start material, so its set is Mixed. Shaping it again changes
        // nothing and must not add a second set.
        Same([Set(ProductMaterial.Mixed, (Comfort, 1))], cycle.GetPossibleForProduct(Id("loop")));
        Assert.True(cycle.GetForProduct(Id("loop")).Available);
        // Working out the possible sets and working out the range each run into the circle, which
        // makes two messages.
        Assert.Equal(2, Stage.ExpectError("Possible infinite loop in product parameters: loop"));
    }
}
