using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;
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
        stage.Player.Click(quests.NotificationQuest!).Wait(0.5f);
        var widget = SceneObject.FindFirst<QuestWidgetBase>()!;
        var button = widget.GetComponentInChildren<TemporaryConstructableButton>()!;
        stage.Player.Click(button).Wait(0.5f);
        SetGhostDown(stage, free, picture);
    }

    /// <summary>The tool's menu, its move button and a ghost of it set down by the target.</summary>
    private static void MoveTool(Stage stage, BaseConstructable tool, GridPosition target, string picture)
    {
        var free = NearestFree(target);
        Show(stage, 0.5f, tool.WorldPosition, QuestGrid.GridToWorldPosition(free));
        stage.Player.Click(tool).Wait(0.4f).Click("Move").Wait(0.5f);
        SetGhostDown(stage, free, picture);
    }

    private static void SetGhostDown(Stage stage, GridPosition cell, string picture)
    {
        var ghost = SceneObject.FindFirst<AbstractMoveGhostBase>();
        Expect(ghost is not null, "a ghost of the tool appears");
        var footprint = ghost!.GridObject!;
        var from = footprint.Position + new GridPosition(footprint.Width / 2, footprint.Height / 2);
        Show(stage, 0.5f, QuestGrid.GridToWorldPosition_Center(from), QuestGrid.GridToWorldPosition_Center(cell));
        stage
            .Player.Drag(
                QuestGrid.GridToWorldPosition_Center(from),
                QuestGrid.GridToWorldPosition_Center(
                    cell + new GridPosition(footprint.Width / 2, footprint.Height / 2)
                ),
                seconds: 0.6f
            )
            .Wait(0.5f);
        Expect(ghost.IsValid, $"the tool may stand at {footprint.Position} ({ghost.ErrorStringId?.Internal})");
        stage.Player.Picture(picture).Click("Place").Wait(0.5f);
    }

    /// <summary>The free owned cell nearest the target with its neighbours free too, for a footprint of two by two.</summary>
    private static GridPosition NearestFree(GridPosition target)
    {
        var land = Level.Get<AreaManager>();
        foreach (var cell in Grid.SpiralSearch(target, 12, 1))
        {
            var block = new[]
            {
                cell,
                cell + new GridPosition(1, 0),
                cell + new GridPosition(0, 1),
                cell + GridPosition.One,
            };
            if (block.All(each => land.IsOwned(each) && QuestGrid.GetCell(each) is { IsFree: true }))
                return cell;
        }
        return target;
    }
}
