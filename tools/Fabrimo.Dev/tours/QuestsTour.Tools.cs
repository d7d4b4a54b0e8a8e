using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

public sealed partial class QuestsTour : Tour
{
    private static Grid QuestGrid => Level.Get<LevelManager>().LevelGrid!;

    /// <summary>The view over all the points, at the zoom that shows them, settled after the given seconds.</summary>
    private static void Show(Stage stage, float seconds, params Vector3[] points)
    {
        var navigation = Level.Get<LevelManager>().Navigation!;
        var (centre, zoom) = navigation.Frame(points);
        navigation.SendToPositionForcedMovement(centre, null);
        navigation.SendToZoomLevel(zoom);
        stage.Run(Math.Max(seconds, 0.8f));
    }

    /// <summary>The tool menu shows the first live tool; the last quest's tool is let go before the next is used.</summary>
    private static void WaitForLastTool(Stage stage, QuestManager quests)
    {
        FirstGame.Fast(
            stage,
            () => !quests.HasQuest && SceneObject.FindFirst<BaseConstructable>() is null,
            1200,
            "the last quest's tool is taken away"
        );
    }

    /// <summary>
    /// The tool button in the quest's tracker starts placing the tool where the view looks; the ghost is dragged onto
    /// the free cell nearest the target and placed.
    /// </summary>
    private static void PlaceFromTracker(Stage stage, GridPosition target, string picture)
    {
        var free = NearestFree(target);
        Show(stage, 0.5f, QuestGrid.GridToWorldPosition(free));
        var quests = Level.Get<QuestManager>();
        var button = SceneObject.FindFirst<TemporaryConstructableButton>(includeInactive: true);
        // The tracker opens from the quest's notice when it is not open yet.
        if (
            button is not { SceneObject.ActiveInHierarchy: true }
            && quests.CurrentQuest?.NotificationSprite is { } icon
        )
            stage.Player.Click(Spot.Icon(icon.AssetName)).Wait(0.5f);
        button = SceneObject.FindFirst<TemporaryConstructableButton>();
        Expect(button is not null, "the quest's tracker shows the tool's button");
        Show(stage, 0.5f, QuestGrid.GridToWorldPosition(free));
        stage.Player.Picture(picture + "-tracker").Click(button!.GetComponentInChildren<Button>()!).Wait(0.5f);
        SetGhostDown(stage, free, picture);
    }

    /// <summary>The tool's menu, its move button and a ghost of it set down by the target.</summary>
    private static void MoveTool(Stage stage, BaseConstructable tool, GridPosition target, string picture)
    {
        var free = NearestFree(target);
        Show(stage, 0.5f, tool.WorldPosition, QuestGrid.GridToWorldPosition(free));
        stage.Player.Click(tool).Wait(0.4f).Click("Move").Wait(0.5f);
        SetGhostDown(stage, free, picture, QVMainGameUI.Instance!.ContextMenuQuestConstructable!.MoveGhost);
    }

    private static void SetGhostDown(
        Stage stage,
        GridPosition cell,
        string picture,
        AbstractMoveGhostBase? ghost = null
    )
    {
        ghost ??= SceneObject.FindAll<AbstractMoveGhostBase>().LastOrDefault();
        Expect(ghost is not null, "a ghost of the tool appears");
        var footprint = ghost!.GridObject!;
        var end = QuestGrid.GridToWorldPosition_Center(cell);
        // A far drag is made in hops that each fit on the screen, each held by a cell of the ghost that no label covers.
        for (var hop = 0; hop < 30; hop++)
        {
            var start = QuestGrid.GridToWorldPosition_Center(footprint.Position);
            var left = end - start;
            if (left.Length() < 0.1f)
                break;
            var step = left.Length() > 2.5f ? start + Vector3.Normalize(left) * 2.5f : end;
            Show(stage, 1.2f, (start + step) / 2);
            if (!TryDrag(stage, footprint, step - start))
                break;
        }
        Expect(
            ghost.IsValid,
            $"the tool may stand at {footprint.Position}, dragged towards {cell} ({ghost.ErrorStringId?.Internal})"
        );
        stage.Player.Picture(picture).Click("Place").Wait(0.5f);
    }

    private static bool TryDrag(Stage stage, GridObject footprint, Vector3 by)
    {
        for (var x = 0; x < footprint.Width; x++)
        for (var y = 0; y < footprint.Height; y++)
        {
            var grip = QuestGrid.GridToWorldPosition_Center(footprint.Position + new GridPosition(x, y));
            try
            {
                stage.Player.Drag(grip, grip + by, seconds: 0.6f).Wait(0.4f);
                return true;
            }
            catch (RunFailedException covered) when (covered.Message.Contains("covered"))
            {
                stage.Player.Release();
            }
        }
        return false;
    }

    /// <summary>
    /// The middle of the free stretch of the workshop's floor nearest its middle, two cells clear of its walls, so that
    /// whatever is set down there shuts no door.
    /// </summary>
    private static GridPosition OpenFloor(int width, int height)
    {
        var rooms = Level.Get<RoomManager>();
        var workshop = rooms.Rooms.MaxBy(room => room.StandPositions.Count)!;
        const int Margin = 2;
        foreach (var middle in Grid.SpiralSearch(workshop.Center, 48, 1).Prepend(workshop.Center))
        {
            var corner = middle - new GridPosition(width / 2, height / 2);
            var clear = true;
            for (var x = -Margin; x < width + Margin && clear; x++)
            for (var y = -Margin; y < height + Margin && clear; y++)
            {
                var cell = corner + new GridPosition(x, y);
                clear =
                    rooms.GetRoom(cell) == workshop
                    && (x < 0 || y < 0 || x >= width || y >= height || QuestGrid.GetCell(cell) is { IsFree: true });
            }
            if (clear)
                return middle;
        }
        throw new RunFailedException($"no free floor of {width} x {height} cells in the workshop");
    }

    /// <summary>The free owned cell nearest the target with its neighbours free too, for a footprint of two by two, in the target's room if it lies in one.</summary>
    private static GridPosition NearestFree(GridPosition target)
    {
        var land = Level.Get<AreaManager>();
        var rooms = Level.Get<RoomManager>();
        // A target in a room keeps the tool in that room.
        var room = rooms.GetRoom(target);
        foreach (var cell in Grid.SpiralSearch(target, 12, 1))
        {
            var block = new[]
            {
                cell,
                cell + new GridPosition(1, 0),
                cell + new GridPosition(0, 1),
                cell + GridPosition.One,
            };
            if (
                block.All(each =>
                    land.IsOwned(each)
                    && QuestGrid.GetCell(each) is { IsFree: true }
                    && (room is null || rooms.GetRoom(each) == room)
                )
            )
                return cell;
        }
        return target;
    }
}
