/*
 * Runs GoodsCanBeMade.Check on small YAML catalogues and looks for the one problem that each case
 * was built to cause. Cases supplies the YAML, the machines on sale and a piece of the expected
 * message. The test method turns these into a catalogue and a scenario, joins them with a market
 * manager and the case's customers in a CatalogueLedger, and hands that to the check. The wood and
 * board fragments are inserted into each case and act as the control: no problem may be reported
 * for them.
 */
using System.Text.RegularExpressions;
using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Products;
using Fabrimo.Tests.Core;
using static Fabrimo.Tests.Products.TestCatalogue;

namespace Fabrimo.Tests.Products;

/// <summary>Small catalogues, each broken in one way that the content check must name, beside a sound product.</summary>
public sealed class GoodsRulesTests : EngineTest
{
    // Every case buys wood and makes a board from it on the shop's circular saw, which the check must let pass.
    private const string WoodTypes =
        "test-wood: {ProductTypeId: wood, ArchetypeProduct: wood}\n"
        + "  test-board: {ProductTypeId: board, ArchetypeProduct: board}";

    /// <summary>
    /// Inserted text is not indented by the raw string around it, so the second entry carries its
    /// own two spaces. Without them test-board would leave the Product block and the YAML would
    /// have another shape.
    /// </summary>
    private const string WoodProducts =
        "test-wood: {data: {ProductId: wood, Types: [wood]}}\n"
        + "  test-board: {data: {ProductId: board, Types: [board], "
        + "ShapingOperations: [{Id: board/saw, OperationType: saw, InputType: wood}]}}";

    /// <summary>
    /// The test method puts this in front of the case's YAML, so the cases do not declare a buyable
    /// themselves. Wood is thereby the only good that can be bought, and everything else has to be
    /// made from it.
    /// </summary>
    private const string WoodForSale = "ProductVariantBuyable: {test-wood1: {product: test-wood, value: 10}}";

    /// <summary>
    /// Each row holds a title for the failure message, the YAML, the shop's machines as a YAML list
    /// and the text to find. Three $ signs leave the YAML's single braces alone. A circular saw
    /// cannot glue the box. The statue repeats a box of 12 triangles 40 times, which gives 480
    /// against 400. The crate brings 2 parts to a machine with 1 slot. The shop does sell a moulder
    /// for the bucket, so only the timing is wrong: the order opens at level 2, before that machine
    /// does.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases =>
        new()
        {
            {
                "work that no machine of the shop does",
                $$$"""
                    ProductType:
                      {{{WoodTypes}}}
                      test-box: {ProductTypeId: box, ArchetypeProduct: box}
                    Product:
                      {{{WoodProducts}}}
                      test-box: {data: {ProductId: box, Types: [box], ShapingOperations: [{Id: box/glue, OperationType: glue, InputType: board}]}}
                    """,
                "[circularSaw]",
                "box: cannot be made by the machines of the shop"
            },
            {
                "a finished product over its triangles",
                $$$"""
                    Model:
                      test-heavy: {parts: [{box: [0.1, 0.1, 0.1], repeat: 40, step: [0.1, 0, 0], colour: white}]}
                    ProductType:
                      {{{WoodTypes}}}
                      test-statue: {ProductTypeId: statue, ArchetypeProduct: statue}
                    Product:
                      {{{WoodProducts}}}
                      test-statue: {model: test-heavy, data: {ProductId: statue, Types: [statue], ShapingOperations: [{Id: statue/saw, OperationType: saw, InputType: board}]}}
                    """,
                "[circularSaw]",
                "statue: draws 480 triangles with its parts, over its budget of 400"
            },
            {
                "an assembly with more parts than its machine has slots",
                $$$"""
                    ProductType:
                      {{{WoodTypes}}}
                      test-crate: {ProductTypeId: crate, ArchetypeProduct: crate}
                    Product:
                      {{{WoodProducts}}}
                      test-crate: {data: {ProductId: crate, Types: [crate], AssemblyOperations: [{Id: crate/saw, OperationType: saw, Parts: [{Type: board}, {Type: wood}]}]}}
                    """,
                "[circularSaw]",
                "has 1 input slots, but 'crate/saw' that it can do takes 2 parts"
            },
            {
                "a special order opening before its machines",
                $$$"""
                    ProductType:
                      {{{WoodTypes}}}
                      test-bucket: {ProductTypeId: bucket, ArchetypeProduct: bucket}
                    Product:
                      {{{WoodProducts}}}
                      test-bucket:
                        data:
                          ProductId: bucket
                          Types: [bucket]
                          MarketLock:
                            gameModeLockMap:
                              Base:
                                locks: [{lockType: factory, lockLevel: 2}]
                          ShapingOperations: [{Id: bucket/mould, OperationType: mould, InputType: board}]
                    Customer:
                      test-rules-client:
                        displayName: S_STOOL_TITLE
                        specialContracts: [{id: test-bucket-order, levelThreshold: 2, contract: {productId: bucket, amount: 3, rewardPerProduct: 100, daysPerRun: 3}}]
                    """,
                "[circularSaw, injectionMoulder]",
                "bucket: is a special order from level 2, when the shop has no machines yet that make it"
            },
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_content_check_refuses_goods_that_break_a_rule(string broken, string yaml, string shop, string named)
    {
        // Taken before the catalogue is built, because Of also adds the customers in the YAML to
        // the shared assets. The difference afterwards is what this case brought, and it is empty
        // for a case without a Customer block.
        var customers = Assets.All<Customer>();
        // The line break is needed because WoodForSale ends without one, and the next top-level
        // key must start on its own line.
        var catalogue = Of(WoodForSale + "\n" + yaml);
        var added = Assets.All<Customer>().Except(customers).ToList();
        // The scenario imports only test-wood1, and its single shop tab sells the machines of the
        // case. The shop text already has its square brackets, so it fits in as the value of
        // items.
        Assets.Add(
            ContentRoot.FromText(
                $$$"""
                ScenarioSettings:
                  test-rules-shop:
                    importableProducts: [test-wood1]
                    shopCategories:
                      - title: S_SHOP_TAB_MACHINES
                        subCategories:
                          - items: {{{shop}}}
                """
            )
        );
        // ScenarioSettings is a component, so it is filled from the asset just added, placed on a
        // scene object and fetched from there.
        var scenario = SceneObject
            .Build(() => new SceneObject("Scenario").With(Assets.Fill(new ScenarioSettings(), "test-rules-shop")))
            .GetComponent<ScenarioSettings>()!;
        // The market manager is filled from the game's own factory entry, while catalogue,
        // scenario and customers come from the case. Only the added customers are passed, so that
        // orders of the real ones, for goods this catalogue lacks, stay out of the result.
        var books = new CatalogueLedger(
            catalogue,
            scenario,
            Assets.Fill(new MarketManager(), BootScenes.FactoryEntry),
            added
        );

        var report = new ContentReport();
        GoodsCanBeMade.Check(report, books);

        // One matching problem is enough, and others may stand beside it. The comparison is
        // ordinal, so case and numbers must match exactly, and a failure prints the case title
        // with all that was found.
        Assert.True(
            report.Problems.Any(found => found.Contains(named, StringComparison.Ordinal)),
            $"{broken}: {string.Join("\n", report.Problems)}"
        );
        // The bought wood and the sawn board break nothing.
        Assert.DoesNotContain(report.Problems, found => Regex.IsMatch(found, @"\b(board|wood): "));
    }
}
