/*
 * Checks how a single product node decides what it is, how much it needs and what it buys, without
 * a plan around it. Each test boots a factory through BoardFixture, whose Node method steps the
 * stage once so that the node has started before it is used, and whose Bought method finds the
 * material to compare with. The two save tests share Reloaded, which sends a node through the
 * serialized save format into a fresh node.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using static Fabrimo.Tests.Planning.Products.BoardFixture;

namespace Fabrimo.Tests.Planning.Products;

public sealed class ProductNodeTests : EngineTest
{
    [Fact]
    public void A_part_that_only_one_material_can_be_and_nothing_makes_is_bought_when_it_starts()
    {
        var board = new BoardFixture(Stage);
        // Nothing is set on either node after this: what the checks find was decided while the
        // node started, inside board.Node.
        var chipboard = board.Node("chipboard");
        var lumber = board.Node("lumber");

        Assert.True(chipboard.IsImported);
        Assert.Same(Bought("chipboard-osb"), chipboard.ImportedProduct);
        Assert.Equal((0, false, true), (chipboard.Depth, chipboard.NeedsAction, chipboard.IsConcrete));
        // Four kinds of lumber are for sale: the player chooses.
        Assert.False(lumber.IsImported);
        Assert.True(lumber.NeedsAction);
        Assert.Equal(4, lumber.GetImportableProducts().Count());
    }

    [Fact]
    public void A_bought_part_takes_the_variant_it_buys_and_orders_the_amount_it_needs()
    {
        var board = new BoardFixture(Stage);
        var lumber = board.Node("lumber");
        var darkwood = Bought("lumber-darkwood");
        lumber.SetImported(darkwood);
        // Asks for 4 on top of the one a loose node needs anyway, hence the 5 in the receipt and
        // in its cost.
        lumber.SetRequired(4);

        Assert.Equal(darkwood.ProductId, lumber.EffectiveProductId);
        Assert.True(lumber.Variant!.CompareData(darkwood.ProductVariant));
        Assert.True(darkwood.Attributes.DataMatches(lumber.AttributeRange.Highest));
        Assert.Equal(ProjectPartId.MakeFromBuyableVariantId(darkwood.BuyableVariantId), lumber.ProjectPartId);
        var receipt = new Receipt();
        lumber.AddToOrder(receipt);
        Assert.Equal(5, receipt.Buyables[darkwood]);
        Assert.Equal(darkwood.Value * 5, receipt.Cost);
    }

    /// <summary>
    /// Worked through: 4 gives 5, then 6 after the increase and 4 after two decreases. With 0 the
    /// amounts are 1, 2 and 1, as the last decrease stops at the minimum.
    /// </summary>
    [Theory]
    [InlineData(4, 5)]
    [InlineData(0, 1)]
    [InlineData(-7, 1)]
    public void What_a_loose_endpoint_needs_is_one_more_than_is_asked_on_top_and_never_less_than_one(
        int extra,
        int needed
    )
    {
        var node = new BoardFixture(Stage).Node("lumber");
        node.SetRequired(extra);
        Assert.Equal(needed, node.RequiredAmount);
        // For -7 this shows that the negative extra is not kept: one increase already lifts the
        // amount from 1 to 2, where a stored -7 would have left it at 1.
        node.IncreaseRequired();
        Assert.Equal(needed + 1, node.RequiredAmount);
        node.DecreaseRequired();
        node.DecreaseRequired();
        Assert.Equal(Math.Max(1, needed - 1), node.RequiredAmount);
    }

    [Fact]
    public void Merging_keeps_a_node_whose_variant_is_known_and_refuses_two_that_are_fixed_differently()
    {
        var board = new BoardFixture(Stage);
        var (dark, alsoDark, bright) = (board.Node("lumber"), board.Node("lumber"), board.Node("lumber"));
        dark.SetImported(Bought("lumber-darkwood"));
        alsoDark.SetImported(Bought("lumber-darkwood"));
        bright.SetImported(Bought("lumber-brightwood"));
        var (abstractLumber, abstractMetal) = (board.Node("lumber"), board.Node("metal_bar"));

        // Two bought nodes connect when their variants agree, even though they are separate
        // purchases. An abstract node connects with a bought one in either direction if the kinds
        // fit.
        Assert.True(dark.CanConnect(alsoDark));
        Assert.False(dark.CanConnect(bright));
        Assert.True(abstractLumber.CanConnect(dark));
        Assert.True(dark.CanConnect(abstractLumber));
        Assert.False(abstractMetal.CanConnect(dark));
        Assert.False(abstractLumber.CanConnect(abstractMetal));
        // One shared kind is enough: lumber is in both lists, though metal_bar is only in the
        // second.
        Assert.True(abstractLumber.CanConnect(board.Node("metal_bar", "lumber")));
        Assert.False(dark.CanConnect(null));

        // The abstract node gives way to the bought one, whichever of the two is dropped on the other.
        abstractLumber.Connect(dark, false);
        // A frame passes before the nodes are checked, so a removal that waits for the end of the
        // frame is counted too.
        Stage.Step();
        Assert.False(abstractLumber.IsAlive());
        Assert.True(dark.IsAlive() && dark.IsImported);
    }

    [Fact]
    public void A_node_keeps_its_kinds_amount_and_bought_variant_through_a_save()
    {
        var board = new BoardFixture(Stage);
        // With two kinds the node is ambiguous until the purchase settles it, so both the list of
        // kinds and the choice among them have to survive the save.
        var saved = board.Node("lumber", "metal_bar");
        saved.SetImported(Bought("lumber-moggny"));
        saved.SetRequired(6);

        var loaded = Reloaded(board, saved);

        Assert.Equal(saved.ProductTypes, loaded.ProductTypes);
        Assert.Same(Bought("lumber-moggny"), loaded.ImportedProduct);
        // The amount is 7 because 6 were asked for on top of one.
        Assert.Equal((7, saved.ProductId), (loaded.RequiredAmount, loaded.ProductId));
        Assert.True(loaded.Variant!.CompareData(saved.Variant));
    }

    [Fact]
    public void A_saved_purchase_that_is_no_longer_for_sale_leaves_the_node_to_be_made()
    {
        var board = new BoardFixture(Stage);
        var saved = board.Node("lumber");
        var chriptree = Bought("lumber-chriptree");
        saved.SetImported(chriptree);
        // The scenario stops selling it, as a changed scenario does between a save and its load.
        var scenario = Game.Core.Level.Get<LevelManager>().ScenarioSettings!;
        // Removed only after the purchase, which needs the material on sale and gives the node the
        // ProductId used here. The node still holds the purchase, so the save names a material
        // that the load can't find.
        scenario.GetVariantsForSale(saved.ProductId!).Remove(chriptree);

        var loaded = Reloaded(board, saved);

        // The failed purchase does not stop the load: the node comes back without an import, and
        // the log tells of it.
        Assert.False(loaded.IsImported);
        Assert.Contains(Stage.Logged, entry =>
            entry.Message.StartsWith("Could not import variant for product lumber", StringComparison.Ordinal)
        );
    }

    /// <summary>
    /// Saves the node under an owner record, turns that into bytes, reads them back and loads the
    /// record into a new node. The saved node stays alive beside the loaded one, so that a test can
    /// compare the two.
    /// </summary>
    private static ProductNode Reloaded(BoardFixture board, ProductNode node)
    {
        var owner = new SaveData("plan", "template");
        owner.Data.SetSaveable(QVSaveDataNameKey.productNodes, node);
        var writer = new QVSaveSystemWriter();
        writer.WriteStartDocument(1, "");
        owner.Save(writer);
        // The writer already has the content, so the owner can be released before the bytes are
        // made. What is read below comes from those bytes alone.
        owner.Release();
        var element = QVBinarySerializer.Deserialize<QVSaveFile>(writer.Serialize(), 0).elements.Single();
        var record = new SaveData(element).Data.GetSaveable(QVSaveDataNameKey.productNodes)!;
        // Made with no kinds, so the kinds found on it after the load can only come from the
        // record.
        var loaded = board.Node();
        loaded.Load(record);
        // Runs second, on the same record, once Load has filled the node.
        loaded.ResolveReferences(record);
        return loaded;
    }
}
