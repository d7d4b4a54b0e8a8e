/*
 * Checks which stacks a product tracker counts and when it drops them, and how a product manager
 * takes an importable product that is listed twice. Stacks laid before a tracker exists count only
 * after CatchUpExistingStacks or CheckStack; later ones are picked up as they appear, until
 * Dispose. The last test swaps the floor's product manager for one built on altered catalogue
 * data.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using static Fabrimo.Tests.Products.Stacks.StackFloor;

namespace Fabrimo.Tests.Products.Stacks;

public sealed class TrackerTests : EngineTest
{
    [Fact]
    public void A_tracker_counts_matching_stacks_once_follows_their_amounts_and_stops_when_disposed()
    {
        _ = new StackFloor(Stage);
        var variant = Request().Variant;
        var before = Stack(2, new(20, 20));
        _ = Stack(4, new(22, 20), Request("chipboard"));
        var tracker = new GenericProductTracker(stack => stack.ProductId == new Game.Containers.ProductId(Plastic));
        var seen = new List<int>();
        tracker.OnAmountChanged += (_, amount) => seen.Add(amount);
        Assert.Equal(0, tracker.CountOf(variant));

        tracker.CatchUpExistingStacks();
        // The second call must find the stack already tracked: the count stays 2 and does not
        // become 4.
        tracker.CatchUpExistingStacks();
        Assert.Equal(2, tracker.CountOf(variant));

        var later = Stack(3, new(24, 20));
        before.Claim(1, new TestCarrier());
        Assert.Equal(5, tracker.CountOf(variant));
        // Claiming 1 splits the first stack, so the 5 products lie in three matching stacks of 1,
        // 1 and 3.
        Assert.Equal(3, tracker.MatchingStacks.Count);

        later.DestroyCarryable();
        Stage.Step();
        Assert.Equal(2, tracker.CountOf(variant));

        tracker.Dispose();
        Assert.Equal(0, tracker.CountOf(variant));
        Assert.Equal(0, tracker.MatchingCounts[variant]);
        _ = Stack(3, new(26, 20));
        Assert.Equal(0, tracker.CountOf(variant));
        // The first event carries the 2 found by catching up, and the last carries the 0 that
        // Dispose reports.
        Assert.Equal(2, seen[0]);
        Assert.Equal(0, seen[^1]);
    }

    private sealed class UnsoldTracker : ProductTracker
    {
        public override bool StackMatches(ProductStack stack) => !stack.IsSold;

        /// <summary>
        /// The GenericProductTracker below runs the same test without declaring this, and still
        /// counts 2 after the sale.
        /// </summary>
        protected override bool TestsSale => true;
    }

    [Fact]
    public void A_tracker_whose_test_reads_the_sale_drops_a_stack_when_it_is_sold()
    {
        _ = new StackFloor(Stage);
        var variant = Request().Variant;
        var stack = Stack(2, new(20, 20));
        var (unsold, plain) = (new UnsoldTracker(), new GenericProductTracker(each => !each.IsSold));
        unsold.CatchUpExistingStacks();
        plain.CatchUpExistingStacks();

        stack.MarkAsSold();
        Assert.Equal((0, 2), (unsold.CountOf(variant), plain.CountOf(variant)));
        // A dropped stack is no longer followed: whoever frees it again looks at it anew.
        stack.MarkAsNotSold();
        Assert.Equal(0, unsold.CountOf(variant));
        unsold.CheckStack(stack);
        Assert.Equal(2, unsold.CountOf(variant));
    }

    [Fact]
    public void A_raw_material_listed_twice_is_reported_once_and_registered_once()
    {
        _ = new StackFloor(Stage);
        // A level has one product manager: the floor's goes before the one made against the doubled list.
        Level.Get<ProductManager>().DestroyComponentNow();
        var catalogue = RunWide.Get<StaticProductManager>();
        var importables = catalogue.GetAllImportableProducts();
        // The ids must be free before the new manager registers these products, since registering
        // one that is already known throws.
        foreach (var buyable in importables)
            SaveSystem.Unregister(buyable);
        catalogue.SetDesignerData(
            catalogue.Products.Data,
            catalogue.ProductTypes.Data,
            [importables[0], .. importables],
            [.. catalogue.CompositeProductTags],
            new AttributeDefinitionMap()
        );

        var manager = new SceneObject("Products").AddComponent(new ProductManager());

        Assert.Equal(1, Stage.ExpectError("Duplicate id in imported products detected! " + importables[0].AssetName));
        Assert.NotNull(manager.ProductAttributeDatabase);
        // The exception is the proof that the new manager did register the product, despite the
        // duplicate it reported.
        Assert.Throws<ArgumentException>(() => SaveSystem.RegisterReference(importables[0]));
        Assert.Null(manager.GetImportableProduct(Request().Variant));
    }
}
