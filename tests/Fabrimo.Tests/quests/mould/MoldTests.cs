using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using static Fabrimo.Tests.Construction.RoomFixture;

namespace Fabrimo.Tests.Quests.Mould;

public sealed class MoldTests : EngineTest
{
    private readonly GridPosition leftCorner;
    private readonly GridPosition rightCorner;

    // Rooms are found anew as walls change, so each look goes by a cell.
    private Room left => Manager.GetRoom(leftCorner)!;
    private Room right => Manager.GetRoom(rightCorner)!;

    /// <summary>Two rooms side by side, five cells square, one wall between them.</summary>
    public MoldTests()
    {
        Booted.IntoFactory(Stage, keepTutorial: false);
        var corner = OpenGround(14, 8);
        (leftCorner, rightCorner) = (corner + new GridPosition(1, 1), corner + new GridPosition(7, 1));
        Enclose(leftCorner, leftCorner + new GridPosition(4, 4));
        Enclose(rightCorner, rightCorner + new GridPosition(4, 4));
        Stage.Step();
    }

    private static Mold Patch(GridPosition cell)
    {
        var patch = Manager.moldPrefab!.Instantiate().GetComponent<Mold>()!;
        patch.SetPosition(cell);
        return patch;
    }

    private static GridPosition Middle(Room room) =>
        room.StandPositions.OrderBy(c => c.x + c.y).ElementAt(room.StandPositions.Count / 2);

    [Fact]
    public void A_patch_grows_out_of_its_room_floor_takes_comfort_and_owns_its_cell_while_a_second_one_there_withers()
    {
        var before = left.ComfortPoints;
        var cell = Middle(left);
        var first = Patch(cell);
        var second = Patch(cell);
        var outside = Patch(OpenGround(3, 3) + new GridPosition(1, 1));
        Stage.Step(2);

        Assert.Same(left, first.CurrentRoom);
        Assert.True(left.HasMold);
        Assert.True(left.ComfortPoints < before);
        Assert.Contains(cell, Manager.InfectedPositions);
        Assert.False(first.IsWithering);
        Assert.True(second.IsWithering && outside.IsWithering);

        // A withering body sinks a tenth of a unit a second, from its full height down below its start.
        Stage.Run(5);
        Assert.InRange(first.BodyHeight, first.TargetY - 0.05f, first.TargetY + 0.01f);
        Assert.True(first.TargetY is >= 0.05f and <= 0.2f);
        Stage.Run(4);
        Assert.False(second.IsAlive() || outside.IsAlive());
        Assert.True(first.IsAlive());
        Assert.Contains(cell, Manager.InfectedPositions);
        Assert.All(Manager.RoomObjects.OfType<Mold>(), patch => Assert.Same(left, patch.CurrentRoom));
    }

    [Fact]
    public void Mould_spreads_within_its_range_and_rarely_over_a_wall_but_never_into_a_disinfected_room()
    {
        right.IsDesinfecting = true;
        var seed = Patch(Middle(left) + new GridPosition(2, 0));
        Stage.Step();
        for (var i = 0; i < 400 && Manager.MoldCount < 20; i++)
            seed.Spread();
        Stage.Step();

        var patches = Level.Get<RoomManager>().InfectedPositions.ToList();
        Assert.True(Manager.MoldCount >= 10, $"{Manager.MoldCount} patches");
        Assert.All(patches, cell =>
            Assert.True(Math.Abs(cell.x - seed.Position.x) <= 3 && Math.Abs(cell.y - seed.Position.y) <= 3)
        );
        Assert.False(right.HasMold);
        Assert.True(left.HasMold);

        // With the right room open, a tenth of the tries that land there get in.
        right.IsDesinfecting = false;
        for (var i = 0; i < 600 && !right.HasMold; i++)
        {
            seed.Spread();
            Stage.Step();
        }
        Assert.True(right.HasMold);
    }

    [Fact]
    public void A_wait_drawn_among_few_patches_is_stretched_to_the_pace_of_many_before_the_patch_spreads()
    {
        var seed = Patch(Middle(left));
        Stage.Step();
        Assert.InRange(seed.InfectCooldown, 4.9f, 5.1f);
        // Fifty patches, past the forty at which the curve begins to slow the spread down.
        foreach (var cell in left.StandPositions.Concat(right.StandPositions).Where(cell => cell != seed.Position))
            Patch(cell);
        Stage.Step();
        var count = Manager.MoldCount;
        Assert.True(count > 45, $"{count} patches");

        // The wait runs out, but the one it was drawn for was shorter than the count now asks: it waits the rest.
        seed.UpdateIsInfecting(seed.InfectCooldown + 0.01f);
        Assert.Equal(count, Manager.MoldCount);
        Assert.InRange(seed.InfectCooldown, 1f, 6f);

        // Once that is over it spreads, and draws a whole wait at the pace of the count.
        seed.UpdateIsInfecting(seed.InfectCooldown + 0.01f);
        Assert.InRange(seed.InfectCooldown, 10f, 40f);
    }

    [Fact]
    public void A_disinfected_room_stands_still_while_its_mould_wilts_then_works_again()
    {
        var patch = Patch(Middle(left));
        Stage.Step(2);
        left.IsDesinfecting = true;
        Assert.False(left.CanWork);
        Assert.True(right.CanWork);

        Stage.Run(2);
        Assert.True(patch.IsWithering);
        Stage.RunUntil(() => !patch.IsAlive(), seconds: 5);
        Stage.Step();
        Assert.False(left.HasMold);
        Assert.True(left.CanWork);
        Assert.True(Manager.IsMoldCleared);
        Assert.Empty(Manager.InfectedPositions);
    }

    [Fact]
    public void After_a_load_growing_mould_stands_at_full_height_and_mould_the_player_had_beaten_stays_dead()
    {
        Patch(Middle(left));
        var wilting = Patch(Middle(right));
        Stage.Step(2);
        right.IsDesinfecting = true;
        Stage.RunUntil(() => wilting.IsWithering, seconds: 5);
        right.IsDesinfecting = false;

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("mould"));
        Assert.True(saves.Load("mould"));
        Stage.Step(2);

        // The wilting patch comes back as it was, starts from under the floor and is gone at once.
        var grown = Assert.Single(Manager.RoomObjects.OfType<Mold>());
        Assert.Same(left, grown.CurrentRoom);
        Assert.False(right.HasMold);
        Assert.False(grown.IsWithering);
        Assert.Equal(Mold.State.GrowingFinished, grown.GrowState);
        Assert.InRange(grown.BodyHeight, grown.TargetY - 0.011f, grown.TargetY + 0.011f);
        Assert.InRange(grown.StainScale, 0.09f, 0.12f);
    }
}
