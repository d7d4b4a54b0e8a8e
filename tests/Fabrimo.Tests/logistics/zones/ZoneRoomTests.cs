/*
 * Checks how zones and rooms keep track of each other: a zone registers as a room object, knows
 * the room it stands in and turns that room into a machine room while it is there. The tests
 * create, move, delete and load zones, or raise and remove walls round one, and then step the
 * stage twice before they compare both sides of the link. InWorkshop gives them a cell in a room
 * that exists from the start, while OpenGround and Enclose build a room of their own.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Fabrimo.Tests.Products.Stacks;
using static Fabrimo.Tests.Construction.RoomFixture;

namespace Fabrimo.Tests.Logistics.Zones;

public sealed class ZoneRoomTests : EngineTest
{
    private static ZoneManager Zones => Level.Get<ZoneManager>();

    private static RoomManager Rooms => Construction.RoomFixture.Manager;

    /// <summary>A cell inside the walled start workshop of a new game.</summary>
    private static readonly GridPosition InWorkshop = new(116, 14);

    [Fact]
    public void A_zone_stands_in_the_workshop_as_its_room_object_makes_it_a_machine_room_and_leaves_it_outdoors()
    {
        _ = new StackFloor(Stage);
        var workshop = Rooms.GetRoom(InWorkshop)!;
        Stage.Step();
        // Checked before there is a zone, so that the machine room found later can be put down to
        // the zone.
        Assert.False(workshop.IsMachineRoom);

        var zone = Zones.Create(InWorkshop, 4, 4);
        Stage.Step(2);
        Assert.Contains(zone, Rooms.RoomObjects);
        Assert.Contains(zone, workshop.RoomObjects);
        Assert.Same(workshop, zone.CurrentRoom);
        Assert.True(workshop.IsMachineRoom);

        // Moved out of doors it belongs to no room, and the workshop is a plain room again.
        zone.Move(new(90, 14), 4, 4);
        Stage.Step(2);
        Assert.DoesNotContain(zone, workshop.RoomObjects);
        Assert.Null(zone.CurrentRoom);
        Assert.False(workshop.IsMachineRoom);

        zone.Move(InWorkshop, 4, 4);
        Stage.Step(2);
        Assert.Same(workshop, zone.CurrentRoom);
        zone.Delete();
        Stage.Step(2);
        Assert.DoesNotContain(zone, Rooms.RoomObjects);
        Assert.DoesNotContain(zone, workshop.RoomObjects);
        Assert.False(workshop.IsMachineRoom);
    }

    [Fact]
    public void Walls_raised_round_a_zone_give_it_their_room_which_without_a_door_takes_nothing_until_they_come_down()
    {
        _ = new StackFloor(Stage);
        // The offset leaves a ring of cells for the walls: the zone covers corner to corner + 2,
        // and the walls stand at corner - 1 and corner + 3.
        var corner = OpenGround(6, 6) + new GridPosition(1, 1);
        var zone = Zones.Create(corner, 3, 3);
        Stage.Step(2);
        // At corner + 4 the goods lie just beyond the east wall, so once the room is closed they
        // have no way in.
        var goods = StackFloor.Stack(2, corner + new GridPosition(4, 0));
        Assert.Null(zone.CurrentRoom);
        Assert.True(zone.IsCarryableAllowed(goods));

        var room = Enclose(corner, corner + new GridPosition(2, 2));
        Stage.Step(2);
        Assert.Same(room, zone.CurrentRoom);
        Assert.Contains(zone, room.RoomObjects);
        Assert.False(zone.IsReachable);
        Assert.False(zone.IsCarryableAllowed(goods));

        var west = Walls.concreteWalls.wallPositions.Where(cell =>
            cell.x == corner.x - 1 && cell.y >= corner.y - 1 && cell.y <= corner.y + 3
        );
        // Copied to an array first, because the query reads wallPositions lazily and the loop
        // removes walls from it.
        foreach (var cell in west.ToArray())
        {
            Walls.concreteWalls.Remove(cell);
            Rooms.UpdateAround(cell);
        }
        // Runs once after the loop, when the whole west side is down and UpdateAround has been
        // called for its cells. The enclosure is then open and no longer counts as a room.
        Rooms.Refresh();
        Stage.Step(2);
        Assert.Null(Rooms.GetRoom(corner));
        Assert.Null(zone.CurrentRoom);
        Assert.True(zone.IsCarryableAllowed(goods));
    }

    [Fact]
    public void A_loaded_zone_stands_in_its_room_again()
    {
        _ = new StackFloor(Stage);
        var saves = new SaveRig(Stage);
        Zones.Create(InWorkshop, 4, 4);
        Stage.Step(2);

        Assert.Equal(QVSaveDataResult.Success, saves.Save("zone-room"));
        Assert.True(saves.Load("zone-room"));
        Stage.Step(2);

        // Zone and room are both looked up again after the load, so the checks concern the loaded
        // objects and not references from before the save.
        var zone = Assert.Single(Zones.Zones);
        var workshop = Rooms.GetRoom(InWorkshop)!;
        Assert.Same(workshop, zone.CurrentRoom);
        Assert.Contains(zone, workshop.RoomObjects);
        Assert.True(workshop.IsMachineRoom);
    }
}
