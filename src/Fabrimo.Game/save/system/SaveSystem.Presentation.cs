namespace Fabrimo.Game.Save;

public static partial class SaveSystem
{
    public static void ShowError(string message) =>
        Templates.Get<SystemErrorMessage>(SystemErrorMessage.TemplateName).Instantiate().SetMessage(message);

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
