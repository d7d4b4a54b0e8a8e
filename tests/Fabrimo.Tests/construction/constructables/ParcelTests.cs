/*
 * Follows a crate's parcel from the bay to its unpacking, and on through moving, selling, failed
 * carries and cancelled orders. Most tests begin with Deliver, which leaves an order with a part
 * and one open move item. CarryAndAssemble takes it from there to a finished crate, with
 * Workshop.Carry doing the carrier's job and the stage playing the assembly. Tests about the carry
 * itself stop after Deliver and fail, end or cancel the move item by hand.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using static Fabrimo.Tests.Construction.Workshop;

namespace Fabrimo.Tests.Construction;

/// <summary>A bought crate comes in its parcel, which is carried into the reserved place and unpacked by a worker.</summary>
public sealed class ParcelTests : EngineTest
{
    private static readonly GridPosition Inside = new(118, 20);
    private static readonly GridPosition ElsewhereInside = new(132, 24);

    /// <summary>The crate ordered, paid, and its parcel put down at a bay before the door.</summary>
    private (Crate Copy, ConstructableAssemblyOrder Order, ConstructablePart Part) Deliver()
    {
        Enter(Stage);
        var template = Crate.Template(Constructables);
        // Compared again after the delivery: this path goes past the shop's receipt to the
        // manager, and neither ordering nor delivering there may change the balance.
        var before = Balance;
        var order = Constructables.ConstructableOrdered(
            template.ConstructableId!,
            new PlacedCrate(Crate.Place(Inside, out _), template),
            template.SceneObject
        )!;
        // Until the parcel arrives the order only waits, and no worker may be offered its
        // assembly.
        Assert.True(order.NeedsPart);
        Assert.DoesNotContain(Work.ReadyWorkItems, item => item is AssembleConstructable);
        var bay = new SceneObject("Bay").AddComponent<LoadingBay>();
        bay.Transform.Position = new GridPosition(126, 5).WorldPosition;
        Constructables.ConstructableDelivered(order, bay);
        Stage.Step();
        var part = order.Part!;
        // The link must hold in both directions, as later steps reach the order from the part and
        // the part from the order.
        Assert.Same(order, part.AssemblyOrder);
        Assert.False(part.IsMisplaced);
        Assert.Equal(before, Balance);
        return ((Crate)order.Constructable!, order, part);
    }

    /// <summary>
    /// Needs exactly one open move item, so the parcel must already have been handed to the order.
    /// For a moved crate that means waiting until the old one is gone.
    /// </summary>
    private void CarryAndAssemble(ConstructableAssemblyOrder order)
    {
        Carry(Assert.Single(order.MovePartWorkItems));
        // Completing the carry is what brings up the assembly work. It may be waiting or ready at
        // this moment, so both lists are searched.
        Assert.Contains(Work.ReadyWorkItems.Concat(Work.WaitingWorkItems), item => item is AssembleConstructable);
        Stage.RunUntil(() => order.IsAssemblyStarted, 120);
        Stage.RunUntil(() => order.Constructable is Crate { Assembled: true }, 60);
    }

    [Fact]
    public void A_delivered_parcel_is_carried_into_the_reserved_place_and_unpacked()
    {
        var (crate, order, part) = Deliver();
        var move = Assert.Single(order.MovePartWorkItems);
        var target = ((GridCarryablePlacement)move.TargetPlacement!).Position;
        // The overlay's cells are relative to the placement, so the anchor is added: local cell
        // (1, 0) stands for (119, 20).
        var reserved = Grid.CellsInOverlay(order.Placement!).Select(local => Inside + local);
        Assert.Contains(target, reserved);

        CarryAndAssemble(order);
        Stage.Step(3);
        // Unpacking uses the parcel up, while the crate is the same object that the order held
        // from the start.
        Assert.False(part.IsAlive());
        Assert.True(crate.Assembled);
        Assert.Equal(Inside, crate.GridObject.Position);
        Assert.Empty(Constructables.AssemblyOrders);
        Assert.Empty(Constructables.ConstructableParts);
    }

    [Fact]
    public void A_moved_crate_is_packed_carried_and_unpacked_at_its_new_place_taking_over_the_old_one()
    {
        var (crate, order, _) = Deliver();
        CarryAndAssemble(order);
        Constructables.MoveConstructable(crate, Crate.Place(ElsewhereInside, out _));
        var move = Assert.Single(Constructables.MoveOrders);
        var assembly = move.AssemblyOrder!;
        var moved = (Crate)assembly.Constructable!;
        // The new crate exists as soon as the move is ordered and points back to the old one,
        // which still stands at its place.
        Assert.Same(crate, moved.TookOverFrom);

        // The parcel is looked for only after the old crate has gone, since packing it is what
        // yields the parcel.
        Stage.RunUntil(() => !crate.IsAlive(), 120);
        var part = Assert.Single(Constructables.ConstructableParts);
        // The packed parcel goes straight to the move's own assembly order, with no delivery in
        // between.
        Assert.Same(assembly, part.AssemblyOrder);
        CarryAndAssemble(assembly);
        Stage.Step(3);
        Assert.Empty(Constructables.MoveOrders);
        Assert.Equal(ElsewhereInside, moved.GridObject.Position);
        Assert.Empty(Constructables.ConstructableParts);
    }

    [Fact]
    public void A_sold_crate_leaves_a_parcel_that_is_sold_for_the_crates_price_and_paid_when_a_truck_takes_it()
    {
        var (crate, order, _) = Deliver();
        CarryAndAssemble(order);
        Assert.True(Constructables.SellConstructable(crate));
        Stage.RunUntil(() => !crate.IsAlive(), 120);
        var part = Assert.Single(Constructables.ConstructableParts);
        // The sale passes from the crate to its parcel: it carries the crate's price and can be
        // neither unpacked nor sold a second time.
        Assert.True(part.IsSold);
        Assert.Equal(crate.Value, part.Value);
        Assert.False(part.CanAssemble);
        Assert.False(part.CanSell);

        // The truck that takes it pays for it, and the books keep it as a machine sold, not as goods.
        var economy = Level.Get<EconomyManager>();
        // Both are read before the truck pays, because the checks on the balance and on goods are
        // about the change.
        var (before, goodsBefore) = (Balance, economy.TodaysSummary.GetTotal(EconomyCategory.ProductSold));
        var placement = new LoadingBayPlacement();
        // Plays the truck's part by hand. Payment comes before Clear, while the placement still
        // holds the part to be paid for.
        placement.ReplaceExports([part]);
        placement.PayForExports();
        placement.Clear();
        Stage.Step();
        // The price is scaled by the economy's sell value: at a value of 100 and a factor of 0.5,
        // the truck would pay 50.
        var resale = crate.Value * (double)economy.SellValue;
        Assert.Equal(before + resale, Balance);
        Assert.Equal(resale, economy.TodaysSummary.GetTotal(EconomyCategory.MachineSold));
        Assert.Equal(goodsBefore, economy.TodaysSummary.GetTotal(EconomyCategory.ProductSold));
        Assert.Empty(Constructables.ConstructableParts);
    }

    [Fact]
    public void A_move_whose_new_assembly_is_given_up_ends_and_leaves_the_parcel_in_storage()
    {
        var (crate, order, _) = Deliver();
        CarryAndAssemble(order);
        Constructables.MoveConstructable(crate, Crate.Place(ElsewhereInside, out _));
        // Fetched while the move is still listed, because giving up the assembly removes the move
        // as well.
        var assembly = Constructables.MoveOrders[0].AssemblyOrder!;
        Stage.RunUntil(() => !crate.IsAlive(), 120);
        var part = Assert.Single(Constructables.ConstructableParts);

        // By now the old crate is packed, so nothing is left to put back. The order must let go of
        // the parcel and take its carrying work along, or workers would go on moving it for
        // nobody.
        assembly.FailAndRemove(false);
        Assert.Empty(Constructables.MoveOrders);
        Assert.Empty(Constructables.AssemblyOrders);
        Assert.Null(part.AssemblyOrder);
        Assert.Empty(assembly.MovePartWorkItems);
        Assert.DoesNotContain(Work.WaitingWorkItems.Concat(Work.ReadyWorkItems), item => item is MoveConstructablePart);
    }

    [Fact]
    public void A_move_of_a_kind_without_template_is_refused_before_anything_is_taken_apart()
    {
        Enter(Stage);
        Stage.TolerateErrors("Could not find constructable prefab");
        var stray = new SceneObject("Stray").AddComponent<Crate>();
        // A kind with no template behind it, so the move cannot create the crate for the new
        // place.
        stray.kind = "unknownKind";
        stray.FinishAssembling();
        Constructables.MoveConstructable(stray, Crate.Place(ElsewhereInside, out _));
        Assert.Empty(Constructables.MoveOrders);
        Assert.Empty(Constructables.DisassemblyOrders);
        // The refusal comes before any disassembly begins, so the crate stays whole and can still
        // be taken apart later.
        Assert.True(stray.CanDisassemble);
    }

    [Fact]
    public void A_reservation_with_no_cell_for_the_whole_parcel_has_it_carried_to_its_anchor()
    {
        Enter(Stage);
        var template = Crate.Template(Constructables, GridCell.State.Free, "looseCrate");
        var order = Constructables.AssembleConstructable(template, Crate.Place(Inside, out _));
        // Must happen before the part is handed over, because the target cell is chosen then. With
        // every cell of the reservation set to free, none qualifies for the parcel and the anchor
        // is used instead.
        order.Placement!.FillState(GridCell.State.Free);
        // Laid outside the reserved place, so that a carry is needed at all.
        var part = Constructables.InstantiateConstructablePart(template.ConstructableId!, new GridPosition(120, 14));
        order.PartsAvalible(part);
        var move = Assert.Single(order.MovePartWorkItems);
        Assert.Equal(Inside, ((GridCarryablePlacement)move.TargetPlacement!).Position);
    }

    [Fact]
    public void A_parcel_move_that_gave_its_placement_back_is_given_the_cell_again_on_its_next_attempt()
    {
        var (_, order, _) = Deliver();
        var move = Assert.Single(order.MovePartWorkItems);
        // Read now, because the placement is null once the attempt has ended.
        var cell = ((GridCarryablePlacement)move.TargetPlacement!).Position;
        // Ending an attempt gives the booking and the placement back.
        move.Finally();
        Assert.Null(move.TargetPlacement);

        Assert.True(move.SetupBehavior(null!));
        Assert.Equal(cell, ((GridCarryablePlacement)move.TargetPlacement!).Position);
        // Choosing the same cell is not enough; it must also be booked for this parcel again, or
        // the next attempt would carry it to a place it has no hold on.
        Assert.True(move.TargetPlacement!.HasReservation(move.Carryable));
        CarryAndAssemble(order);
    }

    [Fact]
    public void A_carry_that_fails_while_the_parcel_is_still_being_unloaded_tells_the_player_nothing()
    {
        var (_, order, part) = Deliver();
        var move = Assert.Single(order.MovePartWorkItems);
        var unloader = new Unloader();
        // While someone who is not a worker holds the parcel, a failed carry is expected and
        // passes without a notice.
        part.AcquireClaim(unloader);
        move.CurrentFailureReason = WorkItem.FailureReason.Hard;
        move.Fail();
        Assert.Null(move.FailureNotification);

        part.ReleaseClaim(unloader);
        // The same failure again, now with nobody holding the parcel, so the release of the claim
        // is what makes the notice appear.
        move.CurrentFailureReason = WorkItem.FailureReason.Hard;
        move.Fail();
        Assert.NotNull(move.FailureNotification);
    }

    private sealed class Unloader : ICarryableClaimer
    {
        /// <summary>
        /// Upholds its claim on whatever it is asked about, so the claim lasts until the test
        /// releases it.
        /// </summary>
        public bool MayHaveLegitimateClaim(ICarryable carryable) => true;
    }

    [Fact]
    public void Cancelling_a_parcel_move_requeues_it_while_its_order_stands_and_ends_it_once_the_order_is_gone()
    {
        var (_, order, _) = Deliver();
        var move = Assert.Single(order.MovePartWorkItems);
        // The call may return either value; what it must not do is end the item while the order
        // still needs its parcel.
        Assert.False(Work.TryCancelWorkItem(move, false) && move.IsCompletedOrCanceled);
        Assert.False(move.IsCompletedOrCanceled);

        // With the order gone the move has no purpose left, so the item ends without a further
        // cancel.
        order.FailAndRemove(false);
        Assert.True(move.IsCompletedOrCanceled);
    }
}

/// <summary>
/// Gives the manager a place and a template without a shop ghost. Unlike PlacedDoor it keeps no
/// record of being ordered or aborted, because the tests that use it look at the order itself.
/// </summary>
internal sealed class PlacedCrate(GridObject place, Crate template) : IPlacedOrder
{
    public GridObject? GridObject => place;

    public IRoomObject? Constructable => template;

    public IBuyable? Buyable => template;

    public bool IsValid => true;

    public bool AllowIndoors => true;

    public void MarkOrdered() { }

    public void Abort() { }

    public void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) { }

    public void SetWorldRelaxation(int potential, float regeneration) { }

    public void ShowRoomContext(RoomContext context) { }

    public void HideRoomContext() { }
}
