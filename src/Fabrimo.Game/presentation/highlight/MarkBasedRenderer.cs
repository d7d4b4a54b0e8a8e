using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

/// <summary>
/// On a camera: after each of its frames, a hidden copy of the camera draws everything again with a mark shader into a
/// mark picture, and the frame is then post-processed with it. Subclasses choose the size and the processing.
/// </summary>
public class MarkBasedRenderer : VantelBehaviour
{
    private static readonly Color Clear = new(0, 0, 0, 0);

    [Authored]
    private string markShader = "mark";

    /// <summary>Kept for content that names it; the mark shader draws every renderer that the camera sees.</summary>
    [Authored]
    public string replacementTag = "";

    protected RenderTexture? markTexture;
    protected Camera? markCamera;
    private Camera? host;

    public RenderTexture? MarkTexture => markTexture;

    public Camera? MarkCamera => markCamera;

    protected virtual int DownsizeFactor => 1;

    protected virtual string CameraName => "Mark Based Camera";

    protected virtual void SetupRender() { }

    protected virtual void RestoreRender() { }

    /// <summary>Passes the picture on unchanged, so that a camera with no processing still shows its frame.</summary>
    protected virtual void ApplyImageEffects(RenderTexture src, RenderTexture? dest) => Graphics.Pass(src, dest);

    protected virtual void SetupCamera(Camera camera) { }

    protected virtual void ResetResolution(int width, int height)
    {
        markTexture?.Release();
        markTexture = new RenderTexture(Math.Max(1, width / DownsizeFactor), Math.Max(1, height / DownsizeFactor))
        {
            AssetName = $"{CameraName} mark",
        };
        markCamera?.Target = markTexture;
    }

    protected override void Initialize()
    {
        host = GetComponent<Camera>();
        if (host is null)
            return;
        var made = new SceneObject(CameraName, Transform).AddComponent(new Camera());
        made.CopySettings(host);
        (made.Background, made.ReplacementShader, made.DrawsShadows) = (Clear, markShader, false);
        markCamera = made;
        SetupCamera(made);
        made.Enabled = false;
        ResetResolution(Screen.Width, Screen.Height);
        VideoSettingsManager.OnResolutionChanged += ResetResolution;
        host.Effect = OnFrameFinished;
    }

    protected override void OnDestroying()
    {
        VideoSettingsManager.OnResolutionChanged -= ResetResolution;
        if (host.IsAlive() && host.Effect == OnFrameFinished)
            host.Effect = null;
        markTexture?.Release();
        markTexture = null;
        base.OnDestroying();
    }

    private void OnFrameFinished(RenderTexture src, RenderTexture? dest)
    {
        if (markCamera is null || markTexture is null)
        {
            Graphics.Pass(src, dest);
            return;
        }
        var (background, target) = (markCamera.Background, markCamera.Target);
        (markCamera.Background, markCamera.Target) = (Clear, markTexture);
        SetupRender();
        markCamera.Render();
        RestoreRender();
        (markCamera.Background, markCamera.Target) = (background, target);
        ApplyImageEffects(src, dest);
    }
}
