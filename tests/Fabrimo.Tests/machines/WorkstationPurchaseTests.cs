/*
 * Takes the shop's workstations one by one along the player's path: order, ghost on a hall cell,
 * acceptance, payment and assembly order. Kinds that are locked, cannot stand or are booked
 * wrongly are gathered in one list, so that a single run names them together. The closing count
 * then compares the assembly orders with the scenario's machines.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Tests.Construction.Ghosts;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Machines;

/// <summary>The shop's workstations as a late workshop buys them: each opened, placed in a hall and paid.</summary>
public sealed class WorkstationPurchaseTests : EngineTest
{
    private static ShopManager Shop => Level.Get<ShopManager>();

    private static Money Balance => Level.Get<EconomyManager>().Money;

    [Fact]
    public void Every_workstation_of_the_shop_is_bought_placed_and_paid_once_its_level_and_techs_are_reached()
    {
        Booted.IntoFactory(Stage);
        CatalogueTour.OpenEverything(Stage);
        CatalogueWorks.BuildHalls(Stage);
        var constructables = Level.Get<ConstructableManager>();
        var refused = new List<string>();
        foreach (var (kind, cell) in CatalogueWorks.HallRows().SelectMany(row => row))
        {
            var name = kind.MachineId.Internal;
            if (kind.IsLocked)
            {
                refused.Add($"{name} is locked");
                continue;
            }
            var ghost = QVMainGameUI.Instance!.ReceiptUI!.InputContext.PlaceNewOrder(kind, null)!;
            Stage.Step();
            GhostFixture.Put(ghost, cell);
            Stage.Step(2);
            if (!ghost.IsValid)
            {
                refused.Add($"{name} may not stand at {cell}: {ghost.ErrorStringId?.Internal}");
                // The refused order is withdrawn so that the next kind starts without an open one.
                Shop.CancelOrder();
                Stage.Step();
                continue;
            }
            // Read before the order is accepted, because acceptance changes the balance and the
            // order count and ends the wait on this receipt.
            var (before, cost, orders) = (Balance, Shop.CurrentReceipt!.Cost, constructables.AssemblyOrders.Count);
            Shop.AcceptOrder();
            // Nobody on the payroll is a specialist yet: the shop asks before it sells a specialist's machine, and a
            // yes buys it all the same.
            var specialist = kind.RequireProfiency != WorkCategory.Mandatory;
            Assert.Equal(specialist, Level.Get<ShopOrderScreen>().SpecialistQuestion is not null);
            Level.Get<ShopOrderScreen>().SpecialistQuestion?.Accept();
            Stage.Step();
            // With 500 in hand and a cost of 120, the balance must be exactly 380 and the orders
            // one more.
            if (Balance != before - cost || constructables.AssemblyOrders.Count != orders + 1)
                refused.Add(
                    $"{name}: {before} became {Balance} for {cost}, orders {orders} became {constructables.AssemblyOrders.Count}"
                );
            Assert.True(cost >= kind.Value, $"{name} costs {cost}, less than its price {kind.Value}");
        }
        Assert.True(refused.Count == 0, string.Join("\n", refused));
        // Catches a machine that the hall rows leave out, which the loop would never try and so
        // never refuse.
        Assert.Equal(
            Level.Get<LevelManager>().ScenarioSettings!.GetMachines().Count(),
            constructables.AssemblyOrders.Count
        );
    }
}
