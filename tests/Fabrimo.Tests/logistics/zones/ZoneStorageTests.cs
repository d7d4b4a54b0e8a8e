/*
 * Checks how zones store goods: which zone a misplaced stack is sent to, which cell or stack takes
 * it, how contents are counted, how part stacks are joined and what happens when there is no room.
 * Tests put stacks on a StackFloor and either ask the ZoneManager or a zone directly, or step the
 * stage and let the manager work through its waiting list. Moves come back as work items that are
 * reused after they end, so identity matters in several checks. Kept makes goods of an open
 * project, which zones accept for storage.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Products.Stacks;
using static Fabrimo.Tests.Products.Stacks.StackFloor;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Tests.Logistics.Zones;

public sealed class ZoneStorageTests : EngineTest
{
    private static ZoneManager Zones => Level.Get<ZoneManager>();

    /// <summary>
    /// Fails the test when there is no move or the item is of another kind, so callers need no
    /// check of their own.
    /// </summary>
    private static Zone MoveTarget(IStorageMove? item) => Assert.IsType<MoveProduct>(item).Zone!;

    /// <summary>
    /// Shared by the goods that Kept makes. Each stack gets a new ProjectPart round it, yet two
    /// stacks of one product still match and can be put together.
    /// </summary>
    private static readonly Game.Planning.Project OpenProject = Dev.OpenProject.Make();

    /// <summary>Goods made for an open project, which the zones keep; goods of no project go to the scrap drop-off.</summary>
    private static ProductStack Kept(int amount, GridPosition cell, string product = StackFloor.Plastic) =>
        Stack(amount, cell, Request(product, new Game.Products.ProjectPart { Project = OpenProject }));

    [Fact]
    public void A_misplaced_stack_goes_to_the_most_urgent_zone_with_room_even_when_a_nearer_one_has_room()
    {
        _ = new StackFloor(Stage);
        var near = Zones.Create(new(12, 10), 4, 4);
        var far = Zones.Create(new(60, 10), 4, 4);
        far.SetCustomPriority(5);
        Stage.Step();
        var stack = Kept(3, new(10, 10));

        // The stack lies two cells from the near zone and fifty from the far one, so distance
        // alone would choose the near one. Priority 5 outweighs that.
        Assert.Same(far, MoveTarget(Zones.CheckForStorage(stack)));
        Assert.True(stack.IsRelocating);
        // The closest search ignores priority: used for goods that must leave a bay or a machine slot.
        Assert.Same(near, Zones.FindClosestZoneForCarryable(Kept(2, new(30, 30)), out var spot));
        Assert.IsType<GridCarryablePlacement>(spot);
    }

    [Fact]
    public void An_ended_move_serves_the_next_stack_and_the_stack_it_moved_forgets_it()
    {
        _ = new StackFloor(Stage);
        _ = Zones.Create(new(60, 10), 4, 4);
        Stage.Step();
        var first = Kept(3, new(10, 10));
        var move = Assert.IsType<MoveProduct>(Zones.CheckForStorage(first));
        // Cancelling ends the move and frees it for reuse. The stack must lose its link to it as
        // well, which is checked before the item is handed out again.
        Assert.True(Level.Get<WorkManager>().TryCancelWorkItem(move, true));
        Stage.Step();
        Assert.False(first.IsRelocating);

        var second = Kept(2, new(20, 20));
        var next = Zones.CheckForStorage(second);
        Assert.Same(move, next);
        Assert.Same(second, next!.Carryable);
        Assert.True(second.IsRelocating);
        // Were the first stack still to point at it, it would count as moving by the second one's move.
        Assert.False(first.IsRelocating);
        // The first move is busy with the second stack by now, so this stack has to get a
        // different one.
        Assert.NotSame(move, Zones.CheckForStorage(first));
        Assert.True(first.IsRelocating);
    }

    [Fact]
    public void However_many_moves_a_factory_keeps_going_at_once_every_one_that_ends_serves_again()
    {
        _ = new StackFloor(Stage);
        var zone = Zones.Create(new(60, 10), 4, 4);
        Stage.Step();
        var stack = Kept(3, new(10, 10));
        var work = Level.Get<WorkManager>();
        // ToList makes all 300 moves exist at once. Left lazy, the query would make them one by
        // one and the test would not hold them together.
        var first = Enumerable.Range(0, 300).Select(_ => work.Move(stack, zone, WorkCategory.Hauling)).ToList();
        foreach (var move in first)
        {
            work.LetGo(move);
            ((MoveProduct)move).Cancel();
        }

        var again = Enumerable.Range(0, 300).Select(_ => work.Move(stack, zone, WorkCategory.Hauling)).ToList();
        // Compared as sets, since the order of reuse does not matter. If the pool kept fewer than
        // 300, some of the second batch would be new objects and the sets would differ.
        Assert.Equal(first.ToHashSet(), again.ToHashSet());
    }

    [Fact]
    public void Asking_whether_a_zone_has_room_answers_as_finding_it_does_and_draws_the_same_ids_without_a_placement()
    {
        _ = new StackFloor(Stage);
        var zone = Zones.Create(new(10, 10), 2, 2);
        var lying = Kept(3, new(10, 10));
        Stage.Step();
        var same = Kept(2, new(30, 30));
        var other = Kept(2, new(34, 30), "chipboard");

        // The plastic stack can go onto the one lying in the zone. The chipboard cannot, but three
        // of the four cells are still free for a placement of its own.
        foreach (
            var (carryable, placements, room) in new (ProductStack, PlacementType, bool)[]
            {
                (same, PlacementType.Stacking, true),
                (same, PlacementType.Any, true),
                (other, PlacementType.Stacking, false),
                (other, PlacementType.Normal, true),
            }
        )
        {
            var before = Ids.Drawn;
            Assert.Equal(room, zone.FindRoomForCarryable(carryable, out _, placements));
            var found = Ids.Drawn - before;
            before = Ids.Drawn;
            Assert.Equal(room, zone.HasRoomForCarryable(carryable, placements));
            // Both questions must draw equally many ids, one with room and none without. Otherwise
            // the ids drawn later would depend on which of the two methods a caller had used.
            Assert.Equal(found, Ids.Drawn - before);
            Assert.Equal(room ? 1 : 0, found);
            // Measured after the ids are compared, because these calls draw ids too. The next
            // round reads the counter afresh.
            Assert.Equal(0, Allocations.Cheapest(() => zone.HasRoomForCarryable(carryable, placements)));
        }

        // A full zone has room for neither, and draws nothing.
        Kept(1, new(11, 10), "chipboard");
        Kept(1, new(10, 11), "chipboard");
        Kept(1, new(11, 11), "chipboard");
        Stage.Step();
        var drawn = Ids.Drawn;
        // All four cells of the 2 by 2 zone are covered now, so a normal placement finds none.
        // Stacking still works for the plastic, as it needs no free cell.
        Assert.False(zone.HasRoomForCarryable(other, PlacementType.Normal));
        Assert.Equal(drawn, Ids.Drawn);
        Assert.True(zone.HasRoomForCarryable(same, PlacementType.Stacking));
        Assert.Same(lying, ((ProductStackPlacement)ZonePlacement(zone, same)).Stack);
    }

    /// <summary>
    /// Gives null when the zone has no room, so the caller's use of the placement fails the test
    /// there.
    /// </summary>
    private static CarryablePlacement ZonePlacement(Zone zone, ICarryable carryable) =>
        zone.FindRoomForCarryable(carryable, out var placement, PlacementType.Stacking) ? placement! : null!;

    [Fact]
    public void A_stack_that_a_worker_is_taking_from_waits_to_move_to_a_better_zone_until_the_part_is_gone()
    {
        _ = new StackFloor(Stage);
        var low = Zones.Create(new(10, 10), 4, 4);
        var better = Zones.Create(new(60, 10), 4, 4);
        var stack = Kept(3, new(10, 10));
        Stage.Step();
        var part = stack.Claim(1, new TestCarrier())!;
        // Raised after the claim, so the stack is already held back when the other zone first
        // becomes the better one.
        better.SetCustomPriority(5);

        // Nobody may pick the stack up while a part of it is out: a move would be refused at once and made anew
        // every time the zone looks again.
        Assert.False(stack.CanMove());
        var moves = Enumerable.Range(0, 12).Select(_ => low.TryGetPriorityMove(null)).ToList();
        Assert.All(moves, Assert.Null);

        stack.Unclaim(part);
        // The query is lazy and stops at the first move found, so no further calls are made after
        // it. If twelve tries bring none, First throws and the test fails.
        var move = Enumerable.Range(0, 12).Select(_ => low.TryGetPriorityMove(null)).First(item => item is not null);
        Assert.Same(stack, move!.Carryable);
        Assert.Same(better, MoveTarget(move));
    }

    [Fact]
    public void A_zone_counts_the_stacks_lying_wholly_inside_it_and_follows_their_amounts()
    {
        _ = new StackFloor(Stage);
        var zone = Zones.Create(new(10, 10), 4, 4);
        var added = new List<int>();
        // Set before the stack is laid, so the list catches its arrival. The stack at (30, 30)
        // lies outside the zone and must not add an entry.
        zone.OnProductAdded = (_, amount) => added.Add(amount);
        var inside = Stack(3, new(11, 11));
        _ = Stack(4, new(30, 30));
        Stage.Step();

        Assert.True(zone.ContainsCarryable(inside));
        Assert.Equal(3, zone.RequestList.GetContainsCount(Request()));
        Assert.Equal([3], added);
        var totals = zone.GetTotalContentsOfZone();
        Assert.Equal(3, Assert.Single(totals).Value);
        // Claimed products no longer count as held; reserved room on the stack does.
        inside.Claim(1, new TestCarrier());
        Assert.Equal(2, zone.RequestList.GetContainsCount(Request()));
        inside.ReserveSpace(4);
        // Three products less one claimed is 2, and the four reserved places bring it to 6.
        Assert.Equal(6, zone.RequestList.GetContainsCount(Request()));
        Assert.DoesNotContain(inside.Position, zone.OpenGridCells);
    }

    [Fact]
    public void A_zone_joins_its_part_stacks_but_never_onto_or_from_a_sold_one()
    {
        _ = new StackFloor(Stage);
        var zone = Zones.Create(new(10, 10), 4, 4);
        // Same product and amount as the next stack, so being sold is what rules it out as a
        // partner. The next stack is then alone and nothing can be joined.
        Kept(2, new(10, 10)).MarkAsSold();
        var first = Kept(2, new(12, 10));
        Stage.Step();

        // A sold stack waits for the buyer's truck and takes nothing more: a join onto it would be refused forever.
        for (var i = 0; i < 4; i++)
            zone.TryJoinStacks();
        Assert.Null(zone.RestackWorkItem);

        var second = Kept(2, new(10, 12));
        Stage.Step();
        // Stops as soon as a join is planned; four tries without one make the type check below
        // fail.
        for (var i = 0; i < 4 && zone.RestackWorkItem is null; i++)
            zone.TryJoinStacks();
        var join = Assert.IsType<StackProduct>(zone.RestackWorkItem);
        // Sorted by y because either stack may be the target: the first lies at y 10, the second
        // at y 12.
        Assert.Equal(
            [first, second],
            new[] { join.TargetStack!, join.ProductStack! }.OrderBy(stack => stack.Position.y)
        );
    }

    /// <summary>
    /// The zone covers 10 to 13 both ways. North therefore starts at y 13 and East at x 13, while
    /// South, West and None all begin at (10, 10).
    /// </summary>
    [Theory]
    [InlineData(Zone.FillDirection.North, 10, 13)]
    [InlineData(Zone.FillDirection.South, 10, 10)]
    [InlineData(Zone.FillDirection.East, 13, 10)]
    [InlineData(Zone.FillDirection.West, 10, 10)]
    [InlineData(Zone.FillDirection.None, 10, 10)]
    public void Free_cells_fill_from_the_chosen_side(Zone.FillDirection direction, int x, int y)
    {
        _ = new StackFloor(Stage);
        var zone = Zones.Create(new(10, 10), 4, 4);
        zone.SetFillDirection(direction);
        var crate = TestCrate.Make(
            new[,]
            {
                { State.Obstructed },
            }
        );

        Assert.True(zone.FindOpenPosition(crate, out var cell, out var rotation));
        Assert.Equal((new GridPosition(x, y), 0), (cell, rotation));
        // For these two directions the list of open cells is itself in filling order, so its first
        // cell already lies in the expected row.
        if (direction is Zone.FillDirection.North or Zone.FillDirection.South)
            Assert.Equal(y, zone.OpenGridCells[0].y);
    }

    [Fact]
    public void A_footprint_needs_free_cells_inside_the_zone_side_by_side()
    {
        _ = new StackFloor(Stage);
        var zone = Zones.Create(new(10, 10), 3, 1);
        // Blocks the middle of the three cells. Two stay free, at x 10 and x 12, but they do not
        // touch, so a footprint of two cells cannot fit.
        Floor.GetCell(new GridPosition(11, 10))!.SetState(State.Obstructed, null);
        var wide = TestCrate.Make(
            new[,]
            {
                { State.Obstructed },
                { State.Obstructed },
            }
        );

        Assert.False(zone.FindOpenPosition(wide, out _, out _));
        // A single cell still fits, which shows that the refusal above came from the shape and not
        // from a zone without free cells.
        Assert.True(
            zone.FindOpenPosition(
                TestCrate.Make(
                    new[,]
                    {
                        { State.Obstructed },
                    }
                ),
                out var cell,
                out _
            )
        );
        Assert.Equal(new GridPosition(10, 10), cell);
        Floor.GetCell(new GridPosition(11, 10))!.SetState(State.Free, null);
        Assert.True(zone.FindOpenPosition(wide, out cell, out _));
        Assert.Equal(new GridPosition(10, 10), cell);
    }

    [Fact]
    public void With_no_room_a_stack_waits_with_one_notice_that_goes_when_room_appears()
    {
        _ = new StackFloor(Stage);
        var zone = Zones.Create(new(10, 10), 1, 1);
        // Fills the single cell with another product, so the plastic stack can neither lie there
        // nor be stacked on top.
        _ = Kept(5, new(10, 10), "chipboard");
        var homeless = Kept(3, new(30, 30));
        Stage.Step(3);

        Assert.Contains(homeless, Zones.WaitingForRoom);
        Assert.True(Zones.ShowResizeHelp());
        var notice = Zones.StorageStatuses[homeless.ProductId].CurrentNotification;
        Assert.NotNull(notice);
        // More frames pass while the stack still waits. The same notice must stay, not be replaced
        // or sent again.
        Stage.Step(5);
        Assert.Same(notice, Zones.StorageStatuses[homeless.ProductId].CurrentNotification);
        Assert.False(homeless.IsRelocating);

        // The wider zone has (11, 10) free. The change of size makes the waiting stack be looked
        // at again, and it starts to move without being told.
        zone.Move(new(10, 10), 2, 1);
        Stage.Step(2);
        Assert.True(homeless.IsRelocating);
        Assert.False(Zones.ShowResizeHelp());
        Assert.True(notice!.IsRemoved || !Zones.StorageStatuses[homeless.ProductId].NotificationSent);
        Assert.Empty(Zones.WaitingForRoom);
    }

    [Fact]
    public void The_notice_goes_once_a_zone_is_made_even_while_a_worker_takes_from_the_stack()
    {
        _ = new StackFloor(Stage);
        var homeless = Kept(3, new(30, 30));
        Stage.Step(3);
        Assert.True(Zones.ShowResizeHelp());

        // With a part claimed the stack cannot be moved, so the notice has to go because there is
        // room and not because a move began.
        _ = homeless.Claim(1, new TestCarrier());
        Zones.Create(new(10, 10), 4, 4);
        Stage.Step(3);
        Assert.False(Zones.ShowResizeHelp());
    }

    [Fact]
    public void A_notice_whose_stack_stopped_waiting_goes_when_the_zones_change()
    {
        _ = new StackFloor(Stage);
        var homeless = Kept(3, new(30, 30));
        Stage.Step(3);
        Assert.True(Zones.ShowResizeHelp());

        // A worker takes from it for a machine: it no longer waits, and is not looked at again.
        _ = homeless.Claim(1, new TestCarrier());
        // Checked at once, the stack leaves the waiting list while its notice may still stand.
        // Making the zone must then clear the notice without a waiting stack to lead to it.
        Zones.UpdateStorageStatus(homeless, checkImmediately: true);
        Assert.DoesNotContain(homeless, Zones.WaitingForRoom);
        Zones.Create(new(10, 10), 4, 4);
        Stage.Step(3);
        Assert.False(Zones.ShowResizeHelp());
    }

    [Fact]
    public void Ten_misplaced_carryables_are_checked_a_frame()
    {
        _ = new StackFloor(Stage);
        // Single products two cells apart in row 40, which the zone made later, covering rows 10
        // to 29, does not reach. They stay misplaced and need moves.
        var stacks = Enumerable.Range(0, 25).Select(i => Kept(1, new(10 + 2 * i, 40))).ToList();
        Stage.Step(3);
        Assert.Equal(25, Zones.WaitingForRoom.Count);
        // Room appearing wakes them all.
        _ = Zones.Create(new(10, 10), 20, 20);

        var counts = new List<int>();
        for (var frame = 0; frame < 3; frame++)
        {
            Stage.Step();
            counts.Add(stacks.Count(stack => stack.IsRelocating));
        }
        // Running totals of the stacks under way: 10 in the first frame, 10 more in the second and
        // the last 5 in the third.
        Assert.Equal([10, 20, 25], counts);
    }

    [Fact]
    public void Zones_and_the_misplaced_carryables_survive_a_save()
    {
        _ = new StackFloor(Stage);
        var saves = new SaveRig(Stage);
        var zone = Zones.Create(new(10, 10), 4, 3);
        zone.SetFillDirection(Zone.FillDirection.East);
        zone.SetCustomPriority(2);
        var export = Zones.Create(new(20, 10), 2, 2);
        // Export sets its own priority. None is given here, yet the loaded zone is expected to
        // have 6, above the 5 where the menu's stepper ends.
        export.SetZoneType(Zone.Type.Export);
        Stage.Step();

        Assert.Equal(QVSaveDataResult.Success, saves.Save("zones"));
        Assert.True(saves.Load("zones"));
        Stage.Step();

        var loaded = Zones.Zones;
        Assert.Equal(2, loaded.Count);
        Assert.Equal(
            (new GridPosition(10, 10), 4, 3, Zone.FillDirection.East, 2, Zone.Type.Dump),
            (
                loaded[0].Position,
                loaded[0].Width,
                loaded[0].Height,
                loaded[0].FillingDirection,
                loaded[0].Priority,
                loaded[0].ZoneType
            )
        );
        Assert.Equal((Zone.Type.Export, 6), (loaded[1].ZoneType, loaded[1].Priority));
        // The far corner cell of the first zone, which covers x 10 to 13 and y 10 to 12. Finding
        // the zone there shows that the lookup by cell was rebuilt for its full size.
        Assert.Same(loaded[0], Zones.GetZone(new GridPosition(13, 12)));
        // 4 by 3 cells with nothing lying on them gives 12 open ones.
        Assert.Equal(12, loaded[0].OpenGridCells.Count);
    }
}
