/*
 * Checks how the work manager files items by status, chooses the best one for a worker, and
 * respects work sources. Each test gets its own WorkFloor from the constructor, adds Chore or
 * Construct items and asks the manager in one of three ways. SortReadyQueueForWorker gives the
 * whole order, FindBestWorkItem only the winner, and TryClaimWorkItem also hands the item to the
 * worker. The full sort serves as the yardstick for the quick search, so the two must agree on
 * every rule and tie. Later tests put items into sources, which decide whether a worker may take
 * them, must wait, or hesitates first.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Status = Fabrimo.Game.Workers.WorkItem.Status;

namespace Fabrimo.Tests.Workers;

public sealed class WorkManagerTests : EngineTest
{
    // Built once the test's engine runs, since the walls of its room manager come from content.
    private readonly WorkFloor floor;

    /// <summary>
    /// Assigned in the constructor because C# runs field initializers before the base constructor,
    /// which would build the floor too early.
    /// </summary>
    public WorkManagerTests() => floor = new();

    private static WorkManager Manager => WorkFloor.Manager;

    [Fact]
    public void Items_are_filed_by_status_and_forgotten_once_they_end()
    {
        var worker = floor.Worker(new(2, 2), WorkCategory.Hauling);
        var (ready, held) = (new Chore(), new Chore { Ready = false });
        // Adding asks the item at once whether it is ready, so both land in their lists without a
        // frame passing.
        Manager.AddWorkItem(ready);
        Manager.AddWorkItem(held);
        Assert.Equal([ready], Manager.ReadyWorkItems);
        Assert.Equal([held], Manager.WaitingWorkItems);

        // A duplicate is reported as an error and not thrown, and the item stays filed only once.
        Manager.AddWorkItem(ready);
        Assert.Equal(1, Stage.ExpectError("Trying to add duplicate of workitem Chore with id " + ready.Id));

        worker.ClaimWorkItem(ready);
        Assert.Equal([ready], Manager.RunningWorkItems);
        ready.Complete();
        Assert.Empty(Manager.RunningWorkItems);
        Assert.Empty(Manager.ReadyWorkItems);

        // A waiting item has no worker to wait for, so it is cancelled and forgotten at once even
        // though a future cancel was allowed.
        Assert.True(Manager.TryCancelWorkItem(held, markForFutureCancel: true));
        Assert.Empty(Manager.WaitingWorkItems);
        // Ended items are kept in no list, so asking for a list by an ended status is a wrong
        // argument and not an empty answer.
        Assert.Throws<ArgumentException>(() => Manager.GetWorkItems(Status.Completed));
    }

    [Fact]
    public void Waiting_items_are_asked_ten_a_frame_in_turn()
    {
        var items = Enumerable.Range(0, 25).Select(_ => new Chore { Ready = false }).ToList();
        foreach (var item in items)
            Manager.AddWorkItem(item);

        var checks = new List<int>();
        for (var frame = 0; frame < 4; frame++)
        {
            // The checks made while adding are already in this sum, so the difference counts only
            // those of the frame.
            var before = items.Sum(item => item.ReadinessChecks);
            Stage.Step();
            checks.Add(items.Sum(item => item.ReadinessChecks) - before);
        }
        // With 25 items the third frame stops at the end of the list with the last 5 and does not
        // wrap round. The fourth starts again at the first item. The first ten were thus asked
        // three times: when added, in frame one and in frame four.
        Assert.Equal([10, 10, 5, 10], checks);
        Assert.All(items.Take(10), item => Assert.Equal(3, item.ReadinessChecks));

        // The turn now stands at the eleventh item, so the last one is reached in the second of
        // these frames. Three frames are enough for a full round from any point.
        items[24].Ready = true;
        Stage.Step(3);
        Assert.Equal([items[24]], Manager.ReadyWorkItems);
    }

    [Fact]
    public void The_best_item_is_the_role_s_first_kind_then_the_most_urgent_then_the_nearest()
    {
        // The order of the categories is the role's ranking, so Machining comes before Hauling
        // here.
        var worker = floor.Worker(new(10, 10), WorkCategory.Machining, WorkCategory.Hauling);
        Chore[] items =
        [
            new(WorkCategory.Hauling, 9, new(10, 11)),
            new(WorkCategory.Machining, 5, new(20, 10)),
            new(WorkCategory.Machining, 5, new(12, 10)),
            new(WorkCategory.Machining, 5, new(10, 12)),
            new(WorkCategory.Construction, 99, new(10, 10)),
        ];
        foreach (var item in items)
            Manager.AddWorkItem(item);

        // The haul comes last in spite of urgency 9 and distance 1, since kind is compared first.
        // Among the machining items of urgency 5, those two cells away beat the one ten away, and
        // the two at equal distance keep the order they were added in. Construction is missing
        // from the role, so urgency 99 on the worker's own cell does not bring it into the list.
        Assert.Equal([items[2], items[3], items[1], items[0]], Manager.SortReadyQueueForWorker(worker));
        Assert.True(Manager.TryClaimWorkItem(worker, out var claimed));
        Assert.Same(items[2], claimed);
        Assert.Same(items[2], worker.currentWorkItem);
    }

    /// <summary>A room walled in from (2, 2) to (10, 10), built.</summary>
    private RoomManager WalledRoom()
    {
        Stage.Step();
        var rooms = Level.Get<RoomManager>();
        rooms.PlanWall(new(2, 2), new(10, 2));
        rooms.PlanWall(new(2, 10), new(10, 10));
        // The side walls run from y 3 to 9 because the two rows above and below already cover the
        // corners.
        rooms.PlanWall(new(2, 3), new(2, 9));
        rooms.PlanWall(new(10, 3), new(10, 9));
        rooms.Refresh();
        rooms.wallSet.PromotePlannedToConcrete();
        return rooms;
    }

    [Fact]
    public void Of_items_as_urgent_the_one_in_the_worker_s_room_beats_a_nearer_one_behind_its_wall()
    {
        var rooms = WalledRoom();
        Assert.NotNull(rooms.GetRoom(new GridPosition(5, 5)));

        // From the worker at (8, 5), the item behind the wall is 4 cells away and this one 4
        // across and 1 up, so distance alone would pick the wrong one.
        var inside = new Chore(WorkCategory.Hauling, 5, new(4, 6));
        var behindTheWall = new Chore(WorkCategory.Hauling, 5, new(12, 5));
        var urgentOutside = new Chore(WorkCategory.Hauling, 6, new(11, 7));
        foreach (var item in new[] { inside, behindTheWall })
            Manager.AddWorkItem(item);
        var (within, without) = (
            floor.Worker(new(8, 5), WorkCategory.Hauling),
            floor.Worker(new(13, 5), WorkCategory.Hauling)
        );
        // Finding and sorting claim nothing, so both workers can be asked about the same two
        // items.
        Assert.Same(inside, Manager.FindBestWorkItem(within));
        Assert.Equal([inside, behindTheWall], Manager.SortReadyQueueForWorker(within));
        // Outside every room, the nearest wins as before.
        Assert.Same(behindTheWall, Manager.FindBestWorkItem(without));
        Assert.Equal([behindTheWall, inside], Manager.SortReadyQueueForWorker(without));

        // The room comes after urgency.
        Manager.AddWorkItem(urgentOutside);
        Assert.Same(urgentOutside, Manager.FindBestWorkItem(within));
        Assert.True(Manager.TryClaimWorkItem(within, out var claimed));
        Assert.Same(urgentOutside, claimed);
        // The worker at (9, 9) is also inside the room and nearer to the item at (12, 5), yet gets
        // the one in its room.
        Assert.True(Manager.TryClaimWorkItem(floor.Worker(new(9, 9), WorkCategory.Hauling), out var next));
        Assert.Same(inside, next);
    }

    [Fact]
    public void Work_in_the_worker_s_room_wins_only_when_nothing_outside_can_be_more_urgent()
    {
        var rooms = WalledRoom();
        var worker = floor.Worker(new(8, 5), WorkCategory.Construction);

        // Construction work is as urgent as it was made, so the shortcut through the room may be taken.
        var inside = new Construct(new(4, 6), 3, Construct.ConstructAnimation.Floor);
        var urgentOutside = new Construct(new(15, 7), 4, Construct.ConstructAnimation.Floor);
        var nearOutside = new Construct(new(11, 5), 3, Construct.ConstructAnimation.Floor);
        foreach (var item in new[] { inside, urgentOutside, nearOutside })
            Manager.AddWorkItem(item);
        // The item in the room has urgency 3 and one outside has 4, so stopping at the room would
        // give the wrong answer.
        Assert.Same(urgentOutside, Manager.FindBestWorkItem(worker));
        Assert.Same(Manager.SortReadyQueueForWorker(worker)[0], Manager.FindBestWorkItem(worker));

        Manager.TryCancelWorkItem(urgentOutside, markForFutureCancel: false);
        // With the urgent item gone, both that are left have urgency 3. The room now decides,
        // although the one outside is 3 cells away and the one inside further.
        Assert.Same(inside, Manager.FindBestWorkItem(worker));
        Assert.Equal([inside, nearOutside], Manager.SortReadyQueueForWorker(worker));

        // Once the in-room work is taken, the full search finds what is left outside.
        Manager.TryCancelWorkItem(inside, markForFutureCancel: false);
        Assert.Same(nearOutside, Manager.FindBestWorkItem(worker));
    }

    [Fact]
    public void Every_kind_of_work_whose_urgency_can_change_bounds_it()
    {
        // The search trusts these bounds: a new source of urgency must name its own.
        var game = typeof(WorkItem).Assembly;
        // Only types of the game's own assembly are looked at, so test items such as Chore are not
        // held to this rule.
        foreach (var type in game.GetTypes().Where(type => type.IsSubclassOf(typeof(WorkItem))))
        {
            var priority = type.GetProperty(nameof(WorkItem.Priority))!.GetMethod!.DeclaringType;
            var ceiling = type.GetProperty(
                "UrgencyCeiling",
                System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance
            )!.GetMethod!.DeclaringType;
            // Reflection gives the class that last overrides each property. A class passes if it
            // leaves Priority alone, or if the ceiling is overridden in the same class or further
            // down. If a subclass overrides only Priority, its ceiling still comes from the parent
            // and the test fails.
            Assert.True(
                priority == typeof(WorkItem) || ceiling == priority || ceiling!.IsSubclassOf(priority!),
                $"{type.Name} reads its own urgency but has no ceiling for it"
            );
        }
        // DeclaredOnly keeps just the placements that define MovePriority themselves. A new one
        // makes the list below differ, a sign that its effect on the ceiling of a move must be
        // thought through.
        var placements = game.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(Fabrimo.Game.Products.CarryablePlacement)))
            .Where(type =>
                type.GetMethods(
                        System.Reflection.BindingFlags.Public
                            | System.Reflection.BindingFlags.Instance
                            | System.Reflection.BindingFlags.DeclaredOnly
                    )
                    .Any(method => method.Name == nameof(Fabrimo.Game.Products.CarryablePlacement.MovePriority))
            );
        Assert.Equal([typeof(Fabrimo.Game.Machines.MachineSlot)], placements);
        // Goods in a machine's slot raise their move's ceiling as they come (MoveUrgencyTests); goods nowhere do not.
        var loose = new MoveProduct();
        Assert.True(loose.UrgencyCeiling >= loose.Priority);
    }

    [Fact]
    public void Picking_the_best_item_takes_one_pass_and_no_memory()
    {
        var worker = floor.Worker(new(30, 30), WorkCategory.Machining, WorkCategory.Hauling);
        // Kinds alternate and urgencies run from 0 to 6 over 20 columns and 10 rows. Item 45, for
        // example, is machining of urgency 3 at (5, 2).
        for (var i = 0; i < 200; i++)
            Manager.AddWorkItem(
                new Chore(i % 2 == 0 ? WorkCategory.Hauling : WorkCategory.Machining, i % 7, new(i % 20, i / 20))
            );
        var expected = Manager.SortReadyQueueForWorker(worker)[0];
        // This first search also comes before the measuring, so anything set up once on first use
        // is not counted against the hundred below.
        Assert.Same(expected, Manager.FindBestWorkItem(worker));

        Assert.Equal(
            0,
            Allocations.Cheapest(() =>
            {
                for (var i = 0; i < 100; i++)
                    Manager.FindBestWorkItem(worker);
            })
        );
    }

    [Fact]
    public void The_quick_search_picks_the_first_of_the_full_sort_for_any_worker_and_any_ready_items()
    {
        // Few kinds, urgencies and cells, so that ties on every key are common; machining stands in for its
        // specialities in a role that lists only it, so two kinds share a rank there.
        WorkCategory[] kinds =
        [
            WorkCategory.Hauling,
            WorkCategory.Machining,
            WorkCategory.MachiningAssembly,
            WorkCategory.Construction,
            WorkCategory.Repair,
        ];
        FactoryWorker[] workers =
        [
            floor.Worker(new(4, 4), WorkCategory.Machining, WorkCategory.Hauling),
            floor.Worker(new(9, 2), WorkCategory.Hauling),
            floor.Worker(new(1, 7), WorkCategory.MachiningAssembly, WorkCategory.Hauling, WorkCategory.Machining),
            floor.Worker(new(6, 6), WorkCategory.Construction, WorkCategory.Repair, WorkCategory.Machining),
        ];
        // One worker fills this source, and workers[3] takes that place. The two searches must
        // therefore also agree on items whose source is already full, both for its holder and for
        // the others.
        var full = new WorkSource(1, WorkCategory.Hauling, 0, WorkCategory.Mandatory);
        Manager.AddWorkSource(full);
        full.AddWorkItem(new Chore());
        workers[3].SetCurrentWorkSource(full);

        // The seed is fixed, so a failing round comes back the same on the next run.
        var random = Rng.Own(18);
        var items = new List<Chore>();
        for (var i = 0; i < 80; i++)
        {
            var item = new Chore();
            if (i % 9 == 0)
                item.Source = full;
            items.Add(item);
            Manager.AddWorkItem(item);
        }
        for (var round = 0; round < 300; round++)
        {
            foreach (var item in items)
            {
                // Setting the category tells the filed item's list that its kind changed, while
                // urgency and cell change silently. The search must therefore read those two
                // afresh and not rely on what it saw in an earlier round.
                item.Category = kinds[random.Next(kinds.Length)];
                item.OwnPriority = random.Next(3);
                item.At = new(random.Next(4), random.Next(4));
            }
            foreach (var worker in workers)
                Assert.Same(Manager.SortReadyQueueForWorker(worker).FirstOrDefault(), Manager.FindBestWorkItem(worker));
        }
    }

    [Fact]
    public void The_search_does_not_ask_the_urgency_of_work_the_role_ranks_below_a_workable_item()
    {
        var worker = floor.Worker(new(2, 2), WorkCategory.Machining, WorkCategory.Hauling);
        var hauls = Enumerable.Range(0, 20).Select(_ => new Chore(WorkCategory.Hauling, 9)).ToList();
        var machining = new Chore(WorkCategory.Machining, 1);
        Manager.AddWorkItem(machining);
        foreach (var haul in hauls)
            Manager.AddWorkItem(haul);

        Assert.Same(machining, Manager.FindBestWorkItem(worker));
        // The counter runs from the item's creation, so this also shows that filing an item does
        // not read its urgency. Sorting the queue in this test could add reads and spoil the
        // count.
        Assert.All(hauls, haul => Assert.Equal(0, haul.PriorityReads));
    }

    [Fact]
    public void Role_priority_alone_does_not_win_against_a_more_urgent_item()
    {
        var worker = floor.Worker(new(2, 2), WorkCategory.Machining, WorkCategory.Hauling);
        var (preferred, urgent) = (new Chore(WorkCategory.Machining, 3), new Chore(WorkCategory.Hauling, 8));
        // Neither item wins: one has the better kind and the other the higher urgency. This
        // comparison is stricter than the sort, which puts kind before urgency, so a false answer
        // does not mean that the other item is better.
        Assert.False(Manager.ComparePriorities(worker, preferred, urgent));
        Assert.False(Manager.ComparePriorities(worker, urgent, preferred));
        Assert.True(Manager.ComparePriorities(worker, preferred, new Chore(WorkCategory.Hauling, 3)));
    }

    [Fact]
    public void A_fired_worker_is_sent_home_even_with_no_work_about_and_a_stuck_one_gets_nothing()
    {
        var (fired, stuck) = (
            floor.Worker(new(2, 2), WorkCategory.Hauling),
            floor.Worker(new(3, 2), WorkCategory.Hauling)
        );
        var source = new WorkSource(1, WorkCategory.Hauling, 0, WorkCategory.Mandatory);
        Manager.AddWorkSource(source);
        fired.isFired = true;
        // No item was ever added, so the manager itself supplies the one that sends the worker
        // home, already claimed and running.
        Assert.True(Manager.TryClaimWorkItem(fired, out var goHome));
        Assert.Equal(("GoHome", Status.Running), (goHome!.Name, goHome.CurrentStatus));
        Assert.Same(goHome, fired.currentWorkItem);

        // The stuck worker has a source with open work, so being stuck is the only thing that
        // stops it. It also loses its place in that source.
        source.AddWorkItem(new Chore());
        stuck.SetCurrentWorkSource(source);
        stuck.isStuck = true;
        Assert.False(Manager.TryClaimWorkItem(stuck, out _));
        Assert.Null(stuck.currentWorkSource);
    }

    [Fact]
    public void A_far_item_of_another_source_waits_for_the_worker_s_hesitation_and_its_own_source_s_does_not()
    {
        var worker = floor.Worker(new(0, 0), WorkCategory.Hauling);
        var (near, far) = (NewSource(), NewSource());
        var farItem = new Chore(WorkCategory.Hauling, at: new(20, 15));
        far.AddWorkItem(farItem);

        // The refused claim is what starts the hesitation. The item is left Ready, so others could
        // still take it meanwhile.
        Assert.False(Manager.TryClaimWorkItem(worker, out _));
        Assert.True(worker.IsHesitating);
        Assert.Equal(WorkItem.Status.Ready, farItem.CurrentStatus);

        // The condition itself makes the claim, so each try asks again until the hesitation has
        // run out.
        Stage.RunUntil(() => Manager.TryClaimWorkItem(worker, out _), seconds: 30);
        Assert.Same(farItem, worker.currentWorkItem);
        farItem.Complete();
        // Completing the item does not free the worker. This look at its current item lets go of
        // the ended one, so that it can claim again.
        worker.UpdateWorkItem();

        // The worker now belongs to the far source, so its next far item is taken at once.
        var next = new Chore(WorkCategory.Hauling, at: new(0, 15));
        // The worker has not moved from (0, 0), so both new items are far away, at 15 and 23
        // cells. What sets this one apart is that it comes from the worker's own source.
        far.AddWorkItem(next);
        near.AddWorkItem(new Chore(WorkCategory.Hauling, at: new(23, 0)) { OwnPriority = 1 });
        Assert.True(Manager.TryClaimWorkItem(worker, out var claimed));
        Assert.Same(next, claimed);
    }

    [Fact]
    public void A_worker_who_may_take_over_a_full_source_waits_there_without_work()
    {
        var source = NewSource();
        var (first, better) = (
            floor.Worker(new(2, 2), WorkCategory.Hauling),
            floor.Worker(new(3, 2), WorkCategory.Hauling)
        );
        // The higher proficiency gives this worker its claim to a place that someone else already
        // holds.
        better.Role!.skilledAt = [new() { category = WorkCategory.Hauling, proficiency = 2 }];
        first.SetCurrentWorkSource(source);
        source.AddWorkItem(new Chore(WorkCategory.Hauling, at: new(3, 3)));

        // The attempt fails although the source has an open item, yet it is not without effect:
        // the worker is now waiting at the source and counted as belonging to it.
        Assert.False(Manager.TryClaimWorkItem(better, out _));
        Assert.True(source.IsWaiting(better));
        Assert.Same(source, better.currentWorkSource);
    }

    [Fact]
    public void A_worker_whose_source_has_nothing_open_for_it_takes_loose_work_instead_of_waiting()
    {
        var source = NewSource();
        // The higher priority makes the full source the more tempting choice, so the loose item
        // can win only because the source has nothing open for this worker.
        source.Priority = 10;
        var (first, better) = (
            floor.Worker(new(2, 2), WorkCategory.Hauling),
            floor.Worker(new(3, 2), WorkCategory.Hauling)
        );
        better.Role!.skilledAt = [new() { category = WorkCategory.Hauling, proficiency = 2 }];
        first.SetCurrentWorkSource(source);
        source.AddWorkItem(new Chore(WorkCategory.Hauling, at: new(3, 3)));
        var loose = new Chore(WorkCategory.Hauling, at: new(4, 2));
        Manager.AddWorkItem(loose);
        Stage.Step(2);

        Assert.True(Manager.TryClaimWorkItem(better, out var claimed));
        Assert.Same(loose, claimed);
    }

    [Fact]
    public void A_truck_worker_keeps_to_its_own_bay_s_source()
    {
        var (ownBay, otherBay) = (NewSource(), NewSource());
        otherBay.Priority = 10;
        var trucker = floor.Worker(new(2, 2), WorkCategory.Hauling);
        trucker.TruckWorker_SetDeliveryVehicle(new SceneObject("Truck").AddComponent<DeliveryVehicle>());
        trucker.TruckWorkSource = ownBay;
        // Both items lie on the same cell and the other bay's source has the higher priority, so
        // only the tie to its own bay can make the worker choose this one.
        var (own, other) = (
            new Chore(WorkCategory.Hauling, at: new(2, 3)),
            new Chore(WorkCategory.Hauling, at: new(2, 3))
        );
        ownBay.AddWorkItem(own);
        otherBay.AddWorkItem(other);

        Assert.False(Manager.CanWorkerChooseWorkSource(trucker, otherBay));
        Assert.Equal((true, false), (trucker.CanDoWork(own), trucker.CanDoWork(other)));
        Assert.True(Manager.TryClaimWorkItem(trucker, out var claimed));
        Assert.Same(own, claimed);
    }

    /// <summary>
    /// Makes a hauling source that a single worker fills and registers it with the manager. Tests
    /// then add items through the source alone, and the manager still finds them when a worker asks
    /// for work.
    /// </summary>
    private static WorkSource NewSource()
    {
        var source = new WorkSource(1, WorkCategory.Hauling, 0, WorkCategory.Mandatory);
        Manager.AddWorkSource(source);
        return source;
    }
}
