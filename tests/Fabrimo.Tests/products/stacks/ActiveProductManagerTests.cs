/*
 * Checks how the product manager finds stacks and counts them. Each test lays a StackFloor first,
 * then puts down stacks of known amounts and asks the manager about them. The search test keeps
 * one set of stacks throughout and moves, claims or destroys them one after another, so each
 * assertion depends on the changes made above it. The other two cover the totals per variant and
 * the index that a new variant is given.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;
using static Fabrimo.Tests.Products.Stacks.StackFloor;

namespace Fabrimo.Tests.Products.Stacks;

public sealed class ActiveProductManagerTests : EngineTest
{
    [Fact]
    public void The_closest_stack_is_the_nearest_that_can_give_the_amount_and_one_in_the_preferred_zone_or_room_beats_it()
    {
        _ = new StackFloor(Stage);
        var request = Request();
        var far = Stack(3, new(24, 20));
        var near = Stack(3, new(21, 20));
        var tie = Stack(3, new(19, 20));
        var small = Stack(1, new(20, 21));
        var behind = Stack(3, new(15, 20));
        // As near as the others and large enough, but of another product, so it must not be
        // returned.
        _ = Stack(5, new(20, 19), Request("chipboard"));

        // The stack of 1 is just as near but cannot give 2.
        Assert.Same(near, Manager.LocateClosestStack(request, 2, new(20, 20), null));
        Assert.Same(small, Manager.LocateClosestStack(request, 1, new(20, 22), null));
        // Of stacks as near as each other, the one registered first.
        Assert.Same(near, Manager.LocateClosestStack(request, 1, new(20, 20), null));
        // A stack that holds exactly the amount asked for is enough.
        Assert.Same(near, Manager.LocateClosestStack(request, 3, new(20, 20), null));

        var zone = new Zone();
        // These three calls move the stack by hand, as a carrier would, onto a spot that belongs
        // to the zone.
        far.OnPickedUp();
        far.OnPutDown(new TestSpot(zone));
        far.DetachFromAnchor();
        Assert.Same(far, Manager.LocateClosestStack(request, 2, new(20, 20), zone));

        // The nearer stacks stand beyond the preferred room's wall: the one inside it is taken, unless the zone has one.
        var room = new Room();
        for (var x = 10; x <= 16; x++)
        for (var y = 16; y <= 24; y++)
            room.AddPosition(new(x, y));
        // The room spans x 10 to 16, so it holds the stack at x = 15, which wins at five cells
        // away over those at one.
        Assert.Same(behind, Manager.LocateClosestStack(request, 2, new(20, 20), null, room));
        Assert.Same(far, Manager.LocateClosestStack(request, 2, new(20, 20), zone, room));
        behind.DestroyCarryable();
        // With no match left in the room, the search falls back to the nearest stack outside it.
        Assert.Same(near, Manager.LocateClosestStack(request, 2, new(20, 20), null, room));

        var carrier = new TestCarrier();
        // All three products are claimed, so being in the preferred zone no longer helps this
        // stack.
        far.Claim(3, carrier);
        // Room held for incoming products also takes a stack out of the search, though its own
        // three are unclaimed.
        near.ReserveSpace(1);
        Assert.Same(tie, Manager.LocateClosestStack(request, 2, new(20, 20), zone));
        tie.DestroyCarryable();
        Assert.Null(Manager.LocateClosestStack(request, 2, new(20, 20), zone));
        // The stack of 1 is the one still on offer, hence no match for 2 but one for 1.
        Assert.False(Manager.MatchExists(request, 2));
        Assert.True(Manager.MatchExists(request, 1));
        Assert.Null(
            Manager.LocateClosestStack(Request(part: new ProjectPart(null, new("frame"))), 1, new(20, 20), null)
        );
    }

    [Fact]
    public void Counts_follow_claims_merges_and_sales_through_the_indexes()
    {
        _ = new StackFloor(Stage);
        var variant = Request().Variant;
        var a = Stack(4, new(20, 20));
        var b = Stack(3, new(24, 20));
        var changes = 0;
        // Subscribed after both stacks are laid, so their arrival is not counted.
        Manager.OnVariantAmountChanged += changed => changes += changed.Equals(variant) ? 1 : 0;

        a.Claim(2, new TestCarrier());
        // The first total still includes the two claimed products, 4 + 3 = 7; the second leaves
        // them out, 2 + 3 = 5.
        Assert.Equal(
            (7, 5),
            (Manager.TotalAvailableVariantCount(variant), Manager.GetAmountOfProductsOfType(variant.ProductId))
        );
        Assert.True(changes >= 4);
        b.Sell(null, null);
        Assert.Equal(4, Manager.TotalAvailableVariantCount(variant));
        // The claim split the first stack in two, and the sold one is still listed, which makes
        // three. It also still counts among the seven stored products.
        Assert.Equal(3, Manager.GetProductStacksOfVariant(variant).Count);
        Assert.Equal(7, Manager.StoredProducts);
        Assert.Contains(new ProductId(Plastic), Manager.GetAllActiveProductIds());
    }

    [Fact]
    public void A_product_s_first_variant_gets_index_0_and_a_new_one_gets_one_past_the_highest()
    {
        _ = new StackFloor(Stage);
        var id = new ProductId(Plastic);
        var plain = Request().Variant;
        Assert.Equal(0, Manager.GetDataForVariant(plain).Signifier!.Index);
        Assert.Same(Manager.GetDataForVariant(plain), Manager.GetDataForVariant(Request().Variant));
        // Indexes 0 and 2 are now taken. The next must be 3: counting the entries would give 2
        // again, and filling the gap would give 1.
        Manager.GetVariantsOfProduct(id).Add(new VariantData(plain, new VariantSignifier(2)));
        var red = new ProductVariant(new ProductComponentTree(id), TestCatalogue.Set((IntegerAttributeId.Style, 3)));
        Assert.Equal(3, Manager.GetDataForVariant(red).Signifier!.Index);
    }
}
