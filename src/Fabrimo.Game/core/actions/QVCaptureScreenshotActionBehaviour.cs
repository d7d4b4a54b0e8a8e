using System.Globalization;
using System.IO;

namespace Fabrimo.Game.Core;

/// <summary>
/// Takes a picture of the screen once the frame is drawn, at a multiple of its size. It may keep it as a PNG beside the
/// game's data and hand it to a trigger, whose listeners then own the texture.
/// </summary>
public sealed class QVCaptureScreenshotActionBehaviour : QVActionBehaviourBase
{
    [Authored]
    public int superSize = 1;

    [Authored]
    public bool writeToFile;

    [Authored]
    public bool sendEvent;

    [Authored]
    public QVEventTrigger? onCapture;

    private static readonly Wait FrameEnd = Wait.EndOfFrame;

    public override void OnAction(object? eventPayload) => StartRoutine(CaptureScreenshot());

    public IEnumerator<Wait> CaptureScreenshot()
    {
        yield return FrameEnd;
        var camera = Camera.Main;
        if (!camera.IsAlive())
        {
            Log.Warning($"There is no camera to take a screenshot with: {SceneObject.Name}");
            yield break;
        }
        var size = Math.Max(superSize, 1);
        var picture = camera.Capture(Screen.Width * size, Screen.Height * size);
        if (writeToFile)
            File.WriteAllBytes(FreePath(QVGame.PersistentDataPath, Time.LocalNow), picture.EncodePng(withAlpha: false));
        if (sendEvent && onCapture.IsValid())
            onCapture.Trigger(picture);
        else
            picture.Release();
    }

    /// <summary>Two pictures within one second would share a name, so the later one gets a number.</summary>
    public static string FreePath(string folder, DateTime now)
    {
        var stem = Path.Join(folder, "Screenshot_" + now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture));
        var path = stem + ".png";
        for (var number = 2; File.Exists(path); number++)
            path = $"{stem}_{number}.png";
        return path;
    }
}
