using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

public sealed partial class QuestsTour : Tour
{
    /// <summary>
    /// Mould in a scripted factory of five halls and the start workshop: two rooms are infected and lose comfort; the
    /// player walls off part of an infected hall, and the mould crosses the new wall once into the room next door; the
    /// disinfector comes by truck and is placed from the tracker in an infected room, whose machines stand still while
    /// its mould wilts and run again once it is clean; a save and a load with it standing; then it is moved from its
    /// menu from room to room until no mould is left. Pictures are named with <paramref name="dir"/> before them.
    /// </summary>
    public static void PlayMouldInHalls(Stage stage, string dir)
    {
        WaitForLastTool(stage, Level.Get<QuestManager>());
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        var factory = ScriptedFactory.Build(stage, 5);
        var rooms = Level.Get<RoomManager>();
        OwnTheHalls(factory);
        // The workshop has researched the building tools, with which the player walls off part of a hall.
        Level.Get<TechManager>().UnlockFree(TechId.ConstructionTools);
        Expect(rooms.Rooms.Count >= 6, $"five halls beside the workshop: {rooms.Rooms.Count} rooms");
        // The mould takes its rooms and cells by lot: the tour wants a hall among them with its mould beside a row
        // where a wall can go, to wall it in two.
        var infected = GiveMould(stage, dir, () => rooms.Rooms.Any(room => WallBeside(factory, room)));

        // The player walls off a strip of an infected hall beside its mould; the mould goes through the wall.
        var hall = infected.FirstOrDefault(room => WallBeside(factory, room))
            ?? infected.FirstOrDefault(room => factory.HallOf(room.Center) is not null);
        Expect(hall is not null, "a hall is among the infected rooms");
        var beyond = SplitHall(stage, factory, hall!, dir);
        FirstGame.Fast(
            stage,
            () => rooms.GetRoom(beyond) is { HasMold: true },
            1800,
            "the mould spreads into the room next door"
        );
        Expect(
            rooms.Rooms.Count(room => room.HasMold) <= quest().Definition.MaxInfectedRooms,
            "the mould keeps to its cap of rooms"
        );
        var next = rooms.GetRoom(beyond)!;
        Show(stage, 1, next.RoomObjects.OfType<Mold>().Select(patch => patch.Transform.Position).ToArray());
        stage.Player.Picture(dir + "mould-spread");

        Disinfect(stage, dir, saveWhileStanding: true);

        static QuestMold.QuestMoldData quest() => (QuestMold.QuestMoldData)Level.Get<QuestManager>().CurrentQuestData!;
    }

    /// <summary>
    /// The mould quest: two rooms of the factory are infected and lose comfort. Where the draw does not suit the tour,
    /// <paramref name="suits"/> says so, and the quest is called off and given again, up to twelve times.
    /// </summary>
    /// <returns>The infected rooms.</returns>
    private static List<Room> GiveMould(Stage stage, string dir, Func<bool>? suits = null)
    {
        var (quests, rooms) = (Level.Get<QuestManager>(), Level.Get<RoomManager>());
        var comfort = rooms.Rooms.ToDictionary(room => room.Center, room => room.ComfortPoints);
        quests.GiveQuest(quests.GetQuestByName("mould")!);
        stage.Run(1);
        for (var draw = 1; draw < 12 && suits is not null && !suits(); draw++)
        {
            quests.CancelCurrentQuest();
            stage.Run(1);
            quests.GiveQuest(quests.GetQuestByName("mould")!);
            stage.Run(1);
        }
        var infected = rooms.Rooms.Where(room => room.HasMold).ToList();
        Expect(infected.Count == 2, $"one room in three is infected: {infected.Count} of {rooms.Rooms.Count}");
        Expect(
            infected.All(room => room.ComfortPoints < comfort.GetValueOrDefault(room.Center, 0)),
            "the infected rooms lose comfort"
        );
        Show(stage, 1, QuestGrid.GridToWorldPosition(infected[0].Center));
        stage.Player.Picture(dir + "mould-infected");
        return infected;
    }

