/*
 * Follows a shipment from reservation to blow. SendSabotage picks stacks from the floor, marks
 * them sold and lowers the wanted table; Deliver then takes what the truck loaded, returns
 * unrelated goods and frees reserved stacks left behind. Three game hours after that the damage
 * lands and the manager drops the sabotage. The tests read stock through the product tracker, and
 * Make builds stacks in the states that decide whether they may be sent.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using static Fabrimo.Tests.Opponents.Sabotages.SabotageFloor;

namespace Fabrimo.Tests.Opponents.Sabotages;

/// <summary>What a shipment takes from stock, what the truck takes of it, and what comes back.</summary>
public sealed class SabotageShipmentTests : EngineTest
{
    /// <summary>
    /// Of these states only Free may be sent; the others are passed over even when the product
    /// matches.
    /// </summary>
    public enum Kind
    {
        Free,
        Sold,
        Scrap,
        Contracted,
    }

    /// <summary>Stacks on the floor; the wanted count; the amounts that leave with the shipment, or none when refused.</summary>
    public static TheoryData<string, Kind[], int[], int, int[]?> Reservations =>
        new()
        {
            { "7 from 5 and 5: the first whole, 2 split off", [Kind.Free, Kind.Free], [5, 5], 7, [5, 2] },
            { "an exact fit takes the stack whole", [Kind.Free], [5], 5, [5] },
            {
                "sold, scrap and contracted stacks are passed over",
                [Kind.Sold, Kind.Scrap, Kind.Contracted, Kind.Free],
                [5, 5, 5, 5],
                5,
                [5]
            },
            { "a variant that runs out sends nothing", [Kind.Free, Kind.Sold], [5, 5], 7, null },
        };

    [Theory]
    [MemberData(nameof(Reservations))]
    public void A_shipment_reserves_only_what_may_be_sent(
        string story,
        Kind[] kinds,
        int[] amounts,
        int wanted,
        int[]? shipped
    )
    {
        Open(Stage);
        // Made into a list at once, because Make places real stacks and a lazy sequence would
        // place them again at each reading; the order also keeps stacks[i] matched to kinds[i].
        var stacks = kinds.Select((kind, i) => Make(kind, amounts[i])).ToList();
        Stage.Step();
        var table = Wanted(wanted);
        // Stock before the reservation: with 5 and 5 free and 7 wanted it falls from 10 to 3, the
        // remainder of the split stack.
        var before = Manager.ProductTracker!.CountOf(Chunks);

        var sabotage = Manager.SendSabotage(Sid, table, null, false);

        if (shipped is null)
        {
            Assert.Null(sabotage);
            Assert.Equal(1, Stage.ExpectError("Failed to send sabotage. Products not available."));
            // A refusal leaves no trace: the table still asks for the full amount, and the free
            // stack, though it could have given 5 of the 7, is not left marked as sold.
            Assert.Equal(wanted, table[Chunks]);
            Assert.Equal([.. kinds.Select(kind => kind == Kind.Sold)], stacks.Select(stack => stack.IsSold));
            Assert.Empty(Manager.Sabotages);
            return;
        }
        Assert.NotNull(sabotage);
        using var leaving = sabotage.GetDeliveryCarryables();
        Assert.Equal(shipped, leaving.Cast<ProductStack>().Select(stack => stack.AvailableAmount));
        Assert.All(leaving, carryable => Assert.True(((ProductStack)carryable).IsSold, story));
        // The table is used up by the call, so the checks compare against the wanted count and not
        // against the table.
        Assert.True(table[Chunks] <= 0);
        Assert.Equal(before - wanted, Manager.ProductTracker.CountOf(Chunks));
        Assert.Same(sabotage, Assert.Single(Manager.Sabotages));
        Assert.False(sabotage.IsDelivered);
        Assert.Equal(0, sabotage.GetProgress());
        // What was split off stays behind, free for the next use.
        if (shipped is [5, 2])
            Assert.Equal((3, false), (stacks[1].AvailableAmount, stacks[1].IsSold));
    }

    private static ProductStack Make(Kind kind, int amount)
    {
        switch (kind)
        {
            case Kind.Sold:
                var sold = Stack(amount);
                sold.MarkAsSold();
                return sold;
            case Kind.Scrap:
                // Leftovers of a finished project that made something else.
                return Stack(amount, new Project { EndProductVariant = Blows.Goods("stool", 0, 0, 0) });
            // The chunks belong to a project linked to an accepted contract that requires that
            // very amount, so they are spoken for although not yet sold.
            case Kind.Contracted:
                var contract = new Contract();
                contract.SetProductRequirement(new ProductId(Chunk), amount);
                Level.Get<ContractManager>().AcceptContract(contract);
                var project = new Project { EndProductVariant = Chunks };
                project.LinkContract(contract);
                return Stack(amount, project);
            default:
                return Stack(amount);
        }
    }

    [Fact]
    public void A_truck_that_misses_a_stack_strikes_with_what_it_loaded_and_the_rest_returns_to_stock()
    {
        Open(Stage);
        var first = Stack(5);
        var second = Stack(5);
        var sabotage = Manager.SendSabotage(Sid, Wanted(10), null, false)!;
        var delivered = 0;
        sabotage.OnDelivered += _ => delivered++;
        // Made after the shipment has reserved its ten chunks, so it belongs to no shipment even
        // though it is the same product.
        var stranger = Stack(1);
        Stage.Step();
        var production = Sid.GetSkillValue(OpponentSkill.Production);

        // The bay hands over what went onto the truck: the first stack and someone else's goods.
        var rest = sabotage.Deliver([first, stranger]);
        Stage.Step(2);

        Assert.Equal([stranger], rest);
        Assert.Equal(1, delivered);
        Assert.True(sabotage.IsDelivered);
        Assert.False(first.IsAlive());
        Assert.Equal((5, false), (second.AvailableAmount, second.IsSold));
        // The missed stack of 5 is stock again, and the stranger's single chunk never left it.
        Assert.Equal(5 + 1, Manager.ProductTracker!.CountOf(Chunks));
        // Damage follows the load and not the order: 5 chunks of 7 points make 35, where all ten
        // would have made 70.
        Assert.Equal(5 * ChunkPoints, sabotage.Points!.TotalDamage(OpponentSkill.Production));
        Assert.Equal(0, sabotage.Points.TotalDamage(OpponentSkill.Sales));

        // The blow lands on the first frame after its three hours.
        Pass(Stage, 179);
        Assert.False(sabotage.IsCompleted);
        // 179 of 180 minutes is about 0.994, so progress is nearly full while the blow is still
        // outstanding.
        Assert.InRange(sabotage.GetProgress(), 0.99f, 1);
        Pass(Stage, 2);
        Assert.True(sabotage.IsCompleted);
        Assert.Equal(production - 5 * ChunkPoints, Sid.GetSkillValue(OpponentSkill.Production));
        Assert.Empty(Manager.Sabotages);
    }

    [Fact]
    public void A_truck_that_leaves_with_nothing_still_strikes_for_nothing_and_is_counted()
    {
        Open(Stage);
        Stack(10);
        Stage.Step();
        var sabotage = Manager.SendSabotage(Sid, Wanted(10), null, false)!;
        // Copied into a list before the delivery, since the same skills are read again after the
        // blow.
        var skills = Enum.GetValues<OpponentSkill>().Select(Sid.GetSkillValue).ToList();

        sabotage.Deliver([]);
        Pass(Stage, 181);

        Assert.True(sabotage.IsCompleted);
        Assert.Equal(0, sabotage.DamageDealt!.CalculateTotal());
        Assert.Equal(skills, Enum.GetValues<OpponentSkill>().Select(Sid.GetSkillValue));
        // Nothing was loaded, so the whole reserved stack is back in stock.
        Assert.Equal(10, Manager.ProductTracker!.CountOf(Chunks));
    }

    [Fact]
    public void A_shipment_of_bananas_counts_every_banana_it_sends()
    {
        Open(Stage);
        var bananas = Blows.Goods("sabotage_banana", 0, 0, 7);
        // The statistic is run-wide and may not start at zero, so the test measures the increase.
        var counted = Game.Core.RunWide.Get<Game.Progression.ProfileStatistics>().GetEvilBananasDelivered();
        // Two stacks make up the ten, so counting stacks, or just the first of them, would give a
        // wrong total; the amount also sets the position, which keeps them apart.
        foreach (var amount in (int[])[4, 6])
        {
            var project = new Project { EndProductVariant = bananas };
            ProductStack.CreateOnFloor(
                new ProductRequest(bananas, new ProjectPart(project, ProjectPartId.MakeNew())),
                amount,
                new(130, 24 + 2 * amount)
            );
        }
        Stage.Step();
        var wanted = new DictionaryList<ProductVariant, int>();
        wanted.Add(bananas, 10);

        Assert.NotNull(Manager.SendSabotage(Sid, wanted, null, false));

        Assert.Equal(
            counted + 10,
            Game.Core.RunWide.Get<Game.Progression.ProfileStatistics>().GetEvilBananasDelivered()
        );
    }
}
