using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

public sealed partial class QuestsTour : Tour
{
    /// <summary>
    /// Mould in the quests tour's own factory, a row of rooms beside the workshop: two rooms are infected and lose comfort, the mould spreads, the disinfector comes by
    /// truck and is placed from the tracker in an infected room, whose machines stand still while its mould wilts and
    /// run again once it is clean; the disinfector is moved from its menu to the next room, until no mould is left.
    /// Pictures are named with <paramref name="dir"/> before them.
    /// </summary>
    public static void PlayMould(Stage stage, string dir)
    {
        var quests = Level.Get<QuestManager>();
        WaitForLastTool(stage, quests);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        var rooms = Level.Get<RoomManager>();
        if (rooms.Rooms.Count < 6)
            BuildRow(stage, 5);
        var comfort = rooms.Rooms.ToDictionary(room => room.Center, room => room.ComfortPoints);
        quests.GiveQuest(quests.GetQuestByName("mould")!);
        var quest = (QuestMold.QuestMoldData)quests.CurrentQuestData!;
        stage.Run(1);
        var infected = rooms.Rooms.Where(room => room.HasMold).ToList();
        Expect(infected.Count == 2, $"one room in three is infected: {infected.Count} of {rooms.Rooms.Count}");
        Expect(
            infected.All(room => room.ComfortPoints < comfort.GetValueOrDefault(room.Center, 0)),
            "the infected rooms lose comfort"
        );
        var patches = rooms.MoldCount;
        Show(stage, 1, QuestGrid.GridToWorldPosition(infected[0].Center));
        stage.Player.Picture(dir + "mould-infected");

        FirstGame.Fast(stage, () => rooms.MoldCount >= patches + 4, 600, "the mould spreads");
        Show(stage, 1, QuestGrid.GridToWorldPosition(infected[0].Center));
        stage.Player.Picture(dir + "mould-spread");

        FirstGame.Fast(stage, () => quest.Desinfector?.Part is not null, 900, "the truck brings the disinfector");
        var first = Infected(rooms)!;
        PlaceFromTracker(stage, StandCell(first), dir + "mould-disinfector-ghost");
        FirstGame.Fast(
            stage,
            () => quest.Desinfector?.Constructable is MoldDesinfector { IsAssembled: true },
            900,
            "a worker assembles the disinfector"
        );
        var tool = (MoldDesinfector)quest.Desinfector!.Constructable!;
        stage.Run(0.5f);
        var cell = tool.Position;
        Expect(
            rooms.GetRoom(cell) is { IsDesinfecting: true, CanWork: false },
            $"the disinfected room stands still ({rooms.GetRoom(cell)?.IsDesinfecting}, {rooms.GetRoom(cell)?.HasMold})"
        );
        Show(stage, 1.5f, tool.WorldPosition);
        stage.Player.Picture(dir + "mould-disinfecting");
        FirstGame.Fast(stage, () => rooms.GetRoom(cell) is { HasMold: false }, 600, "the room's mould wilts away");
        stage.Run(0.5f);
        Expect(rooms.GetRoom(cell) is { CanWork: true }, "a clean room runs again");
        Expect(tool.CurrentState == MoldDesinfector.State.Idle, "the disinfector idles in a clean room");
        stage.Player.Picture(dir + "mould-room-clean");

        for (var round = 0; round < 12 && quests.HasQuest; round++)
        {
            if (Infected(rooms) is not { } next)
                break;
            MoveTool(stage, tool, StandCell(next), dir + "mould-disinfector-moved");
            FirstGame.Fast(
                stage,
                () =>
                    !quests.HasQuest
                    || quest.Desinfector?.Constructable is MoldDesinfector { IsAssembled: true } moved && moved != tool,
                900,
                "the workers move the disinfector to the next room"
            );
            if (!quests.HasQuest)
                break;
            tool = (MoldDesinfector)quest.Desinfector!.Constructable!;
            var here = tool.Position;
            FirstGame.Fast(
                stage,
                () => !quests.HasQuest || rooms.GetRoom(here) is { HasMold: false },
                600,
                "the next room's mould wilts away"
            );
        }
        stage.Run(0.5f);
        Expect(!quests.HasQuest, "with no mould left the quest ends");
        stage.Player.Picture(dir + "mould-done");
    }

    private const int RoomWidth = 9;
    private const int RoomDepth = 8;

    /// <summary>
    /// A row of rooms side by side on free owned ground, one wall between each two and a door in each south wall,
    /// built at once as a new game's workshop is.
    /// </summary>
    private static void BuildRow(Stage stage, int count)
    {
        var (width, height) = (count * (RoomWidth + 1) + 1, RoomDepth + 2);
        var corner = FreeGround(width + 2, height + 4) + new GridPosition(1, 3);
        var (right, top) = (corner.x + width - 1, corner.y + height - 1);
        var start = Level.Get<LevelManager>().ScenarioSettings!.StartWalls!.doors[0];
        var builder = new WallBuilder();
        builder.segments.Add(new(corner.x, corner.y, right, corner.y));
        builder.segments.Add(new(corner.x, top, right, top));
        for (var i = 0; i <= count; i++)
        {
            var x = corner.x + i * (RoomWidth + 1);
            builder.segments.Add(new(x, corner.y, x, top));
            if (i < count)
                builder.doors.Add(
                    new() { cell = new GridPosition(x + RoomWidth / 2, corner.y - 1), rotation = start.rotation }
                );
        }
        var rooms = Level.Get<RoomManager>();
        rooms.WallSet.ApplyWallBuilder(builder);
        rooms.Refresh();
        rooms.WallSet.PromotePlannedToConcrete();
        stage.RunUntil(() => rooms.Rooms.Count >= count + 1, seconds: 10);
    }

    private static GridPosition FreeGround(int width, int height)
    {
        var land = Level.Get<AreaManager>();
        var grid = QuestGrid;
        bool Free(GridPosition cell) => land.IsOwned(cell) && grid.GetCell(cell) is { IsFree: true };
        foreach (var cell in grid.GridCells.Select(cell => cell.GridPosition))
        {
            if (!Free(cell) || !Free(cell + new GridPosition(width - 1, height - 1)))
                continue;
            var clear = true;
            for (var x = 0; x < width && clear; x++)
            for (var y = 0; y < height && clear; y++)
                clear = Free(cell + new GridPosition(x, y));
            if (clear)
                return cell;
        }
        throw new RunFailedException($"no free owned ground of {width} x {height} cells");
    }
}
