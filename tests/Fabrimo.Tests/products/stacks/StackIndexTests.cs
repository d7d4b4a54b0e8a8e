using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using static Fabrimo.Tests.Products.Stacks.StackFloor;

namespace Fabrimo.Tests.Products.Stacks;

/// <summary>
/// The variant's index must choose the very stack that a walk through all of the variant's stacks chooses, whatever
/// has happened to them since they were laid down.
/// </summary>
public sealed class StackIndexTests : EngineTest
{
    private static readonly ProductRequest Wanted = Request();

    // Every seventh cell of the floor round the stacks, some off the floor, each for several amounts, with and without
    // the preferred zone and the preferred room.
    private static IEnumerable<(GridPosition At, int Amount, bool InZone, bool InRoom)> Queries()
    {
        for (var x = -10; x <= 120; x += 7)
        for (var y = -10; y <= 110; y += 7)
        for (var amount = 1; amount <= 4; amount++)
            yield return (new(x, y), amount, (x + y + amount) % 3 == 0, (x + 2 * y + amount) % 2 == 0);
    }

    private static int AgreeWithTheScan(Zone? zone, Room? room = null)
    {
        var found = 0;
        foreach (var (at, amount, inZone, inRoom) in Queries())
        {
            var (preferred, roomed) = (inZone ? zone : null, inRoom ? room : null);
            var scanned = ActiveProductManager.LocateClosestStackInList(
                Manager.GetProductStacksOfVariant(Wanted.Variant),
                Wanted,
                amount,
                at,
                preferred,
                roomed
            );
            var indexed = Manager.LocateClosestStack(Wanted, amount, at, preferred, roomed);
            Assert.True(
                ReferenceEquals(scanned, indexed),
                $"From {at} for {amount}{(preferred is null ? "" : " in the zone")}{(roomed is null ? "" : " in the room")}: the scan chose {Describe(scanned)}, the index {Describe(indexed)}"
            );
            found += indexed is null ? 0 : 1;
        }
        return found;
    }

    private static string Describe(ProductStack? stack) => stack is null ? "none" : $"{stack} at {stack.Position}";

    /// <summary>Stacks on a lattice round (60, 60), so that many lie as near to a cell as each other, across buckets.</summary>
    private static List<ProductStack> Lay()
    {
        var laid = new List<ProductStack>();
        for (var i = 0; i < 48; i++)
        {
            var cell = new GridPosition(60 + (i % 8 - 4) * 11, 60 + (i / 8 - 3) * 13);
            laid.Add(Stack(1 + i % 4, cell, Wanted));
        }
        return laid;
    }

    [Fact]
    public void The_index_chooses_what_the_scan_chooses_as_stacks_appear_are_claimed_move_and_vanish()
    {
        _ = new StackFloor(Stage);
        var laid = Lay();
        var carrier = new TestCarrier();
        // Of the same variant but another part, never a match; another variant lies among them.
        _ = Stack(4, new(61, 60), Request(part: new ProjectPart(null, new("frame"))));
        _ = Stack(4, new(60, 61), Request("chipboard"));
        laid[9].Claim(laid[9].AvailableAmount, carrier);
        laid[10].ReserveSpace(1);
        var zone = new Zone();
        foreach (var stack in new[] { laid[3], laid[30], laid[45] })
        {
            stack.OnPickedUp();
            stack.OnPutDown(new TestSpot(zone));
            stack.DetachFromAnchor();
        }
        Assert.True(Manager.GetProductStacksOfVariant(Wanted.Variant).Count > VariantStacks.FewStacks);
        Assert.True(AgreeWithTheScan(zone) > 1000);
        // A room over part of the lattice, one of the zone's stacks inside it.
        var room = new Room();
        for (var x = 40; x <= 75; x++)
        for (var y = 15; y <= 65; y++)
            room.AddPosition(new(x, y));
        Assert.True(AgreeWithTheScan(zone, room) > 1000);

        // Moved on the floor, and moved with what holds it.
        foreach (var (stack, cell) in new[] { (laid[0], new GridPosition(95, 95)), (laid[20], new(5, 100)) })
        {
            stack.OnPickedUp();
            stack.OnPutDown(new GridCarryablePlacement(Floor, cell, 0));
            stack.DetachFromAnchor();
        }
        var holder = new SceneObject("Cart");
        laid[30].Transform.SetParent(holder.Transform);
        holder.Transform.Position += new Vector3(-20, 0, 15);
        Assert.Same(laid[30], Manager.LocateClosestStack(Wanted, 1, laid[30].Position, zone));
        Assert.Same(laid[0], Manager.LocateClosestStack(Wanted, 1, new(95, 95), null));
        AgreeWithTheScan(zone, room);

        // Claimed and given back, grown and shrunk, and gone.
        var child = laid[12].Claim(1, carrier)!;
        laid[13].ReserveSpace(1);
        laid[10].UnreserveSpace(1);
        laid[14].DestroyCarryable();
        laid[15].DestroyAvailableProductsImmediately();
        AgreeWithTheScan(zone);
        Stage.Step();
        child.ReleaseClaim(carrier);
        Stage.Step(2);
        Assert.True(AgreeWithTheScan(zone, room) > 1000);
    }

