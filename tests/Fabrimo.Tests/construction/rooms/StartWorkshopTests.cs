/*
 * Boots the real factory and follows the comfort score of its start workshop: 0 while the room
 * keeps its start walls although it counts as huge, then -50 once an annex is joined to it.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using static Fabrimo.Tests.Construction.RoomFixture;

namespace Fabrimo.Tests.Construction;

public sealed class StartWorkshopTests : EngineTest
{
    [Fact]
    public void The_start_workshop_is_huge_without_a_size_penalty_until_the_player_makes_it_larger()
    {
        Booted.IntoFactory(Stage);
        var workshop = Manager.Rooms.Single(room => !room.IsEmpty && room != Manager.SideRoom);
        Assert.True(workshop.IsHugeRoom);
        Assert.Equal((0, 0), (workshop.ComfortPoints, workshop.PotentialComfortPoints));

        // An annex on the east wall, then a hole in that wall: the room now reaches past the start walls.
        var annex = Enclose(new(144, 14), new(150, 20));
        Assert.Equal(0, annex.ComfortPoints);
        // Five cells, y = 15 to 19, turn from wall to floor, and each is reported through
        // UpdateAround. Manager.Refresh must follow before GetRoom can find one room on both
        // sides.
        for (var y = 15; y <= 19; y++)
        {
            Walls.concreteWalls.Remove(new(143, y));
            Walls.concreteFloor.Add(new(143, y));
            Manager.UpdateAround(new(143, y));
        }
        Manager.Refresh();
        var joined = Manager.GetRoom(new GridPosition(120, 20))!;
        Assert.Same(joined, Manager.GetRoom(new GridPosition(148, 18)));
        joined.Refresh();
        Assert.Equal(-50, joined.ComfortPoints);
    }
}
