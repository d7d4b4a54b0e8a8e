using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// The workshop of a new game with a few machines in its hall, by day, at dusk and at night: at night the hall and
/// its side room take the night's blue light as the land round them does, lit by their own lamps, and stay readable.
/// </summary>
public sealed class NightTour : Tour
{
    public override string Name => "night";

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        stage.RunUntil(() => Level.Stands && SceneLoader.Active.Name == "GameBase");
        var levelManager = Level.Get<LevelManager>();
        stage.RunUntil(() => !levelManager.Navigation!.IsIntroPlaying);
        foreach (var (kind, cell) in new[] { ("woodLathe", new GridPosition(118, 26)), ("circularSaw", new(126, 26)) })
            Place(stage, kind, cell);
        Place(stage, "workbench", new GridPosition(132, 16));
        var navigation = levelManager.Navigation!;
        navigation.SetOrientation(PlayerNavigation.CameraOrientation.SouthEast);
        navigation.SendToPositionForcedMovement(new Vector3(64, 0, 14), null);
        navigation.SetZoomLevel(1.3f);
        foreach (var (name, hour) in new[] { ("day", 12f), ("dusk", 18f), ("night", 23f) })
        {
            Level.Get<TimeManager>().currentTime = hour * 60 * TimeManager.Constants.RealtimeSecondsPerMinute;
            stage.Run(5);
            stage.Picture(name);
        }
    }

    private static void Place(Stage stage, string kind, GridPosition cell)
    {
        var floor = Level.Get<LevelManager>().LevelGrid!;
        var machine = Templates.Get<Machine>(kind).Instantiate();
        machine.Transform.Position = floor.GridToWorldPosition(cell);
        stage.Step();
        machine.GridObject.Position = cell;
        machine.FinishAssembling();
    }
}