    /// <summary>
    /// The disinfector against the mould of whatever rooms the factory has: it comes by truck and is placed from the
    /// tracker in the most infected room, whose machines stand still while its mould wilts and run again once it is
    /// clean; then it is moved from its menu from room to room until no mould is left and the quest ends. With
    /// <paramref name="saveWhileStanding"/> the game is saved and loaded while it works in its first room.
    /// </summary>
    private static void Disinfect(Stage stage, string dir, bool saveWhileStanding)
    {
        var (quests, rooms) = (Level.Get<QuestManager>(), Level.Get<RoomManager>());
        FirstGame.Fast(stage, () => quest().Desinfector?.Part is not null, 900, "the truck brings the disinfector");
        var first = Infected(rooms)!;
        PlaceFromTracker(stage, StandCell(first), dir + "mould-disinfector-ghost");
        FirstGame.Fast(
            stage,
            () => quest().Desinfector?.Constructable is MoldDesinfector { IsAssembled: true },
            900,
            "a worker assembles the disinfector"
        );
        var tool = (MoldDesinfector)quest().Desinfector!.Constructable!;
        stage.Run(0.5f);
        var cell = tool.Position;
        Expect(
            rooms.GetRoom(cell) is { IsDesinfecting: true, CanWork: false },
            $"the disinfected room stands still ({rooms.GetRoom(cell)?.IsDesinfecting}, {rooms.GetRoom(cell)?.HasMold})"
        );
        Show(stage, 1.5f, tool.WorldPosition);
        stage.Player.Picture(dir + "mould-disinfecting");
        if (saveWhileStanding)
        {
            // Saved and loaded with the disinfector at work; it is moved from its menu after the load below.
            SaveMidway(stage, "standing in a mouldy room");
            (quests, rooms) = (Level.Get<QuestManager>(), Level.Get<RoomManager>());
            tool = (MoldDesinfector)quest().Desinfector!.Constructable!;
        }
        FirstGame.Fast(stage, () => rooms.GetRoom(cell) is { HasMold: false }, 900, "the room's mould wilts away");
        stage.Run(0.5f);
        Expect(rooms.GetRoom(cell) is { CanWork: true }, "a clean room runs again");
        Expect(tool.CurrentState == MoldDesinfector.State.Idle, "the disinfector idles in a clean room");
        stage.Player.Picture(dir + "mould-room-clean");

        var moves = 0;
        for (var round = 0; round < 12 && quests.HasQuest; round++)
        {
            if (Infected(rooms) is not { } room)
                break;
            MoveTool(stage, tool, StandCell(room), dir + "mould-disinfector-moved");
            FirstGame.Fast(
                stage,
                () =>
                    !quests.HasQuest
                    || quest().Desinfector?.Constructable is MoldDesinfector { IsAssembled: true } moved
                        && moved != tool,
                900,
                "the workers move the disinfector to the next room"
            );
            if (!quests.HasQuest)
                break;
            moves++;
            tool = (MoldDesinfector)quest().Desinfector!.Constructable!;
            var here = tool.Position;
            FirstGame.Fast(
                stage,
                () => !quests.HasQuest || rooms.GetRoom(here) is { HasMold: false },
                900,
                "the next room's mould wilts away"
            );
        }
        Expect(moves > 0, "the disinfector was moved from room to room");
        FirstGame.Fast(stage, () => !quests.HasQuest, 900, "with no mould left the quest ends");
        stage.Player.Picture(dir + "mould-done");

        static QuestMold.QuestMoldData quest() => (QuestMold.QuestMoldData)Level.Get<QuestManager>().CurrentQuestData!;
    }

    /// <summary>
    /// The halls stand beyond the plot a new game owns: the workshop has bought the land under them and a cell around
    /// them, on which walls are planned.
    /// </summary>
    private static void OwnTheHalls(ScriptedFactory factory)
    {
        var land = Level.Get<AreaManager>();
        foreach (var (low, high) in factory.HallWalls)
        {
            for (var x = low.x - 1; x <= high.x + 1; x++)
            for (var y = low.y - 1; y <= high.y + 1; y++)
            {
                if (land.GetArea(new GridPosition(x, y)) is { IsOwned: false } area)
                    land.MarkOwned(area);
            }
        }
    }

