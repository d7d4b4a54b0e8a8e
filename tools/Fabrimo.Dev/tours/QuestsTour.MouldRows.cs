using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

public sealed partial class QuestsTour : Tour
{
    /// <summary>
    /// Mould in the quests tour's own factory, a row of rooms beside the workshop: two rooms are infected and lose
    /// comfort, the mould spreads, and the disinfector clears it room by room. Pictures are named with
    /// <paramref name="dir"/> before them.
    /// </summary>
    public static void PlayMould(Stage stage, string dir)
    {
        WaitForLastTool(stage, Level.Get<QuestManager>());
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        var rooms = Level.Get<RoomManager>();
        if (rooms.Rooms.Count < 6)
            BuildRow(stage, 5);
        var infected = GiveMould(stage, dir);
        var patches = rooms.MoldCount;

        FirstGame.Fast(stage, () => rooms.MoldCount >= patches + 4, 600, "the mould spreads");
        Show(stage, 1, QuestGrid.GridToWorldPosition(infected[0].Center));
        stage.Player.Picture(dir + "mould-spread");

        Disinfect(stage, dir, saveWhileStanding: false);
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