    [Fact]
    public void Stacks_that_leave_and_come_back_many_times_between_searches_keep_the_order_and_the_choice()
    {
        _ = new StackFloor(Stage);
        var laid = Lay();
        Assert.True(AgreeWithTheScan(null) > 1000);
        var expected = new List<ProductStack>(laid);
        foreach (var at in new[] { 47, 0, 24, 25, 7, 40 })
        {
            Manager.UnregisterStack(laid[at]);
            expected.Remove(laid[at]);
        }
        Assert.Equal(expected, Manager.GetProductStacksOfVariant(Wanted.Variant));

        // Far more comings and goings than there are stacks, each first moved, and never a search between them.
        for (var round = 0; round < 200; round++)
        {
            var stack = laid[1 + round % 3];
            stack.Transform.Position += new Vector3(0, 0, 1);
            Manager.UnregisterStack(stack);
            Manager.RegisterStack(stack);
        }
        expected.RemoveAll(stack => stack == laid[1] || stack == laid[2] || stack == laid[3]);
        expected.AddRange([laid[3], laid[1], laid[2]]);
        Assert.Equal(expected, Manager.GetProductStacksOfVariant(Wanted.Variant));
        Assert.True(AgreeWithTheScan(null) > 1000);
    }

    [Fact]
    public void A_stack_made_of_the_object_of_one_that_went_is_found_where_it_moves_and_the_one_that_went_nowhere()
    {
        _ = new StackFloor(Stage).WithoutWorkers();
        var laid = Lay();
        var gone = laid[5];
        gone.DestroyCarryable();
        Stage.Step();
        var next = Stack(2, new(100, 20), Wanted);
        Assert.Same(gone.SceneObject, next.SceneObject);
        Assert.True(AgreeWithTheScan(null) > 1000);

        next.Transform.Position += new Vector3(0, 0, 20);
        Assert.Same(next, Manager.LocateClosestStack(Wanted, 2, next.Position, null));
        Assert.True(AgreeWithTheScan(null) > 1000);
        Assert.DoesNotContain(gone, Manager.GetProductStacksOfVariant(Wanted.Variant));
    }

    [Fact]
    public void After_a_load_the_index_chooses_what_the_scan_chooses()
    {
        _ = new StackFloor(Stage).WithoutWorkers();
        var saves = new SaveRig(Stage);
        _ = Lay();
        var before = Queries().Select(q => Manager.LocateClosestStack(Wanted, q.Amount, q.At, null)?.Position).ToList();

        Assert.Equal(QVSaveDataResult.Success, saves.Save("index"));
        Assert.True(saves.Load("index"));
        Stage.Step();

        Assert.True(AgreeWithTheScan(null) > 1000);
        Assert.Equal(before, Queries().Select(q => Manager.LocateClosestStack(Wanted, q.Amount, q.At, null)?.Position));
    }
}