    /// <summary>
    /// A wall across the hall by the building tools: the room tool's frame drawn flat, from the hall's west wall to its
    /// east wall along the chosen row, which plans one straight wall; a door in it, and the order, built by the builders.
    /// The row is the free one nearest the mould, within a patch's spread of it, so that the mould can reach across.
    /// </summary>
    /// <returns>A cell of the strip past the new wall, where no mould was when it was planned.</returns>
    private static GridPosition SplitHall(Stage stage, ScriptedFactory factory, Room hall, string dir)
    {
        var rooms = Level.Get<RoomManager>();
        var (low, high) = factory.HallOf(hall.Center)!.Value;
        List<GridPosition> patches = [];
        List<int> rows = [];
        // The wall goes beside the mould, so that the mould reaches across it: where the nearest free row is further
        // than a patch spreads, the player waits for the mould to grow towards one.
        var nearest = 0;
        try
        {
            FirstGame.Fast(
                stage,
                () =>
                {
                    patches = hall.RoomObjects.OfType<Mold>().Select(patch => patch.Position).ToList();
                    var free = WallRows(low, high, patches);
                    if (free.Count > 0)
                        (rows, nearest) = (free, Distance(free[0]));
                    return free.Count > 0 && nearest <= MouldReach;
                },
                3600,
                "the mould grows beside a row of the hall that is free for a wall"
            );
        }
        catch (RunFailedException)
        {
            // The last rows that were free are taken, the nearest of them however far.
            Console.WriteLine($"mould: no free row came within reach; the nearest was {nearest} from the mould");
        }
        Expect(
            rows.Count > 0,
            $"a row of the hall from {low} to {high} is free for a wall ({patches.Count} patches, rows "
                + $"{patches.Select(patch => patch.y).DefaultIfEmpty().Min()} to "
                + $"{patches.Select(patch => patch.y).DefaultIfEmpty().Max()})"
        );
        var row = rows[0];
        int Distance(int y) => patches.Min(patch => Math.Abs(patch.y - y));
        var far = new GridPosition((low.x + high.x) / 2, patches.All(patch => patch.y < row) ? row + 2 : row - 2);
        var count = rooms.Rooms.Count;
        var (from, to) = (new GridPosition(low.x, row), new GridPosition(high.x, row));
        Show(stage, 1, QuestGrid.GridToWorldPosition(from));
        DismissNotices(stage);
        OpenBuildingTool(stage, "Walls");
        var master = QVMainGameUI.Instance!.RemodellingWindow!.constructionTools.ConstructionInputContext!;
        var marker = master.PlaceContext?.Marker;
        Expect(marker is not null, "Walls starts the room tool's frame");
        DragCornerTo(stage, () => marker!.BaseCornerObject!, () => marker!.Position, from);
        DragCornerTo(stage, () => marker!.TargetCornerObject!, () => marker!.Target, to);
        Expect(
            marker.IsValid && (marker.Position, marker.Target) == (from, to),
            $"the frame runs from {from} to {to} ({marker.Position} to {marker.Target}, valid {marker.IsValid}: "
                + $"wall {rooms.PlanWallValid(from, to)}, building {rooms.PlanConstructionValid(from, to)}, owned "
                + string.Join(
                    " ",
                    new[]
                    {
                        from - GridPosition.One,
                        from + GridPosition.One,
                        to - GridPosition.One,
                        to + GridPosition.One,
                    }.Select(cell => $"{cell} {Level.Get<AreaManager>().IsOwned(cell)}")
                )
                + $", grid {QuestGrid.Width} x {QuestGrid.Height})"
        );
        // The halls' machines have no workers of their own yet, and the hint that says so would cover the buttons.
        BusinessSteps.CloseHints(stage);
        stage.Player.Picture(dir + "mould-wall-frame").Click("Place").Wait(0.5f);
        // The strip past the wall gets a door of its own, so that its workers can still come and go.
        var middle = new GridPosition((low.x + high.x) / 2, row);
        Show(stage, 1, QuestGrid.GridToWorldPosition(middle));
        OpenBuildingTool(stage, "Door");
        stage.Run(0.5f);
        var door = rooms.ListDoorGhosts.FirstOrDefault();
        Expect(
            door is { IsValid: true },
            $"the door finds its place in the new wall ({door?.ErrorStringId?.Internal})"
        );
        stage.Player.Click("Place").Wait(0.5f);
        stage.Player.Picture(dir + "mould-wall-planned").Click("Order").Wait(0.5f);
        FirstGame.Fast(
            stage,
            () => rooms.WallSet.TotalOrderedCount == 0 && rooms.Rooms.Count > count,
            3600,
            "the builders put up the wall"
        );
        while (QVMainGameUI.Instance!.RemodellingWindow!.IsVisible)
            stage.Player.PressKey(KeyCode.Escape).Wait(0.4f);
        Show(stage, 1, QuestGrid.GridToWorldPosition(middle));
        stage.Player.Picture(dir + "mould-wall-built");
        return far;
    }

    /// <summary>
    /// The notices that stand in the column, but the quest's own, are dismissed by their buttons, so that the building
    /// tools' card below the column covers none of them.
    /// </summary>
    private static void DismissNotices(Stage stage)
    {
        for (var click = 0; click < 12; click++)
        {
            stage.Run(0.6f);
            var seen = QVUINotificationWidget
                .Instance!.GetComponentsInChildren<QVUINotificationElement>()
                .Where(element => !element.HasBeenDismissed)
                .Select(element => element.Transform.FindDescendant("Dismiss")?.SceneObject)
                .OfType<SceneObject>()
                .Where(button => button.ActiveInHierarchy && stage.Player.Sees(button))
                .ToList();
            if (seen.Count == 0)
                return;
            stage.Player.Click(seen[^1]).Wait(0.5f);
        }
    }

