/*
 * Checks the product catalogue's look-ups (by id, type, archetype and operation, and of drop
 * sounds) against a small text catalogue, and beside them product inputs, operation types and tag
 * sets. The constructor builds the manager through TestCatalogue.Of, which hands it just the
 * products and types that the text adds to the loaded content. Expected counts and lists in the
 * tests are worked out from that text, so an edit to it can shift several tests at once. The
 * operation and tag tests set up their own data and leave the shared catalogue alone.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using static Fabrimo.Tests.Products.TestCatalogue;

namespace Fabrimo.Tests.Products;

public sealed class StaticProductManagerTests : EngineTest
{
    // P is of both types, and twice of T2; Q is deprecated.
    private const string Yaml = """
        ProductType:
          test-t1: {ProductTypeId: t1, ArchetypeProduct: p}
          test-t2: {ProductTypeId: t2, ArchetypeProduct: gone}
        Product:
          test-p:
            data:
              ProductId: p
              Types: [t1, t2, t2]
              AssemblyOperations:
                - {Id: p/first, OperationType: weld, Parts: [{Type: t2, Count: 2}, {Type: t3}]}
                - {Id: p/second, OperationType: weld, Parts: [{Type: t3}]}
          test-q: {data: {ProductId: q, Types: [t1], AssemblyOperations: [{Id: q/only, Parts: [{Type: t3}]}]}, deprecated: true}
          test-r:
            data:
              ProductId: r
              Types: [t2]
              IsHeavy: true
              AssemblyOperations: [{Id: r/first, Parts: [{Type: t1}]}, {Id: r/second, Parts: [{Type: t1}]}]
              ShapingOperations: [{Id: r/shape, InputType: t3, OutputAmount: 3}]
          test-s: {data: {ProductId: s, Types: [t1]}}
        """;

    private readonly StaticProductManager catalogue;

    /// <summary>
    /// xUnit makes a new instance of the class for each test and for each row of a theory, so no
    /// test sees a catalogue that another has used.
    /// </summary>
    public StaticProductManagerTests() => catalogue = Of(Yaml);

    [Fact]
    public void A_deprecated_product_is_found_by_no_look_up()
    {
        // Apart from its flag, q is complete, with a type and an operation, so nothing but the
        // deprecation can keep it out.
        Assert.Null(catalogue.GetProductData(Id("q")));
        Assert.False(catalogue.IsAllowedInVersion(Id("q")));
        // The text names t1 in p, q and s. The result is sorted because only membership is checked
        // here.
        Assert.Equal(
            ["p", "s"],
            catalogue.GetAllProductsOfType(new ProductTypeId("t1")).Select(product => product.ToString()).Order()
        );
        Assert.DoesNotContain(Id("q"), catalogue.GetAllProductIds());
        // The capital P shows that ids match without case, and the hit shows that the nulls above
        // do not come from an empty catalogue.
        Assert.NotNull(catalogue.GetProductData(Id("P")));
    }

    [Fact]
    public void A_product_is_listed_under_each_of_its_types_as_often_as_it_names_it()
    {
        // p names t1 once and t2 twice, so the t2 list is p, p, r: repeats in the content are
        // kept, not merged.
        var t2 = catalogue.GetAllProductsOfType(new ProductTypeId("t2")).Select(product => product.ToString()).ToList();
        Assert.Equal(2, t2.Count(id => id == "p"));
        Assert.True(catalogue.HasMoreThanOneProductOfType(new ProductTypeId("t1")));
        // An unknown type gives an empty sequence, so callers can loop over it without a null
        // check.
        Assert.Empty(catalogue.GetAllProductsOfType(new ProductTypeId("nothing")));
    }

    [Fact]
    public void Products_of_later_types_go_in_front_and_each_comes_once()
    {
        // t1 lists p and s, t2 lists p, p and r (in id order): r is new and goes in front, p is already there.
        var t1 = catalogue.GetAllProductsOfType(new ProductTypeId("t1")).Select(product => product.ToString()).ToList();
        var t2 = catalogue
            .GetAllProductsOfType(new ProductTypeId("t2"))
            .Distinct()
            .Select(product => product.ToString());
        var joined = catalogue.GetAllProductsOfType([new ProductTypeId("t1"), new ProductTypeId("t2")]);

        // With these types the joined list is r, p, s. Except leaves r as the one product of t2
        // that t1 lacks, and the t1 list follows unchanged.
        Assert.Equal([.. t2.Except(t1), .. t1], joined.Select(product => product.ToString()));
    }

    [Fact]
    public void An_unknown_type_or_a_missing_archetype_is_logged()
    {
        Assert.Null(catalogue.GetArchetypePrefab(new ProductTypeId("nothing")));
        // One failed call logs two errors: one for the type look-up, one for the archetype look-up
        // built on it.
        Assert.Equal(1, Stage.ExpectError("Could not find type with id nothing"));
        Assert.Equal(1, Stage.ExpectError("Could not find type for product nothing"));

        // t2 exists, but its archetype "gone" is no product. This error names the content entry
        // test-t2, not the type id.
        Assert.Null(catalogue.GetArchetypePrefab(new ProductTypeId("t2")));
        Stage.ExpectError("Could not find archetype for type test-t2");
        Assert.Equal("p", catalogue.GetArchetypePrefab(new ProductTypeId("t1"))!.ToString());
    }

    [Fact]
    public void Without_types_every_look_up_builds_the_indexes_and_still_finds_products()
    {
        var bare = new StaticProductManager();
        // Just products are given, and Reload is not called as TestCatalogue.Of does, so the
        // look-ups below have to build the indexes themselves.
        bare.SetDesignerData([.. catalogue.Products.Data], [], [], [], new());
        Assert.NotNull(bare.GetProductData(Id("r")));
        Assert.Equal(3, bare.GetAllProductIds().Count);
    }

    [Fact]
    public void Operations_come_product_by_product_in_id_order_and_are_found_by_id()
    {
        // Two operations of p and two of r make four. s has none, and q's does not count.
        var assemblies = catalogue.GetAssemblyOperations();
        var order = catalogue.Products.Data.Select(product => product.ToString()).ToList();
        Assert.Equal(4, assemblies.Count);
        Assert.Equal(
            order.Where(id => id != "s").SelectMany(id => new[] { $"{id}/first", $"{id}/second" }),
            assemblies.Select(operation => operation.OperationId.Id)
        );
        // The same instance on a second call shows that operations are kept between calls and not
        // built anew.
        Assert.Same(assemblies[0], catalogue.GetAssemblyOperations()[0]);

        var first = catalogue.GetAssemblyOperation(new OperationId("p/first"))!;
        // The t3 part gives no Count and so counts as one. ValidInputs holds the same types
        // without their amounts.
        Assert.Equal([new ProductInput(new("t2"), 2), new ProductInput(new("t3"), 1)], first.InputTypes);
        Assert.Equal(new HashSet<ProductTypeId> { new("t2"), new("t3") }, first.ValidInputs);
        Assert.Equal((1, "p"), (first.OutputAmount, first.Result.ToString()));

        var shape = catalogue.GetShapingOperation(new OperationId("r/shape"))!;
        // A shaping operation names a single InputType, which becomes one input part of weight 1.0
        // and amount 1. The 3 is what comes out, not what goes in.
        Assert.Equal((3, 1.0), (shape.OutputAmount, shape.InputParts.Single().AttributeWeight));
        Assert.Equal([new ProductInput(new("t3"), 1)], shape.InputTypes);

        Assert.Null(catalogue.GetAssemblyOperation(new OperationId("q/only")));
        // p/first exists, but as an assembly: the two kinds of operation are looked up apart. A
        // null id gives null and does not throw.
        Assert.Null(catalogue.GetShapingOperation(new OperationId("p/first")));
        Assert.Null(catalogue.GetShapingOperation(null));
    }

    [Fact]
    public void Inputs_are_equal_by_type_and_amount()
    {
        var input = new ProductInput(new("t1"), 2);
        Assert.Equal(new ProductInput(new("T1"), 2), input);
        Assert.True(input.Equals((object)new ProductInput(new("t1"), 2)));
        // Equal inputs have to hash alike, or hashed sets and dictionaries would miss them.
        Assert.Equal(new ProductInput(new("t1"), 2).GetHashCode(), input.GetHashCode());
        Assert.NotEqual(new ProductInput(new("t1"), 1), input);
    }

    [Fact]
    public void The_default_operation_is_found_whatever_the_case_of_its_name()
    {
        var operations = new OperationManager();
        operations.SetOperationTypes([new OperationType { operationTypeId = new("weld") }]);
        // Without a type of the default's id the answer is null, even though another type is
        // there.
        Assert.Null(operations.GetDefaultOperation());
        Assert.Null(operations.GetOperationType(new("saw")));

        operations.SetOperationTypes([
            .. operations.OperationTypes,
            new OperationType { operationTypeId = new("Miracle_Operation") },
        ]);
        Assert.Equal("miracle_operation", operations.GetDefaultOperation()!.operationTypeId.ToString());
    }

    [Fact]
    public void Tags_are_shown_with_composites_in_place_of_their_elements()
    {
        Assets.Add(
            ContentRoot.FromText(
                """
                ProductTag: {test-a: {}, test-b: {}, test-c: {}, test-d: {}}
                CompositeProductTag:
                  test-x: {elements: [test-a, test-b]}
                  test-y: {elements: [test-a, test-d]}
                  test-none: {}
                  test-z: {elements: [test-x, test-c]}
                """
            )
        );
        ProductTag Tag(string name) => Assets.Get<ProductTag>($"test-{name}");
        var set = new ProductTagSet();
        foreach (var name in "abc")
            set.AddTag(Tag(name.ToString()));

        var composites = new[] { "y", "none", "x" }.Select(name => (CompositeProductTag)Tag(name)).ToList();
        // The set holds a, b and c. y needs d, which is missing, and none has no elements, so
        // neither applies. x takes the place of a and b and goes behind c.
        Assert.Equal([Tag("c"), Tag("x")], ProductTagSet.Simplify(set, composites).Tags);
        // Simplify gives back a new set and leaves the one passed in untouched.
        Assert.Equal(3, set.Count);

        composites.Add((CompositeProductTag)Tag("z"));
        // A composite may itself be an element: x first replaces a and b, then z replaces x and c,
        // and one tag is left.
        Assert.Equal([Tag("z")], ProductTagSet.Simplify(set, composites).Tags);

        // The tag a is now added twice and removed once, so it stays: a removal undoes one add,
        // not the tag as a whole.
        set.AddTag(Tag("a"));
        set.RemoveTag(Tag("a"));
        Assert.True(set.HasTag(Tag("a")));
        Assert.Equal(3, set.Count);

        // A tag that content no longer has leaves a hole, which a load closes.
        set.AddTag(null!);
        set.OnAfterDeserialize();
        Assert.Equal(3, set.Count);
    }

    /// <summary>
    /// The sound's name is the material's family, with Heavy behind it for a heavy product. In
    /// these rows Marble and Mixed fall back to Generic.
    /// </summary>
    [Theory]
    [InlineData(ProductMaterial.Marble, true, "DropGenericHeavy")]
    [InlineData(ProductMaterial.Plastic_B, false, "DropPlastic")]
    [InlineData(ProductMaterial.Darkwood, true, "DropWoodHeavy")]
    [InlineData(ProductMaterial.Aeronit, false, "DropMetal")]
    [InlineData(ProductMaterial.Mixed, false, "DropGeneric")]
    public void A_dropped_unit_sounds_of_its_material_and_weight(ProductMaterial material, bool heavy, string sound)
    {
        Templates.Get(StaticManagers.TemplateName).Instantiate().KeepAcrossScenes();
        // Weight comes from the product and not from the attributes: r is the one marked IsHeavy
        // in the text.
        var product = heavy ? "r" : "p";
        var variant = new ProductVariant(new ProductComponentTree(Id(product)), Set(material));
        Assert.Equal(sound, catalogue.GetDropSoundForProduct(variant)!.AssetName);
    }
}
