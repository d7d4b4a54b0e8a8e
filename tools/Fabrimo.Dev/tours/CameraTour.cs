/*
 * Plays one scripted session on the sample floor, moving the camera partly by simulated keys,
 * mouse and stick and partly by direct calls on the navigation object. Expect checks the state
 * along the way and Picture records the views. The sections share one scene, camera and clock, so
 * each starts from the pose and hour the one before left, and the outline and search sections
 * switch their effects off before the next begins.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Dev;

/// <summary>
/// The world camera over the sample floor: it pans, turns and zooms, also while the game is paused, stays inside the
/// floor, and shows dawn, day, dusk and night, an outlined saw, the search highlight and an arrow.
/// </summary>
public sealed class CameraTour : Tour
{
    private const int MarkLayer = 5;

    public override string Name => "camera";

    public override void Play(Stage stage)
    {
        SampleFloor.Register();
        // Kept across scenes so that the managers survive the scene load below.
        Templates.Get<SceneObject>(StaticManagers.TemplateName).Instantiate().KeepAcrossScenes();
        QVContentManager.Setup();
        InputBoot.SetupDevices();
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        SceneLoader.Load(SampleFloor.SceneName);
        var navigation = SampleFloor.Navigation;
        SetTime(stage, hour: 12);
        stage.Run(1);
        stage.Picture("day");

        // The player pans with the keys and the mouse, and zooms with the wheel and the stick while the game is paused.
        var start = navigation.CachedTransform.Position;
        stage.Player.HoldKey(KeyCode.D, 0.6f);
        Expect(Vector3.Distance(navigation.CachedTransform.Position, start) > 1);
        stage.Player.DragBy(new Vector2(640, 300), new Vector2(0, -120));
        stage.Run(0.5f);

        // The zoom and the turn must both finish before the scale returns to 1, which shows that
        // they do not depend on scaled time.
        Time.Scale = 0;
        var zoom = navigation.ZoomLevel;
        stage.Player.Scroll(new Vector2(640, 360), 5).PushRightStick(new Vector2(0, 0.5f), seconds: 0.5f);
        stage.Run(1);
        Expect(navigation.ZoomLevel < zoom - 0.3f);
        stage.Player.PressKey(KeyCode.Q);
        stage.Run(1);
        Expect(navigation.Orientation == PlayerNavigation.CameraOrientation.NorthEast);
        stage.Picture("paused-close-turned");
        Time.Scale = 1;

        navigation.ZoomBy(0.6f);
        navigation.RotateBy(-40);
        stage.Run(0.5f);
        // The target lies past the floor on purpose, and the rig must stop at its edge. Half of
        // GridWidth is added because two cells span one world unit.
        navigation.SendToPositionForcedMovement(new Vector3(60, 0, -80), null);
        stage.Run(2);
        var rig = navigation.CachedTransform.Position;
        Expect(rig.X <= SampleFloor.GridCorner.X + SampleFloor.GridWidth / 2f && rig.Z >= SampleFloor.GridCorner.Z);
        stage.Picture("far-corner");

        navigation.SendToPositionForcedMovement(new Vector3(0.5f, 0, 0.3f), null);
        navigation.SetZoomLevel(0.9f);
        stage.Run(1);
        Expect(navigation.SetOrientation(PlayerNavigation.CameraOrientation.NorthWest));
        stage.Run(2);

        foreach (var (name, hour) in new[] { ("dawn", 6f), ("dusk", 18f), ("night", 22f) })
        {
            SetTime(stage, hour);
            stage.Run(5);
            stage.Picture(name);
        }
        SetTime(stage, 12);
        stage.Run(5);

        var saw = SceneObject.Find("yardSaw")!.RequireComponent<ObjectOutline>();
        saw.Color = Palette.Get("teal");
        saw.Show(instant: false);
        stage.Run(0.3f);
        Expect(saw.IsShowing);
        stage.Picture("outline");
        // Hidden again, with time to fade, so that the next picture shows only the post-processed
        // outline.
        saw.Hide(instant: false);
        stage.Run(0.3f);

        // The same saw outlined by post-processing, as a camera with image effects would do it.
        var post = navigation.MainCamera.SceneObject.AddComponent(
            new OutlineRenderer
            {
                blurMaterial = Assets.Get<Material>("outlineBlur"),
                combineMaterial = Assets.Get<Material>("outlineCombine"),
            }
        );
        // The mark camera is limited to this layer, so the saw and its children must be on it to
        // be outlined.
        saw.SceneObject.SetLayerRecursively(MarkLayer);
        post.MarkCamera!.Layers = LayerMask.Of(MarkLayer);
        stage.Picture("post-processed-outline");
        post.DestroyComponentNow();
        saw.SceneObject.SetLayerRecursively(0);

        var find = navigation.MainCamera.RequireComponent<FindRendererController>();
        find.globalMultiplier = Color.Parse("8EA6BC");
        find.luminanceFactor = 0.85f;
        find.FindObjects = [.. SceneObject.FindAll<ModelColours>().Select(each => each.SceneObject).Where(IsStool)];
        find.Active = true;
        stage.Run(0.2f);
        // The grey-out gets 0.2 seconds to pass 0.8, while switching it off must bring it to
        // exactly 0 with no frame run in between.
        Expect(navigation.MainCamera.GreyOut.Amount > 0.8f);
        stage.Picture("search-highlight");
        find.Active = false;
        Expect(navigation.MainCamera.GreyOut.Amount == 0);

        var arrow = SceneObject.FindFirst<ArrowGenerator>()!;
        arrow.OriginTransform = SceneObject.Find("yardTealStool")!.Transform;
        arrow.SceneObject.RequireComponent<ArrowController>().ExternalFocus = true;
        // The arrow's mesh and origin are read only after a frame has run with the new origin and
        // focus.
        stage.Step();
        Expect(arrow.Mesh.VertexCount > 8 && Vector3.Distance(arrow.Origin, arrow.OriginTransform.Position) < 0.01f);
        stage.Picture("arrow");
    }

    private static bool IsStool(SceneObject thing) => thing.Name is "yardStool" or "yardTealStool";

    private static void SetTime(Stage stage, float hour)
    {
        // The clock counts real seconds, so the hour becomes game minutes first: 18 gives 1080,
        // times the real seconds per minute. The step then runs a frame at the new time.
        SampleFloor.Clock.currentTime = hour * 60 * Game.Core.Duration.RealSecondsPerMinute;
        stage.Step();
    }
}
