namespace Fabrimo.Game.Save;

public static partial class SaveSystem
{
    /// <summary>Raised with the save system's own words when it refuses something, for the screen to show them.</summary>
    public static event Action<string>? Refused;

    /// <summary>Tells the player why the save system refused; the log says it where no screen listens.</summary>
    public static void ShowError(string message)
    {
        if (Refused is { } show)
            show(message);
        else
            Log.Error(message);
    }

    private static void TakePicture(Camera? camera, Action<byte[]?> done)
    {
        if (!EnableScreenshotForSavegames)
        {
            done(QVSaveSystemConfig.Instance?.fallbackScreenshotData);
            return;
        }

        if (!camera.IsAlive())
        {
            done(null);
            return;
        }

        MatchSceneCamera(camera);
        var runner = QVSaveSystemCoroutineRunner.Instance ?? CreateRunner();
        runner.StartRoutine(
            ScreenshotUtility.CaptureScreenshot(camera, Constants.ScreenshotWidth, Constants.ScreenshotHeight, done)
        );
    }

    private static QVSaveSystemCoroutineRunner CreateRunner()
    {
        // A save that is waiting for its picture must not be lost with the scene.
        var host = new SceneObject("Save runner");
        host.KeepAcrossScenes();
        return host.AddComponent<QVSaveSystemCoroutineRunner>();
    }

    private static void MatchSceneCamera(Camera camera)
    {
        if (SceneObject.FindWithTag(Constants.SceneCameraTag).FirstOrDefault()?.GetComponent<Camera>() is not { } view)
        {
            Log.Error("mainCameraObject is null");
            return;
        }

        camera.Transform.Position = view.Transform.Position;
        camera.Transform.Rotation = view.Transform.Rotation;
        camera.Orthographic = view.Orthographic;
        camera.FieldOfView = view.FieldOfView;
    }
}
