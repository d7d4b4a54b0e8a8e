/*
 * Checks placed decorations and what they change around them: room comfort, the terrain kept
 * visible under them, the room manager's counts and the locks on unique pieces. It also covers
 * turning to walls, quarter turns, and sales that must survive a save, where a snack machine and a
 * door are tried as well. The constructor boots into the factory, and pieces come from
 * FurnitureFixture, which sets them down already assembled. After a load the tests fetch pieces
 * and managers again and do not use the earlier references.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using static Fabrimo.Tests.Construction.FurnitureFixture;

namespace Fabrimo.Tests.Construction;

public sealed class DecorationItemTests : EngineTest
{
    public DecorationItemTests() => Booted.IntoFactory(Stage);

    /// <summary>
    /// Asks the level manager for its terrain on each call, so the answer comes from the current
    /// terrain after a load too.
    /// </summary>
    private static bool Forced(GridPosition cell) => Level.Get<LevelManager>().Terrain!.IsForcedVisible(cell);

    [Fact]
    public void A_decoration_adds_its_comfort_to_its_room_and_its_multiplier_to_the_good_comfort()
    {
        // The workshop may already have comfort of its own, so the plant's 3 points are checked as
        // a difference.
        var before = WorkshopRoom.ComfortPoints;
        Build<DecorationItem>(Stage, "plant_tall_01", WorkshopRoom);
        WorkshopRoom.Refresh();
        Assert.Equal(before + 3, WorkshopRoom.ComfortPoints);
        var aquarium = Build<DecorationItem>(Stage, "aquarium_01", WorkshopRoom);
        WorkshopRoom.Refresh();
        Assert.True(aquarium.HasCapabilities);
        Assert.Same(WorkshopRoom, aquarium.Room);
        // The aquarium brings 6 points and a multiplier of 1.1 that also applies to the plant's 3:
        // (3 + 6) * 1.1 = 9.9, compared to three decimals.
        Assert.Equal((3 + 6) * 1.1f, WorkshopRoom.PositiveComfortPoints, 3);
    }

    [Theory]
    [InlineData("south")]
    [InlineData("north")]
    [InlineData("west")]
    [InlineData("east")]
    public void A_decoration_pushed_against_a_wall_turns_its_back_to_it_and_its_builder_stands_in_the_room(string wall)
    {
        // The three pieces stay standing along the same wall, so their offsets keep them apart.
        foreach (var (kind, along) in new[] { ("bookshelf_01", -6), ("noticeboard_01", 3), ("plant_tall_01", 8) })
        {
            var piece = SnappedAgainst<DecorationItem>(Stage, wall, kind, along);
            var what = $"the {kind} by the {wall} wall";
            BackRowAgainstTheWall(piece.GridObject, what);
            var builder = FurnitureFixture.Grid.WorldToGridPosition_Exact(piece.ConstructPosition);
            Assert.True(
                WorkshopRoom.ContainsPosition(builder)
                    && GridCell.IsWalkableState(FurnitureFixture.Grid.GetCell(builder)!.CurrentState),
                $"{what}: its builder stands at {builder}"
            );
            // The cell one step ahead of the builder. The direction is two-dimensional, so its Y
            // becomes the world's Z.
            var ahead = FurnitureFixture.Grid.WorldToGridPosition_Exact(
                piece.ConstructPosition
                    + new Vector3(piece.ConstructDirection.X, 0, piece.ConstructDirection.Y)
                        * Fabrimo.Game.World.Grid.CellSize
            );
            // Subtracting the piece's position gives a cell relative to its footprint; any state
            // but Free means that the builder faces the piece.
            Assert.True(
                piece.GridObject.GetStateOfCell(ahead - piece.Position) != GridCell.State.Free,
                $"{what}: its builder at {builder} looks away from it"
            );
        }
    }

    // Near a corner the nearer wall may lie beyond the snap's reach while the other is within it: the piece faces the
    // wall it ends against, never one it merely looked at.
    [Theory]
    [InlineData("west", -8)]
    [InlineData("west", -7)]
    [InlineData("west", 9)]
    [InlineData("east", 9)]
    [InlineData("south", 12)]
    public void A_bookshelf_pushed_near_a_corner_turns_its_back_to_the_wall_it_stands_against(string wall, int along)
    {
        var piece = SnappedAgainst<DecorationItem>(Stage, wall, "bookshelf_01", along);
        // The check follows the piece's own rotation, so it passes for whichever of the corner's
        // walls the piece ended against, provided that every cell of its back row has wall behind
        // it.
        BackRowAgainstTheWall(piece.GridObject, $"the bookshelf by the {wall} wall, {along} cells off its middle");
    }

    [Fact]
    public void The_room_manager_counts_the_decorations_of_each_kind_and_no_break_room_items_among_them()
    {
        var first = Build<DecorationItem>(Stage, "plant_tall_01", WorkshopRoom);
        _ = Build<DecorationItem>(Stage, "plant_tall_01", WorkshopRoom);
        var aquarium = Build<DecorationItem>(Stage, "aquarium_01", WorkshopRoom);
        var rooms = RoomFixture.Manager;

        Assert.Equal(2, rooms.GetDecorationItemsOfTypeCount(first.ConstructableId));
        // Each placed decoration holds its own copy of its kind's id.
        Assert.Equal(2, rooms.GetDecorationItemsOfTypeCount(new(first.ConstructableId.Internal)));
        Assert.Equal(1, rooms.GetDecorationItemsOfTypeCount(aquarium.ConstructableId));
        // Break-room items are counted separately, so a decoration's id finds none there.
        Assert.Equal(0, rooms.GetBreakroomItemsOfTypeCount(first.ConstructableId));
    }

    [Fact]
    public void The_ground_under_its_solid_cells_is_forced_while_it_stands_and_again_after_a_load()
    {
        var fountain = Build<DecorationItem>(Stage, "fountain_01", WorkshopRoom);
        var corner = fountain.Position;
        // Walks the 4 by 4 footprint row by row, so i = 6 is cell (2, 1), and keeps the obstructed
        // cells as level positions. The array is filled here, so it can still be used once the
        // fountain has been replaced by the loaded one.
        GridPosition[] solid =
        [
            .. Enumerable
                .Range(0, 16)
                .Select(i => new GridPosition(i % 4, i / 4))
                .Where(cell => fountain.GridObject.GetStateOfCell(cell) == GridCell.State.Obstructed)
                .Select(cell => corner + cell),
        ];
        // Twelve of the sixteen cells are solid. The corner is not among them, so the ground there
        // is not forced.
        Assert.Equal(12, solid.Length);
        Assert.All(solid, cell => Assert.True(Forced(cell)));
        Assert.False(Forced(corner));

        var saves = new SaveRig(Stage);
        Assert.Equal(Fabrimo.Game.Save.QVSaveDataResult.Success, saves.Save("fountain"));
        Assert.True(saves.Load("fountain"));
        var loaded = RoomFixture.Manager.RoomObjects.OfType<DecorationItem>().Single();
        Assert.Equal(corner, loaded.Position);
        Assert.All(solid, cell => Assert.True(Forced(cell)));

        // Destroying the loaded fountain must release the ground at once, with no step in between.
        loaded.SceneObject.DestroyNow();
        Assert.DoesNotContain(solid, Forced);
    }

    [Theory]
    [InlineData("plant_pot_01")]
    [InlineData("coffeemachine_01_v2")]
    [InlineData("the workshop's door")]
    public void Saved_while_being_sold_it_keeps_its_sale_and_is_not_offered_for_sale_again(string what)
    {
        // The last case takes any other text, here the door, which is already part of the workshop
        // and is looked up, not built.
        IConstructable item = what switch
        {
            "plant_pot_01" => Build<DecorationItem>(Stage, what, WorkshopRoom),
            "coffeemachine_01_v2" => Build<RelaxationItem>(Stage, what, WorkshopRoom),
            _ => TheWorkshopsDoor(),
        };
        var manager = Level.Get<ConstructableManager>();
        Assert.True(manager.SellConstructable(item));
        Stage.Step();

        var saves = new SaveRig(Stage);
        Assert.Equal(Fabrimo.Game.Save.QVSaveDataResult.Success, saves.Save("selling"));
        Assert.True(saves.Load("selling"));
        // Exactly one order may come back: none would mean the sale was lost, two that it was
        // restored twice.
        var order = Assert.Single(Level.Get<ConstructableManager>().DisassemblyOrders);
        var loaded = order.Constructable!;
        // Compares runtime types, so the coffee machine, built here as a RelaxationItem, must
        // return as the same concrete class.
        Assert.Equal(item.GetType(), loaded.GetType());
        Assert.True(order.Selling);
        // The link must hold both ways: the order names the piece, and the piece holds that same
        // order. The property is read through the concrete types, hence the switch.
        Assert.Same(
            order,
            loaded switch
            {
                DecorationItem decoration => decoration.DisassemblyOrder,
                RelaxationItem relaxation => relaxation.DisassemblyOrder,
                _ => ((Door)loaded).DisassemblyOrder,
            }
        );
        // A piece with a sale under way refuses another disassembly, which keeps it from being
        // sold twice.
        Assert.False(loaded.CanDisassemble);
    }

    // The door shows once the opening has flown down to the workshop.
    private Door TheWorkshopsDoor()
    {
        // The door is not there right after the boot, so this waits up to 120 seconds for it.
        Stage.RunUntil(() => SceneObject.FindFirst<Door>() is not null, 120);
        return SceneObject.FindFirst<Door>()!;
    }

    [Fact]
    public void A_unique_decoration_is_locked_while_one_stands_and_a_plain_one_never_by_others()
    {
        // The locks are read from the templates, not from placed pieces, so a standing trophy has
        // to lock its template.
        var trophy = Templates.Get<DecorationItem>("trophy_01");
        var plant = Templates.Get<DecorationItem>("plant_pot_01");
        Assert.True(trophy.IsLocked);
        // The trophy is among the decorations that the second decorations tech opens.
        Level.Get<TechManager>().UnlockFree(TechId.DecorationItems2);
        Assert.False(trophy.IsLocked);
        var placed = Build<DecorationItem>(Stage, "trophy_01", WorkshopRoom);
        Build<DecorationItem>(Stage, "plant_pot_01", WorkshopRoom);
        Assert.True(trophy.IsLocked);
        Assert.False(plant.IsLocked);

        // The lock is read again only after a step; with no trophy standing, the template opens
        // once more.
        placed.SceneObject.DestroyNow();
        Stage.Step();
        Assert.False(trophy.IsLocked);
    }

    [Fact]
    public void A_quarter_turn_turns_the_footprint_and_where_the_worker_stands()
    {
        var straight = Build<DecorationItem>(Stage, "bench_01", WorkshopRoom);
        var turned = Build<DecorationItem>(Stage, "bench_01", WorkshopRoom, rotation: 1);
        // A quarter turn swaps width and height and maps (x, y) to (y, -x): the facing (0, -1)
        // becomes (-1, 0), and the builder's offset (1, 1.25) becomes (1.25, -1).
        Assert.Equal((4, 2), (straight.GridObject.Width, straight.GridObject.Height));
        Assert.Equal((2, 4), (turned.GridObject.Width, turned.GridObject.Height));
        Assert.Equal(new Vector2(0, -1), straight.ConstructDirection);
        Assert.Equal(new Vector2(-1, 0), turned.ConstructDirection);
        Assert.Equal(new Vector3(1, 0, 1.25f), straight.ConstructPosition - straight.WorldPosition);
        Assert.Equal(new Vector3(1.25f, 0, -1), turned.ConstructPosition - turned.WorldPosition);
    }

    [Fact]
    public void A_room_without_comfort_either_way_has_none_of_each_rather_than_no_number()
    {
        // A room with one cell and no furniture has zero good and zero bad comfort. A plain share
        // of the total would be 0 / 0, which is NaN for floats, so both percentages must come out
        // as 0.
        var room = new Room();
        room.AddPosition(new(1, 1));
        room.Refresh();
        Assert.Equal((0f, 0f), (room.PositiveComfortPercentage, room.NegativeComfortPercentage));
    }
}
