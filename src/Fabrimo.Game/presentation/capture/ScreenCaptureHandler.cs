using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

/// <summary>
/// Freezes the world behind a full-screen window: the world camera draws one last frame into a still, switches off,
/// and the still is shown in its place until the window goes. A low-memory device keeps the camera running instead.
/// </summary>
public sealed class ScreenCaptureHandler : VantelBehaviour
{
    private static ScreenCaptureHandler? instance;

    [Authored]
    public Image? imageHolder;

    private Camera? cam;
    private Texture? screenCapture;
    private RenderTexture? pending;
    private Routine? capturing;
    private bool captureShown;

    static ScreenCaptureHandler() => EngineLoop.Stopped += () => instance = null;

    public static ScreenCaptureHandler? Instance => instance;

    public static bool HasInstance => instance.IsAlive();

    /// <summary>Captures run unless the video manager marks a device short of memory; without it, they run.</summary>
    public static bool IsEnabled => !(VideoSettingsManager.Instance is { } video && video.IsLowMemoryDevice);

    public bool IsShown => captureShown;

    public Texture? Still => screenCapture;

    public void ShowCapture()
    {
        if (!IsEnabled || captureShown || cam is null)
            return;
        pending = new RenderTexture(cam.PixelWidth, cam.PixelHeight) { AssetName = "ScreenCapture target" };
        cam.Target = pending;
        capturing = StartRoutine(Capture());
        captureShown = true;
    }

    /// <summary>Also in the frame of <see cref="ShowCapture"/>: the capture that is still waiting is called off.</summary>
    public void HideCapture()
    {
        if (!captureShown)
            return;
        if (capturing is { IsDone: false })
        {
            capturing.Stop();
            ReleasePending();
        }
        capturing = null;
        imageHolder?.SceneObject.SetActive(false);
        cam?.SceneObject.SetActive(true);
        captureShown = false;
    }

    public void RefreshWindow()
    {
        HideCapture();
        ShowCapture();
    }

    protected override void Initialize()
    {
        instance = this;
        cam = GetComponent<Camera>();
    }

    protected override void OnDestroying()
    {
        if (instance == this)
            instance = null;
        ReleasePending();
        // The picture may still be on show for a moment, so it goes a second later.
        if (screenCapture is { } still)
        {
            if (imageHolder.IsAlive())
                imageHolder.CallAfter(1, still.Release);
            else
                still.Release();
        }
        base.OnDestroying();
    }

    private IEnumerator<Wait> Capture()
    {
        yield return Wait.EndOfFrame;
        var source = pending!;
        if (screenCapture is not null && (screenCapture.Width != source.Width || screenCapture.Height != source.Height))
        {
            screenCapture.Release();
            screenCapture = null;
        }
        screenCapture ??= new Texture(source.Width, source.Height)
        {
            AssetName = $"ScreenCapture of Camera '{cam!.SceneObject.Name}'",
        };
        Graphics.Copy(source, source.Area, screenCapture, 0, 0);
        ReleasePending();

        cam!.SceneObject.SetActive(false);
        if (imageHolder is not null)
        {
            imageHolder.SceneObject.SetActive(true);
            imageHolder.Sprite = new Sprite(screenCapture);
        }
        capturing = null;
    }

    private void ReleasePending()
    {
        if (pending is null)
            return;
        if (cam is not null && cam.Target == pending)
            cam.Target = null;
        pending.Release();
        pending = null;
    }
}
