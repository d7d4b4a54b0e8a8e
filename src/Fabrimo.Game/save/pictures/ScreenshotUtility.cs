namespace Fabrimo.Game.Save;

/// <summary>Takes the picture that a save is shown with.</summary>
public static class ScreenshotUtility
{
    private static readonly Wait FrameEnd = Wait.EndOfFrame;

    /// <summary>Once the frame is drawn, hands over a PNG without alpha, or null if there is no picture to be had.</summary>
    public static IEnumerator<Wait> CaptureScreenshot(Camera? camera, int width, int height, Action<byte[]?> onComplete)
    {
        yield return FrameEnd;
        onComplete(camera.IsAlive() ? TryCapture(camera, width, height) : null);
    }

    // A save waits for its picture, and is better off without one than not written.
    private static byte[]? TryCapture(Camera camera, int width, int height)
    {
        Texture? picture = null;
        try
        {
            picture = camera.Capture(width, height);
            return picture.EncodePng(withAlpha: false);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            return null;
        }
        finally
        {
            picture?.Release();
        }
    }
}
