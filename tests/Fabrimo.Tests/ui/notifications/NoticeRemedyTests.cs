using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.UI.Notifications;

/// <summary>
/// Each notice that asks the player to do something asks only for what is open at the level where it can first
/// appear: the things it names can be bought, and there is a place to put them.
/// </summary>
public sealed class NoticeRemedyTests : EngineTest
{
    /// <summary>The notice's text, the level where it can first appear, and the shop's things that it asks for.</summary>
    public static TheoryData<string, int, string[]> Remedies =>
        new()
        {
            // A worker can tire out on the first day: the side room is there, and both things named are for sale.
            { "S_NOTIFICATION_BREAK_ROOMS_FIRST", 1, ["coffeemachine_01_v2", "watercooler_01"] },
            // Once a break room stands, more of its furniture keeps points free.
            { "S_NOTIFICATION_BREAK_ROOMS", 1, ["coffeemachine_01_v2", "watercooler_01", "breaktable_01"] },
            // A bleak room: the shop's Decorations tab has something for it from the start.
            { "S_HINT_NEED_DECORATIONS", 1, ["plant_pot_01", "noticeboard_01"] },
        };

    [Theory]
    [MemberData(nameof(Remedies))]
    public void What_a_notice_asks_for_is_for_sale_at_the_level_where_it_first_appears(
        string text,
        int level,
        string[] things
    )
    {
        Booted.IntoFactory(Stage);
        Stage.Run(1);
        // The level that the HUD shows counts from 1.
        Assert.Equal(level, Level.Get<ExperienceManager>().BaseLevel + 1);
        Assert.False(string.IsNullOrEmpty(new Game.Core.StringId(text).Lookup()), text);
        foreach (var thing in things)
        {
            var buyable = Level
                .Get<ConstructableManager>()
                .AllConstructablePrefabs.Select(template => template.GetComponent<IBuyable>())
                .FirstOrDefault(candidate =>
                    candidate is IRoomObject placed && placed.ConstructableId?.Internal == thing
                );
            Assert.NotNull(buyable);
            Assert.False(buyable!.IsLocked, $"{thing}, which {text} asks for, is locked at level {level}");
        }
    }

    [Fact]
    public void The_first_exhaustion_sends_the_player_to_the_empty_side_room_where_a_break_room_may_be_furnished()
    {
        Booted.IntoFactory(Stage);
        Stage.Run(1);
        var rooms = Level.Get<RoomManager>();
        var side = rooms.SideRoom;
        Assert.NotNull(side);
        Assert.True(side!.IsValid && !side.IsMachineRoom && !side.HasRelaxationObjects);
        // A coffee machine may stand in it, turned either way, at level 1.
        var coffee = Templates.Get<SnackMachine>("coffeemachine_01_v2");
        var footprint = new GridObject(
            coffee.SceneObject,
            new SceneObject("Coffee").Transform,
            coffee.GetComponent<EditableGridObject>()!.GridArray
        )
        {
            Position = side.Center,
        };
        Assert.Equal(RoomManager.AllowStatus.Allowed, rooms.IsAllowed(footprint, coffee));

        var notices = Level.Get<NotificationManager>();
        notices.SendBreakRoomNotification();
        Stage.Step();
        var shown = notices.ShownNotices[^1];
        Assert.Equal(NotificationManager.FirstBreakRoomText.Internal, shown!.Text!.StringId.Internal);
        var navigation = Level.Get<LevelManager>().Navigation!;
        navigation.Transform.Position = new Vector3(10, 0, 10);
        shown.TriggerAction();
        Stage.Run(2);
        var room = Level.Get<LevelManager>().LevelGrid!.GridToWorldPosition(side.Center);
        Assert.True(
            Vector2.Distance(new(navigation.Transform.Position.X, navigation.Transform.Position.Z), new(room.X, room.Z))
                < 1,
            $"the camera went to the side room at {room}, not {navigation.Transform.Position}"
        );
    }
}
