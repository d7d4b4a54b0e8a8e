/*
 * Checks the game's own product content, together with the content check and the material look-up
 * that work on such data. Some tests read the real catalogue through
 * StaticProductManager.FromContent, one boots a factory level and asks its managers, and others
 * add small YAML pieces whose names start with test-. Where attribute values matter, a
 * ProductAttributeDatabase works them out from the catalogue's bought materials and operations.
 * CatalogueIsSound.Check writes its findings as text into a ContentReport, which the tests then
 * search.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Tests.Core;
using static Fabrimo.Game.Products.IntegerAttributeId;
using static Fabrimo.Tests.Products.TestCatalogue;

namespace Fabrimo.Tests.Products;

public sealed class CatalogueContentTests : EngineTest
{
    [Fact]
    public void The_game_catalogue_is_sound_and_every_finished_product_can_be_made_from_bought_materials()
    {
        var catalogue = StaticProductManager.FromContent();
        var report = new ContentReport();
        CatalogueIsSound.Check(report, catalogue);
        Assert.Empty(report.Problems);

        // With materials included, the buyables are the starting point, so a finished product has
        // a possible set only if its operations lead back to goods that can be bought.
        var database = new ProductAttributeDatabase(isStatic: true, includeMaterials: true, catalogue);
        string[] finished = ["stool", "chair", "table", "guitar", "bicycle", "drone", "robot", "rubber_duck"];
        foreach (var product in finished)
            Assert.NotEmpty(database.GetPossibleForProduct(Id(product)));
        // Counts the different start materials of the buyables, leaving out None, so content that
        // brings in a new material has to raise the number. A buyable without any material fails
        // in the Select.
        Assert.Equal(
            21,
            catalogue
                .GetAllImportableProducts()
                .Select(buyable => buyable.Attributes.GetMaterial()!.Value)
                .Distinct()
                .Count(material => material != ProductMaterial.None)
        );
    }

    [Fact]
    public void A_product_that_names_a_market_category_is_offered_in_that_category()
    {
        var named = StaticProductManager.FromContent().GetProductData(Id("chest_of_drawers"))!.MarketCategory;
        // Asks for the same object, not an equal one: the name in the product's data must resolve
        // to the shared category asset.
        Assert.Same(Assets.Get<MarketCategory>("medium"), named);
    }

    [Fact]
    public void A_stool_of_two_woods_is_mixed_and_sums_what_its_parts_bring()
    {
        var catalogue = StaticProductManager.FromContent();
        var database = new ProductAttributeDatabase(isStatic: true, includeMaterials: true, catalogue);
        // The id is taken from the product itself, because this look-up does not accept another id
        // object with the same text. ToDictionary throws if two buyables share an asset name, and
        // the indexer below throws if one of the two woods is gone.
        var wood = catalogue
            .GetAllImportableVariants(catalogue.GetProductPrefab(Id("lumber"))!.ProductId)
            .ToDictionary(buyable => buyable.AssetName);
        var (bright, dark) = (wood["lumber-brightwood"].Attributes, wood["lumber-darkwood"].Attributes);

        // A carved seat and turned legs each add one style; the stool's assembly adds one comfort.
        var expected = Set(ProductMaterial.Mixed, (Comfort, 1), (Style, 2));
        // Durability is read from the two woods, so their numbers may change in the content
        // without breaking the test. The fixed Comfort and Style come from the operations alone,
        // so a wood that started to bring either of them would make the expected set wrong.
        expected.Join(
            Set((Durability, bright.GetWithDefault(Durability).Value + dark.GetWithDefault(Durability).Value))
        );
        var stool = database.GetPossibleForProduct(Id("stool"));

        // Equals compares values and material together, so a set with the right sums but another
        // material does not count.
        Assert.Contains(stool, set => set.Equals(expected));
        // With Brightwood for both seat and legs there is nothing to mix, so the unmixed material
        // must be possible too.
        Assert.Contains(stool, set => set.GetMaterial()!.Value == ProductMaterial.Brightwood);
    }

    [Fact]
    public void A_factory_level_registers_every_raw_material_for_sale_and_knows_what_they_bring()
    {
        Booted.IntoFactory(Stage);

        // All four kinds of lumber are registered from the start, even the one that the database
        // below does not count yet.
        Assert.Equal(4, Level.Get<ActiveProductManager>().GetVariantsOfProduct(Id("lumber")).Count);
        var database = Level.Get<ProductManager>().ProductAttributeDatabase!;
        var lumber = database.GetForProduct(Id("lumber"));
        Assert.True(lumber.Available);
        // The finest wood waits for its tech.
        Assert.Equal(3, database.GetPossibleForProduct(Id("lumber")).Count);
        // The same database object answered 3 just before, so the unlock must make it drop that
        // stored answer and compute again to reach 4.
        Level.Get<TechManager>().UnlockFree(Game.Core.TechId.ProductionWood3);
        Assert.Equal(4, database.GetPossibleForProduct(Id("lumber")).Count);
        // The level collects every good the scenario lists, and each is a product of the catalogue.
        var scenario = Level.Get<LevelManager>().ScenarioSettings!;
        // The list may name a good more than once while the set holds it once, so the list is made
        // distinct before the counts are compared.
        Assert.Equal(scenario.ContractedProducts.Distinct().Count(), scenario.ContractedProductsSet.Count);
        Assert.All(scenario.ContractedProductsSet, id =>
            Assert.NotNull(RunWide.Get<StaticProductManager>().GetProductData(id))
        );
    }

    [Fact]
    public void The_content_check_names_what_a_broken_catalogue_gets_wrong()
    {
        // Egg and hen are each made only from the other and neither is for sale, so both are
        // unobtainable and the chain runs in a circle. Hen also names egg as its archetype and
        // reuses egg's operation id. Ore claims the type gem, which is not declared, and ring
        // takes ore in two separate parts with an operation that has no id.
        var broken = Of(
            """
            ProductType:
              test-egg: {ProductTypeId: egg, ArchetypeProduct: egg}
              test-hen: {ProductTypeId: hen, ArchetypeProduct: egg}
              test-ore: {ProductTypeId: ore, ArchetypeProduct: ore}
            Product:
              test-egg: {data: {ProductId: egg, Types: [egg], ShapingOperations: [{Id: egg/lay, InputType: hen}]}}
              test-hen: {data: {ProductId: hen, Types: [hen], ShapingOperations: [{Id: egg/lay, InputType: egg}]}}
              test-ore: {data: {ProductId: ore, Types: [ore, gem]}}
              test-ring: {data: {ProductId: ring, Types: [ring], AssemblyOperations: [{OperationType: weld, Parts: [{Type: ore}, {Type: ore}]}]}}
            ProductVariantBuyable:
              test-ore1: {product: test-ore}
            """
        );
        var report = new ContentReport();
        CatalogueIsSound.Check(report, broken);

        string[] expected =
        [
            "archetype 'egg', which is not of this type",
            "'gem', which does not exist",
            "lists the type 'ore' twice",
            "the operation id 'egg/lay'; write one that starts with 'hen/'",
            "'egg/lay', which egg has too",
            "starts with 'ring/'",
            "egg: can be neither bought nor made",
            "hen: can be neither bought nor made",
            "needs itself",
        ];
        // Looks for fragments, so the wording around them may change. A failure prints the full
        // list of problems found.
        foreach (var problem in expected)
            Assert.True(
                report.Problems.Any(found => found.Contains(problem)),
                $"{problem}: {string.Join("\n", report.Problems)}"
            );
        // Ring is made from ore, which is for sale, so its other mistakes must not also make it
        // count as unobtainable.
        Assert.DoesNotContain(report.Problems, found => found.Contains("ring: can be neither"));
    }

    [Fact]
    public void A_material_listed_twice_keeps_its_first_look_and_a_missing_one_shows_the_error_look()
    {
        Assets.Add(
            ContentRoot.FromText(
                """
                Material: {test-first: {}, test-second: {}, test-error: {}}
                MaterialLibrary:
                  test-library:
                    errorMaterial: test-error
                    productMaterials:
                      - {productMaterial: Marble, material: test-first}
                      - {productMaterial: Marble, material: test-second}
                """
            )
        );
        // MaterialLibrary is a component, so it is filled from the asset, put on a scene object
        // and fetched from there.
        var library = SceneObject
            .Build(() => new SceneObject("Materials").With(Assets.Fill(new MaterialLibrary(), "test-library")))
            .GetComponent<MaterialLibrary>()!;

        Assert.Equal("test-first", library.GetProductMaterial(ProductMaterial.Marble)!.AssetName);
        // The library lists nothing for None, so it falls back to errorMaterial and logs the gap,
        // as the last assertion checks.
        Assert.Equal("test-error", library.GetProductMaterial(ProductMaterial.None)!.AssetName);
        // The message names the entry that was dropped, and it must be logged exactly once.
        Assert.Single(Stage.Logged, entry =>
            entry.Message == "Product material test-second has duplicate material properties!"
        );
        Assert.Contains(Stage.Logged, entry => entry.Message == "Material properties for None is not set!");
    }
}
