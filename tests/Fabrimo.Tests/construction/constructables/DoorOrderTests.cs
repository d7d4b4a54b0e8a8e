/*
 * Plays a door through the real workshop as it is bought, saved while being fitted, sold, moved
 * and cancelled. A purchase goes through the shop's receipt, while sales and moves go straight to
 * the constructable manager; both end in orders that give a builder work. The tests that need a
 * builder hire one only once the order exists, then let the stage play until the order or the door
 * has reached the wanted state.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Tests.Core;
using static Fabrimo.Tests.Construction.Workshop;

namespace Fabrimo.Tests.Construction;

public sealed class DoorOrderTests : EngineTest
{
    /// <summary>
    /// Requires that no other assembly order is open, as it takes the single one in the list. The
    /// door returned already exists but is not assembled; it becomes so only when a builder has
    /// worked on the order.
    /// </summary>
    private Door OrderDoor(out ConstructableAssemblyOrder order)
    {
        Enter(Stage);
        var before = Balance;
        var placed = new PlacedDoor(FreeDoorPlace(out _));
        Shop.AddPlacedOrder(placed);
        Assert.True(Shop.IsPlacingOrder);
        Shop.AcceptOrder();

        Assert.False(Shop.IsPlacingOrder);
        Assert.True(placed.Ordered);
        Assert.Equal(before - Templates.Get<Door>(Door.TemplateName).Value, Balance);
        order = Assert.Single(Constructables.AssemblyOrders);
        return (Door)order.Constructable!;
    }

    [Fact]
    public void A_bought_door_is_paid_once_and_fitted_by_a_builder_into_the_wall()
    {
        var door = OrderDoor(out var order);
        // Taken after the purchase, so that a second charge of the door's price during the fitting
        // would show in the comparison at the end.
        var paid = Balance;
        Assert.False(door.IsAssembled);
        // A door waits for no parcel, so its work is ready as soon as the receipt is accepted.
        Assert.Contains(Work.ReadyWorkItems, item => item is AssembleConstructable);

        HireBuilder();
        Stage.RunUntil(() => order.IsAssemblyStarted, 120);
        Stage.RunUntil(() => door.IsAssembled, 60);
        Stage.Step(2);

        Assert.Empty(Constructables.AssemblyOrders);
        Assert.False(order.HasPlacement);
        // Only wages and rent have been paid since.
        Assert.True(paid - Balance < Templates.Get<Door>(Door.TemplateName).Value);
        // The hall's two start doors and the bought one.
        Assert.Equal(3, SceneObject.FindAll<Door>().Count());
    }

    [Fact]
    public void A_door_saved_while_being_fitted_is_fitted_after_the_load_and_only_once()
    {
        var door = OrderDoor(out var order);
        HireBuilder();
        Stage.RunUntil(() => order.IsAssemblyStarted, 120);

        QVSaveDataResult? saved = null;
        SaveSystem.Save("mid-fit", null, new(), autosave: false, done => saved = done);
        // The save answers through its callback, so the game has to play on until the result is
        // set; null means no answer yet.
        Stage.RunUntil(() => saved.HasValue);
        Assert.Equal(QVSaveDataResult.Success, saved);
        Assert.True(new SaveRig(Stage).Load("mid-fit"));

        // The order is looked up anew, since the variables from before the load are no guide to
        // what was loaded.
        var loaded = Assert.Single(Constructables.AssemblyOrders);
        Assert.True(loaded.IsAssemblyStarted);
        // The save was taken as soon as the fitting began, so a loaded order that is already well
        // advanced would be wrong.
        Assert.True(loaded.AssemblyProgress < 0.1f);
        Stage.RunUntil(() => Constructables.AssemblyOrders.Count == 0, 180);
        Stage.Step(2);
        var doors = SceneObject.FindAll<Door>().ToList();
        // Two start doors and the bought one: a second fitting would give four, a lost order two.
        Assert.Equal(3, doors.Count);
        Assert.All(doors, d => Assert.True(d.IsAssembled));
    }

    [Fact]
    public void A_sold_door_is_taken_out_by_a_builder_and_leaves_its_wall()
    {
        Enter(Stage);
        var door = StartDoor;
        Assert.True(Constructables.SellConstructable(door));
        var order = Assert.Single(Constructables.DisassemblyOrders);
        Assert.True(order.Selling);
        // A door that already has its disassembly order cannot be sold again.
        Assert.False(Constructables.SellConstructable(door));

        HireBuilder();
        Stage.RunUntil(() => !door.IsAlive(), 180);
        Assert.Empty(Constructables.DisassemblyOrders);
        // A door arrives in no parcel, so there is nothing left to sell.
        Assert.Empty(Constructables.ConstructableParts);
    }

    [Fact]
    public void A_moved_door_is_taken_out_and_fitted_again_further_along_the_wall()
    {
        Enter(Stage);
        var door = StartDoor;
        var place = FreeDoorPlace(out _);
        // Kept to find the result by its cell, because the move ends with another door object and
        // the old one gone.
        var target = place.Position;
        Constructables.MoveConstructable(door, place);
        var move = Assert.Single(Constructables.MoveOrders);
        Assert.NotNull(move.DisassemblyOrder);
        // Both halves of the move exist from the start. The fitting is kept so that its placement
        // can be checked after the move has left the list.
        var assembly = move.AssemblyOrder!;

        HireBuilder();
        Stage.RunUntil(() => Constructables.MoveOrders.Count == 0, 300);
        Stage.Step(2);
        Assert.False(door.IsAlive());
        var moved = Assert.Single(SceneObject.FindAll<Door>(), other => other.GridObject.Position == target);
        Assert.True(moved.IsAssembled);
        Assert.Equal(target, moved.GridObject.Position);
        Assert.Empty(Constructables.AssemblyOrders);
        Assert.False(assembly.HasPlacement);
    }

    [Fact]
    public void Cancelling_a_receipt_before_ordering_charges_nothing_and_leaves_nothing_behind()
    {
        Enter(Stage);
        var before = Balance;
        var placed = new PlacedDoor(FreeDoorPlace(out _));
        Shop.AddPlacedOrder(placed);
        Shop.CancelOrder();

        Assert.False(Shop.IsPlacingOrder);
        // The shop must tell the placed object that it was given up, which PlacedDoor records.
        Assert.True(placed.Aborted);
        Assert.Equal(before, Balance);
        Assert.Empty(Constructables.AssemblyOrders);
        Assert.DoesNotContain(Work.ReadyWorkItems, item => item is AssembleConstructable);
    }
}