    /// <summary>Whether the room is a hall with mould within a patch's spread of a row where a wall can go.</summary>
    private static bool WallBeside(ScriptedFactory factory, Room room)
    {
        if (!room.HasMold || factory.HallOf(room.Center) is not var (low, high))
            return false;
        var patches = room.RoomObjects.OfType<Mold>().Select(patch => patch.Position).ToList();
        return WallRows(low, high, patches) is [var row, ..]
            && patches.Min(patch => Math.Abs(patch.y - row)) <= MouldReach;
    }

    /// <summary>How far a patch of mould spreads, in cells.</summary>
    private const int MouldReach = 3;

    /// <summary>
    /// The rows across the hall where a wall can be planned with all the mould on one side of it, nearest the mould
    /// first.
    /// </summary>
    private static List<int> WallRows(GridPosition low, GridPosition high, List<GridPosition> patches)
    {
        if (patches.Count == 0)
            return [];
        var rooms = Level.Get<RoomManager>();
        return Enumerable
            // Above the strip inside the door where the lumber is put down.
            .Range(low.y + 7, high.y - low.y - 9)
            .Where(y => patches.All(patch => patch.y < y) || patches.All(patch => patch.y > y))
            .Where(y =>
                FreeRow(low.x + 1, high.x - 1, y) && rooms.PlanWallValid(new(low.x, y), new GridPosition(high.x, y))
            )
            .OrderBy(y => patches.Min(patch => Math.Abs(patch.y - y)))
            .ToList();
    }

    private static bool FreeRow(int fromX, int toX, int y)
    {
        var zones = Level.Get<ZoneManager>();
        for (var x = fromX; x <= toX; x++)
        {
            if (
                QuestGrid.GetCell(new GridPosition(x, y)) is not { IsFree: true }
                || zones.GetZone(new GridPosition(x, y)) is not null
            )
                return false;
            // The cells on both sides stay walkable, so that no machine's working cell is walled over.
            if (
                QuestGrid.GetCell(new GridPosition(x, y - 1)) is not { IsWalkable: true }
                || QuestGrid.GetCell(new GridPosition(x, y + 1)) is not { IsWalkable: true }
            )
                return false;
        }
        return true;
    }

    private static void OpenBuildingTool(Stage stage, string tool)
    {
        if (!QVMainGameUI.Instance!.RemodellingWindow!.IsVisible)
            stage.Player.Click("Build").Wait(0.5f);
        stage.Player.Click(tool).Wait(0.5f);
    }

    /// <summary>
    /// Drags a corner of the room tool's frame onto a cell, in hops that each fit on the screen, as far as a hall
    /// reaches; a hop held where a label covers the corner grips it a little to the side.
    /// </summary>
    private static void DragCornerTo(Stage stage, Func<Component> corner, Func<GridPosition> at, GridPosition cell)
    {
        // The corner is gripped a little off its centre, and the grip is carried as far off the cell's centre, so that
        // the corner comes down in the middle of the cell and not on its edge.
        var end = QuestGrid.GridToWorldPosition_Center(cell) + new Vector3(0.25f, 0, 0.25f);
        for (var hop = 0; hop < 40 && at() != cell; hop++)
        {
            var grip = corner().Transform.Position + new Vector3(0.25f, 0, 0.25f);
            var left = end - grip with { Y = end.Y };
            var step = left.Length() > 4 ? grip + Vector3.Normalize(left) * 4 : end;
            Show(stage, 0.8f, grip, step);
            foreach (var aside in (float[])[0, 0.15f, -0.15f])
            {
                try
                {
                    var from = grip + new Vector3(aside, 0, -aside);
                    stage.Player.Drag(from, step + (from - grip), seconds: 0.5f).Wait(0.3f);
                    break;
                }
                catch (RunFailedException covered) when (covered.Message.Contains("covered"))
                {
                    stage.Player.Release();
                }
            }
        }
    }

    private static Room? Infected(RoomManager rooms) =>
        rooms
            .Rooms.Where(room => room.HasMold)
            .OrderByDescending(room => room.RoomObjects.Count(o => o is Mold))
            .FirstOrDefault();

    private static GridPosition StandCell(Room room) =>
        room.StandPositions.Contains(room.Center)
            ? room.Center
            : room.RoomObjects.OfType<Mold>().Select(patch => patch.Position).FirstOrDefault(room.Center);
}
