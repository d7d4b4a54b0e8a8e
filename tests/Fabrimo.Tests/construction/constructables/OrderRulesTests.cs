/*
 * Checks rules of orders and work items by driving them by hand, without hiring a builder. The
 * tests start an assembly, fail a work item, destroy an object under disassembly or plan a floor
 * cell themselves, and then look at what the managers keep. The stage plays on only where game
 * time, clean-up or a save has to run its course. FailUntilStuck and FailHard carry the test of
 * repeated failures, whose marker is set up and removed around them.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using static Fabrimo.Tests.Construction.Workshop;

namespace Fabrimo.Tests.Construction;

public sealed class OrderRulesTests : EngineTest
{
    [Fact]
    public void An_assembly_is_done_only_after_its_full_three_game_minutes()
    {
        Enter(Stage);
        var order = Constructables.AssembleConstructable(
            Crate.Template(Constructables),
            Crate.Place(new(118, 20), out _)
        );
        Assert.Equal(0, order.AssemblyProgress);
        // The order may already be listed when it is made persistent. That error is tolerated, but
        // the list must still hold the order just once.
        Stage.TolerateErrors("already in list");
        Constructables.AssemblyOrderMadePersistent(order);
        Assert.Single(Constructables.AssemblyOrders);
        Assert.True(Constructables.IsAssembling(order.Constructable!));

        // Takes the place of a worker who has reached the crate; the test then only lets time
        // pass.
        order.WorkerStartAssembly();
        var time = Level.Get<TimeManager>();
        Stage.RunUntil(() => order.AssemblyProgress >= 0.9f);
        // At 0.9 of three minutes, about 2.7 minutes of work, the assembly must still count as
        // unfinished.
        Assert.False(order.IsAssemblyDone);
        Stage.RunUntil(() => order.IsAssemblyDone);
        Assert.True(order.AssemblyProgress > 1);
        Assert.True(time.CurrentTime.Value > 3);
    }

    [Fact]
    public void A_wall_cell_that_keeps_failing_shows_one_shared_notice_and_a_marker_that_goes_when_it_is_cancelled()
    {
        Enter(Stage);
        // The game's content has no marker yet; a bare one shows whether it comes and goes.
        var config = RunWide.Get<PrefabLibrary>().Config!;
        Assert.Null(config.CarryableStuckEffect);
        config.CarryableStuckEffect = new SceneObject("Marker").With(new StuckEffect());
        try
        {
            FailUntilStuck();
        }
        finally
        {
            // Runs even when an assertion fails; otherwise the marker would stay in the config and
            // the null check above could fail on a later run.
            config.CarryableStuckEffect = null;
        }
    }

    /// <summary>
    /// Takes two wall cells past the limit of hard failures, to tell what belongs to one item, its
    /// marker, from what they share, the notice.
    /// </summary>
    private void FailUntilStuck()
    {
        var first = new Construct(new(120, 20), 3, Construct.ConstructAnimation.Wall);
        var second = new Construct(new(121, 20), 3, Construct.ConstructAnimation.Wall);
        Work.AddWorkItem(first);
        Work.AddWorkItem(second);
        // Five hard failures are still borne in silence; the sixth brings the notice and the
        // marker and takes the item out of the ready work.
        for (var i = 0; i < 5; i++)
            FailHard(first);
        Assert.Null(first.StuckMarker);
        FailHard(first);
        var notice = Construct.FailureNotification;
        Assert.NotNull(notice);
        Assert.NotNull(first.StuckMarker);
        Assert.False(first.IsReady);

        for (var i = 0; i < 6; i++)
            FailHard(second);
        // Compared by reference: the second stuck cell must reuse the notice and not open one of
        // its own.
        Assert.Same(notice, Construct.FailureNotification);

        Assert.True(Work.TryCancelWorkItem(first, false));
        Assert.Null(first.StuckMarker);

        // This item has failed hard six times, yet a failure for a random reason makes it ready to
        // be tried again.
        second.CurrentFailureReason = WorkItem.FailureReason.Random;
        second.Fail();
        Assert.True(second.IsReady);
    }

    private static void FailHard(WorkItem item)
    {
        // Set before each Fail, so that every call counts as a hard failure whatever the item does
        // with its reason afterwards.
        item.CurrentFailureReason = WorkItem.FailureReason.Hard;
        item.Fail();
    }

    [Fact]
    public void A_taking_apart_whose_object_vanished_is_dropped_with_its_work_and_the_factory_still_saves()
    {
        Enter(Stage);
        var crate = new SceneObject("Crate").AddComponent<Crate>();
        crate.FinishAssembling();
        var order = crate.StartDisassemble();
        Assert.Single(Constructables.DisassemblyOrders);
        var failed = false;
        order.OnFailed += _ => failed = true;
        // The crate goes without its order being told, so the stage has to step before the manager
        // can have noticed and dropped the order.
        crate.SceneObject.Destroy();
        Stage.Step(2);

        Assert.Empty(Constructables.DisassemblyOrders);
        Assert.True(failed);
        Assert.DoesNotContain(Work.ReadyWorkItems.Concat(Work.WaitingWorkItems), item =>
            item is DisassembleConstructable
        );
        // A successful save shows that no leftover of the vanished crate stops the factory from
        // being written.
        QVSaveDataResult? saved = null;
        SaveSystem.Save("dropped", null, new(), autosave: false, done => saved = done);
        Stage.RunUntil(() => saved.HasValue);
        Assert.Equal(QVSaveDataResult.Success, saved);
    }

    [Fact]
    public void A_change_of_rooms_with_nothing_planned_opens_no_receipt()
    {
        Enter(Stage);
        // Clears whatever the start of the factory may have left on the receipt, so that the test
        // begins with nothing planned.
        Shop.CancelOrder();
        Assert.False(Level.Get<RoomManager>().HasPlannedConstruction);
        Shop.UpdateConstructionOrder();
        Assert.False(Shop.IsPlacingOrder);

        // A single planned floor cell is enough for the same call to open the receipt, and
        // cancelling must drop the plan as well.
        Level.Get<RoomManager>().wallSet.PlanFloor(new GridPosition(100, 40), true);
        Shop.UpdateConstructionOrder();
        Assert.True(Shop.IsPlacingOrder);
        Shop.CancelOrder();
        Assert.False(Level.Get<RoomManager>().HasPlannedConstruction);
    }
}
