namespace Fabrimo.Game.Presentation;

/// <summary>
/// How a level is seen: the world camera's rig, the planning board's camera, the switch between them, and the sun that
/// the time of day turns and colours. The level's registry finds each of them by its object's name.
/// </summary>
public static class LevelView
{
    /// <summary>Builds the view into the scene being built, with the sun given or a new one.</summary>
    public static PlayerNavigation Build(Light? sun = null)
    {
        var rig = Templates.Get<PlayerNavigation>("MainNavigation").Instantiate();
        var navigation = rig.RequireComponent<PlayerNavigation>();
        var worldCamera = navigation.MainCamera;
        worldCamera.SceneObject.With(new CameraQuality()).With(new FindRendererController { Enabled = false });

        var planning = new SceneObject("PlanningCamera");
        var board = Assets.Get<CameraLens>("planning").Create("Board camera", planning.Transform);
        var boardCamera = board.RequireComponent<Camera>();
        boardCamera.Enabled = false;
        planning.With(
            new PlanningModeNavigation { planningCamera = boardCamera, cameraZoom = Curve.Smooth((0, 4), (1, 30)) }
        );

        new SceneObject("Main Camera").With(
            new CameraSwitch
            {
                cameraModes =
                [
                    // Clicks reach the workshop's objects through the live camera only.
                    new()
                    {
                        mode = CameraSwitch.Mode.Live,
                        camera = worldCamera,
                        raycaster = worldCamera.SceneObject.AddComponent(new WorldRaycaster()),
                    },
                    new() { mode = CameraSwitch.Mode.Planning, camera = boardCamera },
                ],
            }
        );

        if (sun is null)
        {
            sun = new SceneObject("Sun").AddComponent(new Light());
            sun.Transform.Rotation = Rotations.Euler(52, 150, 0);
        }
        Templates.Get<TimeOfDay>("level").Instantiate().RequireComponent<TimeOfDay>().sun = sun;
        return navigation;
    }
}
