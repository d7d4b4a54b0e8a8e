using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Presentation;

/// <summary>
/// How a level is seen: the world camera's rig, the planning board's camera, the switch between them, the camera that
/// takes a save's picture, and the sun that the time of day turns and colours. Each camera that the player looks
/// through has a raycaster, through which the pointer reaches what it shows, while it is the one in use. The level's registry finds each of them by its object's name.
/// </summary>
public static class LevelView
{
    /// <summary>Builds the view into the scene being built, with the sun given or a new one.</summary>
    public static PlayerNavigation Build(Light? sun = null)
    {
        var rig = Templates.Get<PlayerNavigation>("MainNavigation").Instantiate();
        var navigation = rig.RequireComponent<PlayerNavigation>();
        var worldCamera = navigation.MainCamera;
        worldCamera.Layers = ~BoardLayer.Mask;
        worldCamera.SceneObject.With(new CameraQuality()).With(new FindRendererController { Enabled = false });
        var worldRaycaster = worldCamera.SceneObject.AddComponent(new WorldRaycaster());
        // A save's picture is taken through a camera of its own, which draws only when asked. It rides on the player's
        // camera, so it is also the scene camera whose view the picture copies.
        var saveCamera = new SceneObject("SaveCamera", worldCamera.Transform)
        {
            Tag = SaveSystem.Constants.SceneCameraTag,
        }.AddComponent(new Camera { Enabled = false });
        saveCamera.CopySettings(worldCamera);

        var planning = new SceneObject("PlanningCamera");
        var board = Assets.Get<CameraLens>("planning").Create("Board camera", planning.Transform);
        var boardCamera = board.RequireComponent<Camera>();
        boardCamera.Enabled = false;
        boardCamera.Layers = BoardLayer.CameraMask;
        var boardRaycaster = boardCamera.SceneObject.AddComponent(new WorldRaycaster());
        boardRaycaster.Enabled = false;
        planning.With(
            new PlanningModeNavigation { planningCamera = boardCamera, cameraZoom = Curve.Smooth((0, 4), (1, 30)) }
        );

        new SceneObject("Main Camera").With(
            new CameraSwitch
            {
                cameraModes =
                [
                    new()
                    {
                        mode = ViewMode.Live,
                        camera = worldCamera,
                        raycaster = worldRaycaster,
                    },
                    new()
                    {
                        mode = ViewMode.Planning,
                        camera = boardCamera,
                        raycaster = boardRaycaster,
                    },
                ],
            }
        );

        if (sun is null)
        {
            sun = new SceneObject("Sun").AddComponent(new Light());
            sun.Transform.Rotation = Rotations.Euler(52, 150, 0);
        }
        sun.SceneObject.Layer = BoardLayer.Daylight;
        Templates.Get<TimeOfDay>("level").Instantiate().RequireComponent<TimeOfDay>().sun = sun;
        return navigation;
    }
}
