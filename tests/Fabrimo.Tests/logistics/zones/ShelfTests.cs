/*
 * Checks how shelves take goods: which way a carryable lies, which slot it gets, when a shelf
 * refuses it, and what zones, walls and saves do to it. Each test starts by creating a StackFloor
 * on the stage, and the shelves and zones are then placed on that floor. Built gives a finished
 * shelf at a cell and Crate gives a solid block to put on it. Some tests write a slot's reserved
 * or contents directly to set up a situation, while others go through a ShelfPlacement, which
 * keeps both up to date. After a load, shelves are searched for again, because the loaded ones are
 * new objects.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Products.Stacks;
using static Fabrimo.Tests.Products.Stacks.StackFloor;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Tests.Logistics.Zones;

public sealed class ShelfTests : EngineTest
{
    private static ZoneManager Zones => Level.Get<ZoneManager>();

    /// <summary>
    /// Makes a block with all its cells obstructed. The array is indexed by x and then y, so
    /// Crate(1, 3) is one cell wide and three deep.
    /// </summary>
    private static TestCrate Crate(int width, int height)
    {
        var cells = new State[width, height];
        for (var x = 0; x < width; x++)
        for (var y = 0; y < height; y++)
            cells[x, y] = State.Obstructed;
        return TestCrate.Make(cells);
    }

    /// <summary>A low rack of three levels of eight slots, built, with its back corner at the cell.</summary>
    private Shelf Built(GridPosition cell, int turn = 0)
    {
        var shelf = Templates.Get<Shelf>("shelfLow").Instantiate();
        shelf.Transform.Position = Floor.GridToWorldPosition(cell);
        // Gives the new shelf a step to come to life before it is turned and set on its cell.
        Stage.Step();
        shelf.GridObject.SetRotation(turn);
        shelf.GridObject.Position = cell;
        // Skips the builder's work. Until this call the shelf offers no room, so tests that put
        // goods on it need it.
        shelf.FinishAssembling();
        return shelf;
    }

    /// <summary>
    /// The rack is two cells deep. A 2 by 1 crate is turned, so its long side uses the depth and it
    /// takes one slot; a 3 by 1 crate would stick out that way, so it stays and takes three. A 3 by
    /// 3 crate is too deep either way, yet its size along the level is still reported as 3.
    /// </summary>
    [Theory]
    [InlineData(3, 1, true, false, 3)]
    [InlineData(2, 1, true, true, 1)]
    [InlineData(1, 1, true, false, 1)]
    [InlineData(1, 2, true, false, 1)]
    // Deeper than the shelf but narrow: turned, its long side along the level, rather than sticking out.
    [InlineData(1, 3, true, true, 3)]
    [InlineData(3, 3, false, false, 3)]
    public void A_carryable_lies_turned_when_its_long_side_fits_the_depth_or_it_is_too_deep(
        int width,
        int height,
        bool fits,
        bool flipped,
        int slots
    )
    {
        _ = new StackFloor(Stage);
        var shelf = Built(new(20, 20));
        var crate = Crate(width, height);

        // Compared as one tuple, so a failure shows all three answers together.
        Assert.Equal(
            (fits, flipped, slots),
            (shelf.CanFitInDepth(crate), shelf.FlipOrientation(crate), shelf.SizeInShelf(crate))
        );
    }

    [Theory]
    [InlineData("south")]
    [InlineData("north")]
    [InlineData("west")]
    [InlineData("east")]
    public void A_shelf_pushed_against_a_wall_turns_its_back_to_it_and_is_loaded_from_the_room(string wall)
    {
        _ = new StackFloor(Stage);
        // Off the middle of each wall, clear of the doors to the road and to the side room.
        foreach (var (kind, along) in new[] { ("shelfLow", -5), ("shelfTall", 4) })
        {
            var shelf = Construction.FurnitureFixture.SnappedAgainst<Shelf>(Stage, wall, kind, along);
            var what = $"the {kind} by the {wall} wall, at {shelf.Position} turned {shelf.GridObject.Rotation}";
            // The first slot of the bottom level and the last of the top one are opposite ends of
            // the rack, so a shelf turned the wrong way or shifted along shows up in at least one
            // of them.
            foreach (var slot in new[] { shelf.GetSlot(0, 0), shelf.GetSlot(shelf.Levels - 1, shelf.Width - 1) })
                Construction.FurnitureFixture.BackToTheWall(
                    shelf.GetDropPosition(slot),
                    shelf.ConstructDirection,
                    shelf.Depth,
                    what
                );
            // The builder's place has to pass the same check as the slots, with the room in front
            // and the wall behind.
            Construction.FurnitureFixture.BackToTheWall(
                shelf.ConstructPosition,
                shelf.ConstructDirection,
                shelf.Depth,
                what + ", its builder"
            );
            // What it holds lies on the rack's cells, not on the loaders' row.
            var crate = Crate(1, 1);
            shelf.AttachToSlots(crate, new ShelfPosition(1, 2));
            // Taking away the shelf's position gives a cell relative to the shelf, which is what
            // GetStateOfCell is asked about.
            var lying = Floor.WorldToGridPosition_Exact(crate.Transform.Position) - shelf.Position;
            Assert.True(shelf.GridObject.GetStateOfCell(lying) == State.Obstructed, $"{what}: a crate lies at {lying}");
        }
    }

    [Fact]
    public void A_shelf_fills_from_the_bottom_level_and_the_left_and_a_booking_breaks_a_run()
    {
        _ = new StackFloor(Stage);
        var shelf = Built(new(20, 20));
        var pair = Crate(2, 1);
        pair.GridObject!.Position = GridPosition.Zero;
        var wide = Crate(3, 1);

        Assert.True(shelf.FindOpenPlacement(wide, out var first));
        Assert.Equal((0, 0), (first!.ShelfPosition!.Level, first.ShelfPosition.SlotIndex));
        // A booking breaks a run just as goods do. Slots 2 and 6 are taken here, one by each
        // means, which leaves 0 to 1, 3 to 5, and 7.
        shelf.GetSlot(0, 2).reserved = true;
        shelf.GetSlot(0, 6).contents = pair;
        // Level 0 now has runs of 2, 3 and 1: the three-wide goes to slot 3, not to the long empty level above.
        Assert.True(shelf.FindOpenPlacement(wide, out var second));
        Assert.Equal((0, 3), (second!.ShelfPosition!.Level, second.ShelfPosition.SlotIndex));
        // Two slots from slot 7 would need a slot 8, but a level ends at 7. From slot 6 the same
        // crate takes 6 and 7 and fits.
        Assert.False(shelf.CanReceive(Crate(2, 2), new ShelfPosition(1, 7)));
        Assert.True(shelf.CanReceive(Crate(2, 2), new ShelfPosition(1, 6)));
        // Filling 3 and 4 leaves runs of 2, 1 and 1 on the bottom level. None holds three, so the
        // search moves up to slot 0 of level 1.
        shelf.GetSlot(0, 3).contents = pair;
        shelf.GetSlot(0, 4).contents = pair;
        Assert.True(shelf.FindOpenPlacement(wide, out var third));
        Assert.Equal((1, 0), (third!.ShelfPosition!.Level, third.ShelfPosition.SlotIndex));
    }

    [Fact]
    public void A_shelf_being_built_or_taken_down_offers_no_room_and_everything_on_it_must_leave()
    {
        _ = new StackFloor(Stage);
        var shelf = Templates.Get<Shelf>("shelfLow").Instantiate();
        Stage.Step();
        var crate = Crate(1, 1);
        // The slot is empty, so the refusal comes from the shelf not being built yet.
        Assert.False(shelf.CanReceive(crate, new ShelfPosition(0, 0)));

        shelf.FinishAssembling();
        var spot = new ShelfPlacement(shelf, new ShelfPosition(1, 0));
        Assert.True(spot.CanReceive(crate));
        var order = shelf.StartDisassemble();
        Assert.False(spot.CanReceive(crate));
        // The crate does not lie there; the question is what would become of goods on a shelf that
        // is being taken down.
        Assert.True(spot.ShouldBeMoved(crate));
        // A booked slot alone, with nothing lying in it, is enough to hold up the work, since
        // someone may still be on the way with goods.
        shelf.GetSlot(2, 5).reserved = true;
        // The order looks at the slots as the stage steps, so each change to a booking needs a
        // step before it shows.
        Stage.Step();
        Assert.True(order.WaitingForConstructable);
        shelf.GetSlot(2, 5).reserved = false;
        Stage.Step();
        Assert.False(order.WaitingForConstructable);
    }

    [Fact]
    public void A_shelf_inside_a_zone_adds_its_slots_to_the_zone_and_one_across_the_border_warns()
    {
        _ = new StackFloor(Stage);
        // The zone covers x 18 to 29 and y 18 to 23. The shelf at (20, 20) lies in it, while the
        // one at (26, 14) starts before its first row. The later move to (18, 12) with 16 by 12
        // cells covers x 18 to 33 and y 12 to 23, which takes in both.
        var zone = Zones.Create(new(18, 18), 12, 6);
        var inside = Built(new(20, 20));
        var across = Built(new(26, 14));
        Stage.Step(2);

        Assert.Same(zone, inside.GetZone());
        Assert.Contains(inside, zone.NonGridContainers);
        Assert.False(inside.IsShowingNotInZone);
        Assert.Null(across.GetZone());
        Assert.True(across.IsShowingNotInZone);
        // Being outside a zone has the same effect on goods as being taken down: they have to go
        // elsewhere.
        Assert.True(new ShelfPlacement(across, new ShelfPosition(0, 0)).ShouldBeMoved(Crate(1, 1)));
        // Growing the zone over the second shelf takes the warning away.
        zone.Move(new(18, 12), 16, 12);
        Stage.Step(2);
        Assert.Same(zone, across.GetZone());
        Assert.False(across.IsShowingNotInZone);
    }

    /// <summary>
    /// Counts the notices of this one type on the widget. An element with no notification, or one
    /// of another class, fails the pattern and is left out.
    /// </summary>
    private static int NotInZoneNotices() =>
        QVUINotificationWidget.Instance!.elements.Count(element =>
            element.GetNotification()
                is QVPlayerNotification { type: QVPlayerNotification.NotificationType.Shelf_Not_In_Zone }
        );

    [Fact]
    public void A_shelf_outside_every_zone_hangs_its_sign_on_the_play_screen_again_after_a_load_until_a_zone_covers_it()
    {
        _ = new StackFloor(Stage);
        var saves = new SaveRig(Stage);
        Built(new(40, 20));
        // Covers x 38 to 49 and y 18 to 25, so the first shelf has a zone and the one at (20, 20)
        // has none.
        Zones.Create(new(38, 18), 12, 8);
        Built(new(20, 20));
        Stage.Step(3);

        Assert.Equal(QVSaveDataResult.Success, saves.Save("sign"));
        Assert.True(saves.Load("sign"));
        Stage.Step(3);

        var shelves = SceneObject.FindAll<Shelf>().ToList();
        // Picks the shelves by position, because the order in which the search returns them is not
        // to be relied on.
        var outside = Assert.Single(shelves, shelf => shelf.GridObject.Position == new GridPosition(20, 20));
        var inside = Assert.Single(shelves, shelf => shelf != outside);
        Assert.Null(ShelfWarnings.Over(inside));
        var sign = ShelfWarnings.Over(outside);
        Assert.NotNull(sign);
        Assert.True(sign.IsVisible);
        Assert.Same(QVMainGameUI.Instance!.sharedInfoCanvas, sign.Transform.Parent);
        // The sign hangs on the canvas and not on the shelf, so it needs this target to stay above
        // it.
        Assert.Same(outside.Transform, sign.GetComponent<FollowGameObject>()!.Target);
        // One notice for one shelf: the load neither loses it nor adds a second.
        Assert.Equal(1, NotInZoneNotices());

        // Drawing a zone over it takes the sign and the notice away.
        Zones.Create(new(18, 18), 12, 8);
        Stage.Run(2);
        Assert.False(outside.IsShowingNotInZone);
        Assert.False(sign.IsAlive());
        Assert.Equal(0, NotInZoneNotices());
    }

    [Fact]
    public void Levels_report_low_middle_and_high_and_a_removed_carryable_leaves_the_bookings()
    {
        _ = new StackFloor(Stage);
        var shelf = Templates.Get<Shelf>("shelfTall").Instantiate();
        Stage.Step();
        shelf.FinishAssembling();
        // The tall rack has four levels, and the fourth reports Middle again after High, so the
        // answer does not simply rise with the level.
        Assert.Equal(
            [
                CarryablePlacement.PlacementVerticalPosition.Low,
                CarryablePlacement.PlacementVerticalPosition.Middle,
                CarryablePlacement.PlacementVerticalPosition.High,
                CarryablePlacement.PlacementVerticalPosition.Middle,
            ],
            Enumerable.Range(0, 4).Select(level => new ShelfPlacement(shelf, new(level, 0)).VerticalPosition)
        );
        var crate = Crate(2, 1);
        var spot = new ShelfPlacement(shelf, new ShelfPosition(0, 1));
        var holder = new SceneObject("Holder");
        // The spot gets a holder before it is booked, the same order as in PutDown further down.
        spot.AddReference(holder);
        spot.Reserve(crate);
        spot.AddCarryable(crate);
        Assert.True(spot.IsOnPlacement(crate));
        // Laying the crate down turns the booking into contents, so the slot is no longer marked
        // as reserved.
        Assert.False(shelf.GetSlot(0, 1).reserved);
        Assert.Equal([crate], shelf.GetCarryablesInThis());
        // Stands for a new booking made while the crate still lies there. Removing the crate has
        // to empty the slot and leave that booking alone.
        shelf.GetSlot(0, 1).reserved = true;
        spot.RemoveCarryable(crate);
        Assert.True(shelf.GetSlot(0, 1).reserved);
        Assert.Empty(shelf.GetCarryablesInThis());
    }

    [Fact]
    public void A_shelf_and_what_its_slots_hold_survive_a_save()
    {
        _ = new StackFloor(Stage);
        var saves = new SaveRig(Stage);
        var shelf = Built(new(20, 20));
        shelf.GetSlot(1, 4).reserved = true;
        Stage.Step();

        Assert.Equal(QVSaveDataResult.Success, saves.Save("shelf"));
        Assert.True(saves.Load("shelf"));
        Stage.Step();

        // Single also shows that the shelf from before the load is not left standing beside the
        // loaded one.
        var loaded = Assert.Single(SceneObject.FindAll<Shelf>());
        Assert.True(loaded.IsAssembled);
        Assert.Equal(new GridPosition(20, 20), loaded.GridObject.Position);
        Assert.True(loaded.GetSlot(1, 4).reserved);
        // Three levels of eight slots.
        Assert.Equal(24, loaded.Slots.Count);
        // The loaded shelf has to mark the floor's cells again as well, here in the row after its
        // corner.
        Assert.Equal(State.Obstructed, StateAt(20, 21));
    }

    [Fact]
    public void Turned_shelves_and_the_stacks_on_them_and_on_the_floor_stay_on_their_cells_across_loads()
    {
        _ = new StackFloor(Stage);
        var saves = new SaveRig(Stage);
        // Stands one shelf in each of the four directions, 12 cells apart at x 20, 32, 44 and 56
        // so that they keep clear of one another, and lays a stack of two on each.
        for (var turn = 0; turn < 4; turn++)
        {
            var shelf = Built(new(20 + 12 * turn, 20), turn);
            var goods = Stack(2, new(20 + 12 * turn, 40));
            Assert.True(shelf.FindOpenPlacement(goods, out var spot));
            PutDown(goods, spot!);
        }
        // And a stack laid turned on the floor, each way.
        for (var turn = 1; turn < 4; turn++)
            PutDown(
                Stack(3, new(20 + 12 * turn, 50)),
                new GridCarryablePlacement(Floor, new(20 + 12 * turn, 54), turn)
            );
        Stage.Step(2);
        var placed = Places();
        // Four shelves, the four stacks on them and the three on the floor.
        Assert.Equal(11, placed.Count);

        // Each round saves what the last one loaded but compares it with the first places, so a
        // small drift that adds up over several loads is caught too.
        for (var load = 0; load < 3; load++)
        {
            Assert.Equal(QVSaveDataResult.Success, saves.Save("turned"));
            Assert.True(saves.Load("turned"));
            Stage.Step(2);
            var now = Places();
            // Comes before the distances because Zip stops at the shorter list and would pass over
            // a missing shelf or stack.
            Assert.Equal(placed.Select(place => place.What), now.Select(place => place.What));
            // Goods on a shelf lie a little deeper or shallower each time they are laid there, but on the same slots.
            foreach (var (before, after) in placed.Zip(now))
                Assert.True(
                    Vector3.Distance(before.At, after.At) < 0.1f,
                    $"{after.What} moved from {before.At} to {after.At}"
                );
        }

        // As a worker's hands do it, with the spot booked as a hauler's work books it.
        static void PutDown(ProductStack stack, CarryablePlacement spot)
        {
            new CarryablePlacementReference().Value = spot;
            spot.Reserve(stack);
            stack.OnPickedUp();
            stack.OnPutDown(spot);
            stack.DetachFromAnchor();
        }

        // Describes each shelf and living stack by a label and its place in the world. Sorting by
        // label and then by x lines up the lists from before and after a load. Stacks on shelves
        // carry no cell in their label, so several can share one, and x then tells them apart;
        // they stand so far from each other that a slight shift in depth cannot swap them.
        static List<(string What, Vector3 At)> Places() =>
            [
                .. SceneObject
                    .FindAll<Shelf>()
                    .Select(shelf =>
                        ($"shelf turned {shelf.GridObject.Rotation} at {shelf.Position}", shelf.Transform.Position)
                    )
                    .Concat(
                        Manager
                            .Stacks.Where(stack => !stack.IsDestroyed)
                            .Select(stack =>
                                (
                                    $"stack of {stack.AvailableAmount} turned {stack.GridObject?.Rotation} on {stack.CurrentPlacement?.GetType().Name}"
                                        // On a shelf its cell is only that of where it lies.
                                        + (
                                            stack.CurrentPlacement is ShelfPlacement
                                                ? ""
                                                : $" at {stack.GridObject?.Position}"
                                        ),
                                    stack.Transform.Position
                                )
                            )
                    )
                    .OrderBy(place => place.Item1)
                    .ThenBy(place => place.Item2.X),
            ];
    }
}
