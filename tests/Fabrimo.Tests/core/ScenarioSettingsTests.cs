/*
 * Builds a scenario from a few lines of YAML and checks what the game reads from it: products for
 * sale, shop categories with their locks, default values and the workers' fall probability. The
 * Scenario helper adds small test content to the assets, fills a ScenarioSettings component from
 * the entry named level and instantiates it, so a test states only the settings it is about.
 * Builders supplies the two machines that the shop test sells.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Tests.Core;

public sealed class ScenarioSettingsTests : EngineTest
{
    /// <summary>
    /// The two machines differ only in their locks: the lathe needs level 50, which a new level has
    /// not reached, and the saw's lock holds no condition, so it counts as unlocked inside a level.
    /// </summary>
    private static class Builders
    {
        [Template("Lathe")]
        private static void Lathe(Machine lathe) => lathe.levelLock = new LevelLock(new Lock { lockLevel = 50 });

        [Template("Saw")]
        private static void Saw(Machine saw) => saw.levelLock = new LevelLock();
    }

    /// <summary>
    /// The YAML goes in as it stands beneath "level:", so each line passed must bring its own
    /// indentation of four spaces. With three dollar signs only triple braces insert a value, which
    /// leaves the single braces of the YAML alone.
    /// </summary>
    private static ScenarioSettings Scenario(string yaml)
    {
        Assets.Add(
            ContentRoot.FromText(
                $$$"""
                Product:
                  test-stool: {data: {ProductId: stool}}
                  test-shelf: {data: {ProductId: shelf}}
                ProductVariantBuyable:
                  oak stool: {product: test-stool, value: 1200}
                  pine shelf: {product: test-shelf, value: 500}
                  pine stool: {product: test-stool, value: 800}
                  birch stool: {product: test-stool, value: 800}
                ScenarioSettings:
                  level:
                {{{yaml}}}
                """,
                typeof(ScenarioSettings),
                typeof(ProductVariantBuyable),
                typeof(Builders)
            )
        );
        return Templates
            .Build(() => Assets.Fill(new SceneObject("Scenario").AddComponent<ScenarioSettings>(), "level"))
            .Instantiate();
    }

    [Fact]
    public void Imports_are_grouped_by_product_and_the_cheapest_is_the_first_of_the_lowest_price()
    {
        var scenario = Scenario("    importableProducts: [oak stool, pine shelf, pine stool, birch stool]");
        var (stool, shelf) = (new ProductId("stool"), new ProductId("shelf"));

        // Variants keep the order of the import list within their product, and the products follow
        // their first appearance: the shelf stood second in the list but comes after all stools.
        Assert.Equal(["oak stool", "pine stool", "birch stool"], Names(scenario.GetVariantsForSale(stool)));
        Assert.Equal(["oak stool", "pine stool", "birch stool", "pine shelf"], Names(scenario.GetAllVariantsForSale()));
        // Pine and birch both cost 800, and pine is listed first, so it wins the tie.
        Assert.Equal("pine stool", ((ProductVariantBuyable)scenario.GetCheapestVariantForSale(stool)!).AssetName);
        Assert.Equal("pine shelf", ((ProductVariantBuyable)scenario.GetCheapestVariantForSale(shelf)!).AssetName);

        var none = scenario.GetVariantsForSale(new ProductId("bench"));
        Assert.Empty(none);
        // An unknown product gets a new empty collection on each call, so a caller who changes one
        // does not affect the next. Asking for its cheapest variant throws instead.
        Assert.NotSame(none, scenario.GetVariantsForSale(new ProductId("bench")));
        Assert.Throws<KeyNotFoundException>(() => scenario.GetCheapestVariantForSale(new ProductId("bench")));
    }

    [Fact]
    public void The_shop_knows_its_machines_and_what_is_unlocked()
    {
        // Outside a level every lock is shut, so the shop is judged in one.
        new SceneObject("Level").With(new SystemManager());
        var scenario = Scenario(
            """
                shopCategories:
                  - subCategories: [{items: [Lathe]}, {items: [Lathe, Saw]}]
                  - subCategories: [{items: [Lathe]}]
                  - subCategories: []
            """
        );

        var categories = scenario.ShopCategories;
        // Machines come in shop order and are not made distinct: the lathe stands in three
        // subcategories and is returned three times.
        Assert.Equal(
            ["Lathe", "Lathe", "Saw", "Lathe"],
            scenario.GetMachines().Select(machine => machine.SceneObject.Name)
        );
        // One unlocked item is enough for the whole category. Here that is the saw in the second
        // subcategory, since the lathe is locked; a category with no items has nothing unlocked.
        Assert.True(categories[0].AnyUnlocked);
        Assert.False(categories[0].subCategories[0].AnyUnlocked);
        Assert.False(categories[1].AnyUnlocked);
        Assert.False(categories[2].AnyUnlocked);

        var saw = categories[0].subCategories[1].Items[1];
        Assert.True(categories[0].ContainsBuyable(saw));
        Assert.False(categories[1].ContainsBuyable(saw));
    }

    [Fact]
    public void A_plain_scenario_has_its_defaults_and_tells_the_workers_how_often_they_fall()
    {
        var scenario = Scenario("    contractedProducts: [stool, stool, shelf]\n    workerFallProbability: 0.5");
        Assert.Empty(scenario.GetMachines());
        Assert.Equal(
            (GameMode.Base, Direction.North, 2, 4f, true, 1f),
            (
                scenario.GameMode,
                scenario.RoadStartDirection,
                scenario.RoadSidesCovered,
                scenario.RoadOffset,
                scenario.FlowContractsEnabled,
                scenario.MarketDemandFactor
            )
        );
        // Three names, one of them repeated, make a set of two, and later reads return that same
        // set.
        Assert.Equal(2, scenario.ContractedProductsSet.Count);
        Assert.Same(scenario.ContractedProductsSet, scenario.ContractedProductsSet);

        // The scenario must exist before this manager steps, since the manager passes its
        // probability on to the global variable that the behaviour trees read.
        new SceneObject().AddComponent<VantelBehaviourManager>();
        Stage.Step();
        Assert.Equal(
            0.5f,
            TreeVariables.Global.Bind<SharedVariable<float>>(ScenarioSettings.WorkerFallProbabilityVariable).Value
        );
    }

    private static IEnumerable<string> Names(IEnumerable<IProductBuyable> variants) =>
        variants.Cast<ProductVariantBuyable>().Select(variant => variant.AssetName);
}
